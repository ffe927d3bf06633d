/*
 * Turns name-keyed designs into enemy and boss sprites. In both classes Generate walks its Kinds
 * table, asks Design for a Craft filled with hull shapes, stripes, lights and engines, has
 * CraftPainter draw it at the middle of a transparent square and saves it through Out.Png. Enemies
 * get a plain and a lit frame; bosses get a bare model, a plain picture and four attack frames.
 * Design builds a new Craft on each call, and Generate relies on that to change the lights for one
 * picture without touching another.
 */
using SkiaSharp;
using static Nova.AssetForge.Art;

namespace Nova.AssetForge;

public static class Enemies
{
    // Enemy hulls: crimson, plum and rust, so they never share a hue family with the player's steel.
    static readonly SKColor Crimson = new(0xA8, 0x24, 0x3C), Plum = new(0x6A, 0x2A, 0x6E), Rust = new(0xA0, 0x52, 0x28),
        Carbon = new(0x3A, 0x34, 0x44), Olive = new(0x6C, 0x6A, 0x3A), Bone = new(0xC8, 0xB8, 0xA8);

    /// <summary>
    /// Names are both the case labels in Design and the file names, so a new kind needs an entry
    /// here and a case there. units sets the canvas at 100 px per unit plus 36: bee at 0.8 gets 116
    /// x 116.
    /// </summary>
    public static readonly (string name, float units)[] Kinds =
    {
        ("bee", 0.8f), ("wasp", 0.95f), ("crab", 1.1f), ("dart", 0.85f), ("moth", 1.0f),
        ("beetle", 1.05f), ("manta", 1.3f), ("drone", 0.8f), ("spinner", 0.9f), ("tank", 1.4f),
    };

