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
        var ring = box.Child("Spinner").Center(130, 130, 0, 70);
        ring.Image(new Color(0.25f, 0.85f, 0.95f, 0.25f), Theme.PillSprite, true, 30);
        for (int i = 0; i < 3; i++)
        {
            float a = i * 0.6f;
            ring.Child("Dot" + i).Center(34, 34, 48f * MathF.Cos(a + 1.2f), 48f * MathF.Sin(a + 1.2f))
                .Image(new Color(Theme.Accent.r, Theme.Accent.g, Theme.Accent.b, 1f - i * 0.3f), Theme.PillSprite, true, 17);
        }
        var txt = box.Child("TxtLoading").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(-80, 150).Pos(0, 50)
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
