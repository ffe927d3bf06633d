namespace Nova.Game;

/// <summary>Points the screens' video, interstitial and consent hooks at the ads managers.</summary>
public static class AdsHooks
{
    public static void Wire()
    {
        BattleViews.showReward = static (index, position) =>
        {
            var ads = Singleton<AdsMng>.Ins;
            if (ads == null) return false;
            ads.ShowReward(index, position);
            return true;
        };
        BattleViews.showInter = static (index, position) => Singleton<AdsMng>.Ins?.ShowInter(index, position);
        BattleViews.loadInter = static index =>
        {
            var list = AdSdkMng.inters;
            if (index >= 0 && index < list.Length) AdInters.OnLoad(list[index], false);
        };
        BattleViews.consentIsDebug = static () => Singleton<PrivacyConsent>.Ins?.IsDebug() ?? false;
        BattleViews.consentReset = static () => Singleton<PrivacyConsent>.Ins?.OnConsentReset();
        SettingView.onConsentRequest = static () => Singleton<PrivacyConsent>.Ins?.OnConsentRequest();
        // Opening the hangar online starts the provider if consent came too late for the scene's start.
        UIManager.onOpenDialogHook = static dialog =>
        {
            if (dialog is not MainView || AdSdkMng.isInit || !App.IsConnecting()) return;
            Singleton<AdSdkMng>.Ins?.Init();
        };
    }
}
