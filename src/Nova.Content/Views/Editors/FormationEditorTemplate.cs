/*
 * Builds the formation editor's interface around an open drawing band. Each control is stored in
 * one FormationEditorUI object as it is created, and FormationEditor receives that object only at
 * the end, when it is filled. The two list panels come after the bars, so they lie over them.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The formation editor: the chosen enemy, the battle-path text, the number, and the enemy and path lists.</summary>
public static class FormationEditorTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        var ui = new FormationEditorUI();
        // Created first so that the bars and panels, added later, cover the tags.
        var labels = EditorParts.Labels(c);
        var top = EditorParts.TopBar(c, "Formation editor", "Left click: place · Right drag: remove · Tab: enemy", out var number);
        ui.txtNumber = number;
        // The name starts right after its caption, so a long enemy name never runs into it.
        top.Child("EnemyCaption").PinTopRight().Size(160, 56).Pos(-470, -100).Text("Enemy:", 36, Theme.TextDim, TextAnchor.MiddleRight);
        ui.txtEnemy = top.Child("TxtEnemy").PinTopRight().Size(420, 56).Pos(-40, -100).Text("", 36, Skin.Gold, TextAnchor.MiddleLeft).Get<Text>();
        // The two markers sit at 1690 and 420, the inner edges of the bars, so a change to a bar's
        // height has to go with the band constants.
        ui.topClaim = EditorParts.Claim(c, "TopClaim", EditorParts.BandTop);
        ui.botClaim = EditorParts.Claim(c, "BotClaim", EditorParts.BandBottom);
        var bar = EditorParts.BottomBar(c, EditorParts.BandBottom);
        // Six characters at most; the path field beside it passes no limit. With its caption the
        // field reaches 270 + 92 + 44 = 406, within the bar's 420.
        ui.inpId = EditorParts.Field(bar, "InpId", "Number", "new", 40, 270, 260, 6);
        ui.inpPath = EditorParts.Field(bar, "InpPath", "Battle paths (path&guns;...)", "path_0&0;", 330, 270, 590);
        ui.btnClearPath = EditorParts.Btn(bar, "BtnClearPath", "X", false, 940, 270, 100, 92);
        ui.btnOpenEnemyPanel = EditorParts.Btn(bar, "BtnEnemies", "Enemies", false, 40, 150, 320);
        ui.btnOpenPathPanel = EditorParts.Btn(bar, "BtnPaths", "Paths", false, 380, 150, 320);
        ui.btnClear = EditorParts.Btn(bar, "BtnClear", "Clear", false, 720, 150, 320);
        ui.btnLoad = EditorParts.Btn(bar, "BtnLoad", "Load", false, 40, 30, 320);
        ui.btnSave = EditorParts.Btn(bar, "BtnSave", "Save", true, 380, 30, 320);
        ui.btnBack = EditorParts.Btn(bar, "BtnBack", "Back", false, 720, 30, 320);
        ui.enemyPanel = EditorParts.ListPanel(c, "EnemyPanel", "Enemies", out var enemies, out var closeEnemies);
        ui.enemyScroll = enemies; ui.btnCloseEnemyPanel = closeEnemies;
        ui.pathPanel = EditorParts.ListPanel(c, "PathPanel", "Stored paths", out var paths, out var closePaths);
        ui.pathScroll = paths; ui.btnClosePathPanel = closePaths;
        ui.labels = labels;
        root.AddBehaviour<FormationEditor>(v => v.ui = ui);
    }
}
