/*
 * Turns PNG or JPEG bytes into an engine texture with RGBA pixels. Install sets Decode as the
 * engine's image decoder; Decode recognises the format by its leading bytes, lets Raylib decode it
 * and copies the result into managed memory. Unknown or undecodable data gives null.
 */
using System.Runtime.InteropServices;
using Nova.Engine;
using Raylib_cs;

namespace Nova.Engine.RaylibBackend;

/// <summary>PNG and JPEG decoding through the backend's image loader (works without a window).</summary>
public static class RaylibImages
{
    public static void Install() => ImageDecoder.Decoder = Decode;

    public static unsafe Texture2D? Decode(byte[] bytes)
    {
        string? ext = bytes.Length >= 8 && bytes[0] == 0x89 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G' ? ".png"
            : bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF ? ".jpg" : null;
        if (ext == null) return null;
        Raylib_cs.Image img;
        fixed (byte* p = bytes)
        {
            var e = Marshal.StringToHGlobalAnsi(ext);
            try { img = Raylib.LoadImageFromMemory((sbyte*)e, p, bytes.Length); }
            finally { Marshal.FreeHGlobal(e); }
        }
        if (img.Data == null || img.Width <= 0 || img.Height <= 0) return null;
        try
        {
            // Whatever the source format, pixels become four bytes each, which the buffer size
            // below relies on: 100 by 50 needs 20000 bytes.
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var px = new byte[img.Width * img.Height * 4];
            // Copied out because the native image is freed on leaving.
            Marshal.Copy((IntPtr)img.Data, px, 0, px.Length);
            return new Texture2D(img.Width, img.Height, px);
        }
        finally { Raylib.UnloadImage(img); }
    }
}
