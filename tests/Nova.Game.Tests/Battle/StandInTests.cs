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
        Assert.False(ViewSeam.isOpen("PlayView"));
        ViewSeam.PlayView.Show();
        Assert.True(ViewSeam.isOpen("PlayView"));
        Assert.Equal(actionBar, ViewSeam.PlayView.isActionBar());
        ViewSeam.PlayView.enableShadowPanel(true);
        Assert.Equal(0f, GameTime.TimeScale);
        ViewSeam.PlayView.enableShadowPanel(false);
        Assert.Equal(1f, GameTime.TimeScale);
        ViewSeam.DangerView.Show();
        Assert.True(ViewSeam.isOpen("DangerView"));
        ViewSeam.DangerView.endDanger();
        Assert.False(ViewSeam.isOpen("DangerView"));
        Assert.False(ViewSeam.isOpen("VictoryView"));
    }

    [Fact]
    public void Result_screens_decide_the_battle_once()
    {
        BattleReport.Begin("boss_duel", 0);
        BattleReport.maxWave = 1;
        // Giving the view a show handler keeps the battle Running; after Reset the same call ends
        // in Defeat.
        ViewSeam.RevivalView.show = () => { };
        ViewSeam.RevivalView.Show(); // a revival is still possible
        Assert.Equal(BattleReport.Running, BattleReport.result);
        ViewSeam.DuelView.Show();
        // The duel view has already set Victory, so this later defeat must not replace it.
        ViewSeam.DefeatedView.Show();
        Assert.Equal((BattleReport.Victory, 1), (BattleReport.result, BattleReport.wave));
        ViewSeam.Reset();
        BattleReport.Begin("campaign", 0);
        ViewSeam.RevivalView.Show(); // nobody can revive the ship
        Assert.Equal(BattleReport.Defeat, BattleReport.result);
    }
}
