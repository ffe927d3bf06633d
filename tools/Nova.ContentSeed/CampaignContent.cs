using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.ContentSeed;

/// <summary>
/// Writes the campaign's maps, formations, paths and boss list: fifty maps in ten chapters of five, each
/// map built around one idea. The committed XML files are the content (the editors read and write the
/// same files); the seed tool writes these only to start the campaign over (see Program).
///
/// Field rules the paths keep: enemies rest between y 2.5 and 6.5 (and below 5.8 beside the currency
/// panel on the right), so they sit clear of the overlay and inside the reach of the starter ship's stream.
/// </summary>
public static class CampaignContent
{
    // Enemy kinds and what each is for.
    const string Bee = "enemy_bee";               // light gunner, hovers and fires
    const string Moth = "enemy_moth";             // circles forever without firing: a moving screen
    const string Wasp = "enemy_wasp_rush";        // fast diver, faces its heading
    const string Crab = "enemy_crab_slow";        // armoured gunner: homing shot and a fan
    const string Dart = "enemy_dart_dash";        // warning, then a straight dash down its column
    const string Beetle = "enemy_beetle";         // heavy gunner, fans
    const string Drone = "enemy_drone";           // light homing gunner
    const string Manta = "enemy_manta_slow";      // sweeping fan
    const string Spinner = "enemy_spinner";       // spiral
    const string Tank = "enemy_tank_rush";        // beam straight down
    const string Sniper = "enemy_sniper";         // homing bursts from the back row
    const string Bulwark = "enemy_bulwark_slow";  // a wall of shots with a gap
    const string Orb = "enemy_orb";               // rings
    const string Mine = "enemy_mine";             // sits mid-field, pulses rings, blows up
    const string Raptor = "enemy_raptor_rush";    // armoured diver that hooks through the ship's lane
    const string Carrier = "enemy_carrier_slow";  // heavy: sweeping beam, homing pairs

    public static readonly List<PathData> Paths = new();
    public static readonly List<FormationData> Formations = new();
    public static readonly List<MapData> Maps = new();
    private static readonly Dictionary<string, int> PathByKey = new();
    private static readonly Dictionary<string, int> FormationByKey = new();

    /// <summary>The chapter being written: later chapters fire their kinds' harder guns.</summary>
    static int chapter;

    static CampaignContent()
    {
        // Paths 0-21 are the earlier tables' numbers; they stay where they were, reshaped to the field rules.
        for (int i = 0; i < BossPaths.First; i++) AddPath("reserved " + i, (0, 14), (0, 6));
        ReserveStarterPaths();
        foreach (var (note, pts) in BossPaths.All) AddPath(note, pts.Select(p => (p.x, p.y)).ToArray());
        BuildMaps();
    }

    // ---------------------------------------------------------------- paths

    static int AddPath(string note, params (float x, float y)[] pts)
    {
        var p = new PathData { name = "path_" + Paths.Count, note = note };
        foreach (var (x, y) in pts) p.paths.Add(new Vector2(MathF.Round(x, 2) + 0f, MathF.Round(y, 2) + 0f));
        Paths.Add(p);
        return Paths.Count - 1;
    }

    static void SetPath(int index, string note, params (float x, float y)[] pts)
    {
        var p = new PathData { name = "path_" + index, note = note };
        foreach (var (x, y) in pts) p.paths.Add(new Vector2(MathF.Round(x, 2) + 0f, MathF.Round(y, 2) + 0f));
        Paths[index] = p;
    }

    /// <summary>A path made once per shape and shared by every formation that flies it.</summary>
    static int Shared(string key, Func<(string note, (float, float)[] pts)> make)
    {
        if (PathByKey.TryGetValue(key, out var i)) return i;
        var (note, pts) = make();
        i = AddPath(note, pts);
        PathByKey[key] = i;
        return i;
    }

