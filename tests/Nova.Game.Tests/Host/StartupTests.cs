/*
 * Tests what happens around a run: the check of folders and output files, the check for a display,
 * the log file with its crash entry, and the frame-time statistics. xUnit builds a new instance
 * for each test, so each one works in its own temporary folder, which Dispose removes. Both checks
 * get their environment lookup as a function, so the tests decide which variables exist. Log is
 * static, which is why Dispose closes its file as well.
 */
using Nova.Engine;

namespace Nova.Game.Tests.Host;

/// <summary>What the executable checks before a run, and what it keeps of a run.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-startup").FullName;

    public void Dispose()
    {
        // The log file lies inside the folder on disk, and an open file can block the deletion on
        // Windows, so it is closed first.
        Log.CloseFile();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string P(string relative) => Path.Combine(_dir, relative);

    public static TheoryData<string, string?, string?, bool, string?> Cases => new()
    {
        // data dir, report, screenshot, headless -> part of the message (null: fine)
        { "data", null, null, true, null },
        { "new/deep/data", "out/r.json", null, true, null },
        { "afile", null, null, true, "is a file" },
        { "afile/sub", null, null, true, "'" },
        { " ", null, null, true, "empty name" },
        { "data", "adir", null, true, "is a folder" },
        { "data", "afile/r.json", null, true, "is a file" },
        { "data", "", null, true, "empty name" },
        { "data", null, "afile/x.png", false, "cannot be written" },
        { "data", null, "afile/x.png", true, null },   // no window: the screenshot is ignored
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_folders_and_output_files_are_named_before_the_run(string dataDir, string? report, string? screenshot, bool headless, string? problem)
    {
        File.WriteAllText(P("afile"), "");
        Directory.CreateDirectory(P("adir"));
        // Blank names go in unchanged: Path.Combine(_dir, "") gives _dir itself, and the empty
        // name would never be tested.
        var o = new Options
        {
            DataDir = string.IsNullOrWhiteSpace(dataDir) ? dataDir : P(dataDir),
            Report = report == null ? null : report == "" ? "" : P(report),
            Screenshot = screenshot == null ? null : P(screenshot),
            Headless = headless,
        };
        // Every variable reads ":0", so the case with a window cannot fail for want of a display.
        var said = StartupChecks.Check(o, _ => ":0");
        if (problem == null) Assert.Null(said);
        else Assert.Contains(problem, said);
        // The checks leave no empty report behind.
        if (problem == null && o.Report != null) Assert.False(File.Exists(o.Report));
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("", "", true)]
    [InlineData(":0", null, false)]
    [InlineData(null, "wayland-0", false)]
    public void A_window_without_a_display_is_refused_with_the_headless_hint(string? x, string? wayland, bool refused)
    {
        var said = StartupChecks.Display(name => name == "DISPLAY" ? x : name == "WAYLAND_DISPLAY" ? wayland : null);
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(refused, said != null);
        if (refused) Assert.Contains("--headless", said);
    }

    [Fact]
    public void The_previous_log_is_kept_and_a_crash_is_written_with_its_stack()
    {
        Log.OpenFile(_dir);
        Log.Info("first run");
        // Opening again moves the first file to nova.log.1 and starts a new nova.log.
        Log.OpenFile(_dir);
        Log.Info("second run");
        // An exception gets its stack trace when thrown, so it is thrown here and not just
        // constructed.
        try { throw new InvalidOperationException("boom"); }
        catch (InvalidOperationException e) { Log.WriteCrash(e); }
        Log.CloseFile();
        Assert.Contains("first run", File.ReadAllText(P("nova.log.1")));
        var now = File.ReadAllText(P("nova.log"));
        Assert.DoesNotContain("first run", now);
        Assert.Contains("boom", now);
        Assert.Contains(nameof(The_previous_log_is_kept_and_a_crash_is_written_with_its_stack), now); // the stack
    }

    [Fact]
    public void Frame_times_keep_a_fixed_size_and_match_a_sorted_list()
    {
        var times = new FrameTimes();
        var all = new List<double>();
        var rng = new Random(3);
        for (int i = 0; i < 100_000; i++)
        {
            // One sample in 1000 is a spike of 40 to 60 ms, the rest stay under 2 ms. Among
            // 100,000 sorted values the 100 spikes start at index 99,900, just where the 0.999
            // percentile reads, while 0.99 still reads an ordinary frame.
            double ms = i % 1000 == 0 ? 40 + rng.NextDouble() * 20 : rng.NextDouble() * 2;
            times.Add(ms);
            all.Add(ms);
        }
        all.Sort();
        Assert.Equal(all.Average(), times.Mean, 6);
        Assert.Equal(all[(int)(all.Count * 0.99)], times.Percentile(0.99), 2);
        Assert.Equal(all[(int)(all.Count * 0.999)], times.Percentile(0.999), 0);
        Assert.Equal(0, new FrameTimes().Percentile(0.99));
    }
}
