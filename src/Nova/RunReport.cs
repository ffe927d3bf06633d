using System.Text.Json;
using Nova.Engine;
using Nova.Engine.RaylibBackend;
using Nova.Game;

namespace Nova;

/// <summary>Measures a run frame by frame and writes the JSON summary of --report.</summary>
public sealed class RunReport
{
    private static readonly System.Text.Json.JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly EngineHost _host;
    // Running aggregates only: a long soak must not keep one number per frame.
    private readonly FrameTimes _simMs = new();
    // Frames after the warm-up only: loading and the first screen's uploads are not the steady rate.
    private readonly FrameTimes _frameMs = new();
    private double _drawMsSum;
    private long _drawAllocSum;
    private int _drawFrames;
    private long _allocStart = -1;
    private int _allocStartFrame;
    private double _decidedAt = -1;
    // Battle time, damage taken and the slowest wave, as the editors' play test reports them.
    private readonly PlayTally _tally = new();

    /// <summary>Frames before allocation is counted, so loading and warm-up are not steady state.</summary>
    public const int WarmupFrames = 300;

    public RunReport(EngineHost host, bool stopAfterResult)
    {
        _host = host;
        // Read at the next frame's start, so the last frame's drawing and its wait for the rate cap are in.
        host.BeforeFrame += () =>
        {
            if (host.FramesRun <= WarmupFrames) return;
            _frameMs.Add(host.LastFrameMs);
            NoteSlow(host.FramesRun - 1, host.LastFrameMs, host.LastSimMs, host is RaylibHost r ? r.LastDrawMs : 0);
            if (host is RaylibHost rh) { _drawMsSum += rh.LastDrawMs; _drawAllocSum += rh.LastDrawAllocBytes; _drawFrames++; }
        };
        host.AfterFrame += () =>
        {
            _simMs.Add(host.LastSimMs);
            _tally.tick(GameTime.DeltaTime);
            if (host.FramesRun == WarmupFrames) { _allocStart = GC.GetTotalAllocatedBytes(false); _allocStartFrame = host.FramesRun; }
            if (stopAfterResult && BattleReport.result != BattleReport.Running)
            {
                if (_decidedAt < 0) _decidedAt = GameTime.UnscaledTime;
                else if (GameTime.UnscaledTime - _decidedAt >= 1f) Application.Quit();
            }
        };
    }

    // The slowest frames after the warm-up, slowest first: where a hitch comes from (its simulation, its drawing, or neither).
    private readonly (int frame, double ms, double simMs, double drawMs)[] _slowest = new (int, double, double, double)[5];

    private void NoteSlow(int frame, double ms, double simMs, double drawMs)
    {
        int i = _slowest.Length - 1;
        if (ms <= _slowest[i].ms) return;
        while (i > 0 && _slowest[i - 1].ms < ms) { _slowest[i] = _slowest[i - 1]; i--; }
        _slowest[i] = (frame, ms, simMs, drawMs);
    }

    private static (double mean, double p99) Stats(FrameTimes values) => (values.Mean, values.Percentile(0.99));

    private string LongestWave()
    {
        var r = _tally.report(false);
        return r.longestWave.Length == 0 ? "" : $"{r.longestWave}{(r.longestFormation.Length > 0 ? " (" + r.longestFormation + ")" : "")} {r.longestSeconds:0.0} s";
    }

    public void Write(string path)
    {
        double mean = _simMs.Mean;
        double p99 = _simMs.Percentile(0.99);
        int steadyFrames = _host.FramesRun - _allocStartFrame;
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
            ["battleSeconds"] = Math.Round(_tally.seconds, 2),
            ["damageTaken"] = _tally.damageTaken,
            ["longestWave"] = LongestWave(),
            ["collected"] = new SortedDictionary<string, int>(BattleReport.collected, StringComparer.Ordinal),
            ["seconds"] = Math.Round(BattleReport.seconds, 2),
            ["hits"] = BattleReport.hits,
            ["damage"] = BattleReport.damage,
            ["livesUsed"] = BattleReport.livesUsed,
            ["shieldsUsed"] = BattleReport.shieldsUsed,
            ["revivals"] = Singleton<GameMng>.Ins?.getRevivalTime() ?? 0,
            ["stars"] = BattleReport.result == BattleReport.Victory && BattleReport.mode == nameof(GameMode.campaign) ? 3 - (Singleton<GameMng>.Ins?.getRevivalTime() ?? 0) : 0,
            ["ship"] = Singleton<GameMng>.Ins?.getData()?.ship ?? "",
            ["levels"] = BattleLauncher.loadoutLevels,
            ["errors"] = Log.ErrorCount,
            ["simMsMean"] = Math.Round(mean, 4),
            ["simMsP99"] = Math.Round(p99, 4),
            ["allocBytesPerFrame"] = Math.Round(alloc, 1),
        };
        var (frameMean, frameP99) = Stats(_frameMs);
        doc["frameMsMean"] = Math.Round(frameMean, 3);
        doc["frameMsP99"] = Math.Round(frameP99, 3);
        doc["slowestFrames"] = _slowest.Where(f => f.ms > 0)
            .Select(f => new Dictionary<string, object> { ["frame"] = f.frame, ["ms"] = Math.Round(f.ms, 2), ["simMs"] = Math.Round(f.simMs, 2), ["drawMs"] = Math.Round(f.drawMs, 2) }).ToList();
        // The system keeps the high-water mark itself, so it is read once here: a process snapshot is 26 KB of
        // garbage, which sampled every 64 frames made most of the run's own allocation figure.
        using (var self = System.Diagnostics.Process.GetCurrentProcess())
            doc["peakWorkingSetMB"] = Math.Round(self.PeakWorkingSet64 / (1024.0 * 1024.0), 1);
        var gc = GC.GetGCMemoryInfo();
        doc["gcHeapMB"] = Math.Round(gc.HeapSizeBytes / (1024.0 * 1024.0), 1);
        doc["gcCommittedMB"] = Math.Round(gc.TotalCommittedBytes / (1024.0 * 1024.0), 1);
        // What is really live at the end (the figures above count garbage not collected yet).
        doc["heapLiveMB"] = Math.Round(GC.GetTotalMemory(true) / (1024.0 * 1024.0), 1);
        if (_host is RaylibHost rh)
        {
            doc["drawMsMean"] = Math.Round(_drawFrames == 0 ? 0 : _drawMsSum / _drawFrames, 3);
            doc["drawBatches"] = rh.LastBatches;
            doc["drawAllocBytesPerFrame"] = Math.Round(_drawFrames == 0 ? 0 : _drawAllocSum / (double)_drawFrames, 1);
            doc["renderer"] = rh.Renderer;
            doc["msaa"] = rh.Msaa;
            doc["launchToFirstFrameSeconds"] = Math.Round(rh.LaunchToFirstFrameSeconds, 3);
        }
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, JsonSerializer.Serialize(doc, Indented));
            Log.Info($"Report written to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Checked writable before the run; the disk can still fill up since.
            Log.Error($"Report could not be written to {full}: {e.Message}");
        }
    }
}
