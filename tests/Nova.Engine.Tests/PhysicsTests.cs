/*
 * Checks 2D trigger contacts and spatial queries. The contact tests place colliders, advance the
 * runtime by 0.02 s frames and read what TriggerLog received; a contact is reported when it
 * begins, not while it lasts. Two of them compare the engine with a check of all pairs over random
 * scenes, and one measures allocation. The query tests cast rays and probe points directly,
 * without stepping. Layers, names and colliders are static state, so each test class resets the
 * runtime in its constructor, which xUnit runs before each test.
 */
using Nova.Engine;

namespace Nova.Engine.Tests;

/// <summary>
/// Records the names of colliders it begins to touch. The name is stored before OnHit runs, so the
/// hit is counted even if the callback switches off or destroys an object.
/// </summary>
public sealed class TriggerLog : Behaviour
{
    public readonly List<string> Hits = new();
    public Action<Collider2D>? OnHit;
    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Hits.Add(other.Name);
        OnHit?.Invoke(other);
    }
}

public class PhysicsContactTests
{
    public PhysicsContactTests() { Runtime.Reset(); }

    /// <summary>
    /// The tests treat a frame of 0.02 s as one physics step.
    /// </summary>
    private static void Step(int n = 1) { for (int i = 0; i < n; i++) Runtime.Current.Frame(0.02f); }

