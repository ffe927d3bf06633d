namespace Nova;

/// <summary>
/// Frame times in a fixed histogram: the mean exactly, percentiles to a microsecond below 20 ms and to a
/// tenth of a millisecond above. Memory stays the same however long the run.
/// </summary>
public sealed class FrameTimes
{
    private const double FineStep = 0.001, FineTop = 20, CoarseStep = 0.1, CoarseTop = 5000;
    private readonly long[] _fine = new long[(int)(FineTop / FineStep)];
    private readonly long[] _coarse = new long[(int)((CoarseTop - FineTop) / CoarseStep)];
    private double _sum, _max;

    public long Count { get; private set; }
    public double Mean => Count == 0 ? 0 : _sum / Count;
    public double Max => _max;

    public void Add(double ms)
    {
        if (double.IsNaN(ms) || ms < 0) ms = 0;
        Count++;
        _sum += ms;
        if (ms > _max) _max = ms;
        if (ms < FineTop) _fine[(int)(ms / FineStep)]++;
        else _coarse[Math.Min(_coarse.Length - 1, (int)((ms - FineTop) / CoarseStep))]++;
    }

    /// <summary>The value below which the given share of the frames fall (the same pick as a sorted list's index).</summary>
    public double Percentile(double share)
    {
        if (Count == 0) return 0;
        long rank = Math.Min(Count - 1, (long)(Count * share));
        long seen = 0;
        for (int i = 0; i < _fine.Length; i++)
        {
            seen += _fine[i];
            if (seen > rank) return Math.Min(_max, (i + 0.5) * FineStep);
        }
        for (int i = 0; i < _coarse.Length; i++)
        {
            seen += _coarse[i];
            if (seen > rank) return Math.Min(_max, FineTop + (i + 0.5) * CoarseStep);
        }
        return _max;
    }
}
