using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The battle manager of the scene "Game": the player's progress, the content configurations, the
/// battlefield's actors and the battle's schedule. Split by concern: this file holds the life cycle,
/// the battle start and the getters; the schedule, the economy and the battlefield props have their own.
/// </summary>
public partial class GameMng : Bhv, IGameMng
{
    public List<Transform> enemies = new();
    public List<Transform> targets = new();
    public List<Bg> bgs = new();
    public List<string> drops = new();
    /// <summary>The running enemy spawn step.</summary>
    public Routine? loopRoutine;
    public Routine? nuclearRoutine;
    public CfgModule module;
    public PlayerData? playerData;
    public MapData? mapData;
    public CollectedCurrency collectedCurrency;
    public GameMode gameMode;
    public Player? player;
    public Transform? guard;
    public Transform? dummy;
    public Transform? poolView;
    public Gun? nuclearGun;
    public float boostDelay;
    public int ship;
    public int map;
    public int wave;
    public int gameTurn;
    public int revivalTime;
    public bool isBoss;
    public bool isGemReward, isShipReward;
    /// <summary>Kept inactive until the player presses start on the title view.</summary>
    public SceneObject?[] laterElements = Array.Empty<SceneObject?>();
    /// <summary>The static background shown outside battles.</summary>
    public SceneObject? defaultBg;
    public ModuleCfg? moduleCfg;

    /// <summary>Debug launches only: the no-mercy map or duel boss of the next battle start, then cleared.</summary>
    public int? debugIndex;

    private Delegate<EInitFx>? _onInitFx;
    private Action<string>? _onSaveFailed;

    public const string SaveFailedNotice = "Progress cannot be saved right now. Check the disk and the data folder.";

    protected override void Enable()
    {
        GameTime.TargetFrameRate = 60;
        if (moduleCfg != null) module = moduleCfg.getModule();
        enableLaterElement(false);
        loadData();
        Eventon<EInitFx>.onFollow += _onInitFx ??= onInitFx;
        Prefs.SaveFailed += _onSaveFailed ??= onSaveFailed;
        Application.Quitting += _onQuitting ??= flushSave;
    }

    protected override void Disable()
    {
        if (_onInitFx != null) Eventon<EInitFx>.onFollow -= _onInitFx;
        if (_onSaveFailed != null) Prefs.SaveFailed -= _onSaveFailed;
        if (_onQuitting != null) Application.Quitting -= _onQuitting;
        flushSave();
    }

    private Action? _onQuitting;

    // The store says so once per failure streak; the player hears it once too.
    private static void onSaveFailed(string reason) => MenuKit.notifyYellow(SaveFailedNotice);

    protected override void OnStart() { }

    protected override void OnUpdate()
    {
        boost();
        if (savePending && (!Screens.isOpen(ViewName.PlayView) || BattleReport.result != BattleReport.Running)) flushSave();
    }

    public void enableLaterElement(bool isEnable)
    {
        if (laterElements == null) return;
        foreach (var o in laterElements)
            if (o != null && !o.IsDestroyed && o.ActiveSelf != isEnable) o.SetActive(isEnable);
    }

    public void setMode(GameMode mode) { if (gameMode != mode) gameMode = mode; }
    public void setPlayer(Player? value) => player = value;
    public void setShip(int shipIndex) => ship = shipIndex;
    public void setMap(int mapIndex) => map = mapIndex;

    /// <summary>The ship's turns for this battle, from the catalogue entry of the selected ship.</summary>
    public void setGame()
    {
        var cfg = getShipCfg();
        if (cfg == null || playerData == null) return;
        if (Fleet.find(cfg.getShips(), playerData.ship) is { } s) gameTurn = s.turn;
    }

    /// <summary>
    /// Sets up a battle of the selected mode and map, as the loading screen does when it reaches 100 %.
    /// The caller opens the battle overlay afterwards.
    /// </summary>
    public void startBattle()
    {
        var forced = debugIndex;
        debugIndex = null;
        startBattle(forced);
    }

