using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Asks the consent provider before any ad is requested, shows its form when one is needed, and lets the
/// battle scene load once ads are allowed. Lives from the first scene to the end of the run.
/// </summary>
public class PrivacyConsent : Bhv, IAdsConsentGate
{
    public enum Mode { debug = 0, debug_and_reset = 1, release = 2 }

    public const string TestDevicePrefix = "TEST-DEVICE-HASHED-ID";

    public Mode mode = Mode.release;
    public SceneObject? conductivePanel;

    public bool isCanRequestAds { get; private set; }

    private static PrivacyConsent? kept;
    static PrivacyConsent() { Runtime.ResetHooks += () => kept = null; }

    protected override void Enable() { }
    protected override void OnUpdate() { }
    protected override void Disable() { }

    protected override void OnStart()
    {
        // One for the whole run: a second start scene finds the first one already kept.
        if (kept != null && kept != this && Alive(kept)) { SceneObject.Destroy(); return; }
        kept = this;
        SceneObject.KeepAcrossScenes();
        OnConsentRequest();
        conductivePanel?.SetActive(false);
    }

    public bool IsCanRequestAds() => isCanRequestAds;
    public bool IsDebug() => mode is Mode.debug or Mode.debug_and_reset;

    /// <summary>Runs the whole flow: update the consent information, show the form if needed, then decide.</summary>
    public void OnConsentRequest()
    {
        var sdk = AdServices.consent;
        var request = new ConsentRequestParameters();
        if (IsDebug())
        {
            request.debugSettings = new ConsentDebugSettings { geography = ConsentGeography.eea };
            request.debugSettings.testDeviceHashedIds.Add(TestDevicePrefix);
            request.debugSettings.testDeviceHashedIds.Add(Device.UniqueId);
        }
        if (mode == Mode.debug_and_reset) sdk.Reset();
        sdk.Update(request, onInfoUpdated);
    }

    private void onInfoUpdated(string? error)
    {
        if (error != null)
        {
            App.LogError(error);
            return;
        }
        isCanRequestAds = false;
        AdServices.consent.LoadAndShowFormIfRequired(onFormDone);
    }

    private void onFormDone(string? error)
    {
        if (error != null)
        {
            App.LogError(error);
            return;
        }
        var sdk = AdServices.consent;
        isCanRequestAds = sdk.CanRequestAds;
        if (mode == Mode.debug_and_reset) sdk.Reset();
        if (isCanRequestAds)
        {
            App.Log("===========> Can request Ads <===========");
            Eventon<AdsCanRequestEvent>.Trigger(new AdsCanRequestEvent());
            // The first scene hands over; a flow re-run from inside the game never reloads the scene it is in.
            var changer = Runtime.Current.Scenes.FindFirstActive<SceneChanger>();
            if (changer != null && !changer.isScene()) changer.change();
        }
        else App.Log("===========> Privacy message error ! <===========");
    }

    /// <summary>Forgets the stored answer, in debug mode only.</summary>
    public void OnConsentReset()
    {
        if (mode == Mode.debug) AdServices.consent.Reset();
    }

    /// <summary>Loads a form and shows it; a load error ends here.</summary>
    public void OnLoadConsentForm()
    {
        AdServices.consent.LoadForm((form, error) =>
        {
            if (form == null || error != null) return;
            form.Show(dismissError =>
            {
                if (dismissError != null) App.LogError(dismissError);
            });
        });
    }

    public void enableConductivePanel(bool isEnable) => conductivePanel?.SetActive(isEnable);
}
