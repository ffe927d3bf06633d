/*
 * Builds a self-running test scene, including its sprites and WAV sounds. Build makes the camera
 * first, then the audio object, then one SandboxWorld, whose Awake reads the camera size and
 * creates a fixed stock of bullets, guns, targets, bursts and a beam. After that Update does the
 * work of each frame: it turns and fires the guns, moves targets and bullets and aims the beam.
 * Contacts come back the other way: SandboxBullet forwards a trigger to Hit, which ends the bullet
 * and asks for a burst.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// A media test bench: rotating guns spray bullets that bounce off the walls and burst on targets, with
/// a scrolling beam, animations and sounds. Art and sounds are made in code until the real ones land.
/// </summary>
public static class SandboxScene
{
    public static void Build(Scene scene)
    {
        // The camera has to exist before the world: SandboxWorld.Awake takes the wall positions
        // from Camera.Main and falls back to 10 by 5.625 without one.
        var cam = new SceneObject("Main Camera");
        cam.AddBehaviour<Camera>(c => { c.OrthographicSize = 10f; c.Background = new Color(0.02f, 0.03f, 0.08f); });

        var audio = new SceneObject("Audio");
        var s = audio.AddBehaviour<AudioSource>(); var g = audio.AddBehaviour<AudioSource>(); var m = audio.AddBehaviour<AudioSource>();
        var cfg = new AudioCfg();
        cfg.audios.AddRange(SandboxArt.Sounds());
        audio.AddBehaviour<AudioMng>(x => { x.audioCfg = cfg; x.sound = s; x.gun = g; x.music = m; });

        new SceneObject("Sandbox").AddBehaviour<SandboxWorld>();
    }
}

/// <summary>Placeholder sprites and sounds.</summary>
internal static class SandboxArt
{
    public static Sprite Disc(string name, int size, Color inner, Color outer) => Sprites.Generate(name, size, size, (x, y) =>
    {
        float r = size / 2f, dx = x + 0.5f - r, dy = y + 0.5f - r, d = MathF.Sqrt(dx * dx + dy * dy) / r;
        if (d > 1f) return new Color(0, 0, 0, 0);
        var c = Color.Lerp(inner, outer, d);
        // Softens the outer quarter of the disc: at d = 0.75 the factor is still 1, at 0.9 it is
        // 0.4 and at the rim 0.
        c.a *= Mathf.Clamp01((1f - d) * 4f);
        return c;
    });

    public static Sprite Ring(string name, int size, float thickness, Color col) => Sprites.Generate(name, size, size, (x, y) =>
    {
        float r = size / 2f, dx = x + 0.5f - r, dy = y + 0.5f - r, d = MathF.Sqrt(dx * dx + dy * dy) / r;
        // k peaks at 1 where d = 1 - thickness and reaches 0 one thickness to either side. With
        // 0.22 the band is strongest at 0.78 and runs from 0.56 to the rim.
        float k = 1f - MathF.Abs(d - (1f - thickness)) / thickness;
        return k <= 0 ? new Color(0, 0, 0, 0) : new Color(col.r, col.g, col.b, col.a * Mathf.Clamp01(k));
    });

    public static Sprite Gun() => Sprites.Generate("gun", 40, 80, (x, y) =>
    {
        // The barrel fills rows 0 to 43 and the body is centred on row 58, so the muzzle points to
        // the sprite's upper edge, the way Update fires.
        bool barrel = x >= 14 && x < 26 && y < 44;
        float dx = x - 19.5f, dy = y - 58f;
        bool body = dx * dx + dy * dy < 20 * 20;
        if (!barrel && !body) return new Color(0, 0, 0, 0);
        return barrel ? new Color(0.75f, 0.8f, 0.9f) : new Color(0.25f, 0.45f, 0.75f);
    });

    /// <summary>Bright streaks that repeat along the beam.</summary>
    public static Texture2D BeamTexture()
    {
        int w = 64, h = 16;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float across = 1f - MathF.Abs((y + 0.5f) / h * 2f - 1f);
                // One whole sine period spans the 64 columns, so the texture repeats without a
                // seam. The value runs from 1 at x = 16 down to 0.1 at x = 48.
                float along = 0.55f + 0.45f * MathF.Sin(x / (float)w * MathF.PI * 2f);
                int i = (y * w + x) * 4;
                px[i] = 255; px[i + 1] = 255; px[i + 2] = 255;
                px[i + 3] = (byte)(255 * Mathf.Clamp01(across * across * 1.6f * along));
            }
        return new Texture2D(w, h, px, "beam") { Repeat = true };
    }

    public static IEnumerable<AudioClip> Sounds()
    {
        var o = AudioSystem.Output;
        // The pitch is the slope of the phase, 1400 - 18000t: it starts at 1400 Hz, passes 680 Hz
        // at 0.04 s and is near zero at the end, while the volume falls in a straight line to 0.
        var shot = o.Load("shot", ".wav", Wav(0.08f, t => MathF.Sin(t * MathF.Tau * (1400f - t * 9000f)) * (1f - t / 0.08f) * 0.25f));
        var rng = new Random(3);
        var burst = o.Load("burst", ".wav", Wav(0.35f, t => ((float)rng.NextDouble() * 2f - 1f) * MathF.Exp(-t * 12f) * 0.5f));
        if (shot != null) yield return shot;
        if (burst != null) yield return burst;
    }

    /// <summary>16-bit mono PCM at 22.05 kHz.</summary>
    public static byte[] Wav(float seconds, Func<float, float> sample)
    {
        const int rate = 22050;
        int n = (int)(rate * seconds);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size counts what follows that field: 36 bytes of header plus two bytes per
        // sample. BinaryWriter writes little-endian, as the format demands.
        w.Write("RIFF"u8); w.Write(36 + n * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(n * 2);
        // Clamping keeps a loud sample from wrapping in the cast; full scale is 32000, just inside
        // the short limit of 32767.
        for (int i = 0; i < n; i++) w.Write((short)(Mathf.Clamp(sample(i / (float)rate), -1f, 1f) * 32000f));
        return ms.ToArray();
    }
}

/// <summary>Runs the bench: guns, bullets, targets, bursts and the beam, all recycled.</summary>
public sealed class SandboxWorld : Behaviour, IDrawable
{
    private const int MaxBullets = 400;
    private const int TargetLayer = 8, BulletLayer = 9;
    private const float BulletSpeed = 7f, BulletRadius = 0.09f, TargetRadius = 0.55f;

    private struct Shot { public Vector2 Pos, Vel; public float Life; public int Bounces; public bool Live; }

    /// <summary>
    /// These three arrays run in parallel: slot i is one bullet's motion, sprite and collider.
    /// Awake makes the objects once; Spawn and Kill switch them on and off.
    /// </summary>
    private readonly Shot[] _shots = new Shot[MaxBullets];
    private readonly SpriteRenderer[] _bulletViews = new SpriteRenderer[MaxBullets];
    private readonly CircleCollider2D[] _bulletBodies = new CircleCollider2D[MaxBullets];
    private readonly List<Transform> _guns = new();
    private readonly List<Animator> _gunAnims = new();
    private readonly List<(Transform t, Animator a, Vector2 home, float phase)> _targets = new();
    private readonly List<Animator> _bursts = new();
    private LineRenderer _beam = null!;
    private float _fire, _halfW, _halfH;
    /// <summary>
    /// _live must equal the number of slots with Live set, so only Spawn and Kill change it. _next
    /// counts attempted shots, including those that found no free slot.
    /// </summary>
    private int _live, _hits, _next;
    private string _hudText = "";
    /// <summary>
    /// -1 is a count that cannot occur, so the first Collect builds the text.
    /// </summary>
    private int _hudLive = -1, _hudHits = -1;

    protected override void Awake()
    {
        Physics2D.SetLayerCollision(BulletLayer, BulletLayer, false);
        Physics2D.SetLayerCollision(TargetLayer, TargetLayer, false);
        var cam = Camera.Main;
        _halfH = cam?.OrthographicSize ?? 10f;
        _halfW = cam?.HalfWidth ?? 5.625f;

        var backdrop = new SceneObject("Arena");
        backdrop.AddBehaviour<SpriteRenderer>(r => { r.Size = new Vector2(_halfW * 2f - 0.2f, _halfH * 2f - 0.2f); r.Color = new Color(0.05f, 0.08f, 0.18f); r.SortingOrder = -100; });

        var bulletSprite = SandboxArt.Disc("bullet", 24, new Color(1f, 1f, 0.85f), new Color(1f, 0.55f, 0.1f, 0.6f));
        for (int i = 0; i < MaxBullets; i++)
        {
            var b = new SceneObject("Bullet");
            b.Transform.SetParent(Transform, false);
            b.Layer = BulletLayer;
            _bulletViews[i] = b.AddBehaviour<SpriteRenderer>(r => { r.Sprite = bulletSprite; r.SortingOrder = 10; r.Enabled = false; });
            _bulletBodies[i] = b.AddBehaviour<CircleCollider2D>(c => { c.Radius = BulletRadius; c.Enabled = false; });
            // Each callback needs its own copy: a for loop has one i for all rounds, and a
            // callback run later would read its final value.
            int index = i;
            b.AddBehaviour<SandboxBullet>(x => { x.World = this; x.Index = index; });
        }

        var gunSprite = SandboxArt.Gun();
        var gunFlash = new AnimationClip("anim_shoot") { Length = 0.12f, ScaleY = new Curve(new(0, 0.8f), new(0.12f, 1f)) };
        var gunIdle = new AnimationClip("anim_free") { Loop = true, Length = 1f };
        var gunCtrl = new AnimatorController().Add(gunIdle).Add(gunFlash);
        Vector2[] gunSpots = { new(-3.2f, -6.5f), new(3.2f, -6.5f), new(0f, -2.5f), new(-3.5f, 5.5f), new(3.5f, 5.5f) };
        for (int i = 0; i < gunSpots.Length; i++)
        {
            var gun = new SceneObject($"Gun{i}");
            gun.Transform.Position = new Vector3(gunSpots[i].x, gunSpots[i].y, 0);
            gun.AddBehaviour<SpriteRenderer>(r => { r.Sprite = gunSprite; r.SortingOrder = 20; });
            _gunAnims.Add(gun.AddBehaviour<Animator>(a => a.Controller = gunCtrl));
            _guns.Add(gun.Transform);
        }

        var targetSprite = SandboxArt.Ring("target", 96, 0.22f, new Color(0.4f, 1f, 0.6f));
        var pulse = new AnimationClip("anim_idle") { Loop = true, ScaleX = new Curve(new(0, 1f), new(0.5f, 1.12f), new(1f, 1f)), ScaleY = new Curve(new(0, 1f), new(0.5f, 1.12f), new(1f, 1f)) };
        // Green and blue drop to 0.2 and recover within 0.25 s. The clip does not loop, so Update
        // can see it finish and return to anim_idle.
        var hit = new AnimationClip("anim_hit") { Length = 0.25f, ColorG = new Curve(new(0, 0.2f), new(0.25f, 1f)), ColorB = new Curve(new(0, 0.2f), new(0.25f, 1f)) };
        var targetCtrl = new AnimatorController { DefaultState = "anim_idle" }.Add(pulse).Add(hit);
        Vector2[] targetSpots = { new(-3.6f, 1.5f), new(0f, 3.2f), new(3.6f, 1.5f), new(-1.8f, 7.5f), new(1.8f, 7.5f), new(0f, -8.2f) };
        for (int i = 0; i < targetSpots.Length; i++)
        {
            var t = new SceneObject($"Target{i}");
            t.Transform.Position = new Vector3(targetSpots[i].x, targetSpots[i].y, 0);
            t.Layer = TargetLayer;
            t.AddBehaviour<SpriteRenderer>(r => { r.Sprite = targetSprite; r.SortingOrder = 5; });
            t.AddBehaviour<CircleCollider2D>(c => c.Radius = TargetRadius);
            _targets.Add((t.Transform, t.AddBehaviour<Animator>(a => a.Controller = targetCtrl), targetSpots[i], i * 1.3f));
        }

        var burstFrames = new AnimationClip("anim_burst") { FrameRate = 20 };
        for (int f = 0; f < 6; f++)
        {
            float k = f / 5f;
            burstFrames.Frames.Add(SandboxArt.Ring($"burst_{f}", 32 + f * 16, 0.3f - k * 0.2f, new Color(1f, 0.8f - k * 0.5f, 0.3f, 1f - k * 0.7f)));
        }
        // Six frames at 20 per second last 0.3 s, as long as this fade, so change them together.
        // Ending at alpha 0 leaves a finished burst invisible without switching it off.
        burstFrames.ColorA = new Curve(new(0, 1f), new(0.3f, 0f));
        var burstCtrl = new AnimatorController().Add(burstFrames);
        for (int i = 0; i < 24; i++)
        {
            var b = new SceneObject("Burst");
            b.Transform.SetParent(Transform, false);
            b.AddBehaviour<SpriteRenderer>(r => { r.SortingOrder = 30; r.Color = new Color(1, 1, 1, 0); });
            _bursts.Add(b.AddBehaviour<Animator>(a => a.Controller = burstCtrl));
        }

        var beam = new SceneObject("Beam");
        beam.Transform.Position = new Vector3(0, -2.5f, 0);
        _beam = beam.AddBehaviour<LineRenderer>(l =>
        {
            l.PositionCount = 2; l.StartWidth = 0.45f; l.EndWidth = 0.15f; l.TileLength = 1.5f; l.SortingOrder = 15;
            l.Material = new LineMaterial { Texture = SandboxArt.BeamTexture(), Color = new Color(0.4f, 0.9f, 1f, 0.9f) };
        });
    }

    protected override void OnEnable() => RenderRegistry.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(this);

    protected override void Update()
    {
        float dt = GameTime.DeltaTime, time = GameTime.Time;
        // Guns 3 and 4 stand near the top, so they are turned by 180 degrees to fire downwards.
        for (int i = 0; i < _guns.Count; i++) _guns[i].Angle = MathF.Sin(time * (0.6f + i * 0.17f) + i) * 70f + (i >= 3 ? 180f : 0f);

        _fire += dt;
        // Spending time in 0.012 s steps keeps the firing rate independent of the frame rate: a
        // 0.030 s frame fires two shots and carries 0.006 s over.
        while (_fire >= 0.012f)
        {
            _fire -= 0.012f;
            int gi = _next++ % _guns.Count;
            var gun = _guns[gi];
            var up = gun.Up;
            var muzzle = gun.Position + up * 0.45f;
            // With all 400 slots taken the shot is dropped without sound or animation, but _next
            // has moved on, so the following gun still gets its turn.
            if (Spawn(new Vector2(muzzle.x, muzzle.y), new Vector2(up.x, up.y) * BulletSpeed))
            {
                _gunAnims[gi].Play("anim_shoot", true);
                // _next is already raised here, so shots 15, 30 and so on can sound: one trigger
                // for every 0.18 s of firing.
                if (_next % 15 == 0) Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Gun, "shot"));
            }
        }

        for (int ti = 0; ti < _targets.Count; ti++)
        {
            var tg = _targets[ti];
            tg.t.Position = new Vector3(tg.home.x + MathF.Sin(time * 0.7f + tg.phase) * 0.8f, tg.home.y, 0);
            if (tg.a.CurrentState == "anim_hit" && tg.a.IsFinished) tg.a.Play("anim_idle");
        }

        // The walls are plain limits, not colliders. They sit one bullet radius inside the view,
        // so a bullet turns when its edge touches, not its centre.
        float wx = _halfW - BulletRadius, wy = _halfH - BulletRadius;
        for (int i = 0; i < MaxBullets; i++)
        {
            ref var s = ref _shots[i];
            if (!s.Live) continue;
            s.Pos += s.Vel * dt;
            s.Life -= dt;
            // Putting the bullet back on the limit stops it from flipping again next frame. A
            // corner hit costs two bounces, one per axis.
            if (s.Pos.x < -wx || s.Pos.x > wx) { s.Vel.x = -s.Vel.x; s.Pos.x = Mathf.Clamp(s.Pos.x, -wx, wx); s.Bounces++; }
            if (s.Pos.y < -wy || s.Pos.y > wy) { s.Vel.y = -s.Vel.y; s.Pos.y = Mathf.Clamp(s.Pos.y, -wy, wy); s.Bounces++; }
            bool dead = s.Life <= 0 || s.Bounces > 6;
            if (dead) { Kill(i); continue; }
            _bulletViews[i].Transform.Position = new Vector3(s.Pos.x, s.Pos.y, 0);
        }

        // The beam sweeps from the centre gun to the wall and flows outwards.
        float ang = time * 40f * Mathf.Deg2Rad;
        var from = new Vector2(0, -2.5f);
        var dir = new Vector2(MathF.Sin(ang), MathF.Cos(ang));
        // Takes the nearer of the two walls the beam faces, as distance along dir; an axis it does
        // not move along counts as 99. With a half-height of 10, straight up gives 10 + 2.5 = 12.5
        // and straight down 10 - 2.5 = 7.5.
        float reach = MathF.Min(dir.x != 0 ? (_halfW - MathF.Sign(dir.x) * from.x) / MathF.Abs(dir.x) : 99f, dir.y != 0 ? (_halfH - MathF.Sign(dir.y) * from.y) / MathF.Abs(dir.y) : 99f);
        _beam.SetPosition(0, new Vector3(from.x, from.y, 0));
        // It stops on the first target in its way.
        var hit = Physics2D.Raycast(from, dir, reach, 1 << TargetLayer);
        if (hit) reach = hit.Distance;
        _beam.SetPosition(1, new Vector3(from.x + dir.x * reach, from.y + dir.y * reach, 0));
        _beam.Material.Offset = -time * 2f;
    }

    private bool Spawn(Vector2 pos, Vector2 vel)
    {
        for (int i = 0; i < MaxBullets; i++)
        {
            if (_shots[i].Live) continue;
            // Replacing the whole struct also resets Bounces to 0. The view is moved before it is
            // enabled, so it does not appear at its old place.
            _shots[i] = new Shot { Pos = pos, Vel = vel, Life = 9f, Live = true };
            _bulletViews[i].Transform.Position = new Vector3(pos.x, pos.y, 0);
            _bulletViews[i].Enabled = true;
            _bulletBodies[i].Enabled = true;
            _live++;
            return true;
        }
        return false;
    }

    private void Kill(int i)
    {
        // Call this only for a live slot, as both callers check; a second call would lower _live
        // again.
        _shots[i].Live = false;
        _bulletViews[i].Enabled = false;
        _bulletBodies[i].Enabled = false;
        _live--;
    }

    /// <summary>A bullet's collider met a target's.</summary>
    internal void Hit(int i, Collider2D other)
    {
        // A bullet may touch a second target after the first contact has ended it. Without this
        // check it would score twice and be killed twice.
        if (!_shots[i].Live) return;
        for (int ti = 0; ti < _targets.Count; ti++)
        {
            if (_targets[ti].t != other.Transform) continue;
            _hits++;
            Burst(_shots[i].Pos);
            _targets[ti].a.Play("anim_hit", true);
            Kill(i);
            return;
        }
    }

    private void Burst(Vector2 at)
    {
        Animator? free = null;
        // Takes the first burst that has never played or has finished. If all 24 are busy, the hit
        // still counts but gets neither ring nor sound.
        foreach (var b in _bursts) if (b.CurrentClip == null || b.IsFinished) { free = b; break; }
        if (free == null) return;
        free.Transform.Position = new Vector3(at.x, at.y, 0);
        free.Play("anim_burst", true);
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "burst"));
    }

    public int LiveBullets => _live;
    public int Hits => _hits;

    public void Collect(RenderList list)
    {
        if (_live != _hudLive || _hits != _hudHits)
        {
            // Only rebuilt when the numbers change.
            _hudLive = _live; _hudHits = _hits;
            _hudText = $"bullets {_live}   hits {_hits}";
        }
        float size = MathF.Max(14f, Screen.Height * 0.025f);
        var m = TextMetrics.Measure(_hudText, size);
        var pad = size * 0.4f;
        // The panel starts at pad and is two pads larger than the text, which starts at pad * 2,
        // so one pad of margin remains on each side.
        list.AddRect(1, 0, new Rect(pad, pad, m.x + pad * 2, m.y + pad * 2), new Color(0, 0, 0, 0.55f));
        var d = new DrawItem { Kind = DrawKind.Text, Group = 1, Order = 1, Text = _hudText, FontSize = size, Color = new Color(0.9f, 1f, 0.9f), P0 = new Vector2(pad * 2, pad * 2) };
        list.Add(ref d);
    }
}

/// <summary>Passes a bullet's trigger contact to the bench.</summary>
internal sealed class SandboxBullet : Behaviour
{
    public SandboxWorld? World;
    public int Index;
    /// <summary>
    /// Index is the bullet's slot in the world's arrays. Contacts are ignored while World is unset.
    /// </summary>
    protected override void OnTriggerEnter2D(Collider2D other) => World?.Hit(Index, other);
}
