using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// Registers every battle template in the resource store, in the folders the pool configuration lists, and
/// builds that configuration.
/// </summary>
public static class BattleTemplates
{
    public const string ShipFolder = "Game/Templates/Player/Ships/";
    public const string PlayerBulletFolder = "Game/Templates/Player/Bullets/";
    public const string NuclearGunPath = "Game/Templates/Player/nuclear_gun";
    public const string EnemyFolder = "Game/Templates/Map/Enemies/";
    public const string EnemyBulletFolder = "Game/Templates/Map/Bullets/";
    public const string ItemFolder = "Game/Templates/Items/";
    public const string FxFolder = "Game/Templates/Fx/";
    public const string PropFolder = "Game/Templates/Props/";
    public const string LaserFolder = "Game/Templates/Laser/";
    public const string ViewFolder = "Game/Templates/Views/";

    public static readonly string[] PlayerElementPaths = { ShipFolder, PlayerBulletFolder };
    public static readonly string[] GameElementPaths = { EnemyFolder, EnemyBulletFolder, ItemFolder, FxFolder, PropFolder };

    public static IEnumerable<string> ShipNames => ShipTemplates.Names;
    public static IEnumerable<string> EnemyNames => EnemyTemplates.Names;
    public static IEnumerable<string> BossNames => BossTemplates.Names;
    public static IEnumerable<string> ItemNames => ItemTemplates.Names;
    public static IEnumerable<string> FxNames => FxTemplates.Names;

    private static bool _registered;

    static BattleTemplates() { Runtime.ResetHooks += () => _registered = false; }

    /// <summary>Registers the templates once per engine world (a reset forgets the art they were made with).</summary>
    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        foreach (var t in ShipTemplates.All()) Resources.Register(ShipFolder + t.Name, t);
        foreach (var t in BulletTemplates.Player()) Resources.Register(PlayerBulletFolder + t.Name, t);
        Resources.Register(NuclearGunPath, PropTemplates.NuclearGunTemplate());
        foreach (var t in EnemyTemplates.All()) Resources.Register(EnemyFolder + t.Name, t);
        // Bosses live with the enemies: the boss list is generated from the flagged enemy templates.
        foreach (var t in BossTemplates.All()) Resources.Register(EnemyFolder + t.Name, t);
        foreach (var t in BulletTemplates.Enemy()) Resources.Register(EnemyBulletFolder + t.Name, t);
        foreach (var t in ItemTemplates.All()) Resources.Register(ItemFolder + t.Name, t);
        foreach (var t in FxTemplates.All()) Resources.Register(FxFolder + t.Name, t);
        foreach (var t in PropTemplates.BgTiles()) Resources.Register(PropFolder + t.Name, t);
        foreach (var (name, material) in PropTemplates.Lasers()) Resources.Register(LaserFolder + name, material);
        Resources.Register(ViewFolder + PropTemplates.PoolView, PropTemplates.PoolViewTemplate());
        Resources.Register(ViewFolder + PropTemplates.HpBarName, PropTemplates.HpBarTemplate());
    }

    /// <summary>The pool's configuration over the registered folders, loaded.</summary>
    public static PoolCfg CreatePoolCfg()
    {
        Register();
        var cfg = new PoolCfg { playerElementPaths = (string[])PlayerElementPaths.Clone(), gameElementPaths = (string[])GameElementPaths.Clone() };
        cfg.load();
        return cfg;
    }
}
