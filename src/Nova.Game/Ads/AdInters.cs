/*
 * Preloads interstitials and plays them on request. OnLoad stores the provider's ad on its
 * placement; Show plays that ad, or falls back to another listed placement whose ad is ready, and
 * reports steps through Eventon events that carry the placement id. Placements must be registered
 * with Init for Load and the fallback to find them, while Show and OnLoad also accept one that is
 * not listed.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>Interstitials: loaded ahead (at start and when a battle opens) and shown on the way home.</summary>
public static class AdInters
{
    public static List<AdIntersPlacement> placements = new();

    static AdInters() { Runtime.ResetHooks += () => placements = new(); }

    public static void Init(AdIntersPlacement? placement) => AdPlacementList.add(placements, placement);

    public static void Load() => AdPlacementList.loadAll<AdIntersPlacement>(placements, OnLoad);

    /// <summary>A failed load is dropped quietly: the next battle loads again.</summary>
    public static void OnLoad(AdIntersPlacement? placement, bool isShow)
    {
        if (placement == null || string.IsNullOrEmpty(placement.id)) return;
        string id = placement.id;
        AdServices.ads.LoadInterstitial(id, AdRequest.Default(), (ad, error) =>
        {
            if (error != null || ad == null) return;
            // Destroyed before being replaced, unless the provider returned the same object, which
            // must survive.
            if (placement.inters != null && !ReferenceEquals(placement.inters, ad)) placement.inters.Destroy();
            placement.inters = ad;
            if (isShow) Show(placement);
        });
        // Raised after the request is handed over, so a provider that answers within the call
        // stores the ad, and may show it, before this event.
        Eventon<AdsIntersLoadingEvent>.Trigger(new AdsIntersLoadingEvent(id));
    }

    /// <summary>Shows the placement's card or another ready one; a failure is only an event, never a notice.</summary>
    public static void Show(AdIntersPlacement? placement)
    {
        if (BattleViews.IsOpen(AdLoadingView.Instance)) AdLoadingView.Hide();
        if (placement == null) return;
        string id = placement.id;
        App.Log("show_inters_" + id);
        // Raised for the request itself, before the connection and readiness checks, so it does
        // not mean an ad reached the screen.
        Eventon<AdsIntersShowedEvent>.Trigger(new AdsIntersShowedEvent(id));
        if (!App.IsConnecting())
        {
            Eventon<AdsIntersFailedEvent>.Trigger(new AdsIntersFailedEvent(id));
            return;
        }
        var ad = placement.inters;
        if (ad != null && ad.CanShowAd())
        {
            play(ad, id);
            return;
        }
        var other = GetOneCanShow();
        // The substitute has just passed CanShowAd, so the nested call normally plays it; log and
        // events from there on carry its id.
        if (other != null) Show(other);
        else Eventon<AdsIntersFailedEvent>.Trigger(new AdsIntersFailedEvent(id));
    }

    private static void play(IInterstitialAd ad, string id)
    {
        // Declared before they are assigned because each handler removes both of them, itself
        // included; a reused ad object then does not run old handlers.
        Action? closed = null;
        Action<string>? failed = null;
        closed = () =>
        {
            ad.Closed -= closed;
            ad.FailedToShow -= failed;
            Eventon<AdsIntersSkippedEvent>.Trigger(new AdsIntersSkippedEvent(id));
        };
        failed = error =>
        {
            ad.Closed -= closed;
            ad.FailedToShow -= failed;
            App.LogError("show_error_" + id + " " + error);
        };
        ad.Closed += closed;
        ad.FailedToShow += failed;
        ad.Show();
    }

    public static void Hide(AdIntersPlacement? placement) { }

    public static void LoadAndShow(AdIntersPlacement? placement)
    {
        if (placement == null) return;
        if (placement.inters != null && placement.inters.CanShowAd()) Show(placement);
        else if (!string.IsNullOrEmpty(placement.id)) OnLoad(placement, true);
    }

    public static void Destroy(AdIntersPlacement? placement)
    {
        if (placement?.inters == null) return;
        placements?.Remove(placement);
        placement.inters.Destroy();
        placement.inters = null;
    }

    public static AdIntersPlacement? GetOneCanShow()
    {
        if (placements == null) return null;
        foreach (var p in placements)
            if (p.inters != null && p.inters.CanShowAd()) return p;
        return null;
    }
}
