/*
 * Runs real PNG bytes through the Raylib decoder and the sprite atlas. The constructor points
 * DataPaths at a unique temporary folder, then installs the decoder and initialises the sprites,
 * which must happen before Resources.Load is asked for one. The test writes a valid and a broken
 * file, loads both, and checks size, pixel colour and the log. The valid file is assembled by the
 * Png, Chunk and BE helpers, so no image asset is needed.
 */
using System.IO.Compression;
using Nova.Engine;
using Nova.Engine.RaylibBackend;

namespace Nova.Game.Tests;

/// <summary>Sprites read through the backend's real image decoder.</summary>
public sealed class PngSpriteTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nova-png-" + Guid.NewGuid().ToString("N"));

    public PngSpriteTests()
    {
        Runtime.Reset();
        DataPaths.AppData = _dir;
        Directory.CreateDirectory(Path.Combine(DataPaths.ResourcesRoot, "Game/Sprites/ships"));
        RaylibImages.Install();
        Sprites.Init();
    }

    public void Dispose()
    {
        // The decoder is a static hook, so it is cleared to keep other tests from decoding through
        // Raylib.
        ImageDecoder.Decoder = null;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void PngFilesBecomeAtlasSpritesAndJunkIsRejected()
    {
        File.WriteAllBytes(Path.Combine(DataPaths.ResourcesRoot, "Game/Sprites/ships/hero.png"), Png(50, 30, 10, 200, 30));
        // The signature is valid, so a check of the first bytes alone would accept this file. Only
        // real decoding rejects it.
        File.WriteAllBytes(Path.Combine(DataPaths.ResourcesRoot, "Game/Sprites/ships/bad.png"), "\x89PNG\r\n\x1a\n but then garbage"u8.ToArray());
        var lines = new List<string>();
        Action<LogLevel, string> listen = (_, m) => lines.Add(m);
        Log.Written += listen;
        try
        {
            var hero = Resources.Load<Sprite>("Game/Sprites/ships/hero");
            Assert.NotNull(hero);
            // 50 by 30 pixels become 0.5 by 0.3 units, which is 100 pixels per unit.
            Assert.Equal(new Vector2(0.5f, 0.3f), hero!.Size);
            Assert.Equal(SpriteAtlas.PageSize, hero.Texture.Width);
            // Index of the region's first pixel in the atlas page: rows times page width plus
            // column, times four bytes per RGBA pixel.
            int i = ((int)hero.Region.y * SpriteAtlas.PageSize + (int)hero.Region.x) * 4;
            Assert.Equal(new byte[] { 10, 200, 30, 255 }, hero.Texture.Pixels![i..(i + 4)]);
            Assert.Null(Resources.Load<Sprite>("Game/Sprites/ships/bad"));
            Assert.Contains(lines, l => l.Contains("bad.png"));
        }
        finally { Log.Written -= listen; }
    }

    private static byte[] Png(int w, int h, byte r, byte g, byte b)
    {
        var raw = new MemoryStream();
        // Each PNG row begins with a filter byte, here 0 for unfiltered, followed by four bytes
        // per pixel with full alpha.
        for (int y = 0; y < h; y++) { raw.WriteByte(0); for (int x = 0; x < w; x++) { raw.WriteByte(r); raw.WriteByte(g); raw.WriteByte(b); raw.WriteByte(255); } }
        var z = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so z may be read only after
        // this. The true keeps z open.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, true)) raw.WriteTo(zs);
        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 });
        var ihdr = new byte[13];
        // Bit depth 8 and colour type 6 mean RGBA with one byte per channel. The remaining header
        // bytes stay 0.
        BE(ihdr, 0, w); BE(ihdr, 4, h); ihdr[8] = 8; ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr); Chunk(png, "IDAT", z.ToArray()); Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// PNG integers are big-endian: a width of 50 is written as 0, 0, 0, 50.
    /// </summary>
    private static void BE(byte[] a, int at, int v) { a[at] = (byte)(v >> 24); a[at + 1] = (byte)(v >> 16); a[at + 2] = (byte)(v >> 8); a[at + 3] = (byte)v; }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        // The length counts only the data, while the checksum below covers the type and the data.
        var len = new byte[4]; BE(len, 0, data.Length); s.Write(len);
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        uint crc = 0xFFFFFFFF;
        // Bitwise CRC-32 as PNG requires: it starts with all bits set and is inverted when
        // written.
        foreach (var x in body) { crc ^= x; for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1; }
        var c = new byte[4]; BE(c, 0, (int)~crc); s.Write(c);
    }
}
