/*
 * Tests the object pool: requests by template name, returns, reserving, parking, and the
 * configuration's lookup and loading. The constructor resets the static runtime and event channel,
 * then builds a pool over three templates whose build callbacks count in _built, so reuse can be
 * told from a new build. Objects go back through an EReturnMember event that carries only their
 * transform, and the pool works out which member it was. The last argument of GetMember decides
 * whether the object is handed out active.
 */
using Nova.Engine;
using Nova.Game;
using Template = Nova.Engine.Template;

namespace Nova.Game.Tests;

public class PoolTests
{
    private readonly Pool _pool;
    private readonly PoolCfg _cfg = new();
    /// <summary>
    /// Raised by the build callback of each template in the fixture. If it stays the same across a
    /// request, an existing member was reused.
    /// </summary>
    private int _built;

    public PoolTests()
    {
        // Both are static and outlive a test, so they are emptied before the new pool is created.
        Runtime.Reset();
        Eventon<EReturnMember>.Clear();
        var hpBar = new Template("hp_bar", _ => _built++, new Vector3(2, 2, 1));
        // This template brings its own PoolMember. The other two do not, yet their objects have
        // one once the pool hands them out.
        var bullet = new Template("bullet", o => { _built++; o.AddBehaviour<PoolMember>(); });
        var bee = new Template("bee", _ => _built++);
        _cfg.templates.Add(new PoolCfg.Template("hp_bar", hpBar));
        _cfg.templates.Add(new PoolCfg.Template("bullet", bullet));
        _cfg.templates.Add(new PoolCfg.Template("bee", bee));
        var host = new SceneObject("Pool");
        // Off the origin, so that local and world positions differ: a child with local position
        // (3, 4) would stand at (4, 5).
        host.Transform.Position = new Vector3(1, 1);
        _pool = host.AddBehaviour<Pool>(p => p.poolCfg = _cfg);
    }

    private static void Return(SceneObject o) => Eventon<EReturnMember>.Trigger(new EReturnMember(o.Transform));

    [Fact]
    public void A_request_differing_only_in_case_finds_the_template_and_reuses_its_free_members()
    {
        var a = _pool.GetMember(new Vector3(3, 4), "HP_BAR", PoolKind.common, true)!;
        Assert.NotNull(a);
        Assert.True(a.ActiveInHierarchy);
        Assert.Equal(new Vector3(3, 4), a.Transform.Position);
        // The member carries the template's spelling, not that of the request.
        Assert.Equal("hp_bar", a.GetBehaviour<PoolMember>()!.GetName());
        Return(a);
        var b = _pool.GetMember(Vector3.zero, "Hp_Bar", PoolKind.common, true);
        Assert.Same(a, b);
        Assert.Equal(1, _built);
    }

    [Fact]
    public void The_oldest_free_member_is_handed_out_first_and_busy_ones_are_never()
    {
        var first = _pool.GetMember(Vector3.zero, "bullet", PoolKind.common, true)!;
        var second = _pool.GetMember(Vector3.zero, "bullet", PoolKind.common, true)!;
        Assert.NotSame(first, second);
        // Returned in reverse, yet first is handed out before second: age follows the order of
        // creation, not of return.
        Return(second); Return(first);
        Assert.Same(first, _pool.GetMember(Vector3.zero, "bullet", PoolKind.common, true));
        Assert.Same(second, _pool.GetMember(Vector3.zero, "bullet", PoolKind.common, true));
        var third = _pool.GetMember(Vector3.zero, "bullet", PoolKind.common, true)!;
        Assert.NotSame(first, third); Assert.NotSame(second, third);
        Assert.Single(first.GetBehaviours<PoolMember>()); // the template's own member is used, not a second one
    }

