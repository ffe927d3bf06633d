namespace Nova.Engine;

/// <summary>Plays clips: one looped/played voice plus any number of overlapping one-shots.</summary>
public sealed class AudioSource : Behaviour
{
    // Room for a busy source's overlapping one-shots (the guns'), so a battle's shots never grow the list.
    private readonly List<int> _shots = new(32);
    private int _voice;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>The mix group of every voice this source starts.</summary>
    public AudioBus Bus { get; set; }
    public float Volume { get => _volume; set { _volume = Mathf.Clamp01(value); Apply(); } }
    public bool Mute { get => _mute; set { _mute = value; Apply(); } }

    /// <summary>
    /// Mute leaves the stored volume alone: 0.8 plays as 0 while muted and as 0.8 again afterwards.
    /// </summary>
    private float Effective => _mute ? 0f : _volume;

    /// <summary>The main voice (Play) is sounding.</summary>
    public bool IsPlaying => _voice != 0 && AudioSystem.Output.IsPlaying(_voice);
    /// <summary>One-shots still sounding.</summary>
    public int OneShotsPlaying { get { Prune(); return _shots.Count; } }

    /// <summary>
    /// Runs on each enable, so switching the behaviour off and on restarts the clip.
    /// </summary>
    protected override void OnEnable() { if (PlayOnAwake) Play(); }
    protected override void OnDisable() => Stop();

    public void Play()
    {
        var o = AudioSystem.Output;
        if (_voice != 0) { o.Stop(_voice); _voice = 0; }
        if (Clip == null) return;
        _voice = o.Play(Clip, Effective, Loop, new VoiceOptions { Pitch = 1f, Bus = Bus });
    }

    /// <param name="pan">-1 left … 1 right.</param>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f, float pan = 0f)
    {
        if (clip == null) return;
        Prune();
        int v = AudioSystem.Output.Play(clip, Effective * volumeScale, false, new VoiceOptions { Pitch = 1f, Pan = pan, Bus = Bus });
        if (v != 0) _shots.Add(v);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        var o = AudioSystem.Output;
        if (_voice != 0) { o.Stop(_voice); _voice = 0; }
        foreach (var s in _shots) o.Stop(s);
        _shots.Clear();
    }

    private void Apply()
    {
        var o = AudioSystem.Output;
        if (_voice != 0) o.SetVolume(_voice, Effective);
        foreach (var s in _shots) o.SetVolume(s, Effective);
    }

    private void Prune()
    {
        var o = AudioSystem.Output;
        // Walks backwards because RemoveAt shifts the later entries down.
        for (int i = _shots.Count - 1; i >= 0; i--) if (!o.IsPlaying(_shots[i])) _shots.RemoveAt(i);
    }
}
