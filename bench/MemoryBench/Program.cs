// Peak memory through ten contests on ten different levels in the window, against the bare program
// (bare MonoGame loading and drawing the same levels' pictures one after another), each in a process of
// its own, alternating bare and game runs. Resident memory is what the kernel counts, so under a software
// GL driver the textures are in it.
//   dotnet run -c Release --project bench/MemoryBench [-- --runs R] [--levels N] [--where]
// --where also prints, for each contest, what the game held at its highest resident memory: the managed heap,
// the GPU copies, the decoded pictures waiting to be drawn, and the cache's textures.
// Targets: the game's peak <= 1.5 x the bare program's; the last contest's peak within 5 % of the second's.
using System.Diagnostics;
using System.Globalization;
using Bench;
using Engine;
using static Bench.Stats;

int runs = 3, levels = 10;
string? side = null;
bool where = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--levels": levels = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--game" or "--bare": side = args[i][2..]; break;
        case "--where": where = true; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
const double RatioTarget = 1.5, GrowthTarget = 0.05;
try
{
    if (side == "bare") return BareSide(levels);
    if (side == "game") return GameSide(levels, where);
}
catch (Engine.Desktop.DesktopUnavailableException e) { Console.Error.WriteLine(e.Message); return 2; }

// one line per contest or level: "peak <index> <MB>"; anything else is passed through
var game = new List<double[]>();
var bare = new List<double[]>();
for (int r = 0; r < runs; r++)
    foreach (var (name, into) in new[] { ("bare", bare), ("game", game) })
    {
        var peaks = Child(name, levels, where, out int code);
        if (code != 0) { Console.Error.WriteLine($"{name} run {r + 1} ended with code {code}"); return code; }
        into.Add(peaks);
        Console.WriteLine($"{name} run {r + 1}: peak {peaks.Max():F0} MB ({string.Join(" ", peaks.Select(p => p.ToString("F0", CultureInfo.InvariantCulture)))})");
    }

double g = Median(game.Select(p => p.Max())), b = Median(bare.Select(p => p.Max()));
double growth = Median(game.Select(p => p[^1] / p[Math.Min(1, p.Length - 1)] - 1));
Console.WriteLine($"MemoryBench: {levels} contests on {levels} levels in the window against bare MonoGame loading and drawing the same levels' pictures; {runs} runs each, alternating (load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]})");
Console.WriteLine($"  peak RSS: game median {g:F0} MB (runs {string.Join(", ", game.Select(p => p.Max().ToString("F0", CultureInfo.InvariantCulture)))}), bare median {b:F0} MB (runs {string.Join(", ", bare.Select(p => p.Max().ToString("F0", CultureInfo.InvariantCulture)))})");
Console.WriteLine($"  ratio {g / b:F2} (target <= {RatioTarget})");
Console.WriteLine($"  last contest's peak against the second's: {growth * 100:+0.0;-0.0} % median (target within {GrowthTarget * 100:F0} %)");
return 0;

static double[] Child(string side, int levels, bool where, out int code)
{
    var psi = new ProcessStartInfo(Environment.ProcessPath!, ["--" + side, "--levels", levels.ToString(CultureInfo.InvariantCulture), .. where ? new[] { "--where" } : []])
    { RedirectStandardOutput = true, UseShellExecute = false };
    using var p = Process.Start(psi)!;
    var peaks = new SortedDictionary<int, double>();
    string? line;
    while ((line = p.StandardOutput.ReadLine()) != null)
    {
        var f = line.Split(' ');
        if (f.Length == 3 && f[0] == "peak") peaks[int.Parse(f[1], CultureInfo.InvariantCulture)] = double.Parse(f[2], CultureInfo.InvariantCulture);
        else Console.WriteLine($"  {side}: {line}");
    }
    p.WaitForExit();
    code = p.ExitCode;
    return peaks.Values.ToArray();
}

static void Peak(int index)
{
    Console.WriteLine(FormattableString.Invariant($"peak {index} {Memory.PeakMb():F1}"));
    Memory.ResetPeak();
}

