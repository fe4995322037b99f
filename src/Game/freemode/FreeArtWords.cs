/*
 * Reads the words of the pieces once per running game and hands them out by kind. Of fills the
 * cache on its first call through Take, which checks the JSON shape and throws ContentException on
 * a wrong one, so one misshapen entry rejects the whole file. Unknown colours and tags are milder:
 * they are dropped and their entry stays, which keeps the list in step with the pictures.
 */
using System.Text.Json;
using Engine;

namespace Game.FreePlay;

using Game.Content;
using Game.Wardrobe;

/// <summary>
/// The words of free play's own pieces (eyeliners, contours, foundations, hair cuts), from
/// <c>items/freeplay/items.json</c>: one list per kind in picture order. A missing or damaged file leaves the pieces
/// without words, with one log line; they still dress.
/// </summary>
public static class FreeArtWords
{
    public readonly record struct Words(string? name, string? colour, string[]? tags, string[]? colourways);

    public const string File = "items/freeplay/items.json";

    sealed class Cache { public Dictionary<string, List<Words>>? all; }

    public static IReadOnlyList<Words> Of(GameRuntime rt, string kind)
    {
        var cache = rt.Service<Cache>();
        // The empty fallback is cached too, so a failed read is not tried again in the same game.
        cache.all ??= ContentFile.Read(rt.Assets, File, "Free play", "its pieces go without names", Take, () => new Dictionary<string, List<Words>>());
        // An unlisted kind gives an empty list, so callers must check the index before use.
        return cache.all.TryGetValue(kind, out var l) ? l : Array.Empty<Words>();
    }

    static Dictionary<string, List<Words>> Take(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException("expected an object of lists");
        var all = new Dictionary<string, List<Words>>(StringComparer.Ordinal);
        foreach (var kind in root.EnumerateObject())
        {
            if (kind.Value.ValueKind != JsonValueKind.Array) throw new ContentException($"{kind.Name}: expected a list");
            var list = new List<Words>();
            int i = 0;
            foreach (var e in kind.Value.EnumerateArray())
            {
                // Zero-based place for the messages: the second entry of kind k reads k[1].
                string at = $"{kind.Name}[{i++}]";
                if (e.ValueKind != JsonValueKind.Object) throw new ContentException($"{at}: expected an object");
                string? name = e.TryGetProperty("name", out var n) ? TextBounds.Line(ContentFile.Text(n, at + ".name").Trim(), $"{File}: {at}.name") : null;
                string? colour = e.TryGetProperty("colour", out var c) && ItemStyle.IsColour(ContentFile.Text(c, at + ".colour")) ? c.GetString() : null;
                list.Add(new Words(name, colour, WordList(e, "tags", at, ItemStyle.IsTag), WordList(e, "colourways", at, ItemStyle.IsColour)));
            }
            all[kind.Name] = list;
        }
        return all;
    }

    /// <summary>
    /// Null means the field is absent; an empty array means it held no known word. Of three words
    /// with one unknown, two come back in file order.
    /// </summary>
    static string[]? WordList(JsonElement e, string field, string at, Func<string, bool> known)
    {
        if (!e.TryGetProperty(field, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array) throw new ContentException($"{at}.{field}: expected a list of words");
        return v.EnumerateArray().Select(w => ContentFile.Text(w, $"{at}.{field}")).Where(known).ToArray();
    }
}
