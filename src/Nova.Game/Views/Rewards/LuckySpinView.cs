using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The prize wheel's dialog: two free spins a day, then video spins up to the daily cap at two or three
/// times the prize; video spins also fill the pack progression, whose two packs bring ships.
/// </summary>
public sealed class LuckySpinView : Dialog<LuckySpinView>
{
    public const string SpinPosition = "reward_spin";
    public const int SpinVideoIndex = 4;
    public const string ComeBackTomorrow = "Please come back tomorrow";
    public const string CollectSound = "collect";
    public const string FirstPackShipA = "Avenger01", FirstPackShipB = "Thunder03", SecondPackShip = "ThunderMecha";
    /// <summary>The pack threshold and free-spin maximum without a configuration.</summary>
    public const int DefaultLuckyReward = 2, DefaultFreeLuckyReward = 2;

    // Authored.
    public LuckySpin? luckySpin;
    public Button? btnBack, btnSpin;
    public Image? imgButtonSpin, imgProgress, icoAds;
    public Text? txtFreeReward, txtTodaySpin, txtTotalWatched, txtPackFirst, txtPackSecond;
    public SceneObject? rewardBox;
    /// <summary>The frame of today's video count, shown once the free spins are used up.</summary>
    public SceneObject? todayBox;
    public List<RewardBase> rewards = new();
    public Sprite? sprCoin, sprNuclearRocket, sprShield, sprButtonNormal, sprButtonBlock, sprPackBox;

