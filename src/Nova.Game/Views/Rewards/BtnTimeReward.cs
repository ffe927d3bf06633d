/*
 * Two hangar buttons that pay for watched videos, one with coins and one with a ship. In both, a
 * click hands reward() to RewardVideo as the callback; reward() counts the video, saves, and at
 * the limit pays out, sets the manager's lock flag and raises an event. The counts and lock flags
 * belong to GameMng, so display() reads them afresh on each call. Both follow EGame from OnStart
 * until OnDestroy, except that the ship button stops early when no ship is left to offer.
 */
using System.Globalization;
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The hangar's coin pile for videos: every video is a step; the last one pays the amount shown and locks
/// the button until the next battle starts.
/// </summary>
public sealed class BtnGemReward : Bhv
{
    public const string Position = "reward_free_1500";
    public const int VideoIndex = 3;
    public const int DefaultAmount = 1500;
    public const string Delaying = "Delaying...";
    public const string ComeBackLater = "Please come back later";
    public static readonly Color Green = new(0, 1, 0, 1);

    public Button? btn;
    // Authored.
    public Text? txtReward, txtWatched;
    public Image? imgWatched;
    public Sprite? sprReward;

    private Delegate<EGame>? _onGame;
    private bool _subscribed;
    private readonly RewardVideo _video = new();

    /// <summary>The hangar's pile, drawn when the hangar opens; asked each time, as the hangar may start after this button.</summary>
    private static int _amount => MainView.Instance is { gemReward: > 0 } hangar ? hangar.gemReward : DefaultAmount;

    protected override void Enable() { }
    protected override void OnUpdate() { }
    protected override void Disable() => _video.drop();

    protected override void OnStart()
    {
        btn ??= GetBehaviour<Button>();
        if (txtReward != null) txtReward.text = _amount.ToString(CultureInfo.InvariantCulture);
        MenuKit.bind(btn, onClick);
        display();
        // The delegate is kept in a field so that OnDestroy removes the same instance that was
        // added.
        if (!_subscribed) { Eventon<EGame>.onFollow += _onGame ??= onGame; _subscribed = true; }
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _onGame != null) Eventon<EGame>.onFollow -= _onGame;
        _subscribed = false;
        _video.drop();
    }

    private void onGame(EGame e) { if (e.name == GameEvents.GemRewarded && IsActiveAndEnabled) display(); }

    /// <summary>
    /// Falls back to 2 without a manager or configuration. The floor of 1 keeps display() from
    /// dividing by zero and means a configured 0 still asks for one video.
    /// </summary>
    public int getRewardLimit()
    {
        var gm = Singleton<GameMng>.Ins;
        if (gm == null) return 2;
        return Math.Max(1, gm.getGameCfg()?.getGemReward ?? 2);
    }

    public void display()
    {
        var gm = Singleton<GameMng>.Ins;
        if (!IsActiveAndEnabled || gm == null) return;
        int limit = getRewardLimit();
        int watched = gm.playerData?.rewardData?.rewardGem ?? 0;
        if (txtReward != null) txtReward.text = gm.isGemReward ? Delaying : _amount.ToString(CultureInfo.InvariantCulture);
        if (txtWatched != null) txtWatched.text = "Watched " + watched + "/" + limit;
        // The cast avoids integer division: 1 of 2 videos fills 0.5, where whole numbers would
        // give 0 until the end.
        if (imgWatched != null) imgWatched.FillAmount = Math.Clamp(watched / (float)limit, 0f, 1f);
    }

    private void onClick()
    {
        var gm = Singleton<GameMng>.Ins;
        if (gm == null) return;
        // The lock is tested before the request, so no video is played that could not count
        // towards a payment.
        if (gm.isGemReward) { MenuKit.notifyYellow(ComeBackLater); return; }
        _video.request(VideoIndex, Position, reward);
    }

    /// <summary>A video was watched to the end.</summary>
    public void reward()
    {
        var gm = Singleton<GameMng>.Ins;
        var data = gm?.playerData?.rewardData;
        if (gm == null || data == null) return;
        int limit = getRewardLimit();
        // The count is raised and saved before the limit is tested, so a part-way step is kept.
        // With a limit of 2, the first video gives 1 and a message asking for 1 more; the second
        // gives 2, pays and starts again from 0.
        data.rewardGem += 1;
        gm.saveData();
        if (data.rewardGem < limit)
            MenuKit.notify("Thank you so much! \n You need " + (limit - data.rewardGem) + " time to get Reward", Green, Vector2.zero, 0);
        else
        {
            data.rewardGem = 0;
            // The amount shown on the button is what is paid.
            int amount = _amount;
            gm.collect(Currency.coin, amount, true);
            // The flag is set before the event, because listeners redraw at once and read it to
            // choose between the amount and the delay text.
            gm.setGemRewarded(true);
            NewItemView.Grant(sprReward, "x" + amount + " Gem");
            Eventon<EGame>.Trigger(new EGame(GameEvents.GemRewarded, 0));
        }
        display();
    }
}

/// <summary>
/// The hangar's ship for videos: offers the first reward ship not owned yet; all its videos must be
/// watched within the window of days that starts with the first one.
/// </summary>
public sealed class BtnShipReward : Bhv
{
    public const string Position = "reward_ship";
    public const int VideoIndex = 1;
    public const string Get = "GET";

    public Button? btn;
    public string shipName = "";
    public int rewardLimit = 2;
    // Authored.
    public Text? txtShip, txtReward, txtWatched, txtDay;
    public Image? imgShip, imgWatched;

