/*
 * Checks how a receiver turns hits into lost health, and what follows when the health reaches
 * zero. Hits arrive as EBulletHit or EReceiver events, which name the receiver they are meant for,
 * or as direct calls to minusHp. The receiver must be ready, the ship must not be shielded, and a
 * player must be in combat, or the hit costs nothing. A ship that dies leaves its traces in the
 * rig's lists of returned objects, sounds, effects and game events, and in the score.
 */
using Nova.Engine;

namespace Nova.Game.Tests.Actors;

public class ReceiverTests
{
    /// <summary>
    /// Makes a bullet without a gun. The name matters as well as the side and the damage, because a
    /// nuclear_bullet is not returned to the pool when it hits.
    /// </summary>
    private static Bullet Shot(User side, int damage, string name = "bullet")
    {
        var b = new SceneObject(name).AddBehaviour<Bullet>();
        b.user = side;
        b.damage = damage;
        return b;
    }

    /// <summary>
    /// Makes an enemy that can be hurt at once. Without isReady the receiver ignores damage, as it
    /// does for an enemy that has not yet reached the camera area.
    /// </summary>
    private static Enemy ReadyEnemy(BattleRig rig, int hp = 10, bool boss = false, Action<Enemy>? tune = null)
    {
        var e = rig.Enemy(boss ? "king" : "grunt", hp: hp, boss: boss, tune: tune);
        BattleRig.ReceiverOf(e).isReady = true;
        return e;
    }

    [Theory]
    [InlineData(User.player, User.player, 0)]
    [InlineData(User.enemy, User.enemy, 0)]
    [InlineData(User.enemy, User.player, 3)]
    [InlineData(User.player, User.enemy, 3)]
    public void Bullets_hurt_only_the_other_side(User shipSide, User bulletSide, int expectedLoss)
    {
        using var rig = new BattleRig();
        rig.Gm.getData()!.shield = 0;
        Subject ship = shipSide == User.player ? rig.FightingPlayer(hp: 10) : ReadyEnemy(rig);
        var receiver = BattleRig.ReceiverOf(ship);
        var bullet = Shot(bulletSide, 3);

        Eventon<EBulletHit>.Trigger(new EBulletHit(receiver.Transform, bullet));

        Assert.Equal(10 - expectedLoss, ship.currentHp);
        // A bullet is used up only when it does harm. One that meets its own side must stay out of
        // the returned list and fly on.
        Assert.Equal(expectedLoss > 0, rig.Returned.Contains(bullet.Transform));
    }

    [Fact]
    public void Hits_for_another_receiver_or_without_a_bullet_are_ignored()
    {
        using var rig = new BattleRig();
        var a = ReadyEnemy(rig);
        var b = ReadyEnemy(rig);
        // Both receivers hear the event and compare its transform with their own, so b drops from
        // 10 to 6 while a keeps its 10.
        Eventon<EBulletHit>.Trigger(new EBulletHit(BattleRig.ReceiverOf(b).Transform, Shot(User.player, 4)));
        Eventon<EBulletHit>.Trigger(new EBulletHit(BattleRig.ReceiverOf(a).Transform, null));
        Assert.Equal(10, a.currentHp);
        Assert.Equal(6, b.currentHp);
    }

    [Fact]
    public void Nuclear_bullets_fly_on_after_a_hit()
    {
        using var rig = new BattleRig();
        var e = ReadyEnemy(rig, hp: 50);
        var nuke = Shot(User.player, 5, "nuclear_bullet");
        Eventon<EBulletHit>.Trigger(new EBulletHit(BattleRig.ReceiverOf(e).Transform, nuke));
        Assert.Equal(45, e.currentHp);
        Assert.DoesNotContain(nuke.Transform, rig.Returned);
    }

    [Fact]
    public void Lasers_and_body_contacts_follow_the_side_rule()
    {
        using var rig = new BattleRig();
        var e = ReadyEnemy(rig);
        var receiver = BattleRig.ReceiverOf(e);
        // A contact from the other side costs one point and one from the enemy's own side nothing,
        // so 10 becomes 9.
        Eventon<EReceiver>.Trigger(new EReceiver(receiver.Transform, User.player));
        Eventon<EReceiver>.Trigger(new EReceiver(receiver.Transform, User.enemy));
        Assert.Equal(9, e.currentHp);
    }

