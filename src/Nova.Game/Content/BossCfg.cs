using System.Reflection;
using Nova.Engine;

namespace Nova.Game;

/// <summary>Boss template names; entry k is the boss of campaign maps 5k to 5k + 4 and of boss-duel level k.</summary>
public class BossData
{
    public List<string> boss = new();
}

/// <summary>The boss list.</summary>
public class BossCfg
{
    public const string File = "Game/Cfgs/Boss/boss_data";
    public const string EnemyFolder = "Game/Templates/Map/Enemies/";

    public BossData? data;

    /// <summary>The boss at an index, or the last one past the end; none without bosses.</summary>
    public string? getBoss(int index)
    {
        if (data == null || data.boss.Count == 0) return null;
        return data.boss[Math.Clamp(index, 0, data.boss.Count - 1)];
    }

    public int getBossNumber() => data?.boss.Count ?? 0;

    /// <summary>Authoring: an existing empty list is generated from the templates; otherwise the file is read.</summary>
    public void load()
    {
        if (data != null && data.boss.Count == 0) { save(); return; }
        data?.boss.Clear();
        data = ContentFiles.Read<BossData>(File);
    }

    /// <summary>
    /// Authoring: collects the enemy templates flagged as bosses, in store order, drops the first of
    /// them and writes the list.
    /// </summary>
    public void save()
    {
        var result = new BossData();
        foreach (var t in Resources.LoadAll<Template>(EnemyFolder))
            if (isBossTemplate(t)) result.boss.Add(t.Name);
        if (result.boss.Count == 0) return;
        result.boss.RemoveAt(0);
        ContentFiles.Write(File, result);
    }

    /// <summary>Builds the template dormant and looks for a behaviour whose "boss" flag is set.</summary>
    public static bool isBossTemplate(Template template)
    {
        var probe = new SceneObject("boss_probe");
        probe.SetActive(false);
        try
        {
            var root = template.Instantiate(probe.Transform);
            foreach (var b in root.Behaviours)
            {
                var f = b.GetType().GetField("boss", BindingFlags.Public | BindingFlags.Instance);
                if (f != null && f.FieldType == typeof(bool) && (bool)f.GetValue(b)!) return true;
            }
            return false;
        }
        finally { probe.Destroy(); }
    }
}
