using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// How an enemy flies: in along its formation paths, then on to the next path, an idle loop, or off the
/// field. Steers through the transform mover; speeds are world units per frame.
/// </summary>
public class EnemyBrain : Bhv, ISubject, IObject, IPoolBuilt
{
    public const float BaseSpeed = 0.176f;
    public const float BossSpeed = 0.056f;
    public const float IdleSpeed = 0.056f;
    public const float SlowSpeed = 0.28f;
    public const float RushSpeed = 0.36f;
    public const float DashSpeed = 1.36f;
    private const float Reach = 0.01f;
    /// <summary>Seconds an enemy may spend without reaching the field before it is taken off (bad paths never get there).</summary>
    public const float OffFieldTimeout = 30f;

    public Enemy? enemy;
    public Transform? model;
    public CombatState combatState;
    /// <summary>The points being flown: a path of the path configuration (shared, never changed here) or the idle loop.</summary>
    public List<Vector2> pathPoints = NoPoints;
    public float speed = BaseSpeed;
    public int pathIndex;
    public int pathPoint;
    public bool follow;
    public bool isIdle;
    /// <summary>What to do at the end of a path (authored).</summary>
    public MoveState state;
    /// <summary>Authored paths (bosses fly these); replaced by the formation's paths at spawn.</summary>
    public BattlePath[] battlePaths = Array.Empty<BattlePath>();
    /// <summary>
    /// A boss's second phase (authored): once its hit points fall to <see cref="rageAt"/> of what it came in
    /// with, it flies these paths and fires their guns instead, so the fight changes half way through.
    /// </summary>
    public BattlePath[] ragePaths = Array.Empty<BattlePath>();
    public float rageAt = 0.5f;
    public bool isRage;
    private int rageHp;
    private BattlePath[]? openingPaths;

    private static readonly List<Vector2> NoPoints = new();
    private static readonly HashSet<string> ReportedLost = new(StringComparer.Ordinal);
    private Receiver? receiver;
    private float spawnedAt;
    private readonly List<Vector2> idlePoints = new(8);
    private bool subscribed;
    // Pooled enemies subscribe again on every spawn: one shared subscription per channel.
    private static readonly Listeners<EEnemyInit> InitListeners = new();
    private static readonly Listeners<EGame> GameListeners = new();
    private Delegate<EEnemyInit>? _onEnemyInit;
    private Delegate<EGame>? _onEGame;

    public void built()
    {
        _onEnemyInit ??= onEnemyInit;
        _onEGame ??= onEGame;
        if (_rushStart == null) PrepareRoutine(_rushStart = RushStart());
    }

    protected override void Enable()
    {
        Transform.Rotation = System.Numerics.Quaternion.Identity;
        pathPoints = NoPoints;
        follow = false;
        isIdle = false;
        pathIndex = 0;
        pathPoint = 0;
        // A pooled boss comes back in its first phase.
        if (isRage && openingPaths != null) battlePaths = openingPaths;
        isRage = false;
        rageHp = 0;
        enemy ??= GetBehaviour<Enemy>();
        if (SceneObject.ActiveInHierarchy && !subscribed)
        {
            InitListeners.Add(_onEnemyInit ??= onEnemyInit);
            GameListeners.Add(_onEGame ??= onEGame);
            subscribed = true;
        }
    }

    protected override void OnStart()
    {
        model = findModel(Transform);
    }

    protected override void OnUpdate()
    {
        if (SceneObject.ActiveInHierarchy) move();
    }

    protected override void Disable()
    {
        if (!subscribed) return;
        // While subscribed is true both delegates have been created, so neither can be null here.
        InitListeners.Remove(_onEnemyInit!);
        GameListeners.Remove(_onEGame!);
        subscribed = false;
    }

