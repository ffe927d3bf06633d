using Nova.Engine;

namespace Nova.Game;

/// <summary>The boss-duel result: the next duel faces the next boss; coins, score and king pearls are credited.</summary>
public sealed class DuelView : Dialog<DuelView>
{
    public Button? btnBack;
    /// <summary>Optional: what the duel paid, and the next challenge level.</summary>
    public Text? txtReward, txtLevel;

    public static void Show() => Open();
    public static void Hide() => Close();

    // The back key does what the back button does: leave for the hangar.
    protected override bool onBackHook()
    {
        btnBack?.Click();
        return false;
    }

    protected override void OnEnable()
    {
        MenuKit.bind(btnBack, () =>
        {
            MenuKit.mng?.resetMap();
            Screens.PlayView.onClose();
            Close();
        });

        Singleton<Stick>.Ins?.stopSleep();
        Screens.PlayView.enableShadowPanel(false);
        var gm = MenuKit.mng;
        var data = gm?.playerData;
        var bosses = gm?.getBossCfg();
        if (gm != null && data != null && bosses != null)
        {
            if (data.challenge < bosses.getBossNumber()) data.challenge++;
            int coin = gm.getCollectedCurrency(Currency.coin), score = gm.getCollectedCurrency(Currency.score);
            int pearls = gm.getCollectedCurrency(Currency.king_pearl) + 2;
            gm.collect(Currency.coin, coin, false);
            gm.collect(Currency.score, score, false);
            gm.collect(Currency.king_pearl, pearls, true);
            gm.takingsCredited = true;
            if (txtReward != null) txtReward.text = "+" + coin + " coins\n+" + score + " score\n+" + pearls + " king pearls";
            if (txtLevel != null) txtLevel.text = "Next challenge: Level " + (data.challenge + 1);
        }
        Singleton<QuestMng>.Ins?.saveData();
    }
}
