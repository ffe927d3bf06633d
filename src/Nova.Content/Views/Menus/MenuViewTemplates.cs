/*
 * Builds the node trees of the menu screens in code and fills each screen's view behaviour with
 * the parts it drives. Register stores the builder methods as templates under the UI folder, and a
 * reset hook takes those paths out again. A screen builder is given a root, lays out canvas,
 * panels and buttons through Ui, Skin and MenuArt, and ends by adding the view and setting its
 * fields, so what a button does is mostly decided in the view. The two scroll adapters and the map
 * page have no canvas, being pieces to place inside a screen. CreateFps stands apart and returns a
 * live object.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// Templates of the screens around the battles: hangar, mode and map selection, the duel and no-mercy
/// results, the story, settings and rating dialogs, and the frame-rate overlay.
/// </summary>
public static class MenuViewTemplates
{
    /// <summary>The store page the rating dialog opens (designer data).</summary>
    public const string StoreUri = "https://novavanguard.example/store";
    /// <summary>
    /// Handed to RatingPanel.goal by Rating, which lays out five stars; keep the two in step if the
    /// number of stars changes.
    /// </summary>
    public const int RatingGoal = 4;

    private static readonly Color Gold = new(1f, 0.82f, 0.3f, 1f);
    private static readonly Color Ink = new(0.01f, 0.02f, 0.07f, 1f);

    /// <summary>
    /// Full paths, folder included, in the order Reg stored them. Unregister needs exactly these
    /// strings to take the templates out again.
    /// </summary>
    private static readonly List<string> Registered = new();
    /// <summary>
    /// Stays true after Unregister, so registering again for a later world does not add the hook a
    /// second time.
    /// </summary>
    private static bool _hooked;

    /// <summary>
    /// Ties template names to builder methods; no node is created here. Reg does not look for
    /// duplicates, so calling this twice without a reset between puts every path in Registered
    /// twice.
    /// </summary>
    public static void Register()
    {
        // Gone again with the world, so folder listings in a fresh world only see what registered there.
        if (!_hooked) { Runtime.ResetHooks += Unregister; _hooked = true; }
        Reg("MainView", Main);
        Reg("ModeView", Mode);
        Reg("MapView", Map);
        Reg("DuelView", Duel);
        Reg("NoMercyView", NoMercy);
        Reg("StoryView", Story);
        Reg("SettingView", Setting);
        Reg("RatingPanel", Rating);
        // These last three names come from constants on the views, so a rename there carries over.
        // The names above are plain strings and must be kept in step by hand.
        Reg(MainView.ShipScrollAdapter, ShipScrollAdapter);
        Reg(MapView.MapScrollAdapter, MapScrollAdapter);
        Reg(MapView.MapAdapterName, MapAdapterPage);
    }

    /// <summary>
    /// Stores the builder and notes its path in one step. A template registered without going
    /// through here would not be removed by Unregister.
    /// </summary>
    private static void Reg(string name, Action<SceneObject> build)
    {
        Resources.Register(UICfg.Folder + name, new Template(name, build));
        Registered.Add(UICfg.Folder + name);
    }

    /// <summary>
    /// Runs from Runtime.ResetHooks. The list is emptied after the walk, so the next Register
    /// starts from nothing and old paths are not removed twice.
    /// </summary>
    private static void Unregister()
    {
        foreach (var path in Registered) Resources.Unregister(path);
        Registered.Clear();
    }

    // ---- shared bits -------------------------------------------------------------------------------

    private static UiNode TopBar(UiNode c, string title, out UiNode back)
    {
        var bar = c.Child("TopBar").Top(0, 200).Image(new Color(0.01f, 0.02f, 0.07f, 0.82f));
        bar.Child("Line").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 4).Pos(0, 0).Image(new Color(Theme.Accent.r, Theme.Accent.g, Theme.Accent.b, 0.6f)).Get<Image>().RaycastTarget = false;
        // Goes back to the caller through the out parameter without a click handler. The caller
        // must pass it on to its view, as Main and Map do with btnBack.
        back = Skin.Button(bar, "BtnBack", "BACK", false, 44).Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(230, 110).Pos(30, -6);
        bar.Child("Title").Center(560, 100, 0, -6).Text(title, 66, Theme.Accent);
        return bar;
    }

    /// <summary>
    /// The offsets count from the parent's centre. Skin.Panel dresses the node itself, so the
    /// returned node is both the visible box and the parent for its contents.
    /// </summary>
    private static UiNode Card(UiNode parent, string name, float w, float h, float x, float y, string sheet = "panel")
    {
        var n = parent.Child(name).Center(w, h, x, y);
        Skin.Panel(n, sheet);
        return n;
    }

    private static UiNode Label(UiNode parent, string name, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
        => parent.Child(name).Text(text, size, color, align);

    /// <summary>
    /// Turns off pointer hits for the node's own graphic and those below it, so taps reach what
    /// lies behind. It is a single pass: call it after the children are added, and not on a node
    /// that holds a button, which would stop answering.
    /// </summary>
    private static void NoHits(UiNode n) { foreach (var g in n.Object.GetBehavioursInChildren<Graphic>(true)) g.RaycastTarget = false; }

    /// <summary>
    /// The left pivot makes x the row's left edge, counted from the parent's centre. With a width
    /// of 300, the hangar's -500, -170 and 160 give rows from -500 to -200, -170 to 130 and 160 to
    /// 460, with gaps of 30. The "0" is only a starting text; TxtCurrency is given the label and
    /// the currency it belongs to.
    /// </summary>
    private static UiNode Currency(UiNode parent, string name, Currency currency, string icon, Color fallback, float x)
    {
        var row = parent.Child(name).Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0, 0.5f).Size(300, 80).Pos(x, 0);
        row.Image(new Color(0.02f, 0.04f, 0.12f, 0.75f), Theme.PillSprite, true, 30);
        Skin.Icon(row, "Icon", icon, 70, fallback).Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0);
        var t = row.Child("Txt").Fill(90, 0, 20, 0).Text("0", 42, Theme.Text, TextAnchor.MiddleLeft);
        row.Add<TxtCurrency>(c => { c.currency = currency; c.txt = t.Get<Text>(); });
        NoHits(row);
        return row;
    }

    // ---- hangar ------------------------------------------------------------------------------------

    private static void Main(SceneObject root)
    {
        var c = Ui.Canvas(root);
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();

        // The swipe area sits under everything else so buttons keep their taps.
        var swipe = safe.Child("Swipe").Fill(0, 330, 0, 560).Image(new Color(1, 1, 1, 0.001f));
        // The dragger needs a graphic to be hit by the pointer. An alpha of 0.001 keeps that image
        // there while leaving it practically invisible.
        swipe.Add<ScrollDragger>();

        var bar = TopBar(safe, "HANGAR", out var back);
        var settings = Skin.Button(bar, "BtnSetting", "SETTINGS", false, 36).Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Size(230, 110).Pos(-30, -6);
        // Settings takes 30 to 260 from the right edge, so an offset of 275 leaves a gap of 15
        // between the two buttons.
        var help = Skin.Button(bar, "BtnHelp", "?", false, 56).Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Size(110, 110).Pos(-275, -6);

        // The upper blocks are stacked by hand, measured from the top: bar 0 to 200, wallet 210 to
        // 300, guide strip 312 to 384, ship facts 400 to 630. Making one taller means moving those
        // below it.
        var wallet = safe.Child("Wallet").Top(210, 90);
        // The full type name is needed in these calls because inside this class the plain word
        // Currency means the method above.
        Currency(wallet, "Coins", Nova.Game.Currency.coin, "icon_coin", Gold, -500);
        Currency(wallet, "Stars", Nova.Game.Currency.star, "icon_star", Gold, -170);
        Currency(wallet, "Pearls", Nova.Game.Currency.purity_pearl, "icon_purity_pearl", Theme.Accent, 160);

        // Scrolling mode guide.
        var strip = safe.Child("GuideStrip").Top(312, 72).Image(new Color(0.02f, 0.05f, 0.14f, 0.7f)).Add<RectMask>();
        strip.Get<Image>().RaycastTarget = false;
        // The guide enters at the right edge and leaves past the left one (3600 wide fits the longest text).
        var guideStart = strip.Child("GuideStart").Center(10, 10, 540 + 1800, 0);
        // Centred on GuideStart, at 2340, the guide spans 540 to 4140; centred here, at -2340, it
        // spans -4140 to -540. Both ends are thus out of sight on a strip 1080 wide. If the
        // guide's width changes, the 1800, which is half of it, must change in both markers and in
        // the guide's own position.
        var guideEnd = strip.Child("GuideEnd").Center(10, 10, -540 - 1800, 0);
        var guide = strip.Child("Guide").Center(3600, 72, 540 + 1800, 0);
        var txtGuide = guide.Child("TxtGuide").Fill().Text("", 40, Theme.TextDim, TextAnchor.MiddleLeft);
        // The strip is only 72 high, so the text has to stay on one line. Being left-aligned, its
        // first words sit at the guide's left edge, the one that comes into view first.
        txtGuide.Get<Text>().Wrap = false;

        // Ship facts.
        var info = safe.Child("Info").Top(400, 230, 60);
        Skin.Panel(info, "panel_dark");
        var name = info.Child("TxtShipName").Top(18, 90).Text("", 68, Gold);
        var row = info.Child("Facts").Bottom(24, 90, 30);
        var power = row.Child("TxtPower").Anchors(0, 0, 0.33f, 1).Fill(0, 0, 0, 0).Text("", 42, Theme.Text);
        // The three facts share the row by anchors: power 0 to 0.30, turns 0.30 to 0.55,
        // reliability 0.55 to 1. A zero SizeDelta makes each fill exactly its share, so moving one
        // border means changing the max of one fact and the min of the next.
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
        var suggest = safe.Child("RewardSuggestPanel").Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Size(300, 250).Pos(-24, 190);
        Skin.Panel(suggest, "panel_gold");
        Skin.Icon(suggest, "Gem", "icon_king_pearl", 80, Gold).Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -22);
        Label(suggest, "Txt", "Free reward", 36, Theme.Text).Top(104, 50);
        var watch = Skin.Button(suggest, "BtnRewardSuggestView", "WATCH", true, 36).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(220, 84).Pos(0, 16);
        // The centre pivot puts the middle of this 70-wide button 12 inside the card's corner, so
        // it sticks out by 23. The card stands 24 from the right edge, which leaves 1 to spare; a
        // larger button would run over the edge.
        var hideSuggest = suggest.Child("BtnHideRewardSuggestPanel").Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Size(70, 70).Pos(-12, -12).Pill(Theme.Danger).Button();
        hideSuggest.Child("X").Fill().Text("x", 40);

        // Carousel.
        var scroll = safe.Child("ShipScroll").Bottom(360, 270);
        // Slot centres and sizes from left to right, mirrored around the current ship at index 2.
        // The slots reach from -500 to -360, -303 to -133 and -105 to 105, then the same on the
        // right, so they never touch. The order must match the ShipRect filled at the end:
        // preOlder, older, current, next, preNext.
        float[] xs = { -430, -218, 0, 218, 430 };
        float[] sizes = { 140, 170, 210, 170, 140 };
        var slots = new RectTransform[5];
        for (int i = 0; i < 5; i++)
        {
            var slot = scroll.Child("Slot" + i).Center(sizes[i], sizes[i], xs[i], 0)
                .Image(i == 2 ? new Color(0.10f, 0.22f, 0.36f, 0.85f) : new Color(0.04f, 0.08f, 0.18f, 0.7f), Theme.PanelSprite, true);
            // The carousel lies 360 to 630 above the bottom and the swipe area begins at 330, so
            // the slots cover it. A slot that took hits would catch the finger before the dragger.
            slot.Get<Image>().RaycastTarget = false;
            slots[i] = slot.Rect;
        }
        // Placed on the upper right corner of the middle slot, whose half size is 105, and added
        // after the slots so that it lies over them.
        var lockIco = Skin.Icon(scroll, "IcoLock", "lock", 84, Theme.TextDim).Center(84, 84, 80, 80);

        // The lower blocks are stacked from the bottom: main buttons 40 to 230, pager 256 to 356,
        // carousel from 360.
        var pager = safe.Child("Pager").Bottom(256, 100);
        var older = Skin.Button(pager, "BtnOlderShip", "PREV", false, 40).Center(220, 96, -330, 0);
        var next = Skin.Button(pager, "BtnNextShip", "NEXT", false, 40).Center(220, 96, 330, 0);
        var page = pager.Child("TxtShipPage").Center(360, 90).Text("", 42, Theme.TextDim);

        var bottom = safe.Child("Bottom").Bottom(40, 190);
        var upgrade = Skin.Button(bottom, "BtnUpgrade", "UPGRADE", false, 46).Center(300, 150, -370, 0);
        var start = Skin.Button(bottom, "BtnStart", "START", true, 72).Center(400, 180, 0, 0);
        var lucky = Skin.Button(bottom, "BtnLuckyReward", "LUCKY SPIN", false, 40).Center(300, 150, 370, 0);

        // Added last because its fields are filled from the nodes built above. No click handler is
        // attached here; the view gets the buttons themselves.
        root.AddBehaviour<MainView>(v =>
        {
            v.isDestroy = true;
            v.btnBack = back.Get<Button>(); v.btnStart = start.Get<Button>(); v.btnUpgrade = upgrade.Get<Button>();
            v.btnOlderShip = older.Get<Button>(); v.btnNextShip = next.Get<Button>(); v.btnLuckyReward = lucky.Get<Button>();
            v.btnRewardSuggestView = watch.Get<Button>(); v.btnHideRewardSuggestPanel = hideSuggest.Get<Button>();
            v.btnHelp = help.Get<Button>(); v.btnSetting = settings.Get<Button>();
            v.imgUndefined = undefined.Get<Image>(); v.icoLock = lockIco.Get<Image>();
            // Skin.Art gives null when the sheet does not exist, and no drawn picture steps in
            // here, so the view can receive null.
            v.sprNoneShip = Skin.Art("lock");
            v.txtShipName = name.Get<Text>(); v.txtPower = power.Get<Text>(); v.txtHpTurn = turn.Get<Text>();
            v.txtReliability = reliability.Get<Text>(); v.txtGuide = txtGuide.Get<Text>(); v.txtShipPage = page.Get<Text>();
            v.rewardSuggestPanel = suggest.Object;
            v.shipScroll = scroll.Rect;
            v.guideStart = guideStart.Rect; v.guideEnd = guideEnd.Rect; v.guide = guide.Rect;
            v.shipRect = new MainView.ShipRect { preOlder = slots[0], older = slots[1], current = slots[2], next = slots[3], preNext = slots[4] };
        });
    }

    /// <summary>
    /// A bare image for one ship, with no canvas of its own and no sprite set yet. Hits are off for
    /// the same reason as on the slots: a ship picture must not block the swipe.
    /// </summary>
    private static void ShipScrollAdapter(SceneObject root)
    {
        var n = new UiNode(root).Center(160, 160);
        n.Image(Color.white);
        var img = n.Get<Image>();
        // Keeps the picture's proportions inside the square 160 by 160 box instead of stretching
        // it.
        img.PreserveAspect = true;
        img.RaycastTarget = false;
    }

    // ---- mode selection ----------------------------------------------------------------------------

    private static void Mode(SceneObject root)
    {
        var c = Ui.Canvas(root);
        c.Child("Veil").Fill().Image(new Color(0.01f, 0.02f, 0.07f, 0.55f));
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();
        safe.Child("Title").Top(150, 120).Text("SELECT MODE", 84, Theme.Accent);
        safe.Child("Sub").Top(270, 60).Text("Choose how you want to fight", 42, Theme.TextDim);
        var settings = Skin.Button(safe, "BtnSetting", "SETTINGS", false, 36).Anchors(1, 1, 1, 1).Pivot(1, 1).Size(230, 110).Pos(-30, -30);

        // Builds one mode card inside the captured safe node. The ticket line and lock badge go
        // out separately because the view is given them as fields of their own; the captions are
        // fixed here.
        UiNode ModeCard(string name, string title, string body, string icon, Color tint, float y, out UiNode ticket, out UiNode lockBadge, string lockText)
        {
            var card = safe.Child(name).Center(940, 360, 0, y).Button();
            Skin.Panel(card, name == "BtnCampaign" ? "panel_gold" : "panel");
            card.Add<JellyButton>(j => j.scales = 0.04f);
            Skin.Icon(card, "Icon", icon, 170, tint).Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(50, 0);
            card.Child("Title").Fill(250, 210, 40, 40).Text(title, 66, Gold, TextAnchor.MiddleLeft);
            card.Child("Body").Fill(250, 110, 40, 140).Text(body, 38, Theme.Text, TextAnchor.MiddleLeft);
            ticket = card.Child("Ticket").Fill(250, 30, 40, 250).Text("", 36, Theme.Accent, TextAnchor.MiddleLeft);
            lockBadge = card.Child("Lock").Anchors(1, 1, 1, 1).Pivot(1, 1).Size(330, 80).Pos(-30, -24);
            lockBadge.Image(new Color(0.02f, 0.03f, 0.09f, 0.85f), Theme.PillSprite, true, 30);
            Skin.Icon(lockBadge, "Ico", "lock", 60, Theme.TextDim).Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0);
            lockBadge.Child("Txt").Fill(80, 0, 16, 0).Text(lockText, 32, Theme.TextDim);
            NoHits(lockBadge);
            // The whole card is one button, so its labels and icons must let taps through. NoHits
            // would not do, as it would also switch off the card's own graphic, the one that takes
            // the tap.
            foreach (var g in card.Object.GetBehavioursInChildren<Graphic>(true)) if (g.SceneObject != card.Object) g.RaycastTarget = false;
            return card;
        }

        // Cards 360 high stand 390 apart (330, -60, -450), leaving gaps of 30.
        var campaign = ModeCard("BtnCampaign", "CAMPAIGN", "Fly the story, map by map. Earn up to three stars on each.", "icon_star", Gold, 330, out _, out var lockCampaign, "");
        // ModeCard builds a badge for every card. The campaign has no lock, so its badge is
        // switched off and not handed to the view.
        lockCampaign.Object.SetActive(false);
        // The "After Map" words here and on the next card are only text; nothing here checks
        // progress. If the unlocking rule changes, these captions must be changed with it.
        var duel = ModeCard("BtnBossDuel", "CHALLENGE", "Duel the bosses one at a time. Each win brings the next.", "icon_boss", Theme.Danger, -60, out var duelTicket, out var lockDuel, "After Map 3");
        var noMercy = ModeCard("BtnNoMercy", "ENDLESS", "No mercy: map after map, until your ship goes down.", "icon_purity_pearl", Theme.Accent, -450, out var mercyTicket, out var lockMercy, "After Map 6");

        root.AddBehaviour<ModeView>(v =>
        {
            v.isDestroy = true; v.isCancel = false;
            v.btnCampaign = campaign.Get<Button>(); v.btnBossDuel = duel.Get<Button>(); v.btnNoMercy = noMercy.Get<Button>();
            v.btnSetting = settings.Get<Button>();
            v.txtDuelBossModeTicket = duelTicket.Get<Text>(); v.txtNoMercyTicketMode = mercyTicket.Get<Text>();
            v.lockBossDuel = lockDuel.Object; v.lockNoMercy = lockMercy.Object;
        });
    }

    // ---- map selection -----------------------------------------------------------------------------

    private static void Map(SceneObject root)
    {
        var c = Ui.Canvas(root);
        c.Child("Veil").Fill().Image(new Color(0.01f, 0.02f, 0.07f, 0.5f));
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();
        TopBar(safe, "SELECT MAP", out var back);

        var head = safe.Child("Head").Top(220, 120, 60);
        var txtMap = head.Child("TxtMap").Anchors(0, 0, 0.5f, 1).Pivot(0, 0.5f).Size(0, 0).Text("", 76, Gold, TextAnchor.MiddleLeft);
        // With anchors from 0 to 0.5, a zero SizeDelta makes the label fill exactly the left half
        // of the header.
        txtMap.Rect.SizeDelta = Vector2.zero;
        var powerBox = head.Child("Power").Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Size(400, 100);
        powerBox.Image(new Color(0.02f, 0.04f, 0.12f, 0.8f), Theme.PillSprite, true, 30);
        Skin.Icon(powerBox, "Icon", "icon_power", 76, Theme.Primary).Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0);
        powerBox.Child("Caption").Fill(100, 0, 150, 0).Text("POWER", 36, Theme.TextDim, TextAnchor.MiddleLeft);
        var power = powerBox.Child("TxtAllyPower").Fill(230, 0, 24, 0).Text("0", 48, Theme.Text, TextAnchor.MiddleRight);
        NoHits(head);

        var scroll = safe.Child("MapScroll").Anchors(0, 0, 1, 1).Pivot(0.5f, 0.5f);
        // The insets again run left, bottom, right, top. The 360 on top clears the header, which
        // ends at 340, and the 560 below clears the pager, which ends at 530.
        scroll.Rect.Stretch(0, 560, 0, 360);
        scroll.Add<RectMask>();
        // Three empty resting places for pages 960 wide, 1080 apart. A side page begins 600 from
        // the centre, past the 540 of half a 1080-wide canvas, so only the middle one shows at
        // rest and the mask cuts off the others.
        var older = scroll.Child("Older").Center(960, 1000, -1080, 0);
        var current = scroll.Child("Current").Center(960, 1000, 0, 0);
        var next = scroll.Child("Next").Center(960, 1000, 1080, 0);

        var pager = safe.Child("Pager").Bottom(420, 110);
        var btnOlder = Skin.Button(pager, "BtnOlderMap", "PREV", false, 40).Center(220, 100, -330, 0);
        var btnNext = Skin.Button(pager, "BtnNextMap", "NEXT", false, 40).Center(220, 100, 330, 0);
        var page = pager.Child("TxtMapPage").Center(360, 90).Text("", 44, Theme.TextDim);

        var start = Skin.Button(safe, "BtnStart", "START", true, 76).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(560, 190).Pos(0, 150);

        root.AddBehaviour<MapView>(v =>
        {
            v.isDestroy = true;
            v.btnBack = back.Get<Button>(); v.btnStart = start.Get<Button>();
            v.btnOlderMap = btnOlder.Get<Button>(); v.btnNextMap = btnNext.Get<Button>();
            v.txtAllyPower = power.Get<Text>(); v.txtMapPage = page.Get<Text>(); v.txtMap = txtMap.Get<Text>();
            v.mapScroll = scroll.Rect;
            v.mapRect = new MapView.MapRect { older = older.Rect, current = current.Rect, next = next.Rect };
        });
    }

    /// <summary>
    /// The backdrop is drawn at 240 by 250 pixels and shown at four times that in both directions,
    /// so its proportions hold. "map_page" is the cache key: a page with another tint or seed needs
    /// another name, or the cached picture comes back.
    /// </summary>
    private static void MapScrollAdapter(SceneObject root)
    {
        var n = new UiNode(root).Center(960, 1000);
        n.Image(Color.white, MenuArt.Page("map_page", new Color(0.28f, 0.12f, 0.45f, 1), 11));
        n.Get<Image>().RaycastTarget = false;
    }

    // Five map buttons climbing the page like a flight route.
    private static readonly Vector2[] Route = { new(-250, -280), new(190, -120), new(-190, 40), new(230, 200), new(-110, 350) };

    /// <summary>
    /// Builds one page of the route: dots first, then the buttons, so that the buttons cover the
    /// dots that fall beneath them.
    /// </summary>
    private static void MapAdapterPage(SceneObject root)
    {
        var page = new UiNode(root).Fill();
        // Stops one short because a leg joins point k to k + 1: five points give four legs of five
        // dots.
        for (int k = 0; k < Route.Length - 1; k++)
        {
            var a = Route[k]; var b = Route[k + 1];
            for (int d = 1; d < 6; d++)
            {
                // Cuts the leg into six equal steps and leaves out both ends, where the buttons
                // stand. On the first leg, from (-250, -280) to (190, -120), a step is about (73,
                // 27), so the first dot lands near (-177, -253), still under the button's face.
                var p = a + (b - a) * (d / 6f);
                var dot = page.Child("Dot").Center(16, 16, p.x, p.y).Image(new Color(0.25f, 0.85f, 0.95f, 0.55f), Theme.PillSprite, true, 30);
                dot.Get<Image>().RaycastTarget = false;
            }
        }
        var normal = MenuArt.Disc("map_normal", new Color(0.16f, 0.55f, 0.70f, 1), new Color(0.05f, 0.22f, 0.38f, 1), new Color(0.45f, 0.95f, 1f, 1));
        var select = MenuArt.Disc("map_select", new Color(1f, 0.70f, 0.28f, 1), new Color(0.80f, 0.32f, 0.05f, 1), new Color(1f, 0.95f, 0.7f, 1));
        var boss = MenuArt.Disc("map_boss", new Color(0.78f, 0.18f, 0.25f, 1), new Color(0.35f, 0.04f, 0.10f, 1), new Color(1f, 0.5f, 0.5f, 1));
        // This one sprite object goes to both BtnMap.sprBlock and MapFace.blocked. MapFace
        // compares by reference, so an equal-looking copy would leave the lock hidden.
        var block = MenuArt.Disc("map_block", new Color(0.22f, 0.25f, 0.33f, 1), new Color(0.10f, 0.11f, 0.17f, 1), new Color(0.40f, 0.44f, 0.55f, 1));
        var ring = MenuArt.Ring("map_ring", new Color(1f, 0.85f, 0.35f, 1));
        var bossIcon = Skin.Art("icon_boss") ?? MenuArt.Disc("boss_icon", Theme.Danger, Theme.Danger, Color.white);
        var lockIcon = Skin.Art("lock") ?? MenuArt.Disc("lock_icon", Theme.TextDim, Theme.TextDim, Color.white);
        // The star is drawn only when the sheet is missing, as the lambda runs only then.
        var star = MenuArt.Art("star_filled", () => MenuArt.Star("map_star", Gold, false));

        for (int k = 0; k < Route.Length; k++)
        {
            var b = page.Child("BtnMap" + k).Center(230, 230, Route[k].x, Route[k].y).Image(Color.white, normal).Button();
            // The ring's line lies at 0.42 of 330, about 139 from the centre, while the disc ends
            // at 0.48 of 230, about 110. The glow therefore surrounds the button without covering
            // its face.
            var fx = b.Child("FxSelect").Center(330, 330).Image(Color.white, ring);
            fx.Get<Image>().RaycastTarget = false;
            var txt = b.Child("TxtMap").Fill(10, 10, 10, 10).Text("", 52, Theme.Text);
            // Starts fully transparent, so the boss mark cannot be seen until its colour is
            // changed.
            var ico = b.Child("IcoBoss").Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Size(100, 100).Pos(-22, -22).Image(Color.clear, bossIcon);
            ico.Get<Image>().RaycastTarget = false;
            var lockFace = b.Child("Lock").Center(96, 96).Image(Color.white, lockIcon);
            lockFace.Get<Image>().RaycastTarget = false;
            lockFace.Object.SetActive(false);
            var starRow = new SceneObject?[3];
            for (int s = 0; s < 3; s++)
            {
                // The stars stand at x -70, 0 and 70, with the middle one 14 lower for a slight
                // arc. At y -150 and 72 high, the outer ones begin just below the button, whose
                // lower edge is at -115.
                var st = b.Child("Star" + s).Center(72, 72, (s - 1) * 70, -150 + (s == 1 ? -14 : 0)).Image(Color.white, star);
                st.Get<Image>().RaycastTarget = false;
                starRow[s] = st.Object;
            }
            // Sits on the button and not on the lock glyph, so it keeps running while the glyph is
            // inactive and can switch it on again.
            b.Add<MapFace>(f => { f.face = b.Get<Image>(); f.lockFace = lockFace.Object; f.blocked = block; });
            b.Add<BtnMap>(m =>
            {
                m.txtMap = txt.Get<Text>(); m.icoBoss = ico.Get<Image>(); m.fxSelect = fx.Object; m.stars = starRow;
                m.sprNormal = normal; m.sprSelect = select; m.sprBoss = boss; m.sprBlock = block;
                // One boss picture serves all three states, so the states differ by the face
                // sprites above.
                m.sprBossNormal = bossIcon; m.sprBossSelect = bossIcon; m.sprBossBlock = bossIcon;
            });
        }
        root.AddBehaviour<MapAdapter>();
    }

    // ---- results -----------------------------------------------------------------------------------

    private static void Duel(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c);
        var card = Card(c, "Card", 940, 900, 0, 60, "panel_gold");
        card.Child("Title").Top(50, 120).Text("DUEL WON!", 96, Gold);
        Skin.Icon(card, "Boss", "icon_boss", 220, Theme.Danger).Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -190);
        var reward = card.Child("TxtReward").Top(440, 150, 50).Text("", 44, Theme.Text);
        var level = card.Child("TxtLevel").Top(600, 80, 50).Text("", 44, Theme.Accent);
        // Anchored to the bottom, the button covers 690 to 850 from the top of the 900-high card.
        // The level line above ends at 680, so there is hardly room for another row without a
        // taller card.
        var back = Skin.Button(card, "BtnBack", "HANGAR", true, 60).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(500, 160).Pos(0, 50);
        root.AddBehaviour<DuelView>(v =>
        {
            v.isDestroy = true; v.isCancel = false;
            v.btnBack = back.Get<Button>(); v.txtReward = reward.Get<Text>(); v.txtLevel = level.Get<Text>();
        });
    }

    private static void NoMercy(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c);
        var card = Card(c, "Card", 940, 980, 0, 60);
        card.Child("Title").Top(50, 120).Text("MAP CLEARED", 90, Theme.Accent);
        card.Child("Sub").Top(180, 70).Text("The swarm keeps coming. Fly on?", 44, Theme.TextDim);
        var tickets = card.Child("Tickets").Top(300, 150, 200);
        tickets.Image(new Color(0.02f, 0.04f, 0.12f, 0.8f), Theme.PillSprite, true, 30);
        Skin.Icon(tickets, "Icon", "icon_mercy_ticket", 120, Theme.Accent).Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(24, 0);
        tickets.Child("Caption").Fill(170, 70, 30, 10).Text("Mercy tickets", 38, Theme.TextDim, TextAnchor.MiddleLeft);
        var count = tickets.Child("TxtMercyTicket").Fill(170, 10, 30, 60).Text("0", 64, Theme.Text, TextAnchor.MiddleLeft);
        var cost = card.Child("TxtNoMercyTicketMode").Top(480, 70).Text("", 42, Gold);
        // Continue stands 230 to 390 above the bottom and Leave 60 to 190. On the 980-high card
        // the upper one begins 590 from the top, below the cost line that ends at 550.
        var go = Skin.Button(card, "BtnContinue", "CONTINUE", true, 60).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(560, 160).Pos(0, 230);
        var back = Skin.Button(card, "BtnBack", "LEAVE", false, 50).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(400, 130).Pos(0, 60);
        NoHits(tickets);
        root.AddBehaviour<NoMercyView>(v =>
        {
            v.isDestroy = true; v.isCancel = false;
            v.btnContinue = go.Get<Button>(); v.btnBack = back.Get<Button>();
            v.txtMercyTicket = count.Get<Text>(); v.txtNoMercyTicketMode = cost.Get<Text>();
        });
    }

    // ---- story and tutorial ------------------------------------------------------------------------

    private static UiNode Stage(UiNode c, string name, string heading, string icon, Color tint, float y, float h, out UiNode text, out UiNode next, string caption = "CONTINUE")
    {
        // Height alone picks the layout: below 400, as with the 360-high lessons and the 300-high
        // upgrade hint, icon, text and button shrink; the 470-high cards get the larger sizes.
        bool compact = h < 400;
        var card = c.Child(name).Center(960, h, 0, y);
        Skin.Panel(card, "panel_dark");
        Skin.Icon(card, "Icon", icon, compact ? 100 : 120, tint).Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(36, -36);
        var head = card.Child("Heading").Anchors(0, 1, 1, 1).Pivot(0, 1).Text(heading, compact ? 46 : 52, Theme.Accent, TextAnchor.MiddleLeft);
        // The heading is anchored across the card, so -220 means the card's width less 220: 740 of
        // 960. Starting at 180, beside the icon, it ends 40 before the right edge, in line with
        // the text below.
        head.Rect.SizeDelta = new Vector2(-220, 76);
        head.Rect.AnchoredPosition = new Vector2(180, compact ? -22 : -36);
        // The bottom inset keeps the text above the button: 112 against a button top of 108 when
        // compact, 150 against 136 otherwise. A taller button needs a larger inset.
        text = card.Child("Txt").Fill(180, compact ? 112 : 150, 40, compact ? 96 : 116).Text("", compact ? 40 : 44, Theme.Text, TextAnchor.UpperLeft);
        next = Skin.Button(card, "BtnNext", caption, true, compact ? 40 : 44).Anchors(1, 0, 1, 0).Pivot(1, 0).Size(compact ? 280 : 320, compact ? 92 : 110).Pos(-30, compact ? 16 : 26);
        // Cards start hidden, so a new story screen shows none of them until its view switches one
        // on.
        card.Object.SetActive(false);
        return card;
    }

    private static void Story(SceneObject root)
    {
        var c = Ui.Canvas(root);

        // The introduction: a transmission over a dark sky.
        var intro = c.Child("StoryPanel").Fill();
        intro.Image(new Color(0.01f, 0.015f, 0.05f, 0.94f));
        intro.Child("Glow").Center(900, 900, 0, 330).Image(Color.white, MenuArt.Glow("story_glow", new Color(0.25f, 0.6f, 1f, 0.55f))).Get<Image>().RaycastTarget = false;
        var ship = Skin.Art("Thunder01") ?? Resources.Load<Sprite>("Game/Sprites/ships/ship_Thunder01");
        var hero = intro.Child("Hero").Center(420, 420, 0, 330);
        // The picture comes from the art sheet, else from the ship resource, and if neither exists
        // a plain accent-coloured pill takes its place, so the node always has an image for the
        // next line to set up.
        if (ship != null) hero.Image(Color.white, ship); else hero.Image(Theme.Accent, Theme.PillSprite, true, 30);
        hero.Get<Image>().PreserveAspect = true; hero.Get<Image>().RaycastTarget = false;
        intro.Child("Heading").Top(200, 100).Text("INCOMING TRANSMISSION", 60, Theme.Accent);
        var box = intro.Child("Box").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(980, 620).Pos(0, 140);
        Skin.Panel(box, "panel");
        box.Child("From").Top(30, 60, 50).Text("COMMAND - NOVA VANGUARD", 38, Gold, TextAnchor.MiddleLeft);
        var txtStory = box.Child("TxtStory").Fill(50, 170, 50, 110).Text("", 50, Theme.Text, TextAnchor.UpperLeft);
        var btnStory = Skin.Button(box, "BtnStory", "NEXT", true, 50).Anchors(1, 0, 1, 0).Pivot(1, 0).Size(320, 120).Pos(-40, 36);
        intro.Object.SetActive(false);

        // Battle lessons: compact cards that leave the battlefield visible.
        var control = Stage(c, "ControlPanel", "FLIGHT CONTROL", "icon_power", Theme.Accent, 380, 360, out var txtControl, out var nextControl);
        // The lesson cards share one place, 200 to 560 above the centre, so two active at once
        // would cover each other.
        var turn = Stage(c, "TurnPanel", "SPARE TURNS", "icon_heal", Theme.Accent, 380, 360, out var txtTurn, out var nextTurn);
        var shield = Stage(c, "ShieldPanel", "SHIELD", "icon_shield", Theme.Accent, 380, 360, out var txtShield, out var nextShield);
        var rocket = Stage(c, "NuclearRocketPanel", "NUCLEAR ROCKET", "icon_nuclear_rocket", Theme.Primary, 380, 360, out var txtRocket, out var nextRocket);
        // The upgrade hint sits at the very top; over a result it drops under the result's card, so the title stays readable.
        var showUpgrade = Stage(c, "ShowUpgradePanel", "UPGRADES", "icon_max_power", Gold, 800, 300, out var txtShowUpgrade, out var gotIt, "GOT IT");
        // This and the next are empty nodes that only mark positions for the view. On a canvas
        // 1920 high, -960 + 420 is 420 above the bottom edge; a hint 300 high centred there covers
        // 270 to 570 and stays clear of the hangar's main buttons, which end at 230.
        var overResult = c.Child("HintOverResult").Center(10, 10, 0, -800);
        var inHangar = c.Child("HintInHangar").Center(10, 10, 0, -960 + 420);
        var upgrade = Stage(c, "UpgradePanel", "UPGRADES", "icon_max_power", Gold, 420, 470, out var txtUpgrade, out var nextUpgrade);
        var end = Stage(c, "EndPanel", "TRAINING COMPLETE", "icon_star", Gold, 420, 470, out var txtEnd, out var nextEnd);

        root.AddBehaviour<StoryView>(v =>
        {
            // The only view in these templates built with isDestroy false.
            v.isDestroy = false; v.isCancel = false;
            v.btnStory = btnStory.Get<Button>();
            v.txtStory = txtStory.Get<Text>(); v.txtControl = txtControl.Get<Text>(); v.txtTurn = txtTurn.Get<Text>();
            v.txtShield = txtShield.Get<Text>(); v.txtNuclearRocket = txtRocket.Get<Text>(); v.txtShowUpgrade = txtShowUpgrade.Get<Text>();
            v.txtUpgrade = txtUpgrade.Get<Text>(); v.txtEnd = txtEnd.Get<Text>();
            v.storyPanel = intro.Object; v.controlPanel = control.Object; v.turnPanel = turn.Object; v.shieldPanel = shield.Object;
            v.hintOverResult = overResult.Rect; v.hintInHangar = inHangar.Rect;
            v.nuclearRocketPanel = rocket.Object; v.showUpgradePanel = showUpgrade.Object; v.upgradePanel = upgrade.Object; v.endPanel = end.Object;
        });
        var view = root.GetBehaviour<StoryView>()!;
        // The six buttons share one handler that is not told which card was tapped, so
        // displayStory has to go by the view's own state. The intro's button is not in this list;
        // the view receives it as btnStory.
        foreach (var b in new[] { nextControl, nextTurn, nextShield, nextRocket, nextUpgrade, nextEnd })
            b.Get<Button>().OnClick.AddListener(view.displayStory);
        // The upgrade hint stays until the upgrade screen takes over; the player may put it away.
        gotIt.Get<Button>().OnClick.AddListener(StoryView.Hide);
    }

    // ---- settings and rating -----------------------------------------------------------------------

    private static void Setting(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.6f);
        var show = c.Child("ShowRect").Center(10, 10, 0, 60);
        var hide = c.Child("HideRect").Center(10, 10, 0, 1500);
        // Starts at the hide mark. Centred at 1500 and 860 high, its lower edge is at 1070, above
        // the 960 of half a 1920-high canvas, so the box is out of view until moved to the show
        // mark.
        var box = c.Child("SettingBox").Center(900, 860, 0, 1500);
        Skin.Panel(box, "panel");
        box.Child("Title").Top(40, 110).Text("SETTINGS", 76, Theme.Accent);
        var close = Ui.CloseButton(box);

        // One row for one kind of sound; y counts down from the top of the box. Rows 150 high at
        // 190 and 370 leave a gap of 30, and the privacy button begins at 580, so a third row
        // would need a taller box.
        UiNode AudioRow(string name, string caption, float y, Audio kind, bool music)
        {
            var row = box.Child(name).Top(y, 150, 60);
            row.Image(new Color(0.02f, 0.04f, 0.12f, 0.8f), Theme.PillSprite, true, 30);
            var icon = row.Child("Icon").Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(96, 96).Pos(30, 0).Image(Color.white, MenuArt.AudioIcon(name + "_on", music, true));
            icon.Get<Image>().RaycastTarget = false;
            row.Child("Caption").Fill(150, 0, 260, 0).Text(caption, 50, Theme.Text, TextAnchor.MiddleLeft);
            var toggle = row.Child("BtnAudio").Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Size(200, 100).Pos(-30, 0).Image(Color.white, MenuArt.Switch("switch_on", true)).Button();
            toggle.Add<BtnAudio>(a =>
            {
                a.audioKind = kind; a.img = icon.Get<Image>();
                // MenuArt caches by name alone and ignores the other arguments once a name is
                // known. The row's name in the key keeps the note and the speaker apart, while
                // both rows share the two switch pictures. Asking again for the "_on" icon returns
                // the sprite already shown.
                a.sprAudioOn = MenuArt.AudioIcon(name + "_on", music, true); a.sprAudioOff = MenuArt.AudioIcon(name + "_off", music, false);
                a.sprBtnAudioOn = MenuArt.Switch("switch_on", true); a.sprBtnAudioOff = MenuArt.Switch("switch_off", false);
            });
            return row;
        }

        AudioRow("Music", "Music", 190, Audio.Music, true);
        AudioRow("Sound", "Sound", 370, Audio.Sound, false);
        var privacy = Skin.Button(box, "BtnAdsPrivacySetting", "PRIVACY SETTINGS", false, 44).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(620, 130).Pos(0, 150);
        box.Child("Version").Bottom(50, 60).Text("Nova Vanguard", 34, Theme.TextDim);

        root.AddBehaviour<SettingView>(v =>
        {
            v.isDestroy = true;
            v.btnHideSetting = close.Get<Button>(); v.btnAdsPrivacySetting = privacy.Get<Button>();
            v.settingBox = box.Rect; v.settingBoxShowRect = show.Rect; v.settingBoxHideRect = hide.Rect;
        });
    }

    private static void Rating(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c);
        var card = Card(c, "Card", 940, 760, 0, 60);
        card.Child("Title").Top(60, 110).Text("ENJOYING THE FIGHT?", 70, Theme.Accent);
        card.Child("Sub").Top(180, 120, 60).Text("How does Nova Vanguard fly for you?", 44, Theme.TextDim);
        var outline = MenuArt.Art("star_empty", () => MenuArt.Star("rate_star_empty", new Color(0.5f, 0.55f, 0.7f, 1), true));
        // Its fallback name differs from the map's "map_star" because this star is white and that
        // one gold; under one name, whichever was drawn first would appear in both places.
        var filled = MenuArt.Art("star_filled", () => MenuArt.Star("rate_star", Color.white, false));
        // Five stars and their gaps fit inside the card's inset, clear of its frame.
        var backs = card.Child("Outlines").Top(330, 136, 70).Layout(LayoutAxis.Horizontal, 18, 0, false, true);
        // Lies exactly over the outline row, with the same place, size and spacing, so change both
        // together. Five stars of 136 and four gaps of 18 make 752, within the 800 that the insets
        // leave. The outlines have their own row, so the grid given to the view holds nothing but
        // the star buttons.
        var grid = card.Child("Grid").Top(330, 136, 70).Layout(LayoutAxis.Horizontal, 18, 0, false, true);
        card.Child("Hint").Top(492, 50, 60).Text("Tap a star to rate", 36, Theme.TextDim);
        for (int i = 0; i < 5; i++)
        {
            backs.Child("Back" + i).Size(136, 136).Image(Color.white, outline).Get<Image>().RaycastTarget = false;
            // Filled stars start transparent, letting the outlines behind show through, yet they
            // are the ones that take the taps.
            var b = grid.Child("Star" + i).Size(136, 136).Image(Color.clear, filled).Button();
            var btn = b.Get<Button>();
            // The same white for both states, so enabling or disabling a star's button does not
            // change its look.
            btn.NormalTint = Color.white; btn.DisabledTint = Color.white;
        }
        var close = Ui.CloseButton(card);
        var thanks = Skin.Button(card, "BtnThanks", "THANKS!", true, 56).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(480, 150).Pos(0, 60);
        root.AddBehaviour<RatingPanel>(v =>
        {
            v.isDestroy = true;
            v.btnClose = close.Get<Button>(); v.btnThanks = thanks.Get<Button>(); v.grid = grid.Rect;
            v.uri = StoreUri; v.goal = RatingGoal;
        });
    }

    /// <summary>The frame-rate overlay in a corner; made inactive unless asked for (a tuning aid).</summary>
    public static SceneObject CreateFps(bool active)
    {
        // Builds the object at once instead of registering a template, so Unregister does not
        // touch it; the caller holds the returned root.
        var root = new SceneObject("Fps");
        var c = Ui.Canvas(root, 5000);
        var fps = c.Child("TxtFps").Anchors(0, 1, 0, 1).Pivot(0, 1).Size(360, 60).Pos(20, -20).Text("", 36, new Color(0.6f, 1f, 0.6f, 1), TextAnchor.MiddleLeft);
        var log = c.Child("TxtLog").Anchors(0, 1, 0, 1).Pivot(0, 1).Size(700, 260).Pos(20, -80).Text("", 28, new Color(1, 1, 1, 0.8f), TextAnchor.UpperLeft);
        // The overlay lies over other screens, so its text must not take taps meant for them.
        NoHits(c);
        root.AddBehaviour<Fps>(f => { f.txtFps = fps.Get<Text>(); f.txtLog = log.Get<Text>(); });
        root.SetActive(active);
        return root;
    }
}

/// <summary>Shows the lock glyph on a map button while its face is the locked one.</summary>
public sealed class MapFace : Behaviour
{
    public Image? face;
    public SceneObject? lockFace;
    /// <summary>
    /// Has to be the very sprite object that BtnMap puts on a locked face, not a copy of it.
    /// </summary>
    public Sprite? blocked;

    /// <summary>
    /// Runs after the frame's Update calls, so a face changed there gets the right lock in the same
    /// frame. It reads the shown sprite and not the map's progress, so lock and face cannot
    /// disagree for long.
    /// </summary>
    protected override void LateUpdate()
    {
        if (face == null || lockFace == null) return;
        // Without the null test, a face with no sprite would match a blocked field that was never
        // set, and the lock would show.
        bool on = face.Sprite != null && ReferenceEquals(face.Sprite, blocked);
        // Switches only when the state differs, so SetActive is not called in every frame.
        if (lockFace.ActiveSelf != on) lockFace.SetActive(on);
    }
}
