/*
 * Builds the notice panel with an empty text and an OK button, and hands both to NotifyView.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The notice pop-up.</summary>
public static class NotifyViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Ui.Dim(c, 0.55f);
        var box = c.Child("Rect").Center(900, 420).Panel();
        var txt = box.Child("TxtNotify").Fill(50, 120, 50, 50).Text("", 46);
        var close = Ui.Button(box, "BtnClose", "OK", primary: true);
        close.PinBottom().Size(300, 100).Pos(0, 30);
        // Here isDestroy is false, whereas the reward pop-ups set it to true.
        root.AddBehaviour<NotifyView>(v => { v.isDestroy = false; v.txtNotify = txt.Get<Text>(); v.btnClose = close.Get<Button>(); v.rect = box.Rect; });
    }
}
