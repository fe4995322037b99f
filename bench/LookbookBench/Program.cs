// The lookbook with 500 saved looks, each with a picture of its own.
// Opening: the save's tables read, the panel shown and its first frame drawn, against the level-load budget. Each run
//   is a fresh process with the game's own JIT settings (tiered, as the game ships), so it is a true first open; then
//   how long until the cards in view show their pictures, and an open again.
// Scrolling: the frame while the grid scrolls through all 500 against bare MonoGame doing the same work in the same
//   window: the same pictures decoded on two worker threads ahead of the scroll, written into atlas pages with the
//   same per-frame limit and cell reuse, and as many quads drawn, in short alternating blocks. Budget: p99 within
//   1.3 × the bare p99 (the renderer benches' target) and within one 60 Hz frame.
//   dotnet run -c Release --project bench/LookbookBench [-- FRAMES [OPEN_RUNS]]
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop;
using Game.Menu;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XRect = Microsoft.Xna.Framework.Rectangle;

const int Looks = 500;
string content = Engine.Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
    ?? throw new DirectoryNotFoundException("content folder not found");

if (args.Length == 2 && args[0] == "--open")
    return BenchGame.RunOne(content, args[1], null, 0);

int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
int openRuns = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
var dir = Directory.CreateTempSubdirectory("lookbookbench-");
try
{
    // the save: 500 looks, each with a picture of its own, written as the game writes them
    List<byte[]> pictures;
    using (var store = new PrefsStore(dir.FullName))
    {
        var book = new Game.Lookbook.Lookbook();
        store.Attach(book);
        pictures = Bench.LookbookLooks.Fill(book, Looks);
        store.Flush();
    }
    // newest first, as the grid shows them
    pictures.Reverse();

    var opens = new List<double[]>();
    for (int r = 0; r < openRuns; r++)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("--open");
        psi.ArgumentList.Add(dir.FullName);
        psi.Environment["DOTNET_TieredCompilation"] = "1";
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("open ", StringComparison.Ordinal));
        if (p.ExitCode != 0 || line == null) { Console.Error.WriteLine($"open run {r + 1} failed (exit {p.ExitCode}): {output}"); return p.ExitCode == 2 ? 2 : 1; }
        opens.Add(line[5..].Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray());
    }
    return BenchGame.RunOne(content, dir.FullName, pictures, frames, opens);
}
finally
{
    dir.Delete(recursive: true);
}

sealed class BenchGame : Microsoft.Xna.Framework.Game
{
    const double Dt = 1 / 60.0;
    const double LevelLoadBudgetMs = 150, FrameRatioTarget = 1.3, FrameMs = 1000 / 60.0;
    enum Mode { Engine, Bare }
    static readonly Mode[] Modes = Enum.GetValues<Mode>();

    readonly Microsoft.Xna.Framework.GraphicsDeviceManager _gdm;
    readonly GameRuntime _rt;
    readonly int _frames;
    readonly List<byte[]>? _pictures;
    DrawListRenderer? _renderer;
    SpriteBatch? _batch;
    Texture2D? _white;
    BareGrid? _bare;
    public string? Failure { get; private set; }

    int _warm = 90;
    bool _opened;
    double _openMs, _readMs, _filledMs, _fillFrameMs, _reopenMs;
    int _filledFrames;
    int _maxQuads;
    float _step = -36;
    Game.Menu.LookbookPanel? _panel;
    readonly List<(Mode mode, int frames)> _plan = new();
    int _phase, _inPhase;
    // each measured frame: its time, whether it wrote pictures to the GPU, whether a garbage collection ran in it
    readonly Dictionary<Mode, List<(double ms, bool wrote, bool collected)>> _ms = Modes.ToDictionary(m => m, _ => new List<(double, bool, bool)>());
    int Written(Mode m) => m == Mode.Engine ? _panel!.pictures.Written : _bare!.Written;

