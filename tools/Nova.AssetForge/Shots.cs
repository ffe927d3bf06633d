/*
 * Draws bullet and beam sprites in code and writes each one out as a PNG. Generate is the entry
 * point: for each bullet it makes a transparent surface, paints it from the outer glow inwards
 * with Lance, Orb or shapes of its own, and saves it through Out.Png. It ends by calling Beams,
 * which skips canvas drawing and computes each pixel of a looping animation. No state is kept
 * between sprites, but within one sprite the draw order matters, since later layers cover earlier
 * ones.
 */
using SkiaSharp;
using static Nova.AssetForge.Art;

namespace Nova.AssetForge;

public static class Shots
{
    /// Player shots: elongated and cool (cyan/blue), pointing up.
    static void Lance(SKCanvas c, float cx, float cy, float w, float len, SKColor col, SKColor glow)
    {
        // Two mirrored curves run from the tip at cy - len/2 to the tail at cy + len/2. The
        // control points sit w/2 out, and a cubic with both there reaches only three quarters of
        // that, so the body is 0.75w across: 6.75 pixels for w = 9.
        using var body = new SKPath();
        body.MoveTo(cx, cy - len / 2);
        body.CubicTo(cx + w / 2, cy - len / 4, cx + w / 2, cy + len / 3, cx, cy + len / 2);
        body.CubicTo(cx - w / 2, cy + len / 3, cx - w / 2, cy - len / 4, cx, cy - len / 2);
        body.Close();
        Glow(c, body, A(glow, 0.9f), w * 0.6f);
        // The gradient spans the full w, wider than the body, so the faintest stops fall outside
        // the path. At the widest point the edge gets about 0.6 alpha, not 0.2.
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(cx - w / 2, 0), new SKPoint(cx + w / 2, 0),
                   new[] { A(col, 0.2f), col, SKColors.White, col, A(col, 0.2f) }, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = sh, IsAntialias = true }) c.DrawPath(body, p);
        using var core = new SKPath();
        // The core runs from 0.4 len above the centre to 0.2 len below it, which puts the hot spot
        // nearer the tip.
        core.AddOval(SKRect.Create(cx - w * 0.15f, cy - len * 0.4f, w * 0.3f, len * 0.6f));
        Glow(c, core, A(SKColors.White, 0.95f), w * 0.1f + 0.5f);
    }

    /// Enemy shots: bright and round, a white core inside a hot ring.
    public static void Orb(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        GlowCircle(c, cx, cy, r * 1.1f, A(col, 0.85f), r * 0.45f);
        RadialDot(c, cx, cy, r, SKColors.White, col);
        // The floor of 1.5 keeps the ring visible on small orbs: r = 9 would give 1.44. At 0.86r
        // the stroke stays inside the orb's edge.
        using (var p = Stroke(Light(col, 0.2f), Math.Max(1.5f, r * 0.16f))) c.DrawCircle(cx, cy, r * 0.86f, p);
        RadialDot(c, cx, cy, r * 0.5f, SKColors.White, A(SKColors.White, 0.6f));
    }

    public static void Generate()
    {
        (int w, int h, float bw, float len, SKColor col)[] lv =
        {
            (24, 56, 9, 40, Pal.Cyan), (28, 64, 11, 46, Pal.Cyan), (32, 72, 13, 52, new SKColor(0x5C, 0xD8, 0xFF)),
            (40, 80, 16, 58, new SKColor(0x6A, 0xB8, 0xFF)), (48, 92, 20, 66, new SKColor(0x8A, 0xA8, 0xFF)),
        };
        // Table order sets the file number, so entry 0 becomes player_lv1. The canvas must outgrow
        // the shot to leave room for its glow: level 1 has (56 - 40) / 2 = 8 pixels above and
        // below.
        for (int i = 0; i < lv.Length; i++)
        {
            var (w, h, bw, len, col) = lv[i];
            using var s = Surface(w, h); s.Canvas.Clear(SKColors.Transparent);
            Lance(s.Canvas, w / 2f, h / 2f, bw, len, col, i < 3 ? Pal.Blue : Pal.Purple);
            Out.Png($"bullets/player_lv{i + 1}", s);
        }
        // Rampage: a wide crescent wave, still cool-toned, brighter than any level shot.
        using (var s = Surface(112, 72))
        {
            var c = s.Canvas; c.Clear(SKColors.Transparent);
            using var wave = new SKPath();
            // Both curves share their end points, and the crescent is the gap between them. At x =
            // 56 the upper one peaks at y = 19 and the lower at y = 32, so the wave is 13 pixels
            // thick there and thins to points at the sides.
            wave.MoveTo(8, 46); wave.QuadTo(56, -8, 104, 46); wave.QuadTo(56, 18, 8, 46); wave.Close();
            Glow(c, wave, A(Pal.Purple, 0.9f), 8);
            Glow(c, wave, A(Pal.Cyan, 0.9f), 3);
            using (var p = Fill(A(SKColors.White, 0.95f))) c.DrawPath(wave, p);
            using (var p = Stroke(A(Pal.Ice, 0.8f), 2)) c.DrawPath(wave, p);
            Out.Png("bullets/player_rampage", s);
        }
        // Sub-weapon missile.
        using (var s = Surface(28, 64))
        {
            var c = s.Canvas; c.Clear(SKColors.Transparent);
            // The exhaust goes first so that the hull painted next overlaps it.
            Exhaust(c, 14, 44, 10, 10, Pal.Cyan);
            using var body = Mirror(new List<(float, float)> { (0, -1), (0.35f, -0.6f), (0.4f, 0.6f), (0.9f, 0.9f), (0.35f, 0.85f), (0, 0.9f) }, 14, 26, 9, 20);
            Plate(c, body, new SKColor(0xC0, 0xCC, 0xE0), 1.5f, 1.2f);
            using (var p = Fill(Pal.Cyan)) c.DrawRect(11, 14, 6, 3, p);
            Out.Png("bullets/player_missile", s);
        }
        using (var s = Surface(40, 40)) { s.Canvas.Clear(SKColors.Transparent); Orb(s.Canvas, 20, 20, 9, Pal.Magenta); Out.Png("bullets/enemy_small", s); }
        using (var s = Surface(72, 72)) { s.Canvas.Clear(SKColors.Transparent); Orb(s.Canvas, 36, 36, 19, Pal.Orange); Out.Png("bullets/enemy_large", s); }
        using (var s = Surface(48, 64))
        {
            // Homing: an orb trailing a tapered tail so its heading reads.
            var c = s.Canvas; c.Clear(SKColors.Transparent);
            using var tail = new SKPath();
            // The base corners lie about 9 pixels from the orb's centre at (24, 40), inside its
            // radius of 12, so the orb drawn afterwards hides the flat end of the tail.
            tail.MoveTo(24, 4); tail.LineTo(33, 38); tail.LineTo(15, 38); tail.Close();
            Glow(c, tail, A(Pal.Magenta, 0.8f), 4);
            Orb(c, 24, 40, 12, new SKColor(0xFF, 0x40, 0x90));
            using (var p = Stroke(A(Pal.Orange, 0.9f), 2)) c.DrawCircle(24, 40, 16, p);
            Out.Png("bullets/enemy_homing", s);
        }
        Beams();
    }

    /// Beams tile along their length (y): every feature is periodic in the frame height.
    static void Beams()
    {
        const int W = 64, H = 128, N = 6;
        foreach (var (name, col, glow) in new[] { ("laser", Pal.Cyan, Pal.Blue), ("enemy_laser", Pal.Magenta, Pal.Orange) })
            for (int f = 0; f < N; f++)
            {
                var px = new byte[W * H * 4];
                // The phase covers one full turn over N frames and is only used in whole multiples
                // below, so the frame after the last would equal frame 0.
                float ph = f / (float)N * MathF.Tau;
                for (int y = 0; y < H; y++)
                {
                    // One turn of v spans the frame height. The multipliers of v must stay whole
                    // numbers (2, 5 and 3 here), or the top and bottom edges would no longer match
                    // when tiled.
                    float v = y / (float)H * MathF.Tau;
                    float wob = 1 + 0.12f * MathF.Sin(v * 2 + ph) + 0.06f * MathF.Sin(v * 5 - ph * 2);
                    float pulse = 0.85f + 0.15f * MathF.Sin(v * 3 - ph);
                    for (int x = 0; x < W; x++)
                    {
                        // Distance from the centre line, about 0 in the middle and 1 at the sides.
                        // The wobble stays between 0.82 and 1.18, so the division cannot hit zero,
                        // and a larger value widens the beam.
                        float d = MathF.Abs(x + 0.5f - W / 2f) / (W / 2f) / wob;
                        float core = MathF.Max(0, 1 - d / 0.18f);
                        float body = MathF.Max(0, 1 - d / 0.45f);
                        float halo = MathF.Exp(-d * d * 6) * 0.7f;
                        // Clamping comes before the pulse: the layers add up to more than 1 in the
                        // centre, and clamping last would hide the pulse there.
                        float a = Math.Clamp(core + body * 0.8f + halo, 0, 1) * pulse;
                        float wt = Math.Clamp(core * 1.2f, 0, 1);
                        float r = Mix(glow, col, Math.Clamp(body * 1.5f, 0, 1)).Red / 255f, g = Mix(glow, col, Math.Clamp(body * 1.5f, 0, 1)).Green / 255f, b = Mix(glow, col, Math.Clamp(body * 1.5f, 0, 1)).Blue / 255f;
                        r = r + (1 - r) * wt; g = g + (1 - g) * wt; b = b + (1 - b) * wt;
                        int i = (y * W + x) * 4;
                        // Colour is multiplied by alpha before it is stored, so no colour byte
                        // exceeds the alpha byte of its pixel.
                        px[i] = (byte)(r * a * 255); px[i + 1] = (byte)(g * a * 255); px[i + 2] = (byte)(b * a * 255); px[i + 3] = (byte)(a * 255);
                    }
                }
                using var img = Out.FromPixels(W, H, px);
                Out.Png($"beams/{name}_{f}", img);
            }
    }
}
