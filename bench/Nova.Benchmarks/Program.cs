using System.Diagnostics.Tracing;
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Nova.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Nova.Benchmarks -- --filter '*' [--job short]   (add --inProcess to skip the child build)
    // dotnet run -c Release --project bench/Nova.Benchmarks -- rank                           the battles of battles.txt, heaviest first per mode
    // dotnet run -c Release --project bench/Nova.Benchmarks -- physics                        contacts begun here and in Aether on one scene
    // dotnet run -c Release --project bench/Nova.Benchmarks -- steady campaign:4 [seed ...]   whole battles, per-frame figures
    // dotnet run -c Release --project bench/Nova.Benchmarks -- who-allocates campaign:4 [seed] steady frames' allocations by behaviour type and frame stage
    // dotnet run -c Release --project bench/Nova.Benchmarks -- alloc campaign:4 [seed]        what a steady battle allocates, by type
    // dotnet run -c Release --project bench/Nova.Benchmarks -- heap campaign:9 [battles]      managed heap after each battle, fresh world each
    // dotnet run -c Release --project bench/Nova.Benchmarks -- again campaign:4 [battles]     the same, battles in a row in one world
    public static void Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "rank") { BattleList.Rank(); return; }
        if (args.Length >= 1 && args[0] == "physics") { foreach (var n in new[] { 500, 2000, 8000 }) PhysicsStepBenchmark.Compare(n); return; }
        if (args.Length >= 2 && args[0] == "who-allocates") { WhoAllocates(args[1], Seeds(args, 2)); return; }
        if (args.Length >= 2 && args[0] == "steady") { Steady(args[1], Seeds(args, 2)); return; }
        if (args.Length >= 2 && args[0] == "alloc") { Alloc(args[1], Seeds(args, 2).First()); return; }
        if (args.Length >= 2 && args[0] == "frames") { Frames(args[1], Seeds(args, 2)); return; }
        if (args.Length >= 2 && args[0] == "who") { Who(args[1], Seeds(args, 2).First()); return; }
        if (args.Length >= 2 && args[0] == "again") { Again(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5); return; }
        if (args.Length >= 1 && args[0] == "growth") { Growth(args.Length > 1 ? args.Skip(1).ToList() : BattleList.Load(), 5); return; }
        if (args.Length >= 2 && args[0] == "heap") { Heap(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>
    /// Parsing is lazy: with seeds "5 x", Steady plays the battle for 5 before the bad value
    /// throws. Without seeds the result is the single seed 5.
    /// </summary>
    private static IEnumerable<int> Seeds(string[] args, int from) =>
        args.Length > from ? args.Skip(from).Select(s => int.Parse(s, CultureInfo.InvariantCulture)) : [5];

    private static void Steady(string battle, IEnumerable<int> seeds)
    {
        foreach (int seed in seeds)
        {
            // Measure starts and disposes its own battle, so each seed gets a fresh world.
            var f = HeadlessBattle.Measure(battle, seed);
            Console.WriteLine(FormattableString.Invariant(
                $"{f.Battle} seed {f.Seed}: {f.Result} after {f.Frames} steady frames; sim median {f.MedianMs:0.000} ms, p99 {f.P99Ms:0.000} ms, max {f.MaxMs:0.000} ms; {f.AllocPerFrame:0.0} B/frame ({f.AllocTotal} B)"));
        }
    }

    private static void Alloc(string battle, int seed)
    {
        using var ticks = new AllocationTicks();
        // Measure invokes the callback after its warm-up, so loading is kept out of the samples.
        var f = HeadlessBattle.Measure(battle, seed, beforeSteady: _ => ticks.Start());
        ticks.Stop();
        Console.WriteLine(FormattableString.Invariant($"{f.Battle} seed {f.Seed}: {f.Result}, {f.Frames} frames, {f.AllocPerFrame:0.0} B/frame"));
        foreach (var (type, n) in ticks.ByType.OrderByDescending(kv => kv.Value).Take(25))
            Console.WriteLine($"  {n,5} x ~100 KB  {type}");
    }

    // The frames the battle benchmark measures (after its warm-up, while the fight is on), with each tick and
    // routine step charged by behaviour or iterator type, over one battle per seed.
    private static void WhoAllocates(string battle, IEnumerable<int> seeds)
    {
        var trace = new Dictionary<string, (long bytes, int calls)>();
        // Pool members built during those frames, by template: growth the warm-up did not reserve.
        var built = new Dictionary<string, int>();
        int f = 0;
        long total = 0;
        // NOVA_SPIKE=bytes: list every frame from that many bytes (16 KB by default).
        long spike = long.TryParse(Environment.GetEnvironmentVariable("NOVA_SPIKE"), out long s) ? s : 16 * 1024;
        foreach (int seed in seeds)
        {
            // NOVA_AGAIN=1: trace the second battle in the same world, when the pool has grown to its size.
            bool again = Environment.GetEnvironmentVariable("NOVA_AGAIN") == "1";
            using var b = again ? HeadlessBattle.Start(battle, seed) : HeadlessBattle.StartKnowingEnd(battle, seed, BattleBenchmark.WarmupFrames);
            if (again) { b.PlayOut(); b.Again(); }
            b.Step(BattleBenchmark.WarmupFrames);
            int members = Nova.Game.Pool.members.Count;
            Nova.Engine.Runtime.AllocationTrace = trace;
            try
            {
                while (b.Steady && f < 300000)
                {
                    var before = new Dictionary<string, (long bytes, int calls)>(trace);
                    long a = GC.GetAllocatedBytesForCurrentThread();
                    b.Host.Step();
                    long d = GC.GetAllocatedBytesForCurrentThread() - a;
                    total += d;
                    f++;
                    for (; members < Nova.Game.Pool.members.Count; members++)
                    {
                        string name = Nova.Game.Pool.members[members].GetBehaviour<Nova.Game.PoolMember>()?.memberName ?? "?";
                        built[name] = built.GetValueOrDefault(name) + 1;
                    }
                    // The big frames, with what took the bytes: spikes are events (a volley, a spawn, the result).
                    if (d >= spike)
                    {
                        var top = trace.Where(kv => kv.Value.bytes - before.GetValueOrDefault(kv.Key).bytes > 0)
                            .OrderByDescending(kv => kv.Value.bytes - before.GetValueOrDefault(kv.Key).bytes).Take(6)
                            .Select(kv => $"{kv.Key} {kv.Value.bytes - before.GetValueOrDefault(kv.Key).bytes}");
                        Console.WriteLine($"  seed {seed} frame {b.Host.FramesRun} wave {Nova.Game.BattleReport.wave}: {d} B ({string.Join(", ", top)})");
                    }
                }
            }
            finally { Nova.Engine.Runtime.AllocationTrace = null; }
            b.Step(1);
            Console.WriteLine($"  seed {seed}: fight over at frame {b.Host.FramesRun} ({(b.Decided ? Nova.Game.BattleReport.result : b.Fighting ? "still on" : "ship lost or gone")})");
        }
        Console.WriteLine($"{battle}: {f} frames, {total} B on the main thread ({total / (double)Math.Max(1, f):0.0} B/frame)");
        foreach (var (what, (bytes, calls)) in trace.OrderByDescending(kv => kv.Value.bytes).Take(40))
            Console.WriteLine($"  {bytes,9} B in {calls,5} calls  {what}");
        if (built.Count > 0) Console.WriteLine("pool members built: " + string.Join(", ", built.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} x{kv.Value}")));
    }

    // Pool members each battle builds during its fight (after the warm-up): kinds the warm-up should reserve,
    // with the most of each kind that were out at once.
    private static void Growth(List<string> battles, int seed)
    {
        var total = new Dictionary<string, (int built, int peak, string where)>();
        foreach (var battle in battles)
        {
            using var b = HeadlessBattle.StartKnowingEnd(battle, seed, BattleBenchmark.WarmupFrames);
            b.Step(BattleBenchmark.WarmupFrames);
            int members = Nova.Game.Pool.members.Count;
            var peak = new Dictionary<string, int>();
            var live = new Dictionary<string, int>();
            for (int f = 0; b.Steady && f < 30000; f++)
            {
                b.Host.Step();
                live.Clear();
                foreach (var m in Nova.Game.Pool.members)
                    if (!m.IsDestroyed && m.ActiveInHierarchy) { var n = m.GetBehaviour<Nova.Game.PoolMember>()?.memberName ?? "?"; live[n] = live.GetValueOrDefault(n) + 1; }
                foreach (var (n, c) in live) if (c > peak.GetValueOrDefault(n)) peak[n] = c;
            }
            var built = new Dictionary<string, int>();
            for (int i = members; i < Nova.Game.Pool.members.Count; i++)
            {
                var n = Nova.Game.Pool.members[i].GetBehaviour<Nova.Game.PoolMember>()?.memberName ?? "?";
                built[n] = built.GetValueOrDefault(n) + 1;
            }
            Console.WriteLine($"{battle}: " + (built.Count == 0 ? "nothing built" : string.Join(", ", built.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} +{kv.Value} (peak {peak.GetValueOrDefault(kv.Key)})"))));
            foreach (var (n, c) in built)
            {
                var t = total.GetValueOrDefault(n);
                total[n] = (t.built + c, Math.Max(t.peak, peak.GetValueOrDefault(n)), peak.GetValueOrDefault(n) > t.peak ? battle : t.where);
            }
        }
        Console.WriteLine("all: " + string.Join(", ", total.OrderByDescending(kv => kv.Value.built).Select(kv => $"{kv.Key} +{kv.Value.built} (peak {kv.Value.peak} in {kv.Value.where})")));
    }

    // Per-frame allocation on the main thread over the frames the battle benchmark measures, one battle per seed:
    // a steady drip or a few events? The worst frames are listed with their seed and frame, to trace one of them.
    private static void Frames(string battle, IEnumerable<int> seeds)
    {
        var deltas = new List<(int seed, int frame, long bytes, int wave)>(30000);
        long allThreads = 0;
        foreach (int seed in seeds)
        {
            using var b = HeadlessBattle.StartKnowingEnd(battle, seed, BattleBenchmark.WarmupFrames);
            b.Step(BattleBenchmark.WarmupFrames);
            long all0 = GC.GetTotalAllocatedBytes(true);
            while (b.Steady && deltas.Count < 1_000_000)
            {
                // The main thread's own count: a precise all-thread count every frame would retire the
                // workers' allocation contexts and inflate the figure.
                long a = GC.GetAllocatedBytesForCurrentThread();
                b.Host.Step();
                long d = GC.GetAllocatedBytesForCurrentThread() - a;
                deltas.Add((seed, b.Host.FramesRun, d, Nova.Game.BattleReport.wave));
            }
            allThreads += GC.GetTotalAllocatedBytes(true) - all0;
        }
        Console.WriteLine($"all threads (a precise count around each battle): {allThreads} B");
        long total = deltas.Sum(d => d.bytes);
        Console.WriteLine($"{battle}: {deltas.Count} frames, {total} B, {total / (double)Math.Max(1, deltas.Count):0.00} B/frame");
        foreach (var g in deltas.GroupBy(d => d.bytes == 0 ? "0" : d.bytes < 256 ? "<256" : d.bytes < 4096 ? "<4K" : d.bytes < 65536 ? "<64K" : ">=64K"))
            Console.WriteLine($"  {g.Key,6}: {g.Count(),6} frames, {g.Sum(d => d.bytes),10} B");
        foreach (var d in deltas.Where(d => d.bytes > 0).OrderByDescending(d => d.bytes).Take(20)) Console.WriteLine($"  seed {d.seed} frame {d.frame} wave {d.wave}: {d.bytes} B");
    }

    // What is still on the field of a battle that does not end.
    private static void Who(string battle, int seed)
    {
        using var b = HeadlessBattle.Start(battle, seed);
        // NOVA_AGAIN=1: the second battle in the same world.
        if (Environment.GetEnvironmentVariable("NOVA_AGAIN") == "1") { b.PlayOut(); b.Again(); }
        for (int k = 0; k < 6; k++)
        {
            b.Step(2000);
            var gm = Nova.Engine.Behaviour.Alive(Nova.Game.Singleton<Nova.Game.GameMng>.Ins) ? Nova.Game.Singleton<Nova.Game.GameMng>.Ins! : null;
            Console.WriteLine($"frame {b.Host.FramesRun}: wave {Nova.Game.BattleReport.wave} result {Nova.Game.BattleReport.result} enemies {gm?.enemies.Count} spawning {gm?.isSpawning()} ship {gm?.getPlayer()?.state} hp {gm?.getPlayer()?.currentHp} map {gm?.map} waves {gm?.mapData?.formations.Count}");
            if (gm == null) continue;
            foreach (var t in gm.enemies)
            {
                var e = t.SceneObject.GetBehaviour<Nova.Game.Enemy>();
                var br = t.SceneObject.GetBehaviour<Nova.Game.EnemyBrain>();
                var rc = t.SceneObject.GetBehaviourInChildren<Nova.Game.Receiver>();
                Console.WriteLine($"   {t.SceneObject.Name} active {t.SceneObject.ActiveInHierarchy} at {t.Position.x:0.0},{t.Position.y:0.0} hp {e?.currentHp}/{e?.hp} state {e?.state} brain {br?.getState()} ready {rc?.isReady} boxes {string.Join("", (e?.boxs ?? []).Select(x => x.Enabled ? "+" : "-"))}");
            }
            var ship = gm.getPlayer();
            if (ship != null)
            {
                int shots = Nova.Game.Pool.members.Count(m => m.ActiveInHierarchy && m.GetBehaviour<Nova.Game.Bullet>() is { } bl && bl.getUser() == Nova.Game.User.player);
                Console.WriteLine($"   ship at {ship.Transform.Position.x:0.0},{ship.Transform.Position.y:0.0} guns {string.Join("", ship.guns.Select(g => g.isTrigger ? "+" : "-"))} lv {ship.lv} shots out {shots} playview {Nova.Game.Screens.isOpen(Nova.Game.ViewName.PlayView)} actionbar {(Nova.Game.Screens.isOpen(Nova.Game.ViewName.PlayView) ? Nova.Game.Screens.PlayView.isActionBar() : false)}");
            }
        }
    }

    // Battles one after another in one world (no reset between), the way a player plays them.
    private static void Again(string battle, int battles)
    {
        using var b = HeadlessBattle.Start(battle, seed: 5);
        for (int i = 0; i < battles; i++)
        {
            // Start has already begun the first battle, so only later rounds go through Again.
            if (i > 0) b.Again();
            int frames = b.PlayOut();
            // The first collection queues unreachable objects that have finalizers, the wait lets
            // those run, and the second collection reclaims them.
            GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
            Console.WriteLine(FormattableString.Invariant(
                $"battle {i + 1}: {BattleReport_Result()} in {frames} frames; heap after full collection {GC.GetTotalMemory(true) / 1024.0 / 1024.0:0.00} MB, pool {Nova.Game.Pool.members.Count} members, working set {Environment.WorkingSet / 1024.0 / 1024.0:0.0} MB"));
        }
    }

    private static void Heap(string battle, int battles)
    {
        for (int i = 0; i < battles; i++)
        {
            // The block ends before the collection below, so the world is disposed by the time the
            // heap is measured. Seeds run 5, 6, 7 and so on.
            using (var b = HeadlessBattle.Start(battle, seed: 5 + i))
            {
                int frames = b.PlayOut();
                Console.Write(FormattableString.Invariant($"battle {i + 1}: {BattleReport_Result()} in {frames} frames; "));
            }
            GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
            // Both helpers must run after the dispose and the collection, as they report what
            // outlives the world.
            if (Environment.GetEnvironmentVariable("NOVA_HEAPDIAG") == "1") { LeftOverSubscribers(); PagesHeldByStatics(); }
            Console.WriteLine(FormattableString.Invariant(
                $"heap after full collection {GC.GetTotalMemory(true) / 1024.0 / 1024.0:0.00} MB, working set {Environment.WorkingSet / 1024.0 / 1024.0:0.0} MB"));
        }
        // Time to take a heap dump of what is left (dotnet-gcdump collect -p PID).
        if (int.TryParse(Environment.GetEnvironmentVariable("NOVA_HOLD"), out int hold)) { Console.WriteLine($"holding {hold} s, pid {Environment.ProcessId}"); Thread.Sleep(hold * 1000); }
    }

    // Channels that still hold subscribers once the world is gone keep that world alive.
    private static void LeftOverSubscribers()
    {
        var asm = typeof(Nova.Game.GameMng).Assembly;
        var open = asm.GetType("Nova.Game.Eventon`1")!;
        // Picks event types by name, an E followed by another capital: EReturnMember passes, Enemy
        // does not. Enums and open generic types are left out.
        foreach (var t in asm.GetTypes().Where(t => t.Namespace == "Nova.Game" && t.Name.Length > 1 && t.Name[0] == 'E' && char.IsUpper(t.Name[1]) && !t.IsGenericTypeDefinition && !t.IsEnum))
        {
            int n;
            // Count is read from the channel closed over this type; a type for which that fails is
            // skipped.
            try { n = (int)open.MakeGenericType(t).GetProperty("Count")!.GetValue(null)!; } catch { continue; }
            if (n > 0) Console.WriteLine($"    Eventon<{t.Name}>: {n} subscribers");
        }
    }

    // Which static fields still reach an atlas page (a 2048x2048 texture) once the world is gone.
    private static void PagesHeldByStatics()
    {
        var flags = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name!.StartsWith("Nova", StringComparison.Ordinal)))
            foreach (var t in asm.GetTypes())
            {
                // Static fields of an open generic type have no value to read, so statics of
                // closed generics such as Eventon are not covered by this search.
                if (t.ContainsGenericParameters) continue;
                foreach (var f in t.GetFields(flags))
                {
                    object? v;
                    // Reading a field can trigger its type's static constructor, so a throw here
                    // skips just that field.
                    try { v = f.GetValue(null); } catch { continue; }
                    if (v == null) continue;
                    // The sets are new for each field, so a page reachable from two statics is
                    // reported under both. Comparing by reference keeps equal but distinct objects
                    // apart.
                    var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
                    var pages = new HashSet<object>(ReferenceEqualityComparer.Instance);
                    Walk(v, 0, seen, pages);
                    if (pages.Count > 0) Console.WriteLine($"    {t.FullName}.{f.Name}: reaches {pages.Count} atlas page(s) ({seen.Count} objects)");
                }
            }
    }

    /// <summary>
    /// Searches depth first and adds each 2048x2048 texture it reaches to pages. The seen set stops
    /// cycles, while the limits on depth and object count bound the work, so the reported numbers
    /// are lower bounds.
    /// </summary>
    private static void Walk(object o, int depth, HashSet<object> seen, HashSet<object> pages)
    {
        if (depth > 14 || seen.Count > 200000 || !seen.Add(o)) return;
        var type = o.GetType();
        // Treated as leaves: primitives and strings hold no textures, and following reflection
        // objects would lead into runtime metadata.
        if (type.IsPrimitive || o is string || o is System.Reflection.MemberInfo || o is Type) return;
        if (o is Nova.Engine.Texture2D tex) { if (tex.Width == 2048 && tex.Height == 2048) pages.Add(o); return; }
        if (o is Array arr)
        {
            // Elements of a primitive array hold no references, and enumerating them here would
            // box each one.
            if (type.GetElementType()!.IsPrimitive) return;
            foreach (var e in arr) if (e != null) Walk(e, depth + 1, seen, pages);
            return;
        }
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is asked for its own.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPrimitive || f.FieldType.IsPointer) continue;
                object? v;
                try { v = f.GetValue(o); } catch { continue; }
                if (v != null) Walk(v, depth + 1, seen, pages);
            }
    }

    private static string BattleReport_Result() => Nova.Game.BattleReport.result;

    /// <summary>Samples the runtime's allocation tick (one event per ~100 KB allocated) by type.</summary>
    private sealed class AllocationTicks : EventListener
    {
        /// <summary>
        /// Samples per type name; the dictionary is also the lock shared by the callback and
        /// Frames.
        /// </summary>
        public readonly Dictionary<string, int> ByType = new();
        /// <summary>
        /// Volatile because the callback can read it on another thread without taking the lock.
        /// </summary>
        private volatile bool _on;

        public void Start() => _on = true;
        public void Stop() => _on = false;

        protected override void OnEventSourceCreated(EventSource source)
        {
            // Subscribes as soon as the runtime's source appears; _on then decides which events
            // count, so Start and Stop only flip a flag.
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Matches by prefix because the runtime adds a version suffix to the event name.
            if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
            // Finds the type by payload name rather than position, and counts it under "?" when
            // absent.
            int i = e.PayloadNames.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
            lock (ByType) ByType[type] = ByType.GetValueOrDefault(type) + 1;
        }
    }
}
