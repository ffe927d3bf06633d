using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Glue between the battle's screens and the rest of the game: handing the battle code its screens,
/// the connection notice, and hooks for services that live elsewhere (quests, ads, consent). A hook
/// left unset means "not there".
/// </summary>
public static class BattleViews
{
    /// <summary>Yellow of the connection notice.</summary>
    public static readonly Color NoticeYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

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

    static BattleViews() { Runtime.ResetHooks += ResetHooks; }

    private static void ResetHooks()
    {
        showReward = null; showInter = null; loadInter = null; consentIsDebug = null; consentReset = null;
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

    /// <summary>Hands the battle code the real screens. Safe to call again.</summary>
    public static void Wire()
    {
        if (!Screens.Current.hasBattleViews) Screens.Use(new GameScreens());
        TransformMng.isHalted = isHalted;
    }

    /// <summary>Nothing on the field moves while a result, the pause or the reward offer is up, or the shadow shows.</summary>
    public static bool isHalted()
    {
        if (IsOpen(PauseView.Instance) || IsOpen(DefeatedView.Instance) || IsOpen(VictoryView.Instance)) return true;
        if (Screens.isOpen(ViewName.RewardItemView)) return true;
        var play = PlayView.Instance;
        return IsOpen(play) && play!.isShadow();
    }
}
