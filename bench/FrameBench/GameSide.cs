using System.Globalization;
using Engine;
using Game.Menu;

namespace Bench;

/// <summary>One game run: plays its way to a screen in the window, then times its frames there.</summary>
static class GameSide
{
    // frames drawn on the screen before any is timed: its pictures up, the code at its steady tier
    const int Warmup = 240;

    public static int Run(string screen, string list, int frames, string? shot)
    {
        using var w = new WindowScript("framebench");
        var rt = w.Runtime;
        var prefs = rt.Prefs!;
        Game.Data.SaveKeys.PlayerName.Set(prefs, "Bench");
        FullLook.UnlockCategories(prefs);
        if (screen == "lookbook")
        {
            var pictures = LookbookLooks.Fill(Game.Lookbook.Lookbook.Of(rt), 500);
            prefs.Flush();
            // the bare side writes the same card pictures
            if (list != "-")
            {
                var cards = Directory.CreateDirectory(list + ".cards");
                for (int i = 0; i < pictures.Count; i++) File.WriteAllBytes(Path.Combine(cards.FullName, $"{i:000}.png"), pictures[i]);
            }
        }
        w.Until(0, "the main menu", () => rt.ActiveScene.name == "MainMenu");
        w.Then(3, () => { });
        Action each = () => { };
        switch (screen)
        {
            case "menu": break;
            case "dress": Dress(w); break;
            case "result":
                Dress(w);
                w.Press(0.5, "ShowPreviewPanel");
                w.Press(0.5, "showSubmitPanel");
                w.Until(0, "the result", () => Active(rt, "WinPanel") || Active(rt, "LosePanel"));
                w.Then(4, () => { });
                break;
            case "dresser":
                w.Then(0, () =>
                {
                    Game.Data.SaveKeys.Mode.Set(prefs, Game.FreePlay.FlowKit.LevelMode);
                    Game.Data.SaveKeys.FreePlayLevel.Set(prefs, 0);
                    Game.Data.SaveKeys.Coins.Set(prefs, 1000);
                    SceneManager.LoadScene("FreeDresser");
                });
                w.Until(1, "the dresser", () => rt.ActiveScene.name == "FreeDresser");
                w.Then(1, () => { if (w.Pressable("hideLevelsObjectivePanel")) ControlDriver.Press(rt, "hideLevelsObjectivePanel"); });
                w.Press(0.5, "hideLastSelectedList_10");
                w.Press(0.5, "dressBtn_2/openVariations_22");
                w.Press(0.5, "dressBtn_2_3");
                w.Then(1.5, () => { });
                break;
            case "lookbook":
                w.Press(0, "showLookbook");
                w.Then(2, () => { });
                // the player flicks through the grid, top to bottom and back
                float step = -36;
                each = () =>
                {
                    var s = Game.Menu.MenuController.instance!.lookbook!.scroll!;
                    float before = s.verticalNormalizedPosition;
                    s.ScrollBy(new System.Numerics.Vector2(0, step));
                    if (s.verticalNormalizedPosition == before) step = -step;
                };
                break;
        }
        var ms = new List<double>();
        int n = 0, written = 0;
        var cpu0 = TimeSpan.Zero;
        bool timing = false, shotNext = false;
        // each timed frame's parts: updates (to the frame's drawing), building and submitting the drawing, and the
        // rest (the present, up to the next frame's start)
        var parts = new List<(double update, double draw)>();
        long tickStart = 0, updated = 0;
        rt.FrameRendered += () => updated = System.Diagnostics.Stopwatch.GetTimestamp();
        // what the window shows of the frame the draw list is written from
        w.AfterDraw = h =>
        {
            if (timing && updated > tickStart)
                parts.Add((System.Diagnostics.Stopwatch.GetElapsedTime(tickStart, updated).TotalMilliseconds, System.Diagnostics.Stopwatch.GetElapsedTime(updated).TotalMilliseconds));
            if (!shotNext || h.WindowFramePng() is not { } png) return;
            shotNext = false;
            File.WriteAllBytes(shot!, png);
        };
        w.EveryFrame = f =>
        {
            if (timing) ms.Add(f);
            tickStart = System.Diagnostics.Stopwatch.GetTimestamp();
        };
        // the draw list is written from the warm-up's last frame, which is not timed
        w.Until(0, "the timed frames", () =>
        {
            each();
            n++;
            if (n == Warmup && list != "-" && w.Host!.WriteDrawList(list) is { } why) throw new IOException(why);
            if (n == Warmup && shot != null) shotNext = true;
            if (n == Warmup + 2)
            {
                written = Game.Menu.MenuController.instance?.lookbook?.pictures.Written ?? 0;
                cpu0 = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            }
            timing = n > Warmup + 2;
            if (ms.Count < frames) return false;
            // the process's CPU on every thread (the driver's rasterising threads too), a frame's share: what the
            // machine's load does not add to
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu {(System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / ms.Count:0.000}"));
            // the cards written into the page while timed, a frame's share of them
            if (Game.Menu.MenuController.instance?.lookbook is { } panel) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"writes {(panel.pictures.Written - written) / (double)ms.Count:0.000}"));
            return true;
        }, timeout: 600);
        bool ran = w.Run();
        // the windowing library can hang while tearing down under a busy X server: what was measured is out first
        var watchdog = new Thread(() => { Thread.Sleep(3000); Environment.Exit(ran ? 0 : 1); }) { IsBackground = true };
        if (!ran) { Console.Error.WriteLine(w.Failure); watchdog.Start(); return 1; }
        Console.WriteLine("frames " + string.Join(' ', ms.Select(m => m.ToString("0.000", CultureInfo.InvariantCulture))));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"parts {Stats.Median(parts.Select(p => p.update)):0.000} {Stats.Median(parts.Select(p => p.draw)):0.000} {Stats.Median(ms) - Stats.Median(parts.Select(p => p.update + p.draw)):0.000}"));
        Console.Out.Flush();
        watchdog.Start();
        return 0;
    }

    static bool Active(GameRuntime rt, string name) => ControlDriver.Find(rt, name)?.activeInHierarchy ?? false;

    // into the contest through the menu and the shuffle, then every category worn
    static void Dress(WindowScript w)
    {
        var rt = w.Runtime;
        w.Press(0, "StartNewGame");
        w.Press(1, "StartGame");
        w.Until(1, "the theme's intro", () => rt.ActiveScene.name == "Game1" && w.Pressable("LetsGo"));
        w.Press(1.5, "LetsGo");
        foreach (var (wait, name, category) in FullLook.Steps)
        {
            if (category) w.Then(wait, () => { if (w.Pressable(name)) ControlDriver.Press(rt, name); });
            else w.Press(wait, name);
        }
        w.Then(2, () =>
        {
            var bare = FullLook.NotWorn(rt.Prefs!);
            if (bare.Count > 0) throw new InvalidOperationException($"the look misses {string.Join(", ", bare)}");
        });
    }
}
