using System.Numerics;

namespace Nova.Engine;

/// <summary>Draws a sprite (or a plain coloured quad of Size) at its transform in the world.</summary>
public sealed class SpriteRenderer : Behaviour, IDrawable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.white;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public int SortingOrder { get; set; }
    /// <summary>World size used when there is no sprite.</summary>
    public Vector2 Size { get; set; } = Vector2.one;

    protected override void OnEnable() => RenderRegistry.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(this);

    public void Collect(RenderList list)
    {
        var cam = list.Camera;
        if (cam == null || Color.a <= 0f) return;
        var m = Transform.WorldMatrix;
        Vector2 size; Vector2 pivot;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        Texture2D tex;
        if (Sprite != null)
        {
            size = Sprite.Size; pivot = Sprite.Pivot; tex = Sprite.Texture;
            var r = Sprite.Region;
            u0 = r.x / tex.Width; u1 = r.xMax / tex.Width; v0 = r.y / tex.Height; v1 = r.yMax / tex.Height;
        }
        else { size = Size; pivot = new Vector2(0.5f, 0.5f); tex = Texture2D.White; }
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (v0, v1) = (v1, v0);
        float l = -pivot.x * size.x, rgt = l + size.x, b = -pivot.y * size.y, t = b + size.y;
        var d = new DrawItem
        {
            Kind = DrawKind.Quad, Group = 0, Order = SortingOrder, Texture = tex, Color = Color,
            P0 = cam.WorldToDraw(Corner(m, l, t)), P1 = cam.WorldToDraw(Corner(m, rgt, t)),
            P2 = cam.WorldToDraw(Corner(m, rgt, b)), P3 = cam.WorldToDraw(Corner(m, l, b)),
            U0 = u0, V0 = v0, U1 = u1, V1 = v1,
        };
        if (OffScreen(in d)) return;
        // Unrotated sprites (the background strips are the big ones) are cut to the view, so only what is
        // seen is filled; a software renderer pays for every covered pixel.
        if (m.M12 == 0 && m.M21 == 0) ClipToScreen(ref d);
        list.Add(ref d);
    }

    /// <summary>True when the quad's bounds miss the screen entirely.</summary>
    internal static bool OffScreen(in DrawItem d)
    {
        float w = Screen.Width, h = Screen.Height;
        float minX = MathF.Min(MathF.Min(d.P0.x, d.P1.x), MathF.Min(d.P2.x, d.P3.x));
        float maxX = MathF.Max(MathF.Max(d.P0.x, d.P1.x), MathF.Max(d.P2.x, d.P3.x));
        float minY = MathF.Min(MathF.Min(d.P0.y, d.P1.y), MathF.Min(d.P2.y, d.P3.y));
        float maxY = MathF.Max(MathF.Max(d.P0.y, d.P1.y), MathF.Max(d.P2.y, d.P3.y));
        return maxX <= 0 || minX >= w || maxY <= 0 || minY >= h;
    }

    /// <summary>Cuts an axis-aligned quad (P0 and P2 opposite corners) to the screen, moving its texture region with it.</summary>
    internal static void ClipToScreen(ref DrawItem d)
    {
        float w = Screen.Width, h = Screen.Height;
        float ax = d.P0.x, bx = d.P2.x, ay = d.P0.y, by = d.P2.y;
        if (MathF.Min(ax, bx) >= 0 && MathF.Max(ax, bx) <= w && MathF.Min(ay, by) >= 0 && MathF.Max(ay, by) <= h) return;
        float nax = Math.Clamp(ax, 0, w), nbx = Math.Clamp(bx, 0, w), nay = Math.Clamp(ay, 0, h), nby = Math.Clamp(by, 0, h);
        float du = d.U1 - d.U0, dv = d.V1 - d.V0;
        if (bx != ax) { float u0 = d.U0; d.U0 = u0 + du * (nax - ax) / (bx - ax); d.U1 = u0 + du * (nbx - ax) / (bx - ax); }
        if (by != ay) { float v0 = d.V0; d.V0 = v0 + dv * (nay - ay) / (by - ay); d.V1 = v0 + dv * (nby - ay) / (by - ay); }
        d.P0 = new Vector2(nax, nay); d.P1 = new Vector2(nbx, nay); d.P2 = new Vector2(nbx, nby); d.P3 = new Vector2(nax, nby);
    }

    private static Vector3 Corner(Matrix4x4 m, float x, float y)
        => new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42, 0);
}
