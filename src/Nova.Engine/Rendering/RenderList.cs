namespace Nova.Engine;

public enum DrawKind : byte { Quad, Text, ClipBegin, ClipEnd }

/// <summary>
/// One thing to draw, already in screen pixels (origin top-left, y down, as backends draw).
/// Quads carry four corners (TL, TR, BR, BL) and a texture region in normalised coordinates.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    /// <summary>0 = world, then canvases by their own order.</summary>
    public int Group;
    public int Order;
    public int Sequence;
    public Texture2D? Texture;
    public Vector2 P0, P1, P2, P3;
    public float U0, V0, U1, V1;
    public Color Color;
    public string? Text;
    public float FontSize;
    public int Font;
}

/// <summary>Anything that puts draw items into the frame's list (sprites, lines, UI graphics).</summary>
public interface IDrawable
{
    void Collect(RenderList list);
}

/// <summary>The frame's draw items, sorted by group, order and submission before the backend draws them.</summary>
public sealed class RenderList
{
    private DrawItem[] _items = new DrawItem[1024];
    private int _count;
    private int _seq;
    // Made once: building a comparer per sort would allocate every frame.
    private static readonly IComparer<DrawItem> ByKey = Comparer<DrawItem>.Create(Compare);

    public int Count => _count;
    public ReadOnlySpan<DrawItem> Items => new(_items, 0, _count);
    public Camera? Camera { get; set; }
    public Color Background { get; set; } = new(0.02f, 0.03f, 0.08f, 1f);

    public void Clear() { _count = 0; _seq = 0; }

    public void Add(ref DrawItem item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.Sequence = _seq++;
        _items[_count++] = item;
    }

    /// <summary>An axis-aligned quad in screen pixels.</summary>
    public void AddRect(int group, int order, Rect screen, Color color, Texture2D? texture = null)
    {
        var d = new DrawItem
        {
            Kind = DrawKind.Quad, Group = group, Order = order, Texture = texture ?? Texture2D.White, Color = color,
            P0 = new Vector2(screen.x, screen.y), P1 = new Vector2(screen.xMax, screen.y),
            P2 = new Vector2(screen.xMax, screen.yMax), P3 = new Vector2(screen.x, screen.yMax),
            U0 = 0, V0 = 0, U1 = 1, V1 = 1,
        };
        Add(ref d);
    }

    public void Sort() => Array.Sort(_items, 0, _count, ByKey);

    private static int Compare(DrawItem a, DrawItem b)
    {
        int c = a.Group.CompareTo(b.Group);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}

/// <summary>The live drawables; registered while enabled.</summary>
public static class RenderRegistry
{
    private static readonly List<IDrawable> Live = new();
    static RenderRegistry() { Runtime.ResetHooks += () => Live.Clear(); }

    public static void Add(IDrawable d) => Live.Add(d);
    public static void Remove(IDrawable d) => Live.Remove(d);
    public static int Count => Live.Count;

    /// <summary>Builds the frame's list from every drawable and sorts it.</summary>
    public static void Build(RenderList list)
    {
        list.Clear();
        list.Camera = Camera.Main;
        if (list.Camera != null) list.Background = list.Camera.Background;
        for (int i = 0; i < Live.Count; i++) Live[i].Collect(list);
        list.Sort();
    }
}
