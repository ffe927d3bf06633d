/*
 * Builds the mode selection screen under the given root: a veiled canvas, titles, a trophy
 * display, a settings button and three large mode cards. The local ModeCard function makes each
 * card and hands back its ticket text and lock badge through out parameters. Once the nodes exist,
 * Build attaches ModeView and gives it the buttons, ticket texts and badge objects it works with.
 * No mode is chosen or unlocked here.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>Mode selection.</summary>
public static class ModeViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        c.Child("Veil").Fill().Image(new Color(0.01f, 0.02f, 0.07f, 0.55f));
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();
        safe.Child("Title").Top(150, 120).Text("SELECT MODE", 84, Theme.Accent);
        safe.Child("Sub").Top(270, 60).Text("Choose how you want to fight", 42, Theme.TextDim);
        RewardParts.Trophy(safe, 130).PinTopLeft().Pos(36, -24);
        var settings = Skin.Button(safe, "BtnSetting", "SETTINGS", false, 36).PinTopRight().Size(230, 110).Pos(-30, -30);

        // Cards are 360 high and placed 390 apart (330, -60, -450), which leaves a gap of 30
        // between them. The ticket text starts empty, while lockText is fixed wording that
        // ModeView is not given a reference to.
        UiNode ModeCard(string name, string title, string body, string icon, Color tint, float y, out UiNode ticket, out UiNode lockBadge, string lockText)
        {
            var card = safe.Child(name).Center(940, 360, 0, y).Button();
            // The gold panel depends on the node name, so renaming the campaign card would quietly
            // give it the plain one.
            Skin.Panel(card, name == "BtnCampaign" ? "panel_gold" : "panel");
            card.Add<JellyButton>(j => j.scales = 0.04f);
            Skin.Icon(card, "Icon", icon, 170, tint).PinLeft().Pos(50, 0);
            card.Child("Title").Fill(250, 210, 40, 40).Text(title, 66, Gold, TextAnchor.MiddleLeft);
            card.Child("Body").Fill(250, 110, 40, 140).Text(body, 38, Theme.Text, TextAnchor.MiddleLeft);
            ticket = card.Child("Ticket").Fill(250, 30, 40, 250).Text("", 36, Theme.Accent, TextAnchor.MiddleLeft);
            // Kept narrow and in the corner, clear of the longest title.
            lockBadge = card.Child("Lock").PinTopRight().Size(250, 72).Pos(-24, -20);
            lockBadge.Image(new Color(0.02f, 0.03f, 0.09f, 0.85f), Theme.PillSprite, true, 30);
            Skin.Icon(lockBadge, "Ico", "lock", 50, Theme.TextDim).PinLeft().Pos(10, 0);
            lockBadge.Child("Txt").Fill(64, 0, 12, 0).Text(lockText, 28, Theme.TextDim);
            NoHits(lockBadge);
            // Leaves the card's own graphic as the one hit target, so a click on the icon or text
            // counts as a click on the card. It must run after the children are added, since it
            // covers just those present now.
            foreach (var g in card.Object.GetBehavioursInChildren<Graphic>(true)) if (g.SceneObject != card.Object) g.RaycastTarget = false;
            return card;
        }

        var campaign = ModeCard("BtnCampaign", "CAMPAIGN", "Fly the story, map by map. Earn up to three stars on each.", "icon_star", Gold, 330, out _, out var lockCampaign, "");
        // ModeView receives no campaign badge, so nothing wired below could hide this one later.
        lockCampaign.Object.SetActive(false);
        var duel = ModeCard("BtnBossDuel", "CHALLENGE", "Duel the bosses one at a time. Each win brings the next.", "icon_boss", Theme.Danger, -60, out var duelTicket, out var lockDuel, "After Map 3");
        var noMercy = ModeCard("BtnNoMercy", "ENDLESS", "No mercy: map after map, until your ship goes down.", "icon_purity_pearl", Theme.Accent, -450, out var mercyTicket, out var lockMercy, "After Map 6");

        root.AddBehaviour<ModeView>(v =>
        {
            v.isDestroy = true; v.isCancel = true;
            v.btnCampaign = campaign.Get<Button>(); v.btnBossDuel = duel.Get<Button>(); v.btnNoMercy = noMercy.Get<Button>();
            v.btnSetting = settings.Get<Button>();
            v.txtDuelBossModeTicket = duelTicket.Get<Text>(); v.txtNoMercyTicketMode = mercyTicket.Get<Text>();
            v.lockBossDuel = lockDuel.Object; v.lockNoMercy = lockMercy.Object;
        });
    }
}
