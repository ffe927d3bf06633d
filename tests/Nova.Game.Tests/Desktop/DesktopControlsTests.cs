/*
 * Plays the real game scene through simulated keys, pad, mouse and window focus, and checks the
 * screens, the focus ring and the ship. The menu tests rest on Press and WalkToAndPress, which
 * steer the ring by what is on screen; the flight tests start from CombatShip, which waits until
 * the ship is in combat. Most waits use Host.StepUntil with a frame limit, so a slow transition
 * passes and a stuck one fails. Keys and stick positions that are held stay so until the test
 * releases them.
 */
using Nova.Engine;
using Nova.Game;
using Nova.Game.Tests.Views;

namespace Nova.Game.Tests.Desktop;

/// <summary>Keys and a pad, through the input simulator only, on the real game scene.</summary>
public sealed class DesktopControlsTests : ViewFixture
{
    private InputSimulator Sim => Host.Simulator;

    /// <summary>
    /// Looked up afresh at each use. Single throws unless there is exactly one ring under the UI
    /// root.
    /// </summary>
    private FocusRing Ring => UIManager.Instance!.SceneObject.GetBehavioursInChildren<FocusRing>(true).Single();

    /// <summary>
    /// Two frames pass after the key, so callers can look at the result at once.
    /// </summary>
    private void Press(KeyCode k) { Sim.PressKey(k); Step(); Step(); }

    /// <summary>Presses arrows towards the button, as a player looking at the screen would, then Enter.</summary>
    private void WalkToAndPress(Button target)
    {
        // The target's place is read once, before the walk, so the screen has to be at rest by
        // then; callers step some frames after a screen opens.
        var targetRect = target.SceneObject.GetBehaviour<RectTransform>()!.WorldRect;
        // The final Enter uses a round as well, so the target must be reached within 19 presses.
        for (int i = 0; i < 20; i++)
        {
            var at = Ring.Focused;
            if (ReferenceEquals(at, target)) { Press(KeyCode.Enter); return; }
            // With nothing focused there is no place to steer from; one arrow press brings the
            // ring out and the next round starts from there.
            if (at == null) { Press(KeyCode.Down); continue; }
            var r = at.SceneObject.GetBehaviour<RectTransform>()!.WorldRect;
            float dx = targetRect.x + targetRect.width / 2 - (r.x + r.width / 2), dy = targetRect.y + targetRect.height / 2 - (r.y + r.height / 2);
            // Goes along the axis with the larger distance between centres, with y growing
            // upwards. For dx = -30 and dy = 100 it presses Up; once dy has shrunk to 10 it
            // presses Left. A tie goes sideways.
            Press(MathF.Abs(dy) > MathF.Abs(dx) ? (dy > 0 ? KeyCode.Up : KeyCode.Down) : (dx > 0 ? KeyCode.Right : KeyCode.Left));
        }
        Assert.Fail($"the ring never reached {target.SceneObject.Name} (it is on {Ring.Focused?.SceneObject.Name ?? "nothing"})");
    }

    [Fact]
    public void The_menus_are_walked_from_the_title_to_a_battle_with_keys_only()
    {
        StartView.Show();
        Step(3);
        WalkToAndPress(StartView.Instance!.btnStartAdventure!);
        Assert.True(Host.StepUntil(() => ModeView.Instance != null, 120), "the mode screen did not open");
        Step(30);
        WalkToAndPress(ModeView.Instance!.btnCampaign!);
        Assert.True(Host.StepUntil(() => MainView.Instance != null, 120), "the hangar did not open");
        Step(30);
        WalkToAndPress(MainView.Instance!.btnStart!);
        Assert.True(Host.StepUntil(() => MapView.Instance != null, 120), "the hangar's start did not open the maps");
        Step(30);
        WalkToAndPress(MapView.Instance!.btnStart!);
        Assert.True(Host.StepUntil(() => PlayView.Instance != null, 600), $"the battle did not start (on top: {UIManager.Instance!.topView()?.GetType().Name})");
    }

    [Fact]
    public void A_mouse_click_puts_the_ring_away_and_a_key_brings_it_back()
    {
        MainView.Show();
        Step(30);
        Press(KeyCode.Down);
        Assert.NotNull(Ring.Focused);
        Sim.Tap(new Vector2(5, 5));
        Step(2);
        Assert.Null(Ring.Focused);
        Press(KeyCode.Left);
        Assert.NotNull(Ring.Focused);
    }

