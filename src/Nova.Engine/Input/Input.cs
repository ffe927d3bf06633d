namespace Nova.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 position;
    /// <summary>
    /// Zero on the frames where the finger goes down or up; movement is reported between two
    /// pressed frames.
    /// </summary>
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

public enum KeyCode
{
    None, Escape, Enter, Space, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12, LeftShift, LeftControl,
    RightShift, RightControl, LeftAlt, RightAlt,
}

/// <summary>Gamepad buttons by position (south is the bottom face button: A on most pads).</summary>
public enum PadButton
{
    South, East, West, North, Start, Select, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>What the player used last, so hints can speak of the right buttons.</summary>
public enum InputDevice { Pointer, Keyboard, Pad }

/// <summary>What the host read from the devices for one frame.</summary>
public sealed class InputState
{
    /// <summary>Pointer in screen pixels, origin bottom-left.</summary>
    public Vector2 Pointer;
    public bool PointerInside = true;
    public readonly bool[] Buttons = new bool[3];
    public readonly HashSet<KeyCode> Keys = new();
    public readonly System.Text.StringBuilder Typed = new();
    public float Scroll;
    /// <summary>The window has the keyboard focus (always true headless unless a test says otherwise).</summary>
    public bool Focused = true;
    public bool PadConnected;
    /// <summary>Left stick, -1…1 each way, y up.</summary>
    public Vector2 PadStick;
    public readonly bool[] Pad = new bool[PadButtons];
    public const int PadButtons = (int)PadButton.DpadRight + 1;

    public void CopyFrom(InputState o)
    {
        Pointer = o.Pointer; PointerInside = o.PointerInside; Scroll = o.Scroll;
        Focused = o.Focused; PadConnected = o.PadConnected; PadStick = o.PadStick;
        Array.Copy(o.Pad, Pad, Pad.Length);
        Array.Copy(o.Buttons, Buttons, Buttons.Length);
        Keys.Clear();
        foreach (var k in o.Keys) Keys.Add(k); // the struct enumerator: no allocation per frame
        Typed.Clear(); Typed.Append(o.Typed);
    }
}

/// <summary>The input of the current frame. The mouse acts as the first finger; Escape is the back key.</summary>
public static class Input
{
    private static readonly InputState Now = new(), Before = new();
    private static Touch _touch;
    private static bool _hasTouch;
    private static string _typed = "";

    public static Vector2 MousePosition => Now.Pointer;
    public static float MouseScroll => Now.Scroll;
    public static string InputString => _typed;
    public static int TouchCount => _hasTouch ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        // Throws when there is no touch, so check TouchCount first.
        if (index != 0 || !_hasTouch) throw new ArgumentOutOfRangeException(nameof(index));
        return _touch;
    }

    /// <summary>
    /// A button number outside 0 to 2 reads as not pressed instead of throwing.
    /// </summary>
    public static bool GetMouseButton(int b) => b is >= 0 and < 3 && Now.Buttons[b];
    public static bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && Now.Buttons[b] && !Before.Buttons[b];
    public static bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !Now.Buttons[b] && Before.Buttons[b];
    public static bool GetKey(KeyCode k) => Now.Keys.Contains(k);
    public static bool GetKeyDown(KeyCode k) => Now.Keys.Contains(k) && !Before.Keys.Contains(k);
    public static bool GetKeyUp(KeyCode k) => !Now.Keys.Contains(k) && Before.Keys.Contains(k);

    public static bool PadConnected => Now.PadConnected;
    public static Vector2 PadStick => Now.PadStick;
    public static bool GetPad(PadButton b) => Now.Pad[(int)b];
    public static bool GetPadDown(PadButton b) => Now.Pad[(int)b] && !Before.Pad[(int)b];
    /// <summary>The window has the focus.</summary>
    public static bool Focused => Now.Focused;
    /// <summary>The window lost the focus this frame.</summary>
    public static bool FocusLost => !Now.Focused && Before.Focused;
    /// <summary>The device the player touched last (mouse, keyboard or pad).</summary>
    public static InputDevice LastDevice { get; private set; }

