/*
 * Describes player ships as data and renders them to PNG. Ships.Design fills a Craft with plates,
 * pods, engines, stripes and lights in unit coordinates, and CraftPainter.Draw scales that to
 * pixels and paints it from the exhaust up to the lights. Ships.Generate draws each design level
 * and in four banked poses, then Wing builds a small escort from the same colours. Draw also joins
 * the plates into one hull path, which bounds the surface detail.
 */
using SkiaSharp;
using static Nova.AssetForge.Art;

namespace Nova.AssetForge;

/// A craft is a stack of mirrored plates, a canopy, engines and gun muzzles in unit space
/// (x right, y down, nose at y = -1, tail at y = +1).
public sealed class Craft
{
    /// <summary>
    /// Painted in list order, so later plates cover earlier ones. A dx other than 0 makes the
    /// painter draw the plate twice, at +dx and -dx. The first plate's colour is also used for the
    /// pods and for the escort's body.
    /// </summary>
    public List<(List<(float x, float y)> pts, SKColor col, float dx)> Plates = new();
    /// <summary>
    /// Here x and y are the centre of the oval, and w and h its full width and height.
    /// </summary>
    public List<(float x, float y, float w, float h)> Pods = new(); // mirrored round pods (engines, shoulders)
    /// <summary>
    /// Top is the end nearer the nose. A rectangle of zero width means no canopy is drawn.
    /// </summary>
    public SKRect Canopy = new(-0.1f, -0.55f, 0.1f, -0.15f);
    public SKColor CanopyTint = new(0x30, 0xB8, 0xFF);
    public List<(float x, float y, float w)> Engines = new(); // mirrored unless x == 0
    public SKColor Flame = Pal.Cyan;
    public SKColor Accent = Pal.Cyan;
    public List<(float x1, float y1, float x2, float y2)> Stripes = new(); // mirrored accent stripes
    /// <summary>
    /// The radius is scaled by the craft's height only, so lights stay round when the hull is
    /// narrowed for banking.
    /// </summary>
    public List<(float x, float y, float r)> Lights = new(); // mirrored glowing lights
    public bool Down; // enemies face the player: flip the layout, keep the light top-left

    public Craft P(SKColor c, params float[] xy) => PD(c, 0, xy);
    /// <summary>
    /// Takes the outline as a flat list x0, y0, x1, y1 and so on; an odd count throws when the last
    /// pair is read. Returns the craft itself so that calls can be chained.
    /// </summary>
    public Craft PD(SKColor c, float dx, params float[] xy)
    {
        var l = new List<(float, float)>();
        for (int i = 0; i < xy.Length; i += 2) l.Add((xy[i], xy[i + 1]));
        Plates.Add((l, c, dx)); return this;
    }
}

