using System.Text.Json;
using Engine;

namespace Game.FreePlay;

using Game.Content;

/// <summary>
/// The free-play levels (content/levels/freeplay.json): per level its name, objective, coin reward, early-unlock
/// price and backdrop, as the parallel lists the flow's components hold. Read and checked once per run; every
/// fault names the file and the field and falls back to a safe value, and an unreadable file leaves no levels.
/// </summary>
public sealed class FreePlayLevels
{
    /// <summary>
    /// This constant hides System.IO.File inside the class, which is why the read in Of spells out
    /// the full name.
    /// </summary>
    public const string File = "levels/freeplay.json";
    public const string DefaultBackdrop = "backgrounds/picnic.png";

    public string[] levelsName = Array.Empty<string>();
    public string[] levelObjectives = Array.Empty<string>();
    public int[] coinToAdd = Array.Empty<int>();
    public int[] coinsForEachChapter = Array.Empty<int>();
    public string[] backdrops = Array.Empty<string>();
    /// <summary>Per level, what its brief asks of the look (an unreadable ask is logged and left out).</summary>
    public BriefAsk[][] asks = Array.Empty<BriefAsk[]>();
    public readonly List<string> Errors = new();

    /// <summary>
    /// Speaks for all five arrays, since Parse adds to every list once per accepted entry.
    /// </summary>
    public int Count => levelsName.Length;

    public static FreePlayLevels Of(GameRuntime rt)
    {
        var cached = rt.TryService<FreePlayLevels>();
        if (cached != null) return cached;
        var json = ContentFile.ReadText(rt.Assets.FullPath(File), out var problem);
        var l = json != null ? Parse(json, rt.Assets) : new FreePlayLevels();
        if (json == null) l.Errors.Add($"{File} could not be read ({problem}); no levels");
        foreach (var e in l.Errors) Log.Error("Free play: " + e);
        rt.SetService(l);
        return l;
    }

    public static FreePlayLevels Parse(string json, Assets? assets = null)
    {
        var r = new FreePlayLevels();
        JsonElement list;
        using (var doc = ContentFile.Parse(json, out var problem))
        {
            if (doc == null)
            {
                r.Errors.Add($"{File}: {problem}; no levels");
                return r;
            }
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("levels", out list) || list.ValueKind != JsonValueKind.Array)
            {
                r.Errors.Add($"{File}: 'levels' is missing or not a list; no levels");
                return r;
            }
            list = list.Clone();
        }
        if (list.GetArrayLength() == 0) r.Errors.Add($"{File}: 'levels' is an empty list; no levels");
        var names = new List<string>(); var goals = new List<string>(); var coins = new List<int>(); var prices = new List<int>(); var backs = new List<string>();
        var asks = new List<BriefAsk[]>();
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            string at = $"{File}: levels[{i}]";
            if (e.ValueKind != JsonValueKind.Object) { r.Errors.Add($"{at} is not an object; skipped"); i++; continue; }
            names.Add(TextBounds.Name(Text(e, "levelsName", at, $"Level {names.Count + 1}", r.Errors), $"{at}.levelsName"));
            goals.Add(TextBounds.Line(Text(e, "levelObjectives", at, "Style a look you love", r.Errors), $"{at}.levelObjectives"));
            coins.Add(Coins(e, "coinToAdd", at, 0, r.Errors));
            // an unreadable price must not make a level free
            prices.Add(Coins(e, "coinsForEachChapter", at, FallbackPrice, r.Errors));
            var back = e.TryGetProperty("backdrop", out var b) && b.ValueKind == JsonValueKind.String ? b.GetString()! : "";
            if (back.Length == 0 || back.Contains("..") || Path.IsPathRooted(back) || (assets != null && !assets.Exists(back)))
            {
                r.Errors.Add($"{at}.backdrop '{back}' is not a picture of the content; using {DefaultBackdrop}");
                back = DefaultBackdrop;
            }
            backs.Add(back);
            asks.Add(Asks(e, at, r.Errors));
            i++;
        }
        r.levelsName = names.ToArray(); r.levelObjectives = goals.ToArray(); r.coinToAdd = coins.ToArray();
        r.coinsForEachChapter = prices.ToArray(); r.backdrops = backs.ToArray();
        r.asks = asks.ToArray();
        return r;
    }

    static string Text(JsonElement e, string field, string at, string fallback, List<string> errors)
    {
        if (e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString()))
            return v.GetString()!.Trim();
        errors.Add($"{at}.{field} is missing or empty; using '{fallback}'");
        return fallback;
    }

    public const int FallbackPrice = 1000;

    static int Coins(JsonElement e, string field, string at, int fallback, List<string> errors)
    {
        // Zero is accepted as it stands; 2.5 and 3000000000 both fail TryGetInt32 and take the
        // fallback.
        if (e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= 0) return n;
        errors.Add($"{at}.{field} is missing, negative or not a whole number; using {fallback}");
        return fallback;
    }

    /// <summary>Entry i of a list, or entry 0 when i is outside it (or a fallback for an empty list).</summary>
    public static T Entry<T>(T[] list, int i, T fallback) => list.Length == 0 ? fallback : list[i >= 0 && i < list.Length ? i : 0];

    // a level without asks is judged on nothing and earns the stars of a finished look
    static BriefAsk[] Asks(JsonElement e, string at, List<string> errors)
    {
        if (!e.TryGetProperty("asks", out var list)) return Array.Empty<BriefAsk>();
        if (list.ValueKind != JsonValueKind.Array) { errors.Add($"{at}.asks is not a list; the level asks nothing"); return Array.Empty<BriefAsk>(); }
        var r = new List<BriefAsk>();
        int k = 0;
        foreach (var a in list.EnumerateArray())
        {
            var ask = a.ValueKind == JsonValueKind.String ? BriefAsk.Parse(a.GetString()) : null;
            if (ask == null) errors.Add($"{at}.asks[{k}] is not 'list: word or word'; left out");
            else r.Add(ask);
            k++;
        }
        return r.ToArray();
    }
}
