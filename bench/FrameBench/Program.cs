// The game's whole frame on five screens against a bare MonoGame program drawing the same picture. For each screen
// the game runs in its window (the game's host, code precompiled and collector set as it ships, uncapped on the
// scripted clock), plays its way there, writes one frame's draw list (`drawlist`) and times its frames Draw to Draw,
// present included; bench/BareFrame then draws that list with SpriteBatch and FontStashSharp alone, from the same
// picture files at full size, in a window of the same size. Each run is a process of its own, game and bare
// alternating pair by pair; the median and p99 of each run are compared pair by pair. Target: the game's median and
// p99 within 1.1 × bare's on every screen.
//   dotnet run -c Release --project bench/FrameBench [-- [--pairs N] [--frames N] [--screens menu,dress,...] [--keep DIR]]
//   screens: menu, dress (every category worn), result, dresser (the free dresser with a colourway open),
//   lookbook (scrolling through 500 looks)
//   --keep DIR   keeps each screen's draw list and the first pair's screenshots (game's window, bare's) there
using System.Diagnostics;
using System.Globalization;
using Bench;

const double Target = 1.1;
string[] all = ["menu", "dress", "result", "dresser", "lookbook"];
int pairs = 5, frames = 600;
string[] screens = all;
string? keep = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--game": return GameSide.Run(args[++i], args[++i], int.Parse(args[++i], CultureInfo.InvariantCulture), args.Length > i + 1 ? args[++i] : null);
        case "--pairs": pairs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--screens": screens = args[++i].Split(','); break;
        case "--keep": keep = Path.GetFullPath(args[++i]); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
if (screens.Except(all).FirstOrDefault() is { } unknown) { Console.Error.WriteLine($"unknown screen {unknown} ({string.Join(", ", all)})"); return 2; }
// built beside this bench: bench/BareFrame/bin/<configuration>/<framework>/
var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd('/'));
var bare = Path.Combine(here.Parent!.Parent!.Parent!.Parent!.FullName, "BareFrame", "bin", here.Parent.Name, here.Name, "BareFrame.dll");
if (!File.Exists(bare)) { Console.Error.WriteLine($"{bare} is missing (build bench/BareFrame)"); return 2; }
// the game side is this program again: its own executable, or the runtime with this assembly when started through it
var self = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Path.ChangeExtension(typeof(GameSide).Assembly.Location, null) : Environment.ProcessPath!;
var work = Directory.CreateTempSubdirectory("framebench-");
if (keep != null) Directory.CreateDirectory(keep);
var results = new List<string>();
bool met = true;
try
{
    foreach (var screen in screens)
    {
        var list = Path.Combine(keep ?? work.FullName, screen + ".jsonl");
        var load = new List<double> { Load() };
        var game = new List<(double median, double p99)>();
        var baseline = new List<(double median, double p99)>();
        var parts = new List<double[]>();
        var bareParts = new List<double[]>();
        var cpus = new List<(double game, double bare)>();
        for (int p = 0; p < pairs; p++)
        {
            // the first game run writes the draw list both sides then draw; the order swaps pair by pair
            var shot = p == 0 && keep != null ? Path.Combine(keep, screen + "-game.png") : null;
            var g = Child(self, p == 0 ? ["--game", screen, list, frames.ToString(CultureInfo.InvariantCulture), .. shot != null ? new[] { shot } : []] : ["--game", screen, "-", frames.ToString(CultureInfo.InvariantCulture)]);
            if (g == null) return 1;
            // the lookbook's cards: the bare side writes as many a frame as the game did
            string[] cards = Directory.Exists(list + ".cards") ? ["--cards", list + ".cards", g.Value.writes.ToString(CultureInfo.InvariantCulture)] : [];
            var b = Child("dotnet", [bare, list, "--frames", frames.ToString(CultureInfo.InvariantCulture), .. cards]);
            if (b == null) return 1;
            game.Add((g.Value.median, g.Value.p99));
            cpus.Add((g.Value.cpu, b.Value.cpu));
            if (g.Value.parts.Length == 3) parts.Add(g.Value.parts);
            baseline.Add((b.Value.median, b.Value.p99));
            if (b.Value.parts.Length == 3) bareParts.Add(b.Value.parts);
            load.Add(Load());
        }
        string[] shotCards = Directory.Exists(list + ".cards") ? ["--cards", list + ".cards", "0"] : [];
        if (keep != null) Child("dotnet", [bare, list, "--shot", Path.Combine(keep, screen + "-bare.png"), .. shotCards], timesOnly: false);
        if (Directory.Exists(list + ".cards")) Directory.Delete(list + ".cards", recursive: true);
        double Ratio(Func<(double median, double p99), double> f) => Stats.Median(game.Zip(baseline, (x, y) => f(x) / f(y)));
        double rm = Ratio(r => r.median), rp = Ratio(r => r.p99);
        met &= rm <= Target && rp <= Target;
        results.Add(string.Create(CultureInfo.InvariantCulture,
            $"  {screen,-9} game {Stats.Median(game.Select(r => r.median)):0.00} / {Stats.Median(game.Select(r => r.p99)):0.00} ms, bare {Stats.Median(baseline.Select(r => r.median)):0.00} / {Stats.Median(baseline.Select(r => r.p99)):0.00} ms (median / p99), ratio {rm:0.00} / {rp:0.00} (target <= {Target}); load {load.Min():0.0}–{load.Max():0.0}"));
        results.Add(string.Create(CultureInfo.InvariantCulture,
            $"            CPU per frame on every thread of the process: game {Stats.Median(cpus.Select(c => c.game)):0.00} ms, bare {Stats.Median(cpus.Select(c => c.bare)):0.00} ms, ratio {Stats.Median(cpus.Select(c => c.game / c.bare)):0.00}"));
        if (parts.Count > 0)
            results.Add(string.Create(CultureInfo.InvariantCulture,
                $"            the game's median frame by part: updates {Stats.Median(parts.Select(p => p[0])):0.00} ms, drawing built and submitted {Stats.Median(parts.Select(p => p[1])):0.00} ms, present and the rest {Stats.Median(parts.Select(p => p[2])):0.00} ms; bare's drawing submitted {Stats.Median(bareParts.Select(p => p[1])):0.00} ms, present and the rest {Stats.Median(bareParts.Select(p => p[2])):0.00} ms"));
        Console.WriteLine(string.Join('\n', results.TakeLast(parts.Count > 0 ? 3 : 2)));
    }
}
finally { work.Delete(recursive: true); }
Console.WriteLine($"FrameBench: {pairs} pairs of {frames} frames per screen, each run a process of its own, game and bare alternating");
foreach (var r in results) Console.WriteLine(r);
Console.WriteLine(met ? "every screen within the target" : "not every screen within the target");
return 0;

