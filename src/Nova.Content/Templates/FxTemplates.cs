using Nova.Engine;
using Nova.Game;
using static Nova.Content.Art;

namespace Nova.Content;

/// <summary>
/// Effects: a root that the battle places and scales, with a "model" child whose animator plays the look
/// (the animator scales the child, so the battle's own scale on the root stays in force).
/// </summary>
internal static class FxTemplates
{
    public const string Explore = "fx_explore", Nova = "fx_nova", Warning = "fx_warning", Wing = "fx_wing", Rampage = "fx_rampage",
        Rush = "fx_rush", StopRush = "fx_stop_rush", Nuclear = "fx_nuclear", Overload = "fx_overload", Suicide = "fx_suicide",
        FocusAura = "fx_focus_aura", Guard = "guard";

    public static IEnumerable<string> Names => new[] { Explore, Nova, Warning, Wing, Rampage, Rush, StopRush, Nuclear, Overload, Suicide, FocusAura };

    public static IEnumerable<Template> All()
    {
        yield return Burst(Explore, "fx/fx_explore", 128, new Color(1f, 0.6f, 0.25f), 0.5f, 0.5f, 1.6f);
        yield return Burst(Nova, "fx/fx_nova", 256, new Color(1f, 1f, 0.9f), 1.5f, 0.2f, 1.3f);
        yield return Burst(Warning, "fx/fx_warning", 256, new Color(1f, 0.2f, 0.2f, 0.8f), 1.2f, 1f, 1f, ring: true);
        yield return Burst(Wing, "fx/fx_wing", 160, new Color(0.45f, 0.95f, 1f), 0.6f, 0.4f, 1.8f, ring: true);
        yield return Burst(Rampage, "fx/fx_rampage", 200, new Color(1f, 0.4f, 0.95f), 1f, 0.5f, 2.2f);
        yield return Burst(Rush, "fx/fx_rush", 256, new Color(0.6f, 0.85f, 1f, 0.7f), 1f, 1f, 1.6f, drift: 8f);
        yield return Burst(StopRush, "fx/fx_stop_rush", 200, new Color(0.6f, 0.85f, 1f), 0.8f, 0.3f, 3f, ring: true);
        yield return Burst(Nuclear, "fx/fx_nuclear", 256, new Color(1f, 0.9f, 0.4f), 1.5f, 0.5f, 4f);
        yield return Burst(Overload, "fx/fx_overload", 160, new Color(1f, 0.3f, 0.25f), 1f, 0.6f, 1.6f, ring: true);
        yield return Burst(Suicide, "fx/fx_suicide", 160, new Color(1f, 0.3f, 0.15f), 0.8f, 0.4f, 1.5f);
        yield return Burst(FocusAura, "fx/fx_focus", 200, new Color(0.5f, 1f, 0.6f, 0.8f), 2f, 0.9f, 1.1f, ring: true, loop: true);
        yield return GuardBubble();
    }

    /// <summary>
    /// A painted flip-book when there is one, played once over the duration and faded at the end; otherwise a
    /// glow (or ring) that grows from <paramref name="from"/> to <paramref name="to"/> and fades out.
    /// </summary>
    private static Template Burst(string name, string art, int px, Color color, float duration, float from, float to,
        bool ring = false, bool loop = false, float drift = 0)
    {
        // Look and timing are shared by every copy the pool makes.
        var frames = Frames(art);
        var clip = new AnimationClip("anim_play") { Length = duration, Loop = loop };
        Sprite first;
        if (frames.Length > 0)
        {
            first = frames[0];
            clip.Frames.AddRange(frames);
            clip.FrameRate = frames.Length / duration;
            clip.ColorA = new Curve(new Keyframe(0, 1), new Keyframe(duration * 0.75f, 1), new Keyframe(duration, loop ? 1 : 0));
        }
        else
        {
            first = Get(art, px, px, ring ? Shape.Ring : Shape.Glow, color);
            clip.ScaleX = new Curve(new Keyframe(0, from), new Keyframe(duration, to));
            clip.ScaleY = new Curve(new Keyframe(0, from), new Keyframe(duration, to));
            clip.ColorA = new Curve(new Keyframe(0, color.a), new Keyframe(duration * 0.4f, color.a), new Keyframe(duration, loop ? color.a * 0.4f : 0f));
        }
        var controller = new AnimatorController { DefaultState = clip.Name }.Add(clip);
        return new(name, root =>
        {
            root.AddBehaviour<Fx>(f => { f.duration = duration; f.speed = drift; });
            var model = Parts.Child(root, "model");
            Parts.Sprite(model, first, Parts.OrderFx);
            model.AddBehaviour<Animator>(a => a.Controller = controller);
        });
    }

    /// <summary>The shield: an effect that wears off after its time; enemy fire and rammers break on it.</summary>
    private static Template GuardBubble()
    {
        var look = Get("fx/guard_bubble", 280, 280, Shape.Ring, new Color(0.45f, 0.75f, 1f, 0.85f));
        var pulse = new AnimationClip("anim_idle")
        {
            Length = 0.8f, Loop = true,
            ScaleX = new Curve(new Keyframe(0, 0.95f), new Keyframe(0.4f, 1.03f), new Keyframe(0.8f, 0.95f)),
            ScaleY = new Curve(new Keyframe(0, 0.95f), new Keyframe(0.4f, 1.03f), new Keyframe(0.8f, 0.95f)),
        };
        var controller = new AnimatorController { DefaultState = pulse.Name }.Add(pulse);
        return new(Guard, root =>
        {
            root.Layer = BattleLayers.Guard;
            root.AddBehaviour<Fx>(f => f.duration = 6f);
            Parts.Circle(root, 1.3f);
            var model = Parts.Child(root, "model");
            Parts.Sprite(model, look, Parts.OrderGuard);
            model.AddBehaviour<Animator>(a => a.Controller = controller);
        });
    }
}
