/*
 * Checks the lists of ad units that AdUnitCfg gives out per platform. The first test reads the
 * shipped asset through load, and the others use a fresh configuration from createDefault, which
 * needs no file. Android and iOS have units; any other platform tested here must be refused with
 * an exception and not answered with an empty list.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Ads;

public sealed class AdUnitCfgTests
{
    [Fact]
    public void The_shipped_asset_holds_the_projects_own_units_for_every_caller()
    {
        Runtime.Reset(); // the shipped content folder, whatever an earlier test pointed at
        var cfg = AdUnitCfg.load();
        foreach (var platform in new[] { Platform.android, Platform.ios })
        {
            // Placements address units by index, and the ads manager's tests use reward positions
            // up to 5 and interstitial position 1, so fewer units would leave some without an ad.
            Assert.True(cfg.getRewardNumber(platform) >= 6);
            Assert.True(cfg.getIntersNumber(platform) >= 2);
            var all = cfg.getRewardId(platform).Concat(cfg.getIntersId(platform)).Concat(cfg.getBannerId(platform))
                .Concat(cfg.getAppOpenId(platform)).Concat(cfg.getNativeId(platform)).Append(cfg.getAppId(platform)).ToList();
            Assert.All(all, id => Assert.StartsWith("nova-vanguard", id));
            // Ids must differ across formats too, which is why all the lists and the app id are
            // joined before counting.
            Assert.Equal(all.Count, all.Distinct().Count());
        }
    }

    [Fact]
    public void A_new_asset_carries_one_test_unit_per_list_and_reading_it_back_does_not_double_them()
    {
        var cfg = AdUnitCfg.createDefault();
        // A new asset has no app-open test unit of its own; that list carries the banner's.
        Assert.Equal(new[] { AdUnitCfg.TestBannerUnit }, cfg.getAppOpenId(Platform.android));
        Assert.Equal(new[] { AdUnitCfg.TestRewardUnit }, cfg.getRewardId(Platform.ios));
        Assert.Equal(AdUnitCfg.TestAppId, cfg.getAppId(Platform.android));
        // A default unit added again on top of the stored list would make the count 2 after this
        // round trip.
        var back = App.BytesToObject<AdUnitCfg>(App.ObjectToBytes(cfg))!;
        Assert.Equal(1, back.getRewardNumber(Platform.android));
        Assert.Equal(1, back.getAppOpenNumber(Platform.ios));
    }

    [Theory]
    [InlineData(Platform.resources)]
    [InlineData(Platform.some_else)]
    public void Platforms_without_ad_units_are_an_out_of_range_argument(Platform platform)
    {
        var cfg = AdUnitCfg.createDefault();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => cfg.getRewardId(platform));
        Assert.Equal("platform", e.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => cfg.getBannerNumber(platform));
        Assert.Throws<ArgumentOutOfRangeException>(() => cfg.getAppId(platform));
    }
}
