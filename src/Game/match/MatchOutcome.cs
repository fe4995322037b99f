namespace Game.Match;

using Game.Content;
using Game.Data;

/// <summary>
/// What a contest's scores decide: the result, what the player earns and the stored counters after it.
/// A tie goes to the player. It reads and writes nothing; the controller stores what it says.
/// </summary>
public readonly record struct MatchOutcome(bool won, int coins, int diamonds, int trophies, int wins, int failed, int levels)
{
    /// <param name="wins">contests won before this one</param>
    /// <param name="failed">contests lost before this one</param>
    /// <param name="levels">contests completed before this one</param>
    public static MatchOutcome Decide(int playerScore, int rivalScore, int wins, int failed, int levels) =>
        playerScore >= rivalScore
            ? new(true, Rewards.WinCoins, wins == 0 ? Rewards.FirstWinDiamonds : 0, Rewards.WinTrophies, Counts.Saturated(wins, 1), failed, Counts.Saturated(levels, 1))
            : new(false, Rewards.LossCoins, 0, 0, wins, Counts.Saturated(failed, 1), Counts.Saturated(levels, 1));

    /// <summary>The contest completes a trophy-road milestone, whose reward panel follows the result.</summary>
    public bool milestone => TrophyRoad.Completes(levels);
}
