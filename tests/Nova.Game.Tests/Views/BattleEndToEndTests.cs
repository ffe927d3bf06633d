/*
 * Plays whole battles with no input from the tests. Boot starts a battle from a text such as
 * "campaign:0" and ties an Autopilot to the host; the test then steps frames until the expected
 * view opens or a frame limit runs out. Dispose switches the forced offline state off and resets
 * the runtime, because both are static and would carry over into other tests.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>Direct battles through the real screens, flown (or not) by the bot, as --battle --autopilot runs them.</summary>
public sealed class BattleEndToEndTests : IDisposable
{
    private HeadlessHost _host = null!;

    private void Boot(string battle, bool idle)
    {
        GameWorld.Boot(1, offline: true);
        _host = new HeadlessHost();
        Assert.True(DirectBattle.Start(battle, out var error), error);
        _ = new Autopilot(_host, idle);
    }

    public void Dispose()
    {
        Device.ForceOffline = false;
        Runtime.Reset();
    }

    [Fact]
    public void The_bot_wins_map_0_through_the_loading_screen_and_the_victory_screen_stores_the_stars()
    {
        Boot("campaign:0", idle: false);
        Assert.True(IsOpen(SplashView.Instance), "a direct battle goes through the loading screen");
        Assert.True(_host.StepUntil(() => IsOpen(VictoryView.Instance), 30000), $"no victory; result {BattleReport.result} at wave {BattleReport.wave}");
        Assert.Equal(BattleReport.Victory, BattleReport.result);
        var data = Singleton<GameMng>.Ins!.playerData!;
        // Each revival offer costs a star: a win without one stores 3, a win after one stores 2.
        Assert.Equal(3 - Singleton<GameMng>.Ins!.revivalTime, data.mapStars[0]);
        // Reads the preferences and not the player data in memory, which shows that the victory
        // was also saved.
        Assert.Contains("<mapStars>", Prefs.GetString("player_data", ""));
    }

    [Fact]
    public void A_resting_finger_loses_the_ship_the_revival_is_offered_and_giving_up_ends_in_defeat()
    {
        Boot("campaign:3", idle: true);
        Assert.True(_host.StepUntil(() => IsOpen(RevivalView.Instance), 30000), "the ship was never lost");
        // Losing the ship does not decide the battle; the result stays Running while the offer is
        // open.
        Assert.Equal(BattleReport.Running, BattleReport.result);
        // Giving up becomes possible after about 300 frames, so 360 leaves the bot a short margin.
        Assert.True(_host.StepUntil(() => IsOpen(DefeatedView.Instance), 60 * 6), "the bot did not give up once it could");
        Assert.Null(RevivalView.Instance);
        Assert.Equal(BattleReport.Defeat, BattleReport.result);
    }

    private static bool IsOpen(Dialog? d) => BattleViews.IsOpen(d);
}
