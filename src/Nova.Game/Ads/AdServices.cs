using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The ads, consent and analytics providers the game talks to. A fresh world gets the built-in house
/// providers (analytics kept in memory); the executable points analytics at the data folder.
/// </summary>
public static class AdServices
{
    public static IAdsSdk ads = new HouseAdsSdk();
    public static IConsentSdk consent = new HouseConsentSdk();
    public static IAnalytics analytics = new HouseAnalytics(null);
    /// <summary>Replaces the consent mode of the start scene when set (command line).</summary>
    public static PrivacyConsent.Mode? consentMode;

    static AdServices() { Runtime.ResetHooks += Reset; }

    public static void Reset()
    {
        ads = new HouseAdsSdk();
        consent = new HouseConsentSdk();
        analytics = new HouseAnalytics(null);
        consentMode = null;
    }

    /// <summary>The house providers as the executable runs them.</summary>
    public static void UseHouse(float fill, string? analyticsFolder, PrivacyConsent.Mode? mode)
    {
        ads = new HouseAdsSdk { fill = Mathf.Clamp01(fill) };
        consent = new HouseConsentSdk();
        analytics = new HouseAnalytics(analyticsFolder);
        consentMode = mode;
    }
}
