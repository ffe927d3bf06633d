/*
 * Times one trigger step of a crowded field: Step moves the bullets by hand and then runs
 * Physics2D.Simulate once. Setup builds the layer matrix, the bullets, the hulls, the walls and
 * the camera area, then calls Step 200 times itself. _bullets and _velocity share an index, so
 * entry i of both belongs to the same bullet.
 */
using BenchmarkDotNet.Attributes;
using Nova.Engine;

namespace Nova.Benchmarks;

/// <summary>Does nothing with its contacts; stands for the bullet's and the receiver's handlers.</summary>
public sealed class ContactCounter : Behaviour
{
    /// <summary>
    /// Static, so all receivers add to one running total, which Setup does not reset.
    /// </summary>
    public static int Count;
    protected internal override void OnTriggerEnter2D(Collider2D other) => Count++;
}

/// <summary>
/// A busy battle's trigger step: 2000 moving bullets, 60 enemy hulls, the four walls and the camera area.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Bullets = 2000, Enemies = 60;
    private const float HalfW = 5.625f, HalfH = 10f;
    private readonly Transform[] _bullets = new Transform[Bullets];
    private readonly Vector2[] _velocity = new Vector2[Bullets];

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        const int bullet = 8, enemy = 9, wall = 10, camera = 11;
        // Switches off all layer pairs first, so only the four enabled below can meet; bullets
        // never test against bullets, nor hulls against walls.
        for (int a = 0; a < Physics2D.LayerCount; a++)
            for (int b = 0; b < Physics2D.LayerCount; b++) Physics2D.SetLayerCollision(a, b, false);
        Physics2D.SetLayerCollision(bullet, enemy, true);
        Physics2D.SetLayerCollision(bullet, wall, true);
        Physics2D.SetLayerCollision(bullet, camera, true);
        Physics2D.SetLayerCollision(enemy, camera, true);

        var rng = new Random(7);
        for (int i = 0; i < Bullets; i++)
        {
            var o = new SceneObject("bullet") { Layer = bullet };
            o.Transform.Position = new Vector3((float)(rng.NextDouble() * 2 - 1) * HalfW, (float)(rng.NextDouble() * 2 - 1) * HalfH);
            o.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.08f);
            o.AddBehaviour<ContactCounter>();
            _bullets[i] = o.Transform;
            // A random direction of length 1 times 0.12 gives each bullet the same speed, 0.12
            // units per step.
            float angle = (float)(rng.NextDouble() * Math.PI * 2);
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.12f;
        }
        for (int i = 0; i < Enemies; i++)
        {
            var o = new SceneObject("enemy") { Layer = enemy };
            // Lays the hulls out in 10 columns and 6 rows: i = 37 is column 7, row 3, so x = 2.5
            // and y = 5.6.
            o.Transform.Position = new Vector3(-4.5f + (i % 10) * 1f, 2f + (i / 10) * 1.2f);
            o.Transform.Angle = i * 7f;
            o.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(0.8f, 0.6f));
            o.AddBehaviour<ContactCounter>();
        }
        AddWall("wall", -HalfW, -HalfH, -HalfW, HalfH, wall);
        AddWall("wall", HalfW, -HalfH, HalfW, HalfH, wall);
        AddWall("wall", -HalfW, HalfH, HalfW, HalfH, wall);
        AddWall("dead", -HalfW, -HalfH, HalfW, -HalfH, wall);
        // The camera area spans the same rectangle as the four walls, so a bullet leaving the
        // field meets both.
        var cam = new SceneObject("camera") { Layer = camera };
        cam.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(HalfW * 2, HalfH * 2));
        // Let every buffer reach its working size before measuring.
        for (int i = 0; i < 200; i++) Step();
    }

    private static void AddWall(string name, float ax, float ay, float bx, float by, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.AddBehaviour<SegmentCollider2D>(s => { s.PointA = new Vector2(ax, ay); s.PointB = new Vector2(bx, by); });
    }

    [Benchmark]
    public void Step()
    {
        for (int i = 0; i < Bullets; i++)
        {
            var t = _bullets[i];
            var p = t.LocalPosition;
            // Bullets were given no parent, so the local position can be moved directly in field
            // units.
            float x = p.x + _velocity[i].x, y = p.y + _velocity[i].y;
            // Wrap around the field so the crowd stays steady.
            if (x > HalfW + 0.5f) x -= 2 * HalfW + 1f; else if (x < -HalfW - 0.5f) x += 2 * HalfW + 1f;
            // The half unit of margin takes a bullet of radius 0.08 clear of the wall before it
            // jumps: y = 10.6 passes 10.5 and becomes -10.4, outside the opposite wall.
            if (y > HalfH + 0.5f) y -= 2 * HalfH + 1f; else if (y < -HalfH - 0.5f) y += 2 * HalfH + 1f;
            t.LocalPosition = new Vector3(x, y);
        }
        // Runs once after the whole crowd has moved, so contacts are found for one consistent
        // frame.
        Physics2D.Simulate();
    }
}
