/*
 * Stands in for the game's screens in a test, passing calls on to a wrapped set unless the test
 * has swapped the delegate behind them. The constructor fills the delegates from the wrapped
 * screens, and a test then assigns its own to the public fields. Screens with nothing but show and
 * hide are handed out directly as FakeScreen objects, while those with extra members go through
 * small private adapters that look up the delegates on the owning FakeScreens at call time.
 * Install must run before the code under test asks for its screens, since it wraps whatever is
 * current at that moment.
 */
using Nova.Engine;

namespace Nova.Game.Tests;

/// <summary>
/// Screens for a test: every entry can be replaced, and what is not replaced goes to the screens it
/// wraps (none by default, or the real ones of a view test). Views in <see cref="Open"/> count as open.
/// </summary>
public sealed class FakeScreens : IScreens
{
    private readonly IScreens _inner;
    public readonly HashSet<ViewName> Open = new();
    /// <summary>
    /// Replacing this drops both the Open set and the wrapped screens from the answer, unless the
    /// new function consults them itself.
    /// </summary>
    public Func<ViewName, bool> isOpenFn;
    public readonly FakePlay Play;
    public readonly FakeScreen Danger, Story, Victory, Duel, NoMercy, Defeated, Revival, RewardItem, NewItem, Main, Mode, Map, Splash;
    public Action endDanger;
    public Func<bool> isStoryShown;
    public Action<string, bool> enableStory;
    /// <summary>
    /// Null means the wrapped screen is asked at each read, unlike the neighbouring delegates,
    /// which are bound once in the constructor.
    /// </summary>
    public Func<bool>? revivalAvailable;
    public Func<bool> giveUp, reviveByCoins;
    public Action<Sprite?, string> newItemDisplay;
    public Action refreshShips;
    public Action<List<string>> addFormation;
    public Action<FormationBase> addFormationBase;

    public FakeScreens(IScreens? inner = null)
    {
        _inner = inner ?? NullScreens.Instance;
        var i = _inner;
        // A view is open if either source says so. Removing it from Open therefore does not close
        // one that the wrapped screens report as open.
        isOpenFn = v => Open.Contains(v) || i.isOpen(v);
        Play = new FakePlay(i.PlayView);
        Danger = new FakeScreen(i.DangerView); Story = new FakeScreen(i.StoryView);
        Victory = new FakeScreen(i.VictoryView); Duel = new FakeScreen(i.DuelView); NoMercy = new FakeScreen(i.NoMercyView);
        Defeated = new FakeScreen(i.DefeatedView); Revival = new FakeScreen(i.RevivalView);
        RewardItem = new FakeScreen(i.RewardItemView); NewItem = new FakeScreen(i.NewItemView);
        Main = new FakeScreen(i.MainView); Mode = new FakeScreen(i.ModeView); Map = new FakeScreen(i.MapView); Splash = new FakeScreen(i.SplashView);
        // From here on the method groups bind to the screen objects returned now. If the wrapped
        // set later returned a different object for the same property, these delegates would still
        // call the first one.
        endDanger = i.DangerView.endDanger;
        isStoryShown = i.StoryView.isStoryShown;
        enableStory = i.StoryView.enableStory;
        giveUp = i.RevivalView.giveUp;
        reviveByCoins = i.RevivalView.reviveByCoins;
        newItemDisplay = i.NewItemView.newItemDisplay;
        refreshShips = i.MainView.refreshShips;
        addFormation = i.Editors.addFormation;
        addFormationBase = i.Editors.addFormationBase;
    }

    /// <summary>Wraps the screens in use and puts the fake in their place.</summary>
    public static FakeScreens Install()
    {
        // A second call wraps the first fake, so delegates replaced on the first stay in effect
        // beneath the second. Nothing here puts the earlier screens back.
        var fake = new FakeScreens(Screens.Current);
        Screens.Use(fake);
        return fake;
    }

    public bool isOpen(ViewName view) => isOpenFn(view);
    public bool hasBattleViews => _inner.hasBattleViews;
    public IPlayScreen PlayView => Play;
    /// <summary>
    /// Each read creates a new adapter, so references from two reads differ. The adapter's only
    /// state is the owner, so a delegate replaced after a caller has taken the screen still
    /// applies.
    /// </summary>
    public IDangerScreen DangerView => new DangerImpl(this);
    public IStoryScreen StoryView => new StoryImpl(this);
    public IScreen VictoryView => Victory;
    public IScreen DuelView => Duel;
    public IScreen NoMercyView => NoMercy;
    public IScreen DefeatedView => Defeated;
    public IRevivalScreen RevivalView => new RevivalImpl(this);
    public IScreen RewardItemView => RewardItem;
    public INewItemScreen NewItemView => new NewItemImpl(this);
    public IHangarScreen MainView => new HangarImpl(this);
    public IScreen ModeView => Mode;
    public IScreen MapView => Map;
    public ISplashScreen SplashView => new SplashImpl(this);
    public IEditorScreens Editors => new EditorsImpl(this);

