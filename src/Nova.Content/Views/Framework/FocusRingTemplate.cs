/*
 * Builds an outline of four bars on its own canvas under the UI manager and gives its rectangle to
 * a FocusRing behaviour. The bars are anchored to the ring's sides, so sizing that one rectangle
 * resizes the whole outline.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The keyboard and pad focus ring: a bright outline drawn over every screen.</summary>
public static class FocusRingTemplate
{
    public const int SortingOrder = 30000;
    private const float Thickness = 10f;
    private static readonly Color RingColor = new(0.35f, 1f, 0.95f, 0.95f);

    public static void Build(UIManager ui)
    {
        var root = new SceneObject("FocusRing");
        root.Transform.SetParent(ui.Transform, false);
        var canvas = Ui.Canvas(root, SortingOrder);
        var ring = canvas.Child("Ring");
        // Four bars, so the button inside stays in plain sight.
        ring.Child("Top").StretchTop().Size(0, Thickness).Image(RingColor).Get<Image>().RaycastTarget = false;
        ring.Child("Bottom").StretchBottom().Size(0, Thickness).Image(RingColor).Get<Image>().RaycastTarget = false;
        ring.Child("Left").Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(Thickness, 0).Image(RingColor).Get<Image>().RaycastTarget = false;
        ring.Child("Right").Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(Thickness, 0).Image(RingColor).Get<Image>().RaycastTarget = false;
        // Only the ring starts inactive; the behaviour sits on the root, which stays active while
        // the outline is hidden.
        ring.Object.SetActive(false);
        root.AddBehaviour<FocusRing>(f => { f.ui = ui; f.ring = ring.Rect; });
    }
}
