/*
 * Checks the order and number of behaviour callbacks, and how transforms inherit from a parent, by
 * stepping the engine frame by frame. xUnit builds a new LifecycleTests for every test, so the
 * constructor resets the static Runtime, empties the shared Probe list and then creates the host.
 * Probe writes tagged entries into that list as the engine calls it, and the tests compare the
 * list after AddBehaviour, SetActive or _host.Step. Because Runtime and the list are static, the
 * tests rely on running one at a time.
 */
using Nova.Engine;

namespace Nova.Engine.Tests;

/// <summary>Records every callback so the order can be asserted.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// Static, so entries from several probes land in one list in call order; it outlives a test
    /// and has to be cleared between tests.
    /// </summary>
    public static readonly List<string> Calls = new();
    public string Tag = "";
    private void Note(string what) => Calls.Add($"{Tag}.{what}");
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

internal sealed class Quiet : Behaviour { }

public class LifecycleTests
{
    private readonly HeadlessHost _host;

    public LifecycleTests()
    {
        Runtime.Reset();
        Probe.Calls.Clear();
        _host = new HeadlessHost();
    }

    [Fact]
    public void First_frame_runs_start_then_physics_then_frame_then_late_ticks()
    {
        var o = new SceneObject("a");
        // The callback sets Tag before Awake runs; otherwise the first entry would be ".Awake" and
        // not "a.Awake".
        o.AddBehaviour<Probe>(p => p.Tag = "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.Calls);
        Probe.Calls.Clear();
        _host.Step(2); // 2/60 s: the second frame crosses the 0.02 s physics step
        // After frame one 1/60 = 0.0167 s has built up, too little for a physics step; frame two
        // brings it to 0.0333 s, so FixedUpdate runs ahead of that frame's Update.
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Probe.Calls);
    }

    [Fact]
    public void Activating_a_parent_wakes_children_and_deactivating_disables_them()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddBehaviour<Probe>(p => p.Tag = "c");
        Assert.Empty(Probe.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Probe.Calls);
        Probe.Calls.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, Probe.Calls);
        // Deactivating the parent changes the child's ActiveInHierarchy but leaves its own flag
        // set, which is why reactivating the parent can wake it.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void A_reactivated_object_is_enabled_again_but_awakes_and_starts_once()
    {
        var o = new SceneObject("pooled");
        o.AddBehaviour<Probe>(p => p.Tag = "m");
        _host.Step();
        o.SetActive(false);
        o.SetActive(true);
        _host.Step();
        Assert.Equal(1, Probe.Calls.Count(c => c == "m.Awake"));
        Assert.Equal(1, Probe.Calls.Count(c => c == "m.Start"));
        Assert.Equal(2, Probe.Calls.Count(c => c == "m.OnEnable"));
        Assert.Equal(1, Probe.Calls.Count(c => c == "m.OnDisable"));
    }

    [Fact]
    public void Only_overriding_behaviours_are_ticked()
    {
        new SceneObject("q").AddBehaviour<Quiet>();
        new SceneObject("p").AddBehaviour<Probe>();
        // Probe overrides Update and Quiet does not, so two behaviours give a count of 1.
        Assert.Equal(1, Runtime.Current.UpdateCount);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var o = new SceneObject("doomed");
        var p = o.AddBehaviour<Probe>(x => x.Tag = "d");
        var killer = new SceneObject("killer").AddBehaviour<Killer>(k => k.Target = o);
        _host.Step();
        Assert.True(killer.SawAliveAfterDestroy);
        Assert.True(o.IsDestroyed);
        Assert.Equal(new[] { "d.OnDisable", "d.OnDestroy" }, Probe.Calls.Where(c => c is "d.OnDisable" or "d.OnDestroy"));
        Assert.False(Behaviour.Alive(p));
    }

    private sealed class Killer : Behaviour
    {
        public SceneObject? Target;
        public bool SawAliveAfterDestroy;
        protected override void Update()
        {
            if (Target == null || Target.IsDestroyed) return;
            Target.Destroy();
            // Read straight after Destroy in the same Update, this shows that the target stays
            // alive and active until the frame ends.
            SawAliveAfterDestroy = !Target.IsDestroyed && Target.ActiveInHierarchy;
        }
    }

    [Fact]
    public void Transform_world_values_follow_the_parent()
    {
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        parent.Position = new Vector3(5, 5, 0);
        parent.LocalAngle = 90f;
        parent.LocalScale = new Vector3(2, 2, 1);
        var p = child.Position;
        // Local (1, 0) is scaled to (2, 0), turned 90 degrees to (0, 2), then moved by (5, 5) to
        // give (5, 7).
        Assert.Equal(5f, p.x, 3);
        Assert.Equal(7f, p.y, 3);
        child.SetParent(null, true);
        Assert.Equal(7f, child.Position.y, 3);
        Assert.Equal(90f, child.Angle, 2);
        // Detaching with true keeps the world pose, so the parent's scale of 2 and angle of 90
        // move into the child's own values.
        Assert.Equal(2f, child.LocalScale.x, 3);
    }
}
