/*
 * Plays clips through Raylib and tracks each started sound as a numbered voice. Load decodes the
 * bytes into a base Sound carried by the clip's handle; Play picks an idle base or alias and
 * records the voice, whose id Stop, SetVolume and IsPlaying take. Tick has to run regularly,
 * because it restarts loops and forgets finished voices. Clips without a handle go to the silent
 * output.
 */
using System.Runtime.InteropServices;
using Nova.Engine;
using Raylib_cs;

namespace Nova.Engine.RaylibBackend;

/// <summary>
/// Sound through the backend's audio device. Each clip is decoded once; overlapping plays use aliases of
/// it from a small pool. Without a device (no sound card, CI) it stays silent but keeps voice state.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly SilentAudioOutput _silent = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    /// <summary>
    /// The base sounds this object owns; Dispose frees them.
    /// </summary>
    private readonly List<Sound> _all = new();
    private int _next;
    public bool DeviceReady { get; }

    private sealed class Voice { public Sound Sound; public bool Loop; }
    private sealed class Handle { public Sound Base; public readonly List<Sound> Aliases = new(); }

    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        DeviceReady = Raylib.IsAudioDeviceReady();
        Log.Info(DeviceReady ? "Audio: device ready." : "Audio: no device, running silently.");
    }

    public static void Install() => AudioSystem.Install(new RaylibAudio());

    public unsafe AudioClip? Load(string name, string extension, byte[] bytes)
    {
        // A negative length means the data cannot be used. With no device the clip still gets its
        // length but no handle, which routes its plays to the silent output.
        float len = AudioFormats.Length(extension, bytes);
        if (len < 0) return null;
        if (!DeviceReady) return new AudioClip(name, len);
        Wave wave;
        fixed (byte* p = bytes)
        {
            // Raylib expects a native C string; the copy is freed even if decoding throws.
            var e = Marshal.StringToHGlobalAnsi(extension);
            try { wave = Raylib.LoadWaveFromMemory((sbyte*)e, p, bytes.Length); }
            finally { Marshal.FreeHGlobal(e); }
        }
        if (wave.Data == null || wave.SampleCount == 0) return null;
        try
        {
            // The sound holds its own copy of the samples, so the decoded wave is released in the
            // finally block.
            var s = Raylib.LoadSoundFromWave(wave);
            _all.Add(s);
            return new AudioClip(name, len, new Handle { Base = s });
        }
        finally { Raylib.UnloadWave(wave); }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!DeviceReady || clip.Handle is not Handle h) return _silent.Play(clip, volume, loop);
        Sound s = h.Base;
        // A loop that has run out is not playing until Tick restarts it, so InUse also protects it
        // from being taken over.
        if (Raylib.IsSoundPlaying(s) || InUse(s))
        {
            s = default;
            foreach (var a in h.Aliases) if (!Raylib.IsSoundPlaying(a) && !InUse(a)) { s = a; break; }
            // A default Sound has no frames, which marks that no idle alias was found. With the
            // base and 16 aliases, 17 plays can overlap; one more returns 0, which is no voice, as
            // ids start at 1.
            if (s.FrameCount == 0)
            {
                if (h.Aliases.Count >= 16) return 0; // enough of one sound at once
                s = Raylib.LoadSoundAlias(h.Base);
                h.Aliases.Add(s);
            }
        }
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
        int id = ++_next;
        _voices[id] = new Voice { Sound = s, Loop = loop };
        return id;
    }

    /// <summary>
    /// Two Sound structs are the same when they share a stream buffer; an alias has a buffer of its
    /// own. One-shots need no check, since they hold a sound only while it plays.
    /// </summary>
    private bool InUse(Sound s)
    {
        foreach (var v in _voices.Values) if (v.Loop && v.Sound.Stream.Buffer == s.Stream.Buffer) return true;
        return false;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Raylib.StopSound(v.Sound);
        else _silent.Stop(voice);
    }

    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume); }

    /// <summary>
    /// A loop counts as playing even in the gap before Tick restarts it.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) ? v.Loop || Raylib.IsSoundPlaying(v.Sound) : _silent.IsPlaying(voice);

    public void Tick()
    {
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound); else _ended.Add(id);
        }
        // Ended ids are removed after the walk, so the dictionary is not changed while it is
        // enumerated.
        foreach (var id in _ended) _voices.Remove(id);
        _ended.Clear();
    }

    public void Dispose()
    {
        if (!DeviceReady) return;
        _voices.Clear();
        // Sounds are freed while the device is still open.
        foreach (var s in _all) Raylib.UnloadSound(s);
        _all.Clear();
        Raylib.CloseAudioDevice();
    }
}
