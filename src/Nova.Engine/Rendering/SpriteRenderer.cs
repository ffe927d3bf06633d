/*
 * Turns a sprite or plain quad into one draw item per frame. While enabled it is in
 * RenderRegistry, whose Build calls Collect; that places the corners around the pivot, transforms
 * them to world space and lets the camera convert them to pixels.
 */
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
            // The region is in texture pixels and becomes a 0 to 1 range: x = 32 in a texture 128
            // wide gives u0 = 0.25.
            u0 = r.x / tex.Width; u1 = r.xMax / tex.Width; v0 = r.y / tex.Height; v1 = r.yMax / tex.Height;
        }
        else { size = Size; pivot = new Vector2(0.5f, 0.5f); tex = Texture2D.White; }
        // Flipping swaps texture coordinates only, so the quad and its pivot stay in place.
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (v0, v1) = (v1, v0);
        // The pivot is a fraction of the size and lands on the local origin. Size 2 by 1 with
        // pivot (0.5, 0.5) gives l = -1, rgt = 1, b = -0.5, t = 0.5.
        float l = -pivot.x * size.x, rgt = l + size.x, b = -pivot.y * size.y, t = b + size.y;
        var d = new DrawItem
        {
            Kind = DrawKind.Quad, Group = 0, Order = SortingOrder, Texture = tex, Color = Color,
            P0 = cam.WorldToDraw(Corner(m, l, t)), P1 = cam.WorldToDraw(Corner(m, rgt, t)),
            P2 = cam.WorldToDraw(Corner(m, rgt, b)), P3 = cam.WorldToDraw(Corner(m, l, b)),
            U0 = u0, V0 = v0, U1 = u1, V1 = v1,
        };
        list.Add(ref d);
    }

    private static Vector3 Corner(Matrix4x4 m, float x, float y)
        => new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42, 0);
}
