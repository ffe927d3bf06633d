using Nova.Engine;

namespace Nova.Game;

/// <summary>How strong a screen effect plays.</summary>
public enum Intensity { off = 0, reduced = 1, full = 2 }

/// <summary>
/// Comfort and readability options, kept in the preferences: how hard the camera shakes, how bright the
/// big flashes are, and a bright outline on enemy bullets that reads over every background.
/// </summary>
public static class Accessibility
{
    public const string ShakeKey = "access_shake", FlashKey = "access_flash", BrightBulletsKey = "access_bright_bullets";
    /// <summary>What "reduced" keeps of a shake's travel or a flash's brightness.</summary>
    public const float ReducedScale = 0.35f;
    /// <summary>The effects that light up most of the screen.</summary>
    public static readonly string[] Flashes = { "fx_nova", "fx_nuclear", "fx_overload", "fx_warning" };

    public static Intensity Shake { get => Read(ShakeKey); set => Prefs.SetInt(ShakeKey, (int)value); }
    public static Intensity Flash { get => Read(FlashKey); set => Prefs.SetInt(FlashKey, (int)value); }
    public static bool BrightBullets { get => Prefs.GetInt(BrightBulletsKey, 0) == 1; set => Prefs.SetInt(BrightBulletsKey, value ? 1 : 0); }

    public static float Scale(Intensity i) => i switch { Intensity.off => 0f, Intensity.reduced => ReducedScale, _ => 1f };

    public static bool IsFlash(string name)
    {
        foreach (var f in Flashes) if (string.Equals(f, name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static Intensity Read(string key)
    {
        int v = Prefs.GetInt(key, (int)Intensity.full);
        return v is >= 0 and <= 2 ? (Intensity)v : Intensity.full;
    }
}

/// <summary>The bright outline of an enemy bullet, shown while the option is on.</summary>
public sealed class BulletOutline : Behaviour
{
    public SceneObject? outline;

    protected override void OnEnable()
    {
        bool on = Accessibility.BrightBullets;
        if (outline != null && outline.ActiveSelf != on) outline.SetActive(on);
    }
}
