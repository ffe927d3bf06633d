/*
 * Manages the banner views that placements hold. OnLoad creates the view, stores it on the
 * placement and requests an ad for it in one synchronous pass, so Show, Hide and Destroy act on
 * whatever view is there and do nothing without one.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>Banners: loaded and kept hidden; no screen of the game asks to show one.</summary>
public static class AdBanner
{
    public static List<AdBannerPlacement> placements = new();

    static AdBanner() { Runtime.ResetHooks += () => placements = new(); }

    public static void Init(AdBannerPlacement? placement) => AdPlacementList.add(placements, placement);

    public static void Load() => AdPlacementList.loadAll<AdBannerPlacement>(placements, OnLoad);

    public static void OnLoad(AdBannerPlacement? placement, bool isShow)
    {
        if (placement == null || string.IsNullOrEmpty(placement.id)) return;
        // A load builds a new view; destroying the old one first keeps it from being left behind
        // once the field is overwritten.
        placement.banner?.Destroy();
        var view = AdServices.ads.CreateBanner(placement.id, placement.size, AdPosition.bottom);
        placement.banner = view;
        view.Load(AdRequest.Default());
        // Hidden right after the request, so a preload stays off screen; with isShow, Show reveals
        // it, but only when online.
        view.Hide();
        if (isShow) Show(placement);
    }

    public static void Show(AdBannerPlacement? placement)
    {
        if (placement?.banner == null || !App.IsConnecting()) return;
        App.Log("show_banner_" + placement.id);
        placement.banner.Show();
    }

    public static void Hide(AdBannerPlacement? placement)
    {
        if (placement?.banner == null || !App.IsConnecting()) return;
        placement.banner.Hide();
    }

    public static void LoadAndShow(AdBannerPlacement? placement) => OnLoad(placement, true);

    public static void Destroy(AdBannerPlacement? placement)
    {
        if (placement?.banner == null) return;
        placements?.Remove(placement);
        placement.banner.Destroy();
        placement.banner = null;
    }
}
