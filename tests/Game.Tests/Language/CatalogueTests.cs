/*
 * Checks the text catalogue built into the game against the .resx files and the source code in the
 * repository. An English text is its own key, and a plural form is stored under that key followed
 * by a bar and the form's name. CatalogueTests compares the entries of each language with the
 * English keys, then tries counts, number grouping, threads, the pseudo language and the choice of
 * system language. CatalogueUseTests goes the other way: it gathers the texts the game can show
 * and fails on keys that none of them uses.
 */
using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Language;

using Game.Language;
using Game.Services;

public class CatalogueTests
{
    static readonly string SourceFolder = Path.Combine(GameHost.Content, "..", "src", "Game", "language");

    /// <summary>
    /// Sorting lets a translation move its placeholders but not drop, add or repeat one: "{1} of
    /// {0}" and "{0} {1}" both give {0}, {1}. A format suffix is part of the match, so {0:N0} and
    /// {0} count as different.
    /// </summary>
    static string[] Placeholders(string s) => Regex.Matches(s, @"\{\d+[^}]*\}").Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Cuts at the last bar, so "{0} coins|one" gives "{0} coins"; a key without a bar comes back
    /// whole.
    /// </summary>
    static string BaseOf(string key) => key.Contains('|') ? key[..key.LastIndexOf('|')] : key;

    [Fact]
    public void English_shows_every_key_as_written_and_each_plural_form_belongs_to_a_key_with_its_placeholders()
    {
        // The invariant culture selects the neutral resources, built from Strings.resx, which hold
        // the English.
        var en = Catalogue.Entries(System.Globalization.CultureInfo.InvariantCulture, Catalogue.Strings).ToList();
        Assert.NotEmpty(en);
        var keys = en.Select(e => e.key).ToHashSet();
        // the resource build takes names without regard to case and drops the second of "White" and "white" with a
        // warning only: the file itself must hold each text once, whatever its case
        var written = System.Xml.Linq.XDocument.Load(Path.Combine(SourceFolder, "Strings.resx")).Root!.Elements("data").Select(d => (string)d.Attribute("name")!).ToList();
        Assert.Empty(written.GroupBy(k => k, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1).Select(g => string.Join(" / ", g)));
        // Equal counts show that the build lost no entry of the file, which the built keys alone
        // could not reveal.
        Assert.Equal(written.Count, keys.Count);
        foreach (var (key, value) in en)
        {
            // A plain key must be its own text, and only keys with a bar go on to the plural
            // checks.
            if (!key.Contains('|')) { Assert.Equal(key, value); continue; }
            var form = key[(key.LastIndexOf('|') + 1)..];
            Assert.Contains(form, PluralRules.Forms(Languages.English));
            Assert.Contains(BaseOf(key), keys);
            // An English form must keep exactly its key's placeholders, while a translated form,
            // checked further down, may leave some out but not add new ones.
            Assert.Equal(Placeholders(BaseOf(key)), Placeholders(value));
        }
    }

    /// <summary>The languages whose own file has been written.</summary>
    public static TheoryData<string> Written()
    {
        var data = new TheoryData<string>();
        // The first offered language is passed over, as it is not expected to have a file with its
        // code in the name.
        foreach (var l in Languages.Offered.Skip(1))
            if (File.Exists(Path.Combine(SourceFolder, $"Strings.{l.Code}.resx"))) data.Add(l.Code);
        // xUnit fails a theory that has no data, so English stands in when no translation has been
        // written.
        if (data.Count == 0) data.Add(Languages.English);
        return data;
    }

