/*
 * Draws the sprites for extra enemies and bosses, four background sets and a beam impact marker.
 * Generate goes through the kind tables; for each name DrawEnemy or DrawBoss asks Enemy or Boss
 * for a fresh Craft description, has CraftPainter render it and hands the surface to Out.Png. The
 * backgrounds reuse the painters in Backgrounds, and they alone receive the seed. While Generate
 * runs, Out.Collect points at Sheet, and it is cleared again at the end.
 */
using SkiaSharp;
using static Nova.AssetForge.Art;

namespace Nova.AssetForge;

/// The campaign's later chapters: six more enemy kinds, seven more bosses, four more background sets and
/// the beam impact marker. Everything here draws from its own seeded streams, so the earlier art comes
/// out byte for byte as before.
public static class Campaign
{
    static readonly SKColor Crimson = new(0xA8, 0x24, 0x3C), Plum = new(0x6A, 0x2A, 0x6E), Rust = new(0xA0, 0x52, 0x28),
        Carbon = new(0x3A, 0x34, 0x44), Olive = new(0x6C, 0x6A, 0x3A), Bone = new(0xC8, 0xB8, 0xA8),
        Gunmetal = new(0x4A, 0x4C, 0x5C), Bronze = new(0x9A, 0x6A, 0x30), Teal = new(0x2A, 0x5A, 0x66),
        Ember = new(0xB8, 0x3A, 0x1A), Jade = new(0x2A, 0x6A, 0x48), Ink = new(0x26, 0x22, 0x3A), Ash = new(0x7A, 0x70, 0x78);

    /// Sprites this generator wrote, for its own contact sheet.
    public static readonly List<(string rel, SKImage img)> Sheet = new();

    /// <summary>
    /// Each name must match a case in Enemy and also becomes the file name. units is the craft's
    /// size at 100 px per unit, before the margin that DrawEnemy adds.
    /// </summary>
    public static readonly (string name, float units)[] EnemyKinds =
    {
        ("sniper", 0.9f), ("bulwark", 1.35f), ("orb", 0.95f), ("mine", 0.8f), ("raptor", 1.0f), ("carrier", 1.55f),
    };

    public static readonly (string name, float units)[] BossKinds =
    {
        ("scarab", 4.6f), ("leviathan", 5f), ("phoenix", 5.2f), ("sentinel", 5.2f), ("hydra", 5.4f), ("reaper", 5.6f), ("overmind", 6f),
    };

