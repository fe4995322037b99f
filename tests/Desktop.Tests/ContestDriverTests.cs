/*
 * Plays one whole contest in the real game process, headless, and checks the state it reports at
 * the end. The script goes in on standard input, and its closing dump comes back as a line of JSON
 * holding the scene, active objects, preferences and texts. The test accepts a win or a loss: it
 * reads from the active panel which one happened and picks the expected numbers to match.
 */
using System.Text.Json;

namespace Desktop.Tests;

public class ContestDriverTests
{
    // a player who has submitted one look before (so no guide): consent, the menu's new contest,
    // the shuffle, the level; then one free dress and the submit
    const string Script = """
        set GameLaunch int 2
        wait 0.5
        press ConsentAccept
        wait 10
        press StartNewGame
        wait 14
        press StartGame
        wait 7
        wait 1.5
        press LetsGo
        wait 1
        press CreateDressButtons
        wait 0.6
        press dressBtn_0
        press ShowPreviewPanel
        press showSubmitPanel
        wait 15
        dump
        """;

    [Fact]
    public void A_returning_player_reaches_the_contest_from_the_menu_and_the_result_is_stored()
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-contest").FullName;
        try
        {
            // The script's raw string ends without a line break, so one is added to finish the
            // last command.
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", dir, "--seed", "3" }, Script + "\n");
            Assert.True(code == 0, stderr);
            // Takes the last non-empty line, so output printed before the dump does not matter.
            var d = JsonDocument.Parse(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement;
            Assert.Equal("Game1", d.GetProperty("scene").GetString());
            Assert.Equal(0, d.GetProperty("exceptions").GetInt32());
            var active = d.GetProperty("active").EnumerateArray().Select(a => a.GetString()).ToHashSet();
            bool won = active.Contains("WinPanel");
            Assert.True(won != active.Contains("LosePanel"), "exactly one result panel shows");
            var p = d.GetProperty("prefs");
            // A key that was never stored reads as 0, so a loss passes whether the win counters
            // are absent or written as zero.
            int Int(string key) => p.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
            int startCoins = 500; // what a new player starts with
            // A win should leave 500 + 100 = 600 coins, a loss 500 + 50 = 550.
            Assert.Equal(startCoins + (won ? 100 : 50), Int("coins"));
            Assert.Equal(won ? 1 : 0, Int("trophy"));
            Assert.Equal(won ? 4 : 0, Int("gold"));
            Assert.Equal(won ? 1 : 0, Int("gamesWin"));
            Assert.Equal(won ? 0 : 1, Int("gamesFailed"));
            Assert.Equal(1, Int("levelsCompleted"));
            Assert.Equal(1, Int("TotalGames"));
            // The script sets 2 first, so the run is expected to count one launch itself.
            Assert.Equal(3, Int("GameLaunch"));
            // The dress is the only item the script puts on, so its 50 points are also the highest
            // score and the user's score on the panel.
            Assert.Equal(50, Int("DressPoints"));
            Assert.Equal(50, Int("HighestScore"));
            Assert.Equal("VSAI", p.GetProperty("Mode").GetString());
            var texts = d.GetProperty("texts");
            // the result panel that shows carries one pair of the final scores
            Assert.Equal("50", texts.GetProperty(won ? "UserScoreTextt" : "UserScoreTextt1").GetString());
            Assert.Equal(texts.GetProperty("AIScoreText").GetString(), texts.GetProperty(won ? "AIScoreTextt" : "AIScoreTextt1").GetString());
            Assert.Equal(Int("coins").ToString(), texts.GetProperty(won ? "wincoinsText" : "losecoinsText").GetString());
            Assert.Equal(Int("coins").ToString(), texts.GetProperty("coinsText").GetString());
        }
        finally { Directory.Delete(dir, true); }
    }
}
