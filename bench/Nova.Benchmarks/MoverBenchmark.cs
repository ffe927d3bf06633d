/*
 * Times TransformMng.Move alone, with the spawning and targeting kept in the setup. Setup resets
 * the runtime, registers 2000 child transforms with one mover and aims them through Retarget, and
 * the benchmark then keeps advancing that same state. The setup order matters, because Retarget
 * addresses transforms the mover has already been given.
 */
using BenchmarkDotNet.Attributes;
using Nova.Engine;
using Nova.Game;

namespace Nova.Benchmarks;

/// <summary>One late tick of the batched mover with 2000 pooled transforms heading for far targets.</summary>
[MemoryDiagnoser]
public class MoverBenchmark
{
    private const int Count = 2000;
    private TransformMng _mng = null!;
    private readonly Transform[] _items = new Transform[Count];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        _mng = new SceneObject("TransformMng").AddBehaviour<TransformMng>();
        // Pooled objects live under the pool's object, so this is the realistic (child) case.
        var pool = new SceneObject("Pool");
        // The fixed seed gives each run the same start positions, with x from -5 to 5 and y from
        // -10 to 10.
        var rng = new Random(3);
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject("bullet");
            o.Transform.SetParent(pool.Transform, false);
            o.Transform.Position = new Vector3((float)rng.NextDouble() * 10 - 5, (float)rng.NextDouble() * 20 - 10);
            _items[i] = o.Transform;
            _mng.Add(new Transporter(o.Transform, o.Transform.Position, 0));
        }
        Retarget();
        for (int i = 0; i < 50; i++) _mng.Move();
    }

    private void Retarget()
    {
        // Setup's call sees _frame at 0, so sign is 1 and each target lies 1000 units above its
        // start.
        float sign = (_frame++ & 1) == 0 ? 1 : -1;
        for (int i = 0; i < Count; i++)
        {
            _mng.SetDirection(_items[i], _items[i].Position + new Vector3(0, 1000 * sign));
            _mng.SetSpeed(_items[i], 0.05f);
        }
    }

    [Benchmark]
    public void Move() => _mng.Move();
}
