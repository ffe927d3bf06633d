/*
 * Points the static data paths at a fresh temporary folder for each test and puts them back
 * afterwards. Derived classes write tables with WriteText and locate them with FileOf, both of
 * which follow the redirected root.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Content;

/// <summary>Each test gets its own app data and persistent folders.</summary>
public abstract class ContentTestBase : IDisposable
{
    protected readonly string Dir = Directory.CreateTempSubdirectory("nova-content").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the old path before it
    /// is overwritten.
    /// </summary>
    private readonly string _oldAppData = DataPaths.AppData;
    private readonly string _oldPersistent = DataPaths.Persistent;

    protected ContentTestBase()
    {
        Runtime.Reset();
        Prefs.OpenInMemory();
        DataPaths.AppData = Path.Combine(Dir, "app");
        DataPaths.Persistent = Path.Combine(Dir, "persist");
        Directory.CreateDirectory(DataPaths.AppData);
    }

    public void Dispose()
    {
        DataPaths.AppData = _oldAppData;
        DataPaths.Persistent = _oldPersistent;
        Resources.ClearCache();
        Directory.Delete(Dir, true);
    }

    /// <summary>Full file name of a content table in the temporary app data folder.</summary>
    protected static string FileOf(string path) => Path.Combine(DataPaths.ResourcesRoot, path + ".xml");

    protected static void WriteText(string path, string xml)
    {
        var file = FileOf(path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, xml);
        // Without this, a cached earlier result could hide the new file.
        Resources.ClearCache();
    }
}
