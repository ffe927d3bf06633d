using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// The fixed parts of the battlefield: the camera rig with its shakes, the camera manager and the trigger
/// areas. The field is 9:16 with a camera half-height of 11.5, so about ±6.47 by ±11.5 units.
/// </summary>
public static class BattleStage
{
    public const float HalfHeight = 11.5f;
    public const float HalfWidth = HalfHeight * 9f / 16f;

    /// <summary>Builds everything into the scene being built and puts the layer matrix in place.</summary>
    public static void Build(Scene scene)
    {
        BattleLayers.Apply();
        BuildCamera();
        new SceneObject("CameraMng").AddBehaviour<CameraMng>();
        BuildAreas();
    }

    /// <summary>"CameraRig" (panned by the camera manager) holding "Main Camera" (shaken by its animator).</summary>
    public static Camera BuildCamera()
    {
        var rig = new SceneObject("CameraRig");
        var camObj = new SceneObject("Main Camera");
        camObj.Transform.SetParent(rig.Transform, false);
        var cam = camObj.AddBehaviour<Camera>(c => { c.OrthographicSize = HalfHeight; c.Background = new Color(0.02f, 0.03f, 0.08f); });
        camObj.AddBehaviour<Animator>(a => a.Controller = ShakeController());
        return cam;
    }

    public static AnimatorController ShakeController()
    {
        var idle = new AnimationClip(CameraMng.Idle) { Loop = true, Length = 1f, PositionX = new Curve(new Keyframe(0, 0)), PositionY = new Curve(new Keyframe(0, 0)) };
        var shake = new AnimationClip(CameraMng.Shake) { Length = 0.4f, PositionX = Jitter(0.4f, 0.25f, 1), PositionY = Jitter(0.4f, 0.2f, 2) };
        var loop = new AnimationClip(CameraMng.ShakeLoop) { Loop = true, Length = 0.5f, PositionX = Jitter(0.5f, 0.15f, 3, true), PositionY = Jitter(0.5f, 0.12f, 4, true) };
        return new AnimatorController { DefaultState = CameraMng.Idle }.Add(idle).Add(shake).Add(loop);
    }

    /// <summary>A shake: alternating offsets that fade out (or keep going for a loop), back at 0 at the end.</summary>
    private static Curve Jitter(float length, float amplitude, int seed, bool loop = false)
    {
        var rng = new Random(seed);
        var c = new Curve();
        int n = 10;
        for (int i = 0; i <= n; i++)
        {
            float t = length * i / n;
            float fade = loop ? 1f : 1f - (float)i / n;
            float v = i == 0 || i == n ? 0 : amplitude * fade * (i % 2 == 0 ? 1 : -1) * (0.6f + 0.4f * (float)rng.NextDouble());
            c.Keys.Add(new Keyframe(t, v));
        }
        return c;
    }

    /// <summary>The named trigger areas the actors react to.</summary>
    public static void BuildAreas()
    {
        var areas = new SceneObject("Areas");
        // Enemies start fighting once inside, ships become vulnerable.
        Box(areas, "camera", BattleLayers.Area, 0, 0, HalfWidth * 2f, HalfHeight * 2f);
        // Bullets end here; enemies that came in and fly out again are removed.
        Box(areas, "wall_top", BattleLayers.Wall, 0, 13.75f, 22f, 1.5f);
        Box(areas, "wall_bottom", BattleLayers.Wall, 0, -13.75f, 22f, 1.5f);
        Box(areas, "wall_left", BattleLayers.Wall, -8.25f, 0, 1.5f, 29f);
        Box(areas, "wall_right", BattleLayers.Wall, 8.25f, 0, 1.5f, 29f);
        // Bullets with bounces left are reflected at the screen edges.
        Segment(areas, "bounce_left", -HalfWidth, new Vector2(-1, 0));
        Segment(areas, "bounce_right", HalfWidth, new Vector2(1, 0));
        // A safety net far below the exit line: whatever falls through is destroyed.
        Box(areas, "dead", BattleLayers.Area, 0, -17.5f, 30f, 2f);
    }

    private static void Box(SceneObject parent, string name, int layer, float x, float y, float w, float h)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        o.AddBehaviour<BoxCollider2D>(b => b.Size = new Vector2(w, h));
    }

    private static void Segment(SceneObject parent, string name, float x, Vector2 outward)
    {
        var o = new SceneObject(name) { Layer = BattleLayers.Wall };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(x, 0, 0);
        o.AddBehaviour<SegmentCollider2D>(s => { s.PointA = new Vector2(0, -HalfHeight - 1); s.PointB = new Vector2(0, HalfHeight + 1); });
    }
}
