/*
 * Builds a fresh headless game for each test and gives the view tests their shared helpers. The
 * constructor resets the static state, loads the game scene, closes the title screen and then
 * starts recording sounds and game events. Dispose undoes the subscriptions and resets again, so a
 * test cannot leak into the next.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>The real game scene with its interface, headless, with a player past the tutorial.</summary>
public abstract class ViewFixture : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly GameMng Mng;
    protected readonly List<EPlayAudio> Sounds = new();
    protected readonly List<EGame> Games = new();
    /// <summary>
    /// Kept in fields so that Dispose removes the very delegates that were added.
    /// </summary>
    private readonly Delegate<EPlayAudio> _onSound;
    private readonly Delegate<EGame> _onGame;

    protected ViewFixture(string story = "play")
    {
        Runtime.Reset();
        Prefs.OpenInMemory();
        BattleReport.Reset();
        // A fixed seed makes random choices repeat from run to run.
        GameRandom.Init(7);
        Device.ForceOffline = false;
        Host = new HeadlessHost();
        NovaContent.Register();
        Runtime.Current.Scenes.LoadNow("Game");
        // The interface is built here only if loading the scene did not already bring one.
        if (UIManager.Instance == null) GameViews.CreateUiRoot(openStartView: false);
        Mng = Singleton<GameMng>.Ins ?? throw new InvalidOperationException("no battle manager in the game scene");
        // The scene opens the title screen; tests start from a bare interface.
        StartView.Hide();
        FadeView.Close();
        Host.Step();
        Mng.playerData!.story = story;
        Mng.enableLaterElement(true);
        _onSound = Sounds.Add;
        _onGame = Games.Add;
        // Subscribed last, so sounds and events from the setup are not in the lists.
        Eventon<EPlayAudio>.onFollow += _onSound;
        Eventon<EGame>.onFollow += _onGame;
    }

    public virtual void Dispose()
    {
        Eventon<EPlayAudio>.onFollow -= _onSound;
        Eventon<EGame>.onFollow -= _onGame;
        Device.ForceOffline = false;
        Runtime.Reset();
    }

    /// <summary>Loading screen, start sequence, battle overlay: as the game does it.</summary>
    protected PlayView StartBattle(GameMode mode = GameMode.campaign, int map = 0)
    {
        Mng.setMode(mode);
        Mng.setMap(map);
        SplashView.Show();
        // Waits until the overlay is there and the loading screen is gone. Loading alone takes
        // about 100 frames, so 400 leaves ample room.
        Assert.True(Host.StepUntil(() => PlayView.Instance != null && SplashView.Instance == null, 400), "the battle overlay did not open");
        Host.Step(2);
        return PlayView.Instance!;
    }

    protected void Step(int frames = 1) => Host.Step(frames);

    protected static bool IsOpen(Dialog? d) => BattleViews.IsOpen(d);
}
