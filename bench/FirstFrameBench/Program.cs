// The game's own first frame (the splash as the game draws it, with its bar), from process start: the game's
// executable as built (a fresh data folder, a script of two frames) against bench/BareFrame --first drawing the
// same picture (that frame's draw list, written by a game run first: the same picture files at full size, the same
// texts), each a process of its own, alternating game and bare run by run; the ratio is taken pair by pair. The
// pre-drawn splash picture the window shows before it is reported too.
//   dotnet run -c Release --project bench/FirstFrameBench [-- --pairs N]
// Needs a display (Xvfb :99 & and DISPLAY=:99). Target: the game's own first frame <= 1.2 x the bare program's.
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using static Bench.Stats;

int pairs = 15;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--pairs": pairs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
const double Target = 1.2;
// bench/FirstFrameBench/bin/<configuration>/<framework>/ → the repository
var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
string framework = here.Name, configuration = here.Parent!.Name;
var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
string game = Path.Combine(root, "src", "DressUp", "bin", configuration, framework, "DressUp");
string bare = Path.Combine(root, "bench", "BareFrame", "bin", configuration, framework, "BareFrame");
foreach (var exe in new[] { game, bare })
    if (!File.Exists(exe)) { Console.Error.WriteLine($"{exe} is not built"); return 2; }
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.Error.WriteLine("no DISPLAY: start Xvfb and set it"); return 2; }
var script = Path.GetTempFileName();
File.WriteAllText(script, "frames 2\nquit\n");
// the script's first line acts before the game's own first frame: that frame is the one written out
var list = Path.GetTempFileName();
var writing = Path.GetTempFileName();
File.WriteAllText(writing, $"drawlist {list}\nframes 2\nquit\n");
var splash = new Regex(@"^(?:stats|bare): first frame shown (\d+) ms after process start");
var own = new Regex(@"^stats: the game's first frame shown (\d+) ms after process start");

(double? own, double? splash) Shown(string exe, params string[] args)
{
    var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in args) psi.ArgumentList.Add(a);
    using var p = Process.Start(psi)!;
    var err = p.StandardError.ReadToEndAsync();
    // the first frame line is the pre-drawn splash picture; the game's own first frame follows it
    double? first = null, game = null;
    string? line;
    while ((line = p.StandardOutput.ReadLine()) != null)
    {
        if (first == null && splash.Match(line) is { Success: true } m) first = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        if (game == null && own.Match(line) is { Success: true } o) game = double.Parse(o.Groups[1].Value, CultureInfo.InvariantCulture);
    }
    p.WaitForExit();
    _ = err.Result;
    return (game, first);
}

var made = Directory.CreateTempSubdirectory("first-frame-bench").FullName;
try { Shown(game, "--data-dir", made, "--script", writing); }
finally { Directory.Delete(made, true); }
if (new FileInfo(list).Length == 0) { Console.Error.WriteLine("the game wrote no draw list of its first frame"); return 1; }

string load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
var g = new List<double>();
var b = new List<double>();
var pre = new List<double>();
// one of each first, not counted: the file cache and the shader cache warm up
for (int i = -1; i < pairs; i++)
{
    var data = Directory.CreateTempSubdirectory("first-frame-bench").FullName;
    double? gm, bm, sm;
    try
    {
        (gm, sm) = Shown(game, "--data-dir", data, "--stats", "--script", script);
        (_, bm) = Shown(bare, list, "--first");
    }
    finally { Directory.Delete(data, true); }
    if (gm == null || bm == null || sm == null) { Console.Error.WriteLine($"pair {i + 1}: {(bm == null ? "the bare program" : "the game")} printed no first frame"); return 1; }
    if (i < 0) continue;
    g.Add(gm.Value);
    b.Add(bm.Value);
    pre.Add(sm.Value);
    Console.WriteLine($"pair {i + 1}: game's own first frame {gm:F0} ms (its pre-drawn splash {sm:F0} ms), bare {bm:F0} ms, ratio {gm / bm:F2}");
}
foreach (var f in new[] { script, writing, list }) File.Delete(f);

var ratios = g.Zip(b, (x, y) => x / y).ToList();
var early = pre.Zip(b, (x, y) => x / y).ToList();
Console.WriteLine($"FirstFrameBench: the game's own first frame shown from process start, the game ({configuration}) against bare MonoGame's first frame of the same picture, {pairs} pairs alternating (load average {load} → {File.ReadAllText("/proc/loadavg").Split(' ')[0]})");
Console.WriteLine($"  game median {Median(g):F0} ms ({g.Min():F0}–{g.Max():F0}), bare median {Median(b):F0} ms ({b.Min():F0}–{b.Max():F0})");
Console.WriteLine($"  ratio median {Median(ratios):F2} ({ratios.Min():F2}–{ratios.Max():F2}) (target <= {Target})");
Console.WriteLine($"  the pre-drawn splash picture before it: median {Median(pre):F0} ms ({pre.Min():F0}–{pre.Max():F0}), against the same bare frame {Median(early):F2}");
return 0;
