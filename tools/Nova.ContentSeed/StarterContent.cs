using Nova.Engine;
using Nova.Game;

namespace Nova.ContentSeed;

/// <summary>
/// The starter content tables. The committed XML files are the content and may be edited by hand;
/// write these only to start over (see Program).
/// </summary>
public static class StarterContent
{
    // Enemy templates the tables name. "_rush", "_slow" and "_dash" select speed and steering.
    public const string Bee = "enemy_bee";             // hovers and fires (complete)
    public const string Moth = "enemy_moth";           // circles forever (loop)
    public const string Wasp = "enemy_wasp_rush";      // fast, faces its heading, dives off (rush)
    public const string Crab = "enemy_crab_slow";      // armoured gunner (complete)
    public const string Dart = "enemy_dart_dash";      // warning, then a straight dash down
    public const string Beetle = "enemy_beetle";       // heavy gunner (complete)
    public static readonly string[] Bosses = { "boss_hornet", "boss_kraken", "boss_warden" };

    public static readonly List<PathData> Paths = new();
    public static readonly List<FormationData> Formations = new();
    public static readonly List<MapData> Maps = new();

    static StarterContent() { BuildPaths(); BuildFormations(); BuildMaps(); }

    // path numbers
    const int RowA = 0, RowB = 5, SLeft = 10, SRight = 11, Zigzag = 12, Circle = 13, CircleEntry = 14,
        SweepLR = 15, SweepRL = 16, Eight = 17, Vee = 18, BossEnter = 19, BossSway = 20, BossSweep = 21;
    static readonly float[] Columns = { -4, -2, 0, 2, 4 };

