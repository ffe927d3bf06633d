using System.Runtime.InteropServices;

namespace Nova.Engine.RaylibBackend;

/// <summary>What kind of OpenGL renderer the window gets: guessed before it opens, read after.</summary>
internal static class GraphicsProbe
{
    /// <summary>A guess before any context exists: Mesa told to draw in software, or no GPU device node on Linux.</summary>
    public static bool LikelySoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        var gallium = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
        if (gallium != null && GraphicsPrefs.IsSoftwareRenderer(gallium)) return true;
        if (OperatingSystem.IsLinux())
        {
            try { return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0; }
            catch (IOException) { return false; }
            catch (UnauthorizedAccessException) { return false; }
        }
        return false;
    }

    private const uint GlRenderer = 0x1F01;

    /// <summary>GL_RENDERER of the current context, or null when the GL library cannot be reached.</summary>
    public static unsafe string? RendererName()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) return null;
        var text = ((delegate* unmanaged<uint, IntPtr>)fn)(GlRenderer);
        return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
    }
}
