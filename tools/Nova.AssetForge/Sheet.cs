/*
 * Lays images out in a grid on one PNG contact sheet. The item count fixes the number of rows,
 * each image is centred in its cell with a label below, and the finished surface is written to the
 * given path. Without an explicit list the items come from Out.Sheet, which has to be filled
 * first.
 */
using SkiaSharp;
using static Nova.AssetForge.Art;

namespace Nova.AssetForge;

public static class ContactSheet
{
    /// One labelled cell per sprite over a dark checkerboard so glows and alpha edges can be judged.
    public static void Write(string path, int cell = 150, int cols = 14, List<(string rel, SKImage img)>? only = null)
    {
        var items = only ?? Out.Sheet;
        // Rounds up, so a partly filled last row still gets its space: 15 items in 14 columns give
        // 2 rows.
        int rows = (items.Count + cols - 1) / cols;
        int lab = 16;
        using var s = Surface(cols * cell, rows * (cell + lab));
        var c = s.Canvas;
        c.Clear(new SKColor(0x10, 0x12, 0x1C));
        using var chk = Fill(new SKColor(0x1A, 0x1E, 0x2C));
        for (int y = 0; y < rows * (cell + lab); y += 10)
            for (int x = (y / 10 % 2) * 10; x < cols * cell; x += 20) c.DrawRect(x, y, 10, 10, chk);
        using var font = new SKFont(Face(), 10);
        using var tp = Fill(new SKColor(0xC8, 0xD4, 0xE8));
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        for (int i = 0; i < items.Count; i++)
        {
            var (rel, img) = items[i];
            float x0 = i % cols * cell, y0 = i / cols * (cell + lab);
            // Leaves 4 pixels free on each side and never enlarges: in a 150 cell a 300 by 100
            // image becomes about 142 by 47.
            float sc = Math.Min(1f, Math.Min((cell - 8f) / img.Width, (cell - 8f) / img.Height));
            float w = img.Width * sc, h = img.Height * sc;
            c.DrawImage(img, SKRect.Create(x0 + (cell - w) / 2, y0 + (cell - h) / 2, w, h), sampling);
            var name = rel[(rel.IndexOf('/') + 1)..];
            if (name.Length > 24) name = name[..24];
            c.DrawText(name, x0 + 3, y0 + cell + 11, SKTextAlign.Left, font, tp);
        }
        using var img2 = s.Snapshot();
        using var data = img2.Encode(SKEncodedImageFormat.Png, 100)!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data.ToArray());
    }
}
