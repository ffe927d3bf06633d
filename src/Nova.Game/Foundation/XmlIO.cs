using System.Collections.Concurrent;
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Records to and from their XML text: one element per public field in declaration order, in the
/// preference store, in content files and in the resource store.
/// </summary>
public static class XmlIO
{
    private static readonly ConcurrentDictionary<Type, XmlSerializer> Serializers = new();
    private static readonly XmlWriterSettings WriterSettings = new() { Indent = true, Encoding = new UTF8Encoding(false) };

    public static XmlSerializer SerializerFor(Type t) => Serializers.GetOrAdd(t, static x => new XmlSerializer(x));

    public static string ToXml<T>(T obj) => ToXml(obj, typeof(T));

    public static string ToXml(object? obj, Type type)
    {
        var sb = new StringBuilder();
        using (var w = XmlWriter.Create(new Utf8StringWriter(sb), WriterSettings)) SerializerFor(type).Serialize(w, obj);
        return sb.ToString();
    }

    /// <summary>Parses a record; throws InvalidOperationException when the text is not this record's XML.</summary>
    public static T FromXml<T>(string text) where T : new()
    {
        using var r = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        return (T)(SerializerFor(typeof(T)).Deserialize(r) ?? new T());
    }

    /// <summary>
    /// Reads a record from the preference store. An unreadable text is kept under a new key (so nothing
    /// the player saved is lost), logged, and reads as none, like an absent record.
    /// </summary>
    public static T? loadPref<T>(string path) where T : class, new()
    {
        if (string.IsNullOrEmpty(path)) return null;
        var text = Prefs.GetString(path);
        if (string.IsNullOrEmpty(text)) return null;
        try { return FromXml<T>(text); }
        catch (InvalidOperationException e)
        {
            var aside = $"{path}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}";
            for (int n = 2; Prefs.HasKey(aside); n++) aside = $"{path}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
            Prefs.SetString(aside, text);
            Prefs.DeleteKey(path);
            App.LogError($"Saved record '{path}' could not be read ({e.InnerException?.Message ?? e.Message}); it was kept as '{aside}' and defaults are used.");
            return null;
        }
    }

    /// <summary>Stores a record's XML text. A record that cannot be written is logged and the stored text left as it was.</summary>
    public static void savePref<T>(string path, T? obj) where T : class
    {
        if (string.IsNullOrEmpty(path) || obj == null) return;
        string text;
        try { text = ToXml(obj); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or XmlException)
        {
            App.LogError($"Record '{path}' could not be written ({e.InnerException?.Message ?? e.Message}); the last saved copy is kept.");
            return;
        }
        Prefs.SetString(path, text);
    }

    public static T? GetPath<T>(string path) where T : class, new() => ReadFile<T>(path, DataPaths.AppData + path + ".xml");
    public static T? GetPlatform<T>(string path) where T : class, new() => ReadFile<T>(path, App.GetPath() + path + ".xml");

    public static T? GetResources<T>(string path) where T : class, new()
    {
        if (string.IsNullOrEmpty(path)) return null;
        var result = new T();
        var file = DataPaths.AppData + "/" + DataPaths.ResourcesFolder + "/" + path + ".xml";
        if (!File.Exists(file)) return result;
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null) return result;
        return FromXml<T>(asset.Text);
    }

    public static void SetPath<T>(string path, T? obj) where T : class => WriteFile(path, DataPaths.AppData + path + ".xml", obj);
    public static void SetPlatform<T>(string path, T? obj) where T : class => WriteFile(path, App.GetPath() + path + ".xml", obj);

    private static T? ReadFile<T>(string path, string file) where T : class, new()
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!File.Exists(file)) return new T();
        return FromXml<T>(File.ReadAllText(file));
    }

    private static void WriteFile<T>(string path, string file, T? obj) where T : class
    {
        if (string.IsNullOrEmpty(path) || obj == null) return;
        File.WriteAllText(file, ToXml(obj), new UTF8Encoding(false));
    }

    private sealed class Utf8StringWriter : StringWriter
    {
        public Utf8StringWriter(StringBuilder sb) : base(sb, System.Globalization.CultureInfo.InvariantCulture) { }
        public override Encoding Encoding => Encoding.UTF8;
    }
}
