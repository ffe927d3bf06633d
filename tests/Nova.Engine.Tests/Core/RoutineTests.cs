/*
 * Checks when routines run, wait, nest and stop, by stepping a headless host frame by frame and
 * reading the order of entries in Runner.Log. Runner supplies iterator routines, while Delay is a
 * reusable body that can be started again on the handle it already has. The constructor resets the
 * runtime before it makes the host and the runner, so tests share no scene. A host step is 1/60 s,
 * which the wait times below are chosen around.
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
        // One step resumes the parent and also runs the child up to its own first yield, so
        // nesting costs no extra frame.
        Assert.Equal(new[] { "begin", "next frame", "child" }, _runner.Log);
        _host.Step(5); // 5/60 s < 0.1 s
        Assert.DoesNotContain("child done", _runner.Log);
        _host.Step(2);
        // The child's wait has now seen 7/60 s, about 0.117 s, which is past 0.1 s; the parent
        // resumes and finishes within the same two steps.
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
        // 60 steps are one second of real time, twice the 0.5 s wait.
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
        Assert.False(r2.IsRunning);
        _runner.SceneObject.SetActive(true);
        _host.Step(10);
        // Ten steps outlast the 0.05 s wait, so an empty log shows that reactivating the object
        // does not revive a routine that was ended.
        Assert.Empty(_runner.Log);
    }

    [Fact]
    public void StopRoutine_stops_only_that_routine()
    {
        var a = _runner.StartRoutine(_runner.Wait(0.05f, false));
        var b = _runner.StartRoutine(_runner.Wait(0.05f, false));
        _runner.StopRoutine(a);
        _host.Step(10);
        Assert.Single(_runner.Log);
        Assert.False(b.IsRunning);
    }

    /// <summary>Waits, then logs its name and starts the next of a chain (as the spawn steps do) from inside its run.</summary>
    private sealed class Delay : RoutineBody
    {
        /// <summary>
        /// One wait object is shared by all runs; making one per run would break the
        /// zero-allocation check.
        /// </summary>
        private static readonly WaitSeconds Wait = new(0.05f);
        private readonly Runner _owner;
        private readonly string _name;
        private bool _waited;
        public Delay? next;
        public Delay(Runner owner, string name) { _owner = owner; _name = name; }
        /// <summary>
        /// Resets the flag for each run; without it a restarted body would skip its wait and log at
        /// once.
        /// </summary>
        protected override void Begin() => _waited = false;
        protected override bool Step(out object? wait)
        {
            wait = Wait;
            if (!_waited) { _waited = true; return true; }
            _owner.Log.Add(_name);
            // The next body is started before this one returns false, so in the a-b-a cycle a
            // start happens while another routine is still being run.
            if (next != null) _owner.StartRoutine(next);
            return false;
        }
    }

    [Fact]
    public void A_reusable_body_runs_again_on_its_own_handle_in_the_order_a_fresh_routine_would()
    {
        var a = new Delay(_runner, "a");
        var b = new Delay(_runner, "b") { next = a };
        a.next = b;
        _runner.PrepareRoutine(a);
        _runner.PrepareRoutine(b);
        var handleA = a.Handle;
        Assert.False(handleA!.IsRunning);
        // A plain routine started meanwhile: the restarted step is queued behind it, as a new routine would be.
        _runner.StartRoutine(a);
        _host.Step(2);
        _runner.StartRoutine(_runner.Wait(0.05f, false));
        _host.Step(10);
        // a starts at step 0 and the plain wait at step 2. When a's wait ends it logs and starts
        // b, whose wait therefore ends after the plain one; b then restarts a.
        Assert.Equal(new[] { "a", "waited", "b", "a" }, _runner.Log.Take(4));
        Assert.Same(handleA, a.Handle);
        // Steady: a chain of restarts allocates nothing.
        _runner.Log.Capacity = 1000;
        // The log's capacity was raised just before, because a growing list would be counted as an
        // allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Stopped and started again in one frame, the old handle may still be queued: a new one is taken.
        _runner.StopRoutine(a.Handle);
        _runner.StopRoutine(b.Handle);
        _runner.StartRoutine(a);
        Assert.NotSame(handleA, a.Handle);
        Assert.True(a.IsRunning);
        int logged = _runner.Log.Count;
        _host.Step(4);
        // Four steps are about 0.067 s, enough for one 0.05 s wait, so the first entry after the
        // restart must be a's.
        Assert.Equal("a", _runner.Log[logged]);
    }
}
