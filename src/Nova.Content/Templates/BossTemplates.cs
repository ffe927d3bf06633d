using Nova.Engine;
using Nova.Game;
using static Nova.Content.Art;
using B = Nova.Content.BulletTemplates;
using E = Nova.Content.EnemyTemplates;

namespace Nova.Content;

/// <summary>
/// The bosses of the boss list. Each descends into the arena on its first path and then loops its attack
/// paths (the first path is never flown again), switching guns with every path; at half its hit points it
/// flies a second set of paths with other guns.
/// </summary>
public static class BossTemplates
{
    /// <summary>The boss list in campaign order: chapter k closes with boss k, and the duel's level k is boss k.</summary>
    public static readonly string[] Names =
    {
        "boss_hornet", "boss_kraken", "boss_warden", "boss_scarab", "boss_leviathan",
        "boss_phoenix", "boss_sentinel", "boss_hydra", "boss_reaper", "boss_overmind",
    };

    /// <summary>A boss pays more the further into the campaign it stands.</summary>
    private static string[] Loot(string name)
    {
        int chapter = Array.IndexOf(Names, name);
        return new[] { "power", "heal", "max_power" }.Concat(Enumerable.Repeat("coin", 10 + 5 * Math.Max(0, chapter))).ToArray();
    }

    private static BattlePath L(int bossPath, params int[] guns) => new(BossPaths.Name(bossPath), guns);

