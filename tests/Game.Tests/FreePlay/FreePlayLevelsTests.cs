/*
 * Checks how the level list is read from JSON and how the coin balance grows and shrinks. The
 * shipped file comes through FreePlayLevels.Of on a headless host, while damaged text goes
 * straight to FreePlayLevels.Parse, which reports faults in Errors and still returns lists with
 * substitutes filled in. The coin tests write the "coins" preference, call GameManager and read
 * the preference back, so the host must exist before the call.
 */
using Engine;

namespace Game.Tests;

using Game.FreePlay;

public class FreePlayLevelsTests
{
    [Fact]
    public void The_shipped_file_holds_twenty_briefs_with_rising_rewards_and_no_errors()
    {
        using var host = GameHost.Create();
        var l = FreePlayLevels.Of(host.Runtime);
        Assert.Empty(l.Errors);
        Assert.Equal(20, l.Count);
        Assert.Equal(20, l.levelObjectives.Length);
        Assert.All(l.levelObjectives, o => Assert.False(string.IsNullOrWhiteSpace(o)));
        // Comparing with a sorted copy lets neighbours be equal, so twenty identical rewards would
        // pass here. The next check, last above first, rules that out.
        Assert.Equal(l.coinToAdd.OrderBy(c => c), l.coinToAdd);
        Assert.True(l.coinToAdd[19] > l.coinToAdd[0]);
        Assert.All(l.backdrops, b => Assert.True(host.Runtime.Assets.Exists(b), b));
    }

    /// <summary>
    /// One valid level. The last Broken row uses it twice, the second time with its backdrop
    /// replaced, so the path here must match the text that Replace looks for or that row would hold
    /// no fault.
    /// </summary>
    const string Good = """{ "levelsName": "A", "levelObjectives": "B", "coinToAdd": 10, "coinsForEachChapter": 20, "backdrop": "backgrounds/beach.png" }""";

    /// <summary>
    /// Where no level object can be read, the count is 0 and the last four values go unused. A
    /// level with one bad field is kept and only that field is replaced: a reward of -5 or 1.5
    /// becomes 0, and a missing name on the first level becomes "Level 1".
    /// </summary>
    public static TheoryData<string, string, int, string, string, int, int> Broken => new()
    {
        // json, error mentions, levels, name, objective, reward, price
        { "not json", "not valid JSON", 0, "", "", 0, 0 },
        { """{ "levels": 3 }""", "'levels'", 0, "", "", 0, 0 },
        { """[1, 2]""", "'levels'", 0, "", "", 0, 0 },
        { """{ "levels": [ 7 ] }""", "levels[0] is not an object", 0, "", "", 0, 0 },
        { """{ "levels": [ { "levelObjectives": "B", "coinToAdd": 10, "coinsForEachChapter": 20, "backdrop": "backgrounds/beach.png" } ] }""", "levels[0].levelsName", 1, "Level 1", "B", 10, 20 },
        { """{ "levels": [ { "levelsName": "A", "levelObjectives": "  ", "coinToAdd": 10, "coinsForEachChapter": 20, "backdrop": "backgrounds/beach.png" } ] }""", "levels[0].levelObjectives", 1, "A", "Style a look you love", 10, 20 },
        { """{ "levels": [ { "levelsName": "A", "levelObjectives": "B", "coinToAdd": -5, "coinsForEachChapter": 20, "backdrop": "backgrounds/beach.png" } ] }""", "levels[0].coinToAdd", 1, "A", "B", 0, 20 },
        { """{ "levels": [ { "levelsName": "A", "levelObjectives": "B", "coinToAdd": 10, "coinsForEachChapter": "free", "backdrop": "backgrounds/beach.png" } ] }""", "levels[0].coinsForEachChapter", 1, "A", "B", 10, FreePlayLevels.FallbackPrice },
        { """{ "levels": [ { "levelsName": "A", "levelObjectives": "B", "coinToAdd": 1.5, "coinsForEachChapter": 20, "backdrop": "backgrounds/beach.png" } ] }""", "levels[0].coinToAdd", 1, "A", "B", 0, 20 },
        { "{ \"levels\": [ " + Good + ", " + Good.Replace("backgrounds/beach.png", "../../etc/passwd") + " ] }", "levels[1].backdrop", 2, "A", "B", 10, 20 },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_damaged_file_names_the_field_and_falls_back(string json, string mentions, int levels, string name, string objective, int reward, int price)
    {
        using var host = GameHost.Create();
        var l = FreePlayLevels.Parse(json, host.Runtime.Assets);
        // The same error must both name the field and start with the file's name; further errors
        // are allowed.
        Assert.Contains(l.Errors, e => e.Contains(mentions) && e.StartsWith(FreePlayLevels.File));
        Assert.Equal(levels, l.Count);
        Assert.Equal(levels, l.coinToAdd.Length);
        // With no levels there is no element 0 to look at.
        if (levels == 0) return;
        Assert.Equal(name, l.levelsName[0]);
        Assert.Equal(objective, l.levelObjectives[0]);
        Assert.Equal(reward, l.coinToAdd[0]);
        Assert.Equal(price, l.coinsForEachChapter[0]);
        Assert.Equal("backgrounds/beach.png", l.backdrops[0]);
        // Only the backdrop row has a second level. Its first level keeps its own picture, which
        // shows that a fault in one level leaves its neighbour alone.
        if (mentions.Contains("backdrop")) Assert.Equal(FreePlayLevels.DefaultBackdrop, l.backdrops[1]);
    }

    /// <summary>
    /// Spending 300 of 300 leaves 0, while 301 is refused and the 300 stay untouched.
    /// </summary>
    [Theory]
    // balance, amount, accepted, balance after
    [InlineData(300, 300, true, 0)]
    [InlineData(300, 301, false, 300)]
    [InlineData(0, 0, true, 0)]
    public void Removing_coins_succeeds_down_to_exactly_zero(int balance, int amount, bool ok, int after)
    {
        using var host = GameHost.Create();
        host.Prefs.SetInt("coins", balance);
        Assert.Equal(ok, GameManager.removeCoin(amount));
        // The default of -1 keeps a missing key from passing as a balance of 0.
        Assert.Equal(after, host.Prefs.GetInt("coins", -1));
    }

    [Theory]
    [InlineData(40, true, 140)]
    [InlineData(-40, false, 100)]
    public void Adding_coins_refuses_a_negative_amount(int amount, bool ok, int after)
    {
        using var host = GameHost.Create();
        host.Prefs.SetInt("coins", 100);
        Assert.Equal(ok, GameManager.AddCoin(amount));
        Assert.Equal(after, host.Prefs.GetInt("coins", -1));
        // The log line must appear when coins were added and be absent when the amount was
        // refused.
        Assert.Equal(ok, host.Logs.Any(l => l.Contains("NEW_COINS: " + after)));
    }
}
