/*
 * Exercises the sound mixer and the WAV decoder on clips synthesised in memory. Most tests load
 * such a clip into a fresh AudioMixer, start voices with Play and move time on themselves, with
 * Advance or Render. Output is read from a Capture sink fed during Advance, or from the buffer
 * given to Render; both hold interleaved stereo, so frame i sits at 2i and 2i + 1. LongClipTests
 * takes clips one second over AudioMixer.LongClipSeconds, whose decoding waits until they play,
 * and borrows Wav and Tone from AudioMixerTests.
 */
using Nova.Engine;

namespace Nova.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Builds a PCM WAV file with the mono input repeated on each channel. Pass 8 or 16 for bits,
    /// since the header sizes are worked out from it: 4410 frames of 16-bit stereo make 4410 * 2 *
    /// 2 = 17640 data bytes.
    /// </summary>
    internal static byte[] Wav(float[] mono, int rate = AudioMixer.Rate, int channels = 1, int bits = 16)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int frames = mono.Length, bytes = bits / 8, data = frames * channels * bytes;
        // The RIFF size leaves out its own eight-byte prefix, so it is the other 36 header bytes
        // plus the data.
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate); w.Write(rate * channels * bytes);
        w.Write((short)(channels * bytes)); w.Write((short)bits);
        w.Write("data"u8); w.Write(data);
        // Eight-bit samples are unsigned around 128, so 0.5 becomes 191; 16-bit ones are signed,
        // so 0.5 becomes 16384.
        foreach (var v in mono)
            for (int c = 0; c < channels; c++)
                if (bits == 8) w.Write((byte)Math.Clamp(128 + v * 127, 0, 255));
                else w.Write((short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767));
        return ms.ToArray();
    }

    internal static float[] Tone(float seconds, float hz, float amp, int rate = AudioMixer.Rate)
    {
        var b = new float[(int)(seconds * rate)];
        for (int i = 0; i < b.Length; i++) b[i] = amp * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return b;
    }

    private sealed class Capture : IAudioSink
    {
        public readonly List<float> Samples = new();
        /// <summary>
        /// A span cannot be kept in a field, so the samples are copied out during the call.
        /// </summary>
        public void Write(ReadOnlySpan<float> stereo) { foreach (var s in stereo) Samples.Add(s); }
        /// <summary>
        /// from and to count frames and are doubled into sample indexes: Peak(100, 200) scans
        /// indexes 200 to 399, both channels together.
        /// </summary>
        public float Peak(int from = 0, int to = int.MaxValue)
        {
            float p = 0;
            for (int i = Math.Max(0, from * 2); i < Math.Min(Samples.Count, to * 2); i++) p = MathF.Max(p, MathF.Abs(Samples[i]));
            return p;
        }
    }

    /// <summary>
    /// Each row is 0.1 s of tone, so the frame count must not depend on the source format: 2205
    /// frames at 22050 Hz also come out as about 4410.
    /// </summary>
    [Theory]
    [InlineData(AudioMixer.Rate, 1, 16, 4410)]
    [InlineData(AudioMixer.Rate, 2, 16, 4410)]
    [InlineData(22050, 1, 16, 4410)]   // resampled to the mixer's rate
    [InlineData(AudioMixer.Rate, 1, 8, 4410)]
    public void Wav_files_decode_to_stereo_at_the_mixer_rate(int rate, int channels, int bits, int expectFrames)
    {
        var data = WavDecoder.Decode(Wav(Tone(0.1f, 440, 0.5f, rate), rate, channels, bits), AudioMixer.Rate);
        Assert.NotNull(data);
        Assert.InRange(data!.Length / 2, expectFrames - 2, expectFrames + 2);
        Assert.InRange(data.Max(), 0.45f, 0.52f);
    }

    /// <summary>
    /// The rows are no bytes at all, a RIFF/WAVE signature with no chunks after it, and 13 bytes
    /// with no signature. Decoder and mixer must both answer null rather than throw.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 })]
    public void Junk_is_not_a_sound(byte[] bytes)
    {
        Assert.Null(WavDecoder.Decode(bytes, AudioMixer.Rate));
        Assert.Null(new AudioMixer().Load("junk", ".wav", bytes));
    }

    [Fact]
    public void A_burst_of_one_clip_keeps_to_its_voice_cap_and_the_sum_never_passes_the_ceiling()
    {
        var mixer = new AudioMixer();
        var cap = new Capture();
        mixer.AddSink(cap);
        var shot = mixer.Load("shot", ".wav", Wav(Tone(0.3f, 300, 0.99f)))!;
        // 6 dB nearly doubles a tone that already peaks at 0.99, to about 1.98, which gives the
        // limiter work to do.
        shot.Mix = new ClipMix { MaxVoices = 3, GainDb = 6 };
        int most = 0;
        // Shots 0.02 s apart with a 0.3 s clip would overlap about 15 deep without the cap of 3.
        for (int i = 0; i < 50; i++)
        {
            mixer.Play(shot, 1f, false);
            mixer.Advance(0.02);
            most = Math.Max(most, mixer.VoiceCount);
        }
        // Given way voices fade out over a few milliseconds, so at most one extra sounds briefly.
        Assert.InRange(most, 3, 4);
        Assert.True(cap.Peak() <= AudioMixer.Ceiling + 1e-4f, $"peak {cap.Peak()}");
        Assert.True(mixer.LimiterFloor < 1f, "the limiter must have worked on that burst");
    }

    /// <summary>
    /// loud and quiet are offsets within a stereo frame, 0 for left and 1 for right.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0, 1)]
    [InlineData(1f, 1, 0)]
    public void Pan_places_a_sound_between_the_speakers(float pan, int loud, int quiet)
    {
        var mixer = new AudioMixer();
        var clip = mixer.Load("t", ".wav", Wav(Tone(0.2f, 440, 0.3f)))!;
        mixer.Play(clip, 1f, false, new VoiceOptions { Pitch = 1, Pan = pan });
        var buf = new float[2 * 2048];
        mixer.Render(buf);
        float a = 0, b = 0;
        for (int i = 0; i < 2048; i++) { a += MathF.Abs(buf[2 * i + loud]); b += MathF.Abs(buf[2 * i + quiet]); }
        // Sums over many frames are compared because single samples of a sine can be near zero. A
        // factor of 100 is 40 dB, and the strict comparison also fails when both sides are silent.
        Assert.True(a > 100 * b, $"{a} vs {b}");
    }

    [Fact]
    public void A_music_restart_at_the_end_of_its_clip_carries_on_without_a_gap()
    {
        var mixer = new AudioMixer();
        var cap = new Capture();
        mixer.AddSink(cap);
        var song = mixer.Load("song", ".wav", Wav(Tone(0.5f, 100, 0.5f)))!;
        var opts = VoiceOptions.Music;
        int v = mixer.Play(song, 1f, false, opts);
        // The music loop restarts the clip on the frame after its length has passed, as game time sees it.
        for (int f = 0; f < 29; f++) mixer.Advance(1 / 60.0);
        // No time is advanced between Stop and Play, so a gap in the capture would come from the
        // mixer and not from the test.
        mixer.Stop(v);
        mixer.Play(song, 1f, false, opts);
        for (int f = 0; f < 10; f++) mixer.Advance(1 / 60.0);
        // A sine at 100 Hz never has more than a handful of near-silent samples in a row.
        int run = 0, worst = 0;
        for (int i = 4410; i < cap.Samples.Count / 2; i++)
        {
            // Near a zero crossing a 100 Hz tone of amplitude 0.5 moves about 0.007 per sample, so
            // hardly one in a row falls under 0.001 and a run of 8 means a real gap.
            run = MathF.Abs(cap.Samples[2 * i]) < 1e-3f ? run + 1 : 0;
            worst = Math.Max(worst, run);
        }
        Assert.True(worst < 8, $"silent run of {worst} samples");
        Assert.True(cap.Peak() < 0.52f, $"the old and new voice overlapped: peak {cap.Peak()}");
    }

    [Fact]
    public void Music_ducks_under_a_cue_that_asks_for_it_and_comes_back()
    {
        var mixer = new AudioMixer();
        var cap = new Capture();
        mixer.AddSink(cap);
        var song = mixer.Load("song", ".wav", Wav(Tone(4f, 200, 0.3f)))!;
        var cue = mixer.Load("cue", ".wav", Wav(new float[AudioMixer.Rate / 2]))!; // silent: only its ducking shows
        cue.Mix = new ClipMix { DuckDb = -12 };
        mixer.Play(song, 1f, true, VoiceOptions.Music);
        mixer.Advance(0.5);
        mixer.Play(cue, 1f, false);
        mixer.Advance(0.4);
        mixer.Advance(2.5);
        // The cue sounds from 0.5 s to 1.0 s. The windows therefore lie before it, 0.3 s into it
        // when the duck has settled, and over 2 s after its end. Ratios are tested, so the song's
        // absolute level does not matter.
        float before = cap.Peak(0, AudioMixer.Rate / 2), during = cap.Peak((int)(0.8 * AudioMixer.Rate), (int)(0.9 * AudioMixer.Rate)), after = cap.Peak((int)(3.2 * AudioMixer.Rate), (int)(3.4 * AudioMixer.Rate));
        Assert.InRange(during / before, 0.2f, 0.35f);   // -12 dB is 0.25
        Assert.InRange(after / before, 0.95f, 1.01f);
    }

    [Fact]
    public void Voices_without_a_consumer_still_keep_time()
    {
        // With no sink added and no Render call, Advance alone has to carry the voice past its 0.1
        // s end.
        var mixer = new AudioMixer();
        var clip = mixer.Load("t", ".wav", Wav(Tone(0.1f, 440, 0.3f)))!;
        int v = mixer.Play(clip, 1f, false);
        Assert.True(mixer.IsPlaying(v));
        mixer.Advance(0.2);
        Assert.False(mixer.IsPlaying(v));
        Assert.Equal(0, mixer.VoiceCount);
    }
}

