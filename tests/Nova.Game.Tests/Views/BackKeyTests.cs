/*
 * Presses Escape on the game's own screens and checks which view is open afterwards, then checks
 * the notice for saves that fail. Both test classes take the host, the game manager and the
 * helpers for stepping and starting battles from ViewFixture. Back presses the key and then steps
 * a few frames, so that views closed by it are gone before the asserts look at Instance.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>Escape walks back through the real screens, as each screen's back button does, and pauses a battle.</summary>
public sealed class BackKeyTests : ViewFixture
{
    private void Back(int frames = 3) { Host.Simulator.PressKey(KeyCode.Escape); Step(frames); }

    [Fact]
    public void Escape_walks_back_from_maps_to_the_hangar_to_modes_to_the_title()
    {
        StartView.Show();
        Step(3);
        StartView.Instance!.btnStartAdventure!.Click();
        Step(5);
        Assert.True(IsOpen(ModeView.Instance));
        ModeView.Instance!.btnCampaign!.Click();
        Step(5);
        Assert.True(IsOpen(MainView.Instance));
        MainView.Instance!.btnStart!.Click();
        Step(5);
        Assert.True(IsOpen(MapView.Instance));
        // A fade passing over the screen does not take the key.
        FadeView.Show();
        Step();

        Back();
        Assert.Null(MapView.Instance);
        Assert.True(IsOpen(MainView.Instance));
        Back();
        Assert.Null(MainView.Instance);
        Assert.True(IsOpen(ModeView.Instance));
        Back();
        Assert.Null(ModeView.Instance);
        Assert.True(IsOpen(StartView.Instance));
        Back(); // the title stays
        Assert.True(IsOpen(StartView.Instance));
    }

    [Fact]
    public void Escape_pauses_a_running_battle_and_resumes_it_from_the_pause_view()
    {
        var play = StartBattle(map: 1);
        // Waits, for at most 600 frames, until the action bar is up and the pause button can be
        // used, because the key is meant to act as that button does.
        Assert.True(Host.StepUntil(() => play.isActionBar() && play.btnPause!.IsInteractable(), 600));
        Back();
        Assert.True(IsOpen(PauseView.Instance));
        Assert.Equal(0f, GameTime.TimeScale);
        Back(); // the pause view's resume: the clock runs, the countdown starts
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(IsOpen(PlayView.Instance));
    }

    [Theory]
    [InlineData(GameMode.boss_duel)]
    [InlineData(GameMode.no_mercy)]
    public void Escape_on_a_result_screen_with_a_back_button_leaves_for_the_hangar(GameMode mode)
    {
        StartBattle(mode);
        if (mode == GameMode.boss_duel) DuelView.Show(); else NoMercyView.Show();
        Step(3);
        Back();
        // Just one of the two views was opened, depending on the mode; checking both serves either
        // case.
        Assert.Null(DuelView.Instance);
        Assert.Null(NoMercyView.Instance);
        Assert.True(IsOpen(MainView.Instance));
    }

    [Fact]
    public void Escape_closes_a_notice_before_it_leaves_the_hangar()
    {
        Mng.setMode(GameMode.campaign);
        MainView.Show();
        Step(3);
        MenuKit.notifyYellow("hello");
        Step();
        Back();
        Assert.False(IsOpen(NotifyView.Instance));
        Assert.True(IsOpen(MainView.Instance));
    }
}

/// <summary>What the player hears when progress cannot be written.</summary>
public sealed class SaveNoticeTests : ViewFixture
{
    [Fact]
    public void A_save_that_keeps_failing_is_told_to_the_player_once()
    {
        var dir = Directory.CreateTempSubdirectory("nova-notice").FullName;
        try
        {
            var blocker = Path.Combine(dir, "blocker");
            // A plain file stands where the parent folder would have to be, so creating "data"
            // beneath it fails without any change of permissions.
            File.WriteAllText(blocker, "");
            Prefs.Open(Path.Combine(blocker, "data")); // a folder that can never be made
            int notices = 0;
            Mng.saveData();
            // Runs 1800 frames and saves again at frames 0, 120, 240 and so on up to 1680. With
            // the save before the loop that makes 16 attempts, and still a single notice is
            // expected.
            for (int i = 0; i < 60 * 30; i++)
            {
                Step();
                // Hiding the notice once it is counted keeps it from being counted on the next
                // frame too, and lets a second notice show up as a new one.
                if (IsOpen(NotifyView.Instance) && TextRender.totalContent == GameMng.SaveFailedNotice) { notices++; NotifyView.Hide(); }
                if (i % 120 == 0) Mng.saveData();
            }
            Assert.Equal(1, notices);
            Assert.True(Prefs.IsFailing);
        }
        finally
        {
            // Moves the preferences off the temporary folder before that folder is deleted.
            Prefs.OpenInMemory();
            Directory.Delete(dir, true);
        }
    }
}
