using Nova.Engine;

namespace Nova.Game;

/// <summary>A calendar stamp (day 0 = none) and the two daily spin counters.</summary>
public class YearData
{
    public int day;
    public int month;
    public int year;
    /// <summary>Free spins left today (spin counters only).</summary>
    public int freeReward;
    /// <summary>Video spins used today (spin counters only).</summary>
    public int moreReward;

    public bool isStamped => day > 0;

    public void stamp(DateTime date) { day = date.Day; month = date.Month; year = date.Year; }
    public void clearStamp() { day = 0; month = 0; year = 0; }

    /// <summary>The stamped date; none when unstamped or not a real date.</summary>
    public DateTime? date()
    {
        if (day <= 0 || month < 1 || month > 12 || year < 1 || year > 9999) return null;
        if (day > DateTime.DaysInMonth(year, month)) return null;
        return new DateTime(year, month, day);
    }
}

public class DayData
{
    public int hour;
    public int minute;
    public int second;
}

public class TimeData
{
    public DayData dayData = new();
    public YearData yearData = new();
}

/// <summary>The calendar side of the rewards, stored under "time_data".</summary>
public class TimeRewardData
{
    /// <summary>Lucky-spin counters, stamped with the day they belong to.</summary>
    public YearData? spinReward = new() { freeReward = TimeMng.DailyFreeSpins };
    /// <summary>The ship reward task, stamped with the day it started.</summary>
    public YearData? shipReward = new();
}

/// <summary>
/// Refills the wheel's free spins once per local calendar day and runs the time window of the ship
/// reward task. Dates come from <see cref="Clock"/>.
/// </summary>
public sealed class TimeMng : Behaviour
{
    public const string TimeDataKey = "time_data";
    /// <summary>The daily refill; the game configuration's free-spin figure is only what the wheel shows as the maximum.</summary>
    public const int DailyFreeSpins = 2;
    /// <summary>Window of the ship task without a configuration.</summary>
    public const int DefaultShipDays = 3;
    public const string ShipTimeoutNotice = "The task of watching Ads Video has timed out! \n Please try again and finish ";
    public static readonly Color Cyan = new(0, 1, 1, 1);

    public TimeRewardData? timeRewardData;

    protected override void OnEnable()
    {
        loadData();
        checkDay();
    }

    public void loadData()
    {
        timeRewardData = new TimeRewardData();
        if (!Prefs.HasKey(TimeDataKey)) return;
        var stored = XmlIO.loadPref<TimeRewardData>(TimeDataKey);
        if (stored == null) return;
        stored.spinReward ??= new YearData { freeReward = DailyFreeSpins };
        stored.shipReward ??= new YearData();
        timeRewardData = stored;
    }

    public void saveData() => XmlIO.savePref(TimeDataKey, timeRewardData);

    /// <summary>
    /// Gives today's spins when the counters belong to an earlier day. Saved at once, so nothing that
    /// reloads the record can bring yesterday's counters back.
    /// </summary>
    public void checkDay()
    {
        if (!isNextDay()) return;
        var spin = timeRewardData?.spinReward;
        if (spin == null) return;
        if (spin.freeReward == DailyFreeSpins && spin.moreReward == 0) return;
        spin.freeReward = DailyFreeSpins;
        spin.moreReward = 0;
        saveData();
    }

    /// <summary>True when today is a later date than the spin counters' stamp (or there is no stamp).</summary>
    public bool isNextDay()
    {
        var spin = timeRewardData?.spinReward;
        if (spin == null) return true;
        var stamped = spin.date();
        if (stamped == null) return true;
        // A whole-date comparison: a clock moved back never counts as a new day.
        return Clock.Today > stamped.Value;
    }

    /// <summary>
    /// Uses one free spin. Every free spin stamps today, so quitting and coming back the same day does
    /// not hand the spins out again.
    /// </summary>
    public void onSpinFreeReward()
    {
        var spin = timeRewardData?.spinReward;
        if (spin == null) return;
        spin.freeReward -= 1;
        if (spin.freeReward <= 0) spin.freeReward = 0;
        spin.stamp(Clock.Today);
        saveData();
    }

    public void onSpinMoreReward()
    {
        var spin = timeRewardData?.spinReward;
        if (spin == null) return;
        spin.moreReward += 1;
        spin.stamp(Clock.Today);
        saveData();
    }

    public int getFreeSpinReward() => timeRewardData?.spinReward?.freeReward ?? 0;
    public int getMoreReward() => timeRewardData?.spinReward?.moreReward ?? 0;
    public bool hasSpinData => timeRewardData?.spinReward != null;

    public void onShipRewarded()
    {
        var ship = timeRewardData?.shipReward;
        if (ship == null) return;
        ship.stamp(Clock.Today);
        saveData();
    }

    /// <summary>The ship task is over (earned): no stamp, so no day text and no time-out.</summary>
    public void clearShipReward()
    {
        var ship = timeRewardData?.shipReward;
        if (ship == null) return;
        ship.clearStamp();
        saveData();
    }

    public bool isGetShip() => timeRewardData?.shipReward?.isStamped == true;

    /// <summary>Days of the window the running ship task has left counting today; 0 when none. Expires an overdue task.</summary>
    public int getShipRewardDay()
    {
        var ship = timeRewardData?.shipReward;
        if (ship == null || ship.day <= 0) return 0;
        var gm = Singleton<GameMng>.Ins;
        int window = gm?.getGameCfg()?.getShipDay ?? DefaultShipDays;
        var started = ship.date();
        if (started != null)
        {
            // Calendar days, across month and year ends; a clock moved back counts as the first day.
            int elapsed = Math.Max(0, (Clock.Today - started.Value).Days);
            int left = window - elapsed;
            if (left >= 1) return left;
        }
        ship.clearStamp();
        saveData();
        if (gm?.playerData?.rewardData != null)
        {
            gm.playerData.rewardData.rewardShip = 0;
            gm.saveData();
        }
        MenuKit.notify(ShipTimeoutNotice + window + " days in advance", Cyan, new Vector2(0, 0), 0);
        return 0;
    }
}
