/*
 * Checks LuckySpin from the weighted draw to the resting angle. All tests but the one on the bare
 * draw build a small wheel with MakeWheel and drive it directly: setTarget fixes the result and
 * the target angle, OnSpin starts the turn, and frames from Step move the container until isSpin
 * goes false. A finished turn announces itself with a SpinReward event, which the tests count
 * through the static Eventon hook. Delta measures how far the wheel moved between two frames.
 */
using Nova.Engine;
using Nova.Game;
using Nova.Game.Tests.Views;

namespace Nova.Game.Tests.Retention;

/// <summary>The wheel's draw and its turn: where it stops, how it starts again, and the pause.</summary>
public sealed class WheelTests : ViewFixture
{
    /// <summary>
    /// With the default 8 slots each takes 360 / 8 = 45 degrees, and equal rates favour none of
    /// them. The slots are bare children of the container.
    /// </summary>
    private LuckySpin MakeWheel(int slots = 8)
    {
        var o = new SceneObject("Wheel");
        var container = new SceneObject("Container");
        container.Transform.SetParent(o.Transform, false);
        for (int i = 0; i < slots; i++) new SceneObject("Slot" + i).Transform.SetParent(container.Transform, false);
        return o.AddBehaviour<LuckySpin>(w =>
        {
            w.container = container.Transform;
            w.angle = 360f / slots;
            w.rates = Enumerable.Repeat(1f, slots).ToList();
        });
    }

    [Theory]
    [InlineData(new[] { 1f, 0f, 0f, 3f }, 2)]       // the second 0 is dropped, so the last slot reports one place lower
    [InlineData(new[] { 1f, 5f, 2f }, 1)]
    [InlineData(new[] { 4f, 1f, 4f }, 0)]          // an equal value is dropped before it can tie
    [InlineData(new float[0], 0)]
    public void The_draw_takes_the_largest_roll_and_drops_repeated_values(float[] rates, int expected)
    {
        // The identity function stands where a roll would be made from each rate, so the outcome
        // depends on the listed numbers alone.
        Assert.Equal(expected, LuckySpin.pick(rates, w => w));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(9, true)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    public void A_video_spin_one_short_of_a_pack_lands_on_the_last_slot(int watched, bool forced)
    {
        // The cases rest on a pack of 5: 4 and 9 watched become 5 and 10 with this spin, while 3
        // and 5 become 4 and 6.
        Assert.Equal(5, Mng.getGameCfg()!.getLuckyReward);
        var wheel = MakeWheel();
        // Slot 0 outweighs the rest so heavily that an unforced draw is expected there, well apart
        // from the forced slot 7.
        wheel.rates = new List<float> { 100f, 0.001f, 0.002f, 0.003f, 0.004f, 0.005f, 0.006f, 0.007f };
        Mng.playerData!.rewardData!.rewardLucky = watched;
        var time = Singleton<TimeMng>.Ins!;
        time.timeRewardData!.spinReward!.freeReward = 0;
        Assert.Equal(forced ? 7 : 0, wheel.GetResultSlot());
        time.timeRewardData.spinReward.freeReward = 1; // a free spin is never forced
        Assert.Equal(0, wheel.GetResultSlot());
    }

    [Fact]
    public void Each_spin_starts_where_the_last_one_rested_and_stops_exactly_on_its_slot()
    {
        var wheel = MakeWheel();
        Step();
        var stops = new List<int>();
        // The delegate is kept in a variable because the finally block must remove this same
        // instance; the event is static and would go on calling it after the test.
        var gate = new Delegate<EGame>(e => { if (e.name == GameEvents.SpinReward) stops.Add(wheel.result); });
        Eventon<EGame>.onFollow += gate;
        try
        {
            for (int spin = 0; spin < 4; spin++)
            {
                float before = wheel.container!.LocalAngle;
                wheel.setTarget();
                wheel.OnSpin();
                float prev = LuckySpin.Mod360(before);
                Step();
                // No jump on the first frame: one step on from where it rested.
                Assert.InRange(Delta(prev, wheel.container.LocalAngle), 0.5f, wheel.speed + 0.01f);
                int frames = 0;
                // The cap turns a wheel that never stops into a failed assertion below instead of
                // an endless loop.
                while (wheel.isSpin && frames++ < 2000)
                {
                    prev = wheel.container.LocalAngle;
                    Step();
                    Assert.InRange(Delta(prev, wheel.container.LocalAngle), 0f, wheel.speed + 0.01f); // never backwards
                }
                Assert.False(wheel.isSpin);
                Assert.InRange(frames, 60, 600);
                // Slot 3 of 8, for example, must rest at 45 * 3 = 135 degrees, to two decimals.
                Assert.Equal(0f, Delta(wheel.angle * wheel.result, wheel.container.LocalAngle), 2);
                // The slots hang under the turning container, yet their own Angle must read 0, so
                // they stay upright.
                foreach (var slot in wheel.container.Children) Assert.Equal(0f, slot.Angle, 2);
            }
            Assert.Equal(4, stops.Count);
        }
        finally { Eventon<EGame>.onFollow -= gate; }
    }

    [Fact]
    public void A_second_press_before_the_spin_starts_keeps_the_first_target()
    {
        var wheel = MakeWheel();
        wheel.setTarget();
        float target = wheel.targetAngle;
        int result = wheel.result;
        wheel.setTarget();
        Assert.Equal(target, wheel.targetAngle);
        Assert.Equal(result, wheel.result);
    }

    [Fact]
    public void The_wheel_does_not_turn_while_the_game_is_paused()
    {
        var wheel = MakeWheel();
        wheel.setTarget();
        wheel.OnSpin();
        Step(3);
        float at = wheel.currentAngle;
        GameTime.TimeScale = 0;
        Step(10);
        Assert.Equal(at, wheel.currentAngle);
        GameTime.TimeScale = 1;
        Step();
        Assert.True(wheel.currentAngle > at);
    }

    [Fact]
    public void A_turning_wheel_allocates_nothing_per_frame()
    {
        var wheel = MakeWheel();
        wheel.setTarget();
        wheel.OnSpin();
        // One turn before the measurement keeps first-call costs out of the count.
        wheel.OnRotation();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) wheel.OnRotation();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Had the wheel come to rest, the loop would have measured idle calls and proved nothing.
        Assert.True(wheel.isSpin);
    }

    /// <summary>Forward distance between two angles, within one turn.</summary>
    private static float Delta(float from, float to)
    {
        // From 350 to 5 is 15 forward. A rounding slip from 10 to 9.995 wraps to 359.995 and
        // counts as 0, while a real step back of 1 degree gives 359 and fails the callers' range
        // checks.
        float d = LuckySpin.Mod360(to - from);
        return d > 359.99f ? 0 : d;
    }
}
