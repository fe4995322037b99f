// The whole contest flow, many times in ONE headless host, as a player plays it: main menu, new contest, the
// shuffle, start, the theme's intro, every category worn, preview, submit, the result, home to the menu; in rounds
// that visit every level once. The comparison is the host against itself: a later round does the same work as the
// second (the first pays for compiling and first loads), so CPU per frame and the memory each contest leaves should
// not grow. No bare library plays a contest, so there is no other baseline.
//   dotnet run -c Release --project bench/ContestBench [-- ROUNDS]
using System.Diagnostics;
using Engine;
using Game;
using Game.Content;
using Game.Data;
using Game.Match;
using Game.Menu;
using static Bench.Stats;

int rounds = args.Length > 0 ? int.Parse(args[0]) : 3;
const double GrowthTarget = 0.05;
string content = Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
    ?? throw new DirectoryNotFoundException("content folder not found");

using var host = new HeadlessHost(content, 1234, null, null, GameSetup.Configure);
// a returning player who agreed to ads, offline (no house ads loading), with the coin-sold categories bought
Bench.QuietPlayer.Apply(host.Runtime);
FullLook.UnlockCategories(host.Prefs);
host.Load((int)Scenes.Splash);
host.AdvanceUntil(() => host.SceneName == "MainMenu", 30, "the main menu");
// the menu wires its panels when it starts
host.Advance(1);
int levels = Themes.Count;

static TimeSpan Cpu() => Process.GetCurrentProcess().TotalProcessorTime;
int Frame() => host.Runtime.time.frameCount;

void Press(string name)
{
    var why = host.WhyNotPressable(name);
    if (why != null) throw new InvalidOperationException($"cannot press {name}: {why}");
    host.Press(name);
}

// one contest on the given level, from the menu back to the menu
void Contest(int level)
{
    Press("StartNewGame");
    host.AdvanceUntil(() => host.WhyNotPressable("StartGame") == null, 30, "the shuffle's Start");
    // the round visits every level: the shuffle's pick is replaced, as if it had drawn this one
    if (SaveKeys.ContestLevel.Get(host.Prefs) != level)
    {
        SaveKeys.ContestLevel.Set(host.Prefs, level);
        ContestLevels.Prepare(host.Runtime, level);
    }
    Press("StartGame");
    host.AdvanceUntil(() => host.SceneName == "Game1" && host.WhyNotPressable("LetsGo") == null, 30, "the theme's intro");
    host.Advance(1.5);
    Press("LetsGo");
    foreach (var (wait, name, category) in FullLook.Steps)
    {
        host.Advance(wait);
        if (category && host.WhyNotPressable(name) != null) continue; // its list is already open
        Press(name);
    }
    host.Advance(2);
    var bare = FullLook.NotWorn(host.Prefs);
    if (bare.Count > 0) throw new InvalidOperationException($"the look misses {string.Join(", ", bare)}");
    Press("ShowPreviewPanel");
    host.Advance(0.5);
    Press("showSubmitPanel");
    host.AdvanceUntil(() => host.IsActive("WinPanel") || host.IsActive("LosePanel"), 30, "the result");
    host.Advance(1);
    Press(host.IsActive("WinPanel") ? "homeBtnWinPanel" : "homeBtnLosePanel");
    // after 10, 20 and 30 contests a milestone reward comes first
    host.AdvanceUntil(() => host.SceneName == "MainMenu" || host.WhyNotPressable("hideRewardsPanel") == null, 30, "the main menu again");
    if (host.SceneName != "MainMenu")
    {
        host.Advance(1);
        Press("hideRewardsPanel");
        host.AdvanceUntil(() => host.SceneName == "MainMenu", 30, "the main menu after the milestone reward");
    }
    host.Advance(1);
}

static double Mb(long bytes) => bytes / 1048576.0;

// per round and contest: CPU per frame, and the memory the contest left behind
var perFrame = new List<List<double>>();
var heap = new List<List<double>>();
var ws = new List<List<double>>();
try
{
    for (int r = 0; r < rounds; r++)
    {
        perFrame.Add(new List<double>());
        heap.Add(new List<double>());
        ws.Add(new List<double>());
        for (int level = 0; level < levels; level++)
        {
            int f0 = Frame();
            var t0 = Cpu();
            Contest(level);
            double ms = (Cpu() - t0).TotalMilliseconds;
            int frames = Frame() - f0;
            perFrame[r].Add(ms * 1000 / frames);
            // what the contest left behind, outside the timing: memory after a full collection
            heap[r].Add(Mb(GC.GetTotalMemory(forceFullCollection: true)));
            ws[r].Add(Mb(Process.GetCurrentProcess().WorkingSet64));
            Console.WriteLine($"round {r + 1} contest on level {level}: {frames} frames, CPU {ms,5:F0} ms ({ms * 1000 / frames,6:F1} µs/frame); after it managed heap {heap[r][^1]:F1} MB, working set {ws[r][^1]:F0} MB");
        }
        Console.WriteLine($"round {r + 1}: medians {Median(perFrame[r]):F1} µs/frame, managed heap {Median(heap[r]):F1} MB, working set {Median(ws[r]):F0} MB after a contest");
    }
}
catch (Exception e) when (e is InvalidOperationException or TimeoutException)
{
    Console.Error.WriteLine($"round {perFrame.Count}: {e.Message}");
    return 1;
}
if (host.Runtime.ExceptionCount > 0) { Console.Error.WriteLine($"the engine caught {host.Runtime.ExceptionCount} exception(s):\n{string.Join("\n", host.Runtime.Exceptions)}"); return 1; }

static string Change(double from, double to) => $"{(to / from - 1) * 100:+0.0;-0.0} %";
int a = Math.Min(1, rounds - 1), b = rounds - 1;
Console.WriteLine($"ContestBench: {rounds} rounds of {levels} whole contests (one per level) in one headless host, every category worn (load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]})");
Console.WriteLine($"  CPU per frame, median of round {a + 1} against round {b + 1}: {Median(perFrame[a]):F1} → {Median(perFrame[b]):F1} µs, {Change(Median(perFrame[a]), Median(perFrame[b]))} (target at most +{GrowthTarget * 100:F0} %)");
// memory: the median of what each contest of the round left behind, so one contest's moment does not decide it
double ha = Median(heap[a]), hb = Median(heap[b]), wa = Median(ws[a]), wb = Median(ws[b]);
Console.WriteLine($"  managed heap after a contest, median of round {a + 1} against round {b + 1}: {ha:F1} → {hb:F1} MB, {Change(ha, hb)} (target at most +{GrowthTarget * 100:F0} %)");
Console.WriteLine($"  working set after a contest, median of round {a + 1} against round {b + 1}:  {wa:F0} → {wb:F0} MB, {Change(wa, wb)} (target at most +{GrowthTarget * 100:F0} %)");
return 0;
