/*
 * Exercises the preference store against real files in a temporary folder: saving, delayed saving,
 * damaged input and failing disks. Prefs is static, so tests share one store; the constructor
 * resets the runtime and each test opens the folder it needs. Most tests write a file by hand,
 * open it, then check the values read, the copies set aside and the messages logged. Timed
 * behaviour is driven by stepping a headless host, not by waiting.
 */
using Nova.Engine;

namespace Nova.Engine.Tests;

public sealed class PrefsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-prefs").FullName;

    public PrefsTests() { Runtime.Reset(); }
    /// <summary>
    /// The store is moved to memory first, so it no longer points at the folder when that is
    /// deleted.
    /// </summary>
    public void Dispose() { Prefs.OpenInMemory(); Directory.Delete(_dir, true); }

    [Fact]
    public void Values_survive_a_restart_and_the_write_is_atomic()
    {
        Prefs.Open(_dir);
        Prefs.SetString("player_data", "<PlayerData>ü &amp; <x/></PlayerData>");
        Prefs.SetInt("n", 42);
        Prefs.Save();
        // A leftover .tmp file would mean the save did not finish replacing the real one.
        Assert.False(File.Exists(Path.Combine(_dir, Prefs.FileName + ".tmp")));

        // Switching to memory in between means the values checked below must come from the file,
        // not from what was set earlier.
        Prefs.OpenInMemory();
        Prefs.Open(_dir);
        Assert.Equal("<PlayerData>ü &amp; <x/></PlayerData>", Prefs.GetString("player_data"));
        Assert.Equal(42, Prefs.GetInt("n"));
    }

    [Fact]
    public void A_change_is_saved_shortly_after_without_an_explicit_save()
    {
        Prefs.Open(_dir);
        var host = new HeadlessHost();
        Prefs.SetString("k", "v");
        // At 60 frames a second this is half a second: the change is still waiting. The 40 further
        // frames bring the total to 70, a little over a second, by which time the file must exist.
        host.Step(30);
        Assert.False(File.Exists(Prefs.FilePath));
        host.Step(40);
        Assert.Contains("v", File.ReadAllText(Prefs.FilePath!));
    }

    [Fact]
    public void A_garbage_file_is_kept_aside_and_the_store_starts_empty()
    {
        var file = Path.Combine(_dir, Prefs.FileName);
        File.WriteAllText(file, "\u0001 not xml at all <<<");
        var errors = new List<string>();
        // The handler is attached just around Open, and the finally detaches it even if Open
        // throws, because Log.Written is static and would otherwise carry it into later tests.
        Log.Written += OnLog;
        try { Prefs.Open(_dir); }
        finally { Log.Written -= OnLog; }

        Assert.False(Prefs.HasKey("anything"));
        var aside = Directory.GetFiles(_dir, "prefs.unreadable-*.xml");
        Assert.Single(aside);
        Assert.Equal("\u0001 not xml at all <<<", File.ReadAllText(aside[0]));
        Assert.Contains(errors, e => e.Contains("kept as"));

        // Saving new data must leave the copy set aside untouched, since it holds the sole
        // remaining record of the damaged content.
        Prefs.SetString("fresh", "1");
        Prefs.Save();
        Assert.Equal("\u0001 not xml at all <<<", File.ReadAllText(aside[0]));
        void OnLog(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
    }

    /// <summary>
    /// Opens the store and returns the lines logged during that call, so tests can check level and
    /// text together.
    /// </summary>
    private List<(LogLevel level, string text)> OpenLogged(string dir)
    {
        var lines = new List<(LogLevel, string)>();
        void OnLog(LogLevel l, string m) => lines.Add((l, m));
        Log.Written += OnLog;
        try { Prefs.Open(dir); }
        finally { Log.Written -= OnLog; }
        return lines;
    }

    private static string Entries(params string[] entries) => "<prefs>" + string.Concat(entries) + "</prefs>";

    /// <summary>
    /// Each entry is well-formed markup whose character reference names something XML 1.0 does not
    /// allow, such as U+0001 or half of a surrogate pair. The damage therefore sits in one entry,
    /// not in the file's structure.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "control character", "<entry key=\"bad\">x&#1;y</entry>" },
        { "lone surrogate", "<entry key=\"bad\">&#xD800;</entry>" },
        { "control character in the key", "<entry key=\"b&#2;\">v</entry>" },
        { "escape character", "<entry key=\"bad\">&#x1B;[0m</entry>" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void An_entry_no_save_could_hold_is_left_out_the_file_kept_and_saving_still_works(string what, string bad)
    {
        var file = Path.Combine(_dir, Prefs.FileName);
        // The bad entry stands between two good ones, so finding n = 7 proves that reading goes on
        // past it.
        var original = Entries("<entry key=\"good\">kept</entry>", bad, "<entry key=\"n\">7</entry>");
        File.WriteAllText(file, original);
        var log = OpenLogged(_dir);

        Assert.Equal("kept", Prefs.GetString("good"));
        Assert.Equal(7, Prefs.GetInt("n"));
        Assert.Equal(2, Prefs.Keys.Count());
        Assert.Contains(log, l => l.level == LogLevel.Error && l.text.Contains("left out"));
        Assert.Equal(original, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.unreadable-*.xml"))));

        // Reading and writing agree: what was read saves, and reads back the same.
        Prefs.SetString("more", "1");
        Prefs.Save();
        Assert.False(Prefs.IsFailing, what);
        Prefs.Open(_dir);
        // Reopening replaces the state in memory, so these three keys come from the saved file;
        // the bad one has not returned.
        Assert.Equal(new[] { "good", "more", "n" }, Prefs.Keys.Order());
    }

    [Fact]
    public void Damaged_files_read_in_the_same_second_are_each_kept()
    {
        var file = Path.Combine(_dir, Prefs.FileName);
        // Three damaged files in quick succession, then one that is not XML, must give four
        // separate copies. A name built from the time to the second alone would collide and lose
        // some.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(file, Entries($"<entry key=\"k\">v{i}&#1;</entry>"));
            OpenLogged(_dir);
        }
        File.WriteAllText(file, "not xml " + 4);
        OpenLogged(_dir);
        var kept = Directory.GetFiles(_dir, "prefs.unreadable-*").Select(File.ReadAllText).ToArray();
        Assert.Equal(4, kept.Length);
        Assert.Contains("not xml 4", kept);
    }

    [Fact]
    public void A_value_set_with_characters_no_save_could_hold_is_skipped_without_stopping_the_save()
    {
        Prefs.Open(_dir);
        Prefs.SetString("ok", "1");
        // U+0001 and a lone low surrogate cannot be written as XML. The whole value is dropped on
        // save, not cleaned, so the key is missing after reopening while "ok" survives.
        Prefs.SetString("bad", "a\u0001b\uDC00");
        var ex = Record.Exception(Prefs.Save);
        Assert.Null(ex);
        Assert.False(Prefs.IsFailing);
        Prefs.Open(_dir);
        Assert.Equal("1", Prefs.GetString("ok"));
        Assert.False(Prefs.HasKey("bad"));
    }

    [Fact]
    public void A_file_with_a_document_type_is_not_expanded_but_kept_aside()
    {
        var file = Path.Combine(_dir, Prefs.FileName);
        // Entity b repeats a ten times, so expanding it would give k a value of 100 letters. The
        // missing key shows that the file was refused as a whole.
        File.WriteAllText(file, "<!DOCTYPE prefs [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]><prefs><entry key=\"k\">&b;</entry></prefs>");
        var log = OpenLogged(_dir);
        Assert.False(Prefs.HasKey("k"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.unreadable-*.xml"));
        Assert.Contains(log, l => l.level == LogLevel.Error && l.text.Contains("kept as"));
    }

    [Fact]
    public void A_key_written_twice_keeps_the_last_and_sets_the_earlier_aside_with_a_warning()
    {
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName), Entries("<entry key=\"player_data\">old</entry>", "<entry key=\"player_data\">new</entry>"));
        var log = OpenLogged(_dir);
        Assert.Equal("new", Prefs.GetString("player_data"));
        // The older value moves to a generated key with this prefix, so the test searches for it
        // instead of relying on an exact name.
        var aside = Assert.Single(Prefs.Keys, k => k.StartsWith("player_data.duplicate-", StringComparison.Ordinal));
        Assert.Equal("old", Prefs.GetString(aside));
        Assert.Contains(log, l => l.level == LogLevel.Warning && l.text.Contains("more than once"));
    }

    [Fact]
    public void A_failing_save_is_retried_with_a_growing_delay_logged_once_and_recovers()
    {
        // The data folder sits under a plain file, so it can never be created.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        var folder = Path.Combine(blocker, "data");
        Prefs.Open(folder);
        var host = new HeadlessHost();
        int notices = 0;
        void OnFail(string _) => notices++;
        var errors = new List<string>();
        void OnLog(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        // Both handlers are attached after Open, so the counts cover the save attempts alone.
        Prefs.SaveFailed += OnFail;
        Log.Written += OnLog;
        try
        {
            Prefs.SetString("k", "v");
            // The change stays dirty through every failed attempt, yet the whole run of failures
            // yields one error and one notice.
            host.Step(60 * 120); // two minutes of frames
            Assert.True(Prefs.IsFailing);
            Assert.True(Prefs.IsDirty);
            Assert.Single(errors);
            Assert.Equal(1, notices);

            File.Delete(blocker);
            // With the blocker gone the folder can be created. Nothing is set or saved by hand
            // here, so the pending retry must do the work, and its grown delay has to end within
            // these 61 seconds.
            host.Step(60 * 61);
            Assert.False(Prefs.IsFailing);
            Assert.False(Prefs.IsDirty);
            Assert.Contains("v", File.ReadAllText(Path.Combine(folder, Prefs.FileName)));
        }
        finally { Prefs.SaveFailed -= OnFail; Log.Written -= OnLog; }
    }
}
