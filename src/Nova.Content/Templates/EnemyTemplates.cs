using Nova.Engine;
using Nova.Game;
using static Nova.Content.Art;
using B = Nova.Content.BulletTemplates;

namespace Nova.Content;

/// <summary>
/// The enemies. Name markers pick their flight: "_slow" and "_rush" change the speed (rushers also face
/// their heading), "_dash" dives straight through the field after a warning. The move state says what an
/// enemy does at the end of its path: go on (loop), idle and fire or leave (complete), or rush off (rush).
/// Formations give the paths and the guns fired on them by index.
/// </summary>
internal static class EnemyTemplates
{
    public static readonly string[] Names =
    {
        "enemy_bee", "enemy_beetle", "enemy_crab_slow", "enemy_dart_dash", "enemy_moth", "enemy_wasp_rush",
        "enemy_drone", "enemy_manta_slow", "enemy_spinner", "enemy_tank_rush",
        "enemy_sniper", "enemy_bulwark_slow", "enemy_orb", "enemy_mine", "enemy_raptor_rush", "enemy_carrier_slow",
    };

    // Gun 0 of every gunner is its opening pattern; the later guns are the harder variants that formations
    // of later chapters fire as well (or instead), so the same kind grows meaner as the campaign goes on.
    public static IEnumerable<Template> All()
    {
        yield return Make("enemy_bee", "bee", 116, 40, MoveState.complete, new Color(1f, 0.85f, 0.3f), Shape.Dart,
            new[] { Gun(0, -0.4f, Parts.Fan(1, 0, 180), B.EnemySmall, 1.4f), Gun(0, -0.4f, Parts.Fan(2, 16, 180), B.EnemySmall, 1f) }, isHp: true);
        yield return Make("enemy_beetle", "beetle", 140, 54, MoveState.complete, new Color(0.4f, 0.9f, 0.4f), Shape.Disc,
            new[] { Gun(0, -0.5f, Parts.Fan(1, 0, 180), B.EnemySmall, 1.2f), Gun(0, -0.5f, Parts.Fan(3, 40, 180), B.EnemySmall, 2f),
                Gun(0, -0.5f, Parts.Fan(5, 60, 180), B.EnemySmall, 1.4f) }, isHp: true, loot: Loot(1));
        yield return Make("enemy_crab_slow", "crab", 146, 81, MoveState.complete, new Color(1f, 0.45f, 0.35f), Shape.Box,
            new[] { Gun(0, -0.5f, new[] { Parts.Down() }, B.EnemyHoming, 3.2f, aim: true, power: 8),
                Gun(0, -0.5f, Parts.Fan(5, 70, 180), B.EnemySmall, 2.5f, limit: 3),
                Gun(0, -0.5f, new[] { Parts.Down() }, B.EnemyHoming, 0.5f, aim: true, power: 9, limit: 2) }, isHp: true, vibrate: true, loot: Loot(2));
        yield return Make("enemy_dart_dash", "dart", 121, 16, MoveState.rush, new Color(1f, 0.3f, 0.3f), Shape.Dart,
            Array.Empty<GunDef>(), target: false, suicide: true);
        // Moths circle and never stop to fire: a moving screen that soaks up the player's stream.
        yield return Make("enemy_moth", "moth", 136, 47, MoveState.loop, new Color(0.8f, 0.6f, 1f), Shape.Diamond,
            new[] { Gun(0, -0.4f, Parts.Fan(2, 20, 180), B.EnemySmall, 1.6f) }, isHp: true);
        yield return Make("enemy_wasp_rush", "wasp", 131, 27, MoveState.rush, new Color(1f, 0.75f, 0.2f), Shape.Dart,
            new[] { Gun(0, -0.5f, Parts.Fan(1, 0, 180), B.EnemySmall, 1f) });
        yield return Make("enemy_drone", "drone", 116, 35, MoveState.complete, new Color(0.5f, 0.8f, 1f), Shape.Disc,
            new[] { Gun(0, -0.4f, new[] { Parts.Down() }, B.EnemyHoming, 3f, aim: true, power: 8),
                Gun(0, -0.4f, new[] { Parts.Down() }, B.EnemyHoming, 0.5f, aim: true, power: 9, limit: 2) }, isHp: true);
        yield return Make("enemy_manta_slow", "manta", 166, 190, MoveState.complete, new Color(0.3f, 0.7f, 0.9f), Shape.Ship,
            new[] { Sweeper(0, -0.6f, B.EnemyLarge, 0.5f, bounce: 2), Sweeper(0, -0.6f, B.EnemySmall, 0.4f, range: 50) }, isHp: true, vibrate: true, loot: Loot(2, "power"));
        yield return Make("enemy_spinner", "spinner", 126, 40, MoveState.complete, new Color(0.9f, 0.5f, 1f), Shape.Diamond,
            new[] { Spinner(0, 0, B.EnemySmall, 0.45f), Spinner(0, 0, B.EnemySmall, 0.4f, arms: 6) }, isHp: true, spinModel: true, loot: Loot(1));
        yield return Make("enemy_tank_rush", "tank", 176, 220, MoveState.complete, new Color(0.7f, 0.7f, 0.6f), Shape.Box,
            new[] { Beam(0, -0.8f), Beam(0, -0.8f, duration: 2.2f, delay: 1.6f) }, isHp: true, vibrate: true, loot: Loot(3));

        // Snipers hang back and cover their lane with quick three-round bursts; later ones add homing shots.
        yield return Make("enemy_sniper", "sniper", 126, 80, MoveState.complete, new Color(0.6f, 0.6f, 0.8f), Shape.Dart,
            new[] { Gun(0, -0.6f, new[] { Parts.Down() }, B.EnemySmall, 0.4f, power: 16, limit: 3),
                Gun(0, -0.6f, new[] { Parts.Down() }, B.EnemyHoming, 0.45f, aim: true, power: 9, limit: 2) }, isHp: true);
        // Bulwarks are walls: a broad row of slow shots with one gap to slip through.
        yield return Make("enemy_bulwark_slow", "bulwark", 171, 280, MoveState.complete, new Color(0.8f, 0.65f, 0.3f), Shape.Box,
            new[] { Gun(0, -0.7f, Wall(9, 1.3f, 0), B.EnemySmall, 3.2f, power: 6),
                Gun(0, -0.7f, Wall(9, 1.3f, 2), B.EnemyLarge, 2.6f, power: 7) }, isHp: true, vibrate: true, loot: Loot(3));
        // Orbs throw rings: every direction at once, so the gaps are the way out.
        yield return Make("enemy_orb", "orb", 131, 120, MoveState.complete, new Color(0.3f, 0.8f, 0.8f), Shape.Disc,
            new[] { Gun(0, 0, Ring(12, 0), B.EnemySmall, 2.6f, power: 7), Gun(0, 0, Ring(16, 11.25f), B.EnemySmall, 1.7f, power: 8) }, isHp: true, loot: Loot(2));
        // Mines sit in the field and pulse short rings of heavy shots; they blow up when shot.
        yield return Make("enemy_mine", "mine", 116, 110, MoveState.complete, new Color(0.8f, 0.3f, 0.3f), Shape.Diamond,
            new[] { Gun(0, 0, Ring(8, 22.5f), B.EnemyLarge, 3.2f, power: 5), Gun(0, 0, Ring(10, 0), B.EnemyLarge, 2.4f, power: 6) },
            isHp: true, suicide: true, spinModel: true);
        // Raptors are armoured divers: they hook through the ship's lane on the way out.
        yield return Make("enemy_raptor_rush", "raptor", 136, 80, MoveState.rush, new Color(1f, 0.5f, 0.3f), Shape.Dart,
            Array.Empty<GunDef>(), isHp: true);
        // Carriers are the line's heavy guns: a sweeping beam, with homing pairs and a fan in later chapters.
        yield return Make("enemy_carrier_slow", "carrier", 191, 400, MoveState.complete, new Color(0.6f, 0.4f, 0.7f), Shape.Ship,
            new[] { SweepBeam(0, -0.9f, 30), Gun(0, -0.6f, new[] { Parts.Down(-0.6f), Parts.Down(0.6f) }, B.EnemyHoming, 0.5f, aim: true, power: 9, limit: 2),
                Gun(0, -0.7f, Parts.Fan(5, 70, 180), B.EnemySmall, 1.2f, power: 9) }, isHp: true, vibrate: true, loot: Loot(4, "power"));
    }

