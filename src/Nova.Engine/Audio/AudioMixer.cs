namespace Nova.Engine;

/// <summary>Which group a voice belongs to: music can be ducked under effects that ask for it.</summary>
public enum AudioBus { Effects = 0, Music = 1 }

/// <summary>How one voice is placed in the mix.</summary>
public struct VoiceOptions
{
    /// <summary>-1 left … 1 right.</summary>
    public float Pan;
    /// <summary>Playback speed; 1 plays the clip as recorded.</summary>
    public float Pitch;
    public AudioBus Bus;

    public static VoiceOptions Default => new() { Pitch = 1f };
    public static VoiceOptions Music => new() { Pitch = 1f, Bus = AudioBus.Music };
}

/// <summary>A clip's place in the mix, authored in the game's audio table.</summary>
public sealed class ClipMix
{
    public static readonly ClipMix Neutral = new();
    /// <summary>Gain in dB applied to every voice of the clip.</summary>
    public float GainDb;
    /// <summary>Copies of the clip that may sound at once; the oldest gives way to a new one.</summary>
    public int MaxVoices = 8;
    /// <summary>Music is pulled down by this many dB while the clip sounds (0 = no ducking).</summary>
    public float DuckDb;
    /// <summary>Random pitch and level spread (fraction) for quick repeats, so a stream of shots does not drone.</summary>
    public float Vary;
}

/// <summary>Receives the mixed output, 44.1 kHz interleaved stereo in -1…1.</summary>
public interface IAudioSink
{
    void Write(ReadOnlySpan<float> stereo);
}

