using System.Diagnostics;

namespace Nova.Engine;

/// <summary>
/// Holds a window to its frame rate by deadlines: each frame ends one period after the last one was due, not one
/// period after it actually ended, so a frame that wakes late is made up by the next and the rate holds on average.
/// After a long stall it starts over from now instead of rushing through the frames it missed.
/// </summary>
public sealed class FramePacer
{
    // Sleeping is coarse under load; the last stretch spins.
    private static readonly long SpinTicks = Stopwatch.Frequency / 1000;
    private long _deadline;

    /// <summary>The clock the pacer reads (tests drive their own).</summary>
    public Func<long> Now { get; init; } = Stopwatch.GetTimestamp;
    /// <summary>Waits until the given tick (tests record instead of waiting).</summary>
    public Action<long> WaitUntil { get; init; } = Wait;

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

    /// <summary>Forgets the schedule (after the window was away, or the rate changed).</summary>
    public void Restart() => _deadline = 0;

    private static void Wait(long due)
    {
        while (true)
        {
            long left = due - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > SpinTicks) Thread.Sleep(TimeSpan.FromTicks((left - SpinTicks) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            else Thread.SpinWait(64);
        }
    }
}
