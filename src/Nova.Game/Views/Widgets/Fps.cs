using System.Globalization;
using Nova.Engine;

namespace Nova.Game;

/// <summary>The frame-rate overlay, with the latest screen log line under it.</summary>
public sealed class Fps : Bhv
{
    public float accum;
    public float timeleft;
    public float fps;
    public int frames;
    public Text? txtFps, txtLog;
    public float updateInterval = 0.5f;

    private Delegate<EScreenLog>? _handler;

    /// <summary>The overlay that is up, if any: asked per enemy step, so no scene walk.</summary>
    public static Fps? live;

    static Fps() { Runtime.ResetHooks += () => live = null; }

    protected override void Enable()
    {
        live = this;
        timeleft = updateInterval;
        if (txtLog != null) txtLog.text = "";
        Eventon<EScreenLog>.onFollow += _handler ??= onScreenLog;
    }

    protected override void Disable()
    {
        if (ReferenceEquals(live, this)) live = null;
        if (_handler != null) Eventon<EScreenLog>.onFollow -= _handler;
    }

    protected override void OnStart() { }

    private void onScreenLog(EScreenLog e)
    {
        if (!string.IsNullOrEmpty(e.log) && txtLog != null) txtLog.text = e.log;
    }

    protected override void OnUpdate()
    {
        timeleft -= GameTime.DeltaTime;
        // time scale / scaled delta is one over the real delta; reading it that way keeps a paused frame finite.
        float real = GameTime.UnscaledDeltaTime;
        if (real > 0) accum += 1f / real;
        frames++;
        if (timeleft > 0) return;
        fps = frames > 0 ? accum / frames : 0;
        accum = 0;
        frames = 0;
        timeleft = updateInterval;
        if (txtFps != null) txtFps.text = format(fps);
    }

    /// <summary>The rate cut to its first four characters, then " FPS" (59.87 reads "59.8 FPS").</summary>
    public static string format(float fps)
    {
        var s = fps.ToString(CultureInfo.InvariantCulture);
        if (s.Length > 3) s = s.Substring(0, 4);
        return s + " FPS";
    }
}
