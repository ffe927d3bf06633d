namespace Nova.Engine;

/// <summary>Where things live on disk: the persistent per-user folder and the app's own data folder.</summary>
public static class DataPaths
{
    private static string? _persistent;
    private static string? _appData;

    /// <summary>Saves, preferences and logs. $XDG_DATA_HOME/nova-vanguard, %APPDATA%\NovaVanguard, or --data-dir.</summary>
    public static string Persistent
    {
        get => _persistent ??= DefaultPersistent();
        set { _persistent = Path.GetFullPath(value); Directory.CreateDirectory(_persistent); }
    }

    /// <summary>
    /// The app data folder ("Assets"). From a source checkout it is the content project's own folder, so
    /// designer edits made with the editors survive a rebuild; otherwise the copy next to the program.
    /// </summary>
    public static string AppData
    {
        get => _appData ??= FindAppData();
        set => _appData = Path.GetFullPath(value);
    }

    /// <summary>Back to the folder found from the program's location (a fresh world starts here).</summary>
    internal static void ResetAppData() => _appData = null;

    /// <summary>Folder name of the resource store below the app data folder.</summary>
    public const string ResourcesFolder = "Resources";
    public static string ResourcesRoot => Path.Combine(AppData, ResourcesFolder);

    public static string DefaultPersistent()
    {
        string root;
        if (OperatingSystem.IsWindows())
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "NovaVanguard");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg)) xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            root = Path.Combine(xdg, "nova-vanguard");
        }
        Directory.CreateDirectory(root);
        return root;
    }

    private static string FindAppData()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var src = Path.Combine(dir.FullName, "src", "Nova.Content", "Assets");
            if (Directory.Exists(src)) return src;
        }
        return Path.Combine(AppContext.BaseDirectory, "Assets");
    }
}