    static void AddPath(string note, params (float x, float y)[] pts)
    {
        var p = new PathData { name = "path_" + Paths.Count, note = note };
        foreach (var (x, y) in pts) p.paths.Add(new Vector2(MathF.Round(x, 2) + 0f, MathF.Round(y, 2) + 0f));
        Paths.Add(p);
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

    static void BuildPaths()
    {
        foreach (var x in Columns) // 0-4
        {
            float side = x < 0 ? -1 : 1;
            AddPath($"drop in from the top, hover high at x {x}", (x * 0.5f, 14), (x * 0.6f + side * 1.2f, 11.5f), (x + side * 0.8f, 9.5f), (x, 8));
        }
        foreach (var x in Columns) // 5-9
        {
            float side = x <= 0 ? -1 : 1;
            AddPath($"swing in from the {(side < 0 ? "left" : "right")}, hover low at x {x}",
                (side * 7.5f, 9.5f), (side * 5.5f, 9f), (side * 3.5f, 7.5f), (x + side * 1.5f, 5.5f), (x, 4.5f));
        }
        AddPath("S-curve dive, top left to bottom right", (-4.5f, 14), (-4.5f, 9), (-2, 6.5f), (2.5f, 5.5f), (4.5f, 3), (3, 0), (-2.5f, -2), (-4, -5), (-1, -8.5f), (3, -10.5f), (4.5f, -14));
        AddPath("S-curve dive, top right to bottom left", (4.5f, 14), (4.5f, 9), (2, 6.5f), (-2.5f, 5.5f), (-4.5f, 3), (-3, 0), (2.5f, -2), (4, -5), (1, -8.5f), (-3, -10.5f), (-4.5f, -14));
        AddPath("zigzag down the middle", (0, 14), (-3, 10), (3, 6), (-3, 2), (3, -2), (-3, -6), (3, -10), (0, -14));
        AddPath("circle high in the field (loop)", Arc(0, 5.5f, 3.5f, 90, -270, 13));
        AddPath("enter from the top left onto the circle", (-6, 14), (-4.5f, 11.5f), (-2.5f, 9.5f), (0, 9));
        AddPath("sweep left to right through the upper field", (-7.5f, 9), (-5, 7.5f), (-2.5f, 6.2f), (0, 5.8f), (2.5f, 6.2f), (5, 7.5f), (7.5f, 9));
        AddPath("sweep right to left through the upper field", (7.5f, 9), (5, 7.5f), (2.5f, 6.2f), (0, 5.8f), (-2.5f, 6.2f), (-5, 7.5f), (-7.5f, 9));
        var eight = new List<(float, float)>();
        for (int i = 0; i <= 16; i++) { float t = i / 16f * 2 * MathF.PI; eight.Add((4f * MathF.Sin(t), 6f + 2f * MathF.Sin(2 * t))); }
        AddPath("figure eight high in the field (loop)", eight.ToArray());
        AddPath("deep V: down the left, back up the right", (-6, 14), (-4.5f, 7), (-2.5f, 1), (0, -2), (2.5f, 1), (4.5f, 7), (6, 14));
        AddPath("boss: descend into the arena", (0, 15), (0, 11), (0, 7.5f), (0, 6));
        AddPath("boss: sway side to side (loop)", (0, 6), (-2, 6.6f), (-3.6f, 6), (-2, 5.3f), (0, 6), (2, 6.6f), (3.6f, 6), (2, 5.3f), (0, 6));
        AddPath("boss: low sweep towards the ship and back (loop)", (0, 6), (-3, 4.5f), (-2, 2), (0, 1), (2, 2), (3, 4.5f), (0, 6));
    }

    static FormationBase Member(string enemy, float x, float y, params BattlePath[] legs) =>
        new() { enemy = enemy, local = new Vector3(x, y, 0), battlePaths = legs.Length == 0 ? null : legs };

    static BattlePath Leg(int path, params int[] guns) => new("path_" + path, guns);

    /// <summary>A member flying its paths is placed where its first path starts, so the editor shows where it enters.</summary>
    static FormationBase Flyer(string enemy, params BattlePath[] legs)
    {
        var start = Paths[int.Parse(legs[0].path!.Substring(5))].paths[0];
        return Member(enemy, start.x, start.y - 14, legs);
    }

    static void AddFormation(params FormationBase[] members)
    {
        var f = new FormationData { name = "formation_" + Formations.Count };
        f.formationBases.AddRange(members);
        Formations.Add(f);
    }

    static FormationBase[] Row(string enemy, int firstPath, int[] slots, params int[] guns) =>
        slots.Select(s => Flyer(enemy, Leg(firstPath + s, guns))).ToArray();

    static FormationBase[] Snake(string enemy, int n, int path, params int[] guns) =>
        Enumerable.Range(0, n).Select(_ => Flyer(enemy, Leg(path, guns))).ToArray();

    static FormationBase[] Loopers(string enemy, int n, int loop) =>
        Enumerable.Range(0, n).Select(_ => Flyer(enemy, Leg(CircleEntry), Leg(loop, 0))).ToArray();

    static FormationBase[] Darts(params float[] xs) => xs.Select(x => Member(Dart, x, 0)).ToArray();

    static readonly int[] All5 = { 0, 1, 2, 3, 4 }, Mid3 = { 1, 2, 3 }, Ends = { 0, 4 }, Odd3 = { 0, 2, 4 };

    static void BuildFormations()
    {
        AddFormation(Row(Bee, RowA, Mid3, 0));                                   // 0 first contact
        AddFormation(Row(Bee, RowA, All5, 0));                                   // 1 bee line
        AddFormation(Snake(Wasp, 5, SLeft));                                     // 2 wasp snake
        AddFormation(Snake(Wasp, 5, SRight));                                    // 3 wasp snake, mirrored
        AddFormation(Loopers(Moth, 4, Circle));                                  // 4 moth ring (0.52 s apart = a quarter turn each)
        AddFormation(Row(Bee, RowB, All5, 0));                                   // 5 low bee line from the sides
        AddFormation(Row(Crab, RowA, Odd3, 0, 1));                               // 6 crab battery
        AddFormation(Darts(-4.5f, -1.5f, 1.5f, 4.5f));                           // 7 dart rain
        AddFormation(Snake(Wasp, 6, Vee));                                       // 8 wasp V
        AddFormation(Row(Crab, RowB, Ends, 0, 1).Concat(Row(Bee, RowA, Mid3, 0)).ToArray()); // 9 crabs guard bees
        AddFormation(Snake(Wasp, 5, SweepLR));                                   // 10 sweep right
        AddFormation(Snake(Wasp, 5, SweepRL));                                   // 11 sweep left
        AddFormation(Loopers(Moth, 4, Eight));                                   // 12 moth eight
        AddFormation(Row(Beetle, RowB, Odd3, 0, 1));                             // 13 beetle wall
        AddFormation(Darts(0, -2, 2, -4, 4, -5.5f, 5.5f));                       // 14 dart V
        AddFormation(Row(Bee, RowA, All5, 0).Concat(Row(Bee, RowB, All5, 0)).ToArray()); // 15 double bee line
        AddFormation(Enumerable.Range(0, 6).Select(i => Flyer(Wasp, Leg(i % 2 == 0 ? SLeft : SRight))).ToArray()); // 16 crossing snakes
        AddFormation(Row(Crab, RowA, All5, 0, 1).Concat(Darts(-3, 3)).ToArray()); // 17 crab line with darts
        AddFormation(Snake(Wasp, 6, Zigzag));                                    // 18 zigzag
        AddFormation(Loopers(Moth, 4, Circle).Concat(Row(Bee, RowB, Odd3, 0)).ToArray()); // 19 moths and bees
        AddFormation(Row(Beetle, RowA, new[] { 1, 3 }, 0, 1).Concat(Row(Crab, RowB, Odd3, 0, 1)).ToArray()); // 20 heavy pair
        AddFormation(Row(Beetle, RowA, All5, 0, 1).Concat(Darts(-4, 4)).ToArray()); // 21 beetle line with darts
    }

    static void AddMap(bool boss, params int[] waves)
    {
        var m = new MapData { isBoss = boss };
        m.formations.AddRange(waves.Select(w => "formation_" + w));
        Maps.Add(m);
    }

    static void BuildMaps()
    {
        AddMap(false, 0, 2, 1, 3, 5);                          // Map 1: the tutorial flight
        AddMap(false, 1, 2, 3, 5, 4, 8);
        AddMap(false, 5, 10, 11, 6, 7, 1, 9);
        AddMap(false, 9, 2, 3, 12, 6, 8, 14, 5);
        AddMap(true, 1, 10, 11, 6, 7, 13, 4);                  // Map 5: boss_hornet
        AddMap(false, 15, 16, 7, 9, 18, 12, 6, 8);
        AddMap(false, 13, 10, 11, 17, 4, 14, 19, 5, 9);
        AddMap(false, 20, 16, 18, 7, 12, 15, 6, 3, 2);
        AddMap(false, 17, 19, 21, 8, 14, 13, 16, 10, 11);
        AddMap(true, 15, 20, 16, 21, 7, 12, 19, 18, 9);        // Map 10: boss_kraken
    }

    static ShipParameter Ship(string title, string key, int main, int sub, int rampage, int shield, int rocket, int turn, int price, Unlock unlock) =>
        new() { title = title, ship = key, mainWeapon = main, subWeapon = sub, rampageSecond = rampage, shield = shield, nuclearRocket = rocket, turn = turn, price = price, unlock = unlock };

    public static ShipData Ships() => new()
    {
        ships = new[]
        {
            Ship("Thunder I", "Thunder01", 10, 6, 5, 1, 1, 2, 0, Unlock.none),
            Ship("Avenger", "Avenger01", 12, 7, 5, 1, 2, 2, 0, Unlock.reward),
            Ship("Thunder Scout", "Thunder03", 14, 8, 6, 2, 1, 2, 0, Unlock.reward),
            Ship("Avenger II", "Avenger02", 16, 10, 6, 2, 2, 2, 24, Unlock.star),
            Ship("Thunder II", "Thunder02", 19, 12, 7, 2, 2, 2, 35000, Unlock.coin),
            Ship("Sphinx Mecha", "SphinixMecha", 22, 14, 7, 2, 3, 3, 60, Unlock.purity_pearl),
            Ship("Thunder Mecha", "ThunderMecha", 26, 16, 8, 3, 2, 3, 90000, Unlock.coin),
            Ship("King Mecha", "KingMecha", 31, 19, 9, 3, 3, 3, 120, Unlock.king_pearl),
        },
        upgradePrice = new ShipUpgradePrice { mainWeapon = 2000, subWeapon = 1500, rampageSecond = 2500, shield = 3000, nuclearRocket = 3000 },
        upgradeChance = new ShipUpgradeChance
        {
            mainWeapon = new[] { 0, 6, 12, 18, 25, 32, 40, 50, 60, 75, 90 },
            subWeapon = new[] { 0, 6, 12, 18, 25, 32, 40, 50, 60, 75 },
            rampageSecond = new[] { 0, 1, 2, 3, 4, 5, 6 },
            shield = new[] { 0, 1, 1, 2, 2, 3 },
            nuclearRocket = new[] { 0, 1, 1, 2, 2, 3 },
        },
    };

    static StoryBase Story(string name, params string[] steps) => new() { name = name, steps = steps };

    public static StoryData Stories() => new()
    {
        stories = new[]
        {
            Story("story",
                "Year 2417. The Hive has crossed the Orion Gate, and world after world has gone dark.",
                "Nova Vanguard is the last squadron still flying. Tonight, it is you.",
                "Your Thunder I is fuelled and armed. Launch, pilot - the colonies are counting on you."),
            Story("control",
                "Touch anywhere and drag: your ship follows your finger.",
                "Your guns fire on their own. Keep moving and stay out of the enemy's line of fire."),
            Story("turn",
                "Hit! Each ship carries spare turns - when it goes down, you are back in the fight.",
                "The number of turns you have left is shown at the top. When they run out, the battle is lost."),
            Story("shield",
                "Tap the shield button to raise a bubble that stops every bullet for a few seconds.",
                "Shields are limited. Save them for the moments when the sky fills with fire."),
            Story("nuclear_rocket",
                "A wave is closing in. Tap the nuclear rocket button to clear the screen.",
                "Rockets recharge slowly and you carry few of them - a good pilot keeps one for the boss."),
            Story("show_upgrade",
                "Well flown! You came back with coins.",
                "Open the hangar's upgrade screen to make your ship stronger."),
            Story("upgrade",
                "Each upgrade raises one system: main weapon, sub weapon, rampage time, rockets or shields.",
                "Every level costs more than the last. Pick the one that fits the way you fly."),
            Story("end",
                "Training complete. The Hive is waiting beyond Map 1.",
                "Clear maps to earn stars, beat the bosses, and unlock the whole Vanguard fleet. Good hunting!"),
        },
    };

    public static BossData BossList()
    {
        var b = new BossData();
        b.boss.AddRange(Bosses);
        return b;
    }

    /// <summary>The tables this writes, by folder below Game/Cfgs.</summary>
    public static readonly string[] Folders = { "Map", "Formation", "Path", "Ship", "Boss", "Drop", "Story" };

    /// <summary>Writes every table below the given resource folder (the one holding Game/Cfgs), replacing its tables.</summary>
    public static void WriteAll(string resources, Action<string>? progress = null)
    {
        var old = ContentFiles.IsRedirected ? ContentFiles.Root : null;
        ContentFiles.Root = resources;
        try
        {
            foreach (var folder in Folders)
            {
                var dir = Path.Combine(resources, "Game", "Cfgs", folder);
                if (Directory.Exists(dir)) foreach (var f in Directory.GetFiles(dir, "*.xml")) File.Delete(f);
            }
            progress?.Invoke($"{Maps.Count} maps, {Formations.Count} formations, {Paths.Count} paths");
            for (int i = 0; i < Maps.Count; i++) ContentFiles.Write(MapCfg.FilePrefix + i, Maps[i]);
            for (int i = 0; i < Formations.Count; i++) ContentFiles.Write(FormationCfg.FilePrefix + i, Formations[i]);
            for (int i = 0; i < Paths.Count; i++) ContentFiles.Write(PathCfg.FilePrefix + i, Paths[i]);
            ContentFiles.Write(ShipCfg.File, Ships());
            ContentFiles.Write(BossCfg.File, BossList());
            var drop = new DropData();
            drop.drops.AddRange(new DropBase(15, 2, 1, 2, 2, 2).getItems());
            ContentFiles.Write(DropCfg.File, drop);
            ContentFiles.Write(StoryCfg.File, Stories());
            progress?.Invoke("ships, bosses, drops and stories");
        }
        finally { ContentFiles.Root = old ?? ""; }
    }
}