    [Fact]
    public void Reserving_builds_dormant_members_up_to_the_count_and_the_next_requests_take_them()
    {
        var busy = _pool.GetMember(Vector3.zero, "bee", PoolKind.enemy, true)!;
        // Handed out inactive and never returned, this member still counts as free, while the
        // active one does not. The reserve call below therefore builds 3 - 1 = 2, and _built goes
        // from 2 to 4.
        var free = _pool.GetMember(Vector3.zero, "bee", PoolKind.enemy, false)!;
        Assert.Equal(2, _built);
        Assert.Equal(2, _pool.reserve("BEE", PoolKind.enemy, 3)); // one free already: two more make three
        Assert.Equal(0, _pool.reserve("bee", PoolKind.enemy, 3));
        Assert.Equal(0, _pool.reserve("nobody", PoolKind.enemy, 3));
        Assert.Equal(4, _built);
        // ToList makes the three requests here and once. A lazy query would ask the pool again at
        // each assert that enumerates it.
        var handed = Enumerable.Range(0, 3).Select(_ => _pool.GetMember(Vector3.zero, "bee", PoolKind.enemy, true)!).ToList();
        Assert.Equal(4, _built);
        Assert.Contains(free, handed);
        Assert.DoesNotContain(busy, handed);
        Assert.Equal(3, handed.Distinct().Count());
    }

    [Fact]
    public void A_destroyed_member_is_dropped_and_replaced_by_a_fresh_object()
    {
        var a = _pool.GetMember(Vector3.zero, "bee", PoolKind.common, true)!;
        Return(a);
        a.Destroy();
        // A frame passes between the destruction and the next request, so the test says nothing
        // about a request made within the same frame.
        Runtime.Current.Frame(1 / 60f);
        var b = _pool.GetMember(Vector3.zero, "bee", PoolKind.common, true)!;
        Assert.NotSame(a, b);
        Assert.DoesNotContain(a, Pool.members);
        Assert.Contains(b, Pool.members);
    }