    public sealed class FakeScreen(IScreen inner) : IScreen
    {
        /// <summary>
        /// Assigning a new action replaces the wrapped call, while += keeps it and adds to it.
        /// Neither show nor hide touches the Open set; a test that replaces onShow and needs the
        /// view to count as open must add it there itself.
        /// </summary>
        public Action onShow = inner.show, onHide = inner.hide;
        public void show() => onShow();
        public void hide() => onHide();
    }

    public sealed class FakePlay(IPlayScreen inner) : IPlayScreen
    {
        /// <summary>
        /// Same scheme as FakeScreen, with one delegate per member of the play screen. The Fn
        /// suffix keeps the fields apart from the interface methods that call them.
        /// </summary>
        public Action onShow = inner.show, onHide = inner.hide, displayGameTurnFn = inner.displayGameTurn, onCloseFn = inner.onClose;
        public Func<bool> isActionBarFn = inner.isActionBar, isShadowFn = inner.isShadow;
        public Action<bool> enableActionBarFn = inner.enableActionBar, enableShadowPanelFn = inner.enableShadowPanel,
            enableImgBossHpFn = inner.enableImgBossHp, enableBtnPauseFn = inner.enableBtnPause;
        public Action<float> displayBossHpFn = inner.displayBossHp;
        public void show() => onShow();
        public void hide() => onHide();
        public bool isActionBar() => isActionBarFn();
        public bool isShadow() => isShadowFn();
        public void enableActionBar(bool on) => enableActionBarFn(on);
        public void enableShadowPanel(bool on) => enableShadowPanelFn(on);
        public void enableImgBossHp(bool on) => enableImgBossHpFn(on);
        public void displayBossHp(float value) => displayBossHpFn(value);
        public void enableBtnPause(bool on) => enableBtnPauseFn(on);
        public void displayGameTurn() => displayGameTurnFn();
        public void onClose() => onCloseFn();
    }

    private sealed class DangerImpl(FakeScreens f) : IDangerScreen
    {
        /// <summary>
        /// Goes through the public Danger object, so a replaced onShow is honoured whether the call
        /// arrives here or on Danger itself.
        /// </summary>
        public void show() => f.Danger.show();
        public void hide() => f.Danger.hide();
        public void endDanger() => f.endDanger();
    }

    private sealed class StoryImpl(FakeScreens f) : IStoryScreen
    {
        public void show() => f.Story.show();
        public void hide() => f.Story.hide();
        public bool isStoryShown() => f.isStoryShown();
        public void enableStory(string story, bool on) => f.enableStory(story, on);
    }

    private sealed class RevivalImpl(FakeScreens f) : IRevivalScreen
    {
        /// <summary>
        /// The fallback runs only when no delegate is set. A delegate returning false gives false,
        /// even if the wrapped screen would say true.
        /// </summary>
        public bool available => f.revivalAvailable?.Invoke() ?? f._inner.RevivalView.available;
        public void show() => f.Revival.show();
        public void hide() => f.Revival.hide();
        public bool giveUp() => f.giveUp();
        public bool reviveByCoins() => f.reviveByCoins();
        /// <summary>
        /// The two points have no delegate and come straight from the wrapped screen, even when
        /// availability has been replaced.
        /// </summary>
        public Vector2? coinRevivalPoint => f._inner.RevivalView.coinRevivalPoint;
        public Vector2? giveUpPoint => f._inner.RevivalView.giveUpPoint;
    }

    private sealed class NewItemImpl(FakeScreens f) : INewItemScreen
    {
        public void show() => f.NewItem.show();
        public void hide() => f.NewItem.hide();
        public void newItemDisplay(Sprite? spr, string text) => f.newItemDisplay(spr, text);
    }

    private sealed class HangarImpl(FakeScreens f) : IHangarScreen
    {
        public void show() => f.Main.show();
        public void hide() => f.Main.hide();
        public void refreshShips() => f.refreshShips();
        /// <summary>
        /// Read from the wrapped hangar each time; a test that needs another index has to wrap
        /// screens that supply it.
        /// </summary>
        public int? shipIndex => f._inner.MainView.shipIndex;
    }

    private sealed class SplashImpl(FakeScreens f) : ISplashScreen
    {
        public bool available => f._inner.SplashView.available;
        public void show() => f.Splash.show();
        public void hide() => f.Splash.hide();
    }

    private sealed class EditorsImpl(FakeScreens f) : IEditorScreens
    {
        public void addFormation(List<string> formations) => f.addFormation(formations);
        public void addFormationBase(FormationBase member) => f.addFormationBase(member);
    }
}
