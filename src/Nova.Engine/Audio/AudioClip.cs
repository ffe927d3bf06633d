namespace Nova.Engine;

/// <summary>A sound loaded by the audio output; the handle belongs to the output that made it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, object? handle = null) { Name = name; Length = length; Handle = handle; }
    public string Name { get; set; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    public object? Handle { get; }
    /// <summary>Its place in the mix (gain, voice cap, ducking); neutral until the game's audio table says otherwise.</summary>
    public ClipMix Mix { get; set; } = ClipMix.Neutral;
    public override string ToString() => Name;
}

/// <summary>Where sound goes. The backend installs a real device; headless and tests keep the silent one.</summary>
public interface IAudioOutput
{
    /// <summary>Makes a clip from file bytes (".wav" or ".ogg"); null when the bytes are not a sound.</summary>
    AudioClip? Load(string name, string extension, byte[] bytes);
    /// <summary>Starts a voice; returns an id for later calls (0 = nothing plays).</summary>
    int Play(AudioClip clip, float volume, bool loop);
    /// <summary>
    /// As Load, for a file that can be read again: an output may then leave a long clip undecoded until it plays
    /// and let it go again later.
    /// </summary>
    AudioClip? Load(string name, string extension, byte[] bytes, Func<byte[]?> reread) => Load(name, extension, bytes);
    /// <summary>As Play, placed in the mix (pan, pitch, bus); outputs without a mixer ignore the placement.</summary>
    int Play(AudioClip clip, float volume, bool loop, in VoiceOptions options) => Play(clip, volume, loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Once per frame (streams refill, finished voices are dropped).</summary>
    void Tick();
}

/// <summary>Plays nothing; voices end after their clip's length in real time so state stays meaningful.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, (double end, bool loop)> _voices = new();
    private int _next;

    public AudioClip? Load(string name, string extension, byte[] bytes)
    {
        float len = AudioFormats.Length(extension, bytes);
        return len < 0 ? null : new AudioClip(name, len);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++_next;
        _voices[id] = (GameTime.UnscaledTime + clip.Length, loop);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.loop || GameTime.UnscaledTime < v.end) return true;
        _voices.Remove(voice); // ended: forget it so long runs do not pile up voices
        return false;
    }

    /// <summary>Voices still remembered (diagnostics).</summary>
    public int VoiceCount => _voices.Count;
    public void Tick() { }
}

/// <summary>Just enough of the file formats to tell a sound from junk and know its length.</summary>
public static class AudioFormats
{
    /// <summary>Seconds, or -1 when the bytes are not a sound of that kind.</summary>
    public static float Length(string extension, byte[] b)
    {
        if (extension.Equals(".wav", StringComparison.OrdinalIgnoreCase)) return WavLength(b);
        if (extension.Equals(".ogg", StringComparison.OrdinalIgnoreCase))
            return b.Length >= 4 && b[0] == 'O' && b[1] == 'g' && b[2] == 'g' && b[3] == 'S' ? OggLength(b) : -1;
        return -1;
    }

    private static float WavLength(byte[] b)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E') return -1;
        int byteRate = 0, pos = 12;
        while (pos + 8 <= b.Length)
        {
            int size = BitConverter.ToInt32(b, pos + 4);
            if (size < 0) return -1;
            if (b[pos] == 'f' && b[pos + 1] == 'm' && b[pos + 2] == 't' && pos + 20 <= b.Length) byteRate = BitConverter.ToInt32(b, pos + 16);
            else if (b[pos] == 'd' && b[pos + 1] == 'a' && b[pos + 2] == 't' && b[pos + 3] == 'a')
                return byteRate > 0 ? Math.Min(size, b.Length - pos - 8) / (float)byteRate : -1;
            pos += 8 + size + (size & 1);
        }
        return -1;
    }

    private static float OggLength(byte[] b)
    {
        // Vorbis identification header gives the rate; the last page's granule gives the samples.
        int rate = 0;
        for (int i = 0; i + 16 < b.Length && i < 512; i++)
            if (b[i] == 1 && b[i + 1] == 'v' && b[i + 2] == 'o' && b[i + 3] == 'r') { rate = BitConverter.ToInt32(b, i + 12); break; }
        if (rate <= 0) return 0;
        for (int i = b.Length - 14; i >= 0; i--)
            if (b[i] == 'O' && b[i + 1] == 'g' && b[i + 2] == 'g' && b[i + 3] == 'S')
                return BitConverter.ToInt64(b, i + 6) / (float)rate;
        return 0;
    }
}

/// <summary>The installed output, and clip loading from the resource store.</summary>
public static class AudioSystem
{
    private static IAudioOutput _output = new SilentAudioOutput();
    private static bool _loaderRegistered;

    public static IAudioOutput Output => _output;

    public static void Install(IAudioOutput output) { _output = output; RegisterLoader(); }

    /// <summary>"Game/Sound/name" reads name.wav or name.ogg below the resource folder.</summary>
    public static void RegisterLoader()
    {
        if (_loaderRegistered) return;
        _loaderRegistered = true;
        Resources.RegisterLoader<AudioClip>(LoadClip);
    }

    public static AudioClip? LoadClip(string path)
    {
        foreach (var ext in new[] { ".wav", ".ogg" })
        {
            var file = Path.Combine(DataPaths.ResourcesRoot, path + ext);
            if (!File.Exists(file)) continue;
            try
            {
                var clip = _output.Load(Path.GetFileName(path), ext, File.ReadAllBytes(file), () => File.ReadAllBytes(file));
                if (clip == null) Log.Warning($"Audio: {file} is not a playable sound.");
                return clip;
            }
            catch (IOException e) { Log.Error($"Audio: cannot read {file}: {e.Message}"); return null; }
        }
        return null;
    }

    /// <summary>Every clip in a folder of the resource store, in name order.</summary>
    public static List<AudioClip> LoadFolder(string folder)
    {
        var list = new List<AudioClip>();
        var dir = Path.Combine(DataPaths.ResourcesRoot, folder);
        if (!Directory.Exists(dir)) return list;
        var names = Directory.GetFiles(dir).Where(f => f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension).Distinct().OrderBy(n => n, StringComparer.Ordinal);
        foreach (var n in names)
        {
            var c = Resources.Load<AudioClip>(folder.TrimEnd('/') + "/" + n);
            if (c != null) list.Add(c);
        }
        return list;
    }

    static AudioSystem() { RegisterLoader(); }
}
