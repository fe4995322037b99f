using Engine;

namespace Game.Tests;

using Game.Content;

/// <summary>Balances and counters at their limits and below zero, through a whole contest and a free-play level.</summary>
public class CountsTests
{
    static readonly int Max = int.MaxValue;

    // flow, stored before, stored after, keys said to be negative in the log
    public static TheoryData<string, (string key, int value)[], (string key, int value)[], string[]> Cases => new()
    {
        // a free-play level that pays 125 coins on a balance just under the top
        { "free play", [("coins", Max - 47), ("subChapters", 3), ("levelsCompleted", Max)], [("coins", Max), ("subChapters", 4), ("levelsCompleted", Max)], [] },
        { "free play", [("coins", int.MinValue), ("subChapters", -5)], [("coins", 125), ("subChapters", 1)], ["coins", "subChapters"] },
        // a won contest with every counter at the top: nothing wraps to the other sign
        { "contest", [("coins", Max - 1), ("trophy", Max), ("gold", Max), ("TotalGames", Max), ("levelsCompleted", Max), ("gamesWin", Max)],
            [("coins", Max), ("trophy", Max), ("gold", Max), ("TotalGames", Max), ("levelsCompleted", Max), ("gamesWin", Max)], [] },
        { "contest", [("coins", int.MinValue), ("trophy", -5), ("TotalGames", -3), ("gamesWin", -1)],
            [("coins", Rewards.WinCoins), ("trophy", Rewards.WinTrophies), ("TotalGames", 1), ("gamesWin", 1)], ["coins", "trophy", "TotalGames", "gamesWin"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_change_saturates_and_a_stored_negative_counts_as_zero(string flow, (string key, int value)[] before, (string key, int value)[] after, string[] negative)
    {
        void Prepare(PrefsStore p) { foreach (var (k, v) in before) p.SetInt(k, v); }
        using var host = flow == "contest" ? Contest.Open(p => { Contest.PlayedBefore(p); Prepare(p); }) : Dresser.Open(level: 3, prepare: Prepare);
        if (flow == "contest") Assert.True(Contest.PlayToResult(host, 90, 10));
        else host.Submit();
        Assert.Equal(after, after.Select(a => (a.key, host.Prefs.GetInt(a.key, -1))).ToArray());
        foreach (var k in negative) Assert.Single(host.Logs, l => l.Contains($"stored '{k}' = ") && l.Contains("is negative"));
    }
}
