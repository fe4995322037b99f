using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Engine;
using Engine.Desktop;
using Game;
using Game.Content;
using Game.Data;
using Game.FreePlay;
using Microsoft.Xna.Framework.Graphics;
using static Bench.Stats;
using Texture = Engine.Texture;

// A level's pictures from the files to the GPU, the game's way against bare MonoGame's, in one window and run, both
// with the level file read and parsed inside the timing:
//   game: the level file parsed, its sprite records, the texture cache's preload (decoding on worker threads) at the
//         window's scale (540 wide), then every picture asked for once, as the first frames draw them (waiting for its
//         decode, packing atlas pages, mip levels, upload);
//   bare: the same file parsed as JSON, the same pictures decoded with the same decoder on as many worker threads as
//         the game's preload uses, each shrunk to the size the game put it up at, and uploaded with Texture2D.SetData.
// A picture the game put up below full size goes up again at full size once a screen draws it larger: the number of
// them is printed, and the time to decode and upload them at full size, on both sides.
// Each level runs several times, game and bare alternating, every run with the files' pages dropped from the file
// cache first (posix_fadvise), so both read from the disk; the free dresser's scene is measured the same way.
// Targets: the slowest level within 150 ms, content/ within 60 MB; the ratio game / bare is printed beside them.
//   dotnet run -c Release --project bench/LevelLoadBench [-- RUNS [CONTENT_DIR]]
const double BudgetMs = 150, BudgetMb = 60;

int runs = args.Length > 0 ? int.Parse(args[0]) : 5;
string content = args.Length > 1 ? args[1] : Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
    ?? throw new DirectoryNotFoundException("content folder not found");
var catalogue = LevelCatalogue.Load(content);
if (!catalogue.Ok)
{
    foreach (var e in catalogue.Errors) Console.Error.WriteLine(e);
    return 1;
}
try
{
    using var bench = new LoadBench(content, catalogue, runs);
    bench.Run();
    if (bench.Failure != null) { Console.Error.WriteLine(bench.Failure); return 1; }
    long size = new DirectoryInfo(content).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
    Console.WriteLine($"slowest: {bench.Worst:F1} ms of {BudgetMs} ms (ratio {bench.Worst / BudgetMs:F2}); content/: {size / 1048576.0:F1} MB of {BudgetMb} MB (ratio {size / 1048576.0 / BudgetMb:F2})");
    return bench.Worst <= BudgetMs && size <= BudgetMb * 1048576 ? 0 : 1;
}
catch (DesktopUnavailableException e) { Console.Error.WriteLine(e.Message); return 2; }

sealed class LoadBench : Microsoft.Xna.Framework.Game
{
    readonly string _content;
    readonly CatalogueLoadResult _catalogue;
    readonly int _runs;
    public string? Failure { get; private set; }
    public double Worst { get; private set; }
    readonly List<HeadlessHost> _hosts = new();

    public LoadBench(string content, CatalogueLoadResult catalogue, int runs)
    {
        _content = content; _catalogue = catalogue; _runs = runs;
        _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        try { Measure(); }
        catch (Exception e) when (e is InvalidOperationException or IOException) { Failure = e.Message; }
        Exit();
    }

    void Measure()
    {
        Console.WriteLine($"LevelLoadBench: each level's pictures from cold files to the GPU, game against bare MonoGame, {_runs} runs each alternating (load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]})");
        Console.WriteLine($"{"level",-30} {"files",5} {"MB",6} {"game ms",9} {"(sprites",9} {"upload)",8} {"bare ms",9} {"ratio",6} {"small",5} {"full: game",10} {"bare",6}  game runs / bare runs");
        // warm the code of both sides once, uncounted, then give the runtime's background compiler the second it waits
        // for before it swaps in the optimised code of what ran hot, and warm again: otherwise the first level measured
        // runs while that swap is under way
        Compare("warm-up", Contest(_catalogue.Levels[0]!), 1, print: false);
        Thread.Sleep(1000);
        Compare("warm-up", Contest(_catalogue.Levels[0]!), 1, print: false);
        foreach (var lvl in _catalogue.Levels.Append(_catalogue.Tutorial))
            Worst = Math.Max(Worst, Compare(lvl!.sourceFile, Contest(lvl), _runs));
        foreach (var (mode, level) in new[] { ("freeMode", 0), ("levelMode", 0), ("levelMode", 19) })
            Worst = Math.Max(Worst, Compare($"free dresser ({mode} {level})", Dresser(mode, level), _runs));
        Colourways();
    }

