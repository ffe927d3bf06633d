/*
 * Checks how an enemy's brain flies it: onto the first point of its first path, along the points,
 * and then into a loop, an idle circle or a departure by the exit line. Tests register named paths
 * on the rig, create an enemy with a move state, hand it its legs through Spawn and step frames
 * while reading combatState, pathIndex and position. Paths have to be registered before Spawn,
 * because the entry is settled there, before any frame runs. Enemies taken off the field are
 * collected in rig.Returned.
 */
using Nova.Engine;

namespace Nova.Game.Tests.Actors;

public class EnemyBrainTests
{
    /// <summary>
    /// Names a registered path. An unregistered name is accepted too and gives a leg without
    /// points, which one test below relies on.
    /// </summary>
    private static BattlePath Leg(string path, params int[] guns) => new(path, guns);

    [Fact]
    public void Enters_on_the_first_point_then_follows_the_path_at_its_speed_and_rushes_off()
    {
        using var rig = new BattleRig();
        rig.AddPath("in", (0, 5), (2, 5), (2, 3));
        var e = rig.Enemy("scout", state: MoveState.rush, at: new Vector3(7, 20, 0));
        var brain = e.getBrain()!;

        // The starting position (7, 20) is discarded: Spawn places the enemy on the first path
        // point and puts both the brain and the enemy in combat.
        rig.Spawn(e, Leg("in"));
        Assert.Equal(new Vector3(0, 5, 0), e.Transform.Position);
        Assert.Equal(CombatState.combat, brain.combatState);
        Assert.Equal(CombatState.combat, e.state);

        // One frame to reach the first point, one to steer to the next, then 0.176 a frame.
        rig.Frames(3);
        Assert.Equal(0.176f, e.Transform.Position.x, 3);
        rig.Frames(1);
        Assert.Equal(0.352f, e.Transform.Position.x, 3);
        Assert.Equal(5f, e.Transform.Position.y, 3);

        // The rush starts where the path ends, at (2, 3). About four units at 0.176 a frame take
        // some 23 frames, so 200 is only a bound against hanging.
        Assert.True(rig.Host.StepUntil(() => brain.combatState == CombatState.rush, 200));
        Assert.Equal(2f, e.Transform.Position.x, 2);
        Assert.Equal(3f, e.Transform.Position.y, 2);

        // Off through the exit line, straight down its column; removed without score.
        Assert.True(rig.Host.StepUntil(() => rig.Returned.Contains(e.Transform), 400));
        Assert.Equal(2f, e.Transform.Position.x, 2);
        // The configured initLocal.y is the height of the exit line, where the enemy is taken off
        // and its brain goes back to none.
        Assert.Equal(rig.Cfg.initLocal.y, e.Transform.Position.y, 2);
        Assert.Equal(CombatState.none, brain.combatState);
        Assert.DoesNotContain(GameEvents.TheSaw, rig.Games);
    }

    [Fact]
    public void Without_battle_paths_it_waits_half_a_second_then_flies_to_the_exit_line()
    {
        using var rig = new BattleRig();
        var e = rig.Enemy("drifter", at: new Vector3(1, 4, 0));
        rig.Spawn(e);

        // The two waits bracket the half second: at 0.45 s the enemy has not moved and has no
        // combat state, at 0.55 s it is rushing.
        rig.Seconds(0.45f);
        Assert.Equal(new Vector3(1, 4, 0), e.Transform.Position);
        Assert.Equal(CombatState.none, e.getBrain()!.combatState);

        rig.Seconds(0.1f);
        Assert.Equal(CombatState.rush, e.getBrain()!.combatState);
        Assert.True(rig.Host.StepUntil(() => rig.Returned.Contains(e.Transform), 600));
        // An unchanged x shows that it drops straight down from where it stood.
        Assert.Equal(1f, e.Transform.Position.x, 3);
    }

