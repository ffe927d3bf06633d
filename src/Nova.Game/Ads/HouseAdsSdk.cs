using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The built-in ads provider: its videos are clips the game draws from its own ships and bosses, so a
/// video that is promised is one the player can watch. Nothing is downloaded or sent. Loads take a
/// short time and fail at the rate <see cref="fill"/> leaves, or when the device is offline.
/// </summary>
public sealed class HouseAdsSdk : IAdsSdk
{
    public const string NoFill = "no fill: no video to offer right now";
    public const string Offline = "offline: the provider cannot be reached";

    /// <summary>Share of loads that bring an ad, 0 to 1.</summary>
    public float fill = 1f;
    /// <summary>Seconds of real time a load takes.</summary>
    public float loadSeconds = 0.8f;
    /// <summary>A loaded ad goes stale after this long (the provider's own rule).</summary>
    public TimeSpan adLifetime = TimeSpan.FromHours(1);
    public bool isInitialized;

    // Its own stream, so the game's seeded randomness is untouched by ads.
    private readonly Random _roll = new(2027);
    private int _clip;

    public void Initialize(Action onDone)
    {
        HousePump.After(0.1f, () => { isInitialized = true; onDone(); });
    }

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, string?> done)
        => load(unitId, done, () => new HouseVideo(this, unitId, AdVideoKind.rewarded, nextClip()));

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, string?> done)
        => load(unitId, done, () => new HouseVideo(this, unitId, AdVideoKind.interstitial, nextClip()));

    public void LoadAppOpen(string unitId, AdRequest request, Action<IAppOpenAd?, string?> done)
        => load(unitId, done, () => new HouseVideo(this, unitId, AdVideoKind.app_open, nextClip()));

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new HouseBanner();

    private void load<TAd>(string unitId, Action<TAd?, string?> done, Func<TAd> make) where TAd : class
    {
        HousePump.After(loadSeconds, () =>
        {
            if (!Device.IsInternetReachable) { done(null, Offline); return; }
            bool filled = fill >= 1f || (fill > 0f && _roll.NextDouble() < fill);
            if (!filled) { done(null, NoFill); return; }
            done(make(), null);
        });
    }

    private int nextClip() => _clip++;

    /// <summary>One loaded ad: shown once, then it cannot be shown again.</summary>
    private sealed class HouseVideo : IRewardedAd, IInterstitialAd, IAppOpenAd
    {
        private readonly HouseAdsSdk _sdk;
        private readonly AdVideoKind _kind;
        private readonly int _clip;
        private readonly DateTime _loadedAt = DateTime.Now;
        private bool _used, _destroyed;

        public HouseVideo(HouseAdsSdk sdk, string unitId, AdVideoKind kind, int clip)
        {
            _sdk = sdk; UnitId = unitId; _kind = kind; _clip = clip;
        }

        public string UnitId { get; }
        public event Action? Closed;
        public event Action<string>? FailedToShow;

        public bool CanShowAd() => !_used && !_destroyed && DateTime.Now - _loadedAt < _sdk.adLifetime;

        public void Show(Action onEarned) => play(onEarned);
        public void Show() => play(null);

        private void play(Action? onEarned)
        {
            if (!CanShowAd()) { fail("the ad was already shown or has expired"); return; }
            _used = true;
            bool isTest = UnitId.StartsWith("house-test", StringComparison.Ordinal);
            var clip = new AdClip(_kind, _clip, isTest);
            if (!AdVideoView.Play(clip, () => onEarned?.Invoke(), () => Closed?.Invoke()))
                fail("no screen to show the ad on");
        }

        // The failure notice comes a frame later, as a provider's callback would.
        private void fail(string error) => HousePump.After(0f, () => FailedToShow?.Invoke(error));

        public void Destroy() => _destroyed = true;
    }

    /// <summary>Banners are loaded and kept hidden; no screen shows one, so they draw nothing.</summary>
    private sealed class HouseBanner : IBannerView
    {
        public bool isShown, isLoaded;
        public void Load(AdRequest request) => isLoaded = true;
        public void Show() => isShown = true;
        public void Hide() => isShown = false;
        public void Destroy() { isShown = false; isLoaded = false; }
    }
}

public enum AdVideoKind { rewarded = 0, interstitial = 1, app_open = 2 }

/// <summary>What a house ad shows: its kind, which clip of the reel, and whether it is a test unit.</summary>
public readonly record struct AdClip(AdVideoKind kind, int clip, bool isTest);
