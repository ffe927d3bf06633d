using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Editors;

/// <summary>The play-test figures counted over a real battle: hit points lost, the time of each wave, and when counting stops.</summary>
public sealed class PlayTallyTests : IDisposable
{
    public void Dispose()
    {
        Runtime.Reset();
        GameTime.TimeScale = 1;
    }

    [Fact]
    public void Hit_points_lost_are_counted_heals_are_not_and_every_wave_is_timed_until_the_outcome()
    {
        Runtime.Reset();
        Prefs.OpenInMemory();
        BattleReport.Reset();
        GameRandom.Init(9);
        Device.ForceOffline = true;
        var host = new HeadlessHost();
        Assert.True(DirectBattle.Start("campaign:2", out var error), error);
        // Past the tutorial, so the waves come without lessons (the loading screen has not started the battle yet).
        Singleton<GameMng>.Ins!.playerData!.story = "play";
        _ = new Autopilot(host, idle: false);
        using var tally = new PlayTally();
        int lost = 0, last = -1;
        host.AfterFrame += () =>
        {
            tally.tick(GameTime.DeltaTime);
            var ship = Singleton<GameMng>.Ins?.getPlayer();
            if (ship == null || BattleReport.result != BattleReport.Running) return;
            if (last >= 0 && ship.currentHp < last) lost += last - ship.currentHp;
            last = ship.currentHp;
        };
        Assert.True(host.StepUntil(() => Singleton<GameMng>.Ins?.getPlayer()?.getState() == CombatState.combat, 2000));
        var player = Singleton<GameMng>.Ins!.getPlayer()!;
        player.currentHp -= 2; host.Step();
        player.currentHp -= 1; host.Step();
        player.bonusHp(1); host.Step();
        Assert.True(host.StepUntil(() => BattleReport.result != BattleReport.Running, 30000), $"undecided at wave {BattleReport.wave}");

        Assert.True(tally.damageTaken >= 3);
        Assert.Equal(lost, tally.damageTaken);
        var report = tally.report(autopilot: true);
        Assert.Equal(BattleReport.Victory, report.result);
        Assert.Equal(BattleReport.maxWave, report.waves);
        Assert.StartsWith("Wave ", report.longestWave);
        Assert.StartsWith("formation_", report.longestFormation);
        Assert.InRange(report.longestSeconds, 0.5f, report.seconds);
        Assert.Contains(report.lines(), l => l.label == "Damage taken" && l.value == tally.damageTaken.ToString());

        // Once the outcome is known the clock stands still.
        float at = tally.seconds;
        host.Step(60);
        Assert.Equal(at, tally.seconds);
    }
}
