/*
 * Runs ad requests from AdsMng through loading, showing and closing in the game scene, with the
 * house provider standing behind them. A request opens the loading card, which gives way to the
 * video or, for a reward that cannot be had, to the no-video notice. The recorder logs the ad
 * events as "kind:id", and the analytics keep the names under which requests were made. The
 * placements, the recorder and the Device switches are shared state, so the constructor sets them
 * up and Dispose puts them back. Steps are frames, sixty to the second.
 */
using Nova.Engine;
using Nova.Game;
using Nova.Game.Tests.Views;

namespace Nova.Game.Tests.Ads;

/// <summary>The ads manager, the format controllers and the house provider in the real game scene.</summary>
public sealed class AdsMngTests : ViewFixture
{
    private readonly AdsRecorder _rec;

    public AdsMngTests()
    {
        // Ads load only when online, so the device is forced online and the result does not depend
        // on the network of the machine running the tests.
        Device.ForceOnline = true;
        _rec = new AdsRecorder();
    }

    public override void Dispose()
    {
        // The recorder is disposed while the scene still exists; the base fixture goes last.
        _rec.Dispose();
        Device.ForceOnline = false;
        base.Dispose();
    }

    private static AdsMng Ads => Singleton<AdsMng>.Ins ?? throw new InvalidOperationException("no ads manager in the game scene");
    private static HouseAnalytics Analytics => (HouseAnalytics)AdServices.analytics;
    private static HouseAdsSdk House => (HouseAdsSdk)AdServices.ads;

    /// <summary>
    /// Loading takes some frames, so the video is awaited for up to 120 steps, or 2 s, and a
    /// failure names the cause.
    /// </summary>
    private void UntilVideo() => Assert.True(Host.StepUntil(() => IsOpen(AdVideoView.Instance), 120), "the video did not start");

    [Fact]
    public void The_game_scene_has_a_placement_for_every_shipped_unit()
    {
        Assert.Equal(6, AdSdkMng.reward.Length);
        Assert.Equal(2, AdSdkMng.inters.Length);
        Assert.All(AdSdkMng.reward, p => Assert.StartsWith("nova-vanguard/android/rewarded/", p.id));
        // The scene's placements and those registered with the reward controller must be the same
        // list, since requests address them by index.
        Assert.Equal(AdSdkMng.reward, AdReward.placements);
    }

    [Fact]
    public void A_video_watched_to_the_end_earns_once_before_the_close()
    {
        Ads.ShowReward(0, AdsMng.RewardXBonus);
        Assert.True(IsOpen(AdLoadingView.Instance));
        Assert.Equal(new[] { AdsMng.RewardXBonus }, Analytics.events);
        UntilVideo();
        Assert.False(IsOpen(AdLoadingView.Instance));
        var video = AdVideoView.Instance!;
        Assert.True(video.isRewarded);
        var music = Singleton<AudioMng>.Ins!.music!;
        Assert.True(music.Mute, "the game's music pauses for the clip");

        // Three frames short of CloseAfter and then three beyond it, which leaves room for a frame
        // of rounding on either side.
        Step((int)(AdVideoView.CloseAfter * 60) - 3);
        Assert.False(video.isCloseShown);
        Step(6);
        Assert.True(video.isCloseShown);
        // The close button comes before the reward is earned, so a player can leave in between and
        // get nothing.
        Assert.Equal(0, _rec.Count("reward_finished"));

        Step((int)((AdVideoView.RewardSeconds - AdVideoView.CloseAfter) * 60) + 2);
        Assert.Equal(1, _rec.Count("reward_finished"));
        Assert.True(IsOpen(video), "the reward lands while the clip is still up");
        video.btnClose!.Click();
        Step();
        Assert.Null(AdVideoView.Instance);
        Assert.False(music.Mute);
        string id = AdSdkMng.reward[0].id;
        // The log must hold exactly these three entries. Closing after the reward adds neither a
        // second finish nor a skip.
        Assert.Equal(new[] { "reward_loading:" + id, "reward_showed:" + id, "reward_finished:" + id }, _rec.Log);
        // A video can be shown once. After that the placement needs a new load.
        Assert.False(AdSdkMng.reward[0].reward!.CanShowAd());
    }

    [Fact]
    public void Closing_a_video_early_is_a_skip_and_earns_nothing()
    {
        Ads.ShowReward(2, AdsMng.RewardRevival);
        UntilVideo();
        Step((int)(AdVideoView.CloseAfter * 60) + 2);
        AdVideoView.Instance!.btnClose!.Click();
        // The full reward time passes after the close, to show that no reward arrives late from a
        // video that is gone.
        Step(AdVideoView.RewardSeconds is var s ? (int)(s * 60) : 0);
        Assert.Equal(1, _rec.Count("reward_skipped"));
        Assert.Equal(0, _rec.Count("reward_finished"));
    }

