/*
 * Paints six space backgrounds, each as three images of equal size: an opaque nebula with stars
 * and a planet or sun, then two transparent layers, one of rocks and hull shards, one of dust and
 * streaks. Generate walks the palette table and gives each layer its own random stream keyed by
 * the set's name, so an extra draw in one layer leaves the other two unchanged. Campaign.Generate
 * calls the same three painters with its own palettes, so an edit to them alters those sets too.
 * BgPreview reads finished images back to check the vertical seam.
 */
using SkiaSharp;
using static Nova.AssetForge.Art;

namespace Nova.AssetForge;

/// Parallax sets at half resolution (576x1024, exactly 9:16); the scenery scales them to 11.25 x 20 units.
/// Every layer is periodic in y: noise lattices wrap and every object is also drawn one height up and down.
public static class Backgrounds
{
    public const int W = 576, H = 1024;

    /// <summary>
    /// The name is both the file prefix and the key of the random streams, so renaming a set also
    /// repaints it. Position counts too: Behind gives even indexes a planet and odd ones a glare,
    /// so inserting a row swaps the two for the rows after it.
    /// </summary>
    static readonly (string name, SKColor deep, SKColor a, SKColor b, SKColor planet)[] Sets =
    {
        ("bg1", new(0x05, 0x06, 0x14), new(0x2A, 0x2A, 0x8A), new(0x7A, 0x3A, 0xB0), new(0x5A, 0x8A, 0xD0)),
        ("bg2", new(0x03, 0x0E, 0x12), new(0x0E, 0x6A, 0x6A), new(0x3A, 0xA0, 0x7A), new(0x9A, 0xC8, 0x80)),
        ("bg3", new(0x10, 0x04, 0x08), new(0x8A, 0x1E, 0x2A), new(0xD0, 0x6A, 0x2A), new(0xD8, 0x90, 0x50)),
        ("bg4", new(0x0C, 0x04, 0x14), new(0x6A, 0x1A, 0x7A), new(0xD0, 0x4A, 0x9A), new(0xB0, 0x80, 0xE0)),
        ("bg5", new(0x0C, 0x08, 0x04), new(0x6A, 0x4A, 0x1A), new(0xB0, 0x8A, 0x3A), new(0xC0, 0x70, 0x40)),
        ("bg6", new(0x03, 0x08, 0x12), new(0x1A, 0x5A, 0x9A), new(0x8A, 0xD8, 0xF0), new(0xE0, 0xF0, 0xFF)),
    };

    /// <summary>
    /// Runs the callback at offsets 0, -H and H, so whatever crosses the top or bottom edge
    /// reappears at the other. The three runs must paint the same thing: take random values before
    /// the call, or reseed inside it as Middle does.
    /// </summary>
    static void Wrapped(Action<float> draw) { draw(0); draw(-H); draw(H); }

    public static void Generate(ulong seed)
    {
        for (int si = 0; si < Sets.Length; si++)
        {
            var set = Sets[si];
            var r = Rng.For(seed, set.name);
            Behind(set, r, new Noise(r.Next()), new Noise(r.Next()), si);
            Middle(set, Rng.For(seed, set.name + "m"));
            Front(set, Rng.For(seed, set.name + "f"));
        }
    }

