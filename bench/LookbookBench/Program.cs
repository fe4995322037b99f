// The lookbook with 500 saved looks, each with its picture: how long the panel takes to open (the save's
// tables read, the panel shown and its first frame drawn) against the level-load budget, and the frame
// while the grid scrolls through all of them against bare MonoGame SpriteBatch drawing as many quads in
// the same window, in short alternating blocks.
//   dotnet run -c Release --project bench/LookbookBench [-- FRAMES]
using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XRect = Microsoft.Xna.Framework.Rectangle;

const int Looks = 500;
const double LevelLoadBudgetMs = 150;
int frames = args.Length > 0 ? int.Parse(args[0]) : 2000;
string content = Engine.Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
    ?? throw new DirectoryNotFoundException("content folder not found");
var dir = Directory.CreateTempSubdirectory("lookbookbench-");
GameRuntime? rt = null;
try
{
    // the save: 500 looks, each with a picture of its own, written as the game writes them
    using (var store = new PrefsStore(dir.FullName))
    {
        var book = new Game.Lookbook();
        store.Attach(book);
        var px = new byte[Game.LookShot.ThumbWidth * Game.LookShot.ThumbHeight * 4];
        for (int i = 0; i < Looks; i++)
        {
            for (int k = 0; k < px.Length; k += 4) { px[k] = (byte)(i * 7 + k / 4096); px[k + 1] = (byte)(i * 13); px[k + 2] = (byte)(k / 2048); px[k + 3] = 255; }
            book.Add($"Look {i}", 0, i % 10, Game.SavedLook.FromContest, new DateTime(2026, 3, 1).AddHours(i),
                new Dictionary<string, Game.LookItem> { ["Dress"] = new("items/dress.png"), ["Shoes"] = new("items/shoes.png", 2) },
                Png.Encode(px, Game.LookShot.ThumbWidth, Game.LookShot.ThumbHeight));
        }
        store.Flush();
    }
    rt = new GameRuntime(content, 1234);
    rt.MakeCurrent();
    rt.DataPath = dir.FullName;
    rt.Prefs = new PrefsStore(dir.FullName);
    var settings = Path.Combine(content, "settings.json");
    if (File.Exists(settings)) Game.GameSettings.Load(rt, settings);
    rt.Settings["ads.consentRequired"] = "false";
    rt.Settings["network.offline"] = "true";
    rt.Prefs.SetInt("AdsConsent", 1);
    rt.Prefs.SetString("PlayerName", "Bench");
    rt.Prefs.SetInt("GameLaunch", 2);
    Game.GameSetup.Configure(rt);

    using var bench = new BenchGame(rt, frames);
    bench.Run();
    if (bench.Failure != null) { Console.Error.WriteLine(bench.Failure); return 1; }
    bench.Print(LevelLoadBudgetMs);
}
catch (DesktopUnavailableException e) { Console.Error.WriteLine(e.Message); return 2; }
catch (NoSuitableGraphicsDeviceException e) { Console.Error.WriteLine($"no graphics device: {e.Message}"); return 2; }
finally
{
    rt?.Prefs?.Dispose();
    dir.Delete(recursive: true);
}
return 0;

sealed class BenchGame : Microsoft.Xna.Framework.Game
{
    const double Dt = 1 / 60.0;
    enum Mode { Engine, Bare }
    static readonly Mode[] Modes = Enum.GetValues<Mode>();

    readonly Microsoft.Xna.Framework.GraphicsDeviceManager _gdm;
    readonly GameRuntime _rt;
    readonly int _frames;
    DrawListRenderer? _renderer;
    SpriteBatch? _batch;
    Texture2D? _tex;
    public string? Failure { get; private set; }

    int _warm = 90;
    bool _opened;
    double _openMs, _readMs, _reopenMs;
    int _quads, _maxQuads;
    float _step = -36;
    Game.LookbookPanel? _panel;
    readonly List<(Mode mode, int frames)> _plan = new();
    int _phase, _inPhase;
    readonly Dictionary<Mode, List<double>> _ms = Modes.ToDictionary(m => m, _ => new List<double>());
    readonly List<XRect> _rects = new();

    public BenchGame(GameRuntime rt, int frames)
    {
        _rt = rt;
        _frames = frames;
        _gdm = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false, GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
    }

