/*
 * Checks what follows when an enemy or the player's ship overlaps a named trigger area or another
 * ship. Several tests start an actor far away, run a frame, then move it into place so that the
 * contact begins under control; others lay the area over an actor already there. A frame or two
 * lets physics report the contact, and the results are read from ready flags, hit points, score,
 * turns and the rig's list of returned actors. Where the camera area is not the subject, the
 * receiver's isReady is set by hand.
 */
using Nova.Engine;

namespace Nova.Game.Tests.Actors;

/// <summary>What the receiver does with trigger contacts, through the real physics step.</summary>
public class ContactTests
{
    [Fact]
    public void Entering_the_camera_area_opens_the_enemy_to_damage_and_to_fire_two_seconds_later()
    {
        using var rig = new BattleRig();
        // Starts at y = 30, outside the camera area, so the first check sees a receiver that has
        // not been opened yet.
        var e = rig.Enemy("grunt", at: new Vector3(0, 30, 0));
        var receiver = BattleRig.ReceiverOf(e);
        rig.Area("camera", 0, 0, 10, 20);
        rig.Frames(2);
        Assert.False(receiver.isReady);

        e.Transform.Position = new Vector3(0, 5, 0);
        rig.Frames(2);
        Assert.True(receiver.isReady);
        Assert.True(e.isReady);
        Assert.Contains(e.Transform, rig.Gm.targets);
        Assert.False(e.isCombat);
        // Being a target and being allowed to fire are separate steps: isReady and the target list
        // change on contact, isCombat only after the delay. The extra 0.05 s steps just past it.
        rig.Seconds(2.05f);
        Assert.True(e.isCombat);
    }

    [Fact]
    public void Scenery_in_the_camera_area_never_fights_and_is_never_aimed_at()
    {
        using var rig = new BattleRig();
        var rock = rig.Enemy("rock", at: new Vector3(0, 5, 0), tune: x => x.enviroment = true);
        rig.Area("camera", 0, 0, 10, 20);
        rig.Frames(2);
        // The receiver and the enemy each keep their own isReady. For scenery only the receiver's
        // is set, so it can be opened without joining the fight or the target list.
        Assert.True(BattleRig.ReceiverOf(rock).isReady);
        Assert.False(rock.isReady);
        Assert.DoesNotContain(rock.Transform, rig.Gm.targets);
    }

    /// <summary>
    /// The first two rows are removed. Each later row breaks one condition for removal: the looping
    /// state, being a boss, or a receiver that is not ready.
    /// </summary>
    public static TheoryData<string, MoveState, bool, bool, bool> WallCases => new()
    {
        // name, move state, boss, ready, removed
        { "grunt", MoveState.complete, false, true, true },
        { "grunt", MoveState.rush, false, true, true },
        { "grunt", MoveState.loop, false, true, false },
        { "king", MoveState.complete, true, true, false },
        { "grunt", MoveState.complete, false, false, false },
    };

    [Theory]
    [MemberData(nameof(WallCases))]
    public void A_wall_removes_ready_ordinary_enemies_except_looping_ones(string name, MoveState state, bool boss, bool ready, bool removed)
    {
        using var rig = new BattleRig();
        var e = rig.Enemy(name, state: state, boss: boss, at: new Vector3(0, 20, 0));
        BattleRig.ReceiverOf(e).isReady = ready;
        rig.Area("wall_top", 0, 0, 20, 1);
        e.Transform.Position = Vector3.zero;
        rig.Frames(2);
        Assert.Equal(removed, rig.Returned.Contains(e.Transform));
        // Holds for removed and kept enemies alike: leaving through a wall is not a kill and earns
        // nothing.
        Assert.Equal(0, rig.Gm.getCollectedCurrency(Currency.score));
    }

    [Fact]
    public void An_ordinary_enemy_ramming_the_shield_dies_at_once_and_scores_but_a_boss_does_not()
    {
        using var rig = new BattleRig();
        var p = rig.FightingPlayer(hp: 5, x: 0, y: 0);
        rig.Area("guard", 0, 0, 3, 3, parent: p.Transform);
        var grunt = rig.Enemy("grunt", hp: 40, at: new Vector3(0, 30, 0));
        var boss = rig.Enemy("king", hp: 40, boss: true, at: new Vector3(0, 40, 0));
        // Later maps raise an enemy's hit points above its authored total; the shield still kills it.
        grunt.currentHp = 66;
        BattleRig.ReceiverOf(grunt).isReady = true;
        BattleRig.ReceiverOf(boss).isReady = true;
        rig.Frames(1);

        // Both land one unit from the ship's centre, within the 3 by 3 shield that is parented to
        // it, so they meet the same contact and differ only in being a boss.
        grunt.Transform.Position = new Vector3(0, 1, 0);
        boss.Transform.Position = new Vector3(0, -1, 0);
        rig.Frames(2);

        Assert.Equal(0, grunt.currentHp);
        Assert.Contains(grunt.Transform, rig.Returned);
        Assert.Equal(40, boss.currentHp);
        // The whole score comes from the ordinary enemy; the boss, still at 40, added nothing.
        Assert.Equal(10, rig.Gm.getCollectedCurrency(Currency.score));
        // The shield is a part of the ship itself: it never hurts its own ship.
        Assert.Equal(5, p.currentHp);
    }

    [Fact]
    public void A_deadly_zone_destroys_the_player_and_a_nuclear_bullet_deals_collision_damage()
    {
        using var rig = new BattleRig();
        rig.Gm.getData()!.shield = 0;
        rig.Gm.gameTurn = 1;
        var p = rig.FightingPlayer(hp: 5, x: 3, y: 0);
        var e = rig.Enemy("grunt", hp: 150, at: new Vector3(-3, 0, 0));
        BattleRig.ReceiverOf(e).isReady = true;
        rig.Frames(1);
        rig.Area("dead_zone", 3, 0, 2, 2);
        rig.Area("nuclear_bullet", -3, 0, 1, 1);
        rig.Frames(2);
        // 150 less 50 puts the nuclear bullet's collision damage at 100, dealt once although two
        // frames passed.
        Assert.Equal(50, e.currentHp);
        Assert.Equal(0, rig.Gm.getTurn()); // the lethal hit used the only turn
        // The loss shows in the turn count falling from 1 to 0; currentHp reads 5 afterwards, so
        // hit points alone would not reveal it.
        Assert.Equal(5, p.currentHp);
    }

    [Fact]
    public void Two_ships_of_different_sides_that_touch_each_take_one_damage()
    {
        using var rig = new BattleRig();
        var p = rig.FightingPlayer(hp: 5, x: 0, y: 0);
        var e = rig.Enemy("grunt", hp: 10, at: new Vector3(0, 30, 0));
        BattleRig.ReceiverOf(e).isReady = true;
        rig.Frames(1);
        // The 0.3 offset still overlaps the ship. The contact costs each side one point in total,
        // not one per frame: 5 becomes 4 and 10 becomes 9 after two frames.
        e.Transform.Position = new Vector3(0.3f, 0, 0);
        rig.Frames(2);
        Assert.Equal(4, p.currentHp);
        Assert.Equal(9, e.currentHp);
    }
}
