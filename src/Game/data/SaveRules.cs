using System.Globalization;
using Engine;

namespace Game.Data;

using Game.Wardrobe;

/// <summary>
/// What a player's save must keep through anything they do: balances never below zero, counters never
/// going back, and nothing bought ever lost. The random-play exerciser checks these after every step.
/// </summary>
public static class SaveRules
{
    public static readonly string[] Balances = { SaveKeys.Coins.Name, SaveKeys.Gold.Name };

    /// <summary>Counts that only grow: contests, wins, losses, trophies, the best score, launches of a contest, free-play levels open.</summary>
    public static readonly string[] Counters =
        new[] { SaveKeys.TotalGames, SaveKeys.GamesWon, SaveKeys.GamesLost, SaveKeys.TotalWin, SaveKeys.Trophies, SaveKeys.LevelsCompleted, SaveKeys.HighestScore, SaveKeys.GameLaunch, SaveKeys.SubChapters }
            .Select(k => k.Name).ToArray();

    /// <summary>Keys whose presence records something paid for once and kept for good.</summary>
    public static readonly string[] PaidFlags =
        WardrobeCategory.All.Select(c => c.LockKey).OfType<string>().Append(SaveKeys.FirstDiamondPurchase.Name).ToArray();

    public static readonly SaveRule[] All = { NoNegativeBalance, NoCounterDown, NothingOwnedLost, PlayClockNeverBack };

    /// <summary>The play time the day-long timers count in only moves on, whatever the clock does.</summary>
    public static string? PlayClockNeverBack(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after)
    {
        static long? Ticks(IReadOnlyDictionary<string, object> d) =>
            d.TryGetValue(SaveKeys.PlayClock.Name, out var v) && v is string s && long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var t) ? t : null;
        if (Ticks(before) is not long was) return null;
        return Ticks(after) is long now && now >= was ? null : $"'{SaveKeys.PlayClock.Name}' went back or was lost ({was} → {Ticks(after)?.ToString(CultureInfo.InvariantCulture) ?? "none"})";
    }

    public static string? NoNegativeBalance(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after)
    {
        foreach (var k in Balances)
            if (after.TryGetValue(k, out var v) && v is int n && n < 0) return $"'{k}' went negative ({Int(before, k)} → {n})";
        return null;
    }

    public static string? NoCounterDown(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after)
    {
        foreach (var k in Counters)
        {
            if (before.TryGetValue(k, out var b) && b is int was && Int(after, k) is int now && now < was)
                return $"'{k}' went down ({was} → {now})";
            if (before.ContainsKey(k) && !after.ContainsKey(k)) return $"'{k}' was lost";
        }
        return null;
    }

    /// <summary>
    /// An item bought with coins or diamonds stays owned; one unlocked by ads is on a timer and may
    /// lapse, so it is left out.
    /// </summary>
    public static string? NothingOwnedLost(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after)
    {
        foreach (var k in PaidFlags)
            if (before.ContainsKey(k) && !after.ContainsKey(k)) return $"'{k}' was lost";
        foreach (var key in before.Keys)
        {
            if (after.ContainsKey(key)) continue;
            foreach (var c in WardrobeCategory.All)
                if (IsItemKey(key, c.ownPrefix, out var index) && !before.ContainsKey(c.adPrefix + index))
                    return $"the {c.name} item {index} was owned and is no longer ('{key}' was removed)";
        }
        return null;
    }

    static bool IsItemKey(string key, string prefix, out string index)
    {
        index = "";
        if (key.Length <= prefix.Length || !key.StartsWith(prefix, StringComparison.Ordinal)) return false;
        index = key[prefix.Length..];
        return int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out _);
    }

    static int? Int(IReadOnlyDictionary<string, object> d, string k) => d.TryGetValue(k, out var v) && v is int n ? n : null;
}
