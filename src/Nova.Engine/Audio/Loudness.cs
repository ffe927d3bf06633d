namespace Nova.Engine;

/// <summary>
/// Loudness as broadcast meters read it (ITU BS.1770: K-weighting, mean square summed over channels, LUFS).
/// Used to master the music, to check the mix and to draw it, so all of them agree with an outside meter.
/// </summary>
public static class Loudness
{
    /// <summary>Mean-square loudness of stereo frames, ungated (a loop or a short window has nothing to gate).</summary>
    public static double Lufs(ReadOnlySpan<float> left, ReadOnlySpan<float> right, int rate)
    {
        double sum = MeanSquare(KWeight(left, rate)) + MeanSquare(KWeight(right, rate));
        return ToLufs(sum);
    }

    /// <summary>Integrated loudness with the standard's gates (absolute -70 LUFS, then 10 LU under the mean).</summary>
    public static double Integrated(ReadOnlySpan<float> left, ReadOnlySpan<float> right, int rate)
    {
        var blocks = Momentary(left, right, rate, 0.4, 0.1);
        var loud = blocks.Where(b => b > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double rel = ToLufs(loud.Average(FromLufs)) - 10;
        var kept = loud.Where(b => b > rel).ToList();
        return kept.Count == 0 ? double.NegativeInfinity : ToLufs(kept.Average(FromLufs));
    }

    /// <summary>Loudness of each window (seconds long, every step seconds): momentary at 0.4 s, short-term at 3 s.</summary>
    public static double[] Momentary(ReadOnlySpan<float> left, ReadOnlySpan<float> right, int rate, double window, double step)
    {
        var l = KWeight(left, rate); var r = KWeight(right, rate);
        int w = (int)(window * rate), s = (int)(step * rate);
        if (l.Length < w || s <= 0) return Array.Empty<double>();
        // Running sums keep this linear in the length of the capture.
        var acc = new double[l.Length + 1];
        for (int i = 0; i < l.Length; i++) acc[i + 1] = acc[i] + l[i] * l[i] + r[i] * r[i];
        var o = new double[(l.Length - w) / s + 1];
        for (int k = 0; k < o.Length; k++) o[k] = ToLufs((acc[k * s + w] - acc[k * s]) / w);
        return o;
    }

    public static double ToLufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare + 1e-20);
    private static double FromLufs(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    private static double MeanSquare(double[] x)
    {
        double s = 0;
        foreach (var v in x) s += v * v;
        return s / Math.Max(1, x.Length);
    }

    /// <summary>The K-weighting pre-filter (a +4 dB high shelf, then a high pass near 38 Hz) at any sample rate.</summary>
    public static double[] KWeight(ReadOnlySpan<float> x, int rate)
    {
        var y = new double[x.Length];
        double f0 = 1681.974450955533, g = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, g / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        double b0 = (vh + vb * k / q + k * k) / a0, b1 = 2 * (k * k - vh) / a0, b2 = (vh - vb * k / q + k * k) / a0;
        double a1 = 2 * (k * k - 1) / a0, a2 = (1 - k / q + k * k) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = v; y[i] = v;
        }
        f0 = 38.13547087602444; q = 0.5003270373238773; k = Math.Tan(Math.PI * f0 / rate);
        a0 = 1 + k / q + k * k; a1 = 2 * (k * k - 1) / a0; a2 = (1 - k / q + k * k) / a0;
        x1 = x2 = y1 = y2 = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double v = y[i] - 2 * x1 + x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = y[i]; y2 = y1; y1 = v; y[i] = v;
        }
        return y;
    }
}
