using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// The keyboard-only script (two whole contests from a fresh data folder, keys alone) played without the window,
/// on the same clock the window run uses; its dump lines are the checkpoints.
/// </summary>
public class KeyboardContestTests
{
    static int Pref(JsonElement d, string key) => d.GetProperty("prefs").TryGetProperty(key, out var v) ? v.GetInt32() : 0;
    static bool Shown(JsonElement d, string name) => d.GetProperty("active").EnumerateArray().Any(a => a.GetString() == name);
    static bool Result(JsonElement d) => Shown(d, "WinPanel") || Shown(d, "LosePanel");

    [Fact]
    public void Two_whole_contests_are_played_with_the_keys_alone_from_a_fresh_folder()
    {
        var script = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "scripts", "keyboard_contest.txt"))
            .Where(l => !l.StartsWith("screenshot", StringComparison.Ordinal));
        Assert.DoesNotContain(script, l => l.StartsWith("press", StringComparison.Ordinal));
        var dir = Directory.CreateTempSubdirectory("style-duel-keyboard").FullName;
        try
        {
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", dir, "--seed", "6" }, string.Join("\n", script) + "\n");
            Assert.True(code == 0, stderr);
            var d = stdout.Split('\n').Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(8, d.Count);
            Assert.All(d, x => Assert.Equal(0, x.GetProperty("exceptions").GetInt32()));
            // the consent form answered by Tab and Enter
            Assert.Equal(("MainMenu", 1), (d[0].GetProperty("scene").GetString(), Pref(d[0], "AdsConsent")));
            // the guided contest: its dress and lipstick worn, submitted, the result on screen, then the menu
            Assert.True(Result(d[1]) && Pref(d[1], "DressPoints") > 0 && Pref(d[1], "LipstickPoints") > 0 && Pref(d[1], "TotalGames") == 1);
            Assert.Equal("MainMenu", d[2].GetProperty("scene").GetString());
            // the second contest: a top and shoes (the shoes taken back and put on again by Ctrl+Z / Ctrl+Y), then makeup
            Assert.True(Pref(d[3], "TopPoints") > 0 && Pref(d[3], "ShoesPoints") > 0);
            Assert.True(Pref(d[4], "LipstickPoints") > 0 && Pref(d[4], "EyeshadowPoints") > 0);
            Assert.True(Result(d[5]) && Pref(d[5], "TotalGames") == 2);
            // the double reward collected by watching its ad and closing it with Escape
            int reward = Shown(d[5], "WinPanel") ? 100 : 50;
            Assert.Equal(Pref(d[5], "coins") + reward, Pref(d[6], "coins"));
            Assert.Equal("MainMenu", d[7].GetProperty("scene").GetString());
            Assert.Equal(Pref(d[6], "coins"), Pref(d[7], "coins"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
