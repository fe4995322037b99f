// Entering a contest as a player does, in the window: menu, new contest, the shuffle, start; for several
// levels the shuffle picks. Each entry's longest frame (from the start press until the dressing screen has
// been up for a few seconds, present included) is set against the median frame of the same stretch; the
// shuffles' frames are reported the same way.
//   dotnet run -c Release --project bench/EntryBench [-- LEVELS]
using System.Diagnostics;
using Engine;
using Engine.Desktop;

int levels = args.Length > 0 ? int.Parse(args[0]) : 4;
const double Target = 2, Window = 8;
string content = Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
    ?? throw new DirectoryNotFoundException("content folder not found");
var dir = Directory.CreateTempSubdirectory("entrybench-");
var rt = Bench.QuietPlayer.Open(content, dir.FullName);
try
{
    Game.GameSetup.Configure(rt);

    // the player's steps: seconds to wait, then what to do
    var steps = new List<(double wait, Action act)>();
    var entries = new List<(int level, List<double> frames, List<double> updates)>();
    // collections during each entry (all generations) and their pauses: a collection is a frame's hitch too
    var collections = new List<(int count, double pauseMs)>();
    (int count, double pauseMs) Collected() => (GC.CollectionCount(0), GC.GetTotalPauseDuration().TotalMilliseconds);
    var atPress = Collected();
    // the shuffle's frames too: its end starts on the level's pictures
    var shuffles = new List<(List<double> frames, List<double> updates)>();
    List<double>? measuring = null, updates = null;
    for (int l = 0; l < levels; l++)
    {
        steps.Add((l == 0 ? 10 : 3, () => { measuring = new List<double>(); updates = new List<double>(); shuffles.Add((measuring, updates)); ControlDriver.Press(rt, "StartNewGame"); }));
        // the shuffle picks the level (seeded), as a player sees it
        steps.Add((14, () => { measuring = new List<double>(); updates = new List<double>(); entries.Add((rt.Prefs!.GetInt("selectedLevel", 0), measuring, updates)); atPress = Collected(); ControlDriver.Press(rt, "StartGame"); }));
        steps.Add((Window, () => { measuring = null; var now = Collected(); collections.Add((now.count - atPress.count, now.pauseMs - atPress.pauseMs)); rt.LoadSceneNow((int)Game.Scenes.MainMenu, null); }));
    }
    int next = 0;
    double until = steps[0].wait;
    long last = 0, tickStart = 0;
    // raised inside Tick once the updates are done, before the host draws the frame
    rt.FrameRendered += () => updates?.Add(Stopwatch.GetElapsedTime(tickStart).TotalMilliseconds);
    string? failure = null;
    DesktopHost? host = null;
    host = new DesktopHost(rt, new DesktopOptions
    {
        FixedStep = 1 / 60.0,
        BeforeTick = r =>
        {
            long now = Stopwatch.GetTimestamp();
            if (last != 0) measuring?.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            if ((until -= 1 / 60.0) > 1e-9) { tickStart = Stopwatch.GetTimestamp(); return; }
            try { steps[next].act(); }
            catch (Exception e) { failure = $"step {next}: {e.Message}"; host!.Quit(); return; }
            if (++next >= steps.Count) { host!.Quit(); return; }
            until = steps[next].wait;
            tickStart = Stopwatch.GetTimestamp();
        },
    });
    rt.LoadSceneNow((int)Game.Scenes.Splash, null);
    host.Run();
    host.Dispose();
    if (failure != null) { Console.Error.WriteLine(failure); return 1; }
    if (rt.ExceptionCount > 0) { Console.Error.WriteLine($"{rt.ExceptionCount} exceptions:\n{string.Join("\n", rt.Exceptions)}"); return 1; }

    Console.WriteLine($"EntryBench: {levels} contests entered in one window run, frames from the start press for {Window} s (present included, scripted clock)");
    double worst = 0;
    for (int e = 0; e < entries.Count; e++)
    {
        var (level, frames, upd) = entries[e];
        var sorted = frames.OrderBy(x => x).ToList();
        double median = sorted[sorted.Count / 2], longest = sorted[^1];
        int at = frames.IndexOf(longest);
        worst = Math.Max(worst, longest / median);
        // updates include building a scene; the rest of the frame is drawing and the present
        string part = at < upd.Count ? $", of which updates {upd[at]:F1} ms" : "";
        string gc = e < collections.Count ? $"; {collections[e].count} collections, {collections[e].pauseMs:F1} ms paused" : "";
        Console.WriteLine($"  contest on level {level}: {frames.Count} frames, median {median:F2} ms, longest {longest:F1} ms (frame {at}{part}), ratio {longest / median:F1}{gc}");
    }
    Console.WriteLine($"worst entry: longest / median {worst:F1} (target <= {Target})");
    for (int i = 0; i < shuffles.Count; i++)
    {
        var (frames, upd) = shuffles[i];
        var sorted = frames.OrderBy(x => x).ToList();
        if (sorted.Count == 0) continue;
        double median = sorted[sorted.Count / 2], longest = sorted[^1];
        int at = frames.IndexOf(longest);
        string part = at < upd.Count ? $", of which updates {upd[at]:F1} ms" : "";
        Console.WriteLine($"  shuffle before contest {i + 1}: {sorted.Count} frames, median {median:F2} ms, longest {longest:F1} ms (frame {at}{part}), ratio {longest / median:F1}");
    }
    return 0;
}
catch (DesktopUnavailableException e) { Console.Error.WriteLine(e.Message); return 2; }
finally
{
    rt.Prefs?.Dispose();
    dir.Delete(recursive: true);
}
