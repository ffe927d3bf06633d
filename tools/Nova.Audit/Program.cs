/*
 * Measures the game's balance by running it many times as a separate headless process and
 * summarising the results. Main parses the options, and Audit.Run builds the game, plays the
 * campaign five maps at a time, then the duels and the no-mercy run. Each batch goes through
 * RunAll and Play, which turn report files into RunResult rows on an Entry. Economy is updated
 * after each campaign chapter and decides the ship and level of the next, so chapters must run in
 * order. Report and Chart then turn the collected entries into files.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Nova.Engine;
using Nova.Game;

namespace Nova.Audit;

/// <summary>
/// The balance audit: plays every campaign map, every boss duel and a no-mercy run headless with the
/// autopilot, busy and idle, each with the loadout the economy would have paid for by then, and writes
/// docs/balance.md, docs/balance.json and docs/balance.png.
///
///   dotnet run --project tools/Nova.Audit -c Release -- [--seeds N] [--jobs N] [--maps A-B] [--out DIR]
/// </summary>
public static class Program
{
    /// <summary>
    /// Returns 0 when the audit was written, 1 when the build failed and 2 for a bad option. A
    /// missing value or a malformed number throws instead.
    /// </summary>
    public static int Main(string[] args)
    {
        var o = new AuditOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Shares i with the loop, so taking a value also moves past it; otherwise the value
            // would be read as the next option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--seeds": o.Seeds = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--jobs": o.Jobs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--maps":
                    {
                        var p = Next().Split('-');
                        o.First = int.Parse(p[0], CultureInfo.InvariantCulture);
                        // p[^1] is the last piece, so 7 alone means maps 7 to 7, and 3-7 means 3
                        // to 7. Numbers are zero-based, while the report prints them plus one.
                        o.Last = int.Parse(p[^1], CultureInfo.InvariantCulture);
                        break;
                    }
                case "--out": o.Out = Next(); break;
                case "--no-duel": o.Duel = false; break;
                case "--help":
                    Console.WriteLine("usage: dotnet run --project tools/Nova.Audit -c Release -- [--seeds N] [--jobs N] [--maps A-B] [--out DIR] [--no-duel]");
                    return 0;
                default: Console.Error.WriteLine($"audit: unknown option '{args[i]}'"); return 2;
            }
        }
        if (o.Seeds < 1 || o.Jobs < 1) { Console.Error.WriteLine("audit: --seeds and --jobs need a number from 1 up"); return 2; }
        return new Audit(o).Run();
    }
}

public sealed class AuditOptions
{
    public int Seeds = 3;
    // Modest by default: the audit shares the machine with builds and tests.
    public int Jobs = Math.Max(1, Environment.ProcessorCount / 4);
    /// <summary>
    /// Both ends are included. Run cuts Last down to the last map found.
    /// </summary>
    public int First, Last = int.MaxValue;
    public string? Out;
    /// <summary>
    /// Turning this off also drops the no-mercy run.
    /// </summary>
    public bool Duel = true;
}

/// <summary>One headless run's report.</summary>
public sealed record RunResult(int Seed, bool Idle, string Result, double Seconds, int Kills, int Hits, int Damage, int LivesUsed, int ShieldsUsed,
    int Revivals, int Coins, int Stars, int Wave, int MaxWave, double SimMs, double AllocPerFrame, int Errors)
{
    /// <summary>
    /// Other results, including the "error" and "timeout" set by Play, count as not won.
    /// </summary>
    public bool Won => Result == "victory";
}

/// <summary>
/// One battle with the loadout it was flown with and its runs. Map is the zero-based map in the
/// campaign, the boss index in a duel, and 0 for no mercy. RunAll fills the two lists from several
/// threads under a lock on the entry, then sorts them by seed.
/// </summary>
public sealed class Entry
{
    public string Mode = "campaign";
    public int Map;
    public bool IsBoss;
    public string Ship = "";
    public int Levels;
    public int CoinsBefore;
    public List<RunResult> Busy = new(), Idle = new();
}

public sealed class Audit
{
    /// <summary>
    /// 24000 frames, or 400 seconds at 60 a second. The report's text states the 400 seconds in
    /// words of its own, so change both together.
    /// </summary>
    private const int MaxFrames = 60 * 400;
    private readonly AuditOptions _o;
    private readonly string _repo, _exe, _work;
    private readonly Economy _economy;
    private int _done, _total;
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public Audit(AuditOptions o)
    {
        _o = o;
        _repo = FindRepo() ?? throw new InvalidOperationException("run from inside the repository (Nova.slnx not found)");
        // Has to match what Run builds: the Release configuration and the target framework are
        // part of the path.
        _exe = Path.Combine(_repo, "src", "Nova", "bin", "Release", "net10.0", "Nova.dll");
        _work = Directory.CreateTempSubdirectory("nova-audit").FullName;
        DataPaths.AppData = Path.Combine(_repo, "src", "Nova.Content", "Assets");
        _economy = new Economy(ContentFiles.Read<ShipData>(ShipCfg.File));
    }

    /// <summary>
    /// Lost, timed out or failed runs do not affect the exit code; they show up in the report.
    /// </summary>
    public int Run()
    {
        Console.WriteLine("audit: building the game (Release)...");
        if (Exec("dotnet", $"build \"{Path.Combine(_repo, "src", "Nova")}\" -c Release -v q -nologo") != 0) { Console.Error.WriteLine("audit: the build failed"); return 1; }

        // Maps are found by counting up from 0 until a file is missing, so a gap in the numbers
        // hides the maps after it. The position in bossMaps is the map number; map 0 is entered as
        // no boss without being read.
        int mapCount = 0;
        var bossMaps = new List<bool>();
        for (; ; mapCount++)
        {
            var file = Path.Combine(DataPaths.ResourcesRoot, MapCfg.FilePrefix + mapCount + ".xml");
            if (!File.Exists(file)) break;
            bossMaps.Add(mapCount > 0 && ContentFiles.Read<MapData>(MapCfg.FilePrefix + mapCount).isBoss);
        }
        int bosses = ContentFiles.Read<BossData>(BossCfg.File).boss.Count;
        int last = Math.Min(_o.Last, mapCount - 1);
        int maps = Math.Max(0, last - _o.First + 1);
        // The factor 2 is busy and idle. With 10 maps, 2 bosses and 3 seeds, 60 campaign runs, 12
        // duels and 6 no-mercy runs make 78.
        _total = maps * _o.Seeds * 2 + (_o.Duel ? bosses * _o.Seeds * 2 + _o.Seeds * 2 : 0);
        Console.WriteLine($"audit: {maps} maps, {(_o.Duel ? bosses : 0)} duels and a no-mercy run, {_o.Seeds} seeds, busy and idle: {_total} runs on {_o.Jobs} jobs");

        var entries = new List<Entry>();
        // Chapter by chapter: what a chapter pays for is the loadout of the next one.
        for (int chapterStart = _o.First; chapterStart <= last; chapterStart = (chapterStart / 5 + 1) * 5)
        {
            // Chapters end at fixed multiples of five even if the range starts inside one: from
            // map 3 the first batch is 3 and 4, and the next starts at 5.
            int chapterEnd = Math.Min(last, (chapterStart / 5 + 1) * 5 - 1);
            var chapter = new List<Entry>();
            // Chosen once per chapter, since its maps are played in parallel and cannot wait for
            // each other's coins. A range that starts later than map 0 still begins with a new
            // player's wallet.
            var (ship, levels) = _economy.Loadout();
            for (int m = chapterStart; m <= chapterEnd; m++)
                chapter.Add(new Entry { Map = m, IsBoss = bossMaps[m], Ship = ship, Levels = levels, CoinsBefore = _economy.Coins });
            RunAll(chapter, e => $"campaign:{e.Map}");
            // Needs the finished runs, so it follows RunAll. A lost run pays 0 coins but keeps its
            // stars: with wins of 300 and 500 coins and one loss, the median is 300.
            foreach (var e in chapter) _economy.Earn(Median(e.Busy.Select(r => r.Won ? r.Coins : 0)), Median(e.Busy.Select(r => r.Stars)));
            entries.AddRange(chapter);
        }
        if (_o.Duel)
        {
            var duels = new List<Entry>();
            for (int k = 0; k < bosses; k++)
            {
                // A duel is met after the chapter whose boss it is: fly what that chapter was flown with.
                var at = entries.FirstOrDefault(e => e.Mode == "campaign" && e.Map == Math.Min(mapCount - 1, k * 5 + 4)) ?? entries.LastOrDefault();
                // The chapter's boss map may lie outside the chosen range; then the last campaign
                // entry is used, and with no campaign entries the ship and level written here.
                duels.Add(new Entry { Mode = "boss_duel", Map = k, IsBoss = true, Ship = at?.Ship ?? "Thunder01", Levels = at?.Levels ?? 0 });
            }
            var (ship, levels) = _economy.Loadout();
            duels.Add(new Entry { Mode = "no_mercy", Map = 0, Ship = ship, Levels = levels, CoinsBefore = _economy.Coins });
            RunAll(duels, e => $"{e.Mode}:{e.Map}");
            entries.AddRange(duels);
        }
        Console.WriteLine($"audit: all {_total} runs done in {_clock.Elapsed.TotalSeconds:0} s");

        var outDir = _o.Out ?? Path.Combine(_repo, "docs");
        Directory.CreateDirectory(outDir);
        Report.WriteJson(Path.Combine(outDir, "balance.json"), entries);
        Report.WriteMarkdown(Path.Combine(outDir, "balance.md"), entries, _o, _economy);
        Chart.Write(Path.Combine(outDir, "balance.png"), entries, _economy);
        Console.WriteLine($"audit: wrote {outDir}/balance.md, balance.json and balance.png");
        try { Directory.Delete(_work, true); } catch (IOException) { }
        return 0;
    }

    private void RunAll(List<Entry> entries, Func<Entry, string> battle)
    {
        var jobs = new List<(Entry e, int seed, bool idle)>();
        foreach (var e in entries)
            for (int s = 1; s <= _o.Seeds; s++) { jobs.Add((e, s, false)); jobs.Add((e, s, true)); }
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = _o.Jobs }, job =>
        {
            var r = Play(battle(job.e), job.e.Ship, job.e.Levels, job.seed, job.idle);
            // The lists are not thread-safe and runs of one entry can end together, hence the
            // lock.
            lock (job.e) (job.idle ? job.e.Idle : job.e.Busy).Add(r);
            int n = Interlocked.Increment(ref _done);
            Console.WriteLine($"[{n,3}/{_total}] {battle(job.e),-14} {(job.idle ? "idle" : "busy")} seed {job.seed}  {job.e.Ship} L{job.e.Levels}: " +
                $"{r.Result} in {r.Seconds:0} s, {r.Kills} kills, {r.Hits} hits  ({_clock.Elapsed.TotalSeconds:0} s)");
        });
        // Runs finish in any order; sorting lines the results up by seed, so the report's letters
        // read from seed 1 up.
        foreach (var e in entries) { e.Busy.Sort((a, b) => a.Seed.CompareTo(b.Seed)); e.Idle.Sort((a, b) => a.Seed.CompareTo(b.Seed)); }
    }

    /// <summary>
    /// Plays one battle in its own process, with a data folder and report file of its own, so
    /// parallel runs do not mix their output. The process leaves its outcome as JSON at the report
    /// path, which is read back here.
    /// </summary>
    private RunResult Play(string battle, string ship, int levels, int seed, bool idle)
    {
        // A colon is not allowed in Windows file names. Battle, seed and mode together make the
        // name unique: campaign:4 with seed 2, idle, gives campaign_4_2_idle.
        var id = $"{battle.Replace(':', '_')}_{seed}_{(idle ? "idle" : "busy")}";
        var data = Path.Combine(_work, id);
        var report = Path.Combine(_work, id + ".json");
        var argsText = $"\"{_exe}\" --headless --battle {battle} --ship {ship} --levels {levels} --autopilot{(idle ? " idle" : "")} --frames {MaxFrames} --seed {seed} --data-dir \"{data}\" --report \"{report}\"";
        int code = Exec("dotnet", argsText, quiet: true);
        // A failed run is recorded as a result rather than stopping the audit. Its zeros do enter
        // the medians of the entry.
        if (code != 0 || !File.Exists(report))
            return new RunResult(seed, idle, "error", 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1);
        var j = JsonNode.Parse(File.ReadAllText(report))!;
        int I(string k) => j[k]?.GetValue<int>() ?? 0;
        double D(string k) => j[k]?.GetValue<double>() ?? 0;
        var result = j["result"]?.GetValue<string>() ?? "running";
        // A run still going when the frames ran out counts as a loss: it did not finish the map.
        if (result == "running") result = "timeout";
        return new RunResult(seed, idle, result, D("seconds"), I("kills"), I("hits"), I("damage"), I("livesUsed"), I("shieldsUsed"), I("revivals"),
            j["collected"]?["coin"]?.GetValue<int>() ?? 0, I("stars"), I("wave"), I("maxWave"), D("simMsMean"), D("allocBytesPerFrame"), I("errors"));
    }

    private static int Exec(string file, string args, bool quiet = false)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardOutput = quiet, RedirectStandardError = quiet, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        // Redirected output has to be read, or the child would block once the pipe is full; the
        // empty handlers throw the lines away.
        if (quiet) { p.OutputDataReceived += (_, _) => { }; p.ErrorDataReceived += (_, _) => { }; p.BeginOutputReadLine(); p.BeginErrorReadLine(); }
        p.WaitForExit();
        return p.ExitCode;
    }

    public static int Median(IEnumerable<int> values)
    {
        var v = values.OrderBy(x => x).ToList();
        // Takes the upper middle value for an even count, so 1, 2, 3, 4 give 3, and a non-empty
        // list yields a value that occurred.
        return v.Count == 0 ? 0 : v[v.Count / 2];
    }

    private static string? FindRepo()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Nova.slnx"))) return d.FullName;
        return null;
    }
}

/// <summary>
/// What a player has been able to pay for: a new player's 5000 coins plus the coins of every map won so far,
/// and the stars. The loadout is the strongest main gun the wallet buys: a coin or star ship of the
/// catalogue (reward and special ships are gifts, not purchases, so the curve does not count on them)
/// with every parameter raised to the same level.
/// </summary>
public sealed class Economy
{
    public const int StartCoins = 5000;
    private readonly ShipData _ships;
    /// <summary>
    /// Nothing is subtracted here: this is the total earned, and Loadout prices a ship and its
    /// upgrades against the whole of it each time.
    /// </summary>
    public int Coins { get; private set; } = StartCoins;
    public int Stars { get; private set; }
    public readonly List<int> CoinsAfterMap = new();

    public Economy(ShipData ships) { _ships = ships; }

    public void Earn(int coins, int stars)
    {
        Coins += coins;
        Stars += stars;
        CoinsAfterMap.Add(Coins);
    }

    /// <summary>Coins to raise every parameter from level 0 to level n: the step from L costs base × (L + 1).</summary>
    public int UpgradeCost(int n)
    {
        // Adds up five parameters, each stopping at its own top level, one less than its table's
        // length. With a base price of 100 and a table of 4 entries, level 2 costs 100 + 200 =
        // 300, while level 5 stops at 3 and costs 600.
        var p = _ships.upgradePrice ?? new ShipUpgradePrice();
        var c = _ships.upgradeChance ?? new ShipUpgradeChance();
        int total = 0;
        void Add(int basePrice, int[]? table)
        {
            int top = Math.Min(n, Math.Max(0, (table?.Length ?? 1) - 1));
            for (int l = 0; l < top; l++) total += basePrice * (l + 1);
        }
        Add(p.mainWeapon, c.mainWeapon); Add(p.subWeapon, c.subWeapon); Add(p.rampageSecond, c.rampageSecond);
        Add(p.shield, c.shield); Add(p.nuclearRocket, c.nuclearRocket);
        return total;
    }

    public int MaxLevel()
    {
        var c = _ships.upgradeChance ?? new ShipUpgradeChance();
        return new[] { c.mainWeapon, c.subWeapon, c.rampageSecond, c.shield, c.nuclearRocket }.Max(t => (t?.Length ?? 1) - 1);
    }

    public (string ship, int levels) Loadout()
    {
        var chance = _ships.upgradeChance?.mainWeapon ?? new[] { 0 };
        string best = "Thunder01";
        int bestLevels = 0;
        double bestPower = -1;
        foreach (var s in _ships.ships ?? Array.Empty<ShipParameter>())
        {
            // A free ship leaves the whole wallet for upgrades, and so does a star ship, since
            // stars pay for it; a coin ship leaves what remains after its price. Other kinds of
            // unlock are skipped.
            int budget;
            if (s.unlock == Unlock.none) budget = Coins;
            else if (s.unlock == Unlock.coin && s.price <= Coins) budget = Coins - s.price;
            else if (s.unlock == Unlock.star && s.price <= Stars) budget = Coins;
            else continue;
            // UpgradeCost is the total from level 0, so the loop stops at the last affordable
            // level: with totals of 300 and 600 and a budget of 500, n is 1.
            int n = 0;
            while (n < MaxLevel() && UpgradeCost(n + 1) <= budget) n++;
            // The table value is a percentage on top: a gun of 40 with 25 at its level gives 50.
            // The index is held to the table's end because n can pass it when another parameter's
            // table is longer. On a tie the earlier ship stays.
            double power = s.mainWeapon * (100 + chance[Math.Min(n, chance.Length - 1)]) / 100.0;
            if (power > bestPower) { bestPower = power; best = s.ship ?? best; bestLevels = n; }
        }
        return (best, bestLevels);
    }
}

public static class Report
{
    /// <summary>
    /// Writes one object per entry; "seeds" holds the busy runs and "idle" the idle ones. A failed
    /// run is recognisable by its result, as the error count is not written.
    /// </summary>
    public static void WriteJson(string path, List<Entry> entries)
    {
        var list = new JsonArray();
        foreach (var e in entries)
        {
            JsonArray Runs(List<RunResult> runs) => new(runs.Select(r => (JsonNode)new JsonObject
            {
                ["seed"] = r.Seed, ["result"] = r.Result, ["seconds"] = Math.Round(r.Seconds, 1), ["kills"] = r.Kills, ["hits"] = r.Hits,
                ["damage"] = r.Damage, ["livesUsed"] = r.LivesUsed, ["shieldsUsed"] = r.ShieldsUsed, ["revivals"] = r.Revivals,
                ["coins"] = r.Coins, ["stars"] = r.Stars, ["wave"] = r.Wave, ["maxWave"] = r.MaxWave,
                ["simMsMean"] = r.SimMs, ["allocBytesPerFrame"] = r.AllocPerFrame,
            }).ToArray());
            list.Add(new JsonObject
            {
                ["mode"] = e.Mode, ["map"] = e.Map, ["ship"] = e.Ship, ["levels"] = e.Levels, ["isBoss"] = e.IsBoss,
                ["coinsBefore"] = e.CoinsBefore, ["seeds"] = Runs(e.Busy), ["idle"] = Runs(e.Idle),
            });
        }
        File.WriteAllText(path, list.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    /// <summary>
    /// Builds a table with a row per entry, then checks the targets against the campaign entries
    /// and sums up the duels, no mercy and the economy. The wallet passed in must be in its final
    /// state, since the closing lines print it.
    /// </summary>
    public static void WriteMarkdown(string path, List<Entry> entries, AuditOptions o, Economy eco)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.AppendLine("# Balance audit");
        sb.AppendLine();
        sb.AppendLine($"Written by `dotnet run --project tools/Nova.Audit -c Release -- --seeds {o.Seeds}`: every map played headless by the autopilot");
        sb.AppendLine("(busy: it flies and dodges; idle: the finger rests, the ship never moves) with the loadout the economy has paid for");
        sb.AppendLine($"by then (a new player's {Economy.StartCoins} coins plus the coins of the maps won before, spent on the strongest coin or star ship");
        sb.AppendLine("and the same level of every upgrade). Seconds are game time from the start of the battle to its outcome.");
        sb.AppendLine("Hits and damage are what the ship took; lives are turns used; a run not decided in 400 s is a timeout.");
        sb.AppendLine();
        sb.AppendLine("| map | loadout | busy (per seed) | seconds | kills | hits | damage | lives | coins | stars | idle (per seed) |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var e in entries)
        {
            string name = e.Mode switch { "campaign" => $"{e.Map + 1}{(e.IsBoss ? " (boss)" : "")}", "boss_duel" => $"duel {e.Map + 1}", _ => "no mercy" };
            string R(List<RunResult> runs) => string.Join(" ", runs.Select(r => r.Won ? "W" : r.Result == "defeat" ? "L" : r.Result == "timeout" ? "T" : "E"));
            // Lost and failed runs count too, unlike in the duration target below, which looks at
            // won runs only.
            string Med(Func<RunResult, double> f) => e.Busy.Count == 0 ? "-" : e.Busy.Select(f).OrderBy(x => x).ElementAt(e.Busy.Count / 2).ToString("0", inv);
            sb.AppendLine($"| {name} | {e.Ship} L{e.Levels} | {R(e.Busy)} | {Med(r => r.Seconds)} | {Med(r => r.Kills)} | {Med(r => r.Hits)} | {Med(r => r.Damage)} | {Med(r => r.LivesUsed)} | {Med(r => r.Coins)} | {Med(r => r.Stars)} | {R(e.Idle)} |");
        }
        sb.AppendLine();
        sb.AppendLine("W won, L lost, T timed out, E the run failed. Figures are medians over the seeds of the busy runs.");
        sb.AppendLine();
        sb.AppendLine("## Targets");
        sb.AppendLine();
        var camp = entries.Where(e => e.Mode == "campaign").ToList();
        bool allWon = camp.All(e => e.Busy.All(r => r.Won));
        // Map is zero-based, so 3 is the fourth map. One idle win on one seed is enough to miss
        // the target.
        var idleWins = camp.Where(e => e.Map >= 3 && e.Idle.Any(r => r.Won)).Select(e => e.Map + 1).ToList();
        var ordinary = camp.Where(e => !e.IsBoss).SelectMany(e => e.Busy.Where(r => r.Won).Select(r => (e.Map, r.Seconds))).ToList();
        var boss = camp.Where(e => e.IsBoss).SelectMany(e => e.Busy.Where(r => r.Won).Select(r => (e.Map, r.Seconds))).ToList();
        // Checks single runs, not medians, so one seed outside the limits lists the map; Distinct
        // keeps it from being listed twice.
        var outOfRange = ordinary.Where(x => x.Seconds < 60 || x.Seconds > 180).Select(x => x.Map + 1)
            .Concat(boss.Where(x => x.Seconds < 90 || x.Seconds > 240).Select(x => x.Map + 1)).Distinct().OrderBy(x => x).ToList();
        // Maps 0 to 4 form chapter 0, printed as 1. DefaultIfEmpty puts in a null when a chapter
        // has no runs, which counts as 0 damage, because Average would throw on an empty sequence.
        var chapters = camp.GroupBy(e => e.Map / 5).OrderBy(g => g.Key)
            .Select(g => (g.Key, dmg: g.SelectMany(e => e.Busy).DefaultIfEmpty().Average(r => r?.Damage ?? 0))).ToList();
        string Mark(bool ok) => ok ? "yes" : "**no**";
        sb.AppendLine($"- The autopilot wins every campaign map on every seed: {Mark(allWon)}" +
            (allWon ? "" : " (not won: " + string.Join(", ", camp.Where(e => !e.Busy.All(r => r.Won)).Select(e => e.Map + 1)) + ")"));
        var idleTimeouts = camp.Where(e => e.Map >= 3 && e.Idle.Any(r => r.Result == "timeout")).Select(e => e.Map + 1).ToList();
        sb.AppendLine($"- The idle ship never wins a map from the fourth on: {Mark(idleWins.Count == 0)}" + (idleWins.Count == 0 ? "" : " (idle wins on " + string.Join(", ", idleWins) + ")") +
            (idleTimeouts.Count == 0 ? "" : $"; on {idleTimeouts.Count} of these maps it is not shot down either but stalls, unable to clear a wave in 400 s (T): " + string.Join(", ", idleTimeouts)));
        sb.AppendLine($"- Ordinary maps last 60-180 s and boss maps 90-240 s: {Mark(outOfRange.Count == 0)}" + (outOfRange.Count == 0 ? "" : " (outside on " + string.Join(", ", outOfRange) + ")"));
        // Compares only the first and last chapter; a dip between them does not count, and a
        // single chapter gives a no.
        sb.AppendLine($"- Damage taken per chapter (mean over maps and seeds): {string.Join(", ", chapters.Select(c => $"{c.Key + 1}: {c.dmg.ToString("0.0", inv)}"))}; " +
            $"first to last rises: {Mark(chapters.Count >= 2 && chapters[^1].dmg > chapters[0].dmg)}");
        var duels = entries.Where(e => e.Mode == "boss_duel").ToList();
        if (duels.Count > 0)
        {
            // Only won runs count and fractions of a second are cut off; a boss that was not
            // beaten shows 0.
            sb.AppendLine($"- Boss duels, seconds to the win (median): {string.Join(", ", duels.Select(d => $"{d.Map + 1}: {Audit.Median(d.Busy.Where(r => r.Won).Select(r => (int)r.Seconds))}"))}; " +
                $"the idle ship loses every duel: {Mark(duels.All(d => d.Idle.All(r => !r.Won)))}");
        }
        var nm = entries.FirstOrDefault(e => e.Mode == "no_mercy");
        if (nm != null) sb.AppendLine($"- No mercy, first stage: waves cleared {string.Join(" ", nm.Busy.Select(r => $"{r.Wave}/{r.MaxWave}"))}, {string.Join(" ", nm.Busy.Select(r => r.Seconds.ToString("0", inv) + " s"))}");
        sb.AppendLine();
        sb.AppendLine($"Economy at the end of the campaign: {eco.Coins} coins and {eco.Stars} stars. Upgrade cost of every parameter to level n:");
        sb.AppendLine(string.Join(", ", Enumerable.Range(1, eco.MaxLevel()).Select(n => $"L{n} {eco.UpgradeCost(n)}")) + ".");
        File.WriteAllText(path, sb.ToString());
    }
}

public static class Chart
{
    public static void Write(string path, List<Entry> entries, Economy eco)
    {
        var camp = entries.Where(e => e.Mode == "campaign").OrderBy(e => e.Map).ToList();
        double[] xs = camp.Select(e => (double)e.Map + 1).ToArray();
        double Med(Entry e, Func<RunResult, double> f) => e.Busy.Count == 0 ? 0 : e.Busy.Select(f).OrderBy(v => v).ElementAt(e.Busy.Count / 2);

        var top = new ScottPlot.Plot();
        top.Title("Campaign curve: seconds and damage taken per map (autopilot, median of seeds)");
        var sec = top.Add.Scatter(xs, camp.Select(e => Med(e, r => r.Seconds)).ToArray());
        sec.LegendText = "seconds";
        var boss = camp.Where(e => e.IsBoss).ToList();
        var bossMarks = top.Add.ScatterPoints(boss.Select(e => (double)e.Map + 1).ToArray(), boss.Select(e => Med(e, r => r.Seconds)).ToArray());
        bossMarks.MarkerSize = 10; bossMarks.LegendText = "boss map";
        var dmg = top.Add.Scatter(xs, camp.Select(e => Med(e, r => r.Damage)).ToArray());
        dmg.LegendText = "damage taken (right axis)";
        dmg.Axes.YAxis = top.Axes.Right;
        top.Axes.Left.Label.Text = "seconds of game time";
        top.Axes.Right.Label.Text = "damage taken";
        top.Axes.Bottom.Label.Text = "map";
        top.ShowLegend(ScottPlot.Alignment.UpperLeft);

        var bottom = new ScottPlot.Plot();
        bottom.Title("Economy: coins earned per map against the price of the next upgrade level");
        var coins = bottom.Add.Bars(xs, camp.Select(e => Med(e, r => r.Coins)).ToArray());
        coins.LegendText = "coins earned on the map";
        // UpgradeCost is cumulative, so the difference is one step: totals of 300 and 600 for
        // levels 2 and 3 give 300. Once each table is at its end it is 0.
        var next = bottom.Add.Scatter(xs, camp.Select(e => (double)(eco.UpgradeCost(e.Levels + 1) - eco.UpgradeCost(e.Levels))).ToArray());
        next.LegendText = "price of the next level of every parameter";
        var level = bottom.Add.Scatter(xs, camp.Select(e => (double)e.Levels).ToArray());
        level.LegendText = "upgrade level flown (right axis)";
        level.Axes.YAxis = bottom.Axes.Right;
        bottom.Axes.Left.Label.Text = "coins";
        bottom.Axes.Right.Label.Text = "level";
        bottom.Axes.Bottom.Label.Text = "map";
        bottom.ShowLegend(ScottPlot.Alignment.UpperLeft);

        const int w = 1400, h = 520;
        // Each plot is rendered to PNG and decoded again so that both can be stacked on one
        // surface, 1400 by 1040.
        using var a = SkiaSharp.SKBitmap.Decode(top.GetImageBytes(w, h, ScottPlot.ImageFormat.Png));
        using var b = SkiaSharp.SKBitmap.Decode(bottom.GetImageBytes(w, h, ScottPlot.ImageFormat.Png));
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(w, h * 2));
        surface.Canvas.Clear(SkiaSharp.SKColors.White);
        surface.Canvas.DrawBitmap(a, 0, 0);
        surface.Canvas.DrawBitmap(b, 0, h);
        using var img = surface.Snapshot();
        using var data = img.Encode(SkiaSharp.SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }
}
