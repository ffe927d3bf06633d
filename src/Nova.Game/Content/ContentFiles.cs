using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Reading and writing the content tables. Both directions use the same file below the resource folder
/// of the app data folder, so what an editor writes is what the next load reads.
/// </summary>
public static class ContentFiles
{
    /// <summary>The XmlIO path of a content table, e.g. "Game/Cfgs/Map/map_3" → "/Resources/Game/Cfgs/Map/map_3".</summary>
    public static string Res(string path) => "/" + DataPaths.ResourcesFolder + "/" + path;

    /// <summary>Full file name of a content table, for log lines.</summary>
    public static string FileOf(string path) => DataPaths.AppData + Res(path) + ".xml";

    /// <summary>Number of text entries the resource store lists in a folder such as "Game/Cfgs/Map/".</summary>
    public static int Count(string folder) => Resources.LoadAll<TextAsset>(folder).Count;

    /// <summary>
    /// Reads one table. A missing file gives the default record; an unreadable one is logged with its
    /// path and gives the default record too, so list numbering stays aligned.
    /// </summary>
    public static T Read<T>(string path) where T : class, new()
    {
        try { return XmlIO.GetPath<T>(Res(path)) ?? new T(); }
        catch (Exception e) when (e is InvalidOperationException or System.Xml.XmlException or IOException or UnauthorizedAccessException)
        {
            App.LogError($"Content file {FileOf(path)} could not be read ({e.InnerException?.Message ?? e.Message}); using an empty {typeof(T).Name}.");
            return new T();
        }
    }

    /// <summary>Writes one table, creating its folder when needed. Write errors reach the caller.</summary>
    public static void Write<T>(string path, T? obj) where T : class
    {
        if (string.IsNullOrEmpty(path) || obj == null) return;
        var dir = Path.GetDirectoryName(FileOf(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        XmlIO.SetPath(Res(path), obj);
    }

    /// <summary>
    /// A file name taken from a record's name field, or the fallback when the name is empty or would
    /// leave the folder (a name is data, never a path).
    /// </summary>
    public static string SafeName(string? name, string fallback)
    {
        if (string.IsNullOrWhiteSpace(name)) return fallback;
        if (name.IndexOfAny(new[] { '/', '\\', ':' }) >= 0 || name.Contains("..") || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            App.LogWarning($"Content name '{name}' is not a plain file name; saved as '{fallback}'.");
            return fallback;
        }
        return name;
    }
}
