using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The ad unit identifiers of every format, per platform. The position of an identifier in its list is
/// what callers address (rewarded 0 is the victory bonus, interstitial 1 the way home).
/// </summary>
public sealed class AdUnitCfg
{
    /// <summary>Content table of the shipped identifiers.</summary>
    public const string Path = "Game/Cfgs/Ads/ad_unit_cfg";

    // The provider's own test units; a new asset starts with them, and debug consent modes use them.
    public const string TestAppId = "house-test~app";
    public const string TestAppOpenUnit = "house-test/banner";
    public const string TestBannerUnit = "house-test/banner";
    public const string TestIntersUnit = "house-test/interstitial";
    public const string TestRewardUnit = "house-test/rewarded";
    public const string TestNativeUnit = "house-test/native";

    public string androidAppId = "";
    public List<string> androidAppOpenId = new();
    public List<string> androidBannerId = new();
    public List<string> androidIntersId = new();
    public List<string> androidRewardId = new();
    public List<string> androidNativeId = new();
    public string iosAppId = "";
    public List<string> iosAppOpenId = new();
    public List<string> iosBannerId = new();
    public List<string> iosIntersId = new();
    public List<string> iosRewardId = new();
    public List<string> iosNativeId = new();

    /// <summary>
    /// A new asset: the provider's test units, one per list (app-open takes the banner unit). Made here
    /// rather than in the field initialisers, which the XML reader would append to.
    /// </summary>
    public static AdUnitCfg createDefault()
    {
        var cfg = new AdUnitCfg { androidAppId = TestAppId, iosAppId = TestAppId };
        foreach (var pair in new[] { (cfg.androidAppOpenId, cfg.androidBannerId, cfg.androidIntersId, cfg.androidRewardId, cfg.androidNativeId), (cfg.iosAppOpenId, cfg.iosBannerId, cfg.iosIntersId, cfg.iosRewardId, cfg.iosNativeId) })
        {
            pair.Item1.Add(TestAppOpenUnit);
            pair.Item2.Add(TestBannerUnit);
            pair.Item3.Add(TestIntersUnit);
            pair.Item4.Add(TestRewardUnit);
            pair.Item5.Add(TestNativeUnit);
        }
        return cfg;
    }

    /// <summary>The shipped asset; a missing or unreadable file is logged and gives the test units.</summary>
    public static AdUnitCfg load()
    {
        try
        {
            var cfg = XmlIO.GetPath<AdUnitCfg>(ContentFiles.Res(Path));
            if (cfg != null) return cfg;
            App.LogWarning($"Ad units: {ContentFiles.FileOf(Path)} is missing; using the provider's test units.");
        }
        catch (Exception e) when (e is InvalidOperationException or System.Xml.XmlException or IOException or UnauthorizedAccessException)
        {
            App.LogError($"Ad units: {ContentFiles.FileOf(Path)} could not be read ({e.InnerException?.Message ?? e.Message}); using the provider's test units.");
        }
        return createDefault();
    }

    public string getAppId(Platform platform) => Pick(platform, androidAppId, iosAppId);
    public List<string> getAppOpenId(Platform platform) => Pick(platform, androidAppOpenId, iosAppOpenId);
    public List<string> getBannerId(Platform platform) => Pick(platform, androidBannerId, iosBannerId);
    public List<string> getIntersId(Platform platform) => Pick(platform, androidIntersId, iosIntersId);
    public List<string> getRewardId(Platform platform) => Pick(platform, androidRewardId, iosRewardId);
    public List<string> getNativeId(Platform platform) => Pick(platform, androidNativeId, iosNativeId);

    public int getAppOpenNumber(Platform platform) => getAppOpenId(platform)?.Count ?? 0;
    public int getBannerNumber(Platform platform) => getBannerId(platform)?.Count ?? 0;
    public int getIntersNumber(Platform platform) => getIntersId(platform)?.Count ?? 0;
    public int getRewardNumber(Platform platform) => getRewardId(platform)?.Count ?? 0;
    public int getNativeNumber(Platform platform) => getNativeId(platform)?.Count ?? 0;

    private static TV Pick<TV>(Platform platform, TV android, TV ios) => platform switch
    {
        Platform.android => android,
        Platform.ios => ios,
        _ => throw new ArgumentOutOfRangeException(nameof(platform), platform, "only android and ios carry ad units"),
    };
}
