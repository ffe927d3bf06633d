/*
 * Plays the wheel's dialog through its button. The constructor replaces the video call with one
 * that counts in _videos and either reports the end of the video at once or refuses, as _fill
 * says, and it sets the clock to a known day. Open shows the main view and then the wheel, and
 * Spin presses the button, waits for the wheel and returns the slot. The tests compare the
 * player's stock with two counters: the daily one held by TimeMng and rewardLucky, which leads to
 * the packs.
 */
using Nova.Engine;
using Nova.Game;
using Nova.Game.Tests.Views;

namespace Nova.Game.Tests.Retention;

/// <summary>The wheel's dialog: free and video spins, what each pays, the daily cap and the pack progression.</summary>
public sealed class LuckySpinViewTests : ViewFixture
{
    private int _videos;
    private bool _fill = true;

    public LuckySpinViewTests()
    {
        // A video that plays to its end at once, or one that never comes.
        BattleViews.showReward = (_, _) =>
        {
            _videos++;
            // Triggered inside the button's click, so a video spin has already begun when Click
            // returns.
            if (_fill) Eventon<AdsRewardFinishedEvent>.Trigger(new AdsRewardFinishedEvent("test"));
            return _fill;
        };
        Clock.Set(new DateTime(2027, 5, 10, 10, 0, 0));
    }

    private TimeMng Time => Singleton<TimeMng>.Ins!;
    private RewardData Reward => Mng.playerData!.rewardData!;

    private LuckySpinView Open()
    {
        Mng.setMode(GameMode.campaign);
        MainView.Show();
        Step(3);
        LuckySpinView.Show();
        Step(2);
        return LuckySpinView.Instance!;
    }

    /// <summary>Presses spin and lets the wheel come to rest; the prize dialog is closed again.</summary>
    private int Spin(LuckySpinView view)
    {
        view.btnSpin!.Click();
        // Nothing to wait for: the press was refused or its video did not play. Callers read -1 as
        // "the wheel did not turn".
        if (!view.luckySpin!.isSpin) return -1;
        Assert.True(Host.StepUntil(() => !view.luckySpin.isSpin, 1200), "the wheel did not stop");
        Step();
        int slot = view.luckySpin.result;
        NewItemView.Close();
        Step();
        return slot;
    }

    /// <summary>
    /// Any currency other than coin and shield is read as nuclear rockets.
    /// </summary>
    private int Stock(Currency c) => c switch
    {
        Currency.coin => Mng.playerData!.coin,
        Currency.shield => Mng.playerData!.shield,
        _ => Mng.playerData!.nuclearRocket,
    };

