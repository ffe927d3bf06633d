/*
 * Lays out the card that offers another flight after a cleared map: a ticket counter, the reward
 * and cost texts, and the buttons to go on or leave. Build creates the nodes from top to bottom
 * and keeps those that change. NoMercyView receives them at the end, so they must exist by then.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The no-mercy result.</summary>
public static class NoMercyViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c);
        var card = Card(c, "Card", 940, 1100, 0, 40);
        card.Child("Title").Top(50, 120).Text("MAP CLEARED", 90, Theme.Accent);
        card.Child("Sub").Top(180, 70).Text("The swarm keeps coming. Fly on?", 44, Theme.TextDim);
        var tickets = card.Child("Tickets").Top(300, 150, 200);
        tickets.Image(Theme.Chip, Theme.PillSprite, true, 30);
        Skin.Icon(tickets, "Icon", "icon_mercy_ticket", 120, Theme.Accent).PinLeft().Pos(24, 0);
        // The left inset of 170 clears the icon, which ends at 24 + 120 = 144; the caption takes
        // the upper part of the pill and the count the lower.
        tickets.Child("Caption").Fill(170, 70, 30, 10).Text("Mercy tickets", 38, Theme.TextDim, TextAnchor.MiddleLeft);
        var count = tickets.Child("TxtMercyTicket").Fill(170, 10, 30, 60).Text("0", 64, Theme.Text, TextAnchor.MiddleLeft);
        // What the map paid, as the duel's result lists it.
        var reward = card.Child("TxtReward").Top(470, 120, 50).Text("", 40, Theme.Text);
        var cost = card.Child("TxtNoMercyTicketMode").Top(600, 70).Text("", 42, Gold);
        var go = Skin.Button(card, "BtnContinue", "CONTINUE", true, 60).PinBottom().Size(560, 160).Pos(0, 230);
        var back = Skin.Button(card, "BtnBack", "LEAVE", false, 50).PinBottom().Size(400, 130).Pos(0, 60);
        // Called once the icon and both texts are in place under the pill.
        NoHits(tickets);
        root.AddBehaviour<NoMercyView>(v =>
        {
            v.isDestroy = true; v.isCancel = true;
            v.btnContinue = go.Get<Button>(); v.btnBack = back.Get<Button>();
            v.txtMercyTicket = count.Get<Text>(); v.txtNoMercyTicketMode = cost.Get<Text>(); v.txtReward = reward.Get<Text>();
        });
    }
}
