/*
 * Takes app-open ads from registration through loading and showing to destruction. Init puts a
 * placement in the shared list, Load walks that list, and OnLoad's callback stores the provider's
 * ad with an expiry time on the placement, which Show then checks. ResetHooks restores an empty
 * list and the local clock.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>App-open ads: loaded, never asked for by a screen, and never shown once stale.</summary>
public static class AdAppOpen
{
    /// <summary>How long a loaded app-open ad stays fresh.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(4);

    public static List<AdAppOpenPlacement> placements = new();
    /// <summary>The local clock; tests move it.</summary>
    public static Func<DateTime> now = () => DateTime.Now;

    static AdAppOpen() { Runtime.ResetHooks += () => { placements = new(); now = () => DateTime.Now; }; }

    public static void Init(AdAppOpenPlacement? placement) => AdPlacementList.add(placements, placement);

    public static void Load() => AdPlacementList.loadAll<AdAppOpenPlacement>(placements, OnLoad);

    public static void OnLoad(AdAppOpenPlacement? placement, bool isShow)
    {
        if (placement == null || string.IsNullOrEmpty(placement.id)) return;
        AdServices.ads.LoadAppOpen(placement.id, AdRequest.Default(), (ad, error) =>
        {
            if (error != null || ad == null) return;
            // A reload replaces the held ad, so the old one is destroyed first; the reference
            // check spares an ad the provider hands back again, which is about to be stored.
            if (placement.appOpenAd != null && !ReferenceEquals(placement.appOpenAd, ad)) placement.appOpenAd.Destroy();
            placement.appOpenAd = ad;
            placement.expireTime = now() + Lifetime;
            if (isShow) Show(placement);
        });
    }

    public static void Show(AdAppOpenPlacement? placement)
    {
        if (placement?.appOpenAd == null || !App.IsConnecting()) return;
        // The limit is exclusive: an ad loaded at 08:00 is still shown at 11:59 and refused from
        // 12:00 on.
        if (now() >= placement.expireTime) return;
        App.Log("show_app_open_" + placement.id);
        placement.appOpenAd.Show();
    }

    public static void Hide(AdAppOpenPlacement? placement) { }

    public static void LoadAndShow(AdAppOpenPlacement? placement) => OnLoad(placement, true);

    public static void Destroy(AdAppOpenPlacement? placement)
    {
        if (placement?.appOpenAd == null) return;
        placements?.Remove(placement);
        placement.appOpenAd.Destroy();
        placement.appOpenAd = null;
    }
}
