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
/// along the axis of widest spread, over buffers kept between steps, so a steady scene allocates nothing.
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
    // Sweep order of slots, kept between steps so a nearly unchanged scene re-sorts in linear time.
    // Removed colliders leave holes (-1) until the next step; _rank is each slot's place in it.
    private static int[] _sweep = new int[256];
    private static int[] _rank = new int[256];
    private static int _sweepLen, _holes, _added;
    private static bool _lastAlongY;
    private static uint[] _bits = new uint[256];
    private static int[] _serials = new int[256];
    private static SceneObject[] _owners = new SceneObject[256];
    private static PairSet _contacts = new(2048), _next = new(2048);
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
        _sweepLen = 0; _holes = 0; _added = 0;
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
        if (_count == _colliders.Length) { Array.Resize(ref _colliders, _count * 2); Array.Resize(ref _rank, _colliders.Length); }
        if (_sweepLen == _sweep.Length)
        {
            if (_holes > 0) CompactSweep();
            if (_sweepLen == _sweep.Length) Array.Resize(ref _sweep, _sweep.Length * 2);
        }
        int slot = _count++;
        c.Slot = slot;
        c.Serial = ++_serial;
        _colliders[slot] = c;
        _rank[slot] = _sweepLen;
        _sweep[_sweepLen++] = slot;
        _added++;
    }

    private static void CompactSweep()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _sweepLen; r++)
        {
            int v = _sweep[r];
            if (v < 0) continue;
            _sweep[w] = v; _rank[v] = w; w++;
        }
        _sweepLen = w;
        _holes = 0;
    }

    // Colliders move little between steps, so the previous order is nearly sorted.
    private static void InsertionSort(float[] keys, int[] items, int n)
    {
        for (int i = 1; i < n; i++)
        {
            float k = keys[i];
            if (keys[i - 1] <= k) continue;
            int v = items[i], j = i - 1;
            while (j >= 0 && keys[j] > k) { keys[j + 1] = keys[j]; items[j + 1] = items[j]; j--; }
            keys[j + 1] = k; items[j + 1] = v;
        }
    }

    internal static void Remove(Collider2D c)
    {
        int slot = c.Slot;
        if (slot < 0 || slot >= _count || _colliders[slot] != c) { c.Slot = -1; return; }
        int last = --_count;
        _sweep[_rank[slot]] = -1;
        _holes++;
        if (slot != last)
        {
            _colliders[slot] = _colliders[last]; _colliders[slot].Slot = slot;
            _sweep[_rank[last]] = slot;
            _rank[slot] = _rank[last];
        }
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
            _shapes = new ShapeData[size]; _layers = new int[size]; _keys = new float[size]; _bits = new uint[size]; _serials = new int[size]; _owners = new SceneObject[size];
        }
        var shapes = _shapes; var layers = _layers; var keys = _keys; var cols = _colliders;
        double sx = 0, sxx = 0, sy = 0, syy = 0;
        for (int i = 0; i < n; i++)
        {
            ref var sh = ref shapes[i];
            cols[i].ComputeShape(ref sh);
            var owner = cols[i].SceneObject;
            _owners[i] = owner;
            _serials[i] = cols[i].Serial;
            layers[i] = owner.Layer & (LayerCount - 1);
            float cx = (sh.MinX + sh.MaxX) * 0.5f, cy = (sh.MinY + sh.MaxY) * 0.5f;
            sx += cx; sxx += cx * cx; sy += cy; syy += cy * cy;
        }
        // Sweep along the axis the colliders spread most on: bullet streams line up in columns, so
        // a fixed x sweep would compare whole columns with each other.
        bool alongY = n > 0 && syy - sy * sy / n > sxx - sx * sx / n;
        CompactSweep();
        var order = _sweep;
        for (int b = 0; b < n; b++) keys[b] = alongY ? shapes[order[b]].MinY : shapes[order[b]].MinX;
        if (alongY != _lastAlongY || _added > 64) Array.Sort(keys, order, 0, n);
        else InsertionSort(keys, order, n);
        for (int b = 0; b < n; b++) _rank[order[b]] = b;
        _lastAlongY = alongY;
        _added = 0;
        // Layer bits in sweep order keep the inner loop on sequential memory.
        var bits = _bits;
        for (int b = 0; b < n; b++) bits[b] = 1u << layers[order[b]];

        var next = _next;
        next.Clear();
        for (int a = 0; a < n; a++)
        {
            int i = order[a];
            ref readonly var si = ref shapes[i];
            uint mask = Matrix[layers[i]];
            float end = alongY ? si.MaxY : si.MaxX;
            for (int b = a + 1; b < n; b++)
            {
                if (keys[b] > end) break;
                if ((mask & bits[b]) == 0) continue;
                int j = order[b];
                ref readonly var sj = ref shapes[j];
                if (alongY ? (sj.MinX > si.MaxX || sj.MaxX < si.MinX) : (sj.MinY > si.MaxY || sj.MaxY < si.MinY)) continue;
                if (ReferenceEquals(_owners[i], _owners[j])) continue;
                if (!Shapes.Overlap(in si, in sj)) continue;
                long key = PairKey(_serials[i], _serials[j]);
                next.Add(key);
                if (!_contacts.Contains(key)) Begun.Add((cols[i], cols[j]));
            }
        }
        (_contacts, _next) = (next, _contacts);
        Array.Clear(_owners, 0, n);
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
