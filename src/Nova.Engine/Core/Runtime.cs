namespace Nova.Engine;

/// <summary>
/// The engine's world: tick lists, routines, scenes and the frame order. One is current at a time;
/// hosts and tests make a fresh one with <see cref="Reset"/>.
/// </summary>
public sealed class Runtime
{
    private static Runtime? _current;
    private readonly TickList _update = new(0), _late = new(1), _fixed = new(2);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<SceneObject> _destroyQueue = new();

    private Runtime() { Scenes = new SceneManager(); }

    public static Runtime Current => _current ??= new Runtime();
    public SceneManager Scenes { get; }
    internal RoutineScheduler Routines { get; } = new();
    /// <summary>Hooks run after the late ticks, before destroys (the preference store's delayed save, UI layout).</summary>
    public event Action? EndOfFrame;
    public event Action? BeforeLateTicks;

    /// <summary>Drops the whole world and starts an empty one; static engine state is reset too.</summary>
    public static Runtime Reset()
    {
        // Let the old world's behaviours disable themselves, so static subscriptions are dropped.
        if (_current != null)
        {
            foreach (var scene in new[] { _current.Scenes.Active, _current.Scenes.Persistent })
                foreach (var r in scene.Roots.ToArray()) r.DestroyNow();
            _current.Routines.Clear();
        }
        Application.ResetQuit();
        DataPaths.ResetAppData();
        GameTime.Reset();
        Clock.UseDevice();
        Input.Reset();
        Physics2D.Reset();
        _current = new Runtime();
        ResetHooks?.Invoke();
        return _current;
    }

    /// <summary>Other static subsystems (renderer registries, UI) clear themselves here.</summary>
    public static event Action? ResetHooks;

    internal void ObjectCreated(SceneObject o, Scene? scene)
    {
        var s = scene ?? Scenes.Active;
        o._scene = s;
        s.AddRoot(o);
        o.RefreshActive();
    }

    internal void Register(Behaviour b)
    {
        if (b.Ticks.Update) _update.Add(b, ref b.UpdateSlot);
        if (b.Ticks.Late) _late.Add(b, ref b.LateSlot);
        if (b.Ticks.Fixed) _fixed.Add(b, ref b.FixedSlot);
        if (!b.Started && !b.StartQueued) { b.StartQueued = true; _startQueue.Add(b); }
    }

    internal void Unregister(Behaviour b)
    {
        _update.Remove(ref b.UpdateSlot);
        _late.Remove(ref b.LateSlot);
        _fixed.Remove(ref b.FixedSlot);
    }

