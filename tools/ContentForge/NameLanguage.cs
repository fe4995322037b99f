using System.Globalization;
using System.Text;

namespace ContentForge;

/// <summary>
/// How one language puts an item's name together from <see cref="NameWords"/>: where the colour goes, what it agrees
/// with, how a print or a finish joins the noun. Each language reads its own column of the word tables.
/// </summary>
abstract class NameLanguage
{
    public string Code { get; }
    readonly int _column;

    protected NameLanguage(string code, int column) { Code = code; _column = column; }

    /// <summary>In the catalogue's order; the column each reads in <see cref="NameWords"/>.</summary>
    public static readonly NameLanguage[] All =
    {
        new Romance("es", 0, " "), new Romance("fr", 1, " "), new German(2), new Romance("pt-BR", 3, "-"), new Romance("it", 4, " "), new Russian(5),
    };

    public static NameLanguage Of(string code) => All.First(l => l.Code == code);

    public static string Capital(string s) => s.Length == 0 ? s : char.ToUpper(s[0], CultureInfo.InvariantCulture) + s[1..];

    /// <summary>The item's name in this language.</summary>
    public string Compose(NameParts p)
    {
        var (gender, noun) = Noun(p);
        var s = new StringBuilder(Build(p, gender, noun));
        if (p.Number > 0) s.Append(' ').Append(string.Format(CultureInfo.InvariantCulture, Word(NameWords.Number, "", "number"), p.Number));
        if (p.Theme.Length > 0) s.Append(" (").Append(Word(NameWords.Themes, p.Theme, "theme")).Append(')');
        return Capital(s.ToString());
    }

    /// <summary>The name without its number and theme: colour, shade, finish and print around the noun.</summary>
    protected abstract string Build(NameParts p, string gender, string noun);

    protected string Word(Dictionary<string, string[]> table, string key, string what) =>
        table.TryGetValue(key, out var row) ? row[_column] : throw new KeyNotFoundException($"no {Code} word for the {what} '{key}': add it to NameWords");

    /// <summary>The noun with its gender (m, f, n; a trailing p is plural, a lone p a plural-only noun).</summary>
    (string gender, string noun) Noun(NameParts p)
    {
        var entry = NameWords.Nouns.TryGetValue(p.Cat + "/" + p.Noun, out var row) ? row[_column] : Word(NameWords.Nouns, p.Noun, "noun");
        int sp = entry.IndexOf(' ');
        return (entry[..sp], entry[(sp + 1)..]);
    }

    /// <summary>A colour with its shade and a colourway's colour in front, as the game's English has them.</summary>
    protected (string colour, string shade, string lead) Colours(NameParts p) =>
        (Word(NameWords.Colours, p.Colour, "colour"), p.Shade.Length > 0 ? Word(NameWords.Shades, p.Shade, "shade") : "",
            p.Lead.Length > 0 ? Word(NameWords.Colours, p.Lead, "colour") : "");

    protected string Print(NameParts p) => p.Print.Length > 0 ? Word(NameWords.Prints, p.Print, "print") : "";
    protected string Finish(NameParts p) => p.Finish.Length > 0 ? Word(NameWords.Finishes, p.Finish, "finish") : "";

    protected static string Join(params string[] words) => string.Join(' ', words.Where(w => w.Length > 0));
}

/// <summary>
/// Spanish, French, Portuguese and Italian: the noun first, then the colour agreeing with it, then finish and print
/// ("Vestido rojo de lunares"). Adjective entries are "ms|fs|mp|fp", "singular|plural" or one form for all; a phrase
/// ("de lunares") never changes. A shade makes the colour a compound that keeps its masculine singular ("rojo
/// oscuro"); where the shade itself has forms (Portuguese "vermelho-escura") it agrees.
/// </summary>
sealed class Romance : NameLanguage
{
    readonly string _shadeJoin;

    public Romance(string code, int column, string shadeJoin) : base(code, column) => _shadeJoin = shadeJoin;

    static string Agree(string entry, int form)
    {
        if (entry.Length == 0) return "";
        var f = entry.Split('|');
        return f.Length switch { 1 => f[0], 2 => f[form >= 2 ? 1 : 0], 4 => f[form], _ => throw new FormatException($"'{entry}' is no adjective entry") };
    }

