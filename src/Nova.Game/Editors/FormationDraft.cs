using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The formation being assembled in the formation editor. Each member keeps the enemy spawned for it, so
/// removing one always takes its own record with it, whatever else the battle manager holds.
/// </summary>
public sealed class FormationDraft
{
    /// <summary>Two members closer than this would overlap on screen.</summary>
    public const float Spacing = 0.625f;
    /// <summary>How near the pointer must come to a member to remove it.</summary>
    public const float PickRange = 0.5f;
    /// <summary>The enemy name that stands for "placing is switched off".</summary>
    public const string Blocked = "any_block";

    public FormationData data = new();
    /// <summary>The spawned enemy of each member, in member order (none when its enemy could not be spawned).</summary>
    public readonly List<Transform?> spawned = new();

    public List<FormationBase> bases => data.formationBases;

    /// <summary>Why a click at this point would place nothing, or none when it may.</summary>
    public string? refusal(string? enemy, Vector2 point, bool spacing = true)
    {
        if (enemy == Blocked) return "Placing is blocked.";
        if (string.IsNullOrEmpty(enemy)) return "Choose an enemy first (Enemies).";
        if (spacing)
            foreach (var b in bases)
                if (Vector2.Distance(new Vector2(b.local.x, b.local.y), point) < Spacing) return "Too close to another enemy.";
        return null;
    }

    /// <summary>Appends a member and the enemy spawned for it.</summary>
    public FormationBase add(string enemy, Vector2 point, BattlePath[] paths, Transform? enemyShown)
    {
        var b = new FormationBase { enemy = enemy, local = new Vector3(point.x, point.y, 0), battlePaths = paths };
        bases.Add(b);
        spawned.Add(enemyShown);
        return b;
    }

    /// <summary>A member loaded from a stored formation, with the enemy the battle manager just spawned for it.</summary>
    public void addLoaded(FormationBase b, Transform? enemyShown)
    {
        bases.Add(b);
        spawned.Add(enemyShown);
    }

    /// <summary>The last member within <see cref="PickRange"/> of the point, or -1.</summary>
    public int pick(Vector2 point)
    {
        for (int i = bases.Count - 1; i >= 0; i--)
        {
            var l = bases[i].local;
            if (Vector2.Distance(new Vector2(l.x, l.y), point) < PickRange) return i;
        }
        return -1;
    }

    /// <summary>Removes a member; returns the enemy that was shown for it.</summary>
    public Transform? removeAt(int index)
    {
        if (index < 0 || index >= bases.Count) return null;
        var t = spawned[index];
        bases.RemoveAt(index);
        spawned.RemoveAt(index);
        return t;
    }

    public void clear(string? name = null)
    {
        data = new FormationData { name = name };
        spawned.Clear();
    }

    /// <summary>The name of the entry the last save wrote.</summary>
    public string savedName = "";

    /// <summary>Saves as a new formation (empty number) or over a stored one.</summary>
    public EditorResult save(FormationCfg cfg, string? numberField)
    {
        if (!EditorText.saveIndex(numberField, cfg.formations.Count, "formation", out int index, out var notice)) return EditorResult.Refused(notice!);
        if (bases.Count == 0) return EditorResult.Refused("Place at least one enemy first.");
        var record = new FormationData();
        record.formationBases.AddRange(bases.Select(b => b.copy()));
        if (index < 0)
        {
            record.name = "formation_" + cfg.formations.Count;
            cfg.addFormation(record);
            savedName = record.name;
            return EditorResult.Done("Note: new formation was added!");
        }
        record.name = "formation_" + index;
        cfg.setFormation(index, record);
        savedName = record.name;
        return EditorResult.Done("Note: formation " + index + " was replace!");
    }

    /// <summary>Every member of every stored formation flying <paramref name="fromName"/> gets <paramref name="toName"/>; every formation is written back.</summary>
    public static int rename(FormationCfg cfg, string fromName, string toName)
    {
        int changed = 0;
        for (int i = 0; i < cfg.formations.Count; i++)
        {
            var f = cfg.formations[i];
            foreach (var b in f.formationBases)
                if (b.enemy == fromName) { b.enemy = toName; changed++; }
            cfg.setFormation(i, f);
        }
        return changed;
    }

    /// <summary>A row of the stored-formation list.</summary>
    public static string row(int index, string? name) => index + ". " + name;
}
