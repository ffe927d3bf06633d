using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// The game's tuning and the bundle of content configurations the battle scene uses. The tables come
/// from the XML files under Assets/Resources/Game/Cfgs; the tuning is authored here.
/// </summary>
public static class GameContentCfg
{
    public const string ModulePath = "Game/Configs/module_cfg";

    private static ModuleCfg? _module;

    /// <summary>The loaded bundle; loads it on first use.</summary>
    public static ModuleCfg Module => _module ?? Load();

    /// <summary>Builds the tuning, loads every table and registers the bundle at <see cref="ModulePath"/>.</summary>
    public static ModuleCfg Load()
    {
        var moduleCfg = TakePreloaded() ?? ReadTables();
        var ships = moduleCfg.module.shipCfg!;
        ships.views = ships.getShips().Select(s => Resources.Load<Sprite>("Game/Sprites/ships/ship_" + s.ship)).ToArray();
        Resources.Register(ModulePath, moduleCfg);
        _module = moduleCfg;
        return moduleCfg;
    }

    private static Task<ModuleCfg>? _preload;

    /// <summary>
    /// Starts reading the tables on another thread (the window opens meanwhile); the next <see cref="Load"/>
    /// takes them. The tables are plain data: nothing else of the world is touched until then.
    /// </summary>
    public static void StartPreload()
    {
        _ = ContentFiles.Root; // its first use hooks the world's reset: made here, on the main thread
        _preload = Task.Run(ReadTables);
    }

    private static ModuleCfg? TakePreloaded()
    {
        var task = _preload;
        _preload = null;
        return task?.GetAwaiter().GetResult();
    }

    private static ModuleCfg ReadTables()
    {
        var moduleCfg = new ModuleCfg();
        moduleCfg.module.gameCfg = BuildGameCfg();
        return ContentLoader.LoadAll(moduleCfg);
    }

    /// <summary>
    /// The battlefield is 9:16 with a camera half-height of 11.5, so about ±6.47 by ±11.5 world units.
    /// The ship starts below the screen, enemies enter above it, and background tiles are 24 units tall.
    /// </summary>
    public static GameCfg BuildGameCfg()
    {
        var cfg = new GameCfg
        {
            // set k: campaign chapter k (maps 5k to 5k + 4); the boss duel shows set 1, no mercy the last set
            bgs = Enumerable.Range(1, 10).Select(LoadBg).ToArray(),
            bgInitLocal = new Vector2(0, 24),
            bgReturnLocal = new Vector2(0, -24),
            playerBorder = new Vector2(6f, 10.5f),
            // The top bar (pause, map and wave or the boss bar) ends 210 of 1920 layout pixels down; a little more for air.
            hudTop = BattleStage.HalfHeight * 2f * 220f / 1920f,
            // The currency column: 274 by 376 layout pixels with all four chips showing, and a little air.
            hudColumn = new Vector2(BattleStage.HalfWidth * 2f * 290f / 1080f, BattleStage.HalfHeight * 2f * 390f / 1920f),
            cameraBorder = new Vector2(0.6f, 0),
            initLocal = new Vector2(0, -14),
            exitLocal = new Vector2(0, 14),
            combatLocal = new Vector2(0, -7),
            nuclearLocal = new Vector2(0, -12.5f),
            dropLocals = new[]
            {
                new Vector2(0, 0), new Vector2(0.8f, 0.4f), new Vector2(-0.8f, 0.4f), new Vector2(0.5f, -0.7f),
                new Vector2(-0.5f, -0.7f), new Vector2(1.2f, -0.2f), new Vector2(-1.2f, -0.2f), new Vector2(0, 1f),
                new Vector2(1f, 1f), new Vector2(-1f, 1f), new Vector2(0.3f, -1.2f), new Vector2(-0.3f, -1.2f),
            },
            rampageTime = 12,
            boostDelay = 6,
            bombDelay = 4,
            shieldDelay = 4,
            nuclearDuration = 3,
            coinRevivalPrice = 2000,
            rampageLv = 4,
            collisionDamage = 200,
            reliabilityPrice = 4,
            reliabilityToPlay = 20,
            // Twenty battles of wear (4 each, down to 20) cost about two battles of coins to repair.
            recoveringPrice = 2500,
            freeLuckyReward = 2,
            getLuckyReward = 5,
            getGemReward = 5,
            getShipReward = 5,
            maxShipReward = 10,
            getShipDay = 3,
            duelBossModeTicket = 3,
            noMercyModeTicket = 3,
        };
        return cfg;
    }

    private static BgSprite LoadBg(int set) => new()
    {
        behindPath = $"Game/Sprites/bg/bg{set}_behind",
        middlePath = $"Game/Sprites/bg/bg{set}_middle",
        frontPath = $"Game/Sprites/bg/bg{set}_front",
    };
}
