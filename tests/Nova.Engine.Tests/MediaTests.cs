using Nova.Engine;

namespace Nova.Engine.Tests;

public sealed class SpriteLoadingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nova-media-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _logs = new();
    /// <summary>
    /// Kept in a field because Dispose must unsubscribe the same delegate that the constructor
    /// subscribed.
    /// </summary>
    private readonly Action<LogLevel, string> _listen;

    public SpriteLoadingTests()
    {
        // The reset comes first; the data path, decoder and log listener are set on the fresh
        // runtime, and Sprites.Init runs when they are in place.
        Runtime.Reset();
        DataPaths.AppData = _dir;
        Directory.CreateDirectory(Path.Combine(DataPaths.ResourcesRoot, "Game/Sprites/fx"));
        // Stand-in decoder: "IMG" w h then RGBA; anything else is not an image.
        ImageDecoder.Decoder = b => b[0] == 'I' && b[1] == 'M' && b[2] == 'G' ? new Texture2D(b[3], b[4], Enumerable.Repeat((byte)200, b[3] * b[4] * 4).ToArray()) : null;
        _listen = (_, m) => _logs.Add(m);
        Log.Written += _listen;
        Sprites.Init();
    }

    /// <summary>
    /// Undoes the static hooks so later tests see neither this listener nor this decoder. A folder
    /// that cannot be deleted because of an IOException is left behind rather than failing the
    /// test.
    /// </summary>
    public void Dispose()
    {
        Log.Written -= _listen;
        ImageDecoder.Decoder = null;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void Write(string rel, byte[] bytes) => File.WriteAllBytes(Path.Combine(DataPaths.ResourcesRoot, rel), bytes);
    private static byte[] Img(int w, int h) => new byte[] { (byte)'I', (byte)'M', (byte)'G', (byte)w, (byte)h, 0, 0, 0 };

    [Fact]
    public void NotAnImageGivesNoSpriteAndALogLine()
    {
        // The first byte is not 'I', so the decoder returns null. The load must then return null
        // and name the file in the log, without throwing.
        Write("Game/Sprites/fx/junk.png", "this is not a picture at all"u8.ToArray());
        var s = Resources.Load<Sprite>("Game/Sprites/fx/junk");
        Assert.Null(s);
        Assert.Contains(_logs, l => l.Contains("junk.png") && l.Contains("not a readable image"));
        Assert.Null(Resources.Load<Sprite>("Game/Sprites/fx/missing"));
    }

    [Fact]
    public void A_fresh_world_packs_kept_images_into_a_fresh_atlas_without_decoding_again()
    {
        int decoded = 0;
        // The current decoder is captured before it is replaced; calling ImageDecoder.Decoder
        // inside the lambda would make it call itself without end.
        var decode = ImageDecoder.Decoder!;
        ImageDecoder.Decoder = b => { decoded++; return decode(b); };
        Write("Game/Sprites/fx/kept.png", Img(12, 10));
        var first = Resources.Load<Sprite>("Game/Sprites/fx/kept")!;

        Runtime.Reset();
        // Set again after the reset, so the second load looks in the same folder as the first.
        DataPaths.AppData = _dir;
        var again = Resources.Load<Sprite>("Game/Sprites/fx/kept")!;
        // One decode for two loads shows that the decoded image outlives the reset, while the
        // atlas texture does not.
        Assert.Equal(1, decoded);
        Assert.NotSame(first.Texture, again.Texture);
        Assert.Same(Sprites.Atlas.PageTexture(0), again.Texture);
        // The image is the first one packed in both worlds, so it lands in the same place.
        Assert.Equal(first.Region, again.Region);

        // A rewritten file is read again.
        Runtime.Reset();
        DataPaths.AppData = _dir;
        Write("Game/Sprites/fx/kept.png", Img(20, 10));
        // Pushes the write time a minute ahead, so the change shows even if both writes fall
        // within one tick of the file system's clock.
        File.SetLastWriteTimeUtc(Path.Combine(DataPaths.ResourcesRoot, "Game/Sprites/fx/kept.png"), DateTime.UtcNow.AddMinutes(1));
        // 20 x 10 pixels become 0.2 x 0.1 units, at 100 pixels per unit.
        Assert.Equal(new Vector2(0.2f, 0.1f), Resources.Load<Sprite>("Game/Sprites/fx/kept")!.Size);
        Assert.Equal(2, decoded);
    }

    [Fact]
    public void LoadedSpritesShareAnAtlasPageWithCentrePivot()
    {
        Write("Game/Sprites/fx/a.png", Img(40, 20));
        Write("Game/Sprites/fx/b.png", Img(30, 30));
        var a = Resources.Load<Sprite>("Game/Sprites/fx/a")!;
        var b = Resources.Load<Sprite>("Game/Sprites/fx/b")!;
        Assert.Same(a.Texture, b.Texture);
        Assert.Equal(SpriteAtlas.PageSize, a.Texture.Width);
        Assert.Equal(new Vector2(0.4f, 0.2f), a.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), a.Pivot);
        // Sharing a page is only correct if the two regions are disjoint.
        Assert.False(a.Region.Overlaps(b.Region));
        // The sprite's pixels were copied into its region.
        int i = ((int)a.Region.y * SpriteAtlas.PageSize + (int)a.Region.x) * 4;
        // The index is the region's top row and left column in a page of four bytes per pixel, so
        // it addresses the first byte of the sprite's first pixel.
        Assert.Equal(200, a.Texture.Pixels![i]);
    }

    [Fact]
    public void PackerNeverOverlapsAndOpensNewPages()
    {
        var atlas = new SpriteAtlas();
        var placed = new List<Sprite>();
        for (int k = 0; k < 40; k++)
        {
            // Gives a repeatable spread of sizes, with widths from 100 to 499 and heights from 80
            // to 579. For k = 11, 407 % 400 gives width 107 and 583 % 500 gives height 163.
            int w = 100 + k * 37 % 400, h = 80 + k * 53 % 500;
            placed.Add(atlas.Add(new Texture2D(w, h, new byte[w * h * 4]), new Vector2(0.5f, 0.5f), 100, "s" + k)!);
        }
        Assert.True(atlas.PageCount > 1);
        foreach (var s in placed)
        {
            // Regions must lie wholly inside their page; the overlap check below compares only
            // sprites on the same page, since regions on different pages may coincide.
            Assert.True(s.Region.x >= 0 && s.Region.y >= 0 && s.Region.xMax <= SpriteAtlas.PageSize && s.Region.yMax <= SpriteAtlas.PageSize);
            foreach (var o in placed)
                if (o != s && o.Texture == s.Texture) Assert.False(s.Region.Overlaps(o.Region), $"{s.Name} overlaps {o.Name}");
        }
        // An image too wide for a page gets null instead of a sprite. The buffer is 4000 x 10
        // pixels at four bytes each.
        Assert.Null(atlas.Add(new Texture2D(4000, 10, new byte[4000 * 40]), default, 100, "huge"));
    }

    [Fact]
    public void LoadFramesStopsAtTheFirstGap()
    {
        for (int i = 0; i < 3; i++) Write($"Game/Sprites/fx/boom_{i}.png", Img(8, 8));
        // Number 3 is left out on purpose, so boom_4 exists but must not be reached.
        Write("Game/Sprites/fx/boom_4.png", Img(8, 8));
        var frames = Sprites.LoadFrames("Game/Sprites/fx/boom");
        Assert.Equal(new[] { "boom_0", "boom_1", "boom_2" }, frames.Select(f => f.Name));
        // No first frame gives an empty result, not null.
        Assert.Empty(Sprites.LoadFrames("Game/Sprites/fx/none"));
    }
}

