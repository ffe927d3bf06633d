namespace Nova.Engine;

/// <summary>
/// Graphics choices kept in the preference store. Anti-aliasing is read when the window opens, so a change
/// takes effect at the next start.
/// </summary>
public static class GraphicsPrefs
{
    public const string MsaaKey = "graphics_msaa";
    /// <summary>What the last window found the renderer to be ("software" or "hardware").</summary>
    public const string RendererKey = "graphics_renderer";

    /// <summary>On, off, or null for automatic (on unless the renderer draws in software).</summary>
    public static bool? Msaa
    {
        get => Prefs.GetString(MsaaKey) switch { "on" => true, "off" => false, _ => null };
        set { if (value == null) Prefs.DeleteKey(MsaaKey); else Prefs.SetString(MsaaKey, value.Value ? "on" : "off"); }
    }

    /// <summary>What the next window will use: the setting, else the automatic choice for the renderer last seen.</summary>
    public static bool MsaaEffective => MsaaWanted(Prefs.GetString(RendererKey) == "software");

    /// <summary>Whether the window will open with anti-aliasing: the setting, else what the renderer can afford.</summary>
    public static bool MsaaWanted(bool likelySoftware) => Msaa ?? !likelySoftware;

    public const string TexturesKey = "graphics_textures";

    /// <summary>Full-size textures, half-size ones, or null for automatic (half on a software renderer).</summary>
    public static bool? FullTextures
    {
        get => Prefs.GetString(TexturesKey) switch { "full" => true, "half" => false, _ => null };
        set { if (value == null) Prefs.DeleteKey(TexturesKey); else Prefs.SetString(TexturesKey, value.Value ? "full" : "half"); }
    }

    /// <summary>What the next window will use: the setting, else the automatic choice for the renderer last seen.</summary>
    public static bool FullTexturesEffective => !HalfTexturesWanted(Prefs.GetString(RendererKey) == "software");

    /// <summary>
    /// Whether textures go to the renderer at half size: the setting, else on a software renderer, which keeps
    /// them in the game's own memory and samples them on the CPU.
    /// </summary>
    public static bool HalfTexturesWanted(bool software) => !(FullTextures ?? !software);

    /// <summary>True for renderer names of the software rasterisers (Mesa's llvmpipe and softpipe, SwiftShader, Windows' basic driver).</summary>
    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render"];
}
