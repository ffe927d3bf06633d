/*
 * Builds the title screen: a veiled starfield with the logo and tagline, a pulsing start button, a
 * steering hint and a button for resetting privacy consent. StartView is attached last and
 * receives the two buttons, whose actions are not set here.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The title screen.</summary>
public static class StartViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        c.Child("Veil").Fill().Image(new Color(0.01f, 0.02f, 0.07f, 0.45f)).Get<Image>().RaycastTarget = false;
        Stars(c, 70);
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();
        Logo(safe, 300, 960);
        safe.Child("Tagline").PinTop().Size(1000, 70).Pos(0, -730).Text("Hold the line. Break the swarm.", 48, Theme.TextDim);

        var start = Skin.Button(safe, "BtnStartAdventure", "START ADVENTURE", true, 64).PinBottom().Size(760, 200).Pos(0, 560);
        start.Object.AddBehaviour<Animator>(a =>
        {
            // The button swells to 1.04 at 0.6 seconds and returns to 1 at 1.2. The last key
            // equals the first and falls on the clip's length, so the loop has no jump; both axes
            // share the keys to keep the button's proportions.
            var idle = new AnimationClip("anim_idle") { Loop = true, Length = 1.2f };
            idle.ScaleX = new Curve(new Keyframe(0, 1f), new Keyframe(0.6f, 1.04f), new Keyframe(1.2f, 1f));
            idle.ScaleY = new Curve(new Keyframe(0, 1f), new Keyframe(0.6f, 1.04f), new Keyframe(1.2f, 1f));
            // DefaultState refers to the clip by name, so the two strings must stay equal.
            a.Controller = new AnimatorController { DefaultState = "anim_idle" }.Add(idle);
        });
        safe.Child("Hint").PinBottom().Size(1000, 60).Pos(0, 460).Text("Drag to steer - your guns fire on their own", 40, Theme.TextDim);

        var consent = safe.Child("BtnResetPrivacyConsent").PinBottom().Size(560, 90).Pos(0, 80).Button();
        consent.Image(Theme.HitArea);
        consent.Child("Caption").Fill().Text("Reset privacy consent", 38, Theme.Accent);

        root.AddBehaviour<StartView>(v =>
        {
            v.isDestroy = true; v.isCancel = false;
            v.btnStartAdventure = start.Get<Button>();
            v.btnResetPrivacyConsent = consent.Get<Button>();
        });
    }
}
