using System.Diagnostics.Tracing;
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Nova.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Nova.Benchmarks -- --filter '*' [--job short]   (add --inProcess to skip the child build)
    // dotnet run -c Release --project bench/Nova.Benchmarks -- steady campaign:4 [seed ...]   whole battles, per-frame figures
    // dotnet run -c Release --project bench/Nova.Benchmarks -- alloc campaign:4 [seed]        what a steady battle allocates, by type
    // dotnet run -c Release --project bench/Nova.Benchmarks -- heap campaign:9 [battles]      managed heap after each battle in one process
    public static void Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "steady") { Steady(args[1], Seeds(args, 2)); return; }
        if (args.Length >= 2 && args[0] == "alloc") { Alloc(args[1], Seeds(args, 2).First()); return; }
        if (args.Length >= 2 && args[0] == "frames") { Frames(args[1], Seeds(args, 2).First()); return; }
        if (args.Length >= 2 && args[0] == "heap") { Heap(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static IEnumerable<int> Seeds(string[] args, int from) =>
        args.Length > from ? args.Skip(from).Select(s => int.Parse(s, CultureInfo.InvariantCulture)) : [5];

    private static void Steady(string battle, IEnumerable<int> seeds)
    {
        foreach (int seed in seeds)
        {
            var f = HeadlessBattle.Measure(battle, seed);
            Console.WriteLine(FormattableString.Invariant(
                $"{f.Battle} seed {f.Seed}: {f.Result} after {f.Frames} steady frames; sim median {f.MedianMs:0.000} ms, p99 {f.P99Ms:0.000} ms, max {f.MaxMs:0.000} ms; {f.AllocPerFrame:0.0} B/frame ({f.AllocTotal} B)"));
        }
    }

    private static void Alloc(string battle, int seed)
    {
        using var ticks = new AllocationTicks();
        var f = HeadlessBattle.Measure(battle, seed, beforeSteady: _ => ticks.Start());
        ticks.Stop();
        Console.WriteLine(FormattableString.Invariant($"{f.Battle} seed {f.Seed}: {f.Result}, {f.Frames} frames, {f.AllocPerFrame:0.0} B/frame"));
        foreach (var (type, n) in ticks.ByType.OrderByDescending(kv => kv.Value).Take(25))
            Console.WriteLine($"  {n,5} x ~100 KB  {type}");
    }

    // Per-frame allocation on the main thread: a steady drip or a few spikes?
    private static void Frames(string battle, int seed)
    {
        using var ticks = new AllocationTicks();
        using var b = HeadlessBattle.Start(battle, seed);
        b.Step(300);
        bool sampling = Environment.GetEnvironmentVariable("NOVA_TICKS") == "1";
        if (sampling) ticks.Start();
        var deltas = new List<(int frame, long bytes, int wave)>(30000);
        int f = 0;
        while (!b.Decided && f < 30000)
        {
            // The main thread's own count: a precise all-thread count every frame would retire the
            // workers' allocation contexts and inflate the figure.
            long a = GC.GetAllocatedBytesForCurrentThread();
            b.Host.Step();
            long d = GC.GetAllocatedBytesForCurrentThread() - a;
            deltas.Add((f++, d, Nova.Game.BattleReport.wave));
            if (sampling && d >= 64 * 1024)
            {
                Thread.Sleep(200);
                lock (ticks.ByType)
                {
                    Console.WriteLine($"  spike at frame {f + 299}: {d} B: " + string.Join(", ", ticks.ByType.OrderByDescending(kv => kv.Value).Take(12).Select(kv => $"{kv.Key} x{kv.Value}")));
                    ticks.ByType.Clear();
                }
            }
            else if (sampling && (f & 255) == 0) { Thread.Sleep(1); lock (ticks.ByType) ticks.ByType.Clear(); }
        }
        long total = deltas.Sum(d => d.bytes);
        Console.WriteLine($"{battle}: {deltas.Count} frames, {total} B, {total / (double)Math.Max(1, deltas.Count):0.0} B/frame");
        foreach (var g in deltas.GroupBy(d => d.bytes == 0 ? "0" : d.bytes < 256 ? "<256" : d.bytes < 4096 ? "<4K" : d.bytes < 65536 ? "<64K" : ">=64K"))
            Console.WriteLine($"  {g.Key,6}: {g.Count(),6} frames, {g.Sum(d => d.bytes),10} B");
        foreach (var d in deltas.OrderByDescending(d => d.bytes).Take(15)) Console.WriteLine($"  frame {d.frame + 300} wave {d.wave}: {d.bytes} B");
        var common = deltas.Where(d => d.bytes > 0 && d.bytes < 4096).GroupBy(d => d.bytes).OrderByDescending(g => g.Count()).Take(10);
        foreach (var g in common) Console.WriteLine($"  {g.Count(),6} frames of {g.Key} B");
    }

    private static void Heap(string battle, int battles)
    {
        for (int i = 0; i < battles; i++)
        {
            using (var b = HeadlessBattle.Start(battle, seed: 5 + i))
            {
                int frames = b.PlayOut();
                Console.Write(FormattableString.Invariant($"battle {i + 1}: {BattleReport_Result()} in {frames} frames; "));
            }
            GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
            Console.WriteLine(FormattableString.Invariant(
                $"heap after full collection {GC.GetTotalMemory(true) / 1024.0 / 1024.0:0.00} MB, working set {Environment.WorkingSet / 1024.0 / 1024.0:0.0} MB"));
        }
    }

    private static string BattleReport_Result() => Nova.Game.BattleReport.result;

    /// <summary>Samples the runtime's allocation tick (one event per ~100 KB allocated) by type.</summary>
    private sealed class AllocationTicks : EventListener
    {
        public readonly Dictionary<string, int> ByType = new();
        private volatile bool _on;

        public void Start() => _on = true;
        public void Stop() => _on = false;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
            int i = e.PayloadNames.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
            lock (ByType) ByType[type] = ByType.GetValueOrDefault(type) + 1;
        }
    }
}
