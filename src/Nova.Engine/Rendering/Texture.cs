namespace Nova.Engine;

/// <summary>An RGBA8 image. The backend uploads it on first use and keeps its handle here.</summary>
public sealed class Texture2D
{
    private static int _nextId;

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "")
    {
        Width = width; Height = height; Pixels = rgba; Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// 1, or 2 when <see cref="Pixels"/> hold the texture at half size (Width / 2 by Height / 2): the texture is
    /// still addressed at its full size, and the renderer gets the smaller copy.
    /// </summary>
    public int PixelScale { get; init; } = 1;
    /// <summary>RGBA8 rows from the top; may be dropped after upload by the backend.</summary>
    public byte[]? Pixels { get; internal set; }
    /// <summary>Backend handle (0 = not uploaded).</summary>
    public uint Handle { get; set; }
    public bool Smooth { get; set; } = true;
    /// <summary>Repeat instead of clamp at the edges (scrolling line materials).</summary>
    public bool Repeat { get; set; }
    /// <summary>Pixels changed after upload (an atlas page grew); the backend uploads them again.</summary>
    public bool Dirty { get; set; }
    /// <summary>
    /// The backend may let the pixels go once they are uploaded; later changes then come as rectangles in
    /// <see cref="PendingRegions"/> (an atlas page on a software renderer, whose GPU copy is in this process too).
    /// </summary>
    public bool DropPixelsAfterUpload { get; set; }
    /// <summary>Rectangles (x, y, width, height, RGBA rows) still to be sent to an uploaded texture without pixels.</summary>
    public List<(int x, int y, int w, int h, byte[] rgba)>? PendingRegions { get; internal set; }

    /// <summary>A 1×1 white texture: coloured quads are drawn with it.</summary>
    public static Texture2D White { get; } = new(1, 1, new byte[] { 255, 255, 255, 255 }, "white");
}

/// <summary>A region of a texture with a pivot, measured in world units through pixels per unit.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect region, Vector2 pivot, float pixelsPerUnit = 100f, string name = "")
    {
        Texture = texture; Region = region; Pivot = pivot; PixelsPerUnit = pixelsPerUnit; Name = name;
    }

    public string Name { get; set; }
    public Texture2D Texture { get; }
    /// <summary>Pixels of the texture, origin top-left.</summary>
    public Rect Region { get; }
    /// <summary>0..1 within the region, (0.5, 0.5) is the centre, y up.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Region.width / PixelsPerUnit, Region.height / PixelsPerUnit);

    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f)
        => new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, texture.Name);
}
