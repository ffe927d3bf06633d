using BenchmarkDotNet.Attributes;
using Nova.Engine;
using Nova.Game;

namespace Nova.Benchmarks;

/// <summary>
/// From input to a moved ship: one operation hands the simulator a fresh input (a finger drag, an arrow key
/// or a stick push, alternating left and right) and runs exactly one frame. The operation fails if the
/// ship has not moved by the end of that frame, so a passing run is the proof of no added frame of
/// latency; the time is what that frame costs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class InputLatencyBenchmark
{
    [Params("mouse", "keys", "pad")]
    public string Device { get; set; } = "keys";

    private HeadlessBattle? _battle;
    private Player? _ship;
    private int _side = 1;

    [GlobalSetup]
    public void Setup()
    {
        _battle = HeadlessBattle.Start("campaign:0", 5, autopilot: false);
        var host = _battle.Host;
        for (int i = 0; i < 1200; i++)
        {
            _ship = Singleton<GameMng>.Ins?.getPlayer();
            if (_ship != null && _ship.getState() == CombatState.combat) break;
            host.Step();
        }
        if (_ship == null || _ship.getState() != CombatState.combat) throw new InvalidOperationException("the ship never reached combat");
        if (Device == "mouse") { host.Simulator.Down(Camera.Main!.WorldToScreen(_ship.Transform.Position)); host.Step(2); }
    }

    [Benchmark]
    public float InputToMove()
    {
        var host = _battle!.Host;
        var sim = host.Simulator;
        _side = -_side;
        float before = _ship!.Transform.Position.x;
        switch (Device)
        {
            case "mouse": sim.Move(sim.Pointer + new Vector2(_side * 6f, 0)); break;
            case "keys": sim.HoldKey(_side > 0 ? KeyCode.Right : KeyCode.Left, true); sim.HoldKey(_side > 0 ? KeyCode.Left : KeyCode.Right, false); break;
            default: sim.Stick(new Vector2(_side, 0)); break;
        }
        host.Step();
        float moved = (_ship.Transform.Position.x - before) * _side;
        if (moved <= 0f) throw new InvalidOperationException($"{Device}: the ship had not moved by the end of the frame its input came in");
        return moved;
    }

    [GlobalCleanup]
    public void Cleanup() { _battle?.Dispose(); _battle = null; }
}
