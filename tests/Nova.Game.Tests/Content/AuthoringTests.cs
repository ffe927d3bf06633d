/*
 * Exercises the add, set, save, load and generate operations of the content tables against real
 * XML files in a temporary folder. Each test changes a table object, then looks at the files on
 * disk, at the object's own list, or at a second object loaded from the files. The two views are
 * checked separately because several operations change one and leave the other alone.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Content;

/// <summary>What the authoring operations do to the content files.</summary>
public class AuthoringTests : ContentTestBase
{
    private static MapData Map(bool boss, params string[] waves)
    {
        var m = new MapData { isBoss = boss };
        m.formations.AddRange(waves);
        return m;
    }

    [Fact]
    public void Load_reads_every_counted_file_and_an_unreadable_one_becomes_an_empty_record()
    {
        var cfg = new MapCfg();
        cfg.addMap(Map(false, "formation_0"));
        cfg.addMap(Map(true, "formation_1", "formation_2"));
        // The two addMap calls wrote map_0 and map_1, so this broken file takes the next number.
        // It still fills slot 2 after loading, which keeps later map numbers in line with their
        // files.
        WriteText("Game/Cfgs/Map/map_2", "<MapData><formations><string>formation_4");   // truncated
        var errors = new List<string>();
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        // Log.Written is static, so the handler is removed in a finally block; otherwise later
        // tests would keep adding to this list.
        Log.Written += OnLog;
        try { cfg.load(); }
        finally { Log.Written -= OnLog; }

        Assert.Equal(3, cfg.maps.Count);
        Assert.Equal(new[] { "formation_1", "formation_2" }, cfg.maps[1].formations);
        Assert.True(cfg.maps[1].isBoss);
        Assert.Empty(cfg.maps[2].formations);
        // The logged path may use the platform's separator or a forward slash, so both forms are
        // accepted.
        Assert.Contains(errors, e => e.Contains(Path.Combine("Map", "map_2.xml")) || e.Contains("Map/map_2.xml"));
    }

    [Fact]
    public void Set_past_the_end_writes_a_map_but_never_a_path()
    {
        var maps = new MapCfg();
        maps.addMap(Map(false, "formation_0"));
        // Index 1 equals the list length here: the file is written, but the list keeps its single
        // entry. Index 0 below exists, so there the list entry is replaced.
        maps.setMap(1, Map(true, "formation_5"));
        Assert.Single(maps.maps);
        Assert.True(File.Exists(FileOf("Game/Cfgs/Map/map_1")));
        maps.setMap(0, Map(false, "formation_7"));
        Assert.Equal("formation_7", maps.maps[0].formations[0]);

        var paths = new PathCfg();
        paths.setPath(0, new PathData { name = "path_0" });     // empty list: the file only
        Assert.Empty(paths.paths);
        Assert.True(File.Exists(FileOf("Game/Cfgs/Path/path_0")));
        paths.paths.Add(new PathData { name = "path_0" });
        // With one entry in the list, index 1 is past the end, and setPath then writes no file.
        // The empty list above is the exception, where index 0 does write one.
        paths.setPath(1, new PathData { name = "path_1" });
        Assert.False(File.Exists(FileOf("Game/Cfgs/Path/path_1")));
        Assert.Single(paths.paths);
    }

    [Fact]
    public void Added_formations_and_paths_are_written_under_their_names()
    {
        var formations = new FormationCfg();
        formations.addFormation(new FormationData { name = "formation_0" });
        formations.addFormation(new FormationData());                              // no name: named by its index
        // An unusable name falls back to the index as a missing one does, so the third record
        // becomes formation_2.
        formations.addFormation(new FormationData { name = "../../escape" });      // never outside the folder
        Assert.True(File.Exists(FileOf("Game/Cfgs/Formation/formation_0")));
        Assert.True(File.Exists(FileOf("Game/Cfgs/Formation/formation_1")));
        Assert.True(File.Exists(FileOf("Game/Cfgs/Formation/formation_2")));
        Assert.Equal(3, Directory.GetFiles(Path.GetDirectoryName(FileOf("Game/Cfgs/Formation/x"))!).Length);

        var paths = new PathCfg();
        paths.addPath(new PathData { name = "path_0", paths = { new Vector2(1, 2) } });
        // A second table object has nothing in memory, so the point it returns must have come from
        // the file.
        var loaded = new PathCfg();
        loaded.load();
        Assert.Equal(new Vector2(1, 2), Assert.Single(loaded.paths).paths[0]);
    }

    [Fact]
    public void Shortening_maps_rewrites_the_files_and_leaves_the_list()
    {
        var cfg = new MapCfg();
        cfg.addMap(Map(true, "formation_0", "formation_1", "formation_2"));
        cfg.addMap(Map(false, "formation_3"));
        // The argument is the largest number of waves kept in the files. Map 0 goes from three
        // waves to its first two, while map 1 has one and stays as it is. The list in memory still
        // holds three for map 0.
        cfg.subFormationOfMap(2);
        Assert.Equal(3, cfg.maps[0].formations.Count);
        var first = ContentFiles.Read<MapData>("Game/Cfgs/Map/map_0");
        Assert.Equal(new[] { "formation_0", "formation_1" }, first.formations);
        Assert.True(first.isBoss);
        Assert.Equal(new[] { "formation_3" }, ContentFiles.Read<MapData>("Game/Cfgs/Map/map_1").formations);
    }

    [Fact]
    public void Ship_and_story_tables_save_and_load_only_when_their_folder_has_files()
    {
        var ships = new ShipCfg { data = new ShipData { ships = new[] { new ShipParameter { ship = "Thunder01" } } } };
        var stories = new StoryCfg { data = new StoryData { stories = new[] { new StoryBase { name = "story" } } } };
        // Loading before any save must leave the catalogue empty; the same object is loaded again
        // after the save to show that the files make the difference.
        var fresh = new ShipCfg();
        fresh.load();
        Assert.Empty(fresh.getShips());
        ships.save();
        stories.save();
        fresh.load();
        Assert.Equal("Thunder01", Assert.Single(fresh.getShips()).ship);
        var freshStories = new StoryCfg();
        freshStories.load();
        Assert.Equal("story", Assert.Single(freshStories.data.stories).name);
    }

    /// <summary>
    /// BossCfg cannot refer to this private type, so the public boss field is what marks a template
    /// as a boss.
    /// </summary>
    private sealed class Flagged : Behaviour { public bool boss; }
    private sealed class Mng : Behaviour, IGameMng { public bool isUnlock(string ship) => false; }

    [Fact]
    public void Boss_list_is_generated_from_flagged_templates_without_the_first()
    {
        // Three of the four templates are flagged: boss_a, boss_c and boss_d. The generated list
        // leaves out the first of them, which gives boss_c and boss_d.
        foreach (var (name, boss) in new[] { ("boss_a", true), ("enemy_b", false), ("boss_c", true), ("boss_d", true) })
            Resources.Register(BossCfg.EnemyFolder + name, new Template(name, o => o.AddBehaviour<Flagged>(f => f.boss = boss)));
        try
        {
            var cfg = new BossCfg { data = new BossData() };
            cfg.load();                               // an empty list generates instead of reading
            var written = ContentFiles.Read<BossData>(BossCfg.File);
            Assert.Equal(new[] { "boss_c", "boss_d" }, written.boss);
            // With data set to null, load reads the file written a moment ago, whereas the empty
            // list above made it generate.
            cfg.data = null;
            cfg.load();
            Assert.Equal(new[] { "boss_c", "boss_d" }, cfg.data!.boss);
        }
        finally
        {
            // Registered templates are static state, so they are removed even when an assertion
            // fails.
            foreach (var n in new[] { "boss_a", "enemy_b", "boss_c", "boss_d" }) Resources.Unregister(BossCfg.EnemyFolder + n);
        }
    }

    [Fact]
    public void Drop_init_writes_the_table_once_a_battle_manager_runs_it()
    {
        var cfg = new DropCfg();
        cfg.init();
        Assert.Equal(100, cfg.getDrops().Count);
        Assert.False(File.Exists(FileOf(DropCfg.File)));           // no battle manager: nothing written

        var host = new HeadlessHost();
        // Once a behaviour that implements IGameMng is in the scene, init can have the table
        // written. The host is stepped a few times to let that work run before the file is read.
        new SceneObject("mng").AddBehaviour<Mng>();
        cfg.init();
        for (int i = 0; i < 5; i++) host.Step();
        var loaded = new DropCfg();
        loaded.load();
        // 76 empty entries and 15 coins leave 9 of the 100 for the other items.
        Assert.Equal(76, loaded.getDrops().Count(d => d == "none"));
        Assert.Equal(15, loaded.getDrops().Count(d => d == "coin"));
    }
}
