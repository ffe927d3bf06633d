/*
 * Paints the user interface images with SkiaSharp and passes each finished surface to Out.Png
 * under a ui/ name. Generate runs the whole set through Panel, Button, Icon, Countdown and Logo,
 * then draws the health bar pieces itself. Each image starts from a cleared transparent surface
 * and is painted back to front, so the order of the draw calls decides what stays visible.
 * Lettering is shared by Logo and Countdown; it only paints on the canvas it is given and leaves
 * exporting to the caller.
 */
using SkiaSharp;
using static Nova.AssetForge.Art;

namespace Nova.AssetForge;

public static class Ui
{
    /// Panels are 9-slice: 48 px corners hold all the detail, the edges and centre are flat along the stretch axis.
    public const int PanelBorder = 48;

    static void Panel(string name, SKColor top, SKColor bottom, SKColor edge)
    {
        // 160 leaves 64 px between the two 48 px borders. Changing S or PanelBorder alters that
        // stretchable middle.
        const int S = 160;
        using var s = Surface(S, S); var c = s.Canvas; c.Clear(SKColors.Transparent);
        // The 6 px margin gives the glow and the outer half of the edge stroke room before the
        // image border.
        var rect = new SKRect(6, 6, S - 6, S - 6);
        using var rr = new SKPath(); rr.AddRoundRect(rect, 22, 22);
        Glow(c, rr, A(edge, 0.45f), 4, true, 4);
        // The gradient only spans the corners' height so the stretched middle stays flat.
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, S - 6), new[] { top, top, bottom, bottom }, new[] { 0f, 0.3f, 0.7f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = sh, IsAntialias = true }) c.DrawPath(rr, p);
        using (var p = Stroke(A(edge, 0.95f), 3)) c.DrawPath(rr, p);
        using var inner = new SKPath(); inner.AddRoundRect(SKRect.Inflate(rect, -7, -7), 16, 16);
        using (var p = Stroke(A(SKColors.White, 0.12f), 1.5f)) c.DrawPath(inner, p);
        // Corner brackets: the "finished" detail that lives inside the slice corners.
        using (var p = Stroke(Light(edge, 0.4f), 3))
            foreach (var (x, y, dx, dy) in new[] { (16f, 16f, 1f, 1f), (S - 16f, 16f, -1f, 1f), (16f, S - 16f, 1f, -1f), (S - 16f, S - 16f, -1f, -1f) })
            {
                // Each arm runs 18 px inward from 16, ending at 34, or at 126 on the far side.
                // That stays within the 48 px corner, so slicing does not stretch it.
                c.DrawLine(x, y, x + dx * 18, y, p); c.DrawLine(x, y, x, y + dy * 18, p);
            }
        Out.Png($"ui/{name}", s);
    }

    static void Button(string name, SKColor col, bool pressed, bool disabled)
    {
        const int W = 288, H = 104;
        using var s = Surface(W, H); var c = s.Canvas; c.Clear(SKColors.Transparent);
        // Replacing col before anything is drawn turns lip, face and rim grey together. The
        // disabled images of both kinds therefore come out the same.
        if (disabled) col = new SKColor(0x6A, 0x70, 0x7C);
        float off = pressed ? 5 : 0;
        // The lip's bottom stays at 96 while the face moves. The face ends at 88 normally, showing
        // 8 px of lip, and at 93 when pressed, showing 3 px.
        var face = new SKRect(8, 6 + off, W - 8, H - 16 + off);
        // Lip under the face gives the pressable depth; pressed buttons sink onto it.
        using (var lip = new SKPath()) { lip.AddRoundRect(new SKRect(8, 14, W - 8, H - 8), 26, 26); using var p = Fill(Dark(col, 0.55f)); c.DrawPath(lip, p); using var o = Stroke(Pal.Outline, 3); c.DrawPath(lip, o); }
        using var fp = new SKPath(); fp.AddRoundRect(face, 26, 26);
        if (!disabled && !pressed) Glow(c, fp, A(col, 0.35f), 6);
        // A pressed face starts its gradient at col, which is also the middle stop, so its upper
        // half is flat and looks less lit.
        var topC = pressed ? col : Light(col, 0.35f);
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom), new[] { topC, col, Dark(col, 0.25f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = sh, IsAntialias = true }) c.DrawPath(fp, p);
        using (var gl = new SKPath())
        {
            gl.AddRoundRect(new SKRect(face.Left + 10, face.Top + 5, face.Right - 10, face.MidY - 2), 18, 18);
            using var p = Fill(A(SKColors.White, pressed ? 0.12f : 0.28f)); c.DrawPath(gl, p);
        }
        using (var p = Stroke(Pal.Outline, 3)) c.DrawPath(fp, p);
        // The inset of 3 is also taken off the corner radius, 26 to 23, which keeps this rim
        // parallel to the face's edge.
        using (var p = Stroke(A(Light(col, 0.6f), 0.8f), 1.5f)) c.DrawRoundRect(SKRect.Inflate(face, -3, -3), 23, 23, p);
        Out.Png($"ui/{name}", s);
    }

    /// Lettering as paths: vertical gradient fill, dark outline and an additive glow behind.
    public static void Lettering(SKCanvas c, SKPath p, SKColor top, SKColor bottom, SKColor glow, float outline, float glowSigma)
    {
        // The gradient and highlight are measured from the path's own bounds, so they fit text of
        // any size. The path must already be in its final position.
        var b = p.Bounds;
        Glow(c, p, A(glow, 0.8f), glowSigma);
        // The stroke is centred on the path and the fill then covers its inner half, so an outline
        // of 12 shows about 6 px outside the letters.
        using (var o = Stroke(Pal.Outline, outline)) c.DrawPath(p, o);
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), new[] { Light(top, 0.5f), top, bottom }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = sh, IsAntialias = true }) c.DrawPath(p, f);
        // Save and Restore confine the clip to this highlight. Without them, Logo's second word
        // and sparkle would be cut to the shape of the first word.
        c.Save(); c.ClipPath(p, SKClipOperation.Intersect, true);
        using (var hl = Fill(A(SKColors.White, 0.25f))) c.DrawRect(b.Left, b.Top, b.Width, b.Height * 0.3f, hl);
        c.Restore();
    }

    static void Logo()
    {
        const int W = 1024, H = 420;
        using var s = Surface(W, H); var c = s.Canvas; c.Clear(SKColors.Transparent);
        using var nova = TextPath("NOVA", 190, W / 2f, 0, 1.08f);
        // Moving by the measured bottom puts the letters' lower edge at exactly y = 200, whatever
        // the font's baseline. The second word is set to 330 the same way.
        nova.Offset(0, 200 - nova.Bounds.Bottom);
        using var van = TextPath("VANGUARD", 92, W / 2f, 0, 1.18f);
        van.Offset(0, 330 - van.Bounds.Bottom);
        // A swoosh behind the word, in the player's cyan, ties the logo to the ship art.
        using (var sw = new SKPath())
        {
            // Two curves share their end points but bend by different amounts, which gives a
            // sliver with pointed ends. At mid-curve they lie at y 185 and 197.5, so it is 12.5 px
            // thick there.
            sw.MoveTo(90, 230); sw.QuadTo(W / 2f, 150, W - 90, 210); sw.QuadTo(W / 2f, 175, 90, 230); sw.Close();
            Glow(c, sw, A(Pal.Cyan, 0.9f), 10);
            using var p = Fill(A(Pal.Ice, 0.9f)); c.DrawPath(sw, p);
        }
        Lettering(c, nova, Pal.Gold, new SKColor(0xE0, 0x50, 0x10), Pal.Orange, 12, 18);
        Lettering(c, van, Pal.Cyan, Pal.Blue, Pal.Blue, 9, 12);
        GlowCircle(c, 760, 72, 10, A(SKColors.White, 0.9f), 8);
        using (var fl = new SKPath()) { fl.MoveTo(720, 72); fl.LineTo(800, 72); fl.MoveTo(760, 40); fl.LineTo(760, 104); Glow(c, fl, A(SKColors.White, 0.9f), 2, true, 3); }
        Out.Png("ui/logo", s);
    }

    static void Countdown(string name, string text, float size, int w, int h)
    {
        using var s = Surface(w, h); var c = s.Canvas; c.Clear(SKColors.Transparent);
        using var p = TextPath(text, size, w / 2f, 0);
        // Centring uses the glyphs' real bounds, not the baseline, so the text sits in the
        // vertical middle of its canvas.
        p.Offset(0, h / 2f - p.Bounds.MidY);
        // Outline and glow grow with the text: 15.4 at size 220, about 5 at size 72.
        Lettering(c, p, Pal.Gold, new SKColor(0xE8, 0x58, 0x18), Pal.Orange, size * 0.07f, size * 0.07f);
        Out.Png($"ui/{name}", s);
    }

    /// <summary>
    /// The surface belongs to this method and is disposed on return, so draw must not keep the
    /// canvas. Callers place their shapes around 48, the centre of the default 96 px square.
    /// </summary>
    static void Icon(string name, Action<SKCanvas> draw, int size = 96)
    {
        using var s = Surface(size, size); s.Canvas.Clear(SKColors.Transparent);
        draw(s.Canvas);
        Out.Png($"ui/{name}", s);
    }

    public static void Generate()
    {
        Panel("panel", new SKColor(0x1C, 0x2A, 0x4A), new SKColor(0x0E, 0x14, 0x28), Pal.Cyan);
        Panel("panel_dark", new SKColor(0x12, 0x16, 0x24), new SKColor(0x08, 0x0A, 0x12), new SKColor(0x50, 0x5C, 0x7A));
        Panel("panel_gold", new SKColor(0x2A, 0x22, 0x3A), new SKColor(0x14, 0x10, 0x1E), Pal.Gold);
        foreach (var (kind, col) in new[] { ("primary", Pal.Orange), ("secondary", Pal.Teal) })
        {
            Button($"button_{kind}_normal", col, false, false);
            Button($"button_{kind}_pressed", col, true, false);
            Button($"button_{kind}_disabled", col, false, true);
        }
        foreach (var n in Items.Names) Icon($"icon_{n}", c => Items.Draw(c, n, 48, 48, 42));
        Icon("star_filled", c => { using var st = Items.Star(48, 51, 42); Glow(c, st, A(Pal.Gold, 0.5f), 5); Plate(c, st, new SKColor(0xFF, 0xC4, 0x30), 3, 3); });
        Icon("star_empty", c =>
        {
            // Uses the same star arguments as star_filled, so swapping one image for the other
            // does not shift the shape.
            using var st = Items.Star(48, 51, 42);
            using (var p = Fill(A(new SKColor(0x20, 0x26, 0x38), 0.9f))) c.DrawPath(st, p);
            using (var p = Stroke(new SKColor(0x5A, 0x64, 0x80), 3)) c.DrawPath(st, p);
        });
        Icon("lock", c =>
        {
            // The wide dark arc goes first and the 9 px light one over it, leaving a 3.5 px rim on
            // each side. Both end at y = 38, where the body's top edge begins.
            using (var sh = Stroke(Pal.Outline, 16)) c.DrawArc(SKRect.Create(26, 12, 44, 52), 180, 180, false, sh);
            using (var sh = Stroke(new SKColor(0xB8, 0xC0, 0xD0), 9)) c.DrawArc(SKRect.Create(26, 12, 44, 52), 180, 180, false, sh);
            using var body = new SKPath(); body.AddRoundRect(SKRect.Create(16, 38, 64, 50), 10, 10);
            Plate(c, body, Pal.Gold, 3, 3);
            using (var p = Fill(Pal.Outline)) { c.DrawCircle(48, 58, 7, p); c.DrawRect(45, 60, 6, 14, p); }
        });
        Icon("icon_boss", c =>
        {
            // Horned skull: reads as "boss" at any size.
            using var horns = Poly(new[] { (-0.9f, -0.9f), (-0.45f, -0.25f), (0.45f, -0.25f), (0.9f, -0.9f), (0.6f, 0.1f), (-0.6f, 0.1f) }, 48, 48, 44, 44);
            // The horns are drawn before the skull so that it covers their base.
            Plate(c, horns, Pal.Red, 3, 2);
            using var skull = new SKPath(); skull.AddRoundRect(SKRect.Create(20, 26, 56, 58), 24, 24);
            Plate(c, skull, new SKColor(0xE8, 0xE0, 0xD8), 3, 3);
            using (var p = Fill(Pal.Outline)) { c.DrawOval(37, 52, 8, 10, p); c.DrawOval(59, 52, 8, 10, p); c.DrawRect(40, 70, 16, 8, p); }
            // These glows come after the dark sockets and share their centres; drawn earlier, they
            // would be painted over.
            GlowCircle(c, 37, 52, 4, A(Pal.Magenta, 0.9f), 3); GlowCircle(c, 59, 52, 4, A(Pal.Magenta, 0.9f), 3);
        });
        Countdown("countdown_three", "3", 220, 240, 260);
        Countdown("countdown_two", "2", 220, 240, 260);
        Countdown("countdown_one", "1", 220, 240, 260);
        Countdown("countdown_go", "GO!", 170, 420, 240);
        // All ten digits share one canvas size, so a number built from them keeps even spacing.
        for (int d = 0; d <= 9; d++) Countdown($"digit{d}", d.ToString(), 72, 64, 88);
        Logo();
        // Health bar: a frame with a recessed slot and a fill that stretches along x.
        using (var s = Surface(208, 32))
        {
            var c = s.Canvas; c.Clear(SKColors.Transparent);
            using var fr = new SKPath(); fr.AddRoundRect(SKRect.Create(2, 2, 204, 28), 10, 10);
            using (var p = Fill(new SKColor(0x14, 0x18, 0x26))) c.DrawPath(fr, p);
            using (var p = Stroke(new SKColor(0x8A, 0x98, 0xB8), 2.5f)) c.DrawPath(fr, p);
            // The slot is 194 by 18, and its 2 px stroke covers 1 px inside each edge. That leaves
            // a 192 by 16 opening at (8, 8), the exact size of the fill images, so change both
            // together.
            using (var p = Stroke(Pal.Outline, 2)) c.DrawRoundRect(SKRect.Create(7, 7, 194, 18), 6, 6, p);
            Out.Png("ui/health_bar_frame", s);
        }
        foreach (var (n, col) in new[] { ("health_bar_fill", Pal.Green), ("health_bar_fill_boss", Pal.Red) })
            using (var s = Surface(192, 16))
            {
                var c = s.Canvas; c.Clear(SKColors.Transparent);
                // The shading runs only from top to bottom, so stretching the fill along x leaves
                // the gradient unchanged.
                using var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 16), new[] { Light(col, 0.5f), col, Dark(col, 0.4f) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
                using var p = new SKPaint { Shader = sh, IsAntialias = true };
                c.DrawRoundRect(SKRect.Create(0, 0, 192, 16), 5, 5, p);
                // The highlight stops 3 px short of both ends to keep clear of the rounded
                // corners.
                using var hl = Fill(A(SKColors.White, 0.35f)); c.DrawRect(3, 2, 186, 3, hl);
                Out.Png($"ui/{n}", s);
            }
    }
}
