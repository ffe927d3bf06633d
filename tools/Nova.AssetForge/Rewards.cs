/*
 * Draws the reward screens' artwork and saves it under "ui/". Generate runs the painters one after
 * another; each fills a transparent surface from back to front, usually glow, plate, then details,
 * and hands it to Out.Png. Icons and medals go through Icon, which owns the surface and calls back
 * a painter with its canvas. Positions are fixed pixels on canvases of set sizes, so resizing a
 * canvas means reworking the coordinates drawn on it.
 */
using SkiaSharp;
using static Nova.AssetForge.Art;

namespace Nova.AssetForge;

/// The retention screens: the prize wheel, its pointer and pack box, the trophy and gift buttons,
/// the badge and the quest medals. Its own random stream, so other generators' output never shifts.
public static class Rewards
{
    /// Slots of the wheel; slot i is centred i × 45° clockwise from the top.
    public const int Slots = 8;

    public static void Generate(ulong seed)
    {
        // Only Wheel draws from this stream, so the other images here do not depend on the seed.
        var rng = Rng.For(seed, "rewards");
        Wheel(rng);
        Pointer();
        Hub();
        ResultGlow();
        PackBox();
        Icon("icon_trophy", Trophy);
        Icon("icon_gift", c => Gift(c, 48, 52, 36, Pal.Teal, Pal.Gold));
        Icon("icon_video", Video);
        // This painter is laid out for a 64 pixel canvas, the size passed after it.
        Icon("badge", c =>
        {
            GlowCircle(c, 32, 32, 24, A(Pal.Red, 0.6f), 4);
            using var b = new SKPath(); b.AddCircle(32, 32, 26);
            Plate(c, b, Pal.Red, 3, 2);
        }, 64);
        // The flags are glow and check: "on" has both, "off" neither, and "done" has a tick
        // without the glow.
        Medal("medal_on", Pal.Gold, true, true);
        Medal("medal_off", new SKColor(0x5A, 0x64, 0x80), false, false);
        Medal("medal_done", Pal.Teal, false, true);
    }

    /// <summary>
    /// size sets the canvas but does not scale the drawing, so a painter's coordinates must fit it.
    /// </summary>
    static void Icon(string name, Action<SKCanvas> draw, int size = 96)
    {
        using var s = Surface(size, size); s.Canvas.Clear(SKColors.Transparent);
        draw(s.Canvas);
        Out.Png($"ui/{name}", s);
    }

