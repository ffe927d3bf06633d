/*
 * Assembles a dimmed backdrop and a panel with a message and two buttons, of which CONTINUE is
 * handed to DefeatedView while UPGRADE carries its own BtnUpgrade behaviour.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The defeat screen.</summary>
public static class DefeatedViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.85f);
        var box = c.Child("Box").Center(880, 820, 0, 60);
        Skin.Panel(box, "panel_dark");
        box.Child("Title").Top(70, 150).Text("DEFEATED", 120, Theme.Danger);
        box.Child("Body").Fill(70, 260, 70, 250).Text("Your ship was destroyed.\nUpgrade it and try again.", 46, Theme.Text);
        // With both buttons 380 wide, centres 200 either side of the middle leave a gap of 20 and
        // a margin of 50 in the 880 panel.
        var cont = Skin.Button(box, "BtnContinues", "CONTINUE", false, 54).PinBottom().Size(380, 160).Pos(-200, 70);
        // Straight to the upgrade screen: the answer to a lost battle.
        Skin.Button(box, "BtnUpgrade", "UPGRADE", true, 54).PinBottom().Size(380, 160).Pos(200, 70).Add<BtnUpgrade>();
        root.AddBehaviour<DefeatedView>(v => { v.isDestroy = true; v.isCancel = false; v.btnContinues = cont.Get<Button>(); });
    }
}
