/*
 * Composes the menu and battle loops and writes them as 16-bit stereo WAV files. Generate gives
 * each track a Synth with its own random stream, has Menu, GamePlay or Battle build a Mix, and
 * passes that to Save. A composer plays notes into mono stems at times in seconds, counted from
 * bar and beat, then pans the stems into the two channels and adds an echo of the lead part. Save
 * measures the finished mix, picks one gain for both channels and encodes the result. The buffer
 * is a whole number of bars long, which keeps the beat steady where the loop restarts.
 */
namespace Nova.AssetForge;

/// <summary>
/// The music loops, in stereo. Each part is rendered on its own and placed between the speakers; loops are
/// rendered into a ring (every tail that runs past the end folds back onto the start), so the last sample
/// flows into the first. Every loop is mastered to the same loudness, so menu and battle sit level.
/// </summary>
public static class Music
{
    /// <summary>Integrated loudness of every loop (BS.1770 K-weighted, summed over both channels).</summary>
    public const double TargetLufs = -16;
    /// <summary>
    /// A linear sample level, compared in Save with the loudest sample after gain.
    /// </summary>
    const float PeakCeiling = 0.89f; // -1 dBFS

    /// <summary>
    /// Note 69 is 440 Hz and 12 steps double the pitch, so note 57 is 220 Hz.
    /// </summary>
    static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>A loop under construction: parts are mono stems added at a pan.</summary>
    sealed class Mix
    {
        /// <summary>
        /// Running sums that may pass 1 while parts are added; Save scales them at the end.
        /// </summary>
        public readonly float[] L, R;
        public Mix(int frames) { L = new float[frames]; R = new float[frames]; }
        /// <summary>
        /// Stems share the mix's length, because Add and PingPong index both by the same frame
        /// number.
        /// </summary>
        public float[] Stem() => new float[L.Length];
        public void Add(float[] stem, float pan, float gain = 1f)
        {
            // Equal-power panning: pan from -1 to 1 becomes an angle from 0 to a quarter turn. The
            // root of 2 makes the centre exactly 1 on both sides; pan = -0.6 gives about 1.35 left
            // and 0.44 right.
            float a = (pan + 1) * MathF.PI / 4, gl = MathF.Cos(a) * MathF.Sqrt(2) * gain, gr = MathF.Sin(a) * MathF.Sqrt(2) * gain;
            for (int i = 0; i < stem.Length; i++) { L[i] += stem[i] * gl; R[i] += stem[i] * gr; }
        }
        /// <summary>Echo that answers from alternate sides, folded into the ring.</summary>
        public void PingPong(float[] stem, float delaySec, float fb, float mix)
        {
            // At least one frame, so a sample never reads itself. The delay must not exceed the
            // stem, or the index below goes negative.
            int d = Math.Max(1, (int)(delaySec * Synth.Rate)), n = stem.Length;
            var l = new float[n]; var r = new float[n];
            // On the first pass the opening frames read a tail that is still empty. The second
            // pass recomputes them with the tail filled in, so echoes of the last notes are heard
            // at the start. Values are assigned and not summed, so nothing doubles.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < n; i++)
                {
                    // Steps back around the ring: with n = 10 and d = 3, frame 1 reads frame 8.
                    int j = (i - d + n) % n;
                    // The channels feed each other. With fb = 0.35, a click comes back on the
                    // right at 0.35 after one delay and on the left at about 0.12 after two.
                    l[i] = stem[i] + r[j] * fb;
                    r[i] = l[j] * fb;
                }
            for (int i = 0; i < n; i++) { L[i] += l[i] * mix * 1.2f; R[i] += r[i] * mix * 1.2f; }
        }
    }

