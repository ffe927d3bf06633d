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
    private static readonly List<string> Paths = new();

    // A fresh world builds its templates anew (their art is cached per world), and folders other code lists
    // start empty again.
    static BattleTemplates() { Runtime.ResetHooks += Unregister; }

    /// <summary>Registers the templates once per engine world.</summary>
    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        foreach (var t in ShipTemplates.All()) Add(ShipFolder + t.Name, t);
        foreach (var t in BulletTemplates.Player()) Add(PlayerBulletFolder + t.Name, t);
        Add(NuclearGunPath, PropTemplates.NuclearGunTemplate());
        foreach (var t in EnemyTemplates.All()) Add(EnemyFolder + t.Name, t);
        // Bosses live with the enemies: the boss list is generated from the flagged enemy templates.
        foreach (var t in BossTemplates.All()) Add(EnemyFolder + t.Name, t);
        foreach (var t in BulletTemplates.Enemy()) Add(EnemyBulletFolder + t.Name, t);
        foreach (var t in ItemTemplates.All()) Add(ItemFolder + t.Name, t);
        foreach (var t in FxTemplates.All()) Add(FxFolder + t.Name, t);
        foreach (var t in PropTemplates.BgTiles()) Add(PropFolder + t.Name, t);
        foreach (var (name, material) in PropTemplates.Lasers()) Add(LaserFolder + name, material);
        Add(ViewFolder + PropTemplates.PoolView, PropTemplates.PoolViewTemplate());
        Add(ViewFolder + PropTemplates.HpBarName, PropTemplates.HpBarTemplate());
    }

    private static void Add(string path, object asset)
    {
        Resources.Register(path, asset);
        Paths.Add(path);
    }

    /// <summary>Takes every battle template out of the resource store again (tests that list folders).</summary>
    public static void Unregister()
    {
        foreach (var p in Paths) Resources.Unregister(p);
        Paths.Clear();
        _registered = false;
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
