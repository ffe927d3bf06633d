using Nova.Engine;

namespace Nova.Game;

/// <summary>Puts a view's canvas into camera (or world) mode with the scene's main camera.</summary>
public sealed class CanvasMode : Behaviour
{
    public Canvas? mCanvas;
    /// <summary>0 screen-space overlay, 1 screen-space camera, 2 world space.</summary>
    public int mode;

    public Canvas? Canvas => mCanvas;

    protected override void Start()
    {
        mCanvas ??= SceneObject.GetBehaviour<Canvas>();
        if (mCanvas == null || mode == 0) return;
        mCanvas.RenderMode = (RenderMode)Math.Clamp(mode, 0, 2);
        mCanvas.WorldCamera = Camera.Main;
    }
}
