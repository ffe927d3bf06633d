using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Actors;

/// <summary>
/// A battlefield with the real pool over the shipped battle templates, the mover, the layer matrix and a
/// battle manager over a small hand-made tuning; events of interest are recorded.
/// </summary>
public abstract class ActorFixture : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly GameCfg Cfg;
    protected readonly ShipCfg Ships = new();
    protected readonly FakeScreens Fake;
    protected readonly HashSet<ViewName> OpenViews;
    protected readonly Pool Pool;
    protected readonly TransformMng Mover;
    protected readonly GameMng Mng;
    protected readonly Recorded<EBulletSetup> Setups;
    protected readonly Recorded<EBulletHit> Hits;
    protected readonly Recorded<ELaserHit> LaserHits;
    protected readonly Recorded<EInitFx> Effects;
    protected readonly Recorded<EGame> Games;
    protected readonly Recorded<EPlayAudio> Sounds;


    protected ActorFixture()
    {
        GameWorld.Boot(11);
        Host = new HeadlessHost();
        Fake = FakeScreens.Install();
        OpenViews = Fake.Open;
        BattleLayers.Apply();
        Cfg = new GameCfg
        {
            bgInitLocal = new Vector2(0, 24), bgReturnLocal = new Vector2(0, -24),
            playerBorder = new Vector2(6, 10.5f), cameraBorder = new Vector2(0.6f, 0),
            initLocal = new Vector2(0, -14), exitLocal = new Vector2(0, 14), combatLocal = new Vector2(0, -7),
            dropLocals = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1) },
            rampageLv = 4, rampageTime = 12, collisionDamage = 200,
        };
        Ships.data = new ShipData
        {
            ships = new[] { new ShipParameter { ship = "Thunder01", mainWeapon = 10, subWeapon = 6, rampageSecond = 5, turn = 2 } },
            upgradeChance = new ShipUpgradeChance { mainWeapon = new[] { 0, 10, 20 }, subWeapon = new[] { 0, 10 }, rampageSecond = new[] { 0, 1 } },
        };
        Mover = new SceneObject("TransformMng").AddBehaviour<TransformMng>();
        Pool = new SceneObject("Pool").AddBehaviour<Pool>(p => p.poolCfg = BattleTemplates.CreatePoolCfg());
        var module = new CfgModule { gameCfg = Cfg, shipCfg = Ships };
        Mng = new SceneObject("GameMng").AddBehaviour<GameMng>(g => g.moduleCfg = new ModuleCfg { module = module });

        Setups = new(); Hits = new(); LaserHits = new(); Effects = new(); Games = new(); Sounds = new();
    }

    protected void StepFor(float seconds)
    {
        // The small margin absorbs rounding in the summed frame times. If 30 frames added up to
        // 0.499999 for a request of 0.5 seconds, an exact comparison would run a 31st. Zero
        // seconds runs no frame, and the loop ends only if stepping advances GameTime.Time.
        float end = GameTime.Time + seconds - 1e-4f;
        while (GameTime.Time < end) Host.Step();
    }

    /// <summary>A pooled member of a shipped template.</summary>
    protected SceneObject Spawn(string name, float x = 0, float y = 0)
        => Pool.GetMember(new Vector3(x, y, 0), name, PoolKind.common, true) ?? throw new InvalidOperationException("no template " + name);

    /// <summary>The shipped Thunder01 as the battle's ship, fighting, parked at a point.</summary>
    protected Player Ship(float x = 0, float y = 0)
    {
        var player = Spawn("Thunder01", x, y).GetBehaviour<Player>()!;
        // The manager learns of the ship before combat starts.
        Mng.setPlayer(player);
        player.setCombat(CombatState.combat);
        // The position is set again after the state change, so the ship starts at the requested
        // point even if an earlier call moved it.
        player.Transform.Position = new Vector3(x, y, 0);
        return player;
    }

    /// <summary>A stand-alone gun on its own object; the test fires it after every frame as a ship would.</summary>
    protected Gun MakeGun(Action<Gun> init, string name = "gun", bool withRotator = false)
    {
        var o = new SceneObject(name);
        o.SetActive(false);     // built whole before it wakes, as a template is
        var gun = o.AddBehaviour<Gun>(init);
        // Added while the object is still inactive, so the gun and its rotator wake together.
        if (withRotator) o.AddBehaviour<Rotator>(r => { r.kind = RotatorKind.none; r.speed = 60; r.min = -30; r.max = 30; });
        o.SetActive(true);
        return gun;
    }

    /// <summary>
    /// Inactive bullets, including those under an inactive parent, are left out. The list is a
    /// snapshot, so call again after stepping to see new shots.
    /// </summary>
    protected List<Bullet> LiveBullets() => Runtime.Current.Scenes.FindAll<Bullet>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();

    public virtual void Dispose()
    {
        Runtime.Reset();
        BattleTemplates.Unregister();
    }
}
