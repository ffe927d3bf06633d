using System.Runtime.InteropServices;
using Nova.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RVector2 = System.Numerics.Vector2;
using Texture2D_ = Raylib_cs.Texture2D;

namespace Nova.Engine.RaylibBackend;

/// <summary>
/// A resizable desktop window. The game sees a 9:16 area letterboxed inside it; the mouse is mapped into
/// that area and acts as the first finger.
/// </summary>
public sealed class RaylibHost : EngineHost, IDisposable
{
    private readonly RenderList _list = new();
    private readonly InputState _polled = new();
    private readonly FontBook _fonts = new();
    private readonly RaylibAudio _audio;
    private int _vx, _vy, _vw, _vh;
    private bool _open, _hadFocus, _fullscreen, _vsync, _padSeen;
    private readonly bool _remember;

    /// <param name="audio">The sound output, when the caller made it before the window (so early clips decode on it).</param>
    /// <param name="rememberWindow">Open at the size and place of the last run, and keep them at the end.</param>
    public RaylibHost(int width = 540, int height = 960, string title = "Nova Vanguard", RaylibAudio? audio = null, bool rememberWindow = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _remember = rememberWindow;
        int x = int.MinValue, y = int.MinValue;
        if (rememberWindow && WindowSettings.TryGetWindow(out var w, out var h, out var sx, out var sy)) { width = w; height = h; x = sx; y = sy; }
        _vsync = WindowSettings.VSync;
        // 4x MSAA multiplies the fill work; a software renderer cannot afford it at 60 fps.
        bool guessSoftware = GuessSoftware();
        Msaa = GraphicsPrefs.MsaaWanted(guessSoftware);
        var flags = ConfigFlags.ResizableWindow;
        if (_vsync) flags |= ConfigFlags.VSyncHint;
        if (Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // The window library crashes the process when the X display does not answer: ask it first.
        var noDisplay = ProbeX11Display();
        if (noDisplay != null) throw new WindowUnavailableException(noDisplay);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (no display answered; see the lines above)");
        Renderer = GraphicsProbe.RendererName() ?? "unknown";
        bool software = GraphicsPrefs.IsSoftwareRenderer(Renderer);
        Prefs.SetString(GraphicsPrefs.RendererKey, software ? "software" : "hardware");
        TextureCache.HalfSize = GraphicsPrefs.HalfTexturesWanted(software);
        Log.Info($"Renderer {Renderer} ({(software ? "software" : "hardware")}); anti-aliasing {(Msaa ? "4x" : "off")}" +
            (GraphicsPrefs.Msaa == null ? " (automatic)" : " (set)") + (software != guessSoftware && GraphicsPrefs.Msaa == null ? "; the next start follows this renderer" : "") +
            $"; textures {(TextureCache.HalfSize ? "half" : "full")} size" + (GraphicsPrefs.FullTextures == null ? " (automatic)" : " (set)"));
        if (x != int.MinValue && y != int.MinValue) Raylib.SetWindowPosition(Math.Max(0, x), Math.Max(0, y));
        if (rememberWindow && WindowSettings.Fullscreen) SetFullscreen(true);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetWindowMinSize(180, 320);
        _open = true;
        _fonts.Load();
        TextMetrics.Measure = _fonts.Measure;
        _audio = audio ?? new RaylibAudio();
        AudioSystem.Install(_audio);
        UpdateViewport();
    }

    /// <summary>The mixer behind the device; a capture taps it.</summary>
    public AudioMixer Mixer => _audio.Mixer;

    /// <summary>Whether the window about to open will draw in software: the renderer the last start saw, else a look at the system.</summary>
    public static bool GuessSoftware()
        => Prefs.GetString(GraphicsPrefs.RendererKey) is var seen && seen.Length > 0 ? seen == "software" : GraphicsProbe.LikelySoftware();

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Why the X display named by DISPLAY cannot be used, or null (also when there is nothing to ask).</summary>
    public static string? ProbeX11Display()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return null; // Wayland, or nothing: the caller says which
        try
        {
            var d = XOpenDisplay(name);
            if (d == IntPtr.Zero) return $"no display answers at DISPLAY={name}";
            _ = XCloseDisplay(d); // a probe: whether closing works says nothing more
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Saved after the last frame when set.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Seconds from window creation to the first drawn frame.</summary>
    public double FirstFrameSeconds { get; private set; } = -1;
    /// <summary>Seconds from the process start to the first drawn frame.</summary>
    public double LaunchToFirstFrameSeconds { get; private set; } = -1;
    /// <summary>When true, input comes from the simulator instead of the devices (scripted demos).</summary>
    public bool UseSimulator { get; set; }
    /// <summary>Raised once when a click, key or wheel turn hands the game back from the simulator.</summary>
    public event Action? RealInputTookOver;
    /// <summary>The OpenGL renderer's name, as the driver gives it.</summary>
    public string Renderer { get; } = "unknown";
    /// <summary>Whether the window was opened with 4x anti-aliasing.</summary>
    public bool Msaa { get; }
    /// <summary>Milliseconds the last frame spent building and submitting its draw list (before the swap).</summary>
    public double LastDrawMs { get; private set; }
    /// <summary>Bytes the last frame's drawing allocated on the main thread (a steady frame should have none).</summary>
    public long LastDrawAllocBytes { get; private set; }
    /// <summary>Texture batches the last frame submitted.</summary>
    public int LastBatches { get; private set; }
    private long _lastFrameEnd;

    public override int Run(int maxFrames)
    {
        try
        {
            while ((maxFrames <= 0 || FramesRun < maxFrames) && !Application.QuitRequested && !Raylib.WindowShouldClose())
            {
                DrainKeyQueue();
                ApplyWindowSettings();
                UpdateViewport();
                float dt = FramesRun == 0 || LastFrameMs <= 0 ? 1f / 60f : (float)(LastFrameMs / 1000);
                if (UseSimulator && PlayerTouched())
                {
                    // The person at the window wins over any script.
                    UseSimulator = false;
                    Log.Info("Real input takes over from the simulator.");
                    RealInputTookOver?.Invoke();
                }
                if (UseSimulator) StepFrame(dt, null);
                else { Poll(); StepFrame(dt, _polled); }
                _audio.Advance(dt);
                long drawAlloc = GC.GetAllocatedBytesForCurrentThread();
                Draw();
                LastDrawAllocBytes = GC.GetAllocatedBytesForCurrentThread() - drawAlloc;
                if (MemoryTrim.Pending)
                {
                    // Every page the load filled goes up now, not when its first sprite shows mid-battle.
                    var atlas = Sprites.Atlas;
                    for (int p = 0; p < atlas.PageCount; p++) TextureCache.Ensure(atlas.PageTexture(p));
                }
                MemoryTrim.AfterDraw();
                // Raylib polled the devices as the frame was shown; keep what it saw, wait, and poll again so the
                // next frame starts from fresh input.
                CaptureEdges();
                _pacer.EndFrame(Math.Clamp(GameTime.TargetFrameRate <= 0 ? 60 : GameTime.TargetFrameRate, 1, 60));
                Raylib.PollInputEvents();
                long now = System.Diagnostics.Stopwatch.GetTimestamp();
                if (_lastFrameEnd != 0) LastFrameMs = System.Diagnostics.Stopwatch.GetElapsedTime(_lastFrameEnd, now).TotalMilliseconds;
                _lastFrameEnd = now;
                if (FirstFrameSeconds < 0)
                {
                    FirstFrameSeconds = Clock.Elapsed.TotalSeconds;
                    using var self = System.Diagnostics.Process.GetCurrentProcess();
                    LaunchToFirstFrameSeconds = (DateTime.Now - self.StartTime).TotalSeconds;
                }
            }
            if (ScreenshotPath != null) SaveScreenshot(ScreenshotPath);
        }
        finally { RememberWindow(); Shutdown(); }
        return 0;
    }

    private bool PlayerTouched()
    {
        if (ButtonPressed(MouseButton.Left) || ButtonPressed(MouseButton.Right) || ButtonPressed(MouseButton.Middle)) return true;
        if (Wheel() != 0) return true;
        if (_edgePad || Raylib.IsGamepadAvailable(0) && Raylib.GetGamepadButtonPressed() != 0) return true;
        return _edgeAnyKey;
    }

    // What the poll as the last frame was shown saw happen: the second poll after the pacer's wait clears
    // raylib's presses, typed characters and wheel, so the frame reads both.
    private readonly FramePacer _pacer = new();
    private readonly bool[] _edgeKeys = new bool[512];
    private readonly bool[] _edgeButtons = new bool[3];
    private readonly List<int> _edgeChars = new();
    private float _edgeWheel;
    private bool _edgeAnyKey, _edgePad, _edgeBackspaceRepeat;

    private void CaptureEdges()
    {
        Array.Clear(_edgeKeys);
        foreach (var (_, rk) in KeyMap) if (Raylib.IsKeyPressed(rk)) _edgeKeys[(int)rk] = true;
        foreach (var rk in WindowKeys) if (Raylib.IsKeyPressed(rk)) _edgeKeys[(int)rk] = true;
        for (int b = 0; b < _edgeButtons.Length; b++) _edgeButtons[b] = Raylib.IsMouseButtonPressed((MouseButton)b);
        _edgeWheel = Raylib.GetMouseWheelMove();
        _edgePad = Raylib.IsGamepadAvailable(0) && Raylib.GetGamepadButtonPressed() != 0;
        _edgeAnyKey = false;
        DrainKeyQueue();
        _edgeChars.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) _edgeChars.Add(c);
        _edgeBackspaceRepeat = Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace);
    }

