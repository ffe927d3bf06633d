/*
 * Answers geometric questions about ShapeData values and keeps no state. Physics2D calls Overlap
 * on pairs that survive its bounds check, and calls ContainsPoint before Ray, which expects an
 * origin outside the shape. Kind selects the formula, with everything other than 0 and 1 handled
 * as a segment. The Min/Max bounds are not read here, so a probe shape can leave them unset.
 */
namespace Nova.Engine;

/// <summary>Overlap, containment and ray tests between the world shapes.</summary>
internal static class Shapes
{
    public static bool Overlap(in ShapeData a, in ShapeData b)
    {
        if (a.Kind == 0)
        {
            return b.Kind switch
            {
                0 => CircleCircle(in a, in b),
                1 => CircleBox(in a, in b),
                _ => CircleSegment(in a, in b),
            };
        }
        // Swapping puts the circle first, so the recursion goes one level deep. Below this point
        // neither shape is a circle.
        if (b.Kind == 0) return Overlap(in b, in a);
        // Boxes and segments are convex polygons: separating axes are their edge normals (and a
        // segment's own direction, which catches collinear segments).
        if (a.Kind == 1)
        {
            if (Separated(in a, in b, a.Ux, a.Uy) || Separated(in a, in b, a.Vx, a.Vy)) return false;
        }
        else
        {
            float dx = a.Ex - a.Cx, dy = a.Ey - a.Cy;
            if (Separated(in a, in b, -dy, dx) || Separated(in a, in b, dx, dy)) return false;
        }
        if (b.Kind == 1)
        {
            if (Separated(in a, in b, b.Ux, b.Uy) || Separated(in a, in b, b.Vx, b.Vy)) return false;
        }
        else
        {
            float dx = b.Ex - b.Cx, dy = b.Ey - b.Cy;
            if (Separated(in a, in b, -dy, dx) || Separated(in a, in b, dx, dy)) return false;
        }
        return true;
    }

    private static bool Separated(in ShapeData a, in ShapeData b, float nx, float ny)
    {
        // A zero-length segment yields a zero axis, which can prove nothing, so the other axes
        // decide.
        if (nx == 0 && ny == 0) return false;
        Project(in a, nx, ny, out float ca, out float ha);
        Project(in b, nx, ny, out float cb, out float hb);
        // The axis need not be unit length, because centres and half widths scale alike. The
        // strict comparison makes touching shapes overlap.
        return MathF.Abs(ca - cb) > ha + hb;
    }

    private static void Project(in ShapeData s, float nx, float ny, out float c, out float h)
    {
        if (s.Kind == 1)
        {
            c = s.Cx * nx + s.Cy * ny;
            // Each half extent adds its share along the axis: extents 2 and 1 on an unrotated box
            // project to 2 on (1, 0) and to 3 on (1, 1).
            h = s.Hx * MathF.Abs(s.Ux * nx + s.Uy * ny) + s.Hy * MathF.Abs(s.Vx * nx + s.Vy * ny);
        }
        else
        {
            c = (s.Cx + s.Ex) * 0.5f * nx + (s.Cy + s.Ey) * 0.5f * ny;
            h = MathF.Abs((s.Ex - s.Cx) * nx + (s.Ey - s.Cy) * ny) * 0.5f;
        }
    }

    private static bool CircleCircle(in ShapeData a, in ShapeData b)
    {
        float dx = a.Cx - b.Cx, dy = a.Cy - b.Cy, r = a.R + b.R;
        return dx * dx + dy * dy <= r * r;
    }

    private static bool CircleBox(in ShapeData c, in ShapeData b)
    {
        float dx = c.Cx - b.Cx, dy = c.Cy - b.Cy;
        // Clamping the circle's centre in box axes finds the nearest box point; a centre inside
        // stays put and gives distance 0. Half extents must not be negative, as Math.Clamp throws
        // when min exceeds max.
        float lx = Math.Clamp(dx * b.Ux + dy * b.Uy, -b.Hx, b.Hx);
        float ly = Math.Clamp(dx * b.Vx + dy * b.Vy, -b.Hy, b.Hy);
        float px = b.Cx + lx * b.Ux + ly * b.Vx - c.Cx, py = b.Cy + lx * b.Uy + ly * b.Vy - c.Cy;
        return px * px + py * py <= c.R * c.R;
    }

    private static bool CircleSegment(in ShapeData c, in ShapeData s)
    {
        ClosestOnSegment(in s, c.Cx, c.Cy, out float qx, out float qy);
        float dx = qx - c.Cx, dy = qy - c.Cy;
        return dx * dx + dy * dy <= c.R * c.R;
    }

    private static void ClosestOnSegment(in ShapeData s, float px, float py, out float qx, out float qy)
    {
        float ex = s.Ex - s.Cx, ey = s.Ey - s.Cy, len2 = ex * ex + ey * ey;
        // Clamping keeps the point between the ends: for (0, 0) to (4, 0) and point (5, 1), 20 /
        // 16 = 1.25 becomes 1, giving (4, 0). A degenerate segment uses its start.
        float t = len2 > 1e-12f ? Math.Clamp(((px - s.Cx) * ex + (py - s.Cy) * ey) / len2, 0f, 1f) : 0f;
        qx = s.Cx + ex * t; qy = s.Cy + ey * t;
    }

