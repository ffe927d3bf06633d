/*
 * Stores log lines by subscribing to the static Log.Written event, under a lock on the list, until
 * Dispose unsubscribes. Errors and Warnings are lazy: each enumeration filters the list as it then
 * stands.
 */
using Nova.Engine;

namespace Nova.Game.Tests;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogRecorder : IDisposable
{
    public readonly List<(LogLevel level, string text)> Lines = new();

    public LogRecorder() => Log.Written += OnLog;

    private void OnLog(LogLevel level, string text) { lock (Lines) Lines.Add((level, text)); }

    public IEnumerable<string> Errors => Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text);
    public IEnumerable<string> Warnings => Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text);

    public void Dispose() => Log.Written -= OnLog;
}
