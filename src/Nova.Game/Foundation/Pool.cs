using System.Numerics;
using Nova.Engine;
using Vector3 = Nova.Engine.Vector3;

namespace Nova.Game;

/// <summary>Decides under which parent a newly made pooled object is placed.</summary>
public enum PoolKind
{
    common = 0,
    enemy = 1,
}

/// <summary>
/// Hands out scene objects by template name, reusing free (inactive) ones. Objects are never destroyed;
/// callers give them back by publishing <see cref="EReturnMember"/>.
/// </summary>
public class Pool : Behaviour
{
    /// <summary>Where objects wait while nobody uses them: far outside the field.</summary>
    public static readonly Vector3 ParkPosition = new(2048, 2048, 0);

    public PoolCfg? poolCfg;
    public SceneObject? enemyPool;

    /// <summary>Every pooled object ever made, in creation order; destroyed ones are purged lazily.</summary>
    public static readonly List<SceneObject> members = new();
    public static Transform? owner;

    // Members by the template name they were made from, in creation order, so a request walks only its own kind.
    private static readonly Dictionary<string, List<SceneObject>> ByName = new(StringComparer.Ordinal);

    // The lists are static: a fresh world must not keep the old one's objects (and their art) alive.
    static Pool() { Runtime.ResetHooks += () => { members.Clear(); ByName.Clear(); owner = null; }; }

    protected override void OnEnable() => owner = Transform;

    public SceneObject? GetMember(Vector3 local, string name, PoolKind poolKind, bool isActive)
    {
        if (poolCfg == null) return null;
        var template = poolCfg.GetTemplate(name);
        if (template == null) return null;
        var key = template.Name;

        SceneObject? pick = null;
        if (ByName.TryGetValue(key, out var list))
        {
            for (int i = 0; i < list.Count; i++)
            {
                var o = list[i];
                if (o.IsDestroyed) { list.RemoveAt(i); members.Remove(o); i--; continue; }
                if (pick != null || o.ActiveInHierarchy) continue;
                var m = o.GetBehaviour<PoolMember>();
                if (m != null && m.memberName == key) pick = o;
            }
        }

        pick ??= build(template, key, poolKind);
        pick.Transform.Position = local;
        pick.SetActive(isActive);
        return pick;
    }

    /// <summary>
    /// Builds dormant members of a template until at least <paramref name="count"/> are free; returns how many it
    /// built. Used while a battle loads, so its waves hand out members instead of building them mid-fight.
    /// </summary>
    public int reserve(string name, PoolKind poolKind, int count)
    {
        var template = poolCfg?.GetTemplate(name);
        if (template == null || count <= 0) return 0;
        int free = 0;
        if (ByName.TryGetValue(template.Name, out var list))
            foreach (var o in list) if (!o.IsDestroyed && !o.ActiveInHierarchy) free++;
        int built = 0;
        for (; free + built < count; built++) build(template, template.Name, poolKind).SetActive(false);
        return built;
    }

    private SceneObject build(Nova.Engine.Template template, string key, PoolKind poolKind)
    {
        var parent = poolKind == PoolKind.enemy && SceneObject.Alive(enemyPool) ? enemyPool!.Transform : LiveOwner();
        var o = template.Instantiate(ParkPosition, Quaternion.Identity, null, true, false);
        if (parent != null) o.Transform.SetParent(parent, true);
        var member = o.GetBehaviour<PoolMember>() ?? o.AddBehaviour<PoolMember>();
        member.owner = parent;
        member.memberName = key;
        member.scale = template.Scale;
        members.Add(o);
        Index(o, key);
        foreach (var b in o.GetBehavioursInChildren<IPoolBuilt>(true)) b.built();
        return o;
    }

    public object? getLaser(string name)
    {
        if (string.IsNullOrEmpty(name) || poolCfg == null) return null;
        return poolCfg.getLaser(name);
    }

    /// <summary>Laser material of the wanted type, or none.</summary>
    public T? getLaser<T>(string name) where T : class => getLaser(name) as T;

    public void loadAll() => poolCfg?.load();

