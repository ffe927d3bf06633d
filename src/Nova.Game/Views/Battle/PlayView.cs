using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The battle overlay: pause, turns, map and wave, the boss bar, the mode's currency labels, the action
/// bar (the player is in control while it shows) and the shadow panel (freezes the battle while shown).
/// A fresh instance per battle: its set-up and subscription happen once per instance.
/// </summary>
public sealed class PlayView : Dialog<PlayView>
{
    public const float BattleCameraSize = 11.5f;
    private static readonly string[] NoPauseSteps = { "control", "turn", "shield", "nuclear_rocket" };

    public Button? btnPause;
    public Text? txtTurn;
    public Text? txtMap;
    public Text? txtWave;
    public Image? imgBossHp;
    public SceneObject? actionBar;
    public SceneObject? shadowPanel;
    /// <summary>The shadow's "touch to fly on" captions; a lesson card asks for its own button instead.</summary>
    public SceneObject? shadowCaptions;
    public SceneObject? lblMercyTicket, lblDuelTicket, lblPurityPearl, lblKingPearl;

    private GameMng? gameMng;
    private bool isSubscribed;
    private readonly Delegate<EDisplayWave> waveHandler;

    public PlayView() { waveHandler = onDisplayWave; }

    /// <summary>Preloads the two interstitials the battle may end with, then opens.</summary>
    public static void Show()
    {
        BattleViews.loadInter?.Invoke(0);
        BattleViews.loadInter?.Invoke(1);
        Open();
    }

    public static void Hide() => Close();

    private GameMng? mng => gameMng ?? Singleton<GameMng>.Ins;

    protected override void Start()
    {
        var m = mng;
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Music, m != null ? BattleMusic.For(m.getMode(), m.map) : BattleMusic.First));
        var cam = Camera.Main;
        if (cam != null) cam.OrthographicSize = BattleCameraSize;
        init();
        txtWave?.ReserveText();
        if (SceneObject.ActiveInHierarchy && !isSubscribed)
        {
            Eventon<EDisplayWave>.onFollow += waveHandler;
            isSubscribed = true;
        }
    }

    protected override void LateUpdate() => showShadowCaptions();

    // While a lesson is shown a touch does not resume the battle, so the captions would lie.
    private void showShadowCaptions()
    {
        if (shadowCaptions == null || shadowPanel == null || !shadowPanel.ActiveSelf) return;
        bool show = !Screens.StoryView.isStoryShown();
        if (shadowCaptions.ActiveSelf != show) shadowCaptions.SetActive(show);
    }

    protected override void OnDisable()
    {
        if (!isSubscribed) return;
        Eventon<EDisplayWave>.onFollow -= waveHandler;
        isSubscribed = false;
    }

    /// <summary>The battle's back key pauses; the overlay itself never closes on it.</summary>
    protected override bool onBackHook()
    {
        // Only when the pause button itself could be pressed (not in the tutorial's first steps, nor while the ship flies out).
        if (btnPause == null || (btnPause.IsInteractable() && isActionBar())) PauseView.Show();
        return false;
    }

    public void init()
    {
        gameMng = Singleton<GameMng>.Ins;
        btnPause?.OnClick.AddListener(PauseView.Show);
        if (gameMng != null && txtTurn != null) txtTurn.text = gameMng.gameTurn.ToString();
        if (txtMap != null) txtMap.text = "";
        if (txtWave != null) txtWave.text = "";
        shadowPanel?.SetActive(false);

        enableTxtTurn(false);
        enableImgBossHp(false);
        enableBtnPause(false);
        enableLblMercyTicket(false);
        enableLblDuelTicket(false);
        enableLblPurityPearl(false);
        enableLblKingPearl(false);
        if (gameMng == null) return;

        switch (gameMng.gameMode)
        {
            case GameMode.no_mercy:
                enableLblPurityPearl(true);
                break;
            case GameMode.boss_duel:
                enableActionBar(false);
                enableLblKingPearl(true);
                break;
            case GameMode.campaign:
                if (txtMap != null) txtMap.text = "Map: " + (gameMng.map + 1);
                if (txtWave != null) txtWave.text = "Wave: 1 /" + gameMng.getMaxWave();
                enableLblMercyTicket(true);
                enableLblDuelTicket(true);
                break;
        }

        var story = gameMng.playerData?.story;
        if (string.IsNullOrEmpty(story) || Array.IndexOf(NoPauseSteps, story) >= 0) return;
        enableBtnPause(true);
        enableTxtTurn(true);
    }

    public void onDisplayWave(EDisplayWave param)
    {
        if (txtWave == null) return;
        // Written into the label's own text: no string per wave.
        Span<char> s = stackalloc char[40];
        var ok = s.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"Wave: {param.currentWave} / {param.maxWave}", out int n);
        if (ok) txtWave.SetText(s[..n]);
        else txtWave.text = "Wave: " + param.currentWave + " / " + param.maxWave;
    }

    public void enableTxtTurn(bool isEnable)
    {
        var group = txtTurn?.Transform.Parent;
        if (group == null) return;
        group.SceneObject.SetActive(isEnable);
    }

    public void enableImgBossHp(bool isEnable)
    {
        if (imgBossHp == null) return;
        imgBossHp.SceneObject.SetActive(isEnable);
        imgBossHp.Transform.Parent?.SceneObject.SetActive(isEnable);
        var mode = mng?.gameMode ?? GameMode.campaign;
        if (txtWave == null) return;
        if (mode == GameMode.campaign)
        {
            txtWave.SceneObject.SetActive(!imgBossHp.SceneObject.ActiveSelf);
            if (isEnable) txtWave.text = "";
        }
        else txtWave.SceneObject.SetActive(false);
    }

    public void enableBtnPause(bool isEnable) { if (btnPause != null) btnPause.Interactable = isEnable; }
    public void enableLblMercyTicket(bool isEnable) => lblMercyTicket?.SetActive(isEnable);
    public void enableLblDuelTicket(bool isEnable) => lblDuelTicket?.SetActive(isEnable);
    public void enableLblPurityPearl(bool isEnable) => lblPurityPearl?.SetActive(isEnable);
    public void enableLblKingPearl(bool isEnable) => lblKingPearl?.SetActive(isEnable);
    public void enableActionBar(bool isEnable) => actionBar?.SetActive(isEnable);
    public void enableTxtWave(bool isEnable) => txtWave?.SceneObject.SetActive(isEnable);

    /// <summary>Shows or hides the shadow; only a real change touches the game clock, so it never undoes a pause.</summary>
    public void enableShadowPanel(bool isEnable)
    {
        Singleton<Stick>.Ins?.stopSleep();
        if (shadowPanel == null) return;
        if (shadowPanel.ActiveSelf == isEnable) return;
        shadowPanel.SetActive(isEnable);
        GameTime.TimeScale = isEnable ? 0f : 1f;
        showShadowCaptions();
    }

    public void displayGameTurn(Currency currency)
    {
        var gm = mng;
        if (gm == null || currency != Currency.heal || txtTurn == null) return;
        txtTurn.text = gm.gameTurn.ToString();
    }

    public void displayBossHp(float value) { if (imgBossHp != null) imgBossHp.FillAmount = value; }

    public bool isActionBar() => actionBar != null && actionBar.ActiveInHierarchy;
    public bool isShadow() => shadowPanel != null && shadowPanel.ActiveInHierarchy;

    /// <summary>Leaves the battle for the hangar, with an interstitial on the way.</summary>
    public void onClose()
    {
        Screens.MainView.show();
        BattleViews.showInter?.Invoke(1, "inters_back_home");
        Close();
    }
}
