namespace Nova.Engine;

/// <summary>A text asset of the resource store (the content XML).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text) { Name = name; Text = text; }
    public string Name { get; }
    public string Text { get; }
    public override string ToString() => Name;
}

/// <summary>
/// Assets by path: templates registered in code, and files below the resource folder read on demand.
/// Folder listings are sorted by name (ordinal) so every run sees the same order.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> Registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, Func<string, object?>> Loaders = new();
    private static readonly Dictionary<string, object?> Cache = new(StringComparer.Ordinal);
    private static readonly string[] TextExtensions = { ".xml", ".txt", ".json" };

    static Resources()
    {
        Runtime.ResetHooks += () => Cache.Clear();
        // Sprite and sound files load without their subsystems being touched first.
        Sprites.Init();
        AudioSystem.RegisterLoader();
    }

    /// <summary>Registers an asset (a template, a config object) at a path such as "Game/Templates/Enemies/bee".</summary>
    public static void Register(string path, object asset) { Registered[Normalize(path)] = asset; }
    public static void Unregister(string path) => Registered.Remove(Normalize(path));

    /// <summary>Registers how files of a type (sprites, clips) are made from a path below the resource folder.</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class => Loaders[typeof(T)] = p => loader(p);

    public static T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (Registered.TryGetValue(path, out var r)) return r as T;
        var key = typeof(T).Name + ":" + path;
        if (Cache.TryGetValue(key, out var c)) return c as T;
        object? made = null;
        if (typeof(T) == typeof(TextAsset)) made = LoadText(path);
        else if (Loaders.TryGetValue(typeof(T), out var loader)) made = loader(path);
        Cache[key] = made;
        return made as T;
    }

    /// <summary>Every asset of type T directly in a folder, in name order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        folder = Normalize(folder).TrimEnd('/');
        var prefix = folder.Length == 0 ? "" : folder + "/";
        var found = new SortedDictionary<string, T>(StringComparer.Ordinal);
        foreach (var kv in Registered)
        {
            if (!kv.Key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var rest = kv.Key.Substring(prefix.Length);
            if (rest.Contains('/')) continue;
            if (kv.Value is T t) found[rest] = t;
        }
        if (typeof(T) == typeof(TextAsset))
        {
            var dir = Path.Combine(DataPaths.ResourcesRoot, folder);
            if (Directory.Exists(dir))
                foreach (var f in Directory.GetFiles(dir))
                {
                    var ext = Path.GetExtension(f);
                    if (Array.IndexOf(TextExtensions, ext) < 0) continue;
                    var name = Path.GetFileNameWithoutExtension(f);
                    if (found.ContainsKey(name)) continue;
                    var asset = Load<TextAsset>(prefix + name);
                    if (asset is T t) found[name] = t;
                }
        }
        return found.Values.ToList();
    }

    /// <summary>Names of the registered assets below a folder (any depth), for diagnostics and editors.</summary>
    public static IEnumerable<string> RegisteredPaths(string folder)
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        return Registered.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal);
    }

    /// <summary>Forgets cached file reads (after an editor writes content).</summary>
    public static void ClearCache() => Cache.Clear();

    private static TextAsset? LoadText(string path)
    {
        foreach (var ext in TextExtensions)
        {
            var file = Path.Combine(DataPaths.ResourcesRoot, path + ext);
            if (!File.Exists(file)) continue;
            try { return new TextAsset(Path.GetFileName(path), File.ReadAllText(file)); }
            catch (IOException e) { Log.Error($"Resources: cannot read {file}: {e.Message}"); return null; }
        }
        return null;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');
}