    /// <summary>
    /// What a heavy kind always drops: coins (and now and then a power-up). Fixed loot makes the later
    /// chapters, which field more heavy kinds, pay for the upgrades they call for.
    /// </summary>
    private static string[] Loot(int coins, params string[] extra) => Enumerable.Repeat("coin", coins).Concat(extra).ToArray();

    /// <summary>A row of straight-down shots across the field with a gap of two lanes around the given barrel.</summary>
    public static Barrel[] Wall(int lanes, float spacing, int gap)
    {
        var list = new List<Barrel>();
        float x0 = -(lanes - 1) * spacing / 2;
        int g = Math.Clamp(gap + lanes / 2, 0, lanes - 2);
        for (int i = 0; i < lanes; i++)
        {
            if (i == g || i == g + 1) continue;
            float x = x0 + i * spacing;
            // A slight spread so the wall widens as it falls and the gap stays a gap.
            list.Add(new Barrel(new Vector3(x, 0, 0), new Vector3(x * 1.18f, -1, 0)));
        }
        return list.ToArray();
    }

    /// <summary>Barrels all the way round, the first one turned by the given angle from straight down.</summary>
    public static Barrel[] Ring(int count, float offsetDeg)
    {
        var b = new Barrel[count];
        for (int i = 0; i < count; i++)
        {
            float a = (180 + offsetDeg + 360f * i / count) * Mathf.Deg2Rad;
            b[i] = new Barrel(Vector3.zero, new Vector3(-MathF.Sin(a), MathF.Cos(a), 0));
        }
        return b;
    }

