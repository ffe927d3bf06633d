/*
 * Builds the rating dialog: a dimmed canvas with a card holding five stars, a close button and a
 * thanks button. Two rows of equal size lie on the same spot, outlines in one and clickable stars
 * in the other. RatingPanel then receives the star row, both buttons, the store address and the
 * goal.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The rating dialog.</summary>
public static class RatingPanelTemplate
{
    /// <summary>The store page the rating dialog opens (designer data).</summary>
    public const string StoreUri = "https://novavanguard.example/store";

    public const int RatingGoal = 4;

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c);
        var card = Card(c, "Card", 940, 760, 0, 60);
        card.Child("Title").Top(60, 110).Text("ENJOYING THE FIGHT?", 70, Theme.Accent);
        card.Child("Sub").Top(180, 120, 60).Text("How does Nova Vanguard fly for you?", 44, Theme.TextDim);
        var outline = MenuArt.Art("star_empty", () => MenuArt.Star("rate_star_empty", new Color(0.5f, 0.55f, 0.7f, 1), true));
        var filled = MenuArt.Art("star_filled", () => MenuArt.Star("rate_star", Color.white, false));
        // Five stars and their gaps fit inside the card's inset, clear of its frame.
        var backs = card.Child("Outlines").Top(330, 136, 70).Layout(LayoutAxis.Horizontal, 18, 0, false, true);
        // Must keep the same position, size and spacing as the outline row, or the stars drift off
        // their outlines. With the 70 insets the row is 800 wide, and five stars with four gaps
        // need 5 * 136 + 4 * 18 = 752.
        var grid = card.Child("Grid").Top(330, 136, 70).Layout(LayoutAxis.Horizontal, 18, 0, false, true);
        card.Child("Hint").Top(492, 50, 60).Text("Click a star to rate", 36, Theme.TextDim);
        for (int i = 0; i < 5; i++)
        {
            backs.Child("Back" + i).Size(136, 136).Image(Color.white, outline).Get<Image>().RaycastTarget = false;
            // The filled sprite is set but drawn in a clear colour, so at first the outline behind
            // it shows; changing the image colour is enough to fill a star.
            var b = grid.Child("Star" + i).Size(136, 136).Image(Color.clear, filled).Button();
            var btn = b.Get<Button>();
            btn.NormalTint = Color.white; btn.DisabledTint = Color.white;
        }
        var close = Ui.CloseButton(card);
        var thanks = Skin.Button(card, "BtnThanks", "THANKS!", true, 56).PinBottom().Size(480, 150).Pos(0, 60);
        root.AddBehaviour<RatingPanel>(v =>
        {
            v.isDestroy = true;
            v.btnClose = close.Get<Button>(); v.btnThanks = thanks.Get<Button>(); v.grid = grid.Rect;
            v.uri = StoreUri; v.goal = RatingGoal;
        });
    }
}
