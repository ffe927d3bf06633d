/*
 * Tests the laser's cycle of casting and cooling down, along with its reach, hits and width. Beam
 * assembles a gun, a line renderer, an impact marker and the laser on one object; the gun's
 * trigger starts and stops the cast, and the gun's damage sets what a hit is worth. While casting,
 * the beam ends at the first collider it meets or at the barrel's end, and hits are gathered in
 * the fixture's LaserHits list. Rampage, which needs a ship in the scene, suspends the cool-down
 * and widens the beam.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Actors;

public class LaserTests : ActorFixture
{
    /// <summary>
    /// The defaults give a cast of 1 s and a cool-down of 0.5 s. Tests override them so that the
    /// phase they watch is clearly longer or shorter than the time they step.
    /// </summary>
    private (Gun gun, Laser laser) Beam(User user = User.player, float duration = 1f, float delay = 0.5f)
    {
        var o = new SceneObject("gun_laser") { Layer = BattleLayers.PlayerShip };
        o.SetActive(false);     // built whole before it wakes, as a template is
        var impact = new SceneObject("impact");
        impact.Transform.SetParent(o.Transform, false);
        // The marker starts switched off, so finding it active later proves that the beam hit a
        // target.
        impact.SetActive(false);
        var gun = o.AddBehaviour<Gun>(g => g.user = user);
        o.AddBehaviour<LineRenderer>();
        var laser = o.AddBehaviour<Laser>(l =>
        {
            l.barrel = new Barrel(Vector3.zero, new Vector3(0, 20, 0));
            l.normalLaser = PropTemplates.LaserNormal; l.rampageLaser = PropTemplates.LaserRampage;
            l.normalWidth = 0.4f; l.rampageWidth = 1f; l.duration = duration; l.delay = delay; l.xSpeed = 0.02f;
            l.impact = impact.Transform;
            // The mask has to match the gun's side, since it decides which layers the beam can
            // meet.
            l.layerMask = user == User.player ? BattleLayers.PlayerBeamMask : BattleLayers.EnemyBeamMask;
        });
        o.SetActive(true);
        return (gun, laser);
    }

    /// <summary>
    /// With a radius of 0.5 the near edge lies half a unit below the centre: a target at y = 5
    /// stops the beam at 4.5.
    /// </summary>
    private SceneObject Target(float y)
    {
        var o = new SceneObject("target") { Layer = BattleLayers.EnemyShip };
        o.Transform.Position = new Vector3(0, y, 0);
        o.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.5f);
        return o;
    }

    /// <summary>
    /// A tenth of 25 is rounded down to 2. A tenth of 5 would round to 0, so the hit is raised to
    /// the minimum of 1.
    /// </summary>
    [Theory]
    [InlineData(25, 2)]
    [InlineData(5, 1)]
    public void A_casting_beam_hits_what_it_rests_on_every_frame_for_a_tenth_of_the_guns_damage(int damage, int expected)
    {
        var (gun, laser) = Beam();
        var target = Target(5);
        gun.damage = damage;
        gun.trigger(true);
        // Thirty frames are half a second, inside the 1 s cast, so no cool-down interrupts the
        // count of one hit per frame.
        for (int i = 0; i < 30; i++) Host.Step();

        Assert.Equal(30, LaserHits.Count);
        Assert.All(LaserHits, h => { Assert.Equal(expected, h.damage); Assert.Same(target.GetBehaviour<CircleCollider2D>(), h.collider); Assert.Equal(User.player, h.user); });
        Assert.Equal(4.5f, laser.linePoint.y, 2);
        Assert.True(laser.impact!.SceneObject.ActiveSelf);
        Assert.Equal(4.5f, laser.impact.Position.y, 2);
        Assert.Equal(new Vector3(0, 4.5f, 0), laser.getLine()!.GetPosition(1));
        Assert.Equal(0.4f, laser.currentWidth, 3);
    }

    [Fact]
    public void A_beam_that_meets_nothing_reaches_its_end_and_a_wall_stops_it_without_an_impact()
    {
        var (gun, laser) = Beam();
        gun.trigger(true);
        for (int i = 0; i < 10; i++) Host.Step();
        Assert.Empty(LaserHits);
        Assert.Equal(20f, laser.linePoint.y, 3);
        Assert.False(laser.impact!.SceneObject.ActiveSelf);

        var wall = new SceneObject("wall_top") { Layer = BattleLayers.Wall };
        wall.Transform.Position = new Vector3(0, 12, 0);
        // The wall is 2 high and centred on y = 12, so its lower face, where the beam must stop,
        // is at 11.
        wall.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(20, 2));
        for (int i = 0; i < 3; i++) Host.Step();
        Assert.Equal(11f, laser.linePoint.y, 2);
        Assert.False(laser.impact.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_cast_ends_after_its_duration_and_the_beam_shrinks_away()
    {
        // The cool-down of 5 s outlasts the rest of the test, so no second cast can add hits after
        // the first has ended.
        var (gun, laser) = Beam(duration: 0.5f, delay: 5f);
        Target(5);
        gun.trigger(true);
        StepFor(0.55f);
        Assert.Equal(Laser.LaserState.delay, laser.state);
        int hits = LaserHits.Count;
        // Half a second is about 30 frames; the range allows for rounding at either end of the
        // cast.
        Assert.InRange(hits, 28, 31);
        StepFor(0.5f);
        Assert.Equal(hits, LaserHits.Count);
        Assert.Equal(0f, laser.currentWidth);
        // A fully shrunk beam has its end point drawn back onto the laser itself.
        Assert.Equal(laser.Transform.Position, laser.linePoint);
    }

    [Fact]
    public void Releasing_mid_cast_starts_the_cool_down_at_once()
    {
        var (gun, laser) = Beam(duration: 3f);
        gun.trigger(true);
        StepFor(0.3f);
        Assert.Equal(Laser.LaserState.cast, laser.state);
        float width = laser.currentWidth;
        gun.trigger(false);
        // Checked before any further step: the release itself changes the state and loads the full
        // cool-down, and the width starts to shrink with the next frame.
        Assert.Equal(Laser.LaserState.delay, laser.state);
        Assert.Equal(0.5f, laser.shootDelay);
        Host.Step();
        Assert.True(laser.currentWidth < width);
    }

    [Fact]
    public void During_rampage_the_beam_never_cools_down_and_is_wider()
    {
        // The ship is there for its rampage time, and it stands off to the side of the beam's
        // column.
        var ship = Ship(5, -9);
        var (gun, laser) = Beam(duration: 0.3f);
        gun.trigger(true);
        ship.rampageTime = 10;
        laser.up(Cfg.rampageLv);
        Assert.Equal(PropTemplates.LaserRampage, laser.laser);
        // Three seconds is ten times the cast duration of 0.3 s, so a beam that still cooled down
        // would be caught in the delay state.
        for (int i = 0; i < 180; i++)
        {
            Host.Step();
            Assert.Equal(Laser.LaserState.cast, laser.state);
        }
        Assert.Equal(1f, laser.currentWidth, 3);
        Assert.True(laser.isRampage());
    }
}
