namespace Nova.Game;

/// <summary>Every screen the game code asks about. A name that is not here does not compile.</summary>
public enum ViewName
{
    StartView, SplashView, MainView, ModeView, MapView, StoryView, SettingView, RatingPanel,
    PlayView, PauseView, DangerView, VictoryView, RevivalView, DefeatedView, RecoveringView,
    DuelView, NoMercyView, RewardItemView, NewItemView, EditorView, MapEditor, FormationEditor,
    /// <summary>The frame-rate overlay (not a dialog, but asked about the same way).</summary>
    Fps,
}

/// <summary>A screen that opens and closes.</summary>
public interface IScreen
{
    void show();
    void hide();
}

/// <summary>The battle overlay.</summary>
public interface IPlayScreen : IScreen
{
    bool isActionBar();
    bool isShadow();
    void enableActionBar(bool on);
    void enableShadowPanel(bool on);
    void enableImgBossHp(bool on);
    void displayBossHp(float value);
    void enableBtnPause(bool on);
    /// <summary>Redraws the turn counter.</summary>
    void displayGameTurn();
    /// <summary>Leaves the battle for the hangar.</summary>
    void onClose();
}

/// <summary>The boss warning.</summary>
public interface IDangerScreen : IScreen
{
    void endDanger();
}

/// <summary>The story and tutorial screen.</summary>
public interface IStoryScreen : IScreen
{
    /// <summary>Open and showing a story.</summary>
    bool isStoryShown();
    void enableStory(string story, bool on);
}

/// <summary>Offered when the ship is lost with no turn and no shield left.</summary>
public interface IRevivalScreen : IScreen
{
    /// <summary>False: nobody can revive the ship, so opening it loses the battle.</summary>
    bool available { get; }
    /// <summary>Presses give-up when it is shown; true when pressed (the autopilot's way out).</summary>
    bool giveUp();
    /// <summary>Pays the coin revival; true when the ship came back.</summary>
    bool reviveByCoins();
    /// <summary>Where on the screen a finger would press the coin revival, while it is offered and affordable.</summary>
    Nova.Engine.Vector2? coinRevivalPoint { get; }
    /// <summary>Where on the screen a finger would press give-up, once it shows.</summary>
    Nova.Engine.Vector2? giveUpPoint { get; }
}

/// <summary>The hangar.</summary>
public interface IHangarScreen : IScreen
{
    /// <summary>Redraws the ship list after the fleet changed.</summary>
    void refreshShips();
    /// <summary>The selected ship while the hangar is open, else none.</summary>
    int? shipIndex { get; }
}

/// <summary>The battle loading screen.</summary>
public interface ISplashScreen : IScreen
{
    /// <summary>False until the loading screen exists; a direct battle then starts without it.</summary>
    bool available { get; }
}

/// <summary>The reward dialog.</summary>
public interface INewItemScreen : IScreen
{
    /// <summary>Opens the dialog with one entry (picture, text).</summary>
    void newItemDisplay(Nova.Engine.Sprite? spr, string text);
}

/// <summary>The map and formation editors, which take what the battle manager loads while they are open.</summary>
public interface IEditorScreens
{
    /// <summary>Takes a loaded map's wave list instead of a battle.</summary>
    void addFormation(List<string> formations);
    /// <summary>Takes a copy of each member of a formation loaded while the formation editor is open.</summary>
    void addFormationBase(FormationBase member);
}

/// <summary>
/// How the battle manager and the actors reach the screens. The composition hands one in through
/// <see cref="Screens.Use"/>; headless runs and tests get <see cref="NullScreens"/> or a fake.
/// </summary>
public interface IScreens
{
    /// <summary>Whether the view is up (for <see cref="ViewName.Fps"/>, whether the overlay exists).</summary>
    bool isOpen(ViewName view);
    /// <summary>The battle's own screens are there; without them a direct battle brings a stand-in.</summary>
    bool hasBattleViews { get; }
    IPlayScreen PlayView { get; }
    IDangerScreen DangerView { get; }
    IStoryScreen StoryView { get; }
    IScreen VictoryView { get; }
    IScreen DuelView { get; }
    IScreen NoMercyView { get; }
    IScreen DefeatedView { get; }
    IRevivalScreen RevivalView { get; }
    IScreen RewardItemView { get; }
    INewItemScreen NewItemView { get; }
    IHangarScreen MainView { get; }
    IScreen ModeView { get; }
    IScreen MapView { get; }
    ISplashScreen SplashView { get; }
    IEditorScreens Editors { get; }
}