/// <summary>
/// The game's one mixer: every voice, volume, mute, pan, duck and the master limiter. The device and the
/// offline capture both take their samples from here, so what is measured is what is heard. Advanced by
/// the host once a frame with that frame's real time; without a sink it only keeps time.
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    public const int Rate = 44100;
    /// <summary>Master ceiling (about -2 dBFS) so that even inter-sample peaks stay under -1 dBTP.</summary>
    public const float Ceiling = 0.79f;
    private const int FadeFrames = 220;           // 5 ms ramps: starts, steals and stops never click
    private const float RepeatWindow = 0.25f;     // a repeat closer than this gets the clip's variation
    private const double SpliceWindow = 0.15;     // a music restart this close to the end carries on seamlessly
    private const float DuckAttack = 0.06f, DuckRelease = 0.7f;   // seconds: quick down, slow back up
    private const float LimiterRelease = 1f / (0.08f * Rate);      // about 80 ms back to unity

    private sealed class ClipData
    {
        // Interleaved stereo at Rate, 16-bit: floats would double the music's megabytes.
        public short[] Frames = Array.Empty<short>();
        public int Count;
        public double LastStart = double.NegativeInfinity;
        // A long clip (music) that can be read again: decoded when it plays, let go when others have played since.
        public Func<byte[]?>? Reread;
        public long PlayedAt;
    }

    /// <summary>Clips longer than this that can be read again are decoded when they play, not when they load.</summary>
    public const float LongClipSeconds = 20f;
    /// <summary>Long clips kept decoded at once: the menu's music and a battle's, so neither decodes again on the way back.</summary>
    public const int LongClipsKept = 2;
    private readonly List<ClipData> _longDecoded = new();
    private long _plays;

    /// <summary>Long clips decoded right now (diagnostics and tests).</summary>
    public int LongClipsDecoded => _longDecoded.Count;

    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public ClipData? Data;
        public double Pos, Step;
        public float Volume, Gain, Left, Right;
        public bool Loop, Stopping, Done, WrapOnce;
        public AudioBus Bus;
        public int Fade;          // frames of fade-in left
        public int FadeOut = -1;  // frames of fade-out left, -1 = none
        public double EndsAt;     // mixer seconds, for voices without data
        public double DuckUntil;
        public float DuckDb;
    }

    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _free = new();
    private readonly List<IAudioSink> _sinks = new();
    private readonly Random _vary = new(0x5EED); // its own stream: the game's random numbers stay untouched
    private float[] _buffer = new float[2 * 2048];
    private Voice? _splice;                           // a music voice stopped just before its end
    private (AudioClip clip, double at)? _ended;      // a music voice that ran out by itself
    private double _time, _owed;
    private int _next;
    private float _duck = 1f, _limit = 1f;

    /// <summary>Master volume over everything (1 = as authored).</summary>
    public float Master { get; set; } = 1f;
    /// <summary>Seconds mixed so far.</summary>
    public double Time => _time;
    public int VoiceCount => _voices.Count;
    /// <summary>The quietest the limiter has had to go (1 = never touched).</summary>
    public float LimiterFloor { get; private set; } = 1f;

    private const float FromPcm16 = 1f / 32767f;

    public void AddSink(IAudioSink sink) => _sinks.Add(sink);
    public void RemoveSink(IAudioSink sink) => _sinks.Remove(sink);

    public AudioClip? Load(string name, string extension, byte[] bytes) => LoadClip(name, extension, bytes, null);

    public AudioClip? Load(string name, string extension, byte[] bytes, Func<byte[]?> reread) => LoadClip(name, extension, bytes, reread);

    private static AudioClip? LoadClip(string name, string extension, byte[] bytes, Func<byte[]?>? reread)
    {
        float len = AudioFormats.Length(extension, bytes);
        if (len < 0) return null;
        if (!extension.Equals(".wav", StringComparison.OrdinalIgnoreCase)) return new AudioClip(name, len); // keeps time, so the game's state stays right
        if (reread != null && len > LongClipSeconds)
        {
            // Only checked now; the samples come when it first plays.
            if (!WavDecoder.IsReadable(bytes)) return new AudioClip(name, len);
            return new AudioClip(name, len, new ClipData { Reread = reread });
        }
        var pcm = WavDecoder.DecodePcm16(bytes, Rate);
        return new AudioClip(name, len, pcm == null ? null : new ClipData { Frames = pcm, Count = pcm.Length / 2 });
    }

    // A long clip about to play: decode it if it was let go, and let the least recently played other one go.
    private bool EnsureDecoded(ClipData d)
    {
        d.PlayedAt = ++_plays;
        if (d.Reread == null || d.Count > 0) return d.Count > 0 || d.Reread == null;
        byte[]? bytes;
        try { bytes = d.Reread(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Audio: cannot read a music file again: {e.Message}"); bytes = null; }
        var pcm = bytes == null ? null : WavDecoder.DecodePcm16(bytes, Rate);
        if (pcm == null) return false;
        d.Frames = pcm; d.Count = pcm.Length / 2;
        _longDecoded.Add(d);
        while (_longDecoded.Count > LongClipsKept)
        {
            ClipData? oldest = null;
            foreach (var c in _longDecoded)
                if (!ReferenceEquals(c, d) && !InUse(c) && (oldest == null || c.PlayedAt < oldest.PlayedAt)) oldest = c;
            if (oldest == null) break;
            oldest.Frames = Array.Empty<short>(); oldest.Count = 0;
            _longDecoded.Remove(oldest);
        }
        return true;
    }

    private bool InUse(ClipData d)
    {
        foreach (var v in _voices) if (!v.Done && ReferenceEquals(v.Data, d)) return true;
        return false;
    }

    public int Play(AudioClip clip, float volume, bool loop) => Play(clip, volume, loop, VoiceOptions.Default);

    public int Play(AudioClip clip, float volume, bool loop, in VoiceOptions options)
    {
        var mix = clip.Mix;
        var data = clip.Handle as ClipData;
        // A long clip that cannot be read again plays as silence that keeps time.
        if (data != null && !EnsureDecoded(data)) data = null;
        CapVoices(clip, Math.Max(1, mix.MaxVoices));
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.Id = ++_next; v.Clip = clip; v.Data = data; v.Loop = loop; v.Bus = options.Bus;
        v.Stopping = false; v.Done = false; v.FadeOut = -1; v.Fade = FadeFrames;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        float pitch = options.Pitch <= 0 ? 1f : options.Pitch, level = 1f;
        if (data != null && mix.Vary > 0 && _time - data.LastStart < RepeatWindow)
        {
            pitch *= 1f + mix.Vary * (float)(_vary.NextDouble() * 2 - 1);
            level *= 1f - mix.Vary * (float)_vary.NextDouble();
        }
        v.Gain = DbToGain(mix.GainDb) * level;
        v.Step = pitch;
        float pan = Math.Clamp(options.Pan, -1f, 1f);
        // Equal-power pan: a sound keeps its loudness as it crosses the screen.
        float angle = (pan + 1f) * MathF.PI / 4f;
        v.Left = MathF.Cos(angle) * MathF.Sqrt(2f); v.Right = MathF.Sin(angle) * MathF.Sqrt(2f);
        v.Pos = 0; v.WrapOnce = false;
        // The music loop restarts its clip once game time says it has ended, which is a frame early or
        // late for the sound: carry on from where the waveform is, so the loop point is seamless.
        if (options.Bus == AudioBus.Music && data != null)
        {
            if (_splice is { } s && ReferenceEquals(s.Clip, clip)) { v.Pos = s.Pos; v.WrapOnce = true; v.Fade = 0; s.Done = true; }
            else if (_ended is { } e && ReferenceEquals(e.clip, clip) && _time - e.at < SpliceWindow) { v.Pos = (_time - e.at) * Rate * pitch; v.Fade = 0; }
        }
        _splice = null; _ended = null;
        v.EndsAt = _time + clip.Length / pitch;
        v.DuckDb = mix.DuckDb;
        v.DuckUntil = mix.DuckDb < 0 ? _time + clip.Length / pitch : 0;
        if (data != null) data.LastStart = _time;
        _voices.Add(v);
        return v.Id;
    }

    // The oldest copies give way, fading out, so a burst of one clip never stacks past its cap.
    private void CapVoices(AudioClip clip, int max)
    {
        int live = 0;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!ReferenceEquals(v.Clip, clip) || v.FadeOut >= 0) continue;
            if (++live >= max) v.FadeOut = FadeFrames;
        }
    }

    public void Stop(int voice)
    {
        var v = Find(voice);
        if (v == null) return;
        if (v.Bus == AudioBus.Music && v.Data != null && !v.Loop && (v.Data.Count - v.Pos) / Rate < SpliceWindow * v.Step)
            _splice = v; // about to be restarted by the music loop: the next start carries on from here
        v.FadeOut = FadeFrames;
        v.Stopping = true;
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Find(voice);
        if (v != null) v.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public bool IsPlaying(int voice)
    {
        var v = Find(voice);
        return v != null && !v.Stopping && !v.Done;
    }

    public void Tick() { }

    /// <summary>Mixes the given stretch of real time and hands it to the sinks.</summary>
    public void Advance(double seconds)
    {
        if (seconds <= 0) return;
        _owed += seconds * Rate;
        int frames = (int)_owed;
        _owed -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, _buffer.Length / 2);
            Render(_buffer.AsSpan(0, 2 * n));
            if (_sinks.Count > 0)
                foreach (var s in _sinks) s.Write(_buffer.AsSpan(0, 2 * n));
            frames -= n;
        }
        _splice = null; // a stop that no restart followed within the frame just ends
    }

    /// <summary>Mixes the next frames into <paramref name="stereo"/> (length = 2 × frames).</summary>
    public void Render(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        stereo.Clear();
        float duckTarget = 1f;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.DuckDb < 0 && v.DuckUntil > _time && v.FadeOut < 0) duckTarget = Math.Min(duckTarget, DbToGain(v.DuckDb));
        }

        // The duck follows its target quickly down and slowly back up, ramped across the block.
        float tau = duckTarget < _duck ? DuckAttack : DuckRelease;
        float duckEnd = _duck + (duckTarget - _duck) * (1f - MathF.Exp(-frames / (tau * Rate)));
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Done) continue;
            if (v.Data == null) { if (!v.Loop && _time >= v.EndsAt || v.FadeOut >= 0) v.Done = true; continue; }
            MixVoice(v, stereo, frames, duckEnd);
        }
        _duck = duckEnd;

        float master = Master;
        float floor = LimiterFloor;
        for (int f = 0; f < frames; f++)
        {
            float l = stereo[2 * f] * master, r = stereo[2 * f + 1] * master;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            // Instant attack, slow release: the sum never passes the ceiling.
            float need = peak * _limit > Ceiling ? Ceiling / peak : 1f;
            if (need < _limit) _limit = need;
            else _limit += (1f - _limit) * LimiterRelease;
            if (_limit < floor) floor = _limit;
            stereo[2 * f] = l * _limit;
            stereo[2 * f + 1] = r * _limit;
        }
        LimiterFloor = floor;

        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Done) { _free.Push(_voices[i]); _voices.RemoveAt(i); }
        _time += frames / (double)Rate;
    }

    private void MixVoice(Voice v, Span<float> stereo, int frames, float duckEnd)
    {
        var d = v.Data!;
        var src = d.Frames;
        int count = d.Count;
        float gain = v.Volume * v.Gain;
        float duck = v.Bus == AudioBus.Music ? _duck : 1f;
        float duckStep = v.Bus == AudioBus.Music ? (duckEnd - _duck) / frames : 0f;
        double pos = v.Pos, step = v.Step;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= count)
            {
                if (!v.Loop && !v.WrapOnce)
                {
                    v.Done = true;
                    if (v.Bus == AudioBus.Music && v.FadeOut < 0) _ended = (v.Clip, _time + f / (double)Rate);
                    break;
                }
                pos -= count;
                v.WrapOnce = false;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 < count ? i0 + 1 : (v.Loop ? 0 : i0);
            float t = (float)(pos - i0);
            float l0 = src[2 * i0] * FromPcm16, l1 = src[2 * i1] * FromPcm16;
            float r0 = src[2 * i0 + 1] * FromPcm16, r1 = src[2 * i1 + 1] * FromPcm16;
            float l = l0 + (l1 - l0) * t;
            float r = r0 + (r1 - r0) * t;
            float env = 1f;
            if (v.Fade > 0) { env = 1f - v.Fade / (float)FadeFrames; v.Fade--; }
            if (v.FadeOut >= 0)
            {
                env *= v.FadeOut / (float)FadeFrames;
                if (--v.FadeOut <= 0) { v.Done = true; break; }
            }
            float g = gain * env * duck;
            duck += duckStep;
            stereo[2 * f] += l * g * v.Left;
            stereo[2 * f + 1] += r * g * v.Right;
            pos += step;
        }
        v.Pos = pos;
    }

    private Voice? Find(int id)
    {
        if (id == 0) return null;
        foreach (var v in _voices) if (v.Id == id) return v;
        return null;
    }

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);
}

