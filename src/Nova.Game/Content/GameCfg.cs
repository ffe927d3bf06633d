using Nova.Engine;

namespace Nova.Game;

/// <summary>One background look: three layers drawn back to front.</summary>
public class BgSprite
{
    private Sprite? _behind, _middle, _front;

    /// <summary>
    /// Resource paths of the three layers, decoded on first use: a battle shows one set, and decoding all of
    /// them at start-up cost a tenth of a second and a quarter of the sprite atlas.
    /// </summary>
    public string? behindPath, middlePath, frontPath;

    public Sprite? behind { get => _behind ??= load(behindPath); set => _behind = value; }
    public Sprite? middle { get => _middle ??= load(middlePath); set => _middle = value; }
    public Sprite? front { get => _front ??= load(frontPath); set => _front = value; }

    private static Sprite? load(string? path) => string.IsNullOrEmpty(path) ? null : Resources.Load<Sprite>(path);
}

/// <summary>Tuning of the battlefield, timings, prices and reward limits. Read-only while playing.</summary>
public class GameCfg
{
    public BgSprite[] bgs = Array.Empty<BgSprite>();
    public Vector2 bgInitLocal;
    public Vector2 bgReturnLocal;
    public Vector2 playerBorder;
    /// <summary>World units the battle overlay's top bar covers below the view's top edge: the ship stays under it.</summary>
    public float hudTop;
    /// <summary>Width and depth (world units, from the view's top right corner) of the overlay's currency column.</summary>
    public Vector2 hudColumn;
    public Vector2 cameraBorder;
    public Vector2 initLocal;
    public Vector2 exitLocal;
    public Vector2 combatLocal;
    public Vector2 nuclearLocal;
    public Vector2[] dropLocals = Array.Empty<Vector2>();
    public float rampageTime = 10;
    public float boostDelay = 5;
    public float bombDelay = 3;
    public float shieldDelay = 3;
    public float nuclearDuration = 3;
    public int coinRevivalPrice = 1000;
    public int rampageLv = 3;
    public int collisionDamage = 100;
    public int reliabilityPrice = 5;
    public int reliabilityToPlay = 20;
    public int recoveringPrice = 100;
    public int freeLuckyReward = 1;
    public int getLuckyReward = 5;
    public int getGemReward = 5;
    public int getShipReward = 5;
    public int maxShipReward = 5;
    public int getShipDay = 1;
    public int duelBossModeTicket = 1;
    public int noMercyModeTicket = 1;

    /// <summary>The background set at an index, clamped to the last one; none when there are no sets.</summary>
    public BgSprite? getBg(int index)
    {
        if (bgs.Length == 0) return null;
        return bgs[Math.Clamp(index, 0, bgs.Length - 1)];
    }
}

/// <summary>The content configurations a battle works with, copied as one value. Any member may be absent.</summary>
public struct CfgModule
{
    public StoryCfg? storyCfg;
    public GameCfg? gameCfg;
    public ShipCfg? shipCfg;
    public MapCfg? mapCfg;
    public FormationCfg? formationCfg;
    public PathCfg? pathCfg;
    public BossCfg? bossCfg;
    public DropCfg? dropCfg;
}

/// <summary>The asset that holds the bundle of content configurations.</summary>
public class ModuleCfg
{
    public CfgModule module;

    public CfgModule getModule() => module;

    /// <summary>Nothing to read: the members load themselves.</summary>
    public void load() { }
}
