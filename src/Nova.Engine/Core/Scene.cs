namespace Nova.Engine;

/// <summary>A loaded set of root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name) { Name = name; }

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);
    internal void MoveRootToEnd(SceneObject o) { if (_roots.Remove(o)) _roots.Add(o); }

    /// <summary>Brings a built scene to life: Awake and OnEnable in hierarchy order.</summary>
    internal void Open()
    {
        IsLoaded = true;
        SceneObject.ActivateRoots(_roots.ToArray());
    }

    public override string ToString() => $"Scene({Name})";
}

/// <summary>Scenes registered by name, loaded at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager()
    {
        Persistent = new Scene("KeepAcrossScenes") { IsLoaded = true };
        Active = new Scene("Untitled") { IsLoaded = true };
    }

    public Scene Active { get; private set; }
    internal Scene Persistent { get; }
    public string ActiveName => Active.Name;
    public string? PendingLoad => _pending;
    /// <summary>Raised after a scene has been built and opened.</summary>
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool Exists(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Requests the scene; the switch happens at the end of the current frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name)) { Log.Error($"Scene '{name}' is not registered."); return; }
        _pending = name;
    }

    internal void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending; _pending = null;
        LoadNow(name);
    }

    /// <summary>Replaces the active scene immediately (hosts use it for the first scene).</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) { Log.Error($"Scene '{name}' is not registered."); return; }
        var old = Active;
        foreach (var r in old.Roots.ToArray()) r.DestroyNow();
        old.IsLoaded = false;
        var scene = new Scene(name);
        Active = scene;
        // Objects built now stay dormant until the whole scene exists, so Awake can find its neighbours.
        build(scene);
        scene.Open();
        Loaded?.Invoke(scene);
    }

    internal void MoveToPersistent(SceneObject o)
    {
        if (o.Transform.Parent != null) o.Transform.SetParent(null, true);
        o.Scene?.RemoveRoot(o);
        o.SetSceneRecursive(Persistent);
        Persistent.AddRoot(o);
        o.RefreshActive();
    }

    /// <summary>Scenes searched for objects: the active one, then the objects kept across scenes.</summary>
    public IEnumerable<Scene> LoadedScenes { get { yield return Active; yield return Persistent; } }

    /// <summary>First behaviour of type T on an active object, in hierarchy order.</summary>
    public T? FindFirstActive<T>() where T : class
    {
        foreach (var s in LoadedScenes)
            foreach (var r in s.Roots)
            {
                // Only active objects are searched; a disabled behaviour on an active object still counts.
                var found = r.GetBehaviourInChildren<T>();
                if (found != null) return found;
            }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in LoadedScenes)
            foreach (var r in s.Roots) list.AddRange(r.GetBehavioursInChildren<T>(includeInactive));
        return list;
    }
}
