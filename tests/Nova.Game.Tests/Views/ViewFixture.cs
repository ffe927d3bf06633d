using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>The real game scene with its interface, headless, with a player past the tutorial.</summary>
public abstract class ViewFixture : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly GameMng Mng;
    protected readonly Recorded<EPlayAudio> Sounds;
    protected readonly Recorded<EGame> Games;

    protected ViewFixture(string story = "play")
    {
        GameWorld.Boot(7);
        Host = new HeadlessHost();
        NovaContent.Register();
        Runtime.Current.Scenes.LoadNow("Game");
        if (UIManager.Instance == null) GameViews.CreateUiRoot(openStartView: false);
        Mng = Singleton<GameMng>.Ins ?? throw new InvalidOperationException("no battle manager in the game scene");
        // The scene opens the title screen; tests start from a bare interface.
        StartView.Hide();
        FadeView.Close();
        Host.Step();
        Mng.playerData!.story = story;
        Mng.enableLaterElement(true);
        Sounds = new();
        Games = new();
    }

    public virtual void Dispose()
    {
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
