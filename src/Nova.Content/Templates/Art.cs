using Nova.Engine;

namespace Nova.Content;

/// <summary>
/// Sprites of the battle templates: the painted PNG when it is there, otherwise a placeholder drawn in
/// code at the same pixel size, so every template keeps its final size either way.
/// </summary>
internal static class Art
{
    private static readonly Dictionary<string, Sprite> Made = new(StringComparer.Ordinal);

    static Art() { Runtime.ResetHooks += Made.Clear; }

    /// <summary>"Game/Sprites/" + path, or a placeholder of w × h pixels in that shape.</summary>
    public static Sprite Get(string path, int w, int h, Shape shape, Color color)
    {
        Sprites.Init();
        var key = path + "|" + w + "x" + h;
        if (Made.TryGetValue(key, out var s)) return s;
        s = Resources.Load<Sprite>("Game/Sprites/" + path) ?? Placeholder(path, w, h, shape, color);
        Made[key] = s;
        return s;
    }

    /// <summary>The painted flip-book "Game/Sprites/" + path + "_0", "_1", …; empty when there is none.</summary>
    public static Sprite[] Frames(string path)
    {
        Sprites.Init();
        return Sprites.LoadFrames("Game/Sprites/" + path).ToArray();
    }

    /// <summary>True when the painted image exists.</summary>
    public static bool Has(string path)
    {
        Sprites.Init();
        return Resources.Load<Sprite>("Game/Sprites/" + path) != null;
    }

    public enum Shape { Disc, Ring, Ship, Dart, Diamond, Bar, Glow, Box }

    public static Sprite Placeholder(string name, int w, int h, Shape shape, Color c)
    {
        float cx = (w - 1) / 2f, cy = (h - 1) / 2f;
        return Sprites.Generate("ph_" + name, w, h, (x, y) =>
        {
            float u = (x - cx) / (w / 2f), v = (cy - y) / (h / 2f); // -1..1, v up
            float r = MathF.Sqrt(u * u + v * v);
            float a = shape switch
            {
                Shape.Disc => r <= 1 ? 1 : 0,
                Shape.Ring => r <= 1 && r >= 0.7f ? 1 : 0,
                Shape.Glow => MathF.Max(0, 1 - r) * MathF.Max(0, 1 - r),
                Shape.Ship => MathF.Abs(u) <= (1 - v) * 0.5f + 0.05f && v > -0.9f ? 1 : 0,
                Shape.Dart => MathF.Abs(u) <= (1 + v) * 0.5f && v < 0.9f ? 1 : 0,
                Shape.Diamond => MathF.Abs(u) + MathF.Abs(v) <= 1 ? 1 : 0,
                Shape.Bar => 1,
                _ => MathF.Abs(u) <= 0.95f && MathF.Abs(v) <= 0.95f ? 1 : 0,
            };
            if (a <= 0) return Color.clear;
            float shade = shape == Shape.Glow ? 1 : 0.75f + 0.25f * (1 - r);
            return new Color(c.r * shade, c.g * shade, c.b * shade, c.a * a);
        }, $"art|{name}|{w}x{h}|{shape}|{c.r},{c.g},{c.b},{c.a}");
    }

    /// <summary>A texture of its own (line materials scroll the whole texture, so no atlas).</summary>
    public static Texture2D Texture(string path, int w, int h, Color c)
    {
        var file = Path.Combine(DataPaths.ResourcesRoot, "Game/Sprites/" + path + ".png");
        if (File.Exists(file))
        {
            try
            {
                var tex = ImageDecoder.Decode(File.ReadAllBytes(file));
                if (tex != null) return Along(tex, path);
            }
            catch (IOException e) { Log.Warning($"Art: cannot read {file}: {e.Message}"); }
        }
        // A soft vertical band: bright core, fading edges.
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float v = MathF.Abs((y - (h - 1) / 2f) / (h / 2f));
                float a = MathF.Max(0, 1 - v * v);
                float core = MathF.Max(0, 1 - v * 3);
                int i = (y * w + x) * 4;
                px[i] = B(c.r + core); px[i + 1] = B(c.g + core); px[i + 2] = B(c.b + core); px[i + 3] = B(a);
            }
        return new Texture2D(w, h, px, "ph_" + path);
    }

    /// <summary>Beam art is painted upright; a line runs its texture along x, so turn tall images on their side.</summary>
    private static Texture2D Along(Texture2D tex, string name)
    {
        if (tex.Height <= tex.Width || tex.Pixels == null) { tex.Name = name; return tex; }
        int w = tex.Width, h = tex.Height;
        var src = tex.Pixels;
        var dst = new byte[src.Length];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                Buffer.BlockCopy(src, (y * w + x) * 4, dst, (x * h + y) * 4, 4);
        return new Texture2D(h, w, dst, name);
    }

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
