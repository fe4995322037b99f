namespace Game.FreePlay;

/// <summary>
/// One thing a free-play brief asks for: a dresser list, by the model slot it dresses ("dress", "shoes",
/// "lipstick"), and the colour families or tags any one of which meets it ("pink or white", "sandals").
/// </summary>
public sealed record BriefAsk(string category, IReadOnlyList<string> words)
{
    /// <summary>Reads "dress: pink or white"; null for text that is not of that shape.</summary>
    public static BriefAsk? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        int colon = text.IndexOf(':');
        if (colon <= 0) return null;
        var category = text[..colon].Trim().ToLowerInvariant();
        var words = text[(colon + 1)..].Split(" or ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(w => w.ToLowerInvariant()).Where(w => w.Length > 0 && !w.Contains(' ')).Distinct().ToList();
        return category.Length == 0 || category.Contains(' ') || words.Count == 0 ? null : new BriefAsk(category, words);
    }

    /// <summary>Met by a worn piece of the asked list whose colour family or one of whose tags is among the words.</summary>
    public bool MetBy(WornPiece p) =>
        p.category == category && (words.Contains(p.colour) || p.tags.Any(words.Contains));

    public override string ToString() => category + ": " + string.Join(" or ", words);
}

/// <summary>A piece the model wears, as a brief sees it: its list, its name, its colour family and its tags.</summary>
public sealed record WornPiece(string category, string name, string colour, IReadOnlyList<string> tags);

/// <summary>One ask judged: the worn piece that met it, or null.</summary>
public sealed record AskJudged(BriefAsk ask, WornPiece? metBy)
{
    public bool met => metBy != null;
}

/// <summary>
/// How a free-play look is judged against its brief. Every ask is met by the first worn piece that meets it.
/// Stars: three when every ask is met, two when at least half are, one otherwise (a finished look always earns one;
/// stars only add to the coins, which are paid as before).
/// </summary>
public static class BriefJudge
{
    public const int MaxStars = 3;

    public static int Stars(int met, int asks) =>
        asks <= 0 || met >= asks ? MaxStars : 2 * met >= asks ? 2 : 1;

    public static (List<AskJudged> asks, int stars) Judge(IReadOnlyList<BriefAsk> asks, IReadOnlyCollection<WornPiece> worn)
    {
        var judged = asks.Select(a => new AskJudged(a, worn.FirstOrDefault(a.MetBy))).ToList();
        return (judged, Stars(judged.Count(j => j.met), judged.Count));
    }

}
