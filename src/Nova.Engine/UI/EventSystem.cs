namespace Nova.Engine;

/// <summary>A pointer event in the canvas units of the receiving canvas.</summary>
public sealed class PointerEventData
{
    public Vector2 Position;
    public Vector2 PressPosition;
    public Vector2 Delta;
    public Vector2 ScreenPosition;
    public bool Dragging;
    /// <summary>The object that was hit (the graphic under the finger).</summary>
    public SceneObject? Target;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(float amount); }
/// <summary>Told when the finger lands on something else (input fields lose focus).</summary>
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>
/// Routes the finger (the mouse is the first finger) to the topmost UI target across every canvas,
/// once per frame after the frame ticks. Down, up and click go to the nearest handler up the hierarchy;
/// moving past a small threshold turns the press into a drag if a drag handler is found.
/// </summary>
public static class EventSystem
{
    public const float DragThreshold = 12f; // canvas pixels
    private static Runtime? _hooked;
    private static readonly PointerEventData Data = new();
    private static SceneObject? _pressObject, _dragObject;
    private static bool _dragging;
    private static Vector2 _lastScreen;

    public static SceneObject? Selected { get; private set; }
    public static SceneObject? Pressed => _pressObject;
    /// <summary>The object under the finger this frame (diagnostics and tests).</summary>
    public static SceneObject? Hovered { get; private set; }

    static EventSystem() { Runtime.ResetHooks += () => { Clear(); EnsureHooked(); }; }

    internal static void EnsureHooked()
    {
        var rt = Runtime.Current;
        if (ReferenceEquals(_hooked, rt)) return;
        _hooked = rt;
        rt.BeforeLateTicks += Process;
        rt.EndOfFrame += LayoutGroup.RunAll;
    }

    private static void Clear() { _pressObject = _dragObject = null; _dragging = false; Selected = null; Hovered = null; _hooked = null; }

    public static void SetSelected(SceneObject? o)
    {
        if (ReferenceEquals(o, Selected)) return;
        var old = Selected;
        Selected = o;
        if (old != null && !old.IsDestroyed) Each<IDeselectHandler>(old, h => h.OnDeselect());
    }

    /// <summary>The topmost raycast target under a screen point, across canvases.</summary>
    public static SceneObject? Raycast(Vector2 screen)
    {
        var p = Canvas.ScreenToCanvas(screen);
        Canvas? best = null; SceneObject? hit = null;
        foreach (var c in Canvas.Live)
        {
            if (best != null && (c.SortingOrder < best.SortingOrder || (c.SortingOrder == best.SortingOrder && c.Serial < best.Serial))) continue;
            var h = HitIn(c.SceneObject, p, true);
            if (h != null) { best = c; hit = h; }
        }
        return hit;
    }

    // Last drawn wins: children after parents, later siblings over earlier ones.
    private static SceneObject? HitIn(SceneObject o, Vector2 p, bool root)
    {
        if (!o.ActiveInHierarchy) return null;
        var bs = o.Behaviours;
        Graphic? g = null;
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            if (!root && b is Canvas c && c.IsActiveAndEnabled) return null;
            if (b is CanvasGroup cg && cg.IsActiveAndEnabled && (!cg.BlocksRaycasts || cg.Alpha <= 0f)) return null;
            if (b is RectMask m && m.IsActiveAndEnabled && m.RectTransform != null && !m.RectTransform.WorldRect.Contains(p)) return null;
            if (b is Graphic gr && gr.IsActiveAndEnabled && gr.RaycastTarget) g = gr;
        }
        var kids = o.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var h = HitIn(kids[i].SceneObject, p, false);
            if (h != null) return h;
        }
        if (g != null && g.RectTransform.WorldRect.Contains(p)) return o;
        return null;
    }

    /// <summary>Nearest object, from o upwards, with a behaviour implementing T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? o) where T : class
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
        {
            var bs = t.SceneObject.Behaviours;
            for (int i = 0; i < bs.Count; i++) if (bs[i] is T && bs[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    private static void Each<T>(SceneObject? o, Action<T> call) where T : class
    {
        if (o == null || o.IsDestroyed || !o.ActiveInHierarchy) return;
        var bs = o.Behaviours;
        for (int i = 0; i < bs.Count; i++) if (bs[i] is T t && bs[i].IsActiveAndEnabled) call(t);
    }

    private static void Process()
    {
        var screen = Input.MousePosition;
        Data.ScreenPosition = screen;
        Data.Position = Canvas.ScreenToCanvas(screen);
        Data.Delta = Canvas.ScreenToCanvas(screen - _lastScreen);
        Hovered = Raycast(screen);

        if (Input.MouseScroll != 0 && Hovered != null)
        {
            var sh = FindHandler<IScrollHandler>(Hovered);
            float amount = Input.MouseScroll;
            Each<IScrollHandler>(sh, h => h.OnScroll(amount));
        }

        if (Input.GetMouseButtonDown(0))
        {
            _dragging = false;
            Data.PressPosition = Data.Position; Data.Delta = Vector2.zero; Data.Dragging = false; Data.Target = Hovered;
            _pressObject = Hovered;
            _dragObject = FindHandler<IDragHandler>(Hovered);
            var sel = FindHandler<IDeselectHandler>(Hovered);
            SetSelected(sel);
            Each<IPointerDownHandler>(FindHandler<IPointerDownHandler>(Hovered), h => h.OnPointerDown(Data));
        }
        else if (Input.GetMouseButton(0) && _pressObject != null || Input.GetMouseButton(0) && _dragObject != null)
        {
            if (!_dragging && _dragObject != null && (Data.Position - Data.PressPosition).magnitude >= DragThreshold)
            {
                _dragging = true; Data.Dragging = true;
                Each<IBeginDragHandler>(_dragObject, h => h.OnBeginDrag(Data));
            }
            if (_dragging && Data.Delta.sqrMagnitude > 0) Each<IDragHandler>(_dragObject, h => h.OnDrag(Data));
        }

        if (Input.GetMouseButtonUp(0))
        {
            Data.Target = Hovered;
            var pressed = _pressObject;
            Each<IPointerUpHandler>(FindHandler<IPointerUpHandler>(pressed), h => h.OnPointerUp(Data));
            if (_dragging) Each<IEndDragHandler>(_dragObject, h => h.OnEndDrag(Data));
            else
            {
                var click = FindHandler<IPointerClickHandler>(pressed);
                // A click needs the finger to come up over the same control it went down on.
                if (click != null && Hovered != null && Hovered.Transform.IsChildOf(click.Transform))
                    Each<IPointerClickHandler>(click, h => h.OnPointerClick(Data));
            }
            _pressObject = null; _dragObject = null; _dragging = false; Data.Dragging = false;
        }
        _lastScreen = screen;
    }

}
