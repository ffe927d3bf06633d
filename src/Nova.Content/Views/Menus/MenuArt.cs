using Nova.Engine;

namespace Nova.Content;

/// <summary>
/// Pictures of the menu screens that the art sheets do not have (map discs, rings, page backdrops,
/// toggles), drawn once in code in the house colours and cached.
/// </summary>
public static class MenuArt
{
    private static readonly Dictionary<string, Sprite> Cache = new();

    // Kept across worlds: a stand-in is the same drawing whichever world asks, and drawing it is slow.

    /// <summary>A sheet from the art folder, or the drawn stand-in.</summary>
    public static Sprite Art(string name, Func<Sprite> fallback) => Skin.Art(name) ?? fallback();

    private static Sprite Make(string name, int w, int h, Func<float, float, Color> shade)
    {
        if (Cache.TryGetValue(name, out var s)) return s;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = shade((x + 0.5f) / w, (y + 0.5f) / h);
                int i = (y * w + x) * 4;
                px[i] = B(c.r); px[i + 1] = B(c.g); px[i + 2] = B(c.b); px[i + 3] = B(c.a);
            }
        var tex = new Texture2D(w, h, px, name);
        s = new Sprite(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, name);
        Cache[name] = s;
        return s;
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static float Smooth(float edge, float d, float aa = 0.012f) => Math.Clamp((edge - d) / aa + 0.5f, 0f, 1f);

    /// <summary>A glossy disc with a bright rim: the face of a map button.</summary>
    public static Sprite Disc(string name, Color inner, Color outer, Color rim) => Make(name, 128, 128, (u, v) =>
    {
        float dx = u - 0.5f, dy = v - 0.5f, d = MathF.Sqrt(dx * dx + dy * dy);
        float a = Smooth(0.48f, d);
        var body = Color.Lerp(inner, outer, Math.Clamp(d / 0.42f, 0, 1));
        // Soft highlight in the upper left, like light on a polished button.
        float hl = MathF.Max(0, 1 - MathF.Sqrt((dx + 0.14f) * (dx + 0.14f) + (dy + 0.16f) * (dy + 0.16f)) / 0.26f) * 0.35f;
        body = Color.Lerp(body, new Color(1, 1, 1, 1), hl);
        float ring = Smooth(0.48f, d) * (1 - Smooth(0.42f, d));
        var c = Color.Lerp(body, rim, ring);
        return new Color(c.r, c.g, c.b, a);
    });

    /// <summary>A glowing ring (the selection effect).</summary>
    public static Sprite Ring(string name, Color color) => Make(name, 128, 128, (u, v) =>
    {
        float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        float core = MathF.Max(0, 1 - MathF.Abs(d - 0.42f) / 0.03f);
        float glow = MathF.Max(0, 1 - MathF.Abs(d - 0.42f) / 0.09f) * 0.45f;
        return new Color(color.r, color.g, color.b, Math.Clamp(core + glow, 0, 1) * color.a);
    });

