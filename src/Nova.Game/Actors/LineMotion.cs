/*
 * Counts frame time and, each time a full flip-book step has passed, puts the next texture on the
 * line's material, wrapping at the end.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>Animates a beam's texture as a flip-book.</summary>
public class LineMotion : Bhv
{
    public LineRenderer? line;
    public Texture2D[] textures = Array.Empty<Texture2D>();
    /// <summary>Flip-book frames per second.</summary>
    public float fps = 12f;
    public int step;
    public float fpsCount;

    protected override void Enable() { line ??= GetBehaviour<LineRenderer>(); }
    protected override void OnStart() { }
    protected override void Disable() { }

    protected override void OnUpdate()
    {
        fpsCount += GameTime.DeltaTime;
        if (fps <= 0 || fpsCount < 1f / fps) return;
        step += 1;
        if (step >= textures.Length) step = 0;
        if (line != null && step < textures.Length && textures[step] != null) line.Material.Texture = textures[step];
        // The surplus is dropped, so at most one step is taken per frame, however long it was.
        fpsCount = 0;
    }
}