    /// <summary>
    /// The stream names choose each track's random sequence, so renaming one changes that track but
    /// no other. files and bytes are added to, not reset.
    /// </summary>
    public static void Generate(string dir, ulong seed, List<string> files, ref long bytes)
    {
        Save(dir, "menu", Menu(new Synth(Rng.For(seed, "music/menu"))), files, ref bytes);
        Save(dir, "game_play", GamePlay(new Synth(Rng.For(seed, "music/game_play"))), files, ref bytes);
        // One battle loop per two chapters: each darker or faster than the last.
        Save(dir, "game_play_2", Battle(new Synth(Rng.For(seed, "music/2")), bpm: 132, root: 45, bars: 12,
            roots: new[] { 0, -4, -2, -7 }, minor: true, leadPattern: new[] { 0, 2, 1, 2, 0, 2, 1, 0 }, halfTimeBars: 0), files, ref bytes);
        Save(dir, "game_play_3", Battle(new Synth(Rng.For(seed, "music/3")), bpm: 138, root: 43, bars: 12,
            roots: new[] { 0, 3, -2, 5 }, minor: true, leadPattern: new[] { 0, 1, 2, 1, 2, 1, 0, 2 }, halfTimeBars: 4), files, ref bytes);
        Save(dir, "game_play_4", Battle(new Synth(Rng.For(seed, "music/4")), bpm: 144, root: 41, bars: 16,
            roots: new[] { 0, 1, -2, -4 }, minor: true, leadPattern: new[] { 0, 2, 0, 1, 0, 2, 1, 2 }, halfTimeBars: 0), files, ref bytes);
        Save(dir, "game_play_5", Battle(new Synth(Rng.For(seed, "music/5")), bpm: 150, root: 40, bars: 16,
            roots: new[] { 0, -2, -4, -5 }, minor: true, leadPattern: new[] { 2, 1, 0, 1, 2, 0, 2, 1 }, halfTimeBars: 4), files, ref bytes);
    }

    /// <summary>
    /// The drum helpers play into the caller's stem; t is in seconds from the loop start and g sets
    /// the note's gain.
    /// </summary>
    static void Kick(Synth s, float[] b, double t, float g) =>
        s.Play(b, t, new Synth.Note { Wave = Wave.Sine, F0 = 140, F1 = 42, Dur = 0.12f, A = 0.001f, D = 0.1f, S = 0.4f, R = 0.15f, Gain = g }, true);
    /// <summary>
    /// Two layers start together: filtered noise, and a triangle tone at half the gain.
    /// </summary>
    static void Snare(Synth s, float[] b, double t, float g)
    {
        s.Play(b, t, new Synth.Note { Wave = Wave.Noise, Dur = 0.05f, A = 0.001f, D = 0.05f, S = 0.3f, R = 0.12f, Gain = g, Cut0 = 6000, Cut1 = 2000, Res = 0.2f }, true);
        s.Play(b, t, new Synth.Note { Wave = Wave.Tri, F0 = 220, F1 = 160, Dur = 0.04f, R = 0.06f, Gain = g * 0.5f }, true);
    }
    static void Hat(Synth s, float[] b, double t, float g) =>
        s.Play(b, t, new Synth.Note { Wave = Wave.Noise, Dur = 0.01f, A = 0.001f, D = 0.01f, S = 0.3f, R = 0.03f, Gain = g, Cut0 = 14000, Res = 0.6f }, true);

