using BenchmarkDotNet.Attributes;
using Nova.Engine;
using Nova.Game;

namespace Nova.Benchmarks;

/// <summary>
/// The heaviest shipped battles, headless and flown by the bot, as --battle MODE:MAP --autopilot runs them.
/// One operation is one frame (Median = simulation time per frame; Allocated = bytes per frame over all
/// threads). A battle is started, warmed past its loading, and played on across iterations; when it is
/// decided a fresh one is started (outside the measurement).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[MinIterationCount(15)]
[MedianColumn, MaxColumn]
public class BattleBenchmark
{
    public const int FramesPerIteration = 600;
    public const int WarmupFrames = 400;

    // campaign:4 is the boss map that allocates most; boss_duel:2 the boss with the most guns and beams.
    [Params("campaign:4", "boss_duel:2")]
    public string Battle { get; set; } = "campaign:4";

    private HeadlessBattle? _battle;
    private int _seed = 5;

    [IterationSetup]
    public void NextSlice()
    {
        if (_battle != null && !_battle.Decided) return;
        _battle?.Dispose();
        _battle = HeadlessBattle.Start(Battle, _seed++);
        _battle.Step(WarmupFrames);
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void Frame() => _battle!.Step(FramesPerIteration);

    [GlobalCleanup]
    public void Cleanup() { _battle?.Dispose(); _battle = null; }
}