    /// <summary>One window run: opening only (pictures null) or the scrolling comparison after it.</summary>
    public static int RunOne(string content, string dir, List<byte[]>? pictures, int frames, List<double[]>? opens = null)
    {
        GameRuntime? rt = null;
        try
        {
            rt = Bench.QuietPlayer.Open(content, dir);
            Game.Data.SaveKeys.PlayerName.Set(rt.Prefs!, "Bench");
            Game.GameSetup.Configure(rt);
            using var bench = new BenchGame(rt, frames, pictures);
            bench.Run();
            if (bench.Failure != null) { Console.Error.WriteLine(bench.Failure); return 1; }
            if (pictures == null)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"open {bench._openMs:0.00} {bench._readMs:0.00} {bench._filledFrames} {bench._filledMs:0.00} {bench._reopenMs:0.00} {bench._fillFrameMs:0.00}"));
                return 0;
            }
            return bench.Print(opens!) ? 0 : 1;
        }
        catch (DesktopUnavailableException e) { Console.Error.WriteLine(e.Message); return 2; }
        catch (NoSuitableGraphicsDeviceException e) { Console.Error.WriteLine($"no graphics device: {e.Message}"); return 2; }
        finally { rt?.Prefs?.Dispose(); }
    }

    BenchGame(GameRuntime rt, int frames, List<byte[]>? pictures)
    {
        _rt = rt;
        _frames = frames;
        _pictures = pictures;
        _gdm = Bench.BenchWindow.Open(this);
    }

    Letterbox Box() => Bench.BenchWindow.Box(GraphicsDevice);

    protected override void LoadContent()
    {
        _renderer = Bench.BenchWindow.Renderer(GraphicsDevice, _rt);
        _batch = new SpriteBatch(GraphicsDevice);
        _white = new Texture2D(GraphicsDevice, 1, 1);
        _white.SetData(new[] { XColor.White });
        if (_pictures != null) _bare = new BareGrid(GraphicsDevice, _pictures);
        _rt.FrameRendered += () =>
        {
            var list = _rt.BuildFrame();
            GraphicsDevice.SetRenderTarget(null);
            _renderer!.Draw(list, Box());
        };
        _rt.MakeCurrent();
        _rt.LoadSceneNow((int)Game.Data.Scenes.MainMenu, null);
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (_warm-- > 0) { _rt.Frame(Dt); base.Update(gameTime); return; }
        if (!_opened) { Open(); base.Update(gameTime); return; }
        if (_phase >= _plan.Count) { Exit(); return; }
        var (mode, count) = _plan[_phase];
        int written = Written(mode), collections = GC.CollectionCount(0);
        long t0 = Stopwatch.GetTimestamp();
        if (mode == Mode.Engine) Scroll(); else _bare!.Frame(_batch!, _white!, Box(), Quads());
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        // the first blocks of each side settle the code and both atlas pages; the rest is measured
        if (_phase >= 2 * Modes.Length * 20) _ms[mode].Add((ms, Written(mode) > written, GC.CollectionCount(0) > collections));
        if (++_inPhase >= count) { _phase++; _inPhase = 0; }
        base.Update(gameTime);
    }

    // as a player's click would: the control's own press, not the script driver's search for it by name
    void Open()
    {
        var show = ControlDriver.Find(_rt, "showLookbook")?.GetComponent<Button>();
        if (show == null) { Failure = "the main menu has no Lookbook control"; Exit(); return; }
        long t0 = Stopwatch.GetTimestamp();
        var book = Game.Lookbook.Lookbook.Of(_rt);
        _readMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        show.Press();
        _rt.Frame(Dt);
        _openMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        _panel = Game.Menu.MenuController.instance?.lookbook;
        if (book.Looks.Count != 500 || _panel == null || !_panel.isOpen) { Failure = $"the lookbook opened with {book.Looks.Count} looks"; Exit(); return; }
        // the cards in view fill as their pictures arrive
        while (_filledFrames < 600 && !_panel.cells.Where(c => c.cell.gameObject.activeSelf).All(c => c.picture.sprite != null))
        {
            long f0 = Stopwatch.GetTimestamp();
            _rt.Frame(Dt);
            _fillFrameMs = Math.Max(_fillFrameMs, Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
            _filledFrames++;
        }
        _filledMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (_filledFrames >= 600) { Failure = "the cards in view did not fill in 600 frames"; Exit(); return; }
        // and again, once the code has run and the pictures are on the GPU
        _panel.hide();
        _rt.Frame(Dt);
        long t1 = Stopwatch.GetTimestamp();
        show.Press();
        _rt.Frame(Dt);
        _reopenMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        _opened = true;
        if (_pictures == null) { Exit(); return; }
        for (int b = 0; b < Math.Max(1, _frames / 5) + 20 * Modes.Length; b++)
            foreach (var m in Modes) _plan.Add((m, 5));
    }

    // the player flicks through the grid, top to bottom and back
    void Scroll()
    {
        var s = _panel!.scroll!;
        float before = s.verticalNormalizedPosition;
        s.ScrollBy(new System.Numerics.Vector2(0, _step));
        if (s.verticalNormalizedPosition == before) _step = -_step;
        _rt.Frame(Dt);
        _maxQuads = Math.Max(_maxQuads, Quads());
    }

    // what the engine's last frame drew: a quad per picture or panel, one per letter of text
    int Quads()
    {
        int n = 0;
        foreach (ref readonly var c in _rt.drawList.Commands)
            n += c.kind == DrawKind.Text ? c.text.Count(ch => !char.IsWhiteSpace(ch)) : 1;
        return n;
    }

    bool Print(List<double[]> opens)
    {
        static double P(List<double> v, double p)
        {
            var s = v.OrderBy(x => x).ToList();
            return s.Count == 0 ? 0 : s[Math.Clamp((int)Math.Ceiling(p * s.Count) - 1, 0, s.Count - 1)];
        }
        string Spread(int k, string unit = " ms") { var v = opens.Select(o => o[k]).ToList(); return $"median {P(v, 0.5):0.0}{unit} (runs {string.Join(", ", v.Select(x => x.ToString("0.0", CultureInfo.InvariantCulture)))})"; }
        double open = P(opens.Select(o => o[0]).ToList(), 0.5);
        var e = _ms[Mode.Engine].Select(f => f.ms).ToList();
        var b = _ms[Mode.Bare].Select(f => f.ms).ToList();
        string Tail(Mode m)
        {
            var worst = _ms[m].OrderByDescending(f => f.ms).Take(Math.Max(1, _ms[m].Count / 100)).ToList();
            return $"of its slowest 1 %: {worst.Count(f => f.wrote)} wrote pictures, {worst.Count(f => f.collected)} had a garbage collection";
        }
        double ep = P(e, 0.99), bp = P(b, 0.99), ratio = ep / bp;
        bool openOk = open < LevelLoadBudgetMs, frameOk = ratio <= FrameRatioTarget && ep <= FrameMs;
        Console.WriteLine($"LookbookBench: 500 saved looks with pictures, 540x960 window; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        Console.WriteLine($"  panel open, first in a fresh process (tables read + show + first frame), {opens.Count} runs: {Spread(0)}");
        Console.WriteLine($"    of which the tables read: {Spread(1)}; level-load budget {LevelLoadBudgetMs:0} ms, ratio {open / LevelLoadBudgetMs:0.00} -> {(openOk ? "within" : "NOT within")}");
        Console.WriteLine($"  cards in view showing their pictures, from the press: {Spread(3)}, frames {Spread(2, "")}");
        Console.WriteLine($"    longest frame while they fill: {Spread(5)}");
        Console.WriteLine($"  panel open again: {Spread(4)}");
        Console.WriteLine($"  frame while scrolling, {e.Count} frames per side in blocks of 5 (up to {_maxQuads} quads; {CountShown()} pictures written):");
        Console.WriteLine($"    lookbook (Tick + BuildFrame + draw):           median {P(e, 0.5):0.000} ms, p99 {ep:0.000} ms");
        Console.WriteLine($"    bare MonoGame, same pictures and quads:        median {P(b, 0.5):0.000} ms, p99 {bp:0.000} ms ({_bare!.Written} pictures written)");
        Console.WriteLine($"    {"lookbook",-9}{Tail(Mode.Engine)}; {"bare",-5}{Tail(Mode.Bare)}");
        Console.WriteLine($"    ratio lookbook / bare: median {P(e, 0.5) / P(b, 0.5):0.00}, p99 {ratio:0.00}; target p99 <= {FrameRatioTarget} x bare and <= {FrameMs:0.0} ms -> {(frameOk ? "within" : "NOT within")}");
        return openOk && frameOk;
    }

    int CountShown() => _panel?.pictures.Written ?? 0;

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _batch?.Dispose();
        _white?.Dispose();
        _bare?.Dispose();
    }
}