    [Fact]
    public void Nothing_hurts_before_the_camera_area_is_reached()
    {
        using var rig = new BattleRig();
        var e = rig.Enemy("grunt", hp: 10);
        // isReady is left as the rig made it, so the hit must change neither the health nor the
        // list of effects.
        BattleRig.ReceiverOf(e).minusHp(5);
        Assert.Equal(10, e.currentHp);
        Assert.DoesNotContain("fx_explore", rig.Fx);
    }

    [Fact]
    public void A_shielded_ship_takes_no_damage()
    {
        using var rig = new BattleRig();
        var e = ReadyEnemy(rig);
        var p = rig.FightingPlayer(hp: 10);
        // The two ships are shielded in different ways: the enemy by a child object named
        // guard_bubble, the player through the game manager's initGuard.
        new SceneObject("guard_bubble").Transform.SetParent(e.Transform, false);
        rig.Gm.initGuard(p.Transform);
        BattleRig.ReceiverOf(e).minusHp(5);
        BattleRig.ReceiverOf(p).minusHp(5);
        Assert.Equal(10, e.currentHp);
        Assert.Equal(10, p.currentHp);
    }

    [Fact]
    public void Explosions_play_at_most_once_a_second_and_twice_on_a_boss()
    {
        using var rig = new BattleRig();
        rig.FightingPlayer();
        var grunt = ReadyEnemy(rig, hp: 100);
        var boss = ReadyEnemy(rig, hp: 1000, boss: true);
        for (int i = 0; i < 60; i++)
        {
            BattleRig.ReceiverOf(grunt).minusHp(1);
            BattleRig.ReceiverOf(boss).minusHp(10);
            rig.Frames(1);
        }
        // One second of hits: one blast on the ship, two on the boss (and its damage is a tenth).
        Assert.Equal(3, rig.Fx.Count(f => f == "fx_explore"));
        // The limit of one blast a second must not swallow damage. The grunt loses 60 times 1 from
        // 100, and the boss 60 times 10 divided by ten from 1000.
        Assert.Equal(40, grunt.currentHp);
        Assert.Equal(940, boss.currentHp);
    }

    [Fact]
    public void A_boss_takes_a_tenth_of_the_damage_keeps_what_is_left_over_and_shows_its_bar()
    {
        using var rig = new BattleRig();
        rig.FightingPlayer();
        var shown = new List<float>();
        rig.Fake.isOpenFn = n => n == ViewName.PlayView;
        rig.Fake.Play.displayBossHpFn = shown.Add;
        var boss = ReadyEnemy(rig, hp: 100, boss: true);
        var receiver = BattleRig.ReceiverOf(boss);

        receiver.minusHp(9);
        Assert.Equal(100, boss.currentHp);
        // The 9 left over counts with the next hit: 19 is one point and 9 over again.
        receiver.minusHp(10);
        Assert.Equal(99, boss.currentHp);
        // Nine points are still held over, so 21 more make 30, which is 3 whole points with
        // nothing left: 99 becomes 96.
        receiver.minusHp(21);
        Assert.Equal(96, boss.currentHp);
        // The bar receives the share that is left, 96 of 100, and not the number of points.
        Assert.Equal(0.96f, shown[^1], 3);
        // A beam's small hits, a frame at a time, add up instead of rounding away.
        for (int frame = 0; frame < 50; frame++) receiver.minusHp(2);
        Assert.Equal(86, boss.currentHp);
    }

    [Fact]
    public void An_enemy_shot_down_is_reported_scored_and_shows_its_bar()
    {
        using var rig = new BattleRig();
        var e = ReadyEnemy(rig, hp: 4, tune: x => x.isHp = true);
        var receiver = BattleRig.ReceiverOf(e);
        receiver.minusHp(3);
        Assert.Equal(1f, rig.HpShown[^1].current);
        Assert.Equal(4f, rig.HpShown[^1].total);

        rig.Frames(1);
        receiver.minusHp(1);
        Assert.Equal(0, e.currentHp);
        Assert.Contains(e.Transform, rig.Returned);
        Assert.Contains(GameEvents.TheSaw, rig.Games);
        // A grunt made by the rig is worth 10 points. The second look at the score below must
        // still find 10, since a hit at zero health is ignored.
        Assert.Equal(10, rig.Gm.getCollectedCurrency(Currency.score));
        Assert.Equal(1, BattleReport.kills);

        // It cannot die twice.
        receiver.minusHp(1);
        Assert.Equal(10, rig.Gm.getCollectedCurrency(Currency.score));
    }

