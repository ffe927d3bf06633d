/*
 * Builds a placement for each non-blank app-open, banner, interstitial and rewarded unit,
 * registers them with the format controllers and, when online and allowed by consent, starts the
 * provider and loads them. Init does the whole pass; it runs on Enable and again on
 * AdsCanRequestEvent, which covers consent that arrives later. adUnitCfg must be set by then, or
 * Init returns at once. The placement arrays and isInit are static, so they are reached without
 * the manager instance and are put back by ResetHooks.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Turns the unit identifiers into placements, starts the provider once consent allows ads, and asks
/// every placement to load.
/// </summary>
public class AdSdkMng : Bhv
{
    public AdUnitCfg? adUnitCfg;
    public string appId = "";
    public List<string> rewardId = new(), appOpenId = new(), bannerId = new(), intersId = new(), nativeId = new();
    public bool isDebug;

    /// <summary>
    /// These arrays hold the same objects as the controllers' lists, so an ad loaded through a list
    /// is visible to code that picks a placement here by index.
    /// </summary>
    public static AdAppOpenPlacement[] appOpen = Array.Empty<AdAppOpenPlacement>();
    public static AdBannerPlacement[] banner = Array.Empty<AdBannerPlacement>();
    public static AdIntersPlacement[] inters = Array.Empty<AdIntersPlacement>();
    public static AdRewardPlacement[] reward = Array.Empty<AdRewardPlacement>();
    public static bool isInit;

    /// <summary>
    /// Kept in a field so that Disable removes the very delegate Enable added.
    /// </summary>
    private readonly Delegate<AdsCanRequestEvent> onCanRequest;

    static AdSdkMng()
    {
        Runtime.ResetHooks += () =>
        {
            appOpen = Array.Empty<AdAppOpenPlacement>();
            banner = Array.Empty<AdBannerPlacement>();
            inters = Array.Empty<AdIntersPlacement>();
            reward = Array.Empty<AdRewardPlacement>();
            isInit = false;
        };
    }

    public AdSdkMng() { onCanRequest = _ => Init(); }

    protected override void Enable()
    {
        Eventon<AdsCanRequestEvent>.onAction += onCanRequest;
        Init();
    }

    protected override void OnStart() { }
    protected override void OnUpdate() { }

    protected override void Disable() { Eventon<AdsCanRequestEvent>.onAction -= onCanRequest; }

    public void Init()
    {
        var cfg = adUnitCfg;
        if (cfg == null) return;
        var consent = Singleton<PrivacyConsent>.Ins;
        // Without a PrivacyConsent instance this is false, so the configured units are listed, but
        // the check further down then ends the pass before loading.
        isDebug = consent != null && consent.IsDebug();
        if (isDebug)
        {
            // The test unit is repeated as often as the real list is long, so indexes stay valid:
            // three rewarded ids give three test placements, 0 to 2.
            nativeId = Repeat(AdUnitCfg.TestNativeUnit, cfg.getNativeNumber(Platform.android));
            appOpenId = Repeat(AdUnitCfg.TestAppOpenUnit, cfg.getAppOpenNumber(Platform.android));
            bannerId = Repeat(AdUnitCfg.TestBannerUnit, cfg.getBannerNumber(Platform.android));
            intersId = Repeat(AdUnitCfg.TestIntersUnit, cfg.getIntersNumber(Platform.android));
            rewardId = Repeat(AdUnitCfg.TestRewardUnit, cfg.getRewardNumber(Platform.android));
        }
        else
        {
            // Every platform takes the android lists.
            appId = cfg.getAppId(Platform.android) ?? "";
            nativeId = new(cfg.getNativeId(Platform.android) ?? new());
            appOpenId = new(cfg.getAppOpenId(Platform.android) ?? new());
            bannerId = new(cfg.getBannerId(Platform.android) ?? new());
            intersId = new(cfg.getIntersId(Platform.android) ?? new());
            rewardId = new(cfg.getRewardId(Platform.android) ?? new());
        }

        // Ids skips blank entries, so later ones move up: "a", "", "b" gives placements 0 and 1,
        // with b at 1.
        appOpen = Ids(appOpenId).Select(id => new AdAppOpenPlacement { id = id, screenOrientation = ScreenOrientation.portrait }).ToArray();
        foreach (var p in appOpen) AdAppOpen.Init(p);
        banner = Ids(bannerId).Select(id => new AdBannerPlacement { id = id, size = AdSize.banner }).ToArray();
        foreach (var p in banner) AdBanner.Init(p);
        inters = Ids(intersId).Select(id => new AdIntersPlacement { id = id }).ToArray();
        foreach (var p in inters) AdInters.Init(p);
        reward = Ids(rewardId).Select(id => new AdRewardPlacement { id = id }).ToArray();
        foreach (var p in reward) AdReward.Init(p);

        // Placements are registered by now even when offline or without consent; only starting the
        // provider and loading wait for both.
        if (!App.IsConnecting() || consent == null || !consent.isCanRequestAds) return;
        AdServices.ads.Initialize(static () => { });
        isInit = true;
        Load();
    }

    private static List<string> Repeat(string id, int count) => Enumerable.Repeat(id, count).ToList();
    private static IEnumerable<string> Ids(List<string>? list) => (list ?? new()).Where(id => !string.IsNullOrEmpty(id));

    /// <summary>Asks every format to load, when online.</summary>
    public static void Load()
    {
        if (!App.IsConnecting()) return;
        AdAppOpen.Load();
        AdReward.Load();
        AdInters.Load();
        AdBanner.Load();
    }

    public bool IsTest() => isDebug;
    public static bool IsInit() => isInit;

    /// <summary>Shows a rewarded placement after a second of real time; no screen starts it.</summary>
    public static System.Collections.IEnumerator OnShowReward(AdRewardPlacement? placement)
    {
        if (Singleton<AdSdkMng>.Ins == null) yield break;
        yield return new WaitRealSeconds(1f);
        AdReward.Show(placement);
    }

    public static System.Collections.IEnumerator OnShowInters(AdIntersPlacement? placement)
    {
        // Checked on the first step only, before the wait; the manager is not looked up again
        // after the second has passed.
        if (Singleton<AdSdkMng>.Ins == null) yield break;
        yield return new WaitRealSeconds(1f);
        AdInters.Show(placement);
    }
}
