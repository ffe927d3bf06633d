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

/// <summary>
/// The frame's draw items, drawn by group, order and submission. Sorting works on compact integer keys
/// with a stable radix sort, so building the list grows linearly with the items.
/// </summary>
public sealed class RenderList
{
    private DrawItem[] _items = new DrawItem[1024];
    private DrawItem[] _sorted = [];
    // Per item: group and order (both flipped to unsigned), and the submitting drawable's serial.
    private ulong[] _rank = new ulong[1024];
    private uint[] _owner = new uint[1024];
    private ulong[] _keys = new ulong[1024], _keysTmp = new ulong[1024];
    private int[] _idx = new int[1024], _idxTmp = new int[1024];
    private readonly int[] _counts = new int[256];
    private IComparer<int>? _fallback;
    private int _count;
    private int _seq;
    private bool _isSorted, _materialised;
    private int[] _order = [];

    public int Count => _count;

    /// <summary>The i-th item in draw order (submission order until <see cref="Sort"/> has run).</summary>
    public ref readonly DrawItem this[int i] => ref _items[_isSorted ? _order[i] : i];

    /// <summary>The items as one span in draw order; copies them, so the backend walks the indexer instead.</summary>
    public ReadOnlySpan<DrawItem> Items
    {
        get
        {
            if (!_isSorted) return new(_items, 0, _count);
            if (!_materialised)
            {
                if (_sorted.Length < _count) _sorted = new DrawItem[_items.Length];
                for (int i = 0; i < _count; i++) _sorted[i] = _items[_order[i]];
                _materialised = true;
            }
            return new(_sorted, 0, _count);
        }
    }
    public Camera? Camera { get; set; }
    public Color Background { get; set; } = new(0.02f, 0.03f, 0.08f, 1f);
    /// <summary>
    /// Registration serial of the drawable now collecting: equal orders draw in the order their drawables were
    /// enabled, whatever slot the registry keeps them in.
    /// </summary>
    internal uint Owner { get; set; }

    public void Clear() { _count = 0; _seq = 0; _isSorted = false; _materialised = false; Owner = 0; }

    public void Add(ref DrawItem item)
    {
        if (_count == _items.Length) Grow();
        item.Sequence = _seq++;
        int i = _count++;
        _items[i] = item;
        _rank[i] = ((ulong)((uint)item.Group ^ 0x80000000u) << 32) | ((uint)item.Order ^ 0x80000000u);
        _owner[i] = Owner;
        _isSorted = false; _materialised = false;
    }

    private void Grow()
    {
        int size = _items.Length * 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref _rank, size);
        Array.Resize(ref _owner, size);
        _keys = new ulong[size]; _keysTmp = new ulong[size];
        _idx = new int[size]; _idxTmp = new int[size];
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

    /// <summary>Puts the items in draw order: group, then order, then drawable, then submission.</summary>
    public void Sort()
    {
        int n = _count;
        _materialised = false;
        if (n == 0) { _isSorted = true; _order = _idx; return; }
        ulong minR = ulong.MaxValue, maxR = 0;
        uint minO = uint.MaxValue, maxO = 0;
        for (int i = 0; i < n; i++)
        {
            ulong r = _rank[i]; uint o = _owner[i];
            if (r < minR) minR = r;
            if (r > maxR) maxR = r;
            if (o < minO) minO = o;
            if (o > maxO) maxO = o;
        }
        // Only the spread of the keys is sorted on: a frame's orders and serials span a few bytes at most.
        int ownerBits = Bits(maxO - minO), rankBits = Bits(maxR - minR);
        var keys = _keys; var idx = _idx;
        if (ownerBits + rankBits <= 64)
        {
            bool inOrder = true;
            for (int i = 0; i < n; i++)
            {
                ulong k = ((_rank[i] - minR) << ownerBits) | (_owner[i] - minO);
                keys[i] = k; idx[i] = i;
                if (i > 0 && k < keys[i - 1]) inOrder = false;
            }
            if (!inOrder) idx = RadixSort(n, ownerBits + rankBits);
        }
        else
        {
            for (int i = 0; i < n; i++) idx[i] = i;
            _fallback ??= Comparer<int>.Create(CompareSlow);
            Array.Sort(idx, 0, n, _fallback);
        }
        _order = idx;
        _isSorted = true;
    }

