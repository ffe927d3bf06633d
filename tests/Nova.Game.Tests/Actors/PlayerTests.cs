/*
 * Follows the player's ship through its life in a battle: flying in, fighting, being dragged,
 * sleeping when the finger lifts, rampage, and leaving. The tests steer it as the game would, with
 * simulated touches, setCombat, up and escape, and step the host so that the ship and the rig's
 * Stick can react. Touches are given in screen pixels, which rig.Screen makes from world
 * positions, and a frame is stepped after Down so that the touch is known before it moves. Timed
 * behaviour is checked by one wait that ends just before the limit and one that ends just after
 * it.
 */
using Nova.Engine;

namespace Nova.Game.Tests.Actors;

public class PlayerTests
{
    [Fact]
    public void The_ship_flies_to_its_combat_point_and_fights_once_the_action_bar_shows()
    {
        using var rig = new BattleRig();
        rig.OpenBattleView();
        var p = rig.Player();
        Assert.Equal(CombatState.free, p.state);

        rig.Frames(1);
        // A single frame already carries the ship 0.4 units up from initLocal, which pins the
        // speed of the entry flight.
        Assert.Equal(rig.Cfg.initLocal.y + 0.4f, p.Transform.Position.y, 3);
        Assert.True(rig.Host.StepUntil(() => p.state == CombatState.combat, 60));
        Assert.Equal(rig.Cfg.combatLocal.y, p.Transform.Position.y, 2);
        Assert.True(rig.Stick.isSleeping());
    }

    [Fact]
    public void Without_the_action_bar_the_ship_waits_at_its_point_and_raises_the_danger_warning()
    {
        using var rig = new BattleRig();
        int danger = 0;
        // PlayView alone counts as open here, so the ship reaches its point but stays in the free
        // state and shows the warning instead of fighting.
        rig.Fake.isOpenFn = n => n == ViewName.PlayView;
        rig.Fake.Danger.onShow = () => danger++;
        var p = rig.Player();
        rig.Seconds(1);
        Assert.Equal(CombatState.free, p.state);
        Assert.True(danger > 0);
    }

    [Fact]
    public void In_the_control_lesson_the_ship_fights_with_its_guns_released_and_the_story_shows()
    {
        using var rig = new BattleRig();
        var stories = new List<string>();
        int shown = 0;
        rig.Fake.Story.onShow = () => shown++;
        rig.Fake.enableStory = (story, on) => { if (on) stories.Add(story); };
        // The story is set before the ship enters combat, because entering combat is when the guns
        // are triggered or held and the story is shown.
        rig.Gm.getData()!.story = "control";
        var p = rig.Player(guns: 2);
        p.setCombat(CombatState.combat);
        Assert.All(p.guns, g => Assert.False(g.isTrigger));
        Assert.Equal(1, shown);
        Assert.Equal(new[] { "control" }, stories);

        rig.Gm.getData()!.story = "end";
        // Leaving combat for rush and coming back makes the ship enter combat again, this time
        // with the story at "end", so the guns are triggered.
        p.setCombat(CombatState.rush);
        p.setCombat(CombatState.combat);
        Assert.All(p.guns, g => Assert.True(g.isTrigger));
    }

    /// <summary>
    /// The ship starts at (1, -4), so a drag of (-2.5, 1.5) must end at (-1.5, -2.5) after one
    /// frame, without smoothing or lag.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-2.5f, 1.5f)]
    [InlineData(0.1f, -0.3f)]
    public void Dragging_moves_the_ship_by_the_fingers_movement_within_one_frame(float dx, float dy)
    {
        using var rig = new BattleRig();
        var p = rig.FightingPlayer(x: 1, y: -4);
        var finger = rig.Screen(-3, 6); // far from the ship: the ship follows the movement, not the finger
        rig.Host.Simulator.Down(finger);
        rig.Frames(1);
        // The drag is given in world units but the simulator takes pixels, so the offset is
        // multiplied by the camera's pixels per unit.
        var ppu = rig.Camera.PixelsPerUnit;
        rig.Host.Simulator.Move(new Vector2(finger.x + dx * ppu, finger.y + dy * ppu));
        rig.Frames(1);
        Assert.Equal(1 + dx, p.Transform.Position.x, 3);
        Assert.Equal(-4 + dy, p.Transform.Position.y, 3);
    }

