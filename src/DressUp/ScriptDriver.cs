using System.Collections.Concurrent;
using System.Globalization;
using Engine;

namespace DressUp;

/// <summary>
/// Runs driver commands one line at a time. Between waits it acts at once; a wait asks the host for
/// frames of 1/60 s. Reading from standard input, each command is taken as it arrives, so another
/// program can drive the game step by step and read each dump before it sends the next line.
/// </summary>
public sealed class ScriptDriver
{
    public const double FrameStep = 1 / 60.0;
    readonly BlockingCollection<string> _lines = new();
    readonly GameRuntime _rt;
    readonly Action<TimeSpan> _moveClock;
    readonly Func<string, string?> _screenshot;
    readonly Func<string, string?>? _windowshot;
    readonly Func<string, string?>? _drawlist;
    readonly TextWriter _out;
    int _lineNo;

    /// <summary>Frames (and the length of the last one) the host must run before the next command.</summary>
    public int PendingFrames;
    public double LastFrame = FrameStep;
    public bool Finished { get; private set; }
    /// <summary>The script has handed the window to the player: the real pointer and keys act from now on.</summary>
    public bool HandedOver { get; private set; }
    /// <summary>Where the script's pointer is over the frame (reference units); null while it is outside.</summary>
    public System.Numerics.Vector2? Pointer { get; private set; }

    /// <summary>Puts the script's pointer into the frame's input (a window reads its own first).</summary>
    public void ApplyPointer(InputState input)
    {
        input.pointerOver = Pointer != null;
        if (Pointer is { } p) input.pointer = p;
    }
    public int ExitCode { get; private set; }

    public ScriptDriver(GameRuntime rt, TextReader source, Action<TimeSpan> moveClock, Func<string, string?> screenshot, TextWriter output, bool live, Func<string, string?>? windowshot = null,
        Func<string, string?>? drawlist = null)
    {
        _windowshot = windowshot;
        _drawlist = drawlist;
        _rt = rt;
        _moveClock = moveClock;
        _screenshot = screenshot;
        _out = output;
        if (live)
        {
            var t = new Thread(() =>
            {
                string? l;
                while ((l = source.ReadLine()) != null) _lines.Add(l);
                _lines.CompleteAdding();
            })
            { IsBackground = true, Name = "script reader" };
            t.Start();
        }
        else
        {
            string? l;
            while ((l = source.ReadLine()) != null) _lines.Add(l);
            _lines.CompleteAdding();
        }
    }

    /// <summary>Runs commands until one needs frames, the script ends, or it fails. Blocks on a live input.</summary>
    public void Pump(double now)
    {
        while (!Finished && PendingFrames == 0)
        {
            if (!TakeLine(Timeout.Infinite, out var line)) { Finished = true; return; }
            if (line.Length == 0) continue;
            try { Run(line, now); }
            catch (ScriptError e) { Fail(e.Code, e.Message); }
        }
    }

    // the next line without its comment, trimmed; false when none comes within the timeout
    bool TakeLine(int timeoutMs, out string line)
    {
        line = "";
        if (!_lines.TryTake(out var raw, timeoutMs)) return false;
        _lineNo++;
        int hash = IndexOfComment(raw);
        line = (hash >= 0 ? raw[..hash] : raw).Trim();
        return true;
    }

    /// <summary>
    /// Once a frame after the handover: runs the lines that have arrived, without waiting for more. Only `dump`
    /// (what the player's pointer and keys have done so far) and `quit` are taken; true when the run should end.
    /// </summary>
    public bool Watch(double now)
    {
        while (TakeLine(0, out var line))
        {
            if (line.Length == 0) continue;
            if (line == "quit") return true;
            if (line != "dump") { Fail(2, $"after handover only dump and quit are taken, not '{line}'"); return true; }
            Run(line, now);
        }
        return false;
    }

