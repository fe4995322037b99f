using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The real pointer in the window: clicks and drags made by the window system, not by the script.</summary>
public class PointerWindowTests
{
    /// <summary>
    /// Null when the tool is in neither place, which skips the test; Tool relies on that check
    /// having been made.
    /// </summary>
    static string? Xdotool => new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    /// <summary>
    /// The game in a window on a display of its own, run by a live script that the test can go on asking for
    /// dumps after the handover, while xdotool works the pointer.
    /// </summary>
    sealed class PointerGame : IDisposable
    {
        readonly Display _display;
        readonly Process _game;
        public readonly string Dir;
        string _window = "";
        float _scale, _left, _top;

        public string WindowId => _window;

        public PointerGame(string script)
        {
            _display = new Display();
            Skip.If(_display.Name == null, _display.WhyNone);
            Dir = Directory.CreateTempSubdirectory("style-duel-pointer").FullName;
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { GameProcess.Exe, "--script", "-", "--data-dir", Dir }) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = _display.Name!;
            psi.Environment["ALSOFT_DRIVERS"] = "null";
            _game = Process.Start(psi)!;
            _game.ErrorDataReceived += (_, _) => { };
            _game.BeginErrorReadLine();
            _game.StandardInput.Write(script);
            _game.StandardInput.Flush();
        }

        /// <summary>The next dump the game prints.</summary>
        public JsonElement ReadDump(int timeoutMs = 90_000)
        {
            var line = _game.StandardOutput.ReadLineAsync();
            Assert.True(line.Wait(timeoutMs), "the script gave no dump");
            Assert.NotNull(line.Result);
            return JsonDocument.Parse(line.Result!).RootElement;
        }

        /// <summary>A dump asked for now, after the handover: the state at the end of the next frame drawn.</summary>
        public JsonElement Dump()
        {
            _game.StandardInput.WriteLine("dump");
            _game.StandardInput.Flush();
            return ReadDump(20_000);
        }

        /// <summary>Waits for the window and the handover, and learns where the frame sits in the window.</summary>
        public void Handed()
        {
            Until(() => (_window = Tool("search", "--pid", _game.Id.ToString()).Split('\n')[0].Trim()).Length > 0, "the window did not appear");
            var geometry = Tool("getwindowgeometry", "--shell", _window).Split('\n')
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
            int w = geometry["WIDTH"], h = geometry["HEIGHT"];
            // the frame letterboxed into the window
            _scale = Math.Min(w / 1080f, h / 1920f);
            (_left, _top) = ((w - 1080 * _scale) / 2, (h - 1920 * _scale) / 2);
            // until the script hands over, the window ignores the real pointer
            Until(() => Log.Contains("Script: handed over"), "the script did not hand over");
        }

        /// <summary>The window's pixel for a point of the 1080 × 1920 frame.</summary>
        public (string x, string y) OnWindow(float rx, float ry) =>
            (((int)Math.Round(_left + rx * _scale)).ToString(), ((int)Math.Round(_top + ry * _scale)).ToString());

        public void MoveTo(float rx, float ry)
        {
            var (x, y) = OnWindow(rx, ry);
            Tool("mousemove", "--window", _window, x, y);
        }

