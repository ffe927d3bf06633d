/*
 * Covers the hit point, reuse and kinship rules of Subject, mostly through an enemy built by a
 * fresh BattleRig. Each test disposes its rig, so no state passes between them.
 */
using Nova.Engine;

namespace Nova.Game.Tests.Actors;

public class SubjectTests
{
    /// <summary>
    /// The third case takes 25 from 10: the result stops at 0 and does not become -15.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0)]
    [InlineData(10, 9, 1)]
    [InlineData(10, 25, 0)]
    public void A_hit_that_leaves_zero_kills_and_one_that_leaves_one_does_not(int hp, int hit, int left)
    {
        using var rig = new BattleRig();
        var e = rig.Enemy("grunt", hp: hp);
        e.minusHp(hit);
        Assert.Equal(left, e.currentHp);
    }

    [Fact]
    public void Healing_stops_at_the_maximum()
    {
        using var rig = new BattleRig();
        var e = rig.Enemy("grunt", hp: 10);
        // 10 - 6 leaves 4, plus 4 gives 8; the next 40 would reach 48 and is cut to 10.
        e.minusHp(6);
        e.bonusHp(4);
        Assert.Equal(8, e.currentHp);
        e.bonusHp(40);
        Assert.Equal(10, e.currentHp);
    }

    [Fact]
    public void Brothers_are_direct_children_of_the_same_parent()
    {
        using var rig = new BattleRig();
        var ship = new SceneObject("ship").Transform;
        var part = new SceneObject("guard").Transform;
        part.SetParent(ship, false);
        var deep = new SceneObject("deep").Transform;
        deep.SetParent(part, false);
        // The second argument is the parent itself: a direct child passes, a grandchild fails, and
        // null on either side gives false.
        Assert.True(Subject.isBrother(part, ship));
        Assert.False(Subject.isBrother(deep, ship));
        Assert.False(Subject.isBrother(null, ship));
        Assert.False(Subject.isBrother(part, null));
    }

    [Fact]
    public void A_reused_subject_starts_again_with_full_hit_points_level_zero_and_no_rotation()
    {
        using var rig = new BattleRig();
        var e = rig.Enemy("grunt", hp: 10);
        e.minusHp(4);
        e.lv = 3;
        e.Transform.Angle = 40;
        // Switching the object off and on stands for a trip through the pool; reactivation has to
        // undo the damage, the level and the angle.
        e.SceneObject.SetActive(false);
        e.SceneObject.SetActive(true);
        Assert.Equal(10, e.currentHp);
        Assert.Equal(0, e.lv);
        Assert.Equal(0f, e.Transform.Angle, 3);
    }
}
