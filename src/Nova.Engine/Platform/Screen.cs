/*
 * Holds the rectangle type, the size of the drawing area and the quit flag. Camera reads Width and
 * Height for its conversions, so SetSize affects them at once. Quit only sets a flag for the host
 * to act on; NotifyQuitting then runs the Quitting handlers before saving, so preferences they set
 * are still written.
 */
namespace Nova.Engine;

public struct Rect
{
    public float x, y, width, height;
    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 center => new(x + width / 2, y + height / 2);
    public readonly Vector2 size => new(width, height);
    /// <summary>
    /// All four edges count as inside, unlike in Overlaps: a 10 by 10 rectangle at the origin
    /// contains (10, 5) but does not overlap one starting at x = 10.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.x >= x && p.x <= x + width && p.y >= y && p.y <= y + height;
    public readonly bool Overlaps(Rect o) => o.xMax > x && o.x < xMax && o.yMax > y && o.y < yMax;
    public override readonly string ToString() => FormattableString.Invariant($"Rect({x:0.#}, {y:0.#}, {width:0.#}, {height:0.#})");
}

/// <summary>The game's drawing area in pixels (the 9:16 view inside the window) and its safe area.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 540;
    public static int Height { get; internal set; } = 960;
    public static Rect SafeArea { get; internal set; } = new(0, 0, 540, 960);

    public static void SetSize(int width, int height)
    {
        // At least 1 each, because Camera divides by Height.
        Width = Math.Max(1, width); Height = Math.Max(1, height);
        SafeArea = new Rect(0, 0, Width, Height);
    }
}

/// <summary>Process-level switches: quitting.</summary>
public static class Application
{
    public static bool QuitRequested { get; private set; }
    public static event Action? Quitting;
    public static void Quit() => QuitRequested = true;
    internal static void ResetQuit() => QuitRequested = false;
    /// <summary>Hosts call this once when they stop.</summary>
    public static void NotifyQuitting() { Quitting?.Invoke(); Prefs.Save(); }
}