public sealed class CameraAndLineTests
{
    /// <summary>
    /// Builds a camera on a 540 x 960 screen. The size is half the visible height in units, so size
    /// 10 gives 960 / 20 = 48 pixels per unit. The reset drops cameras and objects made earlier, so
    /// call this before making others.
    /// </summary>
    private static Camera MakeCamera(Vector3 at, float size = 10f)
    {
        Runtime.Reset();
        Screen.SetSize(540, 960);
        var o = new SceneObject("cam");
        o.Transform.Position = at;
        return o.AddBehaviour<Camera>(c => c.OrthographicSize = size);
    }

    [Theory]
    [InlineData(0f, 0f, 270f, 480f)]
    [InlineData(2f, 10f, 270f + 96f, 960f)]
    [InlineData(-5.625f, -10f, 0f, 0f)]
    public void WorldAndScreenRoundTrip(float wx, float wy, float sx, float sy)
    {
        var cam = MakeCamera(new Vector3(0, 0, -10));
        // Screen y grows upwards from the bottom. For (2, 10): x is 270 + 2 * 48 = 366 and y is
        // 480 + 10 * 48 = 960, the top edge.
        var s = cam.WorldToScreen(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.x, 3); Assert.Equal(sy, s.y, 3);
        var w = cam.ScreenToWorld(s);
        Assert.Equal(wx, w.x, 3); Assert.Equal(wy, w.y, 3);
        var d = cam.WorldToDraw(new Vector3(wx, wy, 0));
        // Draw coordinates grow downwards, so y is mirrored within the screen height.
        Assert.Equal(960f - sy, d.y, 3);
    }

