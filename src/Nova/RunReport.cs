/*
 * Collects timings from the host's AfterFrame event and turns them into a JSON summary. It has to
 * be constructed before the host runs, and Write belongs after the run, when the frame count and
 * the battle result are final. With stopAfterResult it also ends the run shortly after the battle
 * is decided.
 */
using System.Text.Json;
using Nova.Engine;
using Nova.Game;

namespace Nova;

/// <summary>Measures a run frame by frame and writes the JSON summary of --report.</summary>
public sealed class RunReport
{
    private readonly EngineHost _host;
    /// <summary>
    /// Room for 65536 frames is reserved up front, so growing the list does not disturb the
    /// allocation figure within that length.
    /// </summary>
    private readonly List<double> _simMs = new(1 << 16);
    /// <summary>
    /// Stays at -1 until the warm-up frame is reached, which Write reads as nothing measured.
    /// </summary>
    private long _allocStart = -1;
    private int _allocStartFrame;
    private double _decidedAt = -1;

    /// <summary>Frames before allocation is counted, so loading and warm-up are not steady state.</summary>
    public const int WarmupFrames = 300;

    public RunReport(EngineHost host, bool stopAfterResult)
    {
        _host = host;
        host.AfterFrame += () =>
        {
            _simMs.Add(host.LastSimMs);
            if (host.FramesRun == WarmupFrames) { _allocStart = GC.GetTotalAllocatedBytes(false); _allocStartFrame = host.FramesRun; }
            if (stopAfterResult && BattleReport.result != BattleReport.Running)
            {
                // The first frame with a result only notes the time; quitting follows one second
                // later. Unscaled time keeps that wait independent of the game's time scale.
                if (_decidedAt < 0) _decidedAt = GameTime.UnscaledTime;
                else if (GameTime.UnscaledTime - _decidedAt >= 1f) Application.Quit();
            }
        };
    }

    public void Write(string path)
    {
        var sorted = _simMs.ToArray();
        Array.Sort(sorted);
        double mean = sorted.Length == 0 ? 0 : sorted.Average();
        // With 1000 frames this picks index 990 of the sorted times; the Min keeps the index
        // inside the array.
        double p99 = sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        int steadyFrames = _host.FramesRun - _allocStartFrame;
        // The counter covers the whole process, not just the simulation. A run of 1300 frames
        // divides the growth by 1000, and one that ends by frame 300 reports 0.
        double alloc = _allocStart < 0 || steadyFrames <= 0 ? 0 : (GC.GetTotalAllocatedBytes(false) - _allocStart) / (double)steadyFrames;
        var doc = new Dictionary<string, object>
        {
            ["frames"] = _host.FramesRun,
            ["mode"] = BattleReport.mode,
            ["map"] = BattleReport.map,
            ["result"] = BattleReport.result,
            ["wave"] = BattleReport.wave,
            ["maxWave"] = BattleReport.maxWave,
            ["kills"] = BattleReport.kills,
            ["collected"] = new SortedDictionary<string, int>(BattleReport.collected, StringComparer.Ordinal),
            ["errors"] = Log.ErrorCount,
            ["simMsMean"] = Math.Round(mean, 4),
            ["simMsP99"] = Math.Round(p99, 4),
            ["allocBytesPerFrame"] = Math.Round(alloc, 1),
        };
        // Made absolute first, so a bare file name also yields a folder to create.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
        Log.Info($"Report written to {full}");
    }
}
