using System.Globalization;
using Engine;

namespace Game.FreePlay;

using Game.Data;
using Game.Language;

/// <summary>
/// Free play's brief judged on submit: the model's worn pieces against the level's asks, the stars kept when they
/// beat the level's best, and the result panel's stars and one line per ask (a tick and the piece that met it, or a cross).
/// </summary>
public sealed class BriefResult : Component
{
    public Text? summary;
    public readonly List<Image> stars = new();
    public readonly List<(GameObject row, Image tick, Image cross, Text line)> rows = new();

    /// <summary>What the free model wears, as a brief sees it: each dresser list's worn item, in its colourway.</summary>
    public static List<WornPiece> Worn(FreeModel m, GameRuntime rt)
    {
        var worn = new List<WornPiece>();
        foreach (var l in FreeList.All)
        {
            if (LookItem.Of(m.Worn(l.slot), rt.Assets) is not { } it) continue;
            var item = l.Items(rt).FirstOrDefault(i => i.itemPath == it.path);
            if (item != null) worn.Add(new WornPiece(l.slot, item.NameOf(it.colourway), item.ColourOf(it.colourway), item.tags));
        }
        return worn;
    }

    /// <summary>Judges the look for level <paramref name="level"/>, keeps its best stars and shows the result.</summary>
    public int Judge(int level, FreeModel? model)
    {
        var levels = FreePlayLevels.Of(runtime);
        var asks = level >= 0 && level < levels.asks.Length ? levels.asks[level] : Array.Empty<BriefAsk>();
        var (judged, got) = BriefJudge.Judge(asks, model != null ? Worn(model, runtime) : new List<WornPiece>());
        BriefStars.Of(runtime).Record(level, got);
        for (int k = 0; k < stars.Count; k++) stars[k].color = k < got ? Color.white : new Color(1, 1, 1, 0.3f);
        int met = judged.Count(j => j.met);
        if (summary) summary!.text = asks.Length == 0 ? "Your look won the brief." : Tr.Format("{0} of {1} asks met", met, asks.Length);
        for (int k = 0; k < rows.Count; k++)
        {
            var (row, tick, cross, line) = rows[k];
            row.SetActive(k < judged.Count);
            if (k >= judged.Count) continue;
            var j = judged[k];
            tick.gameObject.SetActive(j.met);
            cross.gameObject.SetActive(!j.met);
            var ask = Words(j.ask);
            line.text = j.metBy is { } p && p.name.Length > 0 ? Tr.Format("{0} — {1}", ask, Tr.T(p.name)) : ask;
        }
        Log.Write($"Free play: level {level + 1} judged {got} stars ({met} of {asks.Length} asks met)");
        return got;
    }

    public static string Capitalised(string w) => w.Length == 0 ? w : char.ToUpperInvariant(w[0]) + w[1..];

    /// <summary>An ask in the player's words: "Dress: pink or white", its list capitalised, each word from the catalogue.</summary>
    public static string Words(BriefAsk ask)
    {
        var alternatives = ask.words.Select(Tr.InText).Aggregate((a, b) => Tr.Format("{0} or {1}", a, b));
        return Tr.Format("{0}: {1}", Tr.T(Capitalised(ask.category)), alternatives);
    }
}