    [Fact]
    public void CameraPositionShiftsTheView()
    {
        var cam = MakeCamera(new Vector3(3, -4, 0), 5f);
        // Half the size doubles the scale: 960 / 10 = 96. The 96 pixels added below are therefore
        // one unit.
        Assert.Equal(96f, cam.PixelsPerUnit, 3);
        var s = cam.WorldToScreen(new Vector3(3, -4, 0));
        Assert.Equal(270f, s.x, 3); Assert.Equal(480f, s.y, 3);
        Assert.Equal(new Vector3(3 + 1, -4, 0).x, cam.ScreenToWorld(new Vector2(270 + 96, 480)).x, 3);
    }

    [Fact]
    public void LineSegmentsAreQuadsOfBlendedWidth()
    {
        MakeCamera(Vector3.zero);
        var o = new SceneObject("beam");
        // The width runs from 1 to 0.5 over the whole length, not per segment. The line is 8 long
        // and the joint lies at 4, so the width there is 0.75, or 0.375 to each side.
        var line = o.AddBehaviour<LineRenderer>(l => { l.StartWidth = 1f; l.EndWidth = 0.5f; l.PositionCount = 3; });
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(0, 4, 0));
        line.SetPosition(2, new Vector3(4, 4, 0));
        Assert.Equal(8f, line.Length(), 4);
        // The corners come in order round the quad. Those ending in 0 lie left of the direction of
        // travel: at -x for this upward segment, at +y for the next one, which runs right.
        Assert.True(line.SegmentCorners(0, out var a0, out var a1, out var b1, out var b0, out var u0, out var u1));
        Assert.Equal(new Vector2(-0.5f, 0), a0); Assert.Equal(new Vector2(0.5f, 0), a1);
        Assert.Equal(-0.375f, b0.x, 4); Assert.Equal(0.375f, b1.x, 4); // halfway: width 0.75
        // With no tile length set, u covers 0 to 1 along the whole line, so the first half ends at
        // 0.5.
        Assert.Equal(0f, u0, 4); Assert.Equal(0.5f, u1, 4);

        line.TileLength = 2f;
        line.Material.Offset = 0.25f;
        Assert.True(line.SegmentCorners(1, out _, out _, out var e1, out var e0, out var v0, out var v1));
        // With a tile length, u is distance / tile length + offset: 4 / 2 + 0.25 = 2.25 at the
        // start and 8 / 2 + 0.25 = 4.25 at the end.
        Assert.Equal(2.25f, v0, 4); Assert.Equal(4.25f, v1, 4);
        Assert.Equal(4.25f, e0.y, 4); Assert.Equal(3.75f, e1.y, 4);

        var list = new RenderList();
        RenderRegistry.Build(list);
        // One item per segment, so three points give two.
        Assert.Equal(2, list.Count);
        line.PositionCount = 1;
        RenderRegistry.Build(list);
        // A single point has no segment. The count of 0 also shows that Build replaces the list's
        // contents instead of adding to them.
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void LocalSpaceLineFollowsItsObject()
    {
        MakeCamera(Vector3.zero);
        var o = new SceneObject("gun");
        o.Transform.Position = new Vector3(1, 1, 0);
        // Turning 90 degrees takes the local point (0, 2) to (-2, 0), and the object's position
        // moves it to (-1, 1). Point 0 is left at the local origin.
        o.Transform.Angle = 90f;
        var line = o.AddBehaviour<LineRenderer>(l => { l.UseWorldSpace = false; l.PositionCount = 2; });
        line.SetPosition(1, new Vector3(0, 2, 0));
        Assert.True(line.SegmentCorners(0, out _, out _, out var b1, out var b0, out _, out _));
        // The midpoint of the two end corners is the line's end point, whatever its width.
        var end = new Vector2((b0.x + b1.x) / 2, (b0.y + b1.y) / 2);
        Assert.Equal(-1f, end.x, 3); Assert.Equal(1f, end.y, 3);
    }
}

