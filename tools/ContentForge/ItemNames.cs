using System.Globalization;
using System.Security;
using System.Text;

namespace ContentForge;

/// <summary>
/// The pieces an item's name is put together from, so each language can order and agree them its own way:
/// "Deep red shimmer polka-dot lipstick no. 2 (Beach)" is shade, colour, finish, print, noun, number and the
/// theme the free dresser tells a repeat by. <see cref="Lead"/> is a colourway's colour put in front of a name
/// that does not start with its own colour word ("Teal deep red sundress"), as the game recolours such names.
/// </summary>
public sealed record NameParts(string Colour, string Noun, string Print = "", string Shade = "", string Finish = "", int Number = 0, string Theme = "", string Lead = "")
{
    /// <summary>The list the piece is in: a noun may need another word in another list ("sweatband" on the wrist or the head).</summary>
    public string Cat { get; init; } = "";

    public string English
    {
        get
        {
            var s = new StringBuilder();
            if (Lead.Length > 0) s.Append(Lead).Append(' ');
            if (Shade.Length > 0) s.Append(Shade).Append(' ');
            s.Append(Colour);
            if (Finish.Length > 0) s.Append(' ').Append(Finish);
            if (Print.Length > 0) s.Append(' ').Append(Print);
            s.Append(' ').Append(Noun);
            if (Number > 0) s.Append(" no. ").Append(Number.ToString(CultureInfo.InvariantCulture));
            if (Theme.Length > 0) s.Append(" (").Append(Theme).Append(')');
            return NameLanguage.Capital(s.ToString());
        }
    }

    /// <summary>The name of a colourway, as <see cref="Game.Content.ItemStyle.Recoloured"/> makes it from the English.</summary>
    public NameParts Recoloured(string to)
    {
        if (to.Length == 0 || to == Colour) return this;
        return Lead.Length == 0 && Shade.Length == 0 ? this with { Colour = to } : this with { Lead = to };
    }
}

/// <summary>
/// Every item name the game can show (the level files' records, the free dresser's lists with their theme tags and
/// their colourways, free play's own pieces) in each language, written as the catalogue's generated ItemNames files.
/// </summary>
static class ItemNames
{
    /// <summary>Free dresser lists that take the first items of each theme's wardrobe category, by level-file list.</summary>
    public static readonly string[] DresserLists =
        { "tops", "lipStick", "eyeShadow", "lens", "eyelashes", "eyebrows", "blush", "fullDress", "bottoms", "hair", "shoes", "neckLace", "earrings", "nosePins", "purse" };

    /// <summary>Items each theme gives a dresser list (the dresser's own count).</summary>
    public const int PerTheme = 2;

    /// <summary>One list of names as a player meets it: where, then each item with the colourways it can be turned to.</summary>
    public sealed record NameList(string Where, List<(NameParts name, string[] colourways)> Items);

    /// <summary>
    /// The names of every list, worked out again from the committed pictures exactly as the full wardrobe run
    /// names them, so the names can be rewritten without redrawing anything.
    /// </summary>
    public static List<NameList> Collect(string content)
    {
        var lists = new List<NameList>();
        var byTheme = new Dictionary<(int theme, string list), List<(NameParts, string[])>>();
        foreach (var t in Themes.All.Append(Themes.Tutorial))
            foreach (var c in Catalogue.Cats)
            {
                int n = Catalogue.CountFor(t, c);
                var words = Enumerable.Range(0, n).Select(i => ItemWords.Of(t, c, i, Path.Combine(content, WardrobeForge.ItemRel(t, c, i)))).ToArray();
                ItemWords.Unique(words, i => ItemWords.Shade(t, c, i));
                var items = words.Select(w => (w.Parts with { Cat = c.Key }, c.Colourways ? w.Colourways : Array.Empty<string>())).ToList();
                lists.Add(new NameList($"{WardrobeForge.LevelFile(t)} {c.List}", items));
                if (t.Index >= 0) byTheme[(t.Index, c.List)] = items;
            }
        // the free dresser: a repeat across themes gets the theme's name after it, as the dresser shows it
        foreach (var list in DresserLists)
        {
            var items = new List<(NameParts, string[])>();
            for (int l = 0; l < Game.Content.Themes.Count; l++)
                foreach (var (p, cw) in byTheme[(l, list)].Take(PerTheme))
                {
                    var named = items.Any(i => string.Equals(i.Item1.English, p.English, StringComparison.OrdinalIgnoreCase)) ? p with { Theme = Game.Content.Themes.Names[l] } : p;
                    items.Add((named, cw));
                }
            lists.Add(new NameList($"dresser {list}", items));
        }
        foreach (var (kind, items) in FreePlayArt.Names(content)) lists.Add(new NameList($"freeplay {kind}", items));
        return lists;
    }

