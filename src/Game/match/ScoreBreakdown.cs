using System.Globalization;

namespace Game.Match;

using Game.Data;
using Game.Language;
using Game.Wardrobe;

/// <summary>
/// Why a look scored what it did: the points of each worn category, read from the same keys the total is
/// summed from, so the rows always add up to the total shown; the rival's look and score; and the one
/// category left bare that would have added the most on this level.
/// </summary>
public sealed record ScoreBreakdown(IReadOnlyList<ScoreBreakdown.Row> rows, int total, int rivalScore, int rivalLook, IReadOnlyList<string> rivalParts, ScoreBreakdown.Tip? tip)
{
    /// <param name="item">the worn item's name, where it is known</param>
    public sealed record Row(Cat cat, string name, int points, string? item = null);
    public sealed record Tip(Cat cat, int gain, string text);

    public static string NameOf(Cat c) => WardrobeCategory.Of(c).name;

    /// <param name="points">reads a stored score key (a missing key reads 0)</param>
    /// <param name="level">the level played: only categories it lists items for can be tipped</param>
    /// <param name="open">the categories the player could wear (the guided match keeps the others locked); null: all</param>
    /// <param name="worn">the name of the item worn in a category, null where none is known</param>
    public static ScoreBreakdown Of(Func<IntKey, int> points, LevelsSO? level, int rivalScore, LevelsSO.AIState rivalLook, IReadOnlyCollection<Cat>? open = null, Func<Cat, string?>? worn = null)
    {
        var scored = new Dictionary<Cat, int>();
        int total = 0;
        foreach (var c in WardrobeCategory.All)
        {
            int p = points(CategoryKeys.Points(c));
            total += p;
            if (p != 0) scored[c.cat] = p;
        }
        var rows = WardrobeCategory.All.Where(c => scored.ContainsKey(c.cat)).Select(c => new Row(c.cat, NameOf(c.cat), scored[c.cat], worn?.Invoke(c.cat))).ToList();
        return new ScoreBreakdown(rows, total, rivalScore, (int)rivalLook + 1, AIController.PartsOf(rivalLook), BestTip(scored, level, open));
    }

    /// <summary>
    /// The bare category worth most on this level, after what it would take off: a dress replaces a top and
    /// a bottom, and either of those replaces a dress. Ties go to the category listed first.
    /// </summary>
    static Tip? BestTip(IReadOnlyDictionary<Cat, int> worn, LevelsSO? level, IReadOnlyCollection<Cat>? open)
    {
        if (level == null) return null;
        int Worn(Cat c) => worn.TryGetValue(c, out var p) ? p : 0;
        Tip? best = null;
        foreach (var c in WardrobeCategory.All)
        {
            if (worn.ContainsKey(c.cat) || c.records(level).Count == 0 || (open != null && !open.Contains(c.cat))) continue;
            int gain = c.points - c.replaces.Sum(Worn);
            if (gain <= 0 || (best != null && gain <= best.gain)) continue;
            best = new Tip(c.cat, gain, Tr.Plural("{1} could have added {0} points", gain, Tr.T(c.tipName)));
        }
        return best;
    }
}
