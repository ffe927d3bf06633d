/*
 * Loads rewarded videos, plays them and turns outcomes into Eventon events that carry a placement
 * id. LoadAndShow plays a ready video at once or loads one first; a successful load then goes
 * through Show, which falls back to another ready placement before it reports failure and opens
 * NoAdView. The private play step wires the provider's callbacks for one showing, and
 * AdsRewardFinishedEvent is raised when the provider grants the reward.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Rewarded videos: the only code that talks to the provider about them, and the one that reports every
/// outcome as an event. The placements list lives as long as the process (a fresh world starts empty).
/// </summary>
public static class AdReward
{
    public static List<AdRewardPlacement> placements = new();

    static AdReward() { Runtime.ResetHooks += () => placements = new(); }

    public static void Init(AdRewardPlacement? placement) => AdPlacementList.add(placements, placement);

    public static void Load() => AdPlacementList.loadAll<AdRewardPlacement>(placements, OnLoad);

    public static void OnLoad(AdRewardPlacement? placement, bool isShow)
    {
        if (placement == null || string.IsNullOrEmpty(placement.id)) return;
        string id = placement.id;
        AdServices.ads.LoadRewarded(id, AdRequest.Default(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                if (error != null) App.LogError("load_error_" + id + " " + error);
                if (ad == null) App.LogError("ad_null_" + id);
                // Only a load that was meant to be shown tells the player; a failed preload is
                // just logged.
                if (isShow)
                {
                    Eventon<AdsRewardFailedEvent>.Trigger(new AdsRewardFailedEvent(id));
                    NoAdView.Show();
                }
                return;
            }
            if (placement.reward != null && !ReferenceEquals(placement.reward, ad)) placement.reward.Destroy();
            placement.reward = ad;
            if (isShow)
            {
                Show(placement);
                App.Log("load_&_show reward_" + id);
            }
        });
        Eventon<AdsRewardLoadingEvent>.Trigger(new AdsRewardLoadingEvent(id));
    }

    /// <summary>Shows the placement's video, or another ready one, or reports that there is none.</summary>
    public static void Show(AdRewardPlacement? placement)
    {
        if (placement == null) return;
        string id = placement.id;
        App.Log("show_reward_" + id);
        // Raised on the request, so offline a Showed event is followed at once by a Failed one.
        Eventon<AdsRewardShowedEvent>.Trigger(new AdsRewardShowedEvent(id));
        if (!App.IsConnecting())
        {
            Eventon<AdsRewardFailedEvent>.Trigger(new AdsRewardFailedEvent(id));
            NoAdView.Show();
            return;
        }
        var ad = placement.reward;
        if (ad != null && ad.CanShowAd())
        {
            play(ad, id);
            return;
        }
        var other = GetOneCanShow();
        // Recursion into the ready placement; its id, not the requested one, is in the Finished or
        // Skipped event that follows.
        if (other != null) Show(other);
        else
        {
            Eventon<AdsRewardFailedEvent>.Trigger(new AdsRewardFailedEvent(id));
            NoAdView.Show();
        }
    }

    private static void play(IRewardedAd ad, string id)
    {
        // Shared by the callbacks below: a reward granted before closing gives only Finished,
        // closing without one gives only Skipped, and a repeated reward call is ignored.
        bool earned = false;
        Action? closed = null;
        Action<string>? failed = null;
        closed = () =>
        {
            ad.Closed -= closed;
            ad.FailedToShow -= failed;
            if (!earned) Eventon<AdsRewardSkippedEvent>.Trigger(new AdsRewardSkippedEvent(id));
        };
        failed = error =>
        {
            ad.Closed -= closed;
            ad.FailedToShow -= failed;
            App.LogError("show_error_" + id + " " + error);
            Eventon<AdsRewardShowedEvent>.Trigger(new AdsRewardShowedEvent(id));
        };
        // Both handlers are attached before Show, so an outcome raised inside that call is not
        // missed.
        ad.Closed += closed;
        ad.FailedToShow += failed;
        ad.Show(() =>
        {
            if (earned) return;
            earned = true;
            Eventon<AdsRewardFinishedEvent>.Trigger(new AdsRewardFinishedEvent(id));
        });
    }

    public static void Hide(AdRewardPlacement? placement) { }

    public static void LoadAndShow(AdRewardPlacement? placement)
    {
        if (placement == null) return;
        // A ready video is used without a new load; otherwise the load callback shows it or
        // reports the failure.
        if (placement.reward != null && placement.reward.CanShowAd()) Show(placement);
        else OnLoad(placement, true);
    }

    public static void Destroy(AdRewardPlacement? placement)
    {
        if (placement?.reward == null) return;
        // Also unlisted, so neither Load nor the fallback in Show finds it again until Init adds
        // it back.
        placements?.Remove(placement);
        placement.reward.Destroy();
        placement.reward = null;
    }

    /// <summary>The first listed placement holding a video that can be shown now; placements without one are passed over.</summary>
    public static AdRewardPlacement? GetOneCanShow()
    {
        if (placements == null) return null;
        foreach (var p in placements)
            if (p.reward != null && p.reward.CanShowAd()) return p;
        return null;
    }
}
