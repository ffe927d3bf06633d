using System.Runtime;

namespace Nova.Engine;

/// <summary>
/// Gives memory back after a load: decoding art leaves large garbage (the decoded images copied into the
/// atlas) that would otherwise sit in the heap, counted in the working set, until a full collection that a
/// steady battle never triggers. Off unless the executable turns it on (tests load worlds by the hundred).
/// </summary>
public static class MemoryTrim
{
    public static bool Enabled { get; set; }

    private static bool _afterDraw;

    /// <summary>
    /// A full, compacting collection that returns the freed pages; call where a hitch is hidden (loading). Another
    /// follows the next drawn frame, which uploads what was loaded and lets the atlas pages' pixels go.
    /// </summary>
    public static void AfterLoading()
    {
        if (!Enabled) return;
        Collect();
        _afterDraw = true;
    }

    /// <summary>A load has happened and the frame after it has not been drawn yet.</summary>
    public static bool Pending => Enabled && _afterDraw;

    /// <summary>
    /// A large buffer (an uploaded atlas page's pixels) was just let go. Right after a load, collect now rather
    /// than at the end of the frame, so a frame uploading several pages never holds them all twice; mid-battle
    /// the ordinary collector takes it, without a hitch.
    /// </summary>
    public static void Released()
    {
        if (Pending) Collect();
    }

    /// <summary>The window calls this after each frame it draws.</summary>
    public static void AfterDraw()
    {
        if (!_afterDraw) return;
        _afterDraw = false;
        Collect();
    }

    private static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
