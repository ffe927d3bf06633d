/*
 * Builds the title screen and the loading screen as node trees and registers them by name through
 * GameViews. Both share the Logo helper and put their controls under a "Safe" node that carries
 * PanelSafeArea, while backgrounds stay on the full canvas. Each builder ends by attaching its
 * view behaviour, which receives the controls the view works with.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>Templates of the title screen and the battle loading screen.</summary>
public static class StartViewTemplates
{
    public static void Register()
    {
        GameViews.Put("StartView", Start);
        GameViews.Put("SplashView", Splash);
    }

    /// <summary>
    /// Places the logo at the top centre, y units below the edge. The height follows from the width
    /// at a ratio of 420 to 1024, so 960 wide gives 393.75 high. Without logo art two text lines
    /// fill the same box, taking 65% and 38% of its height, so they overlap slightly.
    /// </summary>
    private static UiNode Logo(UiNode parent, float y, float width)
    {
        var logo = Skin.Art("logo");
        float h = width * 420f / 1024f;
        var n = parent.Child("Logo").Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Size(width, h).Pos(0, -y);
        if (logo != null) { n.Image(Color.white, logo); n.Get<Image>().PreserveAspect = true; n.Get<Image>().RaycastTarget = false; return n; }
        n.Child("Nova").Fill(0, h * 0.35f, 0, 0).Text("NOVA", 200, Theme.Accent);
        n.Child("Vanguard").Fill(0, 0, 0, h * 0.62f).Text("VANGUARD", 96, Theme.Primary);
        return n;
    }

    // A still field of faint stars behind the title, the same every run.
    private static void Stars(UiNode parent, int count)
    {
        var field = parent.Child("Stars").Fill();
        // The fixed seed makes the field repeat, and each star takes four numbers in a set order:
        // size, x, y, alpha. An extra draw inside the loop would move all later stars. Sizes run
        // from 4 to just under 11, alpha from 0.25 to just under 0.85.
        var rng = new Random(11);
        for (int i = 0; i < count; i++)
        {
            float size = 4 + (float)rng.NextDouble() * 7;
            var star = field.Child("Star").Anchors((float)rng.NextDouble(), (float)rng.NextDouble(), 0, 0);
            // Collapses the anchors to one point; otherwise the star would stretch between its
            // random corner and (0, 0).
            star.Rect.AnchorMax = star.Rect.AnchorMin;
            star.Size(size, size).Image(new Color(0.75f, 0.88f, 1f, 0.25f + (float)rng.NextDouble() * 0.6f), Theme.PillSprite);
            star.Get<Image>().RaycastTarget = false;
        }
    }

    private static void Start(SceneObject root)
    {
        var c = Ui.Canvas(root);
        c.Child("Veil").Fill().Image(new Color(0.01f, 0.02f, 0.07f, 0.45f)).Get<Image>().RaycastTarget = false;
        Stars(c, 70);
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();
        Logo(safe, 300, 960);
        safe.Child("Tagline").Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Size(1000, 70).Pos(0, -730).Text("Hold the line. Break the swarm.", 48, Theme.TextDim);

        var start = Skin.Button(safe, "BtnStartAdventure", "START ADVENTURE", true, 64).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(760, 200).Pos(0, 560);
        start.Object.AddBehaviour<Animator>(a =>
        {
            // A looping pulse: the first and last keys are equal, so the wrap at 1.2 s shows no
            // jump. Values between keys are linear, so at 0.3 s the scale is 1.02.
            var idle = new AnimationClip("anim_idle") { Loop = true, Length = 1.2f };
            idle.ScaleX = new Curve(new Keyframe(0, 1f), new Keyframe(0.6f, 1.04f), new Keyframe(1.2f, 1f));
            idle.ScaleY = new Curve(new Keyframe(0, 1f), new Keyframe(0.6f, 1.04f), new Keyframe(1.2f, 1f));
            // The default state must match the clip's name exactly, or the animator finds no clip
            // and the button stays still.
            a.Controller = new AnimatorController { DefaultState = "anim_idle" }.Add(idle);
        });
        safe.Child("Hint").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(1000, 60).Pos(0, 460).Text("Drag to steer - your guns fire on their own", 40, Theme.TextDim);

        var consent = safe.Child("BtnResetPrivacyConsent").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(560, 90).Pos(0, 80).Button();
        // An alpha of 0.001 rounds to 0 of 255 when drawn by the Raylib host, so only the caption
        // shows, while the image still spans the button's box.
        consent.Image(new Color(1, 1, 1, 0.001f));
        consent.Child("Caption").Fill().Text("Reset privacy consent", 38, Theme.Accent);

        root.AddBehaviour<StartView>(v =>
        {
            v.isDestroy = true; v.isCancel = false;
            v.btnStartAdventure = start.Get<Button>();
            v.btnResetPrivacyConsent = consent.Get<Button>();
        });
    }

    private static void Splash(SceneObject root)
    {
        var c = Ui.Canvas(root);
        c.Child("Back").Fill().Image(new Color(0.015f, 0.025f, 0.07f, 1f));
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();
        Logo(safe, 380, 820);

        var spinner = safe.Child("Circle").Center(200, 200, 0, -120);
        spinner.Fill(FillMethod.Radial360, 0.75f, Theme.Accent);
        // The core has the backdrop's colour and hides the middle of the disc, leaving a ring (200
        // - 156) / 2 = 22 units wide.
        spinner.Child("Core").Center(156, 156).Image(new Color(0.015f, 0.025f, 0.07f, 1f), Theme.PillSprite).Get<Image>().RaycastTarget = false;
        // A sibling of the circle and not its child, so turning the circle leaves the digits
        // upright.
        var pct = safe.Child("TxtPercent").Center(300, 80, 0, -120).Text("0%", 52, Theme.Text);

        var track = safe.Child("Track").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(800, 56).Pos(0, 520).Panel(Theme.PanelLight);
        // The first Fill insets the bar by 8 on each side, 784 by 40 inside the track; the second
        // sets how the image is filled, starting empty to agree with "0%".
        var fill = track.Child("ImgPercent").Fill(8, 8, 8, 8).Fill(FillMethod.Horizontal, 0f, Theme.Primary);
        safe.Child("Loading").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(800, 70).Pos(0, 600).Text("PREPARING LAUNCH", 46, Theme.TextDim);
        safe.Child("Tip").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(940, 130).Pos(0, 300)
            .Text("Tip: lift your finger and the battle waits for you.", 40, Theme.TextDim);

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
