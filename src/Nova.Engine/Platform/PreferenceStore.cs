/*
 * Keeps string preferences in a dictionary and mirrors them to an XML file of entry elements under
 * a prefs root. Open or OpenInMemory replaces the dictionary and decides the path; a null path
 * means nothing is written. Setters and DeleteKey mark the store dirty, and Tick calls Save once
 * the delay has passed. The fields have no lock, so calls need to come from one thread at a time.
 */
using System.Xml;

namespace Nova.Engine;

/// <summary>
/// String key-value store in one file of the persistent folder. Writes are atomic (temporary file, then
/// rename) and happen on Save, on quit and about a second after a change.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.xml";
    private static Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private static bool _dirty;
    /// <summary>
    /// Real time of the first change since the store was last clean; it has meaning only while
    /// _dirty is true.
    /// </summary>
    private static double _dirtySince;
    private static string? _path;

    /// <summary>Seconds between a change and the automatic save.</summary>
    public static float SaveDelay { get; set; } = 1f;
    public static string? FilePath => _path;

    /// <summary>Reads the store from a folder. A damaged file is kept aside under a new name and the store starts empty.</summary>
    public static void Open(string folder)
    {
        // Starts from an empty, clean store, so changes to the previous one that were not saved
        // are dropped here.
        _values = new Dictionary<string, string>(StringComparer.Ordinal);
        _dirty = false;
        _path = Path.Combine(folder, FileName);
        if (!File.Exists(_path)) return;
        try
        {
            var doc = new XmlDocument();
            doc.Load(_path);
            if (doc.DocumentElement?.Name != "prefs") throw new XmlException("root element is not <prefs>");
            // Anything but an entry element with a key is skipped, and when a key appears twice
            // the later entry wins.
            foreach (XmlNode n in doc.DocumentElement.ChildNodes)
                if (n is XmlElement e && e.Name == "entry" && e.HasAttribute("key"))
                    _values[e.GetAttribute("key")] = e.InnerText;
        }
        catch (Exception ex) when (ex is XmlException or IOException or UnauthorizedAccessException)
        {
            var aside = Path.Combine(folder, $"prefs.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}.xml");
            // Moving the file away frees its name for the next Save. If the move fails, _path
            // becomes null, which stops Save from overwriting the unreadable file.
            try { File.Move(_path, aside, overwrite: false); }
            catch (Exception moveEx) { Log.Error($"Preferences: could not keep the unreadable file aside: {moveEx.Message}"); _path = null; }
            Log.Error($"Preferences: {_path ?? folder} could not be read ({ex.Message}); it was kept as {aside} and the game starts with defaults.");
            _values.Clear();
        }
    }

    /// <summary>Forgets every key in memory and detaches from any file (tests).</summary>
    public static void OpenInMemory() { _values = new(StringComparer.Ordinal); _path = null; _dirty = false; }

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

    /// <summary>Called once a frame; saves a pending change after the delay.</summary>
    public static void Tick()
    {
        if (_dirty && GameTime.RealTimeAsDouble - _dirtySince >= SaveDelay) Save();
    }

    public static bool IsDirty => _dirty;

    public static void Save()
    {
        // Cleared before the path check, so a store without a file does not stay dirty and call
        // Save again on each Tick.
        _dirty = false;
        if (_path == null) return;
        try
        {
            var dir = Path.GetDirectoryName(_path)!;
            Directory.CreateDirectory(dir);
            var tmp = _path + ".tmp";
            var settings = new XmlWriterSettings { Indent = true, Encoding = new System.Text.UTF8Encoding(false) };
            using (var w = XmlWriter.Create(tmp, settings))
            {
                w.WriteStartElement("prefs");
                foreach (var kv in _values)
                {
                    w.WriteStartElement("entry");
                    w.WriteAttributeString("key", kv.Key);
                    w.WriteString(kv.Value);
                    w.WriteEndElement();
                }
                w.WriteEndElement();
            }
            // The writer must be closed by now, so that the temporary file is complete. Until this
            // rename the old preferences stay untouched, even if writing failed halfway.
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The change counts as pending again, so a later Tick can retry it.
            _dirty = true;
            Log.Error($"Preferences: could not save {_path}: {e.Message}");
        }
    }
}