public sealed class LongClipTests
{
    /// <summary>
    /// One second over the limit, so that the mixer treats these clips as long.
    /// </summary>
    private const float Long = AudioMixer.LongClipSeconds + 1;

    [Theory]
    [InlineData(AudioMixer.Rate, 2, 16)]
    [InlineData(AudioMixer.Rate, 1, 16)]
    [InlineData(22050, 2, 16)]
    [InlineData(AudioMixer.Rate, 1, 8)]
    public void Sixteen_bit_samples_come_out_as_the_float_path_gives_them(int rate, int channels, int bits)
    {
        var wav = AudioMixerTests.Wav(AudioMixerTests.Tone(0.05f, 440, 0.9f, rate), rate, channels, bits);
        // DecodePcm16 must match this scaling sample for sample, resampled and 8-bit input
        // included. A change of factor or rounding on one side only breaks the equality.
        var viaFloat = WavDecoder.Decode(wav, AudioMixer.Rate)!.Select(s => (short)Math.Clamp((int)MathF.Round(s * 32767f), short.MinValue, short.MaxValue));
        Assert.Equal(viaFloat, WavDecoder.DecodePcm16(wav, AudioMixer.Rate)!);
    }

    [Fact]
    public void Long_clips_decode_when_they_play_and_the_least_recently_played_idle_one_is_let_go()
    {
        var mixer = new AudioMixer();
        var reads = new Dictionary<string, int>();
        AudioClip Song(string name, float hz)
        {
            var bytes = AudioMixerTests.Wav(AudioMixerTests.Tone(Long, hz, 0.3f));
            // The callback counts reads per clip, which shows when the mixer fetches the bytes
            // again to decode them.
            return mixer.Load(name, ".wav", bytes, () => { reads[name] = reads.GetValueOrDefault(name) + 1; return bytes; })!;
        }
        var menu = Song("menu", 200);
        var battleA = Song("a", 300);
        var battleB = Song("b", 400);
        Assert.Equal(0, mixer.LongClipsDecoded);
        Assert.Empty(reads);

        int voice = mixer.Play(menu, 1f, true, VoiceOptions.Music);
        var buf = new float[2 * 1024];
        mixer.Render(buf);
        Assert.True(buf.Max() > 0.1f, "the clip decoded on its first play sounds at once");
        mixer.Stop(voice);
        // Gives the stopped voice time to end, so the menu clip is idle when a third one needs
        // room.
        mixer.Advance(0.1);
        int a = mixer.Play(battleA, 1f, true, VoiceOptions.Music);
        mixer.Advance(0.1);
        Assert.Equal(2, mixer.LongClipsDecoded);
        // A third one lets the menu's go (not playing, played longest ago), never the one still playing.
        mixer.Play(battleB, 1f, true, VoiceOptions.Music);
        Assert.Equal(2, mixer.LongClipsDecoded);
        Assert.True(mixer.IsPlaying(a));
        mixer.Play(menu, 1f, true, VoiceOptions.Music);
        // A second read shows that the menu's samples had been dropped; the single read of "a"
        // shows that the playing clip kept its own.
        Assert.Equal(2, reads["menu"]);
        Assert.Equal(1, reads["a"]);
    }

    [Fact]
    public void A_long_clip_that_cannot_be_read_again_plays_as_silence_that_keeps_time()
    {
        var mixer = new AudioMixer();
        var bytes = AudioMixerTests.Wav(AudioMixerTests.Tone(Long, 200, 0.3f));
        var song = mixer.Load("gone", ".wav", bytes, () => throw new FileNotFoundException("moved away"))!;
        // The reader only throws, so the length has to come from the bytes given to Load. It is
        // compared to two decimals.
        Assert.Equal(Long, song.Length, 2);
        int v = mixer.Play(song, 1f, false, VoiceOptions.Music);
        var buf = new float[2 * 1024];
        mixer.Render(buf);
        Assert.All(buf, s => Assert.Equal(0f, s));
        // The failed read must not end the voice, or code waiting on IsPlaying would see the song
        // finish at once.
        Assert.True(mixer.IsPlaying(v));
    }
}
