namespace Nova.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Diagnostics to the console and to nova.log in the data folder; never shown to the player.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static int _errors, _warnings;

    /// <summary>Raised for every line (tests listen here).</summary>
    public static event Action<LogLevel, string>? Written;
    public static bool Console { get; set; } = true;
    public static int ErrorCount => _errors;
    public static int WarningCount => _warnings;
    public static string? FilePath { get; private set; }

    public const string FileName = "nova.log";

    /// <summary>Opens a fresh nova.log in the given folder; the previous run's log is kept as nova.log.1.</summary>
    public static void OpenFile(string folder)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(folder);
                FilePath = Path.Combine(folder, FileName);
                // The last run's log is what someone reporting a crash needs: keep it.
                if (File.Exists(FilePath)) File.Move(FilePath, FilePath + ".1", overwrite: true);
                _file = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                FilePath = null;
                System.Console.Error.WriteLine($"nova: cannot open the log in {folder}: {e.Message}");
            }
        }
    }

    public static void CloseFile() { lock (Gate) { _file?.Dispose(); _file = null; } }

    private static bool _crashHandler;

    /// <summary>Writes an exception nobody caught, with its stack, to the log before the process dies.</summary>
    public static void InstallCrashHandler()
    {
        if (_crashHandler) return;
        _crashHandler = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => WriteCrash(e.ExceptionObject);
    }

    public static void WriteCrash(object? exception)
    {
        try
        {
            Error($"Unhandled exception; the game stops: {exception}");
            lock (Gate) _file?.Flush();
        }
        catch (Exception) { /* dying anyway: the console line above is the fallback */ }
    }
    public static void ResetCounters() { _errors = 0; _warnings = 0; }

    public static void Info(object? message) => Write(LogLevel.Info, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        if (level == LogLevel.Error) Interlocked.Increment(ref _errors);
        else if (level == LogLevel.Warning) Interlocked.Increment(ref _warnings);
        lock (Gate)
        {
            if (Console)
            {
                if (level == LogLevel.Info) System.Console.Out.WriteLine(text);
                else System.Console.Error.WriteLine(text);
            }
            _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {Tag(level)} {text}");
        }
        // Raised after the lock is released, so a slow listener does not hold up other threads
        // that log.
        Written?.Invoke(level, text);
    }

    private static string Tag(LogLevel l) => l switch { LogLevel.Info => "INFO ", LogLevel.Warning => "WARN ", _ => "ERROR" };
}