    private static Transform? LiveOwner() => owner != null && !owner.SceneObject.IsDestroyed ? owner : null;

    private static void Index(SceneObject o, string key)
    {
        if (!ByName.TryGetValue(key, out var list)) ByName[key] = list = new List<SceneObject>();
        list.Add(o);
    }

    /// <summary>A member renamed by hand is looked up under its new name from now on.</summary>
    internal static void Reindex(SceneObject o, string oldName, string newName)
    {
        if (oldName == newName || !members.Contains(o)) return;
        if (ByName.TryGetValue(oldName, out var list)) list.Remove(o);
        if (!ByName.TryGetValue(newName, out var to)) ByName[newName] = to = new List<SceneObject>();
        // Keep creation order within the new name.
        int at = to.Count;
        int rank = members.IndexOf(o);
        for (int i = 0; i < to.Count; i++) if (members.IndexOf(to[i]) > rank) { at = i; break; }
        to.Insert(at, o);
    }
}

/// <summary>
/// A behaviour of a pooled object that looks up its parts once, when the pool builds the object (dormant, while
/// the battle loads), instead of on its first hand-out mid-fight.
/// </summary>
public interface IPoolBuilt
{
    void built();
}

/// <summary>Marks a pooled object; parks it and switches it off when its return is published.</summary>
public class PoolMember : Behaviour
{
    public Transform? owner;
    public Vector3 scale = Vector3.one;
    private string _memberName = "";

    // Live members by transform. One shared subscription routes each return to its member, so handing
    // out a bullet does not copy the channel's subscriber list and a return does not ask every member.
    private static readonly Dictionary<Transform, PoolMember> Live = new(ReferenceEqualityComparer.Instance);
    private static readonly Delegate<EReturnMember> Router = Route;
    private static bool _routing;

    static PoolMember()
    {
        Runtime.ResetHooks += () =>
        {
            if (_routing) Eventon<EReturnMember>.onFollow -= Router;
            _routing = false;
            Live.Clear();
        };
    }

    /// <summary>Name of the template the object was made from: the key the pool looks it up by.</summary>
    public string memberName
    {
        get => _memberName;
        set { var old = _memberName; _memberName = value ?? ""; if (old.Length > 0) Pool.Reindex(SceneObject, old, _memberName); }
    }

    public void Init(Transform? owner, Vector3 scale, string name)
    {
        this.owner = owner;
        this.scale = scale;
        memberName = name;
    }

    public string GetName() => memberName;

    // Listening only while enabled: a free member ignores returns, as does a second return of it.
    protected override void OnEnable()
    {
        Live[Transform] = this;
        if (!_routing) { _routing = true; Eventon<EReturnMember>.onFollow += Router; }
    }

    protected override void OnDisable()
    {
        if (Live.TryGetValue(Transform, out var m) && m == this) Live.Remove(Transform);
        if (Live.Count == 0 && _routing) { _routing = false; Eventon<EReturnMember>.onFollow -= Router; }
    }

    /// <summary>Room for this many members out at once.</summary>
    internal static void reserve(int count) => Live.EnsureCapacity(count);

    private static void Route(EReturnMember e)
    {
        if (e.member != null && Live.TryGetValue(e.member, out var m)) m.onReturn(e);
    }

    public void onReturn(EReturnMember e)
    {
        if (e.member == null || e.member != Transform) return;
        var t = Transform;
        var rotation = t.Rotation;
        // Re-parent first without keeping world values, so a scaled foreign parent cannot leak its scale.
        if (owner != null && !owner.SceneObject.IsDestroyed && t.Parent != owner) t.SetParent(owner, false);
        t.LocalScale = scale;
        t.Rotation = rotation;
        t.Position = Pool.ParkPosition;
        SceneObject.SetActive(false);
    }
}

/// <summary>The pool's configuration: templates by name, laser materials, and the folders they are loaded from.</summary>
public class PoolCfg
{
    /// <summary>One template of the list.</summary>
    public struct Template
    {
        public string name;
        public Nova.Engine.Template? template;
        public Template(string name, Nova.Engine.Template? template) { this.name = name; this.template = template; }
    }

