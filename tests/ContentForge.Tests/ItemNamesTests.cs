/*
 * Checks translated item names at three levels. Hand-written cases put NameParts through
 * NameLanguage.Compose and single adjectives through Russian.Decline; a sweep then reads the names
 * out of the content JSON and looks them up in the .resx file of each language; the last test
 * writes the files anew into a temporary folder and compares them with the committed ones. The
 * sweep and the last test share Language, Files and ItemNames.Collect, so a changed word table
 * shows up in the last test until the files are regenerated.
 */
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Engine;

namespace ContentForge.Tests;

/// <summary>Item names in each language: the grammar that builds them, and the generated files the game reads.</summary>
public sealed class ItemNamesTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, and Language is worked out from
    /// Content, so Content has to stay above it.
    /// </summary>
    static readonly string Content = Assets.FindContentFolder(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("content");
    static readonly string Language = ItemNames.LanguageFolder(Path.GetDirectoryName(Content)!);

    /// <summary>
    /// Builds the parts of a name from just the words a case needs. What a case leaves out stays
    /// empty, or 0 for the number; cat is set through the initialiser because it is not one of the
    /// constructor arguments passed here.
    /// </summary>
    static NameParts N(string colour, string noun, string print = "", string shade = "", string finish = "", int number = 0, string theme = "", string cat = "") =>
        new(colour, noun, print, shade, finish, number, theme) { Cat = cat };

    /// <summary>
    /// Names the game shows (level items, dresser repeats, colourways), per language: masculine, feminine and plural nouns, colours that never change,
    /// agreeing and fixed prints, shades, finishes, the number of a repeat and the dresser's theme tag.
    /// </summary>
    public static TheoryData<string, string, NameParts, string> Cases => new()
    {
        { "es", "White floral wrap dress", N("white", "wrap dress", "floral"), "Vestido cruzado blanco de flores" },
        { "es", "White ombré blouse", N("white", "blouse", "ombré"), "Blusa blanca degradada" },
        { "es", "Blue polka-dot sandals", N("blue", "sandals", "polka-dot"), "Sandalias azules de lunares" },
        { "es", "Pink jeans", N("pink", "jeans"), "Vaqueros rosas" },
        { "es", "Light red eye shadow", N("red", "eye shadow", shade: "light"), "Sombra de ojos rojo claro" },
        { "es", "Pink shimmer lipstick", N("pink", "lipstick", finish: "shimmer"), "Pintalabios rosa nacarado" },
        { "es", "Blue starry bow clutch", N("blue", "bow clutch", "starry"), "Clutch azul de estrellas con lazo" },
        { "es", "Black brows (Birthday)", N("black", "brows", theme: "Birthday"), "Cejas negras (Cumpleaños)" },
        { "fr", "White floral wrap dress", N("white", "wrap dress", "floral"), "Robe portefeuille blanche à fleurs" },
        { "fr", "Blue polka-dot blouse", N("blue", "blouse", "polka-dot"), "Chemisier bleu à pois" },
        { "fr", "Brown lashes", N("brown", "lashes"), "Cils marron" },
        { "fr", "White plaid midi skirt", N("white", "midi skirt", "plaid"), "Jupe mi-longue blanche écossaise" },
        { "fr", "Blue polka-dot sandals", N("blue", "sandals", "polka-dot"), "Sandales bleues à pois" },
        { "fr", "Light pink blush", N("pink", "blush", shade: "light"), "Blush rose clair" },
        { "de", "White floral wrap dress", N("white", "wrap dress", "floral"), "Weißes geblümtes Wickelkleid" },
        { "de", "Black polka-dot blazer", N("black", "blazer", "polka-dot"), "Schwarzer gepunkteter Blazer" },
        { "de", "Blue polka-dot blouse", N("blue", "blouse", "polka-dot"), "Blaue gepunktete Bluse" },
        { "de", "Black sneakers", N("black", "sneakers"), "Schwarze Sneaker" },
        { "de", "Pink tee", N("pink", "tee"), "Rosa T-Shirt" },
        { "de", "Deep red lipstick", N("red", "lipstick", shade: "deep"), "Dunkelroter Lippenstift" },
        { "de", "Bright pink blush", N("pink", "blush", shade: "bright"), "Leuchtend rosa Rouge" },
        { "de", "Blue sequinned gown", N("blue", "gown", "sequinned"), "Blaues Abendkleid mit Pailletten" },
        { "de", "Brown brows no. 2", N("brown", "brows", number: 2), "Braune Augenbrauen Nr. 2" },
        { "pt-BR", "White floral wrap dress", N("white", "wrap dress", "floral"), "Vestido transpassado branco floral" },
        { "pt-BR", "White ombré blouse", N("white", "blouse", "ombré"), "Blusa branca degradê" },
        { "pt-BR", "Blue flip-flops", N("blue", "flip-flops"), "Chinelos azuis" },
        { "pt-BR", "Gold striped tee", N("gold", "tee", "striped"), "Camiseta dourada listrada" },
        { "pt-BR", "Blue floral wedges", N("blue", "wedges", "floral"), "Anabelas azuis florais" },
        { "pt-BR", "Light red eye shadow", N("red", "eye shadow", shade: "light"), "Sombra vermelho-clara" },
        { "it", "White floral wrap dress", N("white", "wrap dress", "floral"), "Abito a portafoglio bianco a fiori" },
        { "it", "White ombré blouse", N("white", "blouse", "ombré"), "Camicetta bianca sfumata" },
        { "it", "White flats", N("white", "flats"), "Ballerine bianche" },
        { "it", "White loafers", N("white", "loafers"), "Mocassini bianchi" },
        { "it", "Green shorts", N("green", "shorts"), "Shorts verdi" },
        { "it", "Blue platforms", N("blue", "platforms"), "Scarpe blu con plateau" },
        { "it", "Brown ombré midi skirt", N("brown", "midi skirt", "ombré"), "Gonna midi marrone sfumata" },
        { "ru", "White floral wrap dress", N("white", "wrap dress", "floral"), "Белое платье с запахом в цветочек" },
        { "ru", "Blue floral midi skirt", N("blue", "midi skirt", "floral"), "Синяя юбка-миди в цветочек" },
        { "ru", "Blue lace blazer", N("blue", "blazer", "lace"), "Синий кружевной блейзер" },
        { "ru", "Blue ombré tennis dress", N("blue", "tennis dress", "ombré"), "Синее теннисное платье омбре" },
        { "ru", "Black sneakers", N("black", "sneakers"), "Чёрные кроссовки" },
        { "ru", "Gold tiara", N("gold", "tiara"), "Золотистая диадема" },
        { "ru", "Deep red lipstick", N("red", "lipstick", shade: "deep"), "Тёмно-красная помада" },
        { "ru", "Pink shimmer lipstick", N("pink", "lipstick", finish: "shimmer"), "Розовая перламутровая помада" },
        { "ru", "Coral ombré lipstick", N("coral", "lipstick", finish: "ombré"), "Коралловая помада омбре" },
        { "ru", "Blue sweatband", N("blue", "sweatband", cat: "head"), "Синяя спортивная повязка" },
    };

    /// <summary>
    /// The English is checked first, so a case whose parts do not match its own title fails there
    /// and not as a translation error. In the case "Deep red lipstick" the German joins shade and
    /// colour into one adjective and gives it the masculine ending of Lippenstift: "Dunkelroter
    /// Lippenstift".
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_name_is_put_together_in_the_languages_own_order_and_agreement(string code, string english, NameParts parts, string expected)
    {
        Assert.Equal(english, parts.English);
        Assert.Equal(expected, NameLanguage.Of(code).Compose(parts));
    }

    /// <summary>
    /// The genders are m, f, n and p for plural. The rows pair stems that take different endings
    /// for the same gender: "белый" gives "белое" in the neuter but "синий" gives "синее", and
    /// "золотой" gives "золотые" in the plural but "морской" gives "морские". The masculine row
    /// expects the word back unchanged.
    /// </summary>
    [Theory]
    [InlineData("синий", "f", "синяя")]
    [InlineData("синий", "n", "синее")]
    [InlineData("синий", "p", "синие")]
    [InlineData("золотой", "f", "золотая")]
    [InlineData("золотой", "p", "золотые")]
    [InlineData("яркий", "n", "яркое")]
    [InlineData("яркий", "p", "яркие")]
    [InlineData("хороший", "n", "хорошее")]
    [InlineData("морской", "p", "морские")]
    [InlineData("белый", "n", "белое")]
    [InlineData("белый", "m", "белый")]
    public void A_russian_adjective_takes_the_ending_its_stem_calls_for(string adjective, string gender, string expected) =>
        Assert.Equal(expected, Russian.Decline(adjective, gender));

    /// <summary>
    /// Maps each entry's name to its value. Only the direct "data" children of the root are read,
    /// so the resx headers stay out, and ToDictionary throws if a file holds the same name twice.
    /// </summary>
    static Dictionary<string, string> Read(string file) =>
        XDocument.Load(Path.Combine(Language, file)).Root!.Elements("data").ToDictionary(d => (string)d.Attribute("name")!, d => (string)d.Element("value")!);

    /// <summary>
    /// One file name per language, such as ItemNames.pt-BR.resx for the code pt-BR. The English
    /// ItemNames.resx is read or prepended separately where a test needs it.
    /// </summary>
    static readonly string[] Files = NameLanguage.All.Select(l => $"ItemNames.{l.Code}.resx").ToArray();

    /// <summary>Every name the level files and free play's pieces give, read from the files themselves, by list.</summary>
    static IEnumerable<(string list, string name)> ContentNames()
    {
        // The list label carries the file name as well as the property name, so lists of the same
        // name in two level files are kept apart and a name may recur between them.
        foreach (var file in Directory.GetFiles(Path.Combine(Content, "levels"), "*.json").Order(StringComparer.Ordinal))
        {
            // Free play's pieces are taken from items/freeplay/items.json after this loop instead.
            if (Path.GetFileName(file) == "freeplay.json") continue;
            foreach (var (list, node) in JsonNode.Parse(File.ReadAllText(file))!.AsObject())
                if (node is JsonArray arr)
                    foreach (var rec in arr) yield return ($"{Path.GetFileName(file)} {list}", rec!["name"]!.GetValue<string>());
        }
        // Here each property has to be an array of records, whereas in a level file the properties
        // that are not arrays are skipped.
        foreach (var (kind, node) in JsonNode.Parse(File.ReadAllText(Path.Combine(Content, "items", "freeplay", "items.json")))!.AsObject())
            foreach (var rec in node!.AsArray()) yield return ($"freeplay {kind}", rec!["name"]!.GetValue<string>());
    }

    [Fact]
    public void Every_item_name_in_the_content_has_an_entry_in_every_language_and_stays_unique_in_its_list()
    {
        var names = ContentNames().ToList();
        // Guards against a pass on nothing: if the folders were read wrongly and gave few or no
        // names, the loops below would find little to complain about.
        Assert.True(names.Count > 500, $"only {names.Count} names found");
        // the dresser's lists are put together from the same records, so they are checked as the generator lists them
        var lists = names.GroupBy(n => n.list, n => n.name).Select(g => (g.Key, g.ToList()))
            .Concat(ItemNames.Collect(Content).Where(l => l.Where.StartsWith("dresser ", StringComparison.Ordinal)).Select(l => (l.Where, l.Items.Select(i => i.name.English).ToList())))
            .ToList();
        var english = Read("ItemNames.resx");
        var bad = new List<string>();
        // In the English file an entry's key is the English name itself, so its value must repeat
        // the key exactly.
        bad.AddRange(english.Where(e => e.Key != e.Value).Select(e => $"ItemNames.resx: '{e.Key}' reads '{e.Value}'"));
        foreach (var file in Files)
        {
            // The problems of all the languages are gathered in one list before the assertion, so
            // a single run shows gaps in several files.
            var tr = Read(file);
            bad.AddRange(english.Keys.Except(tr.Keys).Select(k => $"{file}: no entry for '{k}'"));
            // When the lookup fails, t is null and the || stops before Trim is called. A blank
            // translation, or one under three characters once trimmed, is reported like a missing
            // one.
            foreach (var (list, name) in names)
                if (!tr.TryGetValue(name, out var t) || t.Trim().Length < 3) bad.Add($"{file}: {list}: '{name}' -> '{t}'");
            // Names without an entry are filtered out first so that tr[n] cannot throw. The rest
            // are grouped by translation, ignoring case: if "Pink jeans" and another name in the
            // same list both read "Vaqueros rosas", the player could not tell them apart, and both
            // are reported. An English name that stands twice in one list is caught in the same
            // way.
            foreach (var (list, inList) in lists)
                foreach (var twice in inList.Where(tr.ContainsKey).GroupBy(n => tr[n], StringComparer.OrdinalIgnoreCase).Where(d => d.Count() > 1))
                    bad.Add($"{file}: {list}: {string.Join(" and ", twice.Select(n => $"'{n}'"))} both read '{twice.Key}'");
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad.Take(40)));
    }

    [Fact]
    public void The_committed_name_files_are_what_the_word_tables_give()
    {
        // The files are generated into a folder of their own, so the test never overwrites the
        // committed ones, and the finally block removes it even when a comparison fails.
        var dir = Directory.CreateTempSubdirectory("names");
        try
        {
            ItemNames.Write(dir.FullName, ItemNames.Collect(Content));
            // The whole text must be equal, so the order of entries, spacing and line endings
            // count as well as the words. The loop ends at the first file that differs.
            foreach (var file in Files.Prepend("ItemNames.resx"))
                Assert.True(File.ReadAllText(Path.Combine(dir.FullName, file)) == File.ReadAllText(Path.Combine(Language, file)),
                    $"{file} differs from what the generator writes: run the content generator with 'names' and commit the result");
        }
        finally { dir.Delete(true); }
    }
}
