/*
 * Drives the path, formation and map editors by simulated clicks, typing and keys, and checks how
 * they behave at their limits. A test brings up the chooser with Start, directly or through
 * OpenPaths, opens an editor from it and then reads that editor's static Instance, which is null
 * once the editor has closed. Raw simulator calls need host steps after them before the result can
 * be asserted. Results are read mostly from the editor's in-memory data.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Editors;

/// <summary>The editors' screens on the edges that matter: the drawing band, bad fields, loads past the end, long wave lists.</summary>
public sealed class EditorScreenTests : EditorFixture
{
    private PathEditor OpenPaths()
    {
        Start();
        Click(EditorView.Instance!.btnPath);
        return PathEditor.Instance!;
    }

    [Fact]
    public void Only_the_band_between_the_bars_draws_and_a_held_still_button_lays_one_point()
    {
        var pe = OpenPaths();
        // These two screen heights bound the drawing band. The probes at top + 4 and bottom - 4
        // fall just outside it, under the bars, while the midpoint used further down falls inside.
        float top = EditorKit.screenY(pe.ui.topClaim), bottom = EditorKit.screenY(pe.ui.botClaim);
        foreach (var y in new[] { top + 4, bottom - 4 })
        {
            Sim.Down(new Vector2(270, y)); _host.Step(3);
            Sim.Move(new Vector2(200, y)); _host.Step(3);
            Sim.Up(); _host.Step();
        }
        Assert.Empty(pe.data.paths);

        // Thirty frames with the button held at one spot must still give one point, so points
        // depend on movement and not on frames.
        Sim.Down(new Vector2(270, (top + bottom) / 2)); _host.Step(30);
        Sim.Up(); _host.Step();
        Assert.Single(pe.data.paths);

        // Right click clears.
        Sim.Button(1, true); _host.Step(); Sim.Button(1, false); _host.Step();
        Assert.Empty(pe.data.paths);
    }

    [Fact]
    public void A_press_that_ends_typing_in_a_field_draws_nothing()
    {
        var pe = OpenPaths();
        Tap(ScreenOf(pe.ui.inpNote!));
        Assert.True(pe.ui.inpNote!.IsFocused);
        // The first tap outside only takes the focus from the field. The same tap repeated must
        // draw, which shows that the spot itself is drawable.
        Tap(WorldToScreen(new Vector2(0, 5)));
        Assert.Empty(pe.data.paths);
        Tap(WorldToScreen(new Vector2(0, 5)));
        Assert.Single(pe.data.paths);
    }

    /// <summary>
    /// "abc" is no number at all, while "999" parses but is still refused. Saving is stricter than
    /// loading, which pulls a number such as 500 back to the last path.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("999")]
    public void A_bad_number_on_save_is_a_notice_and_nothing_is_written(string number)
    {
        var pe = OpenPaths();
        var before = Directory.GetFiles(Cfgs("Path")).Length;
        Tap(WorldToScreen(new Vector2(0, 5)));
        TypeInto(pe.ui.inpId, number);
        Click(pe.ui.btnSave);
        Assert.NotNull(PathEditor.Instance);                    // still open, the drawing kept
        Assert.Single(pe.data.paths);
        Assert.NotNull(NotifyView.Instance);
        Assert.Contains(number, TextRender.totalContent);
        Assert.Equal(before, Directory.GetFiles(Cfgs("Path")).Length);
    }

    [Fact]
    public void Loading_past_the_last_path_loads_the_last_and_a_negative_number_the_first()
    {
        var pe = OpenPaths();
        var paths = pe.pathCfg!.paths;
        TypeInto(pe.ui.inpId, "500");
        Click(pe.ui.btnLoad);
        // The corrected index is written back into the field, so the designer sees which path was
        // really loaded.
        Assert.Equal((paths.Count - 1).ToString(), pe.ui.inpId!.text);
        Assert.Equal(paths[^1].paths, pe.data.paths);
        TypeInto(pe.ui.inpId, "-4");
        Click(pe.ui.btnLoad);
        Assert.Equal("0", pe.ui.inpId.text);
        Assert.Equal(paths[0].paths, pe.data.paths);
    }

    [Fact]
    public void A_click_with_no_enemy_chosen_places_nothing_and_says_so()
    {
        Start();
        Click(EditorView.Instance!.btnFormation);
        var fe = FormationEditor.Instance!;
        Tap(WorldToScreen(new Vector2(1, 4)));
        Assert.Empty(fe.data.formationBases);
        Assert.Empty(Singleton<GameMng>.Ins!.enemies);
        Assert.NotNull(NotifyView.Instance);
    }

    [Fact]
    public void Map_load_past_the_last_takes_the_last_map_and_its_boss_flag_and_random_twice_lists_forty_waves()
    {
        Start();
        var maps = Singleton<GameMng>.Ins!.getMapCfg()!.maps;
        // Set in memory before the editor opens, so the toggle can only be on later if the load
        // carried the flag over from the last map.
        maps[^1].isBoss = true;
        Click(EditorView.Instance!.btnMap);
        var me = MapEditor.Instance!;
        TypeInto(me.ui.inpId, "77");
        Click(me.ui.btnLoad);
        Assert.Equal((maps.Count - 1).ToString(), me.ui.inpId!.text);
        Assert.True(me.ui.isBoss!.IsOn);
        Assert.Equal(maps[^1].formations, me.data.formations);

        Click(me.ui.btnClear);
        Assert.Empty(me.data.formations);
        Assert.Equal("20", me.ui.inpWave!.text);
        Click(me.ui.btnRandom);
        Click(me.ui.btnRandom);
        Assert.Equal(40, me.data.formations.Count);
        // Two random fills of 20 waves append to each other and give 40; the list holds one more
        // row, the empty one at index 40.
        Assert.Equal(41, me.ui.dataScroll!.ItemCount);
        // Scrolled to the end: the empty row at the bottom is bound and hidden.
        _host.Step();
        // Single also fails if no row is bound to index 40, so this proves the list has scrolled
        // to its end.
        var last = me.ui.dataScroll.Rows.Select(r => r.GetBehaviour<AdtFormationData>()!).Single(a => a.index == 40);
        Assert.False(last.container!.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_an_open_list_first_then_goes_back_to_the_chooser()
    {
        var pe = OpenPaths();
        Click(pe.ui.btnOpenPathPanel);
        Assert.True(pe.isPathPanel());
        Sim.PressKey(KeyCode.Escape); _host.Step(3);
        Assert.False(pe.isPathPanel());
        Assert.NotNull(PathEditor.Instance);
        Sim.PressKey(KeyCode.Escape); _host.Step(3);
        Assert.Null(PathEditor.Instance);
        Assert.True(EditorView.Instance!.scroll!.ActiveSelf);
        // The chooser's keys open the editors.
        Sim.PressKey(KeyCode.Alpha2); _host.Step(3);
        Assert.NotNull(MapEditor.Instance);
    }
}
