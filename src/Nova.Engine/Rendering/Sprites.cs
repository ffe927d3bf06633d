namespace Nova.Engine;

/// <summary>
/// Shared atlas pages: loaded sprites are copied into a few large textures with a shelf packer so the
/// backend draws many different sprites without switching texture.
/// </summary>
public sealed class SpriteAtlas
{
    public const int PageSize = 2048;
    private const int Pad = 1;
    private readonly List<Page> _pages = new();

    public int PageCount => _pages.Count;
    public Texture2D PageTexture(int i) => _pages[i].Texture;

    /// <summary>
    /// Pages give their pixels up once uploaded (the game sets this): a page is 16 MB, and a software renderer
    /// keeps its own copy in the same process.
    /// </summary>
    public static bool DropUploadedPages { get; set; }

    /// <summary>
    /// New pages keep their pixels at half size (a window that sends its textures at half size sets this before
    /// loading): a page is then 4 MB instead of 16 while a battle loads, and the GPU copy is made from it directly.
    /// </summary>
    public static bool HalfPages { get; set; }

    private sealed class Page
    {
        public readonly Texture2D Texture = NewPageTexture();
        public int ShelfY, ShelfH, X;

        private static Texture2D NewPageTexture()
        {
            int scale = HalfPages ? 2 : 1, side = PageSize / scale;
            return new Texture2D(PageSize, PageSize, new byte[side * side * 4], "atlas") { DropPixelsAfterUpload = DropUploadedPages, PixelScale = scale };
        }
    }

    // The full-size cell of a sprite headed for a half-size page, and its halving: kept for the next sprite up to
    // a megabyte, so one big splash image does not hold its size in scratch for the rest of the run.
    private static byte[] _cell = [], _halfCell = [];
    private const int KeptScratch = 1 << 20;

    private static byte[] Scratch(ref byte[] kept, int size)
    {
        if (kept.Length >= size) return kept;
        var fresh = new byte[size];
        if (size <= KeptScratch) kept = fresh;
        return fresh;
    }

    /// <summary>Places an image; null when it is larger than a page (it keeps its own texture then).</summary>
    public Sprite? Add(Texture2D image, Vector2 pivot, float ppu, string name)
    {
        int w = image.Width, h = image.Height;
        if (image.Pixels == null || w + 2 * Pad > PageSize || h + 2 * Pad > PageSize) return null;
        foreach (var p in _pages) if (TryPlace(p, w, h, out var r)) return Blit(p, image, r, pivot, ppu, name);
        var np = new Page();
        _pages.Add(np);
        return TryPlace(np, w, h, out var nr) ? Blit(np, image, nr, pivot, ppu, name) : null;
    }

    // Every cell starts on an even pixel and spans an even number, so a page halved for a smaller GPU copy never
    // mixes two sprites in one texel.
    private static int Cell(int size) => (size + 2 * Pad + 1) & ~1;

    private static bool TryPlace(Page p, int w, int h, out (int x, int y) at)
    {
        int fw = Cell(w), fh = Cell(h);
        if (p.X + fw > PageSize) { p.ShelfY += p.ShelfH; p.ShelfH = 0; p.X = 0; }
        if (p.ShelfY + fh > PageSize) { at = default; return false; }
        at = (p.X + Pad, p.ShelfY + Pad);
        p.X += fw;
        p.ShelfH = Math.Max(p.ShelfH, fh);
        return true;
    }

    private static Sprite Blit(Page p, Texture2D img, (int x, int y) at, Vector2 pivot, float ppu, string name)
    {
        var src = img.Pixels!;
        int w = img.Width, h = img.Height;
        var page = p.Texture;
        // A page whose pixels went to the GPU takes the sprite as a rectangle of its own, sent on the next draw.
        bool region = page.Pixels == null;
        bool half = page.PixelScale == 2;
        int fw = Cell(w), fh = Cell(h);
        byte[] dst;
        if (half)
        {
            // Drawn full size into a cell of its own first, then halved into the page.
            dst = Scratch(ref _cell, fw * fh * 4);
        }
        else dst = region ? new byte[fw * fh * 4] : page.Pixels!;
        bool own = half || region;
        int stride = own ? fw : PageSize, ox = own ? Pad : at.x, oy = own ? Pad : at.y;
        // Edge pixels are repeated into the padding (and the cell's rounding) so filtering does not bleed neighbours in.
        for (int y = -Pad; y < fh - Pad; y++)
        {
            int sy = Math.Clamp(y, 0, h - 1);
            for (int x = -Pad; x < fw - Pad; x++)
            {
                int sx = Math.Clamp(x, 0, w - 1);
                Buffer.BlockCopy(src, (sy * w + sx) * 4, dst, ((oy + y) * stride + ox + x) * 4, 4);
            }
        }
        if (half)
        {
            int cx = at.x - Pad, cy = at.y - Pad, hw = fw / 2, hh = fh / 2;
            if (region)
            {
                var shrunk = new byte[hw * hh * 4];
                TextureShrink.Half(dst.AsSpan(0, fw * fh * 4), cx, cy, fw, fh, shrunk);
                (page.PendingRegions ??= new()).Add((cx / 2, cy / 2, hw, hh, shrunk));
            }
            else
            {
                var halfCell = Scratch(ref _halfCell, hw * hh * 4);
                TextureShrink.Half(dst.AsSpan(0, fw * fh * 4), cx, cy, fw, fh, halfCell);
                int side = PageSize / 2;
                for (int y = 0; y < hh; y++)
                    Buffer.BlockCopy(halfCell, y * hw * 4, page.Pixels!, ((cy / 2 + y) * side + cx / 2) * 4, hw * 4);
            }
        }
        else if (region) (page.PendingRegions ??= new()).Add((at.x - Pad, at.y - Pad, fw, fh, dst));
        if (page.Handle != 0) page.Dirty = true;
        return new Sprite(page, new Rect(at.x, at.y, w, h), pivot, ppu, name);
    }