    /// <summary>
    /// Shapes are given in unit coordinates; Generate supplies the pixel scale. A name without a
    /// case is not rejected but comes back with the defaults alone.
    /// </summary>
    static Craft Design(string name)
    {
        // These hold unless a case overrides them: bee, dart, beetle and tank change Accent, and
        // no case changes Flame. Canopy is not set here, so each of the ten cases sets it, five of
        // them to SKRect.Empty.
        var k = new Craft { Down = true, Flame = Pal.Orange, Accent = Pal.Magenta, CanopyTint = new(0xFF, 0x30, 0x60) };
        switch (name)
        {
            case "bee":
                k.P(A(Bone, 0.9f), 0f, 0.1f, 0.9f, -0.5f, 1f, -0.1f, 0.4f, 0.4f, 0.1f, 0.35f)
                 .P(Rust, 0f, -0.9f, 0.3f, -0.6f, 0.36f, 0.2f, 0.2f, 0.8f, 0f, 1f);
                k.Stripes.Add((0f, -0.3f, 0.4f, -0.3f)); k.Stripes.Add((0f, 0.15f, 0.4f, 0.15f));
                k.Canopy = new(-0.2f, 0.45f, 0.2f, 0.8f); k.Engines.Add((0f, -0.85f, 0.3f)); k.Accent = Pal.Gold;
                break;
            case "wasp":
                k.P(Plum, 0f, 0f, 0.95f, -0.7f, 0.9f, -0.4f, 0.3f, 0.4f)
                 .P(Crimson, 0f, -1f, 0.2f, -0.7f, 0.26f, 0.1f, 0.12f, 0.7f, 0f, 1f);
                k.Stripes.Add((0.1f, -0.4f, 0.7f, -0.55f)); k.Lights.Add((0.88f, -0.6f, 0.05f));
                k.Canopy = new(-0.12f, 0.2f, 0.12f, 0.6f); k.Engines.Add((0f, -0.95f, 0.25f));
                break;
            case "crab":
                k.P(Rust, 0.2f, 0.1f, 0.9f, 0.3f, 1f, 0.9f, 0.8f, 0.95f, 0.7f, 0.55f, 0.3f, 0.5f)
                 .P(Crimson, 0f, -0.7f, 0.55f, -0.5f, 0.6f, 0.2f, 0.3f, 0.6f, 0f, 0.65f);
                k.Pods.Add((0.55f, -0.45f, 0.3f, 0.3f));
                k.Lights.Add((0.25f, 0.3f, 0.06f)); k.Canopy = SKRect.Empty; k.Engines.Add((0.3f, -0.7f, 0.2f));
                k.Stripes.Add((0.1f, -0.2f, 0.5f, -0.1f));
                break;
            case "dart":
                k.P(Carbon, 0f, -0.9f, 0.25f, -0.6f, 0.9f, -0.8f, 0.35f, 0.3f, 0f, 1f);
                k.Stripes.Add((0.05f, 0.7f, 0.55f, -0.6f)); k.Lights.Add((0f, 0.3f, 0.07f));
                k.Canopy = SKRect.Empty; k.Engines.Add((0.2f, -0.75f, 0.2f)); k.Accent = Pal.Orange;
                break;
            case "moth":
                k.P(A(Plum, 0.95f), 0f, -0.6f, 0.7f, -1f, 1f, -0.4f, 0.8f, 0.2f, 1f, 0.6f, 0.5f, 0.8f, 0.1f, 0.5f)
                 .P(Bone, 0f, -0.8f, 0.15f, -0.5f, 0.18f, 0.5f, 0f, 0.95f);
                k.Stripes.Add((0.3f, -0.55f, 0.8f, -0.4f)); k.Stripes.Add((0.3f, 0.35f, 0.8f, 0.55f));
                k.Lights.Add((0.65f, -0.55f, 0.07f)); k.Lights.Add((0.65f, 0.45f, 0.05f));
                k.Canopy = new(-0.1f, 0.4f, 0.1f, 0.7f); k.Engines.Add((0f, -0.78f, 0.2f));
                break;
            case "beetle":
                k.P(Olive, 0f, -0.9f, 0.6f, -0.75f, 0.85f, -0.1f, 0.7f, 0.6f, 0.3f, 0.95f, 0f, 1f)
                 .P(Carbon, 0f, -0.3f, 0.3f, -0.2f, 0.35f, 0.5f, 0f, 0.7f);
                k.Stripes.Add((0.02f, -0.85f, 0.02f, 0.95f)); k.Lights.Add((0.45f, 0.55f, 0.05f));
                k.Canopy = new(-0.12f, 0.05f, 0.12f, 0.4f); k.Engines.Add((0.35f, -0.85f, 0.22f)); k.Accent = Pal.Orange;
                break;
            case "manta":
                k.P(Plum, 0f, -0.5f, 0.5f, -0.55f, 1f, 0.1f, 0.8f, 0.3f, 0.3f, 0.35f, 0.12f, 0.9f, 0f, 1f)
                 .P(Crimson, 0f, -0.4f, 0.22f, -0.35f, 0.25f, 0.25f, 0f, 0.45f);
                k.Stripes.Add((0.3f, -0.4f, 0.9f, 0.1f)); k.Lights.Add((0.35f, 0.15f, 0.045f)); k.Lights.Add((0.7f, 0.05f, 0.04f));
                k.Canopy = new(-0.12f, -0.1f, 0.12f, 0.2f); k.Engines.Add((0.2f, -0.45f, 0.2f));
                break;
            case "drone":
                k.P(Carbon, 0f, -0.8f, 0.55f, -0.55f, 0.8f, 0f, 0.55f, 0.55f, 0f, 0.8f);
                k.Pods.Add((0.75f, 0f, 0.3f, 0.5f));
                // The engine shares the pod's x of 0.75, so move the two together. The centre
                // light is the largest among these kinds, and the lit frame raises it from 0.16 to
                // 0.2.
                k.Lights.Add((0f, 0f, 0.16f)); k.Canopy = SKRect.Empty; k.Engines.Add((0.75f, -0.25f, 0.2f));
                break;
            case "spinner":
                k.P(Crimson, 0f, -1f, 0.25f, -0.3f, 1f, 0f, 0.25f, 0.3f, 0f, 1f)
                 .P(Carbon, 0f, -0.45f, 0.32f, -0.32f, 0.45f, 0f, 0.32f, 0.32f, 0f, 0.45f);
                // The one case that adds no engine.
                k.Lights.Add((0f, 0f, 0.12f)); k.Lights.Add((0.85f, 0f, 0.04f)); k.Canopy = SKRect.Empty;
                k.Stripes.Add((0.35f, 0f, 0.9f, 0f));
                break;
            case "tank":
                k.P(Olive, 0f, -0.95f, 0.8f, -0.9f, 0.9f, 0.7f, 0.6f, 0.95f, 0f, 0.9f)
                 .PD(Carbon, 0.72f, 0f, -0.95f, 0.16f, -0.9f, 0.18f, 0.85f, 0f, 0.95f)
                 .P(Rust, 0f, -0.3f, 0.35f, -0.25f, 0.4f, 0.3f, 0.12f, 0.45f, 0.1f, 1f, 0f, 1f);
                k.Lights.Add((0f, 0.05f, 0.08f)); k.Canopy = SKRect.Empty; k.Engines.Add((0.45f, -0.92f, 0.2f));
                k.Stripes.Add((0.3f, -0.7f, 0.6f, -0.7f)); k.Accent = Pal.Orange;
                break;
        }
        return k;
    }

