// Frame cost of the fully dressed contest scene through the engine (Tick + BuildFrame + the desktop
// renderer) against bare MonoGame drawing the same frame (its draw list replayed by bench/Shared/DrawListReplay:
// the picture files loaded full size with Texture2D.FromStream, SpriteBatch, the text as FontStashSharp glyphs of
// the same fonts and sizes), in one window, in short alternating blocks so every mode sees the same machine; the
// whole frame (present included) of each, and the bytes allocated per frame on every thread. The whole game
// against a bare program each in a process of its own is FrameBench.
//   dotnet run -c Release --project bench/ContestRenderBench [-- FRAMES]
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Bench;
using Engine;
using Engine.Desktop;
using Microsoft.Xna.Framework.Graphics;

// Frames measured per mode, not in total. TakeStock rounds the count up to whole blocks of five,
// so 2001 gives 2005.
int frames = args.Length > 0 ? int.Parse(args[0]) : 2000;
string content = FindContent();
var dir = Directory.CreateTempSubdirectory("contestrenderbench-");
GameRuntime? rt = null;
try
{
    rt = Bench.QuietPlayer.Open(content, dir.FullName);
    FullLook.UnlockCategories(rt.Prefs!);
    Game.GameSetup.Configure(rt);

    // Disposed when the try block is left, before the finally below closes the save and deletes
    // its folder. Print reads the graphics device and the replay, so it has to run inside this
    // block.
    using var bench = new BenchGame(rt, frames);
    bench.Run();
    if (bench.Failure != null) { Console.Error.WriteLine(bench.Failure); return 1; }
    bench.Print();
}
catch (DesktopUnavailableException e) { Console.Error.WriteLine(e.Message); return 2; }
catch (NoSuitableGraphicsDeviceException e) { Console.Error.WriteLine($"no graphics device: {e.Message}"); return 2; }
finally
{
    rt?.Prefs?.Dispose();
    dir.Delete(recursive: true);
}
return 0;

static string FindContent() => Engine.Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
    ?? throw new DirectoryNotFoundException("content folder not found");

/// <summary>
/// Works in two stages, both driven from Update: Dress runs engine frames and presses the script
/// until the look has settled, then the plan made by TakeStock is worked off, one frame of one mode
/// per Update. All drawing happens inside Update; no Draw is overridden, so the framework only
/// presents the result.
/// </summary>
sealed class BenchGame : Microsoft.Xna.Framework.Game
{
    // the theme intro closed, then the full look
    static readonly (double wait, string name, bool category)[] Script = FullLook.Steps.Prepend((1.5, "LetsGo", false)).ToArray();
    /// <summary>
    /// 2.5 s at Dt is 150 calls of Dress after the last press: 149 ordinary frames, and the 150th
    /// is the one recorded for the bare side.
    /// </summary>
    const double SettleSeconds = 2.5;
    /// <summary>
    /// The game's clock moves by this fixed step whatever the real frame took, so the script's
    /// waits come out as the same number of frames on a slow machine.
    /// </summary>
    const double Dt = 1 / 60.0;

    /// <summary>
    /// The declared order is the order within each round of blocks. Engine stays first because
    /// Renderer redraws the list that the last engine frame built.
    /// </summary>
    enum Mode { Engine, Renderer, Bare }
    static readonly Mode[] Modes = Enum.GetValues<Mode>();

    readonly Microsoft.Xna.Framework.GraphicsDeviceManager _gdm;
    readonly GameRuntime _rt;
    readonly int _frames;
    DrawListRenderer? _renderer;
    DrawListReplay? _replay;
    string? _list;

    // dressing
    int _step;
    /// <summary>
    /// Starts at the first step's wait because Dress counts down before it presses.
    /// </summary>
    double _untilNext = Script[0].wait;
    bool _settling, _dressed;
    double _settleLeft = SettleSeconds;
    readonly List<string> _pressed = new(), _skipped = new();
    public string? Failure { get; private set; }
    string _evidence = "";

    // what the dressed frame holds, and the baselines built from it
    int _quadCmds, _visibleQuads, _textCmds, _glyphQuads, _drawCalls, _binds;