public static partial class CraftPainter
{
    /// Draws a craft in a box of half-size (hx, hy) pixels centred at (cx, cy); squash < 1 narrows it for banking.
    public static void Draw(SKCanvas c, Craft k, float cx, float cy, float hx, float hy, float squash = 1f, float bankLight = 0f)
    {
        // Multiplying each y by f turns the layout over while the canvas stays upright, so shading
        // that depends on screen direction is not flipped with it.
        float f = k.Down ? -1 : 1;
        float sx = hx * squash;
        // Exhaust first so the hull sits over the plume root.
        foreach (var e in k.Engines)
            foreach (var s in e.x == 0 ? new[] { 0f } : new[] { -1f, 1f })
                Exhaust(c, cx + s * e.x * sx, cy + f * e.y * hy, e.w * sx, hy * 0.22f, k.Flame, !k.Down);

        // Grows into the union of all plates, and stays null for a craft without any.
        SKPath? hull = null;
        foreach (var (pts, col, dx) in k.Plates)
        {
            var flipped = pts.Select(p => (p.x, p.y * f)).ToList();
            // A plate with an offset becomes two separate shapes, one for each side; one without
            // becomes a single shape across the centre line.
            var parts = dx == 0 ? new[] { Mirror(flipped, cx, cy, sx, hy) }
                                : new[] { Mirror(flipped, cx, cy, sx, hy, dx), Mirror(flipped, cx, cy, sx, hy, -dx) };
            foreach (var path in parts)
            {
                // A positive bankLight lightens the plates and a negative one darkens them by the
                // same measure, so the sign tells which way the craft rolls.
                var col2 = bankLight == 0 ? col : (bankLight > 0 ? Light(col, bankLight) : Dark(col, -bankLight));
                Plate(c, path, col2, Math.Max(1.5f, hy * 0.03f), Math.Max(1.5f, hy * 0.035f));
                // The first path is copied because the loop disposes its own. Op returns null when
                // it fails; the hull so far is then kept, and that plate is merely left out of the
                // detail area.
                if (hull == null) hull = new SKPath(path); else { var u = hull.Op(path, SKPathOp.Union); if (u != null) { hull.Dispose(); hull = u; } }
                path.Dispose();
            }
        }
        foreach (var pd in k.Pods)
            foreach (var s in pd.x == 0 ? new[] { 0f } : new[] { -1f, 1f })
            {
                using var op = new SKPath();
                op.AddOval(SKRect.Create(cx + (s * pd.x - pd.w / 2) * sx, cy + (f * pd.y - pd.h / 2) * hy, pd.w * sx, pd.h * hy));
                // Pods take a darker shade of the first plate, so a craft with pods needs at least
                // one plate. They are not joined to the hull, so stripes and seams are bounded by
                // the plates alone.
                Plate(c, op, Dark(k.Plates[0].col, 0.15f), Math.Max(1.5f, hy * 0.03f), Math.Max(1.2f, hy * 0.03f));
            }
        if (hull != null)
        {
            // Panel lines: a spine and cross seams across the whole hull.
            var lines = new List<(SKPoint, SKPoint)> { (new SKPoint(cx, cy - hy), new SKPoint(cx, cy + hy)) };
            // Seven seam rows, 0.24 hy apart, from -0.67 hy to 0.77 hy. Each leaves a gap around
            // the spine and drops by 0.06 hy towards the outside. Greebles repeats this spacing to
            // place its rivets, so change both together.
            for (int i = -3; i <= 3; i++)
            {
                float y = cy + i * hy * 0.24f + hy * 0.05f;
                lines.Add((new SKPoint(cx - hx, y + hy * 0.06f), new SKPoint(cx - hx * 0.15f, y)));
                lines.Add((new SKPoint(cx + hx * 0.15f, y), new SKPoint(cx + hx, y + hy * 0.06f)));
            }
            PanelLines(c, hull, lines, Math.Max(1f, hy * 0.015f));
            // Only hulls more than 240 px tall get this detail. The player ships (hy = 70) and
            // their escorts (hy = 24) stay below the limit.
            if (hy > 120) Greebles(c, hull, cx, cy, hx, hy);
            c.Save();
            // Lets stripes be laid out roughly, since whatever leaves the hull is cut. The Restore
            // after the loop is needed before the glow, which is meant to spill over the edge.
            c.ClipPath(hull, SKClipOperation.Intersect, true);
            using (var p = Stroke(A(k.Accent, 0.95f), Math.Max(2f, hy * 0.045f)))
                foreach (var st in k.Stripes)
                    foreach (var s in new[] { -1f, 1f })
                        c.DrawLine(cx + s * st.x1 * sx, cy + f * st.y1 * hy, cx + s * st.x2 * sx, cy + f * st.y2 * hy, p);
            c.Restore();
            // Thin accent glow along the stripes so they read as lit trims.
            foreach (var st in k.Stripes)
                foreach (var s in new[] { -1f, 1f })
                {
                    using var sp = new SKPath();
                    sp.MoveTo(cx + s * st.x1 * sx, cy + f * st.y1 * hy); sp.LineTo(cx + s * st.x2 * sx, cy + f * st.y2 * hy);
                    Glow(c, sp, A(k.Accent, 0.35f), hy * 0.03f, true, hy * 0.05f);
                }
            hull.Dispose();
        }
        var cr = k.Canopy;
        // For a flipped craft top and bottom swap as well as change sign, so the rectangle keeps
        // Top above Bottom: -0.55..-0.15 becomes 0.15..0.55.
        var rect = new SKRect(cx + cr.Left * sx, cy + (k.Down ? -cr.Bottom : cr.Top) * hy, cx + cr.Right * sx, cy + (k.Down ? -cr.Top : cr.Bottom) * hy);
        if (cr.Width > 0) Art.Canopy(c, rect, k.CanopyTint);
        foreach (var l in k.Lights)
            foreach (var s in l.x == 0 ? new[] { 0f } : new[] { -1f, 1f })
            {
                float lx = cx + s * l.x * sx, ly = cy + f * l.y * hy;
                // The wide accent glow goes under the small white-centred dot, so the light looks
                // hot in the middle.
                GlowCircle(c, lx, ly, l.r * hy * 2.2f, A(k.Accent, 0.7f), l.r * hy);
                RadialDot(c, lx, ly, l.r * hy, SKColors.White, A(k.Accent, 0.9f));
            }
    }
}

