using Nova.Engine;

namespace Nova.Game;

/// <summary>One member of a formation: which enemy, where, and the legs it flies.</summary>
public class FormationBase
{
    public string? enemy;
    public Vector3 local;
    public BattlePath[]? battlePaths;

    /// <summary>A deep copy, so an editor can change it without touching the stored formation.</summary>
    public FormationBase copy() => new()
    {
        enemy = enemy,
        local = local,
        battlePaths = battlePaths?.Select(p => p.copy()).ToArray(),
    };
}

/// <summary>One wave: its members, spawned in list order.</summary>
public class FormationData
{
    public string? name;
    public List<FormationBase> formationBases = new();
}

/// <summary>All formations; index = formation number.</summary>
public class FormationCfg
{
    public const string Folder = "Game/Cfgs/Formation/";
    public const string FilePrefix = "Game/Cfgs/Formation/formation_";

    public List<FormationData> formations = new();

    public List<FormationData> getFormations() => formations;

    /// <summary>The last formation with exactly this name (case counts); a new empty one otherwise.</summary>
    public FormationData getFormation(string? name)
    {
        if (string.IsNullOrEmpty(name)) return new FormationData();
        for (int i = formations.Count - 1; i >= 0; i--)
            if (string.Equals(formations[i].name, name, StringComparison.Ordinal)) return formations[i];
        return new FormationData();
    }

    /// <summary>Authoring: reads every formation file the content folder lists, in number order.</summary>
    public void load()
    {
        formations.Clear();
        int count = ContentFiles.Count(Folder);
        for (int i = 0; i < count; i++) formations.Add(ContentFiles.Read<FormationData>(FilePrefix + i));
    }

    public void setFormation(int index, FormationData formation)
    {
        if (index < 0) return;
        if (formations.Count > 0 && index >= 0 && index < formations.Count) formations[index] = formation;
        ContentFiles.Write(FilePrefix + index, formation);
    }

    /// <summary>Appends and writes the file named after the formation's name (its index when it has none).</summary>
    public void addFormation(FormationData formation)
    {
        formations.Add(formation);
        var file = ContentFiles.SafeName(formation.name, "formation_" + (formations.Count - 1));
        ContentFiles.Write(Folder + file, formation);
    }

    /// <summary>The formation a wave reference such as "formation_12" points at; none when it points nowhere.</summary>
    public FormationData? resolve(string? reference)
    {
        int index = indexOf(reference);
        return index >= 0 && index < formations.Count ? formations[index] : null;
    }

    /// <summary>The number after the first "_" of a wave reference (up to the next "_"); 0 when it is not a number, -1 when there is none.</summary>
    public static int indexOf(string? reference)
    {
        if (string.IsNullOrEmpty(reference)) return -1;
        int start = reference.IndexOf('_');
        if (start < 0) return -1;
        int end = reference.IndexOf('_', start + 1);
        // Parsed in place: each wave start looks its formation up.
        var piece = end < 0 ? reference.AsSpan(start + 1) : reference.AsSpan(start + 1, end - start - 1);
        if (piece.Length == 0) return -1;
        return int.TryParse(piece, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
