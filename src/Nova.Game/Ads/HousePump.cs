using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Delivers the house providers' answers on the main thread after a delay of real time, so a load
/// feels like one and a paused game still gets its answer. Survives scene changes.
/// </summary>
public sealed class HousePump : Behaviour
{
    private static HousePump? _instance;
    private readonly List<(double at, Action call)> _queue = new();
    private readonly List<Action> _due = new();
    private double _now;

    /// <summary>Runs <paramref name="call"/> once, <paramref name="seconds"/> of real time from now.</summary>
    public static void After(float seconds, Action call)
    {
        var p = _instance;
        if (p == null || !Alive(p))
        {
            var o = new SceneObject("HouseProviders");
            o.KeepAcrossScenes();
            p = _instance = o.AddBehaviour<HousePump>();
        }
        p._queue.Add((p._now + Math.Max(0f, seconds), call));
    }

    public static int Pending => _instance != null && Alive(_instance) ? _instance._queue.Count : 0;

    protected override void Update()
    {
        _now += GameTime.UnscaledDeltaTime;
        if (_queue.Count == 0) return;
        for (int i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].at > _now) continue;
            _due.Add(_queue[i].call);
            _queue.RemoveAt(i--);
        }
        // Answers may queue more work; that waits for its own time.
        foreach (var call in _due) call();
        _due.Clear();
    }

    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }
}