    private static int Bits(ulong range) => range == 0 ? 0 : 64 - System.Numerics.BitOperations.LeadingZeroCount(range);

    // Least significant byte first; each pass is stable, so submission order survives among equal keys.
    private int[] RadixSort(int n, int bits)
    {
        ulong[] k = _keys, kt = _keysTmp;
        int[] ix = _idx, it = _idxTmp;
        var counts = _counts;
        for (int shift = 0; shift < bits; shift += 8)
        {
            Array.Clear(counts);
            for (int i = 0; i < n; i++) counts[(int)(k[i] >> shift) & 0xFF]++;
            int sum = 0;
            for (int b = 0; b < 256; b++) { int c = counts[b]; counts[b] = sum; sum += c; }
            for (int i = 0; i < n; i++)
            {
                int b = (int)(k[i] >> shift) & 0xFF;
                int at = counts[b]++;
                kt[at] = k[i]; it[at] = ix[i];
            }
            (k, kt) = (kt, k); (ix, it) = (it, ix);
        }
        return ix;
    }

    private int CompareSlow(int a, int b)
    {
        int c = _rank[a].CompareTo(_rank[b]);
        if (c != 0) return c;
        c = _owner[a].CompareTo(_owner[b]);
        return c != 0 ? c : a.CompareTo(b);
    }
}

/// <summary>
/// The live drawables; registered while enabled. Removal swaps the last one into the hole; each keeps the
/// serial it was enabled with, which is what the draw order goes by.
/// </summary>
public static class RenderRegistry
{
    private static IDrawable?[] _live = new IDrawable?[256];
    private static uint[] _serials = new uint[256];
    private static int _count;
    private static uint _serial;
    private static readonly Dictionary<IDrawable, int> Slots = new(256, ReferenceEqualityComparer.Instance);
    static RenderRegistry() { Runtime.ResetHooks += Clear; }

    private static void Clear()
    {
        for (int i = 0; i < _count; i++) if (_live[i] is Behaviour b) b.RenderSlot = -1;
        Array.Clear(_live, 0, _count);
        _count = 0;
        _serial = 0;
        Slots.Clear();
    }

    // Behaviours (every drawable the engine has) keep their slot themselves; anything else is looked up.
    private static int SlotOf(IDrawable d) => d is Behaviour b ? b.RenderSlot : Slots.TryGetValue(d, out int s) ? s : -1;

    private static void SetSlot(IDrawable d, int slot)
    {
        if (d is Behaviour b) b.RenderSlot = slot;
        else if (slot < 0) Slots.Remove(d);
        else Slots[d] = slot;
    }

    public static void Add(IDrawable d)
    {
        if (SlotOf(d) >= 0) return;
        if (_count == _live.Length) { Array.Resize(ref _live, _count * 2); Array.Resize(ref _serials, _count * 2); }
        if (_serial == uint.MaxValue) Renumber();
        SetSlot(d, _count);
        _live[_count] = d;
        _serials[_count] = ++_serial;
        _count++;
    }

    public static void Remove(IDrawable d)
    {
        int slot = SlotOf(d);
        if (slot < 0 || slot >= _count || !ReferenceEquals(_live[slot], d)) return;
        SetSlot(d, -1);
        int last = --_count;
        if (slot != last)
        {
            var moved = _live[last]!;
            _live[slot] = moved; _serials[slot] = _serials[last];
            SetSlot(moved, slot);
        }
        _live[last] = null;
    }

    public static int Count => _count;

    // Keeps the relative order when the serials run out (after four billion enables).
    private static void Renumber()
    {
        var order = new int[_count];
        for (int i = 0; i < _count; i++) order[i] = i;
        var serials = _serials;
        Array.Sort(order, (a, b) => serials[a].CompareTo(serials[b]));
        for (int i = 0; i < _count; i++) _serials[order[i]] = (uint)(i + 1);
        _serial = (uint)_count;
    }

    /// <summary>Builds the frame's list from every drawable and sorts it.</summary>
    public static void Build(RenderList list)
    {
        list.Clear();
        list.Camera = Camera.Main;
        if (list.Camera != null) list.Background = list.Camera.Background;
        for (int i = 0; i < _count; i++)
        {
            list.Owner = _serials[i];
            _live[i]!.Collect(list);
        }
        list.Owner = 0;
        list.Sort();
    }
}
