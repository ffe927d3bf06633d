/*
 * Builds the battle's refill pop-up under the given root: a dimmed canvas, a card, two stock rows
 * made by the local Line helper, and the two buttons. RewardItemView is added last because its
 * fields are filled from the Text and Button behaviours of nodes that must exist by then.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The battle's refill offer: shields and rockets for one video.</summary>
public static class RewardItemViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c);
        var card = c.Child("Card").Center(940, 960, 0, 60);
        Skin.Panel(card, "panel");
        card.Child("Title").Top(50, 110).Text("OUT OF STOCK?", 80, Theme.Accent);
        card.Child("Sub").Top(170, 110, 60).Text("Watch one video to refill both", 44, Theme.TextDim);

        UiNode Line(string name, string icon, string caption, float y, Color tint)
        {
            var row = card.Child(name).Top(y, 170, 70);
            row.Image(new Color(0.02f, 0.04f, 0.12f, 0.85f), Theme.PillSprite, true, 30);
            Skin.Icon(row, "Icon", icon, 120, tint).PinLeft().Pos(30, 0);
            row.Child("Caption").Fill(180, 0, 260, 0).Text(caption, 48, Theme.Text, TextAnchor.MiddleLeft);
            var amount = row.Child("Amount").Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(240, 0).Pos(-40, 0).Text("0/0", 60, Skin.Gold, TextAnchor.MiddleRight);
            // Runs once the row's graphics are made, since it changes only those present at that
            // moment.
            foreach (var g in row.Object.GetBehavioursInChildren<Graphic>(true)) g.RaycastTarget = false;
            return amount;
        }

        // Rows are 170 high: the first spans 310 to 480 and the second 510 to 680, which stays
        // above the watch button's top at 960 - 60 - 170 = 730.
        var shield = Line("Shields", "icon_shield", "Shields", 310, Theme.Accent);
        var rocket = Line("Rockets", "icon_nuclear_rocket", "Nuclear rockets", 510, Theme.Primary);
        var watch = Skin.Button(card, "BtnGetItem", "WATCH VIDEO", true, 56).PinBottom().Size(560, 170).Pos(0, 60);
        var close = Ui.CloseButton(card);
        root.AddBehaviour<RewardItemView>(v =>
        {
            v.isDestroy = true; v.isCancel = false;
            v.txtGetShield = shield.Get<Text>(); v.txtGetNuclearRocket = rocket.Get<Text>();
            v.btnGetItem = watch.Get<Button>(); v.btnCloseGetItem = close.Get<Button>();
        });
    }
}
