namespace Nova.Engine;

public enum RenderMode { ScreenSpaceOverlay = 0, ScreenSpaceCamera = 1, WorldSpace = 2 }

/// <summary>
/// Root of a UI tree. Lays out in reference pixels (1080×1920) scaled to fit the screen; the short side
/// of the reference is kept and the other grows, so a 9:16 screen maps exactly. Drawn after the world.
/// </summary>
public sealed class Canvas : Behaviour, IDrawable
{
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;
    internal static readonly List<Canvas> Live = new();
    private static int _serial;
    private readonly UiDraw _draw = new();

    public int SortingOrder { get; set; }
    public RenderMode RenderMode { get; set; }
    /// <summary>Camera used in camera mode; the 2D pipeline draws both modes in screen space.</summary>
    public Camera? WorldCamera { get; set; }
    internal int Serial;

    static Canvas() { Runtime.ResetHooks += () => Live.Clear(); }

    /// <summary>Screen pixels per reference pixel.</summary>
    public static float ScaleFactor => MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight);
    /// <summary>The canvas area in reference pixels (origin bottom-left, y up).</summary>
    public static Rect CanvasRect => new(0, 0, Screen.Width / ScaleFactor, Screen.Height / ScaleFactor);

    public static Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public static Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    protected override void OnEnable()
    {
        Serial = ++_serial;
        Live.Add(this);
        RenderRegistry.Add(this);
        EventSystem.EnsureHooked();
    }

    protected override void OnDisable() { Live.Remove(this); RenderRegistry.Remove(this); }

    public void Collect(RenderList list)
    {
        _draw.Begin(list, 1 + SortingOrder);
        Walk(SceneObject, 1f, true);
        _draw.End();
    }

    private void Walk(SceneObject o, float alpha, bool root)
    {
        if (!o.ActiveInHierarchy) return;
        var bs = o.Behaviours;
        RectMask? mask = null;
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            if (!root && b is Canvas c && c.IsActiveAndEnabled) return; // a nested canvas draws itself
            if (b is CanvasGroup g && g.IsActiveAndEnabled) alpha *= Mathf.Clamp01(g.Alpha);
            else if (b is RectMask m && m.IsActiveAndEnabled) mask = m;
        }
        if (alpha <= 0.001f) return;
        _draw.Alpha = alpha;
        for (int i = 0; i < bs.Count; i++)
            if (bs[i] is Graphic gr && gr.IsActiveAndEnabled) { _draw.Alpha = alpha; gr.Populate(_draw); }
        if (mask != null && mask.RectTransform != null) _draw.PushClip(mask.RectTransform.WorldRect);
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i].SceneObject, alpha, false);
        if (mask != null && mask.RectTransform != null) _draw.PopClip();
    }
}

/// <summary>Fades and gates a subtree: alpha multiplies, interactable and raycast blocking pass down.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>Clips its subtree to its own rectangle (drawing and pointer hits).</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform? RectTransform => SceneObject.GetBehaviour<RectTransform>();
}

/// <summary>Turns canvas drawing into backend draw items (pixels, top-left origin).</summary>
public sealed class UiDraw
{
    private RenderList? _list;
    private int _group;
    private readonly Rect[] _clips = new Rect[16];
    private int _clipDepth;
    public float Alpha = 1f;
    public float Scale { get; private set; } = 1f;

    internal void Begin(RenderList list, int group) { _list = list; _group = group; Scale = Canvas.ScaleFactor; _clipDepth = 0; Alpha = 1f; }
    internal void End() { while (_clipDepth > 0) PopClip(); _list = null; }

    public bool HasClip => _clipDepth > 0;
    public Rect Clip => _clipDepth > 0 ? _clips[_clipDepth - 1] : Canvas.CanvasRect;

    internal void PushClip(Rect r)
    {
        if (_clipDepth > 0) r = Intersect(r, _clips[_clipDepth - 1]);
        if (_clipDepth < _clips.Length) _clips[_clipDepth++] = r;
        Emit(DrawKind.ClipBegin, r);
    }

    internal void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        // The backend has no clip stack: restore the outer clip by beginning it again.
        if (_clipDepth > 0) Emit(DrawKind.ClipBegin, _clips[_clipDepth - 1]);
        else Emit(DrawKind.ClipEnd, default);
    }

    private void Emit(DrawKind kind, Rect r)
    {
        if (_list == null) return;
        var d = new DrawItem { Kind = kind, Group = _group, P0 = ToDraw(r.x, r.yMax), P2 = ToDraw(r.xMax, r.y) };
        d.P1 = new Vector2(d.P2.x, d.P0.y); d.P3 = new Vector2(d.P0.x, d.P2.y);
        _list.Add(ref d);
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Canvas point (y up) to backend pixels (y down).</summary>
    public Vector2 ToDraw(float x, float y) => new(x * Scale, Screen.Height - y * Scale);

    /// <summary>An axis-aligned quad in canvas units with a texture region (u0,v0 top-left).</summary>
    public void Quad(Rect r, Color c, Texture2D? tex = null, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1)
    {
        if (_list == null || r.width <= 0 || r.height <= 0) return;
        c.a *= Alpha;
        if (c.a <= 0.001f) return;
        var d = new DrawItem
        {
            Kind = DrawKind.Quad, Group = _group, Texture = tex ?? Texture2D.White, Color = c,
            P0 = ToDraw(r.x, r.yMax), P1 = ToDraw(r.xMax, r.yMax), P2 = ToDraw(r.xMax, r.y), P3 = ToDraw(r.x, r.y),
            U0 = u0, V0 = v0, U1 = u1, V1 = v1,
        };
        _list.Add(ref d);
    }

    /// <summary>A free quad (TL, TR, BR, BL in canvas units), used for radial fills.</summary>
    public void Poly(Vector2 a, Vector2 b, Vector2 c2, Vector2 d2, Color c, Texture2D? tex = null) => Poly(a, b, c2, d2, c, tex, 0, 0, 1, 1);

    /// <summary>A free quad (TL, TR, BR, BL in canvas units) with a texture region (u0,v0 top-left).</summary>
    public void Poly(Vector2 a, Vector2 b, Vector2 c2, Vector2 d2, Color c, Texture2D? tex, float u0, float v0, float u1, float v1)
    {
        if (_list == null) return;
        c.a *= Alpha;
        if (c.a <= 0.001f) return;
        var d = new DrawItem
        {
            Kind = DrawKind.Quad, Group = _group, Texture = tex ?? Texture2D.White, Color = c,
            P0 = ToDraw(a.x, a.y), P1 = ToDraw(b.x, b.y), P2 = ToDraw(c2.x, c2.y), P3 = ToDraw(d2.x, d2.y),
            U0 = u0, V0 = v0, U1 = u1, V1 = v1,
        };
        _list.Add(ref d);
    }

    /// <summary>One line of text; topLeft in canvas units, size in canvas units.</summary>
    public void Text(string text, Vector2 topLeft, float size, Color c, int font = 0)
    {
        if (_list == null || text.Length == 0) return;
        c.a *= Alpha;
        if (c.a <= 0.001f) return;
        var d = new DrawItem { Kind = DrawKind.Text, Group = _group, Text = text, FontSize = size * Scale, Color = c, Font = font, P0 = ToDraw(topLeft.x, topLeft.y) };
        _list.Add(ref d);
    }
}
