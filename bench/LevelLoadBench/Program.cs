using System.Diagnostics;
using Engine;
using Game;
using StbImageSharp;

// Loading one level's pictures (a contest level, or the free dresser's scene) must stay within 150 ms, and
// content/ within 60 MB.
// Usage: dotnet run -c Release --project bench/LevelLoadBench [-- CONTENT_DIR]
const double BudgetMs = 150, BudgetMb = 60;

string content = args.Length > 0 ? args[0] : FindContent();
var sw = Stopwatch.StartNew();
var catalogue = LevelCatalogue.Load(content);
double catalogueMs = sw.Elapsed.TotalMilliseconds;
if (!catalogue.Ok)
{
    foreach (var e in catalogue.Errors) Console.Error.WriteLine(e);
    return 1;
}
Console.WriteLine($"catalogue: 10 levels + guided level parsed and checked in {catalogueMs:F1} ms");

// Warm the decoder and the file cache once so the first level is not charged for start-up.
Decode(catalogue.Levels[0]!, content);

Console.WriteLine("level               files   sprites(ms)  decode 1 core(ms)  game's preload, all cores(ms)  MB decoded  worst/budget");
double worst = 0;
foreach (var lvl in catalogue.Levels.Append(catalogue.Tutorial))
{
    var l = LevelCatalogue.LoadFile(Path.Combine(content, "levels", lvl!.sourceFile), content).Level!;
    sw.Restart();
    // the game's path: sprite records, then the backend's preload decodes every picture on all cores
    var assets = new Assets(content);
    IReadOnlyCollection<Texture>? asked = null;
    assets.Preloader = t => asked = t;
    var errors = l.LoadSprites(assets);
    double spritesMs = sw.Elapsed.TotalMilliseconds;
    if (errors.Count > 0) { foreach (var e in errors) Console.Error.WriteLine(e); return 1; }
    var (files, oneMs, bytes) = Decode(l, content);
    sw.Restart();
    var decoded = Engine.Desktop.TextureCache.DecodeAll(asked!.Select(t => t.Path));
    double allMs = sw.Elapsed.TotalMilliseconds;
    if (decoded.Count != asked!.Count) { Console.Error.WriteLine($"{l.sourceFile}: {asked.Count - decoded.Count} pictures could not be decoded"); return 1; }
    double total = spritesMs + allMs;
    worst = Math.Max(worst, total);
    Console.WriteLine($"{l.sourceFile,-30} {files,4} {spritesMs,10:F1} {oneMs,16:F1} {allMs,20:F1} {bytes / 1048576.0,12:F1} {total / BudgetMs,10:F2}");
}
// the free dresser: its scene built and started (backdrop, model, tabs, the first list's buttons), then every
// picture it shows decoded on all cores, as the window does before the first frame
double dresserWorst = 0;
// the first run warms the code and the file cache, as the contest's first level does above
foreach (var (mode, level, counted) in new[] { ("freeMode", 0, false), ("freeMode", 0, true), ("levelMode", 0, true), ("levelMode", 19, true) })
{
    using var host = new HeadlessHost(content, 1, setup: GameSetup.Configure);
    host.Prefs.SetString("Mode", mode);
    host.Prefs.SetInt("selectedlevel", level);
    sw.Restart();
    host.Load((int)FreePlayScenes.FreeDresser);
    host.Advance(0.2);
    double buildMs = sw.Elapsed.TotalMilliseconds;
    var shown = Shown(host.Runtime);
    sw.Restart();
    var decoded = Engine.Desktop.TextureCache.DecodeAll(shown);
    double decodeMs = sw.Elapsed.TotalMilliseconds;
    if (decoded.Count != shown.Count) { Console.Error.WriteLine($"dresser: {shown.Count - decoded.Count} pictures could not be decoded"); return 1; }
    // a colour list: five filtered copies of one dress and its icon, decoded with the recolouring
    var gm = GameManager.instance!;
    gm.hideLastSelectedList(10);
    host.Advance(0.2);
    sw.Restart();
    gm.openVariations(20);
    var item = gm.rows[10][0].item;
    Parallel.ForEach(item.colourways!.SelectMany(c => new[] { c.icon.texture, c.item.texture }), t => Engine.Desktop.TextureCache.Decode(t.SourceFile, t.PixelFilter));
    double colourMs = sw.Elapsed.TotalMilliseconds;
    double total = buildMs + decodeMs;
    if (!counted) continue;
    dresserWorst = Math.Max(dresserWorst, total);
    Console.WriteLine($"free dresser ({mode} {level}): scene built and started {buildMs:F1} ms, {shown.Count} pictures decoded on all cores {decodeMs:F1} ms, total {total:F1} ms (ratio {total / BudgetMs:F2}); five colourways made {colourMs:F1} ms");
}
worst = Math.Max(worst, dresserWorst);
long size = new DirectoryInfo(content).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
Console.WriteLine($"slowest level: {worst:F1} ms of {BudgetMs} ms (ratio {worst / BudgetMs:F2}); content/: {size / 1048576.0:F1} MB of {BudgetMb} MB (ratio {size / 1048576.0 / BudgetMb:F2})");
return worst <= BudgetMs && size <= BudgetMb * 1048576 ? 0 : 1;

// Decodes every distinct picture of the level into RGBA memory, as the renderer does before its first draw.
static (int files, double ms, long bytes) Decode(LevelsSO l, string content, bool parallel = false)
{
    var paths = l.AllRecords().SelectMany(r => new[] { r.iconPath, r.itemPath, r.texturePath }).OfType<string>()
        .Concat(l.AiItemsassign.authoredPaths.Values.SelectMany(p => p)).Append(l.levelBackgroundPath)
        .Distinct().Select(p => Path.Combine(content, p)).ToArray();
    long bytes = 0;
    var sw = Stopwatch.StartNew();
    void One(string p)
    {
        using var f = File.OpenRead(p);
        var img = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
        Interlocked.Add(ref bytes, img.Data.Length);
    }
    if (parallel) Parallel.ForEach(paths, One); else foreach (var p in paths) One(p);
    return (paths.Length, sw.Elapsed.TotalMilliseconds, bytes);
}

// the files behind every picture the scene shows now
static IReadOnlyCollection<string> Shown(GameRuntime rt)
{
    var files = new HashSet<string>();
    foreach (var g in rt.AllObjects())
    {
        if (!g.activeInHierarchy) continue;
        foreach (var c in g.GetComponents<Component>())
            if (((c as Image)?.sprite ?? (c as SpriteRenderer)?.sprite) is { } sp && sp.texture.PixelFilter == null && File.Exists(sp.texture.SourceFile)) files.Add(sp.texture.SourceFile);
    }
    return files;
}

static string FindContent() => Engine.Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
    ?? throw new DirectoryNotFoundException("content folder not found");
