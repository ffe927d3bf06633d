using Nova;
using Nova.Engine;
using Nova.Engine.RaylibBackend;

var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"nova: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help) { Console.WriteLine(CommandLine.Usage); return 0; }

if (!Boot.Prepare(options, out error))
{
    Console.Error.WriteLine($"nova: {error}");
    return 2;
}

int code;
if (options.Headless)
{
    if (options.Frames <= 0 && options.Battle == null) Log.Warning("Headless without --frames runs until the game quits.");
    if (options.Screenshot != null) Log.Warning("--screenshot needs a window; ignored with --headless.");
    var host = new HeadlessHost(options.Width, options.Height);
    code = host.Run(options.Frames);
    Log.Info($"Ran {host.FramesRun} frames in {host.Clock.Elapsed.TotalSeconds:0.00} s.");
}
else
{
    using var host = new RaylibHost(options.Width, options.Height) { ScreenshotPath = options.Screenshot };
    code = host.Run(options.Frames);
    Log.Info($"First frame after {host.FirstFrameSeconds:0.000} s; ran {host.FramesRun} frames.");
}
Log.CloseFile();
return code;