    internal void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        _destroyQueue.Add(o);
    }

    /// <summary>One frame in the documented order. Input must already be polled for this frame.</summary>
    public void Frame(float unscaledDt)
    {
        GameTime.BeginFrame(unscaledDt);
        RunStarts();

        float frameDelta = GameTime.DeltaTime;
        float fixedDt = GameTime.FixedDeltaTime;
        while (fixedDt > 0 && GameTime.FixedAccumulator >= fixedDt - 1e-7)
        {
            GameTime.FixedAccumulator -= fixedDt;
            GameTime.SetFixedDelta(true, frameDelta);
            _fixed.Run(static b => b.InvokeFixedUpdate());
            long a0 = AllocationTrace != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            Physics2D.Simulate();
            if (AllocationTrace != null) Charge("(physics and contact callbacks)", GC.GetAllocatedBytesForCurrentThread() - a0);
            GameTime.SetFixedDelta(false, frameDelta);
        }

        _update.Run(static b => { if (b.Started) b.InvokeUpdate(); });
        long a1 = AllocationTrace != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        Routines.Tick();
        if (AllocationTrace != null) { long used = GC.GetAllocatedBytesForCurrentThread() - a1; Charge("(routines)", used); a1 = GC.GetAllocatedBytesForCurrentThread(); }
        BeforeLateTicks?.Invoke();
        if (AllocationTrace != null) Charge("(before late ticks)", GC.GetAllocatedBytesForCurrentThread() - a1);
        _late.Run(static b => { if (b.Started) b.InvokeLateUpdate(); });
        long a2 = AllocationTrace != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        EndOfFrame?.Invoke();
        if (AllocationTrace != null) Charge("(end of frame)", GC.GetAllocatedBytesForCurrentThread() - a2);

        FlushDestroys();
        Scenes.ApplyPending();
        FlushDestroys();
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var b in _startBatch)
        {
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) continue; // queued again on its next OnEnable
            b.InvokeStart();
        }
        _startBatch.Clear();
    }

    private void FlushDestroys()
    {
        for (int i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
    }

    /// <summary>
    /// Diagnostics for the allocation probe of the benchmarks: when set, every tick call and each stage of the
    /// frame is charged with what it allocated on this thread, by behaviour type or stage name.
    /// </summary>
    internal static Dictionary<string, (long bytes, int calls)>? AllocationTrace;

    // The probe's own bookkeeping happens after the measurement it records.
    internal static void Charge(string what, long bytes)
    {
        if (bytes == 0 || AllocationTrace == null) return;
        AllocationTrace.TryGetValue(what, out var v);
        AllocationTrace[what] = (v.bytes + bytes, v.calls + 1);
    }

    /// <summary>
    /// Room in the tick lists for every behaviour of these objects and their children ticking at once, on top of
    /// those ticking now: a battle's pool while it loads, so handing its members out mid-fight never grows a list.
    /// </summary>
    public void ReserveTicks(IReadOnlyList<SceneObject> objects)
    {
        int update = 0, late = 0, fixedTicks = 0;
        foreach (var o in objects)
            foreach (var b in o.GetBehavioursInChildren<Behaviour>(true))
            {
                if (b.Ticks.Update) update++;
                if (b.Ticks.Late) late++;
                if (b.Ticks.Fixed) fixedTicks++;
            }
        _update.Reserve(update);
        _late.Reserve(late);
        _fixed.Reserve(fixedTicks);
    }

    /// <summary>Number of behaviours with a frame tick (diagnostics).</summary>
    public int UpdateCount => _update.Count;

    /// <summary>A tick list that tolerates changes while it is being run.</summary>
    private sealed class TickList
    {
        private Behaviour?[] _items = new Behaviour?[64];
        private int _count, _live, _running;
        private bool _holes;
        private readonly int _kind;

        public TickList(int kind) { _kind = kind; }

        public int Count => _live;

        // Those already ticking, plus as many again for the holes a frame of hand-outs and returns leaves
        // until the next pass closes them.
        public void Reserve(int more)
        {
            int need = (_live + more) * 2;
            if (_items.Length < need) Array.Resize(ref _items, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)need));
        }

        public void Add(Behaviour b, ref int slot)
        {
            if (slot >= 0) return;
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            slot = _count;
            _items[_count++] = b;
            _live++;
        }

        public void Remove(ref int slot)
        {
            if (slot < 0) return;
            _items[slot] = null;
            slot = -1;
            _live--;
            _holes = true;
        }

        public void Run(Action<Behaviour> call)
        {
            _running++;
            int n = _count; // behaviours enabled during this pass tick from the next frame
            try
            {
                if (AllocationTrace != null) { RunTraced(call, n); return; }
                for (int i = 0; i < n; i++)
                {
                    var b = _items[i];
                    if (b != null) call(b);
                }
            }
            finally
            {
                _running--;
                if (_running == 0 && _holes) Compact();
            }
        }

        private static readonly string[] TickNames = ["Update", "LateUpdate", "FixedUpdate"];

        private void RunTraced(Action<Behaviour> call, int n)
        {
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b == null) continue;
                long a = GC.GetAllocatedBytesForCurrentThread();
                call(b);
                long used = GC.GetAllocatedBytesForCurrentThread() - a;
                if (used != 0) Charge(b.GetType().Name + "." + TickNames[_kind], used);
            }
        }

        private void Compact()
        {
            int w = 0;
            for (int r = 0; r < _count; r++)
            {
                var b = _items[r];
                if (b == null) continue;
                _items[w] = b;
                SetSlot(b, w);
                w++;
            }
            Array.Clear(_items, w, _count - w);
            _count = w;
            _holes = false;
        }

        private void SetSlot(Behaviour b, int w)
        {
            switch (_kind)
            {
                case 0: b.UpdateSlot = w; break;
                case 1: b.LateSlot = w; break;
                default: b.FixedSlot = w; break;
            }
        }
    }
}
