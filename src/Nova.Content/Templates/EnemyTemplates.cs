/*
 * Defines the ordinary enemies and the gun recipes that bosses reuse. All() passes each enemy's
 * numbers to a Make overload; the overloads fill in the flags they do not expose and end in one
 * builder, which assembles collider, receiver, enemy data, brain, art and guns. Gun, Sweeper,
 * Spinner and Beam return GunDef objects that are only data until the builder calls Build on them.
 * Flight paths are not set here, but the order of an enemy's guns matters, since formations choose
 * them by index.
 */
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
    /// <summary>
    /// Must match the names given in All(). The markers inside a name change behaviour, so renaming
    /// an enemy can alter its speed or facing as well as its resource path.
    /// </summary>
    public static readonly string[] Names =
    {
        "enemy_bee", "enemy_beetle", "enemy_crab_slow", "enemy_dart_dash", "enemy_moth", "enemy_wasp_rush",
        "enemy_drone", "enemy_manta_slow", "enemy_spinner", "enemy_tank_rush",
    };

    public static IEnumerable<Template> All()
    {
        // A heading of 180 points down the field. The GunDef is created once per template and
        // shared by its copies, which works because Build only reads it and clones its arrays.
        yield return Make("enemy_bee", "bee", 116, 20, MoveState.loop, new Color(1f, 0.85f, 0.3f), Shape.Dart,
            Gun(0, -0.4f, Parts.Fan(1, 0, 180), B.EnemySmall, 1.4f), isHp: true);
        // Two guns, so a formation can ask for index 0, the single shot every 1.2, or index 1, the
        // three-way fan every 2. Swapping the arguments would swap what existing formations fire.
        yield return Make("enemy_beetle", "beetle", 140, 40, MoveState.complete, new Color(0.4f, 0.9f, 0.4f), Shape.Disc,
            Gun(0, -0.5f, Parts.Fan(1, 0, 180), B.EnemySmall, 1.2f),
            Gun(0, -0.5f, Parts.Fan(3, 40, 180), B.EnemySmall, 2f), isHp: true);
        yield return Make("enemy_crab_slow", "crab", 146, 60, MoveState.complete, new Color(1f, 0.45f, 0.35f), Shape.Box,
            Gun(0, -0.5f, new[] { Parts.Down() }, B.EnemyHoming, 3.2f, aim: true, power: 8),
            Gun(0, -0.5f, Parts.Fan(5, 70, 180), B.EnemySmall, 2.5f, limit: 3), isHp: true, vibrate: true);
        // Naming target and suicide selects the overload without guns: this enemy never shoots and
        // only rams. Its move state is rush, yet its name lacks "_rush", so its art is still
        // turned to look down.
        yield return Make("enemy_dart_dash", "dart", 121, 12, MoveState.rush, new Color(1f, 0.3f, 0.3f), Shape.Dart,
            target: false, suicide: true);
        yield return Make("enemy_moth", "moth", 136, 25, MoveState.loop, new Color(0.8f, 0.6f, 1f), Shape.Diamond,
            Gun(0, -0.4f, Parts.Fan(2, 20, 180), B.EnemySmall, 1.6f), isHp: true);
        yield return Make("enemy_wasp_rush", "wasp", 131, 15, MoveState.rush, new Color(1f, 0.75f, 0.2f), Shape.Dart,
            Gun(0, -0.5f, Parts.Fan(1, 0, 180), B.EnemySmall, 1f));
        yield return Make("enemy_drone", "drone", 116, 18, MoveState.complete, new Color(0.5f, 0.8f, 1f), Shape.Disc,
            Gun(0, -0.4f, new[] { Parts.Down() }, B.EnemyHoming, 3f, aim: true, power: 8), isHp: true);
        yield return Make("enemy_manta_slow", "manta", 166, 80, MoveState.loop, new Color(0.3f, 0.7f, 0.9f), Shape.Ship,
            Sweeper(0, -0.6f, B.EnemyLarge, 0.5f, bounce: 2), isHp: true, vibrate: true);
        // The guns spin through their own rotator; spinModel separately turns the art, so the look
        // and the spiral run at different speeds (120 and 70).
        yield return Make("enemy_spinner", "spinner", 126, 30, MoveState.complete, new Color(0.9f, 0.5f, 1f), Shape.Diamond,
            Spinner(0, 0, B.EnemySmall, 0.45f), isHp: true, spinModel: true);
        yield return Make("enemy_tank_rush", "tank", 176, 100, MoveState.rush, new Color(0.7f, 0.7f, 0.6f), Shape.Box,
            Beam(0, -0.8f), isHp: true, vibrate: true);
    }

    /// <summary>
    /// x and y are offsets from the ship's centre, with negative y toward the player. The single
    /// bullet name becomes a one-entry lvBullets, matching the level of 0 that GunDef starts with.
    /// </summary>
    public static GunDef Gun(float x, float y, Barrel[] barrels, string bullet, float delay, bool aim = false, float power = 12, int limit = 0, int bounce = 0) => new()
    {
        name = "gun", x = x, y = y, user = User.enemy, barrels = barrels, lvBullets = new[] { bullet }, sound = "enemy_shoot",
        power = power, delay = delay, isAim = aim, limit = limit, bounce = bounce,
    };

    /// <summary>Sweeps a downward fan back and forth while firing.</summary>
    public static GunDef Sweeper(float x, float y, string bullet, float delay, int bounce = 0, float range = 35) => new()
    {
        name = "gun_sweep", x = x, y = y, user = User.enemy, barrels = Parts.Fan(2, 24, 180), lvBullets = new[] { bullet },
        sound = "enemy_shoot", power = 10, delay = delay, limit = 8, bounce = bounce,
        hasRotator = true, rotator = RotatorKind.start_min, rotatorSpeed = 50, rotatorMin = -range, rotatorMax = range,
    };

    /// <summary>Spins while firing along its own heading: a spiral.</summary>
    public static GunDef Spinner(float x, float y, string bullet, float delay, int arms = 4) => new()
    {
        name = "gun_spin", x = x, y = y, user = User.enemy, barrels = SpinArms(arms), lvBullets = new[] { bullet },
        sound = "enemy_shoot", power = 9, delay = delay, limit = 10,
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

    /// <summary>
    /// Fires no bullets: barrels and lvBullets stay empty and the laser part does the work. The
    /// user must be set, because LaserSpec.Build picks the beam's layer mask from it. Normal and
    /// rampage share one material and width, so an enemy beam looks alike in both.
    /// </summary>
    public static GunDef Beam(float x, float y, float duration = 1.6f, float delay = 2.4f) => new()
    {
        name = "gun_laser", x = x, y = y, user = User.enemy, sound = "laser",
        laser = new LaserSpec
        {
            heading = 180, normalLaser = PropTemplates.LaserEnemy, rampageLaser = PropTemplates.LaserEnemy, frames = "beams/enemy_laser",
            normalWidth = 0.9f, rampageWidth = 0.9f, duration = duration, delay = delay, color = new Color(1f, 0.3f, 0.3f),
        },
    };

    private static Template Make(string name, string art, int px, int hp, MoveState move, Color tint, Shape shape, params GunDef[] guns)
        => Make(name, art, px, hp, move, tint, shape, guns, false, false, true, false, false);

    /// <summary>
    /// Keeps gun1 at index 0 and gun2 at index 1, the order in which the builder adds them to the
    /// ship.
    /// </summary>
    private static Template Make(string name, string art, int px, int hp, MoveState move, Color tint, Shape shape, GunDef gun1, GunDef gun2, bool isHp = false, bool vibrate = false)
        => Make(name, art, px, hp, move, tint, shape, new[] { gun1, gun2 }, isHp, vibrate, true, false, false);

    /// <summary>
    /// The one overload that lets a caller ask for spinModel; target is fixed to true and suicide
    /// to false.
    /// </summary>
    private static Template Make(string name, string art, int px, int hp, MoveState move, Color tint, Shape shape, GunDef gun, bool isHp = false, bool vibrate = false, bool spinModel = false)
        => Make(name, art, px, hp, move, tint, shape, new[] { gun }, isHp, vibrate, true, false, spinModel);

    /// <summary>
    /// Passes an empty gun array, not null, since the builder loops over it without a check.
    /// </summary>
    private static Template Make(string name, string art, int px, int hp, MoveState move, Color tint, Shape shape, bool target, bool suicide)
        => Make(name, art, px, hp, move, tint, shape, Array.Empty<GunDef>(), false, false, target, suicide, false);

    /// <summary>
    /// The common end of the overloads. Its parameters are captured by the callback, so each enemy
    /// built from the template starts from the same values.
    /// </summary>
    private static Template Make(string name, string art, int px, int hp, MoveState move, Color tint, Shape shape, GunDef[] guns,
        bool isHp, bool vibrate, bool target, bool suicide, bool spinModel) => new(name, root =>
    {
        root.Layer = BattleLayers.EnemyShip;
        // A 116 px enemy is 1.16 units wide and gets a hit radius of about 0.44, a little inside
        // its art.
        Parts.Circle(root, px / 100f * 0.38f);
        // Here exploreSize is the full width, whereas a boss uses half of its own.
        root.AddBehaviour<Receiver>(r => { r.user = User.enemy; r.exploreSize = px / 100f; });
        root.AddBehaviour<Enemy>(e => { e.hp = hp; e.target = target; e.suicide = suicide; e.isHp = isHp; e.isDeadVibrate = vibrate; });
        // Only the end-of-path behaviour is set; battlePaths is left for the formation, unlike a
        // boss, which brings its own.
        root.AddBehaviour<EnemyBrain>(b => b.state = move);
        // The brain turns "model" so that its up is the heading of a rusher; the art is painted nose up, so
        // enemies that do not face their heading carry it turned to look down the field.
        var model = Parts.Child(root, "model");
        var look = Parts.Child(model, "art");
        // Tests the name, not the move state, ignoring case and position. "enemy_wasp_rush" keeps
        // its art nose up so that the brain can point it, while "enemy_bee" and even the rushing
        // "enemy_dart_dash" get the half turn.
        if (name.IndexOf("_rush", StringComparison.OrdinalIgnoreCase) < 0) look.Transform.LocalAngle = 180f;
        Parts.Sprite(look, Get("enemies/" + art, px, px, shape, tint), Parts.OrderEnemy);
        // The rotator sits on the art child, so it does not fight the brain over "model" and does
        // not turn the guns, which hang on the root.
        if (spinModel) look.AddBehaviour<Rotator>(r => { r.kind = RotatorKind.circle; r.speed = 120; });
        foreach (var g in guns) g.Build(root);
    });
}
