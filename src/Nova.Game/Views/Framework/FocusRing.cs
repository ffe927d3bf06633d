using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Menus without a mouse: the arrow keys (or the pad's d-pad and stick) walk a visible ring between the
/// buttons of the view on top, and Enter (or the pad's A) presses the one in the ring. A mouse click puts
/// the ring away. While the battle overlay is on top the same keys fly the ship, so the ring stays off.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>Canvas units the ring stands clear of its button.</summary>
    public const float Margin = 12f;
    private const float StickRepeat = 0.28f;

    public UIManager? ui;
    /// <summary>The drawn outline; its rectangle is set over the focused button every frame.</summary>
    public RectTransform? ring;

    private Selectable? _focus;
    private Behaviour? _focusView;
    private bool _shown;
    private float _stickWait;
    private readonly List<Selectable> _found = new();

    public Selectable? Focused => _shown ? _focus : null;

    protected override void Update()
    {
        var top = ui != null ? ui.topView() : null;
        if (Input.GetMouseButtonDown(0)) _shown = false;
        if (top == null || KeysFlyTheShip(top)) { Place(null); return; }
        if (!ReferenceEquals(top, _focusView)) { _focus = null; _focusView = top; }
        if (_focus != null && !Usable(_focus, top)) _focus = null;
        // A keyboard player keeps the ring: a new screen, or a button that hid for a moment (the story's
        // next button while the text types), gets it back without another arrow press.
        if (_shown && _focus == null) _focus = First(top);

        var dir = Direction();
        if (dir.sqrMagnitude > 0f)
        {
            if (!_shown || _focus == null) { _shown = true; _focus ??= First(top); }
            else if (dir.y == 0 && _focus is IFocusAdjust slider) slider.adjust((int)dir.x);
            else _focus = Next(top, _focus, dir) ?? _focus;
        }
        // Tab walks the buttons in reading order (Shift+Tab back), as desktop dialogs do.
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            if (!_shown || _focus == null) { _shown = true; _focus ??= First(top); }
            else _focus = Step(top, _focus, back ? -1 : 1) ?? _focus;
        }
        bool confirm = Input.GetKeyDown(KeyCode.Enter) || Input.GetPadDown(Controls.ConfirmPad);
        // Enter with no ring on screen only brings the ring out: nothing is pressed unseen.
        if (confirm && !_shown && top != null && First(top) is { } first) { _shown = true; _focus = first; confirm = false; }
        if (_shown && _focus != null && confirm)
        {
            switch (_focus)
            {
                case Button b: b.Click(); break;
                case Toggle t: t.IsOn = !t.IsOn; break;
            }
        }
        Place(_shown ? _focus : null);
    }

    private static bool KeysFlyTheShip(Behaviour top)
        => top is PlayView || Screens.isOpen(ViewName.EditorView) || Screens.isOpen(ViewName.MapEditor) || Screens.isOpen(ViewName.FormationEditor);

    private Vector2 Direction()
    {
        if (Input.GetKeyDown(KeyCode.Up) || Input.GetPadDown(PadButton.DpadUp)) return new Vector2(0, 1);
        if (Input.GetKeyDown(KeyCode.Down) || Input.GetPadDown(PadButton.DpadDown)) return new Vector2(0, -1);
        if (Input.GetKeyDown(KeyCode.Left) || Input.GetPadDown(PadButton.DpadLeft)) return new Vector2(-1, 0);
        if (Input.GetKeyDown(KeyCode.Right) || Input.GetPadDown(PadButton.DpadRight)) return new Vector2(1, 0);
        // The stick steps once when pushed and again while held, like a d-pad with repeat.
        var s = Input.PadStick;
        if (s.magnitude < 0.6f) { _stickWait = 0; return Vector2.zero; }
        _stickWait -= GameTime.UnscaledDeltaTime;
        if (_stickWait > 0) return Vector2.zero;
        _stickWait = StickRepeat;
        return MathF.Abs(s.x) > MathF.Abs(s.y) ? new Vector2(MathF.Sign(s.x), 0) : new Vector2(0, MathF.Sign(s.y));
    }

    private static bool Usable(Selectable s, Behaviour top)
    {
        if (!Alive(s) || !s.IsActiveAndEnabled || !s.SceneObject.ActiveInHierarchy || !s.IsInteractable()) return false;
        var rt = s.SceneObject.GetBehaviour<RectTransform>();
        if (rt == null) return false;
        var r = rt.WorldRect;
        if (r.width < 8 || r.height < 8) return false;
        for (var t = s.Transform; t != null; t = t.Parent) if (ReferenceEquals(t, top.Transform)) return true;
        return false;
    }

    private void Collect(Behaviour top)
    {
        _found.Clear();
        foreach (var s in top.SceneObject.GetBehavioursInChildren<Selectable>(false))
            if (Usable(s, top)) _found.Add(s);
    }

    /// <summary>The biggest button is most often the screen's main action, so the ring starts there.</summary>
    private Selectable? First(Behaviour top)
    {
        Collect(top);
        Selectable? best = null; float area = -1;
        foreach (var s in _found)
        {
            var r = s.SceneObject.GetBehaviour<RectTransform>()!.WorldRect;
            if (r.width * r.height > area) { area = r.width * r.height; best = s; }
        }
        return best;
    }

    /// <summary>The nearest button that way, preferring ones in line with the current one.</summary>
    private Selectable? Next(Behaviour top, Selectable from, Vector2 dir)
    {
        Collect(top);
        var c = Centre(from);
        Selectable? best = null; float bestScore = float.MaxValue;
        foreach (var s in _found)
        {
            if (ReferenceEquals(s, from)) continue;
            var d = Centre(s) - c;
            float along = d.x * dir.x + d.y * dir.y;
            if (along <= 1f) continue;
            float across = MathF.Abs(d.x * dir.y - d.y * dir.x);
            float score = along + 2.5f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>The next button in reading order (top to bottom, then left to right), wrapping round.</summary>
    private Selectable? Step(Behaviour top, Selectable from, int by)
    {
        Collect(top);
        if (_found.Count == 0) return null;
        // Canvas y grows upwards: a higher centre reads first; a row is buttons within a few units of one height.
        _found.Sort(static (a, b) =>
        {
            Vector2 ca = Centre(a), cb = Centre(b);
            if (MathF.Abs(ca.y - cb.y) > 8f) return cb.y.CompareTo(ca.y);
            return ca.x.CompareTo(cb.x);
        });
        int i = _found.IndexOf(from);
        if (i < 0) return _found[0];
        return _found[(i + by + _found.Count) % _found.Count];
    }

    private static Vector2 Centre(Selectable s)
    {
        var r = s.SceneObject.GetBehaviour<RectTransform>()!.WorldRect;
        return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }

    private void Place(Selectable? target)
    {
        if (ring == null) return;
        if (target == null) { if (ring.SceneObject.ActiveSelf) ring.SceneObject.SetActive(false); return; }
        var r = target.SceneObject.GetBehaviour<RectTransform>()!.WorldRect;
        ring.AnchorMin = ring.AnchorMax = Vector2.zero;
        ring.Pivot = Vector2.zero;
        ring.AnchoredPosition = new Vector2(r.x - Margin, r.y - Margin);
        ring.SizeDelta = new Vector2(r.width + 2 * Margin, r.height + 2 * Margin);
        if (!ring.SceneObject.ActiveSelf) ring.SceneObject.SetActive(true);
    }
}
