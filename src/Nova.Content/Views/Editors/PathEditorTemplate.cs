/*
 * Lays out the path editor's screen on a canvas and collects each control the editor needs in one
 * PathEditorUI. EditorParts makes the shared pieces, and the out parameters hand back the inner
 * parts of the top bar and the list panel. The filled PathEditorUI is passed to the PathEditor
 * behaviour last, so the behaviour starts out with its whole set of controls.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The path editor: title bar, the open drawing band, number and note fields and the stored-path list.</summary>
public static class PathEditorTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        var ui = new PathEditorUI();
        var labels = EditorParts.Labels(c);
        EditorParts.TopBar(c, "Path editor", "Hold left: draw · Right click: clear · Backspace: undo", out var number);
        ui.txtNumber = number;
        ui.topClaim = EditorParts.Claim(c, "TopClaim", EditorParts.BandTop);
        ui.botClaim = EditorParts.Claim(c, "BotClaim", EditorParts.BandBottom);
        var bar = EditorParts.BottomBar(c, EditorParts.BandBottom);
        // Fields and buttons share the margins 40 and 1040 with gaps of 30: 40 + 260 = 300, so the
        // note starts at 330.
        ui.inpId = EditorParts.Field(bar, "InpId", "Path number", "new", 40, 170, 260, 6);
        ui.inpNote = EditorParts.Field(bar, "InpNote", "Note", "what this path is for", 330, 170, 710, 60);
        ui.btnLoad = EditorParts.Btn(bar, "BtnLoad", "Load", false, 40, 30, 220);
        ui.btnSave = EditorParts.Btn(bar, "BtnSave", "Save", true, 290, 30, 220);
        ui.btnOpenPathPanel = EditorParts.Btn(bar, "BtnPaths", "Paths", false, 540, 30, 240);
        ui.btnBack = EditorParts.Btn(bar, "BtnBack", "Back", false, 810, 30, 230);
        ui.pathPanel = EditorParts.ListPanel(c, "PathPanel", "Stored paths", out var list, out var close);
        ui.pathScroll = list;
        ui.btnClosePathPanel = close;
        ui.labels = labels;
        root.AddBehaviour<PathEditor>(v => v.ui = ui);
    }
}
