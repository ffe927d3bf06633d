/*
 * Checks how routines advance, nest, wait and stop, using a Runner behaviour whose iterators write
 * to its Log. The constructor resets Runtime, creates the host and adds a fresh Runner, so each
 * test starts with an empty Log. A test starts a routine, advances time with _host.Step, then
 * reads Log and the returned handle's IsRunning.
 */
using System.Collections;
using Nova.Engine;

namespace Nova.Engine.Tests;

public class RoutineTests
{
    private readonly HeadlessHost _host;
    private readonly Runner _runner;

    public RoutineTests()
    {
        Runtime.Reset();
        _host = new HeadlessHost();
        _runner = new SceneObject("runner").AddBehaviour<Runner>();
    }

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        public IEnumerator Steps()
        {
            Log.Add("begin");
            yield return null;
            Log.Add("next frame");
            yield return Child();
            Log.Add("after child");
        }
        public IEnumerator Child()
        {
            Log.Add("child");
            yield return new WaitSeconds(0.1f);
            Log.Add("child done");
        }
        public IEnumerator Wait(float s, bool real)
        {
            if (real) yield return new WaitRealSeconds(s); else yield return new WaitSeconds(s);
            Log.Add("waited");
        }
    }

    [Fact]
    public void Runs_to_the_first_yield_at_once_then_once_per_frame_with_nesting()
    {
        var r = _runner.StartRoutine(_runner.Steps());
        Assert.Equal(new[] { "begin" }, _runner.Log);
        _host.Step();
        Assert.Equal(new[] { "begin", "next frame", "child" }, _runner.Log);
        _host.Step(5); // 5/60 s < 0.1 s
        Assert.DoesNotContain("child done", _runner.Log);
        // Seven frames have now passed since the child began its wait: 7/60 = 0.117 s, beyond 0.1
        // s. The parent resumes as soon as the child ends, so "after child" is already last.
        _host.Step(2);
        Assert.Equal("after child", _runner.Log[^1]);
        Assert.False(r.IsRunning);
    }

    [Theory]
    [InlineData(false, false)] // game-time waits stop at time scale 0
    [InlineData(true, true)]   // real-time waits go on
    public void Time_scale_zero_holds_game_time_waits_only(bool realTime, bool expectDone)
    {
        GameTime.TimeScale = 0;
        _runner.StartRoutine(_runner.Wait(0.5f, realTime));
        // Sixty frames are about 1 s of real time, twice the 0.5 s wait, while game time stands
        // still.
        _host.Step(60);
        Assert.Equal(expectDone, _runner.Log.Contains("waited"));
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_and_inactive_objects_start_none()
    {
        var r = _runner.StartRoutine(_runner.Wait(0.05f, false));
        _runner.SceneObject.SetActive(false);
        Assert.False(r.IsRunning);
        var r2 = _runner.StartRoutine(_runner.Wait(0.05f, false));
        // Starting on an inactive object still returns a handle, one that is not running.
        // Reactivation revives neither routine, hence the empty Log after ten frames.
        Assert.False(r2.IsRunning);
        _runner.SceneObject.SetActive(true);
        _host.Step(10);
        Assert.Empty(_runner.Log);
    }

    [Fact]
    public void StopRoutine_stops_only_that_routine()
    {
        var a = _runner.StartRoutine(_runner.Wait(0.05f, false));
        var b = _runner.StartRoutine(_runner.Wait(0.05f, false));
        _runner.StopRoutine(a);
        _host.Step(10);
        // Both routines write to the same Log, so a single entry together with b having finished
        // means that a never got past its wait.
        Assert.Single(_runner.Log);
        Assert.False(b.IsRunning);
    }
}
