namespace Game;

/// <summary>What the player earns and unlocks, in one table.</summary>
public static class Rewards
{
    /// <summary>Contests won that unlock each avatar (its length is the number of avatars).</summary>
    public static readonly int[] AvatarThresholds = { 0, 1, 2, 4, 6, 8, 12, 16 };

    /// <summary>Coins of each wheel sector, the same in every category; the last one is the jackpot.</summary>
    public static readonly int[] WheelSectorCoins = { 25, 50, 75, 100, 150, 200, 300, 500 };
}
