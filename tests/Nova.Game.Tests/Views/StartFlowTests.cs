/*
 * Follows the way into the game, from the title screen through the loading counter to the battle,
 * and the labels that count currencies. The screen tests step frame by frame and watch a view's
 * static Instance, which turns null once the view has closed. The routing test installs fake
 * screens to record which one was asked for. The label tests check the counting rule as a pure
 * function first and then on a live label, in the hangar and in battle.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>The title screen, the loading counter and the counting currency labels.</summary>
public sealed class StartFlowTests : ViewFixture
{
    [Fact]
    public void Splash_counts_from_0_percent_by_one_per_frame_then_starts_the_battle()
    {
        Mng.setMode(GameMode.campaign);
        Mng.setMap(1);
        SplashView.Show();
        var splash = SplashView.Instance!;
        Step();
        Assert.Equal("0%", splash.txtPercent!.text);
        var seen = new List<string>();
        // The limit of 200 ends the loop if the splash never closes, so the test fails at the
        // comparison below and does not hang.
        while (SplashView.Instance != null && seen.Count < 200)
        {
            Step();
            // The step may have closed the splash. Its label is then no longer recorded, so the
            // list ends at 99% with no extra entry.
            if (SplashView.Instance != null) seen.Add(splash.txtPercent.text);
        }
        Assert.Equal(Enumerable.Range(1, 99).Select(i => i + "%"), seen);
        Step();
        Assert.True(IsOpen(PlayView.Instance));
        Assert.Equal(1, Mng.getMap());
        Assert.NotNull(Mng.getPlayer());
        Assert.Equal("campaign", BattleReport.mode);
    }

    [Theory]
    [InlineData("story", true)]
    [InlineData("story_2", true)]
    [InlineData("play", false)]
    [InlineData("end", false)]
    public void Start_opens_the_story_on_a_first_run_and_the_next_screen_otherwise(string story, bool toStory)
    {
        Mng.playerData!.story = story;
        string? told = null;
        bool mode = false;
        var fake = FakeScreens.Install();
        // The fakes note the request, so the test can tell that exactly one of the two routes was
        // taken: told stays null on the way to mode selection, and mode stays false on the way to
        // the story.
        fake.enableStory = (s, _) => told = s;
        fake.Mode.onShow = () => mode = true;
        StartView.Show();
        Step();
        StartView.Instance!.btnStartAdventure!.Click();
        Step();
        Assert.Null(StartView.Instance);
        Assert.Equal(toStory ? story : null, told);
        Assert.Equal(!toStory, mode);
    }

    [Fact]
    public void Consent_reset_shows_only_in_debug_mode()
    {
        // No consent manager at all: nothing to reset, so a player never sees the link.
        BattleViews.consentIsDebug = null;
        StartView.Show();
        Step();
        Assert.False(StartView.Instance!.btnResetPrivacyConsent!.SceneObject.ActiveSelf);
        // The screen is closed and opened again for each setting, so that the link's visibility is
        // decided afresh.
        StartView.Hide();
        Step();
        BattleViews.consentIsDebug = () => false;
        StartView.Show();
        Step();
        Assert.False(StartView.Instance!.btnResetPrivacyConsent!.SceneObject.ActiveSelf);
        StartView.Hide();
        Step();
        bool reset = false;
        BattleViews.consentIsDebug = () => true;
        BattleViews.consentReset = () => reset = true;
        StartView.Show();
        Step();
        StartView.Instance!.btnResetPrivacyConsent!.Click();
        Assert.True(reset);
    }

    [Fact]
    public void Coin_label_counts_up_in_shrinking_steps()
    {
        int c = 0;
        var steps = new List<int>();
        // Stops only when the value hits 1000 exactly. Each step is a tenth of the gap plus 5: a
        // gap of 1000 gives 105, 895 gives 94.5 and counts as 95, and 800 gives 85.
        while (c != 1000) { int n = TxtCurrency.step(c, 1000); steps.Add(n - c); c = n; }
        Assert.Equal(new[] { 105, 95, 85 }, steps.Take(3));
        Assert.Equal(1000, c);
        // The gap of 4 would allow a step of more than 5, so the result has to be held at the
        // target.
        Assert.Equal(40, TxtCurrency.step(44, 40)); // never past the target
        Assert.Equal(85, TxtCurrency.step(100, 0)); // a tenth of the gap plus 5, downwards too
    }

    private TxtCurrency Label(Currency currency)
    {
        var o = new SceneObject("Label");
        o.AddBehaviour<Text>();
        return o.AddBehaviour<TxtCurrency>(t => t.currency = currency);
    }

    [Fact]
    public void Hangar_label_shows_the_stock_and_battle_label_the_collected_amount()
    {
        Mng.playerData!.coin = 1000;
        var label = Label(Currency.coin);
        Step();
        Assert.Equal("105", label.txt!.text);
        Step();
        // These are the first two counting steps, 105 and then 95 more, one for each frame.
        Assert.Equal("200", label.txt.text);
        Step(200);
        Assert.Equal("1000", label.txt.text);

        StartBattle();
        Mng.cacheCollect(Currency.coin, 30);
        Step(30);
        // The same label changes its source once a battle runs: it leaves the 1000 in stock and
        // shows what was collected, with a plus sign.
        Assert.Equal("+30", label.txt.text);
        var king = Label(Currency.king_pearl);
        Mng.cacheCollect(Currency.king_pearl, 2);
        Step(5);
        Assert.Equal("+ 2", king.txt!.text);
    }

    [Fact]
    public void Star_label_shows_the_total_out_of_the_possible_at_once()
    {
        Mng.playerData!.mapStars = new List<int> { 3, 2, 2, 0 };
        var label = Label(Currency.star);
        Step(2);
        // 3 + 2 + 2 + 0 stars make 7, out of 3 for each of the 4 maps in the list.
        Assert.Equal("7/12", label.txt!.text);
    }
}
