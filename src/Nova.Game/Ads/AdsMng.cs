using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The one door screens knock on for videos and interstitials. A screen calls <see cref="ShowReward"/>
/// and grants its bonus from a one-shot handler on <see cref="AdsRewardFinishedEvent"/>.
/// </summary>
public class AdsMng : Bhv
{
    // The request positions, which are also the only analytics events of the game.
    public const string RewardXBonus = "reward_x_bonus";
    public const string RewardShip = "reward_ship";
    public const string RewardRevival = "reward_revival";
    public const string RewardFree1500 = "reward_free_1500";
    public const string RewardSpin = "reward_spin";
    public const string RewardItem = "reward_item";
    public const string IntersBackHome = "inters_back_home";

    /// <summary>Seconds of game time between asking for an interstitial and showing it.</summary>
    public const float IntersDelay = 1f;

    public string adPosition = "";
    public float adDelay;
    public int index;
    /// <summary>True while no interstitial request is pending.</summary>
    public bool isInters = true;

    /// <summary>Asks for rewarded placement <paramref name="index"/>; an index past the placements does nothing at all.</summary>
    public void ShowReward(int index, string adPosition)
    {
        var list = AdSdkMng.reward;
        if (list == null || index < 0 || index >= list.Length) return;
        AdLoadingView.Show();
        AdReward.LoadAndShow(list[index]);
        AdServices.analytics.LogEvent(adPosition);
    }

    /// <summary>Arms an interstitial for a second from now; a newer request replaces a pending one.</summary>
    public void ShowInter(int index, string adPosition)
    {
        AdLoadingView.Show();
        this.adPosition = adPosition;
        this.index = index;
        adDelay = IntersDelay;
        isInters = false;
    }

    protected override void Enable() { }
    protected override void OnStart() { }
    protected override void Disable() { }

    protected override void OnUpdate()
    {
        // Bounded so a long session never drifts the float.
        adDelay = MathF.Max(adDelay - GameTime.DeltaTime, -1f);
        if (adDelay > 0f || isInters) return;
        isInters = true;
        if (Singleton<GameMng>.Ins == null) return;
        var list = AdSdkMng.inters;
        if (list == null || index < 0 || index >= list.Length) return;
        AdInters.Show(list[index]);
        AdServices.analytics.LogEvent(adPosition);
    }
}
