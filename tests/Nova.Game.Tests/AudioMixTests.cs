/*
 * Plays the shipped clips through the real mixer and measures the loudness of the result, so that
 * a change to a clip or to the mix table shows up as a failing number. ShippedMixer loads the wav
 * files and applies the table, Capture collects the mixed samples, and the burst test compares
 * time windows of them. The other tests check that the table and the music tracks name existing
 * files, and which track a map gets. The assets are read from the source tree, so RepoRoot must be
 * able to find it.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests;

/// <summary>The shipped mix, measured on the shipped clips: what a player hears in a busy moment.</summary>
public sealed class AudioMixTests
{
    private static readonly string Sound = Path.Combine(RepoRoot(), "src", "Nova.Content", "Assets", "Resources", "Game", "Sound");
    private static readonly string MixFile = Path.Combine(RepoRoot(), "src", "Nova.Content", "Assets", "Resources", "Game", "Cfgs", "Audio", "audio_mix.xml");

    private sealed class Capture : IAudioSink
    {
        public readonly List<float> Samples = new();
        public void Write(ReadOnlySpan<float> stereo) { foreach (var s in stereo) Samples.Add(s); }
        /// <summary>
        /// Mean power in dB between two times in seconds. Multiplying by 2 after the cast keeps
        /// both ends on a whole left/right pair. The small constant avoids the logarithm of zero
        /// and makes silence, or an empty window, read as -120 dB.
        /// </summary>
        public double RmsDb(double from, double to)
        {
            int a = (int)(from * AudioMixer.Rate) * 2, b = Math.Min(Samples.Count, (int)(to * AudioMixer.Rate) * 2);
            double sum = 0;
            for (int i = a; i < b; i++) sum += Samples[i] * Samples[i];
            return 10 * Math.Log10(sum / Math.Max(1, b - a) + 1e-12);
        }
    }

    /// <summary>
    /// Names must be distinct, as each is a dictionary key. The table is applied last because it
    /// sets the mix on clips already loaded.
    /// </summary>
    private static (AudioMixer mixer, Dictionary<string, AudioClip> clips) ShippedMixer(params string[] names)
    {
        var mixer = new AudioMixer();
        var clips = names.ToDictionary(n => n, n => mixer.Load(n, ".wav", File.ReadAllBytes(Path.Combine(Sound, n + ".wav")))!);
        XmlIO.FromXml<AudioMixTable>(File.ReadAllText(MixFile)).applyTo(clips.Values.ToList());
        return (mixer, clips);
    }

    [Fact]
    public void In_a_burst_of_fire_the_guns_sit_under_the_music_the_warning_above_them_and_nothing_clips()
    {
        var (mixer, c) = ShippedMixer("game_play", "gun_basic", "warning");
        var cap = new Capture();
        mixer.AddSink(cap);
        mixer.Play(c["game_play"], 1f, true, VoiceOptions.Music);
        mixer.Advance(1.0);                                   // 0-1 s: music alone
        int most = 0;
        for (int i = 0; i < 50; i++)                          // 1-2 s: fifty shots
        {
            // Pan runs through -0.6, -0.3, 0, 0.3 and 0.6; fifty steps of 0.02 s fill exactly the
            // second measured as fire.
            mixer.Play(c["gun_basic"], 1f, false, new VoiceOptions { Pitch = 1, Pan = (i % 5 - 2) * 0.3f });
            mixer.Advance(0.02);
            // One is taken off for the music voice, leaving the gun voices.
            most = Math.Max(most, mixer.VoiceCount - 1);
        }
        mixer.Play(c["warning"], 1f, false);                  // 2 s on: the warning
        mixer.Advance(1.5);

        Assert.InRange(most, 1, c["gun_basic"].Mix.MaxVoices + 1);
        // The music plays on in all three windows, so the differences compare whole mixes: under 2
        // dB means the guns raise the total power by less than about 1.6 times.
        double music = cap.RmsDb(0.2, 1.0), fire = cap.RmsDb(1.0, 2.0), warning = cap.RmsDb(2.05, 2.8);
        Assert.True(fire - music < 2.0, $"the guns lift the mix by {fire - music:0.0} dB over the music");
        Assert.True(warning - fire > 2.0, $"the warning stands only {warning - fire:0.0} dB above the fire");
        Assert.True(cap.Samples.Max(MathF.Abs) <= AudioMixer.Ceiling + 1e-4f);
    }

    [Fact]
    public void Every_row_of_the_mix_table_names_a_shipped_clip()
    {
        var table = XmlIO.FromXml<AudioMixTable>(File.ReadAllText(MixFile));
        // File names are compared without regard to case.
        var shipped = Directory.GetFiles(Sound, "*.wav").Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.OrdinalIgnoreCase);
        Assert.NotEmpty(table.entries);
        Assert.All(table.entries, e => Assert.Contains(e.clip, shipped));
        Assert.All(BattleMusic.Tracks, t => Assert.Contains(t, shipped));
    }

    /// <summary>
    /// The campaign rows fit map / 10, capped at the fifth track: 9 gives 0 and game_play, 49 gives
    /// 4 and game_play_5, and 400 stays there.
    /// </summary>
    [Theory]
    [InlineData(GameMode.campaign, 0, "game_play")]
    [InlineData(GameMode.campaign, 9, "game_play")]
    [InlineData(GameMode.campaign, 10, "game_play_2")]
    [InlineData(GameMode.campaign, 49, "game_play_5")]
    [InlineData(GameMode.campaign, 400, "game_play_5")]
    [InlineData(GameMode.boss_duel, 2, "game_play_4")]
    [InlineData(GameMode.no_mercy, 0, "game_play_5")]
    public void The_campaign_changes_track_every_two_chapters(GameMode mode, int map, string track) => Assert.Equal(track, BattleMusic.For(mode, map));

    /// <summary>
    /// The compiler fills in this source file's path. The search climbs from there, then from the
    /// output folder, until a folder holds Nova.slnx.
    /// </summary>
    private static string RepoRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        foreach (var start in new[] { Path.GetDirectoryName(here), AppContext.BaseDirectory })
            for (var d = string.IsNullOrEmpty(start) ? null : new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Nova.slnx"))) return d.FullName;
        throw new InvalidOperationException("source tree not found");
    }
}