    private GameMng? _gm;
    private TimeMng? _time;
    private Delegate<EGame>? _onGame;
    private readonly RewardVideo _video = new();

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        luckySpin ??= GetBehaviour<LuckySpin>();
        _gm = Singleton<GameMng>.Ins;
        _time = Singleton<TimeMng>.Ins;
        // A wheel left open across midnight, or opened on a later day, starts with the new day's spins.
        _time?.checkDay();
        MenuKit.bind(btnSpin, onSpin);
        MenuKit.bind(btnBack, Close);
        if (imgButtonSpin != null) imgButtonSpin.Sprite = sprButtonNormal;
        if (_gm != null)
        {
            int n = luckyReward();
            if (txtPackFirst != null) txtPackFirst.text = n.ToString();
            if (txtPackSecond != null) txtPackSecond.text = (2 * n).ToString();
        }
        setReward();
        display();
        Eventon<EGame>.onFollow += _onGame ??= onGame;
    }

    protected override void OnDisable()
    {
        if (_onGame != null) Eventon<EGame>.onFollow -= _onGame;
        _video.drop();
    }

    /// <summary>Leaving while the wheel turns would lose the prize, so the back key waits for it.</summary>
    protected override bool onBackHook() => luckySpin == null || !luckySpin.isSpin;

    private void onGame(EGame e)
    {
        if (e.name != null && e.name.ToLowerInvariant() == GameEvents.SpinReward) onReward(true);
    }

    private int luckyReward() => _gm?.getGameCfg()?.getLuckyReward ?? DefaultLuckyReward;

    private bool isFreeSpin => _time == null || (_time.hasSpinData && _time.getFreeSpinReward() > 0);

    private bool owns(string ship) => _gm != null && _gm.isUnlock(ship);
    private bool ownsFirstPack => owns(FirstPackShipA) && owns(FirstPackShipB);
    private bool progressionDone => ownsFirstPack && owns(SecondPackShip);

    /// <summary>Video spins pay double, triple once the first pack's ships are owned.</summary>
    public int multiplier() => isFreeSpin ? 1 : ownsFirstPack ? 3 : 2;

    /// <summary>The spin button: a free spin at once, else a video while today's cap allows.</summary>
    public void onSpin()
    {
        if (luckySpin == null || luckySpin.isSpin) return;
        if (isFreeSpin) { luckySpin.setTarget(); startSpin(); return; }
        if (_gm == null || _time == null) return;
        int cap = _gm.getGameCfg()?.maxShipReward ?? 0;
        if (_time.getMoreReward() >= cap) { MenuKit.notifyYellow(ComeBackTomorrow); return; }
        // The slot is drawn when the video has been watched, so a video that never plays moves nothing.
        _video.request(SpinVideoIndex, SpinPosition, () => { if (Behaviour.Alive(this) && luckySpin != null && !luckySpin.isSpin) { luckySpin.setTarget(); startSpin(); } });
    }

    public void startSpin()
    {
        luckySpin?.OnSpin();
        if (btnSpin != null) btnSpin.Interactable = false;
        // Leaving mid-spin would lose the prize.
        if (btnBack != null) btnBack.Interactable = false;
        if (imgButtonSpin != null) imgButtonSpin.Sprite = sprButtonBlock;
    }

    public int getSpinLimit()
    {
        if (_gm == null) return 2;
        return luckyReward() * (ownsFirstPack ? 2 : 1);
    }

    /// <summary>Pays the slot the wheel stopped on and, for a video spin, moves the pack progression on.</summary>
    public void onReward(bool isReward)
    {
        if (!isReward || luckySpin == null) return;
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, CollectSound));
        var gm = _gm;
        if (gm == null) return;
        int limit = getSpinLimit();
        int slot = luckySpin.result;
        if (slot < 0 || slot >= rewards.Count) return;
        var prize = rewards[slot];

        bool free = isFreeSpin;
        int amount = prize.number * multiplier();
        var currency = currencyOf(prize.name);
        if (currency != Currency.none) gm.collect(currency, amount, true);

        NewItemView.Grant(prize.img?.Sprite, "x " + amount);
        if (NewItemView.Instance != null && _time != null)
        {
            if (free) _time.onSpinFreeReward();
            else _time.onSpinMoreReward();
        }
        display();
        if (_time == null || free) { afterReward(); return; }

        var reward = gm.playerData?.rewardData;
        if (reward == null || progressionDone) { afterReward(); return; }
        reward.rewardLucky += 1;
        display();
        gm.saveData();
        if (reward.rewardLucky >= limit) grantPack(gm);
        afterReward();
    }

    private void afterReward()
    {
        MainView.Instance?.reloadShipParameter();
        setReward();
    }

    private void grantPack(GameMng gm)
    {
        var ships = gm.getShipCfg();
        var contents = new List<RewardContent>();
        if (!ownsFirstPack)
        {
            gm.collect(Currency.nuclear_rocket, 7, true);
            gm.collect(Currency.shield, 7, true);
            gm.unlockShip(FirstPackShipA);
            gm.unlockShip(FirstPackShipB);
            contents.Add(new RewardContent(sprNuclearRocket, "x7"));
            contents.Add(new RewardContent(sprShield, "x7"));
            contents.Add(new RewardContent(ships?.getView(FirstPackShipA), ships?.getTitle(FirstPackShipA) ?? FirstPackShipA));
            contents.Add(new RewardContent(ships?.getView(FirstPackShipB), ships?.getTitle(FirstPackShipB) ?? FirstPackShipB));
        }
        else if (!owns(SecondPackShip))
        {
            gm.collect(Currency.coin, 200000, true);
            gm.collect(Currency.nuclear_rocket, 5, true);
            gm.collect(Currency.shield, 5, true);
            gm.unlockShip(SecondPackShip);
            contents.Add(new RewardContent(sprCoin, "x200000"));
            contents.Add(new RewardContent(sprNuclearRocket, "x5"));
            contents.Add(new RewardContent(sprShield, "x5"));
            contents.Add(new RewardContent(ships?.getView(SecondPackShip), ships?.getTitle(SecondPackShip) ?? SecondPackShip));
        }
        else return;
        NewItemView.Grant(contents);
    }

    public static Currency currencyOf(string? name) => name?.ToLowerInvariant() switch
    {
        "coin" => Currency.coin,
        "nuclear_rocket" => Currency.nuclear_rocket,
        "shield" => Currency.shield,
        _ => Currency.none,
    };

    /// <summary>Slot labels and pictures at today's multiplier; the last slot shows the pack while it can be won.</summary>
    public void setReward()
    {
        if (_gm == null) return;
        int mult = multiplier();
        foreach (var r in rewards)
        {
            if (r.txt != null) r.txt.text = "x" + r.number * mult;
            if (r.img == null) continue;
            var n = (r.name ?? "").ToLowerInvariant();
            r.img.Sprite = n.Contains("coin") ? sprCoin : n.Contains("nuclear") ? sprNuclearRocket : n.Contains("shield") ? sprShield : null;
            MenuKit.show(r.img, r.img.Sprite != null);
        }
        bool done = progressionDone;
        if (done) MenuKit.show(rewardBox, false);
        if (!isFreeSpin && !done && rewards.Count > 0)
        {
            var last = rewards[^1];
            if (last.txt != null) last.txt.text = "";
            if (last.img != null) { last.img.Sprite = sprPackBox; MenuKit.show(last.img, sprPackBox != null); }
        }
    }

    public void display()
    {
        displayTurnReward();
        displayTotalWatched();
        displayProgress();
    }

    public void displayTurnReward()
    {
        if (btnSpin != null) btnSpin.Interactable = true;
        if (btnBack != null) btnBack.Interactable = true;
        if (imgButtonSpin != null) imgButtonSpin.Sprite = sprButtonNormal;
        int free = _time == null ? 2 : _time.hasSpinData ? _time.getFreeSpinReward() : 0;
        int max = _gm?.getGameCfg()?.freeLuckyReward ?? DefaultFreeLuckyReward;
        if (txtFreeReward != null) txtFreeReward.text = "Free \n Spin \n" + free + "/" + max;
        if (txtTodaySpin != null) txtTodaySpin.text = "";
        MenuKit.show(icoAds, false);
        MenuKit.show(todayBox, free <= 0);
        if (free > 0) return;
        MenuKit.show(icoAds, true);
        setReward();
        if (txtTodaySpin != null) txtTodaySpin.text = "Today Spins \n" + (_time?.getMoreReward() ?? 0) + "/" + (_gm?.getGameCfg()?.maxShipReward ?? 0);
    }

    public void displayTotalWatched()
    {
        if (txtTotalWatched != null) txtTotalWatched.text = (_gm?.playerData?.rewardData?.rewardLucky ?? 0).ToString();
    }

    /// <summary>The bar runs to the second pack, with the first pack's mark half way.</summary>
    public void displayProgress()
    {
        if (imgProgress == null) return;
        int watched = _gm?.playerData?.rewardData?.rewardLucky ?? 0;
        imgProgress.FillAmount = Math.Clamp(watched / (float)(2 * luckyReward()), 0f, 1f);
    }
}