    [Fact]
    public void Free_spins_pay_the_slot_as_shown_and_video_spins_pay_double_then_triple_with_the_first_pack()
    {
        var view = Open();
        Assert.Equal("Free \n Spin \n2/2", view.txtFreeReward!.text);
        // Two free spins at factor 1, then a video spin at 2. Before the fourth, both ships of the
        // first pack are unlocked, which lifts the factor to 3.
        foreach (int expected in new[] { 1, 1, 2, 3 })
        {
            if (expected == 3) { Mng.unlockShip(LuckySpinView.FirstPackShipA); Mng.unlockShip(LuckySpinView.FirstPackShipB); Reward.rewardLucky = 0; }
            Assert.Equal(expected, view.multiplier());
            var before = new[] { Stock(Currency.coin), Stock(Currency.shield), Stock(Currency.nuclear_rocket) };
            int slot = Spin(view);
            var prize = view.rewards[slot];
            var currency = LuckySpinView.currencyOf(prize.name);
            // The index follows the order in which the stocks were noted: coin, shield, rocket. A
            // slot showing 500 at factor 3 must add 1500.
            int paid = Stock(currency) - before[currency == Currency.coin ? 0 : currency == Currency.shield ? 1 : 2];
            Assert.Equal(prize.number * expected, paid);
        }
        Assert.Equal(0, Time.getFreeSpinReward());
        Assert.Equal(2, Time.getMoreReward());
        Assert.Equal(2, _videos);
        Assert.Contains("Today Spins", view.txtTodaySpin!.text);
        Assert.True(view.icoAds!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_daily_video_cap_asks_to_come_back_tomorrow_and_a_video_that_never_plays_turns_nothing()
    {
        var view = Open();
        // Dated as the fixture's clock, so the record counts as today's. No free spin is left and
        // the videos stand at the cap, so the press must not even ask for a video.
        Time.timeRewardData!.spinReward = new YearData { freeReward = 0, moreReward = Mng.getGameCfg()!.maxShipReward, day = 10, month = 5, year = 2027 };
        view.display();
        Assert.Equal(-1, Spin(view));
        Assert.Equal(0, _videos);
        Assert.True(Host.StepUntil(() => NotifyView.Instance?.txtNotify?.text == LuckySpinView.ComeBackTomorrow, 300));

        Time.timeRewardData.spinReward.moreReward = 0;
        _fill = false;
        Assert.Equal(-1, Spin(view));
        // The video was asked for, since the count rose to 1, but no finished event came and the
        // wheel stayed still.
        Assert.Equal(1, _videos);
        _fill = true;
        int slot = Spin(view);
        // One advance only: the wheel rests on the slot it paid.
        Assert.Equal(view.luckySpin!.angle * slot % 360f, LuckySpin.Mod360(view.luckySpin.container!.LocalAngle), 1);
    }

    [Fact]
    public void Video_spins_win_the_first_pack_at_N_the_second_at_2N_and_then_the_count_stops()
    {
        var view = Open();
        int n = Mng.getGameCfg()!.getLuckyReward;
        Time.timeRewardData!.spinReward = new YearData { freeReward = 0, moreReward = 0, day = 10, month = 5, year = 2027 };
        view.setReward();
        // The pack takes the last slot, which shows the box picture and no amount.
        Assert.Equal(view.sprPackBox, view.rewards[^1].img!.Sprite); // the pack's slot
        Assert.Equal("", view.rewards[^1].txt!.text);

        for (int i = 0; i < n; i++)
        {
            // Clears the daily count so that the cap cannot end the loop early. The pack count
            // rewardLucky is separate and goes on rising.
            Time.timeRewardData.spinReward.moreReward = 0;
            int slot = Spin(view);
            // The nth video spin has to stop on the pack's slot.
            if (i == n - 1) Assert.Equal(view.rewards.Count - 1, slot);
        }
        Assert.Equal(n, Reward.rewardLucky);
        Assert.True(Mng.isUnlock(LuckySpinView.FirstPackShipA) && Mng.isUnlock(LuckySpinView.FirstPackShipB));
        Assert.False(Mng.isUnlock(LuckySpinView.SecondPackShip));

        int coins = Mng.playerData!.coin;
        for (int i = n; i < 2 * n; i++)
        {
            Time.timeRewardData.spinReward.moreReward = 0;
            int slot = Spin(view);
            if (i == 2 * n - 1) Assert.Equal(view.rewards.Count - 1, slot);
        }
        Assert.True(Mng.isUnlock(LuckySpinView.SecondPackShip));
        // At least, not exactly: ordinary slots won on the way may pay coins too.
        Assert.True(Mng.playerData.coin >= coins + 200000);
        Assert.False(view.rewardBox!.ActiveSelf);

        Time.timeRewardData.spinReward.moreReward = 0;
        // One spin more, with both packs won, must leave the count at 2n.
        Spin(view);
        Assert.Equal(2 * n, Reward.rewardLucky);
    }

    [Fact]
    public void Opening_the_wheel_on_a_later_day_brings_the_free_spins_back()
    {
        var view = Open();
        Spin(view);
        Spin(view);
        Assert.Equal(0, Time.getFreeSpinReward());
        LuckySpinView.Hide();
        Step();
        // From 10 May to 11 May at the same hour. The free spins used up above are back once the
        // wheel is opened again.
        Clock.Advance(TimeSpan.FromDays(1));
        view = Open();
        Assert.Equal(2, Time.getFreeSpinReward());
        Assert.Equal("Free \n Spin \n2/2", view.txtFreeReward!.text);
    }
}
