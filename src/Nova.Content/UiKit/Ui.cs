using Nova.Engine;

namespace Nova.Content;

/// <summary>The house look: deep navy panels, cyan accents, warm orange for the action that matters.</summary>
public static class Theme
{
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.09f, 0.92f);
    public static readonly Color Panel = new(0.06f, 0.10f, 0.22f, 1f);
    public static readonly Color PanelLight = new(0.10f, 0.16f, 0.32f, 1f);
    public static readonly Color Accent = new(0.25f, 0.85f, 0.95f, 1f);
    public static readonly Color Teal = new(0.12f, 0.55f, 0.62f, 1f);
    public static readonly Color Primary = new(1f, 0.55f, 0.18f, 1f);
    public static readonly Color Text = new(0.96f, 0.97f, 1f, 1f);
    public static readonly Color TextDim = new(0.65f, 0.72f, 0.85f, 1f);
    public static readonly Color Danger = new(0.95f, 0.3f, 0.35f, 1f);
    /// <summary>Gold of stars, coins and the rewards that matter.</summary>
    public static readonly Color Gold = new(1f, 0.82f, 0.3f, 1f);
    /// <summary>Near-black navy for text on light plates.</summary>
    public static readonly Color Ink = new(0.01f, 0.02f, 0.07f, 1f);
    /// <summary>Dark brown of captions on the orange primary button.</summary>
    public static readonly Color PrimaryInk = new(0.18f, 0.07f, 0.01f, 1f);
    /// <summary>The see-through navy of top and bottom bars.</summary>
    public static readonly Color Bar = new(0.01f, 0.02f, 0.07f, 0.82f);
    /// <summary>Plate behind a counter or a label over the battle.</summary>
    public static readonly Color Chip = new(0.02f, 0.04f, 0.12f, 0.8f);
    /// <summary>Plate of a card or a list row.</summary>
    public static readonly Color Card = new(0.02f, 0.04f, 0.1f, 0.9f);
    /// <summary>The deepest navy, behind whole screens.</summary>
    public static readonly Color Deep = new(0.015f, 0.025f, 0.07f, 1f);
    /// <summary>Invisible but still catches taps (a graphic with no alpha is skipped by the hit test).</summary>
    public static readonly Color HitArea = new(1, 1, 1, 0.001f);

    private static Sprite? _panel, _round;
    /// <summary>Rounded panel with a light rim, nine-sliced with a 24 px border.</summary>
    public static Sprite PanelSprite => _panel ??= RoundRect(64, 22, 3, "ui_panel");
    /// <summary>Fully rounded pill for buttons and fields.</summary>
    public static Sprite PillSprite => _round ??= RoundRect(64, 30, 0, "ui_pill");

    // Placeholder art drawn in code until the art tool provides the real sheets.
    private static Sprite RoundRect(int size, float radius, int rim, string name)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                float edge = rim > 0 && d > radius - rim - 0.5f ? 1f : rim > 0 ? 0.82f : 1f;
                int i = (y * size + x) * 4;
                byte v = (byte)(255 * edge);
                px[i] = v; px[i + 1] = v; px[i + 2] = v; px[i + 3] = (byte)(255 * a);
            }
        var tex = new Texture2D(size, size, px, name);
        return new Sprite(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, name);
    }
}

/// <summary>
/// A fluent handle on one UI object, so view templates read like layouts:
/// <c>Ui.Node(parent, "Title").Top(120, 160).Text("Hangar", 72)</c>.
/// Every call returns the same node; child builders return the child.
/// </summary>
public sealed class UiNode
{
    public UiNode(SceneObject o) { Object = o; Rect = o.GetBehaviour<RectTransform>() ?? o.AddBehaviour<RectTransform>(); }

    public SceneObject Object { get; }
    public RectTransform Rect { get; }
    public T Get<T>() where T : class => Object.GetBehaviour<T>()!;

    public UiNode Anchors(float minX, float minY, float maxX, float maxY) { Rect.AnchorMin = new Vector2(minX, minY); Rect.AnchorMax = new Vector2(maxX, maxY); return this; }
    public UiNode Pivot(float x, float y) { Rect.Pivot = new Vector2(x, y); return this; }