/// <summary>No screens: everything is closed and every call does nothing.</summary>
public class NullScreens : IScreens, IPlayScreen, IDangerScreen, IStoryScreen, IRevivalScreen, IHangarScreen,
    ISplashScreen, INewItemScreen, IEditorScreens
{
    public static readonly NullScreens Instance = new();

    public virtual bool isOpen(ViewName view) => false;
    public virtual bool hasBattleViews => false;
    public virtual IPlayScreen PlayView => this;
    public virtual IDangerScreen DangerView => this;
    public virtual IStoryScreen StoryView => this;
    public virtual IScreen VictoryView => this;
    public virtual IScreen DuelView => this;
    public virtual IScreen NoMercyView => this;
    public virtual IScreen DefeatedView => this;
    public virtual IRevivalScreen RevivalView => this;
    public virtual IScreen RewardItemView => this;
    public virtual INewItemScreen NewItemView => this;
    public virtual IHangarScreen MainView => this;
    public virtual IScreen ModeView => this;
    public virtual IScreen MapView => this;
    public virtual ISplashScreen SplashView => this;
    public virtual IEditorScreens Editors => this;

    void IScreen.show() { }
    void IScreen.hide() { }
    bool IPlayScreen.isActionBar() => false;
    bool IPlayScreen.isShadow() => false;
    void IPlayScreen.enableActionBar(bool on) { }
    void IPlayScreen.enableShadowPanel(bool on) { }
    void IPlayScreen.enableImgBossHp(bool on) { }
    void IPlayScreen.displayBossHp(float value) { }
    void IPlayScreen.enableBtnPause(bool on) { }
    void IPlayScreen.displayGameTurn() { }
    void IPlayScreen.onClose() { }
    void IDangerScreen.endDanger() { }
    bool IStoryScreen.isStoryShown() => false;
    void IStoryScreen.enableStory(string story, bool on) { }
    bool IRevivalScreen.available => false;
    bool IRevivalScreen.giveUp() => false;
    bool IRevivalScreen.reviveByCoins() => false;
    Nova.Engine.Vector2? IRevivalScreen.coinRevivalPoint => null;
    Nova.Engine.Vector2? IRevivalScreen.giveUpPoint => null;
    void IHangarScreen.refreshShips() { }
    int? IHangarScreen.shipIndex => null;
    bool ISplashScreen.available => false;
    void INewItemScreen.newItemDisplay(Nova.Engine.Sprite? spr, string text) { }
    void IEditorScreens.addFormation(List<string> formations) { }
    void IEditorScreens.addFormationBase(FormationBase member) { }
}

/// <summary>
/// The screens of the current world. Opening a result screen goes through here, because the opening
/// also settles the battle's outcome, so the run summary is right whether or not a screen shows it.
/// </summary>
public static class Screens
{
    public static IScreens Current { get; private set; } = NullScreens.Instance;

    static Screens() { Nova.Engine.Runtime.ResetHooks += () => Current = NullScreens.Instance; }

    /// <summary>Composition: the screens this world talks to (null: none).</summary>
    public static void Use(IScreens? screens) => Current = screens ?? NullScreens.Instance;

    public static bool isOpen(ViewName view) => Current.isOpen(view);
    public static IPlayScreen PlayView => Current.PlayView;
    public static IDangerScreen DangerView => Current.DangerView;
    public static IStoryScreen StoryView => Current.StoryView;
    public static IRevivalScreen RevivalView => Current.RevivalView;
    public static IScreen RewardItemView => Current.RewardItemView;
    public static INewItemScreen NewItemView => Current.NewItemView;
    public static IHangarScreen MainView => Current.MainView;
    public static IScreen ModeView => Current.ModeView;
    public static IScreen MapView => Current.MapView;
    public static ISplashScreen SplashView => Current.SplashView;
    public static IEditorScreens Editors => Current.Editors;

    /// <summary>Campaign result.</summary>
    public static void showVictory() { BattleReport.Decide(BattleReport.Victory); Current.VictoryView.show(); }

    /// <summary>Boss-duel result (only reached by winning: the ship escapes after the boss falls).</summary>
    public static void showDuel()
    {
        // The duel's one wave is its boss.
        if (BattleReport.result == BattleReport.Running) BattleReport.wave = Math.Max(BattleReport.wave, BattleReport.maxWave);
        BattleReport.Decide(BattleReport.Victory);
        Current.DuelView.show();
    }

    /// <summary>No-mercy result, opened when the shortened map is cleared.</summary>
    public static void showNoMercy() { BattleReport.Decide(BattleReport.Victory); Current.NoMercyView.show(); }

    public static void showDefeated() { BattleReport.Decide(BattleReport.Defeat); Current.DefeatedView.show(); }

    /// <summary>Without the revival screen nobody can revive the ship, so it is lost for good.</summary>
    public static void showRevival()
    {
        var revival = Current.RevivalView;
        if (!revival.available) { BattleReport.Decide(BattleReport.Defeat); return; }
        revival.show();
    }
}