    /// <summary>Hosts call this once per frame, before the frame runs.</summary>
    public static void BeginFrame(InputState polled)
    {
        Before.CopyFrom(Now);
        Now.CopyFrom(polled);
        _typed = Now.Typed.Length == 0 ? "" : Now.Typed.ToString();
        bool down = Now.Buttons[0], was = Before.Buttons[0];
        if (down || was)
        {
            _hasTouch = true;
            _touch.fingerId = 0;
            _touch.deltaPosition = down && was ? Now.Pointer - Before.Pointer : Vector2.zero;
            _touch.position = Now.Pointer;
            _touch.phase = down && !was ? TouchPhase.Began
                : !down ? TouchPhase.Ended
                : _touch.deltaPosition.sqrMagnitude > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        }
        else _hasTouch = false;
        LastDevice = UsedNow() ?? LastDevice;
    }

    private static InputDevice? UsedNow()
    {
        if (Now.Buttons[0] && !Before.Buttons[0]) return InputDevice.Pointer;
        for (int i = 0; i < Now.Pad.Length; i++) if (Now.Pad[i] && !Before.Pad[i]) return InputDevice.Pad;
        if (Now.PadStick.sqrMagnitude > 0.25f && Before.PadStick.sqrMagnitude <= 0.25f) return InputDevice.Pad;
        foreach (var k in Now.Keys) if (!Before.Keys.Contains(k)) return InputDevice.Keyboard;
        return null;
    }

    internal static void Reset()
    {
        var empty = new InputState();
        Now.CopyFrom(empty); Before.CopyFrom(empty);
        _hasTouch = false; _typed = ""; LastDevice = InputDevice.Pointer;
    }
}

/// <summary>Drives the input from code: tests, the autopilot and scripted demos.</summary>
public sealed class InputSimulator
{
    private readonly InputState _state = new();
    private readonly HashSet<KeyCode> _tapKeys = new();
    private readonly HashSet<PadButton> _tapPad = new();
    private bool _releaseNext, _replaying;

    public InputState State => _state;
    public Vector2 Pointer => _state.Pointer;
    public bool IsDown => _state.Buttons[0];

    /// <summary>Puts the finger down (or keeps it down) at a screen point.</summary>
    public void Down(Vector2 screen) { _state.Pointer = screen; _state.Buttons[0] = true; _releaseNext = false; }
    public void Move(Vector2 screen) => _state.Pointer = screen;
    public void Up() => _state.Buttons[0] = false;
    /// <summary>Holds or releases another pointer button (1 right, 2 middle) at the current pointer.</summary>
    public void Button(int button, bool held) { if (button is >= 0 and < 3) _state.Buttons[button] = held; }
    /// <summary>Press this frame, release on the next.</summary>
    public void Tap(Vector2 screen) { Down(screen); _releaseNext = true; }
    public void PressKey(KeyCode k) { _state.Keys.Add(k); _tapKeys.Add(k); }
    public void HoldKey(KeyCode k, bool held) { if (held) _state.Keys.Add(k); else _state.Keys.Remove(k); }
    public void Type(string text) => _state.Typed.Append(text);
    public void PadConnect(bool connected) { _state.PadConnected = connected; if (!connected) { Array.Clear(_state.Pad); _state.PadStick = Vector2.zero; } }
    public void HoldPad(PadButton b, bool held) { _state.PadConnected = true; _state.Pad[(int)b] = held; }
    /// <summary>Press a pad button this frame, release it on the next.</summary>
    public void PressPad(PadButton b) { HoldPad(b, true); _tapPad.Add(b); }
    public void Stick(Vector2 v) { _state.PadConnected = true; _state.PadStick = v; }
    public void Focus(bool focused) => _state.Focused = focused;
    /// <summary>Takes a whole recorded frame (replays).</summary>
    public void Set(InputState recorded) { _state.CopyFrom(recorded); _tapKeys.Clear(); _tapPad.Clear(); _releaseNext = false; _replaying = true; }

    /// <summary>Hands this frame's state to the engine and prepares the next.</summary>
    public void Apply()
    {
        Input.BeginFrame(_state);
        if (_replaying) { _replaying = false; return; }
        _state.Typed.Clear();
        _state.Scroll = 0;
        foreach (var k in _tapKeys) _state.Keys.Remove(k);
        _tapKeys.Clear();
        foreach (var b in _tapPad) _state.Pad[(int)b] = false;
        _tapPad.Clear();
        if (_releaseNext) { _state.Buttons[0] = false; _releaseNext = false; }
    }
}
