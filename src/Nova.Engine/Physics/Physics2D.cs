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
/// Trigger physics world, stepped once per fixed tick after FixedUpdate. The broad phase is a uniform grid
/// sized to the small colliders (bullets), rebuilt each step by counting sort over buffers kept between
/// steps, so its cost follows the number of colliders and a steady scene allocates nothing. Colliders that
/// would cover many cells (the camera area, long beams) are tested against the rest one by one.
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
    private static uint[] _bits = new uint[256];
    private static uint[] _masks = new uint[256];
    // Grid: each small collider's cell range, the entries of every cell (counting sort), the large ones.
    private static int[] _cx0 = new int[256], _cy0 = new int[256], _cx1 = new int[256], _cy1 = new int[256];
    private static int[] _cellStart = new int[1025];
    private static int[] _entries = new int[1024];
    private static int[] _large = new int[16];
    private static bool[] _isLarge = new bool[256];
    private static float _inv;
    private static int _bucketMask;
    /// <summary>A collider covering more cells than this is tested against all others instead.</summary>
    private const int LargeCells = 64;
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
        int slot = _count++;
        c.Slot = slot;
        c.Serial = ++_serial;
        _colliders[slot] = c;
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
            _shapes = new ShapeData[size]; _layers = new int[size]; _bits = new uint[size]; _masks = new uint[size];
            _serials = new int[size]; _owners = new SceneObject[size]; _isLarge = new bool[size];
            _cx0 = new int[size]; _cy0 = new int[size]; _cx1 = new int[size]; _cy1 = new int[size];
        }
        var shapes = _shapes; var cols = _colliders;
        double sumExtent = 0; int small = 0;
        for (int i = 0; i < n; i++)
        {
            ref var sh = ref shapes[i];
            cols[i].ComputeShape(ref sh);
            var owner = cols[i].SceneObject;
            _owners[i] = owner;
            _serials[i] = cols[i].Serial;
            int layer = owner.Layer & (LayerCount - 1);
            _layers[i] = layer;
            _bits[i] = 1u << layer;
            _masks[i] = Matrix[layer];
            float ext = MathF.Max(sh.MaxX - sh.MinX, sh.MaxY - sh.MinY);
            // The cell follows the crowd: hulls, walls and the camera area would only make it coarse.
            if (ext < 1f) { sumExtent += ext; small++; }
        }
        var next = _next;
        next.Clear();
        if (n > 1)
        {
            PlaceInGrid(n, small == 0 ? 1f : (float)(sumExtent / small), out int large);
            PairsInCells();
            PairsWithLarge(n, large);
        }
        (_contacts, _next) = (next, _contacts);
        Array.Clear(_owners, 0, n);
    }

    private static void PlaceInGrid(int n, float meanExtent, out int large)
    {
        // Two bullets to a cell: most small colliders sit in one to four cells. The cells are hashed into
        // buckets, so a collider far from the field costs nothing more than one near it.
        float cell = MathF.Max(2f * meanExtent, 0.01f);
        _inv = 1f / cell;
        int buckets = 1024;
        while (buckets < 2 * n) buckets <<= 1;
        _bucketMask = buckets - 1;
        if (_cellStart.Length < buckets + 1) _cellStart = new int[buckets + 1];
        var start = _cellStart;
        Array.Clear(start, 0, buckets + 1);
        var shapes = _shapes;
        large = 0;
        int entries = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var sh = ref shapes[i];
            int x0 = Cell(sh.MinX), x1 = Cell(sh.MaxX), y0 = Cell(sh.MinY), y1 = Cell(sh.MaxY);
            long covered = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            if (covered > LargeCells)
            {
                _isLarge[i] = true;
                if (large == _large.Length) Array.Resize(ref _large, large * 2);
                _large[large++] = i;
                continue;
            }
            _isLarge[i] = false;
            _cx0[i] = x0; _cx1[i] = x1; _cy0[i] = y0; _cy1[i] = y1;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) start[Bucket(x, y) + 1]++;
            entries += (int)covered;
        }
        for (int c = 0; c < buckets; c++) start[c + 1] += start[c];
        if (_entries.Length < entries) _entries = new int[Math.Max(entries, _entries.Length * 2)];
        // Fill back to front so each bucket ends up in slot order and start[b + 1] ends at the bucket's start.
        var fill = _entries;
        for (int i = n - 1; i >= 0; i--)
        {
            if (_isLarge[i]) continue;
            for (int y = _cy0[i]; y <= _cy1[i]; y++)
                for (int x = _cx0[i]; x <= _cx1[i]; x++) fill[--start[Bucket(x, y) + 1]] = i;
        }
        for (int c = 0; c < buckets; c++) start[c] = start[c + 1];
        start[buckets] = entries;
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * _inv, -1e6f, 1e6f));
    private static int Bucket(int x, int y) => (int)((uint)(x * 73856093 ^ y * 19349663) & (uint)_bucketMask);

    private static void PairsInCells()
    {
        var start = _cellStart; var fill = _entries; var shapes = _shapes; var bits = _bits; var masks = _masks;
        int buckets = _bucketMask + 1;
        for (int c = 0; c < buckets; c++)
        {
            int from = start[c], to = start[c + 1];
            if (to - from < 2) continue;
            for (int p = from; p < to - 1; p++)
            {
                int i = fill[p];
                uint mask = masks[i];
                ref readonly var si = ref shapes[i];
                for (int q = p + 1; q < to; q++)
                {
                    int j = fill[q];
                    if (j == i || (mask & bits[j]) == 0) continue;
                    ref readonly var sj = ref shapes[j];
                    if (sj.MinX > si.MaxX || sj.MaxX < si.MinX || sj.MinY > si.MaxY || sj.MaxY < si.MinY) continue;
                    // A pair sharing several cells is taken only in the bucket of the cell holding the corner of
                    // their overlap (both cover it); two cells of one bucket may still show it twice, which the
                    // pair set absorbs.
                    if (Bucket(Cell(MathF.Max(si.MinX, sj.MinX)), Cell(MathF.Max(si.MinY, sj.MinY))) != c) continue;
                    Consider(i, j);
                }
            }
        }
    }

    private static void PairsWithLarge(int n, int large)
    {
        var shapes = _shapes; var bits = _bits;
        for (int k = 0; k < large; k++)
        {
            int i = _large[k];
            uint mask = _masks[i];
            ref readonly var si = ref shapes[i];
            for (int j = 0; j < n; j++)
            {
                // Large against large once (j after i among them); large against every small one.
                if (j == i || (mask & bits[j]) == 0 || (_isLarge[j] && j < i)) continue;
                ref readonly var sj = ref shapes[j];
                if (sj.MinX > si.MaxX || sj.MaxX < si.MinX || sj.MinY > si.MaxY || sj.MaxY < si.MinY) continue;
                Consider(i, j);
            }
        }
    }

    private static void Consider(int i, int j)
    {
        if (ReferenceEquals(_owners[i], _owners[j])) return;
        if (!Shapes.Overlap(in _shapes[i], in _shapes[j])) return;
        long key = PairKey(_serials[i], _serials[j]);
        if (!_next.Add(key)) return;
        if (!_contacts.Contains(key)) Begun.Add((_colliders[i], _colliders[j]));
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
