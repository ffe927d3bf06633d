/*
 * Draws the pickup icons and writes one PNG for each entry in Names, followed by six frames of a
 * spinning coin. Draw picks the artwork by name and paints it back to front around a centre and a
 * radius, so it works at whatever size the caller chooses. Generate supplies the surfaces and
 * calls Draw for both the icons and the coin frames. Star and Ngon only build paths; Ngon also
 * serves the effects in Fx.
 */
using SkiaSharp;
using static Nova.AssetForge.Art;

namespace Nova.AssetForge;

public static class Items
{
    /// <summary>
    /// Each entry becomes a file name and must match a case in Draw. A name without a case passes
    /// through the switch and yields a blank image.
    /// </summary>
    public static readonly string[] Names =
        { "coin", "nuclear_rocket", "shield", "score", "heal", "star", "purity_pearl", "king_pearl", "duel_ticket", "mercy_ticket", "power", "max_power" };

    /// <summary>
    /// Alternates outer and inner corners, starting at the top and stepping by pi / n, which is 36
    /// degrees for five points. The parameter inner is the inner radius as a share of r. The caller
    /// disposes the path.
    /// </summary>
    public static SKPath Star(float cx, float cy, float r, float inner = 0.45f, int n = 5)
    {
        var p = new SKPath();
        for (int i = 0; i < n * 2; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / n, rr = i % 2 == 0 ? r : r * inner;
            if (i == 0) p.MoveTo(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a)); else p.LineTo(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        p.Close(); return p;
    }
    /// <summary>
    /// Regular polygon whose first corner lies at angle rot, where 0 is to the right and -pi/2 is
    /// at the top. Six sides with rot = pi/6 give a hexagon that stands on a point, and rot = 0 one
    /// with a flat top. The caller disposes the path.
    /// </summary>
    public static SKPath Ngon(float cx, float cy, float r, int n, float rot)
    {
        var p = new SKPath();
        for (int i = 0; i < n; i++)
        {
            float a = rot + i * MathF.Tau / n;
            if (i == 0) p.MoveTo(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)); else p.LineTo(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        p.Close(); return p;
    }

    static void Letter(SKCanvas c, string t, float cx, float cy, float size, SKColor col)
    {
        using var p = TextPath(t, size, cx, 0);
        // Centres the text by its measured bounds instead of its baseline, so capitals sit in the
        // middle of the icon.
        var b = p.Bounds; p.Offset(0, cy - b.MidY);
        // The outline goes first and the fill covers its inner half, so about 0.07 of the text
        // size shows around each letter.
        using (var o = Stroke(Pal.Outline, size * 0.14f)) c.DrawPath(p, o);
        using (var f = Fill(col)) c.DrawPath(p, f);
    }

    static void Ticket(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        var rect = new SKRect(cx - r, cy - r * 0.62f, cx + r, cy + r * 0.62f);
        using var body = new SKPath(); body.AddRoundRect(rect, r * 0.12f, r * 0.12f);
        // Both notch circles are centred on the short edges, so half of each bites into the body.
        // Cutting them out of the path lets the plate's outline follow the notches.
        using var notch = new SKPath(); notch.AddCircle(cx - r, cy, r * 0.2f); notch.AddCircle(cx + r, cy, r * 0.2f);
        using var t = body.Op(notch, SKPathOp.Difference)!;
        Plate(c, t, col, Math.Max(1.5f, r * 0.07f), r * 0.06f);
        using var dash = new SKPaint { Color = A(SKColors.White, 0.7f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.05f,
            PathEffect = SKPathEffect.CreateDash(new[] { r * 0.1f, r * 0.08f }, 0) };
        // The perforation sits left of centre, which leaves the wider right-hand part free for the
        // emblem that the caller draws afterwards.
        c.DrawLine(cx - r * 0.45f, rect.Top + r * 0.1f, cx - r * 0.45f, rect.Bottom - r * 0.1f, dash);
    }

    /// Every pickup has its own silhouette; colour only confirms what the shape already says.
    public static void Draw(SKCanvas c, string name, float cx, float cy, float r)
    {
        // Outline width grows with the icon but does not drop below 1.5 px; the floor applies for
        // r under about 21.
        float ow = Math.Max(1.5f, r * 0.07f);
        switch (name)
        {
            case "coin":
            {
                // The glow is painted before the disc, so only the part outside the coin's edge
                // stays visible.
                GlowCircle(c, cx, cy, r * 0.95f, A(Pal.Gold, 0.45f), r * 0.18f);
                using var p = new SKPath(); p.AddCircle(cx, cy, r * 0.85f);
                Plate(c, p, new SKColor(0xF0, 0xB0, 0x28), ow, r * 0.08f);
                using var inner = new SKPath(); inner.AddCircle(cx, cy, r * 0.62f);
                using (var s = Stroke(A(new SKColor(0x8A, 0x5A, 0x10), 0.8f), r * 0.06f)) c.DrawPath(inner, s);
                using var st = Star(cx, cy, r * 0.42f);
                Plate(c, st, new SKColor(0xFF, 0xD8, 0x60), r * 0.03f, r * 0.04f);
                break;
            }
            case "nuclear_rocket":
            {
                // Half outline from the nose down one side to the tail. It begins and ends at x =
                // 0 so that the mirrored halves close on the centre line.
                var half = new List<(float, float)> { (0, -1), (0.22f, -0.7f), (0.26f, 0.45f), (0.55f, 0.8f), (0.5f, 0.95f), (0.2f, 0.8f), (0, 0.85f) };
                Exhaust(c, cx, cy + r * 0.8f, r * 0.3f, r * 0.25f, Pal.Orange);
                using var body = Mirror(half, cx, cy, r * 0.9f, r * 0.9f);
                Plate(c, body, new SKColor(0xD8, 0xD8, 0xE0), ow, r * 0.06f);
                using var nose = Mirror(new List<(float, float)> { (0, -1), (0.22f, -0.7f), (0.24f, -0.55f), (0, -0.55f) }, cx, cy, r * 0.9f, r * 0.9f);
                Plate(c, nose, Pal.Red, ow * 0.8f, r * 0.05f);
                // Trefoil mark.
                using var tre = new SKPaint { Color = new SKColor(0x20, 0x20, 0x20), IsAntialias = true };
                RadialDot(c, cx, cy - r * 0.05f, r * 0.2f, Pal.Gold, Pal.Gold);
                // Three wedges of 60 degrees, centred on -90, 30 and 150 degrees, so one points
                // straight up. Their box has the same centre as the gold disc, cy - 0.05 r, so the
                // two must be moved together.
                for (int i = 0; i < 3; i++)
                    c.DrawArc(SKRect.Create(cx - r * 0.18f, cy - r * 0.23f, r * 0.36f, r * 0.36f), -90 + i * 120 - 30, 60, true, tre);
                break;
            }
            case "shield":
            {
                using var hex = Ngon(cx, cy, r * 0.9f, 6, MathF.PI / 6);
                Glow(c, hex, A(Pal.Cyan, 0.5f), r * 0.15f);
                Plate(c, hex, new SKColor(0x2A, 0x9A, 0xD8), ow, r * 0.08f);
                // Same rotation as the outer hexagon, which keeps the edges parallel and the
                // border even.
                using var inner = Ngon(cx, cy, r * 0.55f, 6, MathF.PI / 6);
                Plate(c, inner, new SKColor(0x7A, 0xE6, 0xFF), ow * 0.7f, r * 0.05f);
                break;
            }
            case "score":
            {
                // Faceted gem.
                var pts = new[] { (0f, -0.85f), (0.75f, -0.3f), (0.45f, 0.8f), (-0.45f, 0.8f), (-0.75f, -0.3f) };
                using var gem = Poly(pts, cx, cy, r, r);
                GlowCircle(c, cx, cy, r * 0.8f, A(Pal.Green, 0.4f), r * 0.2f);
                Plate(c, gem, new SKColor(0x2A, 0xC8, 0x6A), ow, r * 0.05f);
                var facets = new[] { (0f, -0.3f), (0.35f, 0f), (0.2f, 0.45f), (-0.2f, 0.45f), (-0.35f, 0f) };
                using var tab = Poly(facets, cx, cy, r, r);
                using (var f = Fill(A(SKColors.White, 0.3f))) c.DrawPath(tab, f);
                using var ln = Stroke(A(new SKColor(0x0A, 0x50, 0x28), 0.8f), r * 0.03f);
                // Joins outer corner i to facet corner i, so pts and facets must keep the same
                // length and order, and the count of 5 must follow them.
                for (int i = 0; i < 5; i++) c.DrawLine(cx + pts[i].Item1 * r, cy + pts[i].Item2 * r, cx + facets[i].Item1 * r, cy + facets[i].Item2 * r, ln);
                using (var f = Fill(A(SKColors.White, 0.8f))) c.DrawOval(cx - r * 0.3f, cy - r * 0.35f, r * 0.12f, r * 0.07f, f);
                break;
            }
            case "heal":
            {
                using var cap = new SKPath(); cap.AddRoundRect(SKRect.Create(cx - r * 0.85f, cy - r * 0.85f, r * 1.7f, r * 1.7f), r * 0.4f, r * 0.4f);
                GlowCircle(c, cx, cy, r * 0.8f, A(Pal.Green, 0.35f), r * 0.2f);
                Plate(c, cap, new SKColor(0xEC, 0xF2, 0xF6), ow, r * 0.07f);
                using var cross = new SKPath();
                cross.AddRect(SKRect.Create(cx - r * 0.2f, cy - r * 0.6f, r * 0.4f, r * 1.2f));
                using var bar = new SKPath(); bar.AddRect(SKRect.Create(cx - r * 0.6f, cy - r * 0.2f, r * 1.2f, r * 0.4f));
                // Merging the two bars into one path gives the plus a single outline; drawn apart,
                // each would show its edge across the other.
                using var x = cross.Op(bar, SKPathOp.Union)!;
                Plate(c, x, new SKColor(0x30, 0xD0, 0x60), ow * 0.7f, r * 0.05f);
                break;
            }
            case "star":
            {
                // A five-pointed star reaches a full radius upwards but only about 0.81 of it
                // downwards, so it is moved down a little to look centred.
                using var st = Star(cx, cy + r * 0.05f, r * 0.95f);
                Glow(c, st, A(Pal.Gold, 0.5f), r * 0.15f);
                Plate(c, st, new SKColor(0xFF, 0xC4, 0x30), ow, r * 0.08f);
                break;
            }
            case "purity_pearl":
            case "king_pearl":
            {
                // Both pearls share the ball and differ in colour and in what is added last: a
                // crown for one, a tilted-looking flat ring for the other.
                bool king = name == "king_pearl";
                var col = king ? new SKColor(0xB0, 0x70, 0xFF) : new SKColor(0xC8, 0xF4, 0xFF);
                GlowCircle(c, cx, cy, r * 0.85f, A(col, 0.55f), r * 0.2f);
                // The gradient's centre is up and to the left to suggest light from there. The far
                // edge of the ball lies about 1.11 r from that point, beyond the gradient's end at
                // 1.0 r, and Clamp holds the darkest colour there.
                using var sh = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.25f, cy - r * 0.3f), r * 1.0f,
                    new[] { SKColors.White, col, Dark(col, 0.5f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
                using (var p = new SKPaint { Shader = sh, IsAntialias = true }) c.DrawCircle(cx, cy, r * 0.72f, p);
                using (var p = Stroke(Pal.Outline, ow)) c.DrawCircle(cx, cy, r * 0.72f, p);
                using (var p = Fill(A(SKColors.White, 0.9f))) c.DrawOval(cx - r * 0.25f, cy - r * 0.3f, r * 0.16f, r * 0.1f, p);
                if (king)
                {
                    using var crown = Poly(new[] { (-0.5f, -0.55f), (-0.5f, -0.95f), (-0.25f, -0.72f), (0f, -1f), (0.25f, -0.72f), (0.5f, -0.95f), (0.5f, -0.55f) }, cx, cy, r, r);
                    Plate(c, crown, Pal.Gold, ow * 0.8f, r * 0.04f);
                }
                else
                {
                    using var ring = Stroke(A(Pal.Cyan, 0.7f), r * 0.06f);
                    c.DrawOval(cx, cy, r * 0.92f, r * 0.3f, ring);
                }
                break;
            }
            case "duel_ticket":
                Ticket(c, cx, cy, r * 0.95f, new SKColor(0xE8, 0x6A, 0x20));
                using (var s = Stroke(SKColors.White, r * 0.1f))
                {
                    // The two strokes form a cross centred at cx + 0.225 r, inside the area to the
                    // right of the perforation.
                    c.DrawLine(cx - r * 0.1f, cy - r * 0.35f, cx + r * 0.55f, cy + r * 0.3f, s);
                    c.DrawLine(cx + r * 0.55f, cy - r * 0.35f, cx - r * 0.1f, cy + r * 0.3f, s);
                }
                break;
            case "mercy_ticket":
            {
                Ticket(c, cx, cy, r * 0.95f, new SKColor(0x20, 0xA8, 0x98));
                using var h = new SKPath();
                float hx = cx + r * 0.22f, hy = cy - r * 0.12f, hs = r * 0.3f;
                h.MoveTo(hx, hy + hs * 1.2f);
                // The heart is two mirrored curves: the first rises on the left from the bottom
                // tip to the notch, the second returns on the right. A change to one needs the
                // same change in the other with the x sign flipped.
                h.CubicTo(hx - hs * 1.6f, hy + hs * 0.1f, hx - hs * 0.8f, hy - hs * 1.1f, hx, hy - hs * 0.3f);
                h.CubicTo(hx + hs * 0.8f, hy - hs * 1.1f, hx + hs * 1.6f, hy + hs * 0.1f, hx, hy + hs * 1.2f);
                h.Close();
                using (var f = Fill(new SKColor(0xFF, 0x70, 0x90))) c.DrawPath(h, f);
                using (var s = Stroke(Pal.Outline, ow * 0.7f)) c.DrawPath(h, s);
                break;
            }
            case "power":
            case "max_power":
            {
                bool max = name == "max_power";
                var col = max ? new SKColor(0xFF, 0xB8, 0x20) : new SKColor(0xF0, 0x50, 0x30);
                // The shape tells the two apart: a wide capsule of 1.9 r by 1.2 r for the maximum,
                // an upright one of 1.2 r by 1.7 r otherwise. The longer word also needs smaller
                // letters to fit.
                var rect = max ? SKRect.Create(cx - r * 0.95f, cy - r * 0.6f, r * 1.9f, r * 1.2f) : SKRect.Create(cx - r * 0.6f, cy - r * 0.85f, r * 1.2f, r * 1.7f);
                using var cap = new SKPath(); cap.AddRoundRect(rect, r * 0.5f, r * 0.5f);
                Glow(c, cap, A(col, 0.55f), r * 0.15f);
                Plate(c, cap, col, ow, r * 0.08f);
                Letter(c, max ? "MAX" : "P", cx, cy, max ? r * 0.7f : r * 1.1f, SKColors.White);
                break;
            }
        }
    }

    public static void Generate()
    {
        foreach (var n in Names)
        {
            // Pickups read at ~0.5 units; the large ones a touch more.
            int size = n is "max_power" or "nuclear_rocket" ? 72 : 60;
            using var s = Surface(size, size); s.Canvas.Clear(SKColors.Transparent);
            // A radius of 0.4 of the frame gives 24 px in a 60 px frame and 28.8 px in a 72 px
            // one, leaving a tenth of the width on each side for glow.
            Draw(s.Canvas, n, size / 2f, size / 2f, size * 0.4f);
            Out.Png($"items/{n}", s);
        }
        // Coin spin flip-book.
        for (int f = 0; f < 6; f++)
        {
            using var s = Surface(60, 60); var c = s.Canvas; c.Clear(SKColors.Transparent);
            // Width follows |cos| over half a turn: 1, 0.87, 0.5, 0.12, 0.5, 0.87. A seventh frame
            // would repeat the first, so six loop cleanly. The floor of 0.12 keeps the edge-on
            // coin from vanishing.
            float sx = MathF.Max(0.12f, MathF.Abs(MathF.Cos(f / 6f * MathF.PI)));
            // The last transform applies to the points first, so this moves the centre to the
            // origin, squeezes, and moves it back. Scaling alone would pull the coin towards the
            // left edge.
            c.Translate(30, 30); c.Scale(sx, 1); c.Translate(-30, -30);
            // Uses the same centre and radius as the still icon, so frame 0 matches the plain
            // coin.
            Draw(c, "coin", 30, 30, 24);
            Out.Png($"items/coin_spin_{f}", s);
        }
    }
}
