namespace Nova.Engine;

/// <summary>
/// A UI rectangle in canvas reference pixels (y up), placed against its parent rectangle (or the whole
/// canvas) by anchors, pivot, anchored position and size delta, as designers lay out screens.
/// The object's local scale scales it about its pivot (press feedback, pop-ins).
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public RectTransform? Parent
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var r = t.SceneObject.GetBehaviour<RectTransform>();
                if (r != null) return r;
                if (t.SceneObject.GetBehaviour<Canvas>() != null) return null;
            }
            return null;
        }
    }

    /// <summary>Layout size ignoring scale.</summary>
    public Vector2 Size
    {
        get { var p = ParentSize(); return (AnchorMax - AnchorMin) * p + SizeDelta; }
    }

    /// <summary>Sets the size along both axes regardless of anchors.</summary>
    public void SetSize(Vector2 size) { var p = ParentSize(); SizeDelta = size - (AnchorMax - AnchorMin) * p; }

    private Vector2 ParentSize() { var p = Parent; return p != null ? p.Size : Canvas.CanvasRect.size; }

    /// <summary>The drawn rectangle in canvas units, scale applied.</summary>
    public Rect WorldRect => Compute(out _);

    internal Rect Compute(out Vector2 scale)
    {
        var parent = Parent;
        Rect pw; Vector2 ps;
        if (parent != null) pw = parent.Compute(out ps);
        else { pw = Canvas.CanvasRect; ps = Vector2.one; }
        var pu = new Vector2(ps.x == 0 ? 0 : pw.width / ps.x, ps.y == 0 ? 0 : pw.height / ps.y);
        var aMin = AnchorMin * pu; var aMax = AnchorMax * pu;
        var size = aMax - aMin + SizeDelta;
        var pivotLocal = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var pivotWorld = new Vector2(pw.x + pivotLocal.x * ps.x, pw.y + pivotLocal.y * ps.y);
        // A turned parent carries its children round its pivot (a prize wheel's slots); each child's own
        // rectangle stays upright, and only images draw turned (see TurnAngle).
        if (parent != null)
        {
            float turn = parent.TurnAngle;
            if (turn != 0)
            {
                var pp = new Vector2(pw.x + pw.width * parent.Pivot.x, pw.y + pw.height * parent.Pivot.y);
                pivotWorld = pp + Rotate(pivotWorld - pp, turn);
            }
        }
        var ls = Transform.LocalScale;
        scale = new Vector2(ps.x * ls.x, ps.y * ls.y);
        var w = size.x * scale.x; var h = size.y * scale.y;
        return new Rect(pivotWorld.x - w * Pivot.x, pivotWorld.y - h * Pivot.y, w, h);
    }

    /// <summary>Degrees (anticlockwise) the object is turned on the screen: its world rotation about the axis facing the viewer.</summary>
    public float TurnAngle
    {
        get
        {
            var q = Transform.Rotation;
            if (q.Z == 0 && q.X == 0 && q.Y == 0) return 0;
            return q.ZAngle();
        }
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.x * c - v.y * s, v.x * s + v.y * c);
    }

    /// <summary>True when a canvas point lies inside this rectangle and every clipping ancestor.</summary>
    public bool ContainsVisible(Vector2 canvasPoint)
    {
        if (!WorldRect.Contains(canvasPoint)) return false;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var m = t.SceneObject.GetBehaviour<RectMask>();
            if (m != null && m.IsActiveAndEnabled && m.RectTransform != null && !m.RectTransform.WorldRect.Contains(canvasPoint)) return false;
        }
        return true;
    }

    /// <summary>Stretches to fill the parent with optional insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.zero; AnchorMax = Vector2.one;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - (left + right) * Pivot.x, bottom - (bottom + top) * Pivot.y);
    }
}
