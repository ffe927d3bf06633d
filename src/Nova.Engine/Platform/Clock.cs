namespace Nova.Engine;

/// <summary>
/// The device's local wall clock. Daily rewards read the calendar date through it, so tests and previews
/// can move the date without touching the machine's clock.
/// </summary>
public static class Clock
{
    private static DateTime? _fixed;
    private static TimeSpan _offset;

    /// <summary>Local date and time: the device's, or the one set for a test.</summary>
    public static DateTime Now => _fixed ?? DateTime.Now + _offset;

    /// <summary>The local calendar date.</summary>
    public static DateTime Today => Now.Date;

    /// <summary>Stops the clock at a given local time.</summary>
    public static void Set(DateTime now) => _fixed = now;

    /// <summary>Moves the clock forward (or back, with a negative span), stopped or running.</summary>
    public static void Advance(TimeSpan by)
    {
        if (_fixed is { } f) _fixed = f + by;
        else _offset += by;
    }

    /// <summary>Back to the device's own clock.</summary>
    public static void UseDevice() { _fixed = null; _offset = TimeSpan.Zero; }
}
