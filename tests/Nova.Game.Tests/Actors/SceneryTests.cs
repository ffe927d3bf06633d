/*
 * Checks the moving backdrop of a battle: the following and shaking camera, the scrolling
 * background tiles, and the rotators that sweep or spin a part. Small builders (CameraRig, Tile,
 * Turner) put one object in a known state. The tests then publish events or call the object
 * directly, step the inherited Host, and read positions, angles and animator states. Expected
 * numbers come from a frame of 1/60 second, so a change of frame length or of a speed moves them.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Actors;

public class SceneryTests : ActorFixture
{
    private (CameraMng mng, Transform rig, Animator animator) CameraRig()
    {
        var cam = BattleStage.BuildCamera();
        var mng = new SceneObject("CameraMng").AddBehaviour<CameraMng>();
        Host.Step();
        return (mng, cam.Transform.Parent!, cam.GetBehaviour<Animator>()!);
    }

    [Fact]
    public void The_camera_follows_the_ship_but_never_leaves_its_border()
    {
        var (mng, rig, _) = CameraRig();
        var ship = new SceneObject("ship").Transform;
        ship.Position = new Vector3(50, 40, 0);
        float before = rig.Position.x;
        mng.move(ship, 0.5f);
        // Starting from x = 0, one call moves the rig by 50 * 0.5 / 60, about 0.417.
        Assert.Equal(before + (50 - before) * 0.5f / 60f, rig.Position.x, 4);    // a fraction per frame
        // The ship sits at x = 50, so the pull goes on past the border and the clamp has to hold
        // on each frame; its y of 40 must not move the rig vertically.
        for (int i = 0; i < 600; i++)
        {
            Host.Step();
            mng.move(ship, 0.5f);
            Assert.InRange(rig.Position.x, -Cfg.cameraBorder.x, Cfg.cameraBorder.x);
            Assert.Equal(0f, rig.Position.y);
        }
        Assert.Equal(Cfg.cameraBorder.x, rig.Position.x, 4);
        ship.Position = new Vector3(-50, 0, 0);
        for (int i = 0; i < 600; i++) { Host.Step(); mng.move(ship, 0.5f); }
        Assert.Equal(-Cfg.cameraBorder.x, rig.Position.x, 4);

        GameEvents.Publish(GameEvents.ResetMap);
        // Only x and y are compared, because the camera rig may keep a depth of its own.
        Assert.Equal(Vector3.zero, new Vector3(rig.Position.x, rig.Position.y, 0));
    }

    [Fact]
    public void A_one_off_shake_plays_once_from_idle_and_is_ignored_during_the_looping_one()
    {
        var (mng, _, animator) = CameraRig();
        Assert.Equal(CameraMng.Idle, animator.CurrentState);
        // The event argument picks the kind of shake: 0 asks for the one-off, 1 for the loop.
        GameEvents.Publish(GameEvents.CameraShake, 0);
        Assert.Equal(CameraMng.Shake, animator.CurrentState);
        Assert.NotEqual(CameraMng.Shake, mng.anim);          // a one-off is not recorded

        GameEvents.Publish(GameEvents.CameraShake, 1);
        Assert.Equal(CameraMng.ShakeLoop, animator.CurrentState);
        GameEvents.Publish(GameEvents.CameraShake, 0);
        Assert.Equal(CameraMng.ShakeLoop, animator.CurrentState);
        StepFor(2f);
        Assert.Equal(CameraMng.ShakeLoop, animator.CurrentState);   // a loop lasts until stopped

        GameEvents.Publish(GameEvents.StopCameraShake);
        Assert.Equal(CameraMng.Idle, animator.CurrentState);
        Assert.Equal(Vector3.zero, animator.Transform.LocalPosition);
    }

    private Bg Tile(string name, float y)
    {
        var bg = Spawn(name, 0, y).GetBehaviour<Bg>()!;
        // The position is set again after spawning so that the scroll distances are measured from
        // exactly this height.
        bg.Transform.Position = new Vector3(0, y, 0);
        return bg;
    }

    [Fact]
    public void A_boost_triples_the_scroll_and_wears_off_smoothly_in_about_a_second()
    {
        // Both tiles belong to the same layer and share its base speed, so the ratio of their
        // drops shows the boost alone.
        var calm = Tile("bg_middle", 0);
        var fast = Tile("bg_middle", 0);
        fast.boost();
        StepFor(1f);
        // Tiles scroll downward from y = 0, so negating y gives the distance covered.
        float calmDrop = -calm.Transform.Position.y, fastDrop = -fast.Transform.Position.y;
        Assert.Equal(calm.speed, calmDrop, 1);
        Assert.Equal(3f, fastDrop / calmDrop, 2);

        fast.setFall(true);
        float start = GameTime.Time;
        float previous = fast.bonus;
        // The predicate runs between steps and doubles as a check that the bonus does not rise
        // while falling; 300 frames cap the wait at five seconds.
        Host.StepUntil(() =>
        {
            Assert.True(fast.bonus <= previous);
            previous = fast.bonus;
            return !fast.isFall;
        }, 300);
        Assert.Equal(1f, fast.bonus);
        Assert.InRange(GameTime.Time - start, 1.0f, 1.2f);
    }

    [Fact]
    public void A_tile_reaching_the_return_point_reappears_at_the_entry_height_in_the_same_step()
    {
        // Starting 0.05 above the return point makes the wrap happen within the first frames,
        // while the second tile is placed 24 units higher.
        var bg = Tile("bg_front", Cfg.bgReturnLocal.y + 0.05f);
        var other = Tile("bg_front", Cfg.bgReturnLocal.y + 24.05f);
        bool sawBelow = false;
        // y turning positive is the sign that the tile has jumped to the top; the following steps
        // look for a frame in which it shows at the bottom again.
        Host.StepUntil(() => bg.Transform.Position.y > 0, 120);
        for (int i = 0; i < 3; i++) { Host.Step(); sawBelow |= bg.Transform.Position.y < Cfg.bgReturnLocal.y + 0.01f; }
        Assert.False(sawBelow);
        Assert.True(bg.Transform.Position.y > 23f && bg.Transform.Position.y <= Cfg.bgInitLocal.y);
        // The two tiles of a layer stay one tile apart.
        Assert.Equal(24f, bg.Transform.Position.y - other.Transform.Position.y, 1);
    }

    [Fact]
    public void Only_tiles_other_than_the_back_layer_mirror()
    {
        var back = Tile("bg_behind", 0);
        var front = Tile("bg_front", 0);
        back.flipX();
        front.flipX();
        Assert.False(back.sprRender!.FlipX);
        Assert.True(front.sprRender!.FlipX);
    }

    private Rotator Turner(RotatorKind kind, RotatorState state, bool onGun = false, bool upright = false)
    {
        var o = new SceneObject("turner");
        // The object stays inactive until the gun, child and rotator are all configured, so
        // activation sees the final kind, state and limits.
        o.SetActive(false);
        if (onGun) o.AddBehaviour<Gun>(g => g.user = User.enemy);
        var child = new SceneObject("child");
        child.Transform.SetParent(o.Transform, false);
        var r = o.AddBehaviour<Rotator>(x => { x.kind = kind; x.state = state; x.speed = 60; x.min = -30; x.max = 30; x.isDentity = upright; });
        o.SetActive(true);
        return r;
    }

    /// <summary>
    /// At 60 degrees a second, 0 to 30 takes half a second and the full span from 30 to -30 takes
    /// one second; back mirrors this.
    /// </summary>
    [Theory]
    [InlineData(RotatorState.forward, 30f, -30f)]
    [InlineData(RotatorState.back, -30f, 30f)]
    public void A_sweep_runs_to_one_limit_in_half_a_second_then_to_the_other_in_a_second(RotatorState state, float first, float second)
    {
        var r = Turner(RotatorKind.none, state);
        Assert.True(r.isEnable);            // no gun: it always turns
        StepFor(0.5f);
        Assert.Equal(first, r.rotation, 3);
        StepFor(1f);
        Assert.Equal(second, r.rotation, 3);
        Assert.Equal(second, r.Transform.LocalAngle, 2);
    }

    [Fact]
    public void A_spinning_rotator_can_keep_its_children_upright()
    {
        var r = Turner(RotatorKind.circle, RotatorState.back, upright: true);
        StepFor(1f);
        // One second at 60 degrees gives -60, past the min of -30, so the limits do not bound a
        // circle; the child must counter the turn to keep its angle at 0.
        Assert.Equal(-60f, r.Transform.LocalAngle, 1);
        Assert.Equal(0f, r.Transform.GetChild(0).Angle, 2);
    }

    [Fact]
    public void A_rotator_on_a_gun_turns_only_while_the_gun_fires_and_starts_over_when_it_stops()
    {
        var r = Turner(RotatorKind.start_max, RotatorState.back, onGun: true);
        var gun = r.GetBehaviour<Gun>()!;
        Assert.False(r.isEnable);
        // start_max puts the rotation at the upper limit while the gun is still silent; half a
        // second of fire then takes 30 degrees off it.
        Assert.Equal(30f, r.rotation);
        gun.trigger(true);
        StepFor(0.5f);
        Assert.Equal(0f, r.rotation, 2);          // from max down toward min
        gun.trigger(false);
        // Stopping restores the starting value of 30, yet the transform itself returns to 0, so
        // rotation and LocalAngle differ while idle.
        Assert.Equal(30f, r.rotation);
        Assert.Equal(0f, r.Transform.LocalAngle, 3);
    }
}
