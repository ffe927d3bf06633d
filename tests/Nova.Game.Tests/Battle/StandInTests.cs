/*
 * Checks how the battle screens gate time and control and how they settle the result. One test
 * installs BattleStandIn's overlay, the other supplies its own screens through Screens.Use and
 * begins a new BattleReport for each battle.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Battle;

public class StandInTests : BattleFixture
{
    [Theory]
    [InlineData(GameMode.campaign, true)]
    [InlineData(GameMode.boss_duel, false)]
    public void Without_screens_a_direct_battle_gets_an_overlay_that_gates_control_and_time(GameMode mode, bool actionBar)
    {
        Start(mode);
        BattleStandIn.Install();
        Assert.False(Screens.isOpen(ViewName.PlayView));
        Screens.PlayView.show();
        Assert.True(Screens.isOpen(ViewName.PlayView));
        Assert.Equal(actionBar, Screens.PlayView.isActionBar());
        Screens.PlayView.enableShadowPanel(true);
        // The panel stops game time while it is up; hiding it must bring the scale back to 1 or
        // the battle would stay frozen.
        Assert.Equal(0f, GameTime.TimeScale);
        Screens.PlayView.enableShadowPanel(false);
        Assert.Equal(1f, GameTime.TimeScale);
        Screens.DangerView.show();
        Assert.True(Screens.isOpen(ViewName.DangerView));
        Screens.DangerView.endDanger();
        Assert.False(Screens.isOpen(ViewName.DangerView));
        Assert.False(Screens.isOpen(ViewName.VictoryView));
    }

    [Fact]
    public void Result_screens_decide_the_battle_once()
    {
        BattleReport.Begin("boss_duel", 0);
        BattleReport.maxWave = 1;
        Screens.Use(new FakeScreens { revivalAvailable = () => true });
        Screens.showRevival(); // a revival is still possible
        Assert.Equal(BattleReport.Running, BattleReport.result);
        Screens.showDuel();
        // The duel is already won, so this later defeat must not replace the victory. The reported
        // wave equals maxWave, here 1.
        Screens.showDefeated();
        Assert.Equal((BattleReport.Victory, 1), (BattleReport.result, BattleReport.wave));
        Screens.Use(null);
        BattleReport.Begin("campaign", 0);
        Screens.showRevival(); // nobody can revive the ship
        Assert.Equal(BattleReport.Defeat, BattleReport.result);
    }
}
