/*
 * Gives battle tests a complete small world: a headless host, recorders for the events a battle
 * raises, fake screens, hand-made tables and a pool holding the objects those tables name. The
 * constructor prepares all of this but no battle. A test may then edit the tables, calls Start to
 * create the manager, moves time on with StepTo or StepFor, and reads the recordings or
 * LiveMembers. Dispose resets the runtime, so an override should still call the base method.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Battle;

/// <summary>
/// A battle manager over a small pool of plain objects and hand-made tables: maps of formations whose
/// members sit at x = 0, 1, 2 ... so a spawned enemy tells which member it is.
/// </summary>
public abstract class BattleFixture : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly Recorded<EGame> Games;
    protected readonly Recorded<EDisplayWave> Waves;
    protected readonly Recorded<EEnemyInit> Spawns;
    protected readonly Recorded<EPlayAudio> Sounds;
    protected readonly Recorded<EInitFx> Effects;
    protected readonly Recorded<EItemSetDirect> ItemDirects;
    protected readonly GameCfg Cfg;
    protected readonly MapCfg Maps = new();
    protected readonly FormationCfg Formations = new();
    protected readonly ShipCfg Ships = new();
    protected readonly BossCfg Bosses = new() { data = new BossData { boss = { "boss_0", "boss_1", "boss_2" } } };
    protected readonly DropCfg Drops = new();
    protected readonly Pool Pool;
    /// <summary>
    /// Null until Start runs; LiveMembers depends on it.
    /// </summary>
    protected GameMng Mng = null!;
    protected readonly FakeScreens Fake;
    /// <summary>
    /// The set that Fake.Open returned, not a copy, so both names show the same open views.
    /// </summary>
    protected readonly HashSet<ViewName> OpenViews;

    protected BattleFixture()
    {
        GameWorld.Boot(7);
        Host = new HeadlessHost();
        // Started after the boot, because a runtime reset ends recordings, and before a manager
        // exists, so that its first events are caught.
        Games = new(); Waves = new(); Spawns = new(); Sounds = new(); Effects = new(); ItemDirects = new();
        Fake = FakeScreens.Install();
        OpenViews = Fake.Open;

        Cfg = new GameCfg
        {
            exitLocal = new Vector2(0, 14),
            initLocal = new Vector2(0, -14),
            playerBorder = new Vector2(6, 10),
            bgInitLocal = new Vector2(0, 24),
            dropLocals = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1) },
            boostDelay = 5,
            nuclearDuration = 3,
            reliabilityPrice = 5,
            recoveringPrice = 800,
            noMercyModeTicket = 3,
            duelBossModeTicket = 2,
        };
        // Six formations of three enemies each. The maps below use only the first three, leaving
        // the others for tests that build their own maps.
        for (int i = 0; i < 6; i++) Formations.formations.Add(Formation("formation_" + i, 3));
        // Every fifth map is a boss map: of indexes 0 to 11, these are 4 and 9.
        for (int i = 0; i < 12; i++) Maps.maps.Add(Map(i % 5 == 4, "formation_0", "formation_1", "formation_2"));
        // "none" has no template in the pool below, unlike the other two drops.
        Drops.data = new DropData { drops = { "coin", "none", "power" } };
        // Covers each way of unlocking used here, with two reward ships so that a test can tell
        // one from the other. Fields left out keep their defaults, such as a price of 0.
        Ships.data = new ShipData
        {
            ships = new[]
            {
                new ShipParameter { title = "Thunder", ship = "Thunder01", unlock = Unlock.none, turn = 2, shield = 2, nuclearRocket = 1 },
                new ShipParameter { title = "Gift", ship = "Gift01", unlock = Unlock.special, turn = 1 },
                new ShipParameter { title = "Hawk", ship = "Hawk01", unlock = Unlock.coin, price = 12000 },
                new ShipParameter { title = "Star", ship = "Star01", unlock = Unlock.star, price = 30 },
                new ShipParameter { title = "Ad One", ship = "AdOne", unlock = Unlock.reward },
                new ShipParameter { title = "Ad Two", ship = "AdTwo", unlock = Unlock.reward },
            },
            upgradeChance = new ShipUpgradeChance
            {
                mainWeapon = new[] { 0, 1, 2 }, subWeapon = new[] { 0, 1 }, rampageSecond = new[] { 0, 1 },
                nuclearRocket = new[] { 0, 1 }, shield = new[] { 0, 1 },
            },
        };

        var poolCfg = new PoolCfg();
        // Objects are found by name, so an enemy, boss or drop that a test adds to the tables
        // needs an entry here as well. The templates add nothing to the bare object.
        foreach (var name in new[] { "enemy_a", "boss_0", "boss_1", "boss_2", "coin", "power", "heal", "guard", "fx_overload", "fx_nuclear", "pool_view", "king_pearl", "duel_ticket", "mercy_ticket", "purity_pearl" })
            poolCfg.templates.Add(new PoolCfg.Template(name, new Template(name, _ => { })));
        Pool = new SceneObject("Pool").AddBehaviour<Pool>(p => p.poolCfg = poolCfg);
    }

    /// <summary>Builds the manager; tables can be changed before this.</summary>
    protected GameMng Start(GameMode mode = GameMode.campaign)
    {
        // The module refers to the fixture's own table objects, so a test edits Cfg, Maps and the
        // rest directly instead of passing its own.
        var module = new CfgModule { gameCfg = Cfg, mapCfg = Maps, formationCfg = Formations, shipCfg = Ships, bossCfg = Bosses, dropCfg = Drops };
        Mng = new SceneObject("GameMng").AddBehaviour<GameMng>(g => g.moduleCfg = new ModuleCfg { module = module });
        // Set after the manager has been added, so whatever runs during AddBehaviour happens
        // before the mode is chosen.
        Mng.setMode(mode);
        return Mng;
    }

    /// <summary>
    /// Formation("f", 3) gives enemies at x = 0, 1 and 2, all at y = 2, with paths p0, p1 and p2.
    /// LiveMembers relies on this spacing when it rounds x back to an index.
    /// </summary>
    protected static FormationData Formation(string name, int members, string enemy = "enemy_a")
    {
        var f = new FormationData { name = name };
        for (int i = 0; i < members; i++)
            f.formationBases.Add(new FormationBase { enemy = enemy, local = new Vector3(i, 2, 0), battlePaths = new[] { new BattlePath("p" + i) } });
        return f;
    }

    /// <summary>
    /// The formations are names, not objects, and should match entries in Formations; their order
    /// is kept.
    /// </summary>
    protected static MapData Map(bool isBoss, params string[] formations)
    {
        var m = new MapData { isBoss = isBoss };
        m.formations.AddRange(formations);
        return m;
    }

    /// <summary>Runs frames until this much game time has passed since the runtime began.</summary>
    protected void StepTo(float seconds)
    {
        while (GameTime.Time < seconds - 1e-4f) Host.Step();
    }

    /// <summary>
    /// The target is fixed at the call and whole frames are run, so slightly more time than asked
    /// may pass. Game time must be moving, since StepTo loops until the clock gets there.
    /// </summary>
    protected void StepFor(float seconds) => StepTo(GameTime.Time + seconds);

    /// <summary>Member index of every live enemy, from its x.</summary>
    protected int[] LiveMembers() => Mng.enemies.Where(e => e.SceneObject.ActiveSelf).Select(e => (int)MathF.Round(e.Position.x)).ToArray();

    /// <summary>
    /// Counts from the fixture's construction, not from the latest Start, and the name must match
    /// exactly.
    /// </summary>
    protected int Count(string game) => Games.Count(g => g.name == game);

    // The reset also ends the recordings.
    public virtual void Dispose() => Runtime.Reset();
}