    public static void Generate()
    {
        foreach (var (name, units) in Kinds)
        {
            var k = Design(name);
            int size = (int)(units * 100) + 36;
            // Half the craft's size in pixels. Scaling by 0.95 of it leaves a border for whatever
            // reaches past the unit square: bee has its centre at 58 and a scale of 38, so 20 px
            // remain on each side.
            float half = units * 50;
            // Two frames: lights dim and bright, used as an idle flicker.
            for (int f = 0; f < 2; f++)
            {
                using var s = Surface(size, size);
                s.Canvas.Clear(SKColors.Transparent);
                var kk = k;
                // A fresh Craft keeps the lights of k as they were, and ToList gives the new one a
                // list of its own. Centre, scale and canvas match frame 0, so the hull does not
                // jump when the frames alternate.
                if (f == 1) { kk = Design(name); kk.Lights = k.Lights.Select(l => (l.x, l.y, l.r * 1.25f)).ToList(); }
                CraftPainter.Draw(s.Canvas, kk, size / 2f, size / 2f, half * 0.95f, half * 0.95f);
                Out.Png(f == 0 ? $"enemies/{name}" : $"enemies/{name}_lit", s);
            }
        }
    }
}

/// <summary>
/// Follows the same route as Enemies, with an attack sequence added. Crimson and Plum are separate,
/// darker fields here, so a colour change in one class does not reach the other.
/// </summary>
public static class Bosses
{
    static readonly SKColor Crimson = new(0x96, 0x20, 0x38), Plum = new(0x5A, 0x26, 0x66), Gunmetal = new(0x4A, 0x4C, 0x5C),
        Bronze = new(0x9A, 0x6A, 0x30), Teal = new(0x2A, 0x5A, 0x66);

    /// <summary>
    /// Canopy starts empty and no boss changes it; only titan replaces the magenta Accent. As in
    /// Enemies, an unknown name yields the bare defaults.
    /// </summary>
    static Craft Design(string name)
    {
        var k = new Craft { Down = true, Flame = Pal.Orange, Accent = Pal.Magenta, Canopy = SKRect.Empty };
        switch (name)
        {
            case "hornet": // long stinger body, four blade wings
                k.P(A(Plum, 0.95f), 0f, -0.1f, 0.8f, -0.8f, 1f, -0.55f, 0.5f, 0.15f)
                 .P(A(Plum, 0.95f), 0f, 0.15f, 0.85f, 0.1f, 0.9f, 0.35f, 0.4f, 0.45f)
                 .P(Crimson, 0f, -0.95f, 0.25f, -0.8f, 0.3f, -0.1f, 0.22f, 0.5f, 0.08f, 0.85f, 0f, 1f)
                 .P(Gunmetal, 0f, -0.5f, 0.16f, -0.45f, 0.18f, 0.1f, 0f, 0.2f);
                k.Stripes.Add((0.1f, -0.6f, 0.28f, -0.6f)); k.Stripes.Add((0.1f, 0.3f, 0.2f, 0.3f)); k.Stripes.Add((0.3f, -0.2f, 0.85f, -0.65f));
                k.Lights.Add((0f, -0.2f, 0.07f)); k.Lights.Add((0.85f, -0.6f, 0.03f)); k.Lights.Add((0.12f, 0.7f, 0.03f));
                k.Engines.Add((0.15f, -0.9f, 0.1f));
                break;
            case "kraken": // domed head with tentacle cannons
                k.PD(Teal, 0.55f, 0f, -0.2f, 0.08f, -0.1f, 0.1f, 0.8f, 0.04f, 0.98f, 0f, 0.98f)
                 .PD(Teal, 0.25f, 0f, -0.1f, 0.08f, 0f, 0.09f, 0.9f, 0f, 1f)
                 .P(Plum, 0f, -0.9f, 0.55f, -0.8f, 0.85f, -0.4f, 0.8f, 0.1f, 0.4f, 0.4f, 0f, 0.45f)
                 .P(Gunmetal, 0f, -0.3f, 0.3f, -0.25f, 0.36f, 0.15f, 0f, 0.3f);
                k.Pods.Add((0.6f, -0.2f, 0.28f, 0.3f));
                k.Stripes.Add((0.2f, -0.7f, 0.7f, -0.35f)); k.Stripes.Add((0.55f, 0.2f, 0.55f, 0.8f));
                // Positions repeat numbers used above: 0.6, -0.2 is the pod's place, and x = 0.55
                // and 0.25 are the values that open the two PD calls. Change them together or the
                // lights drift off their parts.
                k.Lights.Add((0f, 0f, 0.09f)); k.Lights.Add((0.6f, -0.2f, 0.04f)); k.Lights.Add((0.55f, 0.9f, 0.025f)); k.Lights.Add((0.25f, 0.9f, 0.025f));
                k.Engines.Add((0.4f, -0.85f, 0.12f));
                break;
            case "titan": // fortress: armoured slabs, twin turrets, central reactor
                k.P(Gunmetal, 0f, -0.8f, 0.7f, -0.85f, 1f, -0.4f, 0.95f, 0.5f, 0.6f, 0.85f, 0f, 0.9f)
                 .PD(Bronze, 0.55f, 0f, -0.3f, 0.2f, -0.25f, 0.22f, 0.35f, 0f, 0.4f)
                 .P(Crimson, 0f, -0.45f, 0.3f, -0.4f, 0.35f, 0.3f, 0.14f, 0.55f, 0.12f, 1f, 0f, 1f);
                k.Pods.Add((0.55f, 0f, 0.26f, 0.26f));
                k.Stripes.Add((0.4f, -0.7f, 0.9f, -0.4f)); k.Stripes.Add((0.4f, 0.6f, 0.85f, 0.4f));
                // The second light sits on the pod at 0.55, 0, so the two belong together.
                k.Lights.Add((0f, 0f, 0.09f)); k.Lights.Add((0.55f, 0f, 0.04f)); k.Lights.Add((0.9f, -0.1f, 0.025f));
                k.Engines.Add((0.3f, -0.85f, 0.12f)); k.Engines.Add((0.75f, -0.7f, 0.1f)); k.Accent = Pal.Orange;
                break;
        }
        return k;
    }