static int BareSide(int levels)
{
    string content = Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
        ?? throw new DirectoryNotFoundException("content folder not found");
    using var g = new Bare(content, levels, 600, 0, false) { LevelEnded = Peak };
    g.Run();
    return 0;
}

static int GameSide(int levels, bool where)
{
    using var w = new WindowScript("memorybench");
    var rt = w.Runtime;
    string textures = "";
    Log.AddSink(line => { if (line.StartsWith("Textures:", StringComparison.Ordinal)) textures = line; });
    // the frame of the contest's highest resident memory and what was held then
    double top = 0;
    int frame = 0;
    List<string> atTop = new();
    if (where)
        w.EveryFrame = _ =>
        {
            frame++;
            double now = Memory.NowMb();
            if (now < top + 1 || w.Host?.Textures is not { } cache) return;
            top = now;
            atTop = [FormattableString.Invariant($"highest {now:F0} MB at frame {frame} in {rt.ActiveScene.name}: managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB, GPU copies {cache.ResidentBytes / 1048576.0:F0} MB, decoded waiting {cache.PendingBytes / 1048576.0:F0} MB"),
                .. cache.Describe()];
        };
    void Report(int contest)
    {
        foreach (var line in atTop) Console.WriteLine("  " + line);
        top = 0; frame = 0;
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(FormattableString.Invariant(
            $"contest {contest}: peak {Memory.PeakMb():F0} MB, now {Memory.NowMb():F0} MB; managed heap {gc.HeapSizeBytes / 1048576.0:F0} MB (large objects {gc.GenerationInfo[3].SizeAfterBytes / 1048576.0:F0} MB), committed {gc.TotalCommittedBytes / 1048576.0:F0} MB; last preload: {textures}"));
        Peak(contest);
    }
    for (int i = 0; i < levels; i++)
    {
        int level = i;
        // the first contest's peak includes the start
        w.Then(i == 0 ? 10 : 3, () => { if (level > 0) Report(level - 1); SteerShuffle(rt, level); });
        w.Press(0, "StartNewGame");
        w.Until(0, "the shuffle's end", () =>
        {
            if (!w.Pressable("StartGame")) return false;
            // should the shuffle draw differently one day, the pick is replaced (its preload then is extra)
            if (rt.Prefs!.GetInt("selectedLevel", 0) != level)
            {
                Console.WriteLine($"contest {level}: the shuffle picked level {rt.Prefs.GetInt("selectedLevel", 0)}; replaced");
                rt.Prefs.SetInt("selectedLevel", level);
                Game.ContestScene.Prepare(rt, level);
            }
            return true;
        });
        w.Press(0, "StartGame");
        // the theme's intro, a dress, the preview, submit, the result and back to the menu
        w.Press(1, "LetsGo");
        w.Press(0.5, "CreateDressButtons");
        w.Press(0.6, "dressBtn_0");
        w.Press(0.5, "ShowPreviewPanel");
        w.Press(0.5, "showSubmitPanel");
        w.Press(1, "homeBtnWinPanel", "homeBtnLosePanel");
    }
    w.Then(3, () => Report(levels - 1));
    // the player meets every level once: the random source is seeded so that the shuffle's own draws (the
    // rival's flicker, its stop, the theme's flicker, its stop) stop on the wanted level
    static void SteerShuffle(GameRuntime rt, int level)
    {
        var panel = Game.NewMatchPanel.instance!;
        int n = panel.avatarSprites.Count, m = panel.themeBorder.Count;
        for (int seed = 1; ; seed++)
        {
            var r = new Random(seed);
            r.Next(0, panel.waitTime.Length); r.Next(0, n); r.Next(0, panel.waitTimeTheme.Length);
            if (r.Next(0, m) == level % m) { rt.Random.Reseed(seed); return; }
        }
    }
    if (!w.Run()) { Console.Error.WriteLine(w.Failure); return 1; }
    return 0;
}
