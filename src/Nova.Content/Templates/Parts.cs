/*
 * Makes the pieces that battle templates are put together from: child objects, sprite renderers,
 * circle colliders, gun barrels and animation clips. The helpers keep no state of their own; a
 * call works on the objects and values passed in. A ship template, for instance, hangs a child
 * under its root, gives it a sprite, and passes barrels on to its gun definitions.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>Small building blocks the battle templates share.</summary>
internal static class Parts
{
    /// <summary>Sorting orders, back to front.</summary>
    public const int OrderBgBehind = -30, OrderBgMiddle = -20, OrderBgFront = -10, OrderItem = 5, OrderEnemy = 10,
        OrderPlayerBullet = 14, OrderLaser = 16, OrderPlayer = 20, OrderWing = 19, OrderGuard = 24, OrderEnemyBullet = 30,
        OrderFx = 40, OrderHpBar = 45;

    public static SceneObject Child(SceneObject parent, string name, float x = 0, float y = 0)
    {
        // The layer is copied once, here, so set the parent's layer before adding children.
        var o = new SceneObject(name) { Layer = parent.Layer };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    /// <summary>
    /// A null colour leaves the renderer's own colour untouched.
    /// </summary>
    public static SpriteRenderer Sprite(SceneObject o, Sprite sprite, int order, Color? color = null)
        => o.AddBehaviour<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = order; if (color != null) r.Color = color.Value; });

    public static CircleCollider2D Circle(SceneObject o, float radius) => o.AddBehaviour<CircleCollider2D>(c => c.Radius = radius);

    /// <summary>
    /// The barrel aims one unit down and dx sideways, so dx = 1 tilts it by 45 degrees.
    /// </summary>
    public static Barrel Down(float x = 0, float y = 0, float dx = 0) => new(new Vector3(x, y, 0), new Vector3(x + dx, y - 1, 0));
    public static Barrel Fwd(float x = 0, float y = 0, float dx = 0) => new(new Vector3(x, y, 0), new Vector3(x + dx, y + 1, 0));

    /// <summary>A fan of barrels spread by the given total angle, aimed along the given heading (0 = up, 180 = down).</summary>
    public static Barrel[] Fan(int count, float spreadDeg, float headingDeg, float y = 0)
    {
        var list = new Barrel[count];
        for (int i = 0; i < count; i++)
        {
            // Fan(5, 60, 0) gives -30, -15, 0, 15 and 30. A single barrel takes the heading
            // itself, since count - 1 would make this 0 / 0, which is NaN.
            float a = count == 1 ? headingDeg : headingDeg - spreadDeg / 2 + spreadDeg * i / (count - 1);
            float r = a * Mathf.Deg2Rad;
            var start = new Vector3(0, y, 0);
            // Positive angles turn left: 90 gives (-1, 0).
            list[i] = new Barrel(start, start + new Vector3(-MathF.Sin(r), MathF.Cos(r), 0));
        }
        return list;
    }

    /// <summary>An animator that plays a flip-book of frames in a loop.</summary>
    public static AnimationClip Frames(string name, float fps, bool loop, params Sprite[] frames)
    {
        var c = new AnimationClip(name) { FrameRate = fps, Loop = loop };
        c.Frames.AddRange(frames);
        return c;
    }
}
