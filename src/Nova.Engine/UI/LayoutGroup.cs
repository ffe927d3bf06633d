/*
 * Lays out UI children by rewriting their anchors, pivot, position and, in some modes, size. An
 * enabled group joins the static Live list and is applied at once; RunAll later applies the whole
 * list deepest first, so a nested group that fits its content has its new size before the group
 * around it measures it. Apply measures and then places columns and rows in two passes, and hands
 * grids to Grid.
 */
namespace Nova.Engine;

public enum LayoutAxis { Vertical, Horizontal, Grid }

/// <summary>
/// Places the active children of its rectangle in a column, a row or a grid, at the end of each frame.
/// With FitContent the group grows along its axis to hold them (scroll contents).
/// </summary>
public sealed class LayoutGroup : Behaviour
{
    private static readonly List<LayoutGroup> Live = new();
    private static readonly IComparer<LayoutGroup> DeepestFirst = Comparer<LayoutGroup>.Create((a, b) => b._depth.CompareTo(a._depth));
    private int _depth;

    public LayoutAxis Axis { get; set; }
    public float Spacing { get; set; } = 16f;
    /// <summary>left, bottom, right, top.</summary>
    public Vector4Border Padding { get; set; } = new(0);
    /// <summary>Cell size of a grid.</summary>
    public Vector2 CellSize { get; set; } = new(200, 200);
    /// <summary>Children fill the cross axis (width of a column, height of a row).</summary>
    public bool ControlCrossSize { get; set; } = true;
    /// <summary>Centres the children along the axis when they do not fill it.</summary>
    public bool CenterAlong { get; set; }
    public bool FitContent { get; set; }

    static LayoutGroup() { Runtime.ResetHooks += () => Live.Clear(); }

    protected override void OnEnable()
    {
        // Counts the ancestors once per enable, as the key RunAll sorts by.
        _depth = 0; for (var t = Transform.Parent; t != null; t = t.Parent) _depth++;
        Live.Add(this);
        EventSystem.EnsureHooked();
        Apply();
    }
    protected override void OnDisable() => Live.Remove(this);

    internal static void RunAll()
    {
        if (Live.Count == 0) return;
        Live.Sort(DeepestFirst);
        for (int i = 0; i < Live.Count; i++) Live[i].Apply();
    }

    public void Apply()
    {
        var self = SceneObject.GetBehaviour<RectTransform>();
        if (self == null) return;
        var size = self.Size;
        var kids = Transform.Children;
        var p = Padding;
        if (Axis == LayoutAxis.Grid) { Grid(self, size, kids); return; }
        bool vert = Axis == LayoutAxis.Vertical;
        float total = 0; int n = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var rt = Child(kids[i]); if (rt == null) continue;
            total += vert ? rt.Size.y : rt.Size.x; n++;
        }
        // n children have n - 1 gaps; the test keeps an empty group from getting a negative
        // length.
        if (n > 0) total += Spacing * (n - 1);
        // Three children of 100 with spacing 16 and padding 10 ask for 332 + 20 = 352. The size is
        // read again because the free space below is computed from it.
        if (FitContent)
        {
            var want = vert ? total + p.top + p.bottom : total + p.left + p.right;
            self.SetSize(vert ? new Vector2(size.x, want) : new Vector2(want, size.y));
            size = self.Size;
        }
        float avail = vert ? size.y - p.top - p.bottom : size.x - p.left - p.right;
        float cursor = CenterAlong ? MathF.Max(0, (avail - total) / 2) : 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var rt = Child(kids[i]); if (rt == null) continue;
            var cs = rt.Size;
            if (vert)
            {
                if (ControlCrossSize) { rt.AnchorMin = new Vector2(0, 1); rt.AnchorMax = new Vector2(1, 1); rt.SizeDelta = new Vector2(-(p.left + p.right), cs.y); }
                else { rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1); }
                rt.Pivot = new Vector2(0.5f, 1);
                // With left 20 and right 10, a stretched child is 30 narrower than the group and
                // its centre moves 5 to the right, which leaves 20 on its left. y is negative
                // because the child hangs down from the top edge.
                rt.AnchoredPosition = new Vector2(ControlCrossSize ? (p.left - p.right) / 2 : 0, -(p.top + cursor));
                cursor += cs.y + Spacing;
            }
            else
            {
                if (ControlCrossSize) { rt.AnchorMin = new Vector2(0, 0); rt.AnchorMax = new Vector2(0, 1); rt.SizeDelta = new Vector2(cs.x, -(p.top + p.bottom)); }
                else { rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f); }
                rt.Pivot = new Vector2(0, 0.5f);
                rt.AnchoredPosition = new Vector2(p.left + cursor, ControlCrossSize ? (p.bottom - p.top) / 2 : 0);
                cursor += cs.x + Spacing;
            }
        }
    }

    private void Grid(RectTransform self, Vector2 size, IReadOnlyList<Transform> kids)
    {
        var p = Padding;
        float w = size.x - p.left - p.right;
        // One spacing is added because n cells have only n - 1 gaps: a width of 632 with cells of
        // 200 and spacing 16 gives 648 / 216 = 3 columns. Keeping at least one column also
        // protects the divisions by cols below.
        int cols = Math.Max(1, (int)((w + Spacing) / (CellSize.x + Spacing)));
        float used = cols * CellSize.x + (cols - 1) * Spacing;
        float x0 = p.left + MathF.Max(0, (w - used) / 2);
        int k = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var rt = Child(kids[i]); if (rt == null) continue;
            int c = k % cols, r = k / cols; k++;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1); rt.Pivot = new Vector2(0, 1);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(x0 + c * (CellSize.x + Spacing), -(p.top + r * (CellSize.y + Spacing)));
        }
        if (FitContent)
        {
            // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows, and no children give 0. The
            // height can change after placing because the cells are anchored to the top left
            // corner.
            int rows = (k + cols - 1) / cols;
            self.SetSize(new Vector2(size.x, p.top + p.bottom + rows * CellSize.y + Math.Max(0, rows - 1) * Spacing));
        }
    }

    /// <summary>
    /// Null means the child is skipped. Apply's two passes both ask here, so the measured total
    /// covers the same children that are then placed.
    /// </summary>
    private static RectTransform? Child(Transform t)
    {
        if (!t.SceneObject.ActiveSelf) return null;
        var rt = t.SceneObject.GetBehaviour<RectTransform>();
        return rt != null && rt.GetBehaviour<LayoutIgnore>() == null ? rt : null;
    }
}

/// <summary>Marks a child its layout group leaves where it is (badges, overlays).</summary>
public sealed class LayoutIgnore : Behaviour { }
