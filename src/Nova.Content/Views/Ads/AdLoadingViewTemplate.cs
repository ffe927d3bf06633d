/*
 * Builds the loading card: a dimmed canvas, a panel with a ring of dots and a line of text, then
 * an AdLoadingView that receives the text and the ring's rect.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>A small card with a turning ring while a video loads.</summary>
public static class AdLoadingViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.6f);
        var box = c.Child("Box").Center(760, 420);
        Skin.Panel(box, "panel");
        // Eight dots fading round a circle; the view turns the ring.
        var ring = box.Child("Spinner").Center(150, 150, 0, 70);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Dots sit 45 degrees apart on a circle of radius 58, shrinking and fading as i grows:
            // dot 0 is 30 wide and opaque, dot 7 is 19.5 wide with alpha 0.23.
            var dot = ring.Child("Dot" + i).Center(30 - i * 1.5f, 30 - i * 1.5f, 58f * MathF.Cos(a), 58f * MathF.Sin(a))
                .Image(new Color(Theme.Accent.r, Theme.Accent.g, Theme.Accent.b, 1f - i * 0.11f), Theme.PillSprite, true, 15);
            dot.Get<Image>().RaycastTarget = false;
        }
        var txt = box.Child("TxtLoading").StretchBottom().Size(-80, 150).Pos(0, 50)
            .Text("Loading your video…", 48, Theme.Text);
        root.AddBehaviour<AdLoadingView>(v =>
        {
            v.isDestroy = true;
            v.loadDuration = 30f;
            v.txtLoading = txt.Get<Text>();
            v.spinner = ring.Rect;
        });
    }
}