    [Theory, MemberData(nameof(Written))]
    public void A_written_language_has_every_key_the_same_placeholders_and_its_plural_forms(string code)
    {
        var english = Catalogue.Entries(System.Globalization.CultureInfo.InvariantCulture, Catalogue.Strings).ToDictionary(e => e.key, e => e.value);
        var own = Catalogue.Entries(new System.Globalization.CultureInfo(code), Catalogue.Strings).ToDictionary(e => e.key, e => e.value);
        // For the English row the table is compared with itself, so the row passes on coverage and
        // still has its plural forms checked.
        if (code == Languages.English) own = english;
        // Faults are collected and reported together, so one run lists all that is left to
        // translate or correct.
        var faults = new List<string>();
        foreach (var key in english.Keys.Where(k => !k.Contains('|')))
        {
            if (!own.TryGetValue(key, out var words) || words.Trim().Length == 0) { faults.Add($"missing: '{key}'"); continue; }
            if (!Placeholders(key).SequenceEqual(Placeholders(words))) faults.Add($"placeholders differ: '{key}' -> '{words}'");
            // a counted text has each form its language's rule asks for
            if (english.ContainsKey(key + "|one"))
                foreach (var form in PluralRules.Forms(code))
                    if (!own.TryGetValue(key + "|" + form, out var f)) faults.Add($"no '{form}' form: '{key}'");
                    else if (Placeholders(f).Except(Placeholders(key)).Any()) faults.Add($"'{form}' form placeholders differ: '{key}' -> '{f}'");
        }
        // The reverse check. Keys are cut to their base first because a language may have forms
        // English lacks, such as few and many in Russian.
        foreach (var key in own.Keys.Where(k => !english.ContainsKey(BaseOf(k)))) faults.Add($"not an English key: '{key}'");
        Assert.True(faults.Count == 0, $"{code}:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void Every_offered_language_has_its_own_file_built_into_the_game()
    {
        foreach (var l in Languages.Offered.Skip(1))
        {
            Assert.True(File.Exists(Path.Combine(SourceFolder, $"Strings.{l.Code}.resx")), $"Strings.{l.Code}.resx is missing");
            // A file on disk is not proof enough: its entries must also come out of the built
            // resources.
            Assert.NotEmpty(Catalogue.Entries(new System.Globalization.CultureInfo(l.Code), Catalogue.Strings));
        }
    }

    /// <summary>
    /// Russian goes by the last digits: 21 and 101 take one, 22 and 104 take few, but 11, 12, 14
    /// and 111 are exceptions and take many. French and Brazilian Portuguese treat 0 as one, where
    /// English, German and Italian use other.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "other"), InlineData("en", 1, "one"), InlineData("en", 2, "other"), InlineData("de", 1, "one"), InlineData("de", 0, "other")]
    [InlineData("es", 1, "one"), InlineData("es", 21, "other"), InlineData("it", 1, "one"), InlineData("it", 0, "other")]
    [InlineData("fr", 0, "one"), InlineData("fr", 1, "one"), InlineData("fr", 2, "other"), InlineData("pt-BR", 0, "one"), InlineData("pt-BR", 2, "other")]
    [InlineData("ru", 1, "one"), InlineData("ru", 21, "one"), InlineData("ru", 101, "one"), InlineData("ru", 11, "many"), InlineData("ru", 111, "many")]
    [InlineData("ru", 2, "few"), InlineData("ru", 4, "few"), InlineData("ru", 22, "few"), InlineData("ru", 104, "few"), InlineData("ru", 12, "many"), InlineData("ru", 14, "many")]
    [InlineData("ru", 0, "many"), InlineData("ru", 5, "many"), InlineData("ru", 20, "many"), InlineData("ru", 1_000_000, "many")]
    public void Plural_rules(string code, long n, string form) => Assert.Equal(form, PluralRules.Form(code, n));

    [Fact]
    public void Counts_take_their_form_and_numbers_the_languages_grouping()
    {
        // Creating the host gives this thread a game, whose language Tr follows; cat.Use below
        // changes the language for that game.
        using var host = GameHost.Create();
        Assert.Equal("1 coin", Tr.Plural("{0} coins", 1));
        Assert.Equal("0 coins", Tr.Plural("{0} coins", 0));
        Assert.Equal("1,234,567 coins", Tr.Plural("{0} coins", 1_234_567));
        Assert.Equal("Level 12", Tr.Format("Level {0}", 12));
        // a capitalised word inside a sentence; German keeps its nouns' capitals
        Assert.Equal("eye shadow", Tr.InText("Eye shadow"));
        var cat = Catalogue.Of(host.Runtime);
        // French and Russian group digits with a no-break space, written as an escape because it
        // looks like an ordinary space in the source.
        foreach (var (code, shown) in new[] { ("de", "1.234.567"), ("fr", "1\u00A0234\u00A0567"), ("ru", "1\u00A0234\u00A0567"), ("pt-BR", "1.234.567"), ("en", "1,234,567") })
        {
            Assert.True(cat.Use(code));
            Assert.Equal(shown, Tr.Num(1_234_567));
        }
        cat.Use("de");
        Assert.Equal(Catalogue.TableOf("de")["Dress"], Tr.InText("Dress"));
        // English is restored first, so that the refused "xx" can be seen to leave "en" in place.
        cat.Use("en");
        // a language the game does not speak changes nothing
        Assert.False(cat.Use("xx"));
        Assert.Equal("en", cat.Language.Code);
    }

    [Fact]
    public void A_thread_with_no_game_gets_the_english_words_not_another_threads_language()
    {
        using var host = GameHost.Create();
        // Spanish differs from English in both the words and the digit grouping, so a leak of this
        // thread's language would show in either half of the worker's result.
        Assert.True(Catalogue.Of(host.Runtime).Use("es"));
        Assert.Equal("Nivel 1.234", Tr.Format("Level {0}", 1234));
        string? elsewhere = null;
        // An exception left unhandled on a worker thread would end the whole test process, so the
        // expected kind is caught and its message makes the comparison fail instead.
        var worker = new Thread(() =>
        {
            try { elsewhere = Tr.Plural("{0} coins", 1) + " / " + Tr.Format("Level {0}", 1234); }
            catch (InvalidOperationException e) { elsewhere = e.Message; }
        });
        worker.Start();
        // Join waits for the worker to finish, so elsewhere holds its final value when it is
        // compared.
        worker.Join();
        Assert.Equal("1 coin / Level 1,234", elsewhere);
    }

    [Fact]
    public void The_pseudo_language_brackets_accents_and_lengthens_every_text_keeping_its_placeholders()
    {
        var quicksand = FontCoverage.Of(Path.Combine(GameHost.Content, "fonts", Game.Ui.UiKit.UiFont));
        var lobster = FontCoverage.Of(Path.Combine(GameHost.Content, "fonts", Game.Ui.UiKit.DisplayFont));
        foreach (var (key, english) in Catalogue.TableOf(Languages.English))
        {
            var p = Catalogue.TableOf(Languages.Pseudo)[key];
            Assert.True(Pseudo.Marked(p), p);
            Assert.Equal(Placeholders(english), Placeholders(p));
            // The length is the English, plus 40 percent rounded up, plus two brackets. "Level
            // {0}" has 9 characters, which gives 9 + 4 + 2 = 15.
            Assert.Equal(english.Length + (int)Math.Ceiling(english.Length * 0.4) + 2, p.Length);
            // drawn by both faces themselves, so the fallback face never hides a cut
            var drawn = Regex.Replace(p, @"\{\d+\}|\n", "");
            Assert.True(quicksand.CoversAll(drawn), p);
            Assert.True(lobster.CoversAll(drawn), p);
        }
        Assert.Equal("[Łévéł {0}····]", Pseudo.Of("Level {0}"));
        // Letters inside a placeholder stay plain: the n of "Con" is accented, the N of {1:N0} is
        // not, or the text could no longer be formatted.
        Assert.Equal("[Çöñ{1:N0}····]", Pseudo.Of("Con{1:N0}"));
    }

    /// <summary>
    /// The first variable with a value decides, even when it is "C", which gives English although
    /// LANG names German. An empty value counts as unset, so it_IT@euro is reached. Region,
    /// encoding and modifier do not matter: fr_CA gives fr and pt_PT gives pt-BR. Japanese is not
    /// spoken by the game and falls back to English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, null, "de"), InlineData(null, "fr_CA.UTF-8", "de_DE.UTF-8", "fr"), InlineData(null, null, "pt_PT.UTF-8", "pt-BR")]
    [InlineData(null, null, "pt_BR", "pt-BR"), InlineData(null, null, "ru_RU.KOI8-R", "ru"), InlineData("C", null, "de_DE.UTF-8", "en")]
    [InlineData(null, null, "ja_JP.UTF-8", "en"), InlineData(null, null, null, "en"), InlineData("", "", "it_IT@euro", "it"), InlineData("es", null, null, "es")]
    public void The_system_language_follows_LC_ALL_then_LC_MESSAGES_then_LANG(string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, Languages.FromSystem(v => env[v], posix: true, uiCulture: "ja-JP"));
    }

    /// <summary>
    /// The environment answers Russian for whatever name is asked, so a row that consulted it would
    /// come out as "ru" and fail.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "de"), InlineData("pt-BR", "pt-BR"), InlineData("", "en"), InlineData("zh-Hans", "en")]
    public void Elsewhere_the_system_language_is_the_ui_culture(string culture, string expected) =>
        Assert.Equal(expected, Languages.FromSystem(_ => "ru_RU.UTF-8", posix: false, uiCulture: culture));
}

/// <summary>
/// Usage is judged by scanning text, not by running screens: a key counts as used when its exact
/// text stands anywhere in the scanned code or content, even if no screen draws it.
/// </summary>
public class CatalogueUseTests
{
    static readonly string Repo = Path.GetFullPath(Path.Combine(GameHost.Content, ".."));

