using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Actors;

public class SteadyStateTests : ActorFixture
{
    [Fact]
    public void Firing_flying_and_returning_bullets_adds_no_allocation_once_the_pool_is_warm()
    {
        Setups.Capacity = 1 << 16;      // the recorder itself must not grow while measuring
        Effects.Capacity = 1 << 12;
        Sounds.Capacity = 1 << 16;
        var ship = Ship(4, -9);
        var wall = new SceneObject("wall_top") { Layer = BattleLayers.Wall };
        wall.Transform.Position = new Vector3(0, 6, 0);
        wall.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(30, 1));
        var gun = MakeGun(g =>
        {
            g.user = User.player; g.delay = 0.05f; g.power = 40; g.limit = 10;
            g.lvBullets = new[] { "bullet_lv2" };
            g.barrels = new[] { new Barrel(new Vector3(-0.3f, 0, 0), new Vector3(-0.5f, 1, 0)), Barrel.Up(), new Barrel(new Vector3(0.3f, 0, 0), new Vector3(0.5f, 1, 0)) };
        }, withRotator: true);
        gun.Transform.Position = new Vector3(-2, -5, 0);
        gun.trigger(true);
        long Run(int frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) { Host.Step(); gun.shoot(); }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Run(300);
        int shots = Setups.Count;
        // The lower of two windows: a one-off growth somewhere in the world (a list doubling, a lazy
        // first use) lands in one of them, while a cost per shot would show in both.
        long firing = Math.Min(Run(300), Run(300));
        Assert.True(Setups.Count - shots > 300, "the gun kept firing");
        // The same battlefield with every gun silent: whatever the rest of the world costs per frame.
        gun.trigger(false);
        ship.trigger(false);
        Run(200);
        Assert.Empty(LiveBullets());
        long idle = Math.Min(Run(300), Run(300));
        Assert.True(firing <= idle, $"firing allocated {firing} bytes, the silent field {idle}");
    }
}
