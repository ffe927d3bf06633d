using Nova.Engine;
using Nova.Game;
using Nova.Game.Tests.Views;

namespace Nova.Game.Tests.Retention;

/// <summary>The calendar: the daily free spins, the ship task's window of days, and what a restart keeps.</summary>
public sealed class TimeRewardTests : ViewFixture
{
    private TimeMng Time => Singleton<TimeMng>.Ins!;

    private void On(int year, int month, int day) => Clock.Set(new DateTime(year, month, day, 12, 0, 0));

    /// <summary>The manager comes back as it does when the game starts again: it reads the store and checks the date.</summary>
    private void Restart()
    {
        Time.SceneObject.SetActive(false);
        Time.SceneObject.SetActive(true);
    }

    [Fact]
    public void Two_free_spins_a_day_survive_a_restart_and_come_back_on_a_later_date()
    {
        On(2027, 3, 10);
        Restart();
        Assert.Equal(2, Time.getFreeSpinReward());

        Time.onSpinFreeReward();
        Restart();
        Assert.Equal(1, Time.getFreeSpinReward()); // quitting does not hand the used spin back

        Time.onSpinFreeReward();
        Time.onSpinMoreReward();
        Restart();
        Assert.Equal(0, Time.getFreeSpinReward());
        Assert.Equal(1, Time.getMoreReward());

        On(2027, 3, 11);
        Restart();
        Assert.Equal(2, Time.getFreeSpinReward());
        Assert.Equal(0, Time.getMoreReward());
        // The refill is stored at once, so reading the record again keeps it.
        Time.loadData();
        Assert.Equal(2, Time.getFreeSpinReward());
    }

    [Theory]
    [InlineData(2027, 3, 21, true)]   // next day
    [InlineData(2027, 4, 1, true)]    // next month
    [InlineData(2028, 1, 1, true)]    // next year
    [InlineData(2027, 3, 20, false)]  // same day
    [InlineData(2027, 2, 21, false)]  // clock moved back a month: a greater day of month is not a new day
    [InlineData(2026, 12, 25, false)]
    public void A_new_day_is_a_later_calendar_date_than_the_stamp(int y, int m, int d, bool expected)
    {
        Time.timeRewardData!.spinReward = new YearData { day = 20, month = 3, year = 2027 };
        On(y, m, d);
        Assert.Equal(expected, Time.isNextDay());
    }

    [Fact]
    public void An_unstamped_record_is_always_a_new_day()
    {
        Time.timeRewardData!.spinReward = new YearData { freeReward = 2 };
        Assert.True(Time.isNextDay());
    }

    [Theory]
    [InlineData(2027, 3, 10, new[] { 3, 2, 1, 0 })]
    [InlineData(2027, 1, 30, new[] { 3, 2, 1, 0 })]   // a window that crosses a month's end still lasts three days
    [InlineData(2026, 12, 31, new[] { 3, 2, 1, 0 })]  // and a year's end
    public void The_ship_task_counts_its_days_down_and_times_out_after_its_window(int y, int m, int d, int[] expected)
    {
        Assert.Equal(3, Mng.getGameCfg()!.getShipDay);
        var start = new DateTime(y, m, d, 9, 0, 0);
        Clock.Set(start);
        Time.onShipRewarded();
        Mng.playerData!.rewardData!.rewardShip = 2;
        Assert.True(Time.isGetShip());

        for (int day = 0; day < expected.Length; day++)
        {
            Clock.Set(start.AddDays(day));
            Assert.Equal(expected[day], Time.getShipRewardDay());
        }
        Assert.False(Time.isGetShip());
        Assert.Equal(0, Mng.playerData.rewardData.rewardShip);
        Assert.True(Host.StepUntil(() => NoticeText().EndsWith("finish 3 days in advance"), 600), "no time-out notice: " + NoticeText());
    }

    /// <summary>The notice types itself out; this is what it reads so far.</summary>
    private static string NoticeText() => IsOpen(NotifyView.Instance) ? NotifyView.Instance!.txtNotify?.text ?? "" : "";

    [Fact]
    public void No_task_means_no_days_and_no_time_out_notice()
    {
        Assert.Equal(0, Time.getShipRewardDay());
        Time.onShipRewarded();
        Time.clearShipReward();
        Assert.Equal(0, Time.getShipRewardDay());
        Step();
        Assert.False(IsOpen(NotifyView.Instance));
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_and_the_day_starts_with_defaults()
    {
        Prefs.SetString(TimeMng.TimeDataKey, "<TimeRewardData><spinReward><day>x");
        Restart();
        Assert.Equal(2, Time.getFreeSpinReward());
        Assert.Contains(Prefs.Keys, k => k.StartsWith(TimeMng.TimeDataKey + ".unreadable-"));
    }
}