    public static GunDef Gun(float x, float y, Barrel[] barrels, string bullet, float delay, bool aim = false, float power = 12, int limit = 0, int bounce = 0) => new()
    {
        name = "gun", x = x, y = y, user = User.enemy, barrels = barrels, lvBullets = new[] { bullet }, sound = "gun_heavy",
        power = power, delay = delay, isAim = aim, limit = limit, bounce = bounce,
    };

    /// <summary>Sweeps a downward fan back and forth while firing.</summary>
    public static GunDef Sweeper(float x, float y, string bullet, float delay, int bounce = 0, float range = 35) => new()
    {
        name = "gun_sweep", x = x, y = y, user = User.enemy, barrels = Parts.Fan(2, 24, 180), lvBullets = new[] { bullet },
        sound = "gun_heavy", power = 10, delay = delay, limit = 8, bounce = bounce,
        hasRotator = true, rotator = RotatorKind.start_min, rotatorSpeed = 50, rotatorMin = -range, rotatorMax = range,
    };

    /// <summary>Spins while firing along its own heading: a spiral.</summary>
    public static GunDef Spinner(float x, float y, string bullet, float delay, int arms = 4) => new()
    {
        name = "gun_spin", x = x, y = y, user = User.enemy, barrels = SpinArms(arms), lvBullets = new[] { bullet },
        sound = "gun_heavy", power = 9, delay = delay, limit = 10,
        hasRotator = true, rotator = RotatorKind.circle, rotatorSpeed = 70,
    };