    public const string NuclearGunPath = "Game/Templates/Player/nuclear_gun";
    public const string LaserFolder = "Game/Templates/Laser/";
    public static readonly string[] ViewTemplatePaths =
    {
        "Game/Templates/Views/ship_scroll_adapter",
        "Game/Templates/Views/pool_view",
        "Game/Templates/Views/hp_bar",
        "Game/Templates/Views/map_scroll_adapter",
        "Game/Templates/Views/map_adapter",
        "Game/Templates/Views/reward_adapter",
    };

    public List<Template> templates = new();
    /// <summary>Laser materials, each known by its own name.</summary>
    public List<object> lasers = new();
    public string[] playerElementPaths = Array.Empty<string>();
    public string[] gameElementPaths = Array.Empty<string>();

    // Name ignoring case -> last matching template; rebuilt when the list changes. No lower-cased copy
    // of the request is made, so a lookup allocates nothing.
    private Dictionary<string, Nova.Engine.Template?>? _index;
    private int _indexedCount = -1;
    private List<Template>? _indexedList;

    public Nova.Engine.Template? GetTemplate(string name)
    {
        if (string.IsNullOrEmpty(name) || templates == null || templates.Count == 0) return null;
        if (_index == null || _indexedCount != templates.Count || !ReferenceEquals(_indexedList, templates)) BuildIndex();
        return _index!.TryGetValue(name, out var t) ? t : null;
    }

    /// <summary>Call after editing entries in place (the list's size alone tells the index about additions).</summary>
    public void Invalidate() => _index = null;

    private void BuildIndex()
    {
        _index = new Dictionary<string, Nova.Engine.Template?>(StringComparer.OrdinalIgnoreCase);
        foreach (var e in templates)
            if (!string.IsNullOrEmpty(e.name)) _index[e.name] = e.template; // last match wins
        _indexedCount = templates.Count;
        _indexedList = templates;
    }

    public object? getLaser(string name)
    {
        if (string.IsNullOrEmpty(name) || lasers == null) return null;
        object? found = null;
        foreach (var m in lasers)
            if (m != null && NameOf(m) == name) found = m;
        return found;
    }

    public void load() => onLoad();

    protected virtual void onLoad()
    {
        templates.Clear();
        AddFolders(playerElementPaths);
        lasers.Clear();
        AddFolders(gameElementPaths);
        var nuclear = Resources.Load<Nova.Engine.Template>(NuclearGunPath);
        if (nuclear != null) templates.Add(new Template(nuclear.Name, nuclear));
        lasers.AddRange(Resources.LoadAll<object>(LaserFolder).Where(o => o is not Nova.Engine.Template));
        foreach (var path in ViewTemplatePaths)
        {
            var t = Resources.Load<Nova.Engine.Template>(path);
            if (t != null) templates.Add(new Template(t.Name, t));
        }
        Invalidate();
    }

    private void AddFolders(string[]? paths)
    {
        if (paths == null) return;
        foreach (var path in paths)
        {
            if (string.IsNullOrEmpty(path)) continue;
            foreach (var t in Resources.LoadAll<Nova.Engine.Template>(path)) templates.Add(new Template(t.Name, t));
        }
    }

    // Materials come from the rendering side; any asset with a Name (or its ToString) is matched.
    private static readonly Dictionary<Type, Func<object, string?>> Namers = new();

    private static string? NameOf(object asset)
    {
        var type = asset.GetType();
        if (!Namers.TryGetValue(type, out var namer))
        {
            var prop = type.GetProperty("Name") ?? type.GetProperty("name");
            var field = prop == null ? (type.GetField("Name") ?? type.GetField("name")) : null;
            namer = prop != null && prop.PropertyType == typeof(string) ? o => (string?)prop.GetValue(o)
                  : field != null && field.FieldType == typeof(string) ? o => (string?)field.GetValue(o)
                  : o => o.ToString();
            Namers[type] = namer;
        }
        return namer(asset);
    }
}

/// <summary>Authoring action: refills the pool's configuration from the resource folders.</summary>
public class PoolEditor : Behaviour
{
    public void loadAll() => Singleton<Pool>.Ins?.loadAll();
}