    static (float, float)[] Arc(float cx, float cy, float r, float fromDeg, float toDeg, int n)
    {
        var pts = new (float, float)[n];
        for (int i = 0; i < n; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / (n - 1)) * MathF.PI / 180f;
            pts[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    // The first numbers keep the shapes the first ten maps were drafted with, reshaped so the rows rest low enough.
    const int RowA = 0, RowB = 5, SLeft = 10, SRight = 11, Zigzag = 12, Circle = 13, CircleEntry = 14, SweepLR = 15, SweepRL = 16,
        EightLoop = 17, Vee = 18;
    static readonly float[] Columns = { -4, -2, 0, 2, 4 };

    static void ReserveStarterPaths()
    {
        for (int k = 0; k < 5; k++)
        {
            float x = Columns[k], side = x < 0 ? -1 : 1, y = RestY(x, 6);
            SetPath(RowA + k, $"drop in from the top, hover at x {x}", (x * 0.5f, 14), (x * 0.6f + side * 1.2f, 11), (x + side * 0.8f, 8.5f), (x, y));
        }
        for (int k = 0; k < 5; k++)
        {
            float x = Columns[k], side = x <= 0 ? -1 : 1, y = RestY(x, 4);
            SetPath(RowB + k, $"swing in from the {(side < 0 ? "left" : "right")}, hover low at x {x}",
                (side * 7.5f, 9.5f), (side * 5.5f, 9f), (side * 3.5f, 7.5f), (x + side * 1.5f, y + 1f), (x, y));
        }
        SetPath(SLeft, "S-curve dive, top left to bottom right", (-4.5f, 14), (-4.5f, 9), (-2, 6.5f), (2.5f, 5.5f), (4.5f, 3), (3, 0), (-2.5f, -2), (-4, -5), (-1, -8.5f), (3, -10.5f), (4.5f, -14));
        SetPath(SRight, "S-curve dive, top right to bottom left", (4.5f, 14), (4.5f, 9), (2, 6.5f), (-2.5f, 5.5f), (-4.5f, 3), (-3, 0), (2.5f, -2), (4, -5), (1, -8.5f), (-3, -10.5f), (-4.5f, -14));
        SetPath(Zigzag, "zigzag down the middle", (0, 14), (-3, 10), (3, 6), (-3, 2), (3, -2), (-3, -6), (3, -10), (0, -14));
        SetPath(Circle, "circle in the upper field (loop)", Arc(0, 4.5f, 3f, 90, -270, 13));
        SetPath(CircleEntry, "enter from the top left onto the circle", (-6, 14), (-4.5f, 11), (-2.5f, 8.5f), (0, 7.5f));
        SetPath(SweepLR, "sweep left to right through the upper field", (-7.5f, 9), (-5, 7), (-2.5f, 5.8f), (0, 5.4f), (2.5f, 5.8f), (5, 7), (7.5f, 9));
        SetPath(SweepRL, "sweep right to left through the upper field", (7.5f, 9), (5, 7), (2.5f, 5.8f), (0, 5.4f), (-2.5f, 5.8f), (-5, 7), (-7.5f, 9));
        var eight = new List<(float, float)>();
        for (int i = 0; i <= 16; i++) { float t = i / 16f * 2 * MathF.PI; eight.Add((4f * MathF.Sin(t), 4.8f + 1.8f * MathF.Sin(2 * t))); }
        SetPath(EightLoop, "figure eight in the upper field (loop)", eight.ToArray());
        SetPath(Vee, "deep V: down the left, back up the right", (-6, 14), (-4.5f, 7), (-2.5f, 1), (0, -2), (2.5f, 1), (4.5f, 7), (6, 14));
        SetPath(19, "dart lane (unused by darts: they keep their own straight dash)", (0, 14), (0, -14));
        SetPath(20, "enter from the top right onto the circle", (6, 14), (4.5f, 11), (2.5f, 8.5f), (0, 7.5f));
        SetPath(21, "hook through the ship's lane, left to right", (-6, 14), (-4.5f, 6), (-2.5f, -1), (0, -6), (3, -8.5f), (5.5f, -9));
    }

    /// <summary>How low a resting point must sit at this x to stay clear of the panels and in reach.</summary>
    static float RestY(float x, float y) => MathF.Min(y, MathF.Abs(x) > 2.6f ? 5.8f : 6.5f);

    /// <summary>Drops in from above and rests at (x, y).</summary>
    static int HoverTop(float x, float y)
    {
        y = RestY(x, y);
        float side = x < 0 ? -1 : x > 0 ? 1 : (y > 4.5f ? -1 : 1);
        return Shared($"top {x} {y}", () => ($"drop in from the top, hover at ({x}, {y})",
            new[] { (x * 0.5f + side * 1.5f, 14f), (x * 0.7f + side * 1.6f, 10.5f), (x + side * 0.9f, y + 2.2f), (x, y) }));
    }

    /// <summary>Swings in from one side and rests at (x, y).</summary>
    static int HoverSide(float x, float y, float side)
    {
        y = RestY(x, y);
        return Shared($"side {x} {y} {side}", () => ($"swing in from the {(side < 0 ? "left" : "right")}, hover at ({x}, {y})",
            new[] { (side * 7.5f, y + 4.5f), (side * 5.8f, y + 3.5f), (side * 3.8f, y + 2f), (x + side * 1.2f, y + 0.6f), (x, y) }));
    }

    /// <summary>Loops down one side of the field and settles at (x, y): an arrival the eye can follow.</summary>
    static int HoverLoop(float x, float y, float side)
    {
        y = RestY(x, y);
        return Shared($"loop {x} {y} {side}", () => ($"loop down the {(side < 0 ? "left" : "right")} and settle at ({x}, {y})",
            new[] { (side * 5.5f, 14f), (side * 5.5f, 5f), (side * 4f, 1.5f), (side * 1.5f, 1f), (x - side * 0.5f, y - 1f), (x, y) }));
    }

    /// <summary>A diver's path: enters high on one side and leaves through the bottom on the other.</summary>
    static int Hook(float side, float lane) => Shared($"hook {side} {lane}", () => ($"hook from the {(side < 0 ? "left" : "right")} through the lane at y {lane}",
        new[] { (side * 6f, 14f), (side * 4.5f, 6f), (side * 2.5f, 0f), (0f, lane + 1.5f), (-side * 2.5f, lane), (-side * 5f, lane - 1f), (-side * 6.5f, lane - 2.5f) }));

    /// <summary>A straight swoop down a column that flattens just above the ship and peels off.</summary>
    static int Swoop(float x, float side) => Shared($"swoop {x} {side}", () => ($"swoop down at x {x} and peel off to the {(side < 0 ? "left" : "right")}",
        new[] { (x, 14f), (x, 4f), (x + side * 0.8f, -3f), (x + side * 2.5f, -6.5f), (x + side * 6f, -8f) }));

    /// <summary>A circle to loop on and the path that brings a looper onto it from the given side.</summary>
    static (int entry, int loop) Ring(float cx, float cy, float r, float side)
    {
        int loop = Shared($"ring {cx} {cy} {r}", () => ($"circle of radius {r} round ({cx}, {cy}) (loop)", Arc(cx, cy, r, 90, -270, 13)));
        int entry = Shared($"ring entry {cx} {cy} {r} {side}", () => ($"enter from the {(side < 0 ? "left" : "right")} onto the circle round ({cx}, {cy})",
            new[] { (side * 6f, 14f), (cx + side * 3.5f, cy + r + 3f), (cx + side * 1.5f, cy + r + 1f), (cx, cy + r) }));
        return (entry, loop);
    }

    // ---------------------------------------------------------------- formations

    static BattlePath Leg(int path, params int[] guns) => new("path_" + path, guns);

    /// <summary>A member is placed where its first path starts, so the formation editor shows where it enters.</summary>
    static FormationBase Flyer(string enemy, params BattlePath[] legs)
    {
        var start = Paths[int.Parse(legs[0].path!.Substring(5))].paths[0];
        return new FormationBase { enemy = enemy, local = new Vector3(start.x, start.y - 14, 0), battlePaths = legs };
    }

    static FormationBase Still(string enemy, float x) => new() { enemy = enemy, local = new Vector3(x, 0, 0) };

    /// <summary>The guns a kind fires in the current chapter: its opening pattern early, its harder ones later.</summary>
    static int[] Guns(string enemy)
    {
        int later = chapter >= 6 ? 2 : chapter >= 4 ? 1 : 0;
        return enemy switch
        {
            Bee => later == 0 ? new[] { 0 } : new[] { 1 },
            Beetle => later == 0 ? new[] { 0 } : later == 1 ? new[] { 1 } : new[] { 2 },
            Crab => later == 0 ? new[] { 0 } : later == 1 ? new[] { 0, 1 } : new[] { 1, 2 },
            Drone => later < 2 ? new[] { 0 } : new[] { 1 },
            Manta => later < 2 ? new[] { 0 } : new[] { 0, 1 },
            Spinner => later < 2 ? new[] { 0 } : new[] { 1 },
            Tank => later < 2 ? new[] { 0 } : new[] { 1 },
            Sniper => later < 2 ? new[] { 0 } : new[] { 1 },
            Bulwark => later < 2 ? new[] { 0 } : new[] { 1 },
            Orb => later < 2 ? new[] { 0 } : new[] { 1 },
            Mine => later < 2 ? new[] { 0 } : new[] { 1 },
            Carrier => later < 2 ? new[] { 0 } : new[] { 0, 1 },
            _ => Array.Empty<int>(),
        };
    }

    static IEnumerable<FormationBase> TopRow(string enemy, float y, params float[] xs) => xs.Select(x => Flyer(enemy, Leg(HoverTop(x, y), Guns(enemy))));
    static IEnumerable<FormationBase> SideRow(string enemy, float y, params float[] xs) => xs.Select(x => Flyer(enemy, Leg(HoverSide(x, y, x <= 0 ? -1 : 1), Guns(enemy))));
    static IEnumerable<FormationBase> FromSide(string enemy, float side, float y, params float[] xs) => xs.Select(x => Flyer(enemy, Leg(HoverSide(x, y, side), Guns(enemy))));
    static IEnumerable<FormationBase> LoopIn(string enemy, float y, params float[] xs) => xs.Select(x => Flyer(enemy, Leg(HoverLoop(x, y, x <= 0 ? -1 : 1), Guns(enemy))));
    static IEnumerable<FormationBase> Snake(string enemy, int n, int path) => Enumerable.Range(0, n).Select(_ => Flyer(enemy, Leg(path)));
    static IEnumerable<FormationBase> Hooks(string enemy, int n, float lane) => Enumerable.Range(0, n).Select(i => Flyer(enemy, Leg(Hook(i % 2 == 0 ? -1 : 1, lane))));
    static IEnumerable<FormationBase> Swoops(string enemy, params float[] xs) => xs.Select((x, i) => Flyer(enemy, Leg(Swoop(x, x < 0 ? 1 : x > 0 ? -1 : (i % 2 == 0 ? 1 : -1)))));
    static IEnumerable<FormationBase> Darts(params float[] xs) => xs.Select(x => Still(Dart, x));

    static IEnumerable<FormationBase> Loopers(string enemy, int n, float cx, float cy, float r, float side = -1)
    {
        var (entry, loop) = Ring(cx, cy, r, side);
        return Enumerable.Range(0, n).Select(_ => Flyer(enemy, Leg(entry), Leg(loop)));
    }

    static IEnumerable<FormationBase> Eights(string enemy, int n) => Enumerable.Range(0, n).Select(_ => Flyer(enemy, Leg(CircleEntry), Leg(EightLoop)));

    /// <summary>One wave: the members in spawn order (0.52 s apart). Identical waves share one formation.</summary>
    static string Wave(params IEnumerable<FormationBase>[] groups)
    {
        var members = groups.SelectMany(g => g).ToList();
        var key = string.Join("|", members.Select(m => $"{m.enemy}@{m.local.x},{m.local.y}:" + string.Join(";", (m.battlePaths ?? Array.Empty<BattlePath>()).Select(b => b.path + "/" + string.Join(",", b.guns)))));
        if (!FormationByKey.TryGetValue(key, out var i))
        {
            var f = new FormationData { name = "formation_" + Formations.Count };
            f.formationBases.AddRange(members);
            Formations.Add(f);
            i = Formations.Count - 1;
            FormationByKey[key] = i;
        }
        return "formation_" + i;
    }

    static void Map(bool boss, params string[] waves)
    {
        // From the fourth map on the first wave brings a pair of drones along: their homing shots hunt a
        // ship that never moves, which would otherwise sit out of every gunner's column forever.
        if (Maps.Count >= 3 && waves.Length > 0)
            waves[0] = Wave(Formations[FormationCfg.indexOf(waves[0])].formationBases, TopRow(Drone, 6.2f, WidePair));
        var m = new MapData { isBoss = boss };
        m.formations.AddRange(waves);
        // From chapter 4 on the opening waves come round a second time before the map ends: the ship that
        // reaches these chapters hits much harder, and a map should still be a fight of a minute or more.
        if (chapter >= 3) m.formations.AddRange(waves.Take(chapter >= 7 ? 5 : 4));
        Maps.Add(m);
    }

    // ---------------------------------------------------------------- the campaign

    static readonly float[] Five = { -4, -2, 0, 2, 4 }, Three = { -3, 0, 3 }, Pair = { -2.5f, 2.5f }, Four = { -4.5f, -1.5f, 1.5f, 4.5f },
        Six = { -5, -3, -1, 1, 3, 5 }, WidePair = { -4, 4 }, Mid = { 0 },
        // Out at the edges, far from a ship that sits in the middle, so its stream never reaches them.
        Flank = { -5.5f, 5.5f };

    static void BuildMaps()
    {
        // Chapter 1, the outer belt: bees that stop to shoot, wasps that dive, moths that circle, darts that dash.
        chapter = 0;
        Map(false, // 1: first contact, gently
            Wave(TopRow(Bee, 6, Three)), Wave(Snake(Wasp, 4, SLeft)), Wave(TopRow(Bee, 5.5f, Five)), Wave(Snake(Wasp, 4, SRight)),
            Wave(SideRow(Bee, 4.5f, Four)), Wave(Snake(Wasp, 5, SweepLR)), Wave(TopRow(Bee, 6, Three), SideRow(Bee, 4, Pair)),
            Wave(Loopers(Moth, 4, 0, 4.5f, 3f)), Wave(Snake(Wasp, 5, SweepRL)), Wave(SideRow(Bee, 5, Five)), Wave(TopRow(Bee, 4.5f, Four)), Wave(Snake(Wasp, 5, Zigzag)),
            Wave(SideRow(Bee, 5.5f, Five)));
        Map(false, // 2: the pincer, from both sides at once
            Wave(FromSide(Bee, -1, 5, -4, -2), FromSide(Bee, 1, 5, 4, 2)), Wave(Snake(Wasp, 5, SweepLR)), Wave(Snake(Wasp, 5, SweepRL)),
            Wave(FromSide(Bee, -1, 4, -4.5f, -3, -1.5f), FromSide(Bee, 1, 6, 4.5f, 3, 1.5f)), Wave(Snake(Wasp, 3, SLeft), Snake(Wasp, 3, SRight)),
            Wave(TopRow(Bee, 5.5f, Five)), Wave(Snake(Wasp, 4, SLeft), Snake(Wasp, 4, SRight)), Wave(FromSide(Bee, -1, 5, -4.5f, -2.5f), FromSide(Bee, 1, 5, 4.5f, 2.5f), TopRow(Bee, 3.5f, Mid)),
            Wave(Snake(Wasp, 6, Vee)), Wave(FromSide(Bee, -1, 3.5f, -3, -1), FromSide(Bee, 1, 3.5f, 3, 1), TopRow(Bee, 6, Mid)), Wave(TopRow(Bee, 5, Five)),
            Wave(Snake(Wasp, 5, SweepLR)), Wave(SideRow(Bee, 4.5f, Four)));
        Map(false, // 3: the moth ring, with bees hovering inside it
            Wave(Loopers(Moth, 4, 0, 4.5f, 3f)), Wave(TopRow(Bee, 5, Three)), Wave(Snake(Wasp, 5, Vee)), Wave(Loopers(Moth, 4, 0, 4.5f, 3f), TopRow(Bee, 4, Pair)),
            Wave(SideRow(Bee, 6, Five)), Wave(Snake(Wasp, 5, Zigzag)), Wave(Loopers(Moth, 5, 0, 4.5f, 3f, 1), TopRow(Bee, 3.5f, Mid)),
            Wave(Snake(Wasp, 5, SweepLR)), Wave(TopRow(Bee, 4.5f, Four)), Wave(Loopers(Moth, 4, 0, 4.5f, 3f), SideRow(Bee, 5.5f, Pair)), Wave(Snake(Wasp, 6, SRight)),
            Wave(TopRow(Bee, 5, Five)));
        Map(false, // 4: dart alley, a warning and a dash through every column
            Wave(TopRow(Bee, 6, Five), TopRow(Drone, 4.5f, Three)), Wave(Darts(-4, 0, 4), TopRow(Drone, 6, Pair)), Wave(Snake(Wasp, 5, SLeft)), Wave(Darts(-2, 2), TopRow(Bee, 5, Three)),
            Wave(SideRow(Bee, 4, Four)), Wave(Darts(-4.5f, -1.5f, 1.5f, 4.5f)), Wave(TopRow(Drone, 6, Pair)), Wave(Snake(Wasp, 6, SRight)),
            Wave(TopRow(Bee, 5.5f, Five), Darts(0)), Wave(Snake(Wasp, 5, Vee)), Wave(TopRow(Drone, 5.5f, Three), Darts(-4, 4)), Wave(SideRow(Bee, 4.5f, Six)));
        Map(true, // 5: the hornet's nest
            Wave(TopRow(Bee, 5.5f, Five)), Wave(Snake(Wasp, 5, SweepLR)), Wave(Loopers(Moth, 4, 0, 4.5f, 3f)), Wave(Darts(-3, 0, 3), SideRow(Bee, 4, Pair)),
            Wave(Snake(Wasp, 5, SweepRL)), Wave(TopRow(Drone, 6, Pair), TopRow(Bee, 4, Mid)), Wave(Snake(Wasp, 6, Zigzag)), Wave(SideRow(Bee, 4.5f, Four)),
            Wave(FromSide(Bee, -1, 5, -4, -2), FromSide(Bee, 1, 5, 4, 2), TopRow(Drone, 6, Mid)));

        // Chapter 2, the ice drift: drones with homing shots, crabs that soak up fire.
        chapter = 1;
        Map(false, // 6: drone screen
            Wave(TopRow(Drone, 6, Three)), Wave(Snake(Wasp, 5, SLeft)), Wave(TopRow(Bee, 5, Five)), Wave(TopRow(Drone, 5.5f, Four)),
            Wave(Snake(Wasp, 5, SRight)), Wave(SideRow(Bee, 4, Four), TopRow(Drone, 6, Mid)), Wave(Darts(-3, 3), TopRow(Drone, 5, Pair)),
            Wave(Loopers(Moth, 4, 0, 4.5f, 3f), TopRow(Drone, 4, Mid)), Wave(Snake(Wasp, 6, Vee)), Wave(SideRow(Drone, 5, Five)));
        Map(false, // 7: the crab battery
            Wave(TopRow(Crab, 6, Three)), Wave(Snake(Wasp, 5, SweepLR)), Wave(TopRow(Bee, 5, Five)), Wave(TopRow(Crab, 5, Pair), SideRow(Bee, 3.5f, Pair)),
            Wave(Snake(Wasp, 6, Vee)), Wave(TopRow(Crab, 6, Three), TopRow(Bee, 4.5f, Pair)), Wave(Darts(-4, 0, 4)), Wave(TopRow(Crab, 5.5f, Three), TopRow(Drone, 3.5f, Pair)),
            Wave(Snake(Wasp, 6, SRight)), Wave(SideRow(Bee, 4.5f, Six)));
        Map(false, // 8: crossfire, drones in from both flanks
            Wave(FromSide(Drone, -1, 5, -4, -2), FromSide(Drone, 1, 5, 4, 2)), Wave(Snake(Wasp, 4, SLeft), Snake(Wasp, 4, SRight)), Wave(Darts(-4.5f, 0, 4.5f)),
            Wave(FromSide(Bee, -1, 4, -4, -2, 0), FromSide(Bee, 1, 6, 4, 2)), Wave(FromSide(Crab, -1, 5, -3), FromSide(Crab, 1, 5, 3), TopRow(Drone, 6, Mid)),
            Wave(Snake(Wasp, 6, Zigzag)), Wave(FromSide(Drone, -1, 4, -4.5f, -3, -1.5f), FromSide(Drone, 1, 4, 4.5f, 3, 1.5f)),
            Wave(Darts(-2, 2), SideRow(Bee, 5, Four)), Wave(Snake(Wasp, 6, Vee)), Wave(TopRow(Drone, 6, Five)));
        Map(false, // 9: escort, crabs guarding a hive of bees, moths on a figure eight
            Wave(SideRow(Crab, 4, WidePair), TopRow(Bee, 6, Three)), Wave(Eights(Moth, 4)), Wave(Snake(Wasp, 5, SweepRL)),
            Wave(TopRow(Crab, 4, Mid), SideRow(Bee, 5.5f, Four)), Wave(Eights(Moth, 4), TopRow(Drone, 4, Pair)), Wave(Darts(-4, -1.5f, 1.5f, 4)),
            Wave(TopRow(Crab, 5, Three), TopRow(Drone, 3, WidePair)), Wave(Snake(Wasp, 6, SLeft)), Wave(SideRow(Bee, 4.5f, Six)));
        Map(true, // 10: the kraken's reef
            Wave(TopRow(Crab, 5.5f, Three)), Wave(Snake(Wasp, 5, SLeft), Snake(Wasp, 5, SRight)), Wave(TopRow(Drone, 6, Three)),
            Wave(Loopers(Moth, 5, 0, 4.5f, 3f), TopRow(Crab, 3.5f, Mid)), Wave(Darts(-4, -2, 0, 2, 4)), Wave(SideRow(Bee, 5, Six)));

        // Chapter 3, the ember reach: spinners, beetles and the first mines.
        chapter = 2;
        Map(false, // 11: spinner garden, spirals to read and weave through
            Wave(TopRow(Spinner, 5.5f, Mid)), Wave(Snake(Wasp, 5, SweepLR)), Wave(TopRow(Spinner, 5, Pair)), Wave(SideRow(Bee, 4, Five)),
            Wave(TopRow(Spinner, 6, WidePair), TopRow(Drone, 4, Mid)), Wave(Snake(Wasp, 6, Vee)), Wave(TopRow(Spinner, 5, Three)),
            Wave(Darts(-3, 3), TopRow(Beetle, 6, Mid)), Wave(TopRow(Spinner, 4, Pair), SideRow(Bee, 6, Four)));
        Map(false, // 12: the minefield
            Wave(TopRow(Mine, 3, Three)), Wave(Snake(Wasp, 5, SLeft)), Wave(TopRow(Mine, 4, Four)), Wave(SideRow(Bee, 6, Five)),
            Wave(TopRow(Mine, 2.5f, Pair), TopRow(Drone, 5.5f, Three)), Wave(Snake(Wasp, 6, SRight)), Wave(TopRow(Mine, 3.5f, Five)),
            Wave(Darts(-4, 0, 4), TopRow(Beetle, 6, Pair)), Wave(TopRow(Mine, 3, Three), SideRow(Crab, 5.5f, WidePair)));
        Map(false, // 13: the beetle wall
            Wave(TopRow(Beetle, 5.5f, Three), TopRow(Drone, 4.5f, Flank)), Wave(Snake(Wasp, 6, SweepRL)), Wave(SideRow(Beetle, 4.5f, Five)), Wave(Loopers(Moth, 5, 0, 4.5f, 3f)),
            Wave(TopRow(Beetle, 6, Four), TopRow(Spinner, 3.5f, Mid), TopRow(Drone, 4.5f, Flank)), Wave(Darts(-4.5f, -1.5f, 1.5f, 4.5f)), Wave(TopRow(Beetle, 5, Five)),
            Wave(Snake(Wasp, 6, Zigzag)), Wave(SideRow(Beetle, 4, Six)));
        Map(false, // 14: the dash ambush, darts hidden behind a screen of bees
            Wave(TopRow(Bee, 6, Three), TopRow(Drone, 4.5f, Flank)), Wave(Darts(-4, -2, 0, 2, 4)), Wave(TopRow(Crab, 5, Pair), TopRow(Spinner, 6, Mid)), Wave(Darts(-5, -1, 3), Snake(Wasp, 4, SLeft)),
            Wave(SideRow(Beetle, 4.5f, Four)), Wave(Darts(-3, 1, 5), Snake(Wasp, 4, SRight)), Wave(TopRow(Mine, 3, Three), TopRow(Drone, 6, Pair)),
            Wave(Darts(-4.5f, -2.5f, -0.5f, 1.5f, 3.5f)), Wave(TopRow(Beetle, 5.5f, Three), SideRow(Bee, 4, Four)));
        Map(true, // 15: the warden's gate
            Wave(TopRow(Beetle, 5.5f, Three)), Wave(TopRow(Spinner, 5, Pair), TopRow(Drone, 4.5f, Flank)), Wave(Snake(Wasp, 4, SLeft)), Wave(TopRow(Mine, 3, Pair)),
            Wave(Darts(-4, -2, 0, 2, 4)), Wave(SideRow(Beetle, 4.5f, Four)), Wave(Snake(Wasp, 5, SRight)), Wave(TopRow(Bee, 5.5f, Five)));

        // Chapter 4, the violet deep: snipers that fire from the back row, bulwarks that wall it off.
        chapter = 3;
        Map(false, // 16: snipers behind shields
            Wave(TopRow(Bulwark, 3.5f, Mid), TopRow(Sniper, 6, Pair), TopRow(Drone, 4.5f, Flank)), Wave(Snake(Wasp, 6, SweepLR)), Wave(TopRow(Bulwark, 3.5f, Pair), TopRow(Sniper, 6.2f, Three)),
            Wave(SideRow(Bee, 5, Five)), Wave(TopRow(Bulwark, 3, WidePair), TopRow(Sniper, 6, Mid), TopRow(Drone, 5, Pair)), Wave(Darts(-3, 0, 3)),
            Wave(TopRow(Bulwark, 3.5f, Three), TopRow(Sniper, 6, Four)), Wave(Snake(Wasp, 6, SRight)),
            Wave(TopRow(Bulwark, 3.5f, Pair), TopRow(Sniper, 6.2f, Five)));
        Map(false, // 17: the sniper nest, snipers looping in from the flanks
            Wave(LoopIn(Sniper, 6, WidePair)), Wave(Snake(Wasp, 6, SLeft)), Wave(LoopIn(Sniper, 5, Four)), Wave(TopRow(Beetle, 4, Three)),
            Wave(LoopIn(Sniper, 6, Pair), TopRow(Mine, 3, Mid)), Wave(Darts(-4, -1.5f, 1.5f, 4)), Wave(LoopIn(Sniper, 5.5f, Three), SideRow(Bee, 4, Four)),
            Wave(Snake(Wasp, 6, Zigzag)), Wave(LoopIn(Sniper, 6, Five), TopRow(Bulwark, 3, Mid)),
            Wave(Snake(Wasp, 6, SRight)), Wave(LoopIn(Sniper, 5.5f, Four), TopRow(Beetle, 4, Pair)));
        Map(false, // 18: the shield line, bulwarks holding while wasps cut across
            Wave(TopRow(Bulwark, 4.5f, Three)), Wave(Snake(Wasp, 5, SweepLR), Snake(Wasp, 5, SweepRL)), Wave(SideRow(Bulwark, 4, Four)),
            Wave(Hooks(Wasp, 6, -6)), Wave(TopRow(Bulwark, 5, Pair), TopRow(Crab, 3, Mid)), Wave(Darts(-4.5f, -1.5f, 1.5f, 4.5f)),
            Wave(TopRow(Bulwark, 4, Five)), Wave(SideRow(Bulwark, 4.5f, Three), TopRow(Sniper, 6.2f, Pair)));
        Map(false, // 19: a wall of loopers, two circles of moths screening the gunners
            Wave(Loopers(Moth, 5, -2.5f, 4.5f, 2f), Loopers(Moth, 5, 2.5f, 4.5f, 2f, 1), TopRow(Drone, 6.2f, Pair), TopRow(Drone, 4.5f, Flank)), Wave(TopRow(Sniper, 6.2f, Three), TopRow(Drone, 4, Mid)), Wave(Snake(Wasp, 6, SLeft)),
            Wave(Loopers(Moth, 6, 0, 4.5f, 3f), TopRow(Bulwark, 3, Mid)), Wave(TopRow(Spinner, 5, Pair), Darts(0)),
            Wave(Loopers(Moth, 5, -2.5f, 4.5f, 2f), Loopers(Moth, 5, 2.5f, 4.5f, 2f, 1), TopRow(Sniper, 6.2f, Mid)), Wave(SideRow(Beetle, 4, Five)),
            Wave(Eights(Moth, 5), TopRow(Drone, 6, Four)));
        Map(true, // 20: the scarab's walls
            Wave(TopRow(Bulwark, 4, Three)), Wave(LoopIn(Sniper, 6, Four)), Wave(Snake(Wasp, 6, SweepLR)), Wave(TopRow(Bulwark, 3.5f, Pair), TopRow(Sniper, 6.2f, Three)),
            Wave(Darts(-4, -2, 0, 2, 4)), Wave(Loopers(Moth, 6, 0, 4.5f, 3f), TopRow(Spinner, 3.5f, Mid)), Wave(SideRow(Beetle, 4.5f, Five)),
            Wave(Snake(Wasp, 6, SweepRL)), Wave(TopRow(Bulwark, 3.5f, WidePair), TopRow(Sniper, 6.2f, Pair)));

        // Chapter 5, the dune nebula: orbs throwing rings, mantas sweeping fans.
        chapter = 4;
        Map(false, // 21: the ring field
            Wave(TopRow(Orb, 5, Mid), TopRow(Drone, 4.5f, Flank)), Wave(Snake(Wasp, 6, SLeft)), Wave(TopRow(Orb, 5.5f, Pair), TopRow(Drone, 4.5f, Flank)), Wave(SideRow(Bee, 4, Five)),
            Wave(TopRow(Orb, 6, Three)), Wave(Hooks(Raptor, 4, -6)), Wave(TopRow(Orb, 4.5f, WidePair), TopRow(Sniper, 6.2f, Mid)),
            Wave(Darts(-4.5f, -1.5f, 1.5f, 4.5f)), Wave(TopRow(Orb, 5, Four)), Wave(SideRow(Beetle, 4, Three), TopRow(Orb, 6.2f, Mid)),
            Wave(Snake(Wasp, 6, SRight)), Wave(TopRow(Orb, 5.5f, Three), SideRow(Bee, 4, Four)));
        Map(false, // 22: manta sweep
            Wave(TopRow(Manta, 5.5f, Mid), TopRow(Drone, 6, WidePair), TopRow(Drone, 4.5f, Flank)), Wave(Snake(Wasp, 6, SweepRL)), Wave(TopRow(Manta, 5, Pair)), Wave(TopRow(Drone, 6, Five)),
            Wave(SideRow(Manta, 4.5f, Three), TopRow(Drone, 6.2f, Pair)), Wave(Darts(-4, 0, 4), TopRow(Bee, 6, Pair), TopRow(Drone, 4, Mid)), Wave(TopRow(Manta, 6, WidePair), TopRow(Orb, 4, Mid)),
            Wave(Snake(Wasp, 6, Zigzag)), Wave(TopRow(Manta, 5, Three), TopRow(Sniper, 6.2f, Pair)), Wave(SideRow(Orb, 4.5f, Three)),
            Wave(Hooks(Raptor, 4, -6)), Wave(SideRow(Manta, 4.5f, Three), TopRow(Bee, 6, Four)));
        Map(false, // 23: orbs and mines, rings everywhere
            Wave(TopRow(Mine, 3, Three), TopRow(Orb, 6, Mid)), Wave(Snake(Wasp, 6, SLeft)), Wave(TopRow(Mine, 3.5f, Four), TopRow(Orb, 6.2f, Pair)),
            Wave(SideRow(Crab, 5, Three)), Wave(TopRow(Mine, 2.5f, Three)), Wave(Hooks(Raptor, 4, -7)), Wave(TopRow(Orb, 5, Pair), TopRow(Mine, 3, Mid)),
            Wave(Darts(-3, 0, 3)), Wave(TopRow(Mine, 3, Four), TopRow(Orb, 6.2f, Mid)),
            Wave(Snake(Wasp, 6, SRight)), Wave(SideRow(Crab, 4.5f, Four), TopRow(Orb, 6.2f, Pair)));
        Map(false, // 24: the pincer again, heavier
            Wave(FromSide(Crab, -1, 5, -4, -2), FromSide(Crab, 1, 5, 4, 2)), Wave(Snake(Wasp, 5, SweepLR), Snake(Wasp, 5, SweepRL)),
            Wave(FromSide(Manta, -1, 4.5f, -3), FromSide(Manta, 1, 4.5f, 3), TopRow(Orb, 6.2f, Mid)), Wave(Hooks(Raptor, 6, -6)),
            Wave(FromSide(Sniper, -1, 6, -4.5f, -3), FromSide(Sniper, 1, 6, 4.5f, 3), TopRow(Bulwark, 3.5f, Mid)), Wave(Darts(-4.5f, -1.5f, 1.5f, 4.5f)),
            Wave(FromSide(Beetle, -1, 4, -4, -2, 0), FromSide(Beetle, 1, 4, 4, 2)), Wave(FromSide(Orb, -1, 5.5f, -3), FromSide(Orb, 1, 5.5f, 3), TopRow(Drone, 3.5f, Pair)),
            Wave(Snake(Wasp, 6, Zigzag)), Wave(FromSide(Crab, -1, 4.5f, -4.5f, -2.5f), FromSide(Crab, 1, 4.5f, 4.5f, 2.5f), TopRow(Orb, 6.2f, Mid)));
        Map(true, // 25: the leviathan's deep
            Wave(TopRow(Orb, 5.5f, Three), TopRow(Drone, 4.5f, Flank)), Wave(TopRow(Manta, 5, Pair), Snake(Wasp, 5, SLeft)), Wave(TopRow(Mine, 3, Four)),
            Wave(TopRow(Bulwark, 3.5f, Mid), TopRow(Sniper, 6.2f, Pair)), Wave(Darts(-4, -2, 0, 2, 4)), Wave(SideRow(Beetle, 4.5f, Five)),
            Wave(TopRow(Orb, 5, WidePair), TopRow(Manta, 6, Mid)), Wave(Hooks(Raptor, 4, -6)), Wave(SideRow(Crab, 4.5f, Four), TopRow(Orb, 6.2f, Mid)),
            Wave(Snake(Wasp, 6, SRight)), Wave(TopRow(Manta, 5, Pair), TopRow(Sniper, 6.2f, Three)));

        // Chapter 6, the frost halo: raptors hooking through the lane, tanks with their beams.
        chapter = 5;
        Map(false, // 26: the raptor dive
            Wave(Hooks(Raptor, 4, -6)), Wave(TopRow(Bee, 6, Five)), Wave(Swoops(Raptor, -4, 4, -2, 2)), Wave(TopRow(Drone, 5, Three), Hooks(Raptor, 2, -7)),
            Wave(Snake(Wasp, 6, SLeft)), Wave(Hooks(Raptor, 6, -5)), Wave(TopRow(Orb, 5.5f, Pair), Swoops(Raptor, 0, -3, 3)), Wave(Darts(-4, 0, 4)),
            Wave(TopRow(Beetle, 5, Three), Hooks(Raptor, 4, -7)), Wave(Swoops(Raptor, -4.5f, -1.5f, 1.5f, 4.5f)),
            Wave(SideRow(Bee, 4.5f, Six)), Wave(TopRow(Crab, 5, Three), Swoops(Raptor, -2, 2)));
        Map(false, // 27: the tank line, beams to step between
            Wave(TopRow(Tank, 6, Mid)), Wave(Snake(Wasp, 6, SweepLR)), Wave(TopRow(Tank, 5.5f, WidePair)), Wave(SideRow(Bee, 4, Five)),
            Wave(TopRow(Tank, 6, Three)), Wave(Hooks(Raptor, 4, -6)), Wave(TopRow(Tank, 5, Pair), TopRow(Sniper, 6.2f, Mid)), Wave(Darts(-4.5f, -1.5f, 1.5f, 4.5f)),
            Wave(TopRow(Tank, 5.5f, Four)), Wave(TopRow(Tank, 6, WidePair), TopRow(Orb, 4, Mid)),
            Wave(Snake(Wasp, 6, Zigzag)), Wave(SideRow(Bee, 4.5f, Six), TopRow(Tank, 6, Mid)));
        Map(false, // 28: hook and hover, divers while gunners settle
            Wave(TopRow(Crab, 5, Three), Hooks(Raptor, 2, -6)), Wave(TopRow(Sniper, 6.2f, Four), Swoops(Raptor, -2, 2)), Wave(Snake(Wasp, 6, Zigzag)),
            Wave(TopRow(Manta, 5, Pair), Hooks(Raptor, 4, -7)), Wave(TopRow(Spinner, 5.5f, Three), Swoops(Raptor, -4, 4)), Wave(Darts(-3, 0, 3)),
            Wave(SideRow(Beetle, 4, Five), Hooks(Raptor, 2, -5)), Wave(TopRow(Orb, 5, WidePair), TopRow(Tank, 6, Mid)), Wave(Hooks(Raptor, 6, -6)),
            Wave(TopRow(Drone, 6, Six)));
        Map(false, // 29: the beam wall, tanks in a row behind bulwarks
            Wave(TopRow(Bulwark, 3.5f, Pair), TopRow(Tank, 6, Mid)), Wave(Snake(Wasp, 6, SweepRL)), Wave(TopRow(Tank, 6, Four)),
            Wave(TopRow(Bulwark, 3, Three), TopRow(Sniper, 6.2f, Pair)), Wave(Hooks(Raptor, 6, -6)), Wave(TopRow(Tank, 5.5f, Three), TopRow(Mine, 2.5f, Pair)),
            Wave(Darts(-4, -2, 0, 2, 4)), Wave(TopRow(Bulwark, 3.5f, WidePair), TopRow(Tank, 6, Pair)), Wave(SideRow(Orb, 4.5f, Three)),
            Wave(TopRow(Tank, 5.5f, Five)));
        Map(true, // 30: the phoenix rises
            Wave(Hooks(Raptor, 4, -6)), Wave(TopRow(Tank, 6, WidePair), TopRow(Spinner, 4, Mid)), Wave(TopRow(Orb, 5, Three)),
            Wave(Swoops(Raptor, -4, -1.5f, 1.5f, 4)), Wave(TopRow(Bulwark, 3.5f, Pair), TopRow(Sniper, 6.2f, Three)), Wave(Darts(-4.5f, -1.5f, 1.5f, 4.5f)),
            Wave(SideRow(Manta, 4.5f, Three), Hooks(Raptor, 2, -7)), Wave(Snake(Wasp, 6, SLeft)), Wave(TopRow(Beetle, 5, Three), TopRow(Tank, 6, WidePair)),
            Wave(Hooks(Raptor, 4, -6)), Wave(SideRow(Orb, 4.5f, Three), TopRow(Drone, 6.2f, Pair)));

        // Chapter 7, the verdant rift: carriers with sweeping beams, escorted.
        chapter = 6;
        Map(false, // 31: carrier escort
            Wave(TopRow(Carrier, 5.5f, Mid), TopRow(Drone, 4.5f, Flank)), Wave(Snake(Wasp, 6, SLeft)), Wave(TopRow(Carrier, 5, Mid), SideRow(Bee, 4, Four)), Wave(Hooks(Raptor, 4, -6)),
            Wave(TopRow(Carrier, 6, WidePair)), Wave(TopRow(Drone, 5, Five)), Wave(TopRow(Carrier, 5.5f, Mid), TopRow(Sniper, 6.2f, Pair), TopRow(Bulwark, 3, Pair)),
            Wave(Darts(-4, 0, 4)), Wave(TopRow(Carrier, 5, Pair), TopRow(Orb, 3, Mid)), Wave(Snake(Wasp, 6, SRight)),
            Wave(TopRow(Carrier, 6, WidePair), TopRow(Crab, 4, Mid)), Wave(Hooks(Raptor, 6, -6)), Wave(SideRow(Beetle, 4.5f, Five), TopRow(Sniper, 6.2f, Pair)));
        Map(false, // 32: sweeping beams, carriers and tanks crossing the field
            Wave(TopRow(Carrier, 5.5f, WidePair)), Wave(TopRow(Tank, 6, Mid)), Wave(Hooks(Raptor, 6, -6)), Wave(TopRow(Carrier, 5, Mid), TopRow(Tank, 6, WidePair)),
            Wave(SideRow(Bee, 4, Six)), Wave(TopRow(Carrier, 6, Pair), TopRow(Mine, 2.5f, Three)), Wave(Darts(-4.5f, -1.5f, 1.5f, 4.5f)),
            Wave(TopRow(Carrier, 5.5f, Three)), Wave(TopRow(Manta, 5, Pair), Swoops(Raptor, -4, 4)), Wave(TopRow(Carrier, 5, WidePair), TopRow(Tank, 6, Mid)),
            Wave(Snake(Wasp, 6, SLeft), Snake(Wasp, 6, SRight)), Wave(SideRow(Crab, 4.5f, Four), TopRow(Carrier, 6, Mid)));
        Map(false, // 33: the mixed line, one of everything
            Wave(TopRow(Beetle, 5, Three), TopRow(Sniper, 6.2f, Pair)), Wave(Snake(Wasp, 6, SweepLR)), Wave(TopRow(Orb, 5, Pair), TopRow(Spinner, 6, Mid)),
            Wave(Hooks(Raptor, 4, -6), TopRow(Mine, 3, Three)), Wave(SideRow(Crab, 4.5f, Four)), Wave(TopRow(Manta, 5.5f, Pair), TopRow(Drone, 6, Mid)),
            Wave(Darts(-4, -2, 0, 2, 4)), Wave(TopRow(Bulwark, 3.5f, Pair), TopRow(Tank, 6, Mid)), Wave(Loopers(Moth, 6, 0, 4.5f, 3f), TopRow(Carrier, 4, Mid)),
            Wave(SideRow(Bee, 5, Six)), Wave(Hooks(Raptor, 4, -6)), Wave(TopRow(Crab, 4.5f, Four), TopRow(Orb, 6.2f, Mid)));
        Map(false, // 34: the dash ambush, heavier
            Wave(TopRow(Bulwark, 4, Three)), Wave(Darts(-4.5f, -2.5f, -0.5f, 1.5f, 3.5f)), Wave(TopRow(Sniper, 6.2f, Four), Hooks(Raptor, 2, -6)),
            Wave(Darts(-3.5f, -1.5f, 0.5f, 2.5f, 4.5f)), Wave(TopRow(Carrier, 5.5f, Mid), SideRow(Bee, 4, Four)), Wave(Darts(-5, -3, -1, 1, 3, 5)),
            Wave(TopRow(Orb, 5, Three), Swoops(Raptor, -2, 2)), Wave(Darts(-4, -2, 0, 2, 4), Snake(Wasp, 4, SLeft)), Wave(TopRow(Tank, 6, WidePair), TopRow(Spinner, 4, Mid)),
            Wave(Darts(-4.5f, -1.5f, 1.5f, 4.5f), TopRow(Beetle, 5, Three)), Wave(SideRow(Crab, 4.5f, Four), TopRow(Sniper, 6.2f, Pair)));
        Map(true, // 35: the sentinel's halo
            Wave(TopRow(Carrier, 5.5f, Mid), TopRow(Bulwark, 3, Pair)), Wave(Hooks(Raptor, 6, -6)), Wave(TopRow(Orb, 5, Three), TopRow(Sniper, 6.2f, Pair)),
            Wave(Darts(-4, -2, 0, 2, 4)), Wave(TopRow(Tank, 6, WidePair), TopRow(Mine, 3, Mid)), Wave(SideRow(Beetle, 4.5f, Five)),
            Wave(TopRow(Carrier, 5, Pair), Swoops(Raptor, 0)), Wave(Snake(Wasp, 6, SweepLR), Snake(Wasp, 6, SweepRL)),
            Wave(TopRow(Orb, 5, WidePair), TopRow(Crab, 4, Three)), Wave(Hooks(Raptor, 6, -6)), Wave(TopRow(Carrier, 5.5f, WidePair), TopRow(Sniper, 6.2f, Mid)), Wave(SideRow(Bee, 4.5f, Six)));

        // Chapter 8, the solar forge: everything so far, in greater numbers.
        chapter = 7;
        Map(false, // 36: the heavy pincer
            Wave(FromSide(Carrier, -1, 5, -3), FromSide(Carrier, 1, 5, 3)), Wave(Snake(Wasp, 6, SweepLR), Snake(Wasp, 6, SweepRL)),
            Wave(FromSide(Crab, -1, 4, -4.5f, -2.5f), FromSide(Crab, 1, 4, 4.5f, 2.5f), TopRow(Orb, 6.2f, Mid)), Wave(Hooks(Raptor, 6, -6)),
            Wave(FromSide(Sniper, -1, 6, -4.5f, -3, -1.5f), FromSide(Sniper, 1, 6, 4.5f, 3, 1.5f), TopRow(Bulwark, 3.5f, Pair)), Wave(Darts(-5, -3, -1, 1, 3, 5)),
            Wave(FromSide(Manta, -1, 4.5f, -3), FromSide(Manta, 1, 4.5f, 3), TopRow(Tank, 6, Mid)), Wave(FromSide(Beetle, -1, 5, -4, -2, 0), FromSide(Beetle, 1, 5, 4, 2)),
            Wave(FromSide(Orb, -1, 5.5f, -3.5f), FromSide(Orb, 1, 5.5f, 3.5f), Swoops(Raptor, -1.5f, 1.5f)), Wave(FromSide(Drone, -1, 4, -4.5f, -3, -1.5f), FromSide(Drone, 1, 4, 4.5f, 3, 1.5f)));
        Map(false, // 37: ring and wall
            Wave(TopRow(Bulwark, 3.5f, Three), TopRow(Orb, 6.2f, Pair)), Wave(Snake(Wasp, 6, Zigzag)), Wave(TopRow(Orb, 5, Four), TopRow(Bulwark, 3, Mid)),
            Wave(Hooks(Raptor, 4, -7)), Wave(TopRow(Mine, 3, Five), TopRow(Orb, 6.2f, Mid)), Wave(TopRow(Bulwark, 4, Pair), TopRow(Sniper, 6.2f, Three)),
            Wave(Darts(-4.5f, -1.5f, 1.5f, 4.5f)), Wave(TopRow(Orb, 5.5f, Three), TopRow(Bulwark, 3, WidePair)), Wave(SideRow(Beetle, 4.5f, Six)),
            Wave(TopRow(Orb, 5, Pair), TopRow(Carrier, 6, Mid)));
        Map(false, // 38: the swarm, light kinds in numbers
            Wave(SideRow(Bee, 5, Six), TopRow(Drone, 4.5f, Flank)), Wave(Snake(Wasp, 7, SLeft)), Wave(TopRow(Drone, 6, Six)), Wave(Snake(Wasp, 7, SRight)),
            Wave(Loopers(Moth, 6, -2.5f, 4.5f, 2f), Loopers(Moth, 6, 2.5f, 4.5f, 2f, 1)), Wave(Hooks(Raptor, 6, -6)), Wave(SideRow(Bee, 4, Six), TopRow(Drone, 6, Five)),
            Wave(Darts(-5, -3, -1, 1, 3, 5)), Wave(Snake(Wasp, 6, SweepLR), Snake(Wasp, 6, SweepRL)), Wave(TopRow(Spinner, 5, Three), SideRow(Bee, 3.5f, Six)));
        Map(false, // 39: the fortress, heavy kinds behind walls
            Wave(TopRow(Bulwark, 3.5f, Pair), TopRow(Carrier, 6, Mid)), Wave(TopRow(Tank, 6, WidePair), TopRow(Crab, 4, Mid)), Wave(Hooks(Raptor, 6, -6)),
            Wave(TopRow(Bulwark, 3, Three), TopRow(Manta, 5.5f, Pair)), Wave(TopRow(Carrier, 5.5f, WidePair), TopRow(Mine, 3, Mid)), Wave(Darts(-4, -2, 0, 2, 4)),
            Wave(TopRow(Beetle, 4.5f, Five), TopRow(Sniper, 6.2f, Pair)), Wave(TopRow(Bulwark, 3.5f, WidePair), TopRow(Tank, 6, Three)),
            Wave(Snake(Wasp, 6, Vee)), Wave(TopRow(Carrier, 5, Pair), TopRow(Orb, 3, Mid)));
        Map(true, // 40: the hydra's forge
            Wave(TopRow(Carrier, 5.5f, Mid), TopRow(Sniper, 6.2f, WidePair), TopRow(Drone, 4.5f, Flank)), Wave(Hooks(Raptor, 6, -6)), Wave(TopRow(Orb, 5, Three), TopRow(Mine, 3, Pair)),
            Wave(Darts(-5, -3, -1, 1, 3, 5)), Wave(TopRow(Bulwark, 3.5f, Pair), TopRow(Tank, 6, Mid)), Wave(SideRow(Beetle, 4.5f, Six)),
            Wave(TopRow(Manta, 5, Pair), Swoops(Raptor, -4, 0, 4)), Wave(Snake(Wasp, 6, SLeft), Snake(Wasp, 6, SRight)),
            Wave(TopRow(Crab, 4.5f, Four), TopRow(Drone, 6.2f, Pair)), Wave(Hooks(Raptor, 6, -7)), Wave(TopRow(Carrier, 5.5f, WidePair), TopRow(Orb, 3.5f, Mid)));

        // Chapter 9, the grey expanse: long fights against full lines.
        chapter = 8;
        Map(false, // 41: the long line, six gunners abreast
            Wave(TopRow(Beetle, 5, Six)), Wave(Snake(Wasp, 7, SweepLR)), Wave(TopRow(Crab, 5.5f, Four), TopRow(Drone, 3.5f, Pair)), Wave(Hooks(Raptor, 6, -6)),
            Wave(TopRow(Sniper, 6.2f, Six)), Wave(Darts(-4.5f, -1.5f, 1.5f, 4.5f)), Wave(TopRow(Orb, 5, Four)), Wave(TopRow(Bulwark, 3.5f, Three), TopRow(Spinner, 6, Pair)),
            Wave(Snake(Wasp, 7, SweepRL)), Wave(TopRow(Manta, 5.5f, Three), TopRow(Mine, 3, Pair)));
        Map(false, // 42: the crossfire, heavier
            Wave(FromSide(Carrier, -1, 5.5f, -3), FromSide(Tank, 1, 6, 3)), Wave(Hooks(Raptor, 6, -6)), Wave(FromSide(Orb, -1, 5, -4, -1.5f), FromSide(Orb, 1, 5, 4, 1.5f)),
            Wave(Darts(-4, -2, 0, 2, 4)), Wave(FromSide(Sniper, -1, 6, -4.5f, -3, -1.5f), FromSide(Bulwark, 1, 4, 3, 0)), Wave(Snake(Wasp, 6, SLeft), Snake(Wasp, 6, SRight)),
            Wave(FromSide(Manta, -1, 4.5f, -3), FromSide(Manta, 1, 4.5f, 3), TopRow(Carrier, 6, Mid)), Wave(FromSide(Crab, -1, 4, -4, -2), FromSide(Crab, 1, 4, 4, 2)),
            Wave(Swoops(Raptor, -4.5f, -1.5f, 1.5f, 4.5f)), Wave(FromSide(Tank, -1, 6, -3), FromSide(Carrier, 1, 5.5f, 3), TopRow(Orb, 3, Mid)));
        Map(false, // 43: the minefield, with snipers behind it
            Wave(TopRow(Mine, 3, Five), TopRow(Sniper, 6.2f, Pair)), Wave(Hooks(Raptor, 4, -6)), Wave(TopRow(Mine, 2.5f, Six), TopRow(Orb, 6.2f, Mid)),
            Wave(Snake(Wasp, 7, Zigzag)), Wave(TopRow(Mine, 3.5f, Four), TopRow(Sniper, 6.2f, Three)), Wave(Darts(-5, -3, -1, 1, 3, 5)),
            Wave(TopRow(Mine, 3, Three), TopRow(Carrier, 6, Mid)), Wave(SideRow(Beetle, 4.5f, Six)), Wave(TopRow(Mine, 2.5f, Five), TopRow(Tank, 6, WidePair)),
            Wave(TopRow(Mine, 3.5f, Six), TopRow(Sniper, 6.2f, Four)));
        Map(false, // 44: the gauntlet, waves without a breath between them
            Wave(TopRow(Carrier, 5.5f, WidePair), TopRow(Bulwark, 3, Mid)), Wave(Hooks(Raptor, 6, -6), Darts(0)), Wave(TopRow(Orb, 5, Four), TopRow(Tank, 6, Mid)),
            Wave(Snake(Wasp, 7, SweepLR), Snake(Wasp, 7, SweepRL)), Wave(TopRow(Manta, 5, Three), TopRow(Sniper, 6.2f, Four)), Wave(Darts(-4.5f, -2.5f, -0.5f, 1.5f, 3.5f)),
            Wave(TopRow(Bulwark, 3.5f, Three), TopRow(Carrier, 6, Pair)), Wave(Loopers(Moth, 6, 0, 4.5f, 3f), TopRow(Spinner, 4, Pair)),
            Wave(SideRow(Crab, 4.5f, Six)), Wave(TopRow(Tank, 6, Three), TopRow(Mine, 3, Four)), Wave(Swoops(Raptor, -4, -2, 0, 2, 4)));
        Map(true, // 45: the reaper's harvest
            Wave(TopRow(Carrier, 5.5f, WidePair), TopRow(Sniper, 6.2f, Mid)), Wave(Hooks(Raptor, 6, -6)), Wave(TopRow(Bulwark, 3.5f, Three), TopRow(Orb, 6.2f, Pair)),
            Wave(Darts(-5, -3, -1, 1, 3, 5)), Wave(TopRow(Tank, 6, Three), TopRow(Mine, 3, Pair)), Wave(SideRow(Beetle, 4.5f, Six)),
            Wave(TopRow(Manta, 5, Pair), TopRow(Carrier, 6, Mid), Swoops(Raptor, -4, 4)), Wave(Snake(Wasp, 7, SLeft), Snake(Wasp, 7, SRight)),
            Wave(TopRow(Crab, 4.5f, Four), TopRow(Sniper, 6.2f, Three)));

        // Chapter 10, the crimson heart: the finale.
        chapter = 9;
        Map(false, // 46: the vanguard of the hive
            Wave(TopRow(Carrier, 5.5f, Three)), Wave(Hooks(Raptor, 8, -6)), Wave(TopRow(Orb, 5, Five), TopRow(Sniper, 6.2f, Pair)),
            Wave(Darts(-5, -3, -1, 1, 3, 5)), Wave(TopRow(Bulwark, 3.5f, Four), TopRow(Tank, 6, Three)), Wave(Snake(Wasp, 7, SLeft), Snake(Wasp, 7, SRight)),
            Wave(TopRow(Manta, 5, Four), TopRow(Mine, 3, Three)), Wave(SideRow(Beetle, 4.5f, Six), TopRow(Drone, 6, Five)),
            Wave(TopRow(Carrier, 5.5f, WidePair), TopRow(Spinner, 4, Three)), Wave(Swoops(Raptor, -4.5f, -1.5f, 1.5f, 4.5f), TopRow(Orb, 6.2f, Mid)));
        Map(false, // 47: the pincer at the heart
            Wave(FromSide(Carrier, -1, 5.5f, -3.5f), FromSide(Carrier, 1, 5.5f, 3.5f), TopRow(Bulwark, 3, Mid)),
            Wave(Snake(Wasp, 7, SweepLR), Snake(Wasp, 7, SweepRL)),
            Wave(FromSide(Sniper, -1, 6, -4.5f, -3, -1.5f), FromSide(Sniper, 1, 6, 4.5f, 3, 1.5f), TopRow(Orb, 4, Pair)), Wave(Hooks(Raptor, 8, -6)),
            Wave(FromSide(Tank, -1, 6, -3), FromSide(Tank, 1, 6, 3), FromSide(Mine, -1, 3, -1.5f), FromSide(Mine, 1, 3, 1.5f)), Wave(Darts(-5, -3, -1, 1, 3, 5)),
            Wave(FromSide(Manta, -1, 4.5f, -3.5f, -1), FromSide(Manta, 1, 4.5f, 3.5f, 1)), Wave(FromSide(Crab, -1, 4, -4.5f, -2.5f, -0.5f), FromSide(Crab, 1, 4, 4.5f, 2.5f, 0.5f)),
            Wave(FromSide(Orb, -1, 5.5f, -3.5f), FromSide(Orb, 1, 5.5f, 3.5f), TopRow(Carrier, 6, Mid)), Wave(Swoops(Raptor, -4, -2, 0, 2, 4)));
        Map(false, // 48: the wall of loopers, last and thickest
            Wave(Loopers(Moth, 7, -2.5f, 4.5f, 2f), Loopers(Moth, 7, 2.5f, 4.5f, 2f, 1), TopRow(Drone, 4.5f, Flank)), Wave(TopRow(Sniper, 6.2f, Five)),
            Wave(Loopers(Moth, 8, 0, 4.5f, 3f), TopRow(Carrier, 3.5f, Mid)), Wave(Hooks(Raptor, 6, -6)), Wave(Eights(Moth, 7), TopRow(Orb, 6.2f, Three)),
            Wave(Darts(-4.5f, -1.5f, 1.5f, 4.5f), TopRow(Tank, 6, WidePair)), Wave(Loopers(Moth, 7, -2.5f, 4.5f, 2f), Loopers(Moth, 7, 2.5f, 4.5f, 2f, 1), TopRow(Sniper, 6.2f, Pair)),
            Wave(SideRow(Beetle, 4.5f, Six)), Wave(TopRow(Bulwark, 3.5f, Three), TopRow(Manta, 6, Pair)), Wave(Eights(Moth, 7), TopRow(Carrier, 4, WidePair)));
        Map(false, // 49: the mixed finale before the throne
            Wave(TopRow(Carrier, 5.5f, Three), TopRow(Bulwark, 3, Pair)), Wave(Hooks(Raptor, 8, -6)), Wave(TopRow(Orb, 5, Four), TopRow(Sniper, 6.2f, Three)),
            Wave(Darts(-5, -3, -1, 1, 3, 5), Snake(Wasp, 6, Zigzag)), Wave(TopRow(Tank, 6, Three), TopRow(Mine, 3, Four)), Wave(SideRow(Crab, 4.5f, Six)),
            Wave(TopRow(Manta, 5, Three), TopRow(Spinner, 6.2f, Pair)), Wave(Loopers(Moth, 7, 0, 4.5f, 3f), TopRow(Carrier, 4, Mid)),
            Wave(TopRow(Beetle, 4.5f, Six), Swoops(Raptor, -4, 4)), Wave(TopRow(Bulwark, 3.5f, Four), TopRow(Orb, 6.2f, Three)),
            Wave(TopRow(Carrier, 5.5f, WidePair), TopRow(Tank, 6, Mid), TopRow(Sniper, 6.2f, Pair)));
        Map(true, // 50: the overmind
            Wave(TopRow(Carrier, 5.5f, Three), TopRow(Sniper, 6.2f, Pair)), Wave(Hooks(Raptor, 8, -6)), Wave(TopRow(Orb, 5, Four), TopRow(Mine, 3, Three)),
            Wave(Darts(-5, -3, -1, 1, 3, 5)), Wave(TopRow(Bulwark, 3.5f, Four), TopRow(Tank, 6, Three)), Wave(SideRow(Beetle, 4.5f, Six), TopRow(Drone, 6.2f, Pair)),
            Wave(TopRow(Manta, 5, Pair), TopRow(Carrier, 6, Mid), Swoops(Raptor, -4, 0, 4)));
    }

    public static BossData BossList()
    {
        var b = new BossData();
        b.boss.AddRange(BossTemplates.Names);
        return b;
    }

    /// <summary>Writes the map, formation, path and boss tables through <see cref="ContentFiles"/> (its root already set).</summary>
    public static void WriteTables()
    {
        for (int i = 0; i < Maps.Count; i++) ContentFiles.Write(MapCfg.FilePrefix + i, Maps[i]);
        for (int i = 0; i < Formations.Count; i++) ContentFiles.Write(FormationCfg.FilePrefix + i, Formations[i]);
        for (int i = 0; i < Paths.Count; i++) ContentFiles.Write(PathCfg.FilePrefix + i, Paths[i]);
        ContentFiles.Write(BossCfg.File, BossList());
    }
}
