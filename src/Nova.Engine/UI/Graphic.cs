using System.Globalization;

namespace Nova.Engine;

/// <summary>Something a canvas draws in its rectangle; a pointer target when RaycastTarget is set.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rt;
    public Color Color { get; set; } = Color.white;
    /// <summary>Multiplied into the colour by selectables (pressed, disabled), leaving the authored colour alone.</summary>
    public Color Tint { get; set; } = Color.white;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Looks the RectTransform up again once the cached one is destroyed. An object without one
    /// gets one added, so merely reading this property can change the object.
    /// </summary>
    public RectTransform RectTransform => _rt != null && !_rt.IsDestroyed ? _rt : (_rt = SceneObject.GetBehaviour<RectTransform>() ?? SceneObject.AddBehaviour<RectTransform>());

    protected Color DrawColor => new(Color.r * Tint.r, Color.g * Tint.g, Color.b * Tint.b, Color.a * Tint.a);

    protected internal abstract void Populate(UiDraw draw);
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite (or a flat colour) in its rectangle: simple, nine-sliced for panels, or filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>0..1; horizontal fills from the left, vertical from the bottom, radial clockwise from the top.</summary>
    public float FillAmount { get; set; } = 1f;
    public bool PreserveAspect { get; set; }
    /// <summary>Nine-slice borders in sprite pixels (left, bottom, right, top).</summary>
    public Vector4Border Border { get; set; }
    /// <summary>Canvas pixels per sprite border pixel.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Sprite.Region.width, Sprite.Region.height);
    }

    protected internal override void Populate(UiDraw draw)
    {
        var r = RectTransform.WorldRect;
        var c = DrawColor;
        if (c.a <= 0) return;
        Texture2D? tex = Sprite?.Texture;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (Sprite != null)
        {
            var sr = Sprite.Region;
            u0 = sr.x / tex!.Width; u1 = sr.xMax / tex.Width; v0 = sr.y / tex.Height; v1 = sr.yMax / tex.Height;
            if (PreserveAspect && sr.height > 0 && r.height > 0)
            {
                float sa = sr.width / sr.height, ra = r.width / r.height;
                if (ra > sa) { float w = r.height * sa; r = new Rect(r.x + (r.width - w) / 2, r.y, w, r.height); }
                else { float h = r.width / sa; r = new Rect(r.x, r.y + (r.height - h) / 2, r.width, h); }
            }
        }
        float turn = Type == ImageType.Simple ? RectTransform.TurnAngle : 0;
        if (turn != 0) { Turned(draw, r, c, tex, u0, v0, u1, v1, turn); return; }
        switch (Type)
        {
            case ImageType.Sliced when Sprite != null && !Border.IsZero: Sliced(draw, r, c, u0, v0, u1, v1); break;
            case ImageType.Filled: Filled(draw, r, c, tex, u0, v0, u1, v1); break;
            default: draw.Quad(r, c, tex, u0, v0, u1, v1); break;
        }
    }

    /// <summary>A simple image turned about its pivot.</summary>
    private void Turned(UiDraw draw, Rect r, Color c, Texture2D? tex, float u0, float v0, float u1, float v1, float turn)
    {
        var rt = RectTransform;
        var p = new Vector2(r.x + r.width * rt.Pivot.x, r.y + r.height * rt.Pivot.y);
        Vector2 At(float x, float y) => p + RectTransform.Rotate(new Vector2(x, y) - p, turn);
        draw.Poly(At(r.x, r.yMax), At(r.xMax, r.yMax), At(r.xMax, r.y), At(r.x, r.y), c, tex, u0, v0, u1, v1);
    }

    private void Sliced(UiDraw draw, Rect r, Color c, float u0, float v0, float u1, float v1)
    {
        var sp = Sprite!; var tex = sp.Texture;
        var b = Border;
        float l = b.left * BorderScale, rt = b.right * BorderScale, bt = b.bottom * BorderScale, tp = b.top * BorderScale;
        // Borders shrink together when the rectangle is smaller than they are.
        float kx = l + rt > r.width && l + rt > 0 ? r.width / (l + rt) : 1f;
        // Two 30-unit borders in a height of 40 scale by 40/60 to 20 each, leaving a middle row of
        // zero height.
        float ky = bt + tp > r.height && bt + tp > 0 ? r.height / (bt + tp) : 1f;
        l *= kx; rt *= kx; bt *= ky; tp *= ky;
        Span<float> xs = stackalloc float[] { r.x, r.x + l, r.xMax - rt, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMax, r.yMax - tp, r.y + bt, r.y }; // top to bottom
        float du = 1f / tex.Width, dv = 1f / tex.Height;
        // Texture cuts use the unscaled border pixels, so BorderScale and the shrinking above
        // resize the corners on screen without changing which part of the sprite they show.
        Span<float> us = stackalloc float[] { u0, u0 + b.left * du, u1 - b.right * du, u1 };
        Span<float> vs = stackalloc float[] { v0, v0 + b.top * dv, v1 - b.bottom * dv, v1 };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                draw.Quad(new Rect(xs[i], ys[j + 1], xs[i + 1] - xs[i], ys[j] - ys[j + 1]), c, tex, us[i], vs[j], us[i + 1], vs[j + 1]);
    }

    private void Filled(UiDraw draw, Rect r, Color c, Texture2D? tex, float u0, float v0, float u1, float v1)
    {
        float f = Mathf.Clamp01(FillAmount);
        if (f <= 0) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                draw.Quad(new Rect(r.x, r.y, r.width * f, r.height), c, tex, u0, v0, u0 + (u1 - u0) * f, v1);
                break;
            case FillMethod.Vertical:
                // Rectangle and UVs are cut by the same fraction, so the sprite is uncovered, not
                // squeezed. The bottom is the v1 end: with v from 0 to 1, f = 0.25 shows v 0.75 to
                // 1.
                draw.Quad(new Rect(r.x, r.y, r.width, r.height * f), c, tex, u0, v1 - (v1 - v0) * f, u1, v1);
                break;
            default:
                Radial(draw, r, c, tex, f);
                break;
        }
    }

    // Clockwise from 12 o'clock over the ellipse inside the rectangle, as thin wedges from the centre.
    private static void Radial(UiDraw draw, Rect r, Color c, Texture2D? tex, float f)
    {
        var ctr = r.center;
        // A full turn takes 48 wedges and a sliver at least one; f = 0.25 gives 12 wedges of 7.5
        // degrees.
        int steps = Math.Max(1, (int)MathF.Ceiling(f * 48));
        float step = f * MathF.PI * 2f / steps;
        for (int i = 0; i < steps; i++)
        {
            var a = Edge(r, ctr, i * step); var b = Edge(r, ctr, (i + 1) * step);
            draw.Poly(ctr, a, b, b, c, tex);
        }
    }

    /// <summary>
    /// Sine on x and cosine on y put angle 0 at the top and, with y up, make growing angles run
    /// clockwise; a quarter turn gives the middle of the right edge.
    /// </summary>
    private static Vector2 Edge(Rect r, Vector2 ctr, float ang) => new(ctr.x + MathF.Sin(ang) * r.width / 2, ctr.y + MathF.Cos(ang) * r.height / 2);
}

