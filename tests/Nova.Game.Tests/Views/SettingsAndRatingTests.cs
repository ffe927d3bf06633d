/*
 * Drives the settings box, the rating dialog and the frame-rate overlay through the fixture's
 * stepped frames. A typical test shows a view through its static Show, calls Step so that the view
 * can build and draw itself, then clicks buttons on the static Instance and reads the result from
 * sprites, colours, Prefs or the player's save. Opening and closing take effect over frames, so
 * the number of steps between a click and an assertion matters. RatingPanel keeps its openUrl hook
 * and its offeredThisRun flag in static members, which the rating tests set themselves.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>The settings box and its audio toggles, the rating dialog and the frame-rate overlay.</summary>
public sealed class SettingsAndRatingTests : ViewFixture
{
    /// <summary>
    /// Both kinds start at full volume, so the first click has to give 0 and the second 1 again.
    /// Two pictures follow the state: the toggle's own img and the Image on the button's object.
    /// </summary>
    [Theory]
    [InlineData(Audio.Music)]
    [InlineData(Audio.Sound)]
    public void Audio_toggles_switch_the_stored_volume_off_and_on_and_redraw(Audio kind)
    {
        SettingView.Show();
        Step();
        var toggle = SettingView.Instance!.SceneObject.GetBehavioursInChildren<BtnAudio>().Single(b => b.audioKind == kind);
        var audio = Singleton<AudioMng>.Ins!;
        // Reads through GetData on each call, so the assertions after a click see the current
        // volume and not one captured earlier.
        float Value() => kind == Audio.Music ? audio.GetData().music : audio.GetData().sound;
        var face = toggle.GetBehaviour<Image>()!;
        Assert.Equal(1f, Value());
        Assert.Same(toggle.sprAudioOn, toggle.img!.Sprite);

        toggle.btn!.Click();
        Assert.Equal(0f, Value());
        Assert.Same(toggle.sprAudioOff, toggle.img.Sprite);
        Assert.Same(toggle.sprBtnAudioOff, face.Sprite);
        // No frame passes between the click and this check, so the click itself has to write the
        // volume to Prefs.
        Assert.Contains(kind == Audio.Music ? "<music>0</music>" : "<sound>0</sound>", Prefs.GetString(AudioMng.PrefKey));

        toggle.btn.Click();
        Assert.Equal(1f, Value());
        Assert.Same(toggle.sprAudioOn, toggle.img.Sprite);
        Assert.Same(toggle.sprBtnAudioOn, face.Sprite);
    }

    [Fact]
    public void Sharp_textures_is_off_on_a_software_renderer_until_switched_on_and_the_choice_is_stored()
    {
        // Written before the box opens, so that the switch already finds a software renderer when
        // it first draws itself.
        Prefs.SetString(GraphicsPrefs.RendererKey, "software");
        SettingView.Show();
        Step();
        // The switch is found by the name of its parent object; Single throws if that name changes
        // or a second switch sits under the same name.
        var sw = SettingView.Instance!.SceneObject.GetBehavioursInChildren<PrefSwitch>().Single(p => p.Transform.Parent?.SceneObject.Name == "SharpTextures");
        Assert.Same(sw.sprOff, sw.face!.Sprite);
        sw.btn!.Click();
        Assert.Equal("full", Prefs.GetString(GraphicsPrefs.TexturesKey));
        // A stored choice outranks the renderer: with "full" saved, half-size textures are refused
        // even though software is passed as true.
        Assert.False(GraphicsPrefs.HalfTexturesWanted(software: true));
        Assert.Same(sw.sprOn, sw.face.Sprite);
        sw.btn.Click();
        Assert.Equal("half", Prefs.GetString(GraphicsPrefs.TexturesKey));
    }

    [Fact]
    public void The_settings_box_slides_in_and_out_and_closes_when_hidden()
    {
        SettingView.Show();
        var view = SettingView.Instance!;
        // Checked before the first Step, because one frame is enough to move the box off its
        // hidden position.
        Assert.Equal(MenuKit.center(view.settingBoxHideRect!), MenuKit.center(view.settingBox!));
        // Distance still to travel to the shown position. The first frame shortens it by 100
        // units, and it must reach exactly 0 within 60 frames, so the slide has to land on its
        // target without overshooting.
        float Gap() => (MenuKit.center(view.settingBoxShowRect!) - MenuKit.center(view.settingBox!)).magnitude;
        float start = Gap();
        Step();
        Assert.Equal(start - 100, Gap(), 1);
        Assert.True(Host.StepUntil(() => Gap() == 0, 60));

        view.btnHideSetting!.Click();
        Assert.Contains(Sounds, s => s.clip == "close_view");
        Step();
        // One frame after the close button the view is still open, since it has to slide out
        // first; Instance becomes null only at the end of that slide.
        Assert.True(IsOpen(view));
        Assert.True(Host.StepUntil(() => SettingView.Instance == null, 60));
    }

    /// <summary>
    /// Replaces openUrl with a recorder before the panel is shown, so a rating that reaches the
    /// store adds its address to the list and no browser is started. Returning true reports the
    /// opening as successful.
    /// </summary>
    private RatingPanel OpenRating(List<string> opened)
    {
        RatingPanel.openUrl = u => { opened.Add(u); return true; };
        RatingPanel.Show();
        Step();
        return RatingPanel.Instance!;
    }

    /// <summary>
    /// Star colours in child order, so index 0 is the first star and the arrays in the assertions
    /// read from left to right.
    /// </summary>
    private static Color[] Colours(RatingPanel p) => p.grid!.Transform.Children.Select(c => c.SceneObject.GetBehaviour<Image>()!.Color).ToArray();

    [Fact]
    public void Rating_below_the_goal_thanks_the_player_and_at_the_goal_opens_the_store()
    {
        var opened = new List<string>();
        var panel = OpenRating(opened);
        Assert.Equal(RatingPanelTemplate.StoreUri, panel.uri);
        Assert.Equal(4, panel.goal);
        Assert.All(Colours(panel), c => Assert.Equal(MenuKit.Clear, c));
        Assert.False(panel.btnThanks!.SceneObject.ActiveSelf);

        // Child 2 is three stars, below the goal of 4: stars 0 to 2 turn yellow, the other two
        // grey, and the thanks button appears without the store being opened.
        panel.grid!.Transform.GetChild(2).SceneObject.GetBehaviour<Button>()!.Click(); // the third star
        var grey = MenuKit.Grey;
        Assert.Equal(new[] { RatingPanel.Yellow, RatingPanel.Yellow, RatingPanel.Yellow, grey, grey }, Colours(panel));
        Assert.True(panel.btnThanks.SceneObject.ActiveSelf);
        Assert.Empty(opened);
        Assert.False(panel.grid.Transform.GetChild(2).SceneObject.GetBehaviour<Button>()!.Interactable);

        // OnRating takes a zero-based star, so 3 means four stars and meets the goal of 4. It is
        // called directly because rating has already made the star button clicked above
        // non-interactable.
        panel.OnRating(3);
        Assert.Equal(new[] { RatingPanelTemplate.StoreUri }, opened);
        Assert.Equal(3, panel.rated);
    }

    /// <summary>
    /// One row has a valid star but no address, the other an address but star -1. Either gap alone
    /// must leave the stars clear and the thanks button hidden.
    /// </summary>
    [Theory]
    [InlineData("", 4)]
    [InlineData(RatingPanelTemplate.StoreUri, -1)]
    public void Rating_does_nothing_without_an_address_or_a_star(string uri, int rated)
    {
        var opened = new List<string>();
        var panel = OpenRating(opened);
        panel.uri = uri;
        panel.OnRating(rated);
        Assert.Empty(opened);
        Assert.All(Colours(panel), c => Assert.Equal(MenuKit.Clear, c));
        Assert.False(panel.btnThanks!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_rating_in_a_battle_goes_back_to_the_hangar()
    {
        HelpView.Show(); // the back key never reaches the bottom dialog
        StartBattle();
        RatingPanel.Show();
        Step();
        // Escape has to close the rating and also leave the battle beneath it, which is why both
        // the hangar and PlayView are checked afterwards.
        Host.Simulator.PressKey(KeyCode.Escape);
        Step(3);
        Assert.Null(RatingPanel.Instance);
        Assert.True(IsOpen(MainView.Instance));
        Assert.False(IsOpen(PlayView.Instance));
    }

    /// <summary>
    /// The map number is zero-based, so 2 is the third map. The refused rows on map 9 are well past
    /// that limit, which leaves the tutorial, the answer or the dismissal count as the one reason
    /// for the refusal.
    /// </summary>
    [Theory]
    [InlineData(GameMode.campaign, 2, false, false, 0, true)]  // the third map on, past the tutorial
    [InlineData(GameMode.campaign, 1, false, false, 0, false)] // too early
    [InlineData(GameMode.boss_duel, 5, false, false, 0, false)]
    [InlineData(GameMode.campaign, 9, true, false, 0, false)]  // still in a lesson
    [InlineData(GameMode.campaign, 9, false, true, 0, false)]  // answered
    [InlineData(GameMode.campaign, 9, false, false, 1, true)]  // closed once: asked once more
    [InlineData(GameMode.campaign, 9, false, false, 2, false)] // closed twice
    public void The_rating_is_wanted_after_a_campaign_win_from_the_third_map_until_answered_or_closed_twice(
        GameMode mode, int map, bool tutorial, bool rated, int dismissed, bool wanted)
    {
        var d = new PlayerData { rated = rated, ratingDismissed = dismissed };
        Assert.Equal(wanted, RatingPanel.wanted(d, mode, map, tutorial));
    }

    [Fact]
    public void A_victory_offers_the_rating_once_a_run_and_closing_it_is_counted_in_the_save()
    {
        var opened = new List<string>();
        RatingPanel.openUrl = u => { opened.Add(u); return true; };
        StartBattle(map: 3);
        Screens.showVictory();
        Step();
        VictoryView.Instance!.btnNext!.Click();
        Step();
        var panel = RatingPanel.Instance;
        Assert.True(IsOpen(panel));
        Assert.Null(VictoryView.Instance);
        panel!.btnClose!.Click();
        Step(3);
        Assert.Null(RatingPanel.Instance);
        Assert.True(IsOpen(MainView.Instance)); // the dialog left the battle for the hangar
        Assert.False(IsOpen(PlayView.Instance));
        Assert.Equal(1, Mng.playerData!.ratingDismissed);
        // The count must reach the stored save as well as memory, or the player would be asked
        // again after a restart.
        Assert.Contains("<ratingDismissed>1</ratingDismissed>", Prefs.GetString(GameMng.PlayerDataKey));

        // Not again in the same run.
        StartBattle(map: 3);
        Screens.showVictory();
        Step();
        VictoryView.Instance!.btnNext!.Click();
        Step(3);
        Assert.Null(RatingPanel.Instance);
        Assert.True(IsOpen(MainView.Instance));

        // A later run asks once more; a star answers it for good.
        RatingPanel.offeredThisRun = false;
        // Clearing the static flag just above is how the test imitates a new start of the game
        // within one process.
        StartBattle(map: 4);
        Screens.showVictory();
        Step();
        VictoryView.Instance!.btnNext!.Click();
        Step();
        RatingPanel.Instance!.OnRating(4);
        Assert.True(Mng.playerData.rated);
        Assert.Equal(new[] { RatingPanelTemplate.StoreUri }, opened);
        RatingPanel.Instance.btnThanks!.Click();
        Step(3);
        // Leaving through the thanks button is no dismissal, so the count stays at the 1 from the
        // first run.
        Assert.Equal(1, Mng.playerData.ratingDismissed);
        // With the flag cleared, one dismissal and a campaign map past the third, the answered
        // rating is what makes wanted return false.
        RatingPanel.offeredThisRun = false;
        Assert.False(RatingPanel.wanted(Mng.playerData, GameMode.campaign, 4, false));
    }

    /// <summary>
    /// The text is cut, not rounded: 59.87 gives "59.8" where rounding would give "59.9". Shorter
    /// numbers such as "60" and "7.5" are kept whole and not padded.
    /// </summary>
    [Theory]
    [InlineData(59.87f, "59.8 FPS")]
    [InlineData(60f, "60 FPS")]
    [InlineData(7.5f, "7.5 FPS")]
    [InlineData(144f, "144 FPS")]
    public void Frame_rate_text_is_cut_to_four_characters(float fps, string text)
    {
        Assert.Equal(text, Fps.format(fps));
    }

    [Fact]
    public void The_overlay_counts_frames_every_half_second_and_shows_the_latest_log_line()
    {
        var overlay = FpsTemplate.Create(active: true).GetBehaviour<Fps>()!;
        Assert.True(Screens.isOpen(ViewName.Fps));
        // Half a second is about 30 frames here, so after 29 the label is still empty and two more
        // frames complete the first count.
        Step(29);
        Assert.Equal("", overlay.txtFps!.text);
        Step(2);
        Assert.EndsWith(" FPS", overlay.txtFps.text);
        Assert.InRange(overlay.fps, 59.5f, 60.5f);

        Eventon<EScreenLog>.Trigger(new EScreenLog("+ map: 1"));
        // An empty message must not wipe the line before it, so the label still shows the map
        // entry.
        Eventon<EScreenLog>.Trigger(new EScreenLog(""));
        Assert.Equal("+ map: 1", overlay.txtLog!.text);

        // Paused, the text stays where it was and nothing turns into NaN.
        GameTime.TimeScale = 0;
        Step(60);
        GameTime.TimeScale = 1;
        // After the pause, 31 frames are enough to complete a fresh half-second count, which must
        // again come out near 60.
        Step(31);
        Assert.False(float.IsNaN(overlay.fps));
        Assert.InRange(overlay.fps, 59.5f, 60.5f);
    }
}