    // measuring
    readonly List<(Mode mode, int frames, bool measured)> _plan = new();
    /// <summary>
    /// _phase is the index into _plan, _inPhase the frames already done of that entry.
    /// </summary>
    int _phase, _inPhase;
    /// <summary>
    /// Time spent in the mode's own work within Update, without the present.
    /// </summary>
    readonly Dictionary<Mode, List<double>> _cpu = Modes.ToDictionary(m => m, _ => new List<double>());
    /// <summary>
    /// Time from the start of one Update to the start of the next, so the present and the bench's
    /// own bookkeeping are in it.
    /// </summary>
    readonly Dictionary<Mode, List<double>> _whole = Modes.ToDictionary(m => m, _ => new List<double>());
    readonly Dictionary<Mode, long> _alloc = Modes.ToDictionary(m => m, _ => 0L);
    readonly Dictionary<Mode, int> _gcs = Modes.ToDictionary(m => m, _ => 0);
    readonly List<double> _tickOnly = new(), _build = new(), _draw = new();
    int _minCmds = int.MaxValue, _maxCmds;
    /// <summary>
    /// Written by OnFrameRendered in the middle of an engine frame and read by Update right after
    /// it; other modes leave them untouched.
    /// </summary>
    double _lastBuild, _lastDraw;
    /// <summary>
    /// A frame's whole time is known only when the next Update starts, so its start, mode and
    /// measured flag are carried over in these three.
    /// </summary>
    long _lastStart;
    bool _lastMeasured;
    Mode _lastMode;

    public BenchGame(GameRuntime rt, int frames)
    {
        _rt = rt;
        _frames = frames;
        _gdm = Bench.BenchWindow.Open(this);
    }

    Letterbox Box() => Bench.BenchWindow.Box(GraphicsDevice);

    protected override void LoadContent()
    {
        _renderer = Bench.BenchWindow.Renderer(GraphicsDevice, _rt);
        _rt.FrameRendered += OnFrameRendered;
        _rt.MakeCurrent();
        _rt.LoadSceneNow((int)Game.Data.Scenes.Game1, null);
    }

    // as the desktop host does: the frame is built and drawn inside Tick, after the updates
    void OnFrameRendered()
    {
        long a = Stopwatch.GetTimestamp();
        var list = _rt.BuildFrame();
        long b = Stopwatch.GetTimestamp();
        // Back to the window's surface, whatever target was set before; the switch counts as
        // drawing time, since b is already taken.
        GraphicsDevice.SetRenderTarget(null);
        _renderer!.Draw(list, Box());
        long c = Stopwatch.GetTimestamp();
        _lastBuild = Stopwatch.GetElapsedTime(a, b).TotalMilliseconds;
        _lastDraw = Stopwatch.GetElapsedTime(b, c).TotalMilliseconds;
    }

    void EngineFrame()
    {
        _rt.Frame(Dt);
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (!_dressed) { Dress(); base.Update(gameTime); return; }

        long start = Stopwatch.GetTimestamp();
        // Must come before the plan's end is checked, or the last measured frame would lose its
        // whole time.
        if (_lastMeasured) _whole[_lastMode].Add(Stopwatch.GetElapsedTime(_lastStart, start).TotalMilliseconds);
        if (_phase >= _plan.Count) { Exit(); return; }
        var (mode, count, measured) = _plan[_phase];

        int gc0 = GC.CollectionCount(0);
        // every thread's: the pictures' decoders and the save's writes run beside the frame
        long alloc0 = GC.GetTotalAllocatedBytes(precise: true);
        // Taken after the collection and allocation counters are read, so reading them stays out
        // of the mode's time.
        long t0 = Stopwatch.GetTimestamp();
        switch (mode)
        {
            case Mode.Engine: EngineFrame(); break;
            // No tick and no build: the list is the one left by the latest engine frame, as
            // nothing else here advances the runtime.
            case Mode.Renderer: _renderer!.Draw(_rt.drawList, Box()); break;
            default: _replay!.Draw(); break;
        }
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        if (measured)
        {
            _cpu[mode].Add(ms);
            _alloc[mode] += GC.GetTotalAllocatedBytes(precise: true) - alloc0;
            // Collections of higher generations count here too, since each of them also collects
            // generation 0.
            _gcs[mode] += GC.CollectionCount(0) - gc0;
            if (mode == Mode.Engine)
            {
                _build.Add(_lastBuild);
                _draw.Add(_lastDraw);
                // The rest of the engine frame once its two timed parts are taken out: 3.0 ms with
                // 0.4 building and 0.9 drawing leaves 1.7.
                _tickOnly.Add(ms - _lastBuild - _lastDraw);
                _minCmds = Math.Min(_minCmds, _rt.drawList.Count);
                _maxCmds = Math.Max(_maxCmds, _rt.drawList.Count);
            }
        }
        _lastStart = start; _lastMeasured = measured; _lastMode = mode;
        if (++_inPhase >= count) { _phase++; _inPhase = 0; }
        base.Update(gameTime);
    }

