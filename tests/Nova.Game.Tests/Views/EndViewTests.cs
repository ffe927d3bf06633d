/*
 * Covers what follows a lost ship or a won battle: the revival offer, defeat, the stars and
 * credits of a victory, and the moving pointer that multiplies the coins. A test starts a battle
 * through ViewFixture, opens the end view through Screens and steps once, then clicks buttons and
 * reads player data, sounds and reported events. Where a reward video is played out, the test
 * replaces BattleViews.showReward and triggers the finished event by hand. Each revival offer
 * raises Mng.revivalTime, on which both the video button and the stars depend.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>The revival offer, the defeat and victory screens and the victory bonus.</summary>
public sealed class EndViewTests : ViewFixture
{
    /// <summary>
    /// Opens the offer as the battle does, through Screens, and steps one frame. It throws when no
    /// view came up, so callers need no null check.
    /// </summary>
    private RevivalView OpenRevival()
    {
        Screens.showRevival();
        Step();
        return RevivalView.Instance ?? throw new InvalidOperationException("no revival view");
    }

    [Fact]
    public void Video_revival_is_offered_once_per_battle_and_give_up_appears_after_5_seconds()
    {
        StartBattle();
        var first = OpenRevival();
        Assert.True(first.btnVideoRevival!.SceneObject.ActiveSelf);
        Assert.True(first.btnCoinRevival!.SceneObject.ActiveSelf);
        Assert.False(first.btnClose!.SceneObject.ActiveSelf);
        Assert.Equal(1, Mng.revivalTime);

        // Opening the view took 1 frame, so these 294 bring it to 295, just short of 5 seconds at
        // 60 frames a second. The next 8 make 303, just past it.
        Step(60 * 5 - 6);
        Assert.False(first.btnClose.SceneObject.ActiveSelf);
        Step(8);
        Assert.True(first.btnClose.SceneObject.ActiveSelf);

        // Closes the first offer without a revival. The next one still counts as the second,
        // because revivalTime counts offers made and not revivals used.
        RevivalView.Hide();
        Step();
        var second = OpenRevival();
        Assert.False(second.btnVideoRevival!.SceneObject.ActiveSelf);
        Assert.True(second.btnCoinRevival!.SceneObject.ActiveSelf);
        Assert.Equal(2, Mng.revivalTime);
    }

    [Fact]
    public void Giving_up_opens_the_defeat_screen_and_continuing_leaves_the_battle()
    {
        StartBattle();
        OpenRevival();
        // The call returns false and changes nothing as long as the give-up button is hidden.
        Assert.False(Screens.RevivalView.giveUp(), "give-up is hidden at first");
        Step(60 * 5 + 2);
        Assert.True(Screens.RevivalView.giveUp());
        Step();
        Assert.Null(RevivalView.Instance);
        var defeated = DefeatedView.Instance;
        Assert.True(IsOpen(defeated));
        Assert.Equal(BattleReport.Defeat, BattleReport.result);
        Assert.Contains(Sounds, s => s.clip == "defeated");
        Assert.True(BattleViews.isHalted());

        int coins = Mng.playerData!.coin;
        defeated!.btnContinues!.Click();
        Step();
        Assert.Null(DefeatedView.Instance);
        Assert.Null(PlayView.Instance);
        // Leaving through the defeat screen must not change the player's coins.
        Assert.Equal(coins, Mng.playerData.coin);
    }

    [Fact]
    public void Coin_revival_needs_the_price_and_brings_the_ship_back_guarded()
    {
        StartBattle();
        int price = Mng.getGameCfg()!.coinRevivalPrice;
        var view = OpenRevival();
        Assert.Equal(price.ToString(), view.txtCoinRevival!.text);

        // One coin short: the click must leave the view open. With price + 5 below, exactly 5
        // coins remain, which shows that the price is taken once and in full.
        Mng.playerData!.coin = price - 1;
        view.btnCoinRevival!.Click();
        Step();
        Assert.True(IsOpen(RevivalView.Instance));

        Mng.playerData.coin = price + 5;
        Assert.True(Screens.RevivalView.reviveByCoins());
        Step();
        Assert.Null(RevivalView.Instance);
        Assert.Equal(5, Mng.playerData.coin);
        Assert.NotNull(Mng.getPlayer());
        Assert.NotNull(Mng.guard);
    }

    [Fact]
    public void Video_revival_offline_falls_back_to_coins_with_the_notice()
    {
        StartBattle();
        var view = OpenRevival();
        // Set after the view has opened, so the video button is still there to be clicked.
        Device.ForceOffline = true;
        view.btnVideoRevival!.Click();
        Step();
        Assert.False(view.btnVideoRevival.SceneObject.ActiveSelf);
        Assert.True(view.btnCoinRevival!.SceneObject.ActiveSelf);
        Assert.True(IsOpen(NotifyView.Instance));
        // The notice lies over the offer and does not replace it, so the player can still pay with
        // coins.
        Assert.True(IsOpen(view));
    }

    [Fact]
    public void A_completed_revival_video_revives_once_and_a_skipped_one_ends_in_defeat()
    {
        StartBattle();
        int started = 0;
        // Stands in for the ads manager: it counts the requests and answers true, as if a video
        // had started.
        BattleViews.showReward = (_, _) => { started++; return true; };
        var view = OpenRevival();
        view.btnVideoRevival!.Click();
        // Without a connection the click must not ask for a video at all, and no outcome can
        // follow, so the test ends here.
        if (!App.IsConnecting()) { Assert.Equal(0, started); return; }
        Assert.Equal(1, started);
        Eventon<AdsRewardFinishedEvent>.Trigger(new AdsRewardFinishedEvent("reward_revival"));
        Step();
        Assert.Null(RevivalView.Instance);
        Assert.NotNull(Mng.getPlayer());
        // One outcome has to remove the listeners for both. A skip listener left behind would open
        // the defeat screen on the stray event below.
        Assert.Equal(0, Eventon<AdsRewardSkippedEvent>.Count);

        // The second offer has no video; a stray outcome later reaches nobody.
        Eventon<AdsRewardSkippedEvent>.Trigger(new AdsRewardSkippedEvent("elsewhere"));
        Step();
        Assert.Null(DefeatedView.Instance);
    }

    [Fact]
    public void Without_an_ads_manager_the_video_button_does_nothing_online()
    {
        StartBattle();
        var view = OpenRevival();
        view.btnVideoRevival!.Click();
        Step();
        Assert.True(IsOpen(view));
        Assert.Null(DefeatedView.Instance);
    }

    /// <summary>
    /// Stars are 3 minus the offers but not less than 1: two offers leave 1, and so do three.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void Victory_awards_three_stars_less_one_per_revival_offer(int offers, int stars)
    {
        StartBattle(map: 2);
        // Each offer is hidden and gone before the next, so every round opens a new view and is
        // counted.
        for (int i = 0; i < offers; i++) { OpenRevival(); RevivalView.Hide(); Step(); }
        Screens.showVictory();
        Step();
        var v = VictoryView.Instance!;
        Assert.Equal(stars, v.stars.Count(s => s!.ActiveSelf));
        Assert.Equal(stars, Mng.playerData!.mapStars[2]);
        Assert.Equal(BattleReport.Victory, BattleReport.result);
        Assert.Contains("player_data", Prefs.Keys);
        // This event belongs to map 0, and the battle here is on map 2.
        Assert.DoesNotContain(Games, g => g.name == GameEvents.TrainingCompleted);
    }

    [Fact]
    public void Victory_credits_the_battle_and_map_0_reports_the_trophies()
    {
        StartBattle(map: 0);
        // These amounts wait in the battle's own tally and reach the player data when victory is
        // shown.
        Mng.cacheCollect(Currency.coin, 120);
        Mng.cacheCollect(Currency.score, 40);
        Mng.cacheCollect(Currency.duel_ticket, 1);
        Mng.cacheCollect(Currency.mercy_ticket, 2);
        var d = Mng.playerData!;
        // Balances from before the victory, so that the checks compare gains and not totals.
        int coins = d.coin, score = d.score, duel = d.duelTicket, mercy = d.mercyTicket;
        Screens.showVictory();
        Step();
        Assert.Equal(coins + 120, d.coin);
        Assert.Equal(score + 40, d.score);
        // (A ticket the battle dropped meanwhile may have landed with them.)
        Assert.True(d.duelTicket >= duel + 1 && d.mercyTicket >= mercy + 2);
        // Every currency credited is listed with what it paid.
        Step(60);
        // ToDictionary throws if a currency is listed twice, and the comparison below fails on an
        // extra or a missing one. The ticket amounts come from the real gain, since a drop may
        // have added to them.
        var listed = VictoryView.Instance!.GetBehavioursInChildren<TxtCurrency>().ToDictionary(t => t.currency, t => t.txt!.text);
        Assert.Equal(new Dictionary<Currency, string>
        {
            [Currency.coin] = "+120", [Currency.score] = "+40",
            [Currency.duel_ticket] = "+" + (d.duelTicket - duel), [Currency.mercy_ticket] = "+" + (d.mercyTicket - mercy),
        }, listed);
        Assert.Contains(Games, g => g.name == GameEvents.TrainingCompleted);
        Assert.Contains(Games, g => g.name == GameEvents.ExcellentDebut);
        Assert.Contains(Sounds, s => s.clip == "victory");
        Assert.True(VictoryView.Instance!.bonusBox!.ActiveSelf);
        Assert.True(BattleViews.isHalted());
    }

    /// <summary>
    /// Midway points decide the slot: -225 lies halfway between the first two slots and 75 halfway
    /// between the third and fourth, so 74 still gives index 2 and 75 gives 3. A pointer at 400
    /// takes the last slot, index 4.
    /// </summary>
    [Theory]
    [InlineData(-300f, 0)]
    [InlineData(-230f, 0)]
    [InlineData(-225f, 1)] // exactly midway: the later slot
    [InlineData(-220f, 1)]
    [InlineData(74f, 2)]
    [InlineData(75f, 3)]
    [InlineData(400f, 4)]
    public void The_bonus_pointer_snaps_to_the_nearer_slot_and_to_the_later_one_midway(float x, int slot)
    {
        StartBattle();
        Screens.showVictory();
        Step();
        var v = VictoryView.Instance!;
        Assert.Equal(5, v.bonusRects.Length);
        v.bonusRoot!.AnchoredPosition = new Vector2(x, v.bonusRoot.AnchoredPosition.y);
        // Stops the pointer so that it stays where it was put while the next step works out the
        // slot.
        v.bonusSide = BonusSide.stop;
        Step();
        Assert.Equal(slot, v.rectIndex);
        // The multiplier is the index plus one, so the slots pay from 1 to 5 times the coins.
        Assert.Equal(slot + 1, v.getBonusTime());
        v.btnBonusReward!.Click();
        // The click also moves the pointer from where it stopped onto the exact position of its
        // slot.
        Assert.Equal(v.bonusRects[slot]!.AnchoredPosition.x, v.bonusRoot.AnchoredPosition.x);
    }

    [Fact]
    public void The_pointer_runs_between_the_ends_and_shows_the_amount()
    {
        StartBattle();
        Mng.cacheCollect(Currency.coin, 50);
        Screens.showVictory();
        Step();
        var v = VictoryView.Instance!;
        float first = v.bonusRects[0]!.AnchoredPosition.x, last = v.bonusRects[^1]!.AnchoredPosition.x;
        float lo = float.MaxValue, hi = float.MinValue;
        // 200 frames have to be enough for the pointer to reach both ends; the range checks below
        // fail if it does not.
        for (int i = 0; i < 200; i++)
        {
            Step();
            lo = MathF.Min(lo, v.bonusRoot!.AnchoredPosition.x);
            hi = MathF.Max(hi, v.bonusRoot.AnchoredPosition.x);
        }
        // It rests on the last slot; at the first it turns within the same tick.
        Assert.InRange(lo, first, first + VictoryView.PointerStep);
        Assert.Equal(last, hi);
        // The label shows the product and not the factor: 50 coins on the slot that pays 3 times
        // read "x150".
        Assert.Equal("x" + 50 * v.bonusTime, v.txtBonusReward!.text);
    }

    [Fact]
    public void A_completed_bonus_video_pays_coins_times_the_slot_once()
    {
        StartBattle();
        Mng.cacheCollect(Currency.coin, 120);
        string? shown = null;
        // Catches the text of the item display, so the test can check the amount shown to the
        // player.
        FakeScreens.Install().newItemDisplay = (_, text) => shown = text;
        int videos = 0;
        BattleViews.showReward = (i, where) => { videos++; Assert.Equal(0, i); Assert.Equal("reward_x_bonus", where); return true; };
        Screens.showVictory();
        Step();
        var v = VictoryView.Instance!;
        int before = Mng.playerData!.coin;
        // 20 units past the third slot still snaps to index 2, which pays 3 times: 120 coins give
        // a bonus of 360.
        v.bonusRoot!.AnchoredPosition = new Vector2(v.bonusRects[2]!.AnchoredPosition.x + 20, 0);
        v.bonusSide = BonusSide.stop;
        Step();
        v.btnBonusReward!.Click();
        v.btnBonusReward.Click(); // an impatient second press must not pay twice
        // Offline the click just switches the button off and no video is asked for, so nothing can
        // be paid.
        if (!App.IsConnecting()) { Assert.False(v.btnBonusReward.Interactable); return; }
        Assert.Equal(2, videos);
        // The bonus is paid on this event and not on the click. Both clicks asked for a video, so
        // a second event may arrive; the last check shows that it pays nothing.
        Eventon<AdsRewardFinishedEvent>.Trigger(new AdsRewardFinishedEvent("reward_x_bonus"));
        Assert.Equal(before + 360, Mng.playerData.coin);
        // The battle's tally grows with the bonus as well: 120 collected and 360 added make 480.
        Assert.Equal(120 + 360, Mng.getCollectedCurrency(Currency.coin));
        Assert.Equal("x360 Gem", shown);
        Assert.False(v.btnBonusReward.Interactable);
        Assert.True(v.blockBonusBox!.ActiveSelf);
        Eventon<AdsRewardFinishedEvent>.Trigger(new AdsRewardFinishedEvent("reward_x_bonus"));
        Assert.Equal(before + 360, Mng.playerData.coin);
    }

    [Fact]
    public void Offline_the_bonus_button_switches_off_with_the_notice()
    {
        StartBattle();
        Screens.showVictory();
        Step();
        Device.ForceOffline = true;
        var v = VictoryView.Instance!;
        v.btnBonusReward!.Click();
        Step();
        // The click stops the pointer even though no video can be shown.
        Assert.Equal(BonusSide.stop, v.bonusSide);
        Assert.False(v.btnBonusReward.Interactable);
        Assert.True(IsOpen(NotifyView.Instance));
        // The notice may need some frames to show its full text, so the test waits for up to 200.
        Assert.True(Host.StepUntil(() => NotifyView.Instance!.txtNotify!.text == NotifyView.ConnectionNotice, 200));
    }
}
