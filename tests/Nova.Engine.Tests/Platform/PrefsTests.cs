/*
 * Checks the static preference store against a real temporary directory: reloading, the delayed
 * automatic save and recovery from an unreadable file. Each test gets its own directory and points
 * the store at it with Open.
 */
using Nova.Engine;

namespace Nova.Engine.Tests;

public sealed class PrefsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nova-prefs").FullName;

    public PrefsTests() { Runtime.Reset(); }
    /// <summary>
    /// Going back to memory comes first, so the store no longer points into the directory when it
    /// is deleted.
    /// </summary>
    public void Dispose() { Prefs.OpenInMemory(); Directory.Delete(_dir, true); }

    [Fact]
    public void Values_survive_a_restart_and_the_write_is_atomic()
    {
        Prefs.Open(_dir);
        Prefs.SetString("player_data", "<PlayerData>ü &amp; <x/></PlayerData>");
        Prefs.SetInt("n", 42);
        Prefs.Save();
        Assert.False(File.Exists(Path.Combine(_dir, Prefs.FileName + ".tmp")));

        // Leaving the directory and opening it again plays the restart, so the values asserted
        // below have to come from the file.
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
        // No file may exist after 30 frames but one must after 70, which brackets the delay of the
        // automatic save.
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
        Log.Written += OnLog;
        try { Prefs.Open(_dir); }
        finally { Log.Written -= OnLog; }

        Assert.False(Prefs.HasKey("anything"));
        var aside = Directory.GetFiles(_dir, "prefs.unreadable-*.xml");
        Assert.Single(aside);
        Assert.Equal("\u0001 not xml at all <<<", File.ReadAllText(aside[0]));
        Assert.Contains(errors, e => e.Contains("kept as"));

        // Saving new data after the recovery must leave the set-aside copy untouched.
        Prefs.SetString("fresh", "1");
        Prefs.Save();
        Assert.Equal("\u0001 not xml at all <<<", File.ReadAllText(aside[0]));
        void OnLog(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
    }
}
