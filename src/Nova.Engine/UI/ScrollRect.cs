namespace Nova.Engine;

/// <summary>
/// Scrolls a content rectangle inside a clipped viewport by dragging (with inertia) or the mouse wheel.
/// Content is anchored at the viewport's top (vertical) or left (horizontal).
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;
    public float WheelStep { get; set; } = 120f;
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    protected override void Awake()
    {
        Viewport ??= SceneObject.GetBehaviour<RectTransform>();
        if (Viewport != null && Viewport.SceneObject.GetBehaviour<RectMask>() == null) Viewport.SceneObject.AddBehaviour<RectMask>();
    }

    /// <summary>How far the content can move (canvas units, ≥ 0).</summary>
    public Vector2 Range
    {
        get
        {
            if (Content == null || Viewport == null) return Vector2.zero;
            var c = Content.Size; var v = Viewport.Size;
            return new Vector2(MathF.Max(0, c.x - v.x), MathF.Max(0, c.y - v.y));
        }
    }

    /// <summary>Scrolled distance from the start (top or left), canvas units.</summary>
    public Vector2 Offset
    {
        get => Content == null ? Vector2.zero : new Vector2(-Content.AnchoredPosition.x, Content.AnchoredPosition.y);
        set
        {
            if (Content == null) return;
            var r = Range;
            var o = new Vector2(Horizontal ? Mathf.Clamp(value.x, 0, r.x) : 0, Vertical ? Mathf.Clamp(value.y, 0, r.y) : 0);
            var ap = new Vector2(-o.x, o.y);
            if (ap == Content.AnchoredPosition) return;
            Content.AnchoredPosition = ap;
            OnValueChanged.Invoke(o);
        }
    }

    /// <summary>0 at the top (or left), 1 at the end.</summary>
    public float VerticalNormalizedPosition
    {
        get { var r = Range.y; return r <= 0 ? 0 : Offset.y / r; }
        set => Offset = new Vector2(Offset.x, Mathf.Clamp01(value) * Range.y);
    }

    public void OnPointerDown(PointerEventData e) => _velocity = Vector2.zero;
    public void OnBeginDrag(PointerEventData e) { _dragging = true; _velocity = Vector2.zero; }

    public void OnDrag(PointerEventData e)
    {
        var d = new Vector2(Horizontal ? -e.Delta.x : 0, Vertical ? e.Delta.y : 0);
        Offset = Offset + d;
        float dt = MathF.Max(GameTime.UnscaledDeltaTime, 1e-4f);
        _velocity = Vector2.Lerp(_velocity, d / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;
    public void OnScroll(float amount) { if (Vertical) Offset = Offset + new Vector2(0, -amount * WheelStep); else Offset = Offset + new Vector2(-amount * WheelStep, 0); }

    protected override void Update()
    {
        if (_dragging || !Inertia || Content == null) return;
        if (_velocity.sqrMagnitude < 1f) { _velocity = Vector2.zero; return; }
        float dt = GameTime.UnscaledDeltaTime;
        var before = Offset;
        Offset = before + _velocity * dt;
        if (Offset == before) _velocity = Vector2.zero;
        _velocity *= MathF.Pow(DecelerationRate, dt);
    }
}

/// <summary>A row of a recycling list is told which data row it now shows.</summary>
public interface IRecycleRow { void OnRowBound(RecycleList list, int index); }

/// <summary>
/// A long vertical list that keeps only enough row objects to cover the viewport and rebinds them as
/// they scroll by. Rows are made by <see cref="CreateRow"/> (or the row template) and bound through
/// <see cref="BindRow"/> and any <see cref="IRecycleRow"/> on the row.
/// </summary>
public sealed class RecycleList : Behaviour
{
    private readonly List<SceneObject> _rows = new();
    private readonly List<int> _bound = new();
    private int _count;
    public ScrollRect? Scroll { get; set; }
    public Template? RowTemplate { get; set; }
    public Func<Transform, SceneObject>? CreateRow { get; set; }
    public Action<SceneObject, int>? BindRow { get; set; }
    public float RowHeight { get; set; } = 120f;
    public float Spacing { get; set; } = 12f;
    public float Padding { get; set; } = 12f;
    /// <summary>Times any row was bound (diagnostics).</summary>
    public int BindCount { get; private set; }

    public int ItemCount { get => _count; set { _count = Math.Max(0, value); Resize(); Refresh(true); } }
    public IReadOnlyList<SceneObject> Rows => _rows;
    /// <summary>The data row each row object shows (−1 when unused).</summary>
    public IReadOnlyList<int> BoundIndices => _bound;

    protected override void Awake() { Scroll ??= SceneObject.GetBehaviour<ScrollRect>(); }
    protected override void Start() { Resize(); Refresh(true); }
    protected override void LateUpdate() => Refresh(false);

    private float Stride => RowHeight + Spacing;

    private void Resize()
    {
        if (Scroll?.Content == null || Scroll.Viewport == null) return;
        var content = Scroll.Content;
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
        float h = _count == 0 ? 0 : Padding * 2 + _count * Stride - Spacing;
        content.SizeDelta = new Vector2(0, h);
        int need = Math.Min(_count, (int)MathF.Ceiling(Scroll.Viewport.Size.y / Stride) + 2);
        while (_rows.Count < need)
        {
            var row = CreateRow != null ? CreateRow(content.Transform) : RowTemplate != null ? RowTemplate.Instantiate(content.Transform) : MakeBlank(content.Transform);
            var rt = row.GetBehaviour<RectTransform>() ?? row.AddBehaviour<RectTransform>();
            rt.AnchorMin = new Vector2(0, 1); rt.AnchorMax = new Vector2(1, 1); rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = new Vector2(-Padding * 2, RowHeight);
            _rows.Add(row); _bound.Add(-1);
        }
        Scroll.Offset = Scroll.Offset; // clamp to the new length
    }

    private static SceneObject MakeBlank(Transform parent)
    {
        var o = new SceneObject("Row"); o.Transform.SetParent(parent, false); o.AddBehaviour<RectTransform>(); return o;
    }

    /// <summary>Binds the rows in view; a row keeps its data while it stays in view.</summary>
    public void Refresh(bool force)
    {
        if (Scroll == null || _rows.Count == 0) return;
        int first = Math.Max(0, (int)MathF.Floor((Scroll.Offset.y - Padding) / Stride));
        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            // Each row owns the data indices congruent to its slot, so scrolling rebinds only rows that left the view.
            int idx = first + ((i - first) % _rows.Count + _rows.Count) % _rows.Count;
            if (idx >= _count) { if (row.ActiveSelf) row.SetActive(false); _bound[i] = -1; continue; }
            if (!row.ActiveSelf) row.SetActive(true);
            if (!force && _bound[i] == idx) continue;
            _bound[i] = idx;
            var rt = row.GetBehaviour<RectTransform>()!;
            rt.AnchoredPosition = new Vector2(0, -(Padding + idx * Stride));
            BindCount++;
            // The row's own behaviours first, then the list's binder, which has the last word.
            var bs = row.Behaviours;
            for (int k = 0; k < bs.Count; k++) if (bs[k] is IRecycleRow r) r.OnRowBound(this, idx);
            BindRow?.Invoke(row, idx);
        }
    }
}
