/*
 * Holds one node of a scene tree and decides when its behaviours wake, sleep and are destroyed.
 * Two flags drive this: the object's own switch, _activeSelf, and the derived _activeInHierarchy,
 * which also needs an active parent or, for a root, a loaded scene. SetActive and OnParentChanged
 * lead to RefreshActive, which marks the subtree and then runs the behaviours, while a newly built
 * scene goes through ActivateRoots. Transform owns the parent and child links and reports a new
 * parent back here. DestroyNow takes a tree apart from the leaves up.
 */
namespace Nova.Engine;

/// <summary>A named node of a scene: a transform, a layer, an active flag and behaviours in insertion order.</summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Starts false, so a new object is dormant until it is marked. An inactive object has no
    /// active descendants, which lets the child searches skip its whole subtree.
    /// </summary>
    private bool _activeInHierarchy;
    internal Scene? _scene;

    public SceneObject(string name = "Object") : this(name, null) { }

    internal SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime.Current.ObjectCreated(this, scene);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "";
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    public Scene? Scene => _scene;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>Adds a behaviour; init runs before Awake/OnEnable so authored values are in place.</summary>
    public T AddBehaviour<T>(Action<T>? init = null) where T : Behaviour, new()
    {
        var b = new T();
        b.Attach(this);
        // Listed before init runs, so GetBehaviour already finds the new instance from inside
        // init.
        _behaviours.Add(b);
        init?.Invoke(b);
        // On a dormant object nothing wakes here; RefreshActive or ActivateRoots does it once the
        // object becomes active.
        if (_activeInHierarchy) b.Activate();
        return b;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours) if (b is T t && !b.IsDestroyed) return t;
        return null;
    }

    public bool TryGetBehaviour<T>(out T behaviour) where T : class
    {
        // On failure the out value is null although its type says otherwise, so check the result
        // before using it.
        behaviour = GetBehaviour<T>()!;
        return behaviour != null;
    }

    public List<T> GetBehaviours<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in _behaviours) if (b is T t && !b.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Behaviours of this object and its descendants in hierarchy order (depth first).</summary>
    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, list, includeInactive);
        return list;
    }

    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetBehaviour<T>();
        if (own != null) return own;
        foreach (var c in Transform.Children)
        {
            var r = c.SceneObject.GetBehaviourInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T? GetBehaviourInParent<T>() where T : class
    {
        // Starts at this object and climbs to the root; active state is not checked.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var b = t.SceneObject.GetBehaviour<T>();
            if (b != null) return b;
        }
        return null;
    }

    private static void CollectInChildren<T>(SceneObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o._activeInHierarchy) return;
        foreach (var b in o._behaviours) if (b is T t && !b.IsDestroyed) list.Add(t);
        foreach (var c in o.Transform.Children) CollectInChildren(c.SceneObject, list, includeInactive);
    }

    public void SetActive(bool value)
    {
        // Under an inactive parent a switch just records the flag: ActiveInHierarchy stays false
        // until the parent wakes.
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Marks the object to be destroyed at the end of the frame.</summary>
    public void Destroy() => Runtime.Current.QueueDestroy(this);

    /// <summary>Keeps the object (a root) when another scene is loaded.</summary>
    public void KeepAcrossScenes() => Runtime.Current.Scenes.MoveToPersistent(this);

    /// <summary>
    /// A root without a scene, or in one not yet loaded, counts as inactive, which keeps trees
    /// dormant while they are being built.
    /// </summary>
    internal bool ParentActive => Transform.Parent == null ? (_scene?.IsLoaded ?? false) : Transform.Parent.SceneObject._activeInHierarchy;

    /// <summary>
    /// Spare lists for RefreshActive. A behaviour's callback may switch another object and re-enter
    /// it, so a call takes its own list and gives it back when done.
    /// </summary>
    private static readonly Stack<List<SceneObject>> ListPool = new();

    internal void RefreshActive()
    {
        bool now = _activeSelf && !IsDestroyed && ParentActive;
        if (now == _activeInHierarchy) return;
        var changed = ListPool.Count > 0 ? ListPool.Pop() : new List<SceneObject>();
        // Flags first for the whole subtree, so every Awake/OnEnable sees its neighbours already active.
        MarkSubtree(now, changed);
        // Indexed loops that reread Count tolerate a callback adding a behaviour; a foreach over
        // the list would throw.
        for (int i = 0; i < changed.Count; i++)
        {
            var o = changed[i];
            var bs = o._behaviours;
            for (int j = 0; j < bs.Count; j++) { if (now) bs[j].Activate(); else bs[j].Deactivate(); }
        }
        changed.Clear();
        ListPool.Push(changed);
    }

    /// <summary>Brings several roots to life together (a freshly built scene).</summary>
    internal static void ActivateRoots(IReadOnlyList<SceneObject> roots)
    {
        var changed = new List<SceneObject>();
        // The roots are marked before the first Activate, so a behaviour in the first root already
        // sees later roots as active.
        foreach (var r in roots)
            if (r._activeSelf && !r.IsDestroyed && r.ParentActive && !r._activeInHierarchy) r.MarkSubtree(true, changed);
        // The copy keeps the loop stable if a callback adds behaviours; AddBehaviour activates
        // those itself, as the flag is already set.
        foreach (var o in changed)
            foreach (var b in o._behaviours.ToArray()) b.Activate();
    }

    private void MarkSubtree(bool now, List<SceneObject> changed)
    {
        bool want = now && _activeSelf && !IsDestroyed;
        // Stops where the state already matches. Example: P has children A (on) and B (switched
        // off). Activating P records P, then A; B stays false and its children are not visited.
        if (want == _activeInHierarchy) return;
        _activeInHierarchy = want;
        changed.Add(this);
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.MarkSubtree(want, changed);
    }

    internal void OnParentChanged(bool wasRoot)
    {
        var p = Transform.Parent;
        if (p != null)
        {
            // The scene lists roots, so an object that gains a parent leaves that list, and its
            // subtree follows the parent into another scene if they differ.
            if (wasRoot) _scene?.RemoveRoot(this);
            if (p.SceneObject._scene != _scene) SetSceneRecursive(p.SceneObject._scene);
        }
        else if (!wasRoot)
        {
            // A detached object stays in its scene, now as a root.
            _scene?.AddRoot(this);
        }
        RefreshActive();
    }

    /// <summary>
    /// Changes just the scene references; the caller must see to the root lists and the active
    /// state.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Children are walked backwards because each one takes itself out of the child list as it
    /// goes. A repeated call returns at once.
    /// </summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children first so that nothing outlives its parent.
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SceneObject.DestroyNow();
        bool wasActive = _activeInHierarchy;
        if (wasActive)
        {
            // Cleared before the callbacks, so code run by Deactivate sees the object as inactive.
            _activeInHierarchy = false;
            for (int i = 0; i < _behaviours.Count; i++) _behaviours[i].Deactivate();
        }
        for (int i = 0; i < _behaviours.Count; i++) _behaviours[i].DestroyNow();
        // Set before detaching: SetParent ends in RefreshActive, which would otherwise wake the
        // object again as a root of a loaded scene.
        IsDestroyed = true;
        if (Transform.Parent == null) _scene?.RemoveRoot(this);
        else Transform.SetParent(null, false);
        // Detaching a child made OnParentChanged add it to the scene's roots, so it is taken out
        // again here.
        _scene?.RemoveRoot(this);
        _scene = null;
    }

    internal void RemoveBehaviour(Behaviour b) => _behaviours.Remove(b);

    public override string ToString() => $"SceneObject({Name})";

    /// <summary>True when the reference is set and not destroyed, the test game code uses for "exists".</summary>
    public static bool Alive(SceneObject? o) => o != null && !o.IsDestroyed;
}
