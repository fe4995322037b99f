using Engine;

namespace Game.Lookbook;

using Game.Data;
using Game.FreePlay;
using Game.Language;
using Game.Match;
using Game.Wardrobe;

/// <summary>
/// What a model wears, in the content's own names (the picture's path, its colourway), and the way back:
/// a saved look put on the free-play model. Categories are named by the contest's category, or by the
/// free-play list for a list the contest does not have.
/// </summary>
public static class LookPieces
{
    /// <summary>The content's name for a worn picture; null for a stand-in or a picture from outside the content.</summary>
    public static LookItem? Of(Sprite? s, Assets a) => LookItem.Of(s, a);

    /// <summary>The contest look: every category whose score key says something is worn, with the picture on its slot and the level's name for it.</summary>
    public static Dictionary<string, LookItem> Contest(References r, Assets a, LevelsSO? level)
    {
        var d = new Dictionary<string, LookItem>(StringComparer.Ordinal);
        foreach (var c in WardrobeCategory.All)
        {
            if (CategoryKeys.Points(c).Get() == 0) continue;
            var slot = c.slots(r).FirstOrDefault(s => s && s!.sprite != null);
            if (Of(slot?.sprite, a) is { } it) d[c.cat.ToString()] = it with { name = ScorePanel.WornName(level, c.cat) ?? "" };
        }
        return d;
    }

    public static string Key(FreeList l) => l.source?.ToString() ?? l.field;

    /// <summary>How a category of a saved look reads to the player.</summary>
    public static string NameOf(string key) =>
        Enum.TryParse<Cat>(key, out var c) ? ScoreBreakdown.NameOf(c) :
        FreeList.All.FirstOrDefault(l => l.field == key) is { } l ? char.ToUpperInvariant(l.slot[0]) + l.slot[1..] : key;

    /// <summary>The free-play look: each list's worn picture, when it is one of that list's items (not the model's own part).</summary>
    public static Dictionary<string, LookItem> Free(FreeModel m, GameRuntime rt)
    {
        var d = new Dictionary<string, LookItem>(StringComparer.Ordinal);
        foreach (var l in FreeList.All)
        {
            if (Of(m.Worn(l.slot), rt.Assets) is not { } it) continue;
            if (l.Items(rt).FirstOrDefault(i => i.itemPath == it.path) is { } item) d[Key(l)] = it with { name = item.NameOf(it.colourway) };
        }
        return d;
    }

    /// <summary>
    /// The pieces of a look the content no longer has, by the names they were saved with; a piece saved without one
    /// (by an earlier build) is named by its category, with a log line.
    /// </summary>
    public static List<string> Missing(SavedLook look, Assets a) =>
        look.items.Where(p => !a.Exists(p.Value.path)).Select(p => PieceName(look, p.Key, p.Value)).ToList();

    static string PieceName(SavedLook look, string key, LookItem it)
    {
        if (!string.IsNullOrWhiteSpace(it.name)) return it.name;
        Log.Write($"Lookbook: '{look.name}' kept no name for its {key} piece ({it.path}); it is named by its category");
        return NameOf(key);
    }

    /// <summary>What the player is told of a look's pieces that cannot be worn in free play; empty when every piece can.</summary>
    public static string LeftOut(SavedLook look, Assets a)
    {
        var gone = Missing(look, a);
        // a gone piece is named once, as gone
        var noList = look.items.Where(p => a.Exists(p.Value.path) && !FreeList.All.Any(l => Key(l) == p.Key)).Select(p => NameOf(p.Key)).ToList();
        var parts = new List<string>();
        if (gone.Count > 0) parts.Add(Tr.Format("No longer in the wardrobe: {0}", string.Join(", ", gone.Select(Tr.T))));
        if (noList.Count > 0) parts.Add(Tr.Format("Free play has no list for: {0}", string.Join(", ", noList.Select(Tr.T))));
        return parts.Count == 2 ? Tr.Format("{0}  ·  {1}", parts[0], parts[1]) : parts.Count == 1 ? parts[0] : "";
    }

    /// <summary>Puts a saved look on the free-play model; returns what could not go on (gone from the content, or a category free play lacks).</summary>
    public static List<string> Wear(SavedLook look, FreeModel m, GameRuntime rt)
    {
        var left = new List<string>();
        foreach (var (key, it) in look.items)
        {
            var l = FreeList.All.FirstOrDefault(x => Key(x) == key);
            if (!rt.Assets.Exists(it.path)) { left.Add(PieceName(look, key, it)); continue; }
            if (l == null || !m.slots.ContainsKey(l.slot)) { left.Add(NameOf(key)); continue; }
            var s = rt.Assets.LoadSprite(it.path, m.ppu.GetValueOrDefault(l.slot, 1));
            if (it.colourway >= 0 && it.colourway < Colourways.Shifts.Length) s = s.Filtered("cw" + it.colourway.ToString(System.Globalization.CultureInfo.InvariantCulture), Colourways.Filter(it.colourway));
            m.Set(l.slot, s);
        }
        if (left.Count > 0) Log.Write($"Lookbook: '{look.name}' is worn without {string.Join(", ", left)}");
        return left;
    }
}

/// <summary>A look the lookbook sent to free play, put on when the dresser starts.</summary>
public sealed class LookToWear
{
    public SavedLook? look;
    public static LookToWear Of(GameRuntime rt) => rt.TryService<LookToWear>() ?? Set(rt);
    static LookToWear Set(GameRuntime rt) { var w = new LookToWear(); rt.SetService(w); return w; }
}

/// <summary>In the free dresser: puts on the look the lookbook sent, once, and says what could not go on.</summary>
public sealed class WearSavedLook : Component
{
    public GameManager? dresser;

    public override void Start()
    {
        var w = LookToWear.Of(runtime);
        var look = w.look;
        w.look = null;
        var gm = dresser;
        if (look == null || gm?.model == null) return;
        var left = LookPieces.Wear(look, gm.model, runtime);
        FlowKit.Toast(gm.toastMessage, left.Count == 0 ? Tr.Format("Wearing \"{0}\"", look.name) : Tr.Format("Wearing \"{0}\" without: {1}", look.name, string.Join(", ", left.Select(Tr.T))));
    }
}
