/*
 * Builds a small dimmed notice with a title, a message and one OK button, which is handed to
 * NoAdView as its close button.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The notice that there is no video to watch right now.</summary>
public static class NoAdViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.6f);
        var box = c.Child("Box").Center(860, 560);
        Skin.Panel(box, "panel_dark");
        box.Child("Title").Top(50, 100).Text("NO VIDEO RIGHT NOW", 62, Theme.Primary);
        // The bottom inset of 190 clears the OK button, whose top is at 180; the top inset of 160
        // clears the title, which ends at 150.
        box.Child("Body").Fill(60, 190, 60, 160).Text("There is no video to watch at the moment.\nPlease try again in a little while.", 44, Theme.Text);
        var ok = Skin.Button(box, "BtnClose", "OK", true, 56).PinBottom().Size(360, 140).Pos(0, 40);
        root.AddBehaviour<NoAdView>(v => { v.isDestroy = true; v.btnClose = ok.Get<Button>(); });
    }
}