    [Fact]
    public void Dragging_beyond_the_border_keeps_the_ship_on_the_border_line()
    {
        using var rig = new BattleRig();
        var p = rig.FightingPlayer(x: 3, y: 7);
        var finger = rig.Screen(0, 0); // the world origin is a finger like any other
        rig.Host.Simulator.Down(finger);
        rig.Frames(1);
        rig.Host.Simulator.Move(rig.Screen(5, 5));
        rig.Frames(2);
        Assert.Equal(rig.Cfg.playerBorder.x, p.Transform.Position.x, 3);
        Assert.Equal(rig.Cfg.playerBorder.y, p.Transform.Position.y, 3);
        // The clamp applies to the position alone: direction still holds a value beyond the border
        // while the ship rests on the line.
        Assert.True(p.direction.x > rig.Cfg.playerBorder.x);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void The_whole_hull_stays_in_view_under_the_top_bar_wherever_the_camera_has_panned(float sx, float sy)
    {
        using var rig = new BattleRig();
        // A border of 50 units lies far outside the view, so the limits measured below come from
        // the camera and the top bar.
        rig.Cfg.playerBorder = new Vector2(50, 50);
        rig.Cfg.hudTop = 2f;
        var camRig = new SceneObject("CameraRig");
        rig.Camera.Transform.SetParent(camRig.Transform, false);
        // The camera is moved through its parent, so the limits must be taken from its world
        // position and not from its local one.
        camRig.Transform.Position = new Vector3(0.8f, 0, 0);
        var p = rig.FightingPlayer(x: 0, y: 0);
        // At 100 pixels per unit the 160 by 120 texture makes a hull of 1.6 by 1.2 units, hence
        // the half sizes 0.8 and 0.6 in the expected values.
        p.SceneObject.AddBehaviour<SpriteRenderer>(r => r.Sprite = Sprite.Create(new Texture2D(160, 120)));
        var finger = rig.Screen(0, 0);
        rig.Host.Simulator.Down(finger);
        rig.Frames(1);
        rig.Host.Simulator.Move(rig.Screen(30 * sx, 30 * sy));
        rig.Frames(3);

        float halfW = rig.Camera.HalfWidth, halfH = rig.Camera.OrthographicSize;
        var at = p.Transform.Position;
        // Two different 0.8 values meet here: the camera's pan comes first and half the hull's
        // width last. To the right they cancel out to halfW, to the left they add up to 1.6 -
        // halfW.
        Assert.Equal(sx > 0 ? 0.8f + halfW - 0.8f : 0.8f - halfW + 0.8f, at.x, 3);
        // Only the upper limit gives up the 2 units of hudTop. The lower one is the bottom of the
        // view plus half the hull's height.
        Assert.Equal(sy > 0 ? halfH - 2f - 0.6f : -halfH + 0.6f, at.y, 3);
    }

    [Theory]
    [InlineData(-1f, 7f, 30f, 7f, true)]   // flying right into the column stops at its side
    [InlineData(4.5f, -2f, 4.5f, 30f, false)] // rising under it stops below it
    public void The_currency_column_is_a_wall_the_hull_cannot_fly_under(float x0, float y0, float x1, float y1, bool side)
    {
        using var rig = new BattleRig();
        rig.Cfg.playerBorder = new Vector2(50, 50);
        // The column is 1 unit wide, measured from the right edge of the view, and reaches 4 units
        // down from the top.
        rig.Cfg.hudColumn = new Vector2(1f, 4f);
        var p = rig.FightingPlayer(x: x0, y: y0);
        p.SceneObject.AddBehaviour<SpriteRenderer>(r => r.Sprite = Sprite.Create(new Texture2D(100, 100)));
        var finger = rig.Screen(x0, y0);
        rig.Host.Simulator.Down(finger);
        rig.Frames(1);
        // The finger travels in twenty equal steps with a frame after each, so the ship comes up
        // to the column gradually and from a known side. That side decides which axis is stopped.
        for (int i = 1; i <= 20; i++) { rig.Host.Simulator.Move(rig.Screen(x0 + (x1 - x0) * i / 20, y0 + (y1 - y0) * i / 20)); rig.Frames(1); }

        // The hull is 1 by 1 unit, so its centre stops half a unit short of the column's side or
        // underside.
        float wallX = rig.Camera.HalfWidth - 1f - 0.5f, floorY = rig.Camera.OrthographicSize - 4f - 0.5f;
        var at = p.Transform.Position;
        // The axis that is not blocked must keep its starting value: the wall stops the ship but
        // does not push it sideways or down.
        if (side) { Assert.Equal(wallX, at.x, 3); Assert.Equal(y0, at.y, 3); }
        else { Assert.Equal(floorY, at.y, 3); Assert.Equal(x0, at.x, 3); }
    }

    [Fact]
    public void The_finger_steers_nothing_outside_combat_or_while_a_blocking_view_is_open()
    {
        using var rig = new BattleRig();
        var p = rig.FightingPlayer(x: 0, y: 0);
        rig.Fake.isOpenFn = n => n == ViewName.PauseView;
        rig.Host.Simulator.Down(rig.Screen(0, 0));
        rig.Frames(1);
        rig.Host.Simulator.Move(rig.Screen(2, 0));
        rig.Frames(2);
        Assert.Equal(0f, p.Transform.Position.x, 3);

        // With no view blocking any more, the rush state is what must stop the steering now, and
        // direction has to be back at zero.
        rig.Fake.isOpenFn = _ => false;
        p.setCombat(CombatState.rush);
        rig.Host.Simulator.Move(rig.Screen(3, 0));
        rig.Frames(1);
        Assert.Equal(Vector3.zero, p.direction);
    }

    [Fact]
    public void Lifting_the_finger_pauses_after_two_and_a_half_seconds_and_a_touch_resumes()
    {
        using var rig = new BattleRig();
        // The list returned by OpenBattleView collects the on and off calls for the pause panel,
        // so a true in it means that the panel was shown.
        var shadow = rig.OpenBattleView();
        var p = rig.FightingPlayer();
        rig.Host.Simulator.Down(rig.Screen(0, 0));
        rig.Frames(2);
        rig.Host.Simulator.Up();
        rig.Frames(1);
        Assert.True(rig.Stick.isSleeping());

        // The waits add up to 2.4 s and then 2.55 s after the finger is lifted, on either side of
        // the 2.5 s limit.
        rig.Seconds(2.4f);
        Assert.DoesNotContain(true, shadow);
        rig.Seconds(0.15f);
        Assert.Equal(new[] { true }, shadow.Where(s => s));

        // The touch hides the panel and the timer does not come back by itself.
        rig.Host.Simulator.Down(rig.Screen(0, 0));
        rig.Frames(1);
        Assert.False(shadow[^1]);
        Assert.False(rig.Stick.isSleeping());
        // Three seconds is longer than the limit, so a timer restarted by the touch would have
        // added a second true to the list.
        rig.Seconds(3);
        Assert.Single(shadow, true);
    }

    [Fact]
    public void A_touch_before_the_timer_runs_out_cancels_it()
    {
        using var rig = new BattleRig();
        var shadow = rig.OpenBattleView();
        rig.FightingPlayer();
        // The tap lifts the finger and starts the timer. The second touch comes after about 1.5 s
        // and is held for 3 s, well past the moment when the panel would have appeared.
        rig.Host.Simulator.Tap(rig.Screen(0, 0));
        rig.Frames(2);
        rig.Seconds(1.5f);
        rig.Host.Simulator.Down(rig.Screen(0, 0));
        rig.Seconds(3);
        Assert.DoesNotContain(true, shadow);
    }

    [Theory]
    [InlineData(ViewName.VictoryView)]
    [InlineData(ViewName.RevivalView)]
    public void The_sleep_timer_does_not_run_while_a_result_view_is_open(ViewName view)
    {
        using var rig = new BattleRig();
        var shadow = rig.OpenBattleView(view);
        rig.FightingPlayer();
        // The timer is asked for directly, without a touch, so the open result view is what keeps
        // the Stick from sleeping.
        rig.Stick.setSleep();
        rig.Seconds(3);
        Assert.DoesNotContain(true, shadow);
        Assert.False(rig.Stick.isSleeping());
    }

    [Fact]
    public void Escape_event_stops_the_sleep_timer()
    {
        using var rig = new BattleRig();
        var shadow = rig.OpenBattleView();
        rig.FightingPlayer();
        rig.Stick.setSleep();
        // One second before the event and two after it make 3 s, enough for a timer that was still
        // running to reach 2.5 s.
        rig.Seconds(1);
        GameEvents.Publish(GameEvents.Escape);
        rig.Seconds(2);
        Assert.DoesNotContain(true, shadow);
    }

    /// <summary>
    /// Builds a rig where one up call is worth 5 s of rampage: 4 from the ship plus 1, the first
    /// entry of the upgrade table. The cap is the longest time that may be left. The caller owns
    /// the rig and must dispose it.
    /// </summary>
    private static BattleRig RampageRig(float cap = 10)
    {
        var rig = new BattleRig();
        rig.Cfg.rampageTime = cap;
        rig.Ships.data.ships = new[] { new ShipParameter { ship = "Thunder01", rampageSecond = 4 } };
        rig.Ships.data.upgradeChance.rampageSecond = new[] { 1, 2, 3 };
        return rig;
    }

    [Fact]
    public void Rampage_starts_at_the_rampage_level_and_ends_when_its_time_runs_out()
    {
        using var rig = RampageRig();
        var p = rig.FightingPlayer();
        // One level below the threshold, so the single up call that follows is the one that starts
        // the rampage.
        p.lv = rig.Cfg.rampageLv - 1;

        p.up(1);
        Assert.Equal(rig.Cfg.rampageLv, p.lv);
        Assert.Equal(5f, p.getRampageTime()); // ship seconds + upgrade seconds at level 0
        Assert.True(p.wing!.ActiveSelf);
        Assert.Equal("wing", rig.Sounds[^1]);
        Assert.Contains("fx_rampage", rig.Fx);

        // Stops 0.1 s before the 5 s are over. The next wait ends 0.1 s after them.
        rig.Seconds(4.9f);
        Assert.Equal(rig.Cfg.rampageLv, p.lv);
        rig.Seconds(0.2f);
        // When time runs out the ship drops one level, just below the rampage level, and does not
        // go back to zero.
        Assert.Equal(rig.Cfg.rampageLv - 1, p.lv);
        Assert.Equal(0f, p.getRampageTime());
        Assert.False(p.wing.ActiveSelf);
        Assert.Equal("power_up", rig.Sounds[^1]);
    }

    [Fact]
    public void More_power_in_rampage_extends_it_up_to_the_cap()
    {
        using var rig = RampageRig(cap: 8);
        var p = rig.FightingPlayer();
        // Setting the level directly starts no clock, so the first up call gives 5 s and the
        // second would make 10 but is cut to the cap of 8.
        p.lv = rig.Cfg.rampageLv;
        p.up(1);
        Assert.Equal(5f, p.getRampageTime());
        p.up(1);
        Assert.Equal(8f, p.getRampageTime());
        Assert.Equal(rig.Cfg.rampageLv, p.lv);
    }

    [Fact]
    public void Power_changes_only_in_combat_and_never_below_level_zero()
    {
        using var rig = RampageRig();
        var p = rig.FightingPlayer();
        // Taking power away at level 0 leaves 0, so the level can be lowered without a check by
        // the caller.
        p.up(-1);
        Assert.Equal(0, p.lv);
        p.up(2);
        Assert.Equal(2, p.lv);

        p.setCombat(CombatState.rush);
        p.up(1);
        Assert.Equal(2, p.lv);
    }

    [Fact]
    public void Escape_flies_the_ship_out_and_opens_the_victory_view_at_the_exit()
    {
        using var rig = new BattleRig();
        rig.OpenBattleView();
        int victory = 0;
        rig.Fake.Victory.onShow = () => victory++;
        var p = rig.FightingPlayer();
        p.escape();
        Assert.Contains(GameEvents.Escape, rig.Games);
        // The escape event goes out at once, but the ship stays in combat for about 2 s before its
        // state turns to end.
        rig.Seconds(1.9f);
        Assert.Equal(CombatState.combat, p.state);
        rig.Seconds(0.2f);
        Assert.Equal(CombatState.end, p.state);
        // The state end covers the flight out. It turns to none at exitLocal, and by then the
        // victory view must have been shown exactly once.
        Assert.True(rig.Host.StepUntil(() => p.state == CombatState.none, 600));
        Assert.Equal(rig.Cfg.exitLocal.y, p.Transform.Position.y, 2);
        Assert.Equal(1, victory);
    }

    [Fact]
    public void Escape_does_nothing_in_the_no_mercy_mode()
    {
        using var rig = new BattleRig();
        rig.Gm.setMode(GameMode.no_mercy);
        var p = rig.FightingPlayer();
        // The call must be refused before anything happens: no event is published, and after 3 s,
        // longer than the usual 2 s delay, the ship is still in combat.
        p.escape();
        rig.Seconds(3);
        Assert.Equal(CombatState.combat, p.state);
        Assert.DoesNotContain(GameEvents.Escape, rig.Games);
    }

    [Fact]
    public void The_rush_warps_to_the_boss_through_the_battle_manager()
    {
        using var rig = new BattleRig();
        var p = rig.FightingPlayer();
        p.setCombat(CombatState.rush);
        Assert.Contains(GameEvents.NotMove, rig.Games);
        // The warp is not immediate, so the test waits just over a second before it looks for the
        // effect, the sound and the ship at y = -5.
        rig.Seconds(1.05f);
        Assert.Contains("fx_rush", rig.Fx);
        Assert.Contains("rush", rig.Sounds);
        Assert.Equal(-5f, p.Transform.Position.y, 2);
    }
}