    /// <summary>Every string literal of the game's and engine's code, unescaped, and every string of the content's JSON.</summary>
    static HashSet<string> Written()
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        // Matches an ordinary quoted string, stepping over backslash escapes so that an escaped
        // quote does not end it. The lookbehind skips strings opened with @, where a backslash is
        // not an escape.
        var literal = new Regex(@"(?<!@)""((?:[^""\\\n]|\\.)*)""");
        foreach (var dir in new[] { "src/Game", "src/Engine" })
            foreach (var f in Directory.EnumerateFiles(Path.Combine(Repo, dir), "*.cs", SearchOption.AllDirectories))
            {
                // Generated sources under obj are left out, so they cannot vouch for a key.
                if (f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
                // Unescape turns sequences such as \n and \" into the characters they stand for,
                // so a literal can equal the key as the catalogue holds it.
                foreach (System.Text.RegularExpressions.Match m in literal.Matches(File.ReadAllText(f)))
                    found.Add(Regex.Unescape(m.Groups[1].Value));
            }
        foreach (var f in Directory.EnumerateFiles(GameHost.Content, "*.json", SearchOption.AllDirectories))
            Strings(System.Text.Json.JsonDocument.Parse(File.ReadAllText(f)).RootElement, found);
        return found;
    }

    /// <summary>
    /// Walks the JSON recursively and adds string values only. Property names are not collected, so
    /// a key found only as a property name still counts as unused.
    /// </summary>
    static void Strings(System.Text.Json.JsonElement e, HashSet<string> into)
    {
        switch (e.ValueKind)
        {
            case System.Text.Json.JsonValueKind.String: into.Add(e.GetString()!); break;
            case System.Text.Json.JsonValueKind.Array: foreach (var x in e.EnumerateArray()) Strings(x, into); break;
            case System.Text.Json.JsonValueKind.Object: foreach (var p in e.EnumerateObject()) Strings(p.Value, into); break;
        }
    }