    /// <summary>
    /// Describes one enemy in coordinates around its centre, with the hull reaching about 1 each
    /// way. Positive y is the front: engines sit at negative y, while the sniper's barrel ends at y
    /// = 1. Outline points are x, y pairs with x at 0 or more. Each case sets Canopy itself, using
    /// SKRect.Empty for none, because the shared defaults above the switch don't.
    /// </summary>
    static Craft Enemy(string name)
    {
        var k = new Craft { Down = true, Flame = Pal.Orange, Accent = Pal.Magenta, CanopyTint = new(0xFF, 0x30, 0x60) };
        switch (name)
        {
            case "sniper": // a long barrel on a narrow body: reads as "aims at you"
                k.P(Ink, 0f, -0.7f, 0.35f, -0.55f, 0.45f, 0.1f, 0.12f, 0.35f, 0.06f, 1f, 0f, 1f)
                 .PD(Gunmetal, 0.5f, 0f, -0.6f, 0.1f, -0.5f, 0.12f, 0.3f, 0f, 0.4f);
                k.Lights.Add((0f, 0.85f, 0.07f)); k.Stripes.Add((0.05f, -0.2f, 0.35f, -0.35f));
                k.Canopy = new(-0.1f, -0.2f, 0.1f, 0.1f); k.Engines.Add((0.25f, -0.65f, 0.18f)); k.Accent = Pal.Red;
                break;
            case "bulwark": // a broad shield plate in front of a small hull
                k.P(Bronze, 0f, 0.35f, 0.95f, 0.2f, 1f, 0.55f, 0.7f, 0.85f, 0f, 0.95f)
                 .P(Olive, 0f, -0.9f, 0.45f, -0.75f, 0.55f, 0.1f, 0f, 0.25f);
                k.Pods.Add((0.55f, -0.45f, 0.28f, 0.35f));
                k.Stripes.Add((0.1f, 0.6f, 0.85f, 0.45f)); k.Lights.Add((0.35f, -0.3f, 0.05f));
                k.Canopy = SKRect.Empty; k.Engines.Add((0.3f, -0.85f, 0.2f)); k.Accent = Pal.Gold;
                break;
            case "orb": // a round core ringed by emitters: bullets leave in every direction
                k.P(Teal, 0f, -0.75f, 0.45f, -0.6f, 0.75f, 0f, 0.45f, 0.6f, 0f, 0.75f)
                 .P(Carbon, 0f, -0.35f, 0.25f, -0.25f, 0.35f, 0f, 0.25f, 0.25f, 0f, 0.35f);
                k.Pods.Add((0.8f, 0f, 0.22f, 0.22f)); k.Pods.Add((0.55f, 0.6f, 0.2f, 0.2f)); k.Pods.Add((0.55f, -0.6f, 0.2f, 0.2f));
                // The second light shares its centre (0.8, 0) with the first pod, so move the two
                // together.
                k.Lights.Add((0f, 0f, 0.14f)); k.Lights.Add((0.8f, 0f, 0.04f));
                k.Canopy = SKRect.Empty; k.Accent = Pal.Teal;
                break;
            case "mine": // a spiked ball, no engines: it only drifts
                k.P(Ash, 0f, -1f, 0.15f, -0.6f, 0.6f, -0.6f, 0.5f, -0.2f, 1f, 0f, 0.5f, 0.2f, 0.6f, 0.6f, 0.15f, 0.6f, 0f, 1f)
                 .P(Crimson, 0f, -0.4f, 0.3f, -0.3f, 0.4f, 0f, 0.3f, 0.3f, 0f, 0.4f);
                k.Lights.Add((0f, 0f, 0.12f)); k.Canopy = SKRect.Empty; k.Accent = Pal.Red;
                break;
            case "raptor": // forward-swept claws, built for the dive
                k.P(Ember, 0f, 1f, 0.2f, 0.5f, 0.95f, 0.9f, 0.7f, 0.1f, 0.35f, -0.5f, 0.15f, -0.95f, 0f, -0.9f)
                 .P(Carbon, 0f, -0.6f, 0.14f, -0.4f, 0.16f, 0.5f, 0f, 0.7f);
                k.Stripes.Add((0.25f, 0.45f, 0.75f, 0.75f)); k.Lights.Add((0.7f, 0.75f, 0.05f));
                k.Canopy = new(-0.08f, 0.1f, 0.08f, 0.45f); k.Engines.Add((0.12f, -0.9f, 0.16f)); k.Accent = Pal.Orange;
                break;
            case "carrier": // a heavy gunship with a beam emitter slung under the keel
                k.P(Gunmetal, 0f, -0.95f, 0.55f, -0.9f, 0.95f, -0.3f, 0.95f, 0.35f, 0.5f, 0.8f, 0f, 0.9f)
                 .PD(Plum, 0.6f, 0f, -0.5f, 0.22f, -0.45f, 0.25f, 0.4f, 0f, 0.5f)
                 .P(Crimson, 0f, 0.2f, 0.2f, 0.3f, 0.15f, 1f, 0f, 1f);
                k.Pods.Add((0.75f, -0.65f, 0.25f, 0.3f));
                k.Stripes.Add((0.2f, -0.7f, 0.85f, -0.2f)); k.Lights.Add((0f, 0.9f, 0.08f)); k.Lights.Add((0.6f, 0.1f, 0.04f));
                k.Canopy = SKRect.Empty; k.Engines.Add((0.4f, -0.92f, 0.16f)); k.Engines.Add((0.75f, -0.8f, 0.12f)); k.Accent = Pal.Red;
                break;
        }
        // A name without a case arrives here with only the defaults set and raises no error, so a
        // new table entry needs a case spelled the same way.
        return k;
    }