    // "#" starts a comment, except in NAME#k (a digit follows directly)
    static int IndexOfComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return i;
        return -1;
    }

    sealed class ScriptError(int code, string message) : Exception(message) { public int Code { get; } = code; }

    void Fail(int code, string message)
    {
        Console.Error.WriteLine($"script line {_lineNo}: {message}");
        ExitCode = code;
        Finished = true;
    }

    void Run(string line, double now)
    {
        var parts = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
        string cmd = parts[0], arg = parts.Length > 1 ? parts[1].Trim() : "";
        switch (cmd)
        {
            case "wait":
                var s = Number(arg, "wait needs seconds");
                if (s < 0) throw new ScriptError(2, "wait needs a positive number of seconds");
                if (s > MaxWait) throw new ScriptError(2, $"wait is at most {MaxWait} seconds (clock +H moves the date further)");
                int n = (int)Math.Floor(s / FrameStep + 1e-9);
                double rest = s - n * FrameStep;
                if (rest > 1e-9) n++;
                LastFrame = rest > 1e-9 ? rest : FrameStep;
                PendingFrames = n;
                break;
            case "frames":
                if (!int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f < 0) throw new ScriptError(2, "frames needs a count");
                if (f > MaxWait * 60) throw new ScriptError(2, $"frames is at most {MaxWait * 60}");
                LastFrame = FrameStep;
                PendingFrames = f;
                break;
            case "press":
                if (arg.Length == 0) throw new ScriptError(2, "press needs a name");
                try { ControlDriver.Press(_rt, arg); }
                catch (PressFailedException e) { throw new ScriptError(3, $"cannot press {arg}: {e.Message}"); }
                break;
            case "type":
                // typed on the next frame into the field that has focus, as the keyboard would
                _rt.input.typed += arg;
                PendingFrames = Math.Max(PendingFrames, 1);
                break;
            case "key":
                if (!Enum.TryParse<Key>(arg, ignoreCase: true, out var key)) throw new ScriptError(2, $"unknown key '{arg}' (escape, enter, backspace, left, right, up, down, f11, undo, redo, tab, shifttab, space)");
                _rt.input.keys.Add(key);
                PendingFrames = Math.Max(PendingFrames, 1);
                break;
            case "pad":
                // the controller's buttons, as the window reads them from a pad; the stick's ways are up, down, left, right
                if (!Enum.TryParse<PadButton>(arg, ignoreCase: true, out var pad) || !Enum.IsDefined(pad) || int.TryParse(arg, out _))
                    throw new ScriptError(2, $"unknown pad button '{arg}' (a, b, x, y, lb, rb, start, back, up, down, left, right)");
                _rt.input.pad.Add(pad);
                PendingFrames = Math.Max(PendingFrames, 1);
                break;
            case "set": Set(arg); break;
            case "delete":
                if (arg.Length == 0) throw new ScriptError(2, "delete needs a key");
                _rt.Prefs?.DeleteKey(arg);
                break;
            case "clock":
                var h = Number(arg.TrimStart('+'), "clock needs +H or -H");
                // the local date must stay a date the game can store and compare
                var date = _rt.Clock.Now;
                double room = h > 0 ? (DateTime.MaxValue - date).TotalHours : (date - DateTime.MinValue).TotalHours;
                if (Math.Abs(h) > room - 24 * 366)
                    throw new ScriptError(2, $"clock {arg} would move the date past the years 1 to 9999");
                _moveClock(TimeSpan.FromHours(h));
                break;
            case "load":
                if (arg.Length == 0) throw new ScriptError(2, "load needs a scene name or index");
                bool byIndex = int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var idx);
                if (!_rt.SceneList.Any(e => byIndex ? e.index == idx : e.name == arg))
                    throw new ScriptError(2, $"no scene '{arg}' (scenes: {string.Join(", ", _rt.SceneList.Where(e => e.index >= 0).Select(e => $"{e.index} {e.name}"))})");
                if (byIndex) SceneManager.LoadScene(idx);
                else SceneManager.LoadScene(arg);
                PendingFrames = Math.Max(PendingFrames, 1); // loads take effect at the end of a frame
                break;
            case "dump":
                _out.WriteLine(ControlDriver.Dump(_rt, now));
                _out.Flush();
                break;
            case "screenshot":
                if (arg.Length == 0) throw new ScriptError(2, "screenshot needs a file");
                var err = _screenshot(arg);
                if (err != null) throw new ScriptError(2, err);
                break;
            case "windowshot":
                if (arg.Length == 0) throw new ScriptError(2, "windowshot needs a file");
                if (_windowshot?.Invoke(arg) is { } why) throw new ScriptError(2, why);
                break;
            case "drawlist":
                if (arg.Length == 0) throw new ScriptError(2, "drawlist needs a file");
                if ((_drawlist ?? (_ => "drawlist needs the window (run without --headless)"))(arg) is { } cannot) throw new ScriptError(2, $"drawlist: {cannot}");
                break;
            case "hover": Hover(arg); break;
            case "rightclick":
                if (Pointer is not { } at) throw new ScriptError(2, "rightclick needs the pointer over the frame (hover first)");
                _rt.input.secondaryEvents.Add((at, true));
                _rt.input.secondaryEvents.Add((at, false));
                PendingFrames = Math.Max(PendingFrames, 1);
                break;
            case "handover":
                HandedOver = true;
                Finished = true;
                break;
            case "quit":
                Finished = true;
                break;
            // ends the run as a fault in the game would, to check what a crash leaves behind
            case "crash":
                throw new InvalidOperationException("the script asked for a crash");
            default:
                throw new ScriptError(2, $"unknown command '{cmd}'");
        }
    }

    // hover NAME | hover X Y | hover off: the pointer stays where it was put until the next hover
    void Hover(string arg)
    {
        if (arg.Length == 0) throw new ScriptError(2, "hover needs a name, X Y, or off");
        if (arg == "off") Pointer = null;
        else
        {
            var xy = arg.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (xy.Length == 2 && double.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                && double.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            {
                if (!(x >= 0 && x <= Screen.ReferenceWidth && y >= 0 && y <= Screen.ReferenceHeight))
                    throw new ScriptError(2, $"hover {arg} is outside the {Screen.ReferenceWidth} × {Screen.ReferenceHeight} frame");
                Pointer = new((float)x, (float)y);
            }
            else Pointer = ControlDriver.PointOn(_rt, arg) ?? throw new ScriptError(3, $"cannot hover {arg}: it is missing or not drawn");
        }
        ApplyPointer(_rt.input);
        // hover and its tooltip follow on the next frame
        PendingFrames = Math.Max(PendingFrames, 1);
    }

    /// <summary>The longest single wait (an hour of frames); longer spans are clock moves.</summary>
    public const int MaxWait = 3600;

    // nan and infinities would poison the clock or the store, so they are refused like any other non-number
    static double Number(string s, string msg) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : throw new ScriptError(2, $"{msg} (a finite number, not '{s}')");

    void Set(string arg)
    {
        var p = arg.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (p.Length < 3 && !(p.Length == 2 && p[1] == "string")) throw new ScriptError(2, "set needs KEY int|float|string VALUE");
        var store = _rt.Prefs ?? throw new ScriptError(2, "no store is open");
        var value = p.Length == 3 ? p[2] : "";
        switch (p[1])
        {
            case "int":
                store.SetInt(p[0], int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : throw new ScriptError(2, $"'{value}' is not an integer"));
                break;
            case "float":
                store.SetFloat(p[0], float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
                    ? f : throw new ScriptError(2, $"'{value}' is not a finite number"));
                break;
            case "string": store.SetString(p[0], value); break;
            default: throw new ScriptError(2, $"unknown type '{p[1]}' (int, float or string)");
        }
    }
}