    [Fact]
    public void The_back_key_is_ignored_until_the_close_button_shows_and_then_skips()
    {
        MainView.Show(); // the back key goes to the screen on top of another
        Step();
        Ads.ShowReward(3, AdsMng.RewardFree1500);
        UntilVideo();
        // The first press comes before CloseAfter and must leave the video open. The second, once
        // the button shows, acts like the button and counts as a skip.
        UIManager.Instance!.onBackKey();
        Step();
        Assert.True(IsOpen(AdVideoView.Instance));
        Step((int)(AdVideoView.CloseAfter * 60) + 2);
        UIManager.Instance!.onBackKey();
        Step();
        Assert.Null(AdVideoView.Instance);
        Assert.Equal(1, _rec.Count("reward_skipped"));
    }

    [Fact]
    public void An_index_past_the_placements_opens_nothing_and_keeps_the_callers_handler()
    {
        int granted = 0;
        Eventon<AdsRewardFinishedEvent>.onAction += _ => granted++;
        // Length is the first index past the end and -1 lies before the start. Both must return
        // without a loading card, an analytics event or a log entry.
        Ads.ShowReward(AdSdkMng.reward.Length, "reward_nowhere");
        Ads.ShowReward(-1, "reward_nowhere");
        Step(90);
        Assert.Null(AdLoadingView.Instance);
        Assert.Empty(Analytics.events);
        Assert.Empty(_rec.Log);

        // The handler is still there and answers the next video of any position.
        Ads.ShowReward(4, AdsMng.RewardSpin);
        UntilVideo();
        Step((int)(AdVideoView.RewardSeconds * 60) + 2);
        Assert.Equal(1, granted);
    }

    public static TheoryData<string> NoVideoCases => new() { "no fill", "offline before the load", "offline after the load" };

    [Theory]
    [MemberData(nameof(NoVideoCases))]
    public void Without_a_video_the_request_ends_in_the_no_video_notice(string why)
    {
        if (why == "no fill") House.fill = 0f;
        if (why == "offline before the load") Device.ForceOffline = true;
        if (why == "offline after the load")
        {
            // The video is loaded while online and ready before the connection goes, so this case
            // proves that a ready video is not shown offline either.
            AdReward.OnLoad(AdSdkMng.reward[1], false);
            Step(60);
            Assert.True(AdSdkMng.reward[1].reward!.CanShowAd());
            Device.ForceOffline = true;
        }
        Ads.ShowReward(1, AdsMng.RewardShip);
        Assert.True(Host.StepUntil(() => IsOpen(NoAdView.Instance), 120), "no notice");
        Assert.False(IsOpen(AdLoadingView.Instance));
        Assert.Null(AdVideoView.Instance);
        Assert.Equal(1, _rec.Count("reward_failed"));
        NoAdView.Instance!.btnClose!.Click();
        Step();
        Assert.Null(NoAdView.Instance);
    }

    [Fact]
    public void The_loading_countdown_runs_on_game_time()
    {
        AdLoadingView.Show();
        // At time scale 0 forty seconds of frames pass without moving the countdown.
        GameTime.TimeScale = 0f;
        Step(60 * 40);
        Assert.True(IsOpen(AdLoadingView.Instance));
        Assert.Null(NoAdView.Instance);
        GameTime.TimeScale = 1f;
        // The countdown lasts 30 s of game time: nothing five frames before the end, the notice
        // three frames after it.
        Step(60 * 30 - 5);
        Assert.Null(NoAdView.Instance);
        Step(8);
        Assert.True(IsOpen(NoAdView.Instance));
        Assert.False(IsOpen(AdLoadingView.Instance));
    }

    [Fact]
    public void Two_interstitial_requests_within_a_second_fire_once_a_second_after_the_later()
    {
        Step(120);
        Assert.Equal(0, _rec.Count("inters_showed")); // nothing pending at start
        // The interstitial is loaded a second ahead, so the delay measured below belongs to the
        // request and not to the loading.
        BattleViews.loadInter!(1);
        Step(60);
        Ads.ShowInter(1, "inters_first");
        Step(30);
        Ads.ShowInter(1, AdsMng.IntersBackHome);
        // By now 87 frames have passed since the first request and 57 since the second. An ad
        // timed from the first would have shown already, so the later request must have restarted
        // the wait.
        Step(57);
        Assert.Equal(0, _rec.Count("inters_showed"));
        Assert.True(IsOpen(AdLoadingView.Instance));
        Step(6);
        Assert.Equal(new[] { "inters_showed:" + AdSdkMng.inters[1].id }, _rec.Log);
        // The replaced request leaves no trace: only the later one's name reaches the analytics.
        Assert.Equal(new[] { AdsMng.IntersBackHome }, Analytics.events);
        Assert.False(IsOpen(AdLoadingView.Instance));
        var card = AdVideoView.Instance!;
        Assert.False(card.isRewarded);
        Step((int)(AdVideoView.IntersSeconds * 60) + 2);
        Assert.True(card.isCloseShown);
        card.btnClose!.Click();
        // Three more seconds give a leftover first request the time to fire, and the count must
        // stay at one.
        Step(60 * 3);
        Assert.Equal(1, _rec.Count("inters_showed"));
        Assert.Equal(1, _rec.Count("inters_skipped"));
    }

