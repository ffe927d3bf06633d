/*
 * Checks that shrinking RGBA pixels to half size gives the same texels whether a whole atlas page
 * is halved or only a part of it. TextureShrink.Half is tried first on bare byte arrays, then as
 * the reference for what SpriteAtlas stores or queues when HalfPages is on. Pixels come from
 * seeded random numbers, so two atlases can be fed identical sprites. HalfPages is static, so the
 * atlas tests set it before filling each atlas and turn it off in a finally block.
 */
using Nova.Engine;

namespace Nova.Engine.Tests;

public class TextureShrinkTests
{
    private static byte[] Random(int w, int h, int seed, bool holes = true)
    {
        var r = new System.Random(seed);
        var px = new byte[w * h * 4];
        r.NextBytes(px);
        // Alpha is byte 3 of a pixel and 16 bytes are four pixels, so pixels 0, 4, 8 and so on
        // become clear. Their random colour stays, and would show up in the result if clear pixels
        // were weighed.
        if (holes) for (int i = 3; i < px.Length; i += 16) px[i] = 0; // some transparent pixels
        return px;
    }

    [Fact]
    public void A_texel_weights_colour_by_alpha_so_clear_neighbours_do_not_darken_an_edge()
    {
        // One opaque red pixel beside three clear black ones.
        byte[] px = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var half = new byte[4];
        TextureShrink.Half(px, 0, 0, 2, 2, half);
        // Alpha is the plain mean, 255 / 4 = 63.75, rounded to 64. Red stays 255 because the clear
        // pixels carry no weight; a plain mean would have made it 64 too.
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, half);
    }

    [Theory]
    [InlineData(1, 0, 7, 6)]
    [InlineData(3, 5, 4, 3)]
    [InlineData(0, 1, 1, 1)]
    public void A_region_on_odd_pixels_shrinks_like_its_part_of_the_whole_page(int x, int y, int w, int h)
    {
        const int side = 16;
        var page = new byte[side * side * 4]; // clear around the region, as a fresh atlas page is
        var region = Random(w, h, x * 31 + y, holes: false);
        // Rows are copied one at a time because the page is wider than the region. For x = 3, y =
        // 5, row 0 lands at byte (5 * 16 + 3) * 4 = 332.
        for (int row = 0; row < h; row++) Buffer.BlockCopy(region, row * w * 4, page, ((y + row) * side + x) * 4, w * 4);
        var whole = new byte[side / 2 * side / 2 * 4];
        TextureShrink.Half(page, 0, 0, side, side, whole);
        var (hx, hy, hw, hh) = TextureShrink.HalfRect(x, y, w, h);
        var part = new byte[hw * hh * 4];
        TextureShrink.Half(region, x, y, w, h, part);
        // Its texels have the colours the whole page's have (clear pixels around it weigh nothing); a border
        // texel's alpha counts only the region's own pixels, as it is sent over a neighbour's half.
        for (int ty = 0; ty < hh; ty++)
            for (int tx = 0; tx < hw; tx++)
            {
                // The same texel has two offsets: o counts in rows of the 8-texel halved page, q
                // in rows of the part, which is only hw wide.
                int o = ((hy + ty) * (side / 2) + hx + tx) * 4, q = (ty * hw + tx) * 4;
                Assert.Equal(whole.AsSpan(o, 3).ToArray(), part.AsSpan(q, 3).ToArray());
                Assert.True(part[q + 3] >= whole[o + 3]);
            }
    }

    [Fact]
    public void An_atlas_of_half_pages_holds_exactly_the_full_atlas_halved()
    {
        var images = Enumerable.Range(0, 40).Select(i => new Texture2D(7 + i * 13 % 90, 5 + i * 29 % 70, null, $"s{i}")).ToList();
        var full = new SpriteAtlas();
        var halved = new SpriteAtlas();
        try
        {
            SpriteAtlas.HalfPages = false;
            // ToList makes the adds run here, while HalfPages is still false; a lazy query would
            // run them after the flag had changed.
            var a = images.Select((t, i) => full.Add(WithPixels(t, i), new Vector2(0.5f, 0.5f), 100, t.Name)!).ToList();
            SpriteAtlas.HalfPages = true;
            var b = images.Select((t, i) => halved.Add(WithPixels(t, i), new Vector2(0.5f, 0.5f), 100, t.Name)!).ToList();
            // Both atlases must place sprites alike, in full-size units, or the page comparison
            // below would mean nothing.
            Assert.Equal(a.Select(s => s.Region), b.Select(s => s.Region));
            for (int p = 0; p < full.PageCount; p++)
            {
                var page = full.PageTexture(p);
                var expect = new byte[page.Width / 2 * page.Height / 2 * 4];
                TextureShrink.Half(page.Pixels!, 0, 0, page.Width, page.Height, expect);
                var got = halved.PageTexture(p);
                Assert.Equal(2, got.PixelScale);
                Assert.Equal(page.Width, got.Width); // still addressed at full size
                // SequenceEqual compares lengths as well, so the stored pixels must really be a
                // quarter of the full page's.
                Assert.True(expect.AsSpan().SequenceEqual(got.Pixels), $"page {p} differs");
            }
        }
        finally { SpriteAtlas.HalfPages = false; }
    }

    [Fact]
    public void A_half_page_already_uploaded_takes_a_new_sprite_as_a_halved_region_of_its_cell()
    {
        var full = new SpriteAtlas();
        var halved = new SpriteAtlas();
        try
        {
            SpriteAtlas.HalfPages = false;
            full.Add(WithPixels(new Texture2D(30, 20), 1), new Vector2(0.5f, 0.5f), 100, "a");
            var b = full.Add(WithPixels(new Texture2D(13, 9), 2), new Vector2(0.5f, 0.5f), 100, "b")!;
            var page = full.PageTexture(0);
            var expect = new byte[page.Width / 2 * page.Height / 2 * 4];
            TextureShrink.Half(page.Pixels!, 0, 0, page.Width, page.Height, expect);

            SpriteAtlas.HalfPages = true;
            var first = halved.Add(WithPixels(new Texture2D(30, 20), 1), new Vector2(0.5f, 0.5f), 100, "a")!;
            var half = first.Texture;
            half.Handle = 7; half.Pixels = null; // what the window does once the page is on the GPU
            // With its pixels gone the page can't be edited in memory, so the new sprite has to
            // arrive as a pending region.
            var second = halved.Add(WithPixels(new Texture2D(13, 9), 2), new Vector2(0.5f, 0.5f), 100, "b")!;
            Assert.Equal(b.Region, second.Region);
            var (x, y, w, h, rgba) = Assert.Single(half.PendingRegions!);
            // In the half-size copy's own pixels, and the same texels the whole page halved has there.
            int side = SpriteAtlas.PageSize / 2;
            // The cell starts one pixel before the sprite's region: a region at x = 34 has its
            // cell at 33, which halves to 16.
            Assert.Equal(((int)second.Region.x - 1) / 2, x);
            Assert.Equal(((int)second.Region.y - 1) / 2, y);
            for (int row = 0; row < h; row++)
                Assert.True(expect.AsSpan(((y + row) * side + x) * 4, w * 4).SequenceEqual(rgba.AsSpan(row * w * 4, w * 4)), $"row {row}");
        }
        finally { SpriteAtlas.HalfPages = false; }
    }

    /// <summary>
    /// The same size and seed give the same pixels, which lets two atlases receive equal sprites
    /// from separate calls.
    /// </summary>
    private static Texture2D WithPixels(Texture2D t, int seed) => new(t.Width, t.Height, Random(t.Width, t.Height, seed), t.Name);
}
