
/*
 * Checks MatchOutcome.Decide on its own, with no scene: two scores and the counters before the
 * contest go in, and the result, rewards and updated counters are compared as a whole.
 */
namespace Game.Tests;

using Game.Match;

public class MatchOutcomeTests
{
    // scores and the counters before the contest in; the result, its rewards and the counters after it out
    public static TheoryData<string, int, int, int, int, int, MatchOutcome> Cases => new()
    {
        { "a higher score wins", 90, 60, 3, 2, 5, new(true, 100, 0, 1, 4, 2, 6) },
        { "a tie goes to the player", 70, 70, 3, 2, 5, new(true, 100, 0, 1, 4, 2, 6) },
        { "a lower score loses", 59, 60, 3, 2, 5, new(false, 50, 0, 0, 3, 3, 6) },
        { "the first win ever pays diamonds", 80, 10, 0, 4, 4, new(true, 100, 4, 1, 1, 4, 5) },
        { "a loss before any win pays no diamonds", 0, 10, 0, 0, 0, new(false, 50, 0, 0, 0, 1, 1) },
        { "the tenth contest reaches a milestone", 10, 90, 5, 4, 9, new(false, 50, 0, 0, 5, 5, 10) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Scores_decide_result_rewards_and_counters(string why, int player, int rival, int wins, int failed, int levels, MatchOutcome expected)
    {
        var actual = MatchOutcome.Decide(player, rival, wins, failed, levels);
        Assert.True(expected == actual, $"{why}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// The argument counts contests before this one, so 9 completes the tenth and is a milestone,
    /// while 10 completes the eleventh and is not.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(19, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void Only_the_contest_that_completes_ten_twenty_or_thirty_is_a_milestone(int levelsBefore, bool milestone) =>
        Assert.Equal(milestone, MatchOutcome.Decide(1, 0, 1, 0, levelsBefore).milestone);
}
