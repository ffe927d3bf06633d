using System.Collections;
using System.Reflection;

namespace Nova.Engine;

/// <summary>
/// Base of every behaviour. The engine ticks a behaviour only for the callbacks its type overrides.
/// </summary>
public abstract class Behaviour
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    internal bool Awoken, Started, IsEnabledLive, StartQueued;
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1;
    /// <summary>Place in the render registry while this behaviour is a registered drawable, else -1.</summary>
    internal int RenderSlot = -1;
    internal readonly List<Routine> Routines = new(0);
    internal TickMask Ticks;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Behaviour is not attached.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Without an active object only the flag is stored; Activate reads it later.
            if (_sceneObject == null || !_sceneObject.ActiveInHierarchy) return;
            if (value) Activate(); else Deactivate();
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsEnabledLive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>
    /// Must precede Activate, since Register reads Ticks to choose the lists.
    /// </summary>
    internal void Attach(SceneObject o)
    {
        _sceneObject = o;
        Ticks = TickMask.For(GetType());
    }

    internal void Activate()
    {
        if (IsDestroyed || _sceneObject == null || !_sceneObject.ActiveInHierarchy) return;
        // Awake runs once, even for a disabled behaviour, as long as its object is active.
        if (!Awoken) { Awoken = true; Awake(); }
        // Checked again because Awake may have disabled the behaviour or deactivated its object.
        if (!_enabled || IsEnabledLive || _sceneObject == null || !_sceneObject.ActiveInHierarchy) return;
        // Set before OnEnable, so a nested Activate returns early and does not register twice.
        IsEnabledLive = true;
        Runtime.Current.Register(this);
        OnEnable();
    }

    internal void Deactivate()
    {
        // Routines survive Enabled = false and stop only when the object is inactive. This
        // precedes the live check so that an already disabled behaviour loses its routines too.
        if (_sceneObject != null && !_sceneObject.ActiveInHierarchy) StopAllRoutines();
        if (!IsEnabledLive) return;
        IsEnabledLive = false;
        Runtime.Current.Unregister(this);
        OnDisable();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        StopAllRoutines();
        if (IsEnabledLive) { IsEnabledLive = false; Runtime.Current.Unregister(this); OnDisable(); }
        // A behaviour that never woke gets no OnDestroy. IsDestroyed is still false during
        // OnDisable and OnDestroy.
        if (Awoken) OnDestroy();
        IsDestroyed = true;
    }

    /// <summary>
    /// Started is set first, so a Start that toggles Enabled is not queued for a second one.
    /// </summary>
    internal void InvokeStart() { Started = true; Start(); }
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeFixedUpdate() => FixedUpdate();

    /// <summary>Starts a routine; it runs up to its first yield at once. Returns a handle, or a finished handle when the object is inactive.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        if (_sceneObject == null || !_sceneObject.ActiveInHierarchy || IsDestroyed) { r.Finish(); return r; }
        // Listed before the first step, because the scheduler removes a routine that finishes in
        // that step; adding it afterwards would leave a dead entry.
        Routines.Add(r);
        Runtime.Current.Routines.Start(r);
        return r;
    }

    /// <summary>
    /// Starts a reusable body as <see cref="StartRoutine(IEnumerator)"/> starts a routine; the body's last handle is
    /// taken again once that run has finished and left the scheduler. A body already running is stopped first.
    /// </summary>
    public Routine StartRoutine(RoutineBody body)
    {
        var r = body.handle;
        if (r != null && r.IsRunning) StopRoutine(r);
        if (r == null || r.Owner != this || r.Scheduled) r = new Routine(this, body);
        else r.Rearm(body);
        body.handle = r;
        body.BeginRun();
        if (_sceneObject == null || !_sceneObject.ActiveInHierarchy || IsDestroyed) { r.Finish(); return r; }
        Routines.Add(r);
        Runtime.Current.Routines.Start(r);
        return r;
    }

    /// <summary>Gives a body its (finished) handle ahead of its first start, say while a battle loads.</summary>
    public void PrepareRoutine(RoutineBody body)
    {
        if (body.handle != null) return;
        body.handle = new Routine(this, body);
        body.handle.Finish();
        // The owner's list of running routines is made on its first start otherwise.
        Routines.EnsureCapacity(Routines.Count + 2);
    }

    public void StopRoutine(Routine? handle)
    {
        // A handle from another behaviour is ignored, as its entry sits in that owner's list.
        if (handle == null || handle.Owner != this) return;
        handle.Finish();
        Routines.Remove(handle);
    }

    public void StopAllRoutines()
    {
        if (Routines.Count == 0) return;
        // Finish does not touch this list, so the loop is safe to run. The scheduler drops
        // finished routines on its next tick.
        foreach (var r in Routines) r.Finish();
        Routines.Clear();
    }

    /// <summary>Destroys the scene object at the end of the frame.</summary>
    public static void Destroy(SceneObject? o) => o?.Destroy();

    public T? GetBehaviour<T>() where T : class => SceneObject.GetBehaviour<T>();
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetBehaviourInChildren<T>(includeInactive);
    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetBehavioursInChildren<T>(includeInactive);

    /// <summary>True when the reference is set and its object still lives.</summary>
    public static bool Alive(Behaviour? b) => b != null && !b.IsDestroyed && b._sceneObject != null && !b._sceneObject.IsDestroyed;
}

[Flags]
internal enum TickMaskBits { None = 0, Update = 1, Late = 2, Fixed = 4, Start = 8 }

internal readonly struct TickMask
{
    private static readonly Dictionary<Type, TickMask> Cache = new();
    public readonly TickMaskBits Bits;
    private TickMask(TickMaskBits bits) { Bits = bits; }
    public bool Update => (Bits & TickMaskBits.Update) != 0;
    public bool Late => (Bits & TickMaskBits.Late) != 0;
    public bool Fixed => (Bits & TickMaskBits.Fixed) != 0;

    public static TickMask For(Type t)
    {
        // The cache is shared by all behaviours, and the lock covers both lookup and insert, so
        // reflection runs once per type.
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var m)) return m;
            var bits = TickMaskBits.None;
            if (Overrides(t, "Update")) bits |= TickMaskBits.Update;
            if (Overrides(t, "LateUpdate")) bits |= TickMaskBits.Late;
            if (Overrides(t, "FixedUpdate")) bits |= TickMaskBits.Fixed;
            m = new TickMask(bits);
            Cache[t] = m;
            return m;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        // The base definition must be Behaviour's own virtual method. A subclass that declares an
        // unrelated Update() without override is its own base definition, so it gets no tick. An
        // override inherited from an intermediate class does count.
        return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Behaviour) && mi.DeclaringType != typeof(Behaviour);
    }
}
