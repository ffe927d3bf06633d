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
[MaxIterationCount(40)]
[MedianColumn, MaxColumn]
public class BattleBenchmark
{
    public const int FramesPerIteration = 600;
    public const int WarmupFrames = 400;

    /// <summary>The heaviest listed battle of each mode (battles.txt, first line per mode).</summary>
    [ParamsSource(nameof(Heaviest))]
    public string Battle { get; set; } = "campaign:4";

    public static IEnumerable<string> Heaviest() => BattleList.Load().GroupBy(BattleList.Mode).Select(g => g.First());

    private HeadlessBattle? _battle;
    private int _seed = 5;

    [IterationSetup]
    public void NextSlice()
    {
        if (_battle != null && _battle.Steady) return;
        for (int tries = 0; tries < 5; tries++)
        {
            _battle?.Dispose();
            _battle = null;
            _battle = HeadlessBattle.StartKnowingEnd(Battle, _seed++, WarmupFrames);
            _battle.Step(WarmupFrames);
            if (_battle.Steady) return;
        }
    }

    // Steady frames only: a slice stops short of the frame that ends the fight (the last kill or the ship's loss,
    // known from a dry run of the same seed). That slice plays fewer frames than it counts, so its time per frame
    // reads a little low; allocation is unaffected by that (nothing of the ending is in it).
    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void Frame()
    {
        var b = _battle!;
        for (int i = 0; i < FramesPerIteration && b.Steady; i++) b.Step(1);
    }

    [GlobalCleanup]
    public void Cleanup() { _battle?.Dispose(); _battle = null; }
}