    private Delegate<EGame>? _onGame;
    private bool _subscribed;
    private readonly RewardVideo _video = new();

    protected override void Enable() { }
    protected override void OnUpdate() { }
    protected override void Disable() => _video.drop();

    protected override void OnStart()
    {
        btn ??= GetBehaviour<Button>();
        MenuKit.bind(btn, onClick);
        // Subscribing comes before setShip(), which may unsubscribe and hide the button when
        // nothing is offered. The other way round, a hidden button would stay subscribed.
        if (!_subscribed) { Eventon<EGame>.onFollow += _onGame ??= onGame; _subscribed = true; }
        setShip();
        display();
    }

    protected override void OnDestroy()
    {
        unsubscribe();
        _video.drop();
    }

    /// <summary>
    /// Called from setShip() and again from OnDestroy; the flag makes the second call do nothing.
    /// </summary>
    private void unsubscribe()
    {
        if (_subscribed && _onGame != null) Eventon<EGame>.onFollow -= _onGame;
        _subscribed = false;
    }

    private void onGame(EGame e) { if (e.name == GameEvents.ShipRewarded && IsActiveAndEnabled) display(); }

    public int getRewardLimit()
    {
        var gm = Singleton<GameMng>.Ins;
        if (gm == null) return 2;
        return gm.getGameCfg()?.getShipReward ?? 2;
    }

    /// <summary>The first reward ship not owned; the first three need a third, a half and all of the videos.</summary>
    public void setShip()
    {
        // Read afresh on each call because the limit is divided below; dividing the old value
        // would shrink it with each ship earned.
        rewardLimit = getRewardLimit();
        var cfg = Singleton<GameMng>.Ins?.getShipCfg();
        var offered = cfg?.getRewardShips() ?? Array.Empty<ShipParameter>();
        if (offered.Length == 0)
        {
            unsubscribe();
            SceneObject.SetActive(false);
            return;
        }
        shipName = offered[0].ship ?? "";
        int position = cfg!.getRewardIndex(shipName);
        // Whole-number division: a limit of 6 becomes 2, 3 or 6 videos for positions 0, 1 and
        // later. The fallback of 2 becomes 0 for position 0, and then the first video already
        // pays, since a count of 1 is not below 0.
        if (position == 0) rewardLimit /= 3;
        else if (position == 1) rewardLimit /= 2;
        if (txtShip != null) txtShip.text = cfg.getTitle(shipName) ?? shipName;
        if (imgShip != null)
        {
            imgShip.Sprite = cfg.getView(shipName);
            imgShip.PreserveAspect = true;
        }
    }

    public void display()
    {
        var gm = Singleton<GameMng>.Ins;
        if (!IsActiveAndEnabled || gm == null) return;
        // Asking for the days first: an overdue task expires here and puts the count back to 0.
        var time = Singleton<TimeMng>.Ins;
        if (txtDay != null && time != null)
        {
            int days = time.getShipRewardDay();
            txtDay.text = time.isGetShip() ? "Complete in " + days + " days" : "";
        }
        int watched = gm.playerData?.rewardData?.rewardShip ?? 0;
        if (txtReward != null) txtReward.text = gm.isShipReward ? BtnGemReward.Delaying : Get;
        if (txtWatched != null) txtWatched.text = "Watched " + watched + "/" + rewardLimit;
        // A limit of 0 can come out of the division in setShip(), so it is shown as a full bar
        // instead of being divided by.
        if (imgWatched != null) imgWatched.FillAmount = rewardLimit <= 0 ? 1f : Math.Clamp(watched / (float)rewardLimit, 0f, 1f);
    }

    private void onClick()
    {
        var gm = Singleton<GameMng>.Ins;
        if (gm == null) return;
        if (gm.isShipReward) { MenuKit.notifyYellow(BtnGemReward.ComeBackLater); return; }
        _video.request(VideoIndex, Position, reward);
    }

    /// <summary>A video was watched to the end.</summary>
    public void reward()
    {
        var gm = Singleton<GameMng>.Ins;
        var data = gm?.playerData?.rewardData;
        if (gm == null || data == null) return;
        var time = Singleton<TimeMng>.Ins;
        // The time window opens on the first video of a round, so the count has to be tested
        // before it is raised.
        if (data.rewardShip <= 0) time?.onShipRewarded();
        data.rewardShip += 1;
        gm.saveData();
        if (data.rewardShip < rewardLimit)
            MenuKit.notify("Thanks so much! \n You need " + (rewardLimit - data.rewardShip) + " time to get Reward", BtnGemReward.Green, Vector2.zero, 0);
        else
        {
            data.rewardShip = 0;
            // The window is cleared together with the count, so the next ship's first video opens
            // a new one.
            time?.clearShipReward();
            // setShip() below overwrites shipName with the next offer, so the earned name is kept
            // for the reward dialog.
            string earned = shipName;
            var cfg = gm.getShipCfg();
            gm.unlockShip(earned);
            gm.setShipRewarded(true);
            // This must follow unlockShip(), since the offer is the first ship not owned. If none
            // is left, the object is switched off here and the display() at the end returns at
            // once.
            setShip();
            Eventon<EGame>.Trigger(new EGame(GameEvents.ShipRewarded, 0));
            NewItemView.Grant(cfg?.getView(earned), cfg?.getTitle(earned) ?? earned);
        }
        display();
    }
}
