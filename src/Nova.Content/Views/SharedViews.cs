/*
 * Defines three shared pop-ups as pairs of a resource path and a builder method. Register puts a
 * Template for each under the views folder. A builder lays out the canvas and its controls first
 * and attaches the view behaviour last, since the callback there copies references to the finished
 * controls into the view's fields.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>Templates of the shared pop-ups (notice, help, fade), registered in the views folder.</summary>
public static class SharedViews
{
    public static void Register()
    {
        Resources.Register(UICfg.Folder + "NotifyView", new Template("NotifyView", Notify));
        Resources.Register(UICfg.Folder + "HelpView", new Template("HelpView", Help));
        Resources.Register(UICfg.Folder + "FadeView", new Template("FadeView", Fade));
    }

    private static void Notify(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Ui.Dim(c, 0.55f);
        var box = c.Child("Rect").Center(900, 420).Panel();
        var txt = box.Child("TxtNotify").Fill(50, 120, 50, 50).Text("", 46);
        var close = Ui.Button(box, "BtnClose", "OK", primary: true);
        close.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(300, 100).Pos(0, 30);
        // The callback reads the Text and Button from nodes built above, so they must already
        // carry those components.
        root.AddBehaviour<NotifyView>(v => { v.isDestroy = false; v.txtNotify = txt.Get<Text>(); v.btnClose = close.Get<Button>(); v.rect = box.Rect; });
    }

    private static void Help(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Ui.Dim(c);
        var box = c.Child("Panel").Fill(70, 260, 70, 260).Panel();
        box.Child("Title").Top(40, 90).Text("How to fly", 64, Theme.Accent);
        box.Child("Body").Fill(60, 60, 60, 160).Text(
            "Drag anywhere to steer your ship; its guns fire on their own.\n\nCollect coins and pearls from fallen enemies, dodge the bullets, and survive every wave to face the boss.\n\nUpgrade your ship in the hangar between battles.",
            42, Theme.Text, TextAnchor.UpperLeft);
        var close = Ui.CloseButton(box);
        root.AddBehaviour<HelpView>(v => v.btnClose = close.Get<Button>());
    }

    private static void Fade(SceneObject root)
    {
        var c = Ui.Canvas(root);
        var g = c.Child("Black").Fill().Image(new Color(0, 0, 0.02f, 1));
        // The black image covers the whole canvas; as a pointer target it would swallow touches
        // meant for what lies under it.
        g.Get<Image>().RaycastTarget = false;
        // Adds the group that the callback on the next line looks up on the root, so it has to run
        // first.
        c.Group();
        root.AddBehaviour<FadeView>(v => v.group = root.GetBehaviour<CanvasGroup>());
    }
}
