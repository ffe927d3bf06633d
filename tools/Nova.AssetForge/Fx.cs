/*
 * Renders the animated effects as eight-frame PNG flip-books, plus one still guard bubble.
 * Generate stores the seed and calls Frames once per effect, passing a lambda that paints the
 * effect at progress t. Frames gives each frame a fresh transparent surface and a freshly seeded
 * Rng, so a lambda that takes its random numbers in the same order gets the same particles, and
 * only t moves them. Blast is the explosion shared by three of the lambdas. GuardBubble uses
 * neither t nor random numbers and writes its own file.
 */
using SkiaSharp;
using static Nova.AssetForge.Art;

namespace Nova.AssetForge;

public static class Fx
{
    /// <summary>
    /// Frames per flip-book, and also the time step: t advances by 1/N from one frame to the next.
    /// </summary>
    const int N = 8;
    /// <summary>
    /// Generate must set this before the first Frames call, because Frames passes it with the
    /// effect name to Rng.For.
    /// </summary>
    static ulong Seed;

    /// <summary>
    /// Quadratic ease-out for t in 0..1, quick at first and then settling: t = 0.5 gives 1 - 0.25 =
    /// 0.75 of the distance.
    /// </summary>
    static float Ease(float t) => 1 - (1 - t) * (1 - t);

