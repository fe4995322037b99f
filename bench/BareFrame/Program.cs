// A bare MonoGame program that draws one frame of the game as the game's `drawlist FILE` wrote it (bench/Shared/
// DrawListReplay: the same picture files, loaded full size with Texture2D.FromStream, drawn with SpriteBatch in the
// same order, colours and clips, and the text as glyph quads from FontStashSharp atlases of the same fonts at the
// same sizes), in a window of the frame's size, uncapped. It is the baseline FrameBench and FirstFrameBench hold
// the game's frames against.
//   dotnet run -c Release --project bench/BareFrame -- DRAWLIST [--content DIR] [--frames N] [--warmup N] [--shot FILE] [--first] [--cards DIR R]
//   --frames N   frames measured (default 600), after --warmup N (default 120); prints each frame's time, Draw to Draw
//   --shot FILE  saves the frame as PNG (its fourth, once the window's surface has its size), then leaves
//   --first      prints when the first frame was shown, from process start, then leaves
//   --cards DIR R  a picture the game made at run time (the lookbook's card page) is filled from the PNG files in DIR,
//                one per place the frame draws from it, and R of those places are written again each frame, as the
//                game writes cards scrolling into view
//   --memory N   DRAWLIST is contest-0.jsonl of N such files (contest-0 … contest-N-1, MemoryBench's): each is loaded,
//                drawn for 60 frames and released in turn; prints each one's peak resident memory as "peak I MB"
using System.Diagnostics;
using System.Globalization;
using Bench;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

string? list = null, content = null, shot = null, cards = null;
double rewrites = 0;
int frames = 600, warmup = 120, memory = 0;
bool first = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--content": content = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--shot": shot = args[++i]; break;
        case "--first": first = true; break;
        case "--memory": memory = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--cards": cards = args[++i]; rewrites = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default:
            if (list != null || args[i].StartsWith('-')) { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
            list = args[i];
            break;
    }
}
if (list == null) { Console.Error.WriteLine("usage: BareFrame DRAWLIST [--content DIR] [--frames N] [--warmup N] [--shot FILE] [--first] [--cards DIR R]"); return 2; }
content ??= FindContent();
using (var g = new BareFrame(list, content, frames, warmup, shot, first, cards, rewrites) { Contests = memory }) g.Run();
return 0;

static string FindContent()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (Directory.Exists(Path.Combine(d.FullName, "content", "fonts"))) return Path.Combine(d.FullName, "content");
    throw new DirectoryNotFoundException("content folder not found (use --content DIR)");
}

sealed class BareFrame : Game
{
    readonly GraphicsDeviceManager _gdm;
    readonly string _list, _content;
    readonly int _frames, _warmup;
    readonly string? _shot, _cards;
    readonly bool _first;
    readonly double _rewrites;
    readonly List<double> _ms = new(), _draws = new();
    readonly (int width, int height) _window;
    DrawListReplay? _replay;
    long _last;
    int _drawn;
    TimeSpan _cpu0;

    /// <summary>More than 0: the list is the first of that many contests' lists, drawn in turn for their peak memory.</summary>
    public int Contests { get; init; }
    int _contest, _held;

    public BareFrame(string list, string content, int frames, int warmup, string? shot, bool first, string? cards, double rewrites)
    {
        (_list, _content, _frames, _warmup, _shot, _first, _cards, _rewrites) = (list, content, frames, warmup, shot, first, cards, rewrites);
        _window = DrawListReplay.WindowOf(list);
        _gdm = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _window.width, PreferredBackBufferHeight = _window.height,
            SynchronizeWithVerticalRetrace = false, GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
    }

    protected override void LoadContent() => _replay = new DrawListReplay(GraphicsDevice, _list, _content, _cards);

    protected override void Update(GameTime gameTime)
    {
        if (Contests > 0)
        {
            if (++_held < 60) return;
            _replay!.Dispose();
            _replay = null;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak {_contest} {Memory.PeakMb():F1}"));
            Memory.ResetPeak();
            if (++_contest >= Contests) { Exit(); return; }
            _replay = new DrawListReplay(GraphicsDevice, Path.Combine(Path.GetDirectoryName(_list)!, $"contest-{_contest}.jsonl"), _content, _cards);
            _held = 0;
            return;
        }
        long now = Stopwatch.GetTimestamp();
        if (_drawn > _warmup && _last != 0) _ms.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        else if (_drawn == _warmup) _cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        _last = now;
        if (_ms.Count >= _frames) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_replay == null) return;
        long t0 = Stopwatch.GetTimestamp();
        _replay.WriteCards(_rewrites);
        _replay.Draw();
        if (_drawn > _warmup) _draws.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        // the window's surface learns its real size at the first swaps
        if (_shot != null && _drawn == 3) Save(_shot);
        _drawn++;
        base.Draw(gameTime);
    }

    void Save(string file)
    {
        var (w, h) = _window;
        var px = new Color[w * h];
        GraphicsDevice.GetBackBufferData(px);
        for (int i = 0; i < px.Length; i++) px[i].A = 255;
        using var t = new Texture2D(GraphicsDevice, w, h);
        t.SetData(px);
        using (var s = File.Create(file)) t.SaveAsPng(s, w, h);
        Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_drawn != 1 || !_first) return;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: first frame shown {since.TotalMilliseconds:0} ms after process start"));
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_ms.Count > 0)
        {
            Console.WriteLine("frames " + string.Join(' ', _ms.Select(m => m.ToString("0.000", CultureInfo.InvariantCulture))));
            // the frame's parts as the game's are told: no updates, the drawing submitted, the present and the rest
            double draw = Median(_draws);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"parts 0 {draw:0.000} {Median(_ms) - draw:0.000}"));
            // the process's CPU on every thread, a frame's share
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu {(Process.GetCurrentProcess().TotalProcessorTime - _cpu0).TotalMilliseconds / _ms.Count:0.000}"));
        }
        base.OnExiting(sender, args);
    }

    static double Median(List<double> v) { var s = v.Order().ToList(); return s.Count == 0 ? 0 : s[s.Count / 2]; }

    protected override void UnloadContent() => _replay?.Dispose();
}
