/*
 * Builds the chooser panel with one button per editor, a status line and a key hint, then passes
 * the buttons, the panel object and the status text to EditorView.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The editors' chooser: three big buttons over the field.</summary>
public static class EditorViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        var list = c.Child("Scroll").Center(780, 960, 0, 80);
        Skin.Panel(list);
        list.Child("Title").Top(60, 100, 40).Text("Content editors", 66, Theme.Accent);
        list.Child("Sub").Top(160, 70, 40).Text("Build the waves players will face", 38, Theme.TextDim);
        // EditorParts.Btn measures from the panel's bottom-left corner, so the first button has
        // the largest y. Steps of 160 with a height of 130 leave 30 between buttons, and 110 + 560
        // + 110 fills the 780 width.
        var f = EditorParts.Btn(list, "BtnFormation", "Formations", true, 110, 580, 560, 130);
        var m = EditorParts.Btn(list, "BtnMap", "Maps", true, 110, 420, 560, 130);
        var p = EditorParts.Btn(list, "BtnPath", "Paths", true, 110, 260, 560, 130);
        var status = list.Child("TxtStatus").Bottom(120, 70, 40).Text("", 36, new Color(0.45f, 1f, 0.7f, 1f));
        list.Child("Keys").Bottom(50, 70, 40).Text("Keys 1, 2, 3 · Escape leaves an editor", 34, Theme.TextDim);
        root.AddBehaviour<EditorView>(v =>
        {
            v.isDestroy = false;
            v.btnFormation = f; v.btnMap = m; v.btnPath = p; v.scroll = list.Object; v.txtStatus = status.Get<Text>();
        });
    }
}
