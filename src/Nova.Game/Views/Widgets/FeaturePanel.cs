/*
 * Cycles a list of pictures through three panels that swap roles instead of being created anew. A
 * button or a drag calls page, which moves the index, rotates the prev, view and next references
 * and has display assign the sprites. OnUpdate then slides each panel to the home position of its
 * new role. While isMove is set, paging and dragging are ignored, so a slide finishes before
 * another begins.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>A swipeable three-slot picture carousel (previous, shown, next).</summary>
public sealed class FeaturePanel : Bhv, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public enum Exchange { none = 0, prev = 1, next = 2 }

    public RectTransform? container;
    public RectTransform? prev, view, next;
    public Image? prevImg, viewImg, nextImg;
    /// <summary>
    /// Home positions of the three roles. One without a value leaves its panel where it is.
    /// </summary>
    public Vector2? prevRect, viewRect, nextRect;
    public Sprite?[] sprs = Array.Empty<Sprite?>();
    public int index;
    public Button? btnPrev, btnNext;
    /// <summary>
    /// Largest distance a panel travels per update; it is not scaled by frame time.
    /// </summary>
    public float speed = 40f;
    public Vector2 touchPoint, dragPoint;
    public bool isMove;

    protected override void Enable()
    {
        if (btnPrev != null) { btnPrev.OnClick.RemoveAllListeners(); btnPrev.OnClick.AddListener(() => page(Exchange.prev)); }
        if (btnNext != null) { btnNext.OnClick.RemoveAllListeners(); btnNext.OnClick.AddListener(() => page(Exchange.next)); }
        // Child order decides the starting roles, so the container needs at least three children
        // laid out as previous, shown, next.
        if (container == null || container.Transform.ChildCount < 3) return;
        index = 1;
        prev = Slot(0); view = Slot(1); next = Slot(2);
        if (prev != null && prevRect.HasValue) prev.AnchoredPosition = prevRect.Value;
        if (view != null && viewRect.HasValue) view.AnchoredPosition = viewRect.Value;
        if (next != null && nextRect.HasValue) next.AnchoredPosition = nextRect.Value;
        prevImg = prev?.GetBehaviour<Image>(); viewImg = view?.GetBehaviour<Image>(); nextImg = next?.GetBehaviour<Image>();
        display();
    }

    private RectTransform? Slot(int i) => container!.Transform.GetChild(i).SceneObject.GetBehaviour<RectTransform>();

    public void page(Exchange dir)
    {
        if (isMove || sprs.Length == 0) return;
        isMove = true;
        if (dir == Exchange.prev)
        {
            // Wraps at the start: with 5 pictures, going back from index 0 shows index 4.
            index = index - 1 < 0 ? sprs.Length - 1 : index - 1;
            (next, view, prev) = (view, prev, next);
            (nextImg, viewImg, prevImg) = (viewImg, prevImg, nextImg);
            // The panel that was next has become prev. It jumps to its new home at once, because
            // sliding there would carry it across the visible picture.
            if (prev != null && prevRect.HasValue) prev.AnchoredPosition = prevRect.Value;
        }
        else if (dir == Exchange.next)
        {
            // Wraps at the end: with 5 pictures, going forward from index 4 shows index 0.
            index = index + 1 >= sprs.Length ? 0 : index + 1;
            (prev, view, next) = (view, next, prev);
            (prevImg, viewImg, nextImg) = (viewImg, nextImg, prevImg);
            if (next != null && nextRect.HasValue) next.AnchoredPosition = nextRect.Value;
        }
        display();
    }

    public void display()
    {
        if (container == null || sprs.Length == 0) return;
        if (prevImg != null) prevImg.Sprite = sprs[index < 1 ? sprs.Length - 1 : index - 1];
        if (viewImg != null) viewImg.Sprite = sprs[index];
        if (nextImg != null) nextImg.Sprite = sprs[index + 1 >= sprs.Length ? 0 : index + 1];
    }

    protected override void OnUpdate()
    {
        if (!isMove) return;
        Step(prev, prevRect); Step(next, nextRect); Step(view, viewRect);
        // The shown panel alone decides when the slide is over. If it or its home is missing, the
        // flag clears at once so that paging does not stay locked.
        if (view == null || !viewRect.HasValue || Vector2.Distance(view.AnchoredPosition, viewRect.Value) < 0.1f) isMove = false;
    }

    private void Step(RectTransform? r, Vector2? target)
    {
        if (r == null || !target.HasValue) return;
        var d = target.Value - r.AnchoredPosition;
        float m = d.magnitude;
        // Snapping within one step prevents overshoot and also covers a distance of zero, which
        // would otherwise be a divisor. At speed 40, a gap of 100 closes as 60, 20, 0.
        r.AnchoredPosition = m <= speed ? target.Value : r.AnchoredPosition + d / m * speed;
    }

    public void OnPointerDown(PointerEventData e) { if (!isMove) touchPoint = e.Position; }

    public void OnDrag(PointerEventData e)
    {
        if (isMove) return;
        dragPoint = e.Position;
        // Any horizontal difference turns a page, with no minimum distance: dragging right brings
        // the previous picture, dragging left the next.
        if (dragPoint.x > touchPoint.x) page(Exchange.prev);
        else if (dragPoint.x < touchPoint.x) page(Exchange.next);
        touchPoint = dragPoint;
    }

    public void OnPointerUp(PointerEventData e) { if (isMove) return; touchPoint = Vector2.zero; dragPoint = Vector2.zero; }

    protected override void OnStart() { }
    protected override void Disable() { }
}
