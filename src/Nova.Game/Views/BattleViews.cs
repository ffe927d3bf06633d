using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Glue between the battle's screens and the rest of the game: the view seam the battle code talks
/// through, the connection notice, and hooks for screens and services that live elsewhere (mode and
/// map selection, the reward dialog, quests, ads, consent). A hook left unset means "not there".
/// </summary>
public static class BattleViews
{
    /// <summary>Yellow of the connection notice.</summary>
    public static readonly Color NoticeYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Opens mode selection; unset until that screen exists.</summary>
    public static Action? modeViewShow;
    /// <summary>Closes map selection.</summary>
    public static Action? mapViewHide;
    /// <summary>Opens the reward dialog with one entry (picture, text).</summary>
    public static Action<Sprite?, string>? newItemDisplay;
    /// <summary>Saves quest progress.</summary>
    public static Action? questSave;
    /// <summary>The hangar's selected ship index while the hangar is open, else none.</summary>
    public static Func<int?>? hangarShipIndex;
    /// <summary>Starts a reward video (index, position); false when it could not start. Unset: no ads manager.</summary>
    public static Func<int, string, bool>? showReward;
    /// <summary>Shows an interstitial (index, position).</summary>
    public static Action<int, string>? showInter;
    /// <summary>Preloads an interstitial without showing it.</summary>
    public static Action<int>? loadInter;
    /// <summary>Whether the consent flow runs in debug mode; unset: no consent behaviour.</summary>
    public static Func<bool>? consentIsDebug;
    /// <summary>Forgets the stored consent decision.</summary>
    public static Action? consentReset;

    private static Func<string, bool>? _isOpen;

    static BattleViews() { Runtime.ResetHooks += ResetHooks; }

    private static void ResetHooks()
    {
        modeViewShow = null; mapViewHide = null; newItemDisplay = null; questSave = null; hangarShipIndex = null;
        showReward = null; showInter = null; loadInter = null; consentIsDebug = null; consentReset = null;
        _isOpen = null;
    }

    /// <summary>The notice shown when a video is asked for while offline.</summary>
    public static void connectionNotice()
    {
        NotifyView.Show();
        NotifyView.Instance?.display(NotifyView.ConnectionNotice, NoticeYellow, Vector2.zero, 0f);
    }

    /// <summary>Open = alive, active and stacked by the view manager.</summary>
    public static bool IsOpen(Dialog? d)
    {
        if (d == null || !Behaviour.Alive(d) || !d.SceneObject.ActiveInHierarchy) return false;
        var mng = UIManager.Instance;
        return mng != null && mng.dialogList.Contains(d);
    }

    /// <summary>Points the view seam at the battle's screens. Safe to call again.</summary>
    public static void Wire()
    {
        if (_isOpen == null || !ReferenceEquals(ViewSeam.isOpen, _isOpen))
        {
            var before = ViewSeam.isOpen;
            _isOpen = name => name switch
            {
                "PlayView" => IsOpen(PlayView.Instance),
                "PauseView" => IsOpen(PauseView.Instance),
                "DangerView" => IsOpen(DangerView.Instance),
                "VictoryView" => IsOpen(VictoryView.Instance),
                "RevivalView" => IsOpen(RevivalView.Instance),
                "DefeatedView" => IsOpen(DefeatedView.Instance),
                "RecoveringView" => IsOpen(RecoveringView.Instance),
                "SplashView" => IsOpen(SplashView.Instance),
                "StartView" => IsOpen(StartView.Instance),
                _ => before(name),
            };
            ViewSeam.isOpen = _isOpen;
        }

        ViewSeam.PlayView.show = PlayView.Show;
        ViewSeam.PlayView.hide = PlayView.Hide;
        ViewSeam.PlayView.isActionBar = static () => PlayView.Instance?.isActionBar() ?? false;
        ViewSeam.PlayView.isShadow = static () => PlayView.Instance?.isShadow() ?? false;
        ViewSeam.PlayView.enableActionBar = static on => PlayView.Instance?.enableActionBar(on);
        ViewSeam.PlayView.enableShadowPanel = static on => PlayView.Instance?.enableShadowPanel(on);
        ViewSeam.PlayView.enableImgBossHp = static on => PlayView.Instance?.enableImgBossHp(on);
        ViewSeam.PlayView.displayBossHp = static v => PlayView.Instance?.displayBossHp(v);
        ViewSeam.PlayView.enableBtnPause = static on => PlayView.Instance?.enableBtnPause(on);
        ViewSeam.PlayView.displayGameTurn = static () => PlayView.Instance?.displayGameTurn(Currency.heal);
        ViewSeam.PlayView.onClose = static () => PlayView.Instance?.onClose();

        ViewSeam.DangerView.show = DangerView.Show;
        ViewSeam.DangerView.hide = DangerView.Hide;
        ViewSeam.DangerView.endDanger = static () => DangerView.Instance?.endDanger();

        ViewSeam.VictoryView.show = VictoryView.Show;
        ViewSeam.RevivalView.show = RevivalView.Show;
        ViewSeam.DefeatedView.show = DefeatedView.Show;
        ViewSeam.SplashView.show = SplashView.Show;
        ViewSeam.SplashView.hide = SplashView.Hide;
        ViewSeam.RevivalView.giveUp = RevivalView.pressGiveUp;
        ViewSeam.RevivalView.reviveByCoins = RevivalView.pressCoinRevival;
        TransformMng.isHalted = isHalted;
        ViewSeam.viewsWired = true;
    }

    /// <summary>Nothing on the field moves while a result, the pause or the reward offer is up, or the shadow shows.</summary>
    public static bool isHalted()
    {
        if (IsOpen(PauseView.Instance) || IsOpen(DefeatedView.Instance) || IsOpen(VictoryView.Instance)) return true;
        if (ViewSeam.isOpen("RewardItemView")) return true;
        var play = PlayView.Instance;
        return IsOpen(play) && play!.isShadow();
    }
}
