/*
 * Synthesises sound effects from code and writes each as a WAV file. Generate sets the output
 * folder and a seeded synthesiser, then builds one effect after another: notes from N or a Boom
 * are mixed into a buffer at given times, and Save levels, fades and writes it. Folder and
 * synthesiser are static state, so Boom and Save rely on Generate having set them. At the end
 * Music gets the same file list and byte count.
 */
using static Nova.AssetForge.Synth;

namespace Nova.AssetForge;

public static class Sounds
{
    /// <summary>
    /// One random stream serves the whole run: each Play draws a start phase from it, and noise
    /// draws a number per sample. Adding, removing or reordering a note therefore changes the noise
    /// and the detuned phases of the effects after it.
    /// </summary>
    static Synth S = null!;
    static string Dir = "";
    /// <summary>
    /// Files and Bytes grow with each Save and are not reset by Generate, so a second call in one
    /// process would add to them.
    /// </summary>
    public static readonly List<string> Files = new();
    public static long Bytes;

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz, twelve steps to the octave: 81 gives 880 Hz and
    /// 57 gives 220 Hz.
    /// </summary>
    static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    static void Save(string name, float[] buf, bool normalize = true, bool fades = true)
    {
        // Changes the caller's buffer in place. Levelling to a common peak means the gains inside
        // an effect only set the balance between its voices, not how loud the file is.
        if (normalize) Normalize(buf);
        if (fades) Fades(buf);
        var bytes = Wav(buf);
        Directory.CreateDirectory(Dir);
        File.WriteAllBytes(Path.Combine(Dir, name + ".wav"), bytes);
        Files.Add("Sound/" + name + ".wav"); Bytes += bytes.Length;
    }

    /// <summary>
    /// Shorthand that the effects call with named arguments. A negative f1 or cut1 turns off the
    /// glide or the filter sweep, and the default cut0 of 20000 makes Play bypass the filter. Noise
    /// ignores pitch, which is why its calls pass 1 as f0.
    /// </summary>
    static Note N(Wave w, float f0, float dur, float gain = 0.5f, float f1 = -1, float a = 0.003f, float d = 0.05f, float s = 0.7f, float r = 0.08f, float cut0 = 20000, float cut1 = -1, float res = 0.2f)
        => new() { Wave = w, F0 = f0, F1 = f1, Dur = dur, Gain = gain, A = a, D = d, S = s, R = r, Cut0 = cut0, Cut1 = cut1, Res = res };

    /// <summary>
    /// A burst of filtered noise over a falling sine. Lengths are shares of sec, so both voices end
    /// inside the buffer: the noise takes 0.3 + 0.65 = 0.95 of it and the sine 0.4 + 0.5 = 0.9. For
    /// 1.5 seconds that is 1.425 and 1.35 seconds.
    /// </summary>
    static float[] Boom(float sec, float cut0, float cut1, float sub0, float sub1, float noiseGain = 0.8f)
    {
        var b = Buf(sec);
        S.Play(b, 0, N(Wave.Noise, 1, sec * 0.3f, noiseGain, a: 0.001f, d: sec * 0.3f, s: 0.5f, r: sec * 0.65f, cut0: cut0, cut1: cut1, res: 0.1f));
        S.Play(b, 0, N(Wave.Sine, sub0, sec * 0.4f, 0.9f, sub1, a: 0.002f, d: sec * 0.3f, s: 0.4f, r: sec * 0.5f));
        return b;
    }

