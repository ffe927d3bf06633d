/*
 * Plays the campaign maps one after another with the autopilot and the ship from
 * FuzzTests.Strongest. Each map gets its own boot, save and host, and BattleReport tells how its
 * battle ended. Failures are gathered in a list and asserted once at the end, so one lost map does
 * not hide the others.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Scenario;

/// <summary>The bot with the strongest ship wins every campaign map: no map stalls, none is out of reach.</summary>
public sealed class CampaignSweepTests : IDisposable
{
    public void Dispose()
    {
        Runtime.Reset();
        GameTime.TimeScale = 1;
        Prefs.OpenInMemory();
    }

    [Fact]
    public void The_strongest_ship_wins_every_campaign_map()
    {
        GameWorld.Boot(1);
        int maps = GameContentCfg.Load().getModule().mapCfg!.maps.Count;
        var lost = new List<string>();
        for (int map = 0; map < maps; map++)
        {
            GameWorld.Boot(map + 1);
            Prefs.SetString(GameMng.PlayerDataKey, XmlIO.ToXml(FuzzTests.Strongest()));
            var host = new HeadlessHost();
            Assert.True(DirectBattle.Start("campaign:" + map, out var error), error);
            _ = new Autopilot(host, idle: false);
            bool ended = host.StepUntil(() => BattleReport.result != BattleReport.Running, 60 * 60 * 3);
            // Victory alone is not enough: the last wave must be reached and the log must hold no
            // errors. The limit above is 10800 frames.
            if (!ended || BattleReport.result != BattleReport.Victory || BattleReport.wave != BattleReport.maxWave || Log.ErrorCount > 0)
                lost.Add($"map {map}: {BattleReport.result} at wave {BattleReport.wave}/{BattleReport.maxWave}, {Log.ErrorCount} errors");
        }
        Assert.True(lost.Count == 0, string.Join("; ", lost));
    }
}