    // the game's entry into a contest: the level file read, sprite records made and preloaded; returns the
    // pictures asked for
    (string file, Func<Assets, Func<IReadOnlyCollection<Texture>>> enter) Contest(LevelsSO lvl) =>
        (Path.Combine(_content, "levels", lvl.sourceFile), assets => () =>
            Enter(LevelCatalogue.LoadFile(Path.Combine(_content, "levels", lvl.sourceFile), _content).Level!, assets, lvl.sourceFile));

    static IReadOnlyCollection<Texture> Enter(LevelsSO l, Assets assets, string file)
    {
        IReadOnlyCollection<Texture>? asked = null;
        var preload = assets.Preloader!;
        assets.Preloader = t => { asked = t; preload(t); };
        var errors = l.LoadSprites(assets);
        if (errors.Count > 0) throw new InvalidOperationException(string.Join("\n", errors));
        return asked ?? throw new InvalidOperationException($"{file}: nothing preloaded");
    }

    // the free dresser's scene built and started headless (its host made beforehand, untimed); returns every
    // picture it shows (colour copies aside)
    (string file, Func<Assets, Func<IReadOnlyCollection<Texture>>> enter) Dresser(string mode, int level) =>
        (Path.Combine(_content, "levels", "freeplay.json"), assets =>
        {
            var host = new HeadlessHost(_content, 1, setup: GameSetup.Configure);
            _hosts.Add(host);
            SaveKeys.Mode.Set(host.Prefs, mode);
            SaveKeys.FreePlayLevel.Set(host.Prefs, level);
            return () => Shown(host, assets);
        }
    );

    IReadOnlyCollection<Texture> Shown(HeadlessHost host, Assets assets)
    {
        host.Load((int)FreePlayScenes.FreeDresser);
        host.Advance(0.2);
        var shown = new HashSet<string>();
        foreach (var g in host.Runtime.AllObjects())
        {
            if (!g.activeInHierarchy) continue;
            foreach (var c in g.GetComponents<Component>())
                if (((c as Image)?.sprite ?? (c as SpriteRenderer)?.sprite) is { } sp && sp.texture.PixelFilter == null && !sp.texture.IsPlaceholder) shown.Add(sp.texture.Path);
        }
        // the window's own assets ask for the same files, so they get the window's preload
        var list = shown.Select(p => assets.LoadTexture(Path.GetRelativePath(_content, p))).ToList();
        assets.Preloader!(list);
        return list;
    }

    /// <summary>Runs the game's and the bare way in turn; prints their medians; returns the game's median.</summary>
    double Compare(string label, (string file, Func<Assets, Func<IReadOnlyCollection<Texture>>> enter) side, int runs, bool print = true)
    {
        var (parsed, enter) = side;
        var game = new List<(double total, double enter, double upload)>();
        var bare = new List<double>();
        var gameFull = new List<double>();
        var bareFull = new List<double>();
        int small = 0;
        string[] files = Array.Empty<string>();
        var shifts = new Dictionary<string, int>();
        long bytes = 0;
        for (int r = 0; r < runs; r++)
        {
            // game: fresh assets and cache, so nothing of an earlier run is on the GPU or decoded
            var assets = new Assets(_content);
            using (var cache = new TextureCache(GraphicsDevice))
            {
                assets.Preloader = cache.Preload;
                // the window's scale: a picture as wide as the frame goes up without the levels it never samples
                cache.BeginFrame(540f / Screen.ReferenceWidth);
                if (files.Length == 0) { var probe = enter(new Assets(_content) { Preloader = _ => { } })(); files = probe.Select(t => t.Path).Distinct().ToArray(); bytes = files.Sum(f => new FileInfo(f).Length); }
                var timed = enter(assets);
                Cold([.. files, parsed]);
                var sw = Stopwatch.StartNew();
                var asked = timed();
                double entered = sw.Elapsed.TotalMilliseconds;
                shifts.Clear();
                foreach (var t in asked)
                {
                    if (cache.Get(t) is not { Texture: not null, Shift: var shift }) throw new InvalidOperationException($"{label}: {t.Path} did not reach the GPU");
                    shifts[t.Path] = shift;
                }
                double total = sw.Elapsed.TotalMilliseconds;
                game.Add((total, entered, total - entered));
                // those put up below full size, drawn larger later: decoded again and up at full size
                var later = asked.Where(t => shifts[t.Path] > 0).DistinctBy(t => t.Path).ToList();
                small = later.Count;
                Cold(later.Select(t => t.Path).ToArray());
                var fw = Stopwatch.StartNew();
                foreach (var t in later) cache.DrawnLarger(t);
                cache.BeginFrame(540f / Screen.ReferenceWidth);
                foreach (var t in later) cache.Get(t);
                gameFull.Add(fw.Elapsed.TotalMilliseconds);
            }
            foreach (var h in _hosts) h.Dispose();
            _hosts.Clear();
            // bare: the same file parsed, the same pictures at the same sizes, through the decoder and MonoGame alone
            Cold([.. files, parsed]);
            var bw = Stopwatch.StartNew();
            using (JsonDocument.Parse(File.ReadAllBytes(parsed))) { }
            var textures = BareLoad(files.Select(f => (f, shifts[f])).ToArray());
            bare.Add(bw.Elapsed.TotalMilliseconds);
            var smallFiles = files.Where(f => shifts[f] > 0).ToArray();
            Cold(smallFiles);
            bw.Restart();
            textures.AddRange(BareLoad(smallFiles.Select(f => (f, 0)).ToArray()));
            bareFull.Add(bw.Elapsed.TotalMilliseconds);
            foreach (var t in textures) t.Dispose();
        }
        double g = Median(game.Select(x => x.total)), b = Median(bare);
        if (print)
            Console.WriteLine($"{label,-30} {files.Length,5} {bytes / 1048576.0,6:F1} {g,9:F1} {Median(game.Select(x => x.enter)),9:F1} {Median(game.Select(x => x.upload)),8:F1} {b,9:F1} {g / b,6:F2} {small,5} {Median(gameFull),10:F1} {Median(bareFull),6:F1}  " +
                              $"{string.Join(" ", game.Select(x => x.total.ToString("F0")))} / {string.Join(" ", bare.Select(x => x.ToString("F0")))}");
        return g;
    }

