/*
 * Builds the loading screen's node tree in one pass, from the backdrop and logo to a ring with a
 * percent text and a horizontal bar, then hands the text, the bar's image and the ring's transform
 * to SplashView, with both progress displays starting at zero.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The battle loading screen.</summary>
public static class SplashViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        c.Child("Back").Fill().Image(Theme.Deep);
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();
        Logo(safe, 380, 820);

        var spinner = safe.Child("Circle").Center(200, 200, 0, -120);
        spinner.Fill(FillMethod.Radial360, 0.75f, Theme.Accent);
        // Covers the middle of the three-quarter fill: 200 wide under 156 leaves a band of 22 on
        // each side.
        spinner.Child("Core").Center(156, 156).Image(Theme.Deep, Theme.PillSprite).Get<Image>().RaycastTarget = false;
        // A sibling of the ring, not its child, so turning the ring's transform leaves the digits
        // upright.
        var pct = safe.Child("TxtPercent").Center(300, 80, 0, -120).Text("0%", 52, Theme.Text);

        var track = safe.Child("Track").PinBottom().Size(800, 56).Pos(0, 520).Panel(Theme.PanelLight);
        var fill = track.Child("ImgPercent").Fill(8, 8, 8, 8).Fill(FillMethod.Horizontal, 0f, Theme.Primary);
        safe.Child("Loading").PinBottom().Size(800, 70).Pos(0, 600).Text("PREPARING LAUNCH", 46, Theme.TextDim);
        safe.Child("Tip").PinBottom().Size(940, 130).Pos(0, 300)
            .Text("Tip: let go of the mouse button and the battle waits for you.", 40, Theme.TextDim);

        root.AddBehaviour<SceneChanger>(s => { s.scene = "Game"; s.isAuto = false; });
        root.AddBehaviour<SplashView>(v =>
        {
            v.isDestroy = true; v.isCancel = false;
            v.txtPercent = pct.Get<Text>();
            v.imgPercent = fill.Get<Image>();
            v.circle = spinner.Object.Transform;
        });
    }
}
