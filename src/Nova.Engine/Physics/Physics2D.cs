namespace Nova.Engine;

/// <summary>The first collider a ray meets. Converts to true when something was hit.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider; Point = point; Normal = normal; Distance = distance;
    }

    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    /// <summary>Unit normal of the surface at the hit point, facing the ray's origin side.</summary>
    public Vector2 Normal { get; }
    public float Distance { get; }
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}

/// <summary>
/// Trigger physics world, stepped once per fixed tick after FixedUpdate. Broadphase is sweep-and-prune
/// along x over buffers kept between steps, so a steady scene allocates nothing.
/// </summary>
public static partial class Physics2D
{
    public const int LayerCount = 32;
    public const int AllLayers = ~0;

    private static readonly uint[] Matrix = new uint[LayerCount];
    /// <summary>Authored layer names; index is the layer.</summary>
    public static readonly string[] LayerNames = new string[LayerCount];

    private static Collider2D[] _colliders = new Collider2D[256];
    private static int _count;
    private static int _serial;

    // Per-step buffers, grown on demand and kept.
    private static ShapeData[] _shapes = new ShapeData[256];
    private static int[] _layers = new int[256];
    private static float[] _keys = new float[256];
    private static int[] _order = new int[256];
    private static HashSet<long> _contacts = new(1024), _next = new(1024);
    private static readonly List<(Collider2D A, Collider2D B)> Begun = new(256);
    private static bool _simulating;

    static Physics2D() { ResetLayers(); }

    /// <summary>Colliders currently taking part (enabled on active objects).</summary>
    public static int ColliderCount => _count;
    /// <summary>Pairs overlapping after the last step.</summary>
    public static int ContactCount => _contacts.Count;