    [Fact]
    public void A_first_path_without_points_sends_the_enemy_off_at_once()
    {
        using var rig = new BattleRig();
        var e = rig.Enemy("lost", state: MoveState.loop);
        // The path was never registered. The state is read with no frame in between, so Spawn
        // itself makes the decision, and the loop move state does not hold the enemy back.
        rig.Spawn(e, Leg("nowhere"));
        Assert.Equal(CombatState.rush, e.getBrain()!.combatState);
    }

    [Fact]
    public void A_loop_enemy_never_flies_its_entry_again()
    {
        using var rig = new BattleRig();
        rig.AddPath("a", (0, 5), (0, 4));
        rig.AddPath("b", (1, 4));
        rig.AddPath("c", (2, 4));
        var e = rig.Enemy("looper", state: MoveState.loop);
        var brain = e.getBrain()!;
        // The first leg is the entry; only the second and third form the loop.
        rig.Spawn(e, Leg("a"), Leg("b"), Leg("c"));

        // Only changes of pathIndex are recorded, so the list is the order of legs and not a
        // sample per frame. Seven entries hold the entry and three rounds of legs 1 and 2; the 800
        // frames end the loop if the enemy gets stuck.
        var flown = new List<int> { brain.pathIndex };
        for (int i = 0; i < 800 && flown.Count < 7; i++)
        {
            rig.Frames(1);
            if (brain.pathIndex != flown[^1]) flown.Add(brain.pathIndex);
        }
        Assert.Equal(new[] { 0, 1, 2, 1, 2, 1, 2 }, flown);
        // Still in combat after three rounds: a loop does not run out into a rush.
        Assert.Equal(CombatState.combat, brain.combatState);
    }

    [Fact]
    public void A_loop_enemy_with_one_path_flies_it_again_and_again()
    {
        using var rig = new BattleRig();
        rig.AddPath("zig", (0, 5), (1, 5));
        var e = rig.Enemy("zigger", state: MoveState.loop);
        var brain = e.getBrain()!;
        rig.Spawn(e, Leg("zig"));

        // With a single leg there is no other to move on to, so it is repeated. Reaching the far
        // point and then the first one again proves the restart.
        Assert.True(rig.Host.StepUntil(() => Vector3.Distance(e.Transform.Position, new Vector3(1, 5, 0)) < 0.01f, 100));
        Assert.True(rig.Host.StepUntil(() => Vector3.Distance(e.Transform.Position, new Vector3(0, 5, 0)) < 0.01f, 100));
        Assert.Equal(CombatState.combat, brain.combatState);
    }

    [Fact]
    public void An_enemy_that_never_reaches_the_field_is_taken_off_after_a_while()
    {
        using var rig = new BattleRig(seed: 7);
        // Both points lie above the field, so following this path never brings the enemy into it.
        rig.AddPath("away", (0, 20), (0, 45));
        var lost = rig.Enemy("lost", state: MoveState.complete);
        var boss = rig.Enemy("king", boss: true);
        rig.Spawn(lost, Leg("away"));
        rig.Spawn(boss, Leg("away"));
        // Has to exist before the time runs, or the warning would go unrecorded.
        using var log = new LogRecorder();
        // Checked one second before the timeout and one second after it, so the limit itself is
        // tested and not just the eventual removal.
        rig.Seconds(EnemyBrain.OffFieldTimeout - 1);
        Assert.DoesNotContain(lost.Transform, rig.Returned);
        rig.Seconds(2);
        Assert.Contains(lost.Transform, rig.Returned);
        Assert.Contains(log.Warnings, w => w.Contains("did not reach the field"));
        Assert.Equal(0, rig.Gm.getCollectedCurrency(Currency.score));
        Assert.DoesNotContain(boss.Transform, rig.Returned); // a boss is never taken off
    }