    /// <summary>
    /// Uses the same coordinates as Enemy, but starts with an empty canopy, which no case replaces.
    /// Accent matters beyond the hull here, since DrawBoss also colours the muzzle charge of the
    /// attack frames with it.
    /// </summary>
    static Craft Boss(string name)
    {
        var k = new Craft { Down = true, Flame = Pal.Orange, Accent = Pal.Magenta, Canopy = SKRect.Empty };
        switch (name)
        {
            case "scarab": // a domed shell split down the back, two mandibles
                k.P(Jade, 0f, -0.85f, 0.6f, -0.75f, 0.92f, -0.2f, 0.85f, 0.4f, 0.45f, 0.7f, 0f, 0.7f)
                 .PD(Bronze, 0.35f, 0f, 0.55f, 0.1f, 0.6f, 0.12f, 1f, 0f, 0.9f)
                 .P(Carbon, 0f, -0.3f, 0.25f, -0.2f, 0.28f, 0.35f, 0f, 0.45f);
                k.Stripes.Add((0.04f, -0.8f, 0.04f, 0.6f)); k.Stripes.Add((0.3f, -0.5f, 0.8f, -0.1f));
                k.Lights.Add((0f, 0.1f, 0.08f)); k.Lights.Add((0.4f, 0.95f, 0.03f)); k.Lights.Add((0.7f, 0.2f, 0.03f));
                k.Engines.Add((0.4f, -0.8f, 0.1f)); k.Accent = Pal.Green;
                break;
            case "leviathan": // a long armoured serpent, fins down its length
                k.P(Teal, 0f, -1f, 0.22f, -0.85f, 0.3f, -0.2f, 0.32f, 0.5f, 0.2f, 0.9f, 0f, 1f)
                 .PD(Plum, 0.4f, 0f, -0.7f, 0.18f, -0.55f, 0.14f, -0.1f, 0f, -0.2f)
                 .PD(Plum, 0.38f, 0f, 0.1f, 0.2f, 0.25f, 0.14f, 0.55f, 0f, 0.45f)
                 .P(Gunmetal, 0f, 0.55f, 0.16f, 0.6f, 0.1f, 0.85f, 0f, 0.9f);
                k.Stripes.Add((0.08f, -0.9f, 0.08f, 0.8f)); k.Lights.Add((0.12f, 0.8f, 0.04f)); k.Lights.Add((0f, 0.3f, 0.05f)); k.Lights.Add((0f, -0.4f, 0.05f));
                k.Engines.Add((0f, -0.98f, 0.12f)); k.Accent = Pal.Cyan;
                break;
            case "phoenix": // wide swept wings of flame around a slim core
                k.P(Ember, 0f, 0.2f, 0.5f, -0.1f, 1f, -0.75f, 0.8f, -0.2f, 0.55f, 0.35f, 0.3f, 0.6f)
                 .P(Bronze, 0f, -0.95f, 0.18f, -0.7f, 0.22f, 0.5f, 0.08f, 0.95f, 0f, 1f)
                 .P(Crimson, 0f, -0.4f, 0.12f, -0.35f, 0.14f, 0.3f, 0f, 0.4f);
                k.Stripes.Add((0.35f, 0.05f, 0.9f, -0.6f)); k.Stripes.Add((0.3f, 0.3f, 0.6f, 0.1f));
                k.Lights.Add((0f, 0f, 0.08f)); k.Lights.Add((0.85f, -0.65f, 0.03f));
                // This is the one boss that replaces the default orange flame.
                k.Engines.Add((0.12f, -0.9f, 0.12f)); k.Flame = Pal.Gold; k.Accent = Pal.Gold;
                break;
            case "sentinel": // a ring fortress: the hull is a halo around an eye
                k.P(Gunmetal, 0f, -0.95f, 0.55f, -0.8f, 0.95f, -0.3f, 0.95f, 0.3f, 0.55f, 0.8f, 0f, 0.95f)
                 .P(Ink, 0f, -0.6f, 0.35f, -0.5f, 0.6f, 0f, 0.35f, 0.5f, 0f, 0.6f)
                 .P(Crimson, 0f, -0.25f, 0.18f, -0.18f, 0.25f, 0f, 0.18f, 0.18f, 0f, 0.25f);
                k.Pods.Add((0.9f, 0f, 0.2f, 0.3f)); k.Pods.Add((0f, 0.95f, 0.25f, 0.18f));
                k.Stripes.Add((0.6f, -0.7f, 0.9f, -0.2f)); k.Stripes.Add((0.6f, 0.7f, 0.9f, 0.2f));
                k.Lights.Add((0f, 0f, 0.12f)); k.Lights.Add((0.9f, 0f, 0.035f)); k.Lights.Add((0.5f, 0.75f, 0.03f));
                k.Accent = Pal.Red;
                break;
            case "hydra": // three necks, three heads
                k.P(Plum, 0f, -0.9f, 0.55f, -0.8f, 0.75f, -0.2f, 0.45f, 0.2f, 0f, 0.25f)
                 .P(Rust, 0f, 0.1f, 0.12f, 0.15f, 0.14f, 0.95f, 0f, 1f)
                 .PD(Rust, 0.55f, 0f, 0f, 0.1f, 0.05f, 0.12f, 0.75f, 0f, 0.8f)
                 .P(Carbon, 0f, -0.5f, 0.3f, -0.4f, 0.32f, 0f, 0f, 0.05f);
                // The first two lights mark the heads: 0.9 lies just inside the middle neck's end
                // at y = 1, and x = 0.55 repeats the first argument of the PD neck above, which
                // ends at 0.8. Changing a neck means moving its light.
                k.Lights.Add((0f, 0.9f, 0.04f)); k.Lights.Add((0.55f, 0.72f, 0.04f)); k.Lights.Add((0f, -0.3f, 0.07f));
                k.Stripes.Add((0.25f, -0.7f, 0.6f, -0.3f)); k.Engines.Add((0.35f, -0.85f, 0.12f)); k.Accent = Pal.Purple;
                break;
            case "reaper": // a crescent blade over a narrow spine
                k.P(Ink, 0f, 0.35f, 0.45f, 0.2f, 0.85f, -0.1f, 1f, -0.7f, 0.85f, -0.3f, 0.5f, 0.05f, 0.15f, 0.1f)
                 .P(Ash, 0f, -0.9f, 0.15f, -0.6f, 0.2f, 0.6f, 0.1f, 1f, 0f, 1f)
                 .P(Crimson, 0f, 0f, 0.1f, 0.05f, 0.1f, 0.4f, 0f, 0.45f);
                // The light at (1, -0.7) sits exactly on the blade's outermost outline point.
                k.Stripes.Add((0.5f, 0.1f, 0.95f, -0.55f)); k.Lights.Add((0f, 0.2f, 0.07f)); k.Lights.Add((1f, -0.7f, 0.03f));
                k.Engines.Add((0.12f, -0.85f, 0.1f)); k.Accent = Pal.Magenta;
                break;
            case "overmind": // a vast core with a crown of spikes
                k.P(Carbon, 0f, -0.9f, 0.6f, -0.8f, 0.9f, -0.35f, 0.95f, 0.2f, 0.7f, 0.6f, 0.3f, 0.85f, 0f, 0.8f)
                 .P(Plum, 0f, 0.6f, 0.15f, 0.7f, 0.2f, 1f, 0.3f, 0.75f, 0.5f, 0.95f, 0.55f, 0.6f, 0.85f, 0.75f, 0.75f, 0.45f, 0f, 0.5f)
                 .P(Crimson, 0f, -0.45f, 0.35f, -0.35f, 0.45f, 0f, 0.35f, 0.35f, 0f, 0.45f);
                k.Pods.Add((0.85f, -0.5f, 0.22f, 0.3f)); k.Pods.Add((0.5f, -0.85f, 0.2f, 0.2f));
                k.Stripes.Add((0.45f, -0.6f, 0.9f, -0.1f)); k.Stripes.Add((0.05f, -0.85f, 0.05f, -0.5f));
                // Two of these lights sit 0.05 behind crown tips: (0.2, 0.95) under the spike at
                // (0.2, 1) and (0.5, 0.9) under the one at (0.5, 0.95).
                k.Lights.Add((0f, 0f, 0.15f)); k.Lights.Add((0.2f, 0.95f, 0.03f)); k.Lights.Add((0.5f, 0.9f, 0.03f)); k.Lights.Add((0.85f, -0.5f, 0.035f));
                k.Engines.Add((0.3f, -0.88f, 0.1f)); k.Engines.Add((0.7f, -0.7f, 0.08f)); k.Accent = Pal.Magenta;
                break;
        }
        return k;
    }