    /// <summary>
    /// Names must match the cases in Design. The canvas is 100 px per unit plus 60, so hornet at
    /// 4.4 gets 500 x 500.
    /// </summary>
    public static readonly (string name, float units)[] Kinds = { ("hornet", 4.4f), ("kraken", 5f), ("titan", 5.6f) };

    public static void Generate()
    {
        foreach (var (name, units) in Kinds)
        {
            int size = (int)(units * 100) + 60;
            float half = units * 50;
            var k = Design(name);
            // The model is the bare hull; the engine layers the attack frames' weapon glow over it.
            using (var s = Surface(size, size))
            {
                s.Canvas.Clear(SKColors.Transparent);
                // Clear empties only this Craft's list; k keeps its lights for the plain picture
                // below. All six images of a boss share canvas size, centre and scale, so they
                // line up when layered.
                var bare = Design(name); bare.Lights.Clear();
                CraftPainter.Draw(s.Canvas, bare, size / 2f, size / 2f, half * 0.95f, half * 0.95f);
                Out.Png($"bosses/{name}_model", s);
            }
            using (var s = Surface(size, size))
            {
                s.Canvas.Clear(SKColors.Transparent);
                CraftPainter.Draw(s.Canvas, k, size / 2f, size / 2f, half * 0.95f, half * 0.95f);
                Out.Png($"bosses/{name}", s);
            }
            for (int f = 0; f < 4; f++)
            {
                using var s = Surface(size, size);
                var c = s.Canvas; c.Clear(SKColors.Transparent);
                var kk = Design(name);
                // Charge level: 0.25, 0.5, 0.75, then 1. The next line turns it into lights 1.125
                // to 1.5 times their normal size, so even the first frame differs from the plain
                // picture.
                float t = (f + 1) / 4f;
                kk.Lights = kk.Lights.Select(l => (l.x, l.y, l.r * (1 + 0.5f * t))).ToList();
                CraftPainter.Draw(c, kk, size / 2f, size / 2f, half * 0.95f, half * 0.95f);
                // Charging muzzle at the nose, swelling over the attack frames.
                float mx = size / 2f, my = size / 2f + half * 0.95f;
                // Painted after the hull so that the charge lies on top. It sits half * 0.9 below
                // the centre, for hornet at y = 250 + 198 = 448, and its radius grows there from
                // 6.6 to 26.4 px. The + 2 keeps the blur soft while t is small. The colour is
                // magenta whatever the boss's Accent.
                GlowCircle(c, mx, my - half * 0.05f, half * 0.12f * t, A(Pal.Magenta, 0.9f), half * 0.08f * t + 2);
                // The outer colour has zero alpha, so the white core fades out instead of ending
                // as a hard disc. For hornet its radius goes from 5.3 to 15.2 px.
                RadialDot(c, mx, my - half * 0.05f, half * 0.06f * t + 2, SKColors.White, A(Pal.Magenta, 0.0f));
                Out.Png($"bosses/{name}_attack_{f}", s);
            }
        }
    }
}
