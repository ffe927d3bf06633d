/*
 * Declares the player's ships as data and builds them. All pairs each name, hit points and tint
 * with gun sets from the small factory methods, and Ship wraps these in a template whose callback
 * assembles the object: body and animator, hit circle, player behaviours, hidden wing, then guns.
 * The factories return GunDef arrays, so a single gun and a left/right pair are passed alike. The
 * definitions are made while All is enumerated and captured by the callback, so the copies built
 * from one template read the same ones.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.Art;
using B = Nova.Content.BulletTemplates;

namespace Nova.Content;

/// <summary>
/// The player's ships of the catalogue. Every ship has a main gun whose bullet grows with its level, sub
/// guns that join as it powers up, and wing guns that fire rampage bullets while the wing is out
/// (the rampage level is 4). Avenger II fires a beam instead of a main gun.
/// </summary>
internal static class ShipTemplates
{
    /// <summary>
    /// The same names in the same order as in All; nothing links the two lists, so a new ship has
    /// to be added to both.
    /// </summary>
    public static readonly string[] Names = { "Thunder01", "Thunder02", "Avenger01", "Thunder03", "Avenger02", "ThunderMecha", "SphinixMecha", "KingMecha" };

    /// <summary>
    /// Shared by the definitions of the main guns; GunDef.Build clones it, so a built gun does not
    /// hold this array itself.
    /// </summary>
    private static readonly string[] MainBullets = { B.Lv1, B.Lv2, B.Lv3, B.Lv4 };

    /// <summary>
    /// The first number given to a sub gun factory is its level: Thunder02 has its twin main gun at
    /// level 0, Side at 1, Sweep at 2 and the wing guns at 4.
    /// </summary>
    public static IEnumerable<Template> All()
    {
        yield return Ship("Thunder01", 5, new Color(0.35f, 0.75f, 1f), Main(0.12f), Side(1, 8), Wing());
        yield return Ship("Thunder02", 5, new Color(0.4f, 0.9f, 0.8f), Main(0.11f, twin: true), Side(1, 10), Sweep(2), Wing());
        yield return Ship("Avenger01", 6, new Color(1f, 0.6f, 0.3f), Main(0.12f), Bouncers(1), Missiles(3), Wing());
        yield return Ship("Thunder03", 6, new Color(0.5f, 0.6f, 1f), Main(0.1f, twin: true), Missiles(1), Spread(2), Wing());
        yield return Ship("Avenger02", 6, new Color(1f, 0.45f, 0.45f), Beam(), Side(1, 12), Missiles(2), Wing());
        yield return Ship("ThunderMecha", 7, new Color(0.3f, 1f, 0.6f), Main(0.09f, twin: true), Spread(1), Sweep(2), Missiles(3), Wing());
        yield return Ship("SphinixMecha", 7, new Color(0.95f, 0.85f, 0.35f), Main(0.1f), Missiles(1), Bouncers(2), Sweep(3), Wing());
        yield return Ship("KingMecha", 8, new Color(1f, 0.75f, 0.2f), Main(0.08f, twin: true), Spread(1), Missiles(2), Sweep(3), Wing());
    }

    /// <summary>
    /// The name also picks the art (ships/ship_ and ships/wing_ plus the name), so renaming a ship
    /// changes which sprites it asks for.
    /// </summary>
    private static Template Ship(string name, int hp, Color tint, params GunDef[][] guns) => new(name, root =>
    {
        root.Layer = BattleLayers.PlayerShip;
        // Also handed to Banking as the resting frame, so the renderer and the animator's default
        // state show the same sprite.
        var body = Get("ships/ship_" + name, 176, 176, Shape.Ship, tint);
        Parts.Sprite(root, body, Parts.OrderPlayer);
        root.AddBehaviour<Animator>(a => a.Controller = Banking(name, body, tint));
        // A small core: the ship is big on screen, its hit box is not.
        Parts.Circle(root, 0.42f);
        root.AddBehaviour<Receiver>(r => { r.user = User.player; r.exploreSize = 1.2f; });
        root.AddBehaviour<Player>(p => p.hp = hp);
        root.AddBehaviour<PlayerMotion>(m => { m.flickerValue = 1f; m.flickerDelay = 0.1f; });

        var wing = Parts.Child(root, "wing");
        var wingArt = Get("ships/wing_" + name, 72, 72, Shape.Diamond, tint);
        var l = Parts.Child(wing, "wing_l", -0.95f, -0.15f);
        Parts.Sprite(l, wingArt, Parts.OrderWing);
        // One wing drawing serves both sides; the right one is mirrored.
        var r = Parts.Child(wing, "wing_r", 0.95f, -0.15f);
        Parts.Sprite(r, wingArt, Parts.OrderWing).FlipX = true;
        wing.SetActive(false);

        // The guns hang on the root, even those of the wing, so hiding the wing object above does
        // not deactivate them; their level of 4 is what sets them apart.
        foreach (var set in guns) foreach (var g in set) g.Build(root);
    });

    /// <summary>
    /// The move clips tilt the ship from the first to the second banked frame; the back clips run
    /// the same frames in reverse and end on the level body, so a turn closes without a jump.
    /// </summary>
    private static AnimatorController Banking(string name, Sprite body, Color tint)
    {
        // Same size, shape and tint as the body, so the frames can replace one another.
        Sprite F(string part) => Get($"ships/ship_{name}_{part}", 176, 176, Shape.Ship, tint);
        var c = new AnimatorController { DefaultState = "anim_not_move" };
        c.Add(Parts.Frames("anim_not_move", 1, false, body));
        c.Add(Parts.Frames("anim_idle", 1, false, body));
        c.Add(Parts.Frames("anim_move_l", 12, false, F("left_0"), F("left_1")));
        c.Add(Parts.Frames("anim_move_r", 12, false, F("right_0"), F("right_1")));
        c.Add(Parts.Frames("anim_back_l", 12, false, F("left_1"), F("left_0"), body));
        c.Add(Parts.Frames("anim_back_r", 12, false, F("right_1"), F("right_0"), body));
        return c;
    }

    /// <summary>
    /// Twin swaps the single centre barrel for two, at -0.18 and 0.18. The level is left at 0,
    /// below that of the sub guns.
    /// </summary>
    private static GunDef[] Main(float delay, bool twin = false) => new[]
    {
        new GunDef
        {
            name = "gun_main", y = 0.7f, user = User.player, weapon = Weapon.main,
            barrels = twin ? new[] { Parts.Fwd(-0.18f), Parts.Fwd(0.18f) } : new[] { Parts.Fwd() },
            lvBullets = MainBullets, rampageBullet = B.Lv5, sound = "gun_basic", power = 48, delay = delay,
        },
    };

    /// <summary>A pair of slightly outward guns from the given level.</summary>
    private static GunDef[] Side(int level, float angle) => new[]
    {
        SideGun("gun_side_l", -0.45f, level, angle),
        SideGun("gun_side_r", 0.45f, level, -angle),
    };

    /// <summary>
    /// The caller flips the sign of x and angle together so the pair mirrors: Side(1, 8) gives
    /// -0.45 with 8 and 0.45 with -8. Each bullet is listed twice, so these guns grow in two steps
    /// where the main gun has four.
    /// </summary>
    private static GunDef SideGun(string name, float x, int level, float angle) => new()
    {
        name = name, x = x, y = 0.3f, user = User.player, weapon = Weapon.sub, barrels = Parts.Fan(1, 0, angle),
        lvBullets = new[] { B.Lv1, B.Lv1, B.Lv2, B.Lv2 }, rampageBullet = B.Lv3, sound = "gun_basic", power = 45, delay = 0.16f, level = level,
    };

    /// <summary>
    /// One gun on the centre line with three barrels, which is why it needs no left/right pair. Its
    /// bullet stays at Lv1 until the last entry.
    /// </summary>
    private static GunDef[] Spread(int level) => new[]
    {
        new GunDef
        {
            name = "gun_spread", y = 0.5f, user = User.player, weapon = Weapon.sub, barrels = Parts.Fan(3, 36, 0),
            lvBullets = new[] { B.Lv1, B.Lv1, B.Lv1, B.Lv2 }, rampageBullet = B.Lv3, sound = "gun_basic", power = 42, delay = 0.22f, level = level,
        },
    };

    /// <summary>Two guns that sweep left and right in bursts, firing along their own heading.</summary>
    private static GunDef[] Sweep(int level) => new[]
    {
        SweepGun("gun_sweep_l", -0.6f, level, RotatorState.forward),
        SweepGun("gun_sweep_r", 0.6f, level, RotatorState.back),
    };

    /// <summary>
    /// The rotator kind stays none; hasRotator is what adds the Rotator, and the state sets the
    /// starting direction. The pair gets opposite states, so the two guns begin by turning in
    /// opposite directions.
    /// </summary>
    private static GunDef SweepGun(string name, float x, int level, RotatorState dir) => new()
    {
        name = name, x = x, y = 0.1f, user = User.player, weapon = Weapon.sub, barrels = new[] { Barrel.Up() },
        lvBullets = new[] { B.Lv2 }, rampageBullet = B.Lv3, sound = "gun_basic", power = 45, delay = 0.12f, level = level, limit = 12,
        hasRotator = true, rotator = RotatorKind.none, rotatorState = dir, rotatorSpeed = 90, rotatorMin = -25, rotatorMax = 25,
    };

    /// <summary>Homing missiles from both flanks.</summary>
    private static GunDef[] Missiles(int level) => new[]
    {
        MissileGun("gun_missile_l", -0.55f, level, -1),
        MissileGun("gun_missile_r", 0.55f, level, 1),
    };

    /// <summary>
    /// Side is -1 or 1 and must match the sign of x, or the missiles would start across the ship.
    /// For the left gun the barrel runs from (-0.8, 0.4) to (-0.8, 1.4), one unit straight ahead.
    /// </summary>
    private static GunDef MissileGun(string name, float x, int level, float side) => new()
    {
        name = name, x = x, y = -0.2f, user = User.player, weapon = Weapon.sub,
        // Homing bullets first fly out to this point, then turn on the nearest enemy.
        barrels = new[] { new Barrel(new Vector3(side * 0.8f, 0.4f, 0), new Vector3(side * 0.8f, 1.4f, 0)) },
        lvBullets = new[] { B.Missile }, sound = "gun_missile", power = 45, delay = 0.7f, level = level, isAim = true,
    };

    /// <summary>Bullets that bounce off the screen edges twice.</summary>
    private static GunDef[] Bouncers(int level) => new[]
    {
        new GunDef
        {
            name = "gun_bounce", y = 0.4f, user = User.player, weapon = Weapon.sub, barrels = Parts.Fan(2, 50, 0),
            lvBullets = new[] { B.Lv2 }, rampageBullet = B.Lv3, sound = "gun_basic", power = 40, delay = 0.3f, level = level, bounce = 3,
        },
    };

    /// <summary>
    /// Barrels and bullets stay empty because the LaserSpec supplies the shot. Heading 0 with the
    /// default length of 30 puts the beam's end at (0, 30) from the gun, and the delay of 0.8
    /// replaces the default 1.2.
    /// </summary>
    private static GunDef[] Beam() => new[]
    {
        new GunDef
        {
            name = "gun_laser", y = 0.75f, user = User.player, weapon = Weapon.main, sound = "gun_laser",
            laser = new LaserSpec { heading = 0, duration = 2.5f, delay = 0.8f },
        },
    };

    /// <summary>The wing's guns: only at the rampage level, with rampage bullets.</summary>
    private static GunDef[] Wing() => new[]
    {
        WingGun("gun_wing_l", -0.95f),
        WingGun("gun_wing_r", 0.95f),
    };

    /// <summary>
    /// Both the level list and the rampage slot name the same bullet, so the gun has no weaker shot
    /// to fall back to. The x of 0.95 on either side lines up with the wing sprites in Ship; move
    /// them together.
    /// </summary>
    private static GunDef WingGun(string name, float x) => new()
    {
        name = name, x = x, y = 0.1f, user = User.player, weapon = Weapon.main, barrels = new[] { Parts.Fwd() },
        lvBullets = new[] { B.Rampage }, rampageBullet = B.Rampage, sound = "gun_rampage", power = 50, delay = 0.1f, level = 4,
    };
}