    /// <summary>Anchored and pivoted at the same point of the parent (0..1 each way): it stays there as the parent resizes.</summary>
    public UiNode Pin(float x, float y) => Anchors(x, y, x, y).Pivot(x, y);
    public UiNode PinTopLeft() => Pin(0, 1);
    public UiNode PinTop() => Pin(0.5f, 1);
    public UiNode PinTopRight() => Pin(1, 1);
    public UiNode PinLeft() => Pin(0, 0.5f);
    public UiNode PinRight() => Pin(1, 0.5f);
    public UiNode PinBottomLeft() => Pin(0, 0);
    public UiNode PinBottom() => Pin(0.5f, 0);
    public UiNode PinBottomRight() => Pin(1, 0);
    /// <summary>Spans the parent's width along its top edge (set the height with Size(0, h)).</summary>
    public UiNode StretchTop() => Anchors(0, 1, 1, 1).Pivot(0.5f, 1);
    /// <summary>Spans the parent's width along its bottom edge.</summary>
    public UiNode StretchBottom() => Anchors(0, 0, 1, 0).Pivot(0.5f, 0);
    public UiNode Pos(float x, float y) { Rect.AnchoredPosition = new Vector2(x, y); return this; }
    public UiNode Size(float w, float h) { Rect.SizeDelta = new Vector2(w, h); return this; }
    /// <summary>Fills the parent with insets (left, bottom, right, top).</summary>
    public UiNode Fill(float l = 0, float b = 0, float r = 0, float t = 0) { Rect.Pivot = new Vector2(0.5f, 0.5f); Rect.Stretch(l, b, r, t); return this; }
    /// <summary>A full-width strip hanging from the top: its top edge at y below the parent's top.</summary>
    public UiNode Top(float y, float height, float inset = 0) { Anchors(0, 1, 1, 1).Pivot(0.5f, 1); Rect.SizeDelta = new Vector2(-2 * inset, height); Rect.AnchoredPosition = new Vector2(0, -y); return this; }
    /// <summary>A full-width strip standing on the bottom.</summary>
    public UiNode Bottom(float y, float height, float inset = 0) { Anchors(0, 0, 1, 0).Pivot(0.5f, 0); Rect.SizeDelta = new Vector2(-2 * inset, height); Rect.AnchoredPosition = new Vector2(0, y); return this; }
    /// <summary>Centred in the parent at an offset.</summary>
    public UiNode Center(float w, float h, float x = 0, float y = 0) { Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(w, h).Pos(x, y); return this; }

    public UiNode Image(Color color, Sprite? sprite = null, bool sliced = false, float border = 24)
    {
        Object.AddBehaviour<Image>(i =>
        {
            i.Color = color; i.Sprite = sprite;
            if (sliced) { i.Type = ImageType.Sliced; i.Border = new Vector4Border(border); }
        });
        return this;
    }

    public UiNode Panel(Color? color = null) => Image(color ?? Theme.Panel, Theme.PanelSprite, true);
    public UiNode Pill(Color color) => Image(color, Theme.PillSprite, true, 30);

    public UiNode Fill(FillMethod method, float amount, Color color)
    {
        Object.AddBehaviour<Image>(i => { i.Color = color; i.Type = ImageType.Filled; i.FillMethod = method; i.FillAmount = amount; i.RaycastTarget = false; });
        return this;
    }

    public UiNode Text(string text, float size = 44, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bestFit = false)
    {
        Object.AddBehaviour<Text>(t => { t.text = text; t.FontSize = size; t.Color = color ?? Theme.Text; t.Alignment = align; t.BestFit = bestFit; });
        return this;
    }

    public UiNode Button(Action? onClick = null)
    {
        Object.AddBehaviour<Button>(b => { if (onClick != null) b.OnClick.AddListener(onClick); });
        return this;
    }

    public UiNode Group(float alpha = 1f) { Object.AddBehaviour<CanvasGroup>(g => g.Alpha = alpha); return this; }

    public UiNode Layout(LayoutAxis axis, float spacing = 16, float padding = 0, bool fit = false, bool center = false)
    {
        Object.AddBehaviour<LayoutGroup>(l => { l.Axis = axis; l.Spacing = spacing; l.Padding = new Vector4Border(padding); l.FitContent = fit; l.CenterAlong = center; });
        return this;
    }

    public UiNode Grid(float cell, float spacing = 16, float padding = 0, bool fit = false)
    {
        Object.AddBehaviour<LayoutGroup>(l => { l.Axis = LayoutAxis.Grid; l.CellSize = new Vector2(cell, cell); l.Spacing = spacing; l.Padding = new Vector4Border(padding); l.FitContent = fit; });
        return this;
    }

    public UiNode With(Action<UiNode> build) { build(this); return this; }
    public UiNode Add<T>(Action<T>? init = null) where T : Behaviour, new() { Object.AddBehaviour(init); return this; }

    /// <summary>A child node (parented before anything is added, so nothing wakes early).</summary>
    public UiNode Child(string name) => Ui.Node(Object, name);
}

/// <summary>Builders for the widgets every screen uses, in the house look.</summary>
public static class Ui
{
    public static UiNode Node(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return new UiNode(o);
    }

