/*
 * Checks that ContentCheck.Run counts and logs damaged content and repairs the parts it can. Each
 * case builds a small valid module, confirms that it passes, damages one thing and runs the check
 * again. The error must contain the expected file or record, and the undamaged path and member
 * must survive. A last test runs the same check over the shipped content.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Content;

/// <summary>Tables that would stall a battle are named with file and record, and the broken part is taken out.</summary>
public class ContentCheckTests
{
    public ContentCheckTests() { Runtime.Reset(); }

    private static PathData Path(string name, params (float x, float y)[] points)
    {
        var p = new PathData { name = name };
        foreach (var (x, y) in points) p.paths.Add(new Vector2(x, y));
        return p;
    }

    /// <summary>
    /// Builds the smallest module that passes: map 0 names formation_0, whose one bee flies the
    /// path 'good', beside one boss and one ship. A new module is built for each case, so damage
    /// cannot leak into the next.
    /// </summary>
    private static CfgModule Module()
    {
        var m = new CfgModule
        {
            pathCfg = new PathCfg(), formationCfg = new FormationCfg(), mapCfg = new MapCfg(),
            bossCfg = new BossCfg { data = new BossData { boss = { "boss_a" } } }, shipCfg = new ShipCfg(),
        };
        m.pathCfg.paths.Add(Path("good", (0, 14), (0, 4)));
        var f = new FormationData { name = "formation_0" };
        f.formationBases.Add(new FormationBase { enemy = "bee", local = new Vector3(0, 1, 0), battlePaths = new[] { new BattlePath("good") } });
        m.formationCfg.formations.Add(f);
        m.mapCfg.maps.Add(new MapData { formations = { "formation_0" } });
        m.shipCfg.data.ships = new[] { new ShipParameter { title = "T", ship = "Thunder01" } };
        return m;
    }

    /// <summary>
    /// Each row holds a description, the damage, text the error must contain and a test of the
    /// repair. Added records land at index 1, which is why the messages name path_1 or map_1. A bad
    /// path keeps its record but loses its points, so later indexes do not shift, whereas a bad
    /// member is removed from its formation. Rows ending in `_ =&gt; true` check the report alone.
    /// </summary>
    public static TheoryData<string, Action<CfgModule>, string, Func<CfgModule, bool>> Damaged => new()
    {
        { "a path of one point", m => m.pathCfg!.paths.Add(Path("dot", (1, 1))), "path_1.xml (path 'dot')", m => m.pathCfg!.paths[1].paths.Count == 0 },
        { "a path of identical points", m => m.pathCfg!.paths.Add(Path("same", (1, 1), (1, 1), (1, 1))), "path_1.xml (path 'same')", m => m.pathCfg!.paths[1].paths.Count == 0 },
        { "a path through NaN", m => m.pathCfg!.paths.Add(Path("nan", (0, 14), (float.NaN, 2))), "path_1.xml (path 'nan')", m => m.pathCfg!.paths[1].paths.Count == 0 },
        { "a path to far away", m => m.pathCfg!.paths.Add(Path("far", (0, 14), (0, 1e30f))), "path_1.xml (path 'far')", m => m.pathCfg!.paths[1].paths.Count == 0 },
        { "a path with infinity", m => m.pathCfg!.paths.Add(Path("inf", (float.PositiveInfinity, 0), (0, 0))), "path_1.xml (path 'inf')", m => m.pathCfg!.paths[1].paths.Count == 0 },
        { "a member without an enemy", m => m.formationCfg!.formations[0].formationBases.Add(new FormationBase { enemy = " " }), "formation_0.xml (formation 'formation_0')", m => m.formationCfg!.formations[0].formationBases.Count == 1 },
        { "a member placed at NaN", m => m.formationCfg!.formations[0].formationBases.Add(new FormationBase { enemy = "bee", local = new Vector3(float.NaN, 0, 0) }), "formation_0.xml", m => m.formationCfg!.formations[0].formationBases.Count == 1 },
        { "a formation with no members", m => m.formationCfg!.formations.Add(new FormationData { name = "formation_1" }), "formation_1.xml (formation 'formation_1')", _ => true },
        { "a formation with no name", m => m.formationCfg!.formations.Add(new FormationData { formationBases = { new FormationBase { enemy = "bee" } } }), "formation_1.xml", _ => true },
        { "a member flying an unknown path", m => m.formationCfg!.formations[0].formationBases[0].battlePaths = new[] { new BattlePath("nowhere") }, "flies path 'nowhere'", _ => true },
        { "a map with no waves", m => m.mapCfg!.maps.Add(new MapData()), "map_1.xml (map 1)", _ => true },
        { "a map naming a missing formation", m => m.mapCfg!.maps[0].formations.Add("formation_9"), "'formation_9'", _ => true },
        { "a map naming nothing", m => m.mapCfg!.maps[0].formations.Add("wave"), "'wave'", _ => true },
        { "boss maps and no boss", m => { m.mapCfg!.maps.Add(new MapData { isBoss = true, formations = { "formation_0" } }); m.bossCfg!.data!.boss.Clear(); }, "boss_data.xml", _ => true },
        { "a boss without a name", m => m.bossCfg!.data!.boss.Add(""), "boss 1 has no name", _ => true },
        { "a ship without a template", m => m.shipCfg!.data.ships = new[] { m.shipCfg.data.ships[0], new ShipParameter { title = "Ghost" } }, "ship 1 ('Ghost')", _ => true },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_content_is_named_with_its_file_and_repaired(string what, Action<CfgModule> damage, string named, Func<CfgModule, bool> repaired)
    {
        var m = Module();
        // The undamaged module must give 0, so that whatever the second run counts comes from the
        // damage.
        Assert.Equal(0, ContentCheck.Run(m));
        damage(m);
        // Recording starts after the clean run, so the log holds the errors of the damaged run.
        using var log = new LogRecorder();
        Assert.True(ContentCheck.Run(m) > 0, what);
        Assert.Contains(log.Errors, e => e.Contains(named));
        // The description is passed as the failure message, since the delegates in a row say
        // little about which case failed.
        Assert.True(repaired(m), what);
        // The good parts are untouched.
        Assert.Equal(2, m.pathCfg!.paths[0].paths.Count);
        Assert.Equal("bee", m.formationCfg!.formations[0].formationBases[0].enemy);
    }

    [Fact]
    public void The_shipped_content_passes()
    {
        // The recorder is in place before loading, so errors logged by the load itself fail the
        // test too.
        using var log = new LogRecorder();
        var m = GameContentCfg.Load().getModule();
        Assert.Equal(0, ContentCheck.Run(m));
        Assert.Empty(log.Errors);
    }
}