    // presses the script's controls between frames, letting slides finish, then takes stock of the frame
    void Dress()
    {
        if (!_settling)
        {
            _untilNext -= Dt;
            // The tolerance absorbs the rounding of repeated subtraction: a 1.5 s wait ends on the
            // 90th call, not the 91st.
            if (_untilNext <= 1e-9)
            {
                var (_, name, category) = Script[_step];
                var why = ControlDriver.WhyNotPressable(_rt, name, out _);
                if (why == null) { ControlDriver.Press(_rt, name); _pressed.Add(name); }
                else if (category) _skipped.Add($"{name} ({why})");
                else { Failure = $"dressing stopped: cannot press {name}: {why}"; Exit(); return; }
                if (++_step < Script.Length) _untilNext = Script[_step].wait;
                else _settling = true;
            }
        }
        else if ((_settleLeft -= Dt) <= 1e-9)
        {
            // the settled frame, written out for the bare side to draw
            _list = Path.GetTempFileName();
            // The order matters: the recording is set first so that the next engine frame's draw
            // is written, and only then can the replay load the file.
            _renderer!.RecordNext = new DrawListRecording(File.Create(_list), _rt.Assets.Root);
            EngineFrame();
            _replay = new DrawListReplay(GraphicsDevice, _list, _rt.Assets.Root);
            // Reads the renderer's counters and the draw list of the recorded frame, so no other
            // frame may be drawn in between.
            TakeStock();
            _dressed = true;
            return;
        }
        EngineFrame();
    }

