// Frame cost of drawing N textured quads through the engine (Tick + BuildFrame + the desktop renderer)
// against bare MonoGame (SpriteBatch), in one window, in alternating blocks so both see the same machine.
// A third mode draws an already built frame, to tell the renderer's share from the engine's.
//   dotnet run -c Release --project bench/RenderBench [-- N FRAMES]
using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

// Both arguments are positional: "300 600" asks for 300 quads and 600 measured frames in each
// mode.
int n = args.Length > 0 ? int.Parse(args[0]) : 300;
int frames = args.Length > 1 ? int.Parse(args[1]) : 600;

var dir = Directory.CreateTempSubdirectory("renderbench-");
try
{
    const int S = 64;
    var px = new byte[S * S * 4];
    for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            // The picture is a disc with a soft rim around the centre 31.5: opaque up to 28 pixels
            // out, transparent from 31. At d = 29.5, (31 - 29.5) / 3 is 0.5, so alpha is 127.
            float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f));
            int o = (y * S + x) * 4;
            // x and y stop at 63, so the largest sums are 254 and 190 and the casts don't wrap.
            px[o] = (byte)(128 + x * 2); px[o + 1] = (byte)(64 + y * 2); px[o + 2] = 200;
            px[o + 3] = (byte)(Math.Clamp((31 - d) / 3f, 0, 1) * 255);
        }
    File.WriteAllBytes(Path.Combine(dir.FullName, "quad.png"), Png.Encode(px, S, S));

    // Disposed on leaving the try block, before the finally deletes the folder the picture is read
    // from.
    using var game = new BenchGame(dir.FullName, n, frames);
    game.Run();
    game.Print();
}
catch (DesktopUnavailableException e) { Console.Error.WriteLine(e.Message); return 2; }
finally { dir.Delete(recursive: true); }
return 0;

/// <summary>
/// Works through a plan of phases, each a mode and a number of frames, with one frame drawn per
/// Update. The constructor lays out the rectangles, builds the scene from them and writes the plan;
/// LoadContent makes the GPU objects; Update draws in the current mode and files the timings; Print
/// sums them up once Run has returned.
/// </summary>
sealed class BenchGame : Game
{
    const int Cols = 15;
    readonly GraphicsDeviceManager _gdm;
    readonly string _dir;
    readonly int _n, _frames;
    readonly GameRuntime _rt;
    readonly List<Microsoft.Xna.Framework.Rectangle> _rects = new();
    DrawListRenderer? _renderer;
    SpriteBatch? _batch;
    Texture2D? _tex;
    int _phase, _inPhase;
    enum Mode { Engine, Renderer, Bare }
    readonly List<(Mode mode, int frames, bool measured)> _plan = new();
    /// <summary>
    /// Milliseconds from the start of Update to the return of the mode's last draw call; the
    /// present is not in it.
    /// </summary>
    readonly Dictionary<Mode, List<double>> _cpu = new() { [Mode.Engine] = new(), [Mode.Renderer] = new(), [Mode.Bare] = new() };
    /// <summary>
    /// Milliseconds from the start of one Update to the start of the next, so the present is
    /// included.
    /// </summary>
    readonly Dictionary<Mode, List<double>> _whole = new() { [Mode.Engine] = new(), [Mode.Renderer] = new(), [Mode.Bare] = new() };
    /// <summary>
    /// A whole frame's length is known only when the next Update starts, so its start, flag and
    /// mode wait here until then.
    /// </summary>
    long _lastStart;
    bool _lastMeasured;
    Mode _lastMode;
    int _drawCalls, _binds;

    public BenchGame(string dir, int n, int frames)
    {
        _dir = dir; _n = n; _frames = frames;
        _gdm = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false, GraphicsProfile = GraphicsProfile.HiDef,
        };
        // Without a fixed step each Update is followed by one draw and present; catch-up updates
        // would spoil the whole-frame times.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;

        for (int i = 0; i < n; i++)
        {
            int c = i % Cols, r = i / Cols;
            // Cells of 71 x 73 hold 15 x 26 = 390 quads without overlap; each further layer lies 9
            // lower. Quad 390 has c = 0 and r = 26, so it lands at (4, 13) over quad 0. The scene
            // and DrawBare both read this list, so it must be filled before the scene loads.
            _rects.Add(new Microsoft.Xna.Framework.Rectangle(4 + c * 71, 4 + (r % 26) * 73 + (i / (Cols * 26)) * 9, 64, 64));
        }

        _rt = new GameRuntime(dir, 1);
        _rt.MakeCurrent();
        _rt.RegisterScene(0, "Bench", _ =>
        {
            var canvas = GameObject.UI("Canvas", null);
            canvas.AddComponent<Canvas>();
            canvas.rectTransform.Stretch();
            var sprite = _rt.Assets.LoadSprite("quad.png");
            for (int i = 0; i < _rects.Count; i++)
            {
                var go = GameObject.UI("quad_" + i, canvas.transform);
                var q = _rects[i];
                go.rectTransform.Place(q.X, q.Y, q.Width, q.Height);
                go.AddComponent<Image>().sprite = sprite;
            }
        });
        _rt.LoadSceneNow(0, null);
        // The renderer is null until LoadContent, so no runtime frame may be rendered before the
        // first Update.
        _rt.FrameRendered += () => _renderer!.Draw(_rt.BuildFrame(), Box());

