/*
 * Checks the life of effects and health bars: how they follow an actor, how long they last and
 * what sends them back. Members come from the fixture's Spawn and are bound to an actor by event.
 * Following and durations need frames to be stepped, whereas a returned actor or a map reset takes
 * its effects away at once.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Actors;

public class FxTests : ActorFixture
{
    private Fx Effect(string name, float x = 0, float y = 0) => Spawn(name, x, y).GetBehaviour<Fx>()!;

    [Fact]
    public void An_effect_follows_its_target_and_vanishes_in_the_same_frame_as_it()
    {
        var enemy = Spawn("enemy_bee", 1, 2);
        var fx = Effect("fx_focus_aura");
        Eventon<ESetFxTarget>.Trigger(new ESetFxTarget(fx.Transform, enemy.Transform));
        enemy.Transform.Position = new Vector3(3, -1, 0);
        Host.Step();
        Assert.Equal(3f, fx.Transform.Position.x, 4);
        Assert.Equal(-1f, fx.Transform.Position.y, 4);

        // No frame is stepped before the checks, so the effect leaves within the return of its
        // target and is never drawn without it.
        Eventon<EReturnMember>.Trigger(new EReturnMember(enemy.Transform));
        Assert.False(enemy.ActiveSelf);
        Assert.False(fx.SceneObject.ActiveSelf);
        Assert.Equal(Pool.ParkPosition, fx.Transform.Position);
    }

    [Fact]
    public void An_effect_lasts_its_duration_and_drifts_down_at_its_speed()
    {
        var fx = Effect("fx_rush", 0, 0);
        Assert.Equal(1f, fx.duration);
        StepFor(0.5f);
        Assert.True(fx.SceneObject.ActiveSelf);
        // Compared to one decimal, which leaves room for the rounding of half a second to whole
        // frames.
        Assert.Equal(-0.5f * fx.speed, fx.Transform.Position.y, 1);
        // Brings the total to 1.05 s, just past the duration of 1.
        StepFor(0.55f);
        Assert.False(fx.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("shield", true)]
    [InlineData("control", true)]
    [InlineData("end", false)]
    [InlineData(null, false)]
    public void The_shield_lasts_through_the_tutorial_steps_that_teach_it(string? story, bool lasts)
    {
        Mng.getData()!.story = story;
        var guard = Effect("guard");
        // Waits on the shield's own duration plus a margin, so the test still holds if that
        // duration is changed.
        StepFor(guard.duration + 0.2f);
        Assert.Equal(lasts, guard.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_map_reset_or_a_menu_opening_returns_effects()
    {
        var a = Effect("fx_explore");
        GameEvents.Publish(GameEvents.ResetMap);
        Assert.False(a.SceneObject.ActiveSelf);

        var b = Effect("fx_nova");
        // Unlike the reset above, an opened menu is given a frame before its result is checked.
        OpenViews.Add(ViewName.StartView);
        Host.Step();
        Assert.False(b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_effect_that_is_not_pooled_just_switches_off()
    {
        // Built by hand and not through Spawn, so it is no pool member: it is switched off where
        // it stands and not moved to the park position.
        var o = new SceneObject("fx_plain");
        var fx = o.AddBehaviour<Fx>(f => f.duration = 0.1f);
        StepFor(0.15f);
        Assert.False(o.ActiveSelf);
        Assert.NotEqual(Pool.ParkPosition, o.Transform.Position);
    }

    [Fact]
    public void A_health_bar_binds_to_one_enemy_follows_it_shows_its_share_and_leaves_with_it()
    {
        var enemy = Spawn("enemy_beetle", 2, 3);
        var other = Spawn("enemy_beetle", -2, 3);
        var bar = Spawn("hp_bar").GetBehaviour<HpBar>()!;
        Eventon<EInitHpBar>.Trigger(new EInitHpBar(enemy.Transform));
        Eventon<EInitHpBar>.Trigger(new EInitHpBar(other.Transform));    // a bound bar ignores later bindings
        Assert.Same(enemy.Transform, bar.root);
        Assert.Equal(1f, bar.getFill());

        // Damage to the other enemy is announced first: the bar must stay full, which shows that
        // it listens only to its root. For its own enemy, 5 of 10 gives 0.5.
        Eventon<EDisplayHp>.Trigger(new EDisplayHp(other.Transform, 10, 2));
        Assert.Equal(1f, bar.getFill());
        Eventon<EDisplayHp>.Trigger(new EDisplayHp(enemy.Transform, 10, 5));
        Assert.Equal(0.5f, bar.getFill());

        enemy.Transform.Position = new Vector3(1, 4, 0);
        Host.Step();
        Assert.Equal(new Vector3(1 + bar.margin.x, 4 + bar.margin.y, 0), bar.Transform.Position);

        Eventon<EReturnMember>.Trigger(new EReturnMember(enemy.Transform));
        // The root has to be cleared on return: a bound bar ignores later bindings, so a reused
        // one would otherwise stay tied to the old enemy.
        Assert.Null(bar.root);
        Assert.False(bar.SceneObject.ActiveSelf);
    }
}
