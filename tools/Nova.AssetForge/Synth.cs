/*
 * Renders notes into float buffers of mono samples and turns a finished buffer into WAV bytes.
 * Callers take a buffer from Buf, mix notes into it with Play, optionally add Echo, then level,
 * fade and encode it. Play adds to what is already there, so notes overlap freely and the sum can
 * exceed 1 until it is levelled. Only Play needs an instance, because of its random source.
 */
namespace Nova.AssetForge;

public enum Wave { Sine, Tri, Square, Saw, Noise }

/// A small subtractive synthesiser: band-limited oscillators, an ADSR, a resonant state-variable low-pass.
public sealed class Synth
{
    public const int Rate = 44100;
    readonly Rng _rng;
    public Synth(Rng rng) { _rng = rng; }

    public static float[] Buf(double sec) => new float[(int)(sec * Rate)];

    /// <summary>
    /// Smooths the jump of a saw or square over one sample on each side, to reduce aliasing. t is
    /// the phase from 0 to 1 and dt the phase step per sample; elsewhere the result is 0. At t = 0
    /// it gives -1, so a saw there is 0 - 1 + 1 = 0, the middle of its jump.
    /// </summary>
    static float PolyBlep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    public sealed class Note
    {
        public Wave Wave = Wave.Sine;
        public float F0 = 440, F1 = -1;      // start and end frequency (exponential glide); -1 = no glide
        public float A = 0.005f, D = 0.1f, S = 0.7f, R = 0.1f; // seconds / level
        public float Dur = 0.2f;             // gate time before release
        public float Gain = 0.5f;
        public float Cut0 = 20000, Cut1 = -1, Res = 0.2f; // filter sweep
        public float Vib, VibRate = 5;   // vibrato depth in semitones
        public float Detune;             // second detuned oscillator, in cents (0 = off)
        public float Pan; // unused for mono; kept for clarity of voices
    }

    /// Renders a note into buf at time t (seconds); with wrap, samples past the end land at the start (seamless loops).
    public void Play(float[] buf, double t, Note n, bool wrap = false)
    {
        int start = (int)(t * Rate);
        float total = n.Dur + n.R;
        int len = (int)(total * Rate);
        // The second oscillator starts at a random phase so that detuned notes do not begin in
        // step. The number is drawn even when Detune is 0.
        double ph = 0, ph2 = _rng.D();
        float lp = 0, ic1 = 0, ic2 = 0;
        float noiseHold = 0;
        for (int i = 0; i < len; i++)
        {
            float tt = i / (float)Rate, k = tt / total;
            // The release falls linearly from the level reached at the end of the gate, even if
            // that is still in the attack: with A = 0.3 and Dur = 0.15 it starts from 0.5.
            float env = tt < n.Dur ? Ad(n, tt) : Ad(n, n.Dur) * MathF.Max(0, 1 - (tt - n.Dur) / n.R);
            // Moves by equal ratios and is done by the end of the gate: 300 to 1800 Hz passes
            // about 735 halfway. The filter sweep below instead runs over gate and release
            // together.
            float f = n.F1 > 0 ? n.F0 * MathF.Pow(n.F1 / n.F0, Math.Min(1, tt / MathF.Max(0.001f, n.Dur))) : n.F0;
            if (n.Vib > 0) f *= MathF.Pow(2, n.Vib / 12 * MathF.Sin(MathF.Tau * n.VibRate * tt));
            float dt = f / Rate;
            float s = Osc(n.Wave, (float)ph, dt, ref noiseHold);
            if (n.Detune != 0) s = 0.5f * (s + Osc(n.Wave, (float)ph2, dt * MathF.Pow(2, n.Detune / 1200), ref noiseHold));
            ph += dt; if (ph >= 1) ph -= 1;
            ph2 += dt * MathF.Pow(2, n.Detune / 1200); if (ph2 >= 1) ph2 -= 1;
            float cut = n.Cut1 > 0 ? n.Cut0 * MathF.Pow(n.Cut1 / n.Cut0, k) : n.Cut0;
            // Trapezoidal SVF: stable at any cutoff and resonance below 1.
            float g = MathF.Tan(MathF.PI * MathF.Min(cut, Rate * 0.45f) / Rate), kd = 2 - 2 * Math.Clamp(n.Res, 0, 0.95f);
            float a1 = 1 / (1 + g * (g + kd)), a2 = g * a1, a3 = g * a2;
            float v3 = s - ic2, v1 = a1 * ic1 + a2 * v3, v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1; ic2 = 2 * v2 - ic2; lp = v2;
            float o = (cut >= 19999 ? s : lp) * env * n.Gain;
            int j = start + i;
            if (wrap) j %= buf.Length; else if (j >= buf.Length) break;
            buf[j] += o;
        }
    }

    static float Ad(Note n, float tt) =>
        tt < n.A ? tt / n.A : tt < n.A + n.D ? 1 - (1 - n.S) * (tt - n.A) / n.D : n.S;

    float Osc(Wave w, float ph, float dt, ref float hold)
    {
        switch (w)
        {
            case Wave.Sine: return MathF.Sin(MathF.Tau * ph);
            case Wave.Tri: return 1 - 4 * MathF.Abs(ph - 0.5f);
            case Wave.Saw: return 2 * ph - 1 - PolyBlep(ph, dt);
            case Wave.Square:
            {
                float v = ph < 0.5f ? 1 : -1;
                v += PolyBlep(ph, dt); v -= PolyBlep((ph + 0.5f) % 1, dt);
                return v;
            }
            default: return (float)(_rng.D() * 2 - 1);
        }
    }

    /// Feedback echo; with wrap the echoes of the tail fold back into the head.
    public static void Echo(float[] buf, float delaySec, float fb, float mix, bool wrap = false)
    {
        int d = (int)(delaySec * Rate);
        var o = (float[])buf.Clone();
        int passes = wrap ? 2 : 1;
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < buf.Length; i++)
            {
                int src = i - d;
                if (src < 0) { if (!wrap) continue; src += buf.Length; }
                // Reading o rather than buf makes the repeats feed on themselves: with fb at 0.4
                // they come at 0.4, 0.16 and 0.064. With wrap, the second pass lets the head pick
                // up the tail echoes computed in the first.
                o[i] = buf[i] + o[src] * fb;
            }
        // o also holds the dry sound, so that keeps its full level and the first repeat comes out
        // at mix × fb.
        for (int i = 0; i < buf.Length; i++) buf[i] = buf[i] * (1 - mix) + o[i] * mix;
    }

    public static void Normalize(float[] buf, float peak = 0.89f)
    {
        // The floor keeps a silent buffer from dividing by zero.
        float m = 1e-6f;
        foreach (var v in buf) m = MathF.Max(m, MathF.Abs(v));
        float g = peak / m;
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    /// Short fades at both ends: effects never start or stop on a click.
    public static void Fades(float[] buf, float inSec = 0.002f, float outSec = 0.02f)
    {
        int a = Math.Min(buf.Length, (int)(inSec * Rate)), b = Math.Min(buf.Length, (int)(outSec * Rate));
        for (int i = 0; i < a; i++) buf[i] *= i / (float)a;
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= i / (float)b;
    }

    public static byte[] Wav(float[] buf)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int data = buf.Length * 2;
        // The u8 literals write four raw bytes, where a string would get a length prefix. The RIFF
        // size is the 44-byte header less its first 8 bytes, plus the samples.
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data);
        // Clamping before the cast keeps overshoots from wrapping round to the opposite sign.
        foreach (var v in buf) w.Write((short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767));
        w.Flush();
        return ms.ToArray();
    }
}
