using System.Globalization;
using System.Text;
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Analytics that never leave the machine: one JSON line per event (time and name) appended to
/// analytics.log in the data folder. Without a folder the events are only kept in memory.
/// </summary>
public sealed class HouseAnalytics : IAnalytics
{
    public const string FileName = "analytics.log";

    private readonly string? _path;
    public readonly List<string> events = new();

    public HouseAnalytics(string? folder)
    {
        _path = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
    }

    public string? FilePath => _path;

    public void LogEvent(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        events.Add(name);
        if (_path == null) return;
        var line = "{\"time\":\"" + DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)
            + "\",\"event\":" + Json(name) + "}\n";
        try { File.AppendAllText(_path, line, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics: could not write {_path}: {e.Message}");
        }
    }

    private static string Json(string s)
    {
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }
}
