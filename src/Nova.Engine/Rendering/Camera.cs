namespace Nova.Engine;

/// <summary>Orthographic camera: half-height in world units, centred on its transform.</summary>
public sealed class Camera : Behaviour
{
    private static Camera? _main;

    public float OrthographicSize { get; set; } = 10f;
    public Color Background { get; set; } = new(0.02f, 0.03f, 0.08f, 1f);

    /// <summary>The first enabled camera.</summary>
    public static Camera? Main => _main != null && Alive(_main) && _main.IsActiveAndEnabled ? _main : null;

    protected override void OnEnable() { if (Main == null) _main = this; }
    protected override void OnDisable() { if (_main == this) _main = Runtime.Current.Scenes.FindAll<Camera>().FirstOrDefault(c => c != this && c.IsActiveAndEnabled); }

    public float HalfWidth => OrthographicSize * Screen.Width / Screen.Height;
    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    /// <summary>Screen pixels (origin bottom-left, y up) to world.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(c.x + (screen.x - Screen.Width / 2f) / ppu, c.y + (screen.y - Screen.Height / 2f) / ppu, 0);
    }

    /// <summary>World to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2((world.x - c.x) * ppu + Screen.Width / 2f, (world.y - c.y) * ppu + Screen.Height / 2f);
    }

    /// <summary>World to backend pixels (origin top-left, y down).</summary>
    public Vector2 WorldToDraw(Vector3 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(s.x, Screen.Height - s.y);
    }

    static Camera() { Runtime.ResetHooks += () => _main = null; }
}
