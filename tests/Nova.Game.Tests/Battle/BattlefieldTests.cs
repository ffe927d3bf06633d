/*
 * Drives the battle manager through the shared fixture and checks what it puts on the battlefield:
 * dropped items, the guard, the nuclear gun's timer, the dummy and pooled effects. A test builds
 * the manager with Start, calls it or triggers an event, and where timing matters moves the clock
 * with StepTo or StepFor. Results are read from the manager itself, from the pool and from the
 * fixture's recordings, such as ItemDirects, Games and Sounds. The timed-drop theory goes through
 * DropsOver, which reduces a long run to the set of item names that fell.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Battle;

public class BattlefieldTests : BattleFixture
{
    [Theory]
    [InlineData(5, 4, 2)]
    [InlineData(1, 4, 1)]
    [InlineData(5, 1, 0)]
    public void Item_drops_are_limited_by_the_drop_positions(int number, int locals, int dropped)
    {
        // The positions are replaced before Start. With four of them, five requested items shrink
        // to two while a single item passes, and with one position nothing drops.
        Cfg.dropLocals = Enumerable.Range(0, locals).Select(i => new Vector2(i, 0)).ToArray();
        Start().initItem("coin", 1, 2, 0, number);
        Assert.Equal(dropped, ItemDirects.Count);
        Assert.All(ItemDirects, d => Assert.InRange(d.direct.y, 1f, 3f));
        Start().initItem("none", 1, 2, 0, number); // no template carries that name
        // The recording still holds the first call's drops, so an unchanged count means the
        // unknown name added nothing.
        Assert.Equal(dropped, ItemDirects.Count);
    }

    [Fact]
    public void A_fixed_drop_list_comes_one_item_every_015_s()
    {
        Start().initItems(new[] { "coin", "power", "heal" }, 1, 2, 0);
        // At 0.15 s an item the drops fall due at 0.15, 0.30 and 0.45 s, so the checks sit just
        // before the first, just after it, and after the last.
        StepTo(0.12f);
        Assert.Empty(ItemDirects);
        StepTo(0.17f);
        Assert.Single(ItemDirects);
        StepTo(0.5f);
        Assert.Equal(3, ItemDirects.Count);
        // Successive items are sent 0.25 higher, from 2 up to 2.5, in the order they were dropped.
        Assert.Equal(new[] { 2f, 2.25f, 2.5f }, ItemDirects.Select(d => d.direct.y).ToArray());
    }

    [Fact]
    public void A_new_guard_replaces_the_old_one_and_a_foreign_guard_child_blocks_it()
    {
        Start();
        var ship = new SceneObject("ship").Transform;
        ship.Position = new Vector3(2, -3, 0);
        Mng.initGuard(ship);
        var first = Mng.guard!;
        Assert.Same(ship, first.Parent);
        Assert.Equal(ship.Position, first.Position);
        Assert.True(Mng.isGuard(ship));
        Mng.initGuard(ship);
        // The second call must take the old guard off the ship as well as attach a new one, or two
        // children would match here.
        Assert.Single(ship.Children, c => c.Name.Contains("guard"));
        Assert.Same(ship, Mng.guard!.Parent);
        Assert.Equal(2, Count(GameEvents.Booster));

        var other = new SceneObject("other").Transform;
        // Any child whose name contains "guard" counts as one, even though the manager did not
        // make it.
        new SceneObject("old_guard_ring").Transform.SetParent(other);
        Mng.initGuard(other);
        // The refused call attaches nothing to the other ship and also gives up the guard of the
        // first, which is why isGuard turns false for it.
        Assert.Null(Mng.guard);
        Assert.False(Mng.isGuard(ship));
        Assert.False(Mng.isGuard(null));
    }

    [Fact]
    public void Triggering_the_nuclear_gun_again_restarts_its_timer()
    {
        Start();
        Mng.triggerNuclearGun(true);
        StepTo(2f);
        Mng.triggerNuclearGun(true);
        Assert.Equal(2, Count(GameEvents.Booster));
        // The second trigger came at 2 s. A routine still alive at 4.5 s and gone by 5.1 s lasts
        // about 3 s from that trigger; counted from the first one it would have ended near 3 s.
        StepTo(4.5f);
        Assert.NotNull(Mng.nuclearRoutine);
        StepTo(5.1f);
        Assert.Null(Mng.nuclearRoutine);
        Assert.Equal(GameEvents.StopCameraShake, Games.Last().name);
        Assert.Equal(2, Sounds.Count(s => s.clip == "nuke_explore"));
    }

    [Fact]
    public void The_dummy_and_the_enemy_parent_are_made_once()
    {
        Start().initDummy();
        var dummy = Mng.getDummy();
        var poolView = Mng.getPoolView();
        // Repeating the set-up must hand back the same objects, because callers may already hold
        // the dummy or the pool view.
        Mng.initDummy();
        Assert.Same(dummy, Mng.getDummy());
        Assert.Same(poolView, Mng.getPoolView());
        Assert.Equal(Cfg.exitLocal.y, dummy!.Position.y);
    }

    [Fact]
    public void Effects_go_where_the_payload_says_at_a_sane_scale()
    {
        Start();
        var root = new SceneObject("root").Transform;
        root.Position = new Vector3(3, 4, 0);
        // A zero vector means "at the root", so the effect lands on (3, 4), and the zero size is
        // raised to a scale of 0.1.
        Eventon<EInitFx>.Trigger(new EInitFx(root, Vector3.zero, "fx_nuclear", 0));
        var fx = Pool.members.Last(m => m.Name == "fx_nuclear").Transform;
        Assert.Equal(root.Position, fx.Position);
        Assert.Equal(0.1f, fx.LocalScale.x, 4);
        // A vector other than zero is taken as the position itself and not as an offset from the
        // root, which would have given (2, 5).
        Eventon<EInitFx>.Trigger(new EInitFx(root, new Vector3(-1, 1, 0), "fx_overload", 2));
        var fx2 = Pool.members.Last(m => m.Name == "fx_overload").Transform;
        Assert.Equal(new Vector3(-1, 1, 0), fx2.Position);
    }

    /// <summary>Timed drops over many periods with the battle overlay open and the ship alive.</summary>
    private string[] DropsOver(int periods)
    {
        OpenViews.Add(ViewName.PlayView);
        Fake.Play.isActionBarFn = () => true;
        var ship = new SceneObject("ship");
        ship.SetActive(false); // only its hit points matter here
        Mng.player = ship.AddBehaviour<Player>(p => p.currentHp = 5);
        // Items recorded before the measured time must not count as timed drops.
        ItemDirects.Clear();
        // The extra 0.1 s lets the drop due at the end of the last period arrive.
        StepFor(periods * Cfg.boostDelay + 0.1f);
        // Names come back without repeats and in sorted order, so an expected list has to be
        // written alphabetically.
        return ItemDirects.Select(d => d.item!.Name).Distinct().OrderBy(n => n).ToArray();
    }

    [Theory]
    [InlineData(GameMode.boss_duel, true, "none", "", "king_pearl")]
    [InlineData(GameMode.boss_duel, true, "none", "KingMecha", "")]
    [InlineData(GameMode.campaign, true, "none", "", "duel_ticket,mercy_ticket")]
    [InlineData(GameMode.campaign, true, "none", "SphinixMecha", "duel_ticket")]
    [InlineData(GameMode.campaign, true, "coin", "", "")]
    [InlineData(GameMode.no_mercy, true, "power", "", "power")]
    [InlineData(GameMode.no_mercy, false, "power", "", "purity_pearl")]
    [InlineData(GameMode.no_mercy, false, "power", "SphinixMecha", "")]
    [InlineData(GameMode.campaign, false, "power", "", "duel_ticket,mercy_ticket")]
    [InlineData(GameMode.boss_duel, false, "power", "", "")]
    public void Timed_drops_follow_the_mode_the_phase_and_the_unlocked_ships(GameMode mode, bool boss, string entry, string owned, string expected)
    {
        // The list entry decides only part of the result. In a campaign boss phase "none" gives
        // tickets and "coin" gives nothing, while in no_mercy "power" falls as itself in the boss
        // phase and gives way to a purity pearl outside it.
        Drops.data = new DropData { drops = { entry } };
        Start(mode);
        // Owning a ship withdraws the item tied to it: KingMecha ends the king pearls, and
        // SphinixMecha ends the mercy tickets and purity pearls.
        if (owned != "") Mng.playerData!.ships.Add(new ShipParameter { ship = owned, reliability = 100 });
        Mng.isBoss = boss;
        var names = DropsOver(40);
        Assert.Equal(expected == "" ? Array.Empty<string>() : expected.Split(','), names);
        Assert.All(ItemDirects, d => Assert.InRange(d.direct.x, -Cfg.playerBorder.x - 1, Cfg.playerBorder.x + 1));
    }

    [Fact]
    public void No_timed_drops_while_the_player_is_not_in_control()
    {
        Start();
        OpenViews.Add(ViewName.PlayView);
        // The set-up matches DropsOver except for this answer, so the missing drops can be put
        // down to the closed action bar alone.
        Fake.Play.isActionBarFn = () => false;
        var ship = new SceneObject("ship");
        ship.SetActive(false);
        Mng.player = ship.AddBehaviour<Player>(p => p.currentHp = 5);
        StepFor(40 * Cfg.boostDelay);
        Assert.Empty(ItemDirects);
    }
}
