using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The desktop controls beside the finger: keys and a gamepad. One place names every binding, so the
/// battle, the menus, the hints on the buttons and the settings' list of keys always agree.
/// </summary>
public static class Controls
{
    /// <summary>World units a second the ship flies on keys or a full stick: across the field in about a second.</summary>
    public const float FlySpeed = 14f;
    /// <summary>Share of that speed while the precise (slow) mode is held.</summary>
    public const float SlowFactor = 0.4f;
    /// <summary>Stick travel ignored around the centre, so a worn stick does not drift the ship.</summary>
    public const float StickDeadZone = 0.2f;

    public static readonly KeyCode[] UpKeys = { KeyCode.Up, KeyCode.W };
    public static readonly KeyCode[] DownKeys = { KeyCode.Down, KeyCode.S };
    public static readonly KeyCode[] LeftKeys = { KeyCode.Left, KeyCode.A };
    public static readonly KeyCode[] RightKeys = { KeyCode.Right, KeyCode.D };
    public static readonly KeyCode[] SlowKeys = { KeyCode.LeftShift, KeyCode.RightShift };
    public static readonly KeyCode[] ShieldKeys = { KeyCode.Z, KeyCode.J };
    public static readonly KeyCode[] RocketKeys = { KeyCode.X, KeyCode.K };
    public static readonly KeyCode[] PauseKeys = { KeyCode.P };
    public const PadButton ShieldPad = PadButton.South, RocketPad = PadButton.West, PausePad = PadButton.Start, BackPad = PadButton.East, ConfirmPad = PadButton.South;

    /// <summary>The bindings as the settings screen lists them.</summary>
    public static readonly (string action, string keys, string pad)[] Bindings =
    {
        ("Fly", "Arrows / WASD / mouse drag", "Left stick / D-pad"),
        ("Precise flying", "Shift (held)", "LB / RB (held)"),
        ("Shield", "Z / J", "A"),
        ("Nuclear rocket", "X / K", "X"),
        ("Pause", "P / Esc", "Start"),
        ("Back", "Esc", "B"),
        ("Menus", "Arrows, then Enter", "D-pad, then A"),
        ("Full screen", "F11 / Alt+Enter", ""),
    };

    /// <summary>The short hint for a skill on its battle button, for the device the player is using.</summary>
    public static string Hint(Skill skill) => (skill, Input.LastDevice) switch
    {
        (Skill.shield, InputDevice.Pad) => "A",
        (Skill.nuclear_rocket, InputDevice.Pad) => "X",
        (Skill.shield, _) => "Z",
        (Skill.nuclear_rocket, _) => "X",
        _ => "",
    };

    private static bool Any(KeyCode[] keys)
    {
        foreach (var k in keys) if (Input.GetKey(k)) return true;
        return false;
    }

    private static bool AnyDown(KeyCode[] keys)
    {
        foreach (var k in keys) if (Input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>Where keys, d-pad and stick point the ship this frame, length at most 1.</summary>
    public static Vector2 Fly()
    {
        float x = 0, y = 0;
        if (Any(LeftKeys) || Input.GetPad(PadButton.DpadLeft)) x -= 1;
        if (Any(RightKeys) || Input.GetPad(PadButton.DpadRight)) x += 1;
        if (Any(UpKeys) || Input.GetPad(PadButton.DpadUp)) y += 1;
        if (Any(DownKeys) || Input.GetPad(PadButton.DpadDown)) y -= 1;
        var v = new Vector2(x, y);
        if (v.sqrMagnitude > 1f) v = v.normalized;
        var stick = Input.PadStick;
        float m = stick.magnitude;
        if (m > StickDeadZone)
        {
            // Rescaled past the dead zone, so the stick still reaches full speed and starts from zero.
            var s = stick * (Math.Min(1f, (m - StickDeadZone) / (1f - StickDeadZone)) / m);
            v = v + s;
            if (v.sqrMagnitude > 1f) v = v.normalized;
        }
        return v;
    }

    public static bool Slow() => Any(SlowKeys) || Input.GetPad(PadButton.LeftShoulder) || Input.GetPad(PadButton.RightShoulder);

    public static bool SkillPressed(Skill skill) => skill switch
    {
        Skill.shield => AnyDown(ShieldKeys) || Input.GetPadDown(ShieldPad),
        Skill.nuclear_rocket => AnyDown(RocketKeys) || Input.GetPadDown(RocketPad),
        _ => false,
    };

    /// <summary>P or the pad's Start (Escape pauses a battle through the back key).</summary>
    public static bool PausePressed() => AnyDown(PauseKeys) || Input.GetPadDown(PausePad);

    /// <summary>The pad's B works as the back key.</summary>
    public static bool BackPressed() => Input.GetPadDown(BackPad);
}
