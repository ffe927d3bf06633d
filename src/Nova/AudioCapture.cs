using Nova.Engine;
using Nova.Engine.RaylibBackend;

namespace Nova;

/// <summary>--audio-out: the mixer's output written to a WAV as the game runs.</summary>
public sealed class AudioCapture : IDisposable
{
    private readonly AudioMixer _mixer;
    private readonly WavFileSink _sink;

    private AudioCapture(AudioMixer mixer, string path)
    {
        _mixer = mixer;
        _sink = new WavFileSink(path);
        mixer.AddSink(_sink);
    }

    /// <summary>
    /// In a window the device's own mixer is tapped, so the file holds what the speakers get; headless runs
    /// install a mixer of their own (see <see cref="FollowFrames"/>). The device is installed either way.
    /// </summary>
    /// <param name="error">Set when the file cannot be written; the run should not start then.</param>
    public static AudioCapture? Start(string? path, RaylibAudio? device, out string? error)
    {
        error = null;
        if (device != null) AudioSystem.Install(device);
        if (path == null) return null;
        var mixer = device?.Mixer;
        if (mixer == null) { mixer = new AudioMixer(); AudioSystem.Install(mixer); }
        try { return new AudioCapture(mixer, path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--audio-out cannot write {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>Headless: the mixer keeps step with the host's fixed frames.</summary>
    public void FollowFrames(HeadlessHost host) => host.AfterFrame += () => _mixer.Advance(HeadlessHost.FrameTime);

    public void Dispose()
    {
        _mixer.RemoveSink(_sink);
        _sink.Dispose();
        Log.Info($"Audio: {_sink.Frames / (double)AudioMixer.Rate:0.0} s of sound written to {_sink.Path}" +
                 (_sink.Clipped > 0 ? $" ({_sink.Clipped} samples at full scale)." : ", no sample at full scale."));
    }
}
