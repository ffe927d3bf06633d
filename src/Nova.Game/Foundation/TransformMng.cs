using Nova.Engine;

namespace Nova.Game;

/// <summary>One moved transform: the point it heads for and the most it may cover per frame.</summary>
public struct Transporter
{
    public Transform? transform;
    /// <summary>The world-space target point (not a direction, whatever the name says).</summary>
    public Vector3 direction;
    /// <summary>World units per frame; negative steps away from the target.</summary>
    public float speed;

    public Transporter(Transform? transform, Vector3 direction, float speed)
    {
        this.transform = transform; this.direction = direction; this.speed = speed;
    }
}

public struct ContainResult
{
    public int index;
    public bool isContain;
    public ContainResult(int index, bool isContain) { this.index = index; this.isContain = isContain; }
}

/// <summary>
/// Moves every registered transform a step toward its target once per frame, in one parallel batch that
/// is finished before the late tick ends. Movement is per frame, not per second.
/// </summary>
public class TransformMng : Bhv, IBatchStep
{
    public readonly List<Transporter> transporters = new();
    private readonly Dictionary<Transform, int> _index = new(ReferenceEqualityComparer.Instance);
    private Delegate<EReturnMember>? _onReturn;

    /// <summary>
    /// True while the battle is halted (pause, reward item, defeat or victory open, or the battle view's
    /// shadow shown). The view layer installs it; no one halted when unset.
    /// </summary>
    public static Func<bool>? isHalted;

    // The frame's batch, kept between frames so a steady battle allocates nothing.
    private Transform[] _jobTransforms = new Transform[256];
    private Vector3[] _directions = new Vector3[256];
    private float[] _speeds = new float[256];
    private int _jobCount;

    static TransformMng() { Runtime.ResetHooks += () => isHalted = null; }

    protected override void Enable() => Eventon<EReturnMember>.onFollow += _onReturn ??= onReturnMember;
    protected override void OnStart() { }
    protected override void OnUpdate() => Move();
    protected override void Disable() { if (_onReturn != null) Eventon<EReturnMember>.onFollow -= _onReturn; }

    /// <summary>Room for this many moving at once (the battle's pool, while it loads): no table grows mid-fight.</summary>
    public void reserve(int count)
    {
        transporters.EnsureCapacity(count);
        _index.EnsureCapacity(count);
        if (_jobTransforms.Length < count) { _jobTransforms = new Transform[count]; _directions = new Vector3[count]; _speeds = new float[count]; }
    }

    public void Add(Transporter transporter)
    {
        var t = transporter.transform;
        if (t == null || _index.ContainsKey(t)) return;
        _index[t] = transporters.Count;
        transporters.Add(transporter);
    }

    public void Remove(Transform? transform)
    {
        if (transform == null || !_index.Remove(transform, out int i)) return;
        // Order within the batch does not matter: move the last entry into the hole.
        int last = transporters.Count - 1;
        if (i != last)
        {
            var moved = transporters[last];
            transporters[i] = moved;
            _index[moved.transform!] = i;
        }
        transporters.RemoveAt(last);
    }

    public void SetDirection(Transform? transform, Vector3 direction)
    {
        if (transform == null || !_index.TryGetValue(transform, out int i)) return;
        var e = transporters[i]; e.direction = direction; transporters[i] = e;
    }

    public void SetSpeed(Transform? transform, float speed)
    {
        if (transform == null || !_index.TryGetValue(transform, out int i)) return;
        var e = transporters[i]; e.speed = speed; transporters[i] = e;
    }

    public Vector3 GetDirection(Transform? transform)
        => transform != null && _index.TryGetValue(transform, out int i) ? transporters[i].direction : Vector3.zero;

    public float GetSpeed(Transform? transform)
        => transform != null && _index.TryGetValue(transform, out int i) ? transporters[i].speed : 0f;

    public ContainResult GetContainResult(Transform? transform)
        => transform != null && _index.TryGetValue(transform, out int i) ? new ContainResult(i, true) : new ContainResult(0, false);

    public void onReturnMember(EReturnMember e)
    {
        if (e.member != null) Remove(e.member);
    }

    public void Move()
    {
        int n = transporters.Count;
        if (n == 0) return;
        if (isHalted != null && isHalted()) return;
        if (_jobTransforms.Length < n)
        {
            int size = Math.Max(n, _jobTransforms.Length * 2);
            _jobTransforms = new Transform[size]; _directions = new Vector3[size]; _speeds = new float[size];
        }
        int k = 0;
        Transform? warmed = null;
        for (int i = 0; i < n; i++)
        {
            var e = transporters[i];
            var t = e.transform;
            if (t == null || t.SceneObject.IsDestroyed) continue;
            // Workers only read a parent's world matrix; bring it up to date here so no two of them refresh it at once.
            var p = t.Parent;
            if (p != null && p != warmed) { _ = p.WorldMatrix; warmed = p; }
            _jobTransforms[k] = t; _directions[k] = e.direction; _speeds[k] = e.speed;
            k++;
        }
        _jobCount = k;
        try
        {
            WorkerBatch.Shared.Run(this, k);
        }
        finally
        {
            Array.Clear(_jobTransforms, 0, k); // hold no transforms between frames
            _jobCount = 0;
        }
    }

    void IBatchStep.Step(int index)
    {
        if ((uint)index >= (uint)_jobCount) return;
        var t = _jobTransforms[index];
        t.Position = StepToward(t.Position, _directions[index], _speeds[index]);
    }

    /// <summary>One frame's step from p toward target at speed s.</summary>
    public static Vector3 StepToward(Vector3 p, Vector3 target, float s)
    {
        float dx = target.x - p.x, dy = target.y - p.y, dz = target.z - p.z;
        float q = dx * dx + dy * dy + dz * dz;
        if (q == 0 || (s >= 0 && q <= s * s)) return target;
        float f = s / MathF.Sqrt(q);
        return new Vector3(p.x + dx * f, p.y + dy * f, p.z + dz * f);
    }
}
