namespace Nova.Engine;

/// <summary>Clock of the running game. Hosts advance it once per rendered frame.</summary>
public static class GameTime
{
    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static float TimeScale { get => _timeScale; set => _timeScale = value < 0 ? 0 : value; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    public static int FrameCount { get; private set; }
    /// <summary>Frames per second the host aims for; the game sets 60.</summary>
    public static int TargetFrameRate { get; set; } = 60;
    public static float Time => (float)TimeAsDouble;
    public static float UnscaledTime => (float)RealTimeAsDouble;
    /// <summary>True while physics ticks run; DeltaTime then reads the fixed step.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static double TimeAsDouble { get; private set; }
    internal static double RealTimeAsDouble { get; private set; }
    internal static double FixedAccumulator;

    internal static void Reset()
    {
        _timeScale = 1f; DeltaTime = 0; UnscaledDeltaTime = 0; FixedDeltaTime = 0.02f; FrameCount = 0;
        TargetFrameRate = 60; TimeAsDouble = 0; RealTimeAsDouble = 0; FixedAccumulator = 0; InFixedStep = false;
    }

    internal static void BeginFrame(float unscaledDt)
    {
        // A long stall (debugger, window drag) must not release a flood of physics steps.
        unscaledDt = Math.Clamp(unscaledDt, 0f, 0.1f);
        UnscaledDeltaTime = unscaledDt;
        DeltaTime = unscaledDt * _timeScale;
        TimeAsDouble += DeltaTime;
        RealTimeAsDouble += unscaledDt;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }

    internal static void SetFixedDelta(bool on, float savedDelta)
    {
        InFixedStep = on;
        DeltaTime = on ? FixedDeltaTime : savedDelta;
    }
}
