using System.Runtime.InteropServices;
using Nova;
using Nova.Engine;
using Nova.Engine.RaylibBackend;
using Nova.Game;

Log.InstallCrashHandler();
var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"nova: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help) { Console.WriteLine(CommandLine.Usage); return 0; }

if (options.Editor)
{
    if (options.Battle != null) { Console.Error.WriteLine("nova: --editor and --battle do not go together"); return 2; }
    options.Scene ??= PlayTest.EditorScene;
}

var problem = StartupChecks.Check(options);
if (problem != null)
{
    Console.Error.WriteLine($"nova: {problem}");
    return 2;
}

if (!Replays.Prepare(options, out var replay, out error))
{
    Console.Error.WriteLine($"nova: {error}");
    return 2;
}

// Sound is set up before the first scene loads its clips, so they are decoded by the output that plays them.
var device = options.Headless ? null : new RaylibAudio();
using var capture = AudioCapture.Start(options.AudioOut, device, out error);
if (error != null)
{
    Console.Error.WriteLine($"nova: {error}");
    return 2;
}

if (!Boot.Prepare(options, out error) || options.Headless && !LoadFirst(options, out error))
{
    Console.Error.WriteLine($"nova: {error}");
    return 2;
}

// Ctrl+C or a polite kill ends the run the way closing the window does, so a recording, the report and
// the log are finished; a second one while the run winds down stops it at once.
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);

int code;
if (options.Headless)
{
    if (options.Frames <= 0 && options.Battle == null) Log.Warning("Headless without --frames runs until the game quits.");
    if (options.Screenshot != null) Log.Warning("--screenshot needs a window; ignored with --headless.");
    var host = new HeadlessHost(options.Width, options.Height);
    capture?.FollowFrames(host);
    PlayTest.host = host;
    if (options.Autopilot != null) _ = new Autopilot(host, options.Autopilot == "idle", keys: options.Autopilot == "keys");
    replay?.Attach(host);
    using var recording = Replays.StartRecording(options, host);
    var report = new RunReport(host, stopAfterResult: options.Battle != null);
    code = host.Run(options.Frames);
    if (options.Report != null) report.Write(options.Report);
    Log.Info($"Ran {host.FramesRun} frames in {host.Clock.Elapsed.TotalSeconds:0.00} s.");
}
else
{
    RaylibHost window;
    try { window = new RaylibHost(options.Width, options.Height, audio: device, rememberWindow: !options.SizeGiven); }
    catch (WindowUnavailableException e)
    {
        Console.Error.WriteLine($"nova: {e.Message}; to run without a window use --headless --frames N");
        Log.CloseFile();
        return 2;
    }
    using var host = window;
    // The content tables were read while the window opened; the first scene loads into it.
    if (!LoadFirst(options, out error))
    {
        host.Dispose();
        Console.Error.WriteLine($"nova: {error}");
        Log.CloseFile();
        return 2;
    }
    host.ScreenshotPath = options.Screenshot;
    host.UseSimulator = options.Autopilot != null;
    // The editors' play test hands the finger to the autopilot and back.
    PlayTest.host = host;
    PlayTest.useSimulator = on => host.UseSimulator = on;
    if (options.Autopilot != null)
    {
        var bot = new Autopilot(host, options.Autopilot == "idle", keys: options.Autopilot == "keys");
        // Whoever watches the bot gets the controls back when the battle is over or when they touch the window.
        host.RealInputTookOver += bot.Stop;
        host.AfterFrame += () =>
        {
            if (!bot.IsFlying || BattleReport.result == BattleReport.Running) return;
            bot.Stop();
            host.UseSimulator = false;
        };
    }
    if (replay != null) { host.UseSimulator = true; replay.Attach(host); }
    using var recording = Replays.StartRecording(options, host);
    var report = new RunReport(host, stopAfterResult: false);
    code = host.Run(options.Frames);
    Log.Info($"First frame {host.LaunchToFirstFrameSeconds:0.000} s after launch ({host.FirstFrameSeconds:0.000} s after the window opened); ran {host.FramesRun} frames.");
    if (options.Report != null) report.Write(options.Report);
}
Log.CloseFile();
return code;

static bool LoadFirst(Options options, out string? error) => Boot.LoadFirst(options, out error) && Replays.CheckContent(options, out error);

static void QuitOnSignal(PosixSignalContext signal)
{
    if (Application.QuitRequested) return;
    signal.Cancel = true;
    Log.Info($"{signal.Signal}: closing.");
    Application.Quit();
}
