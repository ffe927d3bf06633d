/*
 * Checks names against a pool built from the game's own content. The constructor loads the content
 * tables and creates the pool configuration, and each test gathers names from one source: the
 * tables, the behaviours inside instantiated templates, or string literals in the source tree. A
 * name passes when the pool finds a template for it, or a laser in the case of beams. Failures are
 * collected first and asserted empty at the end, so one run reports them together.
 */
using System.Text.RegularExpressions;
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Content;

/// <summary>Every template name the tables, the templates and the game's code ask the pool for exists.</summary>
public class TemplateNameTests : IDisposable
{
    private readonly CfgModule _m;
    private readonly PoolCfg _pool;

    public TemplateNameTests()
    {
        Runtime.Reset();
        _m = GameContentCfg.Load().getModule();
        _pool = BattleTemplates.CreatePoolCfg();
    }

    public void Dispose()
    {
        Runtime.Reset();
        // Template registrations outlive this instance, so they are removed here to keep them out
        // of later tests.
        BattleTemplates.Unregister();
    }

    /// <summary>
    /// Null, empty and "none" mean that nothing is requested and are skipped. The unresolved names
    /// are returned once each, so a failed Assert.Empty prints them.
    /// </summary>
    private List<string> Missing(IEnumerable<string?> names)
        => names.Where(n => !string.IsNullOrEmpty(n) && n != "none" && _pool.GetTemplate(n!) == null).Select(n => n!).Distinct().ToList();

    [Fact]
    public void Enemies_bosses_ships_and_drops_of_the_tables_have_templates()
    {
        Assert.Empty(Missing(ShippedContentTests.TemplateNames.Enemies(_m)));
        Assert.Empty(Missing(ShippedContentTests.TemplateNames.Bosses(_m)));
        Assert.Empty(Missing(ShippedContentTests.TemplateNames.Ships(_m)));
        Assert.Empty(Missing(ShippedContentTests.TemplateNames.Items(_m)));
        // Timed drops name these by themselves.
        Assert.Empty(Missing(new[] { "king_pearl", "duel_ticket", "mercy_ticket", "purity_pearl", "power", "max_power", "shield", "heal" }));
        // One item per currency that can be carried.
        Assert.Empty(Missing(Enum.GetNames<Currency>().Where(c => c is not ("none" or "score" or "star"))));
    }

    [Fact]
    public void Bullets_beams_and_drop_lists_named_inside_the_templates_exist()
    {
        var problems = new List<string>();
        foreach (var entry in _pool.templates)
        {
            // Bullet, beam and drop names sit on behaviours, which can be read only once the
            // template has been built into an object.
            var o = entry.template!.Instantiate(new Vector3(500, 500, 0), System.Numerics.Quaternion.Identity);
            foreach (var gun in o.GetBehavioursInChildren<Gun>(true))
                foreach (var b in gun.lvBullets.Append(gun.rampageBullet))
                    if (!string.IsNullOrEmpty(b) && _pool.GetTemplate(b) == null) problems.Add($"{entry.name}/{gun.Name}: bullet '{b}'");
            foreach (var laser in o.GetBehavioursInChildren<Laser>(true))
                foreach (var m in new[] { laser.normalLaser, laser.rampageLaser })
                    if (!string.IsNullOrEmpty(m) && _pool.getLaser(m) == null) problems.Add($"{entry.name}/{laser.Name}: beam '{m}'");
            // Drops have no empty-name exemption, unlike bullets and beams: an empty entry finds
            // no template and is reported.
            foreach (var s in o.GetBehavioursInChildren<Subject>(true))
                foreach (var d in s.dropItems)
                    if (_pool.GetTemplate(d) == null) problems.Add($"{entry.name}: drop '{d}'");
            o.Destroy();
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_effect_and_prop_the_code_names_exists()
    {
        // Names in the game's own code: effects, props and bullets it asks the pool for by literal.
        var src = Path.Combine(RepoRoot(), "src");
        // The closing quote is part of the pattern, so only whole lower-case literals count:
        // "fx_nova" is found, while a bare "fx_" prefix used for joining is not.
        var literal = new Regex("\"((?:fx|bg|bullet)_[a-z_0-9]+|hp_bar|pool_view|guard|nuclear_gun|nuclear_bullet)\"");
        var named = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .SelectMany(f => literal.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Where(n => n != "fx_focus")       // a marker inside effect names, not a name
            .Distinct().ToList();
        // Proves that the scan really read the sources. With no matches at all, the next assertion
        // would pass without checking anything.
        Assert.Contains("fx_explore", named);
        Assert.Empty(Missing(named));
        Assert.Empty(Missing(new[] { "fx_explore", "fx_nova", "fx_warning", "fx_wing", "fx_rampage", "fx_rush", "fx_stop_rush", "fx_nuclear", "fx_overload", "fx_suicide" }));
        Assert.Contains(_pool.templates, t => t.name.StartsWith("fx_focus", StringComparison.Ordinal));
    }

    /// <summary>The checkout this test was compiled from (builds may put their output anywhere).</summary>
    private static string RepoRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        // Climbs from the compiled-in source path first, then from the output folder, and returns
        // the first ancestor that holds Nova.slnx. Call it without an argument, or the compiler
        // won't fill in the path.
        foreach (var start in new[] { Path.GetDirectoryName(here), AppContext.BaseDirectory })
            for (var d = string.IsNullOrEmpty(start) ? null : new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Nova.slnx"))) return d.FullName;
        throw new InvalidOperationException("source tree not found");
    }
}