public static partial class CraftPainter
{
    /// Large hulls need surface detail to read as big: rivet rows, vent grilles and inset armour.
    static void Greebles(SKCanvas c, SKPath hull, float cx, float cy, float hx, float hy)
    {
        c.Save();
        c.ClipPath(hull, SKClipOperation.Intersect, true);
        using var rivet = Fill(A(Pal.Outline, 0.55f));
        using var rivetLit = Fill(A(SKColors.White, 0.35f));
        for (int i = -3; i <= 3; i++)
        {
            // Same row formula as the panel seams plus 0.03 hy, which sets the rivets just below
            // each seam.
            float y = cy + i * hy * 0.24f + hy * 0.05f + hy * 0.03f;
            for (float x = hx * 0.2f; x < hx; x += hy * 0.07f)
                foreach (var s in new[] { -1f, 1f })
                {
                    // The second term makes the row sink towards the outside, close to the slope
                    // of the seam above it.
                    float px = cx + s * x, py = y + hy * 0.06f * (x - hx * 0.15f) / hx;
                    // Skips rivets in the gaps between plates; the clip alone would still leave
                    // slivers of those that touch an edge.
                    if (!hull.Contains(px, py)) continue;
                    c.DrawCircle(px, py, hy * 0.008f + 0.8f, rivet);
                    // The smaller bright dot sits 0.6 px up and to the left, so the rivet looks
                    // raised under light from that side.
                    c.DrawCircle(px - 0.6f, py - 0.6f, hy * 0.004f + 0.4f, rivetLit);
                }
        }
        using var vent = Stroke(A(Pal.Outline, 0.6f), hy * 0.012f + 1);
        using var ventLit = Stroke(A(SKColors.White, 0.2f), hy * 0.006f + 0.5f);
        foreach (var (vx, vy) in new[] { (0.35f, -0.45f), (0.45f, 0.2f), (0.2f, 0.6f) })
            foreach (var s in new[] { -1f, 1f })
                for (int k = 0; k < 4; k++)
                {
                    // Each grille is four slats, 0.12 hy wide and 0.03 hy apart, centred on vx.
                    // Width uses hy, so a broad hull does not stretch them.
                    float x0 = cx + s * vx * hx - hy * 0.06f, x1 = x0 + hy * 0.12f, y = cy + vy * hy + k * hy * 0.03f;
                    // Both ends must lie on the hull, so a slat is left out whole instead of being
                    // cut at the edge.
                    if (!hull.Contains(x0, y) || !hull.Contains(x1, y)) continue;
                    c.DrawLine(x0, y, x1, y, vent);
                    c.DrawLine(x0, y + hy * 0.01f, x1, y + hy * 0.01f, ventLit);
                }
        using var inset = Stroke(A(SKColors.White, 0.14f), hy * 0.008f + 0.5f);
        using (var sm = new SKPath(hull))
        {
            // Shrinks a copy to 78 percent about the craft's centre, which makes an inner line
            // that echoes the silhouette.
            sm.Transform(SKMatrix.CreateScale(0.78f, 0.78f, cx, cy));
            c.DrawPath(sm, inset);
        }
        c.Restore();
    }
}

public static class Ships
{
    static readonly SKColor Steel = new(0x8C, 0x9C, 0xB8), Navy = new(0x3A, 0x4A, 0x78), Slate = new(0x5A, 0x66, 0x80);
    static readonly SKColor White = new(0xDC, 0xE4, 0xF0), GoldHull = new(0xC8, 0x9A, 0x40), Royal = new(0x5A, 0x3C, 0x9A);

