using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Reading and writing the content tables. Both directions use the same file below the resource folder
/// of the app data folder, so what an editor writes is what the next load reads.
/// </summary>
public static class ContentFiles
{
    private static string? _root;

    static ContentFiles() { Runtime.ResetHooks += () => _root = null; }

    /// <summary>
    /// The folder that holds "Game/Cfgs/...": the resource folder of the app data folder unless a designer
    /// points the game at another copy of the tables (--content-dir). Art and sound stay where they are.
    /// </summary>
    public static string Root
    {
        get => _root ?? DataPaths.ResourcesRoot;
        set => _root = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>True when the tables come from a folder of their own.</summary>
    public static bool IsRedirected => _root != null;

    /// <summary>The XmlIO path of a content table, e.g. "Game/Cfgs/Map/map_3" → "/Resources/Game/Cfgs/Map/map_3".</summary>
    public static string Res(string path) => "/" + DataPaths.ResourcesFolder + "/" + path;

    /// <summary>Full file name of a content table.</summary>
    public static string FileOf(string path) => Path.Combine(Root, path + ".xml");

    /// <summary>Number of text entries the resource store lists in a folder such as "Game/Cfgs/Map/".</summary>
    public static int Count(string folder)
    {
        if (_root == null) return Resources.LoadAll<TextAsset>(folder).Count;
        var dir = Path.Combine(_root, folder);
        return Directory.Exists(dir) ? Directory.GetFiles(dir, "*.xml").Length : 0;
    }

    /// <summary>
    /// Reads one table. A missing file gives the default record; an unreadable one is logged with its
    /// path and gives the default record too, so list numbering stays aligned.
    /// </summary>
    public static T Read<T>(string path) where T : class, new()
    {
        try
        {
            if (_root == null) return XmlIO.GetPath<T>(Res(path)) ?? new T();
            var file = FileOf(path);
            return File.Exists(file) ? XmlIO.FromXml<T>(File.ReadAllText(file)) : new T();
        }
        catch (Exception e) when (e is InvalidOperationException or System.Xml.XmlException or IOException or UnauthorizedAccessException)
        {
            App.LogError($"Content file {FileOf(path)} could not be read ({e.InnerException?.Message ?? e.Message}); using an empty {typeof(T).Name}.");
            return new T();
        }
    }

    /// <summary>
    /// Writes one table, creating its folder when needed. The text goes to a temporary file that is flushed
    /// to disk and then renamed over the table, so a crash mid-save leaves the old file whole. Write errors
    /// reach the caller.
    /// </summary>
    public static void Write<T>(string path, T? obj) where T : class
    {
        if (string.IsNullOrEmpty(path) || obj == null) return;
        var file = FileOf(path);
        var dir = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var bytes = new System.Text.UTF8Encoding(false).GetBytes(XmlIO.ToXml(obj));
        var temp = file + ".saving";
        try
        {
            using (var s = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                s.Write(bytes);
                s.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Points the tables at a folder of their own. A folder without tables gets a copy of the shipped ones
    /// first, so a designer's scratch copy starts from the real content.
    /// </summary>
    public static void UseFolder(string folder)
    {
        var shipped = DataPaths.ResourcesRoot;
        var full = Path.GetFullPath(folder);
        var cfgs = Path.Combine(full, "Game", "Cfgs");
        if (!Directory.Exists(cfgs) || !Directory.EnumerateFileSystemEntries(cfgs).Any())
        {
            var from = Path.Combine(shipped, "Game", "Cfgs");
            int copied = 0;
            if (Directory.Exists(from))
                foreach (var f in Directory.GetFiles(from, "*.xml", SearchOption.AllDirectories))
                {
                    var to = Path.Combine(cfgs, Path.GetRelativePath(from, f));
                    Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                    File.Copy(f, to, overwrite: false);
                    copied++;
                }
            Log.Info($"Content: {cfgs} had no tables; copied the {copied} shipped ones there.");
        }
        Root = full;
    }

    /// <summary>
    /// A file name taken from a record's name field, or the fallback when the name is empty or would
    /// leave the folder (a name is data, never a path).
    /// </summary>
    private static readonly System.Buffers.SearchValues<char> PathMarks = System.Buffers.SearchValues.Create("/\\:");

    public static string SafeName(string? name, string fallback)
    {
        if (string.IsNullOrWhiteSpace(name)) return fallback;
        if (name.AsSpan().IndexOfAny(PathMarks) >= 0 || name.Contains("..") || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            App.LogWarning($"Content name '{name}' is not a plain file name; saved as '{fallback}'.");
            return fallback;
        }
        return name;
    }
}
