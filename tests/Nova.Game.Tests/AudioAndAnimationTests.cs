/*
 * Checks sound playback through AudioMng and clip lookup through AnimatorMng without a real audio
 * device. The audio tests send play and stop events, and RecordingOutput, installed as the audio
 * device, writes down the resulting calls as text for comparison. Music and its repeats depend on
 * frames, so those tests step the headless host, while sound effects are checked straight after
 * the event. The animator tests call static helpers on a small hand-made controller and need no
 * host.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests;

/// <summary>Records what the manager asks of the device.</summary>
internal sealed class RecordingOutput : IAudioOutput
{
    /// <summary>
    /// Only Play and a successful Stop are logged, as "play menu 1" or "stop menu"; volume changes
    /// leave no trace here.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Voices that were started and not yet stopped. Nothing ends by itself, so a clip stays live
    /// past its length until Stop is called.
    /// </summary>
    private readonly Dictionary<int, AudioClip> _live = new();
    private int _next;
    public AudioClip? Load(string name, string extension, byte[] bytes) => null;
    /// <summary>
    /// Ids count up from 1 and are not reused. The volume is written with at most two decimals, so
    /// 1f appears as "1".
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop) { int id = ++_next; _live[id] = clip; Calls.Add($"play {clip.Name} {volume:0.##}"); return id; }
    /// <summary>
    /// Stopping an unknown or already stopped voice logs nothing, which keeps the expected call
    /// lists free of repeats.
    /// </summary>
    public void Stop(int voice) { if (_live.Remove(voice, out var c)) Calls.Add($"stop {c.Name}"); }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => _live.ContainsKey(voice);
    public void Tick() { }
    public int Live(string name) => _live.Values.Count(c => c.Name == name);
}

public sealed class AudioMngTests
{
    private readonly RecordingOutput _out = new();
    private readonly HeadlessHost _host;
    private AudioMng _mng = null!;

    /// <summary>
    /// The recording device and the empty in-memory preferences must be in place before Build, so
    /// that the manager starts on them with default settings.
    /// </summary>
    public AudioMngTests()
    {
        Runtime.Reset();
        Prefs.OpenInMemory();
        AudioSystem.Install(_out);
        _host = new HeadlessHost();
        Build();
    }

    /// <summary>
    /// Also called a second time by the settings test to imitate a restart. The clip lengths matter
    /// to the music test: game_play lasts 2 s and menu 1 s.
    /// </summary>
    private void Build()
    {
        var o = new SceneObject("Audio");
        var s = o.AddBehaviour<AudioSource>(); var g = o.AddBehaviour<AudioSource>(); var m = o.AddBehaviour<AudioSource>();
        var cfg = new AudioCfg { audios = { new AudioClip("collect", 0.3f), new AudioClip("small_explore", 0.5f), new AudioClip("game_play", 2f), new AudioClip("menu", 1f) } };
        _mng = o.AddBehaviour<AudioMng>(x => { x.audioCfg = cfg; x.sound = s; x.gun = g; x.music = m; });
    }

    private static void Send(Audio a, string clip) => Eventon<EPlayAudio>.Trigger(new EPlayAudio(a, clip));

    [Fact]
    public void RepeatedSoundRestartsWhileDifferentSoundsOverlap()
    {
        Send(Audio.Sound, "small_explore");
        Send(Audio.Sound, "collect");
        Assert.Equal(1, _out.Live("small_explore"));
        Assert.Equal(1, _out.Live("collect"));
        Send(Audio.Sound, "COLLECT"); // same clip, any case: the channel is cut and it plays again
        Assert.Equal(1, _out.Live("collect"));
        Assert.Equal(0, _out.Live("small_explore"));
        Assert.Equal("collect", _mng.playingClip);
        // The whole rule in order: a different clip is laid over the first, while a repeat stops
        // both voices on the channel, oldest first, and then plays.
        Assert.Equal(new[] { "play small_explore 1", "play collect 1", "stop small_explore", "stop collect", "play collect 1" }, _out.Calls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("no_such_clip")]
    public void UnknownOrEmptyNamesPlayNothing(string name)
    {
        Send(Audio.Sound, name);
        Send(Audio.Music, name);
        _host.Step(5);
        Assert.Empty(_out.Calls);
        // Without a clip table even a known name must stay silent and not throw.
        _mng.audioCfg = null;
        Send(Audio.Sound, "collect");
        Assert.Empty(_out.Calls);
    }

    [Fact]
    public void MusicStartsNextFrameAndRestartsEveryClipLength()
    {
        Send(Audio.Music, "game_play");
        Assert.Empty(_out.Calls);
        _host.Step(2);
        Assert.Equal(new[] { "play game_play 1" }, _out.Calls);
        // With the 2 frames above this makes 127, about 2.1 s at 60 frames a second: past one
        // length of game_play but short of two, hence exactly two plays.
        _host.Step(125); // a little over 2 s
        Assert.Equal(2, _out.Calls.Count(c => c == "play game_play 1"));
        Send(Audio.Music, "menu"); // replaces the battle track's loop
        // 200 frames are about 3.3 s, enough for the 1 s menu clip to start at least three times,
        // while the count for game_play must stay at 2.
        _host.Step(200);
        Assert.Equal(2, _out.Calls.Count(c => c == "play game_play 1"));
        Assert.True(_out.Calls.Count(c => c == "play menu 1") >= 3);
        // The restart timer follows scaled game time, so a paused game must not start the track
        // again.
        GameTime.TimeScale = 0;
        int before = _out.Calls.Count;
        _host.Step(200);
        Assert.Equal(before, _out.Calls.Count);
    }

    [Fact]
    public void SettingsPersistAndApplyOnRestart()
    {
        Assert.False(Prefs.HasKey("audio_data"));
        Assert.Equal(1f, _mng.sound!.Volume);
        using (var published = new Recorded<AudioData>())
        {
            _mng.setValue(Audio.Sound, 0f);
            _mng.Inverse(Audio.Music);
            Assert.NotEmpty(published);
        }
        // Both changes are already stored without an explicit save. Volume and the on/off switch
        // are separate values: sound is at 0 yet still switched on, music is at 1 yet switched
        // off.
        var saved = XmlIO.FromXml<AudioData>(Prefs.GetString("audio_data"));
        Assert.Equal(0f, saved.sound); Assert.Equal(1f, saved.music); Assert.True(saved.isSound); Assert.False(saved.isMusic);
        // The gun source has no setting of its own here and follows the sound volume.
        Assert.Equal(0f, _mng.gun!.Volume);
        Assert.True(_mng.music!.Mute);

        _mng.Inverse(Audio.Music); // on again: heard again
        Assert.False(_mng.music.Mute);
        _mng.Inverse(Audio.Gun); // no such setting: logged, nothing changes
        // Leaves sound switched off, so the rebuilt manager has both a zero volume and a mute to
        // restore.
        _mng.Inverse(Audio.Sound);

        // The frame lets the destruction take effect before a new manager is built. Prefs is not
        // reopened, so the stored settings survive.
        _mng.SceneObject.Destroy();
        _host.Step(1);
        Build();
        Assert.Equal(0f, _mng.sound!.Volume);
        Assert.Equal(0f, _mng.gun!.Volume);
        Assert.True(_mng.sound.Mute);
        Assert.False(_mng.music!.Mute);
        Assert.Equal(1f, _mng.GetData().music);
    }

    [Fact]
    public void UnreadableSettingsFallBackToDefaults()
    {
        // Cut-off XML cannot be parsed; Load must then give volume 1 and music on, not an
        // exception.
        Prefs.SetString("audio_data", "<broken");
        _mng.Load();
        Assert.Equal(1f, _mng.GetData().sound);
        Assert.True(_mng.GetData().isMusic);
    }

    [Fact]
    public void StopAndAllChannel()
    {
        Send(Audio.All, "menu");
        // Two voices are live before a frame has run, and a single stop for All must end both.
        Assert.Equal(2, _out.Live("menu"));
        Eventon<EStopAudio>.Trigger(new EStopAudio(Audio.All));
        Assert.Equal(0, _out.Live("menu"));
    }
}

public sealed class AnimatorMngTests
{
    /// <summary>
    /// Two clips share the name anim_shake but differ in length, so a test can tell which one a
    /// lookup picked. The looping anim_idle is playing on return.
    /// </summary>
    private static Animator Make()
    {
        Runtime.Reset();
        var ctrl = new AnimatorController()
            .Add(new AnimationClip("anim_idle") { Length = 1, Loop = true })
            .Add(new AnimationClip("anim_shake") { Length = 0.4f })
            .Add(new AnimationClip("anim_shake") { Length = 0.6f });
        var a = new SceneObject("cam").AddBehaviour<Animator>(x => x.Controller = ctrl);
        a.Play("anim_idle");
        return a;
    }

    /// <summary>
    /// "Anim_idle" is among the unknown names because clip names are case-sensitive here, unlike
    /// the audio names above.
    /// </summary>
    [Theory]
    [InlineData("anim_combat")]
    [InlineData("Anim_idle")]
    [InlineData("")]
    [InlineData(null)]
    public void UnknownNamesLeaveTheCurrentStatePlaying(string? name)
    {
        var a = Make();
        AnimatorMng.Play(a, name);
        Assert.Equal("anim_idle", a.CurrentState);
        Assert.False(AnimatorMng.IsContain(a, name));
        Assert.Equal(0f, AnimatorMng.GetLenght(a, name));
        Assert.Null(AnimatorMng.GetClip(a, name));
        // 0 is also the position of the first clip, so the index alone cannot tell a missing name
        // from anim_idle; IsContain can.
        Assert.Equal(0, AnimatorMng.GetIndex(a, name));
        AnimatorMng.SetFrameRate(a, name, 30);
    }

    [Fact]
    public void LastClipOfANameWins()
    {
        var a = Make();
        Assert.Equal(0.6f, AnimatorMng.GetLenght(a, "anim_shake"), 4);
        // Positions count from 0, so 2 is the second anim_shake, the one lasting 0.6 s.
        Assert.Equal(2, AnimatorMng.GetIndex(a, "anim_shake"));
        Assert.Equal(3, AnimatorMng.GetAnimations(a));
        AnimatorMng.Play(a, "anim_shake");
        Assert.Equal(0.6f, a.CurrentClip!.Length, 4);
        AnimatorMng.SetFrameRate(a, "anim_shake", 24);
        // Lookup picks the last clip, but the frame rate is written to both clips of that name.
        Assert.All(a.Controller!.Clips.Where(c => c.Name == "anim_shake"), c => Assert.Equal(24f, c.FrameRate));
    }

    [Fact]
    public void MissingAnimatorIsHarmless()
    {
        Runtime.Reset();
        AnimatorMng.Play(null, "anim_idle");
        AnimatorMng.Enable(null, true);
        AnimatorMng.SetBool(null, "k", true);
        AnimatorMng.SetAnimator(null, null);
        Assert.Equal(0, AnimatorMng.GetAnimations(null));
        Assert.Equal(0f, AnimatorMng.GetSpeed(null, "anim_idle"));
        // Make resets the runtime, so the bare animator is created after it.
        var a = Make();
        var empty = new SceneObject("e").AddBehaviour<Animator>();
        Assert.False(AnimatorMng.IsContain(empty, "anim_idle"));
        // Hands the controller of the first animator to the second, which is why anim_idle is
        // found there afterwards.
        AnimatorMng.SetAnimator(a, empty);
        Assert.True(AnimatorMng.IsContain(empty, "anim_idle"));
        AnimatorMng.SetBool(a, "", true);
        AnimatorMng.SetBool(a, "firing", true);
        AnimatorMng.SetFloat(a, "speed", 2f);
        Assert.True(a.GetBool("firing")); Assert.Equal(2f, a.GetFloat("speed"));
        AnimatorMng.Enable(a, false);
        Assert.False(a.Enabled);
    }
}