    protected override string Build(NameParts p, string gender, string noun)
    {
        int form = (gender[0] == 'f' ? 1 : 0) + (gender.EndsWith('p') ? 2 : 0);
        var (colour, shade, lead) = Colours(p);
        string c = shade.Length > 0 ? Agree(colour, 0) + _shadeJoin + Agree(shade, form) : Agree(colour, form);
        // a colourway of a shaded name keeps the old colour as a tone of the new one: "Vestido turquesa rojo oscuro"
        var words = Join(Agree(lead, form), c, Agree(Finish(p), form), Agree(Print(p), form));
        int at = noun.IndexOf(" ~ ", StringComparison.Ordinal);
        return at < 0 ? noun + " " + words : noun[..at] + " " + words + noun[(at + 2)..];
    }
}

/// <summary>
/// German: adjectives before the noun with the endings they take without an article (roter Mantel, rote Bluse, rotes
/// Kleid, rote Schuhe); "=" marks one that never changes (rosa, lila). A shade joins the colour into one word
/// (dunkelrot) or stands before it with a space ("leuchtend "). A print or finish with a space is a phrase after the
/// noun ("mit Punkten").
/// </summary>
sealed class German : NameLanguage
{
    public German(int column) : base("de", column) { }

    static string Ending(string gender) => gender switch { "m" => "er", "f" => "e", "n" => "es", "p" => "e", _ => throw new FormatException($"German gender '{gender}'") };

    static string Adjective(string entry, string gender) => entry.Length == 0 ? "" : entry.StartsWith('=') ? entry[1..] : entry + Ending(gender);

    static bool Phrase(string w) => w.Contains(' ');

    protected override string Build(NameParts p, string gender, string noun)
    {
        var (colour, shade, lead) = Colours(p);
        string c = shade.Length == 0 ? Adjective(colour, gender)
            : colour.StartsWith('=') ? shade + colour[1..] : Adjective(shade + colour, gender);
        string print = Print(p), finish = Finish(p);
        return Join(Adjective(lead, gender), c, Phrase(finish) ? "" : Adjective(finish, gender), Phrase(print) ? "" : Adjective(print, gender),
            noun, Phrase(print) ? print : "", Phrase(finish) ? finish : "");
    }
}

/// <summary>
/// Russian: adjectives before the noun agree with its gender or plural (красное платье, красная юбка, красные
/// туфли); entries are masculine nominative and decline by their ending. A shade is a prefix ("тёмно-красная"). A
/// print or finish is an adjective when it is one word ending -ый/-ий/-ой ("кружевное"), else a phrase after the
/// noun ("в горошек").
/// </summary>
sealed class Russian : NameLanguage
{
    public Russian(int column) : base("ru", column) { }

    public static string Decline(string adj, string gender)
    {
        if (adj.Length == 0 || gender == "m") return adj;
        string stem = adj[..^2], end = adj[^2..];
        if (end is not ("ый" or "ий" or "ой")) throw new FormatException($"'{adj}' is no Russian adjective");
        char last = stem[^1];
        bool velar = "гкх".Contains(last), hush = "жшщч".Contains(last);
        return gender switch
        {
            "f" => stem + (end == "ий" && !velar && !hush ? "яя" : "ая"),
            "n" => stem + (end == "ий" && !velar ? "ее" : "ое"),
            "p" => stem + (end == "ий" || velar || hush ? "ие" : "ые"),
            _ => throw new FormatException($"Russian gender '{gender}'"),
        };
    }

    static bool IsAdjective(string w) => !w.Contains(' ') && (w.EndsWith("ый", StringComparison.Ordinal) || w.EndsWith("ий", StringComparison.Ordinal) || w.EndsWith("ой", StringComparison.Ordinal));

    protected override string Build(NameParts p, string gender, string noun)
    {
        var (colour, shade, lead) = Colours(p);
        string print = Print(p), finish = Finish(p);
        string A(string w) => IsAdjective(w) ? Decline(w, gender) : "";
        string P(string w) => w.Length > 0 && !IsAdjective(w) ? w : "";
        return Join(Decline(lead, gender), shade + Decline(colour, gender), A(finish), A(print), noun, P(print), P(finish));
    }
}
