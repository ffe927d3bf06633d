/*
 * Starts battles through ViewFixture and checks the overlay, the pause view and the clock they
 * share. GameTime.TimeScale is 0 while the shadow panel or the pause view halts the game and 1
 * while it runs, so one view can undo what another has set. The tests act through direct calls,
 * button clicks, the back key, events or the Screens seam, then read the views' fields.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>The battle overlay, the pause screen and the game clock.</summary>
public sealed class BattleOverlayTests : ViewFixture
{
    private void Back() { Host.Simulator.PressKey(KeyCode.Escape); Step(2); }

    [Fact]
    public void Shadow_panel_freezes_and_resumes_the_clock_only_on_a_real_change()
    {
        var play = StartBattle();
        play.enableShadowPanel(true);
        Assert.True(play.isShadow());
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(BattleViews.isHalted());

        play.enableShadowPanel(false);
        Assert.False(play.isShadow());
        Assert.Equal(1f, GameTime.TimeScale);

        // Hiding an already hidden shadow must not undo a pause.
        PauseView.Show();
        Step();
        Assert.Equal(0f, GameTime.TimeScale);
        play.enableShadowPanel(false);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void Resume_counts_3_2_1_over_140_late_ticks_with_the_game_running()
    {
        StartBattle();
        PauseView.Show();
        Step();
        var pause = PauseView.Instance!;
        // Puts in sprites the test can tell apart, in place of those the view came with.
        pause.sprCountDowns = Digits();
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(pause.actionPanel!.ActiveSelf);
        Assert.False(pause.countDownPanel!.ActiveSelf);

        pause.btnClose!.Click();
        // The clock runs again from the click on and not from the end of the countdown.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(pause.actionPanel.ActiveSelf);
        Assert.Equal(PauseView.CountdownStart, pause.countDown);

        var digits = new List<Sprite?>();
        int ticks = 0;
        // The limit of 200 ends the loop if the view never closes; the check for exactly 140 ticks
        // then fails.
        while (PauseView.Instance != null && ticks < 200)
        {
            Step();
            ticks++;
            // Read through the reference taken before the loop, because PauseView.Instance is
            // already null after the last step.
            var s = pause.imgCountDown!.Sprite;
            // Keeps a sprite only when it differs from the one before, so 140 ticks shrink to the
            // sequence 3, 2, 1. The sprite at index 0 must not appear.
            if (digits.Count == 0 || !ReferenceEquals(digits[^1], s)) digits.Add(s);
        }
        Assert.Equal(140, ticks);
        Assert.Equal(new[] { pause.sprCountDowns[3], pause.sprCountDowns[2], pause.sprCountDowns[1] }, digits);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(IsOpen(PlayView.Instance));
    }

    /// <summary>
    /// Makes four separate sprites, with the index standing for the digit. They share one white
    /// texture, so the test compares them by reference.
    /// </summary>
    private static Sprite?[] Digits()
    {
        var s = new Sprite?[4];
        for (int i = 0; i < 4; i++) s[i] = new Sprite(Texture2D.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 100f, "digit" + i);
        return s;
    }

    [Fact]
    public void Back_key_pauses_the_battle_and_on_the_pause_view_restarts_the_countdown()
    {
        // The lone bottom dialog never hears the back key, so something sits under the overlay, as in the game.
        HelpView.Show();
        var play = StartBattle();
        Back();
        Assert.True(IsOpen(PauseView.Instance));
        Assert.True(IsOpen(play));
        Assert.Equal(0f, GameTime.TimeScale);

        Back();
        var pause = PauseView.Instance!;
        Assert.True(pause.countDownPanel!.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        // Lets the countdown fall first, so that a high value afterwards shows a restart. Back
        // itself steps two frames, which is why the check below allows a little less than the
        // starting value.
        Step(40);
        Back();
        Assert.True(IsOpen(pause));
        Assert.True(pause.countDown > 3.3f, "the back key starts the countdown again from the top");
    }

    [Fact]
    public void Quit_resets_the_battle_and_leaves_the_overlay()
    {
        StartBattle();
        // With the background switched off here, finding it active at the end shows that quitting
        // turned it on again.
        Mng.enableDefaultBg(false); // as the hangar's start does
        PauseView.Show();
        Step();
        PauseView.Instance!.btnQuit!.Click();
        Step();
        Assert.Null(PauseView.Instance);
        Assert.Null(PlayView.Instance);
        // The battle was paused when it was quit, so the clock has to be set running again or the
        // next screen would stand still.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Null(Mng.getPlayer());
        Assert.NotNull(ModeView.Instance);
        Assert.True(Mng.defaultBg!.ActiveSelf, "the mode screen is left over a bare black scene");
    }

    [Fact]
    public void Wave_text_follows_the_waves_and_gives_way_to_the_boss_bar()
    {
        var play = StartBattle();
        var txt = play.txtWave!;
        Assert.Equal("Wave: 1 /" + Mng.getMaxWave(), txt.text);

        // The highest wave comes first and the current one second: (5, 2) reads "Wave: 2 / 5".
        Eventon<EDisplayWave>.Trigger(new EDisplayWave(5, 2));
        Assert.Equal("Wave: 2 / 5", txt.text);

        play.enableImgBossHp(true);
        Assert.False(txt.SceneObject.ActiveSelf);
        Assert.Equal("", txt.text);
        Assert.True(play.imgBossHp!.SceneObject.ActiveInHierarchy);

        play.enableImgBossHp(false);
        Assert.True(txt.SceneObject.ActiveSelf);
        // The label comes back empty after the boss bar; the next wave event fills it.
        Assert.Equal("", txt.text);
        Eventon<EDisplayWave>.Trigger(new EDisplayWave(5, 5));
        Assert.Equal("Wave: 5 / 5", txt.text);
    }

    [Theory]
    [InlineData("control", false)]
    [InlineData("turn", false)]
    [InlineData("shield", false)]
    [InlineData("nuclear_rocket", false)]
    [InlineData("", false)]
    [InlineData("end", true)]
    [InlineData("play", true)]
    public void Pause_button_and_turn_counter_wait_for_the_tutorial(string story, bool free)
    {
        Mng.playerData!.story = story;
        var play = StartBattle();
        Assert.Equal(free, play.btnPause!.Interactable);
        // The counter is hidden through the parent of its text, so the check looks at the parent
        // and not at the text object.
        Assert.Equal(free, play.txtTurn!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Boss_duel_starts_without_the_action_bar_and_shows_its_pearls()
    {
        var play = StartBattle(GameMode.boss_duel);
        Assert.False(play.isActionBar());
        Assert.True(play.lblKingPearl!.ActiveSelf);
        Assert.False(play.lblMercyTicket!.ActiveSelf);
        Assert.False(play.txtWave!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Turn_counter_redraws_only_for_turns()
    {
        var play = StartBattle();
        // Setting the field draws nothing by itself. The call for coins leaves the old text in
        // place, and the call for heal, the currency that goes with turns, draws the 7.
        Mng.gameTurn = 7;
        play.displayGameTurn(Currency.coin);
        Assert.NotEqual("7", play.txtTurn!.text);
        play.displayGameTurn(Currency.heal);
        Assert.Equal("7", play.txtTurn.text);
    }

    [Fact]
    public void Seam_answers_for_the_views()
    {
        StartBattle();
        Assert.True(Screens.Current.hasBattleViews);
        Assert.True(Screens.isOpen(ViewName.PlayView));
        Assert.False(Screens.isOpen(ViewName.PauseView));
        Screens.PlayView.enableActionBar(false);
        Assert.False(Screens.PlayView.isActionBar());
        Screens.PlayView.enableActionBar(true);
        Assert.True(Screens.PlayView.isActionBar());
        Screens.DangerView.show();
        Step();
        Assert.True(Screens.isOpen(ViewName.DangerView));
        Screens.DangerView.endDanger();
        // endDanger does not close the view at once, so the test waits up to 120 frames for
        // Instance to become null.
        Assert.True(Host.StepUntil(() => DangerView.Instance == null, 120), "the warning closes after its fade");
    }
}
