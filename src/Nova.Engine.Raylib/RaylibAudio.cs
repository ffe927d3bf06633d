using Nova.Engine;
using Raylib_cs;

namespace Nova.Engine.RaylibBackend;

/// <summary>
/// Sound through the backend's audio device: the engine's mixer does all the mixing and this only streams
/// its output to the device. Without a device (no sound card, CI) the mixer still runs, so a capture of
/// the mix (<c>--audio-out</c>) is the same either way.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IAudioSink, IDisposable
{
    private const int Chunk = 1024;                      // frames per device refill (23 ms)
    private const int MaxQueued = AudioMixer.Rate / 4;   // a stall never builds more than 250 ms of lag
    private readonly AudioMixer _mixer = new();
    private readonly float[] _queue = new float[2 * (MaxQueued + Chunk)];
    private readonly short[] _chunk = new short[2 * Chunk];
    private int _head, _count;
    private AudioStream _stream;

    public bool DeviceReady { get; }
    public AudioMixer Mixer => _mixer;

    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        DeviceReady = Raylib.IsAudioDeviceReady();
        if (DeviceReady)
        {
            Raylib.SetAudioStreamBufferSizeDefault(Chunk);
            _stream = Raylib.LoadAudioStream(AudioMixer.Rate, 16, 2);
            Raylib.PlayAudioStream(_stream);
            _mixer.AddSink(this);
        }
        Log.Info(DeviceReady ? "Audio: device ready." : "Audio: no device, running silently.");
    }

    public AudioClip? Load(string name, string extension, byte[] bytes) => _mixer.Load(name, extension, bytes);
    public AudioClip? Load(string name, string extension, byte[] bytes, Func<byte[]?> reread) => _mixer.Load(name, extension, bytes, reread);
    public int Play(AudioClip clip, float volume, bool loop) => _mixer.Play(clip, volume, loop);
    public int Play(AudioClip clip, float volume, bool loop, in VoiceOptions options) => _mixer.Play(clip, volume, loop, options);
    public void Stop(int voice) => _mixer.Stop(voice);
    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => _mixer.IsPlaying(voice);
    public void Tick() { }

    /// <summary>Mixes this frame's stretch of real time and keeps the device fed.</summary>
    public unsafe void Advance(double seconds)
    {
        _mixer.Advance(seconds);
        if (!DeviceReady) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            int n = Math.Min(Chunk, _count);
            int cap = _queue.Length / 2;
            for (int i = 0; i < Chunk; i++)
            {
                float l = 0, r = 0;
                if (i < n) { int p = (_head + i) % cap; l = _queue[2 * p]; r = _queue[2 * p + 1]; }
                _chunk[2 * i] = (short)(l * 32767f);
                _chunk[2 * i + 1] = (short)(r * 32767f);
            }
            _head = (_head + n) % cap; _count -= n;
            fixed (short* p = _chunk) Raylib.UpdateAudioStream(_stream, p, Chunk);
        }
    }

    // The mixer's output, queued for the device.
    public void Write(ReadOnlySpan<float> stereo)
    {
        int cap = _queue.Length / 2;
        for (int i = 0; i < stereo.Length / 2; i++)
        {
            if (_count >= MaxQueued) { _head = (_head + 1) % cap; _count--; }
            int p = (_head + _count) % cap;
            _queue[2 * p] = stereo[2 * i]; _queue[2 * p + 1] = stereo[2 * i + 1];
            _count++;
        }
    }

    public void Dispose()
    {
        if (!DeviceReady) return;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
