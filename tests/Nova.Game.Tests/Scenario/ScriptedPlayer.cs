using System.Reflection;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Scenario;

/// <summary>
/// The scenarios' player: taps buttons where a finger would, through the input simulator only, and
/// hands the same finger to the bot whenever a battle is being flown.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly HeadlessHost _host;
    private readonly Func<bool> _flying;
    private readonly Action _pilotStep;
    private Vector2? _tap;

    /// <param name="flying">Whether the bot has the finger this frame.</param>
    public ScriptedPlayer(HeadlessHost host, Func<bool> flying)
    {
        _host = host;
        _flying = flying;
        // The bot flies only in combat; menus and lessons get the scenario's own taps.
        var pilot = new Autopilot(host, idle: false);
        var step = typeof(Autopilot).GetMethod("step", BindingFlags.NonPublic | BindingFlags.Instance)!;
        _pilotStep = (Action)Delegate.CreateDelegate(typeof(Action), pilot, step);
        host.BeforeFrame -= _pilotStep;
        host.BeforeFrame += Drive;
    }

    /// <summary>A tap is asked for and not yet made.</summary>
    public bool TapPending => _tap != null;

    private void Drive()
    {
        var sim = _host.Simulator;
        if (_tap is { } at)
        {
            if (sim.IsDown) { sim.Up(); return; } // lift the bot's finger first
            sim.Tap(at);
            _tap = null;
            return;
        }
        if (_flying()) _pilotStep();
        else if (sim.IsDown) sim.Up();
    }

    public static SceneObject Find(SceneObject under, string name)
    {
        foreach (var r in under.GetBehavioursInChildren<RectTransform>())
            if (r.SceneObject.Name == name && r.SceneObject.ActiveInHierarchy) return r.SceneObject;
        throw new Xunit.Sdk.XunitException($"no active '{name}' under {under.Name}");
    }

    public void Tap(SceneObject o, int settle = 3)
    {
        _tap = Canvas.CanvasToScreen(o.GetBehaviour<RectTransform>()!.WorldRect.center);
        _host.Step(3 + settle);
    }

    public void Tap(Behaviour view, string button, int settle = 3) => Tap(Find(view.SceneObject, button), settle);

    public void Until(Func<bool> done, int frames, string what) => Assert.True(_host.StepUntil(done, frames), what);
}
