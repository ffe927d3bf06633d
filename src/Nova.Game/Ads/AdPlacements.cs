using Nova.Engine;

namespace Nova.Game;

public enum ScreenOrientation { portrait = 0, landscape = 1 }

/// <summary>Marker class of the ads subsystem's events; it has no behaviour.</summary>
public class AdsEvent { }

/// <summary>What the four format controllers keep in their lists.</summary>
public interface IAdPlacement
{
    string placementId { get; }
}

/// <summary>The list handling the four format controllers share.</summary>
public static class AdPlacementList
{
    /// <summary>Registers a placement once (by object); one without an id is dropped.</summary>
    public static void add<T>(List<T>? list, T? placement) where T : class, IAdPlacement
    {
        if (placement == null || list == null || string.IsNullOrEmpty(placement.placementId)) return;
        foreach (var p in list) if (ReferenceEquals(p, placement)) return;
        list.Add(placement);
    }

    /// <summary>Loads every placement; a copy is walked, since a load may register more.</summary>
    public static void loadAll<T>(List<T>? list, Action<T, bool> onLoad)
    {
        if (list == null) return;
        foreach (var p in list.ToArray()) onLoad(p, false);
    }
}

public sealed class AdRewardPlacement : IAdPlacement
{
    string IAdPlacement.placementId => id;
    /// <summary>The provider's video, absent until a load succeeds.</summary>
    public IRewardedAd? reward;
    public string id = "";
}

public sealed class AdIntersPlacement : IAdPlacement
{
    string IAdPlacement.placementId => id;
    public IInterstitialAd? inters;
    public string id = "";
}

public sealed class AdBannerPlacement : IAdPlacement
{
    string IAdPlacement.placementId => id;
    public IBannerView? banner;
    public AdSize size = AdSize.banner;
    public string id = "";
}

public sealed class AdAppOpenPlacement : IAdPlacement
{
    string IAdPlacement.placementId => id;
    public IAppOpenAd? appOpenAd;
    public string id = "";
    /// <summary>Local time after which the held ad is stale.</summary>
    public DateTime expireTime;
    // Kept for the record; the provider is not told.
    public ScreenOrientation screenOrientation = ScreenOrientation.portrait;
}