    private static (SceneObject o, TriggerLog log) Circle(string name, float x, float y, float r = 0.5f, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, y);
        o.AddBehaviour<CircleCollider2D>(c => c.Radius = r);
        return (o, o.AddBehaviour<TriggerLog>());
    }

    private static (SceneObject o, TriggerLog log) Box(string name, float x, float y, float w, float h, float angle = 0, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, y);
        o.Transform.Angle = angle;
        o.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(w, h));
        return (o, o.AddBehaviour<TriggerLog>());
    }

    [Fact]
    public void A_lasting_overlap_begins_once_on_both_sides_and_again_after_separating()
    {
        // The radii add up to 1 and the centres are 0.6 apart, so the circles overlap for all five
        // steps yet must report once.
        var (a, la) = Circle("a", 0, 0);
        var (_, lb) = Circle("b", 0.6f, 0);
        Step(5);
        Assert.Equal(new[] { "b" }, la.Hits);
        Assert.Equal(new[] { "a" }, lb.Hits);

        a.Transform.Position = new Vector3(5, 0);
        // This step lets physics see the two apart. Without it the circle would jump from one
        // overlap to another and no new contact would begin.
        Step();
        a.Transform.Position = new Vector3(0.2f, 0);
        Step(3);
        Assert.Equal(2, la.Hits.Count);
        Assert.Equal(2, lb.Hits.Count);
    }

    [Fact]
    public void Disabling_a_collider_or_its_object_stops_contacts_and_re_enabling_begins_again()
    {
        var (a, la) = Circle("a", 0, 0);
        var (b, _) = Circle("b", 0.5f, 0);
        var ca = a.GetBehaviour<CircleCollider2D>()!;
        Step();
        Assert.Single(la.Hits);

        // Off and on within one step still counts as a new contact.
        ca.Enabled = false; ca.Enabled = true;
        Step();
        Assert.Equal(2, la.Hits.Count);

        ca.Enabled = false;
        Step(3);
        // While the collider is off, the count must not grow; switching it on again over the same
        // neighbour begins a contact anew.
        Assert.Equal(2, la.Hits.Count);
        ca.Enabled = true;
        Step();
        Assert.Equal(3, la.Hits.Count);

        // Deactivating the other object has the same effect on this side as disabling a collider.
        b.SetActive(false);
        Step(2);
        Assert.Equal(3, la.Hits.Count);
        b.SetActive(true);
        Step();
        Assert.Equal(4, la.Hits.Count);
    }

    [Fact]
    public void An_object_created_inactive_has_no_contacts()
    {
        var (_, la) = Circle("a", 0, 0);
        var b = new SceneObject("b");
        // Deactivated before the collider is added, so the collider is never active. It lies right
        // on top of "a" and would touch it otherwise.
        b.SetActive(false);
        b.AddBehaviour<CircleCollider2D>();
        Step(2);
        Assert.Empty(la.Hits);
    }

    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(3, 5, true, true)]
    [InlineData(3, 5, false, false)]
    [InlineData(7, 7, false, false)]
    public void The_layer_matrix_decides_which_layers_meet(int layerA, int layerB, bool collide, bool expectHit)
    {
        Physics2D.SetLayerCollision(layerA, layerB, collide);
        // Read back with the layers swapped, since the matrix must be symmetric.
        Assert.Equal(collide, Physics2D.GetLayerCollision(layerB, layerA));
        var (_, la) = Circle("a", 0, 0, layer: layerA);
        Circle("b", 0.3f, 0, layer: layerB);
        Step();
        Assert.Equal(expectHit, la.Hits.Count == 1);
    }

    [Fact]
    public void Layer_settings_are_bounds_checked_and_named_layers_resolve()
    {
        Physics2D.SetLayerCollision(-1, 40, false); // logged, ignored
        // A layer out of range reads as not colliding and does not throw.
        Assert.False(Physics2D.GetLayerCollision(-1, 0));
        Physics2D.LayerNames[8] = "bullet";
        Assert.Equal(8, Physics2D.NameToLayer("bullet"));
        Assert.Equal(-1, Physics2D.NameToLayer("nope"));
        // An unknown name adds no bit, so the mask is that of layer 8 alone.
        Assert.Equal(1 << 8, Physics2D.GetMask("bullet", "nope"));
        Runtime.Reset();
        // Layer names do not outlive a reset.
        Assert.Equal(-1, Physics2D.NameToLayer("bullet"));
    }

    [Fact]
    public void A_callback_that_returns_the_other_object_is_safe_and_stops_its_further_contacts()
    {
        // One bullet touching two enemies in the same step: the first enemy switches it off.
        var (bullet, lbul) = Circle("bullet", 0, 0, 0.2f);
        // The bullet reaches from -0.2 to 0.2, and the enemies' near edges are at -0.05 and 0.05,
        // so it overlaps both at once.
        var (_, le1) = Box("enemy1", -0.3f, 0, 0.5f, 0.5f);
        var (_, le2) = Box("enemy2", 0.3f, 0, 0.5f, 0.5f);
        le1.OnHit = other => other.SceneObject.SetActive(false);
        le2.OnHit = other => other.SceneObject.SetActive(false);
        Step();
        // Whichever enemy is told first switches the bullet off, and the other must then hear
        // nothing. The order is left open, so the sum is checked.
        Assert.Equal(1, le1.Hits.Count + le2.Hits.Count);
        Assert.False(bullet.ActiveSelf);
        // The bullet's own callback may come before or after it is switched off, so zero and one
        // are both accepted.
        Assert.True(lbul.Hits.Count <= 1);

        // At x = -0.3 the bullet reaches only to -0.1, clear of enemy2 at 0.05. Switching it on
        // again therefore adds exactly one hit.
        bullet.Transform.Position = new Vector3(-0.3f, 0);
        bullet.SetActive(true);
        Step();
        Assert.Equal(2, le1.Hits.Count + le2.Hits.Count);
    }

    [Fact]
    public void A_callback_may_destroy_and_create_colliders()
    {
        var (a, la) = Circle("a", 0, 0);
        Circle("b", 0.4f, 0);
        // Changes the set of colliders while contacts are being reported. The new circle is far
        // away, so it adds no contacts of its own.
        la.OnHit = other => { other.SceneObject.Destroy(); Circle("spawned", 20, 20); };
        Step(3);
        Assert.Single(la.Hits);
        // "a" and "spawned" remain; the destroyed "b" no longer counts.
        Assert.Equal(2, Physics2D.ColliderCount);
        Assert.True(a.ActiveInHierarchy);
    }

    [Theory]
    // A 2x0.2 bar turned 45 degrees: its bounding square holds (0.6, -0.6) but the bar does not.
    [InlineData(0.6f, -0.6f, 45f, false)]
    [InlineData(0.6f, 0.6f, 45f, true)]
    [InlineData(0.6f, -0.6f, -45f, true)]
    [InlineData(0.9f, 0f, 0f, true)]
    [InlineData(0f, 0.9f, 0f, false)]
    public void Boxes_follow_their_rotation(float x, float y, float angle, bool expectHit)
    {
        // Positive angles turn counterclockwise, so at 45 degrees the bar lies along (1, 1). The
        // point (0.6, -0.6) is about 0.85 from that axis, far beyond the half thickness of 0.1
        // plus the probe's 0.05.
        var (_, lbox) = Box("bar", 0, 0, 2f, 0.2f, angle);
        Circle("probe", x, y, 0.05f);
        Step();
        Assert.Equal(expectHit, lbox.Hits.Count == 1);
    }

    [Fact]
    public void Boxes_follow_their_scale_and_parent()
    {
        var parent = new SceneObject("ship");
        parent.Transform.Position = new Vector3(10, 0);
        // The parent's scale widens the 1 x 1 hull to 3 x 1, so around x = 10 it spans 8.5 to
        // 11.5. The probe at 11.3 is inside only if the scale is applied, while the one at y = 0.8
        // lies above the top edge at 0.5.
        parent.Transform.LocalScale = new Vector3(3, 1, 1);
        var (box, lbox) = Box("hull", 0, 0, 1, 1);
        box.Transform.SetParent(parent.Transform, false);
        box.Transform.LocalPosition = Vector3.zero;
        Circle("inside-scaled", 11.3f, 0, 0.05f);
        Circle("outside", 10f, 0.8f, 0.05f);
        Step();
        Assert.Equal(new[] { "inside-scaled" }, lbox.Hits);
    }

    [Fact]
    public void Segments_meet_circles_boxes_and_crossing_segments()
    {
        var wall = new SceneObject("wall");
        // The wall runs along y = 0. The circle at height 0.3 with radius 0.4 reaches it, the
        // turned box cuts it and the beam crosses it at the origin.
        wall.AddBehaviour<SegmentCollider2D>(s => { s.PointA = new Vector2(-5, 0); s.PointB = new Vector2(5, 0); });
        var log = wall.AddBehaviour<TriggerLog>();
        Circle("circle", 2, 0.3f, 0.4f);
        Box("box", -2, 0.4f, 1f, 1f, 30f);
        var beam = new SceneObject("beam");
        beam.AddBehaviour<SegmentCollider2D>(s => { s.PointA = new Vector2(0, -1); s.PointB = new Vector2(0, 1); });
        Circle("far", 0, 3, 0.4f);
        Step();
        // Sorted because the order of contacts within a step is not part of what is checked.
        Assert.Equal(new[] { "beam", "box", "circle" }, log.Hits.OrderBy(h => h));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contacts_are_found_whichever_axis_the_crowd_spreads_along(bool column)
    {
        // A stream of bullets in one column (or row) with a hull across it and one pair that only touches diagonally.
        for (int i = 0; i < 20; i++) Circle("b" + i, column ? 0 : i * 2f, column ? i * 2f : 0, 0.3f, layer: 1);
        // Bullets must not meet one another, which leaves the hull's contacts as the ones to
        // check.
        Physics2D.SetLayerCollision(1, 1, false);
        // The hull lies at 10 across the stream, turned 90 degrees in the row case. Bullet 5 is at
        // 5 * 2 = 10; its neighbours at 8 and 12 are out of reach.
        var (_, hull) = Box("hull", column ? 0 : 10f, column ? 10f : 0, 3f, 0.2f, column ? 0 : 90);
        var (_, a) = Circle("diag_a", 30, 30, 0.5f);
        // The centres are 0.6 * sqrt(2), about 0.85, apart, which is less than the radii's sum of
        // 1.
        Circle("diag_b", 30.6f, 30.6f, 0.5f);
        // About 1.8 from both circles of the pair, while the radii add up to 0.8.
        Circle("diag_miss", 31.5f, 29f, 0.3f);
        Step();
        Assert.Equal(new[] { "b5" }, hull.Hits);
        Assert.Equal(new[] { "diag_b" }, a.Hits);
    }

    [Fact]
    public void Begun_contacts_match_a_brute_force_check_while_colliders_move_spawn_and_vanish()
    {
        // A fixed seed repeats the same sequence on each run, so a failure can be reproduced.
        var rng = new Random(11);
        var live = new List<SceneObject>();
        var begun = new List<(string, string)>();
        int made = 0;
        // Names carry a running number and are not reused, so a pair of names still identifies two
        // objects after others have been replaced.
        void Spawn()
        {
            var (o, log) = Circle("c" + made++, (float)rng.NextDouble() * 20, (float)rng.NextDouble() * 8, 0.2f + (float)rng.NextDouble() * 0.5f);
            log.OnHit = other => begun.Add((o.Name, other.Name));
            live.Add(o);
        }
        // The reference test compares squared distances and counts circles that just touch as a
        // contact.
        static bool Touch(SceneObject a, SceneObject b)
        {
            float r = a.GetBehaviour<CircleCollider2D>()!.Radius + b.GetBehaviour<CircleCollider2D>()!.Radius;
            return (a.Transform.Position - b.Transform.Position).sqrMagnitude <= r * r;
        }
        for (int i = 0; i < 80; i++) Spawn();
        var before = new HashSet<(string, string)>();
        for (int step = 0; step < 150; step++)
        {
            // Moves each circle by at most 0.2 along each axis, so some overlaps last over several
            // steps while others begin or end.
            foreach (var o in live) o.Transform.Position += new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * 0.4f;
            for (int k = 0; k < 3; k++)
            {
                int victim = rng.Next(live.Count);
                live[victim].SetActive(false); // gone from physics now, not at the end of the frame
                live[victim].Destroy();
                live.RemoveAt(victim);
                Spawn();
            }
            begun.Clear();
            Step();
            var now = new HashSet<(string, string)>();
            // Both orders of a pair are added, because each side's TriggerLog reports the contact.
            for (int a = 0; a < live.Count; a++)
                for (int b = 0; b < live.Count; b++)
                    if (a != b && Touch(live[a], live[b])) now.Add((live[a].Name, live[b].Name));
            // Only pairs that did not touch in the step before should be reported. Taking the
            // difference from the previous set also catches repeated reports, as the lists are
            // compared with duplicates kept.
            var expected = now.Where(p => !before.Contains(p)).OrderBy(p => p).ToList();
            Assert.Equal(expected, begun.OrderBy(p => p).ToList());
            before = now;
        }
    }

    [Theory]
    [InlineData(1, 300)]   // a crowd of bullets with hulls, walls, beams and the camera area
    [InlineData(2, 1200)]
    [InlineData(3, 40)]    // a sparse field: few colliders, far apart
    public void Grid_finds_exactly_the_pairs_a_brute_force_check_finds(int seed, int bullets)
    {
        var rng = new Random(seed);
        // Draws a number between a and b from the seeded generator. Adding or reordering calls
        // changes the whole scene that follows.
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        const int bullet = 1, hull = 2, wall = 3, camera = 4;
        Physics2D.SetLayerCollision(bullet, bullet, false);
        // Hulls meet each other only with an even seed, so both settings of that layer pair are
        // covered.
        Physics2D.SetLayerCollision(hull, hull, seed % 2 == 0);
        Physics2D.SetLayerCollision(wall, wall, false);
        Physics2D.SetLayerCollision(camera, camera, false);
        var all = new List<Collider2D>();
        var begun = new List<(Collider2D, Collider2D)>();
        SceneObject Make(string name, int layer)
        {
            var o = new SceneObject(name) { Layer = layer };
            // The object's own collider is looked up when a hit arrives, because it is added after
            // this behaviour.
            o.AddBehaviour<TriggerLog>().OnHit = other => begun.Add((o.GetBehaviour<Collider2D>()!, other));
            return o;
        }
        for (int i = 0; i < bullets; i++)
        {
            var o = Make("b" + i, bullet);
            o.Transform.Position = new Vector3(R(-6, 6), R(-11, 11));
            all.Add(o.AddBehaviour<CircleCollider2D>(c => c.Radius = R(0.04f, 0.2f)));
        }
        for (int i = 0; i < 60; i++)
        {
            var o = Make("h" + i, hull);
            o.Transform.Position = new Vector3(R(-5, 5), R(-9, 9));
            o.Transform.Angle = R(0, 360);
            // A third of the hulls are circles and the rest are turned boxes, so different shape
            // pairs come up.
            all.Add(i % 3 == 0 ? o.AddBehaviour<CircleCollider2D>(c => c.Radius = R(0.3f, 1.2f)) : o.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(R(0.4f, 2f), R(0.3f, 1.5f))));
        }
        for (int i = 0; i < 6; i++)
        {
            var o = Make("w" + i, wall);
            o.Transform.Position = new Vector3(R(-5, 5), R(-9, 9));
            o.Transform.Angle = R(0, 360);
            // Long beams and walls reach across many cells; a parked one sits far off the field.
            float len = i == 5 ? 0.5f : R(3, 25);
            // The parked wall stretches the occupied area to about 2000 units, which a grid sized
            // by the overall bounds must cope with.
            if (i == 5) o.Transform.Position = new Vector3(2048, 2048);
            all.Add(o.AddBehaviour<SegmentCollider2D>(c => { c.PointA = new Vector2(-len / 2, 0); c.PointB = new Vector2(len / 2, 0); }));
        }
        var cam = Make("camera", camera);
        // Covers much of the field with one collider, so it has contacts with a large share of the
        // others.
        all.Add(cam.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(11.25f, 20f)));

        var before = new HashSet<(Collider2D, Collider2D)>();
        for (int step = 0; step < 12; step++)
        {
            // Bullets and hulls move; walls, whose names start with w, and the camera stay where
            // they are.
            foreach (var c in all)
                if (c.Name[0] is 'b' or 'h') c.Transform.Position += new Vector3(R(-0.3f, 0.3f), R(-0.3f, 0.3f));
            begun.Clear();
            Step();
            var now = new HashSet<(Collider2D, Collider2D)>();
            for (int a = 0; a < all.Count; a++)
                for (int b = 0; b < all.Count; b++)
                {
                    // Applies the layer matrix as the engine must, and skips a collider paired
                    // with itself.
                    if (a == b || !Physics2D.GetLayerCollision(all[a].Layer, all[b].Layer)) continue;
                    var sa = all[a].WorldShape(); var sb = all[b].WorldShape();
                    // Uses the engine's own shape test, so this checks which pairs are found, not
                    // the overlap geometry itself.
                    if (Shapes.Overlap(in sa, in sb)) now.Add((all[a], all[b]));
                }
            // The set holds each pair in both orders, so half its size is the number of contacts.
            Assert.Equal(now.Count / 2, Physics2D.ContactCount);
            // Guards against a scene without contacts, in which the comparison would pass without
            // proving anything.
            Assert.True(now.Count > 0, "nothing touches");
            // Mapped to names because those can be sorted, which makes the two lists comparable
            // whatever order the contacts came in.
            var expected = now.Where(p => !before.Contains(p)).Select(p => (p.Item1.Name, p.Item2.Name)).Order().ToList();
            Assert.Equal(expected, begun.Select(p => (p.Item1.Name, p.Item2.Name)).Order().ToList());
            before = now;
        }
    }

    [Fact]
    public void A_steady_crowd_steps_without_allocating()
    {
        // No logging behaviour here: its list of hits would be what allocates.
        static SceneObject Make(string name, float x, float y, float angle, int layer, Action<SceneObject> shape)
        {
            var o = new SceneObject(name) { Layer = layer };
            o.Transform.Position = new Vector3(x, y);
            o.Transform.Angle = angle;
            shape(o);
            return o;
        }
        var rng = new Random(4);
        var bullets = new List<Transform>();
        for (int i = 0; i < 3000; i++)
            bullets.Add(Make("b", (float)rng.NextDouble() * 11 - 5.5f, (float)rng.NextDouble() * 20 - 10, 0, 1, o => o.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.08f)).Transform);
        // Four rows of ten: i = 23 goes to x = -4.5 + 3 = -1.5 and y = 2 + 2 = 4, turned by 207
        // degrees.
        for (int i = 0; i < 40; i++) Make("hull", -4.5f + (i % 10), 2 + i / 10, i * 9f, 2, o => o.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(0.8f, 0.6f)));
        Make("camera", 0, 0, 0, 3, o => o.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(11.25f, 20f)));
        Physics2D.SetLayerCollision(1, 1, false);
        Physics2D.SetLayerCollision(2, 2, false);
        // Even bullets rise and odd ones sink by 0.05 a step. One that passes 10.5 is moved 21
        // units to the other edge, so the crowd stays spread out and contacts keep beginning and
        // ending.
        void Move(int step)
        {
            for (int i = 0; i < bullets.Count; i++)
            {
                var p = bullets[i].Position;
                float y = p.y + ((i & 1) == 0 ? 0.05f : -0.05f);
                if (y > 10.5f) y -= 21f; else if (y < -10.5f) y += 21f;
                bullets[i].Position = new Vector3(p.x, y);
            }
        }
        // A warm-up: lists and buffers grow to their working size here, so the measured steps
        // below should allocate nothing.
        for (int s = 0; s < 200; s++) { Move(s); Step(); }
        // The counter covers this thread alone, so allocations on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < 100; s++) { Move(s); Step(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Colliders_on_one_object_do_not_touch_each_other()
    {
        var (o, log) = Circle("ship", 0, 0);
        o.AddBehaviour<BoxCollider2D>();
        Step();
        // The circle and the box share a centre, so they would overlap if colliders of one object
        // were paired.
        Assert.Empty(log.Hits);
    }
}

