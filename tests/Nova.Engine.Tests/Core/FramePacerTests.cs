/*
 * Runs the frame pacer against a hand-driven clock, so the tests get exact times and never sleep.
 * Rig.Frame adds the work time, lets EndFrame(60) wait by moving the clock, adds any oversleep and
 * records when the frame ended; three tests then compare those end times. The last test calls the
 * static spin arithmetic directly, in milliseconds.
 */
using Nova.Engine;
using Xunit;

namespace Nova.Engine.Tests.Core;

public class FramePacerTests
{
    private const long Second = 1_000_000_000; // a test clock in nanosecond ticks

    private sealed class Rig
    {
        public long Clock;
        public readonly List<long> Ends = new();
        public readonly FramePacer Pacer;
        public Rig() => Pacer = new FramePacer { Now = () => Clock, WaitUntil = t => Clock = t };
        public void Frame(long workNs, long oversleepNs = 0)
        {
            Clock += workNs;
            long before = Clock;
            Pacer.EndFrame(60);
            // Oversleep is added only if EndFrame moved the clock: a frame already past its
            // deadline did not sleep, so it cannot wake late.
            if (Clock > before) Clock += oversleepNs; // waking late, as a loaded machine does
            Ends.Add(Clock);
        }
    }

    [Fact]
    public void Late_wake_ups_are_made_up_so_the_rate_holds_on_average()
    {
        var rig = new Rig();
        for (int i = 0; i < 600; i++) rig.Frame(3_000_000, oversleepNs: i % 3 == 0 ? 900_000 : 0);
        double meanMs = (rig.Ends[^1] - rig.Ends[0]) / 599.0 / 1e6;
        Assert.InRange(meanMs, 16.66, 16.67);
    }

    [Fact]
    public void A_stall_starts_the_schedule_over_instead_of_rushing_the_missed_frames()
    {
        var rig = new Rig();
        for (int i = 0; i < 10; i++) rig.Frame(2_000_000);
        rig.Frame(200_000_000); // a 200 ms hitch
        for (int i = 0; i < 5; i++) rig.Frame(2_000_000);
        // After the hitch every frame waits its whole period again: no burst of zero-length frames.
        for (int i = 11; i < rig.Ends.Count; i++)
            Assert.InRange(rig.Ends[i] - rig.Ends[i - 1], Second / 60 - 1, Second / 60 + 1);
    }

    [Fact]
    public void A_frame_slower_than_the_period_does_not_wait_and_the_next_catches_up()
    {
        var rig = new Rig();
        rig.Frame(1_000_000);
        rig.Frame(20_000_000); // 3.3 ms late
        rig.Frame(1_000_000);
        // The period is 16.67 ms. The second frame ends 20 ms after the first; the third works 1
        // ms, then waits until 33.33 ms and is back on schedule.
        Assert.Equal(rig.Ends[0] + 2 * (Second / 60), rig.Ends[2]);
    }

    [Fact]
    public void The_spin_before_a_deadline_grows_with_late_wake_ups_and_fades_back_on_a_quiet_machine()
    {
        Assert.Equal(1.0, FramePacer.SpinFor(0));
        double late = 0;
        late = FramePacer.NextLate(late, 3.0); // the scheduler woke us 3 ms late
        // 3 ms of lateness gives 3.5 ms of spin; the asserts pin a floor of 1 and a cap of 4.
        Assert.Equal(3.5, FramePacer.SpinFor(late), 3);
        Assert.Equal(4.0, FramePacer.SpinFor(FramePacer.NextLate(late, 9.0))); // capped
        for (int i = 0; i < 200; i++) late = FramePacer.NextLate(late, 0.05);
        Assert.Equal(1.0, FramePacer.SpinFor(late));
    }
}
