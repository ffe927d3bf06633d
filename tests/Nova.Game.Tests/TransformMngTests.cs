/*
 * Checks TransformMng, which on each runtime frame moves registered transforms towards a target
 * point by a set distance. Register adds an entry and then sets its target and speed, Frame
 * advances the runtime, and the tests read positions and entries back. The cases also cover
 * halting, unknown transforms, removal, return to the pool and a large batch. The runtime and the
 * return event are static, so the constructor clears both before it creates the manager.
 */
using Nova.Engine;
using Nova.Game;
using Template = Nova.Engine.Template;

namespace Nova.Game.Tests;

public class TransformMngTests
{
    private readonly TransformMng _mng;

    public TransformMngTests()
    {
        Runtime.Reset();
        // Cleared before the manager is added, because clearing afterwards could also drop the
        // handler it needs to hear about returned objects.
        Eventon<EReturnMember>.Clear();
        _mng = new SceneObject("TransformMng").AddBehaviour<TransformMng>();
    }

    private static void Frame(float dt = 1 / 60f) => Runtime.Current.Frame(dt);

    /// <summary>
    /// The entry starts with its own position as target and speed 0, so motion comes from the two
    /// setters. SetDirection is given a point to reach, not a direction vector.
    /// </summary>
    private Transform Register(Vector3 at, Vector3 target, float speed)
    {
        var t = new SceneObject("mover").Transform;
        t.Position = at;
        _mng.Add(new Transporter(t, at, 0));
        _mng.SetDirection(t, target);
        _mng.SetSpeed(t, speed);
        return t;
    }

