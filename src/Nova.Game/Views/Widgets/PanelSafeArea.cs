/*
 * Converts the screen's safe area into panel anchors whenever the component is enabled, skipping
 * the work if the area equals the one last seen.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>Fits a panel into the display's safe area (notches, rounded corners).</summary>
public sealed class PanelSafeArea : Bhv
{
    public RectTransform? Panel;
    public Rect LastSafeArea = new(0, 0, 0, 0);

    protected override void Enable()
    {
        Panel ??= GetBehaviour<RectTransform>();
        var safe = Screen.SafeArea;
        if (safe.x == LastSafeArea.x && safe.y == LastSafeArea.y && safe.width == LastSafeArea.width && safe.height == LastSafeArea.height) return;
        LastSafeArea = safe;
        if (Panel == null) return;
        // Anchors are fractions of the screen: on a height of 2000, a safe area from y 100 with
        // height 1800 gives 0.05 and 0.95.
        Panel.AnchorMin = new Vector2(safe.x / Screen.Width, safe.y / Screen.Height);
        Panel.AnchorMax = new Vector2((safe.x + safe.width) / Screen.Width, (safe.y + safe.height) / Screen.Height);
    }

    protected override void OnStart() { }
    protected override void OnUpdate() { }
    protected override void Disable() { }
}
