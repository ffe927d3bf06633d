using Nova.Engine;

namespace Nova.Game;

/// <summary>The settings box: slides in, holds the audio toggles and the privacy button, slides out and closes.</summary>
public sealed class SettingView : Dialog<SettingView>
{
    public const float Speed = 100f;

    public bool isSetting;
    public Button? btnHideSetting, btnAdsPrivacySetting;
    public RectTransform? settingBox, settingBoxShowRect, settingBoxHideRect;

    /// <summary>The consent flow of a later build re-runs its request through this.</summary>
    public static Action? onConsentRequest;

    static SettingView() { Runtime.ResetHooks += () => onConsentRequest = null; }

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        if (settingBox != null && settingBoxHideRect != null)
            settingBox.AnchoredPosition += MenuKit.center(settingBoxHideRect) - MenuKit.center(settingBox);
        isSetting = true;
        MenuKit.bind(btnHideSetting, () =>
        {
            isSetting = false;
            Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "close_view"));
        });
        var consent = Singleton<IAdsConsentGate>.Ins;
        MenuKit.show(btnAdsPrivacySetting, !(consent != null && consent.isCanRequestAds));
        MenuKit.bind(btnAdsPrivacySetting, () => onConsentRequest?.Invoke());
    }

    protected override void Update()
    {
        if (settingBox == null) return;
        var target = isSetting ? settingBoxShowRect : settingBoxHideRect;
        if (target == null) return;
        float left = MenuKit.moveTowards(settingBox, target, Speed);
        if (!isSetting && left <= 0.01f) Close();
    }

    // The back key slides the box out like the close button.
    protected override bool onBackHook()
    {
        isSetting = false;
        return false;
    }
}
