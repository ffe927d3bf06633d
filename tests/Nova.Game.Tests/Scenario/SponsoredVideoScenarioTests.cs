using System.Text.Json;
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Scenario;

/// <summary>
/// A first start online: the consent form, Accept, the game; a victory's bonus video watched to the end, a
/// revival video closed early, a video asked for offline and one with no fill; a second start that goes
/// straight through; and the local analytics log of every position asked for.
/// </summary>
public sealed class SponsoredVideoScenarioTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "nova-videos-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private Vector2? _tap;

    public void Dispose()
    {
        Runtime.Reset();
        Device.ForceOnline = false;
        Device.ForceOffline = false;
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    // As the executable starts: the house providers with analytics in the data folder.
    private void Start()
    {
        if (Prefs.FilePath != null) Prefs.Save();
        Runtime.Reset();
        Directory.CreateDirectory(_dataDir);
        Prefs.Open(_dataDir);
        BattleReport.Reset();
        GameRandom.Init(5);
        Device.ForceOffline = false;
        Device.ForceOnline = true;
        AdServices.UseHouse(1f, _dataDir, null);
        _host = new HeadlessHost();
        _host.BeforeFrame += () =>
        {
            if (_tap is not { } at) return;
            _host.Simulator.Tap(at);
            _tap = null;
        };
        NovaContent.Register();
        Runtime.Current.Scenes.LoadNow(NovaContent.FirstScene);
    }

    private static bool Open(Dialog? d) => BattleViews.IsOpen(d);
    private static GameMng Mng => Singleton<GameMng>.Ins!;

    private void Tap(Behaviour b)
    {
        _tap = Canvas.CanvasToScreen(b.SceneObject.GetBehaviour<RectTransform>()!.WorldRect.center);
        _host.Step(4);
    }

    private void Until(Func<bool> done, int frames, string what) => Assert.True(_host.StepUntil(done, frames), what);

    private void StartBattle()
    {
        StartView.Hide();
        Mng.playerData!.story = "play";
        Mng.enableLaterElement(true);
        Mng.setMode(GameMode.campaign);
        Mng.setMap(1);
        SplashView.Show();
        Until(() => Open(PlayView.Instance) && SplashView.Instance == null, 600, "the battle did not start");
        _host.Step(30);
    }

    private AdVideoView WatchUntilVideo()
    {
        Until(() => Open(AdLoadingView.Instance) || Open(AdVideoView.Instance), 10, "no loading card");
        Until(() => Open(AdVideoView.Instance), 120, "the video did not start");
        Assert.False(Open(AdLoadingView.Instance));
        return AdVideoView.Instance!;
    }

    [Fact]
    public void Consent_then_a_paid_bonus_video_a_skipped_revival_the_failure_notices_and_a_second_start()
    {
        Start();
        Until(() => Open(ConsentView.Instance), 120, "a first start online shows the consent form");
        _host.Step(60 * 3);
        Assert.Equal("Start", Runtime.Current.Scenes.ActiveName);
        Tap(ConsentView.Instance!.btnAccept!);
        Until(() => Runtime.Current.Scenes.ActiveName == "Game" && Open(StartView.Instance), 240, "Accept did not lead to the game");
        Assert.Equal(HouseConsentSdk.Accepted, Prefs.GetString(HouseConsentSdk.KeyChoice));

        // Victory: the bonus video, watched to the end, pays the battle's coins times the slot, once.
        StartBattle();
        Mng.cacheCollect(Currency.coin, 40);
        Screens.showVictory();
        _host.Step(2);
        var victory = VictoryView.Instance!;
        int coins = Mng.playerData!.coin;
        Tap(victory.btnBonusReward!);
        int times = victory.bonusTime;
        Assert.InRange(times, 1, 5);
        var clip = WatchUntilVideo();
        _host.Step((int)(AdVideoView.RewardSeconds * 60) + 5);
        Assert.Equal(coins + 40 * times, Mng.playerData.coin);
        Tap(clip.btnClose!);
        Assert.Null(AdVideoView.Instance);
        Assert.False(victory.btnBonusReward!.Interactable);
        _host.Step(60);
        Assert.Equal(coins + 40 * times, Mng.playerData.coin);

        // Revival: closing the video early revives nobody and the battle is lost.
        VictoryView.Hide();
        Mng.resetMap();
        StartBattle();
        var ship = Mng.getPlayer()!;
        Screens.showRevival();
        Eventon<EReturnMember>.Trigger(new EReturnMember(ship.Transform));
        _host.Step(2);
        Tap(RevivalView.Instance!.btnVideoRevival!);
        clip = WatchUntilVideo();
        _host.Step((int)(AdVideoView.CloseAfter * 60) + 5);
        Tap(clip.btnClose!);
        Until(() => Open(DefeatedView.Instance), 30, "a skipped revival video must end in defeat");
        Assert.Null(RevivalView.Instance);
        Assert.False(Mng.getPlayer() is { } p && p.SceneObject.ActiveInHierarchy);

        // Offline: the connection notice, and no video asked for.
        DefeatedView.Hide();
        Mng.resetMap();
        StartBattle();
        Mng.cacheCollect(Currency.coin, 10);
        Screens.showVictory();
        _host.Step(2);
        Device.ForceOffline = true;
        Tap(VictoryView.Instance!.btnBonusReward!);
        Until(() => Open(NotifyView.Instance) && NotifyView.Instance!.txtNotify!.text == NotifyView.ConnectionNotice, 240, "no connection notice offline");
        Assert.Null(AdLoadingView.Instance);
        Device.ForceOffline = false;

        // No fill: the no-video notice replaces the loading card.
        NotifyView.Hide();
        VictoryView.Hide();
        Mng.resetMap();
        ((HouseAdsSdk)AdServices.ads).fill = 0f;
        StartBattle();
        Screens.showVictory();
        _host.Step(2);
        Tap(VictoryView.Instance!.btnBonusReward!);
        Until(() => Open(NoAdView.Instance), 120, "no fill must end in the no-video notice");
        Assert.Null(AdLoadingView.Instance);

        // A second start goes straight through.
        Start();
        Until(() => Runtime.Current.Scenes.ActiveName == "Game", 60 * 3, "the second start did not reach the game");
        Assert.Null(ConsentView.Instance);

        // Every position asked for is in the local log, one JSON line each with its time.
        var lines = File.ReadAllLines(Path.Combine(_dataDir, HouseAnalytics.FileName));
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(new[] { AdsMng.RewardXBonus, AdsMng.RewardRevival, AdsMng.RewardXBonus }, events.Select(e => e.GetProperty("event").GetString()));
        Assert.All(events, e => Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), out _)));
    }
}