/// <summary>Reads PCM WAV (8/16/24-bit integer or 32-bit float, mono or stereo) into stereo floats at a rate.</summary>
public static class WavDecoder
{
    private readonly record struct Layout(int Channels, int Rate, int Bits, int Format, int Data, int Frames);

    private static Layout? Read(byte[] b)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E') return null;
        int channels = 0, srcRate = 0, bits = 0, format = 0, pos = 12;
        while (pos + 8 <= b.Length)
        {
            int size = BitConverter.ToInt32(b, pos + 4);
            if (size < 0) return null;
            if (b[pos] == 'f' && b[pos + 1] == 'm' && b[pos + 2] == 't' && pos + 24 <= b.Length)
            {
                format = BitConverter.ToUInt16(b, pos + 8);
                channels = BitConverter.ToUInt16(b, pos + 10);
                srcRate = BitConverter.ToInt32(b, pos + 12);
                bits = BitConverter.ToUInt16(b, pos + 22);
            }
            else if (b[pos] == 'd' && b[pos + 1] == 'a' && b[pos + 2] == 't' && b[pos + 3] == 'a')
            {
                if (channels is < 1 or > 2 || srcRate <= 0 || bits is not (8 or 16 or 24 or 32)) return null;
                int frameBytes = bits / 8 * channels;
                return new Layout(channels, srcRate, bits, format, pos + 8, Math.Min(size, b.Length - pos - 8) / frameBytes);
            }
            pos += 8 + size + (size & 1);
        }
        return null;
    }

    /// <summary>Whether the bytes are a WAV this decoder reads.</summary>
    public static bool IsReadable(byte[] b) => Read(b) != null;

    public static float[]? Decode(byte[] b, int rate)
    {
        if (Read(b) is not { } w) return null;
        int bytes = w.Bits / 8, frameBytes = bytes * w.Channels;
        var raw = new float[w.Frames * 2];
        int p = w.Data;
        for (int i = 0; i < w.Frames; i++)
        {
            float l = Sample(b, p, w.Bits, w.Format), r = w.Channels == 2 ? Sample(b, p + bytes, w.Bits, w.Format) : l;
            raw[2 * i] = l; raw[2 * i + 1] = r;
            p += frameBytes;
        }
        return w.Rate == rate ? raw : Resample(raw, w.Rate, rate);
    }

    /// <summary>
    /// Interleaved stereo 16-bit at the rate. A 16-bit file at that rate (the game's own) goes straight across,
    /// sample for sample as the float path would give it, without a float copy twice its size on the way.
    /// </summary>
    public static short[]? DecodePcm16(byte[] b, int rate)
    {
        if (Read(b) is not { } w) return null;
        if (w.Bits != 16 || w.Rate != rate)
        {
            var f = Decode(b, rate);
            if (f == null) return null;
            var pcm = new short[f.Length];
            for (int i = 0; i < f.Length; i++) pcm[i] = ToPcm16(f[i]);
            return pcm;
        }
        var dst = new short[w.Frames * 2];
        int frameBytes = 2 * w.Channels, p = w.Data;
        for (int i = 0; i < w.Frames; i++)
        {
            short l = ToPcm16(BitConverter.ToInt16(b, p) / 32768f);
            dst[2 * i] = l;
            dst[2 * i + 1] = w.Channels == 2 ? ToPcm16(BitConverter.ToInt16(b, p + 2) / 32768f) : l;
            p += frameBytes;
        }
        return dst;
    }

    private static short ToPcm16(float s) => (short)Math.Clamp((int)MathF.Round(s * 32767f), short.MinValue, short.MaxValue);

    private static float Sample(byte[] b, int p, int bits, int format) => bits switch
    {
        8 => (b[p] - 128) / 128f,
        16 => BitConverter.ToInt16(b, p) / 32768f,
        24 => ((b[p] | b[p + 1] << 8 | (sbyte)b[p + 2] << 16)) / 8388608f,
        _ => format == 3 ? BitConverter.ToSingle(b, p) : BitConverter.ToInt32(b, p) / 2147483648f,
    };

    private static float[] Resample(float[] src, int from, int to)
    {
        int n = src.Length / 2, m = (int)((long)n * to / from);
        var dst = new float[m * 2];
        double step = from / (double)to;
        for (int i = 0; i < m; i++)
        {
            double x = i * step;
            int a = Math.Min((int)x, n - 1), c = Math.Min(a + 1, n - 1);
            float t = (float)(x - a);
            dst[2 * i] = src[2 * a] + (src[2 * c] - src[2 * a]) * t;
            dst[2 * i + 1] = src[2 * a + 1] + (src[2 * c + 1] - src[2 * a + 1]) * t;
        }
        return dst;
    }
}

