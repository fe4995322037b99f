/*
 * Starts the game in a window and lets xdotool move and click the system pointer over it. A script
 * first brings up the shoes, dumps where the first one lies and hands over. The test then converts
 * that point to window pixels, clicks, and watches the ShoesPoints stored in the data folder to
 * see the effect. Since the game runs in another process, every wait is a poll through Until.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The real pointer in the window: clicks made by the window system, not by the script.</summary>
public class PointerWindowTests
{
    /// <summary>
    /// Null when the tool is in neither place, which skips the test; Tool relies on that check
    /// having been made.
    /// </summary>
    static string? Xdotool => new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    static string Tool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo(Xdotool!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    /// <summary>
    /// Null stands for a missing key as well as a database that cannot be read just now. It equals
    /// no number, so a poll simply goes on.
    /// </summary>
    static long? Stored(string dir, string key)
    {
        try { return Engine.StoreFile.Rows(dir).TryGetValue(key, out var v) ? Convert.ToInt64(v) : null; }
        catch (Microsoft.Data.Sqlite.SqliteException) { return null; } // mid-write: asked again
    }

    static string Log(string dir)
    {
        try
        {
            // The sharing mode lets the log be read while the game holds it open for writing. A
            // log that does not exist yet counts as empty.
            using var f = new FileStream(Path.Combine(dir, "log.txt"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(f).ReadToEnd();
        }
        catch (IOException) { return ""; }
    }

    /// <summary>
    /// Tests the condition every 100 ms for about 20 seconds. Given a folder, the timeout message
    /// also carries the last 12 lines of the game's log.
    /// </summary>
    static void Until(Func<bool> done, string what, string? dir = null)
    {
        var end = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException(dir == null ? what : $"{what}; the game's log ends:\n{string.Join("\n", Log(dir).Split('\n').TakeLast(12))}");
            Thread.Sleep(100);
        }
    }

    [SkippableFact]
    public void A_click_quicker_than_a_frame_wears_an_item_and_a_quick_right_click_takes_it_off()
    {
        Skip.If(Xdotool == null, "xdotool is not installed");
        using var display = new Display();
        Skip.If(display.Name == null, display.WhyNone);
        var dir = Directory.CreateTempSubdirectory("style-duel-pointer").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.Exe, "--script", "-", "--data-dir", dir }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name!;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var game = Process.Start(psi)!;
        game.ErrorDataReceived += (_, _) => { };
        // Errors are read and dropped, since a full pipe would block the game.
        game.BeginErrorReadLine();
        try
        {
            // the script brings the shoes up, says where the first one is, then leaves the window to the pointer
            game.StandardInput.Write("set GameLaunch int 2\nset AdsConsent int 1\nset selectedLevel int 0\nload Game1\nwait 2\npress LetsGo\nwait 2\n" +
                "press CreateShoesButtons\nwait 1\nhover shoesBtn_0\ndump\nhover off\nhandover\n");
            game.StandardInput.Close();
            // The dump is the first output line expected, and its pointer holds the hover position
            // in the 1080x1920 frame.
            var line = game.StandardOutput.ReadLineAsync();
            Assert.True(line.Wait(90_000), "the script gave no dump");
            var at = JsonDocument.Parse(line.Result!).RootElement.GetProperty("pointer");
            float rx = at[0].GetSingle(), ry = at[1].GetSingle();

            string window = "";
            // The window appears some time after the process starts, so the search repeats until
            // it prints an id; the first one is used.
            Until(() => (window = Tool(display.Name!, "search", "--pid", game.Id.ToString()).Split('\n')[0].Trim()).Length > 0, "the window did not appear");
            var geometry = Tool(display.Name!, "getwindowgeometry", "--shell", window).Split('\n')
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
            int w = geometry["WIDTH"], h = geometry["HEIGHT"];
            // the frame letterboxed into the window
            float k = Math.Min(w / 1080f, h / 1920f);
            // Scale, then add the margin. In a 1000x700 window k is about 0.365 and the frame
            // 393.75 wide, so the left margin is 303.125 and a frame x of 540 lands on 500.
            int x = (int)Math.Round((w - 1080 * k) / 2 + rx * k), y = (int)Math.Round((h - 1920 * k) / 2 + ry * k);

            // A stored 0 is the baseline: without it the later 45 could not be put down to the
            // click.
            Until(() => Stored(dir, "ShoesPoints") == 0, "the contest did not start");
            // until the script hands over, the window ignores the real pointer
            Until(() => Log(dir).Contains("Script: handed over"), "the script did not hand over");
            // xdotool's click goes down and up at once, inside one frame
            Tool(display.Name!, "mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");
            Until(() => Stored(dir, "ShoesPoints") == 45, "the quick click did not wear the shoes", dir);
            Tool(display.Name!, "click", "3");
            // Back to 0 from 45 shows that the right-click removed the shoes just worn.
            Until(() => Stored(dir, "ShoesPoints") == 0, "the quick right-click did not take the shoes off", dir);
        }
        finally
        {
            // The script has no quit, so the game is still running here. It is ended first because
            // it keeps its log and store in the folder deleted next.
            if (!game.HasExited) { game.Kill(true); game.WaitForExit(10_000); }
            Directory.Delete(dir, true);
        }
    }
}