    /// <summary>
    /// Spreads the arms evenly over a full turn, starting at up and going counter-clockwise. Four
    /// arms give angles 0, 90, 180 and 270, that is up, left, down and right; five arms are 72
    /// degrees apart.
    /// </summary>
    private static Barrel[] SpinArms(int arms)
    {
        var b = new Barrel[arms];
        for (int i = 0; i < arms; i++)
        {
            // The float 360f keeps the division from truncating, so counts that do not divide 360
            // still space evenly. With zero arms the loop never runs and the result is an empty
            // array.
            float a = 360f * i / arms * Mathf.Deg2Rad;
            b[i] = new Barrel(Vector3.zero, new Vector3(-MathF.Sin(a), MathF.Cos(a), 0));
        }
        return b;
    }

    public static GunDef Beam(float x, float y, float duration = 1.6f, float delay = 2.4f) => new()
    {
        name = "gun_laser", x = x, y = y, user = User.enemy, sound = "laser_beam",
        laser = new LaserSpec
        {
            heading = 180, normalLaser = PropTemplates.LaserEnemy, rampageLaser = PropTemplates.LaserEnemy, frames = "beams/enemy_laser",
            normalWidth = 0.9f, rampageWidth = 0.9f, duration = duration, delay = delay, color = new Color(1f, 0.3f, 0.3f),
        },
    };

    /// <summary>A beam that swings from side to side across the field below.</summary>
    public static GunDef SweepBeam(float x, float y, float range, float duration = 2.4f, float delay = 2f, float speed = 28) => new()
    {
        name = "gun_laser", x = x, y = y, user = User.enemy, sound = "laser_beam",
        hasRotator = true, rotator = RotatorKind.start_min, rotatorSpeed = speed, rotatorMin = -range, rotatorMax = range,
        laser = new LaserSpec
        {
            heading = 180, normalLaser = PropTemplates.LaserEnemy, rampageLaser = PropTemplates.LaserEnemy, frames = "beams/enemy_laser",
            normalWidth = 0.8f, rampageWidth = 0.8f, duration = duration, delay = delay, color = new Color(1f, 0.3f, 0.3f), sweeps = true,
        },
    };

    private static Template Make(string name, string art, int px, int hp, MoveState move, Color tint, Shape shape, GunDef[] guns,
        bool isHp = false, bool vibrate = false, bool target = true, bool suicide = false, bool spinModel = false, string[]? loot = null)
        => Build(name, art, px, hp, move, tint, shape, guns, isHp, vibrate, target, suicide, spinModel, loot ?? Array.Empty<string>());

    private static Template Build(string name, string art, int px, int hp, MoveState move, Color tint, Shape shape, GunDef[] guns,
        bool isHp, bool vibrate, bool target, bool suicide, bool spinModel, string[] loot) => new(name, root =>
    {
        root.Layer = BattleLayers.EnemyShip;
        Parts.Circle(root, px / 100f * 0.38f);
        root.AddBehaviour<Receiver>(r => { r.user = User.enemy; r.exploreSize = px / 100f; });
        root.AddBehaviour<Enemy>(e => { e.hp = hp; e.target = target; e.suicide = suicide; e.isHp = isHp; e.isDeadVibrate = vibrate; e.dropItems = (string[])loot.Clone(); });
        root.AddBehaviour<EnemyBrain>(b => b.state = move);
        // The brain turns "model" so that its up is the heading of a rusher; the art is painted nose up, so
        // enemies that do not face their heading carry it turned to look down the field.
        var model = Parts.Child(root, "model");
        var look = Parts.Child(model, "art");
        if (name.IndexOf("_rush", StringComparison.OrdinalIgnoreCase) < 0) look.Transform.LocalAngle = 180f;
        Parts.Sprite(look, Get("enemies/" + art, px, px, shape, tint), Parts.OrderEnemy);
        if (spinModel) look.AddBehaviour<Rotator>(r => { r.kind = RotatorKind.circle; r.speed = 120; });
        foreach (var g in guns) g.Build(root);
    });
}
