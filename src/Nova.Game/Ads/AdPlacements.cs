using Nova.Engine;

namespace Nova.Game;

public enum ScreenOrientation { portrait = 0, landscape = 1 }

/// <summary>Marker class of the ads subsystem's events; it has no behaviour.</summary>
public class AdsEvent { }

public sealed class AdRewardPlacement
{
    /// <summary>The provider's video, absent until a load succeeds.</summary>
    public IRewardedAd? reward;
    public string id = "";
}

public sealed class AdIntersPlacement
{
    public IInterstitialAd? inters;
    public string id = "";
}

public sealed class AdBannerPlacement
{
    public IBannerView? banner;
    public AdSize size = AdSize.banner;
    public string id = "";
}

public sealed class AdAppOpenPlacement
{
    public IAppOpenAd? appOpenAd;
    public string id = "";
    /// <summary>Local time after which the held ad is stale.</summary>
    public DateTime expireTime;
    // Kept for the record; the provider is not told.
    public ScreenOrientation screenOrientation = ScreenOrientation.portrait;
}