    /// <summary>A soft radial glow.</summary>
    public static Sprite Glow(string name, Color color) => Make(name, 64, 64, (u, v) =>
    {
        float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) / 0.5f;
        float a = MathF.Max(0, 1 - d);
        return new Color(color.r, color.g, color.b, a * a * color.a);
    });

    /// <summary>A five-pointed star, for rating and map stars when the sheet is missing.</summary>
    public static Sprite Star(string name, Color fill, bool hollow) => Make(name, 96, 96, (u, v) =>
    {
        float x = u - 0.5f, y = 0.5f - v;
        float r = MathF.Sqrt(x * x + y * y), ang = MathF.Atan2(y, x) - MathF.PI / 2;
        float k = MathF.PI * 2 / 5, t = ((ang % k) + k) % k / k; // 0..1 across one point
        float edge = 0.2f + 0.27f * MathF.Abs(1 - 2 * t) * MathF.Abs(1 - 2 * t) + (1 - MathF.Abs(1 - 2 * t)) * 0f;
        edge = 0.21f + (0.47f - 0.21f) * MathF.Pow(MathF.Abs(1 - 2 * t), 1.6f);
        float inside = Smooth(edge, r, 0.02f);
        if (hollow) inside *= 1 - Smooth(edge - 0.06f, r, 0.02f);
        return new Color(fill.r, fill.g, fill.b, inside * fill.a);
    });

    /// <summary>A deep-space page: nebula clouds and faint stars, framed with a thin cyan line.</summary>
    public static Sprite Page(string name, Color tint, int seed) => Make(name, 240, 250, (u, v) =>
    {
        float n1 = Noise(u * 3, v * 3, seed), n2 = Noise(u * 7 + 5, v * 7 + 9, seed + 1);
        float neb = MathF.Max(0, n1 * 0.7f + n2 * 0.3f - 0.35f) * 1.3f;
        var c = Color.Lerp(new Color(0.03f, 0.05f, 0.13f, 1), tint, neb);
        float h = Hash(MathF.Floor(u * 240), MathF.Floor(v * 250), seed + 7);
        if (h > 0.992f) c = Color.Lerp(c, new Color(0.9f, 0.95f, 1, 1), (h - 0.992f) / 0.008f);
        float edge = MathF.Min(MathF.Min(u, 1 - u) * 240, MathF.Min(v, 1 - v) * 250);
        float frame = edge < 2.5f ? 0.8f : 0;
        c = Color.Lerp(c, new Color(0.25f, 0.85f, 0.95f, 1), frame);
        float round = Corner(u * 240, v * 250, 240, 250, 14);
        return new Color(c.r, c.g, c.b, 0.97f * round);
    });

    /// <summary>A switch track with its knob left (off) or right (on).</summary>
    public static Sprite Switch(string name, bool on) => Make(name, 160, 80, (u, v) =>
    {
        float x = u * 160, y = v * 80;
        float track = Corner(x, y, 160, 80, 40);
        var bg = on ? new Color(0.12f, 0.62f, 0.66f, 1) : new Color(0.16f, 0.19f, 0.30f, 1);
        float kx = on ? 120 : 40, d = MathF.Sqrt((x - kx) * (x - kx) + (y - 40) * (y - 40));
        float knob = Math.Clamp(33 - d + 0.5f, 0, 1);
        var c = Color.Lerp(bg, on ? new Color(0.95f, 1, 1, 1) : new Color(0.6f, 0.65f, 0.75f, 1), knob);
        return new Color(c.r, c.g, c.b, track);
    });

    /// <summary>A speaker (sound) or note (music) glyph, bright when on and dim when off.</summary>
    public static Sprite AudioIcon(string name, bool music, bool on) => Make(name, 96, 96, (u, v) =>
    {
        // Rows run downwards in the texture; draw with y up.
        float x = u * 96, y = (1 - v) * 96;
        var col = on ? new Color(0.95f, 0.97f, 1, 1) : new Color(0.45f, 0.5f, 0.6f, 1);
        float a = 0;
        if (music)
        {
            // Two note heads joined by a beam.
            a = MathF.Max(a, Ellipse(x, y, 30, 26, 12, 9));
            a = MathF.Max(a, Ellipse(x, y, 66, 34, 12, 9));
            if (x > 39 && x < 44 && y > 26 && y < 78) a = 1;
            if (x > 75 && x < 80 && y > 34 && y < 84) a = 1;
            if (x > 39 && x < 80 && y > 72 + (x - 39) * 0.15f && y < 82 + (x - 39) * 0.15f) a = 1;
        }
        else
        {
            if (x > 16 && x < 34 && y > 36 && y < 60) a = 1;
            if (x >= 34 && x < 56 && MathF.Abs(y - 48) < 12 + (x - 34) * 0.9f) a = 1;
            if (on)
                for (int k = 0; k < 2; k++)
                {
                    float r = MathF.Sqrt((x - 56) * (x - 56) + (y - 48) * (y - 48));
                    float rr = 16 + k * 12;
                    if (x > 60 && MathF.Abs(r - rr) < 3) a = 1;
                }
        }
        if (!on && MathF.Abs((x - 16) - (y - 16)) < 4 && x > 12 && x < 84) { a = 1; col = new Color(0.95f, 0.3f, 0.35f, 1); }
        return new Color(col.r, col.g, col.b, a);
    });

    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float d = (x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry);
        return d <= 1 ? 1 : 0;
    }

    private static float Corner(float x, float y, float w, float h, float r)
    {
        float cx = Math.Clamp(x, r, w - r), cy = Math.Clamp(y, r, h - r);
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return Math.Clamp(r - d + 0.5f, 0, 1);
    }

    private static float Hash(float x, float y, int seed)
    {
        // Whole-number mixing: a float product would saturate and streak whole rows.
        uint h = unchecked((uint)(int)x * 73856093u ^ (uint)(int)y * 19349663u ^ (uint)seed * 83492791u);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static float Noise(float x, float y, int seed)
    {
        float x0 = MathF.Floor(x), y0 = MathF.Floor(y), fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}
