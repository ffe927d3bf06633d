/*
 * Plays the tutorial stage by stage. The current stage is a name in the player's data; enableStory
 * opens it in the dialog, and displayStory or the story button moves to the next text. One call
 * past the last text ends the stage: it carries out the stage's action, such as spending a shield
 * or launching a battle, and stores the next name. The order is story, control, turn, shield,
 * nuclear_rocket, show_upgrade, upgrade, end and play, where show_upgrade waits for someone else
 * to start the next stage.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>The story dialog: typed and shown texts, and what each tutorial stage does when its texts run out.</summary>
public sealed class StoryTests : ViewFixture
{
    private PlayerData Data => Mng.playerData!;

    /// <summary>
    /// Stores the stage before starting it, so that the saved name and the dialog agree. Show has
    /// to come before enableStory, which is called on the Instance that Show provides.
    /// </summary>
    private StoryView Begin(string stage)
    {
        Data.story = stage;
        StoryView.Show();
        StoryView.Instance!.enableStory(stage, true);
        return StoryView.Instance!;
    }

    private string[] Steps(string stage) => Mng.getStoryCfg()!.getSteps(stage);

    [Fact]
    public void The_introduction_types_each_text_shows_the_button_when_done_and_then_launches_the_first_battle()
    {
        Data.story = "story";
        var view = Begin("story");
        var texts = Steps("story");
        Assert.Equal(3, texts.Length);
        Assert.True(view.storyPanel!.ActiveSelf);
        Assert.False(view.btnStory!.SceneObject.ActiveSelf);
        Step(5);
        // One character is typed each frame, so five frames show the first five.
        Assert.Equal(texts[0][..5], view.txtStory!.text);
        Assert.True(Host.StepUntil(() => view.btnStory.SceneObject.ActiveSelf, 300));
        Assert.Equal(texts[0], view.txtStory.text);

        for (int i = 1; i < texts.Length; i++)
        {
            view.btnStory.Click();
            // The button must vanish within the click itself, or a second click could skip the
            // text that is being typed.
            Assert.False(view.btnStory.SceneObject.ActiveSelf);
            Assert.True(Host.StepUntil(() => view.btnStory.SceneObject.ActiveSelf, 300));
            Assert.Equal(texts[i], view.txtStory.text);
        }
        Assert.Null(SplashView.Instance);
        // This click comes after the last text, so it ends the introduction and opens the splash
        // that leads to the battle.
        view.btnStory.Click();
        Step();
        Assert.Equal("control", Data.story);
        Assert.True(IsOpen(SplashView.Instance));
        Assert.False(IsOpen(view));
        Assert.Equal(3 + 1, Sounds.Count(s => s.clip == "story"));
    }

    /// <summary>
    /// The columns are the stage, the stage that follows, the change in shields, the change in
    /// rockets and the event expected at the start. The changes are added to a stock of 1, so -1
    /// means that the lesson uses one up.
    /// </summary>
    public static IEnumerable<object[]> BattleStages => new[]
    {
        new object[] { "turn", "shield", 0, 0, "" },
        new object[] { "shield", "nuclear_rocket", -1, 0, "enable_shield" },
        new object[] { "nuclear_rocket", "show_upgrade", 0, -1, "enable_nuclear_rocket" },
    };

    [Theory]
    [MemberData(nameof(BattleStages))]
    public void Battle_lessons_show_their_texts_at_once_over_the_shadow_and_then_act(string stage, string next, int shields, int rockets, string announced)
    {
        var play = StartBattle();
        // One of each is enough for a lesson to spend, and shows that the other stock is left
        // alone. It is set after StartBattle and before the lesson begins.
        Data.shield = 1; Data.nuclearRocket = 1;
        var view = Begin(stage);
        var texts = Steps(stage);
        Assert.True(play.isShadow());
        var txt = stage switch { "turn" => view.txtTurn, "shield" => view.txtShield, _ => view.txtNuclearRocket };
        Assert.Equal(texts[0], txt!.text); // at once, not typed
        if (announced.Length > 0) Assert.Contains(Games, g => g.name == announced);
        if (stage == "turn") Assert.True(play.txtTurn!.SceneObject.ActiveInHierarchy);

        for (int i = 1; i < texts.Length; i++) { view.displayStory(); Assert.Equal(texts[i], txt.text); }
        // While the last text is showing, the stage is still the old one; only the next call to
        // displayStory moves it on.
        Assert.Equal(stage, Data.story);
        view.displayStory();
        Step();
        Assert.Equal(next, Data.story);
        Assert.False(play.isShadow());
        Assert.False(IsOpen(view));
        Assert.Equal(1 + shields, Data.shield);
        Assert.Equal(1 + rockets, Data.nuclearRocket);
        if (stage == "shield") Assert.NotNull(Mng.guard);
    }

    [Fact]
    public void A_lesson_over_the_shadow_hides_the_touch_to_fly_on_captions()
    {
        var play = StartBattle();
        var view = Begin("turn");
        Step();
        Assert.True(play.isShadow());
        Assert.False(play.shadowCaptions!.ActiveSelf); // the lesson wants its own button pressed

        while (Data.story == "turn") { view.displayStory(); Step(); }
        Assert.False(play.isShadow());
        // Calls the panel directly, as lifting the finger would. With no lesson open the captions
        // must appear, and still be there a frame later.
        play.enableShadowPanel(true); // the finger lifted with no lesson shown
        Assert.True(play.shadowCaptions.ActiveSelf);
        Step();
        Assert.True(play.shadowCaptions.ActiveSelf);
    }

    [Fact]
    public void The_control_lesson_holds_the_first_wave_until_it_is_done()
    {
        Data.story = "control";
        var play = StartBattle();
        // The lesson opens by itself during the battle; the test waits up to 600 frames for it and
        // does not call Begin.
        Assert.True(Host.StepUntil(() => StoryView.Instance?.isShown() == true, 600), "the control lesson did not open");
        var view = StoryView.Instance!;
        Assert.Equal("control", view.story);
        Assert.True(view.controlPanel!.ActiveSelf);
        // Two seconds at 60 frames a second, to show that the wave is held back and not just slow
        // to arrive.
        Step(120);
        Assert.Empty(Mng.enemies); // nothing flies in during the lesson

        while (Data.story == "control") { view.displayStory(); Step(); }
        Assert.Equal("turn", Data.story);
        Assert.False(IsOpen(StoryView.Instance)); // the turn lesson waits for the next wave
        Assert.False(play.isShadow());
        Step(60);
        Assert.NotEmpty(Mng.enemies);
        Assert.Contains(Mng.player!.guns, g => g.isTrigger);
    }

    [Theory]
    [InlineData("turn")]
    [InlineData("shield")]
    public void A_tutorial_left_after_its_first_lesson_starts_again_instead_of_waiting_forever(string leftAt)
    {
        // Set before StartBattle, because starting the battle is what turns a half-finished
        // tutorial back to "control". Without that, the first wave would wait for a lesson that
        // never opens.
        Data.story = leftAt;
        StartBattle();
        Assert.Equal("control", Data.story);
        Assert.True(Host.StepUntil(() => StoryView.Instance?.isShown() == true, 600), "no lesson opened");
        Assert.Equal("control", StoryView.Instance!.story);
        while (Data.story == "control") { StoryView.Instance.displayStory(); Step(); }
        Step(60);
        Assert.NotEmpty(Mng.enemies);
    }

    [Fact]
    public void The_upgrade_hint_always_shows_its_first_text_and_never_ends_by_itself()
    {
        var view = Begin("show_upgrade");
        var first = Steps("show_upgrade")[0];
        for (int i = 0; i < 4; i++)
        {
            // The text is typed again after each displayStory, so the test waits for the first
            // text to be complete before it goes on.
            Assert.True(Host.StepUntil(() => view.txtShowUpgrade!.text == first, 200));
            view.displayStory();
        }
        Assert.True(IsOpen(view));
        Assert.Equal("show_upgrade", Data.story);
        Assert.Equal(0, view.step);
    }

    [Fact]
    public void The_upgrade_hint_comes_back_on_top_of_the_hangar_next_to_the_upgrade_button()
    {
        var view = Begin("show_upgrade");
        MainView.Show();
        Step(2);
        // The hint was opened before the hangar, so it needs a higher sorting order to stay
        // visible above it.
        Assert.True(view.canvas!.SortingOrder > MainView.Instance!.canvas!.SortingOrder);
        var hint = view.showUpgradePanel!.GetBehaviour<RectTransform>()!;
        Assert.Equal(MenuKit.center(view.hintInHangar!), MenuKit.center(hint));
        Assert.True(MenuKit.center(hint).y > MenuKit.center(MainView.Instance.btnUpgrade!.GetBehaviour<RectTransform>()!).y);
    }

    [Fact]
    public void A_stage_without_texts_ends_as_soon_as_it_starts()
    {
        var cfg = Mng.getStoryCfg()!;
        // Empties the texts of this one stage. Starting it is then the same as passing its last
        // text, so it moves straight on to "shield".
        foreach (var s in cfg.data.stories) if (s.name == "turn") s.steps = Array.Empty<string>();
        var view = Begin("turn");
        Step();
        Assert.Equal("shield", Data.story);
        Assert.False(IsOpen(view));
    }

    [Fact]
    public void The_upgrade_and_end_stages_finish_the_tutorial_and_save_it()
    {
        var view = Begin("show_upgrade");
        Assert.True(view.showUpgradePanel!.ActiveSelf);
        // Started on the dialog that is already open: enableStory itself has to store the new
        // stage and swap the hint's panel for the upgrade panel.
        view.enableStory("upgrade", true);
        Assert.Equal("upgrade", Data.story);
        Assert.False(view.showUpgradePanel.ActiveSelf);
        Assert.True(view.upgradePanel!.ActiveSelf);
        while (Data.story == "upgrade") { view.displayStory(); Step(); }
        Assert.Equal("end", Data.story);
        Assert.Contains(Games, g => g.name == "upgrade_story");

        view = Begin("end");
        while (Data.story == "end") { view.displayStory(); Step(); }
        Assert.Equal("play", Data.story);
        Assert.True(IsOpen(MapView.Instance));
        // Reads the stored text, since a finished tutorial that lived only in memory would start
        // again next time.
        Assert.Contains("<story>play</story>", Prefs.GetString("player_data"));
    }

    [Fact]
    public void Without_a_story_configuration_the_dialog_shows_nothing_and_stays_open()
    {
        var module = Mng.module;
        module.storyCfg = null;
        // Assigned back so that the change holds even if the getter hands out a copy. A missing
        // configuration differs from a stage with no texts: here the stage does not end and the
        // dialog stays open.
        Mng.module = module;
        var view = Begin("turn");
        view.displayStory();
        Step();
        Assert.True(IsOpen(view));
        Assert.Equal("turn", Data.story);
        Assert.Equal("", view.txtTurn!.text);
    }
}