    // decoded on as many workers as the game's preload uses, shrunk by halves to the size given, uploaded in order
    List<Texture2D> BareLoad((string file, int shift)[] pictures)
    {
        var decoded = new (byte[] px, int w, int h)[pictures.Length];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, (Environment.ProcessorCount + 1) / 2) };
        Parallel.For(0, pictures.Length, options, i =>
        {
            using var s = File.OpenRead(pictures[i].file);
            var img = StbImageSharp.ImageResult.FromStream(s, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            var (px, w, h) = (img.Data, img.Width, img.Height);
            for (int k = 0; k < pictures[i].shift && w > 1 && h > 1; k++) (px, w, h) = Half(px, w, h);
            decoded[i] = (px, w, h);
        });
        var textures = new List<Texture2D>(pictures.Length);
        foreach (var (px, w, h) in decoded)
        {
            var t = new Texture2D(GraphicsDevice, w, h);
            t.SetData(px);
            textures.Add(t);
        }
        return textures;
    }

    // a box filter over each two by two
    static (byte[] px, int w, int h) Half(byte[] px, int w, int h)
    {
        int hw = w / 2, hh = h / 2;
        var o = new byte[hw * hh * 4];
        for (int y = 0; y < hh; y++)
            for (int x = 0; x < hw; x++)
                for (int c = 0; c < 4; c++)
                {
                    int a = ((2 * y * w) + 2 * x) * 4 + c, b = a + w * 4;
                    o[(y * hw + x) * 4 + c] = (byte)((px[a] + px[a + 4] + px[b] + px[b + 4] + 2) >> 2);
                }
        return (o, hw, hh);
    }

    // a colour list: five filtered copies of one dress and its icon, decoded with the recolouring
    void Colourways()
    {
        using var host = new HeadlessHost(_content, 1, setup: GameSetup.Configure);
        SaveKeys.Mode.Set(host.Prefs, FlowKit.FreeMode);
        host.Load((int)FreePlayScenes.FreeDresser);
        host.Advance(0.2);
        var gm = GameManager.instance!;
        gm.hideLastSelectedList(10);
        host.Advance(0.2);
        var sw = Stopwatch.StartNew();
        gm.openVariations(20);
        var item = gm.rows[10][0].item;
        Parallel.ForEach(item.colourways!.SelectMany(c => new[] { c.icon.texture, c.item.texture }), t => TextureDecoder.Decode(t.SourceFile, t.PixelFilter));
        Console.WriteLine($"five colourways of a dress made and decoded: {sw.Elapsed.TotalMilliseconds:F1} ms");
    }

    // drops the files' pages from the file cache, so the next read comes from the disk; says once if it cannot
    static bool _warned;
    static void Cold(string[] files)
    {
        foreach (var f in files)
        {
            using var h = File.OpenHandle(f);
            int err = posix_fadvise((int)h.DangerousGetHandle(), 0, 0, PosixFadvDontNeed);
            if (err != 0 && !_warned) { _warned = true; Console.WriteLine($"note: the file cache could not be dropped (error {err}); reads may be warm"); }
        }
    }

    const int PosixFadvDontNeed = 4;
    [DllImport("libc", SetLastError = true)]
    static extern int posix_fadvise(int fd, long offset, long len, int advice);
}