        // Warm-up, not measured. The enum's order matters: Engine comes first and leaves the built
        // draw list that Renderer and Bare read.
        foreach (var m in Enum.GetValues<Mode>()) _plan.Add((m, 120, false));
        // short alternating blocks, so a busy moment of the machine lands on every mode alike
        int per = 5, blocks = Math.Max(1, frames / per);
        for (int b = 0; b < blocks; b++)
            foreach (var m in Enum.GetValues<Mode>()) _plan.Add((m, per, true));
    }

    Letterbox Box() => Letterbox.Fit(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    protected override void LoadContent()
    {
        _renderer = new DrawListRenderer(GraphicsDevice, _dir);
        _batch = new SpriteBatch(GraphicsDevice);
        _tex = Texture2D.FromFile(GraphicsDevice, Path.Combine(_dir, "quad.png"));
    }

    protected override void Update(GameTime gameTime)
    {
        long start = Stopwatch.GetTimestamp();
        // Closes the previous frame under its own mode, which may differ from this one's. It comes
        // before the end-of-plan test so that the last measured frame is counted too.
        if (_lastMeasured) _whole[_lastMode].Add(Stopwatch.GetElapsedTime(_lastStart, start).TotalMilliseconds);
        if (_phase >= _plan.Count) { Exit(); return; }
        var (mode, count, measured) = _plan[_phase];

        switch (mode)
        {
            case Mode.Engine:
                // Game time advances by a fixed step however long the frame really took, so each
                // engine frame simulates the same span.
                _rt.Frame(1 / 60.0);
                break;
            case Mode.Renderer:
                // Redraws the list left by the latest engine frame, with no tick or build.
                _renderer!.Draw(_rt.drawList, Box());
                break;
            default:
                DrawBare();
                break;
        }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        if (measured) _cpu[mode].Add(ms);
        // Read right after the engine's own draw, since Renderer frames go through the same
        // renderer object.
        if (mode == Mode.Engine) { _drawCalls = _renderer!.DrawCalls; _binds = _renderer.TextureBinds; }
        _lastStart = start; _lastMeasured = measured; _lastMode = mode;
        if (++_inPhase >= count) { _phase++; _inPhase = 0; }
        base.Update(gameTime);
    }

    void DrawBare()
    {
        var box = Box();
        // the engine's frame colour is a clear, not a quad (the window has no bars), so the same here
        var bg = _rt.drawList.clearColor;
        GraphicsDevice.Clear(new XColor(bg.r, bg.g, bg.b));
        // Scale first, then shift: the offsets are in window pixels and must not be scaled.
        var transform = Matrix.CreateScale(box.Scale, box.Scale, 1) * Matrix.CreateTranslation(box.OffsetX, box.OffsetY, 0);
        // One batch with one texture and deferred sorting lets SpriteBatch merge the quads, which
        // keeps the baseline lean.
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, transform);
        foreach (var r in _rects) _batch.Draw(_tex!, r, XColor.White);
        _batch.End();
    }

    public void Print()
    {
        static (double med, double p99) Stats(List<double> v)
        {
            var s = v.OrderBy(x => x).ToList();
            // Nearest rank: the smallest sample with at least p of all samples at or below it. For
            // 600 samples the median is index 299 and p99 index 593; for 5 they are 2 and 4, the
            // latter being the maximum. An empty list gives 0.
            double P(double p) => s.Count == 0 ? 0 : s[Math.Clamp((int)Math.Ceiling(p * s.Count) - 1, 0, s.Count - 1)];
            return (P(0.5), P(0.99));
        }
        var (em, ep) = Stats(_cpu[Mode.Engine]);
        var (rm, rp) = Stats(_cpu[Mode.Renderer]);
        var (bm, bp) = Stats(_cpu[Mode.Bare]);
        var (ewm, _) = Stats(_whole[Mode.Engine]);
        var (bwm, _) = Stats(_whole[Mode.Bare]);
        var pp = GraphicsDevice.PresentationParameters;
        Console.WriteLine($"RenderBench: {_n} textured quads, {_cpu[Mode.Engine].Count} measured frames per mode, {pp.BackBufferWidth}x{pp.BackBufferHeight} window, " +
                          $"{_drawCalls} draw calls and {_binds} texture binds per engine frame");
        Console.WriteLine($"  CPU per frame, engine (Tick + BuildFrame + draw): median {em:0.000} ms, p99 {ep:0.000} ms");
        Console.WriteLine($"  CPU per frame, renderer only (built frame):      median {rm:0.000} ms, p99 {rp:0.000} ms");
        Console.WriteLine($"  CPU per frame, bare SpriteBatch (baseline):      median {bm:0.000} ms, p99 {bp:0.000} ms");
        // Ratios of the two modes' separate medians and p99s, not a median of per-frame ratios.
        Console.WriteLine($"  ratio engine / bare:   median {em / bm:0.00}, p99 {ep / bp:0.00}   (target <= 1.3 at N = 300)");
        Console.WriteLine($"  ratio renderer / bare: median {rm / bm:0.00}, p99 {rp / bp:0.00}");
        Console.WriteLine($"  whole frame with present, median: engine {ewm:0.000} ms, bare {bwm:0.000} ms, ratio {ewm / bwm:0.00}");
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _batch?.Dispose();
        _tex?.Dispose();
    }
}
