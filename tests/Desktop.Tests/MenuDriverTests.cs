/*
 * Plays scripts through the menu and compares what was on screen with what the program stored. The
 * first class takes one dump at the setup panel and one in the contest, and holds the second's
 * preferences to the first's pictures. The second class types a name in a real window and reads
 * the saved name from the final dump.
 */
using System.Text.Json;

namespace Desktop.Tests;

public class MenuDriverTests
{
    /// <summary>
    /// Two seeds, so that a choice that is fixed, or drawn anew when the contest loads, is less
    /// likely to match by luck.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void The_contest_opens_with_the_opponent_and_theme_the_setup_panel_showed(int seed)
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-menu").FullName;
        try
        {
            var (code, stdout, stderr) = GameProcess.Run(
                new[] { "--headless", "--script", "-", "--data-dir", dir, "--seed", seed.ToString() },
                "wait 0.5\npress ConsentAccept\nwait 10\npress StartNewGame\nwait 14\ndump\npress StartGame\nwait 7\ndump\n");
            Assert.True(code == 0, stderr);
            var d = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();
            Assert.Equal(2, d.Length);
            var (panel, contest) = (d[0], d[1]);
            Assert.Equal("MainMenu", panel.GetProperty("scene").GetString());

            // what the panel showed: the one lit theme frame and the opponent's picture
            var frames = panel.GetProperty("active").EnumerateArray().Select(a => a.GetString()!).Where(a => a.StartsWith("themeBorder_")).ToArray();
            // The number is whatever follows the prefix, so "themeBorder_4" gives 4. Single fails
            // first if no frame or several are lit.
            int shownLevel = int.Parse(Assert.Single(frames)["themeBorder_".Length..]);
            var picture = panel.GetProperty("sprites").GetProperty("avatarImage").GetString()!;
            int shownOpponent = int.Parse(picture["opponent_".Length..]);

            Assert.Equal("Game1", contest.GetProperty("scene").GetString());
            var prefs = contest.GetProperty("prefs");
            Assert.Equal(shownLevel, prefs.GetProperty("selectedLevel").GetInt32());
            Assert.Equal(shownOpponent, prefs.GetProperty("selectedAIavatar").GetInt32());
            Assert.Equal(0, contest.GetProperty("exceptions").GetInt32());
        }
        finally { Directory.Delete(dir, true); }
    }
}

public class NameEntryWindowTests
{
    /// <summary>
    /// The backspaces, one for each character of the default name, empty the field before 19
    /// letters go in. The emoji is one character to a player but two UTF-16 units in a string, so a
    /// limit counted in units meets it at 20 and 21.
    /// </summary>
    [SkippableFact]
    public void An_emoji_typed_as_the_twentieth_character_is_refused_and_the_window_keeps_drawing() => GameProcess.InWindow(
        // the emoji arrives alone and as the twentieth character, as the crash report had it
        _ => (new[] { "--script", "-", "--seed", "5" },
            "wait 0.5\npress ConsentAccept\nload MainMenu\nwait 1\npress showUserProfilePanel\nwait 0.5\npress _userName\n" +
            string.Concat(Enumerable.Repeat("key backspace\n", Game.Data.PlayerName.Default.Length)) +
            "type abcdefghijklmnopqrs\nwait 0.2\ntype \U0001F600\nwait 0.5\npress closeUserSelectionPanel\nwait 0.5\ndump\nquit\n"),
        (run, _) =>
        {
            Assert.True(run.code == 0, $"exit {run.code}: {run.stderr}");
            // Only the last line is parsed, as other output may come before the dump; Trim keeps
            // the closing newline from making that line empty.
            using var doc = JsonDocument.Parse(run.stdout.Trim().Split('\n').Last());
            Assert.Equal(0, doc.RootElement.GetProperty("exceptions").GetInt32());
            Assert.Equal("abcdefghijklmnopqrs", doc.RootElement.GetProperty("prefs").GetProperty("username").GetString());
        });
}