    [Fact]
    public void A_complete_enemy_either_idles_forever_on_its_loop_or_leaves()
    {
        // Idling or leaving is a random choice. The fixed seed makes the split repeatable, and
        // sixteen enemies give both groups members.
        using var rig = new BattleRig(seed: 7);
        rig.AddPath("stop", (0, 2));
        var enemies = new List<Enemy>();
        for (int i = 0; i < 16; i++)
        {
            var e = rig.Enemy("idler" + i, state: MoveState.complete);
            BattleRig.ReceiverOf(e).isReady = true; // on the field, where shots reach it
            rig.Spawn(e, Leg("stop"));
            enemies.Add(e);
        }
        rig.Frames(2);
        var idle = enemies.Where(e => e.getBrain()!.isIdle).ToList();
        var leaving = enemies.Where(e => e.getBrain()!.combatState == CombatState.end).ToList();
        Assert.NotEmpty(idle);
        Assert.NotEmpty(leaving);
        // The two groups add up to all sixteen, so no enemy is left undecided once it has reached
        // its only point.
        Assert.Equal(enemies.Count, idle.Count + leaving.Count);

        // The idle circle around the stop point (0, 2): it starts half a unit above and goes left,
        // down and right, staying within half a unit on each axis. For example, (-0.25, 2.5) is
        // the offset (-0.25, 0.5).
        var expected = new[] { (0f, 2.5f), (-0.25f, 2.5f), (-0.5f, 2f), (-0.5f, 1.75f), (0f, 1.5f), (0.25f, 1.5f), (0.5f, 2f), (0.5f, 2.25f) };
        var brain = idle[0].getBrain()!;
        Assert.Equal(EnemyBrain.IdleSpeed, brain.speed);
        // Rounded to three decimals so that float error from adding the offsets cannot break the
        // exact comparison.
        Assert.Equal(expected, brain.pathPoints.Select(p => ((float)Math.Round(p.x, 3), (float)Math.Round(p.y, 3))));

        // Long after, the idlers still circle and the others are gone.
        rig.Seconds(30);
        Assert.All(idle, e => Assert.True(e.SceneObject.ActiveSelf && e.getBrain()!.isIdle && e.getBrain()!.combatState == CombatState.combat));
        // The circle's lowest and highest points, 1.5 and 2.5, with 0.01 of slack.
        Assert.All(idle, e => Assert.InRange(e.Transform.Position.y, 1.49f, 2.51f));
        Assert.All(leaving, e => Assert.Contains(e.Transform, rig.Returned));
    }

    /// <summary>
    /// Markers are found in any of the letter cases tried here. Slow wins over rush for speed, yet
    /// rush still sets the heading, so scout_slow_rush flies slowly and follows. A boss has its own
    /// speed whatever its name says, and scenery keeps the base speed despite its marker.
    /// </summary>
    [Theory]
    [InlineData("scout", false, false, EnemyBrain.BaseSpeed, false)]
    [InlineData("scout_slow", false, false, EnemyBrain.SlowSpeed, false)]
    [InlineData("scout_RUSH", false, false, EnemyBrain.RushSpeed, true)]
    [InlineData("scout_dash", false, false, EnemyBrain.DashSpeed, false)]
    [InlineData("scout_Dash", false, false, EnemyBrain.DashSpeed, false)]
    [InlineData("scout_slow_rush", false, false, EnemyBrain.SlowSpeed, true)]
    [InlineData("king_slow", true, false, EnemyBrain.BossSpeed, false)]
    [InlineData("rock_slow", false, true, EnemyBrain.BaseSpeed, false)]
    public void Name_markers_set_speed_and_heading(string name, bool boss, bool scenery, float speed, bool follow)
    {
        using var rig = new BattleRig();
        rig.AddPath("p", (0, 5), (0, 0));
        var e = rig.Enemy(name, boss: boss, tune: x => x.enviroment = scenery);
        rig.Spawn(e, Leg("p"));
        Assert.Equal(speed, e.getBrain()!.speed);
        Assert.Equal(follow, e.getBrain()!.follow);
    }