    // Raylib queues every key that went down, even one already up again by the poll; the down state alone misses
    // a quick tap that starts and ends between two polls.
    private void DrainKeyQueue()
    {
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            _edgeAnyKey = true;
            if ((uint)k < (uint)_edgeKeys.Length) _edgeKeys[k] = true;
        }
    }

    private static readonly KeyboardKey[] WindowKeys = { KeyboardKey.F11, KeyboardKey.Enter, KeyboardKey.LeftAlt, KeyboardKey.RightAlt };

    private bool KeyPressed(KeyboardKey k) => Raylib.IsKeyPressed(k) || (uint)k < (uint)_edgeKeys.Length && _edgeKeys[(int)k];
    private bool ButtonPressed(MouseButton b) => Raylib.IsMouseButtonPressed(b) || _edgeButtons[(int)b];
    private float Wheel() => Raylib.GetMouseWheelMove() + _edgeWheel;

    /// <summary>
    /// Tries the full width first and falls back to the full height. A 1920 by 1080 window would
    /// need 3413 rows, so the height becomes 1080, the width 608 and the left offset 656. A 540 by
    /// 960 window fits exactly with no bars.
    /// </summary>
    private void UpdateViewport()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // Largest 9:16 area that fits; the rest is letterbox.
        int vw = w, vh = (int)MathF.Round(w * 16f / 9f);
        if (vh > h) { vh = h; vw = (int)MathF.Round(h * 9f / 16f); }
        _vw = Math.Max(1, vw); _vh = Math.Max(1, vh);
        _vx = (w - _vw) / 2; _vy = (h - _vh) / 2;
        // The engine is told of the size only when it differs, not on each frame.
        if (Screen.Width != _vw || Screen.Height != _vh) Screen.SetSize(_vw, _vh);
    }

    // F11 and Alt+Enter flip full screen here, before the game sees the keys, so Enter does not also confirm.
    private void ApplyWindowSettings()
    {
        // Pressed counts as held, as in Poll: a quick Alt+Enter can go down and up within one frame.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
            || KeyPressed(KeyboardKey.LeftAlt) || KeyPressed(KeyboardKey.RightAlt);
        if (KeyPressed(KeyboardKey.F11) || alt && KeyPressed(KeyboardKey.Enter)) WindowSettings.Fullscreen = !_fullscreen;
        if (WindowSettings.Fullscreen != _fullscreen) SetFullscreen(WindowSettings.Fullscreen);
        bool vsync = WindowSettings.VSync;
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Log.Info(vsync ? "Window: vsync on." : "Window: vsync off.");
        }
    }

    private int _windowedW, _windowedH, _windowedX, _windowedY;

    private void SetFullscreen(bool on)
    {
        if (on == _fullscreen) return;
        if (on)
        {
            var pos = Raylib.GetWindowPosition();
            _windowedW = Raylib.GetScreenWidth(); _windowedH = Raylib.GetScreenHeight();
            _windowedX = (int)pos.X; _windowedY = (int)pos.Y;
        }
        // Borderless full screen keeps the desktop's mode, so switching is instant and never changes the monitor.
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = on;
        Log.Info(on ? "Window: full screen." : "Window: windowed.");
    }

    private void RememberWindow()
    {
        if (!_remember || !_open) return;
        if (_fullscreen) WindowSettings.RememberWindow(_windowedW, _windowedH, _windowedX, _windowedY);
        else
        {
            var pos = Raylib.GetWindowPosition();
            WindowSettings.RememberWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)pos.X, (int)pos.Y);
        }
    }

    private void Poll()
    {
        var m = Raylib.GetMousePosition();
        float x = m.X - _vx, y = m.Y - _vy;
        _polled.Pointer = new Vector2(x, _vh - y);
        _polled.PointerInside = x >= 0 && y >= 0 && x <= _vw && y <= _vh;
        // A press seen by either poll counts for this frame, even if it is already up again.
        _polled.Buttons[0] = Raylib.IsMouseButtonDown(MouseButton.Left) || _edgeButtons[0];
        _polled.Buttons[1] = Raylib.IsMouseButtonDown(MouseButton.Right) || _edgeButtons[1];
        _polled.Buttons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle) || _edgeButtons[2];
        _polled.Scroll = Wheel();
        _polled.Keys.Clear();
        // A tap shorter than a frame still counts for the frame it happened in.
        foreach (var (k, rk) in KeyMap) if (Raylib.IsKeyDown(rk) || KeyPressed(rk)) _polled.Keys.Add(k);
        if (_polled.Keys.Contains(KeyCode.LeftAlt) || _polled.Keys.Contains(KeyCode.RightAlt)) _polled.Keys.Remove(KeyCode.Enter);
        // A window that never had the focus (a fresh one under some window managers) is not "losing" it.
        bool focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        _polled.Focused = focused || !_hadFocus;
        PollPad();
        _polled.Typed.Clear();
        foreach (int c in _edgeChars) AppendTyped(c);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) AppendTyped(c);
        // Held backspace repeats: pass each repeat as a tap.
        if (_edgeBackspaceRepeat || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) _polled.Typed.Append('\b');
    }

    private void AppendTyped(int c)
    {
        if (c < 32 || c is >= 0xD800 and <= 0xDFFF) return;
        if (c < 0x10000) _polled.Typed.Append((char)c);
        else if (c <= 0x10FFFF) _polled.Typed.Append(char.ConvertFromUtf32(c));
    }

    private static readonly (PadButton, GamepadButton)[] PadMap =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    };

    // The first pad that is plugged in; pads come and go while the game runs.
    private void PollPad()
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        if (connected != _padSeen)
        {
            _padSeen = connected;
            Log.Info(connected ? $"Gamepad: {Raylib.GetGamepadName_(0)} connected." : "Gamepad: disconnected.");
        }
        _polled.PadConnected = connected;
        if (!connected) { Array.Clear(_polled.Pad); _polled.PadStick = Vector2.zero; return; }
        foreach (var (b, g) in PadMap) _polled.Pad[(int)b] = Raylib.IsGamepadButtonDown(0, g);
        _polled.PadStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }

    /// <summary>
    /// Pairs of engine key and Raylib key. Poll checks just these, so a key missing here never
    /// reaches the game.
    /// </summary>
    private static readonly (KeyCode, KeyboardKey)[] KeyMap = BuildKeyMap();

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right), (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    private void Draw()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        RenderRegistry.Build(_list);
        _batchTexture = uint.MaxValue;
        _batches = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode(_vx, _vy, _vw, _vh);
        // A clear inside the scissor fills the view without blending a full-screen quad.
        var bg = ToR(_list.Background);
        if (bg.A == 255) Raylib.ClearBackground(bg);
        else Raylib.DrawRectangle(_vx, _vy, _vw, _vh, bg);
        int count = _list.Count;
        for (int i = 0; i < count; i++)
        {
            ref readonly var d = ref _list[i];
            switch (d.Kind)
            {
                case DrawKind.Quad: DrawQuad(in d); break;
                case DrawKind.Text:
                    EndBatch();
                    _fonts.Draw(d.Font, d.Text ?? "", new RVector2(_vx + d.P0.x, _vy + d.P0.y), d.FontSize, ToR(d.Color));
                    break;
                case DrawKind.ClipBegin:
                    {
                        EndBatch();
                        int x0 = (int)MathF.Max(d.P0.x, 0), y0 = (int)MathF.Max(d.P0.y, 0);
                        int x1 = (int)MathF.Min(d.P2.x, _vw), y1 = (int)MathF.Min(d.P2.y, _vh);
                        Raylib.EndScissorMode();
                        Raylib.BeginScissorMode(_vx + x0, _vy + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                        break;
                    }
                case DrawKind.ClipEnd:
                    EndBatch();
                    Raylib.EndScissorMode();
                    Raylib.BeginScissorMode(_vx, _vy, _vw, _vh);
                    break;
            }
        }
        EndBatch();
        Rlgl.SetTexture(0);
        LastBatches = _batches;
        LastDrawMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
    }

    // Consecutive quads of one texture (an atlas page) go out between one Begin and End.
    private uint _batchTexture = uint.MaxValue;
    private int _batches;
    private uint _batchColor;
    private int _colorBatch = -1;

    private void EndBatch()
    {
        if (_batchTexture == uint.MaxValue) return;
        Rlgl.End();
        _batchTexture = uint.MaxValue;
    }

    private void DrawQuad(in DrawItem d)
    {
        var tex = d.Texture ?? Texture2D.White;
        uint id = TextureCache.Ensure(tex);
        if (id != _batchTexture)
        {
            EndBatch();
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            _batchTexture = id;
            _batches++;
        }
        // The colour is state in rlgl: most quads are plain white, so it is only sent when it changes.
        var c = ToR(d.Color);
        uint packed = (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
        if (packed != _batchColor || _batches != _colorBatch)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            _batchColor = packed; _colorBatch = _batches;
        }
        Rlgl.TexCoord2f(d.U0, d.V0); Rlgl.Vertex2f(_vx + d.P0.x, _vy + d.P0.y);
        Rlgl.TexCoord2f(d.U0, d.V1); Rlgl.Vertex2f(_vx + d.P3.x, _vy + d.P3.y);
        Rlgl.TexCoord2f(d.U1, d.V1); Rlgl.Vertex2f(_vx + d.P2.x, _vy + d.P2.y);
        Rlgl.TexCoord2f(d.U1, d.V0); Rlgl.Vertex2f(_vx + d.P1.x, _vy + d.P1.y);
    }

    private static RColor ToR(Nova.Engine.Color c)
    {
        // Rounds to the nearest step and clamps: 0.5 gives 128, 1.2 gives 255, and negative values
        // give 0.
        static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return new RColor(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    /// <summary>Writes the game area of the last drawn frame as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        var img = Raylib.LoadImageFromScreen();
        Raylib.ImageCrop(ref img, new Rectangle(_vx, _vy, _vw, _vh));
        var full = Path.GetFullPath(path);
        bool ok;
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); ok = Raylib.ExportImage(img, full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ok = false; }
        Raylib.UnloadImage(img);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
    }

    public void Dispose()
    {
        // Makes a second call do nothing.
        if (!_open) return;
        _open = false;
        // Textures and the font are freed while the graphics context exists, so the window closes
        // last. The silent output is installed before the audio is disposed, so later plays do not
        // reach a closed device.
        TextureCache.UnloadAll();
        _fonts.Unload();
        AudioSystem.Install(new SilentAudioOutput());
        _audio.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>Uploads engine textures on first use.</summary>
internal static class TextureCache
{
    private static readonly Dictionary<int, Texture2D> Uploaded = new();
    // Textures that went up at half size, by id.
    private static readonly HashSet<int> Halved = new();
    private static byte[] _half = [];

    /// <summary>Smooth textures go up at half size (a software renderer keeps its copy in the process, and a
    /// window of the usual size draws the art at about half its pixels anyway).</summary>
    public static bool HalfSize { get; set; }

    public static unsafe uint Ensure(Texture2D t)
    {
        if (t.Handle != 0)
        {
            // An atlas page that took new sprites after upload sends its pixels again, or just their rectangles.
            if (t.Dirty)
            {
                bool half = Halved.Contains(t.Id);
                int gw = half ? t.Width / 2 : t.Width / t.PixelScale, gh = half ? t.Height / 2 : t.Height / t.PixelScale;
                var gpu = new Texture2D_ { Id = t.Handle, Width = gw, Height = gh, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (t.Pixels != null)
                {
                    var px = half ? Shrink(t.Pixels, 0, 0, t.Width, t.Height) : t.Pixels;
                    fixed (byte* p = px) Raylib.UpdateTexture(gpu, p);
                }
                if (t.PendingRegions is { Count: > 0 } regions)
                {
                    foreach (var (x, y, w, h, rgba) in regions)
                    {
                        if (!half) { fixed (byte* p = rgba) Raylib.UpdateTextureRec(gpu, new Rectangle(x, y, w, h), p); continue; }
                        var (hx, hy, hw, hh) = TextureShrink.HalfRect(x, y, w, h);
                        var px = Shrink(rgba, x, y, w, h);
                        fixed (byte* p = px) Raylib.UpdateTextureRec(gpu, new Rectangle(hx, hy, hw, hh), p);
                    }
                    regions.Clear();
                }
                t.Dirty = false;
            }
            if (t.DropPixelsAfterUpload && t.Pixels != null) { t.Pixels = null; MemoryTrim.Released(); }
            return t.Handle;
        }
        int sw = t.Width / t.PixelScale, sh = t.Height / t.PixelScale;
        if (t.Pixels == null || t.Pixels.Length < sw * sh * 4) return Rlgl.GetTextureIdDefault();
        // Small ones are not worth it, point-filtered ones would lose their crisp pixels, odd sizes their last row;
        // a texture already stored at half size goes up as it is.
        bool halve = HalfSize && t.PixelScale == 1 && t.Smooth && t.Width >= 64 && t.Height >= 64 && ((t.Width | t.Height) & 1) == 0;
        var pixels = halve ? Shrink(t.Pixels, 0, 0, t.Width, t.Height) : t.Pixels;
        fixed (byte* p = pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = halve ? t.Width / 2 : sw, Height = halve ? t.Height / 2 : sh, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(tex, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            t.Dirty = false;
            t.Handle = tex.Id;
        }
        if (halve) Halved.Add(t.Id);
        if (t.DropPixelsAfterUpload) { t.Pixels = null; MemoryTrim.Released(); }
        Uploaded[t.Id] = t;
        return t.Handle;
    }

    // One scratch buffer for the shrinks (the GPU copies it before the call returns), kept up to a megabyte: a
    // background strip's half is made once and need not stay in memory after.
    private static byte[] Shrink(byte[] src, int x, int y, int w, int h)
    {
        var (_, _, hw, hh) = TextureShrink.HalfRect(x, y, w, h);
        int need = hw * hh * 4;
        var dst = _half.Length >= need ? _half : new byte[need];
        if (need <= 1 << 20) _half = dst;
        TextureShrink.Half(src, x, y, w, h, dst);
        return dst;
    }

    public static void UnloadAll()
    {
        long bytes = 0;
        foreach (var t in Uploaded.Values) bytes += (long)t.Width * t.Height * 4 / (Halved.Contains(t.Id) ? 4 : t.PixelScale * t.PixelScale);
        if (Uploaded.Count > 0) Log.Info($"Textures on the GPU at exit: {Uploaded.Count}, {bytes / (1024.0 * 1024.0):0.0} MB{(Halved.Count > 0 ? $" ({Halved.Count} at half size)" : "")}");
        foreach (var t in Uploaded.Values) { Rlgl.UnloadTexture(t.Handle); t.Handle = 0; }
        Uploaded.Clear();
        Halved.Clear();
    }
}

/// <summary>No window could be opened (no display, no GL).</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }
}
