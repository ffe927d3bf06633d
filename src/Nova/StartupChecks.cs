using Nova.Engine;

namespace Nova;

/// <summary>
/// What must hold before a run starts: a data folder the game can write, output files it will be able to
/// write at the end, and a display for a window. Each problem is one plain sentence for "nova: ...".
/// </summary>
public static class StartupChecks
{
    /// <summary>The first problem with these options, or null.</summary>
    public static string? Check(Options o, Func<string, string?>? getenv = null)
    {
        getenv ??= Environment.GetEnvironmentVariable;
        return DataFolder(o.DataDir, o.DataDir != null ? "--data-dir" : "the data folder")
            ?? (o.Report != null ? OutputFile("--report", o.Report) : null)
            ?? (o.Screenshot != null && !o.Headless ? OutputFile("--screenshot", o.Screenshot) : null)
            ?? (o.Headless ? null : Display(getenv));
    }

    /// <summary>The folder exists or can be made, and a file can be written in it.</summary>
    public static string? DataFolder(string? dir, string what = "--data-dir")
    {
        if (dir != null && string.IsNullOrWhiteSpace(dir)) return $"{what} needs a folder, not an empty name";
        string full;
        try { full = Path.GetFullPath(dir ?? DataPaths.DefaultPersistent()); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"{what} '{dir}' is not a usable path ({e.Message})"; }
        if (File.Exists(full)) return $"{what} '{full}' is a file, not a folder";
        var under = FileAbove(full);
        if (under != null) return $"{what} '{full}' cannot be created: '{under}' is a file";
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"{what} '{full}' cannot be created ({e.Message})";
        }
        var probe = Path.Combine(full, $".nova-write-test-{Environment.ProcessId}");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{what} '{full}' cannot be written ({e.Message})";
        }
        return null;
    }

    /// <summary>The file can be created or replaced; nothing is left behind by the check.</summary>
    public static string? OutputFile(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs a file, not an empty name";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"{option} '{path}' is not a usable path ({e.Message})"; }
        if (Directory.Exists(full)) return $"{option} '{full}' is a folder; give a file name";
        var dir = Path.GetDirectoryName(full);
        var under = dir == null ? null : File.Exists(dir) ? dir : FileAbove(dir);
        if (under != null) return $"{option} '{full}' cannot be written: '{under}' is a file";
        try
        {
            if (dir != null) Directory.CreateDirectory(dir);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"{option} '{full}' cannot be written ({e.Message})";
        }
        return null;
    }

    private static string? FileAbove(string path)
    {
        for (var p = Path.GetDirectoryName(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
            if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>
    /// On Linux a window needs an X or Wayland display; without one the window library would crash. A display
    /// that is named but does not answer is caught when the window fails to open.
    /// </summary>
    public static string? Display(Func<string, string?> getenv)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var wayland = getenv("WAYLAND_DISPLAY");
        var x = getenv("DISPLAY");
        const string hint = "to run without a window use --headless --frames N (for example --headless --battle campaign:0 --autopilot)";
        if (string.IsNullOrEmpty(wayland) && string.IsNullOrEmpty(x)) return $"no display found (DISPLAY and WAYLAND_DISPLAY are not set); {hint}";
        return null;
    }
}
