// CPU cost of one whole headless contest, from loading the contest scene to the result panel, against
// the same number of frames of a scene with nothing in it, in the same process.
//   dotnet run -c Release --project bench/ContestBench [-- REPS]
using System.Diagnostics;
using Engine;
using Game;

int reps = args.Length > 0 ? int.Parse(args[0]) : 20;
string content = FindContent();

HeadlessHost NewHost() => new(content, 1234, null, null, rt =>
{
    GameSetup.Configure(rt);
    rt.RegisterScene(90, "Empty", _ => { });
});

double loadMs = 0;
var loads = new List<double>();

// one contest as a player plays it: intro closed, a dress worn, preview, submit, wait for the result
int Contest(HeadlessHost host)
{
    int frames = 0;
    void Run(double s) { host.Advance(s); frames += (int)Math.Round(s * 60); }
    // a returning player's contest, without the first-match guide
    host.Prefs.SetInt("GameLaunch", 2);
    var t = Cpu();
    host.Load((int)Scenes.Game1);
    host.Step();
    loadMs = (Cpu() - t).TotalMilliseconds;
    frames++;
    Run(1.2 - 1 / 60.0);
    host.Press("Button");
    Run(1);
    host.Press("CreateDressButtons");
    Run(0.6);
    host.Press("dressBtn_0");
    host.Press("ShowPreviewPanel");
    host.Press("showSubmitPanel");
    // the result panels are looked up once: a name search every frame would be the benchmark's own cost
    var win = host.Get("WinPanel");
    var lose = host.Get("LosePanel");
    while (!win.activeInHierarchy && !lose.activeInHierarchy) { host.Step(); frames++; }
    return frames;
}

static TimeSpan Cpu() => Process.GetCurrentProcess().TotalProcessorTime;

var contest = new List<double>();
var empty = new List<double>();
int framesPerContest = 0;
for (int i = 0; i < reps + 3; i++)
{
    bool measured = i >= 3; // the first runs pay for loading and compiling
    using (var host = NewHost())
    {
        var t0 = Cpu();
        framesPerContest = Contest(host);
        var t1 = Cpu();
        if (measured) { contest.Add((t1 - t0).TotalMilliseconds); loads.Add(loadMs); }
    }
    using (var host = NewHost())
    {
        var t0 = Cpu();
        host.Load("Empty");
        host.Step(framesPerContest);
        var t1 = Cpu();
        if (measured) empty.Add((t1 - t0).TotalMilliseconds);
    }
}

static double Median(List<double> v) { var s = v.OrderBy(x => x).ToList(); return s[s.Count / 2]; }
double c = Median(contest), e = Median(empty);
Console.WriteLine($"contest: {framesPerContest} frames, process CPU median {c:F1} ms (min {contest.Min():F1}, max {contest.Max():F1}) over {reps} runs");
Console.WriteLine($"  of which the scene load and its first frame: median {Median(loads):F1} ms");
Console.WriteLine($"empty scene, same frames: median {e:F1} ms");
Console.WriteLine($"contest minus empty: {c - e:F1} ms (target <= 20), ratio {c / Math.Max(e, 0.001):F2}");
return 0;

static string FindContent() => Engine.Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
    ?? throw new DirectoryNotFoundException("content folder not found");
