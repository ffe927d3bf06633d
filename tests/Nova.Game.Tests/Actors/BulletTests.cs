/*
 * Checks how bullets fly, choose a target, bounce and end. Each test launches through Fire, which
 * spawns a bullet by name and configures it with one setup event, then steps the host by time or
 * until a condition holds. Results are read from the bullet itself and from what the inherited
 * fixture gathers: Hits for contacts and Effects for impact visuals. A bullet that has ended shows
 * as an inactive scene object.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Actors;

public class BulletTests : ActorFixture
{
    /// <summary>
    /// The setup event is handled before Trigger returns: homing tests read the bullet's target
    /// straight after this call, with no frame between. Damage is fixed at 10, since no test here
    /// depends on it.
    /// </summary>
    private Bullet Fire(string name, Vector3 at, Vector3 direct, float power, User user = User.player, int bounce = 0, bool isAim = false, Vector3? local = null)
    {
        var o = Spawn(name, at.x, at.y);
        // Without an explicit local point the bullet gets its own start position as that point.
        Eventon<EBulletSetup>.Trigger(new EBulletSetup
        {
            bullet = o.Transform, user = user, local = local ?? at, direct = direct, power = power, damage = 10, bounce = bounce, isAim = isAim,
        });
        return o.GetBehaviour<Bullet>()!;
    }

    private static void Segment(string name, float x)
    {
        var o = new SceneObject(name) { Layer = BattleLayers.Wall };
        o.Transform.Position = new Vector3(x, 0, 0);
        o.AddBehaviour<SegmentCollider2D>(s => { s.PointA = new Vector2(0, -60); s.PointB = new Vector2(0, 60); });
    }

    /// <summary>
    /// Filtering by root keeps the impacts of other bullets in the same test out of the count.
    /// </summary>
    private int Impacts(Bullet b) => Effects.Count(e => e.root == b.Transform && e.fx == "fx_explore");

    /// <summary>
    /// With three bounces the bullet turns back at x = 2, again at x = -2, and the third contact
    /// spends the last bounce without reflecting, so it leaves through the right wall after two
    /// impacts.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]    // the first bounce contact uses up the only bounce
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void Bounce_walls_reflect_a_bullet_while_it_has_bounces_left(int bounce, int reflections)
    {
        Segment("bounce_left", -2);
        Segment("bounce_right", 2);
        var b = Fire("bullet_lv1", Vector3.zero, new Vector3(1, 1, 0), 0.1f, bounce: bounce);
        // Three units from the centre is one unit past either wall, so the bullet has really gone
        // through and not just touched it.
        Host.StepUntil(() => MathF.Abs(b.Transform.Position.x) > 3, 3000);

        Assert.Equal(reflections, Impacts(b));
        // An even number of reflections leaves through the right wall, an odd one through the left.
        Assert.Equal(reflections % 2 == 0, b.Transform.Position.x > 0);
        // Vertical walls flip only x. The y part of the normalised (1, 1) heading stays about 0.71
        // however often the bullet reflects.
        Assert.True(b.Transform.Up.y > 0.6f);
    }

    [Fact]
    public void A_homing_bullet_without_targets_flies_to_its_point_then_straight_on()
    {
        Ship(0, -6);
        var b = Fire("missile_player", Vector3.zero, new Vector3(1, 0, 0), 0.2f, isAim: true, local: new Vector3(1, 1, 0));
        Host.StepUntil(() => b.state == BulletState.aim, 200);
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(1, 1, 0)) <= 0.01f);
        StepFor(0.5f);
        Assert.Null(b.target);
        Assert.True(b.Transform.Position.x > 3, "keeps its heading after the point");
        // After the point it flies along its launch direction (1, 0), so y stays at 1; holding the
        // diagonal of its approach would have raised y along with x.
        Assert.Equal(1f, b.Transform.Position.y, 2);
    }

    [Fact]
    public void A_homing_player_bullet_chases_the_target_nearest_the_ship_and_ends_on_it()
    {
        // Distances are set to conflict: near_ship is 3 from the ship but about 6.7 from the
        // bullet, near_bullet is 8 from the ship but only 2 from the bullet. Picking near_ship
        // shows that the ship is the reference.
        Ship(0, -3);
        var nearShip = new SceneObject("near_ship"); nearShip.Transform.Position = new Vector3(3, -3, 0);
        var nearBullet = new SceneObject("near_bullet"); nearBullet.Transform.Position = new Vector3(0, 5, 0);
        Mng.addTarget(nearShip.Transform);
        Mng.addTarget(nearBullet.Transform);
        var b = Fire("missile_player", new Vector3(0, 3, 0), Vector3.up, 0.2f, isAim: true);
        Assert.Same(nearShip.Transform, b.target);

        Host.StepUntil(() => !b.SceneObject.ActiveSelf, 600);
        Assert.False(b.SceneObject.ActiveSelf);
        // The park position tells a return to the pool from a mere switch-off.
        Assert.Equal(Pool.ParkPosition, b.Transform.Position);
    }

    [Fact]
    public void An_enemy_homing_bullet_aims_at_the_ship()
    {
        var ship = Ship(2, -5);
        var b = Fire("bullet_enemy_homing", new Vector3(0, 4, 0), Vector3.down, 0.2f, User.enemy, isAim: true);
        Assert.Same(ship.Transform, b.target);
    }

    [Fact]
    public void Enemy_fire_breaks_on_the_shield_and_bullets_of_both_sides_pass_each_other()
    {
        // The two bullets approach the guard from opposite sides in one run, so the same shield is
        // seen stopping one and letting the other through.
        var guard = Spawn("guard", 0, 0);
        var enemy = Fire("bullet_enemy_small", new Vector3(0, 4, 0), Vector3.down, 0.1f, User.enemy);
        var mine = Fire("bullet_lv1", new Vector3(0.1f, -4, 0), Vector3.up, 0.1f);
        StepFor(0.8f);

        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Equal(1, Impacts(enemy));
        Assert.True(mine.SceneObject.ActiveSelf, "the shield does not stop the player's bullets");
        Assert.True(mine.Transform.Position.y > 0);
        Assert.True(guard.ActiveSelf);

        // Fired at x = 4, away from the guard at the origin, so only the two bullets can affect
        // each other.
        var down = Fire("bullet_enemy_large", new Vector3(4, 3, 0), Vector3.down, 0.1f, User.enemy);
        var up = Fire("bullet_lv3", new Vector3(4, -3, 0), Vector3.up, 0.1f);
        StepFor(0.75f);
        Assert.True(down.Transform.Position.y < -1 && up.Transform.Position.y > 1, "they crossed");
        Assert.True(down.SceneObject.ActiveSelf && up.SceneObject.ActiveSelf);
        // Covers the whole test: neither the break on the shield nor the crossing was reported as
        // a hit.
        Assert.Empty(Hits);
    }

    [Fact]
    public void Touching_a_ship_reports_a_hit_and_a_wall_returns_the_bullet()
    {
        var bee = Spawn("enemy_bee", 0, 2);
        var b = Fire("bullet_lv1", Vector3.zero, Vector3.up, 0.1f);
        Host.StepUntil(() => Hits.Count > 0, 120);
        var hit = Assert.Single(Hits);
        Assert.Same(bee.Transform, hit.receiver);
        Assert.Same(b, hit.bullet);

        // The wall covers x from 3 to 7, clear of the first bullet and the enemy at x = 0.
        var wall = new SceneObject("wall_top") { Layer = BattleLayers.Wall };
        wall.Transform.Position = new Vector3(5, 5, 0);
        wall.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(4, 1));
        var lost = Fire("bullet_lv1", new Vector3(5, 2, 0), Vector3.up, 0.2f);
        Host.StepUntil(() => !lost.SceneObject.ActiveSelf, 120);
        Assert.False(lost.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 1f, true)]    // launched from inside the bottom wall, into the field: flies on
    [InlineData(0.5f, 0.8f, true)]
    [InlineData(0f, -1f, false)]  // falling out through it: gone
    public void A_wall_takes_only_bullets_leaving_the_field(float dx, float dy, bool fliesOn)
    {
        // The wall's top edge is at y = -13 and the bullet's centre starts 0.1 above it in every
        // case, so only the direction decides the outcome.
        var wall = new SceneObject("wall_bottom") { Layer = BattleLayers.Wall };
        wall.Transform.Position = new Vector3(0, -13.75f, 0);
        wall.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(22, 1.5f));
        var b = Fire("nuclear_bullet", new Vector3(0, -12.9f, 0), new Vector3(dx, dy, 0), 0.05f);
        StepFor(0.3f);
        Assert.Equal(fliesOn, b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Nova_clears_every_bullet_and_losing_the_ship_clears_only_the_players()
    {
        // The tiny power keeps both bullets near their start, so nothing but the events ends them.
        // No frame is stepped here: each Publish has taken effect when it returns.
        var mine = Fire("bullet_lv1", Vector3.zero, Vector3.up, 0.01f);
        var theirs = Fire("bullet_enemy_small", new Vector3(1, 0, 0), Vector3.down, 0.01f, User.enemy);
        GameEvents.Publish(GameEvents.ReturnPlayer);
        Assert.False(mine.SceneObject.ActiveSelf);
        Assert.True(theirs.SceneObject.ActiveSelf);
        GameEvents.Publish("NOVA");
        Assert.False(theirs.SceneObject.ActiveSelf);
        Assert.Equal(1, Impacts(theirs));
    }
}
