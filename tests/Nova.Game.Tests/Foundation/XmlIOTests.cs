/*
 * Tests how XmlIO turns records into XML and back, through preferences and through files.
 * SampleRecord supplies one field of each kind that matters, with defaults that differ from the
 * type's zero value where a missing element must be noticed. Each test runs on in-memory
 * preferences and a temporary folder, with DataPaths pointed into it before any file call.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests;

public class SampleRecord
{
    public int count = 3;
    public float speed = 0.5f;
    public bool isOn;
    public string? label;
    public string note = "";
    public Audio channel = Audio.Gun;
    /// <summary>
    /// Starts with an item so that tests can see whether loading replaces the list or adds to it.
    /// </summary>
    public List<int> ids = new() { 7 };
    public List<Vector2> points = new();
    public Vector3 at;
}

public sealed class XmlIOTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-xml").FullName;
    private readonly string? _oldAppData;

    public XmlIOTests()
    {
        Runtime.Reset();
        Prefs.OpenInMemory();
        // AppData is static, so its former value is kept for Dispose to put back.
        _oldAppData = DataPaths.AppData;
        DataPaths.Persistent = Path.Combine(_dir, "persist");
        DataPaths.AppData = Path.Combine(_dir, "app");
        Directory.CreateDirectory(DataPaths.AppData);
    }

    public void Dispose()
    {
        if (_oldAppData != null) DataPaths.AppData = _oldAppData;
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Text_form_has_fields_in_order_with_invariant_numbers_and_item_names()
    {
        // Covers the awkward values: a float that prints with an exponent, a null string that is
        // left out, and an empty one that is written as a bare element.
        var r = new SampleRecord { speed = 1e-05f, label = null, note = "", points = { new Vector2(1, -3) } };
        var xml = XmlIO.ToXml(r);
        Assert.StartsWith("<?xml", xml);
        int Pos(string tag) => xml.IndexOf(tag, StringComparison.Ordinal);
        // The note tag is searched for without its closing bracket because an empty string is
        // written as <note />.
        Assert.True(Pos("<count>") < Pos("<speed>") && Pos("<speed>") < Pos("<isOn>") && Pos("<note") < Pos("<channel>"));
        Assert.Contains("<speed>1E-05</speed>", xml);
        Assert.DoesNotContain("<label", xml);
        Assert.Contains("<note />", xml);
        Assert.Contains("<channel>Gun</channel>", xml);
        Assert.Contains("<int>7</int>", xml);
        Assert.Contains("<Vector2>", xml);
        Assert.Contains("<y>-3</y>", xml);
    }

    [Fact]
    public void Pref_round_trip_keeps_every_field_and_absent_versus_empty_strings()
    {
        // The initializer adds 8 and 9 to the default 7, so 7, 8, 9 is stored. Loading builds a
        // new record that already holds 7 and appends those three.
        var r = new SampleRecord { count = -2, speed = 0.1f, isOn = true, label = null, note = "", ids = { 8, 9 }, at = new Vector3(1, 2, 3) };
        XmlIO.savePref("rec", r);
        var back = XmlIO.loadPref<SampleRecord>("rec")!;
        Assert.Equal(-2, back.count);
        Assert.Equal(0.1f, back.speed);
        Assert.True(back.isOn);
        Assert.Null(back.label);
        Assert.Equal("", back.note);
        // The constructor's item stays and the stored ones are appended after it.
        Assert.Equal(new[] { 7, 7, 8, 9 }, back.ids);
        Assert.Equal(new Vector3(1, 2, 3), back.at);
    }

    [Fact]
    public void A_missing_element_keeps_the_constructor_default()
    {
        // Holds only isOn, as a record saved with fewer fields would. The other fields must keep
        // what the constructor gave them.
        Prefs.SetString("old", "<?xml version=\"1.0\"?><SampleRecord xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"><isOn>true</isOn></SampleRecord>");
        var r = XmlIO.loadPref<SampleRecord>("old")!;
        Assert.True(r.isOn);
        Assert.Equal(3, r.count);
        Assert.Equal(0.5f, r.speed);
        Assert.Equal(new[] { 7 }, r.ids);
    }

    [Fact]
    public void Empty_paths_do_nothing_and_unreadable_records_are_kept_aside()
    {
        XmlIO.savePref("", new SampleRecord());
        Assert.Null(XmlIO.loadPref<SampleRecord>(""));
        Assert.Null(XmlIO.loadPref<SampleRecord>("absent"));

        Prefs.SetString("player_data", "this is not xml");
        Assert.Null(XmlIO.loadPref<SampleRecord>("player_data"));
        // An unreadable value is moved, not lost: its key disappears and the same text turns up
        // under a key with the "unreadable-" marker.
        Assert.False(Prefs.HasKey("player_data"));
        var kept = Prefs.Keys.Single(k => k.StartsWith("player_data.unreadable-", StringComparison.Ordinal));
        Assert.Equal("this is not xml", Prefs.GetString(kept));
    }

    [Fact]
    public void Files_join_paths_without_a_separator_and_missing_files_give_defaults()
    {
        Assert.Equal(3, XmlIO.GetPlatform<SampleRecord>("/nothing")!.count);
        Directory.CreateDirectory(DataPaths.AppData + "/Resources/Game");
        // The path is appended to AppData as it stands, so it needs its leading slash, and ".xml"
        // is added to it.
        XmlIO.SetPath("/Resources/Game/rec", new SampleRecord { count = 11 });
        Assert.True(File.Exists(Path.Combine(DataPaths.AppData, "Resources", "Game", "rec.xml")));
        Assert.Equal(11, XmlIO.GetPath<SampleRecord>("/Resources/Game/rec")!.count);
        // Reads the same file by a name relative to the Resources folder, with neither leading
        // slash nor extension.
        Assert.Equal(11, XmlIO.GetResources<SampleRecord>("Game/rec")!.count);
        Assert.Equal(3, XmlIO.GetResources<SampleRecord>("Game/none")!.count);
        XmlIO.SetPlatform("/p", new SampleRecord { count = 5 });
        Assert.Equal(5, XmlIO.GetPlatform<SampleRecord>("/p")!.count);
        // An empty path gives null, whereas a missing file gives a record with default values.
        Assert.Null(XmlIO.GetPath<SampleRecord>(""));
    }
}
