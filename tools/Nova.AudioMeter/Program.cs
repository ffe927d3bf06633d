/*
 * Measures the WAV files named on the command line, one at a time, and prints a line for each. A
 * file is decoded to interleaved stereo, split into two channel arrays, scanned for its peak and
 * passed to Loudness for three measures; Plot reuses the same arrays for the optional picture. A
 * file that fails to read with an IOException or to decode is reported and skipped, and the exit
 * code becomes 2 while the rest are still measured.
 */
using System.Globalization;
using Nova.Engine;
using ScottPlot;

// Reads captures of the game's mix (--audio-out) and prints what a loudness meter would: integrated
// loudness, loudest momentary and short-term values, sample peak and clipped samples. With --plot it
// draws each capture's waveform and its loudness over time into one picture.
var files = new List<string>();
string? plotDir = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--plot" && i + 1 < args.Length) plotDir = args[++i];
    else if (args[i] is "--help" or "-h") { Usage(); return 0; }
    else files.Add(args[i]);
}
if (files.Count == 0) { Usage(); return 2; }

int code = 0;
foreach (var file in files)
{
    byte[] bytes;
    try { bytes = File.ReadAllBytes(file); }
    catch (IOException e) { Console.Error.WriteLine($"audio-meter: cannot read {file}: {e.Message}"); code = 2; continue; }
    var frames = WavDecoder.Decode(bytes, AudioMixer.Rate);
    if (frames == null) { Console.Error.WriteLine($"audio-meter: {file} is not a PCM WAV file"); code = 2; continue; }
    int n = frames.Length / 2;
    var l = new float[n]; var r = new float[n];
    float peak = 0; long clipped = 0;
    for (int i = 0; i < n; i++)
    {
        l[i] = frames[2 * i]; r[i] = frames[2 * i + 1];
        float p = MathF.Max(MathF.Abs(l[i]), MathF.Abs(r[i]));
        peak = MathF.Max(peak, p);
        // Counts a left and right pair once if either channel reaches, in size, the largest
        // positive 16-bit value, 32767 of 32768.
        if (p >= 32767f / 32768f) clipped++;
    }
    int rate = AudioMixer.Rate;
    double integrated = Loudness.Integrated(l, r, rate);
    // Windows of 0.4 seconds and, on the next line, 3 seconds, each moved on in steps of 0.1
    // seconds.
    var momentary = Loudness.Momentary(l, r, rate, 0.4, 0.1);
    var shortTerm = Loudness.Momentary(l, r, rate, 3.0, 0.1);
    string name = Path.GetFileNameWithoutExtension(file);
    // The added 1e-12 keeps the logarithm finite for a silent file, which then reads -240 dBFS.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name}: {n / (double)rate:0.0} s, integrated {integrated:0.0} LUFS, max momentary {Max(momentary):0.0} LUFS, max short-term {Max(shortTerm):0.0} LUFS, sample peak {20 * Math.Log10(peak + 1e-12):0.0} dBFS, clipped samples {clipped}"));

    if (plotDir != null)
    {
        Directory.CreateDirectory(plotDir);
        string png = Path.Combine(plotDir, name + ".png");
        Plot(png, name, l, r, rate, momentary, shortTerm, integrated);
        Console.WriteLine($"  drawn to {png}");
    }
}
return code;

// An empty list gives minus infinity, the level of silence, where v.Max() would throw.
static double Max(double[] v) => v.Length == 0 ? double.NegativeInfinity : v.Max();

static void Plot(string png, string title, float[] l, float[] r, int rate, double[] momentary, double[] shortTerm, double integrated)
{
    // Waveform as a min/max envelope every 20 ms, in dBFS-like scale kept linear for shape.
    int bucket = rate / 50, count = l.Length / bucket;
    var t = new double[count]; var hi = new double[count]; var lo = new double[count];
    for (int b = 0; b < count; b++)
    {
        float mx = -1, mn = 1;
        for (int i = b * bucket; i < (b + 1) * bucket; i++) { float v = 0.5f * (l[i] + r[i]); mx = MathF.Max(mx, v); mn = MathF.Min(mn, v); }
        t[b] = b * bucket / (double)rate; hi[b] = mx; lo[b] = mn;
    }
    var plt = new Plot();
    plt.Title($"{title}: waveform and loudness (integrated {integrated:0.0} LUFS)");
    var fill = plt.Add.FillY(t, lo, hi);
    fill.FillColor = Colors.SteelBlue.WithAlpha(0.55);
    fill.LineColor = Colors.SteelBlue;
    plt.Axes.Left.Label.Text = "amplitude (mid)";
    plt.Axes.SetLimitsY(-1, 1, plt.Axes.Left);
    plt.Axes.Bottom.Label.Text = "seconds";

    // Each value is drawn at the middle of its window: 0.2 is half of 0.4 and, for the short-term
    // curve, 1.5 is half of 3. The 0.1 steps must match those passed to Loudness.Momentary.
    var mt = momentary.Select((_, i) => 0.2 + i * 0.1).ToArray();
    // Raises very low values, minus infinity included, to -60, which lies below the visible range
    // of -40 to 0.
    var m = plt.Add.ScatterLine(mt, momentary.Select(v => Math.Max(v, -60)).ToArray());
    m.Axes.YAxis = plt.Axes.Right; m.Color = Colors.Orange; m.LineWidth = 1; m.LegendText = "momentary (0.4 s)";
    var st = shortTerm.Select((_, i) => 1.5 + i * 0.1).ToArray();
    var s = plt.Add.ScatterLine(st, shortTerm.Select(v => Math.Max(v, -60)).ToArray());
    s.Axes.YAxis = plt.Axes.Right; s.Color = Colors.DarkRed; s.LineWidth = 2; s.LegendText = "short-term (3 s)";
    var target = plt.Add.HorizontalLine(-16);
    target.Axes.YAxis = plt.Axes.Right; target.Color = Colors.Gray; target.LinePattern = LinePattern.Dashed; target.LegendText = "-16 LUFS";
    plt.Axes.Right.Label.Text = "LUFS";
    plt.Axes.SetLimitsY(-40, 0, plt.Axes.Right);
    plt.ShowLegend(Alignment.LowerRight);
    plt.SavePng(png, 1000, 420);
}

static void Usage() => Console.WriteLine("""
    usage: dotnet run --project tools/Nova.AudioMeter -- [--plot DIR] CAPTURE.wav...
      prints integrated loudness (LUFS), loudest momentary and short-term, sample peak and clipped samples;
      --plot DIR draws each capture's waveform and loudness over time to DIR/NAME.png
    """);