    [Fact]
    public void A_boss_dies_in_a_nova_then_shrinks_away_and_the_ship_escapes()
    {
        using var rig = new BattleRig();
        var p = rig.FightingPlayer();
        var boss = ReadyEnemy(rig, hp: 100, boss: true);
        boss.currentHp = 5;
        // Fifty is cut to a tenth, which takes exactly the 5 points that the boss has left.
        BattleRig.ReceiverOf(boss).minusHp(50);

        Assert.Equal(0, boss.currentHp);
        Assert.Contains(GameEvents.ThunderWarrior, rig.Games);
        Assert.Contains(GameEvents.Nova, rig.Games);
        Assert.Contains("fx_nova", rig.Fx);
        Assert.Equal(100, rig.Gm.getCollectedCurrency(Currency.score));
        // A dead boss is not returned at once like a grunt, because it still has to shrink on
        // screen.
        Assert.DoesNotContain(boss.Transform, rig.Returned);

        // Just before the 2 s are over the boss is nearly gone, and the escape has not begun. At 2
        // s the scale is 0.01, and the return to the pool and the escape event come together.
        rig.Seconds(1.9f);
        Assert.InRange(boss.Transform.LocalScale.x, 0.02f, 0.06f);
        Assert.DoesNotContain(GameEvents.Escape, rig.Games);
        rig.Seconds(0.1f);
        Assert.Equal(0.01f, boss.Transform.LocalScale.x, 4);
        Assert.Contains(GameEvents.Escape, rig.Games);
        Assert.Contains(boss.Transform, rig.Returned);
        // The escape has its own delay of about 2 s before the ship's state becomes end.
        rig.Seconds(2.1f);
        Assert.Equal(CombatState.end, p.state);
    }

    /// <summary>
    /// In the first row two shields become one and the ship is guarded. In the second, with no
    /// shield, two turns become one and no guard is given. With neither, the ship is lost.
    /// </summary>
    public static TheoryData<int, int, bool, int, int, string> LethalCases => new()
    {
        // shields, turns -> guard on, shields left, turns left, what happens
        { 2, 0, true, 1, 0, "saved" },
        { 0, 2, false, 0, 1, "saved" },
        { 0, 0, false, 0, 0, "lost" },
    };

    [Theory]
    [MemberData(nameof(LethalCases))]
    public void A_lethal_hit_on_the_player_spends_a_shield_then_a_turn_then_the_ship(
        int shields, int turns, bool guarded, int shieldsLeft, int turnsLeft, string outcome)
    {
        using var rig = new BattleRig();
        int revival = 0;
        // Revival is made available so that losing the ship opens the revival view, which the last
        // case counts.
        rig.Fake.revivalAvailable = () => true; rig.Fake.Revival.onShow = () => revival++;
        rig.Gm.getData()!.shield = shields;
        rig.Gm.gameTurn = turns;
        var p = rig.FightingPlayer(hp: 3);

        // The damage equals the whole health, the smallest hit that is lethal.
        BattleRig.ReceiverOf(p).minusHp(3);

        Assert.Equal(guarded, rig.Gm.isGuard(p.Transform));
        Assert.Equal(shieldsLeft, rig.Gm.getData()!.shield);
        Assert.Equal(turnsLeft, rig.Gm.getTurn());
        Assert.Equal("death", rig.Sounds[^1]);
        if (outcome == "saved")
        {
            // A saved ship carries on with its full 3 points, as though the hit had not landed.
            Assert.Equal(3, p.currentHp);
            Assert.Equal(0, revival);
        }
        else
        {
            Assert.Equal(1, revival);
            Assert.Contains(GameEvents.ReturnPlayer, rig.Games);
            Assert.Contains(p.Transform, rig.Returned);
        }
    }

    [Fact]
    public void The_player_takes_damage_only_in_combat()
    {
        using var rig = new BattleRig();
        var p = rig.Player(hp: 5);
        // The receiver is made ready by hand, so the ship's free state is the one thing left that
        // can refuse the damage.
        BattleRig.ReceiverOf(p).isReady = true;
        BattleRig.ReceiverOf(p).minusHp(2);
        Assert.Equal(5, p.currentHp);
        p.setCombat(CombatState.combat);
        BattleRig.ReceiverOf(p).minusHp(2);
        Assert.Equal(3, p.currentHp);
        Assert.True(Device.VibrationCount > 0);
    }
}
