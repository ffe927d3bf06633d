/*
 * Stores a colour as four floats and offers parsing, blending, tinting and packing. Components are
 * not limited to 0..1 on construction or multiplication; ToRgba32 clamps when it packs. Equality
 * compares the floats exactly, so two colours that pack to the same bytes can still differ.
 */
namespace Nova.Engine;

/// <summary>Linear RGBA colour, components 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0, 1);
    public static readonly Color green = new(0, 1, 0, 1);
    public static readonly Color blue = new(0, 0, 1, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color cyan = new(0, 1, 1, 1);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>From a hex text such as "#FFAA00" or "FFAA00CC".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        // A wrong length gives white, but a right length with non-hex characters makes Convert
        // throw.
        if (s.Length != 6 && s.Length != 8) return white;
        // Two digits make one component: "AA" is 170, and 170 / 255 is about 0.667.
        static float Ch(string t, int i) => Convert.ToInt32(t.Substring(i, 2), 16) / 255f;
        return new Color(Ch(s, 0), Ch(s, 2), Ch(s, 4), s.Length == 8 ? Ch(s, 6) : 1f);
    }

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);
    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamped, so t outside 0..1 returns an end colour instead of overshooting.
        t = Mathf.Clamp01(t);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }
    /// <summary>
    /// Tints component by component, alpha included; white leaves a colour unchanged.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>Packed RGBA8, as the backend uploads vertex colours.</summary>
    public readonly uint ToRgba32()
    {
        // Adding 0.5 rounds to nearest: 0.5 becomes 128.
        static uint B(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        // Red takes the lowest byte, so opaque red is 0xFF0000FF.
        return B(r) | (B(g) << 8) | (B(b) << 16) | (B(a) << 24);
    }

    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:0.##}, {g:0.##}, {b:0.##}, {a:0.##})");
}