    public static bool ContainsPoint(in ShapeData s, float px, float py)
    {
        float dx = px - s.Cx, dy = py - s.Cy;
        switch (s.Kind)
        {
            case 0: return dx * dx + dy * dy <= s.R * s.R;
            case 1: return MathF.Abs(dx * s.Ux + dy * s.Uy) <= s.Hx && MathF.Abs(dx * s.Vx + dy * s.Vy) <= s.Hy;
            default: return false; // a line has no inside
        }
    }

    /// <summary>Ray (unit direction) against a shape whose inside does not hold the origin.</summary>
    public static bool Ray(in ShapeData s, float ox, float oy, float dx, float dy, float maxDist, out float t, out float nx, out float ny)
    {
        // Use the outputs only when the result is true; a rejected hit can leave t set.
        t = 0; nx = 0; ny = 0;
        switch (s.Kind)
        {
            case 0:
            {
                float mx = ox - s.Cx, my = oy - s.Cy;
                float b = mx * dx + my * dy, c = mx * mx + my * my - s.R * s.R;
                float disc = b * b - c;
                if (disc < 0) return false;
                // The unit direction makes the quadratic's leading factor 1, and the smaller root
                // is the entry. From (-3, 0) along +x to a unit circle at the origin: b = -3, c =
                // 8, disc = 1, t = 2.
                t = -b - MathF.Sqrt(disc);
                if (t < 0 || t > maxDist) return false;
                float hx = ox + dx * t - s.Cx, hy = oy + dy * t - s.Cy, l = MathF.Sqrt(hx * hx + hy * hy);
                // A hit at the centre, as with zero radius, has no outward direction, so the
                // normal faces back along the ray.
                if (l > 1e-9f) { nx = hx / l; ny = hy / l; } else { nx = -dx; ny = -dy; }
                return true;
            }
            case 1:
            {
                float rx = ox - s.Cx, ry = oy - s.Cy;
                float o0 = rx * s.Ux + ry * s.Uy, o1 = rx * s.Vx + ry * s.Vy;
                float d0 = dx * s.Ux + dy * s.Uy, d1 = dx * s.Vx + dy * s.Vy;
                float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
                int axis = -1; float sign = 0;
                if (!Slab(o0, d0, s.Hx, 0, ref tmin, ref tmax, ref axis, ref sign)) return false;
                if (!Slab(o1, d1, s.Hy, 1, ref tmin, ref tmax, ref axis, ref sign)) return false;
                // A negative tmin means the box is behind or around the origin. With extents (2,
                // 1) at the origin, a ray from (-5, 0) along +x enters at t = 3 with normal (-1,
                // 0).
                if (axis < 0 || tmin < 0 || tmin > maxDist || tmin > tmax) return false;
                t = tmin;
                if (axis == 0) { nx = s.Ux * sign; ny = s.Uy * sign; } else { nx = s.Vx * sign; ny = s.Vy * sign; }
                return true;
            }
            default:
            {
                float ex = s.Ex - s.Cx, ey = s.Ey - s.Cy;
                float denom = dx * ey - dy * ex;
                // Parallel rays miss, even when they run along the segment. Passing this test also
                // means the segment has length, so the division by l below is sound.
                if (MathF.Abs(denom) < 1e-12f) return false;
                float ax = s.Cx - ox, ay = s.Cy - oy;
                t = (ax * ey - ay * ex) / denom;
                // t is distance along the ray and u the fraction along the segment. From (0, 0)
                // along +x to (2, -1)-(2, 3): denom = 4, t = 2, u = 0.25.
                float u = (ax * dy - ay * dx) / denom;
                if (t < 0 || t > maxDist || u < 0 || u > 1) return false;
                float l = MathF.Sqrt(ex * ex + ey * ey);
                nx = -ey / l; ny = ex / l;
                if (nx * dx + ny * dy > 0) { nx = -nx; ny = -ny; }
                return true;
            }
        }
    }

    private static bool Slab(float o, float d, float h, int index, ref float tmin, ref float tmax, ref int axis, ref float sign)
    {
        // A ray parallel to the slab never crosses its faces, so it passes only if it starts
        // between them, leaving the interval untouched.
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(o) <= h;
        float t1 = (-h - o) / d, t2 = (h - o) / d;
        float entrySign = -1f; // entering through the -h face means the normal points along -axis
        if (t1 > t2) { (t1, t2) = (t2, t1); entrySign = 1f; }
        // The latest entry over both slabs is where the ray meets the box, so that axis supplies
        // the normal.
        if (t1 > tmin) { tmin = t1; axis = index; sign = entrySign; }
        if (t2 < tmax) tmax = t2;
        // An empty interval means the ray leaves one slab before entering the other.
        return tmin <= tmax;
    }
}
