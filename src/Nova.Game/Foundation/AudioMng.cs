using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>The player's sound settings, kept in the preference store.</summary>
public class AudioData
{
    public float sound = 1f;
    public float music = 1f;
    public bool isSound = true;
    public bool isMusic = true;
}

/// <summary>The game's clips, found by name.</summary>
public class AudioCfg
{
    public const string Folder = "Game/Sound/";
    public List<AudioClip> audios = new();

    /// <summary>Case-insensitive; the last match wins; none for an empty name.</summary>
    public AudioClip? getClip(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        AudioClip? hit = null;
        foreach (var c in audios)
            if (c != null && string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase)) hit = c;
        return hit;
    }

    /// <summary>Refills the list with every clip of the sound folder, placed in the mix by the mix table.</summary>
    public void load()
    {
        audios = AudioSystem.LoadFolder(Folder);
        AudioMixTable.Load()?.applyTo(audios);
    }
}

/// <summary>
/// Every sound of the game: three sources (sound effects, gun shots, music) driven by EPlayAudio and
/// EStopAudio, with the player's volumes and mutes persisted.
/// </summary>
public class AudioMng : Bhv
{
    public const string PrefKey = "audio_data";

    public AudioCfg? audioCfg;
    public AudioSource? sound, gun, music;
    public AudioData? data;
    public string playingClip = "";
    private Routine? _musicLoop;

    protected override void Enable()
    {
        if (music != null) music.Bus = AudioBus.Music;
        if (music != null) music.Mute = false;
        if (sound != null) sound.Mute = false;
        Load();
        Eventon<EPlayAudio>.onFollow += onPlayAudio;
        Eventon<EStopAudio>.onFollow += onStopAudio;
    }

    protected override void Disable()
    {
        Eventon<EPlayAudio>.onFollow -= onPlayAudio;
        Eventon<EStopAudio>.onFollow -= onStopAudio;
    }

    protected override void OnStart() { }
    protected override void OnUpdate() { }

    public void onPlayAudio(EPlayAudio e)
    {
        if (string.IsNullOrEmpty(e.clip) || audioCfg == null) return;
        // A repeated sound restarts instead of piling up.
        if ((e.audio == Audio.Sound || e.audio == Audio.Gun) && string.Equals(playingClip, e.clip, StringComparison.OrdinalIgnoreCase))
            Stop(e.audio);
        var clip = audioCfg.getClip(e.clip);
        if (clip == null) return;
        playingClip = clip.Name;
        Play(e.audio, clip, e.pan);
    }

    public void onStopAudio(EStopAudio e) => Stop(e.audio);

    public void Play(Audio audio, AudioClip? clip) => Play(audio, clip, 0f);

    /// <param name="pan">Stereo place of a sound or gun shot, -1 left … 1 right.</param>
    public void Play(Audio audio, AudioClip? clip, float pan)
    {
        if (clip == null) return;
        switch (audio)
        {
            case Audio.Sound: sound?.PlayOneShot(clip, 1f, pan); break;
            case Audio.Gun: gun?.PlayOneShot(clip, 1f, pan); break;
            case Audio.Music:
                // One music loop at a time: a new track replaces the one before.
                StopRoutine(_musicLoop);
                _musicLoop = StartRoutine(musicLoop(clip, 0f));
                break;
            case Audio.All:
                sound?.PlayOneShot(clip);
                if (music != null) { music.Clip = clip; music.Loop = false; music.Play(); }
                break;
        }
    }

    private IEnumerator musicLoop(AudioClip clip, float wait)
    {
        // One wait for every turn of the track, made as it starts.
        var first = new WaitSeconds(wait);
        // A zero-length clip would spin every frame; wait at least a frame's worth.
        var turn = new WaitSeconds(MathF.Max(clip.Length, 0.05f));
        var next = first;
        while (IsActiveAndEnabled && music != null && Alive(music))
        {
            yield return next;
            if (music == null || !Alive(music)) yield break;
            music.Stop();
            music.Clip = clip;
            music.Loop = false;
            music.Play();
            next = turn;
        }
    }

    public void Stop(Audio audio)
    {
        switch (audio)
        {
            case Audio.Sound: sound?.Stop(); break;
            case Audio.Gun: gun?.Stop(); break;
            case Audio.Music: music?.Stop(); break;
            case Audio.All: sound?.Stop(); music?.Stop(); break;
        }
    }

    public void setValue(Audio audio, float value)
    {
        var d = GetData();
        data = d;
        switch (audio)
        {
            case Audio.Music:
                if (music != null) music.Volume = value;
                d.music = value;
                break;
            case Audio.Sound:
                if (sound != null) sound.Volume = value;
                if (gun != null) gun.Volume = value;
                d.sound = value;
                break;
            case Audio.All:
                if (sound != null) sound.Volume = value;
                if (music != null) music.Volume = value;
                if (gun != null) gun.Volume = value;
                d.sound = d.music = value;
                break;
        }
        Save();
    }

    public void Inverse(Audio audio)
    {
        var d = GetData();
        data = d;
        switch (audio)
        {
            case Audio.Music: d.isMusic = !d.isMusic; break;
            case Audio.Sound: d.isSound = !d.isSound; break;
            case Audio.All: d.isMusic = !d.isMusic; d.isSound = !d.isSound; break;
            default: App.LogError($"AudioMng.Inverse: channel {audio} has no on/off setting."); return;
        }
        ApplyMutes(d);
        Save();
    }

    public void Load()
    {
        data = XmlIO.loadPref<AudioData>(PrefKey) ?? new AudioData();
        ApplyMutes(data);
        if (sound != null) sound.Volume = data.sound;
        if (gun != null) gun.Volume = data.sound;
        if (music != null) music.Volume = data.music;
    }

    // Muting follows the flags both ways, so switching a channel back on makes it heard again.
    private void ApplyMutes(AudioData d)
    {
        if (sound != null) sound.Mute = !d.isSound;
        if (gun != null) gun.Mute = !d.isSound;
        if (music != null) music.Mute = !d.isMusic;
    }

    public void Save()
    {
        var d = GetData();
        XmlIO.savePref(PrefKey, d);
        Eventon<AudioData>.Trigger(d);
    }

    public AudioData GetData() => data ?? new AudioData();

    /// <summary>Refills the clip list from the sound folder (authoring).</summary>
    public void loadAudioClip()
    {
        audioCfg ??= new AudioCfg();
        audioCfg.load();
    }
}
