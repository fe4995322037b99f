using System.Globalization;

namespace Game.Language;

/// <summary>
/// A language the game speaks: its code (the resource files' suffix), its name in itself, how it writes numbers, and
/// a date ({0} day, {1} the month, {2} year) with its months' short and full names, and whether its nouns keep their
/// capital inside a sentence (German).
/// </summary>
public sealed record Lang(string Code, string Name, string Group, string Decimal, string DateForm, string[] Months, string[] LongMonths, bool CapitalNouns = false)
{
    /// <summary>Numbers as this language writes them (digit groups and decimal mark); the rest stays invariant.</summary>
    public NumberFormatInfo Numbers { get; } = new() { NumberGroupSeparator = Group, NumberDecimalSeparator = Decimal };
}

public static class Languages
{
    public const string English = "en";
    /// <summary>The test-only language made from English: accented, longer and bracketed. Never offered to players.</summary>
    public const string Pseudo = "qps";

    // a no-break space groups digits where a space does (the faces have no narrow one)
    public static readonly IReadOnlyList<Lang> Offered = new Lang[]
    {
        new(English, "English", ",", ".", "{0} {1} {2}", Months("Jan Feb Mar Apr May Jun Jul Aug Sep Oct Nov Dec"), Months("January February March April May June July August September October November December")),
        new("es", "Español", ".", ",", "{0} {1} {2}", Months("ene feb mar abr may jun jul ago sept oct nov dic"), Months("enero febrero marzo abril mayo junio julio agosto septiembre octubre noviembre diciembre")),
        new("fr", "Français", "\u00A0", ",", "{0} {1} {2}", Months("janv. févr. mars avr. mai juin juil. août sept. oct. nov. déc."), Months("janvier février mars avril mai juin juillet août septembre octobre novembre décembre")),
        new("de", "Deutsch", ".", ",", "{0}. {1} {2}", Months("Jan. Feb. März Apr. Mai Juni Juli Aug. Sept. Okt. Nov. Dez."), Months("Januar Februar März April Mai Juni Juli August September Oktober November Dezember"), CapitalNouns: true),
        new("pt-BR", "Português (Brasil)", ".", ",", "{0} {1} {2}", Months("jan fev mar abr mai jun jul ago set out nov dez"), Months("janeiro fevereiro março abril maio junho julho agosto setembro outubro novembro dezembro")),
        new("it", "Italiano", ".", ",", "{0} {1} {2}", Months("gen feb mar apr mag giu lug ago set ott nov dic"), Months("gennaio febbraio marzo aprile maggio giugno luglio agosto settembre ottobre novembre dicembre")),
        new("ru", "Русский", "\u00A0", ",", "{0} {1} {2}", Months("янв. февр. мар. апр. мая июн. июл. авг. сент. окт. нояб. дек."), Months("января февраля марта апреля мая июня июля августа сентября октября ноября декабря")),
    };

    static readonly Lang PseudoLang = new(Pseudo, "[Þšéüðö]", ",", ".", "[{0} {1} {2}]", Months("Jàñ Féb Màr Àpr Màý Jüñ Jüł Àüğ Šép Öçt Ñöv Ðéç"),
        Months("Jàñüàrý Fébrüàrý Màrçh Àprîł Màý Jüñé Jüłý Àüğüšt Šéptémbér Öçtöbér Ñövémbér Ðéçémbér"));

    static string[] Months(string names) => names.Split(' ');

    /// <summary>The language of a code, the pseudo-language included; null for one the game does not speak.</summary>
    public static Lang? Find(string? code)
    {
        if (string.IsNullOrEmpty(code)) return null;
        if (code == Pseudo) return PseudoLang;
        foreach (var l in Offered) if (string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }

    /// <summary>
    /// The offered language closest to a locale name ("de_DE.UTF-8", "pt-PT", "fr_CA@euro", "ru"): its language part,
    /// every Portuguese being the Brazilian one; null when none matches ("C", "POSIX", "ja_JP").
    /// </summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var name = locale.Trim();
        int cut = name.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) name = name[..cut];
        var part = name.Split('_', '-')[0].ToLowerInvariant();
        if (part == "pt") return "pt-BR";
        foreach (var l in Offered) if (l.Code == part) return l.Code;
        return null;
    }

    /// <summary>
    /// The language the system asks for: on Linux and the BSDs the first of LC_ALL, LC_MESSAGES and LANG that is set
    /// (the order the C library reads them in), elsewhere the user's UI culture; English when it names none offered.
    /// </summary>
    public static string FromSystem(Func<string, string?> env, bool posix, string uiCulture)
    {
        if (posix)
        {
            foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
                if (env(v) is { Length: > 0 } value) return FromLocale(value) ?? English;
            return English;
        }
        return FromLocale(uiCulture) ?? English;
    }

    /// <summary>This machine's answer to <see cref="FromSystem"/>.</summary>
    public static string FromThisSystem() =>
        FromSystem(Environment.GetEnvironmentVariable, !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS(), CultureInfo.CurrentUICulture.Name);
}
