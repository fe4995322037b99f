// Peak memory through ten contests on ten different levels in the window, the game as shipped (ads and the
// network on), against BareFrame (MonoGame alone, no game code in its process) loading full size and drawing the
// pictures that game run's contests showed: each contest writes the draw lists of its screens (the dress worn,
// the preview, the result), and the bare side draws each contest's lists together, releasing them before the next.
// Each side is a process of its own, game and bare alternating. Resident memory is what the kernel counts, so
// under a software GL driver the textures are in it.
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
string? side = null, lists = null;
bool where = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--levels": levels = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--game" or "--bare": side = args[i][2..]; break;
        case "--where": where = true; break;
        case "--lists": lists = args[++i]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
const double RatioTarget = 1.5, GrowthTarget = 0.05;
try
{
    if (side == "game") return GameSide(levels, where, lists!);
}
catch (Engine.Desktop.DesktopUnavailableException e) { Console.Error.WriteLine(e.Message); return 2; }

// one line per contest or level: "peak <index> <MB>"; anything else is passed through
var game = new List<double[]>();
var bare = new List<double[]>();
string bareFrame = BareFramePath();
var dir = Directory.CreateTempSubdirectory("memorybench-");
try
{
    for (int r = 0; r < runs; r++)
    {
        foreach (var f in dir.GetFiles()) f.Delete();
        // the bare side draws what this game run showed
        foreach (var (name, into) in new[] { ("game", game), ("bare", bare) })
        {
            if (name == "bare") Contests(dir.FullName, levels);
            var peaks = name == "game"
                ? Child(Environment.ProcessPath!, ["--game", "--levels", levels.ToString(CultureInfo.InvariantCulture), "--lists", dir.FullName, .. where ? new[] { "--where" } : []], name, out int code)
                : Child(bareFrame, [Path.Combine(dir.FullName, "contest-0.jsonl"), "--memory", levels.ToString(CultureInfo.InvariantCulture)], name, out code);
            if (code != 0) { Console.Error.WriteLine($"{name} run {r + 1} ended with code {code}"); return code; }
            into.Add(peaks);
            Console.WriteLine($"{name} run {r + 1}: peak {peaks.Max():F0} MB ({string.Join(" ", peaks.Select(p => p.ToString("F0", CultureInfo.InvariantCulture)))})");
        }
    }
}
finally { dir.Delete(recursive: true); }

double g = Median(game.Select(p => p.Max())), b = Median(bare.Select(p => p.Max()));
double growth = Median(game.Select(p => p[^1] / p[Math.Min(1, p.Length - 1)] - 1));
Console.WriteLine($"MemoryBench: {levels} contests on {levels} levels in the window, ads and network as shipped, against bare MonoGame loading full size and drawing the pictures those contests showed; {runs} runs each, alternating (load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]})");
Console.WriteLine($"  peak RSS: game median {g:F0} MB (runs {string.Join(", ", game.Select(p => p.Max().ToString("F0", CultureInfo.InvariantCulture)))}), bare median {b:F0} MB (runs {string.Join(", ", bare.Select(p => p.Max().ToString("F0", CultureInfo.InvariantCulture)))})");
Console.WriteLine($"  ratio {g / b:F2} (target <= {RatioTarget})");
Console.WriteLine($"  last contest's peak against the second's: {growth * 100:+0.0;-0.0} % median (target within {GrowthTarget * 100:F0} %)");
return 0;

// a contest's screens as one list: the bare side loads each picture once and draws them all
static void Contests(string dir, int levels)
{
    for (int c = 0; c < levels; c++)
    {
        var screens = Directory.GetFiles(dir, $"c{c}-*.jsonl").Order(StringComparer.Ordinal).ToArray();
        if (screens.Length == 0) throw new FileNotFoundException($"contest {c}: no draw list written");
        File.WriteAllLines(Path.Combine(dir, $"contest-{c}.jsonl"), screens.SelectMany(File.ReadLines));
    }
}

// BareFrame's executable, built beside this bench in the same configuration
static string BareFramePath()
{
    string own = AppContext.BaseDirectory.TrimEnd('/');
    string config = Path.GetFileName(Path.GetDirectoryName(own)!), tfm = Path.GetFileName(own);
    string bench = Path.GetFullPath(Path.Combine(own, "..", "..", "..", ".."));
    string exe = Path.Combine(bench, "BareFrame", "bin", config, tfm, "BareFrame");
    if (!File.Exists(exe)) throw new FileNotFoundException($"{exe} not built (dotnet build -c {config} bench/BareFrame)");
    return exe;
}

static double[] Child(string exe, string[] args, string side, out int code)
{
    var psi = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, UseShellExecute = false };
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

static int GameSide(int levels, bool where, string lists)
{
    using var w = new WindowScript("memorybench", quiet: false);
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
            if (Game.Data.SaveKeys.ContestLevel.Get(rt.Prefs!) != level)
            {
                Console.WriteLine($"contest {level}: the shuffle picked level {Game.Data.SaveKeys.ContestLevel.Get(rt.Prefs!)}; replaced");
                Game.Data.SaveKeys.ContestLevel.Set(rt.Prefs!, level);
                Game.Match.ContestLevels.Prepare(rt, level);
            }
            return true;
        });
        w.Press(0, "StartGame");
        // an interstitial may come first; it closes once its countdown is over
        w.Until(1, "the theme's intro", () => { if (w.Pressable("AdClose")) ControlDriver.Press(rt, "AdClose"); return w.Pressable("LetsGo"); }, 60);
        // the theme's intro, a dress, the preview, submit, the result and back to the menu; each screen's draw list
        // is what the bare side loads
        w.Press(0, "LetsGo");
        w.Press(0.5, "CreateDressButtons");
        w.Press(0.6, "dressBtn_0");
        Screen(1, level, 0);
        w.Press(0, "ShowPreviewPanel");
        Screen(1, level, 1);
        w.Press(0, "showSubmitPanel");
        Screen(1.5, level, 2);
        w.Until(0, "home", () =>
        {
            foreach (var c in new[] { "AdClose", "homeBtnWinPanel", "homeBtnLosePanel" })
                if (w.Pressable(c)) { ControlDriver.Press(rt, c); return c != "AdClose"; }
            return false;
        });
        // a milestone reward or an interstitial may come first
        w.Until(0.5, "the menu", () =>
        {
            foreach (var c in new[] { "AdClose", "hideRewardsPanel" })
                if (w.Pressable(c)) ControlDriver.Press(rt, c);
            return rt.ActiveScene.name == "MainMenu" && w.Pressable("StartNewGame");
        }, 60);
    }
    void Screen(double wait, int contest, int screen) => w.Then(wait, () =>
    {
        if (w.Host!.WriteDrawList(Path.Combine(lists, $"c{contest}-{screen}.jsonl")) is { } why) throw new IOException(why);
    });
    w.Then(3, () => Report(levels - 1));
    // the player meets every level once: the random source is seeded so that the shuffle's own draws (the
    // rival's flicker, its stop, the theme's flicker, its stop) stop on the wanted level
    static void SteerShuffle(GameRuntime rt, int level)
    {
        var panel = Game.Menu.NewMatchPanel.instance!;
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
