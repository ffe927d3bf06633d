using System.Diagnostics;

namespace Nova.Engine;

/// <summary>
/// Holds a window to its frame rate by deadlines: each frame ends one period after the last one was due, not one
/// period after it actually ended, so a frame that wakes late is made up by the next and the rate holds on average.
/// After a long stall it starts over from now instead of rushing through the frames it missed.
/// </summary>
public sealed class FramePacer
{
    private static readonly long Ms = Stopwatch.Frequency / 1000;
    private long _deadline;
    // How late a sleep has woken lately (peak, fading): the last stretch before a deadline spins, and on a
    // loaded machine, where the scheduler wakes a sleeper milliseconds late, it starts that much earlier.
    private double _lateMs;

    public FramePacer() => WaitUntil = SleepThenSpin;

    /// <summary>The clock the pacer reads (tests drive their own).</summary>
    public Func<long> Now { get; init; } = Stopwatch.GetTimestamp;
    /// <summary>Waits until the given tick (tests record instead of waiting).</summary>
    public Action<long> WaitUntil { get; init; }

    /// <summary>Milliseconds before a deadline the wait stops sleeping and spins.</summary>
    public double SpinMs => SpinFor(_lateMs);

    /// <summary>The spin stretch for a recent lateness: a millisecond on a quiet machine, up to four under load.</summary>
    public static double SpinFor(double lateMs) => Math.Clamp(lateMs + 0.5, 1.0, 4.0);

    /// <summary>The lateness kept after a wake-up that came <paramref name="wokeLateMs"/> late: the peak, fading by 2 % a frame.</summary>
    public static double NextLate(double lateMs, double wokeLateMs) => Math.Max(Math.Max(wokeLateMs, 0), lateMs * 0.98);

    /// <summary>When the frame about to end is due, in <see cref="Now"/> ticks, for a rate of <paramref name="fps"/>.</summary>
    public long NextDeadline(int fps)
    {
        long period = Stopwatch.Frequency / Math.Clamp(fps, 1, 1000);
        long now = Now();
        if (_deadline == 0) _deadline = now + period;
        else
        {
            _deadline += period;
            if (now - _deadline > period) _deadline = now;
        }
        return _deadline;
    }

    /// <summary>Ends the frame: returns once it is due.</summary>
    public void EndFrame(int fps)
    {
        long due = NextDeadline(fps);
        if (Now() < due) WaitUntil(due);
    }

    private void SleepThenSpin(long due)
    {
        long spin = (long)(SpinMs * Ms);
        long left = due - Stopwatch.GetTimestamp();
        if (left > spin)
        {
            long wake = due - spin;
            // Whole milliseconds, never negative: the thread may have been held up since the deadline was read,
            // and a sleep of -1 ms would never end.
            int ms = (int)Math.Clamp((wake - Stopwatch.GetTimestamp()) / Ms, 0, 1000);
            Thread.Sleep(ms);
            _lateMs = NextLate(_lateMs, (Stopwatch.GetTimestamp() - wake) / (double)Ms);
        }
        else _lateMs = NextLate(_lateMs, 0);
        while (Stopwatch.GetTimestamp() < due) Thread.SpinWait(64);
    }
}
