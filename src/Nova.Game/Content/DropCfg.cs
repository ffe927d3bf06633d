using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>The drop table: item names, each entry equally likely; "none" drops nothing.</summary>
public class DropData
{
    public List<string> drops = new();
}

/// <summary>Builds a drop table of 100 shares from per-item percentages.</summary>
public class DropBase
{
    public readonly List<string> drops = new();

    public DropBase() { }

    public DropBase(float coin, float power, float maxPower, float shield, float nuclearRocket, float heal)
    {
        add("coin", coin);
        add("power", power);
        add("max_power", maxPower);
        add("nuclear_rocket", nuclearRocket);
        add("shield", shield);
        add("heal", heal);
        add("none", 100 - (coin + power + maxPower + shield + nuclearRocket + heal));
    }

    public List<string> getItems() => drops;

    private void add(string item, float share)
    {
        int n = share > 0 ? (int)MathF.Ceiling(share) : 0;
        for (int i = 0; i < n; i++) drops.Add(item);
    }
}

/// <summary>The drop table used by destroyed enemies and the timed drops.</summary>
public class DropCfg
{
    public const string File = "Game/Cfgs/Drop/drop_data";

    public Routine? loop;
    public DropData data = new();

    public List<string> getDrops() => data?.drops ?? new List<string>();

    /// <summary>Authoring: builds the standard table and, with a battle manager running, writes it out.</summary>
    public void init()
    {
        data = new DropData();
        data.drops.AddRange(new DropBase(15, 2, 1, 2, 2, 2).getItems());
        if (Runtime.Current.Scenes.FindFirstActive<IGameMng>() is Behaviour host) host.StartRoutine(onLoop(host));
    }

    private IEnumerator onLoop(Behaviour host)
    {
        yield return new WaitSeconds(0.01f);
        if (getDrops().Count >= 90) ContentFiles.Write(File, data);
        else host.StartRoutine(onLoop(host));
    }

    /// <summary>Authoring: reads the table file.</summary>
    public void load()
    {
        data?.drops.Clear();
        data = ContentFiles.Read<DropData>(File);
    }
}
