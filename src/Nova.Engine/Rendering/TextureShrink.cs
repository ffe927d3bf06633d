namespace Nova.Engine;

/// <summary>
/// Halves RGBA pixels for a smaller GPU copy: each texel is the 2×2 block under it, colour weighted by alpha so
/// transparent neighbours (often black) do not darken the edges of a sprite.
/// </summary>
public static class TextureShrink
{
    /// <summary>
    /// The half-size rectangle a region at (x, y) of w × h full-size pixels covers: the texels its 2×2 blocks
    /// fall in. A region on odd coordinates shares its border texels with a neighbour's; they are filled from
    /// this region's pixels alone.
    /// </summary>
    public static (int x, int y, int w, int h) HalfRect(int x, int y, int w, int h)
    {
        int x0 = x >> 1, y0 = y >> 1, x1 = (x + w + 1) >> 1, y1 = (y + h + 1) >> 1;
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Shrinks <paramref name="src"/> (w × h pixels standing at (x, y) of the full-size texture) into
    /// <paramref name="dst"/> rows of <see cref="HalfRect"/>'s size.
    /// </summary>
    public static void Half(ReadOnlySpan<byte> src, int x, int y, int w, int h, Span<byte> dst)
    {
        var (hx, hy, hw, hh) = HalfRect(x, y, w, h);
        if (dst.Length < hw * hh * 4) throw new ArgumentException("destination too small", nameof(dst));
        if (((x | y | w | h) & 1) == 0) { HalfAligned(src, w, h, dst); return; }
        for (int ty = 0; ty < hh; ty++)
        {
            // The full-size rows of this texel, clipped to the region.
            int sy0 = Math.Max((hy + ty) * 2 - y, 0), sy1 = Math.Min((hy + ty) * 2 + 2 - y, h);
            for (int tx = 0; tx < hw; tx++)
            {
                int sx0 = Math.Max((hx + tx) * 2 - x, 0), sx1 = Math.Min((hx + tx) * 2 + 2 - x, w);
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int sy = sy0; sy < sy1; sy++)
                    for (int sx = sx0; sx < sx1; sx++)
                    {
                        int i = (sy * w + sx) * 4;
                        int pa = src[i + 3];
                        r += src[i] * pa; g += src[i + 1] * pa; b += src[i + 2] * pa; a += pa; n++;
                    }
                int o = (ty * hw + tx) * 4;
                if (a == 0) { dst[o] = dst[o + 1] = dst[o + 2] = dst[o + 3] = 0; continue; }
                dst[o] = (byte)((r + a / 2) / a);
                dst[o + 1] = (byte)((g + a / 2) / a);
                dst[o + 2] = (byte)((b + a / 2) / a);
                dst[o + 3] = (byte)((a + n / 2) / n);
            }
        }
    }

    // Whole blocks only (a page, or a region on even coordinates): the path every atlas upload takes.
    private static void HalfAligned(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst)
    {
        int hw = w / 2, stride = w * 4;
        for (int ty = 0; ty < h / 2; ty++)
        {
            var row0 = src.Slice(ty * 2 * stride, stride);
            var row1 = src.Slice((ty * 2 + 1) * stride, stride);
            var outRow = dst.Slice(ty * hw * 4, hw * 4);
            for (int tx = 0; tx < hw; tx++)
            {
                int i = tx * 8;
                int a0 = row0[i + 3], a1 = row0[i + 7], a2 = row1[i + 3], a3 = row1[i + 7];
                int a = a0 + a1 + a2 + a3;
                int o = tx * 4;
                if (a == 0) { outRow[o] = outRow[o + 1] = outRow[o + 2] = outRow[o + 3] = 0; continue; }
                if (a == 1020)
                {
                    // Opaque blocks (most of a background) need no weighting.
                    outRow[o] = (byte)((row0[i] + row0[i + 4] + row1[i] + row1[i + 4] + 2) >> 2);
                    outRow[o + 1] = (byte)((row0[i + 1] + row0[i + 5] + row1[i + 1] + row1[i + 5] + 2) >> 2);
                    outRow[o + 2] = (byte)((row0[i + 2] + row0[i + 6] + row1[i + 2] + row1[i + 6] + 2) >> 2);
                    outRow[o + 3] = 255;
                    continue;
                }
                int half = a / 2;
                outRow[o] = (byte)((row0[i] * a0 + row0[i + 4] * a1 + row1[i] * a2 + row1[i + 4] * a3 + half) / a);
                outRow[o + 1] = (byte)((row0[i + 1] * a0 + row0[i + 5] * a1 + row1[i + 1] * a2 + row1[i + 5] * a3 + half) / a);
                outRow[o + 2] = (byte)((row0[i + 2] * a0 + row0[i + 6] * a1 + row1[i + 2] * a2 + row1[i + 6] * a3 + half) / a);
                outRow[o + 3] = (byte)((a + 2) >> 2);
            }
        }
    }
}