    [Fact]
    public void Every_key_is_a_text_the_game_shows()
    {
        var written = Written();
        // words the game makes from its data: the brief's lists and words, capitalised
        using var host = GameHost.Create();
        // These words are capitalised at run time, so no literal holds them in that form; they
        // pass through the game's own Capitalised to match it.
        foreach (var ask in Game.FreePlay.FreePlayLevels.Of(host.Runtime).asks.SelectMany(a => a))
        {
            written.Add(Game.FreePlay.BriefResult.Capitalised(ask.category));
            written.UnionWith(ask.words.Select(Game.FreePlay.BriefResult.Capitalised));
        }
        foreach (var l in Game.FreePlay.FreeList.All) written.Add(l.name);
        // a colour swatch's words: its family, capitalised
        foreach (var c in Game.Content.ItemStyle.Colours) written.Add(char.ToUpperInvariant(c[0]) + c[1..]);
        // an icon-only control's words, from its icon's name
        foreach (var icon in Directory.EnumerateFiles(Path.Combine(GameHost.Content, "ui", "icons"), "*.png"))
            if (Game.Ui.UiKit.WordsFor(icon) is { } words) written.Add(words);
        // A plural entry is judged by its base key, and Distinct keeps a key with several forms
        // from being reported more than once.
        var unused = Catalogue.Entries(System.Globalization.CultureInfo.InvariantCulture, Catalogue.Strings)
            .Select(e => e.key.Contains('|') ? e.key[..e.key.LastIndexOf('|')] : e.key)
            .Where(k => !written.Contains(k)).Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(unused.Count == 0, "keys no text of the game uses:\n" + string.Join("\n", unused));
    }
}