/// <summary>Nine-slice border widths.</summary>
public readonly struct Vector4Border
{
    public readonly float left, bottom, right, top;
    public Vector4Border(float all) { left = bottom = right = top = all; }
    public Vector4Border(float left, float bottom, float right, float top) { this.left = left; this.bottom = bottom; this.right = right; this.top = top; }
    public bool IsZero => left == 0 && bottom == 0 && right == 0 && top == 0;
}

/// <summary>
/// The order matters: Text.Populate takes value % 3 as the column and value / 3 as the row, so
/// MiddleRight (5) is column 2, row 1.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Text in its rectangle: size, colour, alignment, word wrapping, explicit line breaks and optional
/// best fit. The layout is cached and rebuilt only when the text, size or width change.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private readonly List<string> _lines = new();
    /// <summary>
    /// Inputs of the last layout. Null here matches no text, because the text setter turns null
    /// into an empty string, so the first Layout call builds.
    /// </summary>
    private string? _laidText;
    private float _laidWidth = -1, _laidSize = -1, _laidHeight = -1;
    private bool _laidWrap;
    private float _size;

    public Text() { RaycastTarget = false; }

    public string text { get => _text; set => _text = value ?? ""; }

    // Strings this label owns, one per length, that SetText writes into.
    private string?[]? _owned;
    /// <summary>Longest text <see cref="SetText"/> writes in place; a longer one is made as a string.</summary>
    public const int OwnedLength = 48;

    /// <summary>
    /// Shows the characters without making a string each time they change (a battle's takings count up every
    /// frame, the wave and the stocks change with events): they are written into a string this label owns, one
    /// per length, the short ones made at the first call. A string read from <see cref="text"/> meanwhile
    /// changes with the label: read it again rather than keep it.
    /// </summary>
    public void SetText(ReadOnlySpan<char> shown)
    {
        if (shown.SequenceEqual(_text)) return;
        if (shown.Length > OwnedLength) { text = shown.ToString(); return; }
        ReserveText();
        var s = _owned![shown.Length] ??= new string('\0', shown.Length);
        if (s.Length > 0) shown.CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsMemory(s.AsMemory()).Span);
        _text = s;
        _laidText = null;
    }

    /// <summary>Makes the strings <see cref="SetText"/> writes short texts into (as its first call does), say while a screen opens.</summary>
    public void ReserveText()
    {
        if (_owned != null) return;
        // The short lengths at once (a counter's, a wave's); a longer one when first shown.
        _owned = new string?[OwnedLength + 1];
        _owned[0] = "";
        for (int n = 1; n <= 16; n++) _owned[n] = new string('\0', n);
    }

    /// <summary><see cref="SetText"/> of the prefix and the number.</summary>
    public void SetNumber(string prefix, int value)
    {
        Span<char> buf = stackalloc char[OwnedLength];
        int at = Math.Min(prefix.Length, OwnedLength - 11);
        prefix.AsSpan(0, at).CopyTo(buf);
        value.TryFormat(buf[at..], out int digits, default, CultureInfo.InvariantCulture);
        SetText(buf[..(at + digits)]);
    }
    public float FontSize { get; set; } = 40f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public bool BestFit { get; set; }
    public float MinSize { get; set; } = 18f;
    public float LineSpacing { get; set; } = 1.15f;
    public int Font { get; set; }

    /// <summary>The size actually used after best fit.</summary>
    public float ResolvedSize { get { Layout(); return _size; } }
    /// <summary>
    /// Hands out the live list, not a copy; the next rebuild clears and refills it.
    /// </summary>
    public IReadOnlyList<string> Lines { get { Layout(); return _lines; } }

    /// <summary>Width and height of the laid-out text in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Layout();
            float w = 0;
            foreach (var l in _lines) w = MathF.Max(w, TextMetrics.Measure(l, _size).x);
            // Counts a full line step for the last line too: three lines at size 40 and spacing
            // 1.15 give 138, while Populate aligns a block of 132.
            return new Vector2(w, _lines.Count * _size * LineSpacing);
        }
    }

    private void Layout()
    {
        var r = RectTransform.WorldRect;
        // Text is compared by reference, so a new string with equal characters also rebuilds.
        // Height counts only with BestFit, since line breaking depends on width alone.
        if (ReferenceEquals(_laidText, _text) && _laidWidth == r.width && _laidSize == FontSize && _laidWrap == Wrap && (!BestFit || _laidHeight == r.height)) return;
        _laidText = _text; _laidWidth = r.width; _laidSize = FontSize; _laidWrap = Wrap; _laidHeight = r.height;
        _size = FontSize;
        Break(r.width, _size);
        // Shrinks by 2 and breaks again until the lines fit, with half a unit of slack in width,
        // or MinSize is reached. Text that still does not fit stays at MinSize.
        if (BestFit)
            while (_size > MinSize && (_lines.Count * _size * LineSpacing > r.height || Widest() > r.width + 0.5f))
            {
                _size = MathF.Max(MinSize, _size - 2f);
                Break(r.width, _size);
            }
    }

    private float Widest()
    {
        float w = 0;
        foreach (var l in _lines) w = MathF.Max(w, TextMetrics.Measure(l, _size).x);
        return w;
    }

    private void Break(float width, float size)
    {
        _lines.Clear();
        // One line that fits (a counter, a title): no copy of it is made.
        if (_text.AsSpan().IndexOfAny('\r', '\n') < 0 && (!Wrap || width <= 0 || TextMetrics.Measure(_text, size).x <= width))
        {
            _lines.Add(_text);
            return;
        }
        foreach (var para in _text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!Wrap || width <= 0 || TextMetrics.Measure(para, size).x <= width) { _lines.Add(para); continue; }
            WrapParagraph(para, width, size);
        }
    }

    private void WrapParagraph(string para, float width, float size)
    {
        var line = new System.Text.StringBuilder();
        foreach (var word in para.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (TextMetrics.Measure(candidate, size).x <= width) { line.Clear().Append(candidate); continue; }
            if (line.Length > 0) { _lines.Add(line.ToString()); line.Clear(); }
            if (TextMetrics.Measure(word, size).x <= width) { line.Append(word); continue; }
            // A word longer than the line breaks between text elements, never inside a surrogate pair.
            var e = StringInfo.GetTextElementEnumerator(word);
            while (e.MoveNext())
            {
                var el = (string)e.Current;
                // The length test lets an element wider than the whole line stand alone without an
                // empty line before it. The last piece stays in line, so the next word can join
                // it.
                if (line.Length > 0 && TextMetrics.Measure(line + el, size).x > width) { _lines.Add(line.ToString()); line.Clear(); }
                line.Append(el);
            }
        }
        _lines.Add(line.ToString());
    }

    protected internal override void Populate(UiDraw draw)
    {
        if (_text.Length == 0) return;
        Layout();
        var r = RectTransform.WorldRect;
        var c = DrawColor;
        float lh = _size * LineSpacing;
        float total = _lines.Count * lh - (lh - _size);
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        // This is the top of the first line: in a rectangle 200 high, a centred block of 132
        // starts 100 + 66 = 166 above the bottom.
        float top = row == 0 ? r.yMax : row == 1 ? r.y + r.height / 2 + total / 2 : r.y + total;
        for (int i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            // Only the drawing is skipped; i still counts the line, so a blank line keeps its
            // height.
            if (l.Length == 0) continue;
            float w = col == 0 ? 0 : TextMetrics.Measure(l, _size).x;
            float x = col == 0 ? r.x : col == 1 ? r.x + (r.width - w) / 2 : r.xMax - w;
            draw.Text(l, new Vector2(x, top - i * lh), _size, c, Font);
        }
    }
}
