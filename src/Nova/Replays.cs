/*
 * Ties a run's input recording to the seed, start and content that let it play again. Prepare runs
 * before boot and copies the recorded seed, battle and scene into the options, so boot starts that
 * same run. CheckContent follows once content is loaded, and StartRecording writes the header both
 * of them read. A refusal is a false result with one sentence, which the caller prints before it
 * exits with code 2.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova;

/// <summary>--record and --replay: a run's input kept with the seed and content it ran against, and played back.</summary>
public static class Replays
{
    /// <summary>Before boot: a replay fixes the seed and the start of the run; refuses a recording of other content.</summary>
    public static bool Prepare(Options o, out InputRecording.Player? player, out string? error)
    {
        player = null; error = null;
        if (o.Record != null)
        {
            if (o.Replay != null) { error = "--record and --replay cannot be used together"; return false; }
            // StartRecording reads this value without a null check, so it must be set here; a seed
            // already in the options is kept.
            o.Seed ??= Environment.TickCount;
        }
        if (o.Replay == null) return true;
        if (o.Autopilot != null) { error = "--replay plays the recorded input; leave out --autopilot"; return false; }
        Dictionary<string, string> header; List<InputRecording.Frame> frames;
        try { (header, frames) = InputRecording.Read(o.Replay); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"--replay {o.Replay}: {e.Message}";
            return false;
        }
        if (!header.TryGetValue("seed", out var seed) || !int.TryParse(seed, out var s)) { error = $"--replay {o.Replay}: the recording has no seed"; return false; }
        o.Seed = s;
        // StartRecording writes an empty string for a null option, so an empty or absent entry
        // leaves the option as it was.
        if (header.TryGetValue("battle", out var battle) && battle.Length > 0) o.Battle = battle;
        if (header.TryGetValue("scene", out var scene) && scene.Length > 0) o.Scene = scene;
        player = new InputRecording.Player(frames);
        return true;
    }

    /// <summary>After boot, when the content is known: the fingerprint must match the recording's.</summary>
    public static bool CheckContent(Options o, out string? error)
    {
        error = null;
        if (o.Replay == null) return true;
        var (header, _) = InputRecording.Read(o.Replay);
        string now = ContentVersion.Compute();
        // A recording without a content entry is refused too, and reported as "unknown".
        if (header.TryGetValue("content", out var was) && was == now) return true;
        error = $"--replay {o.Replay} was recorded against other content (content {was ?? "unknown"}, this build has {now}); it would not play the same, so it is not played";
        return false;
    }

    /// <summary>
    /// Returns null without --record. Call it after Prepare, which fills in the seed, and after
    /// content has loaded, since the fingerprint goes into the header.
    /// </summary>
    public static InputRecording.Writer? StartRecording(Options o, EngineHost host)
    {
        if (o.Record == null) return null;
        var header = new Dictionary<string, string>
        {
            ["seed"] = o.Seed!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["battle"] = o.Battle ?? "",
            ["scene"] = o.Scene ?? "",
            ["content"] = ContentVersion.Compute(),
            ["recorded"] = DateTime.UtcNow.ToString("O"),
        };
        var w = new InputRecording.Writer(o.Record, header);
        w.Attach(host);
        Log.Info($"Recording the input to {o.Record}.");
        return w;
    }
}