    /// <summary>
    /// As <see cref="startBattle()"/>; <paramref name="forcedIndex"/> (debug launches) fixes the no-mercy map
    /// or the duel boss instead of the random map and the player's duel level.
    /// </summary>
    public void startBattle(int? forcedIndex)
    {
        resetMap();
        initBg();
        initPlayer();
        setGame();
        int duelBoss = 0;
        switch (gameMode)
        {
            case GameMode.no_mercy:
                if (playerData == null) break;
                {
                    int pick = forcedIndex ?? (playerData.unlockedMap <= 0 ? 0 : GameRandom.Range(0, playerData.unlockedMap));
                    if (player != null) initGuard(player.Transform);
                    map = pick;
                    loadMap(map);
                    pay(Currency.mercy_ticket, getGameCfg()?.noMercyModeTicket ?? 0);
                }
                break;
            case GameMode.boss_duel:
                if (player != null) initGuard(player.Transform);
                enableBg(true);
                duelBoss = forcedIndex ?? playerData?.challenge ?? 0;
                // The boss's first volleys would otherwise build their bullets mid-fight.
                BattlePrewarm.warm(this, duelBoss);
                initBoss(duelBoss);
                pay(Currency.duel_ticket, getGameCfg()?.duelBossModeTicket ?? 0);
                break;
            default:
                if (player != null && playerData?.story == "end") initGuard(player.Transform);
                loadMap(map);
                break;
        }
        setGemRewarded(false);
        setShipRewarded(false);
        // For a duel the number that matters is the boss.
        BattleReport.Begin(gameMode.ToString(), gameMode == GameMode.boss_duel ? duelBoss : map);
        BattleReport.maxWave = gameMode == GameMode.boss_duel ? 1 : getMaxWave();
    }

    /// <summary>Spawns an effect where a payload asks for it.</summary>
    public void onInitFx(EInitFx e)
    {
        if (string.IsNullOrEmpty(e.fx)) return;
        var pool = Singleton<Pool>.Ins;
        if (pool == null) return;
        var fx = pool.GetMember(Transform.Position, e.fx, PoolKind.common, true);
        if (fx == null) return;
        var t = fx.Transform;
        if (e.local != Vector3.zero) t.Position = e.local;
        else if (e.root != null)
        {
            t.Position = e.root.Position;
            if (fx.Name.Contains("fx_focus", StringComparison.OrdinalIgnoreCase)) Eventon<ESetFxTarget>.Trigger(new ESetFxTarget(t, e.root));
        }
        t.Rotation = System.Numerics.Quaternion.Identity;
        float s = e.scale <= 0 ? 0.1f : e.scale;
        t.LocalScale = new Vector3(s, s, s);
    }

    public GameCfg? getGameCfg() => module.gameCfg;
    public FormationCfg? getFormationCfg() => module.formationCfg;
    public MapCfg? getMapCfg() => module.mapCfg;
    public PathCfg? getPathCfg() => module.pathCfg;
    public ShipCfg? getShipCfg() => module.shipCfg;
    public BossCfg? getBossCfg() => module.bossCfg;
    public StoryCfg? getStoryCfg() => module.storyCfg;
    public DropCfg? getDropCfg() => module.dropCfg;
    public GameMode getMode() => gameMode;
    public Player? getPlayer() => player;
    public List<Transform> getEnemies() => enemies;
    public Transform[] getTargets() => targets.ToArray();
    public PlayerData? getData() => playerData;
    public Transform? getDummy() => dummy;
    public Transform? getPoolView() => poolView;
    public int getShipIndex() => ship;
    public int getMap() => map;
    public int getWave() => wave;
    public int getTurn() => gameTurn;
    public int getRevivalTime() => revivalTime;

    /// <summary>Waves of the loaded map; 1 when none is loaded.</summary>
    public int getMaxWave() => mapData == null ? 1 : Math.Max(1, mapData.formations.Count);
}
