using Nova.Engine;

namespace Nova.Game.Tests.Actors;

/// <summary>
/// A small battle scene built by hand: camera, mover, battle manager, stick, and ships made from
/// hand-written templates, so the actors can be driven frame by frame without the authored content.
/// </summary>
internal sealed class BattleRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly GameCfg Cfg = new()
    {
        playerBorder = new Vector2(4, 8),
        cameraBorder = new Vector2(1, 1),
        initLocal = new Vector2(0, -12),
        exitLocal = new Vector2(0, 12),
        combatLocal = new Vector2(0, -5),
        rampageLv = 3,
        rampageTime = 10,
        collisionDamage = 100,
    };
    public readonly PathCfg Paths = new();
    public readonly ShipCfg Ships = new();
    /// <summary>The screens the actors see: none open unless a test says so.</summary>
    public readonly FakeScreens Fake;
    public readonly Camera Camera;
    public readonly TransformMng Mover;
    public readonly GameMng Gm;
    public readonly Stick Stick;
    /// <summary>Knows "guard" from the start; tests add the templates they need.</summary>
    public readonly Pool ThePool;
    public readonly PoolCfg PoolCfg = new();

    public readonly List<Transform> Returned = new();
    public readonly List<string> Games = new();
    public readonly List<string> Fx = new();
    public readonly List<string> Sounds = new();
    public readonly List<EDisplayHp> HpShown = new();

    public BattleRig(int seed = 1)
    {
        GameWorld.Boot(seed);
        Host = new HeadlessHost(540, 960);
        Fake = FakeScreens.Install();
        Camera = new SceneObject("Main Camera").AddBehaviour<Camera>(c => c.OrthographicSize = 10);
        Mover = new SceneObject("TransformMng").AddBehaviour<TransformMng>();
        var module = new CfgModule { gameCfg = Cfg, pathCfg = Paths, shipCfg = Ships };
        Gm = new SceneObject("GameMng").AddBehaviour<GameMng>(g => g.module = module);
        Gm.module = module;
        Stick = new SceneObject("Stick").AddBehaviour<Stick>();
        PoolCfg.templates.Add(new PoolCfg.Template("guard", new Template("guard", _ => { })));
        var poolCfg = PoolCfg;
        ThePool = new SceneObject("Pool").AddBehaviour<Pool>(p => p.poolCfg = poolCfg);

        Eventon<EReturnMember>.onFollow += onReturn;
        Eventon<EGame>.onFollow += onGame;
        Eventon<EInitFx>.onFollow += onFx;
        Eventon<EPlayAudio>.onFollow += onAudio;
        Eventon<EDisplayHp>.onFollow += onHp;
    }

    public void Dispose()
    {
        Eventon<EReturnMember>.onFollow -= onReturn;
        Eventon<EGame>.onFollow -= onGame;
        Eventon<EInitFx>.onFollow -= onFx;
        Eventon<EPlayAudio>.onFollow -= onAudio;
        Eventon<EDisplayHp>.onFollow -= onHp;
        Runtime.Reset();
    }

    // Returned members are parked inactive, as the pool does.
    private void onReturn(EReturnMember e)
    {
        if (e.member == null) return;
        Returned.Add(e.member);
        e.member.SceneObject.SetActive(false);
    }
    private void onGame(EGame e) => Games.Add(e.name);
    private void onFx(EInitFx e) => Fx.Add(e.fx);
    private void onAudio(EPlayAudio e) => Sounds.Add(e.clip);
    private void onHp(EDisplayHp e) => HpShown.Add(e);

    public void AddPath(string name, params (float x, float y)[] points)
    {
        var p = new PathData { name = name };
        foreach (var (x, y) in points) p.paths.Add(new Vector2(x, y));
        Paths.paths.Add(p);
    }

    /// <summary>An enemy template: Enemy and EnemyBrain on the root, a "model" child and a receiver child.</summary>
    public Enemy Enemy(string name, int hp = 10, MoveState state = MoveState.complete, bool boss = false,
        bool target = false, Vector3? at = null, Action<Enemy>? tune = null, BattlePath[]? own = null)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var e = o.AddBehaviour<Enemy>(x => { x.hp = hp; x.boss = boss; x.target = target; tune?.Invoke(x); });
        o.AddBehaviour<EnemyBrain>(b => { b.state = state; if (own != null) b.battlePaths = own; });
        new SceneObject("model").Transform.SetParent(o.Transform, false);
        var hit = new SceneObject("hitbox");
        hit.Transform.SetParent(o.Transform, false);
        hit.AddBehaviour<Receiver>(r => r.user = User.enemy);
        hit.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.5f);
        o.Transform.Position = at ?? new Vector3(0, 3, 0);
        o.SetActive(true);
        return e;
    }

    public static Receiver ReceiverOf(Subject s) => s.SceneObject.GetBehaviourInChildren<Receiver>()!;

    public void Spawn(Enemy e, params BattlePath[] paths) => Eventon<EEnemyInit>.Trigger(new EEnemyInit(e.Transform, paths));

    /// <summary>The player's ship: Player on the root, an inactive "wing" and a receiver child.</summary>
    public Player Player(int hp = 5, string name = "Thunder01", int guns = 0)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var p = o.AddBehaviour<Player>(x => x.hp = hp);
        for (int i = 0; i < guns; i++)
        {
            var g = new SceneObject("gun" + i);
            g.Transform.SetParent(o.Transform, false);
            g.AddBehaviour<Gun>(x => x.user = User.player);
        }
        var wing = new SceneObject("Wing");
        wing.Transform.SetParent(o.Transform, false);
        var hit = new SceneObject("hitbox");
        hit.Transform.SetParent(o.Transform, false);
        hit.AddBehaviour<Receiver>(r => r.user = User.player);
        hit.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.5f);
        o.Transform.Position = new Vector3(Cfg.initLocal.x, Cfg.initLocal.y, 0);
        o.SetActive(true);
        Gm.setPlayer(p);
        return p;
    }

    /// <summary>A ship already fighting at a point, with its receiver open to hits.</summary>
    public Player FightingPlayer(int hp = 5, float x = 0, float y = -5)
    {
        var p = Player(hp);
        p.Transform.Position = new Vector3(x, y, 0);
        p.setCombat(CombatState.combat);
        ReceiverOf(p).isReady = true;
        return p;
    }

    /// <summary>The battle view open with its action bar shown; the shadow panel is recorded.</summary>
    public List<bool> OpenBattleView(params ViewName[] alsoOpen)
    {
        var shadow = new List<bool>();
        Fake.isOpenFn = n => n == ViewName.PlayView || Array.IndexOf(alsoOpen, n) >= 0;
        Fake.Play.isActionBarFn = () => true;
        Fake.Play.enableShadowPanelFn = shadow.Add;
        return shadow;
    }

    /// <summary>A named trigger area (camera, wall, dead, guard...), optionally under a parent.</summary>
    public SceneObject Area(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.Position = new Vector3(x, y, 0);
        o.AddBehaviour<BoxCollider2D>(b => b.Size = new Vector2(w, h));
        return o;
    }

    /// <summary>A pool that knows an empty template for each of the given names.</summary>
    public Pool Pool(params string[] names)
    {
        foreach (var n in names) PoolCfg.templates.Add(new PoolCfg.Template(n, new Template(n, _ => { })));
        return ThePool;
    }

    public void Frames(int n) => Host.Step(n);
    public void Seconds(float s) => Host.Step((int)MathF.Ceiling(s * 60f - 1e-3f));

    /// <summary>World units to screen pixels through the rig's camera.</summary>
    public Vector2 Screen(float x, float y) => Camera.WorldToScreen(new Vector3(x, y, 0));
}