        public string Tool(params string[] args)
        {
            var psi = new ProcessStartInfo(Xdotool!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = _display.Name!;
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(10_000);
            return output;
        }

        public long? Stored(string key)
        {
            try { return Engine.StoreFile.Rows(Dir).TryGetValue(key, out var v) ? Convert.ToInt64(v) : null; }
            catch (Microsoft.Data.Sqlite.SqliteException) { return null; } // mid-write: asked again
        }

        public string Log
        {
            get
            {
                try
                {
                    using var f = new FileStream(Path.Combine(Dir, "log.txt"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                    return new StreamReader(f).ReadToEnd();
                }
                catch (IOException) { return ""; }
            }
        }

        public void Until(Func<bool> done, string what)
        {
            var end = DateTime.UtcNow.AddSeconds(20);
            while (!done())
            {
                if (DateTime.UtcNow > end) throw new TimeoutException($"{what}; the game's log ends:\n{string.Join("\n", Log.Split('\n').TakeLast(12))}");
                Thread.Sleep(100);
            }
        }

        /// <summary>Dumps until the game has seen the pointer at this point of the frame, then that dump.</summary>
        public JsonElement DumpWithPointerAt(float rx, float ry)
        {
            JsonElement d = default;
            Until(() =>
            {
                d = Dump();
                var p = d.GetProperty("pointer");
                // a window pixel is two of the frame's at the test display's scale
                return p.ValueKind == JsonValueKind.Array && Math.Abs(p[0].GetSingle() - rx) <= 3 / _scale && Math.Abs(p[1].GetSingle() - ry) <= 3 / _scale;
            }, $"the game did not see the pointer at {rx}, {ry}");
            return d;
        }

        public void Dispose()
        {
            if (!_game.HasExited) { _game.Kill(true); _game.WaitForExit(10_000); }
            _game.Dispose();
            _display.Dispose();
            Directory.Delete(Dir, true);
        }
    }

    static (float x, float y) PointerOf(JsonElement dump)
    {
        var at = dump.GetProperty("pointer");
        return (at[0].GetSingle(), at[1].GetSingle());
    }

    const string Contest = "set GameLaunch int 2\nset AdsConsent int 1\nset selectedLevel int 0\nload Game1\nwait 2\npress LetsGo\nwait 2\n";

    [SkippableFact]
    public void A_click_quicker_than_a_frame_wears_an_item_and_a_quick_right_click_takes_it_off()
    {
        Skip.If(Xdotool == null, "xdotool is not installed");
        // the script brings the shoes up, says where the first one is, then leaves the window to the pointer
        using var game = new PointerGame(Contest + "press CreateShoesButtons\nwait 1\nhover shoesBtn_0\ndump\nhover off\nhandover\n");
        var (rx, ry) = PointerOf(game.ReadDump());
        game.Handed();
        game.Until(() => game.Stored("ShoesPoints") == 0, "the contest did not start");
        // xdotool's click goes down and up at once, inside one frame
        var (x, y) = game.OnWindow(rx, ry);
        game.Tool("mousemove", "--window", game.WindowId, x, y, "click", "1");
        game.Until(() => game.Stored("ShoesPoints") == 45, "the quick click did not wear the shoes");
        game.Tool("click", "3");
        game.Until(() => game.Stored("ShoesPoints") == 0, "the quick right-click did not take the shoes off");
    }

    static double Value(JsonElement dump, string group, string name) => dump.GetProperty(group).GetProperty(name).GetDouble();

    [SkippableFact]
    public void A_held_drag_moves_the_volume_bar_and_scrolls_the_item_list_at_every_move()
    {
        Skip.If(Xdotool == null, "xdotool is not installed");
        using var game = new PointerGame(Contest + "hover topBtn_1\ndump\npress display\nwait 1.5\nhover soundSlider\ndump\nhover GameResumed\ndump\nhover off\nhandover\n");
        var item = PointerOf(game.ReadDump());
        var bar = PointerOf(game.ReadDump());
        var resume = PointerOf(game.ReadDump());
        game.Handed();

        // the sound bar, from its middle to the left: the value follows each move while the button is down
        game.MoveTo(bar.x, bar.y);
        game.Tool("mousedown", "1");
        double last = Value(game.DumpWithPointerAt(bar.x, bar.y), "values", "soundSlider");
        for (int i = 1; i <= 4; i++)
        {
            float x = bar.x - 40 * i;
            game.MoveTo(x, bar.y);
            double v = Value(game.DumpWithPointerAt(x, bar.y), "values", "soundSlider");
            Assert.True(v < last, $"move {i} of the held pointer left the sound bar at {v} (it was {last})");
            last = v;
        }
        game.Tool("mouseup", "1");
        // let go where it last was: the bar stays there
        Assert.Equal(last, Value(game.Dump(), "values", "soundSlider"));

        game.MoveTo(resume.x, resume.y);
        game.Tool("click", "1");
        game.Until(() => !game.Dump().GetProperty("active").EnumerateArray().Any(a => a.GetString() == "PausePanel"), "Resume did not close the pause menu");

        // the tops list, dragged from an item to the left: it scrolls with each move, and the item is not worn
        game.MoveTo(item.x, item.y);
        game.Tool("mousedown", "1");
        last = Value(game.DumpWithPointerAt(item.x, item.y), "scroll", "DressItems");
        for (int i = 1; i <= 3; i++)
        {
            float x = item.x - 50 * i;
            game.MoveTo(x, item.y);
            double s = Value(game.DumpWithPointerAt(x, item.y), "scroll", "DressItems");
            Assert.True(s > last, $"move {i} of the held pointer left the tops list at {s} (it was {last})");
            last = s;
        }
        game.Tool("mouseup", "1");
        Assert.Equal(0, Value(game.Dump(), "prefs", "TopPoints"));
    }
}