    public void Clear() => _pages.Clear();
}

/// <summary>Sprite files of the resource store ("Game/Sprites/folder/name" reads name.png).</summary>
public static class Sprites
{
    public static SpriteAtlas Atlas { get; private set; } = new();
    public const float PixelsPerUnit = 100f;

    // Decoded and drawn pixels outlive the world; only the atlas goes, so a fresh world packs the same
    // images into fresh pages instead of piling new pages onto the old world's, without decoding again.
    private static readonly Dictionary<string, Decoded> Files = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture2D> Drawn = new(StringComparer.Ordinal);

    private readonly record struct Decoded(DateTime Stamp, long Length, Func<byte[], Texture2D?> Decoder, Texture2D Image);

    static Sprites()
    {
        Resources.RegisterLoader<Sprite>(LoadFile);
        Runtime.ResetHooks += () =>
        {
            Resources.RegisterLoader<Sprite>(LoadFile);
            Atlas = new SpriteAtlas();
        };
    }

    /// <summary>
    /// Keep decoded images for later worlds (tests and tools make many). The game makes one world, and there a
    /// kept copy only doubles what the atlas already holds, so it turns this off.
    /// </summary>
    public static bool KeepDecoded { get; set; } = true;

    /// <summary>Images decoded or drawn so far and kept for the next world.</summary>
    public static int KeptImages => Files.Count + Drawn.Count;

    /// <summary>Makes sure the loader is registered (touching the class is enough).</summary>
    public static void Init() { }

    private static Sprite? LoadFile(string path)
    {
        var file = Path.Combine(DataPaths.ResourcesRoot, path + ".png");
        var info = new FileInfo(file);
        if (!info.Exists) return null;
        var name = Path.GetFileName(path);
        // The same file read by the same decoder gives the same pixels; a rewritten file is decoded again.
        var decoder = ImageDecoder.Decoder;
        if (decoder != null && Files.TryGetValue(file, out var kept) && kept.Stamp == info.LastWriteTimeUtc && kept.Length == info.Length && kept.Decoder == decoder)
            return FromTexture(kept.Image, name);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (IOException e) { Log.Error($"Sprites: cannot read {file}: {e.Message}"); return null; }
        var tex = ImageDecoder.Decode(bytes);
        if (tex == null) { Log.Warning($"Sprites: {file} is not a readable image."); return null; }
        tex.Name = name;
        if (decoder != null && KeepDecoded) Files[file] = new Decoded(info.LastWriteTimeUtc, info.Length, decoder, tex);
        return FromTexture(tex, name);
    }

    /// <summary>Decodes image bytes into an atlas sprite (pivot centre); logs and returns null when they are not an image.</summary>
    public static Sprite? FromBytes(byte[] bytes, string name, string? source = null)
    {
        var tex = ImageDecoder.Decode(bytes);
        if (tex == null) { Log.Warning($"Sprites: {source ?? name} is not a readable image."); return null; }
        tex.Name = name;
        return FromTexture(tex, name);
    }

    public static Sprite FromTexture(Texture2D tex, string name)
        => Atlas.Add(tex, new Vector2(0.5f, 0.5f), PixelsPerUnit, name) ?? new Sprite(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), PixelsPerUnit, name);

    /// <summary>Flip-book frames path_0, path_1, … in order until the first missing one.</summary>
    public static List<Sprite> LoadFrames(string path)
    {
        var list = new List<Sprite>();
        for (int i = 0; i < 10000; i++)
        {
            var s = Resources.Load<Sprite>($"{path}_{i}");
            if (s == null) break;
            list.Add(s);
        }
        return list;
    }

    /// <summary>
    /// A sprite from pixels made in code (placeholders), packed like loaded ones. With a key that names
    /// everything the pixels depend on, the drawing is kept for later worlds.
    /// </summary>
    public static Sprite Generate(string name, int w, int h, Func<int, int, Color> pixel, string? key = null)
    {
        if (key != null && Drawn.TryGetValue(key, out var kept)) return FromTexture(kept, name);
        var tex = Draw(name, w, h, pixel);
        if (key != null && KeepDecoded) Drawn[key] = tex;
        return FromTexture(tex, name);
    }

    private static Texture2D Draw(string name, int w, int h, Func<int, int, Color> pixel)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = pixel(x, y);
                int i = (y * w + x) * 4;
                px[i] = B(c.r); px[i + 1] = B(c.g); px[i + 2] = B(c.b); px[i + 3] = B(c.a);
            }
        return new Texture2D(w, h, px, name);
    }

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
