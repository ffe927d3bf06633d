using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The pause screen: freezes the game clock and offers resume (with a 3-2-1 countdown while the battle
/// already runs again) or quitting to mode selection.
/// </summary>
public sealed class PauseView : Dialog<PauseView>
{
    public const float CountdownStart = 3.5f;
    /// <summary>Fixed per late tick, so the countdown lasts 140 ticks whatever the frame time.</summary>
    public const float CountdownStep = 0.025f;

    public float countDown;
    public Button? btnClose;
    public Button? btnQuit;
    public Image? imgCountDown;
    public Sprite?[] sprCountDowns = Array.Empty<Sprite?>();
    public SceneObject? actionPanel;
    public SceneObject? countDownPanel;
    private int ticks;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        GameTime.TimeScale = 0f;
        Singleton<Stick>.Ins?.stopSleep();
        if (btnClose != null) { btnClose.OnClick.RemoveAllListeners(); btnClose.OnClick.AddListener(resume); }
        if (btnQuit != null) { btnQuit.OnClick.RemoveAllListeners(); btnQuit.OnClick.AddListener(quit); }
        enableActionPanel(true);
        enableCountdownPanel(false);
    }

    protected override bool onBackHook()
    {
        resume();
        return false;
    }

    private void resume()
    {
        GameTime.TimeScale = 1f;
        enableCountdownPanel(true);
    }

    private void quit()
    {
        GameTime.TimeScale = 1f;
        Singleton<GameMng>.Ins?.resetMap();
        Screens.ModeView.show();
        if (PlayView.Instance != null) PlayView.Hide();
        BattleViews.showInter?.Invoke(1, "inters_back_home");
        Close();
    }

    public void enableActionPanel(bool isEnable) => actionPanel?.SetActive(isEnable);

    public void enableCountdownPanel(bool isEnable)
    {
        countDownPanel?.SetActive(isEnable);
        if (!isEnable) return;
        enableActionPanel(false);
        countDown = CountdownStart;
        ticks = 0;
        showDigit(3);
    }

    protected override void LateUpdate()
    {
        if (countDownPanel == null || !countDownPanel.ActiveInHierarchy) return;
        // Counted in whole ticks so float drift cannot add or drop a tick at the end.
        ticks++;
        countDown = CountdownStart - ticks * CountdownStep;
        if (ticks >= (int)MathF.Round(CountdownStart / CountdownStep)) countDown = 0f;
        if (countDown > 0.5f) showDigit((int)Math.Round(countDown, MidpointRounding.ToEven));
        if (countDown <= 0f) Close();
    }

    private void showDigit(int digit)
    {
        if (imgCountDown == null) return;
        imgCountDown.Sprite = digit >= 0 && digit < sprCountDowns.Length ? sprCountDowns[digit] : null;
        imgCountDown.SetNativeSize();
        // No art for this digit: draw nothing rather than a blank quad.
        imgCountDown.Enabled = imgCountDown.Sprite != null;
    }
}
