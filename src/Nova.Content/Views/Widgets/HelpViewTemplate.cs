using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The help pop-up.</summary>
public static class HelpViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Ui.Dim(c);
        // Sized to its text and framed like the other pop-ups, rather than a bare sheet over the hangar.
        var box = c.Child("Panel").Center(940, 880, 0, 0);
        Skin.Panel(box, "panel");
        box.Child("Title").Top(50, 90).Text("How to fly", 64, Theme.Accent);
        box.Child("Body").Fill(60, 60, 60, 170).Text(
            "Drag anywhere to steer your ship; its guns fire on their own.\n\nOn a keyboard: arrows or W A S D fly, Z raises a shield, X fires a nuclear rocket, P pauses.\n\nCollect coins and pearls from fallen enemies, dodge the bullets, and survive every wave to face the boss.\n\nUpgrade your ship in the hangar between battles.",
            42, Theme.Text, TextAnchor.UpperLeft);
        var close = Ui.CloseButton(box);
        root.AddBehaviour<HelpView>(v => v.btnClose = close.Get<Button>());
    }
}
