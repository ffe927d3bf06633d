using Nova.Engine;

namespace Nova.Game;

/// <summary>Mode selection: campaign, boss duel (the challenge) and no mercy (the endless mode).</summary>
public sealed class ModeView : Dialog<ModeView>
{
    public const int DuelUnlockAfter = 2;   // unlockedMap must exceed this
    public const int NoMercyUnlockAfter = 5;
    public const string DuelLocked = "Challenge Mode unlock after Map 3";
    public const string NoMercyLocked = "Endless Mode unlock after Map 6";

    public Button? btnCampaign, btnBossDuel, btnNoMercy, btnSetting;
    public Text? txtDuelBossModeTicket, txtNoMercyTicketMode;
    /// <summary>Optional lock badges over the two special modes.</summary>
    public SceneObject? lockBossDuel, lockNoMercy;

    public static void Show() => Open();
    public static void Hide() => Close();

    // The screen has no back button; the back key returns to the title, never to an empty screen.
    protected override bool onBackHook()
    {
        StartView.Show();
        return true;
    }

    protected override void OnEnable()
    {
        MenuKit.bind(btnCampaign, () => pick(GameMode.campaign));
        MenuKit.bind(btnBossDuel, () =>
        {
            var data = MenuKit.mng?.playerData;
            if (data == null) return;
            if (data.unlockedMap > DuelUnlockAfter) pick(GameMode.boss_duel); else locked(DuelLocked);
        });
        MenuKit.bind(btnNoMercy, () =>
        {
            var data = MenuKit.mng?.playerData;
            if (data == null) return;
            if (data.unlockedMap > NoMercyUnlockAfter) pick(GameMode.no_mercy); else locked(NoMercyLocked);
        });
        MenuKit.bind(btnSetting, () => { SettingView.Show(); Eventon<EGame>.Trigger(new EGame("quest_claim")); });

        var gm = MenuKit.mng;
        // Quitting a battle from the pause screen lands here, not in the hangar: the menus' still sky comes back too.
        gm?.enableDefaultBg(true);
        var cfg = gm?.getGameCfg();
        if (gm != null && cfg != null)
        {
            if (txtDuelBossModeTicket != null) txtDuelBossModeTicket.text = "Spend " + cfg.duelBossModeTicket + " per once play";
            if (txtNoMercyTicketMode != null) txtNoMercyTicketMode.text = "Spend " + cfg.noMercyModeTicket + " per once play";
        }
        int unlocked = gm?.playerData?.unlockedMap ?? 0;
        MenuKit.show(lockBossDuel, unlocked <= DuelUnlockAfter);
        MenuKit.show(lockNoMercy, unlocked <= NoMercyUnlockAfter);
    }

    // The hangar sets itself up in its first frame, after the mode is known.
    private static void pick(GameMode mode)
    {
        MainView.Show();
        MenuKit.mng?.setMode(mode);
        Close();
    }

    private static void locked(string text) => MenuKit.notify(text, MenuKit.White, new Vector2(0, -600), 0.01f);
}