    [Fact]
    public void A_transform_added_at_its_own_position_with_no_speed_stays()
    {
        var t = new SceneObject("still").Transform;
        t.Position = new Vector3(1, 2);
        _mng.Add(new Transporter(t, t.Position, 0));
        Frame(); Frame();
        Assert.Equal(new Vector3(1, 2), t.Position);
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 20f)]
    public void Speed_is_a_distance_per_frame_whatever_the_frame_time(float dt)
    {
        // Ten frames of 0.05 give 0.5 for both frame times. Scaling by dt would give about 0.008
        // at 1/60 and 0.025 at 1/20.
        var t = Register(Vector3.zero, new Vector3(0, 1000), 0.05f);
        for (int i = 0; i < 10; i++) Frame(dt);
        Assert.Equal(0.5f, t.Position.y, 4);
        Assert.Equal(0f, t.Position.x, 4);
    }

    [Fact]
    public void A_target_closer_than_one_step_is_reached_exactly_and_held()
    {
        // The target is 0.05 away (a 3-4-5 triangle) and the step is 0.2, so the move must end on
        // the target instead of passing it. Equals allows no tolerance, and the second frame shows
        // that it does not swing back.
        var t = Register(Vector3.zero, new Vector3(0.03f, 0.04f), 0.2f);
        Frame();
        Assert.True(t.Position.Equals(new Vector3(0.03f, 0.04f)));
        Frame();
        Assert.True(t.Position.Equals(new Vector3(0.03f, 0.04f)));
    }

    [Fact]
    public void A_negative_speed_steps_away_from_the_target()
    {
        var t = Register(Vector3.zero, new Vector3(1, 0), -0.1f);
        Frame();
        Assert.Equal(-0.1f, t.Position.x, 4);
    }

    [Fact]
    public void Nothing_moves_while_the_battle_is_halted()
    {
        var t = Register(Vector3.zero, new Vector3(0, 10), 1f);
        bool halted = true;
        // The manager asks this delegate as frames run, and the lambda reads the local, so
        // changing halted is enough to resume.
        TransformMng.isHalted = () => halted;
        Frame(); Frame();
        Assert.Equal(Vector3.zero, t.Position);
        halted = false;
        Frame();
        // One step of 1 and not 3: the two halted frames are not made up for.
        Assert.Equal(1f, t.Position.y, 4);
    }

    [Fact]
    public void Adding_twice_keeps_the_first_entry_and_missing_entries_ignore_setters()
    {
        var t = new SceneObject("a").Transform;
        _mng.Add(new Transporter(t, new Vector3(1, 1), 0.5f));
        // The same transform again is ignored, so target (1, 1) and speed 0.5 stay; an entry with
        // a null transform is not stored either.
        _mng.Add(new Transporter(t, new Vector3(9, 9), 3f));
        _mng.Add(new Transporter(null, Vector3.one, 1));
        Assert.Single(_mng.transporters);
        Assert.Equal(new Vector3(1, 1), _mng.GetDirection(t));
        Assert.Equal(0.5f, _mng.GetSpeed(t));

        var stranger = new SceneObject("b").Transform;
        _mng.SetDirection(stranger, Vector3.one);
        _mng.SetSpeed(stranger, 2);
        _mng.Remove(stranger);
        _mng.Remove(null);
        Assert.Equal(Vector3.zero, _mng.GetDirection(stranger));
        Assert.Equal(0f, _mng.GetSpeed(stranger));
        Assert.False(_mng.GetContainResult(stranger).isContain);
        // Index 0 is also the index of the first real entry, so callers must check isContain
        // before using it.
        Assert.Equal(0, _mng.GetContainResult(null).index);
        Assert.Single(_mng.transporters);
    }

    [Fact]
    public void Removing_keeps_the_other_entries_reachable()
    {
        // Speeds run from 0 to 0.4, so each entry can be told apart. One is removed from the
        // middle and then the last one added; the index found for each remaining transform must
        // still lead to that same transform.
        var ts = Enumerable.Range(0, 5).Select(i => Register(new Vector3(i, 0), new Vector3(i, 10), i * 0.1f)).ToArray();
        _mng.Remove(ts[1]);
        _mng.Remove(ts[4]);
        Assert.Equal(3, _mng.transporters.Count);
        foreach (var i in new[] { 0, 2, 3 })
        {
            var r = _mng.GetContainResult(ts[i]);
            Assert.True(r.isContain);
            Assert.Same(ts[i], _mng.transporters[r.index].transform);
            Assert.Equal(i * 0.1f, _mng.GetSpeed(ts[i]));
        }
    }

    [Fact]
    public void Returning_a_pooled_object_drops_its_entry_in_the_same_dispatch()
    {
        var cfg = new PoolCfg();
        cfg.templates.Add(new PoolCfg.Template("bullet", new Template("bullet", _ => { })));
        var pool = new SceneObject("Pool").AddBehaviour<Pool>(p => p.poolCfg = cfg);
        var b = pool.GetMember(Vector3.zero, "bullet", PoolKind.common, true)!;
        _mng.Add(new Transporter(b.Transform, Vector3.zero, 0));
        _mng.SetDirection(b.Transform, new Vector3(0, 100));
        _mng.SetSpeed(b.Transform, 1);
        // No frame runs before the check, so the entry has to be gone by the time Trigger returns.
        Eventon<EReturnMember>.Trigger(new EReturnMember(b.Transform));
        Assert.False(_mng.GetContainResult(b.Transform).isContain);
        Frame();
        // A leftover entry would have moved the object one unit from its parking position towards
        // (0, 100) in this frame.
        Assert.Equal(Pool.ParkPosition, b.Transform.Position);
    }

    [Fact]
    public void A_large_batch_of_children_moves_on_the_workers_and_destroyed_entries_are_skipped()
    {
        var parent = new SceneObject("pool");
        parent.Transform.Position = new Vector3(100, 0);
        var ts = new List<Transform>();
        for (int i = 0; i < 2000; i++)
        {
            var o = new SceneObject("b" + i);
            o.Transform.SetParent(parent.Transform, false);
            // World position, set after parenting under an object at x = 100. If the manager wrote
            // local positions, the final x values would be off by 100.
            o.Transform.Position = new Vector3(i, 0);
            _mng.Add(new Transporter(o.Transform, o.Transform.Position, 0));
            _mng.SetDirection(o.Transform, new Vector3(i, 1000));
            // Speeds cycle from 0 to 0.06; with i = 6, two frames give y = 0.12.
            _mng.SetSpeed(o.Transform, (i % 7) * 0.01f);
            ts.Add(o.Transform);
        }
        // Destroyed while still registered: its entry must not stop the others from moving, and it
        // still counts among the 2000 at the end.
        ts[5].SceneObject.Destroy();
        Frame();
        Frame();
        for (int i = 0; i < ts.Count; i++)
        {
            if (i == 5) continue;
            Assert.Equal(i, ts[i].Position.x, 3);
            Assert.Equal(2 * (i % 7) * 0.01f, ts[i].Position.y, 4);
        }
        Assert.Equal(2000, _mng.transporters.Count);
    }
}