    public static void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= LayerCount || (uint)b >= LayerCount) { Log.Warning($"Physics2D: layer out of range ({a}, {b})."); return; }
        if (collide) { Matrix[a] |= 1u << b; Matrix[b] |= 1u << a; }
        else { Matrix[a] &= ~(1u << b); Matrix[b] &= ~(1u << a); }
    }

    public static bool GetLayerCollision(int a, int b)
        => (uint)a < LayerCount && (uint)b < LayerCount && (Matrix[a] & (1u << b)) != 0;

    /// <summary>Layer with that name, or -1.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < LayerCount; i++) if (LayerNames[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer < LayerCount ? LayerNames[layer] : "";

    /// <summary>Mask of the named layers (unknown names are ignored).</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) mask |= 1 << l; }
        return mask;
    }

    internal static void Reset()
    {
        Array.Clear(_colliders, 0, _count);
        _count = 0;
        _contacts.Clear(); _next.Clear(); Begun.Clear();
        _simulating = false;
        ResetLayers();
    }

    private static void ResetLayers()
    {
        Array.Fill(Matrix, uint.MaxValue);
        Array.Fill(LayerNames, "");
        LayerNames[0] = "Default";
    }

    internal static void Add(Collider2D c)
    {
        if (c.Slot >= 0) return;
        if (_count == _colliders.Length) Array.Resize(ref _colliders, _count * 2);
        c.Slot = _count;
        c.Serial = ++_serial;
        _colliders[_count++] = c;
    }

    internal static void Remove(Collider2D c)
    {
        int slot = c.Slot;
        if (slot < 0 || slot >= _count || _colliders[slot] != c) { c.Slot = -1; return; }
        int last = --_count;
        if (slot != last) { _colliders[slot] = _colliders[last]; _colliders[slot].Slot = slot; }
        _colliders[last] = null!;
        c.Slot = -1;
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Finds the pairs that began overlapping and tells both objects.</summary>
    internal static void Simulate()
    {
        if (_simulating) return;
        _simulating = true;
        try
        {
            Detect();
            Dispatch();
        }
        finally
        {
            Begun.Clear();
            _simulating = false;
        }
    }

    private static void Detect()
    {
        int n = _count;
        if (_shapes.Length < n)
        {
            int size = Math.Max(n, _shapes.Length * 2);
            _shapes = new ShapeData[size]; _layers = new int[size]; _keys = new float[size]; _order = new int[size];
        }
        var shapes = _shapes; var layers = _layers; var keys = _keys; var order = _order; var cols = _colliders;
        for (int i = 0; i < n; i++)
        {
            cols[i].ComputeShape(ref shapes[i]);
            layers[i] = cols[i].SceneObject.Layer & (LayerCount - 1);
            keys[i] = shapes[i].MinX;
            order[i] = i;
        }
        Array.Sort(keys, order, 0, n);

        var next = _next;
        next.Clear();
        for (int a = 0; a < n; a++)
        {
            int i = order[a];
            ref readonly var si = ref shapes[i];
            uint mask = Matrix[layers[i]];
            float maxX = si.MaxX;
            for (int b = a + 1; b < n; b++)
            {
                if (keys[b] > maxX) break;
                int j = order[b];
                if ((mask & (1u << layers[j])) == 0) continue;
                ref readonly var sj = ref shapes[j];
                if (sj.MinY > si.MaxY || sj.MaxY < si.MinY) continue;
                var ci = cols[i]; var cj = cols[j];
                if (ReferenceEquals(ci.SceneObject, cj.SceneObject)) continue;
                if (!Shapes.Overlap(in si, in sj)) continue;
                long key = PairKey(ci.Serial, cj.Serial);
                next.Add(key);
                if (!_contacts.Contains(key)) Begun.Add((ci, cj));
            }
        }
        (_contacts, _next) = (next, _contacts);
    }

    private static void Dispatch()
    {
        for (int k = 0; k < Begun.Count; k++)
        {
            var (a, b) = Begun[k];
            // An earlier callback may have returned, disabled or destroyed either side.
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            Notify(a.SceneObject, b);
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            Notify(b.SceneObject, a);
        }
    }

    private static void Notify(SceneObject target, Collider2D other)
    {
        var list = target.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            var beh = list[i];
            if (!beh.IsActiveAndEnabled) continue;
            beh.OnTriggerEnter2D(other);
            if (!target.ActiveInHierarchy) return;
        }
    }

    /// <summary>
    /// First collider on the masked layers along the ray, ignoring those that contain the origin.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        float len = direction.magnitude;
        if (len < 1e-9f || distance < 0 || float.IsNaN(distance)) return default;
        float dx = direction.x / len, dy = direction.y / len;
        float ex = origin.x + dx * MathF.Min(distance, 1e6f), ey = origin.y + dy * MathF.Min(distance, 1e6f);
        float bminX = MathF.Min(origin.x, ex), bmaxX = MathF.Max(origin.x, ex), bminY = MathF.Min(origin.y, ey), bmaxY = MathF.Max(origin.y, ey);
        Collider2D? best = null; float bestT = float.PositiveInfinity, bnx = 0, bny = 0;
        for (int i = 0; i < _count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << (c.SceneObject.Layer & (LayerCount - 1)))) == 0) continue;
            var s = c.WorldShape();
            if (s.MinX > bmaxX || s.MaxX < bminX || s.MinY > bmaxY || s.MaxY < bminY) continue;
            if (Shapes.ContainsPoint(in s, origin.x, origin.y)) continue;
            if (!Shapes.Ray(in s, origin.x, origin.y, dx, dy, distance, out float t, out float nx, out float ny)) continue;
            if (t < bestT) { bestT = t; best = c; bnx = nx; bny = ny; }
        }
        if (best == null) return default;
        return new RaycastHit2D(best, new Vector2(origin.x + dx * bestT, origin.y + dy * bestT), new Vector2(bnx, bny), bestT);
    }

    /// <summary>First collider on the masked layers whose shape holds the point.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        for (int i = 0; i < _count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << (c.SceneObject.Layer & (LayerCount - 1)))) == 0) continue;
            var s = c.WorldShape();
            if (Shapes.ContainsPoint(in s, point.x, point.y)) return c;
        }
        return null;
    }

    /// <summary>First collider on the masked layers touching the circle.</summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        var probe = new ShapeData { Kind = 0, Cx = center.x, Cy = center.y, R = MathF.Max(0, radius) };
        for (int i = 0; i < _count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << (c.SceneObject.Layer & (LayerCount - 1)))) == 0) continue;
            var s = c.WorldShape();
            if (Shapes.Overlap(in probe, in s)) return c;
        }
        return null;
    }
}
