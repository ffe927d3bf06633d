/*
 * Breaks saves and content tables on purpose, then plays a battle on them without a screen. The
 * save test takes one good save, applies each SaveDamage entry to it in three rounds, boots on the
 * result, plays briefly, saves, and opens the store again to see what was kept. The content test
 * damages a folder of tables by a named case and lets the autopilot fly until the battle ends.
 * Both work in numbered folders under one temporary root, and both read the log through
 * LogRecorder. Random damage comes from fixed seeds, so a failing case can be repeated.
 */
using System.Text;
using System.Text.RegularExpressions;
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Scenario;

/// <summary>
/// Damaged saves and damaged content files, the kinds players and designers actually produce: the game
/// must start, play and save without an exception, keep what it could not read, and every battle must end.
/// </summary>
public sealed class FuzzTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("nova-fuzz").FullName;
    private int _folders;

    /// <summary>
    /// The runtime and the store let go of the folder before it is deleted. A file that is still
    /// held only leaves a temporary folder behind; it does not fail the test.
    /// </summary>
    public void Dispose()
    {
        Runtime.Reset();
        GameTime.TimeScale = 1;
        Prefs.OpenInMemory();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// The counter keeps folders apart when the same name is asked for again: good-0, save-1,
    /// save-2. No case sees what an earlier one wrote.
    /// </summary>
    private string Folder(string what)
    {
        var dir = Path.Combine(_root, $"{what}-{_folders++}");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The strongest ship, fully upgraded, tutorial done: battles end quickly one way or the other.</summary>
    public static PlayerData Strongest() => new()
    {
        ship = "KingMecha", story = "end", coin = 5000, shield = 3, nuclearRocket = 3, unlockedMap = 9,
        rewardData = new RewardData(),
        ships = { new ShipParameter { ship = "Thunder01", reliability = 100 }, new ShipParameter { ship = "KingMecha", reliability = 100, mainWeapon = 10, subWeapon = 9, rampageSecond = 6, shield = 5, nuclearRocket = 5 } },
    };

    // ---- saves ----

    private static readonly Func<string, Random, string>[] SaveDamage =
    {
        (t, r) => InsertIntoEntry(t, r, "&#1;"),
        (t, r) => InsertIntoEntry(t, r, "&#xD800;"),
        (t, r) => InsertIntoEntry(t, r, "&#x1B;"),
        (t, r) => InsertIntoEntry(t, r, "&amp;#2;"),           // inside the record's own text
        (t, r) => InsertIntoEntry(t, r, "&amp;#xDFFF;"),
        (t, r) => t[..r.Next(t.Length)],                        // cut short (kill -9 of an old writer)
        (t, r) => FlipBytes(t, r, 1 + r.Next(6)),
        (t, r) => Regex.Replace(t, "(<entry [^>]*>[^<]*</entry>)", "$1$1"),   // every key twice
        (t, r) => "<!DOCTYPE prefs [<!ENTITY a \"aaaaaaaa\">]>" + t.Replace("<prefs>", "<prefs>&a;"),
        (t, r) => Regex.Replace(t, @"&lt;(coin|score|unlockedMap|playingMap|shield|challenge)&gt;-?\d+", m => $"&lt;{m.Groups[1].Value}&gt;{Pick(r, "2147483647", "-2147483648", "99999999999", "-5", "x", "")}"),
        (t, r) => Regex.Replace(t, @"&lt;ship&gt;KingMecha&lt;/ship&gt;(\s*&lt;story)", "&lt;ship&gt;NoSuchShip&lt;/ship&gt;$1"),
        (t, r) => Regex.Replace(t, @"&lt;int&gt;\d+&lt;/int&gt;", "&lt;int&gt;" + Pick(r, "9", "-1", "2147483647") + "&lt;/int&gt;"),
        (t, r) => "",
        (t, r) => "\uFEFF" + t + "\0\0\0",
        (t, r) => t.Replace("player_data", "player_data\u0001"),
    };

    private static string Pick(Random r, params string[] options) => options[r.Next(options.Length)];

    /// <summary>
    /// Puts the piece at a random place inside the text of a random entry, which may split an
    /// escape such as &amp;lt; in two. An empty entry takes it right after its opening tag, and a
    /// text with no entries gets it at the end.
    /// </summary>
    private static string InsertIntoEntry(string text, Random r, string what)
    {
        var entries = Regex.Matches(text, "<entry [^>]*>");
        if (entries.Count == 0) return text + what;
        var m = entries[r.Next(entries.Count)];
        int at = m.Index + m.Length;
        int end = text.IndexOf("</entry>", at, StringComparison.Ordinal);
        if (end > at) at += r.Next(end - at);
        return text.Insert(at, what);
    }

    /// <summary>
    /// Works on the UTF-8 bytes, so a hit can break a multi-byte character; decoding then puts a
    /// replacement character there. The count is an upper limit, since a place can be drawn twice
    /// or receive the byte it already had. The length check matters because an empty array has no
    /// index to write to.
    /// </summary>
    private static string FlipBytes(string text, Random r, int count)
    {
        var b = Encoding.UTF8.GetBytes(text);
        for (int i = 0; i < count && b.Length > 0; i++) b[r.Next(b.Length)] = (byte)r.Next(256);
        return Encoding.UTF8.GetString(b);
    }

    /// <summary>
    /// Lets the game's own store write the file, so the damage starts from the real format. Save
    /// must come before the read, which takes the text from disk.
    /// </summary>
    private static string AGoodSave(string dir)
    {
        GameWorld.Boot(1, dir);
        Prefs.SetString(GameMng.PlayerDataKey, XmlIO.ToXml(Strongest()));
        Prefs.SetString("audio_data", "<AudioData><music>0.5</music></AudioData>");
        Prefs.SetInt("launches", 3);
        Prefs.Save();
        return File.ReadAllText(Path.Combine(dir, Prefs.FileName));
    }

    [Fact]
    public void Damaged_saves_never_crash_save_cleanly_and_keep_what_could_not_be_read()
    {
        var good = AGoodSave(Folder("good"));
        // One generator runs through all the rounds, so the random damages hit different places
        // each time while the whole run stays repeatable. Fifteen damages in three rounds make 45
        // cases.
        var rng = new Random(2027);
        for (int round = 0; round < 3; round++)
            for (int k = 0; k < SaveDamage.Length; k++)
            {
                var damaged = SaveDamage[k](good, rng);
                var dir = Folder("save");
                // The damaged file has to be in place before Boot, which is given this folder as
                // its store.
                File.WriteAllText(Path.Combine(dir, Prefs.FileName), damaged);
                string Case() => $"save damage {k}, round {round}";

                var errors = new List<string>();
                using (var log = new LogRecorder())
                {
                    // Record.Exception also catches a failed assertion inside the block, so a
                    // battle that would not start is reported with its damage and round as well.
                    var ex = Record.Exception(() =>
                    {
                        GameWorld.Boot(round, dir);
                        var host = new HeadlessHost();
                        Assert.True(DirectBattle.Start("campaign:1", out var error), error);
                        host.Step(90);
                        // Saving and then quitting sends the repaired state through the store's
                        // normal way out; the checks below read what that left on disk.
                        Singleton<GameMng>.Ins?.saveData();
                        Application.NotifyQuitting();
                    });
                    Assert.True(ex == null, $"{Case()}: {ex}");
                    // The messages are copied out because they are needed after this recorder is
                    // disposed, when the last check looks for a report of lost data.
                    errors.AddRange(log.Errors);
                }
                Assert.False(Prefs.IsFailing, Case());

                // What the game wrote reads back without a complaint.
                using (var again = new LogRecorder())
                {
                    // Opening the same folder again reads the file just written, under a new
                    // recorder that holds only this read's complaints.
                    Prefs.Open(dir);
                    Assert.True(!again.Errors.Any(), $"{Case()}: {string.Join(" | ", again.Errors)}");
                    Assert.True(Prefs.HasKey(GameMng.PlayerDataKey), Case());
                }
                // Nothing unreadable was thrown away: the file, or the record, was kept aside.
                if (errors.Any(e => e.Contains("could not be read") || e.Contains("left out")))
                    Assert.True(Directory.GetFiles(dir, "prefs.unreadable-*").Length > 0 || Prefs.Keys.Any(key => key.Contains(".unreadable-")), $"{Case()}: {string.Join(" | ", errors)}");
            }
    }

    // ---- content ----

    private static string Cfgs(string contentDir, string relative) => Path.Combine(contentDir, "Game", "Cfgs", relative);

    private static void Edit(string file, Func<string, string> change) => File.WriteAllText(file, change(File.ReadAllText(file)));

    /// <summary>
    /// Follows the map's own list of waves to their formation files. A formation named by two waves
    /// comes out twice, so an edit is applied to it twice: halving would leave a quarter.
    /// </summary>
    private static IEnumerable<string> WaveFormations(string contentDir, int map)
    {
        var text = File.ReadAllText(Cfgs(contentDir, $"Map/map_{map}.xml"));
        foreach (Match m in Regex.Matches(text, @"<string>\s*formation_(\d+)\s*</string>"))
            yield return Cfgs(contentDir, $"Formation/formation_{m.Groups[1].Value}.xml");
    }

    /// <summary>
    /// Changes the whole path folder, not just the paths this map's formations use.
    /// </summary>
    private static void EachPath(string contentDir, Func<string, string> change)
    {
        foreach (var f in Directory.GetFiles(Cfgs(contentDir, "Path"), "*.xml")) Edit(f, change);
    }

    /// <summary>Each damage is applied to a fresh copy of the shipped tables; the map played is given with it.</summary>
    public static TheoryData<string, int> ContentDamage => new()
    {
        { "map without waves", 4 },
        { "waves naming no formation", 3 },
        { "formations without members", 2 },
        { "members without an enemy", 2 },
        { "members of unknown enemies", 3 },
        { "members placed at NaN", 2 },
        { "paths of one point", 3 },
        { "paths of identical points", 1 },
        { "paths through NaN", 2 },
        { "paths to huge coordinates", 3 },
        { "an empty boss list", 4 },
        { "a boss with no template", 4 },
        { "truncated tables", 4 },
        { "flipped bytes", 3 },
        { "an empty ship catalogue", 1 },
        { "a catalogue ship without a template", 2 },
    };

    /// <summary>
    /// The names must match the rows of ContentDamage; a row without a case here ends in the
    /// exception at the bottom. The wave files are listed first, while the map table can still be
    /// read, because several cases go on to ruin that table.
    /// </summary>
    private static void Damage(string what, string dir, int map, Random r)
    {
        var waves = WaveFormations(dir, map).ToList();
        switch (what)
        {
            case "map without waves": File.WriteAllText(Cfgs(dir, $"Map/map_{map}.xml"), $"<MapData><formations /><isBoss>true</isBoss></MapData>"); break;
            case "waves naming no formation": Edit(Cfgs(dir, $"Map/map_{map}.xml"), t => Regex.Replace(t, @"formation_\d+", "formation_999")); break;
            case "formations without members": foreach (var f in waves) File.WriteAllText(f, "<FormationData><name>empty</name><formationBases /></FormationData>"); break;
            case "members without an enemy": foreach (var f in waves) Edit(f, t => Regex.Replace(t, @"<enemy>[^<]*</enemy>", "<enemy></enemy>")); break;
            case "members of unknown enemies": foreach (var f in waves) Edit(f, t => Regex.Replace(t, @"<enemy>[^<]*</enemy>", "<enemy>enemy_nope</enemy>")); break;
            case "members placed at NaN": foreach (var f in waves) Edit(f, t => Regex.Replace(t, @"<x>[^<]*</x>", "<x>NaN</x>")); break;
            // Singleline lets the dot cross line breaks, so the lazy match keeps the first point
            // and drops the rest up to the closing tag.
            case "paths of one point": EachPath(dir, t => Regex.Replace(t, @"(<paths>\s*<Vector2>.*?</Vector2>).*?(\s*</paths>)", "$1$2", RegexOptions.Singleline)); break;
            case "paths of identical points": EachPath(dir, t => Regex.Replace(Regex.Replace(t, @"<x>[^<]*</x>", "<x>1</x>"), @"<y>[^<]*</y>", "<y>2</y>")); break;
            // About one y in three becomes NaN, so sound and broken points are mixed within the
            // paths.
            case "paths through NaN": EachPath(dir, t => Regex.Replace(t, @"<y>[^<]*</y>", m => r.Next(3) == 0 ? "<y>NaN</y>" : m.Value)); break;
            case "paths to huge coordinates": EachPath(dir, t => Regex.Replace(t, @"<y>[^<]*</y>", m => r.Next(2) == 0 ? "<y>1E+30</y>" : m.Value)); break;
            case "an empty boss list": File.WriteAllText(Cfgs(dir, "Boss/boss_data.xml"), "<BossData><boss /></BossData>"); break;
            case "a boss with no template": File.WriteAllText(Cfgs(dir, "Boss/boss_data.xml"), "<BossData><boss><string>boss_nope</string></boss></BossData>"); break;
            case "truncated tables":
                // Cutting at half the length leaves elements open, which makes the tables
                // malformed XML and not just short.
                foreach (var f in waves.Append(Cfgs(dir, $"Map/map_{map}.xml")).Append(Cfgs(dir, "Path/path_0.xml")))
                    Edit(f, t => t[..(t.Length / 2)]);
                break;
            case "flipped bytes":
                // Only six path files are hit, in the order the directory listing returns them,
                // with up to three bytes changed in each.
                foreach (var f in waves.Append(Cfgs(dir, $"Map/map_{map}.xml")).Concat(Directory.GetFiles(Cfgs(dir, "Path"), "*.xml").Take(6)))
                    Edit(f, t => FlipBytes(t, r, 3));
                break;
            case "an empty ship catalogue": File.WriteAllText(Cfgs(dir, "Ship/ship_data.xml"), "<ShipData><ships /></ShipData>"); break;
            case "a catalogue ship without a template": Edit(Cfgs(dir, "Ship/ship_data.xml"), t => t.Replace("<ship>KingMecha</ship>", "<ship>GhostMecha</ship>")); break;
            default: throw new ArgumentException(what);
        }
    }

    [Theory]
    [MemberData(nameof(ContentDamage))]
    public void Damaged_content_never_crashes_and_the_battle_always_ends(string what, int map)
    {
        var data = Folder("data");
        var content = Folder("content");
        GameWorld.Boot(map, data);
        // The folder must be in use before Damage runs, since Damage reads and edits the tables
        // that are already in it.
        ContentFiles.UseFolder(content);
        // The seed depends only on the case: "flipped bytes" on map 3 gives 13 * 31 + 3 = 406 in
        // each run.
        Damage(what, content, map, new Random(what.Length * 31 + map));
        var pilot = Strongest();
        // Here the catalogue's KingMecha entry has been renamed, so the pilot must own and fly
        // GhostMecha for the missing template to matter.
        if (what == "a catalogue ship without a template") { pilot.ship = "GhostMecha"; pilot.ships.Add(new ShipParameter { ship = "GhostMecha", reliability = 100 }); }
        Prefs.SetString(GameMng.PlayerDataKey, XmlIO.ToXml(pilot));
        var host = new HeadlessHost();
        using var log = new LogRecorder();
        Assert.True(DirectBattle.Start("campaign:" + map, out var error), error);
        _ = new Autopilot(host, idle: false);
        // Five minutes of play is far more than any of these maps takes.
        bool flew = false;
        // The condition also notes, frame by frame, whether a player ship was ever there, because
        // the ship may be gone when the battle ends. Defeat counts as an end just as victory does.
        bool ended = host.StepUntil(() => { flew |= Singleton<GameMng>.Ins?.getPlayer() != null; return BattleReport.result != BattleReport.Running; }, 60 * 60 * 5);
        Assert.True(flew, $"{what}: no ship flew");
        Assert.NotEmpty(log.Errors); // every one of these damages is named in the log
        // The wave and the enemies left tell a battle stuck on an enemy that cannot be reached
        // from one stuck between waves.
        Assert.True(ended, $"{what}: still running at wave {BattleReport.wave}/{BattleReport.maxWave} with {Singleton<GameMng>.Ins?.getEnemies().Count} enemies");
    }
}
