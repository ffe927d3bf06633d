using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The battle's refill offer: pressing the shield or rocket button with none left pauses the battle and
/// offers both, twice the ship's capacity, for one reward video.
/// </summary>
public sealed class RewardItemView : Dialog<RewardItemView>
{
    public const string Position = "reward_item";
    public const int VideoIndex = 5;
    public const string NoVideoNotice = "No video to watch right now. Try again later!";

    public Text? txtGetShield, txtGetNuclearRocket;
    public Button? btnGetItem, btnCloseGetItem;

    private Delegate<AdsRewardFinishedEvent>? _onFinished;

    public static void Show() => Open();
    public static void Hide() => Close();

    /// <summary>The hangar is open: the offer is not in a battle and leaves the clock alone.</summary>
    private static bool inHangar => MainView.Instance is { } m && m.SceneObject.ActiveInHierarchy;

    protected override void OnEnable()
    {
        if (!inHangar) GameTime.TimeScale = 0f;
        MenuKit.bind(btnGetItem, watch);
        MenuKit.bind(btnCloseGetItem, close);
        Singleton<Stick>.Ins?.stopSleep();
        Screens.PlayView.enableShadowPanel(false);
        if (amounts(out int shields, out int rockets))
        {
            if (txtGetShield != null) txtGetShield.text = shields + "/" + shields;
            if (txtGetNuclearRocket != null) txtGetNuclearRocket.text = rockets + "/" + rockets;
        }
    }

    protected override void OnDisable() => dropHandler();

    /// <summary>Twice the selected ship's catalogue shield and rocket values.</summary>
    public static bool amounts(out int shields, out int rockets)
    {
        shields = rockets = 0;
        var gm = Singleton<GameMng>.Ins;
        var cfg = gm?.getShipCfg();
        if (gm == null || cfg == null) return false;
        var key = gm.getShip()?.ship ?? gm.playerData?.ship;
        shields = 2 * cfg.getShield(key);
        rockets = 2 * cfg.getNuclearRocket(key);
        return true;
    }

    private void watch()
    {
        if (!App.IsConnecting()) { BattleViews.connectionNotice(); return; }
        var show = BattleViews.showReward;
        if (show == null) { MenuKit.notifyYellow(NoVideoNotice); return; }
        dropHandler();
        _onFinished = _ => { dropHandler(); refill(); };
        Eventon<AdsRewardFinishedEvent>.onFollow += _onFinished;
        // A video that cannot start credits nothing; the battle stays paused until the player closes.
        if (!show(VideoIndex, Position)) { dropHandler(); MenuKit.notifyYellow(NoVideoNotice); }
    }

    /// <summary>What the finished video pays.</summary>
    public void refill()
    {
        var gm = Singleton<GameMng>.Ins;
        if (gm != null && amounts(out int shields, out int rockets))
        {
            gm.collect(Currency.shield, shields, true);
            gm.collect(Currency.nuclear_rocket, rockets, true);
        }
        if (!inHangar) GameTime.TimeScale = 1f;
        Eventon<EGame>.Trigger(new EGame(GameEvents.ReloadItem, 0));
        Close();
    }

    private void close()
    {
        if (!inHangar) GameTime.TimeScale = 1f;
        Close();
    }

    private void dropHandler()
    {
        if (_onFinished != null) Eventon<AdsRewardFinishedEvent>.onFollow -= _onFinished;
        _onFinished = null;
    }
}
