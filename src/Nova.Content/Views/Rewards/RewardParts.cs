/*
 * Builds three reward buttons for the menus and, separately, prepares a player for previews. Each
 * RewardParts method makes a node under the parent, adds its visuals, then attaches the behaviour
 * that receives references to its texts and images, and returns the node for the caller to place.
 * RetentionPreviews.Pilot overwrites progress in the GameMng's player data, feeds events to the
 * quests and ends by showing MainView.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The reward buttons the menus carry: the trophy with its badge, the gem pile and the reward ship.</summary>
public static class RewardParts
{
    /// <summary>The trophy button with its badge of quests waiting to be claimed.</summary>
    public static UiNode Trophy(UiNode parent, float size = 150)
    {
        // Without trophy art the button gets the pill sprite, so there is an Image either way for
        // the next line to adjust.
        var btn = parent.Child("BtnTrophy").Size(size, size).Image(Color.white, Skin.Art("icon_trophy") ?? Theme.PillSprite).Button();
        btn.Get<Image>().PreserveAspect = true;
        btn.Add<JellyButton>(j => j.scales = 0.06f);
        // Centred on a point 12% of the size in from the top right corner. At the default 150 the
        // badge is 63 wide and its centre 18 in, so it sticks out 13.5 past both edges. Real art
        // is tinted white to keep its colours; the fallback pill is tinted as a warning.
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
        var card = parent.Child("BtnGemReward").Size(300, 170).Button();
        Skin.Panel(card, "panel_gold");
        card.Add<JellyButton>(j => j.scales = 0.05f);
        Skin.Icon(card, "Ico", "icon_gift", 84, Skin.Gold).PinTopLeft().Pos(14, -10);
        // The anchors stretch across the card, so the negative width is relative to it: 300 - 114
        // = 186, from 104 to 290, clear of the icon and 10 short of the right edge.
        var amount = card.Child("TxtReward").Anchors(0, 1, 1, 1).Pivot(0, 1).Size(-114, 54).Pos(104, -14).Text("", 44, Skin.Gold, TextAnchor.MiddleLeft, bestFit: true);
        card.Child("Caption").Anchors(0, 1, 1, 1).Pivot(0, 1).Size(-114, 36).Pos(104, -66).Text("FREE COINS", 30, Theme.Text, TextAnchor.MiddleLeft, bestFit: true);
        var bar = card.Child("Bar").Bottom(52, 22, 22).Pill(Theme.Card);
        // The first Fill insets the node by 3 inside the bar; the second gives it a horizontally
        // filled image, which BtnGemReward receives as imgWatched.
        var fill = bar.Child("Fill").Fill(3, 3, 3, 3).Fill(FillMethod.Horizontal, 0, Skin.Gold);
        var watched = card.Child("TxtWatched").Bottom(10, 40, 16).Text("", 30, Theme.TextDim, bestFit: true);
        Skin.PassThrough(card.Object);
        // Has to follow PassThrough, which covers the card along with its children: the card's own
        // image becomes a hit target again, so the button can be clicked.
        card.Get<Image>().RaycastTarget = true;
        card.Add<BtnGemReward>(b =>
        {
            b.txtReward = amount.Get<Text>(); b.txtWatched = watched.Get<Text>(); b.imgWatched = fill.Get<Image>();
            // No fallback here, unlike the trophy: sprReward stays null when the art is missing.
            b.sprReward = Skin.Art("icon_coin");
        });
        return card;
    }

    /// <summary>The hangar's ship for videos: the ship offered, its videos, its days left.</summary>
    public static UiNode ShipReward(UiNode parent)
    {
        var card = parent.Child("BtnShipReward").Size(300, 200).Button();
        Skin.Panel(card);
        card.Add<JellyButton>(j => j.scales = 0.05f);
        // The picture ends at 10 + 96 = 106, just before the texts that start at 112.
        var ship = card.Child("ImgShip").PinTopLeft().Size(96, 96).Pos(10, -8).Image(Color.white);
        var title = card.Child("TxtShip").Anchors(0, 1, 1, 1).Pivot(0, 1).Size(-122, 44).Pos(112, -14).Text("", 34, Skin.Gold, TextAnchor.MiddleLeft, bestFit: true);
        var get = card.Child("TxtReward").Anchors(0, 1, 1, 1).Pivot(0, 1).Size(-122, 44).Pos(112, -58).Text("", 40, Theme.Accent, TextAnchor.MiddleLeft, bestFit: true);
        // Rows stack up from the bottom edge: the watched text spans 40 to 78 and this bar 80 to
        // 100, so a taller row means moving those above it.
        var bar = card.Child("Bar").Bottom(80, 20, 22).Pill(Theme.Card);
        var fill = bar.Child("Fill").Fill(3, 3, 3, 3).Fill(FillMethod.Horizontal, 0, Theme.Accent);
        var watched = card.Child("TxtWatched").Bottom(40, 38, 16).Text("", 28, Theme.TextDim, bestFit: true);
        var day = card.Child("TxtDay").Bottom(6, 36, 16).Text("", 26, Skin.Gold, bestFit: true);
        Skin.PassThrough(card.Object);
        card.Get<Image>().RaycastTarget = true;
        card.Add<BtnShipReward>(b =>
        {
            b.txtShip = title.Get<Text>(); b.txtReward = get.Get<Text>(); b.txtWatched = watched.Get<Text>(); b.txtDay = day.Get<Text>();
            b.imgShip = ship.Get<Image>(); b.imgWatched = fill.Get<Image>();
        });
        return card;
    }
}

/// <summary>The pilot of the wheel, quest and daily previews: some way in, with quests claimed, waiting and under way.</summary>
public static class RetentionPreviews
{
    /// <summary>
    /// Does nothing without player data, not even show the menu. Otherwise it changes that data in
    /// place.
    /// </summary>
    public static void Pilot(GameMng gm)
    {
        var data = gm.playerData;
        if (data == null) return;
        data.coin = 18400;
        // Only ever raises the value: 2 becomes 6, while 9 stays 9.
        data.unlockedMap = Math.Max(data.unlockedMap, 6);
        // Gives 3, 2, 3, 2, 3, 2 stars to the first six maps, or stops sooner if the list is
        // shorter.
        for (int i = 0; i < 6 && i < data.mapStars.Count; i++) data.mapStars[i] = 3 - i % 2;
        if (data.rewardData != null) { data.rewardData.rewardLucky = 3; data.rewardData.rewardGem = 2; data.rewardData.rewardShip = 1; }
        // The first reward ship is owned, and the second's task is under way.
        gm.unlockShip("Avenger01");
        // Selects the first ship again, whichever one the unlock left selected.
        gm.playerData!.ship = GameMng.FirstShip;
        Singleton<TimeMng>.Ins?.onShipRewarded();
        var quests = Singleton<QuestMng>.Ins;
        if (quests != null)
        {
            // Initialises only when there is no quest data yet, so the events below have something
            // to count into.
            if (quests.data == null) quests.Init();
            quests.Collect(GameEvents.TrainingCompleted, 1);
            quests.Collect(GameEvents.ExcellentDebut, 3);
            quests.Collect(GameEvents.TheSaw, 300);
            quests.Collect(GameEvents.SpiritHeart, 10);
            quests.Collect(GameEvents.Destroyer, 3);
            quests.Collect(GameEvents.LordOfSky, 2120);
            quests.Collect(GameEvents.FewStar, 14);
            // Claims come after the Collect calls that give these two quests their progress; the
            // other five stay unclaimed.
            quests.getReward(GameEvents.TrainingCompleted);
            quests.getReward(GameEvents.ExcellentDebut);
        }
        // Set again so that the preview shows this amount even if the unlock or the quest claims
        // changed the coins.
        data.coin = 18400;
        gm.setMode(GameMode.campaign);
        MainView.Show();
    }
}
