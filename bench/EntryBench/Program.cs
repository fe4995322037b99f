// Arriving at the main menu and entering contests, in the window in real time as a player plays: the game's own
// host, paced to the display as it ships, ads and the consent form as shipped, each run a process of its own.
//   arrival: a first start from the splash through the consent form into the menu;
//   contests: a returning player's contests one after another (menu, new contest, the shuffle, start, one item worn,
//   submit, the result, home), each entry timed from the start press and each return to the menu from the home press.
// The start is the shipped one: the splash's picture first, the game's own frames after it.
// Every frame is timed Draw to Draw, present included (the pacing's wait too, so a frame on time is one display
// interval); each stretch's longest frame is set against the median frame of the menu it arrives at or left.
// Target: no frame over 2 × that median.
//   dotnet run -c Release --project bench/EntryBench [-- [--runs N] [--contests N]]
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop;

const double Target = 2;
int runs = 3, contests = 3;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--play": return Player.Run(args[++i], int.Parse(args[++i], CultureInfo.InvariantCulture));
        case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--contests": contests = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
string load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
var stretches = new List<(string what, double longest, double median, int at, double work)>();
for (int r = 0; r < runs; r++)
    foreach (var mode in new[] { "arrival", "contests" })
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--play", mode, contests.ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var lines = p.StandardOutput.ReadToEnd().Split('\n');
        p.WaitForExit();
        if (p.ExitCode != 0) { Console.Error.WriteLine($"{mode} run {r + 1}: exit {p.ExitCode}\n{err.Result}"); return p.ExitCode; }
        foreach (var l in lines.Where(l => l.StartsWith("stretch ", StringComparison.Ordinal)))
        {
            var f = l.Split(' ');
            stretches.Add((f[1], double.Parse(f[2], CultureInfo.InvariantCulture), double.Parse(f[3], CultureInfo.InvariantCulture), int.Parse(f[4], CultureInfo.InvariantCulture), double.Parse(f[5], CultureInfo.InvariantCulture)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  run {r + 1} {stretches[^1].what}: longest frame {stretches[^1].longest:0.0} ms (frame {stretches[^1].at}, {stretches[^1].work:0.0} ms of it updates), the menu's median {stretches[^1].median:0.00} ms, ratio {stretches[^1].longest / stretches[^1].median:0.00}"));
        }
    }
Console.WriteLine($"EntryBench: {runs} runs each of a first start into the menu and of {contests} contests, real time as shipped (load average {load} → {File.ReadAllText("/proc/loadavg").Split(' ')[0]})");
foreach (var g in stretches.GroupBy(s => s.what.TrimEnd("0123456789".ToCharArray())))
{
    var worst = g.MaxBy(s => s.longest / s.median);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  {g.Key}: worst longest / median {worst.longest / worst.median:0.00} ({worst.longest:0.0} ms against {worst.median:0.00}), in {g.Count(s => s.longest > Target * s.median)} of {g.Count()} stretches over the target (<= {Target})"));
}
return 0;

/// <summary>One run in the window: its steps in real time, every frame timed.</summary>
static class Player
{
    public static int Run(string mode, int contests)
    {
        string content = Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
            ?? throw new DirectoryNotFoundException("content folder not found");
        var dir = Directory.CreateTempSubdirectory("entrybench-");
        var rt = new GameRuntime(content, 1234);
        rt.MakeCurrent();
        rt.DataPath = dir.FullName;
        rt.Prefs = new PrefsStore(dir.FullName);
        Game.Services.GameSettings.Load(rt, Path.Combine(content, "settings.json"));
        if (mode == "contests")
        {
            // a returning player who answered the consent form and played the guided contest
            Game.Data.SaveKeys.AdsConsent.Set(rt.Prefs, 1);
            Game.Data.SaveKeys.GameLaunch.Set(rt.Prefs, 2);
            Game.Data.SaveKeys.PlayerName.Set(rt.Prefs, "Bench");
        }
        Game.GameSetup.Configure(rt);
        var steps = new List<(string what, Func<bool> act)>();
        // the frame times of the stretch being timed, and each frame's updates (from after the pacing's wait to the drawing)
        var frames = new List<double>();
        var work = new List<double>();
        string? stretch = null;
        double median = 0;
        var found = new List<string>();
        bool Pressable(string c) => ControlDriver.WhyNotPressable(rt, c, out _) == null;
        bool Press(string c) { if (!Pressable(c)) return false; ControlDriver.Press(rt, c); return true; }
        bool InMenu() => rt.ActiveScene.name == "MainMenu";
        double since = 0;
        bool For(double seconds) => (since += 1 / 60.0) >= seconds && (since = 0) == 0;
        void Begin(string what) { stretch = what; frames.Clear(); work.Clear(); }
        void End()
        {
            int at = frames.IndexOf(frames.Max());
            found.Add(string.Create(CultureInfo.InvariantCulture, $"stretch {stretch} {frames[at]:0.000} {{0}} {at} {work[at]:0.000}"));
            stretch = null;
        }
        // the menu's median frame once it has settled
        void Median()
        {
            var s = frames.Order().ToList();
            median = s[s.Count / 2];
            for (int i = 0; i < found.Count; i++) found[i] = found[i].Replace("{0}", median.ToString("0.000", CultureInfo.InvariantCulture));
            stretch = null;
        }
        if (mode == "arrival")
        {
            // from the game's second frame: its first is the first frame's own figure (FirstFrameBench)
            int ticks = 0;
            steps.Add(("the consent form", () => { if (++ticks == 2) stretch = "arrival"; return Press("ConsentAccept"); }));
            steps.Add(("the menu", InMenu));
            steps.Add(("the menu's first seconds", () => For(3)));
            steps.Add(("the settled menu", () => { if (stretch == "arrival") { End(); Begin("menu"); } return For(5); }));
            steps.Add(("the end", () => { Median(); return true; }));
        }
        else
        {
            steps.Add(("the menu", InMenu));
            steps.Add(("the settled menu", () => { stretch ??= "menu"; return For(5); }));
            steps.Add(("its median", () => { Median(); return true; }));
            for (int c = 0; c < contests; c++)
            {
                int k = c + 1;
                steps.Add(("Play", () => Press("StartNewGame")));
                steps.Add(("Start", () => { if (!Press("StartGame")) return false; Begin("entry" + k); return true; }));
                // an interstitial may come first; it closes once its countdown is over
                steps.Add(("the theme's intro", () => { Press("AdClose"); return rt.ActiveScene.name == "Game1" && Pressable("LetsGo"); }));
                steps.Add(("the entry's end", () => For(3)));
                steps.Add(("Let's go", () => { End(); return Press("LetsGo"); }));
                steps.Add(("the dresses", () => For(1) && (Pressable("dressBtn_0") || Press("CreateDressButtons"))));
                steps.Add(("a dress", () => For(0.5) && Press("dressBtn_0")));
                steps.Add(("Done", () => For(1) && Press("ShowPreviewPanel")));
                steps.Add(("Submit", () => For(1) && Press("showSubmitPanel")));
                steps.Add(("the result", () =>
                {
                    Press("AdClose");
                    if (!Press("homeBtnWinPanel") && !Press("homeBtnLosePanel")) return false;
                    Begin("return" + k);
                    return true;
                }
                ));
                // a milestone reward or an interstitial may come first
                steps.Add(("home", () => { Press("AdClose"); Press("hideRewardsPanel"); return InMenu(); }));
                steps.Add(("the menu's first seconds", () => For(3)));
                steps.Add(("the settled menu", () => { if (stretch == "return" + k) { End(); Begin("menu"); } return For(5); }));
                steps.Add(("its median", () => { Median(); return true; }));
            }
        }
        int next = 0;
        double waited = 0;
        long last = 0, started = 0;
        string? failure = null;
        DesktopHost? host = null;
        double updates = 0;
        rt.FrameRendered += () => updates = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        host = new DesktopHost(rt, new DesktopOptions
        {
            BeforeTick = _ =>
            {
                long now = Stopwatch.GetTimestamp();
                if (last != 0 && stretch != null) { frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds); work.Add(updates); }
                last = now;
                started = now;
                if (next >= steps.Count) { host!.Quit(); return; }
                try
                {
                    if (steps[next].act()) { next++; waited = 0; }
                    else if ((waited += 1 / 60.0) > 60) throw new TimeoutException($"{steps[next].what}: not reached in a minute");
                }
                catch (Exception e) { failure = $"step {next} ({steps[next].what}): {e.Message}"; host!.Quit(); }
            },
            // the start as it ships: the splash's picture shown first, the splash's own pictures and the default
            // font made ready behind it, then the game
            DefaultFont = Game.Ui.UiKit.UiFont,
            FirstFrame = Game.Scenes.SplashScene.FirstFrame(rt.Assets),
            FirstPictures = Game.Scenes.SplashScene.Pictures,
            FirstTexts = Game.Scenes.SplashScene.Texts,
            Starting = () => rt.LoadSceneNow((int)Game.Data.Scenes.Splash, null),
        });
        host.Run();
        int code = 0;
        if (failure != null) { Console.Error.WriteLine(failure); code = 1; }
        else if (rt.ExceptionCount > 0) { Console.Error.WriteLine($"{rt.ExceptionCount} exceptions:\n{string.Join("\n", rt.Exceptions)}"); code = 1; }
        else foreach (var f in found) Console.WriteLine(f);
        Console.Out.Flush();
        // the windowing library can hang while tearing down under a busy X server, as the game knows
        var watchdog = new Thread(() => { Thread.Sleep(3000); Environment.Exit(code); }) { IsBackground = true };
        watchdog.Start();
        host.Dispose();
        rt.Prefs.Dispose();
        dir.Delete(recursive: true);
        return code;
    }
}