    /// <summary>
    /// The rows have the same shape as Backgrounds.Sets because they go straight to its painters.
    /// The name again keys the random streams and the file names.
    /// </summary>
    static readonly (string name, SKColor deep, SKColor a, SKColor b, SKColor planet)[] BgSets =
    {
        ("bg7", new(0x04, 0x0A, 0x06), new(0x1A, 0x5A, 0x2A), new(0x9A, 0xC0, 0x3A), new(0x70, 0xB0, 0x60)),
        ("bg8", new(0x12, 0x06, 0x02), new(0x8A, 0x3A, 0x0A), new(0xF0, 0xA0, 0x30), new(0xF0, 0xC0, 0x70)),
        ("bg9", new(0x06, 0x06, 0x10), new(0x3A, 0x3A, 0x6A), new(0xB0, 0xB8, 0xD8), new(0x90, 0x9A, 0xC0)),
        ("bg10", new(0x0E, 0x02, 0x0A), new(0x7A, 0x0A, 0x3A), new(0xFF, 0x3A, 0x6A), new(0xE0, 0x50, 0x50)),
    };

    public static void Generate(ulong seed)
    {
        // Out.Collect is shared with other users of Out, so the finally block resets it even when
        // a drawing throws; otherwise later sprites would be aimed at this list too. A full run
        // makes 67 Out.Png calls: 12 for enemies, 42 for bosses, 12 for backgrounds and 1 for the
        // impact.
        Out.Collect = Sheet;
        try
        {
            foreach (var (name, units) in EnemyKinds) DrawEnemy(name, units);
            foreach (var (name, units) in BossKinds) DrawBoss(name, units);
            for (int i = 0; i < BgSets.Length; i++)
            {
                var set = BgSets[i];
                var r = Rng.For(seed, set.name);
                // Index 6 on: planets in sets 7 and 9, sun glare in 8 and 10, as the earlier sets alternate.
                Backgrounds.Behind(set, r, new Noise(r.Next()), new Noise(r.Next()), 6 + i);
                Backgrounds.Middle(set, Rng.For(seed, set.name + "m"));
                Backgrounds.Front(set, Rng.For(seed, set.name + "f"));
            }
            DrawImpact();
        }
        finally { Out.Collect = null; }
    }

