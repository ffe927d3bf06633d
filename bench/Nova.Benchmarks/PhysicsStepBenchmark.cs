/*
 * Times one trigger step of the same crowd in two physics engines. Scene generates the layout from
 * a fixed seed and hands each bullet and hull to callbacks, with which SetupNova and SetupAether
 * build their own world. Each benchmark then calls Move to advance the shared position arrays,
 * copies them into its engine and steps it, so the matching setup has to run first. Compare drives
 * both pairs without BenchmarkDotNet and prints the contacts each engine reported; sizes, layers
 * and contact filters must stay alike in both setups for that to mean anything.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Nova.Engine;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Nova.Benchmarks;

/// <summary>Does nothing with its contacts; stands for the bullet's and the receiver's handlers.</summary>
public sealed class ContactCounter : Behaviour
{
    /// <summary>
    /// Static, so the handlers on all bullets and hulls add to one total; Compare resets it and
    /// reads it.
    /// </summary>
    public static int Count;
    protected internal override void OnTriggerEnter2D(Collider2D other) => Count++;
}

/// <summary>
/// A busy battle's trigger step: N moving bullets, 60 enemy hulls, the four walls and the camera area, in
/// this engine and in Aether.Physics2D (sensors, same layers as categories, sleeping off so every bullet
/// is tested every step). Bullets are moved by hand in both and wrap around the field, so the crowd is steady.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByParams)]
public class PhysicsStepBenchmark
{
    [Params(500, 2000, 8000, 20000)]
    public int Bullets { get; set; }

    private const int Enemies = 60;
    /// <summary>
    /// Half extents: the field is 11.25 wide and 20 high, centred on the origin.
    /// </summary>
    private const float HalfW = 5.625f, HalfH = 10f;
    private Transform[] _bullets = [];
    private ABody[] _bodies = [];
    /// <summary>
    /// Parallel arrays: index i is the same bullet here and in _bullets or _bodies. Velocities are
    /// per step, not per second.
    /// </summary>
    private float[] _x = [], _y = [], _vx = [], _vy = [];
    private AWorld? _world;
    private static int _aetherContacts;

    /// <summary>
    /// The seed is fixed and the draws come in a fixed order (x, y, angle), so both engines start
    /// from the same layout for a given bullet count. An extra draw in the loop would shift every
    /// later bullet.
    /// </summary>
    private void Scene(Action<int, float, float> bullet, Action<float, float, float> hull)
    {
        var rng = new Random(7);
        _x = new float[Bullets]; _y = new float[Bullets]; _vx = new float[Bullets]; _vy = new float[Bullets];
        for (int i = 0; i < Bullets; i++)
        {
            _x[i] = (float)(rng.NextDouble() * 2 - 1) * HalfW;
            _y[i] = (float)(rng.NextDouble() * 2 - 1) * HalfH;
            float angle = (float)(rng.NextDouble() * Math.PI * 2);
            _vx[i] = MathF.Cos(angle) * 0.12f; _vy[i] = MathF.Sin(angle) * 0.12f;
            bullet(i, _x[i], _y[i]);
        }
        // Six rows of ten in the upper half: hull 0 sits at (-4.5, 2) unrotated, hull 59 at (4.5,
        // 8) turned by 413 degrees.
        for (int i = 0; i < Enemies; i++) hull(-4.5f + (i % 10) * 1f, 2f + (i / 10) * 1.2f, i * 7f);
    }

    /// <summary>
    /// Wraps half a unit beyond the walls, so a bullet crosses the wall on its way out and the
    /// opposite one on its way in. At x = 6.2 it is past 6.125 and lands at 6.2 - 12.25 = -6.05. A
    /// step is at most 0.12 per axis, so one correction is enough.
    /// </summary>
    private void Move()
    {
        for (int i = 0; i < _x.Length; i++)
        {
            float x = _x[i] + _vx[i], y = _y[i] + _vy[i];
            if (x > HalfW + 0.5f) x -= 2 * HalfW + 1f; else if (x < -HalfW - 0.5f) x += 2 * HalfW + 1f;
            if (y > HalfH + 0.5f) y -= 2 * HalfH + 1f; else if (y < -HalfH - 0.5f) y += 2 * HalfH + 1f;
            _x[i] = x; _y[i] = y;
        }
    }

    [GlobalSetup(Target = nameof(Nova))]
    public void SetupNova()
    {
        Runtime.Reset();
        const int bullet = 8, enemy = 9, wall = 10, camera = 11;
        // Clears the whole matrix first, so only the four pairs enabled below can meet; hulls do
        // not meet each other or the walls.
        for (int a = 0; a < Physics2D.LayerCount; a++)
            for (int b = 0; b < Physics2D.LayerCount; b++) Physics2D.SetLayerCollision(a, b, false);
        Physics2D.SetLayerCollision(bullet, enemy, true);
        Physics2D.SetLayerCollision(bullet, wall, true);
        Physics2D.SetLayerCollision(bullet, camera, true);
        Physics2D.SetLayerCollision(enemy, camera, true);
        _bullets = new Transform[Bullets];
        Scene((i, x, y) =>
        {
            var o = new SceneObject("bullet") { Layer = bullet };
            o.Transform.Position = new Vector3(x, y);
            o.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.08f);
            o.AddBehaviour<ContactCounter>();
            _bullets[i] = o.Transform;
        }, (x, y, angle) =>
        {
            var o = new SceneObject("enemy") { Layer = enemy };
            o.Transform.Position = new Vector3(x, y);
            o.Transform.Angle = angle;
            o.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(0.8f, 0.6f));
            o.AddBehaviour<ContactCounter>();
        });
        AddWall("wall", -HalfW, -HalfH, -HalfW, HalfH, wall);
        AddWall("wall", HalfW, -HalfH, HalfW, HalfH, wall);
        AddWall("wall", -HalfW, HalfH, HalfW, HalfH, wall);
        // The bottom edge differs in name only: same layer and collider type as the other three.
        AddWall("dead", -HalfW, -HalfH, HalfW, -HalfH, wall);
        // The camera area and the walls carry no ContactCounter, so a bullet touching them counts
        // once, while a bullet on a hull counts on both sides.
        var cam = new SceneObject("camera") { Layer = camera };
        cam.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(HalfW * 2, HalfH * 2));
        // Let every buffer reach its working size before measuring.
        for (int i = 0; i < 200; i++) Nova();
    }

    private static void AddWall(string name, float ax, float ay, float bx, float by, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.AddBehaviour<SegmentCollider2D>(s => { s.PointA = new Vector2(ax, ay); s.PointB = new Vector2(bx, by); });
    }

    /// <summary>
    /// Positions are written before Simulate, so the step tests this frame's places. Setup also
    /// calls this method, which means the bullets have already travelled 200 steps when measuring
    /// begins.
    /// </summary>
    [Benchmark]
    public void Nova()
    {
        Move();
        for (int i = 0; i < _bullets.Length; i++) _bullets[i].LocalPosition = new Vector3(_x[i], _y[i]);
        Physics2D.Simulate();
    }

    [GlobalSetup(Target = nameof(Aether))]
    public void SetupAether()
    {
        // Categories are bit flags that can be joined with |, unlike the layer numbers of the
        // other setup. Aether needs both fixtures to accept each other, so every pair is stated on
        // both sides.
        const ACategory bullet = ACategory.Cat1, enemy = ACategory.Cat2, wall = ACategory.Cat3, camera = ACategory.Cat4;
        var world = new AWorld(new AVector2(0, 0));
        _world = world;
        _bodies = new ABody[Bullets];
        Scene((i, x, y) =>
        {
            // Dynamic, because Aether skips pairs in which neither body is dynamic, and the hulls
            // and walls are not.
            var b = world.CreateBody(new AVector2(x, y), 0, ABodyType.Dynamic);
            b.IgnoreGravity = true;
            b.SleepingAllowed = false;
            var f = b.CreateCircle(0.08f, 1f);
            f.IsSensor = true;
            f.CollisionCategories = bullet;
            f.CollidesWith = enemy | wall | camera;
            f.OnCollision += (_, _, _) => { _aetherContacts++; return true; };
            _bodies[i] = b;
        }, (x, y, angle) =>
        {
            // Aether takes radians, while Scene passes degrees: 7 degrees becomes about 0.122.
            var b = world.CreateBody(new AVector2(x, y), angle * MathF.PI / 180f, ABodyType.Kinematic);
            var f = b.CreateRectangle(0.8f, 0.6f, 1f, AVector2.Zero);
            f.IsSensor = true;
            f.CollisionCategories = enemy;
            f.CollidesWith = bullet | camera;
            f.OnCollision += (_, _, _) => { _aetherContacts++; return true; };
        });
        // One static body holds all four edges, the same segments that AddWall creates. They have
        // no handler, so only the bullet's side of a wall contact is counted.
        var walls = world.CreateBody(AVector2.Zero, 0, ABodyType.Static);
        foreach (var (ax, ay, bx, by) in new[] { (-HalfW, -HalfH, -HalfW, HalfH), (HalfW, -HalfH, HalfW, HalfH), (-HalfW, HalfH, HalfW, HalfH), (-HalfW, -HalfH, HalfW, -HalfH) })
        {
            var f = walls.CreateEdge(new AVector2(ax, ay), new AVector2(bx, by));
            f.IsSensor = true;
            f.CollisionCategories = wall;
            f.CollidesWith = bullet;
        }
        // Dynamic, so it meets the kinematic hulls as the engine's camera area does.
        var cam = world.CreateBody(AVector2.Zero, 0, ABodyType.Dynamic);
        cam.IgnoreGravity = true;
        cam.SleepingAllowed = false;
        var cf = cam.CreateRectangle(HalfW * 2, HalfH * 2, 1f, AVector2.Zero);
        cf.IsSensor = true;
        cf.CollisionCategories = camera;
        cf.CollidesWith = bullet | enemy;
        // Fewer than for the engine: at 20,000 bullets one Aether step takes about a second.
        for (int i = 0; i < 20; i++) Aether();
    }

    /// <summary>
    /// The bodies are given no velocity and there is no gravity, so Move alone displaces the
    /// bullets; Step is left to find the contacts.
    /// </summary>
    [Benchmark]
    public void Aether()
    {
        Move();
        for (int i = 0; i < _bodies.Length; i++) _bodies[i].Position = new AVector2(_x[i], _y[i]);
        _world!.Step(0.02f);
    }

    /// <summary>
    /// Has no Target, so it serves both benchmarks; the reset also clears the engine's static state
    /// before another setup.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup() { Runtime.Reset(); _world = null; }

    /// <summary>Contacts begun over the same steps in both worlds: the two must be doing the same work.</summary>
    public static void Compare(int bullets, int steps = 300)
    {
        // Separate instances keep the two position arrays apart, and the setups are called by hand
        // because no benchmark runner does it here.
        var nova = new PhysicsStepBenchmark { Bullets = bullets };
        ContactCounter.Count = 0;
        nova.SetupNova();
        // Setup has already stepped the world and begun contacts, so this baseline is subtracted
        // from the printed figure.
        int n0 = ContactCounter.Count;
        for (int i = 0; i < steps; i++) nova.Nova();
        var aether = new PhysicsStepBenchmark { Bullets = bullets };
        _aetherContacts = 0;
        aether.SetupAether();
        int a0 = _aetherContacts;
        for (int i = 0; i < steps; i++) aether.Aether();
        // The engine tells both sides of a pair; Aether calls each fixture's handler that is set.
        Console.WriteLine($"{bullets} bullets, {steps} steps: engine {ContactCounter.Count - n0} begin calls, Aether {_aetherContacts - a0}");
        // The engine's world sits behind static Runtime state and has to be reset; the Aether
        // world belongs to its instance and goes with it.
        nova.Cleanup();
    }
}
