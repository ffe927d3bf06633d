using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Nova.Engine;

/// <summary>
/// A run's input written down frame by frame (pointer, buttons, keys, pad, focus, typed text and the time
/// step), with a few header lines saying what it was recorded against. Played back through the input
/// simulator with the same steps, a deterministic game runs the same frames again.
/// </summary>
public static class InputRecording
{
    public const string Magic = "#nova-replay 1";
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public sealed class Frame
    {
        public float Dt;
        public readonly InputState State = new();
    }

    /// <summary>Writes frames as they run; gzip-compressed text, one line a frame.</summary>
    public sealed class Writer : IDisposable
    {
        private readonly StreamWriter _w;
        private readonly StringBuilder _line = new();
        public int Frames { get; private set; }

        public Writer(string path, IEnumerable<KeyValuePair<string, string>> header)
        {
            var file = new FileStream(path, FileMode.Create, FileAccess.Write);
            _w = new StreamWriter(new GZipStream(file, CompressionLevel.Optimal), new UTF8Encoding(false));
            _w.WriteLine(Magic);
            foreach (var (k, v) in header) _w.WriteLine(k + "=" + v.Replace('\n', ' '));
            _w.WriteLine("---");
        }

        public void Attach(EngineHost host) => host.FrameInput += Write;

        public void Write(InputState s, float dt)
        {
            var l = _line.Clear();
            l.Append(dt.ToString("R", Inv)).Append(' ')
             .Append(s.Pointer.x.ToString("R", Inv)).Append(' ').Append(s.Pointer.y.ToString("R", Inv)).Append(' ')
             .Append(Flags(s)).Append(' ').Append(s.Scroll.ToString("R", Inv)).Append(' ');
            int pad = 0;
            for (int i = 0; i < s.Pad.Length; i++) if (s.Pad[i]) pad |= 1 << i;
            l.Append(pad).Append(' ').Append(s.PadStick.x.ToString("R", Inv)).Append(' ').Append(s.PadStick.y.ToString("R", Inv)).Append(' ');
            if (s.Keys.Count == 0) l.Append('-');
            else { bool first = true; foreach (var k in s.Keys.OrderBy(k => k)) { if (!first) l.Append(','); l.Append((int)k); first = false; } }
            l.Append(' ').Append(s.Typed.Length == 0 ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(s.Typed.ToString())));
            _w.WriteLine(l);
            Frames++;
        }

        private static int Flags(InputState s) =>
            (s.Buttons[0] ? 1 : 0) | (s.Buttons[1] ? 2 : 0) | (s.Buttons[2] ? 4 : 0) | (s.PointerInside ? 8 : 0) | (s.Focused ? 16 : 0) | (s.PadConnected ? 32 : 0);

        public void Dispose() => _w.Dispose();
    }

    /// <summary>Reads a recording; throws <see cref="InvalidDataException"/> with a reason when it is not one.</summary>
    public static (Dictionary<string, string> header, List<Frame> frames) Read(string path)
    {
        using var r = new StreamReader(new GZipStream(File.OpenRead(path), CompressionMode.Decompress), Encoding.UTF8);
        string? line;
        try { line = r.ReadLine(); }
        catch (InvalidDataException) { throw new InvalidDataException("not a replay file (not compressed the way replays are)"); }
        if (line != Magic) throw new InvalidDataException("not a replay file");
        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        while ((line = r.ReadLine()) != null && line != "---")
        {
            int eq = line.IndexOf('=');
            if (eq > 0) header[line[..eq]] = line[(eq + 1)..];
        }
        var frames = new List<Frame>();
        int n = 0;
        while ((line = ReadOrEnd(r)) != null)
        {
            n++;
            var f = Parse(line);
            if (f == null)
            {
                // A run that was killed or crashed leaves its last line half written: the frames before it still play.
                if (line.Split(' ').Length < FieldCount && ReadOrEnd(r) == null)
                {
                    Log.Warning($"The replay stops after frame {n - 1}: the recording was cut short (the run did not close it).");
                    break;
                }
                throw new InvalidDataException($"frame {n} of the replay is damaged");
            }
            frames.Add(f);
        }
        return (header, frames);
    }

    private const int FieldCount = 10;

    // The compressed stream of a file that was never closed ends mid-block; that reads as its end.
    private static string? ReadOrEnd(StreamReader r)
    {
        try { return r.ReadLine(); }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException) { return null; }
    }

    private static Frame? Parse(string line)
    {
        var p = line.Split(' ');
        if (p.Length != FieldCount) return null;
        var f = new Frame();
        var s = f.State;
        if (!float.TryParse(p[0], NumberStyles.Float, Inv, out f.Dt) || !float.TryParse(p[1], NumberStyles.Float, Inv, out var px)
            || !float.TryParse(p[2], NumberStyles.Float, Inv, out var py) || !int.TryParse(p[3], NumberStyles.Integer, Inv, out var flags)
            || !float.TryParse(p[4], NumberStyles.Float, Inv, out s.Scroll) || !int.TryParse(p[5], NumberStyles.Integer, Inv, out var pad)
            || !float.TryParse(p[6], NumberStyles.Float, Inv, out var sx) || !float.TryParse(p[7], NumberStyles.Float, Inv, out var sy))
            return null;
        s.Pointer = new Vector2(px, py);
        s.Buttons[0] = (flags & 1) != 0; s.Buttons[1] = (flags & 2) != 0; s.Buttons[2] = (flags & 4) != 0;
        s.PointerInside = (flags & 8) != 0; s.Focused = (flags & 16) != 0; s.PadConnected = (flags & 32) != 0;
        for (int i = 0; i < s.Pad.Length; i++) s.Pad[i] = (pad & (1 << i)) != 0;
        s.PadStick = new Vector2(sx, sy);
        if (p[8] != "-")
            foreach (var k in p[8].Split(','))
            {
                if (!int.TryParse(k, NumberStyles.Integer, Inv, out var code) || !Enum.IsDefined(typeof(KeyCode), code)) return null;
                s.Keys.Add((KeyCode)code);
            }
        if (p[9] != "-")
        {
            try { s.Typed.Append(Encoding.UTF8.GetString(Convert.FromBase64String(p[9]))); }
            catch (FormatException) { return null; }
        }
        return f;
    }

    /// <summary>Feeds recorded frames to a host, one a frame with its own time step, then asks the game to quit.</summary>
    public sealed class Player
    {
        private readonly List<Frame> _frames;
        private int _next;
        public bool Finished => _next >= _frames.Count;

        public Player(List<Frame> frames) => _frames = frames;

        public void Attach(EngineHost host)
        {
            host.BeforeFrame += () => { if (_next < _frames.Count) host.Simulator.Set(_frames[_next].State); };
            host.FrameStep = dt =>
            {
                if (_next >= _frames.Count) return dt;
                dt = _frames[_next++].Dt;
                if (Finished) Application.Quit(); // the run ends with the last recorded frame
                return dt;
            };
        }
    }
}
