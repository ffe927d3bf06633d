using System.Text;
using System.Xml;

namespace Nova.Engine;

/// <summary>
/// String key-value store in one file of the persistent folder. Writes are atomic (temporary file flushed
/// to disk, then rename) and happen on Save, on quit and about a second after a change.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.xml";
    /// <summary>Longest wait between two attempts while saving keeps failing.</summary>
    public const float MaxRetryDelay = 60f;

    private static Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private static bool _dirty;
    private static double _dirtySince;
    private static string? _path;
    // A failing save (read-only folder, full disk) is retried with a growing delay and reported once per streak.
    private static bool _failing;
    private static float _retryDelay;
    private static double _retryAt;
    private static readonly HashSet<string> ReportedUnwritable = new(StringComparer.Ordinal);

    /// <summary>Seconds between a change and the automatic save.</summary>
    public static float SaveDelay { get; set; } = 1f;
    public static string? FilePath => _path;
    /// <summary>True from a failed save until the next one that works.</summary>
    public static bool IsFailing => _failing;
    /// <summary>Raised once when saving starts to fail (not again until a save has worked), with the reason.</summary>
    public static event Action<string>? SaveFailed;

    /// <summary>
    /// Reads the store from a folder. A damaged file is kept aside under a new name and the store starts
    /// empty; single entries that no save could hold are left out and the file is kept aside as it was.
    /// </summary>
    public static void Open(string folder)
    {
        Reset();
        _path = Path.Combine(folder, FileName);
        if (!File.Exists(_path)) return;
        var left = new List<string>();
        try
        {
            var doc = new XmlDocument { XmlResolver = null };
            // Characters are checked per entry below, so one bad value does not cost the whole file.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, CheckCharacters = false };
            using (var reader = XmlReader.Create(_path, settings)) doc.Load(reader);
            if (doc.DocumentElement?.Name != "prefs") throw new XmlException("root element is not <prefs>");
            foreach (XmlNode n in doc.DocumentElement.ChildNodes)
            {
                if (n is not XmlElement e || e.Name != "entry" || !e.HasAttribute("key")) continue;
                string key = e.GetAttribute("key"), value = e.InnerText;
                if (!IsWritable(key) || !IsWritable(value)) { left.Add(Printable(key)); continue; }
                if (_values.TryGetValue(key, out var earlier))
                {
                    var aside = $"{key}.duplicate-{Stamp()}";
                    while (_values.ContainsKey(aside)) aside += "+";
                    _values[aside] = earlier;
                    Log.Warning($"Preferences: '{key}' appears more than once in {_path}; the last one is used and the earlier one was kept as '{aside}'.");
                    _dirty = true;
                }
                _values[key] = value;
            }
        }
        catch (Exception ex) when (ex is XmlException or IOException or UnauthorizedAccessException)
        {
            var aside = AsideName(folder);
            try { File.Move(_path, aside, overwrite: false); }
            catch (Exception moveEx) { Log.Error($"Preferences: could not keep the unreadable file aside: {moveEx.Message}"); _path = null; }
            Log.Error($"Preferences: {_path ?? folder} could not be read ({ex.Message}); it was kept as {aside} and the game starts with defaults.");
            _values.Clear();
            _dirty = false;
            return;
        }
        if (left.Count > 0)
        {
            var copy = AsideName(folder);
            string kept;
            try { File.Copy(_path, copy, overwrite: false); kept = $"the file was kept as {copy}"; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { kept = $"the file could not be copied aside ({e.Message})"; }
            Log.Error($"Preferences: {left.Count} entr{(left.Count == 1 ? "y" : "ies")} of {_path} ('{string.Join("', '", left)}') hold characters a save cannot hold and were left out; {kept}.");
        }
        if (_dirty) _dirtySince = GameTime.RealTimeAsDouble;
    }

    /// <summary>Forgets every key in memory and detaches from any file (tests).</summary>
    public static void OpenInMemory() { Reset(); _path = null; }

    private static void Reset()
    {
        _values = new Dictionary<string, string>(StringComparer.Ordinal);
        _dirty = false;
        _failing = false;
        _retryDelay = 0;
        _retryAt = 0;
        ReportedUnwritable.Clear();
    }

    public static IEnumerable<string> Keys => _values.Keys;
    public static bool HasKey(string key) => _values.ContainsKey(key);
    public static string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;
    /// <summary>
    /// A missing key, text that is not a whole number and a number outside the int range all give
    /// the fallback; "2147483648", for example, is one too large.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) => int.TryParse(GetString(key), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;
    public static void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void SetString(string key, string value)
    {
        // Setting the value already stored does not mark the store dirty, so repeating it causes
        // no file write.
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        MarkDirty();
    }

    public static void DeleteKey(string key) { if (_values.Remove(key)) MarkDirty(); }

    private static void MarkDirty()
    {
        // The delay runs from the first unsaved change, so steady changes cannot put off the save.
        // With a delay of 1, changes at 10.0 and 10.8 are both written by the first Tick at or
        // after 11.0.
        if (!_dirty) _dirtySince = GameTime.RealTimeAsDouble;
        _dirty = true;
    }

    /// <summary>Called once a frame; saves a pending change after the delay, or retries a failed save when its wait is over.</summary>
    public static void Tick()
    {
        if (!_dirty) return;
        double now = GameTime.RealTimeAsDouble;
        if (now - _dirtySince >= SaveDelay && (!_failing || now >= _retryAt)) Save();
    }

    public static bool IsDirty => _dirty;

    /// <summary>Writes the store. Never throws: a failure is logged once, retried later, and the values stay in memory.</summary>
    public static void Save()
    {
        _dirty = false;
        if (_path == null) return;
        var tmp = _path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(_path)!;
            Directory.CreateDirectory(dir);
            var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), CloseOutput = false };
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = XmlWriter.Create(fs, settings))
                {
                    w.WriteStartElement("prefs");
                    foreach (var kv in _values)
                    {
                        // The reader leaves such entries out too; this keeps one bad value from stopping every save.
                        if (!IsWritable(kv.Key) || !IsWritable(kv.Value)) { ReportUnwritable(kv.Key); continue; }
                        w.WriteStartElement("entry");
                        w.WriteAttributeString("key", kv.Key);
                        w.WriteString(kv.Value);
                        w.WriteEndElement();
                    }
                    w.WriteEndElement();
                }
                // On the disk before the rename: a power cut leaves the old file or the new one.
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
            if (_failing) Log.Info($"Preferences: saved to {_path} again.");
            _failing = false;
            _retryDelay = 0;
        }
        catch (Exception e)
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception) { /* the next save overwrites it */ }
            _dirty = true;
            _retryDelay = _failing ? Math.Min(_retryDelay * 2, MaxRetryDelay) : 1f;
            _retryAt = GameTime.RealTimeAsDouble + _retryDelay;
            if (_failing) return;
            _failing = true;
            Log.Error($"Preferences: could not save {_path}: {e.Message} (retrying with a growing delay; logged once until a save works).");
            SaveFailed?.Invoke(e.Message);
        }
    }

    private static void ReportUnwritable(string key)
    {
        if (ReportedUnwritable.Add(key))
            Log.Error($"Preferences: the value of '{Printable(key)}' holds characters a save cannot hold; it is not saved.");
    }

    /// <summary>True when every character may appear in an XML file (surrogates only in pairs).</summary>
    public static bool IsWritable(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= 0x20 && c < 0xD800) continue;
            if (c == '\t' || c == '\n' || c == '\r') continue;
            if (c >= 0xE000 && c <= 0xFFFD) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }

    private static string Printable(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text) sb.Append(c < 0x20 || char.IsSurrogate(c) || c > 0xFFFD ? $"\\u{(int)c:X4}" : c.ToString());
        return sb.ToString();
    }

    /// <summary>A name for a kept-aside copy that no earlier copy has (two starts can fall in one second).</summary>
    private static string AsideName(string folder)
    {
        var name = Path.Combine(folder, $"prefs.unreadable-{Stamp()}.xml");
        for (int n = 2; File.Exists(name); n++) name = Path.Combine(folder, $"prefs.unreadable-{Stamp()}-{n}.xml");
        return name;
    }

    private static string Stamp() => $"{DateTime.Now:yyyyMMdd-HHmmss}";
}