    /// Fireball: expanding hot core, a shock ring, flying sparks and a cooling smoke puff.
    static void Blast(SKCanvas c, Rng r, float cx, float cy, float R, float t, SKColor hot, SKColor mid, SKColor smoke, int sparks)
    {
        float e = Ease(t);
        float fade = 1 - t;
        // Smoke puffs (drawn first, normal blend so they darken what is behind).
        var rs = new Rng(r.Next());
        // The draws from rs come in a fixed order: three per puff, three per lobe, then two per
        // spark. Adding or removing one here shifts every value after it and so changes the look
        // of the explosions.
        for (int i = 0; i < 7; i++)
        {
            float a = rs.F(0, MathF.Tau), d = rs.F(0.15f, 0.5f) * R * e, pr = rs.F(0.18f, 0.3f) * R * (0.5f + e);
            // The factor t * 4 fades the smoke in over the first quarter, so the first frame (t =
            // 0.0625) has a quarter of the strength that fade alone would give.
            using var p = new SKPaint { Color = A(smoke, 0.55f * fade * MathF.Min(1, t * 4)), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, pr * 0.35f) };
            c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, pr, p);
        }
        // Fireball lobes.
        for (int i = 0; i < 6; i++)
        {
            float a = rs.F(0, MathF.Tau), d = rs.F(0.05f, 0.3f) * R * e, pr = rs.F(0.2f, 0.35f) * R * (0.4f + 0.8f * e) * (1 - t * 0.6f);
            GlowCircle(c, cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, pr, A(mid, 0.9f * fade), pr * 0.4f + 1);
        }
        // The core burns out before the rest: 1 - 1.3t reaches zero at about t = 0.77, so the last
        // two frames have none. The clamp keeps the radius from going negative, and the 0.5 px
        // test below then skips the drawing.
        float core = R * (0.3f + 0.2f * e) * MathF.Max(0, 1 - t * 1.3f);
        if (core > 0.5f) { GlowCircle(c, cx, cy, core * 1.2f, A(hot, 0.9f), core * 0.4f); RadialDot(c, cx, cy, core, SKColors.White, A(hot, 0)); }
        // Shock ring.
        using (var ring = new SKPath())
        {
            ring.AddCircle(cx, cy, R * (0.2f + 0.75f * e));
            Glow(c, ring, A(hot, 0.7f * fade), R * 0.03f + 1, true, R * 0.05f * fade + 1);
        }
        // Sparks.
        for (int i = 0; i < sparks; i++)
        {
            float a = rs.F(0, MathF.Tau), sp = rs.F(0.5f, 1f) * R * 0.95f;
            // A spark is a short line whose tail lags its head by 0.12 of eased progress. The
            // clamp stops the tail from passing through the centre to the far side when e is below
            // 0.12.
            float d0 = sp * e, d1 = sp * MathF.Max(0, e - 0.12f);
            using var p = new SKPath();
            p.MoveTo(cx + MathF.Cos(a) * d1, cy + MathF.Sin(a) * d1); p.LineTo(cx + MathF.Cos(a) * d0, cy + MathF.Sin(a) * d0);
            Glow(c, p, A(Light(hot, 0.5f), fade), 1.2f, true, 2.2f);
        }
    }

    /// <summary>
    /// Runs the callback once per frame with the arguments canvas, rng, centre x, centre y, radius
    /// and t, then writes the result as name_0 to name_7.
    /// </summary>
    static void Frames(string name, int size, Action<SKCanvas, Rng, float, float, float, float> draw)
    {
        for (int f = 0; f < N; f++)
        {
            using var s = Surface(size, size); s.Canvas.Clear(SKColors.Transparent);
            var r = Rng.For(Seed, name); // same particles every frame: they move, they do not jump
            // Sampling at the middle of each step gives t = 0.0625 to 0.9375, so 1 - t is still
            // above zero on the last frame and no frame is blank. The radius of 0.46 of the size
            // leaves a small margin for glow, about 7.7 px on a 192 px frame.
            draw(s.Canvas, r, size / 2f, size / 2f, size * 0.46f, (f + 0.5f) / N);
            Out.Png($"fx/{name}_{f}", s);
        }
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it.
    /// </summary>
    static SKPath Ring(float cx, float cy, float r) { var p = new SKPath(); p.AddCircle(cx, cy, r); return p; }

    public static void Generate(ulong seed)
    {
        Seed = seed;
        var smoke = new SKColor(0x40, 0x34, 0x3A);
        Frames("fx_explore", 192, (c, r, x, y, R, t) => Blast(c, r, x, y, R, t, Pal.Gold, Pal.Orange, smoke, 14));
        Frames("fx_suicide", 192, (c, r, x, y, R, t) => Blast(c, r, x, y, R, t, new SKColor(0xFF, 0x80, 0xE0), Pal.Magenta, new SKColor(0x3A, 0x20, 0x40), 18));
        // The flash shows on the first three frames (t = 0.0625, 0.1875, 0.3125). Its cut-off at
        // 0.4 comes before the alpha 1 - 2.2t would turn negative at about 0.45.
        Frames("fx_nuclear", 320, (c, r, x, y, R, t) =>
        {
            // A blinding flash first, then a fire dome and a wide shock front.
            if (t < 0.4f) GlowCircle(c, x, y, R * (0.5f + t), A(SKColors.White, 1 - t * 2.2f), R * 0.3f);
            Blast(c, r, x, y, R, t, new SKColor(0xFF, 0xF0, 0xA0), Pal.Orange, smoke, 24);
            // This front stays outside the ring that Blast draws: 0.3 + 0.7e is larger than 0.2 +
            // 0.75e for every e in 0..1.
            using var ring = Ring(x, y, R * (0.3f + 0.7f * Ease(t)));
            Glow(c, ring, A(SKColors.White, 0.8f * (1 - t)), 4, true, 6);
        });
        Frames("fx_nova", 256, (c, r, x, y, R, t) =>
        {
            float e = Ease(t), fade = 1 - t;
            for (int i = 0; i < 3; i++)
            {
                // The three rings trail each other by 0.12 R. On the first frame e is about 0.121,
                // so the third would get a negative radius without the floor of 0.01.
                using var ring = Ring(x, y, R * MathF.Max(0.01f, e - i * 0.12f));
                Glow(c, ring, A(i == 0 ? SKColors.White : Pal.Cyan, fade * (1 - i * 0.25f)), 3 + i * 2, true, 4 + i * 3);
            }
            GlowCircle(c, x, y, R * 0.4f * fade, A(Pal.Ice, fade), R * 0.15f + 1);
            for (int i = 0; i < 12; i++)
            {
                // Twelve rays sit 30 degrees apart with a jitter of at most about 6 degrees either
                // way, so neighbours cannot cross. The jitter comes straight from r and therefore
                // repeats in each frame.
                float a = i * MathF.Tau / 12 + r.F(-0.1f, 0.1f);
                using var p = new SKPath();
                p.MoveTo(x + MathF.Cos(a) * R * e * 0.3f, y + MathF.Sin(a) * R * e * 0.3f);
                p.LineTo(x + MathF.Cos(a) * R * e, y + MathF.Sin(a) * R * e);
                Glow(c, p, A(Pal.Cyan, 0.8f * fade), 2, true, 3);
            }
        });
        // The pulse stays within 0..1. With eight frames the cosine is sampled at 45, 135, 225 and
        // 315 degrees, so the pulse reads 0.85, 0.15, 0.15, 0.85 and then repeats.
        Frames("fx_warning", 256, (c, r, x, y, R, t) =>
        {
            // Pulses twice over the loop so the cycle reads as an alarm.
            float pulse = 0.5f + 0.5f * MathF.Cos(t * MathF.Tau * 2);
            // The rotation of -90 degrees puts a corner at the top. A triangle reaches only half
            // its radius below its centre, so it is moved down by 0.12 R to look centred: it then
            // spans -0.66 R to 0.51 R.
            using var tri = Items.Ngon(x, y + R * 0.12f, R * 0.78f, 3, -MathF.PI / 2);
            Glow(c, tri, A(Pal.Red, 0.4f + 0.5f * pulse), R * 0.08f + 1, true, R * 0.1f);
            using (var p = Fill(A(new SKColor(0x60, 0x08, 0x10), 0.75f))) c.DrawPath(tri, p);
            using (var p = Stroke(Light(Pal.Red, 0.3f * pulse), R * 0.06f)) c.DrawPath(tri, p);
            using var bang = TextPath("!", R * 0.9f, x, 0);
            // The glyph is built at baseline 0 and then moved by its measured bounds, so its
            // middle lands at y + 0.22 R whatever the font's metrics are.
            bang.Offset(0, y + R * 0.22f - bang.Bounds.MidY);
            Glow(c, bang, A(Pal.Red, pulse), 6);
            using (var p = Fill(Mix(new SKColor(0xFF, 0xC0, 0xC0), SKColors.White, pulse))) c.DrawPath(bang, p);
        });
        Frames("fx_wing", 160, (c, r, x, y, R, t) =>
        {
            // The escort pods unfold: two feathered arcs sweeping out, then fading.
            float e = Ease(t), fade = 1 - t;
            foreach (var s in new[] { -1f, 1f })
                for (int i = 0; i < 5; i++)
                {
                    using var p = new SKPath();
                    // Feathers start pointing straight up and fan out to either side by 20, 38,
                    // 56, 74 and 92 degrees as e nears 1, so the outermost ends just past
                    // horizontal.
                    float ang = (-90 + s * (20 + i * 18) * e) * MathF.PI / 180;
                    p.MoveTo(x, y);
                    p.QuadTo(x + s * R * 0.2f, y - R * 0.3f, x + MathF.Cos(ang) * R * (0.5f + 0.45f * e), y + MathF.Sin(ang) * R * (0.5f + 0.45f * e));
                    Glow(c, p, A(i % 2 == 0 ? Pal.Cyan : Pal.Ice, fade * 0.9f), 2, true, 3 - i * 0.3f);
                }
            GlowCircle(c, x, y, R * 0.2f * fade + 1, A(SKColors.White, fade), R * 0.1f);
        });
        Frames("fx_rampage", 256, (c, r, x, y, R, t) =>
        {
            // A looping aura: flames rotate around the ship, phase wraps at the last frame.
            float ph = t * MathF.Tau;
            using (var ring = Ring(x, y, R * 0.7f)) Glow(c, ring, A(Pal.Purple, 0.7f), 10, true, 14);
            for (int i = 0; i < 10; i++)
            {
                float a = ph / 2 + i * MathF.Tau / 10;
                // Flicker runs from 0.5 to 1, which puts the flame tips between 0.825 R and 0.95
                // R. The offset i * 1.7 keeps the flames from flickering in step.
                float fl = 0.75f + 0.25f * MathF.Sin(ph * 2 + i * 1.7f);
                using var p = new SKPath();
                float bx = x + MathF.Cos(a) * R * 0.62f, by = y + MathF.Sin(a) * R * 0.62f;
                p.MoveTo(bx, by); p.LineTo(x + MathF.Cos(a + 0.2f) * R * (0.7f + 0.25f * fl), y + MathF.Sin(a + 0.2f) * R * (0.7f + 0.25f * fl));
                Glow(c, p, A(i % 2 == 0 ? Pal.Cyan : Pal.Purple, 0.9f), 4, true, 8);
            }
            using (var ring = Ring(x, y, R * 0.66f)) Glow(c, ring, A(SKColors.White, 0.6f), 2, true, 2);
        });
        Frames("fx_rush", 256, (c, r, x, y, R, t) =>
        {
            // Warp streaks running down past the ship; they wrap so the loop is seamless.
            var rr = new Rng(r.Next());
            for (int i = 0; i < 26; i++)
            {
                float lx = x + rr.F(-1f, 1f) * R, len = rr.F(0.2f, 0.6f) * R, off = rr.F(0, 1);
                // A streak travels from wholly above the box of half-size R to wholly below it,
                // which is why its own length is added to the distance. The modulo restarts it at
                // the top, and since t covers one full cycle, the step from the last frame to the
                // first equals the others.
                float yy = ((off + t) % 1f) * (R * 2 + len) - len + (y - R);
                using var p = new SKPath(); p.MoveTo(lx, yy); p.LineTo(lx, yy + len);
                Glow(c, p, A(i % 3 == 0 ? SKColors.White : Pal.Cyan, 0.8f), 1.5f, true, rr.F(1.5f, 3.5f));
            }
            using var cone = new SKPath();
            cone.MoveTo(x - R * 0.3f, y - R * 0.2f); cone.LineTo(x, y - R * 0.7f); cone.LineTo(x + R * 0.3f, y - R * 0.2f); cone.Close();
            Glow(c, cone, A(Pal.Cyan, 0.4f + 0.2f * MathF.Sin(t * MathF.Tau)), 12);
        });
        Frames("fx_stop_rush", 256, (c, r, x, y, R, t) =>
        {
            float e = Ease(t), fade = 1 - t;
            var rr = new Rng(r.Next());
            for (int i = 0; i < 20; i++)
            {
                // Distance shrinks with 1 - e, so the streaks collapse into the centre while the
                // ring below expands. The random factor keeps them from arriving as one circle.
                float a = rr.F(0, MathF.Tau), d = R * (1 - e) * rr.F(0.6f, 1f);
                using var p = new SKPath();
                p.MoveTo(x + MathF.Cos(a) * d, y + MathF.Sin(a) * d); p.LineTo(x + MathF.Cos(a) * (d + R * 0.25f * fade), y + MathF.Sin(a) * (d + R * 0.25f * fade));
                Glow(c, p, A(Pal.Cyan, fade), 1.5f, true, 2.5f);
            }
            using var ring = Ring(x, y, R * (0.2f + 0.8f * e));
            Glow(c, ring, A(Pal.Ice, fade), 3, true, 5 * fade + 1);
            GlowCircle(c, x, y, R * 0.25f * fade + 1, A(SKColors.White, fade), 8);
        });
        // Mixing t * 1000, cut to a whole number (62, 187, 312 and so on), into the seed gives
        // each frame its own arcs. Without it the arcs would stand still, as the incoming Rng
        // starts the same each time.
        Frames("fx_overload", 256, (c, r, x, y, R, t) =>
        {
            // Electric arcs jumping from the core; each frame reseeds the jitter.
            var rr = new Rng(r.Next() ^ (ulong)(t * 1000));
            GlowCircle(c, x, y, R * 0.35f, A(Pal.Purple, 0.7f), R * 0.15f);
            RadialDot(c, x, y, R * 0.2f, SKColors.White, A(Pal.Cyan, 0));
            for (int i = 0; i < 7; i++)
            {
                float a = rr.F(0, MathF.Tau);
                using var p = new SKPath(); p.MoveTo(x, y);
                float px = x, py = y;
                for (int k = 1; k <= 6; k++)
                {
                    float d = R * 0.95f * k / 6, j = rr.F(-0.35f, 0.35f);
                    // The jitter is applied to the fixed heading a and does not add up from joint
                    // to joint, so an arc stays within 0.35 radians of its heading and ends at
                    // 0.95 R.
                    px = x + MathF.Cos(a + j) * d; py = y + MathF.Sin(a + j) * d; p.LineTo(px, py);
                }
                Glow(c, p, A(Pal.Purple, 0.9f), 4, true, 5);
                using (var s = Stroke(A(Pal.Ice, 0.95f), 1.6f)) c.DrawPath(p, s);
            }
        });
        Frames("fx_focus", 192, (c, r, x, y, R, t) =>
        {
            // Charge: motes converge on the centre while the core brightens.
            var rr = new Rng(r.Next());
            for (int i = 0; i < 22; i++)
            {
                // Each mote has a random phase, so they arrive spread over time. With phase 0.9
                // and t = 0.1875 the sum wraps to 0.0875, which puts the mote back near its start
                // at 0.91 of d0.
                float a = rr.F(0, MathF.Tau), d0 = rr.F(0.6f, 1f) * R, d = d0 * (1 - ((rr.F(0, 1) + t) % 1f));
                float mx = x + MathF.Cos(a) * d, my = y + MathF.Sin(a) * d;
                GlowCircle(c, mx, my, 3, A(Pal.Cyan, 0.9f), 2);
                RadialDot(c, mx, my, 1.6f, SKColors.White, SKColors.White);
            }
            GlowCircle(c, x, y, R * (0.12f + 0.12f * t), A(Pal.Ice, 0.5f + 0.5f * t), R * 0.08f + 1);
            using var ring = Ring(x, y, R * (0.9f - 0.5f * t));
            Glow(c, ring, A(Pal.Cyan, 0.5f), 2, true, 2);
        });
        GuardBubble();
    }

    /// Guard bubble: a glass sphere with a hex lattice brightest towards its rim.
    static void GuardBubble()
    {
        const int S = 208; float cx = S / 2f, R = 92;
        using var s = Surface(S, S); var c = s.Canvas; c.Clear(SKColors.Transparent);
        using (var sh = SKShader.CreateRadialGradient(new SKPoint(cx, cx), R, new[] { A(Pal.Cyan, 0.04f), A(Pal.Cyan, 0.14f), A(Pal.Ice, 0.55f) }, new[] { 0f, 0.75f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = sh, IsAntialias = true }) c.DrawCircle(cx, cx, R, p);
        c.Save();
        // Clips the lattice to the sphere. The matching Restore must come before the rim is drawn,
        // or the outer half of the rim and its glow would be cut off.
        using (var clip = Ring(cx, cx, R)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        float hr = 13;
        for (int row = -8; row <= 8; row++)
            for (int col = -8; col <= 8; col++)
            {
                // Hexagon packing: columns are 1.5 hr apart, rows are hr times the square root of
                // 3, and odd columns drop by half a row. The test is != 0 because -3 % 2 is -1 in
                // C#, so == 1 would miss the odd columns on the left.
                float hx = cx + col * hr * 1.5f, hy = cx + row * hr * 1.732f + (col % 2 != 0 ? hr * 0.866f : 0);
                float d = MathF.Sqrt((hx - cx) * (hx - cx) + (hy - cx) * (hy - cx)) / R;
                // Cells centred slightly outside the rim are kept, since part of them still shows
                // inside the clip.
                if (d > 1.05f) continue;
                using var hex = Items.Ngon(hx, hy, hr * 0.92f, 6, 0);
                // Squaring the distance keeps the middle faint: alpha is 0.12 at the centre, 0.23
                // halfway and 0.57 at the rim.
                using var p = Stroke(A(Pal.Cyan, 0.12f + 0.45f * d * d), 1.2f);
                c.DrawPath(hex, p);
            }
        c.Restore();
        using (var rim = Ring(cx, cx, R)) { Glow(c, rim, A(Pal.Cyan, 0.8f), 4, true, 4); using var p = Stroke(A(Pal.Ice, 0.9f), 1.5f); c.DrawPath(rim, p); }
        // Angles run clockwise from the right, so 200 to 250 degrees places the highlight at the
        // upper left.
        using (var p = new SKPaint { Color = A(SKColors.White, 0.45f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f) })
            c.DrawArc(SKRect.Create(cx - R * 0.8f, cx - R * 0.8f, R * 1.6f, R * 1.6f), 200, 50, false, p);
        Out.Png("fx/guard_bubble", s);
    }
}
