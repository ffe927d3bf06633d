namespace Nova.Engine;

/// <summary>PNG/JPEG bytes to a texture. The backend installs the decoder; without one nothing decodes.</summary>
public static class ImageDecoder
{
    public static Func<byte[], Texture2D?>? Decoder { get; set; }

    public static Texture2D? Decode(byte[]? bytes)
    {
        if (bytes == null || bytes.Length < 8 || Decoder == null) return null;
        try { return Decoder(bytes); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { Log.Warning($"Image: {e.Message}"); return null; }
    }
}
