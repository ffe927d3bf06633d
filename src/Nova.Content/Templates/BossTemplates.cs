/*
 * Builds the boss templates by feeding hard-coded paths, sizes, tints and guns to one shared
 * builder. All() yields them one at a time, and each template keeps a callback that assembles the
 * root with its collider, receiver, enemy data, brain and guns, plus a turned art child with an
 * animator. Unlike ordinary enemies, a boss carries its own flight paths. The numbers on a path
 * pick guns by their position in the argument list, so paths and guns must be edited together.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.Art;
using B = Nova.Content.BulletTemplates;
using E = Nova.Content.EnemyTemplates;

namespace Nova.Content;

/// <summary>
/// The bosses of the boss list. Each descends into the arena on its first path and then loops its attack
/// paths (the first path is never flown again), switching guns with every path.
/// </summary>
internal static class BossTemplates
{
    /// <summary>
    /// Kept by hand beside All(): a boss added there needs the same name here, or
    /// BattleTemplates.BossNames will not list it.
    /// </summary>
    public static readonly string[] Names = { "boss_hornet", "boss_kraken", "boss_warden" };

    private static readonly string[] Loot = { "coin", "coin", "power", "coin", "heal", "coin", "coin", "max_power" };

    public static IEnumerable<Template> All()
    {
        // Gun numbers count from 0 in argument order: path_19 names the three-way fan, path_20
        // adds the aimed homing gun, path_21 has the sweeper alone and path_13 names all three.
        yield return Boss("boss_hornet", "hornet", 500, 100, new Color(1f, 0.8f, 0.3f),
            new[]
            {
                new BattlePath("path_19", 0),
                new BattlePath("path_20", 0, 1),
                new BattlePath("path_21", 2),
                new BattlePath("path_13", 0, 1, 2),
            },
            E.Gun(0, -1.6f, Parts.Fan(3, 40, 180), B.EnemySmall, 1.1f),
            E.Gun(-1.2f, -1.2f, new[] { Parts.Down() }, B.EnemyHoming, 3.5f, aim: true, power: 7),
            E.Sweeper(0, -1.8f, B.EnemyLarge, 0.6f, bounce: 2, range: 45));
        yield return Boss("boss_kraken", "kraken", 560, 140, new Color(0.5f, 0.4f, 1f),
            new[]
            {
                new BattlePath("path_19", 1),
                new BattlePath("path_17", 0),
                new BattlePath("path_21", 1, 2),
                new BattlePath("path_20", 0, 2),
            },
            E.Spinner(0, 0, B.EnemySmall, 0.5f, arms: 5),
            E.Gun(0, -2f, Parts.Fan(5, 80, 180), B.EnemyLarge, 1.6f, limit: 4),
            E.Gun(0, -1.5f, new[] { Parts.Down(-1.5f) }, B.EnemyHoming, 3.5f, aim: true, power: 7));
        // Five guns make 0 to 4 the usable numbers. Path_20 pairs the two beams at x -1.6 and 1.6,
        // while path_21 joins the left beam (0) to the homing gun (4).
        yield return Boss("boss_warden", "titan", 620, 180, new Color(0.85f, 0.3f, 0.3f),
            new[]
            {
                new BattlePath("path_19", 2),
                new BattlePath("path_20", 0, 1),
                new BattlePath("path_13", 2, 3),
                new BattlePath("path_21", 0, 4),
            },
            E.Beam(-1.6f, -2f, duration: 2f, delay: 2.5f),
            E.Beam(1.6f, -2f, duration: 2f, delay: 2.5f),
            E.Sweeper(0, -2.2f, B.EnemyLarge, 0.5f, range: 50),
            E.Gun(0, -2f, Parts.Fan(7, 110, 180), B.EnemySmall, 1.3f, limit: 3),
            E.Gun(0, -1.5f, new[] { Parts.Down(2f) }, B.EnemyHoming, 3.5f, aim: true, power: 7));
    }

    private static Template Boss(string name, string art, int px, int hp, Color tint, BattlePath[] paths, params GunDef[] guns)
        => new(name, root =>
        {
            root.Layer = BattleLayers.EnemyShip;
            // Sizes count 100 art pixels as one unit, so a 500 px boss is 5 units wide, with a hit
            // radius of 1.8 and an exploreSize of 2.5.
            float size = px / 100f;
            Parts.Circle(root, size * 0.36f);
            root.AddBehaviour<Receiver>(r => { r.user = User.enemy; r.exploreSize = size * 0.5f; });
            root.AddBehaviour<Enemy>(e => { e.hp = hp; e.boss = true; e.target = true; e.isDeadVibrate = true; e.dropItems = (string[])Loot.Clone(); });
            // The paths array is captured once per template, so each built boss gets copies and
            // cannot alter the paths of the next one.
            root.AddBehaviour<EnemyBrain>(b => { b.state = MoveState.loop; b.battlePaths = paths.Select(p => p.copy()).ToArray(); });
            var model = Parts.Child(root, "model");
            var look = Parts.Child(model, "art");
            look.Transform.LocalAngle = 180f;
            var body = Get("bosses/" + art, px, px, Shape.Ship, tint);
            Parts.Sprite(look, body, Parts.OrderEnemy);
            var attack = new Sprite[4];
            for (int i = 0; i < attack.Length; i++) attack[i] = Get($"bosses/{art}_attack_{i}", px, px, Shape.Ship, tint);
            var ctrl = new AnimatorController { DefaultState = "anim_free" };
            ctrl.Add(Parts.Frames("anim_free", 1, false, body));
            ctrl.Add(Parts.Frames("anim_combat", 8, true, attack));
            look.AddBehaviour<Animator>(a => a.Controller = ctrl);
            // Guns hang on the root, not on the turned art, so their offsets stay unrotated: a
            // negative y is down the field.
            foreach (var g in guns) g.Build(root);
        });
}