    [Fact]
    public void Tab_walks_every_button_of_the_screen_in_reading_order_and_shift_tab_walks_back()
    {
        MainView.Show();
        Step(30);
        Press(KeyCode.Tab);
        var start = Ring.Focused;
        Assert.NotNull(start);
        var seen = new List<Selectable> { start! };
        for (int i = 0; i < 60; i++)
        {
            Press(KeyCode.Tab);
            // Stops before adding the start a second time, so seen holds one full round. If 60
            // presses do not come round, the check after the loop fails.
            if (ReferenceEquals(Ring.Focused, start)) break;
            seen.Add(Ring.Focused!);
        }
        Assert.Same(start, Ring.Focused); // it came round
        Assert.Equal(seen.Count, seen.Distinct().Count());
        Assert.Contains(MainView.Instance!.btnStart!, seen);
        Assert.Contains(MainView.Instance!.btnBack!, seen);
        // Reading order: going round from the first ring, the walk climbs back up the screen only once.
        var ys = seen.Select(s => s.SceneObject.GetBehaviour<RectTransform>()!.WorldRect).Select(r => r.y + r.height / 2).ToList();
        // Counts steps to a button whose centre lies more than 8 units higher; smaller differences
        // count as the same row. A walk starting mid-screen with centres 500, 300, 800, 600 climbs
        // once, from 300 to 800. Starting at the top gives none, as the step back to the start is
        // not in the list.
        int climbs = ys.Zip(ys.Skip(1), (a, b) => b > a + 8f).Count(up => up);
        Assert.InRange(climbs, 0, 1);
        // Shift stays down over both frames of the Tab press. One step back from the start must
        // land on the last button of the forward round.
        Sim.HoldKey(KeyCode.LeftShift, true);
        Press(KeyCode.Tab);
        Sim.HoldKey(KeyCode.LeftShift, false);
        Assert.Same(seen[^1], Ring.Focused);
    }

    [Fact]
    public void Enter_with_no_ring_brings_it_out_and_a_second_enter_presses()
    {
        MainView.Show();
        Step(30);
        Assert.Null(Ring.Focused);
        Press(KeyCode.Enter);
        var first = Ring.Focused;
        Assert.NotNull(first);
        // The hangar is still open and the mode screen is not, so the first Enter only brought out
        // the ring and pressed nothing.
        Assert.NotNull(MainView.Instance);
        Assert.Null(ModeView.Instance);
        // The ring may already have come out on the back button; then one more Enter must press
        // it, otherwise it is walked there first.
        if (!ReferenceEquals(first, MainView.Instance!.btnBack)) { WalkToAndPress(MainView.Instance.btnBack!); }
        else Press(KeyCode.Enter);
        Assert.True(Host.StepUntil(() => ModeView.Instance != null, 120), "the back button was not pressed");
    }

    [Fact]
    public void The_ring_stays_with_a_keyboard_player_through_the_story_pages()
    {
        Mng.playerData!.story = StoryView.Story;
        StoryView.Show();
        var view = StoryView.Instance!;
        view.enableStory(StoryView.Story, true);
        var next = view.btnStory!;
        Assert.True(Host.StepUntil(() => next.SceneObject.ActiveSelf, 300));
        Press(KeyCode.Down);
        Assert.Same(next, Ring.Focused);
        for (int page = 2; page <= 3; page++)
        {
            // The button hides while the next text types; Enter alone carries on once it is back.
            Press(KeyCode.Enter);
            // The button must be seen hidden first; otherwise the wait below would end at once on
            // the button of the old page.
            Assert.False(next.SceneObject.ActiveSelf);
            Assert.True(Host.StepUntil(() => next.SceneObject.ActiveSelf, 300));
            Step();
            Assert.Same(next, Ring.Focused);
            Assert.Equal(page, view.step);
        }
    }

    /// <summary>
    /// Starts a battle on the given map and returns the ship once its state is combat, so that the
    /// tests measure their own input and not the ship's entry. The wait is limited to 900 frames.
    /// </summary>
    private Player CombatShip(int map = 0)
    {
        StartBattle(map: map);
        var ship = Mng.getPlayer()!;
        Assert.True(Host.StepUntil(() => ship.getState() == CombatState.combat, 900), "the ship never reached combat");
        return ship;
    }

    [Theory]
    [InlineData(KeyCode.Right, false, 1f)]
    [InlineData(KeyCode.D, false, 1f)]
    [InlineData(KeyCode.Left, true, -1f)]
    public void Keys_fly_the_ship_at_a_steady_speed_and_shift_slows_it(KeyCode key, bool slow, float sign)
    {
        var ship = CombatShip();
        var start = ship.Transform.Position;
        if (slow) Sim.HoldKey(KeyCode.LeftShift, true);
        Sim.HoldKey(key, true);
        Step(15);
        Sim.HoldKey(key, false);
        Sim.HoldKey(KeyCode.LeftShift, false);
        Step();
        // The sign turns a flight to the left into a positive distance, so one range check serves
        // both directions.
        float moved = (ship.Transform.Position.x - start.x) * sign;
        // Speed times 15 frames of 1/60 second, a quarter of a second, reduced by the slow factor
        // while shift is held. A speed of 8 would give 2 units, and 1.7 to 2.3 would be accepted.
        float expect = Controls.FlySpeed * (slow ? Controls.SlowFactor : 1f) * 15 / 60f;
        Assert.InRange(moved, expect * 0.85f, expect * 1.15f);
        Assert.False(PlayView.Instance!.isShadow());
    }