    /// <summary>
    /// Each block has its own buffer, so effects are independent except for the shared random
    /// stream. Partials at 2.76 times a note's frequency are not harmonics of it, which gives some
    /// chimes a bell-like colour.
    /// </summary>
    public static void Generate(string dir, ulong seed)
    {
        Dir = dir;
        S = new Synth(Rng.For(seed, "sound"));

        // Guns: short, bright, cool. They fire many times a second, so attacks are soft-ish and tails short.
        { var b = Buf(0.14); S.Play(b, 0, N(Wave.Square, 1500, 0.06f, 0.35f, 600, d: 0.04f, s: 0.5f, r: 0.06f, cut0: 6000, cut1: 1500)); S.Play(b, 0, N(Wave.Noise, 1, 0.02f, 0.15f, r: 0.03f, cut0: 8000)); Save("gun_basic", b); }
        { var b = Buf(0.2); S.Play(b, 0, N(Wave.Saw, 700, 0.1f, 0.4f, 180, d: 0.06f, s: 0.5f, r: 0.08f, cut0: 5000, cut1: 800, res: 0.4f)); S.Play(b, 0, N(Wave.Sine, 160, 0.08f, 0.5f, 60, r: 0.06f)); Save("gun_heavy", b); }
        { var b = Buf(0.35); S.Play(b, 0, N(Wave.Noise, 1, 0.2f, 0.6f, a: 0.02f, r: 0.12f, cut0: 800, cut1: 5000, res: 0.5f)); S.Play(b, 0, N(Wave.Tri, 300, 0.2f, 0.2f, 900, r: 0.1f)); Save("gun_missile", b); }
        { var b = Buf(0.16); S.Play(b, 0, N(Wave.Square, 2200, 0.05f, 0.3f, 900, r: 0.08f, cut0: 9000, cut1: 2500)); S.Play(b, 0.02, N(Wave.Square, 2600, 0.05f, 0.25f, 1100, r: 0.07f, cut0: 9000, cut1: 2500)); Save("gun_rampage", b); }
        {
            // Beam hum: whole cycles so it can be retriggered every frame without a phase jump.
            var b = Buf(0.25);
            // The gate is as long as the buffer, so the release falls past the end and is dropped;
            // with s at 1 the level stays flat after the 10 ms attack until Save fades the last 20
            // ms.
            var n = N(Wave.Saw, 110, 0.25f, 0.4f, a: 0.01f, s: 1, r: 0.001f, cut0: 2500, res: 0.6f); n.Detune = 14; n.Vib = 0.3f; n.VibRate = 24;
            S.Play(b, 0, n); S.Play(b, 0, N(Wave.Sine, 880, 0.25f, 0.15f, a: 0.01f, s: 1, r: 0.001f));
            Save("laser_beam", b);
        }
        { var b = Buf(0.2); S.Play(b, 0, N(Wave.Sine, 1800, 0.1f, 0.4f, 1200, r: 0.08f)); S.Play(b, 0, N(Wave.Saw, 900, 0.1f, 0.2f, 600, r: 0.08f, cut0: 4000)); Save("gun_laser", b); }

        // Explosions.
        Save("small_explore", Boom(0.45f, 4000, 250, 140, 45));
        { var b = Boom(0.7f, 6000, 300, 200, 40); S.Play(b, 0, N(Wave.Saw, 900, 0.3f, 0.3f, 90, r: 0.3f, cut0: 5000, cut1: 400, res: 0.6f)); Save("suicide_explore", b); }
        { var b = Boom(1.5f, 3000, 90, 90, 28, 0.9f); for (int i = 0; i < 6; i++) S.Play(b, 0.15 + i * 0.13, N(Wave.Noise, 1, 0.04f, 0.35f, r: 0.1f, cut0: 2500, cut1: 400)); Save("big_explore", b); }
        { var b = Boom(2.8f, 2500, 60, 70, 22, 1f); S.Play(b, 0, N(Wave.Sine, 40, 1.5f, 0.7f, 25, a: 0.05f, r: 1.2f)); Synth.Echo(b, 0.21f, 0.35f, 0.4f); Save("nuke_explore", b); }
        {
            var b = Buf(1.8);
            S.Play(b, 0, N(Wave.Sine, 300, 0.5f, 0.35f, 1800, a: 0.3f, r: 0.05f));
            // 22050 samples are 0.5 seconds at the synthesiser's rate, and the 8820 used for the
            // death sound are 0.2. These offsets are plain sample counts, so they need changing
            // along with Synth.Rate. The second bound stops a boom that outlasts the buffer from
            // writing past it.
            var bm = Boom(1.3f, 5000, 120, 120, 35); for (int i = 0; i < bm.Length && i + 22050 < b.Length; i++) b[i + 22050] += bm[i];
            S.Play(b, 0.5, N(Wave.Tri, Hz(84), 0.6f, 0.25f, r: 0.6f)); S.Play(b, 0.5, N(Wave.Tri, Hz(91), 0.6f, 0.2f, r: 0.6f));
            Synth.Echo(b, 0.17f, 0.4f, 0.35f); Save("nova", b);
        }
        { var b = Buf(1.6); S.Play(b, 0, N(Wave.Saw, 700, 0.9f, 0.4f, 50, r: 0.5f, cut0: 4000, cut1: 200, res: 0.5f)); var bm = Boom(1.2f, 3500, 100, 110, 30); for (int i = 0; i < bm.Length && i + 8820 < b.Length; i++) b[i + 8820] += bm[i]; Save("death", b); }

        // Pickups and power: bright, rising, major.
        { var b = Buf(0.6); int[] m = { 72, 76, 79, 84 }; for (int i = 0; i < 4; i++) S.Play(b, i * 0.07, N(Wave.Square, Hz(m[i]), 0.06f, 0.3f, r: 0.2f, cut0: 5000)); Save("power_up", b); }
        { var b = Buf(0.5); S.Play(b, 0, N(Wave.Noise, 1, 0.25f, 0.5f, a: 0.05f, r: 0.15f, cut0: 600, cut1: 6000, res: 0.6f)); S.Play(b, 0.15, N(Wave.Sine, Hz(88), 0.05f, 0.3f, r: 0.25f)); Save("wing", b); }
        { var b = Buf(0.9); S.Play(b, 0, N(Wave.Noise, 1, 0.6f, 0.6f, a: 0.3f, r: 0.25f, cut0: 400, cut1: 8000, res: 0.5f)); S.Play(b, 0, N(Wave.Saw, 110, 0.6f, 0.3f, 880, a: 0.2f, r: 0.25f, cut0: 1000, cut1: 6000)); Save("rush", b); }
        { var b = Buf(0.22); S.Play(b, 0, N(Wave.Sine, Hz(88), 0.04f, 0.45f, r: 0.1f)); S.Play(b, 0.05, N(Wave.Sine, Hz(95), 0.04f, 0.45f, r: 0.12f)); Save("collect", b); }
        { var b = Buf(0.7); foreach (var m in new[] { 76, 83, 88 }) { var n = N(Wave.Tri, Hz(m), 0.3f, 0.3f, a: 0.02f, r: 0.35f); n.Vib = 0.15f; n.VibRate = 9; S.Play(b, 0, n); } S.Play(b, 0, N(Wave.Noise, 1, 0.2f, 0.15f, a: 0.05f, r: 0.2f, cut0: 3000, cut1: 9000, res: 0.7f)); Save("shield", b); }
        { var b = Buf(1.0); var n = N(Wave.Saw, 80, 0.7f, 0.5f, 640, a: 0.02f, r: 0.25f, cut0: 800, cut1: 5000, res: 0.7f); n.Vib = 1.5f; n.VibRate = 18; S.Play(b, 0, n); S.Play(b, 0.7, N(Wave.Noise, 1, 0.05f, 0.4f, r: 0.2f, cut0: 3000)); Save("overload", b); }
        { var b = Buf(0.9); int[] m = { 79, 83, 86, 91 }; for (int i = 0; i < 4; i++) { S.Play(b, i * 0.08, N(Wave.Sine, Hz(m[i]), 0.05f, 0.35f, r: 0.5f)); S.Play(b, i * 0.08, N(Wave.Sine, Hz(m[i]) * 2.76f, 0.02f, 0.1f, r: 0.2f)); } Save("unlock", b); }
        { var b = Buf(0.7); S.Play(b, 0, N(Wave.Saw, 200, 0.3f, 0.3f, 800, r: 0.05f, cut0: 1000, cut1: 6000, res: 0.4f)); S.Play(b, 0.3, N(Wave.Square, Hz(79), 0.08f, 0.3f, r: 0.2f, cut0: 6000)); S.Play(b, 0.4, N(Wave.Square, Hz(84), 0.1f, 0.3f, r: 0.25f, cut0: 6000)); Save("upgrade", b); }

        // Alerts and outcomes.
        { var b = Buf(1.3); for (int i = 0; i < 4; i++) S.Play(b, i * 0.3, N(Wave.Square, i % 2 == 0 ? 880 : 660, 0.22f, 0.35f, r: 0.05f, cut0: 3500)); Save("warning", b); }
        {
            var b = Buf(2.2);
            int[] line = { 67, 72, 76, 79 };
            for (int i = 0; i < 4; i++) S.Play(b, i * 0.12, N(Wave.Square, Hz(line[i]), 0.1f, 0.25f, r: 0.1f, cut0: 5000));
            // The chord enters at 0.5 seconds, over the release of the last run note, which starts
            // at 0.36 and lasts 0.2. It ends at 2.1, leaving 0.1 seconds for the echo alone.
            foreach (var m in new[] { 72, 76, 79, 84 }) { var n = N(Wave.Saw, Hz(m), 1.0f, 0.16f, a: 0.02f, r: 0.6f, cut0: 4000, cut1: 1500); n.Detune = 8; S.Play(b, 0.5, n); }
            Synth.Echo(b, 0.19f, 0.3f, 0.3f); Save("victory", b);
        }
        {
            var b = Buf(2.2);
            int[] line = { 67, 66, 65, 62 };
            // The fourth note starts at 3 × 0.35 = 1.05 seconds, together with the low chord, and
            // is held longer with vibrato. Its 1.4 seconds run past the 2.2 second buffer, where
            // Play cuts it and Save's fade softens the edge.
            for (int i = 0; i < 4; i++) { var n = N(Wave.Tri, Hz(line[i]), i == 3 ? 0.9f : 0.3f, 0.35f, a: 0.02f, r: 0.5f); n.Vib = i == 3 ? 0.3f : 0; S.Play(b, i * 0.35, n); }
            foreach (var m in new[] { 50, 53, 57 }) S.Play(b, 1.05, N(Wave.Saw, Hz(m), 0.8f, 0.12f, a: 0.05f, r: 0.4f, cut0: 1200, cut1: 300));
            Save("defeated", b);
        }

        // Menus: quiet and short.
        { var b = Buf(0.2); S.Play(b, 0, N(Wave.Noise, 1, 0.1f, 0.25f, a: 0.02f, r: 0.06f, cut0: 800, cut1: 5000, res: 0.5f)); S.Play(b, 0.08, N(Wave.Sine, 1400, 0.02f, 0.3f, r: 0.05f)); Save("open_view", b); }
        { var b = Buf(0.2); S.Play(b, 0, N(Wave.Noise, 1, 0.1f, 0.25f, a: 0.02f, r: 0.06f, cut0: 5000, cut1: 700, res: 0.5f)); S.Play(b, 0.08, N(Wave.Sine, 900, 0.02f, 0.3f, r: 0.05f)); Save("close_view", b); }
        { var b = Buf(0.1); S.Play(b, 0, N(Wave.Sine, 1250, 0.015f, 0.5f, 1000, r: 0.04f)); S.Play(b, 0, N(Wave.Noise, 1, 0.005f, 0.2f, r: 0.01f, cut0: 7000)); Save("select", b); }
        { var b = Buf(0.6); S.Play(b, 0, N(Wave.Sine, Hz(81), 0.05f, 0.4f, r: 0.3f)); S.Play(b, 0.12, N(Wave.Sine, Hz(88), 0.05f, 0.4f, r: 0.35f)); S.Play(b, 0.12, N(Wave.Sine, Hz(88) * 2.76f, 0.01f, 0.08f, r: 0.15f)); Save("notify", b); }
        { var b = Buf(1.2); foreach (var m in new[] { 57, 64, 69, 72 }) { var n = N(Wave.Saw, Hz(m), 0.5f, 0.15f, a: 0.3f, r: 0.5f, cut0: 600, cut1: 2000); n.Detune = 10; S.Play(b, 0, n); } Synth.Echo(b, 0.23f, 0.35f, 0.3f); Save("story", b); }
        { var b = Buf(0.8); int[] m = { 84, 88, 91, 96, 100 }; for (int i = 0; i < 5; i++) S.Play(b, i * 0.05, N(Wave.Sine, Hz(m[i]), 0.03f, 0.3f, r: 0.3f)); S.Play(b, 0, N(Wave.Noise, 1, 0.3f, 0.1f, a: 0.05f, r: 0.2f, cut0: 6000, cut1: 12000, res: 0.7f)); Save("claim", b); }
        { var b = Buf(1.0); double t = 0; for (int i = 0; i < 14; i++) { S.Play(b, t, N(Wave.Square, 2000, 0.004f, 0.3f, r: 0.01f, cut0: 4000)); t += 0.03 + i * 0.004; } Save("spin", b); }

        Music.Generate(Dir, seed, Files, ref Bytes);
    }
}