    /// <summary>Every name with its colourways' names, once each, keyed by the English.</summary>
    public static SortedDictionary<string, NameParts> All(IEnumerable<NameList> lists)
    {
        var all = new SortedDictionary<string, NameParts>(StringComparer.Ordinal);
        var folded = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        void Add(NameParts p)
        {
            var en = p.English;
            // the resources file takes a key once regardless of case, and one English name must read the same everywhere
            if (folded.TryGetValue(en, out var had) && had != en) throw new InvalidOperationException($"item names '{had}' and '{en}' differ only in case");
            if (all.TryGetValue(en, out var old))
            {
                foreach (var lang in NameLanguage.All)
                    if (lang.Compose(old) != lang.Compose(p))
                        throw new InvalidOperationException($"'{en}' reads '{lang.Compose(old)}' and '{lang.Compose(p)}' in {lang.Code}: give its nouns one word");
                return;
            }
            all[en] = p;
            folded[en] = en;
        }
        foreach (var l in lists)
            foreach (var (p, cws) in l.Items)
            {
                Add(p);
                foreach (var cw in cws) Add(p.Recoloured(cw));
            }
        return all;
    }

    /// <summary>For each language, the name longest against its English (length over length).</summary>
    public static IEnumerable<(string code, double ratio, string english, string translated)> Longest(IEnumerable<NameList> lists)
    {
        var all = All(lists);
        foreach (var lang in NameLanguage.All)
            yield return all.Select(p => (lang.Code, (double)lang.Compose(p.Value).Length / p.Key.Length, p.Key, lang.Compose(p.Value))).MaxBy(x => x.Item2);
    }

    public static string LanguageFolder(string root) => Path.Combine(root, "src", "Game", "language");

    /// <summary>Writes ItemNames.resx (English, key = value) and ItemNames.&lt;code&gt;.resx for each language.</summary>
    public static void Write(string folder, IEnumerable<NameList> lists)
    {
        var all = All(lists);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "ItemNames.resx"), Resx(all.Keys.Select(k => (k, k))));
        foreach (var lang in NameLanguage.All)
            File.WriteAllText(Path.Combine(folder, $"ItemNames.{lang.Code}.resx"), Resx(all.Select(p => (p.Key, lang.Compose(p.Value)))));
    }

    /// <summary>A resources file the SDK compiles, one entry per name, in key order so a rerun writes the same bytes.</summary>
    public static string Resx(IEnumerable<(string key, string value)> entries)
    {
        var s = new StringBuilder();
        s.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n");
        s.Append("<!-- Written by tools/ContentForge (names); edit the word tables there, not this file. -->\n");
        s.Append("<root>\n");
        s.Append("  <resheader name=\"resmimetype\"><value>text/microsoft-resx</value></resheader>\n");
        s.Append("  <resheader name=\"version\"><value>2.0</value></resheader>\n");
        s.Append("  <resheader name=\"reader\"><value>System.Resources.ResXResourceReader, System.Windows.Forms, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089</value></resheader>\n");
        s.Append("  <resheader name=\"writer\"><value>System.Resources.ResXResourceWriter, System.Windows.Forms, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089</value></resheader>\n");
        foreach (var (k, v) in entries)
            s.Append("  <data name=\"").Append(SecurityElement.Escape(k)).Append("\" xml:space=\"preserve\"><value>").Append(SecurityElement.Escape(v)).Append("</value></data>\n");
        s.Append("</root>\n");
        return s.ToString();
    }
}
