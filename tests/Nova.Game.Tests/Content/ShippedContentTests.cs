/*
 * Loads the real content through GameContentCfg and checks it as a connected whole: maps name
 * formations, formations name paths, and boss maps need a boss. The constructor does the loading,
 * and the tests then read the module without changing it. The checks use lower bounds and
 * references rather than exact content, apart from a few fixed sizes and names, so the tables can
 * be edited by hand.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Content;

/// <summary>
/// The content shipped with the game loads and its references resolve. Checks of template names
/// (enemies, bosses, items) belong in <see cref="TemplateNames"/> once the templates exist.
/// </summary>
public class ShippedContentTests
{
    private readonly CfgModule _m;

    public ShippedContentTests()
    {
        Runtime.Reset();
        // xUnit creates a new instance for every test, so each one starts from freshly loaded
        // tables.
        _m = GameContentCfg.Load().getModule();
    }

    /// <summary>Every template name the tables refer to, by kind, for template checks.</summary>
    public static class TemplateNames
    {
        /// <summary>
        /// Members with an empty enemy name are skipped, and a name used in many formations is
        /// returned once.
        /// </summary>
        public static IEnumerable<string> Enemies(CfgModule m) => m.formationCfg!.formations
            .SelectMany(f => f.formationBases).Select(b => b.enemy).Where(e => !string.IsNullOrEmpty(e)).Select(e => e!).Distinct();
        public static IEnumerable<string> Bosses(CfgModule m) => m.bossCfg!.data!.boss;
        /// <summary>
        /// "none" stands for no drop, so it has no template to check.
        /// </summary>
        public static IEnumerable<string> Items(CfgModule m) => m.dropCfg!.getDrops().Where(d => d != "none").Distinct();
        public static IEnumerable<string> Ships(CfgModule m) => m.shipCfg!.getShips().Select(s => s.ship!);
    }

    [Fact]
    public void Every_table_is_present_and_filled()
    {
        Assert.True(_m.mapCfg!.maps.Count >= 10);
        Assert.True(_m.formationCfg!.formations.Count >= 20);
        Assert.True(_m.pathCfg!.paths.Count >= 15);
        Assert.NotEmpty(_m.bossCfg!.data!.boss);
        Assert.Equal(100, _m.dropCfg!.getDrops().Count);
        foreach (var step in new[] { "story", "control", "turn", "shield", "nuclear_rocket", "show_upgrade", "upgrade", "end" })
            Assert.NotEmpty(_m.storyCfg!.getSteps(step));
        Assert.NotNull(_m.gameCfg);
    }

    [Fact]
    public void Maps_formations_and_paths_reference_what_exists()
    {
        // Problems are collected and asserted together at the end, so one run reports all the
        // broken references.
        var problems = new List<string>();
        var formations = _m.formationCfg!;
        for (int i = 0; i < _m.mapCfg!.maps.Count; i++)
        {
            var map = _m.mapCfg.maps[i];
            if (map.formations.Count == 0) problems.Add($"map {i} has no waves");
            foreach (var w in map.formations)
                if (formations.resolve(w) is not { formationBases.Count: > 0 }) problems.Add($"map {i}: wave '{w}' resolves to no formation");
        }
        for (int i = 0; i < formations.formations.Count; i++)
        {
            var f = formations.formations[i];
            // The name must repeat the position in the list: the entry at index 3 has to be
            // formation_3. References go by number or by name, and a mismatch would make the two
            // disagree.
            if (f.name != "formation_" + i) problems.Add($"formation {i} is named '{f.name}'");
            foreach (var b in f.formationBases)
                foreach (var leg in b.battlePaths ?? Array.Empty<BattlePath>())
                    if (_m.pathCfg!.getPath(leg.path).paths.Count == 0) problems.Add($"formation {i}: path '{leg.path}' has no points");
        }
        for (int i = 0; i < _m.pathCfg!.paths.Count; i++)
            if (_m.pathCfg.paths[i].name != "path_" + i) problems.Add($"path {i} is named '{_m.pathCfg.paths[i].name}'");
        Assert.Empty(problems);
    }

    [Fact]
    public void Ship_catalogue_has_unique_keys_the_named_ships_and_usable_tables()
    {
        var keys = TemplateNames.Ships(_m).ToList();
        // Case is ignored because getIndex ignores it; two keys that differ only in case would
        // hide one another.
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        foreach (var named in new[] { "Thunder01", "Thunder03", "Avenger01", "ThunderMecha", "SphinixMecha", "KingMecha" })
            Assert.Contains(named, keys);
        Assert.Equal(Unlock.none, _m.shipCfg!.find("Thunder01")!.unlock);
        var chance = _m.shipCfg.getUpgradeChance();
        Assert.All(new[] { chance.mainWeapon, chance.subWeapon, chance.rampageSecond, chance.shield, chance.nuclearRocket }, a => Assert.NotEmpty(a));
    }

    [Fact]
    public void Boss_maps_and_the_boss_list_agree_and_paths_stay_near_the_field()
    {
        var maps = _m.mapCfg!;
        Assert.Contains(Enumerable.Range(0, maps.maps.Count), maps.isBossMap);
        for (int i = 0; i < maps.maps.Count; i++)
            if (maps.isBossMap(i)) Assert.False(string.IsNullOrEmpty(_m.bossCfg!.getBoss(i / 5)));
        var cfg = _m.gameCfg!;
        foreach (var p in _m.pathCfg!.paths)
            Assert.All(p.paths, v => Assert.True(MathF.Abs(v.x) <= 8 && MathF.Abs(v.y) <= cfg.exitLocal.y + 1.5f, $"{p.name} point {v.x},{v.y}"));
    }
}