    /// <summary>
    /// Writes two frames, plain and "_lit". Both use the same canvas size and centre, so one can
    /// replace the other without the craft shifting.
    /// </summary>
    static void DrawEnemy(string name, float units)
    {
        // The extra 36 px leave room for glow. At 1 unit the canvas is 136 px and the craft is
        // drawn with a half extent of 47.5, so about 20 px stay free on each side.
        int size = (int)(units * 100) + 36;
        float half = units * 50;
        for (int f = 0; f < 2; f++)
        {
            using var s = Surface(size, size);
            s.Canvas.Clear(SKColors.Transparent);
            var k = Enemy(name);
            // The list is rebuilt with radii a quarter larger, 0.12 becoming 0.15. Enemy returns a
            // new Craft for each frame, so the growth doesn't carry over.
            if (f == 1) k.Lights = k.Lights.Select(l => (l.x, l.y, l.r * 1.25f)).ToList();
            CraftPainter.Draw(s.Canvas, k, size / 2f, size / 2f, half * 0.95f, half * 0.95f);
            Out.Png(f == 0 ? $"enemies/{name}" : $"enemies/{name}_lit", s);
        }
    }

    /// <summary>
    /// Writes six images on equal canvases: "_model" without lights, the full boss, and four attack
    /// frames in which the lights swell and a charge builds at the front.
    /// </summary>
    static void DrawBoss(string name, float units)
    {
        int size = (int)(units * 100) + 60;
        float half = units * 50;
        using (var s = Surface(size, size))
        {
            s.Canvas.Clear(SKColors.Transparent);
            // Clearing the lights is harmless to the later images, because each of them calls Boss
            // again for its own Craft.
            var bare = Boss(name); bare.Lights.Clear();
            CraftPainter.Draw(s.Canvas, bare, size / 2f, size / 2f, half * 0.95f, half * 0.95f);
            Out.Png($"bosses/{name}_model", s);
        }
        using (var s = Surface(size, size))
        {
            s.Canvas.Clear(SKColors.Transparent);
            CraftPainter.Draw(s.Canvas, Boss(name), size / 2f, size / 2f, half * 0.95f, half * 0.95f);
            Out.Png($"bosses/{name}", s);
        }
        for (int f = 0; f < 4; f++)
        {
            using var s = Surface(size, size);
            var c = s.Canvas; c.Clear(SKColors.Transparent);
            var k = Boss(name);
            // t runs 0.25, 0.5, 0.75, 1 rather than from 0, so the first attack frame already
            // differs from the resting sprite: lights grow by 12.5% there and by 50% in the last.
            float t = (f + 1) / 4f;
            k.Lights = k.Lights.Select(l => (l.x, l.y, l.r * (1 + 0.5f * t))).ToList();
            CraftPainter.Draw(c, k, size / 2f, size / 2f, half * 0.95f, half * 0.95f);
            // The charge sits at the front tip, half * 0.95 below the centre, then pulled back a
            // little. For a 5 unit boss the canvas is 560 px and the charge is centred at y = 505,
            // its radius growing from 7.5 to 30.
            float mx = size / 2f, my = size / 2f + half * 0.95f;
            GlowCircle(c, mx, my - half * 0.05f, half * 0.12f * t, A(k.Accent, 0.9f), half * 0.08f * t + 2);
            // Painted last so the white core stays on top; the outer colour has zero alpha, which
            // lets the dot fade into the glow. The added 2 px keep it visible in the first frame.
            RadialDot(c, mx, my - half * 0.05f, half * 0.06f * t + 2, SKColors.White, A(k.Accent, 0f));
            Out.Png($"bosses/{name}_attack_{f}", s);
        }
    }

    /// Where a beam meets a hull: a hot white core in a red flare.
    static void DrawImpact()
    {
        using var s = Surface(96, 96);
        var c = s.Canvas; c.Clear(SKColors.Transparent);
        // The order is widest first, radius 26, 14, then 10, since each layer covers the middle of
        // the one before. The 96 px canvas leaves 22 px around the widest circle for its glow.
        GlowCircle(c, 48, 48, 26, A(Pal.Red, 0.7f), 12);
        GlowCircle(c, 48, 48, 14, A(Pal.Orange, 0.9f), 6);
        RadialDot(c, 48, 48, 10, SKColors.White, A(Pal.Gold, 0f));
        Out.Png("fx/laser_impact", s);
    }
}
