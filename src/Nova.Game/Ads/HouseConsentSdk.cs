using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The built-in consent provider. The player's answer (accepted or declined) is kept in the preferences,
/// so the next start goes straight through. Either recorded answer allows ads: a decline means the
/// house videos are not personalised, not that the player is locked out of rewards.
/// </summary>
public sealed class HouseConsentSdk : IConsentSdk
{
    public const string KeyChoice = "consent_choice";
    public const string KeyTime = "consent_time";
    public const string Accepted = "accepted";
    public const string Declined = "declined";
    public const string Offline = "consent: the consent status could not be updated while offline";
    public const string NotUpdated = "consent: the consent information was not updated first";

    /// <summary>Seconds of real time an update takes.</summary>
    public float updateSeconds = 0.4f;

    private bool _updated, _required, _outsideRegion;

    public static string? storedChoice()
    {
        var v = Prefs.GetString(KeyChoice, "");
        return v is Accepted or Declined ? v : null;
    }

    public bool CanRequestAds => storedChoice() != null || (_updated && _outsideRegion);

    public void Update(ConsentRequestParameters parameters, Action<string?> done)
    {
        HousePump.After(updateSeconds, () =>
        {
            if (!Device.IsInternetReachable) { done(Offline); return; }
            // Every region is asked, as the strictest rules want; a forced outside region is not.
            _outsideRegion = parameters.debugSettings?.geography == ConsentGeography.not_eea;
            _required = storedChoice() == null && !_outsideRegion;
            _updated = true;
            done(null);
        });
    }

    public void LoadAndShowFormIfRequired(Action<string?> done)
    {
        if (!_updated) { HousePump.After(0f, () => done(NotUpdated)); return; }
        if (!_required) { HousePump.After(0f, () => done(null)); return; }
        showForm(done);
    }

    public void Reset()
    {
        Prefs.DeleteKey(KeyChoice);
        Prefs.DeleteKey(KeyTime);
        _updated = false;
        _required = false;
        App.Log("consent: the stored answer was reset");
    }

    public void LoadForm(Action<IConsentForm?, string?> done)
    {
        HousePump.After(0.1f, () => done(new Form(this), null));
    }

    private void showForm(Action<string?> done)
    {
        bool opened = ConsentView.Ask(accepted =>
        {
            record(accepted);
            _required = false;
            done(null);
        });
        if (!opened) HousePump.After(0f, () => done("consent: no screen to show the form on"));
    }

    private static void record(bool accepted)
    {
        Prefs.SetString(KeyChoice, accepted ? Accepted : Declined);
        Prefs.SetString(KeyTime, DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        // Kept at once: a crash right after answering must not ask again.
        Prefs.Save();
        App.Log("consent: the player " + (accepted ? Accepted : Declined));
    }

    private sealed class Form : IConsentForm
    {
        private readonly HouseConsentSdk _sdk;
        public Form(HouseConsentSdk sdk) { _sdk = sdk; }
        public void Show(Action<string?> dismissed) => _sdk.showForm(dismissed);
    }
}
