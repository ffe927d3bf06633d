/*
 * Turns horizontal drags into steps of the MainView carousel. OnDrag measures from downPoint,
 * pages once the distance reaches Threshold, then holds dragState at drag until the release
 * routine clears it after Cooldown.
 */
using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>The hangar's swipe area: a horizontal swipe of 200 pixels pages the ship carousel once.</summary>
public sealed class ScrollDragger : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public enum DragState { none = 0, drag = 1 }

    public const float Threshold = 200f;
    public const float Cooldown = 0.35f;

    public Vector2 dragPoint, downPoint;
    public DragState dragState;

    public void OnPointerDown(PointerEventData e) => downPoint = e.ScreenPosition;

    public void OnDrag(PointerEventData e)
    {
        var view = MainView.Instance;
        if (view == null || dragState != DragState.none) return;
        dragPoint = e.ScreenPosition;
        float dx = dragPoint.x - downPoint.x;
        if (MathF.Abs(dx) < Threshold) return;
        if (dx > 0) view.exchangeUp(); else view.exchangeDown();
        // Restarts the measurement here, so a finger still down can page again. Pressed at 300 and
        // dragged to 510, it moves 210 and pages up; after the cooldown the next page needs 710 or
        // 310.
        downPoint = dragPoint;
        setState(DragState.drag);
        StartRoutine(release());
    }

    public void OnPointerUp(PointerEventData e) { }

    public void setState(DragState state) => dragState = state;

    private IEnumerator release()
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        yield return new WaitSeconds(Cooldown);
        setState(DragState.none);
    }
}
