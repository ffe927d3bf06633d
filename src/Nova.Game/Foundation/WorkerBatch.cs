using System.Runtime.ExceptionServices;

namespace Nova.Game;

/// <summary>The body of a parallel batch: one call per index, each touching only its own slot.</summary>
public interface IBatchStep
{
    void Step(int index);
}

/// <summary>
/// A few long-lived worker threads that run one batch at a time and are waited for by the caller, who
/// works along. Nothing is allocated per batch, unlike Parallel.For.
/// </summary>
public sealed class WorkerBatch
{
    private const int Chunk = 64;

    private readonly Thread[] _threads;
    private readonly SemaphoreSlim _start = new(0);
    private readonly CountdownEvent _done = new(1);
    private IBatchStep? _body;
    private int _count, _next;
    private ExceptionDispatchInfo? _error;
    private readonly object _runGate = new();

    public static WorkerBatch Shared { get; } = new(Math.Clamp(Environment.ProcessorCount - 1, 0, 7));

    public WorkerBatch(int workers)
    {
        _threads = new Thread[Math.Max(0, workers)];
        for (int i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(WorkerLoop) { IsBackground = true, Name = "batch-worker-" + i };
            _threads[i].Start();
        }
    }

    public int Workers => _threads.Length;

    /// <summary>Runs body.Step(0..count-1) across the workers and returns when every step has finished.</summary>
    public void Run(IBatchStep body, int count)
    {
        if (count <= 0) return;
        // Small batches cost less than waking anyone.
        if (_threads.Length == 0 || count <= Chunk)
        {
            for (int i = 0; i < count; i++) body.Step(i);
            return;
        }
        lock (_runGate)
        {
            _body = body; _count = count; _next = 0; _error = null;
            int helpers = Math.Min(_threads.Length, (count + Chunk - 1) / Chunk - 1);
            _done.Reset(helpers + 1);
            if (helpers > 0) _start.Release(helpers);
            Work();
            _done.Wait();
            _body = null;
            var err = _error; _error = null;
            err?.Throw();
        }
    }

    private void WorkerLoop()
    {
        while (true)
        {
            _start.Wait();
            Work();
        }
    }

    private void Work()
    {
        try
        {
            var body = _body!;
            int count = _count;
            while (true)
            {
                int from = Interlocked.Add(ref _next, Chunk) - Chunk;
                if (from >= count) break;
                int to = Math.Min(count, from + Chunk);
                for (int i = from; i < to; i++) body.Step(i);
            }
        }
        catch (Exception e)
        {
            // Handed back to the caller's thread; a worker must never take the process down.
            Interlocked.CompareExchange(ref _error, ExceptionDispatchInfo.Capture(e), null);
        }
        finally
        {
            _done.Signal();
        }
    }
}