/// <summary>
/// The same grid written for bare MonoGame: the pictures decoded on two worker threads ahead of the scroll, written
/// into mipmapped atlas pages at most two a frame, cells of cards scrolled away reused, and the frame drawn with
/// SpriteBatch. The decoded pixels get the same premultiplied mip chain as the game's (CPU work on the workers).
/// </summary>
sealed class BareGrid : IDisposable
{
    const int Columns = 3, CellW = 320, CellH = 540, ViewX = 60, ViewY = 380, ViewH = 1480, Ahead = 2, PerFrame = 2;
    const int Page = 1024, SlotW = 288, SlotH = 496, Gutter = 8, Levels = 5;
    const int SlotsAcross = Page / SlotW, PerPage = SlotsAcross * (Page / SlotH), Slots = 5 * PerPage;
    readonly List<byte[]> _png;
    readonly GraphicsDevice _device;
    readonly Texture2D?[] _pages = new Texture2D?[Slots / PerPage];
    readonly ConcurrentQueue<(int look, MipChain pixels)> _done = new();
    readonly SemaphoreSlim _workers = new(2);
    readonly HashSet<int> _started = new();
    readonly Dictionary<int, MipChain> _ready = new();
    readonly Dictionary<int, int> _slotOf = new();
    readonly int[] _owner = Enumerable.Repeat(-1, Slots).ToArray();
    readonly List<int> _wanted = new();
    float _offset, _step = 36;
    int _firstRow = -1;
    public int Written { get; private set; }

