/*
 * Credits the finished map as soon as the dialog is enabled, then waits for one of two buttons.
 * Continue checks the ticket balance, loads another map, readies the ship and its guard, and takes
 * the payment. Back resets the map and closes the battle overlay, and the back key presses that
 * same button. Both paths work on the shared battle manager, so the credit is already made
 * whichever is chosen.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>Between no-mercy maps: credits the map and lets the player pay mercy tickets to go on, or leave.</summary>
public sealed class NoMercyView : Dialog<NoMercyView>
{
    public Button? btnContinue, btnBack;
    public Text? txtMercyTicket, txtNoMercyTicketMode;
    /// <summary>Optional: what this map paid.</summary>
    public Text? txtReward;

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
        MenuKit.bind(btnContinue, onContinue);
        MenuKit.bind(btnBack, onBack);
        var gm = MenuKit.mng;
        var cfg = gm?.getGameCfg();
        if (cfg != null && txtNoMercyTicketMode != null) txtNoMercyTicketMode.text = "Spend " + cfg.noMercyModeTicket + " per once play";

        Singleton<Stick>.Ins?.stopSleep();
        Screens.PlayView.enableShadowPanel(false);
        if (gm != null)
        {
            var data = gm.playerData;
            if (txtMercyTicket != null && data != null) txtMercyTicket.text = data.mercyTicket.ToString();
            int coin = gm.getCollectedCurrency(Currency.coin), score = gm.getCollectedCurrency(Currency.score);
            // One pearl is added on top of those collected: 0 collected pays 1, 4 collected pay 5.
            // The reward text therefore shows at least one pearl for a count that starts at 0.
            int pearls = gm.getCollectedCurrency(Currency.purity_pearl) + 1;
            gm.collect(Currency.coin, coin, false);
            gm.collect(Currency.score, score, false);
            gm.collect(Currency.purity_pearl, pearls, true);
            if (txtReward != null) txtReward.text = "+" + coin + " coins   +" + score + " score\n+" + pearls + (pearls == 1 ? " purity pearl" : " purity pearls");
        }
        Singleton<QuestMng>.Ins?.saveData();
    }

    /// <summary>Any unlocked map but the one just played, or map 0 when there is none.</summary>
    public static int pickNextMap(int unlockedMap, int current)
    {
        // With 3 maps unlocked and map 1 just played, the candidates are 0 and 2. With only map 0
        // unlocked and just played the list stays empty, and the result is 0, so that map repeats.
        var candidates = new List<int>();
        for (int i = 0; i < unlockedMap; i++) if (i != current) candidates.Add(i);
        return candidates.Count == 0 ? 0 : candidates[GameRandom.Range(0, candidates.Count)];
    }

    private void onContinue()
    {
        var gm = MenuKit.mng;
        var data = gm?.playerData;
        var cfg = gm?.getGameCfg();
        if (gm == null || data == null || cfg == null || gm.gameMode != GameMode.no_mercy) return;
        if (data.mercyTicket < cfg.noMercyModeTicket)
        {
            // Leaves before the map or the balance is touched; the dialog stays open and the
            // player can still go back.
            MenuKit.notifyYellow("You need have Mercy Ticket more than " + cfg.noMercyModeTicket);
            return;
        }
        // Picked while gm.map still holds the map just played; assigning gm.map first would
        // exclude the wrong one.
        int next = pickNextMap(data.unlockedMap, gm.map);
        gm.map = next;
        gm.loadMap(next);
        var ship = gm.player;
        if (ship != null && Alive(ship))
        {
            ship.trigger(true);
            gm.initGuard(ship.Transform);
        }
        gm.pay(Currency.mercy_ticket, cfg.noMercyModeTicket);
        // Written again after the payment, since the label still shows the balance from when the
        // dialog was enabled.
        if (txtMercyTicket != null) txtMercyTicket.text = data.mercyTicket.ToString();
        Close();
    }

    private void onBack()
    {
        MenuKit.mng?.resetMap();
        Screens.PlayView.onClose();
        Close();
    }
}