    Letterbox Box() => Letterbox.Fit(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    protected override void LoadContent()
    {
        _renderer = new DrawListRenderer(GraphicsDevice, _rt.Assets.Root);
        _rt.Assets.Preloader = _renderer.Textures.Preload;
        _batch = new SpriteBatch(GraphicsDevice);
        _tex = new Texture2D(GraphicsDevice, 64, 64);
        _tex.SetData(Enumerable.Repeat(XColor.White, 64 * 64).ToArray());
        _rt.FrameRendered += () =>
        {
            var list = _rt.BuildFrame();
            GraphicsDevice.SetRenderTarget(null);
            _renderer!.Draw(list, Box());
        };
        _rt.MakeCurrent();
        _rt.LoadSceneNow((int)Game.Scenes.MainMenu, null);
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (_warm-- > 0) { _rt.Frame(Dt); base.Update(gameTime); return; }
        if (!_opened) { Open(); base.Update(gameTime); return; }
        if (_phase >= _plan.Count) { Exit(); return; }
        var (mode, count) = _plan[_phase];
        long t0 = Stopwatch.GetTimestamp();
        if (mode == Mode.Engine) Scroll(); else DrawBare();
        _ms[mode].Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        if (++_inPhase >= count) { _phase++; _inPhase = 0; }
        base.Update(gameTime);
    }

    // cold: the save's lookbook tables read, the panel shown and its first frame built and drawn
    void Open()
    {
        long t0 = Stopwatch.GetTimestamp();
        var book = Game.Lookbook.Of(_rt);
        _readMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        ControlDriver.Press(_rt, "showLookbook");
        _rt.Frame(Dt);
        _openMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        _panel = Game.LookbookPanel.instance;
        if (book.Looks.Count != 500 || _panel == null || !_panel.isOpen) { Failure = $"the lookbook opened with {book.Looks.Count} looks"; Exit(); return; }
        // and again, once the code has run and the first pictures are on the GPU
        _panel.hide();
        _rt.Frame(Dt);
        long t1 = Stopwatch.GetTimestamp();
        ControlDriver.Press(_rt, "showLookbook");
        _rt.Frame(Dt);
        _reopenMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        _opened = true;
        for (int b = 0; b < Math.Max(1, _frames / 5); b++)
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
        _quads = _rt.drawList.Count;
        _maxQuads = Math.Max(_maxQuads, _quads);
        if (_rects.Count < _quads)
            for (int i = _rects.Count; i < _quads; i++) _rects.Add(new XRect((i * 37) % 900, (i * 53) % 1700, 240, 300));
    }

    void DrawBare()
    {
        var box = Box();
        GraphicsDevice.Clear(XColor.Black);
        var transform = XMatrix.CreateScale(box.Scale, box.Scale, 1) * XMatrix.CreateTranslation(box.OffsetX, box.OffsetY, 0);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, transform);
        for (int i = 0; i < _quads; i++) _batch.Draw(_tex!, _rects[i], XColor.White);
        _batch.End();
    }

    public void Print(double budget)
    {
        static (double med, double p99) Stats(List<double> v)
        {
            var s = v.OrderBy(x => x).ToList();
            double P(double p) => s.Count == 0 ? 0 : s[Math.Clamp((int)Math.Ceiling(p * s.Count) - 1, 0, s.Count - 1)];
            return (P(0.5), P(0.99));
        }
        var e = Stats(_ms[Mode.Engine]);
        var b = Stats(_ms[Mode.Bare]);
        Console.WriteLine($"LookbookBench: 500 saved looks with pictures, {_ms[Mode.Engine].Count} measured frames per mode in blocks of 5, 540x960 window");
        Console.WriteLine($"  panel open, first in the run: {_openMs:0.0} ms (of which the tables read {_readMs:0.0} ms); level-load budget {budget:0} ms, ratio {_openMs / budget:0.00}");
        Console.WriteLine($"  panel open again: {_reopenMs:0.0} ms, ratio {_reopenMs / budget:0.00}");
        Console.WriteLine($"  frame while scrolling (Tick + BuildFrame + draw): median {e.med:0.000} ms, p99 {e.p99:0.000} ms; up to {_maxQuads} draw commands");
        Console.WriteLine($"  bare SpriteBatch, as many quads (baseline):        median {b.med:0.000} ms, p99 {b.p99:0.000} ms");
        Console.WriteLine($"  ratio lookbook / bare: median {e.med / b.med:0.00}, p99 {e.p99 / b.p99:0.00}");
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _batch?.Dispose();
        _tex?.Dispose();
    }
}
