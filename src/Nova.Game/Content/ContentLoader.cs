using Nova.Engine;

namespace Nova.Game;

/// <summary>Fills every content configuration of a module from the content files shipped with the game.</summary>
public static class ContentLoader
{
    /// <summary>
    /// Creates any missing configuration (tuning excepted: it is authored in code) and loads its table.
    /// Unreadable files are logged and become default records, so the game still starts.
    /// </summary>
    public static ModuleCfg LoadAll(ModuleCfg moduleCfg)
    {
        var m = moduleCfg.module;
        m.mapCfg ??= new MapCfg();
        m.formationCfg ??= new FormationCfg();
        m.pathCfg ??= new PathCfg();
        m.shipCfg ??= new ShipCfg();
        m.bossCfg ??= new BossCfg();
        m.dropCfg ??= new DropCfg();
        m.storyCfg ??= new StoryCfg();

        m.mapCfg.load();
        m.formationCfg.load();
        m.pathCfg.load();
        m.shipCfg.load();
        m.bossCfg.data = ContentFiles.Read<BossData>(BossCfg.File);
        m.dropCfg.load();
        m.storyCfg.load();
        moduleCfg.module = m;

        ContentCheck.Run(m);
        if (m.dropCfg.getDrops().Count == 0) Log.Warning($"Content: {ContentFiles.FileOf(DropCfg.File)} holds no drops; enemies drop nothing.");

        Log.Info($"Content: {m.mapCfg.maps.Count} maps, {m.formationCfg.formations.Count} formations, {m.pathCfg.paths.Count} paths, " +
                 $"{m.shipCfg.getShips().Length} ships, {m.bossCfg.getBossNumber()} bosses, {m.dropCfg.getDrops().Count} drop entries, " +
                 $"{m.storyCfg.data.stories.Length} stories (from {ContentFiles.Root})");
        return moduleCfg;
    }
}