    static void Wheel(Rng rng)
    {
        // The disc radius of 340 leaves 20 pixels around it for the glow, and the wedges stop at
        // 300 to leave a 40 pixel rim.
        const int S = 720; const float C = S / 2f, R = 340, Inner = 300;
        using var s = Surface(S, S); var c = s.Canvas; c.Clear(SKColors.Transparent);
        using (var disc = new SKPath()) { disc.AddCircle(C, C, R); Glow(c, disc, A(Pal.Cyan, 0.35f), 10); }
        // Rim: a gold band lit from the top left.
        using (var rim = new SKPath()) { rim.AddCircle(C, C, R); Plate(c, rim, new SKColor(0xC8, 0x9A, 0x40), 4, 4); }
        var a = new SKColor(0x1C, 0x2E, 0x5A); var b = new SKColor(0x12, 0x5A, 0x6A);
        // Starting half a slot early centres the wedge: slot 0 runs from -112.5 to -67.5 degrees,
        // around the top at -90.
        for (int i = 0; i < Slots; i++)
        {
            // Skia's angles run clockwise from +x; the top is -90.
            float start = -90 + i * 360f / Slots - 180f / Slots;
            using var wedge = new SKPath();
            wedge.MoveTo(C, C);
            // With false as the last argument the arc joins on with a line from the centre, giving
            // the wedge its first straight side; Close adds the other.
            wedge.ArcTo(SKRect.Create(C - Inner, C - Inner, Inner * 2, Inner * 2), start, 360f / Slots, false);
            wedge.Close();
            // An even slot count keeps neighbours, including the last and the first, in different
            // colours.
            var col = i % 2 == 0 ? a : b;
            // The gradient centre is the same for all wedges, so the light reads as one source
            // over the whole disc.
            using (var sh = SKShader.CreateRadialGradient(new SKPoint(C - 60, C - 60), Inner * 1.2f, new[] { Light(col, 0.25f), col, Dark(col, 0.35f) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp))
            using (var p = new SKPaint { Shader = sh, IsAntialias = true }) c.DrawPath(wedge, p);
            using (var p = Stroke(A(Pal.Ice, 0.55f), 3)) c.DrawPath(wedge, p);
        }
        // Drawn after the wedges, so it covers the joins where they meet the rim.
        using (var p = Stroke(Pal.Outline, 5)) c.DrawCircle(C, C, Inner, p);
        // Lamps on the rim, two per slot; a few burn brighter so the rim looks alive in a still.
        for (int i = 0; i < Slots * 2; i++)
        {
            // Lamps stand 22.5 degrees apart: even ones at slot centres, odd ones on the borders
            // between slots. At R - 20 they sit in the middle of the rim.
            float ang = (i * 180f / Slots - 90) * MathF.PI / 180f;
            float x = C + MathF.Cos(ang) * (R - 20), y = C + MathF.Sin(ang) * (R - 20);
            // One draw per lamp, in order, so another draw before this point changes which lamps
            // are bright.
            bool hot = rng.D() < 0.5;
            GlowCircle(c, x, y, 9, A(hot ? Pal.Gold : Pal.Ice, hot ? 0.9f : 0.5f), 6);
            RadialDot(c, x, y, 8, SKColors.White, hot ? Pal.Gold : new SKColor(0xB8, 0xC8, 0xE0));
            using var o = Stroke(Pal.Outline, 2); c.DrawCircle(x, y, 8, o);
        }
        Out.Png("ui/wheel_disc", s);
    }

    static void Pointer()
    {
        // The unit triangle is scaled by 50 and 62 around (60, 70), which puts its tip near y =
        // 129 and leaves room for the glow.
        const int W = 120, H = 140;
        using var s = Surface(W, H); var c = s.Canvas; c.Clear(SKColors.Transparent);
        // Points down at the slot under it.
        using var tri = Poly(new[] { (-0.8f, -0.9f), (0.8f, -0.9f), (0f, 0.95f) }, W / 2f, H / 2f, 50, 62);
        Glow(c, tri, A(Pal.Orange, 0.6f), 6);
        Plate(c, tri, Pal.Orange, 4, 3);
        RadialDot(c, W / 2f, H / 2f - 26, 12, SKColors.White, Pal.Gold);
        Out.Png("ui/wheel_pointer", s);
    }

    static void Hub()
    {
        const int S = 200;
        using var s = Surface(S, S); var c = s.Canvas; c.Clear(SKColors.Transparent);
        // A radius of 90 on a 200 pixel canvas leaves 10 pixels for the glow.
        using var hub = new SKPath(); hub.AddCircle(S / 2f, S / 2f, 90);
        Glow(c, hub, A(Pal.Orange, 0.5f), 8);
        Plate(c, hub, new SKColor(0x2A, 0x34, 0x58), 4, 4);
        using (var p = Stroke(Pal.Gold, 5)) c.DrawCircle(S / 2f, S / 2f, 76, p);
        Out.Png("ui/wheel_hub", s);
    }

    static void ResultGlow()
    {
        const int W = 240, H = 300;
        using var s = Surface(W, H); var c = s.Canvas; c.Clear(SKColors.Transparent);
        // Inset by 20 so the stroke and its blur fit. The middle is never filled, so whatever lies
        // beneath stays visible.
        using var frame = new SKPath(); frame.AddRoundRect(SKRect.Create(20, 20, W - 40, H - 40), 36, 36);
        Glow(c, frame, A(Pal.Gold, 0.9f), 10, true, 10);
        using (var p = Stroke(Light(Pal.Gold, 0.4f), 6)) c.DrawPath(frame, p);
        Out.Png("ui/wheel_result", s);
    }

    static void PackBox()
    {
        const int S = 128;
        using var s = Surface(S, S); var c = s.Canvas; c.Clear(SKColors.Transparent);
        GlowCircle(c, S / 2f, S / 2f, 44, A(Pal.Purple, 0.7f), 12);
        // Gift reaches 1.25 r above its centre but 0.85 r below, so moving it down 6 roughly
        // centres it.
        Gift(c, S / 2f, S / 2f + 6, 46, Pal.Purple, Pal.Gold);
        Out.Png("ui/pack_box", s);
    }

    static void Gift(SKCanvas c, float cx, float cy, float r, SKColor box, SKColor ribbon)
    {
        // r is half the body's width; the lid overhangs to 1.1 r. Body, lid, ribbon and bow are
        // painted in that order so each overlaps the last.
        using var body = new SKPath(); body.AddRoundRect(SKRect.Create(cx - r, cy - r * 0.55f, r * 2, r * 1.4f), 8, 8);
        Plate(c, body, box, 3, 3);
        using var lid = new SKPath(); lid.AddRoundRect(SKRect.Create(cx - r * 1.1f, cy - r * 0.85f, r * 2.2f, r * 0.42f), 7, 7);
        Plate(c, lid, Light(box, 0.15f), 3, 3);
        using (var p = Fill(ribbon)) { c.DrawRect(cx - r * 0.16f, cy - r * 0.85f, r * 0.32f, r * 1.7f, p); }
        using (var p = Stroke(Pal.Outline, 2)) c.DrawRect(cx - r * 0.16f, cy - r * 0.85f, r * 0.32f, r * 1.7f, p);
        foreach (float side in new[] { -1f, 1f })
        {
            // Measured from the centre, the left loop spans -0.7 r to -0.05 r and the right one
            // mirrors it, leaving a small gap at the knot.
            using var loop = new SKPath(); loop.AddOval(SKRect.Create(cx + (side < 0 ? -r * 0.7f : r * 0.05f), cy - r * 1.25f, r * 0.65f, r * 0.45f));
            Plate(c, loop, ribbon, 2.5f, 2);
        }
    }

    static void Trophy(SKCanvas c)
    {
        using var cup = new SKPath();
        cup.MoveTo(24, 16); cup.LineTo(72, 16); cup.CubicTo(72, 50, 62, 62, 48, 64); cup.CubicTo(34, 62, 24, 50, 24, 16); cup.Close();
        // The handles come before the cup, which hides their inner ends. A 10 pixel dark stroke
        // under a 5 pixel gold one leaves a 2.5 pixel edge on both sides.
        using (var p = Stroke(Pal.Outline, 10)) { c.DrawArc(SKRect.Create(10, 20, 24, 26), 90, 180, false, p); c.DrawArc(SKRect.Create(62, 20, 24, 26), 270, 180, false, p); }
        using (var p = Stroke(Pal.Gold, 5)) { c.DrawArc(SKRect.Create(10, 20, 24, 26), 90, 180, false, p); c.DrawArc(SKRect.Create(62, 20, 24, 26), 270, 180, false, p); }
        Glow(c, cup, A(Pal.Gold, 0.45f), 5);
        Plate(c, cup, Pal.Gold, 3, 3);
        using var stem = new SKPath(); stem.AddRect(SKRect.Create(42, 62, 12, 12));
        Plate(c, stem, new SKColor(0xC8, 0x9A, 0x40), 2.5f, 2);
        using var foot = new SKPath(); foot.AddRoundRect(SKRect.Create(28, 72, 40, 12), 4, 4);
        Plate(c, foot, new SKColor(0x5A, 0x3C, 0x9A), 3, 2);
        using var star = Items.Star(48, 36, 11);
        using (var p = Fill(Light(Pal.Gold, 0.7f))) c.DrawPath(star, p);
    }

    static void Video(SKCanvas c)
    {
        using var screen = new SKPath(); screen.AddRoundRect(SKRect.Create(10, 22, 76, 54), 12, 12);
        Plate(c, screen, new SKColor(0x1C, 0x2A, 0x4A), 3, 2);
        // The triangle's centre of mass lies 0.1 units left of its origin, 2.6 pixels here.
        // Placing it at x = 50 balances it near the screen's middle at 48.
        using var play = Poly(new[] { (-0.45f, -0.6f), (0.6f, 0f), (-0.45f, 0.6f) }, 50, 49, 26, 26);
        Glow(c, play, A(Pal.Cyan, 0.7f), 4);
        Plate(c, play, Pal.Cyan, 2.5f, 2);
    }

    static void Medal(string name, SKColor col, bool glow, bool check)
    {
        Icon(name, c =>
        {
            using var m = new SKPath(); m.AddCircle(48, 48, 38);
            if (glow) Glow(c, m, A(col, 0.6f), 7);
            Plate(c, m, col, 3, 3);
            using (var p = Stroke(A(SKColors.White, 0.35f), 3)) c.DrawCircle(48, 48, 29, p);
            // Leaves only the painter; Icon still saves the medal, without a tick.
            if (!check) return;
            using var tick = new SKPath(); tick.MoveTo(31, 49); tick.LineTo(43, 61); tick.LineTo(66, 36);
            // The wide dark stroke under the white one leaves a 3 pixel border around the tick, so
            // it stands out on any medal colour.
            using (var p = Stroke(Pal.Outline, 12)) c.DrawPath(tick, p);
            using (var p = Stroke(SKColors.White, 6)) c.DrawPath(tick, p);
        });
    }
}