    /// <summary>
    /// Checks that the dressed frame is worth measuring, counts what it holds and makes the plan.
    /// On a failure the plan stays empty, so a further Update would leave at once.
    /// </summary>
    void TakeStock()
    {
        if (_rt.ExceptionCount > 0) { Failure = $"the engine caught {_rt.ExceptionCount} exception(s):\n{string.Join("\n", _rt.Exceptions)}"; Exit(); return; }
        var bare = FullLook.NotWorn(_rt.Prefs!);
        if (bare.Count > 0) { Failure = $"the look misses {string.Join(", ", bare)}"; Exit(); return; }
        _drawCalls = _renderer!.DrawCalls;
        _binds = _renderer.TextureBinds;
        var list = _rt.drawList;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.kind == DrawKind.Quad)
            {
                _quadCmds++;
                if (c.color.a > 0) _visibleQuads++; // the renderer skips the others too
            }
            else
            {
                // Whitespace draws nothing: "Hi yo" counts 4 glyph quads, or 8 when outlined.
                _textCmds++;
                // one quad per visible character, and one more for its outline ring when the text is outlined
                _glyphQuads += c.text.Count(ch => !char.IsWhiteSpace(ch)) * (c.outline.a > 0.001f ? 2 : 1);
            }
        }
        _evidence = Evidence();

        // An unmeasured warm-up of 120 frames for each mode, before any measured block.
        foreach (var m in Modes) _plan.Add((m, 120, false));
        // Division rounded up, with at least one block: 2000 frames make 400 blocks, 2001 make
        // 401, and 0 makes 1.
        int per5 = 5, blocks = Math.Max(1, (_frames + per5 - 1) / per5);
        for (int b = 0; b < blocks; b++)
            foreach (var m in Modes) _plan.Add((m, per5, true));
    }

    string Evidence()
    {
        using var doc = JsonDocument.Parse(ControlDriver.Dump(_rt, _rt.time.unscaledTimeD));
        var root = doc.RootElement;
        // This query and the next are lazy; they run in the string.Join calls of the return, while
        // doc is still open. Points that are zero or not a number are left out.
        var worn = root.GetProperty("prefs").EnumerateObject()
            .Where(p => p.Name.EndsWith("Points", StringComparison.Ordinal) && p.Value.ValueKind == JsonValueKind.Number && p.Value.GetDouble() != 0)
            .Select(p => $"{p.Name}={p.Value}");
        var refs = root.GetProperty("sprites").EnumerateObject()
            .Where(p => p.Name.Contains("Reference", StringComparison.Ordinal))
            .Select(p => $"{p.Name}={p.Value.GetString()}");
        return $"  scene {root.GetProperty("scene").GetString()}, points: {string.Join(", ", worn)}\n" +
               $"  worn sprites: {string.Join(", ", refs)}";
    }

    /// <summary>
    /// Needs a run that ended without Failure, since the replay and the samples exist only then.
    /// </summary>
    public void Print()
    {
        static (double med, double p99) Stats(List<double> v)
        {
            var s = v.OrderBy(x => x).ToList();
            // Nearest rank, without interpolation: of 5 sorted samples the median is index 2 and
            // the p99 index 4, the largest. An empty list gives 0.
            double P(double p) => s.Count == 0 ? 0 : s[Math.Clamp((int)Math.Ceiling(p * s.Count) - 1, 0, s.Count - 1)];
            return (P(0.5), P(0.99));
        }
        var pp = GraphicsDevice.PresentationParameters;
        int n = _visibleQuads + _glyphQuads;
        Console.WriteLine($"ContestRenderBench: dressed contest scene, {_cpu[Mode.Engine].Count} measured frames per mode in blocks of 5, {pp.BackBufferWidth}x{pp.BackBufferHeight} window");
        Console.WriteLine($"  pressed: {string.Join(" ", _pressed)}");
        if (_skipped.Count > 0) Console.WriteLine($"  skipped (already open): {string.Join("; ", _skipped)}");
        Console.WriteLine(_evidence);
        Console.WriteLine($"  frame: {_quadCmds} quad commands ({_visibleQuads} visible), {_textCmds} text commands (~{_glyphQuads} glyph quads), " +
                          $"{_drawCalls} draw calls and {_binds} texture binds; draw list {_minCmds}..{_maxCmds} commands over the measured engine frames");
        Console.WriteLine($"  the bare side draws the frame's draw list: {_replay!.Draws} sprites and lines of text with SpriteBatch, one run per clip");
        var st = Modes.ToDictionary(m => m, m => Stats(_cpu[m]));
        void Line(string label, (double med, double p99) s) => Console.WriteLine($"  {label,-52} median {s.med,7:0.000} ms, p99 {s.p99,7:0.000} ms");
        Line("engine (Tick + BuildFrame + draw):", st[Mode.Engine]);
        Line("renderer only (last built frame):", st[Mode.Renderer]);
        Line("bare MonoGame drawing the same frame (baseline):", st[Mode.Bare]);
        var (em, ep) = st[Mode.Engine];
        var (sm, sp) = st[Mode.Bare];
        var (rm, rp) = st[Mode.Renderer];
        // Each ratio divides one mode's figure by the other's; frames are not paired. The target
        // is only printed and does not affect the exit code.
        Console.WriteLine($"  ratio engine / bare:    median {em / sm:0.00}, p99 {ep / sp:0.00}   (target median <= 1.15)");
        Console.WriteLine($"  ratio renderer / bare:  median {rm / sm:0.00}, p99 {rp / sp:0.00}");
        Console.WriteLine("  engine frame, by part (same frames; p99s do not add up):");
        Line("  Tick without the frame (updates, tweens, layout):", Stats(_tickOnly));
        Line("  BuildFrame:", Stats(_build));
        Line("  DrawListRenderer.Draw:", Stats(_draw));
        foreach (var m in Modes)
            Console.WriteLine($"  {m,-10} allocated {_alloc[m] / (double)Math.Max(1, _cpu[m].Count),9:0} bytes per frame on every thread, {_gcs[m]} gen0 collections during its frames");
        var (ewm, ewp) = Stats(_whole[Mode.Engine]);
        var (bwm, bwp) = Stats(_whole[Mode.Bare]);
        Console.WriteLine($"  whole frame with present: engine {ewm:0.000} / {ewp:0.000} ms, bare {bwm:0.000} / {bwp:0.000} ms (median / p99), ratio {ewm / bwm:0.00} / {ewp / bwp:0.00} (target <= 1.15)");
    }

    protected override void UnloadContent()
    {
        // The runtime outlives this window, so the handler is removed before the renderer it draws
        // with is disposed.
        _rt.FrameRendered -= OnFrameRendered;
        _renderer?.Dispose();
        _replay?.Dispose();
        // Still null when dressing stopped before the frame was recorded.
        if (_list != null) File.Delete(_list);
    }
}
