using System.Globalization;
using Engine;

namespace Game.FreePlay;

using Game.Wardrobe;

/// <summary>
/// The free dresser's surprise: a random full look that meets the level's asks, or, with no asks (free mode), a
/// coherent one: the clothes in one colour family, shoes and bag in one neutral. Put on as one step of the history.
/// </summary>
public static class SurpriseLook
{
    public static readonly string[] Neutrals = { "black", "white", "brown", "silver", "gold" };
    // a full look: clothes (a dress, or top and bottom when an ask names either), shoes, bag, jewellery and a face
    static readonly string[] Accessories = { "shoes", "purse", "necklace", "earrings" };
    static readonly string[] Face = { "lipstick", "eyeshadow", "blush", "eyelashes" };

    public readonly record struct Pick(FreeList list, FreeItem item, int colourway)
    {
        public WornPiece Piece => new(list.slot, item.NameOf(colourway), item.ColourOf(colourway), item.tags);
    }

    static List<Pick> Options(GameRuntime rt, string slot) =>
        FreeList.All.Where(l => l.slot == slot).SelectMany(l => l.Items(rt).SelectMany(i =>
            Enumerable.Range(-1, (l.variations ? Math.Min(i.colourwayColours.Length, Colourways.Shifts.Length) : 0) + 1).Select(cw => new Pick(l, i, cw)))).ToList();

    static Pick? Any(List<Pick> from, Func<Pick, bool> ok)
    {
        var fit = from.Where(ok).ToList();
        return fit.Count == 0 ? null : fit[RandomRange.Range(0, fit.Count)];
    }

    /// <summary>One pick per list of the look, drawn with the game's random source.</summary>
    public static List<Pick> Choose(GameRuntime rt, IReadOnlyList<BriefAsk> asks)
    {
        var picks = new Dictionary<string, Pick>(StringComparer.Ordinal);
        foreach (var a in asks)
            if (!picks.ContainsKey(a.category) && Any(Options(rt, a.category), p => a.MetBy(p.Piece)) is { } p) picks[a.category] = p;
        bool separates = picks.ContainsKey("top") || picks.ContainsKey("bottom");
        var clothes = separates ? new[] { "top", "bottom" } : new[] { "dress" };
        string? family = null, neutral = null;
        if (asks.Count == 0)
        {
            var families = Options(rt, "dress").Select(p => p.Piece.colour).Where(c => c.Length > 0 && !Neutrals.Contains(c)).Distinct().OrderBy(c => c, StringComparer.Ordinal).ToList();
            family = families.Count > 0 ? families[RandomRange.Range(0, families.Count)] : null;
            neutral = Neutrals[RandomRange.Range(0, Neutrals.Length)];
        }
        foreach (var slot in clothes.Concat(Accessories).Concat(Face))
        {
            if (picks.ContainsKey(slot)) continue;
            var options = Options(rt, slot);
            string? want = clothes.Contains(slot) ? family : slot is "shoes" or "purse" ? neutral : null;
            var p = (want != null ? Any(options, o => o.Piece.colour == want) : null) ?? Any(options, _ => true);
            if (p is { } got) picks[slot] = got;
        }
        return picks.Values.ToList();
    }

    /// <summary>Puts the picks on the dresser's model as one step back.</summary>
    public static void Wear(GameManager gm, IReadOnlyList<Pick> picks, GameRuntime rt)
    {
        var m = gm.model;
        if (m == null || picks.Count == 0) return;
        gm.history?.Record();
        foreach (var p in picks)
        {
            var s = rt.Assets.LoadSprite(p.item.itemPath, m.ppu.GetValueOrDefault(p.list.slot, 1));
            if (p.colourway >= 0) s = s.Filtered("cw" + p.colourway.ToString(CultureInfo.InvariantCulture), Colourways.Filter(p.colourway));
            m.Set(p.list.slot, s);
            if (p.list.code == 1) gm.chosenLipstick = p.item;
        }
        m.Sparkle("dress");
    }
}
