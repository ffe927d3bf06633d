using System.Diagnostics;

namespace Nova.Engine;

/// <summary>Runs frames. Subclasses decide where time and input come from and whether anything is drawn.</summary>
public abstract class EngineHost
{
    /// <summary>Before input is applied each frame (the autopilot steers the simulator here).</summary>
    public event Action? BeforeFrame;
    /// <summary>After the frame has run, before it is drawn.</summary>
    public event Action? AfterFrame;

    public InputSimulator Simulator { get; } = new();
    public int FramesRun { get; private set; }
    /// <summary>Milliseconds the last frame's simulation took.</summary>
    public double LastSimMs { get; private set; }
    /// <summary>Milliseconds from the previous frame's end to this one's: what a player sees (drawing and the rate cap included).</summary>
    public double LastFrameMs { get; protected set; }
    public Stopwatch Clock { get; } = Stopwatch.StartNew();

    /// <summary>Runs until the frame limit (0 = none) or until the game asks to quit. Returns the exit code.</summary>
    public abstract int Run(int maxFrames);

    /// <summary>Replaces the frame's time step (a replay plays each frame with the step it was recorded with).</summary>
    public Func<float, float>? FrameStep;
    /// <summary>The input and time step each frame is about to run with (a recording writes them down).</summary>
    public event Action<InputState, float>? FrameInput;

    protected void StepFrame(float dt, InputState? polled)
    {
        BeforeFrame?.Invoke();
        if (FrameStep != null) dt = FrameStep(dt);
        FrameInput?.Invoke(polled ?? Simulator.State, dt);
        if (polled != null) Input.BeginFrame(polled);
        else Simulator.Apply();
        long t0 = Stopwatch.GetTimestamp();
        Runtime.Current.Frame(dt);
        Prefs.Tick();
        LastSimMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        FramesRun++;
        AfterFrame?.Invoke();
    }

    /// <summary>Called once when the host stops: the game's quit hooks and a final preference save.</summary>
    protected static void Shutdown() => Application.NotifyQuitting();
}

/// <summary>Fixed 1/60 s per frame, no sleeping, nothing drawn. Input comes from the simulator.</summary>
public sealed class HeadlessHost : EngineHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(int width = 540, int height = 960) { Screen.SetSize(width, height); }

    public override int Run(int maxFrames)
    {
        try
        {
            while ((maxFrames <= 0 || FramesRun < maxFrames) && !Application.QuitRequested) Timed();
        }
        finally { Shutdown(); }
        return 0;
    }

    /// <summary>Runs exactly n frames (tests); does not run the quit hooks.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Timed();
    }

    private void Timed()
    {
        long t0 = Stopwatch.GetTimestamp();
        StepFrame(FrameTime, null);
        LastFrameMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepFrame(FrameTime, null);
        }
        return condition();
    }
}
