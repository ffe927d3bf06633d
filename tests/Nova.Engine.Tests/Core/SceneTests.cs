/*
 * Checks scene loading, object lookup and template creation. The constructor resets Runtime and
 * registers scenes "A" and "B", each a builder that makes one object with a Marker; LoadNow runs a
 * builder at once, while Load waits for the end of the frame driven by _host.Step. Marker is the
 * thing searched for, and Looker runs a supplied action in Awake so a test can observe the moment
 * of waking.
 */
using Nova.Engine;

namespace Nova.Engine.Tests;

public class SceneTests
{
    private sealed class Marker : Behaviour { }

    private readonly HeadlessHost _host;

    public SceneTests()
    {
        Runtime.Reset();
        _host = new HeadlessHost();
        Runtime.Current.Scenes.Register("A", _ => new SceneObject("a-obj").AddBehaviour<Marker>());
        Runtime.Current.Scenes.Register("B", _ => new SceneObject("b-obj").AddBehaviour<Marker>());
    }

    [Fact]
    public void Load_happens_at_the_end_of_the_frame_and_kept_objects_survive()
    {
        var scenes = Runtime.Current.Scenes;
        scenes.LoadNow("A");
        var kept = new SceneObject("kept");
        kept.KeepAcrossScenes();
        var aObj = scenes.FindFirstActive<Marker>()!;
        scenes.Load("B");
        // Load only queues the change, so "A" stays active until the next Step completes.
        Assert.Equal("A", scenes.ActiveName);
        _host.Step();
        Assert.Equal("B", scenes.ActiveName);
        Assert.False(Behaviour.Alive(aObj));
        Assert.False(kept.IsDestroyed);
        Assert.Equal("b-obj", scenes.FindFirstActive<Marker>()!.Name);
    }

    [Fact]
    public void FindFirstActive_skips_inactive_objects_and_walks_hierarchy_order()
    {
        Runtime.Current.Scenes.LoadNow("A");
        Runtime.Current.Scenes.FindFirstActive<Marker>()!.SceneObject.SetActive(false);
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddBehaviour<Marker>();
        new SceneObject("later").AddBehaviour<Marker>();
        // "later" is a root made after the child, yet the child is found first because the search
        // goes down through "parent" before moving to the next root.
        Assert.Equal("child", Runtime.Current.Scenes.FindFirstActive<Marker>()!.Name);
    }

    [Fact]
    public void Scene_objects_wake_only_after_the_whole_scene_is_built()
    {
        string? seen = null;
        Runtime.Current.Scenes.Register("C", _ =>
        {
            // Looker is added before the Marker exists. If Awake ran inside AddBehaviour here, the
            // search would find nothing and seen would stay null.
            new SceneObject("first").AddBehaviour<Looker>(l => l.OnAwake = () => seen = Runtime.Current.Scenes.FindFirstActive<Marker>()?.Name);
            new SceneObject("second").AddBehaviour<Marker>();
        });
        Runtime.Current.Scenes.LoadNow("C");
        Assert.Equal("second", seen);
    }

    private sealed class Looker : Behaviour
    {
        public Action? OnAwake;
        protected override void Awake() => OnAwake?.Invoke();
    }

    [Fact]
    public void Template_builds_dormant_then_wakes_with_values_in_place()
    {
        var t = new Template("ship", root =>
        {
            var gun = new SceneObject("gun");
            gun.Transform.SetParent(root.Transform, false);
            gun.Transform.LocalPosition = new Vector3(0, 1, 0);
            // Runs during waking and expects the root to be at x = 3 already, so Instantiate must
            // place the root before any Awake.
            gun.AddBehaviour<Looker>(l => l.OnAwake = () => Assert.Equal(3f, gun.Transform.Position.x, 3));
        }, new Vector3(2, 2, 1));
        var o = t.Instantiate(new Vector3(3, 0, 0), System.Numerics.Quaternion.Identity);
        Assert.Equal("ship", o.Name);
        Assert.True(o.ActiveInHierarchy);
        Assert.Equal(2f, o.Transform.LocalScale.x);
        // The gun's local y of 1 is multiplied by the template's scale of 2, with the root at y =
        // 0.
        Assert.Equal(2f, o.Transform.Find("gun")!.Position.y, 3);
    }
}
