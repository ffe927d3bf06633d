/*
 * Builds the map editor: a list of waves on the left, a column of fields and buttons on the right,
 * and a formation list over both. References are gathered in a MapEditorUI, which MapEditor takes
 * once it is complete. Wave rows come from WaveRow, which equips each with an AdtFormationData
 * holding the parts that change.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The map editor: the wave list on the left, the map's number, random filling, boss flag and play tests on the right.</summary>
public static class MapEditorTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.5f);
        var ui = new MapEditorUI();
        EditorParts.TopBar(c, "Map editor", "Click a wave: remove it · Del: last wave · F5: play test", out var number);
        ui.txtNumber = number;

        // The top inset of 250 is the 230 title bar plus 20. The right inset of 500 leaves 20
        // beside the side column, which takes 440 plus a margin of 40.
        var waves = c.Child("Waves").Fill(40, 40, 500, 250);
        Skin.Panel(waves, "panel_dark");
        waves.Child("Heading").Top(24, 70, 40).Text("Waves", 48, Theme.Accent, TextAnchor.MiddleLeft);
        ui.txtSummary = waves.Child("TxtSummary").Top(24, 70, 40).Text("", 36, Theme.TextDim, TextAnchor.MiddleRight).Get<Text>();
        var list = Ui.List(waves, "DataScroll", 0, 84, r => WaveRow(r), (_, _) => { });
        list.Fill(24, 24, 24, 110);
        ui.dataScroll = list.Get<RecycleList>();

        // Stretched over the canvas height less 290: 40 below and 250 above, level with the wave
        // panel. Controls inside count up from its bottom edge.
        var side = c.Child("Side").Anchors(1, 0, 1, 1).Pivot(1, 0).Size(440, -290).Pos(-40, 40);
        Skin.Panel(side);
        ui.inpId = EditorParts.Field(side, "InpId", "Map number", "new", 30, 1410, 380, 6);
        ui.btnLoad = EditorParts.Btn(side, "BtnLoad", "Load", false, 30, 1290, 180);
        ui.btnSave = EditorParts.Btn(side, "BtnSave", "Save", true, 230, 1290, 180);
        ui.isBoss = Ui.Toggle(side, "IsBoss", "Boss map", false).At(30, 1180, 380, 90).Get<Toggle>();
        side.Child("RandomHeading").At(30, 1090, 380, 60).Text("Random waves", 40, Theme.Accent, TextAnchor.MiddleLeft);
        ui.inpMin = EditorParts.Field(side, "InpMin", "From", "0", 30, 950, 180, 4);
        ui.inpMax = EditorParts.Field(side, "InpMax", "Below", "all", 230, 950, 180, 4);
        ui.inpWave = EditorParts.Field(side, "InpWave", "Waves", "20", 30, 800, 180, 4);
        // At y 796 and 100 high, its middle is at 846, the same as the 92-high field at 800.
        ui.btnRandom = EditorParts.Btn(side, "BtnRandom", "Random", false, 230, 796, 180);
        ui.btnOpenFormation = EditorParts.Btn(side, "BtnFormations", "Formations", false, 30, 670, 380);
        ui.btnClear = EditorParts.Btn(side, "BtnClear", "Clear waves", false, 30, 550, 380);
        ui.btnPlayTest = EditorParts.Btn(side, "BtnPlayTest", "Play test", true, 30, 400, 380, 120);
        ui.btnPlay = EditorParts.Btn(side, "BtnPlay", "Play", false, 30, 260, 380, 120);
        side.Child("PlayHint").At(30, 180, 380, 70).Text("Play test: the autopilot flies", 30, Theme.TextDim);
        ui.btnBack = EditorParts.Btn(side, "BtnBack", "Back", false, 30, 40, 380);

        ui.formationPanel = EditorParts.ListPanel(c, "FormationPanel", MapEditor.FormationListHeading, out var formations, out var close);
        ui.scroll = formations; ui.btnCloseFormation = close;
        // ListPanel does not return its heading, so it is found by node name. Renaming that node
        // there would leave this null, without an error here.
        ui.txtFormationHeading = ui.formationPanel.GetBehavioursInChildren<Text>(true).FirstOrDefault(t => t.SceneObject.Name == "Heading");
        root.AddBehaviour<MapEditor>(v => v.ui = ui);
    }

    /// <summary>A wave row: its number and formation, shown only when the row is a wave of the map.</summary>
    private static UiNode WaveRow(UiNode r)
    {
        // The visible content sits in a child, so it can be hidden while the row keeps its place
        // in the list.
        var container = r.Child("Container").Fill();
        container.Image(new Color(0.10f, 0.16f, 0.32f, 0.9f), Theme.PillSprite, true, 30);
        // The right inset of 90 clears the x mark, which takes 70 plus a margin of 10.
        var txt = container.Child("TxtFormation").Fill(30, 0, 90, 0).Text("", 36, Theme.Text, TextAnchor.MiddleLeft, bestFit: true);
        txt.Get<Text>().Wrap = false;
        container.Child("X").Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(70, 0).Pos(-10, 0).Text("x", 38, Theme.Danger);
        // The button is on the row itself, behind a clear image; the x is only a mark with no
        // button of its own. It must be added before the next step reads it.
        r.Image(Color.clear).Button();
        r.Add<AdtFormationData>(a => { a.txtFormation = txt.Get<Text>(); a.container = container.Object; a.btn = r.Get<Button>(); });
        return r;
    }
}
