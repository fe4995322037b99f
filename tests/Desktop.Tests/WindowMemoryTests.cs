using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The real window keeps its size and place between runs; resized and moved from outside, as a player's window system does.</summary>
public class WindowMemoryTests
{
    /// <summary>A game whose script is fed line by line, so the test can act on the window between lines.</summary>
    sealed class LiveGame : IDisposable
    {
        readonly Process _p;
        public LiveGame(string display, string dataDir, params string[] extra)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { GameProcess.Exe, "--script", "-", "--seed", "5", "--data-dir", dataDir }.Concat(extra)) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            psi.Environment["ALSOFT_DRIVERS"] = "null";
            _p = Process.Start(psi)!;
            _p.ErrorDataReceived += (_, _) => { };
            _p.BeginErrorReadLine();
        }

        /// <summary>Sends script lines ending in a dump and returns the dump.</summary>
        public JsonDocument Dump(string lines)
        {
            _p.StandardInput.Write(lines + "dump\n");
            _p.StandardInput.Flush();
            var read = Task.Run(() =>
            {
                for (string? l; (l = _p.StandardOutput.ReadLine()) != null;)
                    if (l.StartsWith('{')) return l;
                return null;
            });
            Assert.True(read.Wait(60_000), "no dump within a minute");
            return JsonDocument.Parse(read.Result ?? throw new InvalidOperationException("the game ended before its dump"));
        }

        public int Quit()
        {
            _p.StandardInput.Write("quit\n");
            _p.StandardInput.Close();
            Assert.True(_p.WaitForExit(60_000), "the game did not quit");
            return _p.ExitCode;
        }

        public void Dispose() { if (!_p.HasExited) _p.Kill(true); _p.Dispose(); }
    }

    static string Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output.Trim();
    }

    /// <summary>Runs with a display (its name) that xdotool can drive and a data folder kept across the runs inside, removed after.</summary>
    static void WithWindows(Action<string, string> run)
    {
        using var display = new Display();
        Skip.If(display.Name == null, display.WhyNone);
        Skip.IfNot(HasXdotool, "xdotool is not installed");
        var dir = Directory.CreateTempSubdirectory("style-duel-window").FullName;
        try { run(display.Name!, dir); }
        finally { Directory.Delete(dir, true); }
    }

    static bool HasXdotool => Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")));

    [SkippableFact]
    public void The_window_reopens_at_the_size_and_place_it_was_closed_at() => WithWindows((d, dir) =>
    {
        using (var first = new LiveGame(d, dir))
        {
            first.Dump("wait 0.5\n");
            var id = Xdotool(d, "search", "--name", "^Style Duel$").Split('\n')[0];
            Assert.Equal("540x960", Geometry(d, id).size);
            Xdotool(d, "windowsize", id, "640", "820");
            Xdotool(d, "windowmove", id, "120", "60");
            // closed straight after, with no frame between: the size it closes at is the new one
            Thread.Sleep(300);
            Assert.Equal(0, first.Quit());
        }
        using (var second = new LiveGame(d, dir))
        {
            var dump = second.Dump("wait 0.5\n");
            var prefs = dump.RootElement.GetProperty("prefs");
            Assert.Equal((640, 820), (prefs.GetProperty("WindowWidth").GetInt32(), prefs.GetProperty("WindowHeight").GetInt32()));
            var id = Xdotool(d, "search", "--name", "^Style Duel$").Split('\n')[0];
            var (size, at) = Geometry(d, id);
            Assert.Equal("640x820", size);
            Assert.Equal("120,60", at);
            Assert.Equal(0, second.Quit());
        }
    });

    [SkippableFact]
    public void Fullscreen_covers_the_whole_screen_even_without_a_window_manager_and_is_kept() => WithWindows((d, dir) =>
    {
        var screen = Xdotool(d, "getdisplaygeometry").Replace(' ', 'x');
        using (var first = new LiveGame(d, dir, "--fullscreen"))
        {
            first.Dump("wait 0.5\n");
            // a window manager, or the stand-in when there is none, has a moment to cover the screen
            Thread.Sleep(1500);
            first.Dump("frames 2\n");
            var id = Xdotool(d, "search", "--name", "^Style Duel$").Split('\n')[0];
            Assert.Equal((screen, "0,0"), Geometry(d, id));
            Assert.Equal(0, first.Quit());
        }
        // kept: the next run opens fullscreen without being asked
        using var second = new LiveGame(d, dir);
        var prefs = second.Dump("wait 0.5\n").RootElement.GetProperty("prefs");
        Assert.Equal(1, prefs.GetProperty("WindowFullscreen").GetInt32());
        Thread.Sleep(1500);
        second.Dump("frames 2\n");
        Assert.Equal(screen, Geometry(d, Xdotool(d, "search", "--name", "^Style Duel$").Split('\n')[0]).size);
        Assert.Equal(0, second.Quit());
    });

    // "Window 123\n  Position: 120,60 (screen: 0)\n  Geometry: 640x820"
    static (string size, string at) Geometry(string display, string id)
    {
        var lines = Xdotool(display, "getwindowgeometry", id).Split('\n').Select(l => l.Trim()).ToList();
        string Field(string name) => lines.First(l => l.StartsWith(name)).Substring(name.Length).Trim().Split(' ')[0];
        return (Field("Geometry:"), Field("Position:"));
    }
}
