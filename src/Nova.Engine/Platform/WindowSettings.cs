namespace Nova.Engine;

/// <summary>
/// How the window should be: full screen, vsync, and where it was last. Settings screens change these;
/// the window host applies them at its next frame and keeps them in the preferences.
/// </summary>
public static class WindowSettings
{
    public const string FullscreenKey = "window_fullscreen", VSyncKey = "window_vsync";
    public const string WidthKey = "window_width", HeightKey = "window_height", XKey = "window_x", YKey = "window_y";

    public static bool Fullscreen
    {
        get => Prefs.GetInt(FullscreenKey, 0) == 1;
        set { if (value != Fullscreen) Prefs.SetInt(FullscreenKey, value ? 1 : 0); }
    }

    /// <summary>On unless the player turned it off.</summary>
    public static bool VSync
    {
        get => Prefs.GetInt(VSyncKey, 1) == 1;
        set { if (value != VSync) Prefs.SetInt(VSyncKey, value ? 1 : 0); }
    }

    /// <summary>The windowed size and place last seen, when there is one.</summary>
    public static bool TryGetWindow(out int width, out int height, out int x, out int y)
    {
        width = Prefs.GetInt(WidthKey, 0); height = Prefs.GetInt(HeightKey, 0);
        x = Prefs.GetInt(XKey, int.MinValue); y = Prefs.GetInt(YKey, int.MinValue);
        return width >= 90 && height >= 160 && width <= 8192 && height <= 8192;
    }

    public static void RememberWindow(int width, int height, int x, int y)
    {
        Prefs.SetInt(WidthKey, width); Prefs.SetInt(HeightKey, height);
        Prefs.SetInt(XKey, x); Prefs.SetInt(YKey, y);
    }
}