    internal static void Behind((string name, SKColor deep, SKColor a, SKColor b, SKColor planet) s, Rng r, Noise n1, Noise n2, int si)
    {
        var px = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                // Dividing by the full size keeps v below 1: the last row is 1023/1024 and row 0
                // follows it without a repeated sample.
                float u = x / (float)W, v = y / (float)H;
                float d = n1.Fbm(u, v, 2, 4, 5), t = n2.Fbm(u, v, 3, 5, 4);
                // Density is 0 up to d = 0.35 and 1 from d = 0.80; the power thins the middle, so
                // d = 0.575 gives 0.5 and then about 0.33.
                float dens = MathF.Pow(Math.Clamp((d - 0.35f) / 0.45f, 0, 1), 1.6f);
                var col = Mix(s.deep, Mix(s.a, s.b, Math.Clamp((t - 0.3f) * 2.2f, 0, 1)), dens * 0.85f);
                // Bright filaments where the density field crosses a level.
                float fil = MathF.Max(0, 1 - MathF.Abs(d - 0.62f) * 28) * 0.35f;
                // fil peaks at 0.35 where d = 0.62 and is gone about 0.036 to either side; scaling
                // by dens ties the filaments to the cloud's own brightness.
                col = Mix(col, Light(s.b, 0.4f), fil * dens);
                int i = (y * W + x) * 4;
                px[i] = col.Red; px[i + 1] = col.Green; px[i + 2] = col.Blue; px[i + 3] = 255;
            }
        using var neb = Out.FromPixels(W, H, px);
        using var surf = Surface(W, H);
        var c = surf.Canvas;
        c.DrawImage(neb, 0, 0);
        for (int i = 0; i < 260; i++)
        {
            // Cubing the draw favours small stars: sizes run from 0.4 to 2, and only draws above
            // about 0.83 pass the 1.3 that earns a glow below.
            float x = r.F(0, W), y = r.F(0, H), sz = MathF.Pow(r.F(0, 1), 3) * 1.6f + 0.4f;
            var col = Mix(SKColors.White, r.D() < 0.5 ? s.b : Pal.Ice, r.F(0, 0.5f));
            float a = r.F(0.35f, 1f);
            Wrapped(o =>
            {
                if (sz > 1.3f) GlowCircle(c, x, y + o, sz * 2.5f, A(col, 0.3f * a), sz * 1.5f);
                using var p = Fill(A(col, a)); c.DrawCircle(x, y + o, sz, p);
            });
        }
        // A planet in every other set, a distant sun glare in the rest.
        float pxc = r.F(W * 0.2f, W * 0.8f), pyc = r.F(0, H), pr = r.F(70, 130);
        if (si % 2 == 0)
            Wrapped(o =>
            {
                float cy = pyc + o;
                GlowCircle(c, pxc, cy, pr * 1.08f, A(s.planet, 0.5f), pr * 0.12f);
                // The light sits up and to the left. The lower right limb is about 1.64 pr from
                // that centre, past the 1.6 pr radius, so Clamp holds it at the deep colour and
                // the dark side sinks into the sky.
                using var sh = SKShader.CreateRadialGradient(new SKPoint(pxc - pr * 0.45f, cy - pr * 0.45f), pr * 1.6f,
                    new[] { Light(s.planet, 0.3f), s.planet, Dark(s.planet, 0.85f), s.deep }, new[] { 0f, 0.3f, 0.75f, 1f }, SKShaderTileMode.Clamp);
                using var p = new SKPaint { Shader = sh, IsAntialias = true };
                c.DrawCircle(pxc, cy, pr, p);
                c.Save();
                using var clip = new SKPath(); clip.AddCircle(pxc, cy, pr);
                c.ClipPath(clip, SKClipOperation.Intersect, true);
                using var band = Stroke(A(Dark(s.planet, 0.4f), 0.35f), pr * 0.08f);
                for (int k = -3; k <= 3; k++) c.DrawLine(pxc - pr, cy + k * pr * 0.22f, pxc + pr, cy + k * pr * 0.22f + pr * 0.1f, band);
                c.Restore();
                // The arc from 180 over 90 degrees is the upper left quarter, matching the lit
                // side. It is drawn after Restore so its glow can spill outside the disc.
                using var rim = new SKPath(); rim.AddArc(SKRect.Create(pxc - pr, cy - pr, pr * 2, pr * 2), 180, 90);
                Glow(c, rim, A(Light(s.planet, 0.5f), 0.8f), 3, true, 3);
            });
        else
            Wrapped(o =>
            {
                GlowCircle(c, pxc, pyc + o, pr * 0.9f, A(s.b, 0.35f), pr * 0.6f);
                GlowCircle(c, pxc, pyc + o, pr * 0.15f, A(SKColors.White, 0.8f), pr * 0.1f);
            });
        Out.Png($"bg/{s.name}_behind", surf);
    }

    /// <summary>
    /// Makes a closed polygon with evenly spaced angles and a random radius of 0.72 to 1.05 times
    /// rad per corner. The centre only shifts the points, so equal seeds give equal shapes at any
    /// offset. The caller disposes the path.
    /// </summary>
    static SKPath Rock(Rng r, float cx, float cy, float rad)
    {
        var p = new SKPath(); int n = r.I(9, 14);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n, rr = rad * r.F(0.72f, 1.05f);
            if (i == 0) p.MoveTo(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr); else p.LineTo(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        p.Close(); return p;
    }

    internal static void Middle((string name, SKColor deep, SKColor a, SKColor b, SKColor planet) s, Rng r)
    {
        using var surf = Surface(W, H); var c = surf.Canvas; c.Clear(SKColors.Transparent);
        var rockCol = Mix(new SKColor(0x5A, 0x52, 0x50), s.a, 0.25f);
        int rocks = 9;
        for (int i = 0; i < rocks + 26; i++)
        {
            bool big = i < rocks;
            // The index sets both height and size. Steps are 1024 / 35, about 29 px, and the
            // jitter is at most 10 each way, so neighbours keep their order; the first nine, the
            // big ones, fall within roughly the top 244 px.
            float x = r.F(0, W), y = i * (H / (float)(rocks + 26)) + r.F(-10, 10), rad = big ? r.F(16, 44) : r.F(3, 8);
            ulong rs = r.Next(); var crat = r.Next();
            var col = Mix(rockCol, Dark(rockCol, 0.4f), r.F(0, 0.6f));
            Wrapped(o =>
            {
                // Reseeding from the saved value gives each of the three copies the same outline;
                // drawing from r here would make the halves of a rock on the edge disagree.
                var rr = new Rng(rs);
                using var rock = Rock(rr, x, y + o, rad);
                // Rim from the scenery's own light: keep them dim so they stay behind the action.
                Plate(c, rock, col, big ? 2 : 1, Math.Max(1, rad * 0.1f));
                if (big)
                {
                    var cr = new Rng(crat);
                    c.Save(); c.ClipPath(rock, SKClipOperation.Intersect, true);
                    for (int k = 0; k < 4; k++)
                    {
                        float kx = x + cr.F(-0.5f, 0.5f) * rad, ky = y + o + cr.F(-0.5f, 0.5f) * rad, kr = cr.F(0.1f, 0.25f) * rad;
                        using (var p = Fill(A(Dark(col, 0.5f), 0.8f))) c.DrawOval(kx, ky, kr, kr * 0.8f, p);
                        using (var p = Stroke(A(Light(col, 0.4f), 0.6f), 1)) c.DrawArc(SKRect.Create(kx - kr, ky - kr * 0.8f, kr * 2, kr * 1.6f), 20, 140, false, p);
                    }
                    c.Restore();
                }
            });
        }
        // A few derelict hull shards: straight edges and a lit trim tell them from rocks.
        for (int i = 0; i < 5; i++)
        {
            float x = r.F(20, W - 20), y = r.F(0, H), sz = r.F(10, 22), rot = r.F(0, 360);
            Wrapped(o =>
            {
                c.Save(); c.Translate(x, y + o); c.RotateDegrees(rot);
                using var shard = Poly(new[] { (-1f, -0.4f), (0.8f, -0.6f), (1f, 0.3f), (-0.6f, 0.5f) }, 0, 0, sz, sz);
                Plate(c, shard, new SKColor(0x50, 0x58, 0x6A), 1.5f, 1.5f);
                using (var p = Stroke(A(s.b, 0.8f), 1.5f)) c.DrawLine(-sz * 0.7f, 0, sz * 0.7f, -sz * 0.1f, p);
                c.Restore();
            });
        }
        Out.Png($"bg/{s.name}_middle", surf);
    }

    internal static void Front((string name, SKColor deep, SKColor a, SKColor b, SKColor planet) s, Rng r)
    {
        using var surf = Surface(W, H); var c = surf.Canvas; c.Clear(SKColors.Transparent);
        for (int i = 0; i < 46; i++)
        {
            float x = r.F(0, W), y = r.F(0, H), sz = r.F(0.8f, 2.2f), a = r.F(0.3f, 0.9f);
            bool streak = i < 6;
            Wrapped(o =>
            {
                if (streak)
                {
                    // Streaks are 56 to 84 px long and run down from y. One from 1000 to 1070 is
                    // cut at 1024, and its copy at -H fills rows 0 to 46.
                    using var p = new SKPath(); p.MoveTo(x, y + o); p.LineTo(x, y + o + 40 + sz * 20);
                    Glow(c, p, A(Pal.Ice, 0.25f * a), 1.5f, true, 1.5f);
                }
                else
                {
                    GlowCircle(c, x, y + o, sz * 2.2f, A(Light(s.b, 0.5f), 0.35f * a), sz);
                    using var p = Fill(A(SKColors.White, a)); c.DrawCircle(x, y + o, sz * 0.6f, p);
                }
            });
        }
        Out.Png($"bg/{s.name}_front", surf);
    }
}

public static class BgPreview
{
    /// Review aid: each set's three layers stacked and tiled twice vertically, so a seam would show at mid-height.
    public static void Write(string path, string spritesDir)
    {
        int w = Backgrounds.W / 2, h = Backgrounds.H / 2;
        using var s = Art.Surface(w * 6, h * 2);
        var c = s.Canvas;
        var samp = new SKSamplingOptions(SKFilterMode.Linear);
        // Layers must be drawn from back to front, as the first is opaque. Each set fills a 288 px
        // column of two 512 px tiles, which puts the seam at y = 512.
        for (int i = 0; i < 6; i++)
            foreach (var layer in new[] { "behind", "middle", "front" })
            {
                using var img = SKImage.FromEncodedData(Path.Combine(spritesDir, "bg", $"bg{i + 1}_{layer}.png"));
                for (int t = 0; t < 2; t++) c.DrawImage(img, SKRect.Create(i * w, t * h, w, h), samp);
            }
        using var snap = s.Snapshot(); using var d = snap.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, d.ToArray());
    }
}
