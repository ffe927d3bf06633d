using System.Collections;

namespace Nova.Engine;

/// <summary>Wait for seconds of game time; stops while the time scale is 0.</summary>
public sealed class WaitSeconds
{
    public readonly float Seconds;
    public WaitSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Wait for seconds of unscaled time.</summary>
public sealed class WaitRealSeconds
{
    public readonly float Seconds;
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Wait until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) { Condition = condition; }
}

/// <summary>A timed routine: a stack of iterators driven once per frame after the frame ticks.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    private double _resumeAt;
    private bool _realTime;
    private Routine? _waitFor;
    private WaitUntil? _until;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;
    /// <summary>In the scheduler's lists (until the tick after it finished has dropped it).</summary>
    internal bool Scheduled;

    /// <summary>Runs a new body on this finished handle, as a fresh routine would.</summary>
    internal void Rearm(IEnumerator body)
    {
        _stack.Clear();
        _stack.Push(body);
        _resumeAt = 0; _realTime = false; _waitFor = null; _until = null;
        IsRunning = true;
    }

    internal void Finish() { IsRunning = false; _stack.Clear(); _waitFor = null; _until = null; }

    internal bool Ready(double gameTime, double realTime)
    {
        if (_waitFor != null) { if (_waitFor.IsRunning) return false; _waitFor = null; }
        if (_until != null) { if (!_until.Condition()) return false; _until = null; }
        return (_realTime ? realTime : gameTime) >= _resumeAt;
    }

    private static bool TracedMoveNext(System.Collections.IEnumerator e)
    {
        long a = GC.GetAllocatedBytesForCurrentThread();
        bool more = e.MoveNext();
        long used = GC.GetAllocatedBytesForCurrentThread() - a;
        if (used != 0) Runtime.Charge("routine " + e.GetType().Name, used);
        return more;
    }

    /// <summary>Advances until the next yield that waits. Returns false once the routine has finished.</summary>
    internal bool Step(double gameTime, double realTime)
    {
        _resumeAt = 0; _realTime = false;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (Runtime.AllocationTrace != null ? !TracedMoveNext(top) : !top.MoveNext())
            {
                // A routine that stopped itself has already emptied its stack.
                if (_stack.Count > 0) _stack.Pop();
                continue;
            }
            if (!IsRunning) break;
            switch (top.Current)
            {
                case null: _resumeAt = gameTime + 1e-9; return true; // next frame
                case WaitSeconds w: _resumeAt = gameTime + w.Seconds; return true;
                case WaitRealSeconds w: _resumeAt = realTime + w.Seconds; _realTime = true; return true;
                case WaitUntil u: if (u.Condition()) continue; _until = u; return true;
                case Routine r: if (!r.IsRunning) continue; _waitFor = r; return true;
                case IEnumerator nested: _stack.Push(nested); continue;
                default: _resumeAt = gameTime + 1e-9; return true;
            }
        }
        Finish();
        return false;
    }
}

/// <summary>
/// A routine body that can run again once its run is over, for routines started over and over (a spawn step, a
/// delay per pooled object): its owner keeps it and starts it with <see cref="Behaviour.StartRoutine(RoutineBody)"/>,
/// which reuses the body's last handle, so a steady battle allocates nothing for them. <see cref="Begin"/> resets
/// its state; <see cref="Step"/> is the body, one call per resume.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    internal Routine? handle;

    /// <summary>The handle of its current or last run.</summary>
    public Routine? Handle => handle;
    public bool IsRunning => handle is { IsRunning: true };
    public object? Current { get; private set; }

    /// <summary>Called as the run starts, before its first step.</summary>
    protected virtual void Begin() { }

    internal void BeginRun() => Begin();

    /// <summary>One resume: returns false when the run is over, or sets <paramref name="wait"/> (null: next frame) and returns true.</summary>
    protected abstract bool Step(out object? wait);

    public bool MoveNext()
    {
        if (!Step(out var wait)) { Current = null; return false; }
        Current = wait;
        return true;
    }

    public void Reset() => Begin();
}

/// <summary>Runs every live routine once per frame, in start order.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _live = new();
    private readonly List<Routine> _fresh = new();

    public int Count => _live.Count + _fresh.Count;

    public void Start(Routine r)
    {
        // The first step runs at once, as callers expect side effects before the first yield.
        if (r.Step(GameTime.TimeAsDouble, GameTime.RealTimeAsDouble)) { r.Scheduled = true; _fresh.Add(r); }
        else r.Owner.Routines.Remove(r);
    }

    public void Tick()
    {
        double gt = GameTime.TimeAsDouble, rt = GameTime.RealTimeAsDouble;
        if (_fresh.Count > 0) { _live.AddRange(_fresh); _fresh.Clear(); }
        int n = _live.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _live[i];
            if (!r.IsRunning) continue;
            if (!r.Ready(gt, rt)) continue;
            if (!r.Step(gt, rt)) r.Owner.Routines.Remove(r);
        }
        _live.RemoveAll(static r => { if (r.IsRunning) return false; r.Scheduled = false; return true; });
    }

    public void Clear()
    {
        foreach (var r in _live) r.Scheduled = false;
        foreach (var r in _fresh) r.Scheduled = false;
        _live.Clear();
        _fresh.Clear();
    }
}

/// <summary>
/// Waits, then acts, unless by the start it should not go on: the "a moment, then do it" routine of pooled
/// actors, one reusable body per actor.
/// </summary>
public sealed class WaitThen : RoutineBody
{
    private readonly WaitSeconds _wait;
    private readonly Func<bool> _goOn;
    private readonly Action _then;
    private bool _waited;

    public WaitThen(WaitSeconds wait, Func<bool> goOn, Action then) { _wait = wait; _goOn = goOn; _then = then; }

    protected override void Begin() => _waited = false;

    protected override bool Step(out object? wait)
    {
        wait = null;
        if (_waited) { _then(); return false; }
        if (!_goOn()) return false;
        _waited = true;
        wait = _wait;
        return true;
    }
}
