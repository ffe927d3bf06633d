using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Nova.Engine;
using Nova.Game;

namespace Nova.Benchmarks;

/// <summary>
/// The heaviest shipped battles, headless and flown by the bot, as --battle MODE:MAP --autopilot runs them.
/// One operation is one frame (Median = simulation time per frame; Allocated = bytes per frame over all
/// threads, from one extra slice). A battle is started, warmed past its loading, and played on across
/// iterations; when it is decided a fresh one is started (outside the measurement). The "Alloc/frame main"
/// column counts every slice played (in process only): bytes per frame on the main thread, which is where the
/// game runs. Allocated also takes in a few kilobytes per slice that other threads of the process allocate
/// whatever the frames do (the same for a slice of 41 frames as of 600).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SteadyAllocConfig))]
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
            if (_battle.Steady) break;
        }
        // The world just dropped is collected and finalized here, not in the slices that follow.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    // Steady frames only: a slice stops short of the frame that ends the fight (the last kill or the ship's loss,
    // known from a dry run of the same seed). That slice plays fewer frames than it counts, so its time per frame
    // reads a little low; allocation is unaffected by that (nothing of the ending is in it).
    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void Frame()
    {
        var b = _battle!;
        long main = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        for (; frames < FramesPerIteration && b.Steady; frames++) b.Step(1);
        SteadyAlloc.Add(Battle, GC.GetAllocatedBytesForCurrentThread() - main, frames);
    }

    [GlobalCleanup]
    public void Cleanup() { _battle?.Dispose(); _battle = null; }
}

/// <summary>Main-thread allocation over every slice of the battle benchmark, per battle: the extra slice
/// BenchmarkDotNet's Allocated comes from is one slice of many.</summary>
public static class SteadyAlloc
{
    private static readonly Dictionary<string, (long bytes, long frames)> Totals = new();

    public static void Add(string battle, long bytes, int frames)
    {
        lock (Totals)
        {
            var t = Totals.GetValueOrDefault(battle);
            Totals[battle] = (t.bytes + bytes, t.frames + frames);
        }
    }

    public static string Show(string battle)
    {
        lock (Totals)
        {
            if (!Totals.TryGetValue(battle, out var t) || t.frames == 0) return "?";
            return FormattableString.Invariant($"{t.bytes / (double)t.frames:0.00} B ({t.bytes} B / {t.frames} fr)");
        }
    }
}

public sealed class SteadyAllocConfig : BenchmarkDotNet.Configs.ManualConfig
{
    public SteadyAllocConfig()
    {
        AddColumn(new SteadyAllocColumn());
    }
}

public sealed class SteadyAllocColumn : IColumn
{
    public string Id => "SteadyAllocMain";
    public string ColumnName => "Alloc/frame main";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => false;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Bytes allocated on the main thread per frame, over every slice played (in process)";
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        SteadyAlloc.Show(benchmarkCase.Parameters["Battle"] as string ?? "");
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
}