    /// <summary>
    /// Each key must have a case in Design and also forms the output file names.
    /// </summary>
    public static readonly string[] Keys = { "Thunder01", "Thunder02", "Thunder03", "Avenger01", "Avenger02", "ThunderMecha", "SphinixMecha", "KingMecha" };

    /// <summary>
    /// Returns a new craft for the key. An unknown key gives one without plates, and Wing would
    /// then throw when it reads the first plate.
    /// </summary>
    public static Craft Design(string key)
    {
        var k = new Craft();
        switch (key)
        {
            case "Thunder01": // balanced dart with swept wings
                // The wings come first so that the fuselage covers their roots. The same order,
                // wings under body, is used for most of the designs below.
                k.P(Navy, 0.05f, -0.1f, 0.95f, 0.45f, 0.95f, 0.62f, 0.2f, 0.6f)
                 .P(Steel, 0f, -1f, 0.16f, -0.6f, 0.22f, 0.05f, 0.28f, 0.7f, 0.12f, 0.9f, 0f, 0.84f);
                k.Engines.Add((0.12f, 0.88f, 0.16f)); k.Stripes.Add((0.3f, 0.1f, 0.9f, 0.5f));
                k.Lights.Add((0.92f, 0.52f, 0.035f)); k.Canopy = new(-0.1f, -0.6f, 0.1f, -0.15f);
                break;
            case "Thunder02": // forward-swept interceptor
                k.P(Slate, 0.2f, 0.5f, 0.9f, -0.05f, 1f, 0.08f, 0.3f, 0.7f)
                 .P(White, 0f, -1f, 0.12f, -0.7f, 0.2f, 0f, 0.22f, 0.8f, 0f, 0.92f)
                 .P(Navy, 0.14f, 0.55f, 0.45f, 0.7f, 0.42f, 0.95f, 0.16f, 0.9f);
                // An engine at x = 0 is drawn once and the other is mirrored, so this craft has
                // three nozzles.
                k.Engines.Add((0f, 0.92f, 0.2f)); k.Engines.Add((0.3f, 0.93f, 0.12f));
                k.Stripes.Add((0.3f, 0.5f, 0.9f, 0.02f)); k.Lights.Add((0.98f, 0.04f, 0.035f));
                k.Canopy = new(-0.09f, -0.66f, 0.09f, -0.22f); k.Accent = Pal.Blue;
                break;
            case "Thunder03": // heavy twin-boom gunship
                // The booms use PD: their outline is drawn around its own axis and placed at 0.55
                // on both sides. Engine, stripe and light below repeat that 0.55 and must move
                // with it.
                k.P(Navy, 0.1f, 0.05f, 0.85f, 0.2f, 0.85f, 0.5f, 0.1f, 0.45f)
                 .PD(Steel, 0.55f, 0f, -0.8f, 0.1f, -0.6f, 0.12f, 0.8f, 0f, 0.95f)
                 .P(Steel, 0f, -0.95f, 0.2f, -0.55f, 0.26f, 0.3f, 0.18f, 0.75f, 0f, 0.7f);
                k.Engines.Add((0.55f, 0.94f, 0.18f)); k.Stripes.Add((0.55f, -0.6f, 0.55f, 0.6f));
                k.Lights.Add((0.55f, -0.75f, 0.04f)); k.Canopy = new(-0.11f, -0.55f, 0.11f, -0.1f);
                k.Accent = Pal.Teal;
                break;
            case "Avenger01": // broad delta
                // Here the large white plate is the whole delta, so the dark inlay has to follow
                // it to stay visible.
                k.P(White, 0f, -1f, 0.2f, -0.45f, 0.98f, 0.6f, 0.9f, 0.78f, 0.3f, 0.7f, 0.14f, 0.9f, 0f, 0.86f)
                 .P(Navy, 0.2f, 0.15f, 0.32f, 0.1f, 0.4f, 0.55f, 0.24f, 0.55f);
                k.Engines.Add((0.09f, 0.9f, 0.14f)); k.Engines.Add((0.6f, 0.72f, 0.1f));
                k.Stripes.Add((0.25f, -0.3f, 0.9f, 0.66f)); k.Lights.Add((0.94f, 0.7f, 0.035f));
                k.Canopy = new(-0.1f, -0.58f, 0.1f, -0.1f); k.Accent = Pal.Orange; k.CanopyTint = new(0xFF, 0x9A, 0x30);
                break;
            case "Avenger02": // four-blade strike craft
                k.P(Slate, 0.15f, -0.3f, 0.85f, -0.55f, 0.9f, -0.42f, 0.2f, 0.0f)
                 .P(Slate, 0.15f, 0.3f, 0.85f, 0.7f, 0.9f, 0.84f, 0.2f, 0.62f)
                 .P(White, 0f, -1f, 0.15f, -0.6f, 0.2f, 0.6f, 0.1f, 0.95f, 0f, 0.9f);
                // The two stripes run along the front and rear blades, and the two lights sit at
                // their tips, so they depend on the blade corners above.
                k.Engines.Add((0f, 0.93f, 0.18f)); k.Stripes.Add((0.3f, -0.32f, 0.85f, -0.5f)); k.Stripes.Add((0.3f, 0.44f, 0.85f, 0.75f));
                k.Lights.Add((0.88f, -0.48f, 0.03f)); k.Lights.Add((0.88f, 0.77f, 0.03f));
                k.Canopy = new(-0.08f, -0.62f, 0.08f, -0.2f); k.Accent = Pal.Purple;
                break;
            case "ThunderMecha": // humanoid mecha: shoulders, arm cannons, backpack thrusters
                k.PD(Navy, 0.55f, 0f, -0.75f, 0.1f, -0.65f, 0.12f, 0.35f, 0f, 0.45f)                       // arm cannons
                 .P(Steel, 0f, -0.55f, 0.3f, -0.45f, 0.4f, -0.1f, 0.26f, 0.35f, 0.18f, 0.85f, 0f, 0.8f)  // torso
                 .P(White, 0f, -0.92f, 0.14f, -0.85f, 0.16f, -0.6f, 0f, -0.55f);                        // head
                // Pods are painted after all plates, so this shoulder covers the upper part of the
                // arm cannon beneath it.
                k.Pods.Add((0.45f, -0.3f, 0.36f, 0.3f));
                k.Engines.Add((0.14f, 0.84f, 0.16f)); k.Engines.Add((0.55f, 0.5f, 0.1f));
                k.Stripes.Add((0.2f, -0.3f, 0.3f, 0.2f)); k.Lights.Add((0.55f, -0.85f, 0.04f)); k.Lights.Add((0f, 0.05f, 0.05f));
                k.Canopy = new(-0.08f, -0.84f, 0.08f, -0.7f);
                break;
            case "SphinixMecha": // winged mecha with feathered gold blades
                k.P(GoldHull, 0.15f, -0.2f, 0.75f, -0.7f, 0.98f, -0.6f, 0.8f, -0.3f, 0.95f, -0.1f, 0.7f, 0.1f, 0.85f, 0.3f, 0.3f, 0.3f)
                 .P(White, 0f, -0.5f, 0.26f, -0.4f, 0.3f, 0.05f, 0.16f, 0.8f, 0f, 0.75f)
                 .P(GoldHull, 0f, -0.98f, 0.16f, -0.78f, 0.12f, -0.48f, 0f, -0.45f)
                 .P(Navy, 0.22f, 0.3f, 0.4f, 0.6f, 0.3f, 0.95f, 0.14f, 0.7f);
                // The engine lies at the foot of the dark tail plate, whose lowest corner is at
                // (0.3, 0.95).
                k.Engines.Add((0.28f, 0.92f, 0.14f)); k.Stripes.Add((0.25f, -0.25f, 0.8f, -0.62f)); k.Stripes.Add((0.3f, 0.0f, 0.8f, 0.2f));
                k.Lights.Add((0f, -0.15f, 0.06f)); k.Canopy = new(-0.07f, -0.82f, 0.07f, -0.6f);
                k.Accent = Pal.Gold; k.Flame = Pal.Gold; k.CanopyTint = new(0x40, 0xE0, 0xC0);
                break;
            case "KingMecha": // crowned heavy mecha, broad pauldrons and cape-like tail plates
                // As the first plate, this one also gives the pauldrons and the escort their
                // colour; putting another plate before it would recolour both.
                k.P(Royal, 0.1f, 0.1f, 0.62f, 0.25f, 0.7f, 0.9f, 0.2f, 0.75f)
                 .P(Steel, 0f, -0.6f, 0.36f, -0.5f, 0.46f, -0.05f, 0.28f, 0.45f, 0.2f, 0.8f, 0f, 0.75f)
                 .P(GoldHull, 0f, -1f, 0.06f, -0.85f, 0.12f, -0.98f, 0.16f, -0.82f, 0.22f, -0.94f, 0.2f, -0.6f, 0f, -0.55f);
                k.Pods.Add((0.55f, -0.38f, 0.42f, 0.34f)); k.Pods.Add((0.68f, 0.05f, 0.18f, 0.5f));
                k.Engines.Add((0.2f, 0.8f, 0.18f)); k.Engines.Add((0.45f, 0.85f, 0.14f));
                k.Stripes.Add((0.18f, -0.45f, 0.4f, 0.0f)); k.Lights.Add((0f, -0.1f, 0.065f)); k.Lights.Add((0.55f, -0.38f, 0.04f));
                k.Canopy = new(-0.09f, -0.82f, 0.09f, -0.64f); k.Accent = Pal.Gold; k.CanopyTint = Pal.Purple;
                break;
        }
        return k;
    }

