/*
 * Drives the real first scene on a headless host and checks when the consent form opens, what an
 * answer stores and when the game scene may load. Each test calls Start, which can run more than
 * once in a test to imitate closing and reopening the game: the runtime is reset, while the data
 * folder stays the same. Tests then step frames until a view or scene appears, click, and read the
 * result from Prefs and the ads singletons. Device and AdServices hold static settings, so Start
 * writes them before the scene loads and Dispose clears the device flags.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Ads;

/// <summary>The consent flow from the first scene, with the answer kept in a real preferences file between starts.</summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder, while
    /// repeated starts inside one case share it.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "nova-consent-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;

    public void Dispose()
    {
        Runtime.Reset();
        Device.ForceOnline = false;
        Device.ForceOffline = false;
        // A folder that is missing or still in use raises an IOException, which is swallowed so
        // that cleanup cannot fail a test that passed.
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    /// <summary>A start of the game: a fresh world over the same data folder.</summary>
    private void Start(PrivacyConsent.Mode mode, bool online = true)
    {
        // Puts the previous start's answer on disk before the reset and the reopening below;
        // skipped while Prefs has no file path.
        if (Prefs.FilePath != null) Prefs.Save();
        Runtime.Reset();
        Directory.CreateDirectory(_dataDir);
        Prefs.Open(_dataDir);
        GameRandom.Init(3);
        Device.ForceOffline = !online;
        Device.ForceOnline = online;
        // Mode and connection flags are set before the first scene loads, so the consent flow sees
        // them from its first frame.
        AdServices.consentMode = mode;
        _host = new HeadlessHost();
        NovaContent.Register();
        Runtime.Current.Scenes.LoadNow(NovaContent.FirstScene);
    }

    /// <summary>
    /// Evaluated again at each read, so the StepUntil lambdas see the current frame and the current
    /// start's view, not one left from an earlier world.
    /// </summary>
    private static bool FormOpen => BattleViews.IsOpen(ConsentView.Instance);
    private static bool InGame => Runtime.Current.Scenes.ActiveName == "Game";
    private static PrivacyConsent Consent => Singleton<PrivacyConsent>.Ins!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_answer_is_kept_lets_the_game_scene_load_and_the_next_start_goes_straight_through(bool accept)
    {
        Start(PrivacyConsent.Mode.release);
        Assert.True(_host.StepUntil(() => FormOpen, 120), "no consent form on a first start online");
        // 240 frames, about 4 s: longer than the 180 frames in which the second start below must
        // reach the game, so a scene that ignored the form would have loaded by now.
        _host.Step(60 * 4);
        Assert.Equal("Start", Runtime.Current.Scenes.ActiveName); // held back until the player answers
        Assert.True(FormOpen);

        (accept ? ConsentView.Instance!.btnAccept : ConsentView.Instance!.btnDecline)!.Click();
        _host.Step(2);
        Assert.True(InGame);
        Assert.True(Consent.isCanRequestAds);
        Assert.Equal(accept ? HouseConsentSdk.Accepted : HouseConsentSdk.Declined, Prefs.GetString(HouseConsentSdk.KeyChoice));
        Assert.True(AdSdkMng.isInit);

        // Same folder, new world: the answer has to come back from the saved preferences, and a
        // decline must count as an answer just as an accept does.
        Start(PrivacyConsent.Mode.release);
        Assert.True(_host.StepUntil(() => InGame, 60 * 3), "the second start did not reach the game");
        Assert.Null(ConsentView.Instance);
        Assert.True(Consent.isCanRequestAds);
    }

    [Fact]
    public void The_form_is_answered_with_the_arrows_and_enter()
    {
        Start(PrivacyConsent.Mode.release);
        Assert.True(_host.StepUntil(() => FormOpen, 120), "no consent form on a first start online");
        _host.Simulator.PressKey(KeyCode.Down);
        _host.Step(2);
        // Single also checks that exactly one FocusRing exists under the UI, as none or two would
        // throw.
        var ring = UIManager.Instance!.SceneObject.GetBehavioursInChildren<FocusRing>(true).Single();
        Assert.NotNull(ring.Focused);
        _host.Simulator.PressKey(KeyCode.Enter);
        _host.Step(2);
        Assert.True(InGame);
        // Either answer passes, because the test does not fix which button the Down key focuses.
        Assert.NotNull(Prefs.GetString(HouseConsentSdk.KeyChoice));
    }

    [Fact]
    public void Debug_and_reset_asks_at_every_start()
    {
        for (int start = 0; start < 2; start++)
        {
            // The second pass starts with an accept already given in the first, and the form must
            // still open.
            Start(PrivacyConsent.Mode.debug_and_reset);
            Assert.True(_host.StepUntil(() => FormOpen, 120), "no form at start " + start);
            Assert.True(ConsentView.Instance!.testBadge!.ActiveSelf);
            ConsentView.Instance.btnAccept!.Click();
            _host.Step(2);
            Assert.True(InGame);
            Assert.True(Consent.isCanRequestAds);
            Assert.True(Singleton<AdSdkMng>.Ins!.IsTest());
            Assert.All(AdSdkMng.reward, p => Assert.Equal(AdUnitCfg.TestRewardUnit, p.id));
        }
    }

    [Theory]
    [InlineData(PrivacyConsent.Mode.debug, true, true)]
    [InlineData(PrivacyConsent.Mode.debug_and_reset, true, false)]
    [InlineData(PrivacyConsent.Mode.release, false, false)]
    public void The_title_reset_link_shows_in_debug_modes_and_only_resets_in_debug(PrivacyConsent.Mode mode, bool shown, bool resets)
    {
        Start(mode);
        Assert.True(_host.StepUntil(() => FormOpen, 120));
        ConsentView.Instance!.btnAccept!.Click();
        Assert.True(_host.StepUntil(() => BattleViews.IsOpen(StartView.Instance), 240), "no title screen");
        // Storing a choice just before the click gives every row the same starting point, so a
        // null afterwards shows that the link cleared it.
        Prefs.SetString(HouseConsentSdk.KeyChoice, HouseConsentSdk.Accepted); // as a release start would have kept it
        var link = StartView.Instance!.btnResetPrivacyConsent!;
        Assert.Equal(shown, link.SceneObject.ActiveSelf);
        // Clicked even where the link is hidden, so the release row also checks that the stored
        // choice survives.
        link.Click();
        Assert.Equal(resets, HouseConsentSdk.storedChoice() == null);
    }

    [Fact]
    public void Offline_the_start_hands_over_without_a_form_and_the_privacy_button_reruns_the_flow_later()
    {
        Start(PrivacyConsent.Mode.release, online: false);
        Assert.True(_host.StepUntil(() => InGame, 60 * 3), "offline, the start scene must hand over");
        Assert.Null(ConsentView.Instance);
        Assert.False(Consent.isCanRequestAds);
        Assert.False(AdSdkMng.isInit);

        _host.Step(60);
        StartView.Hide();
        SettingView.Show();
        _host.Step();
        var privacy = SettingView.Instance!.btnAdsPrivacySetting!;
        Assert.True(privacy.SceneObject.ActiveSelf);
        Device.ForceOffline = false;
        // A changer towards the scene already loaded (the loading screen has one) must not reload the game.
        new SceneObject("Changer").AddBehaviour<SceneChanger>(c => c.scene = "Game");
        // Kept to compare at the end: a reload of the game scene would build another manager and
        // fail the Same check.
        var gm = Singleton<GameMng>.Ins;
        privacy.Click();
        Assert.True(_host.StepUntil(() => FormOpen, 120), "the privacy button did not ask again");
        ConsentView.Instance!.btnAccept!.Click();
        _host.Step(2);
        Assert.True(Consent.isCanRequestAds);
        Assert.True(AdSdkMng.isInit, "consent given in the game scene starts the provider");
        _host.Step(2);
        Assert.Same(gm, Singleton<GameMng>.Ins);

        // Closed and shown again so that the button is judged on a fresh Show, now that consent
        // has been given.
        SettingView.Hide();
        _host.Step(60);
        SettingView.Show();
        _host.Step();
        Assert.False(SettingView.Instance!.btnAdsPrivacySetting!.SceneObject.ActiveSelf);
    }
}