    [Fact]
    public void A_returned_object_is_parked_under_its_owner_with_its_template_scale_and_switched_off()
    {
        var o = _pool.GetMember(new Vector3(5, 5), "hp_bar", PoolKind.common, true)!;
        var scroll = new SceneObject("scroll");
        scroll.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The new parent at half size and the odd scale set next must both be undone by the
        // return. The expected (2, 2, 1) is the scale given to the hp_bar template.
        o.Transform.SetParent(scroll.Transform, true);
        o.Transform.LocalScale = new Vector3(9, 9, 9);
        Return(o);
        Assert.False(o.ActiveSelf);
        Assert.Same(_pool.Transform, o.Transform.Parent);
        Assert.Equal(new Vector3(2, 2, 1), o.Transform.LocalScale);
        Assert.Equal(Pool.ParkPosition, o.Transform.Position);
        // Returning it again while it is free changes nothing.
        Return(o);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void Returning_an_unpooled_transform_or_none_changes_no_pooled_object()
    {
        var o = _pool.GetMember(new Vector3(5, 5), "bee", PoolKind.common, true)!;
        // This object has no PoolMember, and the event after it has no transform at all. Both must
        // pass without an exception and leave the bee active where it was.
        Return(new SceneObject("stranger"));
        Eventon<EReturnMember>.Trigger(new EReturnMember(null));
        Assert.True(o.ActiveSelf);
        Assert.Equal(new Vector3(5, 5), o.Transform.Position);
    }

    [Fact]
    public void Enemies_go_under_the_enemy_pool_when_it_exists_and_under_the_pool_otherwise()
    {
        var e1 = _pool.GetMember(Vector3.zero, "bee", PoolKind.enemy, true)!;
        Assert.Same(_pool.Transform, e1.Transform.Parent);
        // Set after the pool is already in use, and it takes effect on the next request. Since e1
        // is still active, e2 is another object, and its member records the new parent as owner,
        // the place it is parked under when returned.
        _pool.enemyPool = new SceneObject("Enemies");
        var e2 = _pool.GetMember(Vector3.zero, "bee", PoolKind.enemy, true)!;
        Assert.Same(_pool.enemyPool.Transform, e2.Transform.Parent);
        Assert.Same(_pool.enemyPool.Transform, e2.GetBehaviour<PoolMember>()!.owner);
    }

    [Fact]
    public void Missing_configuration_or_unknown_names_give_none_and_build_nothing()
    {
        Assert.Null(_pool.GetMember(Vector3.zero, "nothing", PoolKind.common, true));
        Assert.Null(_pool.GetMember(Vector3.zero, "", PoolKind.common, true));
        // The configuration is taken away from a live pool, so even the known name "bee" gives
        // null.
        _pool.poolCfg = null;
        Assert.Null(_pool.GetMember(Vector3.zero, "bee", PoolKind.common, true));
        Assert.Null(_pool.getLaser("beam"));
        Assert.Equal(0, _built);
    }

    [Fact]
    public void A_member_handed_out_inactive_wakes_only_when_its_caller_activates_it()
    {
        var o = _pool.GetMember(new Vector3(1, 2), "bee", PoolKind.common, false)!;
        Assert.False(o.ActiveSelf);
        // The position is set although the object is still inactive, so it is in place before the
        // caller wakes it.
        Assert.Equal(new Vector3(1, 2), o.Transform.Position);
    }

    [Fact]
    public void Template_lookup_ignores_case_and_the_last_match_wins_while_lasers_match_exactly()
    {
        var cfg = new PoolCfg();
        var t1 = new Template("Boom", _ => { });
        var t2 = new Template("boom", _ => { });
        cfg.templates.Add(new PoolCfg.Template("Boom", t1));
        // An entry with an empty name does exist, yet a lookup of "" gives null.
        cfg.templates.Add(new PoolCfg.Template("", t1));
        cfg.templates.Add(new PoolCfg.Template("boom", t2));
        Assert.Same(t2, cfg.GetTemplate("BOOM"));
        Assert.Null(cfg.GetTemplate(""));
        // Lookups have already run, so an index built once at the first of them would still answer
        // t2 here.
        cfg.templates.Add(new PoolCfg.Template("BOOM", t1));
        Assert.Same(t1, cfg.GetTemplate("boom")); // an appended entry is seen at once

        var red1 = new Laser("red"); var red2 = new Laser("red");
        cfg.lasers.AddRange(new object[] { red1, new Laser("Red"), red2 });
        // Records compare by value, so red1 equals red2. Only the reference check proves that the
        // later entry won.
        Assert.Same(red2, cfg.getLaser("red"));
        Assert.Null(cfg.getLaser("RED"));
        Assert.Null(cfg.getLaser(""));
    }

    private sealed record Laser(string Name);

    [Fact]
    public void Loading_fills_templates_from_the_folders_in_order_then_the_fixed_paths()
    {
        var paths = new[]
        {
            "Game/Templates/TestPlayer/ship_b", "Game/Templates/TestPlayer/ship_a", "Game/Templates/TestMap/bee",
            PoolCfg.NuclearGunPath, "Game/Templates/Views/hp_bar", "Game/Templates/Views/pool_view",
        };
        // Fixed paths registered by the game's content in earlier tests are set aside for this one.
        var aside = PoolCfg.ViewTemplatePaths.Except(paths).Select(p => (p, a: Resources.Load<object>(p))).Where(x => x.a != null).ToList();
        // Resources is static, so what is removed here is registered again in the finally block,
        // even if an assert fails.
        foreach (var (p, _) in aside) Resources.Unregister(p);
        try
        {
            // The template is named after the last part of its path: "Game/Templates/Views/hp_bar"
            // gives "hp_bar".
            foreach (var p in paths) Resources.Register(p, new Template(p[(p.LastIndexOf('/') + 1)..], _ => { }));
            Resources.Register(PoolCfg.LaserFolder + "blue", new Laser("blue"));
            var cfg = new PoolCfg
            {
                playerElementPaths = new[] { "Game/Templates/TestPlayer", "" },
                gameElementPaths = new[] { "Game/Templates/TestMap" },
            };
            // Must be gone after loading, because loadAll replaces the list and does not add to
            // it.
            cfg.templates.Add(new PoolCfg.Template("stale", null));
            _pool.poolCfg = cfg;
            new SceneObject("editor").AddBehaviour<PoolEditor>().loadAll();
            // ship_b was registered first but comes second, so a folder's content is sorted by
            // name. The player folders come before the game folders, the empty folder path adds
            // nothing, and the fixed paths keep an order of their own, with pool_view ahead of
            // hp_bar.
            Assert.Equal(new[] { "ship_a", "ship_b", "bee", "nuclear_gun", "pool_view", "hp_bar" }, cfg.templates.Select(t => t.name));
            Assert.NotNull(cfg.getLaser("blue"));
        }
        finally
        {
            foreach (var p in paths) Resources.Unregister(p);
            Resources.Unregister(PoolCfg.LaserFolder + "blue");
            foreach (var (p, a) in aside) Resources.Register(p, a!);
        }
    }
}
