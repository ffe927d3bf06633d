using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The reward dialog: a gold card with the granted entries side by side, and its pooled entry.</summary>
public static class NewItemViewTemplate
{
    public const float EntryWidth = 280f, EntryHeight = 330f;

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c);
        var card = c.Child("Card").Center(980, 900, 0, 60);
        Skin.Panel(card, "panel_gold");
        card.Child("Glow").Center(900, 600, 0, 30).Image(Color.white, MenuArt.Glow("reward_glow", new Color(1f, 0.8f, 0.3f, 0.45f))).Get<Image>().RaycastTarget = false;
        card.Child("Title").Top(50, 120).Text("NEW REWARD!", 90, Skin.Gold);
        var container = card.Child("Container").Center(920, EntryHeight, 0, 20).Layout(LayoutAxis.Horizontal, 24, 0, false, true);
        var close = Skin.Button(card, "BtnClose", "COLLECT", true, 60).PinBottom().Size(480, 160).Pos(0, 50);
        root.AddBehaviour<NewItemView>(v =>
        {
            // Kept between grants, so its pooled entries are reused rather than rebuilt.
            v.isDestroy = false;
            v.btnClose = close.Get<Button>();
            v.container = container.Object.Transform;
        });
    }

    public static void BuildAdapter(SceneObject root)
    {
        var n = new UiNode(root).Size(EntryWidth, EntryHeight);
        n.Image(Theme.Chip, Theme.PanelSprite, true);
        // Icons are 96 px and ships 176 px: both read better a size up on this card.
        var frame = n.Child("Frame").Fill(0, 90, 0, 0);
        frame.Object.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        var ico = frame.Child("Ico").Center(96, 96).Image(Color.white);
        ico.Get<Image>().PreserveAspect = true;
        var txt = n.Child("Txt").Bottom(14, 76, 10).Text("", 44, Theme.Text, bestFit: true);
        foreach (var g in root.GetBehavioursInChildren<Graphic>(true)) g.RaycastTarget = false;
        root.AddBehaviour<NewItemAdapter>(a =>
        {
            a.ico = ico.Get<Image>(); a.txt = txt.Get<Text>();
            a.sprDefault = Skin.Art("icon_star");
        });
    }
}
