/*
 * Builds a near-black, full-screen image that ignores the pointer.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The screen fade.</summary>
public static class FadeViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        var g = c.Child("Black").Fill().Image(new Color(0, 0, 0.02f, 1));
        g.Get<Image>().RaycastTarget = false;
        // Must precede AddBehaviour, which looks this group up on the root for FadeView.
        c.Group();
        root.AddBehaviour<FadeView>(v => v.group = root.GetBehaviour<CanvasGroup>());
    }
}