    // Every boss comes down on the descent, then loops its first phase; at half its hit points it switches
    // to the second phase (new paths, new guns). Each path fires one pattern or two, so the fight reads as
    // a sequence the player can learn.
    public static IEnumerable<Template> All()
    {
        const int Descend = BossPaths.Descend, Sway = BossPaths.Sway, LowSweep = BossPaths.LowSweep, Circle = BossPaths.Circle,
            Eight = BossPaths.Eight, Glide = BossPaths.Glide, Lunge = BossPaths.Lunge, Drift = BossPaths.Drift, Rise = BossPaths.Rise,
            Triangle = BossPaths.Triangle, Zigzag = BossPaths.Zigzag;

        // Chapter 1: aimed fans, then a homing pair; enraged it sweeps low with a bouncing fan.
        yield return Boss("boss_hornet", "hornet", 500, 180, new Color(1f, 0.8f, 0.3f),
            new[] { L(Descend, 0), L(Sway, 0), L(Glide, 1), L(Sway, 0, 1) },
            new[] { L(Rise, 2), L(LowSweep, 2), L(Sway, 0, 1) },
            E.Gun(0, -1.6f, Parts.Fan(3, 40, 180), B.EnemySmall, 1.1f),
            E.Gun(-1.2f, -1.2f, new[] { Parts.Down() }, B.EnemyHoming, 2.6f, aim: true, power: 7),
            E.Sweeper(0, -1.8f, B.EnemyLarge, 0.6f, bounce: 2, range: 45));
        // Chapter 2: a spiral while it circles, heavy fans on the sway; enraged it lunges with homing shots.
        yield return Boss("boss_kraken", "kraken", 560, 100, new Color(0.5f, 0.4f, 1f),
            new[] { L(Descend, 1), L(Circle, 0), L(Sway, 1, 2) },
            new[] { L(Rise, 0), L(Eight, 0, 2), L(Lunge, 1, 2), L(Circle, 0) },
            E.Spinner(0, 0, B.EnemySmall, 0.65f, arms: 4),
            E.Gun(0, -2f, Parts.Fan(5, 80, 180), B.EnemyLarge, 2.2f, limit: 3),
            E.Gun(0, -1.5f, new[] { Parts.Down(-1.5f) }, B.EnemyHoming, 2.5f, aim: true, power: 7));
        // Chapter 3: twin beams and a fan battery; enraged it adds the sweeper and homing shots.
        yield return Boss("boss_warden", "titan", 620, 100, new Color(0.85f, 0.3f, 0.3f),
            new[] { L(Descend, 3), L(Drift, 3), L(Glide, 0, 1) },
            new[] { L(Rise, 2), L(Triangle, 2, 4), L(Sway, 0, 1, 3) },
            E.Beam(-1.6f, -2f, duration: 1.6f, delay: 3.6f),
            E.Beam(1.6f, -2f, duration: 1.6f, delay: 3.6f),
            E.Sweeper(0, -2.2f, B.EnemyLarge, 0.5f, range: 50),
            E.Gun(0, -2f, Parts.Fan(7, 110, 180), B.EnemySmall, 1.8f, limit: 3),
            E.Gun(0, -1.5f, new[] { Parts.Down(2f) }, B.EnemyHoming, 2.5f, aim: true, power: 7));
        // Chapter 4: walls with a gap that moves from side to side; enraged the walls come faster with homing bursts.
        yield return Boss("boss_scarab", "scarab", 520, 600, new Color(0.3f, 0.8f, 0.5f),
            new[] { L(Descend, 2), L(Drift, 0), L(Sway, 1), L(Drift, 2) },
            new[] { L(Rise, 3), L(Circle, 4, 3), L(Lunge, 5, 3), L(Glide, 4) },
            E.Gun(0, -1.8f, E.Wall(9, 1.3f, -3), B.EnemySmall, 3.4f, power: 6),
            E.Gun(0, -1.8f, E.Wall(9, 1.3f, 2), B.EnemySmall, 3.4f, power: 6),
            E.Gun(0, -1.8f, E.Wall(9, 1.3f, 1), B.EnemySmall, 3.4f, power: 6),
            E.Gun(0, -1.4f, new[] { Parts.Down() }, B.EnemyHoming, 2.3f, aim: true, power: 7),
            E.Gun(0, -1.8f, E.Wall(9, 1.3f, -2), B.EnemyLarge, 2.8f, power: 7),
            E.Gun(0, -1.8f, E.Wall(9, 1.3f, 1), B.EnemyLarge, 2.8f, power: 7));
        // Chapter 5: a sweeping beam and rings; enraged two beams cross while fans close the sides.
        yield return Boss("boss_leviathan", "leviathan", 560, 700, new Color(0.3f, 0.8f, 0.9f),
            new[] { L(Descend, 2), L(Sway, 0), L(Eight, 2) },
            new[] { L(Rise, 3), L(Drift, 0, 1), L(Circle, 2, 3) },
            E.SweepBeam(-1.2f, -2.2f, 32, duration: 2.6f, delay: 1.6f),
            E.SweepBeam(1.2f, -2.2f, 32, duration: 2.6f, delay: 1.6f, speed: -28),
            E.Gun(0, -0.5f, E.Ring(16, 0), B.EnemySmall, 1.8f, power: 7),
            E.Gun(0, -2f, Parts.Fan(6, 100, 180), B.EnemyLarge, 1.4f, power: 8, limit: 3));
        // Chapter 6: spirals; enraged a second spiral turns the other way and homing bursts follow.
        yield return Boss("boss_phoenix", "phoenix", 580, 1050, new Color(1f, 0.55f, 0.2f),
            new[] { L(Descend, 3), L(Circle, 0), L(Glide, 2, 3) },
            new[] { L(Rise, 0, 1), L(Eight, 0, 1), L(Lunge, 2, 3), L(Sway, 0, 1) },
            E.Spinner(0, -0.5f, B.EnemySmall, 0.6f, arms: 4),
            Counter(E.Spinner(0, -0.5f, B.EnemySmall, 0.75f, arms: 4)),
            E.Gun(0, -1.6f, new[] { Parts.Down() }, B.EnemyHoming, 2.3f, aim: true, power: 7),
            E.Gun(0, -2f, Parts.Fan(7, 110, 180), B.EnemySmall, 2.2f, power: 8));
        // Chapter 7: rings of two sizes; enraged a beam sweeps through the rings.
        yield return Boss("boss_sentinel", "sentinel", 580, 820, new Color(0.7f, 0.7f, 0.8f),
            new[] { L(Descend, 3), L(Drift, 0), L(Sway, 1), L(Circle, 0, 3) },
            new[] { L(Rise, 2), L(Triangle, 0, 2), L(Circle, 1, 3), L(Drift, 0, 2) },
            E.Gun(0, 0, E.Ring(12, 0), B.EnemySmall, 2.2f, power: 6),
            E.Gun(0, 0, E.Ring(16, 11.25f), B.EnemyLarge, 2.8f, power: 6),
            E.SweepBeam(0, -2.3f, 40, duration: 2.4f, delay: 1.8f, speed: 32),
            E.Gun(0, -1.5f, new[] { Parts.Down() }, B.EnemyHoming, 2.3f, aim: true, power: 7));
        // Chapter 8: three heads, three fans; enraged the heads fire together and the core spins.
        yield return Boss("boss_hydra", "hydra", 600, 1150, new Color(0.7f, 0.4f, 0.9f),
            new[] { L(Descend, 1), L(Sway, 0, 2), L(Glide, 1), L(Zigzag, 0, 1, 2) },
            new[] { L(Rise, 3), L(Zigzag, 0, 1, 2), L(Circle, 3, 4), L(Lunge, 1, 4) },
            E.Gun(-1.6f, -2.2f, Parts.Fan(3, 36, 200), B.EnemySmall, 1.5f, power: 8),
            E.Gun(0, -2.6f, new[] { Parts.Down() }, B.EnemyHoming, 2.3f, aim: true, power: 7),
            E.Gun(1.6f, -2.2f, Parts.Fan(3, 36, 160), B.EnemySmall, 1.5f, power: 8),
            E.Spinner(0, -0.5f, B.EnemySmall, 0.6f, arms: 5),
            E.Gun(0, -1.8f, E.Wall(9, 1.3f, 0), B.EnemyLarge, 2.8f, power: 7));
        // Chapter 9: a scything sweeper and moving walls; enraged it lunges through rings and homing triples.
        yield return Boss("boss_reaper", "reaper", 620, 1450, new Color(0.9f, 0.3f, 0.6f),
            new[] { L(Descend, 0), L(Glide, 0), L(Lunge, 2), L(Drift, 1, 4) },
            new[] { L(Rise, 3), L(Eight, 0, 3), L(Sway, 1, 2), L(Lunge, 3, 4) },
            E.Sweeper(0, -2.2f, B.EnemyLarge, 0.55f, range: 55),
            E.Gun(0, -1.8f, E.Wall(9, 1.3f, -3), B.EnemySmall, 2.6f, power: 7),
            E.Gun(0, -1.5f, new[] { Parts.Down() }, B.EnemyHoming, 2.3f, aim: true, power: 7),
            E.Gun(0, 0, E.Ring(14, 0), B.EnemySmall, 2.4f, power: 7),
            E.Gun(0, -1.8f, E.Wall(9, 1.3f, 2), B.EnemySmall, 2.6f, power: 7));
        // Chapter 10: every pattern of the campaign in turn; enraged two beams cross over spirals and walls.
        yield return Boss("boss_overmind", "overmind", 660, 1400, new Color(1f, 0.3f, 0.7f),
            new[] { L(Descend, 1), L(Sway, 0), L(Drift, 1, 4), L(Circle, 5, 4) },
            new[] { L(Rise, 2, 3), L(Triangle, 2, 3), L(Eight, 0, 1), L(Lunge, 4, 5) },
            E.Spinner(0, -0.5f, B.EnemySmall, 0.6f, arms: 5),
            E.Gun(0, 0, E.Ring(14, 12.8f), B.EnemySmall, 2.4f, power: 7),
            E.SweepBeam(-1.5f, -2.4f, 30, duration: 2.4f, delay: 1.8f),
            E.SweepBeam(1.5f, -2.4f, 30, duration: 2.4f, delay: 1.8f, speed: -28),
            E.Gun(0, -1.8f, new[] { Parts.Down() }, B.EnemyHoming, 2.3f, aim: true, power: 7),
            E.Gun(0, -2f, E.Wall(9, 1.3f, 0), B.EnemyLarge, 2.6f, power: 7));
    }