    public BareGrid(GraphicsDevice device, List<byte[]> png)
    {
        _png = png;
        _device = device;
    }

    // a page is made when its first cell is written, as the game's are
    Texture2D PageOf(int slot) => _pages[slot / PerPage] ??= new Texture2D(_device, Page, Page, true, SurfaceFormat.Color);
    static XRect CellOf(int slot) => new(slot % PerPage % SlotsAcross * SlotW, slot % PerPage / SlotsAcross * SlotH, SlotW, SlotH);

    public void Frame(SpriteBatch batch, Texture2D white, Letterbox box, int quads)
    {
        float over = (_png.Count + Columns - 1) / Columns * CellH - ViewH;
        _offset += _step;
        if (_offset < 0 || _offset > over) { _offset = Math.Clamp(_offset, 0, over); _step = -_step; }
        int first = (int)(_offset / CellH);
        if (first != _firstRow) Want(_firstRow = first);
        while (_done.TryDequeue(out var d)) _ready[d.look] = d.pixels;
        int written = 0;
        foreach (int look in _wanted)
        {
            if (written == PerFrame) break;
            if (_slotOf.ContainsKey(look) || !_ready.Remove(look, out var px)) continue;
            int slot = Array.IndexOf(_owner, -1);
            if (slot < 0) slot = Enumerable.Range(0, Slots).First(s => !_wanted.Contains(_owner[s]));
            if (_owner[slot] >= 0) _slotOf.Remove(_owner[slot]);
            _owner[slot] = look;
            _slotOf[look] = slot;
            var (x, y) = (CellOf(slot).X, CellOf(slot).Y);
            for (int l = 0; l < px.levels.Count; l++)
            {
                var (p, w, h) = px.levels[l];
                PageOf(slot).SetData(l, new XRect(x >> l, y >> l, w, h), p, 0, p.Length);
            }
            written++;
            Written++;
        }

        batch.GraphicsDevice.Clear(XColor.Black);
        var transform = XMatrix.CreateScale(box.Scale, box.Scale, 1) * XMatrix.CreateTranslation(box.OffsetX, box.OffsetY, 0);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, transform);
        int drawn = 0;
        for (int i = first * Columns; i < Math.Min(_png.Count, (first + ViewH / CellH + 1) * Columns + Columns); i++)
        {
            int cx = ViewX + i % Columns * CellW, cy = ViewY + (int)(i / Columns * CellH - _offset);
            batch.Draw(white, new XRect(cx, cy, CellW - 20, CellH - 20), XColor.White);
            drawn++;
            if (_slotOf.TryGetValue(i, out int slot))
            {
                var cell = CellOf(slot);
                batch.Draw(PageOf(slot), new XRect(cx + 25, cy + 12, 240, 420), new XRect(cell.X + Gutter, cell.Y + Gutter, 270, 480), XColor.White);
                drawn++;
            }
        }
        // the rest of the engine's quads: the panel, its controls and the letters of the names and dates
        for (; drawn < quads; drawn++) batch.Draw(white, new XRect(drawn * 37 % 900, drawn * 53 % 1700, 24, 30), XColor.White);
        batch.End();
    }

    // the cards in view, then two rows below and one above
    void Want(int first)
    {
        _wanted.Clear();
        int from = first * Columns, to = Math.Min(_png.Count, from + Columns * (ViewH / CellH + 2));
        for (int i = from; i < Math.Min(_png.Count, to + Ahead * Columns); i++) _wanted.Add(i);
        for (int i = Math.Max(0, from - Columns); i < from; i++) _wanted.Add(i);
        foreach (int look in _wanted)
            if (!_slotOf.ContainsKey(look) && _started.Add(look))
                Task.Run(async () =>
                {
                    await _workers.WaitAsync();
                    try
                    {
                        var img = StbImageSharp.ImageResult.FromMemory(_png[look], StbImageSharp.ColorComponents.RedGreenBlueAlpha);
                        _done.Enqueue((look, Pixels.Chain(img.Data, img.Width, img.Height, Gutter, Levels)));
                    }
                    finally { _workers.Release(); }
                });
        // a look scrolled away may be decoded again when it comes back
        _started.RemoveWhere(l => !_wanted.Contains(l) && !_slotOf.ContainsKey(l));
        foreach (var l in _ready.Keys.Where(l => !_wanted.Contains(l)).ToList()) _ready.Remove(l);
    }

    public void Dispose()
    {
        foreach (var p in _pages) p?.Dispose();
        _workers.Dispose();
    }
}
