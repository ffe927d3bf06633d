/*
 * Connects the wheel and quest screens to the game and builds three reward buttons for other
 * menus. Register stores the two screen builders under their view names and gives MainView the
 * call that opens the wheel. Trophy, GemReward and ShipReward each add a button under the given
 * parent, attach the behaviour that drives it and return the node. They set a size but no
 * position, so placing the button is up to the caller.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>Registers the lucky wheel and the quest list, and builds the reward buttons the menus carry.</summary>
public static class RetentionTemplates
{
    public static void Register()
    {
        GameViews.Put("LuckySpinView", LuckySpinViewTemplate.Build);
        GameViews.Put("QuestView", QuestViewTemplate.Build);
        // Stores the method without calling it, so MainView can open the wheel through this field.
        MainView.showLuckySpin = LuckySpinView.Show;
    }

    /// <summary>The trophy button with its badge of quests waiting to be claimed.</summary>
    public static UiNode Trophy(UiNode parent, float size = 150)
    {
        // Without trophy art the button falls back to a plain pill, so there is still something to
        // see and press.
        var btn = parent.Child("BtnTrophy").Size(size, size).Image(Color.white, Skin.Art("icon_trophy") ?? Theme.PillSprite).Button();
        btn.Get<Image>().PreserveAspect = true;
        btn.Add<JellyButton>(j => j.scales = 0.06f);
        // The badge scales with the button. At the default 150 it is 63 wide with its centre 18 in
        // from the top right corner, so it sticks out by 13.5. Badge art keeps its own colours
        // under a white tint, while the plain pill used in its place is tinted with the danger
        // colour.
        var badge = btn.Child("NotifyPanel").Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Size(size * 0.42f, size * 0.42f).Pos(-size * 0.12f, -size * 0.12f)
            .Image(Skin.Art("badge") != null ? Color.white : Theme.Danger, Skin.Art("badge") ?? Theme.PillSprite);
        var txt = badge.Child("TxtNotify").Fill(0, 0, 0, 4).Text("", size * 0.26f, Theme.Text, bestFit: true);
        Skin.PassThrough(badge.Object);
        btn.Add<BtnTrophy>(t => { t.txtNotify = txt.Get<Text>(); t.notifyPanel = badge.Object; });
        return btn;
    }

    /// <summary>The hangar's coin pile for videos: amount, videos watched and a bar.</summary>
    public static UiNode GemReward(UiNode parent)
    {
        // In this card and the ship card, the parts are placed by fixed offsets from the card's
        // size, so resizing the card means checking them again.
        var card = parent.Child("BtnGemReward").Size(300, 200).Button();
        Skin.Panel(card, "panel_gold");
        card.Add<JellyButton>(j => j.scales = 0.05f);
        Skin.Icon(card, "Ico", "icon_gift", 96, Skin.Gold).Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -12);
        // Anchored across the card's width, so a size of -120 means 300 - 120 = 180 wide. It runs
        // from 112, just past the icon's edge at 110, to 292.
        var amount = card.Child("TxtReward").Anchors(0, 1, 1, 1).Pivot(0, 1).Size(-120, 60).Pos(112, -22).Text("", 44, Skin.Gold, TextAnchor.MiddleLeft, bestFit: true);
        card.Child("Caption").Anchors(0, 1, 1, 1).Pivot(0, 1).Size(-120, 40).Pos(112, -78).Text("FREE COINS", 30, Theme.Text, TextAnchor.MiddleLeft, bestFit: true);
        // Sits just above the watched text, which takes up 14 to 60 from the bottom, while the bar
        // covers 62 to 88.
        var bar = card.Child("Bar").Bottom(62, 26, 22).Pill(new Color(0.02f, 0.04f, 0.1f, 0.9f));
        var fill = bar.Child("Fill").Fill(3, 3, 3, 3).Fill(FillMethod.Horizontal, 0, Skin.Gold);
        var watched = card.Child("TxtWatched").Bottom(14, 46, 16).Text("", 32, Theme.TextDim, bestFit: true);
        Skin.PassThrough(card.Object);
        // Must come after PassThrough, which also covers the card's own image. Without this line,
        // or with the two swapped, the card would not receive touches.
        card.Get<Image>().RaycastTarget = true;
        card.Add<BtnGemReward>(b =>
        {
            b.txtReward = amount.Get<Text>(); b.txtWatched = watched.Get<Text>(); b.imgWatched = fill.Get<Image>();
            b.sprReward = Skin.Art("icon_coin");
        });
        return card;
    }

    /// <summary>The hangar's ship for videos: the ship offered, its videos, its days left.</summary>
    public static UiNode ShipReward(UiNode parent)
    {
        var card = parent.Child("BtnShipReward").Size(300, 250).Button();
        Skin.Panel(card);
        card.Add<JellyButton>(j => j.scales = 0.05f);
        var ship = card.Child("ImgShip").Anchors(0, 1, 0, 1).Pivot(0, 1).Size(110, 110).Pos(10, -10).Image(Color.white);
        var title = card.Child("TxtShip").Anchors(0, 1, 1, 1).Pivot(0, 1).Size(-130, 50).Pos(120, -18).Text("", 34, Skin.Gold, TextAnchor.MiddleLeft, bestFit: true);
        var get = card.Child("TxtReward").Anchors(0, 1, 1, 1).Pivot(0, 1).Size(-130, 50).Pos(120, -70).Text("", 40, Theme.Accent, TextAnchor.MiddleLeft, bestFit: true);
        // Stacked from the bottom: days at 10 to 52, videos watched at 50 to 94, then this bar at
        // 96 to 120. The ship picture ends 130 above the bottom, which leaves 10 between them.
        var bar = card.Child("Bar").Bottom(96, 24, 22).Pill(new Color(0.02f, 0.04f, 0.1f, 0.9f));
        var fill = bar.Child("Fill").Fill(3, 3, 3, 3).Fill(FillMethod.Horizontal, 0, Theme.Accent);
        var watched = card.Child("TxtWatched").Bottom(50, 44, 16).Text("", 30, Theme.TextDim, bestFit: true);
        var day = card.Child("TxtDay").Bottom(10, 42, 16).Text("", 28, Skin.Gold, bestFit: true);
        Skin.PassThrough(card.Object);
        // Turns touches back on for the card itself once PassThrough has switched them off, so
        // this order matters here too.
        card.Get<Image>().RaycastTarget = true;
        card.Add<BtnShipReward>(b =>
        {
            b.txtShip = title.Get<Text>(); b.txtReward = get.Get<Text>(); b.txtWatched = watched.Get<Text>(); b.txtDay = day.Get<Text>();
            b.imgShip = ship.Get<Image>(); b.imgWatched = fill.Get<Image>();
        });
        return card;
    }
}
