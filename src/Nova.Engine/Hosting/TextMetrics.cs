namespace Nova.Engine;

/// <summary>Measures text for layout. The backend installs the real font metrics; headless uses an estimate.</summary>
public static class TextMetrics
{
    /// <summary>Width and line height in pixels of one line at a font size.</summary>
    public static Func<string, float, Vector2> Measure { get; set; } = Estimate;

    public static Vector2 Estimate(string text, float size) => new(text.Length * size * 0.55f, size);
}
