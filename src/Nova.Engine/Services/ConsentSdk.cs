namespace Nova.Engine;

/// <summary>Regions a consent request can be forced into for testing.</summary>
public enum ConsentGeography { disabled = 0, eea = 1, not_eea = 2 }

/// <summary>Test settings of a consent request: a forced region and the devices treated as test devices.</summary>
public sealed class ConsentDebugSettings
{
    public ConsentGeography geography = ConsentGeography.disabled;
    public List<string> testDeviceHashedIds = new();
}

public sealed class ConsentRequestParameters
{
    public ConsentDebugSettings? debugSettings;
}

/// <summary>A consent form that has been loaded and can be shown.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="dismissed"/> gets an error text or none.</summary>
    void Show(Action<string?> dismissed);
}

/// <summary>
/// The consent provider. Every callback is delivered on the main thread, once; an error is a text,
/// none means success.
/// </summary>
public interface IConsentSdk
{
    void Update(ConsentRequestParameters parameters, Action<string?> done);
    void LoadAndShowFormIfRequired(Action<string?> done);
    bool CanRequestAds { get; }
    void Reset();
    void LoadForm(Action<IConsentForm?, string?> done);
}

/// <summary>No consent provider: every update fails, so ads stay disallowed.</summary>
public sealed class NullConsentSdk : IConsentSdk
{
    public const string NoProvider = "no consent provider";
    public void Update(ConsentRequestParameters parameters, Action<string?> done) => done(NoProvider);
    public void LoadAndShowFormIfRequired(Action<string?> done) => done(NoProvider);
    public bool CanRequestAds => false;
    public void Reset() { }
    public void LoadForm(Action<IConsentForm?, string?> done) => done(null, NoProvider);
}

/// <summary>Events logged by name, without parameters.</summary>
public interface IAnalytics
{
    void LogEvent(string name);
}

public sealed class NullAnalytics : IAnalytics
{
    public void LogEvent(string name) { }
}
