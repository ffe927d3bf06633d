using System.Text;
using Nova.Engine;

namespace Nova.Game;

public enum Platform { resources = 0, android = 1, ios = 2, some_else = 3 }

/// <summary>Small helpers: logging, connectivity, conversions and the persistent data folder.</summary>
public static class App
{
    /// <summary>True when the device reports any reachability; contacts no server.</summary>
    public static bool IsConnecting() => Device.IsInternetReachable;
    public static string GetPath() => DataPaths.Persistent;
    public static Platform GetPlatform() => Platform.android;

    public static void Log(object? message) => Nova.Engine.Log.Info(message);
    public static void LogWarning(object? message) => Nova.Engine.Log.Warning(message);
    public static void LogError(object? message) => Nova.Engine.Log.Error(message);
    public static void LogException(Exception e) => Nova.Engine.Log.Error(e.ToString());

    /// <summary>Debug lines are for the editor's scene view; the desktop build only logs nothing.</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0) { }
    public static void DrawRay(Vector3 start, Vector3 dir, Color color, float duration = 0) { }

    public static byte[] Base64ToBytes(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Array.Empty<byte>();
        try { return Convert.FromBase64String(text); }
        catch (FormatException) { LogWarning("App: text is not Base64."); return Array.Empty<byte>(); }
    }

    public static string? BytesToBase64(byte[]? bytes) => bytes == null || bytes.Length == 0 ? null : Convert.ToBase64String(bytes);

    public static void BytesToFile(byte[] bytes, string path) => File.WriteAllBytes(path, bytes);

    /// <summary>Decodes PNG or JPEG bytes; the image's own size wins over the one given. None when the bytes are not an image.</summary>
    public static Texture2D? BytesToTexture2D(byte[] bytes, int with, int height)
    {
        var tex = ImageDecoder.Decode(bytes);
        if (tex == null) LogWarning($"App: {bytes.Length} bytes are not a PNG or JPEG image.");
        return tex;
    }

    /// <summary>A sprite over the whole decoded texture, pivot at the centre, 100 pixels per unit.</summary>
    public static Sprite? BytesToSprite(byte[] bytes, int with, int height)
    {
        var tex = BytesToTexture2D(bytes, with, height);
        return tex == null ? null : new Sprite(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), 100f);
    }

    /// <summary>An object graph to self-describing bytes (the XML text of its public fields, UTF-8).</summary>
    public static byte[] ObjectToBytes(object? obj)
    {
        if (obj == null) return Array.Empty<byte>();
        return Encoding.UTF8.GetBytes(XmlIO.ToXml(obj, obj.GetType()));
    }

    /// <summary>
    /// Back from bytes. The caller names the type: the bytes never choose what gets built, so stored data
    /// cannot instantiate arbitrary types.
    /// </summary>
    public static T? BytesToObject<T>(byte[]? bytes) where T : class
    {
        if (bytes == null || bytes.Length == 0) return null;
        try
        {
            using var r = System.Xml.XmlReader.Create(new MemoryStream(bytes), new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Prohibit, XmlResolver = null });
            return XmlIO.SerializerFor(typeof(T)).Deserialize(r) as T;
        }
        catch (InvalidOperationException e) { LogWarning($"App: bytes are not a {typeof(T).Name}: {e.Message}"); return null; }
    }

    public static byte[] BinaryStringToBytes(string? bits)
    {
        if (string.IsNullOrEmpty(bits)) return Array.Empty<byte>();
        var result = new byte[bits.Length / 8];
        for (int i = 0; i < result.Length; i++) result[i] = Convert.ToByte(bits.Substring(i * 8, 8), 2);
        return result;
    }

    public static string HexToBinary(string? hex)
    {
        if (string.IsNullOrEmpty(hex)) return "";
        var sb = new StringBuilder(hex.Length * 4);
        foreach (var c in hex)
        {
            int v = c >= '0' && c <= '9' ? c - '0' : c >= 'a' && c <= 'f' ? c - 'a' + 10 : c >= 'A' && c <= 'F' ? c - 'A' + 10 : -1;
            if (v < 0) continue;
            sb.Append(Convert.ToString(v, 2).PadLeft(4, '0'));
        }
        return sb.ToString();
    }

    public static int BinaryToDecimal(string? bits) => string.IsNullOrEmpty(bits) ? 0 : Convert.ToInt32(bits, 2);
}