public sealed class AnimatorTests
{
    /// <summary>
    /// Sets the controller in the configuring callback of AddBehaviour, and puts the renderer on
    /// the same object so the animator has something to drive.
    /// </summary>
    private static (Animator, SpriteRenderer, HeadlessHost) Make(AnimatorController ctrl)
    {
        Runtime.Reset();
        var host = new HeadlessHost();
        var o = new SceneObject("ship");
        var r = o.AddBehaviour<SpriteRenderer>();
        var a = o.AddBehaviour<Animator>(x => x.Controller = ctrl);
        return (a, r, host);
    }

    /// <summary>
    /// Names the texture, since the tests tell frames apart by texture name.
    /// </summary>
    private static Sprite Frame(string n) => Sprite.Create(new Texture2D(2, 2, name: n));

    [Fact]
    public void FramesAndCurvesDriveTheObject()
    {
        var walk = new AnimationClip("walk") { FrameRate = 10, Loop = true };
        walk.Frames.AddRange(new[] { Frame("f0"), Frame("f1"), Frame("f2") });
        // Over one second the scale goes from 1 to 3 and the alpha from 1 to 0. Loop is not set,
        // so the clip is expected to hold its last values.
        var grow = new AnimationClip("grow") { ScaleX = new Curve(new(0, 1), new(1, 3)), ColorA = new Curve(new(0, 1), new(1, 0)) };
        var (a, r, host) = Make(new AnimatorController().Add(walk).Add(grow));
        host.Step(1);
        // Nothing called Play: the first clip added is the starting state.
        Assert.Equal("walk", a.CurrentState);
        // Three frames at 10 per second.
        Assert.Equal(0.3f, walk.Length, 4);
        host.Step(7); // ~0.13 s → frame 1
        Assert.Equal("f1", r.Sprite!.Texture.Name);
        host.Step(12); // wraps past the length
        Assert.Contains(r.Sprite!.Texture.Name, new[] { "f0", "f1", "f2" });
        // 20 steps are 0.33 s of a 0.3 s clip. Normalized time keeps counting past 1 although the
        // shown frame wraps.
        Assert.True(a.NormalizedTime > 1f);

        Assert.True(a.Play("grow"));
        host.Step(30);
        // Half a second is halfway along both curves: scale 2 and alpha 0.5. One decimal of
        // tolerance allows for a step more or less.
        Assert.Equal(2f, a.Transform.LocalScale.x, 1);
        Assert.Equal(0.5f, r.Color.a, 1);
        host.Step(60);
        Assert.Equal(3f, a.Transform.LocalScale.x, 3); // holds at the end
        Assert.True(a.IsFinished);
    }

    [Fact]
    public void PlayingTheCurrentStateDoesNotRestartAndUnknownStatesAreIgnored()
    {
        var (a, _, host) = Make(new AnimatorController().Add(new AnimationClip("idle") { Length = 2 }).Add(new AnimationClip("shoot") { Length = 1 }));
        host.Step(30);
        float t = a.Time;
        // Play returns true for the current state but leaves its time alone, so calling it
        // repeatedly does not freeze a clip at its start.
        Assert.True(a.Play("idle"));
        Assert.Equal(t, a.Time);
        // State names are case-sensitive; an unknown one returns false and the current state goes
        // on.
        Assert.False(a.Play("Idle"));
        Assert.Equal("idle", a.CurrentState);
        a.Speed = 2f;
        host.Step(30);
        // 30 steps are 0.5 s, doubled by the speed to 1 s. That ends near 1.5, still inside the 2
        // s clip.
        Assert.Equal(t + 1f, a.Time, 2);
        a.Enabled = false;
        host.Step(30);
        // A disabled animator's time stands still.
        Assert.Equal(t + 1f, a.Time, 2);
    }
}

