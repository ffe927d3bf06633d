/*
 * Records battles played by the autopilot, replays them from the input file and compares the
 * outcomes; further tests cover damaged recordings and the content fingerprint. Run is the shared
 * path: it boots the world from a seed, starts the battle, lets the caller attach a recorder or a
 * player to the host, and steps until the battle is decided. A replay matches only if seed, battle
 * and each frame's input are the same, so a failure means that something else influences the
 * simulation. Files go to a temporary folder that Dispose deletes.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Desktop;

/// <summary>A recorded battle played back from its input alone ends with the same report.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nova-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The runtime and the time scale are static and would carry over into the next test. A
        // folder that cannot be deleted is left behind and does not fail a passed test.
        Runtime.Reset();
        GameTime.TimeScale = 1;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Records compare by value, so one Assert.Equal covers all five members. The takings are held
    /// as text because a dictionary member would compare by reference.
    /// </summary>
    private sealed record Outcome(string result, int frames, int kills, int wave, string collected);

    private Outcome Run(string battle, int seed, string data, Action<HeadlessHost> attach)
    {
        GameWorld.Boot(seed, Path.Combine(_dir, data), offline: true);
        var host = new HeadlessHost();
        Assert.True(DirectBattle.Start(battle, out var error), error);
        // Attached after the battle has started but before the first step, so recorder and player
        // both begin with the first frame; the frame count check relies on this.
        attach(host);
        Assert.True(host.StepUntil(() => BattleReport.result != BattleReport.Running || Application.QuitRequested, 30000), "undecided");
        // Read before Runtime.Reset. The takings are sorted by key, giving text such as
        // "coin=12,score=300", so that the dictionary's own order cannot make two equal runs
        // differ.
        var o = new Outcome(BattleReport.result, host.FramesRun, BattleReport.kills, BattleReport.wave,
            string.Join(",", BattleReport.collected.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => k.Key + "=" + k.Value)));
        Runtime.Reset();
        return o;
    }

    [Theory]
    [InlineData("campaign:4", 11)]
    [InlineData("boss_duel:1", 3)]
    [InlineData("campaign:2", 8)]
    public void A_replay_of_the_autopilot_ends_with_the_same_report(string battle, int seed)
    {
        string file = Path.Combine(_dir, "run.nrp");
        InputRecording.Writer? writer = null;
        var recorded = Run(battle, seed, "a", host =>
        {
            _ = new Autopilot(host, idle: false);
            writer = new InputRecording.Writer(file, new Dictionary<string, string> { ["seed"] = seed.ToString(), ["battle"] = battle });
            writer.Attach(host);
        });
        // The writer must be closed before the file is read, or the end of the compressed data may
        // still be missing.
        writer!.Dispose();
        // A battle that was lost or broken off would be a weaker test, so the recording itself has
        // to end in victory.
        Assert.Equal(BattleReport.Victory, recorded.result);

        var (header, frames) = InputRecording.Read(file);
        Assert.Equal(battle, header["battle"]);
        Assert.Equal(recorded.frames, frames.Count);
        // Uses another data folder than the recording, so nothing saved by the first run can
        // affect the second.
        var replayed = Run(battle, seed, "b", host => new InputRecording.Player(frames).Attach(host));
        Assert.Equal(recorded, replayed);
    }

    [Theory]
    [InlineData("not a replay")]
    [InlineData("")]
    public void A_file_that_is_not_a_replay_is_refused_with_a_reason(string text)
    {
        string file = Path.Combine(_dir, "junk.nrp");
        File.WriteAllText(file, text);
        Assert.Throws<InvalidDataException>(() => InputRecording.Read(file));
    }

    [Fact]
    public void A_damaged_frame_is_named()
    {
        string file = Path.Combine(_dir, "bad.nrp");
        using (var w = new InputRecording.Writer(file, new Dictionary<string, string> { ["seed"] = "1" }))
        {
            w.Write(new InputState(), 1 / 60f);
        }
        // Rewrite with a broken second frame.
        var (_, ok) = InputRecording.Read(file);
        Assert.Single(ok);
        // The text writer is declared last and so closed first, which passes its remaining text to
        // the gzip stream before that stream ends.
        using (var gz = new System.IO.Compression.GZipStream(File.Create(file), System.IO.Compression.CompressionLevel.Fastest))
        using (var sw = new StreamWriter(gz))
        {
            sw.WriteLine(InputRecording.Magic); sw.WriteLine("seed=1"); sw.WriteLine("---");
            sw.WriteLine("0.016666668 0 0 24 0 0 0 0 - -");
            // The second frame has a word where a number belongs. Frames are counted from one, so
            // the message must say "frame 2".
            sw.WriteLine("0.0166 zero 0 24 0 0 0 0 - -");
        }
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.Read(file));
        Assert.Contains("frame 2", e.Message);
    }

    [Fact]
    public void A_recording_cut_short_by_a_killed_run_plays_the_frames_it_has()
    {
        string whole = Path.Combine(_dir, "whole.nrp"), cut = Path.Combine(_dir, "cut.nrp");
        using (var w = new InputRecording.Writer(whole, new Dictionary<string, string> { ["seed"] = "1" }))
        {
            var s = new InputState();
            for (int i = 0; i < 3000; i++)
            {
                // The pointer and the button change from frame to frame, so the last frame read
                // can be told from its neighbours in the comparison below.
                s.Pointer = new Vector2(i * 1.37f % 540, i * 2.91f % 960);
                s.Buttons[0] = i % 7 < 4;
                w.Write(s, 1 / 60f);
            }
        }
        var bytes = File.ReadAllBytes(whole);
        // Half of the compressed bytes leaves a gzip stream without its end, as when the process
        // stops while writing.
        File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);

        var (header, frames) = InputRecording.Read(cut);
        Assert.Equal("1", header["seed"]);
        Assert.InRange(frames.Count, 1, 2999);
        // The last frame kept must equal the frame at the same index in the whole file; a line
        // that was cut in the middle must not turn into a frame with wrong values.
        Assert.Equal(InputRecording.Read(whole).frames[frames.Count - 1].State.Pointer, frames[^1].State.Pointer);
    }

    [Fact]
    public void The_content_fingerprint_changes_with_any_table()
    {
        var root = Path.Combine(_dir, "content");
        var map = Path.Combine(root, "Game", "Cfgs", "Map");
        Directory.CreateDirectory(map);
        File.WriteAllText(Path.Combine(map, "map_0.xml"), "<MapCfg/>");
        ContentFiles.Root = root;
        string a = ContentVersion.Compute();
        Assert.Equal(a, ContentVersion.Compute());
        // Only a space is added, which means the same in XML, yet the fingerprint must change: it
        // follows the text of the file and not its parsed meaning.
        File.WriteAllText(Path.Combine(map, "map_0.xml"), "<MapCfg />");
        Assert.NotEqual(a, ContentVersion.Compute());
    }
}