public class PhysicsQueryTests
{
    public PhysicsQueryTests() { Runtime.Reset(); }

    /// <summary>
    /// Places and turns the object before the callback adds its collider.
    /// </summary>
    private static SceneObject Make(string name, float x, float y, Action<SceneObject> add, int layer = 0, float angle = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, y);
        o.Transform.Angle = angle;
        add(o);
        return o;
    }

    [Theory]
    // circle at (0,5) r=1, ray from origin up: hits its bottom
    [InlineData("circle", 0f, 1f, 0f, 4f, 0f, -1f, 4f)]
    // box 2x2 at (0,5): bottom face
    [InlineData("box", 0f, 1f, 0f, 4f, 0f, -1f, 4f)]
    // box approached from the left along x
    [InlineData("box_side", 1f, 0f, -1f, 5f, -1f, 0f, 1f)]
    // horizontal segment at y=5 between x=-3 and 3
    [InlineData("segment", 0f, 1f, 0f, 5f, 0f, -1f, 5f)]
    public void Raycast_reports_point_normal_and_distance(string kind, float dx, float dy, float px, float py, float nx, float ny, float dist)
    {
        // The side case starts at x = -2, level with the box. Its left face is at x = -1, so the
        // distance is 1.
        var origin = kind == "box_side" ? new Vector2(-2, 5) : Vector2.zero;
        Make("target", 0, 5, o =>
        {
            if (kind == "circle") o.AddBehaviour<CircleCollider2D>(c => c.Radius = 1);
            else if (kind == "segment") o.AddBehaviour<SegmentCollider2D>(s => { s.PointA = new Vector2(-3, 0); s.PointB = new Vector2(3, 0); });
            else o.AddBehaviour<BoxCollider2D>(b => b.Size = new Vector2(2, 2));
        });
        // The direction has length 3 on purpose: the reported distance must be in world units, not
        // in multiples of the vector.
        var hit = Physics2D.Raycast(origin, new Vector2(dx, dy) * 3f, 100f, Physics2D.AllLayers);
        Assert.True(hit);
        Assert.Equal("target", hit.Collider!.Name);
        Assert.Equal(px, hit.Point.x, 3); Assert.Equal(py, hit.Point.y, 3);
        Assert.Equal(nx, hit.Normal.x, 3); Assert.Equal(ny, hit.Normal.y, 3);
        Assert.Equal(dist, hit.Distance, 3);
    }

    [Fact]
    public void Raycast_picks_the_nearest_ignores_what_holds_the_origin_and_respects_distance_and_mask()
    {
        Make("around", 0, 0, o => o.AddBehaviour<CircleCollider2D>(c => c.Radius = 2));
        Make("near", 0, 4, o => o.AddBehaviour<BoxCollider2D>(), layer: 3);
        Make("far", 0, 8, o => o.AddBehaviour<BoxCollider2D>());
        // The ray starts inside "around", which is skipped. The default box is 1 x 1, so the lower
        // face of "near" is at 4 - 0.5 = 3.5.
        var hit = Physics2D.Raycast(Vector2.zero, Vector2.up, 20f, Physics2D.AllLayers);
        Assert.Equal("near", hit.Collider!.Name);
        Assert.Equal(3.5f, hit.Distance, 3);

        // The mask clears the bit of layer 3, so the ray passes through "near" and reaches "far".
        Assert.Equal("far", Physics2D.Raycast(Vector2.zero, Vector2.up, 20f, ~(1 << 3)).Collider!.Name);
        // The limit of 3 ends short of the face at 3.5.
        Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.up, 3f, Physics2D.AllLayers));
        // A zero direction gives no hit rather than an error.
        Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.zero, 20f, Physics2D.AllLayers));
    }

    [Fact]
    public void Raycast_into_a_rotated_box_returns_the_face_normal()
    {
        // A square turned 45 degrees at (0,5): the ray from below meets its lower corner region.
        Make("diamond", 3, 5, o => o.AddBehaviour<BoxCollider2D>(b => b.Size = new Vector2(2, 2)), angle: 45);
        // The ray runs right along y = 5 and meets the square's left corner, which lies half a
        // diagonal, sqrt(2), from the centre at x = 3.
        var hit = Physics2D.Raycast(new Vector2(0, 5), Vector2.right, 10f, Physics2D.AllLayers);
        Assert.True(hit);
        Assert.Equal(3 - MathF.Sqrt(2), hit.Point.x, 3);
        Assert.Equal(5, hit.Point.y, 3);
        Assert.True(hit.Normal.x < 0);
        Assert.Equal(1f, hit.Normal.magnitude, 3);
        // Either face at the corner is a valid answer, so only the normal's size and 45-degree
        // slant are checked, not the sign of y.
        Assert.Equal(MathF.Abs(hit.Normal.x), MathF.Abs(hit.Normal.y), 3);
    }

    [Fact]
    public void Disabled_colliders_are_not_queried_and_overlap_queries_find_shapes()
    {
        var o = Make("box", 0, 0, x => x.AddBehaviour<BoxCollider2D>(b => b.Size = new Vector2(2, 2)), layer: 2);
        // The box spans -1 to 1 on both axes, so (0.9, 0.9) is inside and (1.1, 0) is outside.
        Assert.Equal(o, Physics2D.OverlapPoint(new Vector2(0.9f, 0.9f))!.SceneObject);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.1f, 0)));
        Assert.Null(Physics2D.OverlapPoint(Vector2.zero, ~(1 << 2)));
        // The circle's centre is 0.4 from the right face, within its radius of 0.5; at 1.6 the gap
        // is 0.6 and there is no overlap.
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(1.4f, 0), 0.5f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.6f, 0), 0.5f));
        // Takes effect at once: the queries below run without a physics step in between.
        o.GetBehaviour<BoxCollider2D>()!.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.zero));
        Assert.False(Physics2D.Raycast(new Vector2(0, -5), Vector2.up, 10f, Physics2D.AllLayers));
    }
}