    /// <summary>Makes the root of a view: a full-screen canvas.</summary>
    public static UiNode Canvas(SceneObject root, int order = 0)
    {
        root.AddBehaviour<Canvas>(c => c.SortingOrder = order);
        return new UiNode(root).Fill();
    }

    /// <summary>A dimmed backdrop that swallows taps behind a pop-up.</summary>
    public static UiNode Dim(UiNode parent, float alpha = 0.7f) => parent.Child("Dim").Fill().Image(new Color(0, 0, 0.02f, alpha));

    public static UiNode Label(UiNode parent, string name, string text, float size = 44, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
        => parent.Child(name).Text(text, size, color, align);

    /// <summary>A pill button with a centred caption; orange for the primary action, teal otherwise.</summary>
    public static UiNode Button(UiNode parent, string name, string caption, bool primary = false, Action? onClick = null, float size = 46)
    {
        var b = parent.Child(name).Pill(primary ? Theme.Primary : Theme.Teal).Button(onClick);
        b.Child("Caption").Fill(16, 4, 16, 4).Text(caption, size, primary ? new Color(0.12f, 0.06f, 0.02f) : Theme.Text, bestFit: true);
        return b;
    }

    /// <summary>A round close button with a cross, for the top-right corner of panels.</summary>
    public static UiNode CloseButton(UiNode panel, Action? onClick = null)
    {
        var b = panel.Child("BtnClose").Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Size(110, 110).Pos(-40, -40).Pill(Theme.Danger).Button(onClick);
        b.Child("X").Fill().Text("X", 52);
        return b;
    }

    public static UiNode Toggle(UiNode parent, string name, string caption, bool on, Action<bool>? changed = null)
    {
        var row = parent.Child(name);
        var box = row.Child("Box").Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(84, 84).Pos(0, 0).Panel(Theme.PanelLight);
        var check = box.Child("Check").Fill(16, 16, 16, 16).Pill(Theme.Accent);
        check.Get<Image>().RaycastTarget = false;
        row.Child("Caption").Fill(110, 0, 0, 0).Text(caption, 42, Theme.Text, TextAnchor.MiddleLeft);
        row.Image(Color.clear);
        row.Add<Toggle>(t => { t.Graphic = check.Get<Image>(); t.TargetGraphic = box.Get<Image>(); t.SetIsOnWithoutNotify(on); if (changed != null) t.OnValueChanged.AddListener(changed); });
        return row;
    }

    public static UiNode Input(UiNode parent, string name, string placeholder, int limit = 0)
    {
        var f = parent.Child(name).Panel(Theme.PanelLight);
        var ph = f.Child("Placeholder").Fill(32, 0, 32, 0).Text(placeholder, 42, Theme.TextDim, TextAnchor.MiddleLeft);
        var tx = f.Child("Text").Fill(32, 0, 32, 0).Text("", 42, Theme.Text, TextAnchor.MiddleLeft);
        f.Add<InputField>(i => { i.TextComponent = tx.Get<Text>(); i.Placeholder = ph.Get<Text>(); i.CharacterLimit = limit; });
        return f;
    }

    /// <summary>A clipped, draggable vertical scroll area; returns the scroll node (its content is "Content").</summary>
    public static UiNode Scroll(UiNode parent, string name, out UiNode content)
    {
        var s = parent.Child(name).Panel(new Color(0.03f, 0.05f, 0.13f, 0.95f));
        var vp = s.Child("Viewport").Fill(8, 8, 8, 8).Image(new Color(1, 1, 1, 0.001f)).Add<RectMask>();
        content = vp.Child("Content").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 0);
        var c = content;
        s.Add<ScrollRect>(r => { r.Viewport = vp.Rect; r.Content = c.Rect; });
        return s;
    }

    /// <summary>A recycling list of rows made by rowBuilder and bound by bind.</summary>
    public static UiNode List(UiNode parent, string name, int count, float rowHeight, Action<UiNode> rowBuilder, Action<SceneObject, int> bind)
    {
        var s = Scroll(parent, name, out _);
        s.Add<RecycleList>(l =>
        {
            l.RowHeight = rowHeight;
            l.CreateRow = p => { var row = Ui.Node(p.SceneObject, "Row"); rowBuilder(row); return row.Object; };
            l.BindRow = bind;
            l.ItemCount = count;
        });
        return s;
    }

    /// <summary>A framed section with a cyan heading, content starting below it.</summary>
    public static UiNode Section(UiNode parent, string name, string heading)
    {
        var p = parent.Child(name).Panel();
        p.Child("Heading").Top(14, 60, 30).Text(heading, 40, Theme.Accent, TextAnchor.MiddleLeft);
        return p;
    }
}
