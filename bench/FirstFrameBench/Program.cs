// The first frame shown, from process start: the game's executable as built (a fresh data folder, a script of
// two frames) against BareBench --first (bare MonoGame opening the same window and drawing its first frame with
// text), each a process of its own, alternating game and bare run by run; the ratio is taken pair by pair.
//   dotnet run -c Release --project bench/FirstFrameBench [-- --pairs N]
// Needs a display (Xvfb :99 & and DISPLAY=:99). Target: the game's first frame <= 1.2 x the bare program's.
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
string bare = Path.Combine(root, "bench", "BareBench", "bin", configuration, framework, "BareBench");
foreach (var exe in new[] { game, bare })
    if (!File.Exists(exe)) { Console.Error.WriteLine($"{exe} is not built"); return 2; }
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.Error.WriteLine("no DISPLAY: start Xvfb and set it"); return 2; }
var script = Path.GetTempFileName();
File.WriteAllText(script, "frames 2\nquit\n");
var shown = new Regex(@"first frame shown (\d+) ms after process start");

double? FirstFrame(string exe, params string[] args)
{
    var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in args) psi.ArgumentList.Add(a);
    using var p = Process.Start(psi)!;
    var err = p.StandardError.ReadToEndAsync();
    // the first such line is the first frame; the game's own first frame follows it
    double? ms = null;
    string? line;
    while ((line = p.StandardOutput.ReadLine()) != null)
        if (ms == null && shown.Match(line) is { Success: true } m) ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    p.WaitForExit();
    _ = err.Result;
    return ms;
}

string load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
var g = new List<double>();
var b = new List<double>();
// one of each first, not counted: the file cache and the shader cache warm up
for (int i = -1; i < pairs; i++)
{
    var data = Directory.CreateTempSubdirectory("first-frame-bench").FullName;
    double? gm, bm;
    try
    {
        gm = FirstFrame(game, "--data-dir", data, "--stats", "--script", script);
        bm = FirstFrame(bare, "--first");
    }
    finally { Directory.Delete(data, true); }
    if (gm == null || bm == null) { Console.Error.WriteLine($"pair {i + 1}: {(gm == null ? "the game" : "the bare program")} printed no first frame"); return 1; }
    if (i < 0) continue;
    g.Add(gm.Value);
    b.Add(bm.Value);
    Console.WriteLine($"pair {i + 1}: game {gm:F0} ms, bare {bm:F0} ms, ratio {gm / bm:F2}");
}
File.Delete(script);

var ratios = g.Zip(b, (x, y) => x / y).ToList();
Console.WriteLine($"FirstFrameBench: the first frame shown from process start, the game ({configuration}) against bare MonoGame's first frame, {pairs} pairs alternating (load average {load} → {File.ReadAllText("/proc/loadavg").Split(' ')[0]})");
Console.WriteLine($"  game median {Median(g):F0} ms ({g.Min():F0}–{g.Max():F0}), bare median {Median(b):F0} ms ({b.Min():F0}–{b.Max():F0})");
Console.WriteLine($"  ratio median {Median(ratios):F2} ({ratios.Min():F2}–{ratios.Max():F2}) (target <= {Target})");
return 0;