    [Fact]
    public void Exact_dash_keeps_its_own_paths_and_warns_in_its_column()
    {
        using var rig = new BattleRig();
        rig.AddPath("own", (-3, 6), (-3, -6));
        rig.AddPath("formation", (2, 2));
        // The two names differ only in the case of the marker. Both have an own path and are
        // handed the formation path, so the starting point shows which one was used.
        var dash = rig.Enemy("comet_dash", own: new[] { Leg("own") }, at: new Vector3(-3, 9, 0));
        var mixed = rig.Enemy("comet_Dash", own: new[] { Leg("own") });
        rig.Spawn(dash, Leg("formation"));
        rig.Spawn(mixed, Leg("formation"));

        // Lower-case dash starts on its own path at (-3, 6); with a capital D the enemy takes the
        // formation's (2, 2).
        Assert.Equal(new Vector3(-3, 6, 0), dash.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 0), mixed.Transform.Position);
        // Two enemies were spawned but there is one warning, so the capitalised name raised none.
        Assert.Equal(1, rig.Fx.Count(f => f == "fx_warning"));
    }

    [Fact]
    public void A_rushing_enemy_turns_its_model_toward_the_exit()
    {
        using var rig = new BattleRig();
        rig.AddPath("p", (0, 5), (0, 4));
        var e = rig.Enemy("diver_rush", state: MoveState.rush);
        var model = e.Transform.Find("model")!;
        rig.Spawn(e, Leg("p"));
        rig.Frames(1);
        Assert.True(e.getBrain()!.model != null, "model");
        Assert.True(e.getBrain()!.follow, "follow");
        // The path is only one unit long, so within 20 frames the enemy is past it and heading for
        // the exit. An up.y below -0.9 means within about 26 degrees of straight down.
        rig.Frames(20);
        // The exit line is below: the model's up vector swings toward -y.
        Assert.True(model.Up.y < -0.9f, $"model up {model.Up}");
    }

    [Fact]
    public void Reset_map_and_escape_remove_enemies()
    {
        using var rig = new BattleRig();
        var a = rig.Enemy("a");
        var b = rig.Enemy("b");
        GameEvents.Publish(GameEvents.ResetMap);
        Assert.Contains(a.Transform, rig.Returned);
        Assert.Contains(b.Transform, rig.Returned);

        // Created after the map reset, so only the escape can have returned it.
        var c = rig.Enemy("c");
        GameEvents.Publish(GameEvents.Escape);
        Assert.Contains(c.Transform, rig.Returned);
        Assert.Contains("big_explore", rig.Sounds);
    }

    [Fact]
    public void Map_scaling_raises_target_hit_points()
    {
        using var rig = new BattleRig();
        // The map is set first because the scaling is already in currentHp when the rig hands the
        // enemy over: 100 becomes 123 on map 5.
        rig.Gm.setMap(5);
        var e = rig.Enemy("grunt", hp: 100, target: true);
        Assert.Equal(123, e.currentHp);
        // Scenery keeps its 100 points even though it is flagged as a target.
        var scenery = rig.Enemy("rock", hp: 100, target: true, tune: x => x.enviroment = true);
        Assert.Equal(100, scenery.currentHp);
    }

    [Fact]
    public void Enemies_stand_still_while_the_editor_is_open()
    {
        using var rig = new BattleRig();
        rig.AddPath("p", (0, 5), (3, 5));
        var e = rig.Enemy("model_enemy", state: MoveState.rush);
        rig.Spawn(e, Leg("p"));
        // Opened only after Spawn, so the enemy already stands on its first point. At the 0.176 a
        // frame measured in the first test, 30 frames would have carried it to the path's end.
        rig.Fake.isOpenFn = n => n == ViewName.EditorView;
        rig.Frames(30);
        Assert.Equal(new Vector3(0, 5, 0), e.Transform.Position);
    }
}