    static Mix Menu(Synth s)
    {
        // 90 BPM, 8 bars of 4/4: Am - F - C - G, twice. A slow pad, a pluck arpeggio and a soft pulse.
        const double bpm = 90; double beat = 60 / bpm;
        // 32 beats at 90 BPM last 21.33 seconds.
        var mix = new Mix((int)(32 * beat * Synth.Rate));
        var padL = mix.Stem(); var padR = mix.Stem(); var bass = mix.Stem(); var arp = mix.Stem(); var drums = mix.Stem(); var hats = mix.Stem();
        // MIDI notes, lowest first; the bass below takes the first note of each chord an octave
        // down.
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } };
        for (int bar = 0; bar < 8; bar++)
        {
            var ch = chords[bar % 4];
            double t0 = bar * 4 * beat;
            // Notes 0 and 2 go to one pad stem and note 1 to the other, so the chord spreads out
            // when the stems are panned apart.
            for (int k = 0; k < ch.Length; k++)
                s.Play(k % 2 == 0 ? padL : padR, t0, new Synth.Note { Wave = Wave.Saw, F0 = Hz(ch[k]), Dur = (float)(4 * beat - 0.2), A = 0.6f, D = 0.5f, S = 0.8f, R = 1.2f, Gain = 0.09f, Cut0 = 700, Cut1 = 1400, Res = 0.3f, Detune = 9 }, true);
            s.Play(bass, t0, new Synth.Note { Wave = Wave.Tri, F0 = Hz(ch[0] - 12), Dur = (float)(4 * beat - 0.1), A = 0.05f, D = 0.3f, S = 0.7f, R = 0.4f, Gain = 0.22f }, true);
            int[] pat = { 0, 1, 2, 1, 2, 0, 1, 2 };
            for (int i = 0; i < 8; i++)
            {
                // The arpeggio sits an octave above the chord, and a further octave up in the
                // second half of odd bars. In bar 1, step 4 picks 60 from the F chord and plays
                // 84.
                int m = ch[pat[i]] + 12 + (i >= 4 && bar % 2 == 1 ? 12 : 0);
                s.Play(arp, t0 + i * beat / 2, new Synth.Note { Wave = Wave.Square, F0 = Hz(m), Dur = 0.05f, A = 0.002f, D = 0.1f, S = 0.3f, R = 0.35f, Gain = 0.07f, Cut0 = 2500, Cut1 = 900 }, true);
            }
            for (int i = 0; i < 4; i++) Kick(s, drums, t0 + i * beat, i % 2 == 0 ? 0.18f : 0.1f);
            // The extra quarter beat puts the hats between the arpeggio's eighth notes.
            for (int i = 0; i < 8; i++) Hat(s, hats, t0 + i * beat / 2 + beat / 4, 0.025f);
        }
        mix.Add(padL, -0.6f); mix.Add(padR, 0.6f); mix.Add(bass, 0); mix.Add(drums, 0); mix.Add(hats, 0.3f);
        mix.Add(arp, -0.15f, 0.8f);
        // The arpeggio is added dry above and echoed here from the same stem; 0.75 of a beat is
        // half a second at this tempo.
        mix.PingPong(arp, (float)(beat * 0.75), 0.35f, 0.3f);
        return mix;
    }

    static Mix GamePlay(Synth s)
    {
        // 128 BPM, 12 bars: driving eighth-note bass, four-on-the-floor, a minor arpeggio lead. Em - C - D - Bm.
        const double bpm = 128; double beat = 60 / bpm;
        var mix = new Mix((int)(48 * beat * Synth.Rate));
        var bass = mix.Stem(); var drums = mix.Stem(); var hats = mix.Stem(); var padL = mix.Stem(); var padR = mix.Stem(); var lead = mix.Stem();
        // Each root lies two octaves below the first note of the chord at the same index, so the
        // two tables must be changed together.
        int[] roots = { 40, 36, 38, 35 };
        int[][] chords = { new[] { 64, 67, 71 }, new[] { 60, 64, 67 }, new[] { 62, 66, 69 }, new[] { 59, 62, 66 } };
        for (int bar = 0; bar < 12; bar++)
        {
            double t0 = bar * 4 * beat;
            int ci = bar % 4; var ch = chords[ci];
            for (int i = 0; i < 8; i++)
            {
                // The fourth and eighth notes of the bar jump up an octave.
                int m = roots[ci] + (i % 4 == 3 ? 12 : 0);
                s.Play(bass, t0 + i * beat / 2, new Synth.Note { Wave = Wave.Saw, F0 = Hz(m), Dur = (float)(beat / 2 * 0.8), A = 0.003f, D = 0.08f, S = 0.6f, R = 0.06f, Gain = 0.2f, Cut0 = 1800, Cut1 = 500, Res = 0.45f }, true);
            }
            for (int i = 0; i < 4; i++) Kick(s, drums, t0 + i * beat, 0.35f);
            Snare(s, drums, t0 + beat, 0.16f); Snare(s, drums, t0 + 3 * beat, 0.16f);
            for (int i = 0; i < 16; i++) Hat(s, hats, t0 + i * beat / 4, i % 2 == 1 ? 0.05f : 0.025f);
            for (int k = 0; k < ch.Length; k++)
                s.Play(k % 2 == 0 ? padL : padR, t0, new Synth.Note { Wave = Wave.Saw, F0 = Hz(ch[k]), Dur = (float)(4 * beat - 0.1), A = 0.2f, D = 0.4f, S = 0.6f, R = 0.5f, Gain = 0.05f, Cut0 = 1200, Res = 0.2f, Detune = 12 }, true);
            // The lead waits four bars and gets louder from bar 8, so the loop builds up and drops
            // back when it restarts.
            if (bar >= 4)
            {
                int[] pat = { 0, 1, 2, 1, 0, 2, 1, 2, 0, 1, 2, 1, 2, 1, 0, 1 };
                for (int i = 0; i < 16; i++)
                    s.Play(lead, t0 + i * beat / 4, new Synth.Note { Wave = Wave.Square, F0 = Hz(ch[pat[i]] + 12), Dur = (float)(beat / 4 * 0.6), A = 0.002f, D = 0.05f, S = 0.5f, R = 0.08f, Gain = bar >= 8 ? 0.08f : 0.055f, Cut0 = 4000, Cut1 = 2000 }, true);
            }
        }
        mix.Add(bass, 0); mix.Add(drums, 0); mix.Add(hats, 0.35f); mix.Add(padL, -0.7f); mix.Add(padR, 0.7f);
        mix.Add(lead, 0.1f, 0.85f);
        mix.PingPong(lead, (float)(beat * 0.75), 0.25f, 0.2f);
        return mix;
    }

    /// <summary>A battle loop from a few choices: tempo, key, a four-chord progression and a lead figure.</summary>
    static Mix Battle(Synth s, double bpm, int root, int bars, int[] roots, bool minor, int[] leadPattern, int halfTimeBars)
    {
        // root is a MIDI note and roots holds semitone offsets from it, one per bar, repeating.
        // leadPattern picks chord notes, so its entries must be 0 to 2; neither array may be
        // empty.
        double beat = 60 / bpm;
        // For example, 16 bars at 150 BPM are 64 beats of 0.4 seconds, or 25.6 seconds.
        var mix = new Mix((int)(bars * 4 * beat * Synth.Rate));
        var bass = mix.Stem(); var drums = mix.Stem(); var hats = mix.Stem(); var padL = mix.Stem(); var padR = mix.Stem(); var lead = mix.Stem(); var counter = mix.Stem();
        int third = minor ? 3 : 4;
        for (int bar = 0; bar < bars; bar++)
        {
            double t0 = bar * 4 * beat;
            int r = root + roots[bar % roots.Length];
            // A triad two octaves above the bass; 31 is those 24 semitones plus a fifth of 7. With
            // root = 45 and an offset of -4, r is 41 and the minor chord is 65, 68, 72.
            int[] ch = { r + 24, r + 24 + third, r + 31 };
            bool half = bar < halfTimeBars;            // an opening in half time, then the full drive
            bool lift = bar >= bars - 4;               // the last phrase climbs an octave
            for (int i = 0; i < 8; i++)
            {
                int m = r + (i == 3 || i == 7 ? 12 : 0);
                s.Play(bass, t0 + i * beat / 2, new Synth.Note { Wave = Wave.Saw, F0 = Hz(m), Dur = (float)(beat / 2 * 0.75), A = 0.003f, D = 0.08f, S = 0.6f, R = 0.05f, Gain = 0.2f, Cut0 = 1500, Cut1 = 450, Res = 0.5f }, true);
            }
            // In half time only beats 1 and 3 get a kick, and a single snare on beat 3 replaces
            // those on 2 and 4.
            for (int i = 0; i < 4; i++) if (!half || i % 2 == 0) Kick(s, drums, t0 + i * beat, 0.36f);
            if (!half) { Snare(s, drums, t0 + beat, 0.16f); Snare(s, drums, t0 + 3 * beat, 0.16f); }
            else Snare(s, drums, t0 + 2 * beat, 0.18f);
            // An extra snare half a beat before the bar line leads into the next four-bar phrase.
            if (bar % 4 == 3) Snare(s, drums, t0 + 3.5 * beat, 0.1f);
            for (int i = 0; i < 16; i++) Hat(s, hats, t0 + i * beat / 4, i % 2 == 1 ? 0.05f : 0.022f);
            for (int k = 0; k < ch.Length; k++)
                s.Play(k % 2 == 0 ? padL : padR, t0, new Synth.Note { Wave = Wave.Saw, F0 = Hz(ch[k]), Dur = (float)(4 * beat - 0.1), A = 0.25f, D = 0.4f, S = 0.6f, R = 0.5f, Gain = 0.05f, Cut0 = 1100, Res = 0.25f, Detune = 14 }, true);
            if (bar >= 2)
                for (int i = 0; i < 16; i++)
                {
                    // The modulo repeats an eight-step figure twice over the bar's sixteen steps.
                    int m = ch[leadPattern[i % leadPattern.Length]] + 12 + (lift ? 12 : 0);
                    s.Play(lead, t0 + i * beat / 4, new Synth.Note { Wave = Wave.Square, F0 = Hz(m), Dur = (float)(beat / 4 * 0.55), A = 0.002f, D = 0.05f, S = 0.5f, R = 0.07f, Gain = 0.06f, Cut0 = 3800, Cut1 = 1800 }, true);
                }
            // Odd bars add a two-beat line, using the chord's fifth and third an octave up.
            if (bar % 2 == 1)
                s.Play(counter, t0, new Synth.Note { Wave = Wave.Tri, F0 = Hz(ch[2] + 12), F1 = Hz(ch[1] + 12), Dur = (float)(2 * beat), A = 0.05f, D = 0.3f, S = 0.6f, R = 0.6f, Gain = 0.07f, Vib = 0.15f, VibRate = 5.5f }, true);
        }
        mix.Add(bass, 0); mix.Add(drums, 0); mix.Add(hats, 0.35f); mix.Add(padL, -0.7f); mix.Add(padR, 0.7f);
        mix.Add(lead, 0.15f, 0.85f); mix.Add(counter, -0.45f);
        mix.PingPong(lead, (float)(beat * 0.75), 0.28f, 0.22f);
        return mix;
    }

    static void Save(string dir, string name, Mix mix, List<string> files, ref long bytes)
    {
        // Measured before any gain, so the gap to the target is the gain needed in decibels. A mix
        // at -22 needs 6 dB, a factor of about 2.
        double lufs = Nova.Engine.Loudness.Lufs(mix.L, mix.R, Synth.Rate);
        float g = (float)Math.Pow(10, (TargetLufs - lufs) / 20);
        // Starting above zero keeps the division and the logarithm below defined for a silent mix.
        float peak = 1e-6f;
        for (int i = 0; i < mix.L.Length; i++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(mix.L[i]), MathF.Abs(mix.R[i])));
        // With a peak of 0.6 and a gain of 2 the result would be 1.2, so the gain drops to about
        // 1.48 and the track ends up quieter than the target.
        if (peak * g > PeakCeiling) g = PeakCeiling / peak; // loudness gives way to the peak ceiling
        var data = StereoWav(mix.L, mix.R, g);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name + ".wav"), data);
        // The listed path is relative to the game's asset folder and does not follow dir.
        files.Add("Sound/" + name + ".wav"); bytes += data.Length;
        Console.WriteLine($"  {name}: {mix.L.Length / (double)Synth.Rate:0.0} s, {lufs + 20 * Math.Log10(g):0.0} LUFS, peak {20 * Math.Log10(peak * g):0.0} dBFS");
    }

    static byte[] StereoWav(float[] l, float[] r, float gain)
    {
        // Both channels must have the same length, as l sets the frame count for the two.
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // Four bytes per frame: two channels of two bytes.
        int data = l.Length * 4;
        // The RIFF size leaves out its own eight-byte header: 4 for "WAVE", 24 for the format
        // chunk and 8 for the data header make 36.
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        // BinaryWriter picks the field width from the argument type, so the short casts are part
        // of the layout: PCM, two channels, rate, bytes per second, bytes per frame, bits per
        // sample.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2); w.Write(Synth.Rate); w.Write(Synth.Rate * 4); w.Write((short)4); w.Write((short)16);
        w.Write("data"u8); w.Write(data);
        for (int i = 0; i < l.Length; i++)
        {
            // Clamping before the cast stops an over-range sample from wrapping to the opposite
            // sign. Left comes before right in each frame.
            w.Write((short)Math.Round(Math.Clamp(l[i] * gain, -1f, 1f) * 32767));
            w.Write((short)Math.Round(Math.Clamp(r[i] * gain, -1f, 1f) * 32767));
        }
        w.Flush();
        return ms.ToArray();
    }
}
