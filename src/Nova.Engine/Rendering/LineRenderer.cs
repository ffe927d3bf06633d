namespace Nova.Engine;

/// <summary>What a line is painted with: a texture tinted by a colour, scrolled along the line.</summary>
public sealed class LineMaterial
{
    /// <summary>What the material is known by (the pool serves beam materials by name).</summary>
    public string Name { get; set; } = "";
    public Texture2D Texture { get; set; } = Texture2D.White;
    public Color Color { get; set; } = Color.white;
    /// <summary>Texture offset along the line, in texture lengths (animate it to make the beam flow).</summary>
    public float Offset { get; set; }
}

/// <summary>
/// A polyline drawn as one quad per segment, width blended from start to end. Points are in world space
/// or in the object's local space.
/// </summary>
public sealed class LineRenderer : Behaviour, IDrawable
{
    private Vector3[] _points = new Vector3[2];
    private int _count;

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.white;
    public LineMaterial Material { get; set; } = new();
    /// <summary>World units one texture repeat covers along the line; 0 stretches it once over the whole line.</summary>
    public float TileLength { get; set; }
    public int SortingOrder { get; set; }

    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            _count = value;
        }
    }

    public void SetPosition(int i, Vector3 p) { if ((uint)i < (uint)_count) _points[i] = p; }
    public Vector3 GetPosition(int i) => (uint)i < (uint)_count ? _points[i] : default;

    protected override void OnEnable() => RenderRegistry.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(this);

    private Vector3 World(int i) => UseWorldSpace ? _points[i] : Transform.TransformPoint(_points[i]);

    /// <summary>Total length in world units.</summary>
    public float Length()
    {
        float l = 0;
        for (int i = 1; i < _count; i++) l += Dist(World(i - 1), World(i));
        return l;
    }

    /// <summary>The four world corners of segment i (start-left, start-right, end-right, end-left).</summary>
    public bool SegmentCorners(int i, out Vector2 a0, out Vector2 a1, out Vector2 b1, out Vector2 b0, out float u0, out float u1)
    {
        a0 = a1 = b1 = b0 = default; u0 = u1 = 0;
        if (i < 0 || i + 1 >= _count) return false;
        float total = Length();
        float before = 0;
        for (int k = 1; k <= i; k++) before += Dist(World(k - 1), World(k));
        var p = World(i); var q = World(i + 1);
        float seg = Dist(p, q);
        if (seg <= 1e-6f) return false;
        float t0 = total > 0 ? before / total : 0, t1 = total > 0 ? (before + seg) / total : 1;
        float w0 = (StartWidth + (EndWidth - StartWidth) * t0) * 0.5f, w1 = (StartWidth + (EndWidth - StartWidth) * t1) * 0.5f;
        float dx = (q.x - p.x) / seg, dy = (q.y - p.y) / seg;
        float nx = -dy, ny = dx; // left of the direction
        a0 = new Vector2(p.x + nx * w0, p.y + ny * w0); a1 = new Vector2(p.x - nx * w0, p.y - ny * w0);
        b1 = new Vector2(q.x - nx * w1, q.y - ny * w1); b0 = new Vector2(q.x + nx * w1, q.y + ny * w1);
        float scale = TileLength > 0 ? 1f / TileLength : (total > 0 ? 1f / total : 0);
        u0 = before * scale + Material.Offset; u1 = (before + seg) * scale + Material.Offset;
        return true;
    }

    public void Collect(RenderList list)
    {
        var cam = list.Camera;
        if (cam == null || _count < 2) return;
        var c = Color * Material.Color;
        if (c.a <= 0f) return;
        for (int i = 0; i + 1 < _count; i++)
        {
            if (!SegmentCorners(i, out var a0, out var a1, out var b1, out var b0, out var u0, out var u1)) continue;
            // Quad corners go TL, TR, BR, BL; u runs along the line, v across it.
            var d = new DrawItem
            {
                Kind = DrawKind.Quad, Group = 0, Order = SortingOrder, Texture = Material.Texture, Color = c,
                P0 = cam.WorldToDraw(new Vector3(a0.x, a0.y, 0)), P1 = cam.WorldToDraw(new Vector3(b0.x, b0.y, 0)),
                P2 = cam.WorldToDraw(new Vector3(b1.x, b1.y, 0)), P3 = cam.WorldToDraw(new Vector3(a1.x, a1.y, 0)),
                U0 = u0, V0 = 0, U1 = u1, V1 = 1,
            };
            if (SpriteRenderer.OffScreen(in d)) continue;
            list.Add(ref d);
        }
    }

    private static float Dist(Vector3 a, Vector3 b) { float x = b.x - a.x, y = b.y - a.y; return MathF.Sqrt(x * x + y * y); }
}
