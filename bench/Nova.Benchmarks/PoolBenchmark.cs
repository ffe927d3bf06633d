/*
 * Times one take and return on a pool that already has 500 bullets out.
 */
using BenchmarkDotNet.Attributes;
using Nova.Engine;
using Nova.Game;

namespace Nova.Benchmarks;

/// <summary>Handing out and returning a bullet while 500 others are in flight.</summary>
[MemoryDiagnoser]
public class PoolBenchmark
{
    private Pool _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        var cfg = new PoolCfg();
        cfg.templates.Add(new PoolCfg.Template("bullet", new Nova.Engine.Template("bullet", o => o.AddBehaviour<CircleCollider2D>())));
        _pool = new SceneObject("Pool").AddBehaviour<Pool>(p => p.poolCfg = cfg);
        // These members are never returned, so they stay in flight during the measurement.
        for (int i = 0; i < 500; i++) _pool.GetMember(Vector3.zero, "bullet", PoolKind.common, true);
        for (int i = 0; i < 100; i++) Cycle();
    }

    [Benchmark]
    public void Cycle()
    {
        var o = _pool.GetMember(new Vector3(1, 2), "Bullet", PoolKind.common, true)!;
        // The return travels as an event carrying the transform, so the measured time includes the
        // event dispatch.
        Eventon<EReturnMember>.Trigger(new EReturnMember(o.Transform));
    }
}
