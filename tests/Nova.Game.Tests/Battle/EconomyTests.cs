/*
 * Checks the player's stocks and progress as the battle manager changes them: paying, collecting,
 * stars and unlocked maps, ship upgrades, wear and unlocking. Tests call Start, set fields of the
 * player record directly, call one or more manager methods, then compare the record with the
 * recorded events, sounds and effects. Adding PlayView to OpenViews is what makes the manager
 * treat the moment as a battle, which changes both when it saves and how much it accepts. Whether
 * something was saved is read from the PlayerDataKey entry in Prefs.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Battle;

public class EconomyTests : BattleFixture
{
    /// <summary>
    /// Read through the manager on each use, so it follows a replaced record. It must not be used
    /// once a test has set playerData to null.
    /// </summary>
    private PlayerData Data => Mng.playerData!;

    [Fact]
    public void A_new_player_owns_the_first_ship_and_the_gifts_with_starting_stocks()
    {
        Start();
        Assert.Equal(new[] { ("Thunder01", 100), ("Gift01", 100) }, Data.ships.Select(s => (s.ship!, s.reliability)).ToArray());
        Assert.Equal("Thunder01", Data.ship);
        Assert.Equal("story", Data.story);
        Assert.Equal((5000, 1, 1), (Data.coin, Data.shield, Data.nuclearRocket));
        // A new record holds one entry of zero stars for each map in the catalogue.
        Assert.Equal(Enumerable.Repeat(0, Maps.maps.Count), Data.mapStars);
        Assert.False(Prefs.HasKey(GameMng.PlayerDataKey)); // built, not yet saved
    }

    [Fact]
    public void Paying_never_goes_below_zero_except_for_turns()
    {
        Start();
        Mng.pay(Currency.coin, 9999);
        Mng.pay(Currency.shield, 5);
        Mng.gameTurn = 1;
        Mng.pay(Currency.heal, 3);
        // Coins stop at 0 after 5000 - 9999, and shields at 0 after 1 - 5. Heal is paid from the
        // turns of the current game, which may go negative: 1 - 3 = -2.
        Assert.Equal((0, 0, -2), (Data.coin, Data.shield, Mng.gameTurn));
        var pod = Games.Single(g => g.name == GameEvents.PodOfCrystal);
        // The event carries the price asked, not the 5000 coins that were really there to take.
        Assert.Equal(9999, pod.value);
        Assert.True(Prefs.HasKey(GameMng.PlayerDataKey));
    }

    [Fact]
    public void Spending_and_pickups_in_battle_wait_for_the_result_screen_to_be_saved()
    {
        Start();
        OpenViews.Add(ViewName.PlayView);
        Mng.pay(Currency.coin, 100);
        // The save flag is passed as true and still has no effect on a shield during battle; the
        // coin pickup below is the exception.
        Mng.collect(Currency.shield, 1, true);
        Assert.False(Prefs.HasKey(GameMng.PlayerDataKey));
        Mng.collect(Currency.coin, 5, true); // coins save whenever asked
        Assert.True(Prefs.HasKey(GameMng.PlayerDataKey));
    }

    [Theory]
    [InlineData("decided")]
    [InlineData("left")]
    [InlineData("quit")]
    public void A_heal_picked_up_mid_fight_saves_once_the_fight_is_over_and_nothing_is_lost(string end)
    {
        Start();
        OpenViews.Add(ViewName.PlayView);
        BattleReport.Reset();
        Data.coin = 4321; // progress the heal's save carries
        Mng.collect(Currency.heal, 1, true);
        // Several frames pass, so a save merely put off to the next frame would be caught.
        Host.Step(3);
        // Not in the fight: the whole record would be built as XML in that frame.
        Assert.False(Prefs.HasKey(GameMng.PlayerDataKey));
        // A decided result and a closed play view are noticed on the next frame. Quitting has no
        // next frame, so there the pending save must be written at once.
        switch (end)
        {
            case "decided": BattleReport.Decide(BattleReport.Defeat); Host.Step(); break;
            case "left": OpenViews.Remove(ViewName.PlayView); Host.Step(); break;
            case "quit": Application.NotifyQuitting(); break;
        }
        // Reading the stored copy back shows that the late save holds the whole record, not just
        // the heal.
        Assert.Equal(4321, XmlIO.loadPref<PlayerData>(GameMng.PlayerDataKey)?.coin);
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(2, 3, true)]
    [InlineData(0, 1, true)]
    public void A_shield_picked_up_in_battle_fills_only_up_to_the_ship_capacity(int stock, int expected, bool reloaded)
    {
        Start();
        OpenViews.Add(ViewName.PlayView);
        Data.ships[0].shield = 1; // capacity 2 + 1
        Data.shield = stock;
        Mng.collect(Currency.shield, 1, false);
        // With a capacity of 3, a stock of 2 grows to 3 and a stock of 3 stays as it is.
        Assert.Equal(expected, Data.shield);
        Assert.Equal(reloaded, Count(GameEvents.ReloadItem) == 1);
        // A pickup ends in one of two ways: accepted with a reload event, or refused with the
        // overload effect and sound.
        Assert.Equal(!reloaded, Effects.Any(e => e.fx == "fx_overload"));
        Assert.Equal(!reloaded, Sounds.Any(s => s.clip == "overload"));
    }

    [Fact]
    public void Outside_battle_or_behind_the_reward_view_shields_are_never_refused_loudly()
    {
        Start();
        Data.shield = 10;
        Mng.collect(Currency.shield, 2, true);
        // Ship capacity does not apply outside battle, so 10 + 2 is stored in full.
        Assert.Equal(12, Data.shield);
        OpenViews.Add(ViewName.PlayView);
        OpenViews.Add(ViewName.RewardItemView);
        Mng.collect(Currency.nuclear_rocket, 1, true);
        Data.nuclearRocket = 9;
        // The stock of 9 is over the limit and the rocket is refused, but with the reward view
        // open no overload effect is shown.
        Mng.collect(Currency.nuclear_rocket, 1, true);
        Assert.Equal(9, Data.nuclearRocket);
        Assert.Empty(Effects);
    }

    [Fact]
    public void Score_reports_both_quests_and_the_battle_cache_keeps_six_currencies()
    {
        Start();
        Mng.collect(Currency.score, 40, false);
        Assert.Equal(new[] { GameEvents.LordOfSky, GameEvents.GodOfSky }, Games.Select(g => g.name).ToArray());
        // All currencies are offered to the cache and only six are kept, so a currency added to
        // the enum is left out unless it is one of those.
        foreach (var c in Enum.GetValues<Currency>()) Mng.cacheCollect(c, 3);
        var kept = Enum.GetValues<Currency>().Where(c => Mng.getCollectedCurrency(c) == 3).ToArray();
        Assert.Equal(new[] { Currency.coin, Currency.score, Currency.purity_pearl, Currency.king_pearl, Currency.duel_ticket, Currency.mercy_ticket }, kept);
        Assert.Equal(3, BattleReport.collected["coin"]);
    }

    [Theory]
    // map, star, unlocked, playing, maps -> unlocked, playing, stars
    [InlineData(4, 2, 4, 4, 10, 5, 5, 2)]
    [InlineData(2, 3, 5, 5, 10, 5, 5, 3)]
    [InlineData(2, 3, 5, 2, 10, 5, 3, 3)]
    [InlineData(9, 3, 9, 9, 10, 9, 9, 3)]
    [InlineData(8, 1, 8, 8, 10, 9, 9, 1)]
    [InlineData(3, 2, 30, 3, 10, 9, 4, 2)]
    public void Winning_a_map_opens_the_next_and_keeps_the_best_stars(int map, int star, int unlocked, int playing, int maps, int newUnlocked, int newPlaying, int stars)
    {
        // The catalogue is cut before Start so that the new record is built for the shortened list
        // of maps.
        Maps.maps.RemoveRange(maps, Maps.maps.Count - maps);
        Start();
        Data.unlockedMap = unlocked;
        Data.playingMap = playing;
        // Winning the furthest map moves both marks on, 4 to 5. Replaying map 2 leaves a playing
        // mark of 5 alone but moves one of 2 to 3. With ten maps both marks stop at index 9, and
        // an unlocked value of 30 is pulled down to it.
        Mng.setStar(map, star);
        Assert.Equal((newUnlocked, newPlaying, stars), (Data.unlockedMap, Data.playingMap, Data.mapStars[map]));
        Assert.Equal(star, Games.Single(g => g.name == GameEvents.FewStar).value);
    }

    [Fact]
    public void Fewer_stars_than_before_change_nothing_but_progress()
    {
        Start();
        Data.mapStars[1] = 3;
        Data.unlockedMap = 1;
        // One star against a stored three leaves the stars and the quest event out, yet map 1 was
        // the furthest one, so map 2 still opens.
        Mng.setStar(1, 1);
        Assert.Equal(3, Data.mapStars[1]);
        Assert.Equal(0, Count(GameEvents.FewStar));
        Assert.Equal(2, Data.unlockedMap);
    }

    [Fact]
    public void Revivals_count_up_to_two_so_a_battle_keeps_at_least_one_star()
    {
        Start();
        for (int i = 0; i < 3; i++) Mng.onRevival();
        // The third revival is not counted, which keeps 3 - revivals at 1 or more.
        Assert.Equal(2, Mng.getRevivalTime());
        Mng.setStar(0, 3 - Mng.revivalTime);
        Assert.Equal(1, Data.mapStars[0]);
    }

    [Fact]
    public void Upgrades_stop_at_the_top_level_and_a_fully_upgraded_ship_is_unstoppable()
    {
        Start();
        var s = Data.ships[0];
        // The ship key is matched without regard to case.
        Mng.upgradeShip("thunder01", (int)UpgradeParameter.sub_weapon);
        Assert.Equal(1, s.subWeapon);
        Assert.Equal(GameEvents.GearOfWar, Games.Single().name);
        // Cleared so that the refused second upgrade has to show up as complete silence.
        Games.Clear(); Sounds.Clear();
        Mng.upgradeShip("Thunder01", (int)UpgradeParameter.sub_weapon);
        Assert.Equal(1, s.subWeapon);
        Assert.Empty(Games);
        Assert.Empty(Sounds);
        s.mainWeapon = 1; s.rampageSecond = 1; s.nuclearRocket = 1;
        // The main weapon is still at 0 after this upgrade, so the ship is not complete; raising
        // it next fills the last gap and sends Unstoppable after the upgrade's own event.
        Mng.upgradeShip("Thunder01", (int)UpgradeParameter.shield);
        Assert.Equal(0, Count(GameEvents.Unstoppable));
        Mng.upgradeShip("Thunder01", (int)UpgradeParameter.main_weapon);
        Assert.Equal(new[] { GameEvents.GuardianAngle, GameEvents.Destroyer, GameEvents.Unstoppable }, Games.Select(g => g.name).ToArray());
        Assert.Equal(2, Sounds.Count(a => a.clip == "upgrade"));
    }

    [Fact]
    public void Reliability_wears_down_per_battle_and_is_repaired_to_full()
    {
        Start();
        Data.rewardData!.rewardGem = 4;
        Data.ships[0].reliability = 3;
        Mng.downShipReliability();
        // The remaining 3 points are less than a battle's wear, so the value stops at 0 instead of
        // going negative. The same call clears the reward gem counter.
        Assert.Equal(0, Data.ships[0].reliability);
        Assert.Equal(0, Data.rewardData.rewardGem);
        Assert.Equal(0, Mng.getShipReliabilityPrice(2)); // not owned
        Assert.Equal(800, Mng.getShipReliabilityPrice(0));
        Mng.recoveringShip("THUNDER01");
        Assert.Equal(100, Data.ships[0].reliability);
        Assert.Equal("unlock", Sounds.Single().clip);
    }

    [Fact]
    public void Reliability_by_partial_key_reads_the_last_owned_match()
    {
        Start();
        Data.ships.Add(new ShipParameter { ship = "Thunder02", reliability = 40 });
        // "thunder" matches both Thunder01 at 100 and Thunder02 at 40, and the later entry in the
        // list wins.
        Assert.Equal(40, Mng.getShipReliability("thunder"));
        Assert.Equal(100, Mng.getShipReliability("Thunder01"));
        Assert.Equal(0, Mng.getShipReliability(""));
        Assert.Equal(0, Mng.getShipReliability("Hawk"));
    }

    [Fact]
    public void Unlocking_selects_the_ship_once()
    {
        Start();
        Mng.unlockShip("Hawk01");
        // The other spelling is recognised as the same ship: no second entry appears and the
        // selected name keeps its form.
        Mng.unlockShip("hawk01");
        Assert.Equal("Hawk01", Data.ship);
        Assert.Equal(1, Data.ships.Count(s => s.ship == "Hawk01"));
        Assert.Equal(100, Mng.getShip()!.reliability);
        Data.ship = "Ghost";
        Assert.NotNull(Mng.getShip()); // an empty record, not none
        Assert.Null(Mng.getShip()!.ship);
    }

    [Fact]
    public void Ship_labels_follow_the_unlock_terms()
    {
        Start();
        // The sixth ship names another ship as its condition; once AdOne is owned its label
        // changes to the video offer, and once it is owned itself the label is null.
        Assert.Equal(new string?[] { "Default", null, "12000", "30", "Unlock by Ads Video", "Unlock Ad One first" },
            Enumerable.Range(0, 6).Select(Mng.getShipPrice).ToArray());
        Mng.unlockShip("AdOne");
        Assert.Equal("Unlock by Ads Video", Mng.getShipPrice(5));
        Mng.unlockShip("AdTwo");
        Assert.Null(Mng.getShipPrice(5));
        Assert.Null(Mng.getShipPrice(6));
    }

    [Theory]
    [InlineData("control", true, true)]
    [InlineData("shield", true, true)]
    [InlineData("nuclear_rocket", true, false)]
    [InlineData("end", true, false)]
    [InlineData("play", false, false)]
    [InlineData("Control", false, false)]
    public void Tutorial_steps(string story, bool tutorial, bool basic)
    {
        Start();
        Data.story = story;
        // Steps are matched with their exact case, so "Control" is no tutorial step. Of the steps
        // tried here, only control and shield belong to the basic part.
        Assert.Equal((tutorial, basic), (Mng.isTutorial(), Mng.isBasicTutorial()));
    }

    [Fact]
    public void Turns_come_from_the_selected_ship_entry()
    {
        Start();
        Data.ship = "gift01";
        // The turns are taken from the selected ship when the game is set up, and the selection is
        // found although its case differs from the owned "Gift01".
        Mng.setGame();
        Assert.Equal(1, Mng.getTurn());
    }

    [Fact]
    public void Without_player_data_nothing_changes()
    {
        Start();
        // Removed only after Start, which builds a record. The calls below must then return
        // without throwing and without writing a save.
        Mng.playerData = null;
        Mng.pay(Currency.coin, 1);
        Mng.collect(Currency.coin, 1, true);
        Mng.setStar(0, 3);
        Mng.unlockShip("Hawk01");
        Mng.downShipReliability();
        Assert.Null(Mng.getShip());
        Assert.False(Mng.isUnlock("Thunder01"));
        Assert.False(Prefs.HasKey(GameMng.PlayerDataKey));
    }
}
