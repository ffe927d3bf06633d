/*
 * Tests the rules behind the editors without their screens: EditorText parses and formats the text
 * fields, the draft classes hold what is being drawn or placed, and their save methods put it into
 * a PathCfg, FormationCfg or MapCfg, which also writes the file. Most tests build a draft, save it
 * and then check both the list in memory and the file on disk. The save rules are shared: an empty
 * number appends, a stored number replaces, and anything else is refused without changes.
 * ContentTestBase supplies the content folder.
 */
using Nova.Engine;
using Nova.Game;
using Nova.Game.Tests.Content;

namespace Nova.Game.Tests.Editors;

/// <summary>The editors' rules without their screens: field texts, placing, removing, random waves and saving.</summary>
public class EditorLogicTests : ContentTestBase
{
    /// <summary>
    /// In the expected text "-" stands for a path without guns. No "&amp;" means no guns at all,
    /// while "&amp;" with nothing after it means gun 0; an unreadable gun also becomes 0, and empty
    /// entries are skipped.
    /// </summary>
    [Theory]
    [InlineData("path_0&0;", "path_0:0")]
    [InlineData("path_2&0,1;path_5&", "path_2:0,1|path_5:0")]
    [InlineData("path_7", "path_7:-")]
    [InlineData(";;path_1&2;;", "path_1:2")]
    [InlineData(" path_3 & x , 4 ; ", "path_3:0,4")]
    [InlineData("", "")]
    public void Battle_path_text_parses_as_the_editor_promises(string text, string expected)
    {
        var paths = EditorText.parseBattlePaths(text);
        var shown = string.Join("|", paths.Select(p => p.path + ":" + (p.guns.Length == 0 ? "-" : string.Join(",", p.guns))));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_gun_that_is_not_a_number_is_reported_and_the_text_round_trips()
    {
        var problems = new List<string>();
        var paths = EditorText.parseBattlePaths("path_3&x,4;path_9", problems);
        // The bad gun is reported but keeps its place as 0, so the second gun is still 4 when the
        // text is written back.
        Assert.Single(problems);
        Assert.Contains("\"x\"", problems[0]);
        Assert.Equal("path_3&0,4;path_9;", EditorText.formatBattlePaths(paths));
        // Formatting settles after one pass: parsing the formatted text and formatting it again
        // must change nothing.
        Assert.Equal(EditorText.formatBattlePaths(paths), EditorText.formatBattlePaths(EditorText.parseBattlePaths(EditorText.formatBattlePaths(paths))));
    }

    [Theory]
    [InlineData("", 5, 4)]      // the last one
    [InlineData("2", 5, 2)]
    [InlineData("99", 5, 4)]    // past the last: the last
    [InlineData("-3", 5, 0)]    // negative: the first
    [InlineData("abc", 5, -1)]  // refused with a notice
    [InlineData("", 0, -1)]     // nothing stored
    public void Load_number_is_clamped_to_the_stored_list(string field, int count, int expected)
    {
        int index = EditorText.loadIndex(field, count, "path", out var notice);
        Assert.Equal(expected, index);
        // A notice comes exactly when the number is refused; clamping 99 to 4 or -3 to 0 passes
        // without one.
        Assert.Equal(expected < 0, notice != null);
    }

    [Fact]
    public void Path_points_closer_than_the_minimum_range_are_dropped()
    {
        // A point is kept only if it lies far enough from the last one kept. The distances below
        // are measured from (1, 1): 0.3 each way gives 0.42, under the range, and 0.4 each way
        // gives 0.57, over it.
        var d = new PathDraft { minRange = 0.5f };
        Assert.True(d.initPoint(new Vector2(1, 1)));
        for (int i = 0; i < 30; i++) d.initPoint(new Vector2(1, 1));      // a held, still button
        Assert.False(d.initPoint(new Vector2(1.3f, 1.3f)));                 // 0.42 away
        Assert.True(d.initPoint(new Vector2(1.4f, 1.4f)));                  // 0.57 away
        Assert.Equal(2, d.points.Count);
    }

    [Fact]
    public void Path_save_appends_with_an_empty_number_replaces_a_stored_one_and_refuses_others()
    {
        var cfg = new PathCfg();
        var d = new PathDraft();
        // A draft without points cannot be saved.
        Assert.False(d.save(cfg, "", "nothing drawn").ok);

        d.initPoint(new Vector2(0, 14)); d.initPoint(new Vector2(3, 5));
        var r = d.save(cfg, "", "entry");
        Assert.True(r.ok);
        Assert.Equal("Note: new path was added!", r.message);
        // A field holding only a space counts as empty and so appends. The name comes from the
        // position in the list, which makes this one path_1.
        d.save(cfg, " ", "second");
        Assert.Equal(new[] { "path_0", "path_1" }, cfg.paths.Select(p => p.name));
        Assert.True(File.Exists(FileOf("Game/Cfgs/Path/path_1")));

        d = new PathDraft(); d.initPoint(new Vector2(-5, 0));
        r = d.save(cfg, "1", "swapped");
        Assert.Equal("Note: path 1 was replace!", r.message);
        Assert.Equal("path_1", cfg.paths[1].name);
        Assert.Equal("swapped", ContentFiles.Read<PathData>("Game/Cfgs/Path/path_1").note);

        // With two paths stored, "2" is one past the last: a number can only replace, even where
        // it would be the next one free.
        foreach (var bad in new[] { "2", "-1", "one" })
        {
            r = d.save(cfg, bad, "x");
            Assert.False(r.ok);
            Assert.Contains(bad, r.message);
        }
        // The refusals must leave both the list and the folder as they were.
        Assert.Equal(2, cfg.paths.Count);
        Assert.False(File.Exists(FileOf("Game/Cfgs/Path/path_2")));
    }

    [Fact]
    public void Formation_placement_keeps_the_spacing_and_right_drag_removes_each_member_with_its_enemy()
    {
        var d = new FormationDraft();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        // refusal returns null when the enemy may be placed and a reason otherwise. An empty name
        // and the Blocked name are refused wherever they are placed.
        Assert.NotNull(d.refusal("", new Vector2(0, 0)));
        Assert.NotNull(d.refusal(FormationDraft.Blocked, new Vector2(0, 0)));
        Assert.Null(d.refusal("enemy_bee", new Vector2(0, 0)));
        d.add("enemy_bee", new Vector2(0, 0), EditorText.parseBattlePaths("path_0&0;"), a);

        // The spacing is a straight distance, not one per axis: 0.44 each way is 0.622 and still
        // refused, while 0.63 along one axis is allowed.
        Assert.NotNull(d.refusal("enemy_bee", new Vector2(0.62f, 0)));     // inside 0.625
        Assert.NotNull(d.refusal("enemy_bee", new Vector2(0.44f, 0.44f)));
        Assert.Null(d.refusal("enemy_bee", new Vector2(0.63f, 0)));
        // The same spot as a close neighbour is accepted once the spacing rule is switched off;
        // the other refusals are separate from it.
        Assert.Null(d.refusal("enemy_bee", new Vector2(0.3f, 0), spacing: false));
        d.add("enemy_moth", new Vector2(2, 0), Array.Empty<BattlePath>(), b);
        // A member may be added without a spawned object; it still takes a place in the spawned
        // list.
        d.add("enemy_bee", new Vector2(4, 0), Array.Empty<BattlePath>(), null);

        // A drag from left to right passes over the first two.
        int i = d.pick(new Vector2(0.2f, 0.1f));
        Assert.Equal(0, i);
        // removeAt hands back the object that belonged to the removed member, so the caller can
        // take it off the screen. The later members move up by one, so an index must be picked
        // again before the next removal.
        Assert.Same(a, d.removeAt(i));
        // The first member is gone and the next is a whole unit away, out of reach, so nothing is
        // picked.
        Assert.Equal(-1, d.pick(new Vector2(1, 0)));
        i = d.pick(new Vector2(2.3f, 0));
        Assert.Same(b, d.removeAt(i));
        Assert.Equal(new[] { "enemy_bee" }, d.bases.Select(x => x.enemy));
        Assert.Equal(new Vector3(4, 0, 0), d.bases[0].local);
        // bases and spawned must stay the same length; here the one entry left is the null of the
        // third member.
        Assert.Single(d.spawned);
    }

    [Fact]
    public void Formation_save_names_the_new_one_after_the_former_count()
    {
        var cfg = new FormationCfg();
        // One formation is already stored, so the former count of 1 becomes the number of the new
        // one.
        cfg.addFormation(new FormationData { name = "formation_0" });
        var d = new FormationDraft();
        Assert.False(d.save(cfg, "").ok);
        d.add("enemy_bee", new Vector2(1, 2), EditorText.parseBattlePaths("path_4&0,1;"), null);
        var r = d.save(cfg, "");
        Assert.Equal("Note: new formation was added!", r.message);
        Assert.Equal("formation_1", cfg.formations[1].name);
        var back = ContentFiles.Read<FormationData>("Game/Cfgs/Formation/formation_1");
        Assert.Equal("enemy_bee", back.formationBases[0].enemy);
        Assert.Equal(new[] { 0, 1 }, back.formationBases[0].battlePaths![0].guns);
        // The saved record is a copy: going on editing does not change it.
        d.bases[0].enemy = "enemy_moth";
        Assert.Equal("enemy_bee", cfg.formations[1].formationBases[0].enemy);
        // Only one past the stored list would be "2"; "7" is refused as well, and no file may
        // appear for it.
        Assert.False(d.save(cfg, "7").ok);
        Assert.False(File.Exists(FileOf("Game/Cfgs/Formation/formation_7")));
    }

    [Fact]
    public void Rename_changes_every_member_of_that_enemy_and_writes_every_formation()
    {
        var cfg = new FormationCfg();
        var f0 = new FormationData { name = "formation_0" };
        f0.formationBases.Add(new FormationBase { enemy = "enemy23_slow" });
        f0.formationBases.Add(new FormationBase { enemy = "enemy_bee" });
        cfg.addFormation(f0);
        cfg.addFormation(new FormationData { name = "formation_1" });
        // This formation has no member to rename. Its file is deleted so that its return proves
        // that the rename writes all formations, not only the changed ones.
        File.Delete(FileOf("Game/Cfgs/Formation/formation_1"));
        // The result counts the members renamed, one here, and not the files written.
        Assert.Equal(1, FormationDraft.rename(cfg, "enemy23_slow", "enemy23"));
        Assert.Equal("enemy23", ContentFiles.Read<FormationData>("Game/Cfgs/Formation/formation_0").formationBases[0].enemy);
        Assert.True(File.Exists(FileOf("Game/Cfgs/Formation/formation_1")));
    }

    [Fact]
    public void Random_waves_stay_within_the_range_and_append()
    {
        // The fixed seed makes the draws repeatable, which the checks that each formation turns up
        // depend on.
        GameRandom.Init(3);
        var d = new MapDraft();
        Assert.True(d.random("3", "6", "20", 10).ok);
        Assert.Equal(20, d.formations.Count);
        // The minimum is included and the maximum is not: from 3 to 6 gives 3, 4 and 5.
        Assert.All(d.formations, f => Assert.Contains(f, new[] { "formation_3", "formation_4", "formation_5" }));
        Assert.Equal(3, d.formations.Distinct().Count());

        d.clear();
        Assert.True(d.random("", "", "200", 7).ok);           // empty max: every stored formation
        Assert.Equal(7, d.formations.Distinct().Count());
        // The range is cut to what is stored: -2 becomes 0 and 99 becomes 7, so the indexes run
        // from 0 to 6. The 20 new waves are added to the 200 already there.
        Assert.True(d.random("-2", "99", "20", 7).ok);        // negative min, max past the end
        Assert.Equal(220, d.formations.Count);
        Assert.All(d.formations, f => Assert.InRange(FormationCfg.indexOf(f), 0, 6));
    }

    /// <summary>
    /// Each row spoils one thing: a minimum, maximum or wave count that is not a number, a range
    /// that runs backwards, and a count that is too large.
    /// </summary>
    [Theory]
    [InlineData("x", "", "20")]
    [InlineData("", "y", "20")]
    [InlineData("", "", "many")]
    [InlineData("5", "3", "20")]
    [InlineData("", "", "100000")]
    public void Random_with_a_bad_field_adds_nothing_and_says_why(string min, string max, string waves)
    {
        var d = new MapDraft();
        var r = d.random(min, max, waves, 10);
        Assert.False(r.ok);
        Assert.False(string.IsNullOrWhiteSpace(r.message));
        Assert.Empty(d.formations);
    }

    [Fact]
    public void Removing_a_wave_takes_that_very_wave_and_map_save_appends_or_replaces()
    {
        var d = new MapDraft();
        d.addFormation(new[] { "formation_3", "formation_8", "formation_3" });
        // Three waves have the indexes 0 to 2, so 3 is refused.
        Assert.False(d.removeFormation(3));
        Assert.True(d.removeFormation(2));
        // The same formation stood at both ends. Its first entry is still in front, so the removal
        // went by position and not by name.
        Assert.Equal(new[] { "formation_3", "formation_8" }, d.formations);

        var cfg = new MapCfg();
        Assert.Equal("Note: new map was added!", d.save(cfg, "", true).message);
        Assert.True(ContentFiles.Read<MapData>("Game/Cfgs/Map/map_0").isBoss);
        // The draft stays usable after a save: it is shortened here and then saved over map 0.
        d.removeFormation(0);
        Assert.Equal("Note: map 0 was replace!", d.save(cfg, "0", false).message);
        Assert.Equal(new[] { "formation_8" }, ContentFiles.Read<MapData>("Game/Cfgs/Map/map_0").formations);
        // One map is stored, so 1 is already past the end and must not append.
        Assert.False(d.save(cfg, "1", false).ok);
        Assert.Single(cfg.maps);
    }

    [Fact]
    public void Saving_is_atomic_and_leaves_no_temporary_file()
    {
        var cfg = new MapCfg();
        var d = new MapDraft();
        d.addFormation(new[] { "formation_1" });
        d.save(cfg, "", false);
        var file = FileOf("Game/Cfgs/Map/map_0");
        var before = File.ReadAllText(file);

        // A save that cannot write its temporary file fails loudly and keeps the old text.
        Directory.CreateDirectory(file + ".saving");
        // The folder just created holds the name of the temporary file, so the save cannot open
        // it. ThrowsAny is used because the exception type for writing over a folder may depend on
        // the platform.
        Assert.ThrowsAny<Exception>(() => cfg.setMap(0, new MapData()));
        Directory.Delete(file + ".saving");
        Assert.Equal(before, File.ReadAllText(file));

        cfg.setMap(0, new MapData());
        // After a successful save the temporary name must be gone from the folder.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.saving"));
        Assert.Contains("<MapData", File.ReadAllText(file));
    }

    [Fact]
    public void A_content_folder_of_its_own_starts_as_a_copy_and_takes_the_saves()
    {
        new MapCfg().addMap(new MapData { formations = { "formation_2" } });
        // Taken before the switch, so that it still names the file in the first content folder.
        var shipped = FileOf("Game/Cfgs/Map/map_0");
        var own = Path.Combine(Dir, "designer");
        try
        {
            ContentFiles.UseFolder(own);
            Assert.True(File.Exists(Path.Combine(own, "Game", "Cfgs", "Map", "map_0.xml")));
            var maps = new MapCfg();
            maps.load();
            Assert.Equal(new[] { "formation_2" }, maps.maps[0].formations);
            // addMap writes its file at once, and it must land in the new folder only; the folder
            // it was copied from stays without a map_1.
            maps.addMap(new MapData { formations = { "formation_5" } });
            Assert.True(File.Exists(Path.Combine(own, "Game", "Cfgs", "Map", "map_1.xml")));
            Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(shipped)!, "map_1.xml")));

            // A folder that already has tables is used as it is.
            File.Delete(Path.Combine(own, "Game", "Cfgs", "Map", "map_0.xml"));
            ContentFiles.UseFolder(own);
            maps.load();
            // One map was deleted and one is left. Copying again would have brought back the first
            // and given two, and load replaces the old list instead of adding to it.
            Assert.Single(maps.maps);
        }
        finally { ContentFiles.Root = ""; }
    }
}
