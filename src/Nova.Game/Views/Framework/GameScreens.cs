/*
 * Adapters that let battle code reach the views through interfaces. BattleViews.Wire installs an
 * instance, and each property then hands out one adapter kept for the life of this object. The
 * adapters store no view: show and hide go to static methods of the view class, while most other
 * calls look up the current Instance. When none is live, such a call does nothing or gives a
 * fallback. Open checks are separate and follow two rules, one for stacked views and one for live,
 * active ones.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>The game's real screens behind <see cref="IScreens"/>: what the composition hands the battle code.</summary>
public sealed class GameScreens : NullScreens
{
    /// <summary>
    /// The Nova.Game prefix is required: inside this class the bare name VictoryView means the
    /// property below, not the view type. Views without such a property, like PauseView, are
    /// written without it.
    /// </summary>
    private readonly IScreen _victory = new ViewScreen(Nova.Game.VictoryView.Show, Nova.Game.VictoryView.Hide);
    private readonly IScreen _duel = new ViewScreen(Nova.Game.DuelView.Show, Nova.Game.DuelView.Hide);
    private readonly IScreen _noMercy = new ViewScreen(Nova.Game.NoMercyView.Show, Nova.Game.NoMercyView.Hide);
    private readonly IScreen _defeated = new ViewScreen(Nova.Game.DefeatedView.Show, Nova.Game.DefeatedView.Hide);
    private readonly IScreen _mode = new ViewScreen(Nova.Game.ModeView.Show, Nova.Game.ModeView.Hide);
    private readonly IScreen _map = new ViewScreen(Nova.Game.MapView.Show, Nova.Game.MapView.Hide);
    private readonly IScreen _rewardItem = new ViewScreen(Nova.Game.RewardItemView.Show, Nova.Game.RewardItemView.Hide);
    private readonly NewItemScreen _newItem = new();
    private readonly PlayScreen _play = new();
    private readonly DangerScreen _danger = new();
    private readonly StoryScreen _story = new();
    private readonly RevivalScreen _revival = new();
    private readonly HangarScreen _hangar = new();
    private readonly SplashScreen _splash = new();
    private readonly EditorScreens _editors = new();

    /// <summary>Battle screens count as open once the view manager has stacked them; menus once they are live and active.</summary>
    public override bool isOpen(ViewName view) => view switch
    {
        ViewName.PlayView => BattleViews.IsOpen(Nova.Game.PlayView.Instance),
        ViewName.PauseView => BattleViews.IsOpen(PauseView.Instance),
        ViewName.DangerView => BattleViews.IsOpen(Nova.Game.DangerView.Instance),
        ViewName.VictoryView => BattleViews.IsOpen(Nova.Game.VictoryView.Instance),
        ViewName.RevivalView => BattleViews.IsOpen(Nova.Game.RevivalView.Instance),
        ViewName.DefeatedView => BattleViews.IsOpen(Nova.Game.DefeatedView.Instance),
        ViewName.RecoveringView => BattleViews.IsOpen(RecoveringView.Instance),
        ViewName.SplashView => BattleViews.IsOpen(Nova.Game.SplashView.Instance),
        ViewName.StartView => BattleViews.IsOpen(StartView.Instance),
        ViewName.RewardItemView => BattleViews.IsOpen(Nova.Game.RewardItemView.Instance),
        ViewName.MainView => Live(Nova.Game.MainView.Instance),
        ViewName.ModeView => Live(Nova.Game.ModeView.Instance),
        ViewName.MapView => Live(Nova.Game.MapView.Instance),
        ViewName.StoryView => Live(Nova.Game.StoryView.Instance),
        ViewName.DuelView => Live(Nova.Game.DuelView.Instance),
        ViewName.NoMercyView => Live(Nova.Game.NoMercyView.Instance),
        ViewName.SettingView => Live(SettingView.Instance),
        ViewName.RatingPanel => Live(RatingPanel.Instance),
        ViewName.Fps => Fps.live != null && Behaviour.Alive(Fps.live),
        ViewName.EditorView => BattleViews.IsOpen(Nova.Game.EditorView.Instance),
        ViewName.MapEditor => BattleViews.IsOpen(Nova.Game.MapEditor.Instance),
        ViewName.FormationEditor => BattleViews.IsOpen(Nova.Game.FormationEditor.Instance),
        _ => false,
    };

    /// <summary>Open means live and active (a kept view that is hidden is not open).</summary>
    private static bool Live(Dialog? d) => d != null && Behaviour.Alive(d) && d.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// BattleViews.Wire reads this before installing screens, so a second call keeps the present
    /// object and its adapters.
    /// </summary>
    public override bool hasBattleViews => true;
    /// <summary>
    /// The same adapter is returned every time, so a caller may hold it while the view is destroyed
    /// and built again; the next call finds the new instance.
    /// </summary>
    public override IPlayScreen PlayView => _play;
    public override IDangerScreen DangerView => _danger;
    public override IStoryScreen StoryView => _story;
    public override IScreen VictoryView => _victory;
    public override IScreen DuelView => _duel;
    public override IScreen NoMercyView => _noMercy;
    public override IScreen DefeatedView => _defeated;
    public override IRevivalScreen RevivalView => _revival;
    public override IHangarScreen MainView => _hangar;
    public override IScreen ModeView => _mode;
    public override IScreen MapView => _map;
    public override ISplashScreen SplashView => _splash;
    public override IScreen RewardItemView => _rewardItem;
    public override INewItemScreen NewItemView => _newItem;
    public override IEditorScreens Editors => _editors;

    /// <summary>A screen that only opens and closes.</summary>
    public sealed class ViewScreen(Action onShow, Action onHide) : IScreen
    {
        /// <summary>
        /// The delegates point at static methods, so building the adapter neither creates nor needs
        /// a view.
        /// </summary>
        public void show() => onShow();
        public void hide() => onHide();
    }

    /// <summary>
    /// Instance tests that the view is alive, not that it is visible, so a view that was only
    /// hidden still receives these calls.
    /// </summary>
    private sealed class PlayScreen : IPlayScreen
    {
        public void show() => Nova.Game.PlayView.Show();
        public void hide() => Nova.Game.PlayView.Hide();
        /// <summary>
        /// Without a live play view both questions answer false, so callers need no check of their
        /// own.
        /// </summary>
        public bool isActionBar() => Nova.Game.PlayView.Instance?.isActionBar() ?? false;
        public bool isShadow() => Nova.Game.PlayView.Instance?.isShadow() ?? false;
        public void enableActionBar(bool on) => Nova.Game.PlayView.Instance?.enableActionBar(on);
        public void enableShadowPanel(bool on) => Nova.Game.PlayView.Instance?.enableShadowPanel(on);
        public void enableImgBossHp(bool on) => Nova.Game.PlayView.Instance?.enableImgBossHp(on);
        /// <summary>
        /// Values sent while no play view is live are dropped, not kept for the next one.
        /// </summary>
        public void displayBossHp(float value) => Nova.Game.PlayView.Instance?.displayBossHp(value);
        public void enableBtnPause(bool on) => Nova.Game.PlayView.Instance?.enableBtnPause(on);
        /// <summary>
        /// The caller passes no number: Currency.heal is read at the moment of the call, so it has
        /// to be updated first for the new value to show.
        /// </summary>
        public void displayGameTurn() => Nova.Game.PlayView.Instance?.displayGameTurn(Currency.heal);
        /// <summary>
        /// Reaches the live instance only, whereas hide is a static call that runs either way.
        /// </summary>
        public void onClose() => Nova.Game.PlayView.Instance?.onClose();
    }

    private sealed class DangerScreen : IDangerScreen
    {
        public void show() => Nova.Game.DangerView.Show();
        public void hide() => Nova.Game.DangerView.Hide();
        /// <summary>
        /// If the danger view is already gone there is nothing to end, and the call is ignored.
        /// </summary>
        public void endDanger() => Nova.Game.DangerView.Instance?.endDanger();
    }

    private sealed class StoryScreen : IStoryScreen
    {
        public void show() => Nova.Game.StoryView.Show();
        public void hide() => Nova.Game.StoryView.Hide();
        /// <summary>
        /// Two conditions must hold: a live view, and that view reporting a story as shown. A story
        /// view that is open but idle therefore answers false.
        /// </summary>
        public bool isStoryShown() => Nova.Game.StoryView.Instance is { } s && s.isShown();
        /// <summary>
        /// The text is not queued. The view must exist before this call, so show comes first.
        /// </summary>
        public void enableStory(string story, bool on) => Nova.Game.StoryView.Instance?.enableStory(story, on);
    }

    private sealed class RevivalScreen : IRevivalScreen
    {
        /// <summary>
        /// Constant, so it says nothing about whether the view is open now; isOpen answers that.
        /// </summary>
        public bool available => true;
        public void show() => Nova.Game.RevivalView.Show();
        public void hide() => Nova.Game.RevivalView.Hide();
        /// <summary>
        /// The presses and points below go through static methods, so the view class itself decides
        /// what happens when no instance is live.
        /// </summary>
        public bool giveUp() => Nova.Game.RevivalView.pressGiveUp();
        public bool reviveByCoins() => Nova.Game.RevivalView.pressCoinRevival();
        /// <summary>
        /// A null result from the view is passed on unchanged, so callers must handle having no
        /// point.
        /// </summary>
        public Nova.Engine.Vector2? coinRevivalPoint => Nova.Game.RevivalView.coinRevivalPoint();
        public Nova.Engine.Vector2? giveUpPoint => Nova.Game.RevivalView.giveUpPoint();
    }

    private sealed class HangarScreen : IHangarScreen
    {
        public void show() => Nova.Game.MainView.Show();
        public void hide() => Nova.Game.MainView.Hide();
        /// <summary>
        /// Skipped when the hangar is not live.
        /// </summary>
        public void refreshShips() => Nova.Game.MainView.Instance?.reloadShipParameter();
        /// <summary>
        /// Null means no live hangar, which keeps that case apart from ship index 0.
        /// </summary>
        public int? shipIndex => Nova.Game.MainView.Instance?.shipIndex;
    }

    private sealed class NewItemScreen : INewItemScreen
    {
        public void show() => Nova.Game.NewItemView.Show();
        public void hide() => Nova.Game.NewItemView.Hide();
        /// <summary>
        /// Grant is static, so unlike the instance calls elsewhere here it is not dropped for want
        /// of a live view.
        /// </summary>
        public void newItemDisplay(Sprite? spr, string text) => Nova.Game.NewItemView.Grant(spr, text);
    }

    private sealed class EditorScreens : IEditorScreens
    {
        /// <summary>
        /// The list reaches only a live map editor; otherwise it is discarded. The formation editor
        /// call below follows the same rule with its single member.
        /// </summary>
        public void addFormation(List<string> formations) => Nova.Game.MapEditor.Instance?.addFormation(formations);
        public void addFormationBase(FormationBase member) => Nova.Game.FormationEditor.Instance?.addFormationBase(member);
    }

    private sealed class SplashScreen : ISplashScreen
    {
        /// <summary>
        /// Constant, as in the revival adapter: it does not depend on a splash view being live.
        /// </summary>
        public bool available => true;
        public void show() => Nova.Game.SplashView.Show();
        public void hide() => Nova.Game.SplashView.Hide();
    }
}
