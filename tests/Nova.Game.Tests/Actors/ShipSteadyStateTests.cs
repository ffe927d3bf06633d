/*
 * Guards the frame loop against garbage: twenty enemies fly paths while a dragged ship pans the
 * camera, and after a warm-up the thread must allocate no bytes at all.
 */
using Nova.Engine;

namespace Nova.Game.Tests.Actors;

public class ShipSteadyStateTests
{
    [Fact]
    public void Flying_enemies_and_a_dragged_ship_allocate_nothing_per_frame()
    {
        using var rig = new BattleRig();
        rig.OpenBattleView();
        new SceneObject("CameraMng").AddBehaviour<CameraMng>(); // the ship pans the camera every frame
        rig.AddPath("a", (0, 5), (3, 5), (3, 2));
        rig.AddPath("b", (-3, 2), (-3, 5));
        rig.AddPath("c", (0, 6), (2, 4));
        var enemies = new List<Enemy>();
        // Even indexes loop and odd ones complete, so ten enemies keep flying however long the
        // warm-up lasts.
        for (int i = 0; i < 20; i++)
        {
            var e = rig.Enemy("grunt_rush" + i, hp: 1000, state: i % 2 == 0 ? MoveState.loop : MoveState.complete);
            rig.Spawn(e, new BattlePath("a"), new BattlePath("b"), new BattlePath("c"));
            BattleRig.ReceiverOf(e).isReady = true;
            enemies.Add(e);
        }
        var p = rig.FightingPlayer(hp: 1000);
        rig.Host.Simulator.Down(rig.Screen(0, -5));
        rig.Frames(600); // every enemy has flown its paths once and the routines have settled

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 240; f++)
        {
            // The finger swings between x = -3 and 3, so the ship has a new target on each
            // measured frame.
            float x = MathF.Sin(f * 0.05f) * 3f;
            rig.Host.Simulator.Move(rig.Screen(x, -5));
            rig.Frames(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The difference is taken before this message is built, so its string does not count.
        Assert.True(allocated == 0, $"{allocated} bytes over 240 frames");
        // Proves that the measured frames had enemies to move and were not cheap because the field
        // was empty.
        Assert.True(enemies.Count(e => e.SceneObject.ActiveSelf) >= 10);
    }
}
