using System.Globalization;
using System.Text;

namespace Nova.Engine;

/// <summary>A list of listeners, as buttons and toggles expose them.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    public void AddListener(Action a) { if (a != null) _listeners.Add(a); }
    /// <summary>
    /// Removes one matching entry, so a listener added twice still runs once per Invoke.
    /// </summary>
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int Count => _listeners.Count;
    public void Invoke()
    {
        // Copy so a listener may rebind the button (views do this when enabled).
        if (_listeners.Count == 0) return;
        // A listener removed during the round still runs in it, and one added waits for the next
        // Invoke. An exception from a listener skips those after it.
        var snapshot = _listeners.ToArray();
        foreach (var l in snapshot) l();
    }
}

public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) { if (a != null) _listeners.Add(a); }
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public void Invoke(T v) { if (_listeners.Count == 0) return; foreach (var l in _listeners.ToArray()) l(v); }
}

/// <summary>Base of pressable controls: interactable state (with canvas groups) and a visible tint.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalTint { get; set; } = Color.white;
    public Color PressedTint { get; set; } = new(0.72f, 0.72f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.5f, 0.5f, 0.55f, 0.6f);
    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and under no canvas group that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        // The walk starts at the control's own object, so a group placed beside the control counts
        // too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetBehaviour<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }

    protected override void Awake() { TargetGraphic ??= SceneObject.GetBehaviour<Graphic>(); }
    /// <summary>
    /// A disabled control gets no pointer-up from EventSystem, so the press is cleared here or it
    /// would come back looking pressed.
    /// </summary>
    protected override void OnDisable() { IsPressed = false; ApplyTint(); }

    /// <summary>
    /// Polled each frame because a canvas group further up can change without telling the control.
    /// </summary>
    protected override void LateUpdate() => ApplyTint();

    protected void ApplyTint()
    {
        if (TargetGraphic == null) return;
        // Disabled wins over pressed: a control switched off while held shows DisabledTint at
        // once.
        TargetGraphic.Tint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : NormalTint;
    }

    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) IsPressed = true; ApplyTint(); }
    /// <summary>
    /// No interactable test here, so a press still ends when the control was switched off
    /// meanwhile.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData e) { IsPressed = false; ApplyTint(); }
}

/// <summary>Runs its listeners when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();
    public void OnPointerClick(PointerEventData e) { if (IsInteractable()) OnClick.Invoke(); }
    /// <summary>What a tap does, for code and tests that press it directly.</summary>
    public void Click() { if (IsInteractable() && IsActiveAndEnabled) OnClick.Invoke(); }
}

/// <summary>An on/off switch that shows its check graphic while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    public Graphic? Graphic { get; set; }
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn { get => _isOn; set => Set(value, true); }
    public void SetIsOnWithoutNotify(bool v) => Set(v, false);

    private void Set(bool v, bool notify)
    {
        // An unchanged value notifies nobody, so a listener that writes the same value back causes
        // no loop. Show still runs, to bring a check graphic assigned later into line.
        if (_isOn == v) { Show(); return; }
        _isOn = v; Show();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void Show() { if (Graphic != null) Graphic.Enabled = _isOn; }
    protected override void OnEnable() => Show();
    public void OnPointerClick(PointerEventData e) { if (IsInteractable()) IsOn = !_isOn; }
}