/// <summary>Writes the mix to a 16-bit stereo WAV as it comes; the header is completed on close.</summary>
public sealed class WavFileSink : IAudioSink, IDisposable
{
    private readonly FileStream _file;
    private readonly byte[] _chunk = new byte[2 * 2 * 4096];
    private long _dataBytes;

    public WavFileSink(string path)
    {
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public string Path => _file.Name;
    public long Frames => _dataBytes / 4;
    /// <summary>Samples that reached full scale after rounding (should stay 0).</summary>
    public long Clipped { get; private set; }

    public void Write(ReadOnlySpan<float> stereo)
    {
        int i = 0;
        while (i < stereo.Length)
        {
            int n = Math.Min(stereo.Length - i, _chunk.Length / 2);
            for (int k = 0; k < n; k++)
            {
                float s = stereo[i + k] * 32767f;
                if (s >= 32767f || s <= -32768f) Clipped++;
                short v = (short)Math.Clamp(MathF.Round(s), -32768f, 32767f);
                _chunk[2 * k] = (byte)v; _chunk[2 * k + 1] = (byte)(v >> 8);
            }
            _file.Write(_chunk, 0, 2 * n);
            _dataBytes += 2 * n;
            i += n;
        }
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[44];
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h[4..], (int)Math.Min(int.MaxValue, 36 + _dataBytes));
        "WAVEfmt "u8.CopyTo(h[8..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1);
        BitConverter.TryWriteBytes(h[22..], (short)2);
        BitConverter.TryWriteBytes(h[24..], AudioMixer.Rate);
        BitConverter.TryWriteBytes(h[28..], AudioMixer.Rate * 4);
        BitConverter.TryWriteBytes(h[32..], (short)4);
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], (int)Math.Min(int.MaxValue, _dataBytes));
        _file.Seek(0, SeekOrigin.Begin);
        _file.Write(h);
        _file.Seek(0, SeekOrigin.End);
    }

    public void Dispose()
    {
        WriteHeader();
        _file.Flush(true);
        _file.Dispose();
    }
}
