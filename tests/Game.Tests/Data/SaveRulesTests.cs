/*
 * Compares the store in memory with the rows on disk to pin down when an action is saved, and
 * tests the limits of balances. OnDisk and Disk read the database file, while host.Prefs gives the
 * running game's view, so a gap between the two means a change is still waiting. The wheel must
 * save its prize with the spin, and a contest must save nothing of its outcome until the result is
 * known, then all of it in one commit.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Match;
using Game.Menu;
using Game.Wardrobe;

/// <summary>What the save holds after an action, bounds on balances and the clock rules of stored times.</summary>
public class SaveRulesTests
{
    static Dictionary<string, object> OnDisk(HeadlessHost host) => StoreFile.Rows(host.DataDir);

    /// <summary>
    /// The default of -1 tells a key that was never stored from one stored as 0; the checks below
    /// rely on that difference.
    /// </summary>
    static long Disk(HeadlessHost host, string key, long missing = -1) => OnDisk(host).TryGetValue(key, out var v) ? (long)v : missing;

    [Fact]
    public void The_wheel_prize_is_saved_with_the_spin_so_leaving_before_Claim_loses_nothing()
    {
        using var host = Menu.Open();
        host.Press("showEvents");
        host.Press("SpinBtnClick");
        host.Step();
        var wheel = WheelController.Instance!;
        int before = host.Prefs.GetInt("coins");
        host.Press("SpinBtn");
        host.Step();
        // on disk at the end of the spin's frame, before the wheel has even stopped
        Assert.True(wheel.isSpinning);
        // The winning sector is already chosen while the wheel turns, so the prize can be read
        // here and compared with GetWin after it stops.
        int prize = wheel.sectors[wheel.nextSector].coins;
        Assert.True(prize > 0);
        Assert.Equal(before + prize, Disk(host, "coins"));
        // A real stored 0: had the key been absent, Disk would have returned -1.
        Assert.Equal(0, Disk(host, "OneTimeSpinUsed"));
        Assert.True(OnDisk(host).ContainsKey("LastActivationTime"));

        host.AdvanceUntil(() => host.IsActive("ClaimPanel"), 4, "the claim panel");
        Assert.Equal(prize, wheel.GetWin().coins);
        host.Press("ClaimBtn");
        host.Step();
        // Claim shows the prize; it pays nothing more
        Assert.Equal(before + prize, host.Prefs.GetInt("coins"));
    }

    [Theory]
    [InlineData(100, 0)]
    [InlineData(0, 100)]
    public void A_contest_is_saved_whole_when_its_result_is_known_and_not_before(int player, int rival)
    {
        using var host = Contest.Open();
        host.Step();
        var before = OnDisk(host);
        // Clears the points of each category, so that the score comes from the DressPoints set
        // next and not from what the contest opened with.
        foreach (var c in WardrobeCategory.All) host.Prefs.SetInt(c.pointsKey, 0);
        host.Prefs.SetInt("DressPoints", player);
        AIController.instance!.AIScore = rival;
        host.Press("ShowPreviewPanel");
        host.Press("showSubmitPanel");
        host.Advance(2);
        // The running store already counts this contest, while the file must still hold the old
        // count.
        Assert.Equal(1, host.Prefs.GetInt("TotalGames"));
        // the count, best score and launch count wait for the result
        Assert.Equal(Disk(host, "TotalGames", 0), before.TryGetValue("TotalGames", out var t) ? (long)t : 0);
        Assert.Equal(before.GetValueOrDefault("HighestScore"), OnDisk(host).GetValueOrDefault("HighestScore"));
        // Taken just before the result, so the later check for commits + 1 covers the result's own
        // writes and nothing earlier.
        int commits = host.Prefs.Commits;

        host.AdvanceUntil(() => host.IsActive("WinPanel") || host.IsActive("LosePanel"), 20, "the result");
        host.Step();
        bool won = player >= rival;
        Assert.Equal(1, Disk(host, "TotalGames"));
        Assert.Equal(won ? 1 : -1, Disk(host, "gamesWin"));
        // -1 means the key is absent: a win must not create gamesFailed, nor a loss gamesWin.
        Assert.Equal(won ? -1 : 1, Disk(host, "gamesFailed"));
        Assert.Equal(1, Disk(host, "levelsCompleted"));
        // Coins are compared as a gain over the earlier balance, with a missing key taken as 0:
        // 100 for a win and 50 for a loss.
        Assert.Equal(won ? 100 : 50, Disk(host, "coins", 0) - (before.TryGetValue("coins", out var c0) ? (long)c0 : 0));
        Assert.Equal(won ? 1 : -1, Disk(host, "trophy"));
        Assert.Equal(won ? 4 : -1, Disk(host, "gold"));
        Assert.Equal(Math.Max(player, 0), Disk(host, "HighestScore", 0));
        // everything of the result went in one commit (the labels' frames change nothing stored)
        Assert.Equal(commits + 1, host.Prefs.Commits);
        Assert.NotEmpty(host.Prefs.Backups());
    }

    /// <summary>
    /// In 32 bits, int.MaxValue - 100 + 200 would wrap to a negative number, and int.MinValue + 10
    /// - 100 to a large positive one. The expected results are the top and zero.
    /// </summary>
    public static TheoryData<int, long, int> Balances => new()
    {
        { 1000, 500, 1500 },
        { int.MaxValue - 100, 200, int.MaxValue },
        { int.MaxValue, int.MaxValue, int.MaxValue },
        { 50, -100, 0 },
        { int.MinValue + 10, -100, 0 },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void Balances_stop_at_zero_and_the_32_bit_top_instead_of_wrapping(int balance, long change, int expected) =>
        Assert.Equal(expected, Counts.Saturated(balance, change));

    [Fact]
    public void Coins_diamonds_and_trophies_added_past_the_limit_stay_at_it()
    {
        using var host = Menu.Open(p => { p.SetInt("coins", int.MaxValue - 150); p.SetInt("gold", int.MaxValue); p.SetInt("trophy", int.MaxValue); });
        var data = DataController.instance;
        Assert.Equal(int.MaxValue, data.AddCoins(200));
        Assert.Equal(int.MaxValue, data.AddGold(4));
        Assert.Equal(int.MaxValue, data.AddTrophies(1));
        // The 50 coins above the limit are lost, not remembered: the spend counts down from
        // int.MaxValue.
        Assert.Equal(int.MaxValue - 10, data.RemoveCoins(10));
    }
}