/// <summary>
/// A one-line text entry: tap to focus, type (any script), Backspace removes one whole character,
/// Enter ends editing. Text longer than the box scrolls so the caret stays in view.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDeselectHandler
{
    private string _text = "";
    private float _caretTime;
    /// <summary>
    /// Seconds until a held Backspace deletes again.
    /// </summary>
    private float _repeat;
    private Caret? _caret;
    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }
    /// <summary>Characters (text elements) allowed; 0 = no limit.</summary>
    public int CharacterLimit { get; set; }
    public bool IsFocused { get; private set; }
    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public Color CaretColor { get; set; } = new(0.35f, 0.9f, 1f, 1f);

    public string text { get => _text; set { _text = Sanitize(value ?? ""); AllSelected = false; Refresh(); } }

    /// <summary>
    /// Ctrl+A selects the whole text (the caret is always at the end, so the whole text is the only
    /// selection): the next character typed replaces it, Backspace or Delete clears it, and any other
    /// caret key, a click or leaving the field drops the selection.
    /// </summary>
    public bool AllSelected { get; private set; }
    public Color SelectionColor { get; set; } = new(0.25f, 0.55f, 0.95f, 0.45f);

    public void OnPointerClick(PointerEventData e) { if (IsInteractable()) { AllSelected = false; Focus(); } }
    public void Focus() { IsFocused = true; _caretTime = 0; EventSystem.SetSelected(SceneObject); Refresh(); }
    public void OnDeselect() { if (!IsFocused) return; IsFocused = false; AllSelected = false; Refresh(); OnEndEdit.Invoke(_text); }

    /// <summary>Selects the whole text, as Ctrl+A does; nothing to select in an empty field.</summary>
    public void SelectAll() { if (IsFocused && _text.Length > 0) AllSelected = true; }

    protected override void OnEnable() => Refresh();
    protected override void OnDisable() { base.OnDisable(); IsFocused = false; AllSelected = false; }

    protected override void Update()
    {
        if (!IsFocused || !IsInteractable()) return;
        _caretTime += GameTime.UnscaledDeltaTime;
        bool changed = false;
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (ctrl && Input.GetKeyDown(KeyCode.A)) SelectAll();
        else if (AllSelected && (Input.GetKeyDown(KeyCode.Left) || Input.GetKeyDown(KeyCode.Right)
            || Input.GetKeyDown(KeyCode.Home) || Input.GetKeyDown(KeyCode.End))) AllSelected = false;
        if (AllSelected && (Input.GetKeyDown(KeyCode.Backspace) || Input.GetKeyDown(KeyCode.Delete)))
        {
            _text = ""; AllSelected = false; changed = true;
        }
        // With Ctrl held a key is a command, never a character.
        var typed = ctrl ? "" : Input.InputString;
        if (typed.Length > 0)
        {
            var add = Sanitize(typed);
            if (AllSelected && add.Length > 0) { _text = ""; AllSelected = false; changed = true; }
            if (CharacterLimit > 0)
            {
                int room = CharacterLimit - new StringInfo(_text).LengthInTextElements;
                var si = new StringInfo(add);
                if (room <= 0) add = ""; else if (si.LengthInTextElements > room) add = si.SubstringByTextElements(0, room);
            }
            if (add.Length > 0) { _text += add; changed = true; }
        }
        if (Input.GetKeyDown(KeyCode.Backspace)) { changed |= Backspace(); _repeat = 0.45f; }
        else if (Input.GetKey(KeyCode.Backspace))
        {
            _repeat -= GameTime.UnscaledDeltaTime;
            if (_repeat <= 0) { changed |= Backspace(); _repeat = 0.05f; }
        }
        if (Input.GetKeyDown(KeyCode.Enter)) { IsFocused = false; AllSelected = false; EventSystem.SetSelected(null); OnEndEdit.Invoke(_text); }
        if (changed) { _caretTime = 0; Refresh(); OnValueChanged.Invoke(_text); }
    }

    private bool Backspace()
    {
        if (_text.Length == 0) return false;
        var si = new StringInfo(_text);
        _text = si.LengthInTextElements <= 1 ? "" : si.SubstringByTextElements(0, si.LengthInTextElements - 1);
        return true;
    }

    // Control characters never enter the text; line breaks would break a one-line box.
    private static string Sanitize(string s)
    {
        bool clean = true;
        foreach (var ch in s) if (char.IsControl(ch)) { clean = false; break; }
        if (clean) return s;
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s) if (!char.IsControl(ch)) sb.Append(ch);
        return sb.ToString();
    }

    /// <summary>The tail of the text that fits the box, so the caret end stays visible.</summary>
    public string VisibleText { get; private set; } = "";

    private void Refresh()
    {
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        if (TextComponent == null) return;
        // Keeps 0.6 of the font size free for the caret: a box 300 wide at size 30 leaves 282 for
        // text.
        float width = TextComponent.RectTransform.Size.x - TextComponent.FontSize * 0.6f;
        var shown = _text;
        if (width > 0 && TextMetrics.Measure(shown, TextComponent.FontSize).x > width)
        {
            // Drop whole characters from the front until the rest fits.
            var si = new StringInfo(shown);
            int lo = 0, hi = si.LengthInTextElements;
            // Binary search for the first element whose tail fits, relying on shorter tails being
            // no wider. With ten elements of which the last four fit, mid goes 5 (too wide, lo =
            // 6), 8, 7, 6 (all fit), and lo ends at 6.
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (TextMetrics.Measure(si.SubstringByTextElements(mid), TextComponent.FontSize).x > width) lo = mid + 1; else hi = mid;
            }
            // When not even the last element fits, lo equals the count, which
            // SubstringByTextElements would reject with an exception.
            shown = lo >= si.LengthInTextElements ? "" : si.SubstringByTextElements(lo);
        }
        VisibleText = shown;
        TextComponent.Wrap = false;
        TextComponent.text = shown;
    }

    /// <summary>
    /// Lit for the first 0.55 s of each second; focusing and editing reset the clock, so the caret
    /// shows at once.
    /// </summary>
    internal bool CaretVisible => IsFocused && (_caretTime % 1f) < 0.55f;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (TextComponent == null) return;
        if (_caret != null && _caret.Field == this && !_caret.IsDestroyed) return;
        // Reuses a caret already on the text object before adding one.
        _caret = TextComponent.SceneObject.GetBehaviour<Caret>() ?? TextComponent.SceneObject.AddBehaviour<Caret>();
        _caret.Field = this;
    }
}

/// <summary>Draws the caret of an input field after its text.</summary>
internal sealed class Caret : Graphic
{
    public InputField? Field;
    public Caret() { RaycastTarget = false; }
    protected internal override void Populate(UiDraw draw)
    {
        if (Field == null || Field.TextComponent == null) return;
        var t = Field.TextComponent;
        var r = RectTransform.WorldRect;
        float size = t.ResolvedSize;
        float w = TextMetrics.Measure(Field.VisibleText, size).x;
        int col = (int)t.Alignment % 3;
        float x = col == 0 ? r.x + w : col == 1 ? r.center.x + w / 2 : r.xMax;
        // The selected text is shaded from its first letter to the caret.
        if (Field.IsFocused && Field.AllSelected) draw.Quad(new Rect(x - w, r.center.y - size * 0.6f, w + 2, size * 1.2f), Field.SelectionColor);
        if (!Field.CaretVisible) return;
        draw.Quad(new Rect(x + 2, r.center.y - size * 0.55f, MathF.Max(3, size * 0.08f), size * 1.1f), Field.CaretColor);
    }
}
