/*
 * Drives actors through a BattleRig and checks what they show: alpha, animation name, health bar,
 * and the boss's entrance. Each test builds its own rig and disposes it, so the hooks and
 * recordings on it belong to that test. Conditions are set first, through the rig's replaceable
 * functions such as isOpenFn or through the pool, because the actor meets them as soon as it is
 * made. Time then moves only when a test calls Seconds or StepUntil, and the result is read from
 * the objects or from recorded events.
 */
using Nova.Engine;

namespace Nova.Game.Tests.Actors;

/// <summary>Blinking, banking, health bars and the boss's entrance.</summary>
public class LooksTests
{
    [Fact]
    public void Blinking_alternates_full_and_dim_alpha_once_per_delay()
    {
        using var rig = new BattleRig();
        var o = new SceneObject("ship");
        // The object stays inactive until both behaviours are configured, so the blinking starts
        // with the sprite's colour and the flicker values already in place.
        o.SetActive(false);
        var sprite = o.AddBehaviour<SpriteRenderer>(r => r.Color = new Color(1, 0.5f, 0.5f, 1));
        o.AddBehaviour<PlayerMotion>(m => { m.flickerValue = 0.25f; m.flickerDelay = 0.1f; });
        o.SetActive(true);

        var alphas = new List<float>();
        // One sample per flickerDelay of 0.1 s, so neighbouring samples fall in opposite phases:
        // full, 0.25, full, 0.25.
        for (int i = 0; i < 4; i++) { rig.Seconds(0.1f); alphas.Add(sprite.Color.a); }
        Assert.Equal(new[] { 1f, 0.25f, 1f, 0.25f }, alphas);
        Assert.Equal(0.5f, sprite.Color.g);
    }

    /// <summary>
    /// A stop is drawn according to the move before it: move_l then not_move gives anim_back_l,
    /// while not_move alone gives anim_not_move. The last case repeats the stop and must keep
    /// anim_back_r.
    /// </summary>
    [Theory]
    [InlineData(new[] { "not_move" }, "anim_not_move")]
    [InlineData(new[] { "move_l", "not_move" }, "anim_back_l")]
    [InlineData(new[] { "move_r", "not_move" }, "anim_back_r")]
    [InlineData(new[] { "move_r", "not_move", "not_move" }, "anim_back_r")]
    public void Movement_events_pick_the_banking_animation(string[] events, string last)
    {
        using var rig = new BattleRig();
        var motion = new SceneObject("ship").AddBehaviour<PlayerMotion>();
        foreach (var e in events) GameEvents.Publish(e);
        Assert.Equal(last, motion.anim);
    }

    [Fact]
    public void An_enemy_with_a_bar_takes_one_from_the_pool_under_the_pool_view()
    {
        using var rig = new BattleRig();
        rig.Pool("hp_bar");
        var view = new SceneObject("pool_view").Transform;
        rig.Gm.poolView = view;
        // Recording has to start before the enemy is made, because the bar is announced during its
        // creation.
        using var bars = new Recorded<EInitHpBar>();
        var e = rig.Enemy("grunt", tune: x => x.isHp = true);
        Assert.Equal(new Transform?[] { e.Transform }, bars.Select(b => b.root));
        var bar = view.Children.Single();
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), bar.LocalScale);
    }

    [Fact]
    public void Enemies_made_while_the_hangar_is_open_go_straight_back()
    {
        using var rig = new BattleRig();
        rig.Fake.isOpenFn = n => n == ViewName.MainView;
        var e = rig.Enemy("grunt");
        Assert.Contains(e.Transform, rig.Returned);
    }

    [Fact]
    public void The_boss_entering_combat_brings_the_waiting_ship_into_the_fight()
    {
        using var rig = new BattleRig();
        rig.Gm.setMode(GameMode.boss_duel);
        int endDanger = 0;
        var bar = new List<bool>();
        // With both views reported open the ship could fight on arrival, so what holds it back
        // here is the boss_duel mode.
        rig.Fake.isOpenFn = n => n is ViewName.PlayView or ViewName.DangerView;
        rig.Fake.endDanger = () => endDanger++;
        rig.Fake.Play.enableActionBarFn = bar.Add;
        var p = rig.Player(guns: 2);
        Assert.True(rig.Host.StepUntil(() => Vector3.Distance(p.Transform.Position, new Vector3(0, -5, 0)) < 0.05f, 200));
        // Half a second more at the waiting point shows that arriving does not start the fight by
        // itself.
        rig.Seconds(0.5f);
        Assert.Equal(CombatState.free, p.state);

        // Even put in combat while the warning is up, a duelling ship holds its fire.
        p.setCombat(CombatState.combat);
        Assert.All(p.guns, g => Assert.False(g.isTrigger));
        p.setCombat(CombatState.free);

        var boss = rig.Enemy("king", hp: 100, boss: true);
        boss.startCombat();
        // The two waits, 1.9 s and then 0.2 s, close in on a delay of about 2 s between the boss's
        // startCombat and the ship's change to combat.
        rig.Seconds(1.9f);
        Assert.Equal(CombatState.free, p.state);
        rig.Seconds(0.2f);
        Assert.Equal(CombatState.combat, p.state);
        Assert.All(p.guns, g => Assert.True(g.isTrigger));
        Assert.Equal(new[] { true }, bar);
        Assert.Equal(1, endDanger);
    }
}
