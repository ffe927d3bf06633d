/*
 * Tests how coins, stars and pearls are spent on ships: upgrade levels, unlocking and repair. The
 * tests write a purse and a ship record into the shared game data, walk from the hangar to the
 * screen through its real buttons, and compare the data before and after a purchase. OpenHangar is
 * the base of that path; OpenUpgrade and OpenUnlock build on it and fail with their own message if
 * the screen did not open. The panels slide and type their prices over frames, so the larger Step
 * counts wait for those to finish.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>The upgrade screen's rows and the unlock and repair panel, opened from the hangar.</summary>
public sealed class UpgradeTests : ViewFixture
{
    private PlayerData Data => Mng.playerData!;

    /// <summary>
    /// Sets campaign mode, shows the hangar and moves down one ship at a time until the index is
    /// reached. The frames before the loop let the hangar settle, and those after it let the chosen
    /// ship be shown.
    /// </summary>
    private MainView OpenHangar(int index = 0)
    {
        Mng.setMode(GameMode.campaign);
        MainView.Show();
        Step(3);
        var view = MainView.Instance!;
        while (view.shipIndex < index) view.exchangeDown();
        Step(2);
        return view;
    }

    /// <summary>
    /// Finds the row by its parameter and not by its position; the upgrade screen has to be open
    /// already.
    /// </summary>
    private UpgradeAdapter Row(UpgradeParameter p) =>
        UpgradeView.Instance!.SceneObject.GetBehavioursInChildren<UpgradeAdapter>().Single(r => r.parameter == p);

    private UpgradeView OpenUpgrade()
    {
        OpenHangar();
        MainView.Instance!.btnUpgrade!.Click();
        Step(3);
        Assert.True(IsOpen(UpgradeView.Instance), "the hangar's upgrade button did not open the upgrade screen");
        return UpgradeView.Instance!;
    }

    /// <summary>
    /// A bar counts as lit when it is not fully transparent, whatever its colour.
    /// </summary>
    private static int Lit(UpgradeAdapter row) => row.imgLvs.Count(i => i!.Color.a > 0);

    /// <summary>
    /// With six entries in the chance table the row stops at level 4, the length minus 2. The price
    /// is 700 times the next level, so level 2 shows 2100 and three lit bars; level 4 still shows
    /// 3500 although its title says Max.
    /// </summary>
    [Theory]
    [InlineData(0, "Upgrade", 1)]
    [InlineData(2, "Upgrade", 3)]
    [InlineData(3, "Upgrade", 4)]
    [InlineData(4, "Max", 5)] // one below the manager's own top of 5
    public void A_row_of_six_levels_shows_its_level_its_effect_and_a_price_of_base_times_the_next_level(int level, string title, int lit)
    {
        var cfg = Mng.getShipCfg()!;
        // The configuration and the level are set before the screen opens, so the rows draw
        // themselves from these values.
        cfg.data.upgradeChance.shield = new[] { 0, 1, 2, 3, 4, 5 };
        cfg.data.upgradePrice.shield = 700;
        Mng.getShip()!.shield = level;
        OpenUpgrade();
        var row = Row(UpgradeParameter.shield);

        Assert.Equal(title, row.txtTitle!.text);
        Assert.Equal("Shield number + " + level, row.txtNote!.text);
        Assert.Equal((700 * (level + 1)).ToString(), row.txtPrice!.text);
        Assert.Equal(lit, Lit(row));
        Assert.Equal(level >= 4, row.isMax());
    }

    [Fact]
    public void Buying_a_level_pays_the_shown_price_lights_a_bar_raises_the_price_and_sends_two_trophies()
    {
        Data.coin = 10_000;
        OpenUpgrade();
        var row = Row(UpgradeParameter.shield);
        int price = int.Parse(row.txtPrice!.text);
        // Drops the events raised while the screens opened, so the trophies found below come from
        // the purchase.
        Games.Clear();

        row.btnUpgrade!.Click();

        Assert.Equal(10_000 - price, Data.coin);
        Assert.Equal(1, Mng.getShip()!.shield);
        Assert.Equal(2, Lit(row));
        // The ship started at level 0 with a price of one base; at level 1 the next level costs
        // two.
        Assert.Equal(2 * price, int.Parse(row.txtPrice.text));
        // The manager's (with its old spelling) and the row's.
        Assert.Contains(Games, e => e.name == GameEvents.GuardianAngle && e.value == 1);
        Assert.Contains(Games, e => e.name == GameEvents.GuardianAngel && e.value == 1);
        Assert.Contains(Sounds, s => s.clip == "upgrade");

        // Saved at once: a fresh load of the store sees it.
        var stored = XmlIO.loadPref<PlayerData>(GameMng.PlayerDataKey)!;
        Assert.Equal(1, stored.ships.Single(s => s.ship == GameMng.FirstShip).shield);
    }

    [Fact]
    public void At_max_the_buy_button_does_nothing_and_short_of_coins_it_suggests_where_to_earn()
    {
        var cfg = Mng.getShipCfg()!;
        // Puts the main weapon at its top level, which is the length of its chance table minus 2.
        // The million coins make sure that the level, and not the purse, stops the purchase.
        Mng.getShip()!.mainWeapon = cfg.getUpgradeChance().mainWeapon.Length - 2;
        Data.coin = 1_000_000;
        OpenUpgrade();
        Row(UpgradeParameter.main_weapon).btnUpgrade!.Click();
        Assert.Equal(1_000_000, Data.coin);
        Assert.Null(RewardSuggestView.Instance);

        Data.coin = 10;
        // This row is still at level 0, so the 10 coins are what stops it, and here the player
        // gets a suggestion.
        Row(UpgradeParameter.sub_weapon).btnUpgrade!.Click();
        Assert.Equal(10, Data.coin);
        Assert.Equal(0, Mng.getShip()!.subWeapon);
        Assert.True(IsOpen(RewardSuggestView.Instance));
        RewardSuggestView.Instance!.btnClose!.Click();
        Step(2);
        Assert.Null(RewardSuggestView.Instance);
    }

    [Fact]
    public void Selecting_a_row_highlights_it_alone()
    {
        OpenUpgrade();
        Step();
        var rows = UpgradeView.Instance!.SceneObject.GetBehavioursInChildren<UpgradeAdapter>();
        Assert.Equal(5, rows.Count);
        rows[1].btnSelect!.Click();
        // Selecting a second row must also switch off the first, so the final pattern has a single
        // true at index 3.
        rows[3].btnSelect!.Click();
        Assert.Equal(new[] { false, false, false, true, false }, rows.Select(r => r.fxSelect!.ActiveSelf));
    }

    [Theory]
    [InlineData("iPad13,4", 0f)]
    [InlineData("Pixel 7", 1f)]
    public void On_an_iPad_the_ship_picture_is_hidden(string model, float alpha)
    {
        var cfg = Mng.getShipCfg()!;
        var picture = Sprites.FromTexture(new Texture2D(176, 176, null, "ship_test"), "ship_test");
        // All ships get the same picture, so the sprite check below holds whichever ship is
        // selected.
        cfg.views = cfg.getShips().Select(_ => (Sprite?)picture).ToArray();
        Device.ForceModelName = model;
        try
        {
            var view = OpenUpgrade();
            // Only the transparency depends on the device; the sprite is set in both cases.
            Assert.Equal(alpha, view.imgShip!.Color.a);
            Assert.Same(picture, view.imgShip.Sprite);
        }
        finally { Device.ForceModelName = null; }
    }

    [Fact]
    public void Back_returns_to_the_hangar_when_neither_hangar_nor_map_selection_is_open()
    {
        // Opened directly, with no hangar beneath it, so the back button has to open the hangar
        // itself.
        UpgradeView.Show();
        Step(3);
        UpgradeView.Instance!.btnBack!.Click();
        Step(3);
        Assert.Null(UpgradeView.Instance);
        Assert.True(IsOpen(MainView.Instance));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_screens_upgrade_button_leaves_the_battle_for_the_upgrade_screen_and_back_leads_to_the_hangar(bool won)
    {
        StartBattle();
        if (won) VictoryView.Show(); else DefeatedView.Show();
        Step(2);
        Dialog end = won ? VictoryView.Instance! : DefeatedView.Instance!;
        end.SceneObject.GetBehavioursInChildren<BtnUpgrade>().Single().SceneObject.GetBehaviour<Button>()!.Click();
        Step(3);
        Assert.Null(PlayView.Instance);
        Assert.Null(VictoryView.Instance);
        Assert.Null(DefeatedView.Instance);
        Assert.True(IsOpen(UpgradeView.Instance));
        // The clock must run at normal speed again after the end screen, because the screens that
        // follow are stepped with it.
        Assert.Equal(1f, GameTime.TimeScale);

        UpgradeView.Instance!.btnBack!.Click();
        Step(5);
        Assert.True(IsOpen(MainView.Instance));
        Assert.NotNull(MainView.Instance!.player);
    }

    [Fact]
    public void The_upgrade_lesson_buys_its_level_and_its_end_leaves_the_hangar_for_map_selection()
    {
        Data.story = "upgrade";
        Data.coin = 5000;
        OpenUpgrade();
        // Read before the lesson makes its purchase, because the row shows a higher price
        // afterwards.
        int price = int.Parse(Row(UpgradeParameter.main_weapon).txtPrice!.text);
        Step(40);
        var story = StoryView.Instance!;
        Assert.True(story.upgradePanel!.ActiveInHierarchy);
        // Goes through the upgrade stage and the end stage until "play". The limit of 20 keeps a
        // stuck lesson from hanging the test, and the 40 frames leave time for texts and screen
        // changes.
        for (int i = 0; i < 20 && Data.story != "play"; i++) { story.displayStory(); Step(40); }

        Assert.Equal("play", Data.story);
        Assert.Equal(1, Mng.getShip()!.mainWeapon);
        Assert.Equal(5000 - price, Data.coin);
        Step(3);
        Assert.Null(UpgradeView.Instance);
        Assert.Null(MainView.Instance);
        Assert.True(IsOpen(MapView.Instance));
        // Leaving the hangar must also put its ship away: no pooled object with a Player may stay
        // active behind the map selection.
        Assert.DoesNotContain(Pool.members, o => o.ActiveInHierarchy && o.GetBehaviour<Player>() != null);
    }

    // ---- unlock and repair -------------------------------------------------------------------------

    private int IndexOf(Unlock kind)
    {
        var ships = Mng.getShipCfg()!.getShips();
        // Skips ships the player already owns, since those would not open the unlock panel. It
        // throws when none is left, so a changed catalogue fails here with a clear message and not
        // later on index -1.
        for (int i = 0; i < ships.Length; i++) if (ships[i].unlock == kind && !Mng.isUnlock(ships[i].ship!)) return i;
        throw new Xunit.Sdk.XunitException("no locked ship of kind " + kind);
    }

    /// <summary>
    /// For a locked ship the start button and the upgrade button both lead to the unlock panel;
    /// viaUpgrade picks which one is clicked.
    /// </summary>
    private UnlockView OpenUnlock(int index, bool viaUpgrade = false)
    {
        var hangar = OpenHangar(index);
        (viaUpgrade ? hangar.btnUpgrade : hangar.btnStart)!.Click();
        Step(40); // slide in, price typed
        Assert.True(IsOpen(UnlockView.Instance), "the start button of a locked ship did not open the unlock panel");
        return UnlockView.Instance!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coin_ship_is_bought_for_its_price_and_shown_in_the_reward_dialog(bool viaUpgrade)
    {
        int index = IndexOf(Unlock.coin);
        var ship = Mng.getShipCfg()!.getShips()[index];
        // The extra 123 must be exactly what is left after the purchase, which shows that the
        // price was taken once and in full.
        Data.coin = ship.price + 123;
        var panel = OpenUnlock(index, viaUpgrade);
        Assert.Null(UpgradeView.Instance);
        Assert.Equal(ship.price.ToString(), panel.txtPrice!.text);
        Assert.Same(panel.sprCoin, panel.icoPrice!.Sprite);

        panel.btnUnlock!.Click();
        Assert.Equal(123, Data.coin);
        Assert.True(Mng.isUnlock(ship.ship!));
        // Buying a ship also selects it.
        Assert.Equal(ship.ship, Data.ship);
        Assert.True(IsOpen(NewItemView.Instance));
        var entry = NewItemView.Instance!.shown().Single();
        Assert.Equal(ship.title, entry.txt!.text);
        Assert.Same(Mng.getShipCfg()!.getView(ship.ship), entry.ico!.Sprite);
        Step(30);
        Assert.Null(UnlockView.Instance); // slid out and closed
    }

    [Fact]
    public void A_coin_ship_beyond_the_purse_suggests_earning_and_the_panel_slides_away()
    {
        int index = IndexOf(Unlock.coin);
        Data.coin = 5;
        var panel = OpenUnlock(index);
        panel.btnUnlock!.Click();
        // A refused purchase takes nothing. The panel gives way to the suggestion and has slid out
        // 30 frames later.
        Assert.Equal(5, Data.coin);
        Assert.True(IsOpen(RewardSuggestView.Instance));
        Step(30);
        Assert.Null(UnlockView.Instance);
    }

    [Fact]
    public void A_star_ship_opens_with_exactly_its_stars_and_spends_none_and_with_fewer_the_panel_stays()
    {
        var cfg = Mng.getShipCfg()!;
        var ships = cfg.getShips();
        int index = Array.FindIndex(ships, s => s.unlock == Unlock.star);
        Assert.True(index >= 0, "the catalogue has a star ship");
        int price = ships[index].price;
        for (int i = 0; i < Data.mapStars.Count; i++) Data.mapStars[i] = 0;
        // Spreads one star fewer than the price over the maps, at most 3 to each. For a price of 8
        // that would give 3, 3 and 1.
        for (int left = price - 1, i = 0; left > 0; i++) { Data.mapStars[i] = Math.Min(3, left); left -= Data.mapStars[i]; }

        var panel = OpenUnlock(index);
        Assert.Same(panel.sprStar, panel.icoPrice!.Sprite);
        Assert.Equal("You have " + (price - 1) + " stars", panel.txtHave!.text);
        panel.btnUnlock!.Click();
        Step(30);
        Assert.False(Mng.isUnlock(ships[index].ship!));
        // Unlike a coin ship, a star ship that is out of reach keeps its panel open, so the same
        // button can be tried again below.
        Assert.True(IsOpen(UnlockView.Instance));
        Assert.True(IsOpen(NotifyView.Instance));

        // Adds the missing star to the first map that has room, which brings the total to exactly
        // the price.
        Data.mapStars[Data.mapStars.FindIndex(s => s < 3)] += 1;
        int coins = Data.coin;
        panel.btnUnlock.Click();
        Assert.True(Mng.isUnlock(ships[index].ship!));
        // Stars are a threshold and not a payment, so the sum stays the same after the ship is
        // unlocked.
        Assert.Equal(price, Data.mapStars.Sum());
        Assert.Equal(coins, Data.coin);
        Assert.True(IsOpen(NewItemView.Instance));
    }

    [Theory]
    [InlineData(Unlock.purity_pearl)]
    [InlineData(Unlock.king_pearl)]
    public void A_mecha_is_bought_with_the_pearls_of_its_mode(Unlock kind)
    {
        int index = IndexOf(kind);
        var ship = Mng.getShipCfg()!.getShips()[index];
        // Hold and Held choose the pearl that matches the ship's kind, so one test body serves
        // both currencies.
        void Hold(int n) { if (kind == Unlock.purity_pearl) Data.purityPearl = n; else Data.kingPearl = n; }
        int Held() => kind == Unlock.purity_pearl ? Data.purityPearl : Data.kingPearl;
        Hold(ship.price - 1);
        var panel = OpenUnlock(index);
        Assert.Same(kind == Unlock.purity_pearl ? panel.sprPurityPearl : panel.sprKingPearl, panel.icoPrice!.Sprite);
        panel.btnUnlock!.Click();
        Assert.False(Mng.isUnlock(ship.ship!));
        Assert.True(IsOpen(NotifyView.Instance));
        // The panel is still in its shown state after the refusal, so the second attempt can use
        // the same button.
        Assert.True(panel.isUnlock);

        // Two pearls above the price must remain, while the coins stay untouched.
        Hold(ship.price + 2);
        int coins = Data.coin;
        panel.btnUnlock.Click();
        Assert.True(Mng.isUnlock(ship.ship!));
        Assert.Equal(2, Held());
        Assert.Equal(coins, Data.coin);
        Assert.Equal(ship.title, Assert.Single(NewItemView.Instance!.shown()).txt!.text);
    }

    [Fact]
    public void A_video_ship_sends_the_player_to_earn_it_and_the_panel_slides_away()
    {
        var panel = OpenUnlock(IndexOf(Unlock.reward));
        Assert.Same(panel.sprReward, panel.icoPrice!.Sprite);
        // There is nothing to pay with here, so the click leads to the earning suggestion and the
        // panel closes itself.
        panel.btnUnlock!.Click();
        Assert.True(IsOpen(RewardSuggestView.Instance));
        Step(30);
        Assert.Null(UnlockView.Instance);
    }

    [Fact]
    public void Changing_ship_in_the_hangar_slides_the_panel_away_and_closes_it()
    {
        var panel = OpenUnlock(IndexOf(Unlock.coin));
        MainView.Instance!.exchangeDown();
        // The flag drops at once, while the view itself lives on until its slide is over.
        Assert.False(panel.isUnlock);
        Step(30);
        Assert.Null(UnlockView.Instance);
    }

    [Fact]
    public void The_price_read_back_is_the_whole_price_even_while_it_is_still_being_typed()
    {
        int index = IndexOf(Unlock.coin);
        var ship = Mng.getShipCfg()!.getShips()[index];
        // One coin short of the whole price. If the button read the half-typed label, for instance
        // "1" of "1200", the purse would be enough and the ship would be sold far too cheaply.
        Data.coin = ship.price - 1;
        var hangar = OpenHangar(index);
        hangar.btnStart!.Click();
        Step(2); // one or two digits shown
        Assert.NotEqual(ship.price.ToString(), UnlockView.Instance!.txtPrice!.text);
        UnlockView.Instance.btnUnlock!.Click();
        Assert.False(Mng.isUnlock(ship.ship!));
        Assert.Equal(ship.price - 1, Data.coin);
    }

    [Fact]
    public void A_worn_ship_opens_the_repair_panel_from_start_and_flies_again_once_repaired()
    {
        var cfg = Mng.getGameCfg()!;
        // One point under the limit is enough to keep the ship on the ground. The purse gets 50
        // coins more than the repair costs, so the remainder can be checked.
        Mng.getShip()!.reliability = cfg.reliabilityToPlay - 1;
        Data.coin = cfg.recoveringPrice + 50;
        var hangar = OpenHangar();
        hangar.btnStart!.Click();
        Step(40);
        var panel = UnlockView.Instance!;
        Assert.True(IsOpen(panel));
        Assert.True(panel.warning!.ActiveSelf);
        // The panel serves two purposes: for a worn ship it shows the warning and hides the unlock
        // button.
        Assert.False(panel.btnUnlock!.SceneObject.ActiveSelf);
        Assert.Equal("Reliability < " + cfg.reliabilityToPlay + "%. Recovering first!", panel.txtReliabilityWarning!.text);
        Assert.Equal(cfg.recoveringPrice.ToString(), panel.txtPrice!.text);
        Assert.Null(MapView.Instance);

        panel.btnRecovering!.Click();
        Assert.Equal(50, Data.coin);
        // A repair restores the full 100, not just the minimum needed to fly.
        Assert.Equal(100, Mng.getShip()!.reliability);
        Step(30);
        Assert.Null(UnlockView.Instance);
        // The same start button now leads to the map selection, which shows that it checks the
        // ship's condition at each click.
        hangar.btnStart.Click();
        Step(3);
        Assert.True(IsOpen(MapView.Instance));
    }

    [Fact]
    public void Repairing_without_the_coins_offline_gives_the_connection_notice_and_changes_nothing()
    {
        var cfg = Mng.getGameCfg()!;
        Mng.getShip()!.reliability = 0;
        Data.coin = cfg.recoveringPrice - 1;
        // Offline, the player gets the connection notice in place of the earning suggestion, and
        // the repair panel stays open.
        Device.ForceOffline = true;
        var hangar = OpenHangar();
        hangar.btnStart!.Click();
        Step(40);
        UnlockView.Instance!.btnRecovering!.Click();
        Step(2);
        Assert.Equal(0, Mng.getShip()!.reliability);
        Assert.Equal(cfg.recoveringPrice - 1, Data.coin);
        Assert.True(IsOpen(NotifyView.Instance));
        Assert.Null(RewardSuggestView.Instance);
        Assert.True(IsOpen(UnlockView.Instance));
    }
}
