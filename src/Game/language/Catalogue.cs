using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Resources;
using Engine;

namespace Game.Language;

/// <summary>
/// Every text a player reads, by its English words: Strings.resx (English, key = value) and one Strings.&lt;code&gt;.resx
/// per language, with the generated item names beside them (ItemNames*.resx). One catalogue per running game, in one
/// language at a time; the engine asks it for each text it draws (<see cref="ITextCatalogue"/>), and a text the
/// catalogue does not hold (a number, a player's name) shows as written.
/// </summary>
public sealed class Catalogue : ITextCatalogue
{
    public const string Strings = "Game.language.Strings", ItemNames = "Game.language.ItemNames";
    static readonly string[] Bases = { Strings, ItemNames };
    static readonly ConcurrentDictionary<string, IReadOnlyDictionary<string, string>> Tables = new();

    IReadOnlyDictionary<string, string> _table = TableOf(Languages.English);

    public Lang Language { get; private set; } = Languages.Find(Languages.English)!;
    public int Version { get; private set; }
    /// <summary>After the language changed: texts made at their call site are made again.</summary>
    public event Action? Changed;

    /// <summary>Speaks another language from the next text drawn; an unknown code is logged and changes nothing.</summary>
    public bool Use(string code)
    {
        var lang = Languages.Find(code);
        if (lang == null) { Log.Write($"Language: '{code}' is not one the game speaks; staying with {Language.Code}"); return false; }
        if (lang == Language) return true;
        Language = lang;
        _table = TableOf(lang.Code);
        Version++;
        foreach (var (t, make) in _bound.ToList())
            if (t.gameObject.isDestroyed) _bound.Remove(t);
            else t.text = make();
        Changed?.Invoke();
        return true;
    }

    // texts made at their call site, made again when the language changes
    readonly Dictionary<Text, Func<string>> _bound = new();

    /// <summary>Sets a text made from a template now, and again whenever the language changes.</summary>
    public Text Bind(Text t, Func<string> make)
    {
        t.text = make();
        if (_bound.Count > 256 && !_bound.ContainsKey(t))
            foreach (var gone in _bound.Keys.Where(k => k.gameObject.isDestroyed).ToList()) _bound.Remove(gone);
        _bound[t] = make;
        return t;
    }

    public string Shown(string source)
    {
        if (_table.TryGetValue(source, out var s)) return s;
        // a text of several lines made of texts it holds (an item's tooltip: its name, its price, its points) shows
        // each line it holds; texts ask again only when their source or the language changes
        if (!source.Contains('\n')) return source;
        var lines = source.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = _table.GetValueOrDefault(lines[i], lines[i]);
        return string.Join('\n', lines);
    }

    /// <summary>True when the English catalogue holds this text.</summary>
    public static bool Holds(string english) => TableOf(Languages.English).ContainsKey(english);

    /// <summary>The entry for a key in this language, or null when neither it nor English has one.</summary>
    public string? Entry(string key) => _table.TryGetValue(key, out var s) ? s : null;

    /// <summary>Every key and its words in a language: English under the language's own entries (each language read once).</summary>
    public static IReadOnlyDictionary<string, string> TableOf(string code) => Tables.GetOrAdd(code, c =>
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in Entries(CultureInfo.InvariantCulture)) table[k] = v;
        if (c == Languages.Pseudo)
            foreach (var k in table.Keys.ToList()) table[k] = Pseudo.Of(table[k]);
        else if (c != Languages.English)
            foreach (var (k, v) in Entries(new CultureInfo(c))) if (v.Length > 0) table[k] = v;
        return table;
    });

    /// <summary>The entries a language's own files hold (none for one not written yet).</summary>
    public static IEnumerable<(string key, string value)> Entries(CultureInfo culture) => Bases.SelectMany(b => Entries(culture, b));

    /// <summary>The entries one file of a language holds (Strings or ItemNames; none for a file not written yet).</summary>
    public static IEnumerable<(string key, string value)> Entries(CultureInfo culture, string file)
    {
        foreach (var b in new[] { file })
        {
            var rm = new ResourceManager(b, typeof(Catalogue).Assembly);
            ResourceSet? set;
            try { set = rm.GetResourceSet(culture, createIfNotExists: true, tryParents: false); }
            catch (MissingManifestResourceException) { continue; }
            if (set == null) continue;
            foreach (DictionaryEntry e in set)
                if (e.Key is string k && e.Value is string v) yield return (k, v);
        }
    }

    public static Catalogue Of(GameRuntime rt) => rt.Service<Catalogue>();

    /// <summary>Puts this runtime's catalogue under its texts.</summary>
    public static void Attach(GameRuntime rt) => rt.textCatalogue = Of(rt);
}