    private static Transform? findModel(Transform root)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (string.Equals(c.Name, "model", StringComparison.OrdinalIgnoreCase)) return c;
        }
        return null;
    }

    private static bool has(string name, string marker) => name.Contains(marker, StringComparison.OrdinalIgnoreCase);

    public void onEnemyInit(EEnemyInit e)
    {
        if (e.enemy != Transform) return;
        var tm = Singleton<TransformMng>.Ins;
        tm?.Add(new Transporter(Transform, Transform.Position, 0f));

        enemy ??= GetBehaviour<Enemy>();
        receiver ??= SceneObject.GetBehaviourInChildren<Receiver>();
        spawnedAt = GameTime.Time;
        setSpeed();
        string name = SceneObject.Name;
        if (has(name, "_rush")) follow = true;
        // "_dash" (exact case) keeps its own paths: it crosses the field in a straight dash.
        if (e.battlePaths != null && e.battlePaths.Length > 0 && !name.Contains("_dash", StringComparison.Ordinal)) battlePaths = e.battlePaths;

        setCombat(CombatState.none);
        enemy?.setCombat(combatState);
        // Measured after the map has scaled the boss's hit points.
        if (enemy != null && enemy.isBoss() && ragePaths.Length > 0) rageHp = (int)(enemy.currentHp * rageAt);

        if (battlePaths.Length > 0)
        {
            setPath();
            if (pathPoints.Count > 0)
            {
                var p = Transform.Position;
                Transform.Position = new Vector3(pathPoints[0].x, pathPoints[0].y, p.z);
                tm?.SetDirection(Transform, Transform.Position);
                setCombat(CombatState.combat);
            }
            else setCombat(CombatState.rush);
        }
        else
        {
            StartRoutine(_rushStart ??= RushStart());
        }

        if (enemy != null && !enemy.isTarget() && name.Contains("_dash", StringComparison.Ordinal))
        {
            var p = Transform.Position;
            Eventon<EInitFx>.Trigger(new EInitFx(null, new Vector3(p.x, 0, p.z), "fx_warning", 1));
        }
    }

    private static readonly WaitSeconds RushWait = new(0.5f);
    private WaitThen? _rushStart;

    // Half a second, then the rush: one reusable body per (pooled) enemy.
    private WaitThen RushStart() => new(RushWait, () => SceneObject.ActiveInHierarchy, () => setCombat(CombatState.rush));

    public void onEGame(EGame e)
    {
        if (string.Equals(e.name, GameEvents.ResetMap, StringComparison.OrdinalIgnoreCase))
        {
            Eventon<EReturnMember>.Trigger(new EReturnMember(Transform));
        }
        else if (string.Equals(e.name, GameEvents.Escape, StringComparison.OrdinalIgnoreCase))
        {
            if (Singleton<GameMng>.Ins == null || (enemy ??= GetBehaviour<Enemy>()) == null) return;
            Eventon<EInitFx>.Trigger(new EInitFx(Transform, Vector3.zero, "fx_explore", 1));
            Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "big_explore", Transform));
            Eventon<EReturnMember>.Trigger(new EReturnMember(Transform));
        }
    }

    public void setSpeed()
    {
        var gm = Singleton<GameMng>.Ins;
        if (gm == null || gm.getGameCfg() == null) return;
        speed = BaseSpeed;
        // Scenery keeps BaseSpeed whatever its name, and a boss gets BossSpeed before names are
        // looked at. After that the first matching marker wins, so "_slow_rush" flies at 0.28.
        if (enemy == null || enemy.isEnviroment()) return;
        if (enemy.isBoss()) { speed = BossSpeed; return; }
        string name = SceneObject.Name;
        if (has(name, "_slow")) speed = SlowSpeed;
        else if (has(name, "_rush")) speed = RushSpeed;
        else if (has(name, "_dash")) speed = DashSpeed;
    }

    public void setPath()
    {
        if (pathIndex >= battlePaths.Length) return;
        var bp = battlePaths[pathIndex];
        bool isBoss = enemy != null && enemy.isBoss();
        if (bp != null && bp.guns.Length > 0 && isBoss) enemy!.onTrigger(bp.guns);

        var cfg = Singleton<GameMng>.Ins?.getPathCfg();
        if (bp != null && !string.IsNullOrEmpty(bp.path) && cfg != null)
        {
            var points = cfg.getPath(bp.path).paths;
            if (points.Count == 0 && isBoss)
            {
                // A boss keeps flying its previous points; the overlay tells the designer which name failed.
                if (Screens.isOpen(ViewName.Fps))
                    Eventon<EScreenLog>.Trigger(new EScreenLog(SceneObject.Name + " pathPoints null\n paths: " + cfg.getPaths().Count + "\n path name: " + bp.path));
                return;
            }
            pathPoints = points;
            pathPoint = 0;
        }
        else if (isIdle) pathPoint = 0;
        else setIdlePath();
    }

    public void setIdlePath()
    {
        // The loop is laid out once around the position held at that moment. Doing it again on
        // each lap would make the centre wander.
        if (isIdle) return;
        var p = Transform.Position;
        var c = new Vector2(p.x, p.y);
        idlePoints.Clear();
        // Eight points circle the centre at most half a unit away on each axis: around (2, 3) they
        // run from (2, 3.5) to (2.5, 3.25), and move closes the ring by setting pathPoint back to
        // 0.
        idlePoints.Add(c + new Vector2(0, 0.5f));
        idlePoints.Add(c + new Vector2(-0.25f, 0.5f));
        idlePoints.Add(c + new Vector2(-0.5f, 0));
        idlePoints.Add(c + new Vector2(-0.5f, -0.25f));
        idlePoints.Add(c + new Vector2(0, -0.5f));
        idlePoints.Add(c + new Vector2(0.25f, -0.5f));
        idlePoints.Add(c + new Vector2(0.5f, 0));
        idlePoints.Add(c + new Vector2(0.5f, 0.25f));
        pathPoints = idlePoints;
        speed = IdleSpeed;
        pathPoint = 0;
        isIdle = true;
        if (pathIndex < battlePaths.Length)
        {
            var bp = battlePaths[pathIndex];
            if (bp != null && bp.guns.Length > 0) enemy?.onTrigger(bp.guns);
        }
    }

    /// <summary>Moves on to another battle path; the first one is the entry and is never flown again.</summary>
    public void up(int value)
    {
        // With three paths and steps of 1 the index goes 0, 1, 2, 1, 2. With a single path it runs
        // past the end, setPath returns at once and the same points are flown again from the
        // first.
        pathIndex += value;
        if (pathIndex < battlePaths.Length || battlePaths.Length < 2) pathPoint = 0;
        else pathIndex = 1;
        // Comes before setPath so that a boss's guns for the new path are triggered last.
        enemy?.trigger(false);
        setPath();
    }

    public void setCombat(CombatState value)
    {
        if (combatState == value) return;
        combatState = value;
        enemy?.setCombat(value);
        // Undoes any turn onFollow gave the model, so the rush starts with it upright.
        if (value == CombatState.rush && model != null) model.Rotation = System.Numerics.Quaternion.Identity;
    }

    public void move()
    {
        onFollow();
        if (Screens.isOpen(ViewName.EditorView) || enemy == null || enemy.currentHp <= 0) return;
        if (!isRage && rageHp > 0 && enemy.currentHp <= rageHp) enterRage();
        var tm = Singleton<TransformMng>.Ins;
        if (tm == null) return;
        float exitY = exitLine();
        tm.SetSpeed(Transform, speed);
        var p = Transform.Position;
        if (isLost(p)) return;

        switch (combatState)
        {
            case CombatState.combat:
                if (battlePaths.Length > 0)
                {
                    if (pathPoint >= pathPoints.Count)
                    {
                        // A path with no points would hold the enemy (and the wave) forever: leave instead.
                        if (!enemy.isBoss()) setCombat(CombatState.rush);
                        return;
                    }
                    var next = pathPoints[pathPoint];
                    tm.SetDirection(Transform, new Vector3(next.x, next.y, 0));
                    if (MathF.Abs(p.x - next.x) > Reach || MathF.Abs(p.y - next.y) > Reach) return;
                    pathPoint++;
                    if (pathPoint < pathPoints.Count) return;
                    switch (state)
                    {
                        case MoveState.rush: setCombat(CombatState.rush); break;
                        case MoveState.loop: up(1); break;
                        default:
                            if (isIdle) pathPoint = 0;
                            else if (GameRandom.Range(0f, 3f) < 1.5f) setIdlePath();
                            else setCombat(CombatState.end);
                            break;
                    }
                }
                else
                {
                    tm.SetDirection(Transform, new Vector3(p.x, exitY, 0));
                    if (MathF.Abs(p.y - exitY) <= Reach) setCombat(CombatState.end);
                }
                break;
            case CombatState.rush:
            case CombatState.end:
                tm.SetDirection(Transform, new Vector3(p.x, exitY, 0));
                if (MathF.Abs(p.y - exitY) <= Reach) finish();
                break;
        }
    }

    /// <summary>
    /// An ordinary enemy somewhere no shot can reach it (not a number, or never on the field) would hold its
    /// wave forever: it is taken off without a score.
    /// </summary>
    private bool isLost(Vector3 p)
    {
        if (enemy == null || enemy.isBoss()) return false;
        bool broken = !float.IsFinite(p.x) || !float.IsFinite(p.y);
        if (!broken && (receiver == null || receiver.isReady || GameTime.Time - spawnedAt < OffFieldTimeout)) return false;
        if (ReportedLost.Add(SceneObject.Name))
            Log.Warning(broken ? $"Enemy '{SceneObject.Name}' lost its position; it is taken off the field."
                : $"Enemy '{SceneObject.Name}' did not reach the field in {OffFieldTimeout:0} s (check its paths); it is taken off.");
        finish();
        return true;
    }

    /// <summary>The boss's second phase: new paths and guns from the first of them, with a flash to say so.</summary>
    private void enterRage()
    {
        isRage = true;
        openingPaths = battlePaths;
        battlePaths = ragePaths;
        pathIndex = 0;
        pathPoint = 0;
        isIdle = false;
        enemy?.trigger(false);
        setPath();
        Eventon<EInitFx>.Trigger(new EInitFx(Transform, Vector3.zero, "fx_overload", 4));
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "overload"));
        GameEvents.Publish(GameEvents.CameraShake, 1);
    }

    /// <summary>
    /// The configured start height doubles as the height at which enemies leave; without a
    /// configuration it is 0.
    /// </summary>
    private static float exitLine() => Singleton<GameMng>.Ins?.getGameCfg()?.initLocal.y ?? 0f;

    /// <summary>Turns the model toward where the enemy is heading.</summary>
    public void onFollow()
    {
        if (!follow || model == null) return;
        var p = Transform.Position;
        var h = new Vector2(p.x, p.y);
        if ((state == MoveState.loop || state == MoveState.complete) && pathPoint < pathPoints.Count)
            h = pathPoints[pathPoint] - h;
        if (state == MoveState.rush) h = new Vector2(0, exitLine() - p.y);
        // Blends from the object's own Up rather than the model's, so turns don't add up from
        // frame to frame. At speed 0.36 the heading weighs 0.18, and since h isn't normalised a
        // distant point pulls harder than a near one.
        var up = Vector3.Lerp(Transform.Up, new Vector3(h.x, h.y, 0), Mathf.Clamp01(speed * 0.5f));
        up.z = 0;
        model.Up = up;
    }

    /// <summary>Leaves the battle without being shot: no score.</summary>
    public void finish()
    {
        // A boss never leaves this way, and an enemy without hit points is already dead and must
        // not be handed over a second time.
        if (enemy == null || enemy.isBoss() || enemy.currentHp <= 0) return;
        // The colliders go off before the handover, so a late shot can't touch an enemy that is
        // leaving. Setting the phase to none then keeps move from calling finish again next frame.
        enemy.enableBox(false);
        setCombat(CombatState.none);
        Singleton<GameMng>.Ins?.killEnemy(enemy.Transform);
    }

    public Enemy? getEnemy() => enemy;
    public MoveState getState() => state;
}
