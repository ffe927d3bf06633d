/*
 * Tests when a gun fires, which bullet it uses, where its barrels aim and how much damage it
 * reports. MakeGun builds a gun from a tuning callback, trigger(true) arms it, and shoot() is then
 * called after a host step, as a ship would do. Fired bullets are observed through the fixture's
 * Setups list, which grows by one entry per bullet. Level changes go through up(), which can also
 * change whether the gun is triggered.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Actors;

public class GunTests : ActorFixture
{
    /// <summary>Frames (counted from the first step) at which the gun fired, firing after every frame as a ship does.</summary>
    private List<int> FireFrames(Gun gun, float seconds)
    {
        var frames = new List<int>();
        int frame = 0;
        float end = GameTime.Time + seconds;
        // The small tolerance keeps accumulated rounding in the game time from adding one more
        // frame at the end of the window.
        while (GameTime.Time < end - 1e-4f)
        {
            Host.Step();
            frame++;
            int before = Setups.Count;
            gun.shoot();
            // A shot is recognised by Setups growing, so a gun with several barrels still adds its
            // frame just once.
            if (Setups.Count > before) frames.Add(frame);
        }
        return frames;
    }

    [Fact]
    public void An_enemy_gun_never_fires_faster_than_every_0_4_seconds()
    {
        // The delay of 0.1 s is deliberately below the floor for enemy guns. At 60 frames a second
        // the floor of 0.4 s is 24 frames, so shots come at frames 1, 25, 49 and so on.
        var gun = MakeGun(g => { g.user = User.enemy; g.delay = 0.1f; g.lvBullets = new[] { "bullet_enemy_small" }; g.barrels = new[] { new Barrel(Vector3.zero, Vector3.down) }; });
        gun.trigger(true);
        var shots = FireFrames(gun, 2.05f);
        Assert.Equal(1, shots[0]);
        // Zipping the list with itself shifted by one yields the gap between neighbouring shots.
        Assert.All(shots.Zip(shots.Skip(1), (a, b) => b - a), gap => Assert.Equal(24, gap));
        Assert.Equal(1, gun.getDamage());
    }

    [Fact]
    public void Every_barrel_fires_one_bullet_with_its_own_offset_and_direction()
    {
        var gun = MakeGun(g =>
        {
            g.user = User.player; g.delay = 0.2f; g.power = 50; g.bounce = 2; g.lvBullets = new[] { "bullet_lv1" };
            g.barrels = new[]
            {
                new Barrel(new Vector3(-0.5f, 0, 0), new Vector3(-1.5f, 1, 0)),
                new Barrel(new Vector3(0, 0.3f, 0), Vector3.zero),
                new Barrel(new Vector3(0.5f, 0, 0), new Vector3(1.5f, 1, 0)),
            };
        });
        gun.Transform.Position = new Vector3(1, 2, 0);
        gun.trigger(true);
        Host.Step();
        gun.shoot();

        Assert.Equal(3, Setups.Count);
        // Bullets start at the gun's position plus the barrel's start: (1, 2) + (-0.5, 0) = (0.5,
        // 2).
        Assert.Equal(new Vector3(0.5f, 2, 0), Setups[0].bullet!.Position);
        // The direction is the barrel's end minus its start and keeps its length: (-1.5, 1) -
        // (-0.5, 0) = (-1, 1).
        Assert.Equal(new Vector3(-1, 1, 0), Setups[0].direct);
        Assert.Equal(new Vector3(0, 10, 0), Setups[1].direct);             // zero end: the gun's up × 10
        Assert.Equal(new Vector3(1, 2.3f, 0), Setups[1].local);
        Assert.Equal(new Vector3(1, 1, 0), Setups[2].direct);
        // A gun power of 50 reaches the bullet as 1, a fiftieth of it, while bounce and user
        // arrive unchanged.
        Assert.All(Setups, s => { Assert.Equal(1f, s.power, 4); Assert.Equal(2, s.bounce); Assert.Equal(User.player, s.user); });
        Assert.Equal(3, LiveBullets().Count);
        Assert.Contains(Sounds, s => s.audio == Audio.Gun);
    }

    [Fact]
    public void A_burst_pauses_after_its_limit_and_stops_the_rotator_meanwhile()
    {
        var gun = MakeGun(g => { g.user = User.player; g.delay = 0.1f; g.limit = 3; g.lvBullets = new[] { "bullet_lv1" }; g.barrels = new[] { Barrel.Up() }; }, withRotator: true);
        gun.trigger(true);
        var rotator = gun.SceneObject.GetBehaviour<Rotator>()!;
        Assert.True(rotator.isEnable);

        // The window is 24 frames long. With 6 frames between shots a fourth would be due at frame
        // 19, so a count of three shows that the limit took effect.
        var shots = FireFrames(gun, 0.4f);
        Assert.Equal(new[] { 1, 7, 13 }, shots.Take(3));
        Assert.Equal(3, shots.Count);            // then 0.35 s of silence
        Assert.False(rotator.isEnable);

        // This window covers frames 25 to 36. The pause that began with the shot at frame 13 lasts
        // about 21 frames and ends near frame 34, so firing and the rotator are both back before
        // the window closes.
        var more = FireFrames(gun, 0.2f);
        Assert.NotEmpty(more);
        Assert.True(rotator.isEnable);
    }

    [Theory]
    [InlineData(0, "bullet_lv1")]
    [InlineData(1, "bullet_lv2")]
    [InlineData(2, "bullet_lv2")]    // past the list: its last entry
    [InlineData(3, "bullet_lv2")]
    [InlineData(4, "bullet_rampage")]
    [InlineData(9, "bullet_rampage")] // clamped to the rampage level
    public void The_bullet_follows_the_level(int level, string expected)
    {
        var gun = MakeGun(g => { g.user = User.player; g.lvBullets = new[] { "bullet_lv1", "bullet_lv2" }; g.rampageBullet = "bullet_rampage"; });
        // up() adds to the current level, and a new gun starts at 0, so one call reaches the level
        // under test. A value of 9 is cut to Cfg.rampageLv.
        gun.up(level);
        Assert.Equal(expected, gun.bullet);
        Assert.Equal(Math.Min(level, Cfg.rampageLv), gun.lv);
    }

    [Fact]
    public void Without_a_rampage_bullet_the_last_level_bullet_stays()
    {
        var gun = MakeGun(g => { g.user = User.player; g.lvBullets = new[] { "bullet_lv1", "bullet_lv2" }; });
        gun.up(4);
        Assert.Equal("bullet_lv2", gun.bullet);
    }

    [Fact]
    public void A_gun_above_the_ships_level_stays_silent_until_the_level_is_reached()
    {
        Ship();
        var gun = MakeGun(g => { g.user = User.player; g.level = 2; g.lvBullets = new[] { "bullet_lv1" }; g.barrels = new[] { Barrel.Up() }; });
        // The unusual position marks this gun's bullets, so the last assertion can tell them from
        // those of the ship's own guns.
        gun.Transform.Position = new Vector3(3, 3, 0);
        gun.trigger(true);
        Assert.False(gun.isTrigger);
        gun.up(1);
        Assert.False(gun.isTrigger);
        // The second step reaches level 2 and the gun becomes triggered by up() alone;
        // trigger(true) is not called again after its first, refused call.
        gun.up(1);
        Assert.True(gun.isTrigger);
        Host.Step();
        Setups.Clear();          // the ship's own guns fire too
        gun.shoot();
        Assert.Single(Setups, e => e.local == new Vector3(3, 3, 0));
    }

    [Fact]
    public void A_player_guns_damage_is_the_catalogue_weapon_raised_by_its_upgrade()
    {
        Mng.getData()!.ship = "thunder01";
        var owned = Mng.getShip()!;
        owned.mainWeapon = 2;      // +20 %
        owned.subWeapon = 5;       // beyond the table: no raise
        var main = MakeGun(g => { g.user = User.player; g.weapon = Weapon.main; });
        var sub = MakeGun(g => { g.user = User.player; g.weapon = Weapon.sub; });
        // The main weapon's 10 raised by 20 % gives 12. The sub weapon keeps its plain 6, because
        // an upgrade level past the end of the table adds nothing rather than failing.
        Assert.Equal(12, main.getDamage());
        Assert.Equal(6, sub.getDamage());
    }

    [Fact]
    public void The_nuclear_gun_is_not_triggered_by_a_level_change()
    {
        var gun = Spawn("nuclear_gun").GetBehaviour<Gun>()!;
        Assert.Equal("nuclear_bullet", gun.bullet);
        gun.trigger(true);
        // No ship is spawned in this test, a state in which up() releases an ordinary player gun,
        // as the second half shows. The nuclear gun has to stay triggered under the same
        // conditions.
        gun.up(1);
        Assert.True(gun.isTrigger);
        var other = MakeGun(g => { g.user = User.player; g.lvBullets = new[] { "bullet_lv1" }; });
        other.trigger(true);
        other.up(1);                  // no ship in combat: a player gun is released
        Assert.False(other.isTrigger);
    }
}
