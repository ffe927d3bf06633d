namespace Nova.Engine;

/// <summary>World-space shape of a collider, refreshed once per physics step.</summary>
internal struct ShapeData
{
    public byte Kind;          // 0 circle, 1 box, 2 segment
    public float Cx, Cy;       // circle / box centre, segment start
    public float Ex, Ey;       // segment end
    public float R;            // circle radius
    public float Ux, Uy, Vx, Vy; // box unit axes
    public float Hx, Hy;       // box half extents
    public float MinX, MinY, MaxX, MaxY;
}

/// <summary>
/// Base of the trigger colliders. A collider takes part in contacts while it is enabled on an active
/// object; it sits on its object's layer.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Slot in the physics world, -1 when not registered.</summary>
    internal int Slot = -1;
    /// <summary>Changes on every enable, so a pair that was broken by a disable can begin again.</summary>
    internal int Serial;

    /// <summary>Shape centre (or shift of the segment) in local space.</summary>
    public Vector2 Offset { get; set; }

    public int Layer => SceneObject.Layer;

    protected override void OnEnable() => Physics2D.Add(this);
    protected override void OnDisable() => Physics2D.Remove(this);

    internal abstract void ComputeShape(ref ShapeData s);

    /// <summary>The current world shape (for queries outside the step).</summary>
    internal ShapeData WorldShape() { var s = default(ShapeData); ComputeShape(ref s); return s; }

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point) { var s = WorldShape(); return Shapes.ContainsPoint(in s, point.x, point.y); }

    private protected static void Circle(ref ShapeData s, float cx, float cy, float r)
    {
        s.Kind = 0; s.Cx = cx; s.Cy = cy; s.R = r;
        s.MinX = cx - r; s.MaxX = cx + r; s.MinY = cy - r; s.MaxY = cy + r;
    }
}

/// <summary>A trigger circle; the radius grows with the larger of the world x/y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override void ComputeShape(ref ShapeData s)
    {
        var t = Transform;
        if (t.Parent == null && Offset.x == 0 && Offset.y == 0)
        {
            // Bullets are the bulk of the colliders: skip the matrix for a plain root.
            var p = t.LocalPosition; var sc = t.LocalScale;
            Circle(ref s, p.x, p.y, Radius * MathF.Max(MathF.Abs(sc.x), MathF.Abs(sc.y)));
            return;
        }
        var m = t.WorldMatrix;
        float cx = Offset.x * m.M11 + Offset.y * m.M21 + m.M41;
        float cy = Offset.x * m.M12 + Offset.y * m.M22 + m.M42;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        Circle(ref s, cx, cy, Radius * MathF.Max(sx, sy));
    }
}

/// <summary>A trigger rectangle that follows the transform's rotation and scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.one;

    internal override void ComputeShape(ref ShapeData s)
    {
        var m = Transform.WorldMatrix;
        float cx = Offset.x * m.M11 + Offset.y * m.M21 + m.M41;
        float cy = Offset.x * m.M12 + Offset.y * m.M22 + m.M42;
        float ax = m.M11, ay = m.M12, bx = m.M21, by = m.M22;
        float la = MathF.Sqrt(ax * ax + ay * ay), lb = MathF.Sqrt(bx * bx + by * by);
        s.Kind = 1; s.Cx = cx; s.Cy = cy;
        if (la > 1e-9f) { s.Ux = ax / la; s.Uy = ay / la; } else { s.Ux = 1; s.Uy = 0; }
        if (lb > 1e-9f) { s.Vx = bx / lb; s.Vy = by / lb; } else { s.Vx = -s.Uy; s.Vy = s.Ux; }
        s.Hx = MathF.Abs(Size.x) * 0.5f * la;
        s.Hy = MathF.Abs(Size.y) * 0.5f * lb;
        float ex = MathF.Abs(s.Ux * s.Hx) + MathF.Abs(s.Vx * s.Hy);
        float ey = MathF.Abs(s.Uy * s.Hx) + MathF.Abs(s.Vy * s.Hy);
        s.MinX = cx - ex; s.MaxX = cx + ex; s.MinY = cy - ey; s.MaxY = cy + ey;
    }
}

/// <summary>A trigger line between two local points, for walls and beams.</summary>
public sealed class SegmentCollider2D : Collider2D
{
    public Vector2 PointA { get; set; } = new(-0.5f, 0);
    public Vector2 PointB { get; set; } = new(0.5f, 0);

    internal override void ComputeShape(ref ShapeData s)
    {
        var m = Transform.WorldMatrix;
        float ax = PointA.x + Offset.x, ay = PointA.y + Offset.y, bx = PointB.x + Offset.x, by = PointB.y + Offset.y;
        s.Kind = 2;
        s.Cx = ax * m.M11 + ay * m.M21 + m.M41; s.Cy = ax * m.M12 + ay * m.M22 + m.M42;
        s.Ex = bx * m.M11 + by * m.M21 + m.M41; s.Ey = bx * m.M12 + by * m.M22 + m.M42;
        s.MinX = MathF.Min(s.Cx, s.Ex); s.MaxX = MathF.Max(s.Cx, s.Ex);
        s.MinY = MathF.Min(s.Cy, s.Ey); s.MaxY = MathF.Max(s.Cy, s.Ey);
    }
}
