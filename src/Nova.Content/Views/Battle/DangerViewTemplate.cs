/*
 * Builds the boss warning as red strips along the screen edges and a central banner with icon and
 * text. The banner carries an Animator whose two clips are made in code, and DangerView receives
 * that Animator to drive it.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The boss warning.</summary>
public static class DangerViewTemplate
{
    /// <summary>
    /// The default clip pulses the banner to 1.08 and back every 0.8 seconds; its first and last
    /// keys are equal, so the loop has no jump.
    /// </summary>
    private static AnimatorController DangerClips()
    {
        var on = new AnimationClip("anim_on") { Loop = true, Length = 0.8f };
        on.ScaleX = new Curve(new Keyframe(0, 1f), new Keyframe(0.4f, 1.08f), new Keyframe(0.8f, 1f));
        on.ScaleY = new Curve(new Keyframe(0, 1f), new Keyframe(0.4f, 1.08f), new Keyframe(0.8f, 1f));
        // Plays once, widening the banner to 1.6 while its height falls to 0, so it ends as a
        // vanished line.
        var off = new AnimationClip("anim_off") { Loop = false, Length = 0.35f };
        off.ScaleX = new Curve(new Keyframe(0, 1f), new Keyframe(0.35f, 1.6f));
        off.ScaleY = new Curve(new Keyframe(0, 1f), new Keyframe(0.35f, 0f));
        return new AnimatorController { DefaultState = "anim_on" }.Add(on).Add(off);
    }

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        var red = new Color(0.95f, 0.18f, 0.22f, 1f);
        c.Child("EdgeTop").Top(0, 90).Image(new Color(red.r, red.g, red.b, 0.28f));
        c.Child("EdgeBottom").Bottom(0, 90).Image(new Color(red.r, red.g, red.b, 0.28f));
        var warning = c.Child("Danger").Center(1080, 420, 0, 220);
        warning.Child("Band").Fill(0, 60, 0, 60).Image(new Color(0.25f, 0.02f, 0.05f, 0.78f));
        warning.Child("LineTop").StretchTop().Size(0, 8).Pos(0, -60).Image(red);
        warning.Child("LineBottom").StretchBottom().Size(0, 8).Pos(0, 60).Image(red);
        Skin.Icon(warning, "Icon", "icon_boss", 150, red).Center(150, 150, -350, 0);
        warning.Child("Title").Center(640, 140, 70, 36).Text("WARNING", 120, red);
        warning.Child("Sub").Center(640, 70, 70, -70).Text("A BOSS IS APPROACHING", 44, Theme.Text);
        // Sits on the banner and not the root, so the edge strips keep their size.
        warning.Object.AddBehaviour<Animator>(a => a.Controller = DangerClips());
        Skin.PassThrough(root);
        root.AddBehaviour<DangerView>(v => { v.isDestroy = true; v.isCancel = false; v.danger = warning.Get<Animator>(); });
    }
}
