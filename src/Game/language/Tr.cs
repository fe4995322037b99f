using Engine;

namespace Game.Language;

/// <summary>
/// The running game's words for texts made at their call site: a template from the catalogue, filled in with
/// numbers written the language's way. A static label needs none of this: the engine asks the catalogue as it draws.
/// </summary>
public static class Tr
{
    // a thread with no game of its own (the save's readers in tests, a worker) gets the words as written
    static readonly Catalogue Source = new();
    static Catalogue Now => GameRuntime.OnThisThread is { } rt ? Catalogue.Of(rt) : Source;

    /// <summary>The words for an English text in the game's language (the text itself when the catalogue lacks it).</summary>
    public static string T(string english) => Now.Shown(english);

    /// <summary>
    /// A capitalised word of the catalogue ("Dress", "Pink") as it reads inside a sentence: its first letter in lower
    /// case, except in a language whose nouns keep their capital. The catalogue has one entry per text whatever its case.
    /// </summary>
    public static string InText(string capitalised)
    {
        var c = Now;
        var w = c.Shown(capitalised.Length == 0 ? capitalised : char.ToUpperInvariant(capitalised[0]) + capitalised[1..]);
        return c.Language.CapitalNouns || w.Length == 0 ? w : char.ToLowerInvariant(w[0]) + w[1..];
    }

    /// <summary>A template ("Level {0}") in the game's language, filled in; numbers are grouped the language's way.</summary>
    public static string Format(string template, params object?[] args)
    {
        var c = Now;
        return Fill(c, c.Shown(template), args);
    }

    /// <summary>
    /// The form of a counted template for n ("{0} coins": "1 coin", "2 coins"; the Russian three): the entry
    /// "&lt;template&gt;|one", "|few" or "|many" the language's rule picks, else the template. n is {0}, the rest follow.
    /// </summary>
    public static string Plural(string template, long n, params object?[] more)
    {
        var c = Now;
        var form = PluralRules.Form(c.Language.Code == Languages.Pseudo ? Languages.English : c.Language.Code, n);
        var words = form == PluralRules.Other ? null : c.Entry(template + "|" + form);
        var args = new object?[more.Length + 1];
        args[0] = n;
        more.CopyTo(args, 1);
        return Fill(c, words ?? c.Shown(template), args);
    }

    /// <summary>Sets a text made at its call site (a template filled in) now and again on each change of language.</summary>
    public static Text Bind(Text t, Func<string> make) => Now.Bind(t, make);

    /// <summary>A whole number written the game language's way (1,234 / 1.234 / 1 234).</summary>
    public static string Num(long n) => n.ToString("#,0", Now.Language.Numbers);

    /// <summary>A day as the language writes it ("7 Apr 2022", "7. Apr. 2022", "7 апр. 2022"; in full "7 April 2022").</summary>
    public static string Date(DateTime d, bool full = false)
    {
        var l = Now.Language;
        return string.Format(l.Numbers, l.DateForm, d.Day, (full ? l.LongMonths : l.Months)[d.Month - 1], d.Year);
    }

    static string Fill(Catalogue c, string template, object?[] args)
    {
        // whole numbers are grouped by the language; anything else goes in as it is
        for (int i = 0; i < args.Length; i++)
            if (args[i] is int or long or short) args[i] = Convert.ToInt64(args[i]).ToString("#,0", c.Language.Numbers);
        try { return string.Format(c.Language.Numbers, template, args); }
        catch (FormatException)
        {
            Log.Error($"Language: the {c.Language.Code} template '{template}' does not fit its {args.Length} value(s); showing it unfilled");
            return template;
        }
    }
}
