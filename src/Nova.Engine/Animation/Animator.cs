namespace Nova.Engine;

/// <summary>A float keyframe.</summary>
public readonly record struct Keyframe(float Time, float Value);

/// <summary>Linear keyframes; before the first and after the last the end values hold.</summary>
public sealed class Curve
{
    public List<Keyframe> Keys { get; } = new();
    public Curve() { }
    public Curve(params Keyframe[] keys) { Keys.AddRange(keys); Keys.Sort((a, b) => a.Time.CompareTo(b.Time)); }

    public float Evaluate(float t)
    {
        var k = Keys;
        if (k.Count == 0) return 0f;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Count; i++)
            if (t < k[i].Time)
            {
                var a = k[i - 1]; var b = k[i];
                float span = b.Time - a.Time;
                return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * (t - a.Time) / span;
            }
        return k[^1].Value;
    }
}

/// <summary>One named animation: flip-book frames and transform/colour curves over a length.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name) { Name = name; }
    public string Name { get; set; }
    public List<Sprite> Frames { get; } = new();
    public float FrameRate { get; set; } = 12f;
    public bool Loop { get; set; }
    private float _length = -1f;
    /// <summary>Seconds; by default the frames' duration or the last key, whichever is longer.</summary>
    public float Length { get => _length >= 0 ? _length : Derived(); set => _length = value; }
    public Curve? PositionX, PositionY, Angle, ScaleX, ScaleY, ColorR, ColorG, ColorB, ColorA;

    private float Derived()
    {
        // Read every frame by a playing animator: no temporary array.
        float l = FrameRate > 0 ? Frames.Count / FrameRate : 0f;
        l = LastKey(PositionX, l); l = LastKey(PositionY, l); l = LastKey(Angle, l);
        l = LastKey(ScaleX, l); l = LastKey(ScaleY, l);
        l = LastKey(ColorR, l); l = LastKey(ColorG, l); l = LastKey(ColorB, l); l = LastKey(ColorA, l);
        return l;
    }

    private static float LastKey(Curve? c, float l) => c != null && c.Keys.Count > 0 ? MathF.Max(l, c.Keys[^1].Time) : l;
}

/// <summary>The clips an animator can play; a state is named after its clip.</summary>
public sealed class AnimatorController
{
    public List<AnimationClip> Clips { get; } = new();
    /// <summary>The state entered when the animator starts; the first clip when empty.</summary>
    public string DefaultState { get; set; } = "";

    public AnimatorController Add(AnimationClip c) { Clips.Add(c); return this; }

    /// <summary>The last clip of that name (exact match).</summary>
    public AnimationClip? Find(string name)
    {
        for (int i = Clips.Count - 1; i >= 0; i--) if (Clips[i].Name == name) return Clips[i];
        return null;
    }
}

/// <summary>
/// Plays the clip of its current state on the object's SpriteRenderer and Transform. Curves that a clip
/// does not have leave those values alone.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private AnimationClip? _clip;
    private SpriteRenderer? _renderer;
    private float _time;

    public AnimatorController? Controller { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Scales what the clips do to the position (a gentler camera shake, or none).</summary>
    public float MotionScale { get; set; } = 1f;
    /// <summary>Scales the alpha the clips set (softer flashes, or none).</summary>
    public float AlphaScale { get; set; } = 1f;
    /// <summary>Runs on real time (menus while the game is paused).</summary>
    public bool UnscaledTime { get; set; }
    public string CurrentState => _clip?.Name ?? "";
    public AnimationClip? CurrentClip => _clip;
    /// <summary>Seconds into the current state.</summary>
    public float Time => _time;
    /// <summary>Time over the clip's length: 0..1 on the first pass, above 1 after (loops count up).</summary>
    public float NormalizedTime => _clip == null || _clip.Length <= 0 ? 0f : _time / _clip.Length;
    public bool IsFinished => _clip != null && !_clip.Loop && _time >= _clip.Length;

    protected override void Start()
    {
        if (_clip != null || Controller == null || Controller.Clips.Count == 0) return;
        var first = Controller.DefaultState.Length > 0 ? Controller.Find(Controller.DefaultState) : Controller.Clips[0];
        if (first != null) Switch(first);
    }

    /// <summary>Enters a state from its start; a state already playing is not restarted. False when there is no such clip.</summary>
    public bool Play(string state, bool restart = false)
    {
        var c = Controller?.Find(state);
        if (c == null) return false;
        if (c == _clip && !restart) return true;
        Switch(c);
        return true;
    }

    public bool HasState(string state) => Controller?.Find(state) != null;
    public float GetLength(string state) => Controller?.Find(state)?.Length ?? 0f;

    public void SetBool(string key, bool v) => _bools[key] = v;
    public bool GetBool(string key) => _bools.TryGetValue(key, out var v) && v;
    public void SetFloat(string key, float v) => _floats[key] = v;
    public float GetFloat(string key) => _floats.TryGetValue(key, out var v) ? v : 0f;

    private void Switch(AnimationClip c)
    {
        _clip = c;
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (_clip == null) return;
        _time += (UnscaledTime ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime) * Speed;
        Apply();
    }

    /// <summary>Puts the clip's values at the current time onto the object.</summary>
    public void Apply()
    {
        var c = _clip;
        if (c == null) return;
        float len = c.Length;
        float t = _time;
        if (len > 0) t = c.Loop ? t % len : MathF.Min(t, len);
        if (c.Frames.Count > 0)
        {
            _renderer ??= GetBehaviour<SpriteRenderer>();
            if (_renderer != null)
            {
                int f = c.FrameRate > 0 ? (int)(t * c.FrameRate) : 0;
                f = c.Loop ? f % c.Frames.Count : Math.Min(f, c.Frames.Count - 1);
                _renderer.Sprite = c.Frames[f];
            }
        }
        var tr = Transform;
        if (c.PositionX != null || c.PositionY != null)
        {
            var p = tr.LocalPosition;
            float m = MotionScale;
            tr.LocalPosition = new Vector3(c.PositionX != null ? c.PositionX.Evaluate(t) * m : p.x, c.PositionY != null ? c.PositionY.Evaluate(t) * m : p.y, p.z);
        }
        if (c.Angle != null) tr.LocalAngle = c.Angle.Evaluate(t);
        if (c.ScaleX != null || c.ScaleY != null)
        {
            var s = tr.LocalScale;
            tr.LocalScale = new Vector3(c.ScaleX?.Evaluate(t) ?? s.x, c.ScaleY?.Evaluate(t) ?? s.y, s.z);
        }
        if (c.ColorR != null || c.ColorG != null || c.ColorB != null || c.ColorA != null)
        {
            _renderer ??= GetBehaviour<SpriteRenderer>();
            if (_renderer != null)
            {
                var k = _renderer.Color;
                _renderer.Color = new Color(c.ColorR?.Evaluate(t) ?? k.r, c.ColorG?.Evaluate(t) ?? k.g, c.ColorB?.Evaluate(t) ?? k.b, c.ColorA != null ? c.ColorA.Evaluate(t) * AlphaScale : k.a);
            }
        }
    }
}
