namespace Game.Content;

/// <summary>What the player earns and unlocks, in one table.</summary>
public static class Rewards
{
    /// <summary>A contest won pays these coins and a trophy; the first win ever also pays diamonds.</summary>
    public const int WinCoins = 100, WinTrophies = 1, FirstWinDiamonds = 4;

    /// <summary>A contest lost still pays these coins.</summary>
    public const int LossCoins = 50;

    /// <summary>The shop's rewarded ad.</summary>
    public const int ShopAdCoins = 100;

    /// <summary>The hub's rewarded ad.</summary>
    public const int FreeDiamonds = 10;

    /// <summary>Coins of a new profile.</summary>
    public const int WelcomeCoins = 500;

    /// <summary>The beginner task for completing five contests, and the one-time bonus for the first item bought with diamonds.</summary>
    public const int FiveContestsCoins = 15, FirstDiamondPurchaseCoins = 300;

    /// <summary>Contests won that unlock each avatar (its length is the number of avatars).</summary>
    public static readonly int[] AvatarThresholds = { 0, 1, 2, 4, 6, 8, 12, 16 };

    /// <summary>Coins of each wheel sector, the same in every category; the last one is the jackpot.</summary>
    public static readonly int[] WheelSectorCoins = { 25, 50, 75, 100, 150, 200, 300, 500 };
}
