/*
 * Builds the hangar screen and, as a separate template, the picture used in its ship carousel.
 * Build creates the parts from back to front, since later siblings draw over earlier ones, keeps
 * the nodes in locals and wires them into MainView at the end. Texts that depend on the ship or
 * the guide start empty here. ViewTemplates registers both builders, each under its own name.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The hangar and the ship carousel's scroll row.</summary>
public static class MainViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();

        // The swipe area sits under everything else so buttons keep their taps.
        var swipe = safe.Child("Swipe").Fill(0, 330, 0, 560).Image(Theme.HitArea);
        // The dragger shares its node with the hit-area image, which gives pointer events
        // something to land on.
        swipe.Add<ScrollDragger>();

        var bar = TopBar(safe, "HANGAR", out var back);
        var settings = Skin.Button(bar, "BtnSetting", "SETTINGS", false, 36).PinRight().Size(230, 110).Pos(-30, -6);
        var help = Skin.Button(bar, "BtnHelp", "?", false, 56).PinRight().Size(110, 110).Pos(-275, -6);

        var wallet = safe.Child("Wallet").Top(210, 90);
        // The three currencies sit at an even step of 330: -500, -170 and 160.
        CurrencyRow(wallet, "Coins", Nova.Game.Currency.coin, "icon_coin", Gold, -500);
        CurrencyRow(wallet, "Stars", Nova.Game.Currency.star, "icon_star", Gold, -170);
        CurrencyRow(wallet, "Pearls", Nova.Game.Currency.purity_pearl, "icon_purity_pearl", Theme.Accent, 160);

        // Scrolling mode guide.
        var strip = safe.Child("GuideStrip").Top(312, 72).Image(new Color(0.02f, 0.05f, 0.14f, 0.7f)).Add<RectMask>();
        strip.Get<Image>().RaycastTarget = false;
        // The guide enters at the right edge and leaves past the left one (3600 wide fits the longest text).
        var guideStart = strip.Child("GuideStart").Center(10, 10, 540 + 1800, 0);
        var guideEnd = strip.Child("GuideEnd").Center(10, 10, -540 - 1800, 0);
        // 540 is half of a 1080-wide screen and 1800 half of the guide's own width. Centred at
        // 2340, its left edge is at 540, just outside on the right; at -2340 its right edge is at
        // -540. Changing the 3600 width means changing the 1800 in both markers and here. The
        // strip's mask cuts off what lies outside.
        var guide = strip.Child("Guide").Center(3600, 72, 540 + 1800, 0);
        var txtGuide = guide.Child("TxtGuide").Fill().Text("", 40, Theme.TextDim, TextAnchor.MiddleLeft);
        txtGuide.Get<Text>().Wrap = false;

        // Ship facts.
        var info = safe.Child("Info").Top(400, 230, 60);
        Skin.Panel(info, "panel_dark");
        var name = info.Child("TxtShipName").Top(18, 90).Text("", 68, Gold);
        var row = info.Child("Facts").Bottom(24, 90, 30);
        var power = row.Child("TxtPower").Anchors(0, 0, 0.33f, 1).Fill(0, 0, 0, 0).Text("", 42, Theme.Text);
        // These anchors replace the ones set in the chain above, so the power column ends at 0.30,
        // exactly where the next one begins. The three columns take 30, 25 and 45 percent of the
        // row; a zero size delta makes each text fill just its anchored share.
        power.Rect.AnchorMin = new Vector2(0, 0); power.Rect.AnchorMax = new Vector2(0.30f, 1); power.Rect.SizeDelta = Vector2.zero; power.Rect.AnchoredPosition = Vector2.zero;
        var turn = row.Child("TxtHpTurn").Text("", 42, Theme.Text);
        turn.Rect.AnchorMin = new Vector2(0.30f, 0); turn.Rect.AnchorMax = new Vector2(0.55f, 1); turn.Rect.SizeDelta = Vector2.zero;
        var reliability = row.Child("TxtReliability").Text("", 42, Theme.Accent);
        reliability.Rect.AnchorMin = new Vector2(0.55f, 0); reliability.Rect.AnchorMax = new Vector2(1f, 1); reliability.Rect.SizeDelta = Vector2.zero;
        NoHits(info);

        // Shown when the ship has no template yet.
        var undefined = safe.Child("ImgUndefined").Center(360, 360, 0, 90).Image(new Color(0.05f, 0.08f, 0.18f, 0.85f), Theme.PanelSprite, true);
        Skin.Icon(undefined, "Lock", "lock", 150, Theme.TextDim).Pos(0, 40);
        undefined.Child("Txt").Bottom(30, 80).Text("Coming soon", 44, Theme.TextDim);
        NoHits(undefined);

        // Reward suggestion card on the right, just under the ship facts.
        var suggest = safe.Child("RewardSuggestPanel").PinRight().Size(300, 250).Pos(-24, 190);
        Skin.Panel(suggest, "panel_gold");
        Skin.Icon(suggest, "Gem", "icon_king_pearl", 80, Gold).PinTop().Pos(0, -22);
        Label(suggest, "Txt", "Free reward", 36, Theme.Text).Top(104, 50);
        var watch = Skin.Button(suggest, "BtnRewardSuggestView", "WATCH", true, 36).PinBottom().Size(220, 84).Pos(0, 16);
        // The centre pivot lies 12 in from the card's corner and half the button is 35, so it
        // sticks out 23 past the top and right edges.
        var hideSuggest = suggest.Child("BtnHideRewardSuggestPanel").Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Size(70, 70).Pos(-12, -12).Pill(Theme.Danger).Button();
        hideSuggest.Child("X").Fill().Text("x", 40);

        // Daily rewards down the left, the trophy on the right under the suggestion card; all of them
        // above the middle of the swipe area, where a drag across the hangar usually starts.
        RewardParts.GemReward(safe).PinLeft().Pos(24, 235);
        RewardParts.ShipReward(safe).PinLeft().Pos(24, 38);
        RewardParts.Trophy(safe).PinRight().Pos(-96, -25);

        // Carousel.
        var scroll = safe.Child("ShipScroll").Bottom(360, 270);
        // Both arrays are read by slot index, left to right, and mirror around slot 2, the
        // largest. The outer slots reach 430 + 70 = 500 from the centre, inside the 540 of a
        // 1080-wide screen.
        float[] xs = { -430, -218, 0, 218, 430 };
        float[] sizes = { 140, 170, 210, 170, 140 };
        var slots = new RectTransform[5];
        for (int i = 0; i < 5; i++)
        {
            var slot = scroll.Child("Slot" + i).Center(sizes[i], sizes[i], xs[i], 0)
                .Image(i == 2 ? new Color(0.10f, 0.22f, 0.36f, 0.85f) : new Color(0.04f, 0.08f, 0.18f, 0.7f), Theme.PanelSprite, true);
            // The slot backgrounds take no pointer hits; they only mark where ships go.
            slot.Get<Image>().RaycastTarget = false;
            slots[i] = slot.Rect;
        }
        // Covers 38 to 122 on both axes, so it overlaps the upper right corner of the middle slot,
        // whose edge is at 105.
        var lockIco = Skin.Icon(scroll, "IcoLock", "lock", 84, Theme.TextDim).Center(84, 84, 80, 80);

        var pager = safe.Child("Pager").Bottom(256, 100);
        // The buttons' inner edges are at 220 from the centre and the page text ends at 180, which
        // keeps them 40 apart.
        var older = Skin.Button(pager, "BtnOlderShip", "PREV", false, 40).Center(220, 96, -330, 0);
        var next = Skin.Button(pager, "BtnNextShip", "NEXT", false, 40).Center(220, 96, 330, 0);
        var page = pager.Child("TxtShipPage").Center(360, 90).Text("", 42, Theme.TextDim);

        var bottom = safe.Child("Bottom").Bottom(40, 190);
        // The side buttons end 220 from the centre and START ends at 200, so 20 stays free on each
        // side.
        var upgrade = Skin.Button(bottom, "BtnUpgrade", "UPGRADE", false, 46).Center(300, 150, -370, 0);
        var start = Skin.Button(bottom, "BtnStart", "START", true, 72).Center(400, 180, 0, 0);
        var lucky = Skin.Button(bottom, "BtnLuckyReward", "LUCKY SPIN", false, 40).Center(300, 150, 370, 0);

        // Wiring comes last because it reads components from nodes made all through the method. A
        // control added above stays unknown to MainView until it is assigned here.
        root.AddBehaviour<MainView>(v =>
        {
            v.isDestroy = true;
            v.btnBack = back.Get<Button>(); v.btnStart = start.Get<Button>(); v.btnUpgrade = upgrade.Get<Button>();
            v.btnOlderShip = older.Get<Button>(); v.btnNextShip = next.Get<Button>(); v.btnLuckyReward = lucky.Get<Button>();
            v.btnRewardSuggestView = watch.Get<Button>(); v.btnHideRewardSuggestPanel = hideSuggest.Get<Button>();
            v.btnHelp = help.Get<Button>(); v.btnSetting = settings.Get<Button>();
            v.imgUndefined = undefined.Get<Image>(); v.icoLock = lockIco.Get<Image>();
            v.sprNoneShip = Skin.Art("lock");
            v.txtShipName = name.Get<Text>(); v.txtPower = power.Get<Text>(); v.txtHpTurn = turn.Get<Text>();
            v.txtReliability = reliability.Get<Text>(); v.txtGuide = txtGuide.Get<Text>(); v.txtShipPage = page.Get<Text>();
            v.rewardSuggestPanel = suggest.Object;
            v.shipScroll = scroll.Rect;
            v.guideStart = guideStart.Rect; v.guideEnd = guideEnd.Rect; v.guide = guide.Rect;
            // The order must follow the slots from left to right, with index 2 as the current
            // ship; swapping entries would put ships in the wrong places.
            v.shipRect = new MainView.ShipRect { preOlder = slots[0], older = slots[1], current = slots[2], next = slots[3], preNext = slots[4] };
        });
    }

    /// <summary>
    /// Builds one carousel picture without a sprite or a behaviour of its own. White leaves a
    /// sprite's colours untinted, and the kept aspect ratio stops ships from being stretched into
    /// the square.
    /// </summary>
    public static void ShipScrollAdapter(SceneObject root)
    {
        var n = new UiNode(root).Center(160, 160);
        n.Image(Color.white);
        var img = n.Get<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
    }
}
