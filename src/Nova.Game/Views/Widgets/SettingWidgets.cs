using Nova.Engine;

namespace Nova.Game;

/// <summary>A control the focus ring can turn with Left and Right instead of leaving it.</summary>
public interface IFocusAdjust
{
    /// <summary>Steps the value by one notch left (-1) or right (+1).</summary>
    void adjust(int step);
}

/// <summary>A volume slider: drag or tap along the track, or step it with the arrow keys when in focus.</summary>
public sealed class VolumeSlider : Selectable, IDragHandler, IPointerClickHandler, IFocusAdjust
{
    public const float Notch = 0.1f;
    public Audio audioKind = Audio.Music;
    public RectTransform? track;
    public Image? fill;
    public RectTransform? handle;
    private float _shown = -1;

    protected override void OnEnable() => Show(Current());

    private float Current()
    {
        var mng = Singleton<AudioMng>.Ins;
        if (mng == null) return 1f;
        return audioKind == Audio.Music ? mng.GetData().music : mng.GetData().sound;
    }

    public override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); SetFrom(e.Position); }
    public void OnDrag(PointerEventData e) => SetFrom(e.Position);
    public void OnPointerClick(PointerEventData e) => SetFrom(e.Position);
    public void adjust(int step) => Set(MathF.Round((Current() + step * Notch) * 10f) / 10f);

    private void SetFrom(Vector2 canvasPoint)
    {
        if (track == null || !IsInteractable()) return;
        var r = track.WorldRect;
        Set(r.width <= 0 ? 1f : (canvasPoint.x - r.x) / r.width);
    }

    public void Set(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        var mng = Singleton<AudioMng>.Ins;
        mng?.setValue(audioKind, v);
        Show(v);
        // The on/off switch beside it follows the level.
        foreach (var b in SceneObject.Transform.Parent?.SceneObject.GetBehavioursInChildren<BtnAudio>(false) ?? new List<BtnAudio>()) b.displayAudio();
    }

    protected override void Update()
    {
        float v = Current();
        if (MathF.Abs(v - _shown) > 0.001f) Show(v);
    }

    private void Show(float v)
    {
        _shown = v;
        if (fill != null) fill.FillAmount = v;
        if (handle != null && track != null) handle.AnchorMin = handle.AnchorMax = new Vector2(v, 0.5f);
    }
}

/// <summary>Off / reduced / full for one screen effect; the chosen one is lit.</summary>
public sealed class IntensityPicker : Behaviour
{
    public Func<Intensity> get = () => Intensity.full;
    public Action<Intensity> set = _ => { };
    public Button?[] buttons = new Button?[3];
    public Image?[] faces = new Image?[3];
    public Color onColor = Color.white, offColor = Color.white;

    protected override void OnEnable()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int level = i;
            MenuKit.bind(buttons[i], () => { set((Intensity)level); Show(); });
        }
        Show();
    }

    private void Show()
    {
        var now = get();
        for (int i = 0; i < faces.Length; i++) if (faces[i] != null) faces[i]!.Color = (int)now == i ? onColor : offColor;
    }
}

/// <summary>An on/off switch for a preference that is not a sound (bright bullets, vsync, full screen).</summary>
public sealed class PrefSwitch : Behaviour
{
    public Func<bool> get = () => false;
    public Action<bool> set = _ => { };
    public Button? btn;
    public Image? face;
    public Sprite? sprOn, sprOff;

    protected override void OnEnable()
    {
        btn ??= GetBehaviour<Button>();
        MenuKit.bind(btn, () => { set(!get()); Show(); });
        Show();
    }

    // Full screen can also change by F11 while the box is open.
    protected override void Update() { if (face != null && face.Sprite != (get() ? sprOn : sprOff)) Show(); }

    private void Show() { if (face != null) face.Sprite = get() ? sprOn : sprOff; }
}