    public static void Generate()
    {
        foreach (var key in Keys)
        {
            var k = Design(key);
            // ~1.4 units tall: 140 px hull in a 176 px frame leaves room for glow and exhaust.
            const int W = 176, H = 176;
            // Draws one pose: squash narrows the hull, light brightens or darkens it, and skew
            // leans it.
            void Frame(string name, float squash, float light, float skew)
            {
                using var s = Surface(W, H);
                var c = s.Canvas; c.Clear(SKColors.Transparent);
                // Moving the centre to the origin and back makes the lean pivot there. A positive
                // skew shifts the upper half left and the lower half right, about 5.6 px at 70 px
                // from the centre for 0.08.
                c.Save(); c.Translate(W / 2f, H / 2f); c.Skew(skew, 0); c.Translate(-W / 2f, -H / 2f);
                // The hull is raised by 6 px, which leaves 12 px above the nose and 24 px below
                // the tail for the plume.
                CraftPainter.Draw(c, k, W / 2f, H / 2f - 6, 66, 70, squash, light);
                c.Restore();
                Out.Png("ships/" + name, s);
            }
            Frame($"ship_{key}", 1f, 0, 0);
            // Left and right use the same squash with opposite signs for light and skew. Step 1 is
            // the steeper bank, at 74 percent of the full width.
            Frame($"ship_{key}_left_0", 0.88f, -0.12f, 0.04f);
            Frame($"ship_{key}_left_1", 0.74f, -0.22f, 0.08f);
            Frame($"ship_{key}_right_0", 0.88f, 0.12f, -0.04f);
            Frame($"ship_{key}_right_1", 0.74f, 0.22f, -0.08f);
            Wing(key, k);
        }
    }

    /// Wing: the small escort pod that flies beside the ship, in the ship's own trim colour.
    static void Wing(string key, Craft ship)
    {
        // Copies only the colours; the shape is the escort's own and the same for each ship.
        var w = new Craft { Accent = ship.Accent, Flame = ship.Flame, CanopyTint = ship.CanopyTint };
        w.P(ship.Plates[0].col, 0f, -1f, 0.3f, -0.4f, 0.8f, 0.5f, 0.4f, 0.85f, 0f, 0.7f);
        // The empty canopy has zero width, so the painter skips it. The single light on the centre
        // line takes its place.
        w.Engines.Add((0f, 0.78f, 0.3f)); w.Lights.Add((0f, -0.2f, 0.09f)); w.Canopy = SKRect.Empty;
        w.Stripes.Add((0.2f, -0.3f, 0.6f, 0.5f));
        using var s = Surface(72, 72);
        s.Canvas.Clear(SKColors.Transparent);
        // Drawn 4 px above the middle of the 72 px frame, which leaves 8 px above the nose and 16
        // px below for the flame.
        CraftPainter.Draw(s.Canvas, w, 36, 32, 20, 24);
        Out.Png($"ships/wing_{key}", s);
    }
}
