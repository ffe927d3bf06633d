using Nova.Engine;

namespace Nova.Content;

/// <summary>
/// The paths the bosses fly. They live in the path table like every other path (at fixed numbers from
/// <see cref="First"/> on, so the boss templates can name them); the content writer puts them there.
/// All of them stay in the arena's upper half, and the bosses rest low enough (y 5.5) that even the
/// biggest sits whole under the boss bar.
/// </summary>
public static class BossPaths
{
    public const int First = 22;
    public const int Descend = 0, Sway = 1, LowSweep = 2, Circle = 3, Eight = 4, Glide = 5, Lunge = 6, Drift = 7, Rise = 8,
        Triangle = 9, Zigzag = 10;

    public static string Name(int k) => "path_" + (First + k);

    public static readonly (string note, Vector2[] points)[] All =
    {
        ("boss: descend into the arena", V(0, 15, 0, 10.5f, 0, 7, 0, 5.5f)),
        ("boss: sway side to side (loop)", V(0, 5.5f, -2, 5.9f, -3.4f, 5.5f, -2, 4.8f, 0, 5.5f, 2, 5.9f, 3.4f, 5.5f, 2, 4.8f, 0, 5.5f)),
        ("boss: low sweep towards the ship and back", V(0, 5.5f, -3, 4, -2, 1.5f, 0, 0.5f, 2, 1.5f, 3, 4, 0, 5.5f)),
        ("boss: circle in the upper field", Arc(0, 3.8f, 1.8f, 13)),
        ("boss: figure eight", EightPoints()),
        ("boss: glide along two rows", V(0, 5.5f, -3, 5.5f, -3, 3.8f, 3, 3.8f, 3, 5.5f, 0, 5.5f)),
        ("boss: lunge at the ship's lane and back", V(0, 5.5f, 0, 5.1f, 0, 1.3f, 0, 1.7f, 0, 5.5f)),
        ("boss: drift from side to side, lower", V(0, 4.5f, -3.2f, 4.5f, 0, 4.5f, 3.2f, 4.5f, 0, 4.5f)),
        ("boss: rise back to the middle", V(0, 4.7f, 0, 5.5f)),
        ("boss: triangle", V(0, 5.7f, -3.2f, 3.1f, 3.2f, 3.1f, 0, 5.7f)),
        ("boss: zigzag across the field", V(0, 5.5f, -3, 4.5f, -1, 3.1f, 1, 4.5f, 3, 3.1f, 1, 2.1f, -1, 3.1f, 0, 5.5f)),
    };

    private static Vector2[] V(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return v;
    }

    private static Vector2[] Arc(float cx, float cy, float r, int n)
    {
        var v = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = (90 - 360f * i / (n - 1)) * MathF.PI / 180f;
            v[i] = new Vector2(MathF.Round(cx + r * MathF.Cos(a), 2), MathF.Round(cy + r * MathF.Sin(a), 2));
        }
        // Starts and ends on top of the circle, where the other paths meet it.
        return v;
    }

    private static Vector2[] EightPoints()
    {
        var v = new Vector2[17];
        for (int i = 0; i < v.Length; i++)
        {
            float t = i / 16f * 2 * MathF.PI;
            v[i] = new Vector2(MathF.Round(3.2f * MathF.Sin(t), 2), MathF.Round(4.5f + 1.1f * MathF.Sin(2 * t), 2));
        }
        return v;
    }
}
