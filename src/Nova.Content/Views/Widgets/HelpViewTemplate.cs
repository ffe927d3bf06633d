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
        var box = c.Child("Panel").Fill(70, 260, 70, 260).Panel();
        box.Child("Title").Top(40, 90).Text("How to fly", 64, Theme.Accent);
        box.Child("Body").Fill(60, 60, 60, 160).Text(
            "Drag anywhere to steer your ship; its guns fire on their own.\n\nCollect coins and pearls from fallen enemies, dodge the bullets, and survive every wave to face the boss.\n\nUpgrade your ship in the hangar between battles.",
            42, Theme.Text, TextAnchor.UpperLeft);
        var close = Ui.CloseButton(box);
        root.AddBehaviour<HelpView>(v => v.btnClose = close.Get<Button>());
    }
}