    /// <summary>The same gun turning the other way round.</summary>
    private static GunDef Counter(GunDef g) { g.rotatorSpeed = -g.rotatorSpeed; return g; }

    private static Template Boss(string name, string art, int px, int hp, Color tint, BattlePath[] paths, BattlePath[] rage, params GunDef[] guns)
    {
        // Enraged, every boss also fires a beam straight down its own column now and then: easy to step out
        // of, but a ship that sits still under the boss is burned down instead of trading fire until it falls.
        int hunter = guns.Length;
        guns = guns.Append(E.Beam(0, -2f, duration: 1.2f, delay: 3.2f)).ToArray();
        rage = rage.Select(p => new BattlePath(p.path, p.guns.Append(hunter).ToArray())).ToArray();
        return new(name, root =>
        {
            root.Layer = BattleLayers.EnemyShip;
            float size = px / 100f;
            Parts.Circle(root, size * 0.36f);
            root.AddBehaviour<Receiver>(r => { r.user = User.enemy; r.exploreSize = size * 0.5f; });
            root.AddBehaviour<Enemy>(e => { e.hp = hp; e.boss = true; e.target = true; e.isDeadVibrate = true; e.dropItems = Loot(name); });
            root.AddBehaviour<EnemyBrain>(b => { b.state = MoveState.loop; b.battlePaths = paths.Select(p => p.copy()).ToArray(); b.ragePaths = rage.Select(p => p.copy()).ToArray(); });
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
            foreach (var g in guns) g.Build(root);
        });
    }
}