    [Fact]
    public void The_pad_stick_flies_start_pauses_and_b_resumes()
    {
        var ship = CombatShip();
        var start = ship.Transform.Position;
        Sim.Stick(new Vector2(0, 1));
        Step(10);
        // The stick keeps its position until it is set again, so it is centred before the pause is
        // tested.
        Sim.Stick(Vector2.zero);
        Step();
        Assert.True(ship.Transform.Position.y > start.y + 1f);
        Sim.PressPad(PadButton.Start);
        Step(3);
        Assert.NotNull(PauseView.Instance);
        Sim.PressPad(PadButton.East);
        // Resuming counts 3-2-1 before the pause screen goes.
        Assert.True(Host.StepUntil(() => PauseView.Instance == null, 300), "B did not resume");
    }

    [Fact]
    public void P_pauses_and_losing_the_focus_pauses_like_a_lifted_finger()
    {
        CombatShip();
        Press(KeyCode.P);
        Step(2);
        Assert.NotNull(PauseView.Instance);
        Press(KeyCode.P);
        Assert.True(Host.StepUntil(() => PauseView.Instance == null, 300), "P did not resume");
        Sim.Focus(false);
        Step(2);
        // Losing the focus stops the game without the pause screen: the shadow is on and time
        // stands still. The key held after the focus returns takes the shadow away again.
        Assert.True(PlayView.Instance!.isShadow());
        Assert.Equal(0f, GameTime.TimeScale);
        Sim.Focus(true);
        Sim.HoldKey(KeyCode.Up, true);
        Step(2);
        Sim.HoldKey(KeyCode.Up, false);
        Assert.False(PlayView.Instance!.isShadow());
    }

    [Fact]
    public void The_shield_key_raises_the_shield_and_the_hint_follows_the_device()
    {
        CombatShip();
        Step(60);
        int before = Mng.playerData!.shield;
        // Without a shield in stock the key would have nothing to spend, and the count below could
        // not drop by one.
        Assert.True(before > 0);
        var key = PlayView.Instance!.SceneObject.GetBehavioursInChildren<SkillKey>(false).First(k => k.skill == Skill.shield);
        Assert.Equal("Z", key.hint!.text);
        Press(KeyCode.Z);
        Assert.Equal(before - 1, Mng.playerData.shield);
        Sim.PressPad(PadButton.North);
        Step(2);
        Assert.Equal("A", key.hint.text);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("keys")]
    [InlineData("pad")]
    public void Input_moves_the_ship_in_the_frame_it_arrives(string device)
    {
        var ship = CombatShip();
        var cam = Camera.Main!;
        // The mouse moves the ship by dragging, so the button goes down on the ship beforehand;
        // only the movement itself is then the input being timed.
        if (device == "mouse") { Sim.Down(cam.WorldToScreen(ship.Transform.Position)); Step(2); }
        Step(30);
        var before = ship.Transform.Position;
        switch (device)
        {
            case "mouse": Sim.Move(Sim.Pointer + new Vector2(40, 0)); break;
            case "keys": Sim.HoldKey(KeyCode.Right, true); break;
            default: Sim.Stick(new Vector2(1, 0)); break;
        }
        // Exactly one frame: a second one would hide input that takes effect a frame late.
        Step();
        Assert.True(ship.Transform.Position.x > before.x + 0.05f, $"{device}: the ship had not moved by the end of the frame the input came in");
    }

    [Fact]
    public void Bright_enemy_bullets_carry_an_outline_only_while_the_option_is_on()
    {
        Accessibility.BrightBullets = true;
        CombatShip(map: 4);
        // Creating the autopilot is enough for it to play on this host, so the object itself is
        // not kept.
        _ = new Autopilot(Host, idle: false, keys: true);
        // Bullets come from the pool, so a member counts only while it is active and on the enemy
        // bullet layer.
        Assert.True(Host.StepUntil(() => Pool.members.Any(m => m.ActiveInHierarchy && m.Layer == Nova.Content.BattleLayers.EnemyBullet), 12000), "no enemy bullet came");
        var bullet = Pool.members.First(m => m.ActiveInHierarchy && m.Layer == Nova.Content.BattleLayers.EnemyBullet);
        Assert.True(bullet.GetBehaviour<BulletOutline>()!.outline!.ActiveSelf);
        Accessibility.BrightBullets = false;
        // Waits for any active enemy bullet without an outline, not for the one found above to
        // lose its own, so a bullet that appears after the switch satisfies it too.
        Assert.True(Host.StepUntil(() => Pool.members.Any(m => m.ActiveInHierarchy && m.Layer == Nova.Content.BattleLayers.EnemyBullet && !m.GetBehaviour<BulletOutline>()!.outline!.ActiveSelf), 3000));
    }
}
