/*
 * Runs the game as a separate process, feeds it scripts on standard input, and checks exit codes,
 * error text and the JSON that each dump prints. Every test has its own temporary data folder, so
 * no saved state passes between them. GameProcess.Run does most launches, but it returns only once
 * the game has ended, so the test with two copies starts the first one itself. Dumps gives one
 * element per output line, so its indexes follow the order of the dump commands in the script.
 */
using System.Text.Json;

namespace Desktop.Tests;

public class DriverTests
{
    /// <summary>
    /// Every non-empty line must be JSON, or Parse throws and the test fails. Clone makes the
    /// element independent of the document it was parsed from.
    /// </summary>
    static JsonElement[] Dumps(string stdout) =>
        stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    [Fact]
    public void Headless_script_dumps_the_splash_bar_and_then_the_menu()
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-driver").FullName;
        try
        {
            var (code, stdout, stderr) = GameProcess.Run(
                new[] { "--headless", "--script", "-", "--data-dir", dir, "--seed", "3" },
                "wait 0.6\ndump\nset probe int 42 # a comment\nwait 9.4\ndump\n");
            Assert.True(code == 0, stderr);
            var d = Dumps(stdout);
            Assert.Equal(2, d.Length);
            Assert.Equal("Splash", d[0].GetProperty("scene").GetString());
            Assert.Equal(40, d[0].GetProperty("values").GetProperty("Slider").GetDouble());
            Assert.Equal("MainMenu", d[1].GetProperty("scene").GetString());
            // The two waits add up: 0.6 + 9.4 = 10.0 seconds, compared to three decimals.
            Assert.Equal(10.0, d[1].GetProperty("time").GetDouble(), 3);
            // Also shows that the comment after the value on the script's set line is not taken as
            // part of it.
            Assert.Equal(42, d[1].GetProperty("prefs").GetProperty("probe").GetInt32());
            Assert.Equal(0, d[1].GetProperty("exceptions").GetInt32());
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// In these rows, exit code 3 goes with a named object that is missing or cannot be used, and 2
    /// with the other refusals: unknown commands, keys or scenes, values out of range, or something
    /// the command needs and lacks.
    /// </summary>
    [Theory]
    [InlineData("press NoSuchButton\n", 3, "'NoSuchButton' does not exist")]
    [InlineData("wait 1\npress Slider\n", 3, "'Slider' is not interactable")]
    [InlineData("jump 3\n", 2, "unknown command 'jump'")]
    [InlineData("key hyperspace\n", 2, "unknown key 'hyperspace'")]
    [InlineData("set music float nan\n", 2, "'nan' is not a finite number")]
    [InlineData("clock nan\n", 2, "a finite number, not 'nan'")]
    [InlineData("clock +1e300\n", 2, "past the years 1 to 9999")]
    [InlineData("wait 1e9\n", 2, "wait is at most 3600 seconds")]
    [InlineData("hover 5000 10\n", 2, "outside the 1080 × 1920 frame")]
    [InlineData("hover NoSuchButton\n", 3, "cannot hover NoSuchButton")]
    [InlineData("rightclick\n", 2, "rightclick needs the pointer over the frame")]
    [InlineData("load NoSuchScene\n", 2, "no scene 'NoSuchScene'")]
    [InlineData("load 999\n", 2, "no scene '999'")]
    [InlineData("drawlist\n", 2, "drawlist needs a file")]
    [InlineData("drawlist frame.jsonl\n", 2, "drawlist needs the window")]
    public void A_step_that_cannot_be_done_stops_the_script_saying_why(string script, int exitCode, string message)
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-driver").FullName;
        try
        {
            // The added dump gives the script a valid step after the bad one, so a game that
            // carried on would not end with the expected code.
            var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", dir }, script + "dump\n");
            Assert.Equal(exitCode, code);
            Assert.Contains(message, stderr);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Without_a_display_or_headless_the_game_says_how_to_run_and_exits_at_once()
    {
        // On Linux the display is found through the two variables removed below. Elsewhere the
        // test returns early and counts as passed, not skipped.
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("style-duel-driver").FullName;
        try
        {
            // it used to wait forever here; a hang now fails the run instead of holding it
            var (code, _, stderr) = GameProcess.Run(new[] { "--data-dir", dir }, "", timeoutMs: 30_000, unset: new[] { "DISPLAY", "WAYLAND_DISPLAY" });
            Assert.Equal(4, code);
            Assert.Contains("No display was found", stderr);
            Assert.Contains("--headless --script FILE", stderr);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_and_a_folder_that_cannot_be_made_stop_at_once_saying_why()
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-driver").FullName;
        try
        {
            // the first copy waits on its live script, holding the folder
            var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { GameProcess.Exe, "--headless", "--script", "-", "--data-dir", dir }) psi.ArgumentList.Add(a);
            using var first = System.Diagnostics.Process.Start(psi)!;
            first.StandardInput.WriteLine("set coins int 321");
            first.StandardInput.WriteLine("frames 1");
            first.StandardInput.WriteLine("dump");
            first.StandardInput.Flush();
            // Blocks until the first copy has answered the dump, which proves it is up and holds
            // the folder. Without this wait the second copy could get there first. If the first
            // copy died, ReadLine returns null and the test stops here.
            Assert.NotNull(first.StandardOutput.ReadLine());

            var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", dir }, "set coins int 5\nframes 1\nquit\n", timeoutMs: 30_000);
            Assert.Equal(6, code);
            Assert.Contains("already running", stderr);

            first.StandardInput.WriteLine("quit");
            first.StandardInput.Close();
            // The store is read only after the first copy has exited, when its save is finished.
            // Finding 321 shows that the refused copy's 5 was not stored.
            Assert.True(first.WaitForExit(30_000));
            Assert.Equal(321L, Engine.StoreFile.Rows(dir)["coins"]);

            // A plain file stands where the parent folder would have to be, so creating "save"
            // beneath it fails whatever rights the user has.
            var file = Path.Combine(dir, "not-a-folder");
            File.WriteAllText(file, "");
            (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", Path.Combine(file, "save") }, "quit\n", timeoutMs: 30_000);
            Assert.Equal(5, code);
            Assert.Contains("cannot be created", stderr);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_scripts_pointer_lights_an_item_shows_its_tooltip_and_right_clicks_it_off()
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-driver").FullName;
        try
        {
            // The dumps fall 0.3 and 0.6 seconds after the hover, then after the right click, and
            // last with the pause panel open. The right click names no place: it acts where the
            // hover left the pointer.
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", dir },
                "set GameLaunch int 2\nset AdsConsent int 1\nset selectedLevel int 0\nload Game1\nwait 2\npress LetsGo\nwait 2\n" +
                "press CreateShoesButtons\nwait 1\npress shoesBtn_0\nhover shoesBtn_0\nwait 0.3\ndump\nwait 0.3\ndump\n" +
                "rightclick\nwait 0.1\ndump\npress display\nwait 1\ndump\n");
            Assert.True(code == 0, stderr);
            var d = Dumps(stdout);
            Assert.Equal(("shoesBtn_0", "hand"), (d[0].GetProperty("hover").GetString(), d[0].GetProperty("cursor").GetString()));
            // No tooltip yet at 0.3 seconds, but it is there at 0.6. A tooltip delay outside that
            // span would need new waits in the script.
            Assert.False(d[0].GetProperty("texts").TryGetProperty("TooltipText", out _));
            Assert.Equal("Red sandals\nFree\n45 points", d[1].GetProperty("texts").GetProperty("TooltipText").GetString());
            Assert.Equal(45, d[1].GetProperty("prefs").GetProperty("ShoesPoints").GetInt32());
            // The worn item scored 45 in the dump before; 0 here means the right click took it
            // off.
            Assert.Equal(0, d[2].GetProperty("prefs").GetProperty("ShoesPoints").GetInt32());
            // under the pause panel the item is out of reach: no light, no hand
            Assert.Equal(JsonValueKind.Null, d[3].GetProperty("hover").ValueKind);
            Assert.Equal("arrow", d[3].GetProperty("cursor").GetString());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Typing_into_the_profile_name_field_stores_the_cleaned_name()
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-driver").FullName;
        try
        {
            // One backspace for each character of the default name, which a fresh data folder
            // starts with, so the field is empty before typing whatever the default's length.
            var erase = string.Concat(Enumerable.Repeat("key backspace\n", Game.Data.PlayerName.Default.Length));
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", dir },
                "set AdsConsent int 1\nwait 10\npress showUserProfilePanel\nwait 1\npress _userName\n" + erase +
                "type   Mia Rose  \nkey enter\npress closeUserSelectionPanel\nwait 0.5\ndump\n");
            Assert.True(code == 0, stderr);
            // The name was typed with extra spaces at both ends; those should go, while the one
            // between the words stays.
            Assert.Equal("Mia Rose", Dumps(stdout)[^1].GetProperty("prefs").GetProperty("username").GetString());
        }
        finally { Directory.Delete(dir, true); }
    }
}
