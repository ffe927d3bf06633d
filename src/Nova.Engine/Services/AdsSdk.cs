namespace Nova.Engine;

/// <summary>A request for an ad. The game only ever sends the default one.</summary>
public sealed class AdRequest
{
    public static AdRequest Default() => new();
}

/// <summary>Banner sizes the game asks for; only the standard one is used.</summary>
public enum AdSize { banner = 0 }

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { bottom = 0, top = 1 }

/// <summary>
/// A full-screen ad held by the game: it can say whether it is ready and reports when its content
/// was closed or failed to show. Notifications arrive on the main thread.
/// </summary>
public interface IFullScreenAd
{
    string UnitId { get; }
    bool CanShowAd();
    event Action? Closed;
    event Action<string>? FailedToShow;
    void Destroy();
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the video; <paramref name="onEarned"/> runs once the viewer earned the reward, before the close.</summary>
    void Show(Action onEarned);
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IAppOpenAd : IFullScreenAd
{
    void Show();
}

public interface IBannerView
{
    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>
/// The ads provider. Every callback is delivered on the main thread, once. A load answers with the ad
/// or with an error text (one of them set).
/// </summary>
public interface IAdsSdk
{
    void Initialize(Action onDone);
    void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, string?> done);
    void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, string?> done);
    void LoadAppOpen(string unitId, AdRequest request, Action<IAppOpenAd?, string?> done);
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);
}

/// <summary>No ads at all: initialises, and every load answers with an error on the spot.</summary>
public sealed class NullAdsSdk : IAdsSdk
{
    public const string NoProvider = "no ads provider";
    public void Initialize(Action onDone) => onDone();
    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, string?> done) => done(null, NoProvider);
    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, string?> done) => done(null, NoProvider);
    public void LoadAppOpen(string unitId, AdRequest request, Action<IAppOpenAd?, string?> done) => done(null, NoProvider);
    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new NullBanner();

    private sealed class NullBanner : IBannerView
    {
        public void Load(AdRequest request) { }
        public void Show() { }
        public void Hide() { }
        public void Destroy() { }
    }
}