public sealed class AudioSourceTests
{
    /// <summary>
    /// Writes a mono 8-bit PCM WAV at 8000 samples a second. A sample is one byte, so the byte rate
    /// equals the sample rate and 0.5 s needs 4000 data bytes. The RIFF size is 36 + bytes, because
    /// it leaves out its own first eight bytes.
    /// </summary>
    internal static byte[] Wav(float seconds)
    {
        int rate = 8000, bytes = (int)(rate * seconds);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate); w.Write((short)1); w.Write((short)8);
        w.Write("data"u8); w.Write(bytes); w.Write(new byte[bytes]);
        return ms.ToArray();
    }

    [Theory]
    [InlineData(".wav", true)]
    [InlineData(".ogg", false)]
    [InlineData(".mp3", false)]
    public void OnlyRealSoundsLoad(string ext, bool ok)
    {
        var silent = new SilentAudioOutput();
        // The bytes are the same WAV data in each case, so a load under .ogg or .mp3 must fail on
        // the content and not trust the extension.
        var clip = silent.Load("x", ext, Wav(0.5f));
        Assert.Equal(ok, clip != null);
        if (clip != null) Assert.Equal(0.5f, clip.Length, 3);
        Assert.Null(silent.Load("junk", ".wav", "not a sound"u8.ToArray()));
    }

    [Fact]
    public void SourcesKeepStateWithoutADevice()
    {
        Runtime.Reset();
        var silent = new SilentAudioOutput();
        AudioSystem.Install(silent);
        var host = new HeadlessHost();
        var clip = new AudioClip("shot", 0.5f);
        var src = new SceneObject("src").AddBehaviour<AudioSource>();
        // A null clip is ignored, so the count below is two, not three.
        src.PlayOneShot(clip); src.PlayOneShot(clip); src.PlayOneShot(null);
        Assert.Equal(2, src.OneShotsPlaying);
        // One-shots are counted apart from the source's own clip and do not make it "playing".
        Assert.False(src.IsPlaying);
        src.Clip = clip; src.Loop = true; src.Play();
        // One second outlasts the 0.5 s clip: the one-shots end, while the looping clip goes on as
        // the single voice left.
        host.Step(60);
        Assert.True(src.IsPlaying);
        Assert.Equal(0, src.OneShotsPlaying);
        Assert.Equal(1, silent.VoiceCount); // finished shots are forgotten
        src.Stop();
        Assert.False(src.IsPlaying);
        src.Volume = 3f;
        // Volume is clamped to 1 when set.
        Assert.Equal(1f, src.Volume);
    }
}

public sealed class ClipLoadingTests
{
    [Fact]
    public void SoundFilesLoadByNameAndJunkIsLoggedNotThrown()
    {
        Runtime.Reset();
        var dir = Path.Combine(Path.GetTempPath(), "nova-snd-" + Guid.NewGuid().ToString("N"));
        DataPaths.AppData = dir;
        var sound = Path.Combine(DataPaths.ResourcesRoot, "Game/Sound");
        Directory.CreateDirectory(sound);
        var lines = new List<string>();
        // Held in a variable so that the finally block can remove the same delegate, even when an
        // assert fails.
        Action<LogLevel, string> listen = (_, m) => lines.Add(m);
        Log.Written += listen;
        try
        {
            AudioSystem.Install(new SilentAudioOutput());
            File.WriteAllBytes(Path.Combine(sound, "collect.wav"), AudioSourceTests.Wav(0.25f));
            File.WriteAllBytes(Path.Combine(sound, "broken.ogg"), "nope"u8.ToArray());
            var clip = Resources.Load<AudioClip>("Game/Sound/collect");
            Assert.Equal("collect", clip!.Name);
            Assert.Equal(0.25f, clip.Length, 3);
            Assert.Null(Resources.Load<AudioClip>("Game/Sound/broken"));
            Assert.Contains(lines, l => l.Contains("broken.ogg"));
            Assert.Null(Resources.Load<AudioClip>("Game/Sound/absent"));
            // The broken file is in the folder too; it is left out and does not stop the rest from
            // loading.
            Assert.Equal(new[] { "collect" }, AudioSystem.LoadFolder("Game/Sound").Select(c => c.Name));
        }
        finally { Log.Written -= listen; try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