static double Load() => double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);

// a run's frame times, from its "frames" line
static (double median, double p99, double writes, double[] parts, double cpu)? Child(string exe, string[] args, bool timesOnly = true)
{
    var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in args) psi.ArgumentList.Add(a);
    psi.Environment["ALSOFT_DRIVERS"] = "null";
    using var p = Process.Start(psi)!;
    var err = p.StandardError.ReadToEndAsync();
    string output = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    if (!timesOnly) return (0, 0, 0, [], 0);
    var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("frames ", StringComparison.Ordinal));
    if (p.ExitCode != 0 || line == null)
    {
        Console.Error.WriteLine($"{string.Join(' ', args.Take(3))}: exit {p.ExitCode}\n{err.Result}{output[Math.Max(0, output.Length - 2000)..]}");
        return null;
    }
    var ms = line[7..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).Order().ToList();
    var writes = output.Split('\n').FirstOrDefault(l => l.StartsWith("writes ", StringComparison.Ordinal)) is { } w ? double.Parse(w[7..], CultureInfo.InvariantCulture) : 0;
    var parts = output.Split('\n').FirstOrDefault(l => l.StartsWith("parts ", StringComparison.Ordinal)) is { } pl
        ? pl[6..].Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray() : [];
    var cpu = output.Split('\n').FirstOrDefault(l => l.StartsWith("cpu ", StringComparison.Ordinal)) is { } c ? double.Parse(c[4..], CultureInfo.InvariantCulture) : 0;
    return (Stats.Median(ms), ms[Math.Clamp((int)Math.Ceiling(0.99 * ms.Count) - 1, 0, ms.Count - 1)], writes, parts, cpu);
}
