/*
 * Builds the repair notice: a dimmed canvas and one panel with a title, a message and a button to
 * the hangar. RecoveringView receives the button and the message text, so the wording set here is
 * a starting value that it can replace.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The repair notice shown when the chosen ship is not reliable enough to fly.</summary>
public static class RecoveringViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.75f);
        var box = c.Child("Box").Center(860, 700, 0, 40);
        Skin.Panel(box, "panel");
        box.Child("Title").Top(60, 120).Text("REPAIRS NEEDED", 84, Theme.Primary);
        var txt = box.Child("TxtRecovering").Fill(70, 240, 70, 200).Text("This ship is too worn to fly. Recover it in the hangar first!", 46, Theme.Text);
        var back = Skin.Button(box, "BtnBackToRecovery", "TO THE HANGAR", true, 52).PinBottom().Size(600, 160).Pos(0, 60);
        root.AddBehaviour<RecoveringView>(v => { v.isDestroy = true; v.isCancel = true; v.btnBackToRecovery = back.Get<Button>(); v.txtRecovering = txt.Get<Text>(); });
    }
}