    [Fact]
    public void An_interstitial_asked_for_offline_closes_the_loading_card_after_a_second_without_a_notice()
    {
        BattleViews.loadInter!(1);
        Step(60);
        Device.ForceOffline = true;
        Ads.ShowInter(1, AdsMng.IntersBackHome);
        // Just over the one-second delay. A failed interstitial ends quietly, unlike a reward,
        // because the player was not promised anything for it.
        Step(63);
        Assert.Null(AdLoadingView.Instance);
        Assert.Null(NoAdView.Instance);
        Assert.Null(AdVideoView.Instance);
        Assert.Equal(1, _rec.Count("inters_failed"));
    }

    [Fact]
    public void A_ready_video_of_another_placement_stands_in_and_unloaded_ones_are_passed_over()
    {
        Assert.Null(AdReward.GetOneCanShow());
        AdReward.OnLoad(AdSdkMng.reward[4], false);
        Step(60);
        Assert.Same(AdSdkMng.reward[4], AdReward.GetOneCanShow());

        AdReward.Show(AdSdkMng.reward[0]);
        // Placement 0 has nothing loaded, so the call passes on to placement 4. The event is
        // raised for both, first for the one asked for and then for the one that stands in.
        Assert.Equal(new[] { "reward_showed:" + AdSdkMng.reward[0].id, "reward_showed:" + AdSdkMng.reward[4].id },
            _rec.Log.Where(l => l.StartsWith("reward_showed", StringComparison.Ordinal)));
        Step();
        Assert.True(IsOpen(AdVideoView.Instance));
    }

    [Fact]
    public void A_used_video_is_loaded_again_for_its_own_placement_not_swapped_for_another_ready_one()
    {
        AdReward.OnLoad(AdSdkMng.reward[0], false);
        AdReward.OnLoad(AdSdkMng.reward[5], false);
        Step(60);
        // Keeps the first ad object so that the end of the test can tell a newly loaded one from
        // the used one.
        var first = AdSdkMng.reward[0].reward!;
        Ads.ShowReward(0, AdsMng.RewardXBonus);
        UntilVideo();
        Step((int)(AdVideoView.CloseAfter * 60) + 2);
        AdVideoView.Instance!.btnClose!.Click();
        Step(2);
        Assert.Null(AdVideoView.Instance);
        // Clearing the log leaves only the entries of the second request to compare.
        _rec.Log.Clear();

        Ads.ShowReward(0, AdsMng.RewardXBonus);
        UntilVideo();
        string id = AdSdkMng.reward[0].id;
        // A loading entry for placement 0 shows that its own unit was fetched again, although the
        // video of placement 5 was ready all along.
        Assert.Equal(new[] { "reward_loading:" + id, "reward_showed:" + id }, _rec.Log);
        Assert.NotSame(first, AdSdkMng.reward[0].reward);
        Assert.True(AdSdkMng.reward[5].reward!.CanShowAd(), "the other placement's video stays unused");
    }

    [Fact]
    public void A_stale_app_open_ad_is_not_shown()
    {
        var clock = new DateTime(2027, 1, 2, 12, 0, 0);
        // The controller reads its clock through this function, so the test can move hours ahead
        // without waiting.
        AdAppOpen.now = () => clock;
        var p = AdSdkMng.appOpen[0];
        AdAppOpen.OnLoad(p, false);
        Step(60);
        Assert.Equal(clock + TimeSpan.FromHours(4), p.expireTime);

        // Exactly at expireTime the ad already counts as stale. One second earlier, set below, it
        // may still be shown, and the refused attempt has not used it up.
        clock += TimeSpan.FromHours(4);
        AdAppOpen.Show(p);
        Step();
        Assert.Null(AdVideoView.Instance);

        clock -= TimeSpan.FromSeconds(1);
        AdAppOpen.Show(p);
        Step();
        Assert.True(IsOpen(AdVideoView.Instance));
    }

    [Fact]
    public void Registering_keeps_one_entry_per_placement_object_and_drops_empty_ids()
    {
        int before = AdReward.placements.Count;
        var p = new AdRewardPlacement { id = "x" };
        AdReward.Init(p);
        AdReward.Init(p);
        AdReward.Init(new AdRewardPlacement { id = "x" });
        AdReward.Init(new AdRewardPlacement { id = "" });
        AdReward.Init(null);
        // Entries are compared as objects and not by id: p counts once although it is given twice,
        // the second object with id "x" counts too, and the empty id and the null add nothing.
        Assert.Equal(before + 2, AdReward.placements.Count);
    }
}
