/*
 * Supplies the shared tools for drawing sprites and saving them: seeded random numbers, tiling
 * noise, a palette, Skia shape helpers and a PNG writer. A generator asks for a surface, layers
 * shapes on its canvas, then passes the surface to Out.Png, which encodes it, writes it below
 * Out.Root and records it. Out.Root therefore has to be set before the first image is saved. Out
 * is static, so its lists and byte count grow over the whole run. Paths, paints and surfaces
 * returned by the helpers belong to the caller, who disposes them.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Nova.AssetForge;

/// Small, platform-independent generator so every run with the same seed yields the same bytes.
public sealed class Rng
{
    ulong _s;
    /// <summary>
    /// The XOR keeps small seeds such as 0 and 1 from starting at a near-empty state.
    /// </summary>
    public Rng(ulong seed) { _s = seed ^ 0x9E3779B97F4A7C15UL; }
    /// <summary>
    /// Mixing the name into the seed gives each name its own sequence, so extra draws in one stream
    /// do not shift another.
    /// </summary>
    public static Rng For(ulong seed, string name) => new(seed ^ Hash(name));
    /// <summary>
    /// XORs in a UTF-16 unit, then multiplies, letting the ulong wrap. string.GetHashCode would not
    /// do here: .NET randomises it per process, and the same seed would then give different output.
    /// </summary>
    public static ulong Hash(string s)
    {
        ulong h = 1469598103934665603UL;
        foreach (char c in s) { h ^= c; h *= 1099511628211UL; }
        return h;
    }
    public ulong Next()
    {
        // The state moves by a fixed odd step, so it visits all 2^64 values before repeating; z
        // takes the new state and the lines below scramble only z. This is the SplitMix64 scheme,
        // and changing a constant or shift changes the seeded output.
        ulong z = _s += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
    /// <summary>
    /// Keeps the top 53 bits, as many as a double holds exactly, and scales them into [0, 1).
    /// </summary>
    public double D() => (Next() >> 11) * (1.0 / (1UL << 53));
    /// <summary>
    /// Narrowing to float can round a draw just below 1 up to 1, so treat b as reachable.
    /// </summary>
    public float F(float a, float b) => a + (float)D() * (b - a);
    /// <summary>
    /// a is included and b is not: I(3, 7) adds a remainder of 0 to 3 and gives 3 to 6. b must be
    /// greater than a, as equal bounds divide by zero.
    /// </summary>
    public int I(int a, int b) => a + (int)(Next() % (ulong)(b - a));
}

/// Periodic value noise: the lattice wraps, so a field sampled over [0,period) tiles seamlessly.
public sealed class Noise
{
    readonly float[] _v = new float[256 * 256];
    public Noise(ulong seed) { var r = new Rng(seed); for (int i = 0; i < _v.Length; i++) _v[i] = (float)r.D(); }
    /// <summary>
    /// C# keeps the sign in %, hence the second modulo: x = -1 with px = 4 gives -1, then 3.
    /// Wrapping by the period comes before the 255 mask, which only fits the index to the table.
    /// Periods must be positive.
    /// </summary>
    float L(int x, int y, int px, int py) { x = ((x % px) + px) % px; y = ((y % py) + py) % py; return _v[(y & 255) * 256 + (x & 255)]; }
    public float Value(float x, float y, int px, int py)
    {
        // Floor, unlike a cast, rounds negative coordinates down, which keeps fx and fy within the
        // cell.
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        // Smoothstep has zero slope at 0 and 1, so neighbouring cells meet without a visible
        // crease.
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = L(ix, iy, px, py), b = L(ix + 1, iy, px, py), c = L(ix, iy + 1, px, py), d = L(ix + 1, iy + 1, px, py);
        // Bilinear blend written out: with fx = fy = 1 the terms cancel to d, and with both at 0
        // only a is left.
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
    /// u,v in [0,1) tile; base cells per axis doubles each octave.
    public float Fbm(float u, float v, int cx, int cy, int oct)
    {
        // Each octave adds half the weight of the one before. Dividing by the summed weights
        // (0.875 for three octaves) keeps the result in the range of Value. oct must be at least
        // 1, or this divides zero by zero.
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < oct; o++)
        {
            // cx = 4 gives periods 4, 8 and 16. Going from u = 0 to u = 1 crosses exactly px
            // cells, which is why every octave tiles; the constant offsets only move octaves apart
            // on the lattice.
            int px = cx << o, py = cy << o;
            sum += amp * Value(u * px + o * 17.3f, v * py + o * 31.7f, px, py);
            norm += amp; amp *= 0.5f;
        }
        return sum / norm;
    }
}

public static class Pal
{
    // Player side: cool steel and cyan. Enemy side: crimson/plum hulls with hot magenta/orange lights.
    public static readonly SKColor Outline = new(0x0A, 0x0E, 0x1C);
    public static readonly SKColor Cyan = new(0x3C, 0xE8, 0xFF);
    public static readonly SKColor Blue = new(0x2A, 0x7B, 0xFF);
    public static readonly SKColor Ice = new(0xD8, 0xF8, 0xFF);
    public static readonly SKColor Magenta = new(0xFF, 0x2E, 0xC4);
    public static readonly SKColor Orange = new(0xFF, 0x8A, 0x1E);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3A);
    public static readonly SKColor Teal = new(0x1E, 0xC8, 0xB0);
    public static readonly SKColor Green = new(0x4C, 0xF0, 0x6A);
    public static readonly SKColor Red = new(0xFF, 0x3A, 0x3A);
    public static readonly SKColor Purple = new(0x9A, 0x5C, 0xFF);
    public static readonly SKColor White = SKColors.White;
}

public static class Art
{
    /// <summary>
    /// Blends alpha along with colour. Values of t outside 0 to 1 extrapolate and are clamped, and
    /// the cast drops fractions, so halfway from 0 to 255 is 127.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Clamp(a.Red + (b.Red - a.Red) * t, 0, 255), (byte)Math.Clamp(a.Green + (b.Green - a.Green) * t, 0, 255),
        (byte)Math.Clamp(a.Blue + (b.Blue - a.Blue) * t, 0, 255), (byte)Math.Clamp(a.Alpha + (b.Alpha - a.Alpha) * t, 0, 255));
    /// <summary>
    /// White takes c's alpha first, so lightening leaves transparency as it was; Dark does the same
    /// with black.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    /// <summary>
    /// Replaces the colour's alpha rather than multiplying it.
    /// </summary>
    public static SKColor A(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255, 0, 255));

    public static SKSurface Surface(int w, int h) =>
        SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))!;

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };
    public static SKPaint Stroke(SKColor c, float w) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    /// Soft glow: blurred copy added on top (additive), the rule for every light source.
    public static void Glow(SKCanvas c, SKPath p, SKColor col, float sigma, bool stroke = false, float width = 0)
    {
        // Plus adds light to what is already there, so overlapping glows brighten and the order
        // against opaque shapes matters. width counts only when stroke is true.
        using var paint = new SKPaint
        {
            Color = col, IsAntialias = true, BlendMode = SKBlendMode.Plus,
            Style = stroke ? SKPaintStyle.Stroke : SKPaintStyle.Fill, StrokeWidth = width,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
        };
        c.DrawPath(p, paint);
    }
    public static void GlowCircle(SKCanvas c, float x, float y, float r, SKColor col, float sigma)
    {
        using var p = new SKPath(); p.AddCircle(x, y, r); Glow(c, p, col, sigma);
    }
    public static void RadialDot(SKCanvas c, float x, float y, float r, SKColor inner, SKColor outer, SKBlendMode mode = SKBlendMode.SrcOver)
    {
        // The gradient ends at the radius of the circle drawn, so outer is the colour at the rim.
        using var sh = SKShader.CreateRadialGradient(new SKPoint(x, y), r, new[] { inner, outer }, null, SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = sh, IsAntialias = true, BlendMode = mode };
        c.DrawCircle(x, y, r, p);
    }

    /// Mirrored polygon from the right half (x >= 0), in unit space scaled by (sx, sy) about (cx, cy).
    public static SKPath Mirror(IReadOnlyList<(float x, float y)> half, float cx, float cy, float sx, float sy, float dx = 0)
    {
        // Walks the right half forwards and the left half backwards, so the outline closes without
        // crossing itself. dx moves the mirror axis in unit space: with cx = 50, sx = 10, dx = 0,
        // a point at x = 1 lands at 60 and its twin at 40.
        var p = new SKPath();
        for (int i = 0; i < half.Count; i++)
        {
            var pt = new SKPoint(cx + (dx + half[i].x) * sx, cy + half[i].y * sy);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        for (int i = half.Count - 1; i >= 0; i--) p.LineTo(cx + (dx - half[i].x) * sx, cy + half[i].y * sy);
        p.Close();
        return p;
    }
    public static SKPath Poly(IReadOnlyList<(float x, float y)> pts, float cx, float cy, float sx, float sy)
    {
        var p = new SKPath();
        for (int i = 0; i < pts.Count; i++)
        {
            var pt = new SKPoint(cx + pts[i].x * sx, cy + pts[i].y * sy);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// A lit plate: gradient from the top-left light, a dark outline, rim light on lit edges and shade on the far ones.
    public static void Plate(SKCanvas c, SKPath path, SKColor baseCol, float outline = 2f, float rim = 2f)
    {
        // Paint order matters: body, lit strip, shaded strip, then the outline, which covers the
        // strips' outer edges.
        var b = path.Bounds;
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                   new[] { Light(baseCol, 0.35f), baseCol, Dark(baseCol, 0.45f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = sh, IsAntialias = true })
            c.DrawPath(path, p);
        using (var shifted = new SKPath(path))
        {
            // Subtracting a copy moved down and right leaves a thin strip along the top and left
            // edges. The second pass moves the copy the other way for the far edges.
            shifted.Offset(rim, rim * 1.2f);
            using var lit = path.Op(shifted, SKPathOp.Difference);
            // Op gives null when the path operation fails; the plate is then drawn without this
            // strip.
            if (lit != null) using (var p = Fill(A(Light(baseCol, 0.7f), 0.85f))) c.DrawPath(lit, p);
        }
        using (var shifted = new SKPath(path))
        {
            shifted.Offset(-rim, -rim);
            using var dark = path.Op(shifted, SKPathOp.Difference);
            if (dark != null) using (var p = Fill(A(Dark(baseCol, 0.6f), 0.7f))) c.DrawPath(dark, p);
        }
        // The stroke is centred on the path, so half its width falls outside the shape. Zero turns
        // it off.
        if (outline > 0) using (var p = Stroke(Pal.Outline, outline)) c.DrawPath(path, p);
    }

    /// Recessed panel lines: a dark groove with a faint light lip below it, clipped to the hull.
    public static void PanelLines(SKCanvas c, SKPath clip, IEnumerable<(SKPoint a, SKPoint b)> lines, float w = 1.2f)
    {
        // Save and Restore bracket the clip, so later drawing is not confined to this hull.
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var dk = Stroke(A(Pal.Outline, 0.55f), w);
        using var lt = Stroke(A(SKColors.White, 0.18f), w * 0.8f);
        foreach (var (a, b) in lines)
        {
            // The light lip goes down first, letting the groove cover any overlap.
            c.DrawLine(a.X + 0.8f, a.Y + 0.9f, b.X + 0.8f, b.Y + 0.9f, lt);
            c.DrawLine(a, b, dk);
        }
        c.Restore();
    }

    /// Glassy canopy: deep-to-bright radial gradient with a specular highlight towards the light.
    public static void Canopy(SKCanvas c, SKRect r, SKColor tint)
    {
        using var path = new SKPath(); path.AddOval(r);
        using (var sh = SKShader.CreateRadialGradient(new SKPoint(r.MidX - r.Width * 0.15f, r.MidY - r.Height * 0.2f), Math.Max(r.Width, r.Height) * 0.7f,
                   new[] { Light(tint, 0.6f), tint, Dark(tint, 0.7f) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = sh, IsAntialias = true }) c.DrawPath(path, p);
        // For a 100 by 100 rectangle at the origin the highlight spans (22, 14) to (48, 38), near
        // the gradient centre at (35, 30).
        using (var p = Fill(A(SKColors.White, 0.75f)))
            c.DrawOval(new SKRect(r.Left + r.Width * 0.22f, r.Top + r.Height * 0.14f, r.Left + r.Width * 0.48f, r.Top + r.Height * 0.38f), p);
        using (var p = Stroke(Pal.Outline, 1.5f)) c.DrawPath(path, p);
    }

    /// Engine exhaust: a hot white core inside an additive coloured plume.
    public static void Exhaust(SKCanvas c, float x, float y, float w, float len, SKColor col, bool down = true)
    {
        // Canvas y grows downwards. A quadratic curve reaches half way to its control point, so
        // with len = 50 the plume's control at 80 puts its tip at 40, and the core's tip at 20.
        float dir = down ? 1 : -1;
        using var plume = new SKPath();
        plume.MoveTo(x - w / 2, y); plume.QuadTo(x, y + dir * len * 1.6f, x + w / 2, y); plume.Close();
        Glow(c, plume, A(col, 0.9f), w * 0.35f);
        using var core = new SKPath();
        core.MoveTo(x - w / 4, y); core.QuadTo(x, y + dir * len * 0.8f, x + w / 4, y); core.Close();
        Glow(c, core, A(SKColors.White, 0.9f), w * 0.12f);
        GlowCircle(c, x, y, w * 0.45f, A(col, 0.6f), w * 0.3f);
    }

    public static SKTypeface Face()
    {
        // The first installed family wins, so glyph shapes and text widths depend on the machine's
        // fonts.
        return SKFontManager.Default.MatchFamily("DejaVu Sans", SKFontStyle.Bold)
            ?? SKFontManager.Default.MatchFamily("Liberation Sans", SKFontStyle.Bold)
            ?? SKTypeface.Default;
    }

    /// Text as a path so it can take gradients, outlines and glow like any other shape.
    public static SKPath TextPath(string text, float size, float cx, float baseline, float scaleX = 1f)
    {
        using var font = new SKFont(Face(), size) { Subpixel = false, Edging = SKFontEdging.Antialias };
        var p = font.GetTextPath(text, new SKPoint(0, 0));
        var b = p.Bounds;
        var m = SKMatrix.CreateScale(scaleX, 1);
        // Scale comes first, then the move. With a midpoint of 30, scaleX = 2 and cx = 100 the
        // shift is 40, and 30 * 2 + 40 = 100. The text was laid out at y = 0, so the move sets its
        // baseline.
        m = m.PostConcat(SKMatrix.CreateTranslation(cx - (b.MidX * scaleX), baseline));
        p.Transform(m);
        return p;
    }
}

public static class Out
{
    public static string Root = "";
    public static readonly List<(string rel, SKImage img)> Sheet = new();
    public static readonly List<string> Files = new();
    public static long Bytes;
    /// A generator's own list of what it wrote, when it keeps a contact sheet of its own.
    public static List<(string rel, SKImage img)>? Collect;

    public static void Png(string rel, SKSurface s, bool sheet = true)
    {
        using var img = s.Snapshot();
        Png(rel, img, sheet);
    }
    public static void Png(string rel, SKImage img, bool sheet = true)
    {
        // Pixels must be in CPU memory before PeekPixels can expose them to the encoder.
        using var raster = img.ToRasterImage();
        using var pm = raster.PeekPixels();
        using var data = pm.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))!;
        var path = Path.Combine(Root, "Sprites", rel + ".png");
        // rel may hold subfolders, as in "ui/badge", so the folder is taken from the full path.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var bytes = data.ToArray();
        File.WriteAllBytes(path, bytes);
        Bytes += bytes.Length;
        Files.Add("Sprites/" + rel + ".png");
        // raster is disposed when the method ends, so Sheet and Collect each get a copy of their
        // own. With sheet false the file is still written and counted, but neither list gets it.
        if (sheet) Sheet.Add((rel, SKImage.FromBitmap(SKBitmap.FromImage(raster))));
        if (sheet && Collect != null) Collect.Add((rel, SKImage.FromBitmap(SKBitmap.FromImage(raster))));
    }

    public static SKImage FromPixels(int w, int h, byte[] rgbaPremul)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The copy takes its length from the array and not from the bitmap, so the array must hold
        // exactly w * h * 4 bytes: 16 for a 2 by 2 image. Colours must already be multiplied by
        // alpha.
        Marshal.Copy(rgbaPremul, 0, bmp.GetPixels(), rgbaPremul.Length);
        return SKImage.FromBitmap(bmp);
    }
}
