using System.Xml.Linq;
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Editors;

/// <summary>
/// A designer at work, through the input simulator only: draws a path, places enemies on it, builds a map
/// with that formation, restarts, and play-tests the map. Every file goes to a temporary content folder.
/// </summary>
public sealed class EditorScenarioTests : EditorFixture
{
    // ---- the scenario ----------------------------------------------------------------------------

    [Fact]
    public void A_path_a_formation_on_it_and_a_map_are_saved_reloaded_and_flown()
    {
        Start();
        var chooser = EditorView.Instance;
        Assert.NotNull(chooser);
        Assert.Equal(EditorView.CameraSize, Camera.Main!.OrthographicSize);
        var gm = Singleton<GameMng>.Ins!;
        int paths = gm.getPathCfg()!.paths.Count, formations = gm.getFormationCfg()!.formations.Count, maps = gm.getMapCfg()!.maps.Count;

        // 1. A path of four points, drawn with the held left button, saved as a new path.
        Click(chooser!.btnPath);
        var pe = PathEditor.Instance!;
        Assert.False(chooser.scroll!.ActiveSelf);
        var drawn = new[] { new Vector2(-4, 15), new Vector2(-3, 7), new Vector2(2, 4), new Vector2(4, -2) };
        Sim.Down(WorldToScreen(drawn[0])); _host.Step();
        foreach (var p in drawn.Skip(1)) { Sim.Move(WorldToScreen(p)); _host.Step(); _host.Step(); }
        Sim.Up(); _host.Step(2);
        Assert.Equal(4, pe.data.paths.Count);
        Assert.Equal(4, pe.tags!.shown);
        Assert.Equal(new[] { "1", "2", "3", "4" }, Enumerable.Range(0, 4).Select(pe.tags.textOf));
        TypeInto(pe.ui.inpNote, "swoop from the left");
        Click(pe.ui.btnSave);
        Assert.Null(PathEditor.Instance);
        Assert.True(chooser.scroll.ActiveSelf);
        string newPath = "path_" + paths;
        Assert.True(File.Exists(Cfgs($"Path/{newPath}.xml")));

        // 2. Three bees on that path, in a new formation.
        Click(chooser.btnFormation);
        var fe = FormationEditor.Instance!;
        Click(fe.ui.btnOpenEnemyPanel);
        ClickRow(fe.ui.enemyScroll, "enemy_bee");
        Assert.Equal("enemy_bee", fe.ui.txtEnemy!.text);
        Click(fe.ui.btnClearPath);
        TypeInto(fe.ui.inpPath, newPath + "&0;");
        var spots = new[] { new Vector2(-3, 6), new Vector2(0, 7), new Vector2(3, 6) };
        foreach (var s in spots) Tap(WorldToScreen(s));
        Tap(WorldToScreen(new Vector2(0.3f, 7.2f)));        // too close to the second: nothing
        Assert.Equal(3, fe.data.formationBases.Count);
        Assert.Equal(3, gm.enemies.Count);
        // Right-drag over the first removes it, and it comes back with a click.
        Sim.Move(WorldToScreen(spots[0])); Sim.Button(1, true); _host.Step(2); Sim.Button(1, false); _host.Step();
        Assert.Equal(2, fe.data.formationBases.Count);
        Assert.Equal(2, gm.enemies.Count);
        Tap(WorldToScreen(spots[0]));
        Assert.Equal(3, gm.enemies.Count);
        Assert.All(gm.enemies, e => Assert.Contains(spots, s => Vector2.Distance(s, new Vector2(e.Position.x, e.Position.y)) < 0.01f));
        Click(fe.ui.btnSave);
        Assert.Null(FormationEditor.Instance);
        Assert.Empty(gm.enemies);
        string newFormation = "formation_" + formations;

        // 3. A map of the new formation and two stored ones.
        Click(chooser.btnMap);
        var me = MapEditor.Instance!;
        Click(me.ui.btnOpenFormation);
        ClickRow(me.ui.scroll, "0. formation_0");
        ClickRow(me.ui.scroll, "1. formation_1");
        ClickRow(me.ui.scroll, formations + ". " + newFormation);
        // The list covers the waves, so its heading says what the last click added.
        Assert.Equal("Wave 3: " + newFormation + " added", me.ui.txtFormationHeading!.text);
        Click(me.ui.btnCloseFormation);
        Assert.Equal(new[] { "formation_0", "formation_1", newFormation }, me.data.formations);
        // Put the new one first by removing and adding: a click on a wave removes that wave.
        var row0 = me.ui.dataScroll!.Rows.First(r => r.GetBehaviour<AdtFormationData>()!.index == 0);
        Tap(Canvas.CanvasToScreen(row0.GetBehaviour<RectTransform>()!.WorldRect.center));
        Assert.Equal(new[] { "formation_1", newFormation }, me.data.formations);
        Click(me.ui.btnOpenFormation);
        Assert.Equal(MapEditor.FormationListHeading, me.ui.txtFormationHeading!.text);
        ClickRow(me.ui.scroll, "0. formation_0");
        Click(me.ui.btnCloseFormation);
        Click(me.ui.btnSave);
        Assert.Null(MapEditor.Instance);
        int newMap = maps;

        // 4. The files are the content's XML form.
        var path = XDocument.Load(Cfgs($"Path/{newPath}.xml")).Root!;
        Assert.Equal("PathData", path.Name.LocalName);
        Assert.Equal(new[] { "name", "note", "paths" }, path.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(4, path.Element("paths")!.Elements("Vector2").Count());
        var formation = XDocument.Load(Cfgs($"Formation/{newFormation}.xml")).Root!;
        Assert.Equal("FormationData", formation.Name.LocalName);
        var member = formation.Element("formationBases")!.Elements("FormationBase").First();
        Assert.Equal(new[] { "enemy", "local", "battlePaths" }, member.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(newPath, member.Element("battlePaths")!.Element("BattlePath")!.Element("path")!.Value);
        var map = XDocument.Load(Cfgs($"Map/map_{newMap}.xml")).Root!;
        Assert.Equal("MapData", map.Name.LocalName);
        Assert.Equal(new[] { "formation_1", newFormation, "formation_0" }, map.Element("formations")!.Elements("string").Select(e => e.Value));

        // 5. A restart reads them back; the play test flies the map and the bees fly the new path.
        Start();
        gm = Singleton<GameMng>.Ins!;
        Assert.Equal(drawn, gm.getPathCfg()!.getPath(newPath).paths);
        Assert.Equal(3, gm.getFormationCfg()!.getFormation(newFormation).formationBases.Count);
        Click(EditorView.Instance!.btnMap);
        me = MapEditor.Instance!;
        TypeInto(me.ui.inpId, newMap.ToString());
        Click(me.ui.btnLoad);
        Assert.Equal(new[] { "formation_1", newFormation, "formation_0" }, me.data.formations);
        Click(me.ui.btnPlayTest);
        Assert.True(_host.StepUntil(() => PlayView.Instance != null, 600), "the play test did not start");
        Assert.Equal(maps + 1, Singleton<GameMng>.Ins!.getMapCfg()!.maps.Count);

        float closest = float.MaxValue;
        bool sawBee = false;
        Assert.True(_host.StepUntil(() =>
        {
            foreach (var e in Singleton<GameMng>.Ins?.enemies ?? new List<Transform>())
            {
                var brain = e.SceneObject.GetBehaviour<EnemyBrain>();
                if (brain == null || brain.battlePaths.Length == 0 || brain.battlePaths[0].path != newPath) continue;
                sawBee = true;
                closest = MathF.Min(closest, Vector2.Distance(new Vector2(e.Position.x, e.Position.y), drawn[3]));
            }
            return PlayTestReportView.Instance != null;
        }, 60 * 240), "the play test never reported");
        Assert.True(sawBee, "no enemy flew the new path");
        Assert.True(closest < 0.8f, $"the bees came no nearer than {closest} to the path's last point");

        // Back in the editors: the map editor as it was, the report on top, the map list as on disk.
        me = MapEditor.Instance!;
        Assert.Equal(new[] { "formation_1", newFormation, "formation_0" }, me.data.formations);
        var report = PlayTest.report!;
        Assert.Equal(BattleReport.Victory, report.result);
        // Divers of the stored formations may leave the field unshot; the new formation's three bees are fought.
        Assert.True(report.kills >= 3, $"kills {report.kills}");
        Assert.True(report.seconds > 5);
        Assert.StartsWith("Wave", report.longestWave);
        Assert.Contains(PlayTestReportView.Instance!.values, v => v?.text == report.kills.ToString());
        Assert.Equal(maps + 1, Singleton<GameMng>.Ins!.getMapCfg()!.maps.Count);
        Assert.Equal(EditorView.CameraSize, Camera.Main!.OrthographicSize);
    }
}
