/*
 * Settles a lost ship in one of three ways: coins, a reward video or giving up. OnEnable binds the
 * buttons, and display chooses which are offered and starts the delay before give-up appears.
 * Coins and video both end in revive, which creates the ship and its guard, while giving up or
 * skipping the video leads to the defeat screen. The static methods at the end let outside code
 * find or press the buttons under the same visibility conditions a player meets.
 */
using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Offered when the ship is lost with no turn and no shield left: revive by coins or by a reward video
/// (the video only on the first offer of a battle), or give up once the close button appears after 5 s.
/// </summary>
public sealed class RevivalView : Dialog<RevivalView>
{
    public const float GiveUpDelay = 5f;

    public Button? btnClose;
    public Button? btnCoinRevival;
    public Text? txtCoinRevival;
    public Button? btnVideoRevival;

    private GameMng? gameMng;
    /// <summary>
    /// Both delegates are kept so that the very instances subscribed can be removed again. They are
    /// null while no video outcome is awaited.
    /// </summary>
    private Delegate<AdsRewardFinishedEvent>? onFinished;
    private Delegate<AdsRewardSkippedEvent>? onSkipped;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        gameMng = Singleton<GameMng>.Ins;
        Bind(btnClose, giveUp);
        Bind(btnCoinRevival, coinRevival);
        Bind(btnVideoRevival, videoRevival);
        var cfg = gameMng?.getGameCfg();
        if (txtCoinRevival != null && cfg != null) txtCoinRevival.text = cfg.coinRevivalPrice.ToString();
        display();
    }

    private static void Bind(Button? b, Action a)
    {
        if (b == null) return;
        // Cleared first because OnEnable can run more than once on the same instance; a leftover
        // listener would run the action twice per click.
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(a);
    }

    private void display()
    {
        Singleton<Stick>.Ins?.stopSleep();
        if (gameMng != null)
        {
            PlayView.Instance?.enableShadowPanel(false);
            // At 0 earlier revivals the two buttons keep the visibility they already have; from 1
            // on the video is hidden and coins are the way back. The count is read before
            // onRevival is called for this offer.
            if (gameMng.revivalTime > 0)
            {
                btnVideoRevival?.SceneObject.SetActive(false);
                btnCoinRevival?.SceneObject.SetActive(true);
            }
            gameMng.onRevival();
        }
        // Hidden on each enable, so the player sees the revival choices alone until showGiveUp
        // brings the button back.
        btnClose?.SceneObject.SetActive(false);
        StartRoutine(showGiveUp());
    }

    private IEnumerator showGiveUp()
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        yield return new WaitSeconds(GiveUpDelay);
        btnClose?.SceneObject.SetActive(true);
    }

    private void giveUp()
    {
        Screens.showDefeated();
        Close();
    }

    /// <summary>True when the player can pay the coin revival now.</summary>
    public bool canPayCoins()
    {
        var gm = Singleton<GameMng>.Ins;
        var cfg = gm?.getGameCfg();
        var data = gm?.playerData;
        return cfg != null && data != null && data.coin >= cfg.coinRevivalPrice;
    }

    private void coinRevival()
    {
        var gm = Singleton<GameMng>.Ins;
        var cfg = gm?.getGameCfg();
        var data = gm?.playerData;
        if (gm == null || cfg == null || data == null) return;
        int price = cfg.coinRevivalPrice;
        // The balance is checked at the click itself, and an exact match is enough: a price of 100
        // with 100 coins revives, 99 does nothing and leaves the dialog open.
        if (data.coin < price) return;
        gm.pay(Currency.coin, price);
        revive(gm);
        Close();
    }

    private static void revive(GameMng gm)
    {
        // The ship has to be created before it is fetched, because the guard is attached to that
        // ship's transform.
        gm.initPlayer();
        var ship = gm.getPlayer();
        if (ship != null) gm.initGuard(ship.Transform);
    }

    private void videoRevival()
    {
        if (!App.IsConnecting())
        {
            // Without a connection the offer switches from video to coins, and the dialog stays
            // open for another choice.
            btnVideoRevival?.SceneObject.SetActive(false);
            btnCoinRevival?.SceneObject.SetActive(true);
            BattleViews.connectionNotice();
            return;
        }
        var show = BattleViews.showReward;
        if (show == null) return;
        // A second press replaces the handlers of the first; otherwise one finished video would
        // run the revival twice.
        dropVideoHandlers();
        // The first outcome settles the offer; both handlers go so a later video elsewhere never lands here.
        onFinished = _ =>
        {
            dropVideoHandlers();
            var gm = Singleton<GameMng>.Ins;
            if (gm == null) { Close(); return; }
            revive(gm);
            var cfg = gm.getGameCfg();
            // Only the video revival adds this item; reviving by coins brings back just the ship
            // and its guard.
            if (cfg != null) gm.initItem("max_power", cfg.exitLocal.x, cfg.exitLocal.y, 0f, 1);
            Close();
        };
        onSkipped = _ =>
        {
            dropVideoHandlers();
            Screens.showDefeated();
            Close();
        };
        Eventon<AdsRewardFinishedEvent>.onFollow += onFinished;
        Eventon<AdsRewardSkippedEvent>.onFollow += onSkipped;
        // Subscribed before the call, so an outcome raised during it is still caught. A false
        // result drops the handlers and leaves the dialog open.
        if (!show(2, "reward_revival")) dropVideoHandlers();
    }

    /// <summary>
    /// Can be called at any time, also with nothing subscribed, since each handler is removed only
    /// when set and then cleared.
    /// </summary>
    private void dropVideoHandlers()
    {
        if (onFinished != null) Eventon<AdsRewardFinishedEvent>.onFollow -= onFinished;
        if (onSkipped != null) Eventon<AdsRewardSkippedEvent>.onFollow -= onSkipped;
        onFinished = null; onSkipped = null;
    }

    /// <summary>Presses give-up if it is showing (the autopilot's choice); true when pressed.</summary>
    public static bool pressGiveUp()
    {
        var v = Instance;
        if (v == null || v.btnClose == null || !v.btnClose.SceneObject.ActiveInHierarchy) return false;
        v.btnClose.Click();
        return true;
    }

    /// <summary>
    /// Screen position of the give-up button, or null while it is hidden or not interactable, which
    /// includes the initial delay.
    /// </summary>
    public static Vector2? giveUpPoint()
    {
        var v = Instance;
        return v?.btnClose != null && v.btnClose.SceneObject.ActiveInHierarchy && v.btnClose.IsInteractable() ? MenuKit.screenPoint(v.btnClose) : null;
    }

    public static Vector2? coinRevivalPoint()
    {
        var v = Instance;
        // Affordability is part of the condition, so a visible button with too few coins also
        // gives null.
        return v?.btnCoinRevival != null && v.btnCoinRevival.SceneObject.ActiveInHierarchy && v.btnCoinRevival.IsInteractable() && v.canPayCoins() ? MenuKit.screenPoint(v.btnCoinRevival) : null;
    }

    /// <summary>Pays the coin revival if it is offered and affordable; true when the ship came back.</summary>
    public static bool pressCoinRevival()
    {
        var v = Instance;
        if (v == null || v.btnCoinRevival == null || !v.btnCoinRevival.SceneObject.ActiveInHierarchy || !v.canPayCoins()) return false;
        // Goes through the button's own click, so payment, revival and closing follow the same
        // path as a player's press.
        v.btnCoinRevival.Click();
        return true;
    }
}
