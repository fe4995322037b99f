/*
 * Supplies the design data for ten themed levels and one small guided level: colours, prints and
 * the names of item families by category. Two helpers feed the tables while the static fields are
 * initialised: H turns hex strings into colour arrays, and F checks category keys and splits each
 * family list into names. Their results go into Theme records, which readers take from All or
 * Tutorial. Seq then gives a record a number that is usable even where its Index is -1. Colours
 * that belong to no theme, such as the metals and the brow, lash and lens lists, stand apart as
 * fields of their own.
 */
using SkiaSharp;

namespace ContentForge;

/// <summary>One themed level: its palette and the item families of each category.</summary>
sealed record Theme(int Index, string Id, string Name, string Objective, SKColor[] Palette, SKColor[] Lips, Pat[] Prints,
    Dictionary<string, string[]> Families, SKColor[] HairColours)
{
    /// <summary>A non-negative number for varying designs; the guided level comes after the ten.</summary>
    public int Seq => Index < 0 ? 10 : Index;
}

/// <summary>
/// The tables are built once, by the static field initialisers, in the order they are written. H
/// and F read no field of this class, so the present order is free; an initialiser that used
/// another field would have to stand below it, or it would see null or a default colour. An
/// exception in any initialiser, such as the one F throws, reaches the first user as a
/// TypeInitializationException with the real cause inside, and the class stays unusable for that
/// run. The fields are readonly but their arrays are not: a changed element is seen by all later
/// readers.
/// </summary>
static class Themes
{
    /// <summary>
    /// Converts in argument order and at once, so a string that Col.Hex rejects fails here and not
    /// when the colour is first used. Each call makes a new array, so two themes that list the same
    /// hex strings still share nothing. One argument is enough: the tutorial's H("#5A3825") gives
    /// an array of one hair colour.
    /// </summary>
    static SKColor[] H(params string[] hex) => hex.Select(Col.Hex).ToArray();

    static readonly SKColor[] Natural = H("#2B1D17", "#5A3825", "#8C5A35", "#C68A4A", "#E3C27A", "#B5562F");

    /// <summary>
    /// A theme's families, named by the category row's key; a category the theme names none for takes its row's own
    /// families.
    /// </summary>
    static Dictionary<string, string[]> F(Dictionary<string, string> byCategory)
    {
        // A misspelt key would otherwise look just like a category the theme leaves out, and its
        // row's own families would quietly be used instead. The check stops that: a key "shoe"
        // matches no row and throws, while "shoes" passes. It works in one direction only, so
        // leaving a category out is allowed. Family names are not checked here, and a key assigned
        // twice in one initialiser has already been reduced to its last value before this method
        // sees it.
        foreach (var key in byCategory.Keys)
            if (!Catalogue.Cats.Any(c => c.Key == key))
                throw new ArgumentException($"theme families name '{key}', which is no category's key");
        // Splits on single spaces and keeps order and repeats. "pumps sneakers" becomes two names
        // and "tee" an array of one, while the second theme's shoes keep six entries because
        // "sneakers" stands both first and last. Two spaces in a row, or one at either end, would
        // add an empty name, so the lists need exactly one space between names. The same word may
        // stand under two keys, as "sarong" does under dress and bottom in the first theme, so a
        // name has to be read together with its key.
        return byCategory.ToDictionary(kv => kv.Key, kv => kv.Value.Split(' '));
    }

    /// <summary>
    /// Each entry's Index equals its position here and the number passed to Slug and Names, so
    /// moving a theme means changing all three numbers with it. Id and Name are taken from the
    /// game's own Themes class, written out in full because plain Themes would mean this class; the
    /// objective is written here. Each of the ten has five palette colours, four lip colours, six
    /// prints and four hair colours, with six families for dress, top, bottom, shoes and purse and
    /// four for the other categories. An eleventh theme with Index 10 would share its Seq with
    /// Tutorial.
    /// </summary>
    public static readonly Theme[] All =
    {
        new(0, Game.Content.Themes.Slug(0), Game.Content.Themes.Names[0], "Look sunny and breezy for a day by the sea!",
            H("#2EC4B6", "#FF6F59", "#F4D35E", "#FFFFFF", "#3BB2E8"), H("#FF6F59", "#F4978E", "#E85D75", "#D98A7A"),
            new[] { Pat.Solid, Pat.Stripes, Pat.Floral, Pat.Dots, Pat.Ombre, Pat.Chevron },
            F(new()
            {
                ["dress"] = "sundress sarong kaftan swimdress tiered halter",
                ["top"] = "tankini tank haltertop knotshirt offtop crop",
                ["bottom"] = "shorts sarong denimshorts maxi skater wideleg",
                ["shoes"] = "sandals flipflops slides wedges sneakers strappy",
                ["purse"] = "basket tote shell bucket round duffel", ["bracelet"] = "shells beads friendship bangles",
                ["head"] = "sunhat strawhat visor flowercrown", ["scarf"] = "twilly neckerchief stole long",
                ["earrings"] = "shell hoops star tassel", ["necklace"] = "shells beads pendant layered",
                ["nose"] = "stud star flower pearl", ["hair"] = "wavy braids ponytail bun",
            }), H("#E3C27A", "#5A3825", "#B5562F", "#2B1D17")),
        new(1, Game.Content.Themes.Slug(1), Game.Content.Themes.Names[1], "Get set for a workout in sporty style!",
            H("#3A86FF", "#FF006E", "#333333", "#B5E48C", "#FFFFFF"), H("#E75480", "#FF006E", "#C9867B", "#D9646E"),
            new[] { Pat.Solid, Pat.Stripes, Pat.Chevron, Pat.Ombre, Pat.Dots, Pat.Solid },
            F(new()
            {
                ["dress"] = "tennis sportdress jumpsuit skater hoodiedress tankdress",
                ["top"] = "crop racerback tee hoodie trackjacket tank",
                ["bottom"] = "leggings joggers bikeshorts shorts pleated capris",
                ["shoes"] = "sneakers runners hightops slides flipflops sneakers",
                ["purse"] = "duffel tote bucket round shopper clutch", ["bracelet"] = "sweatband fitband watch friendship",
                ["head"] = "sweatband cap visor headband", ["scarf"] = "towel twilly neckerchief infinity",
                ["earrings"] = "studs hoops star heart", ["necklace"] = "pendant choker medallion layered",
                ["nose"] = "stud star heart ring", ["hair"] = "ponytail braids bun spacebuns",
            }), H("#2B1D17", "#8C5A35", "#FF6F91", "#5A3825")),
        new(2, Game.Content.Themes.Slug(2), Game.Content.Themes.Names[2], "Sparkle and shine for a glamorous night out!",
            H("#111111", "#D4AF37", "#5A189A", "#C0C0C0", "#8E2DE2"), H("#7B1E3A", "#B3001B", "#8E4585", "#C76B6B"),
            new[] { Pat.Sequin, Pat.Solid, Pat.Ombre, Pat.Sequin, Pat.Solid, Pat.Stars },
            F(new()
            {
                ["dress"] = "mermaid slip ballgown highlow offshoulder minidress",
                ["top"] = "sequintank corset haltertop tube blazer offtop",
                ["bottom"] = "pencil wideleg mini cigarette maxi tulle",
                ["shoes"] = "heels strappy platforms pumps boots kneeboots",
                ["purse"] = "clutch minaudiere bowclutch round handbag bucket", ["bracelet"] = "tennis cuff chain bangles",
                ["head"] = "tiara fascinator hairclips headband", ["scarf"] = "boa stole twilly infinity",
                ["earrings"] = "chandelier drops bighoops tassel", ["necklace"] = "collar choker layered pendant",
                ["nose"] = "gem star ring pearl", ["hair"] = "updo wavy longstraight bob",
            }), H("#17110F", "#E3C27A", "#6A3D9A", "#B5562F")),
        new(3, Game.Content.Themes.Slug(3), Game.Content.Themes.Names[3], "Dress up for a classy dinner on the ship!",
            H("#14213D", "#FFFFFF", "#C1121F", "#FCA311", "#3E5C9A"), H("#C1121F", "#D9646E", "#B85C5C", "#E07A5F"),
            new[] { Pat.Stripes, Pat.Solid, Pat.Dots, Pat.Stripes, Pat.Solid, Pat.Chevron },
            F(new()
            {
                ["dress"] = "sailor sheath wrap halter highlow puff",
                ["top"] = "stripetee blazer knotshirt offtop cardigan polo",
                ["bottom"] = "sailorpants pleated midi cigarette shorts pencil",
                ["shoes"] = "loafers wedges flats pumps sneakers strappy",
                ["purse"] = "handbag clutch tote bucket round bowclutch", ["bracelet"] = "chain pearls cuff watch",
                ["head"] = "captainhat beret headband bow", ["scarf"] = "sailortie neckerchief twilly stole",
                ["earrings"] = "pearldrop studs hoops star", ["necklace"] = "pearls pendant locket choker",
                ["nose"] = "stud star pearl ring", ["hair"] = "bob halfup updo longstraight",
            }), H("#2B1D17", "#E3C27A", "#5A3825", "#8C5A35")),
        new(4, Game.Content.Themes.Slug(4), Game.Content.Themes.Names[4], "Be the star of the wedding in white and blush!",
            H("#FFFFF0", "#F8C8DC", "#F7E7CE", "#DADADA", "#F4B6C2"), H("#F4A6B8", "#D9777A", "#E8B4A0", "#C97B84"),
            new[] { Pat.Lace, Pat.Solid, Pat.Floral, Pat.Sequin, Pat.Dots, Pat.Ombre },
            F(new()
            {
                ["dress"] = "ballgown mermaid offshoulder slip gown tiered",
                ["top"] = "corset blouse camisole offtop peplum tube", ["bottom"] = "tulle maxi midi wideleg pencil pleated",
                ["shoes"] = "pumps strappy flats platforms maryjanes heels",
                ["purse"] = "minaudiere bowclutch clutch potli round heartbag", ["bracelet"] = "pearls tennis bangles charm",
                ["head"] = "veil tiara flowercrown crown", ["scarf"] = "stole twilly boa infinity",
                ["earrings"] = "pearldrop chandelier studs drops", ["necklace"] = "pearls pendant collar layered",
                ["nose"] = "pearl flower gem star", ["hair"] = "updo bun wavy halfup",
            }), H("#5A3825", "#E3C27A", "#2B1D17", "#B5562F")),
        new(5, Game.Content.Themes.Slug(5), Game.Content.Themes.Names[5], "Pack a basket and dress fresh for the park!",
            H("#E63946", "#A8DADC", "#FFE8A3", "#BDE0FE", "#FFFFFF"), H("#E63946", "#F28482", "#F6A6B2", "#E07A5F"),
            new[] { Pat.Gingham, Pat.Floral, Pat.Dots, Pat.Solid, Pat.Gingham, Pat.Stripes },
            F(new()
            {
                ["dress"] = "sundress puff tiered skater wrap shirtdress",
                ["top"] = "blouse tee peplum camisole cardigan knotshirt",
                ["bottom"] = "skater pleated shorts capris midi denimshorts",
                ["shoes"] = "maryjanes flats wedges sneakers sandals loafers",
                ["purse"] = "picnicbasket basket tote round bucket bowclutch", ["bracelet"] = "charm beads friendship bangles",
                ["head"] = "strawhat flowercrown bow headband", ["scarf"] = "neckerchief twilly long infinity",
                ["earrings"] = "flower heart studs pearldrop", ["necklace"] = "heart beads locket pendant",
                ["nose"] = "flower heart stud pearl", ["hair"] = "braids sidebraid halfup ponytail",
            }), H("#B5562F", "#E3C27A", "#5A3825", "#2B1D17")),
        new(6, Game.Content.Themes.Slug(6), Game.Content.Themes.Names[6], "It's party time: wear something fun and bright!",
            H("#FF8FAB", "#CDB4DB", "#FFD166", "#4CC9F0", "#80ED99"), H("#FF5D8F", "#C77DFF", "#FF8FAB", "#F28482"),
            new[] { Pat.Dots, Pat.Stars, Pat.Hearts, Pat.Solid, Pat.Sequin, Pat.Stripes },
            F(new()
            {
                ["dress"] = "tutu skater puff minidress tiered offshoulder",
                ["top"] = "peplum sequintank blouse tee offtop corset", ["bottom"] = "tulle pleated mini skater shorts wideleg",
                ["shoes"] = "maryjanes platforms sneakers strappy flats hightops",
                ["purse"] = "heartbag round bowclutch minaudiere bucket clutch",
                ["bracelet"] = "charm beads bangles friendship", ["head"] = "partyhat crown bow headband",
                ["scarf"] = "boa twilly infinity neckerchief", ["earrings"] = "heart star hoops tassel",
                ["necklace"] = "heart beads choker layered", ["nose"] = "heart star flower stud",
                ["hair"] = "spacebuns curly halfup bun",
            }), H("#FF8FAB", "#5A3825", "#CDB4DB", "#2B1D17")),
        new(7, Game.Content.Themes.Slug(7), Game.Content.Themes.Names[7], "Hit the shops in effortless casual chic!",
            H("#C19A6B", "#1B1B1B", "#FFFFFF", "#4A6FA5", "#F4ACB7"), H("#C9867B", "#B5656B", "#D9777A", "#A8505C"),
            new[] { Pat.Solid, Pat.Stripes, Pat.Plaid, Pat.Solid, Pat.Dots, Pat.Chevron },
            F(new()
            {
                ["dress"] = "shirtdress wrap sheath skater slip tankdress",
                ["top"] = "blazer tee knotshirt cardigan tank longsleeve",
                ["bottom"] = "jeans wideleg cigarette mini cargo midi", ["shoes"] = "sneakers loafers boots flats pumps slides",
                ["purse"] = "tote shopper handbag bucket clutch round", ["bracelet"] = "watch chain cuff bangles",
                ["head"] = "beret cap hairclips headband", ["scarf"] = "long infinity twilly neckerchief",
                ["earrings"] = "hoops studs drops bighoops", ["necklace"] = "layered pendant choker locket",
                ["nose"] = "stud ring star pearl", ["hair"] = "longstraight bob ponytail wavy",
            }), H("#2B1D17", "#8C5A35", "#E3C27A", "#5A3825")),
        new(8, Game.Content.Themes.Slug(8), Game.Content.Themes.Names[8], "A night at the show calls for velvet and jewels!",
            H("#8B0000", "#046307", "#0F52BA", "#D4AF37", "#4B0F2E"), H("#8B0000", "#A0153E", "#7B2D43", "#C0392B"),
            new[] { Pat.Solid, Pat.Sequin, Pat.Ombre, Pat.Solid, Pat.Lace, Pat.Paisley },
            F(new()
            {
                ["dress"] = "ballgown mermaid offshoulder sheath highlow gown",
                ["top"] = "blazer corset offtop blouse sequintank haltertop",
                ["bottom"] = "wideleg pencil maxi tulle cigarette midi",
                ["shoes"] = "pumps kneeboots strappy platforms maryjanes boots",
                ["purse"] = "clutch minaudiere bowclutch handbag round bucket", ["bracelet"] = "cuff tennis chain bangles",
                ["head"] = "fascinator tiara beret comb", ["scarf"] = "stole boa long twilly",
                ["earrings"] = "chandelier drops pearldrop tassel", ["necklace"] = "collar pendant pearls layered",
                ["nose"] = "gem ring star pearl", ["hair"] = "updo wavy bob curly",
            }), H("#17110F", "#8B2E1A", "#E3C27A", "#5A3825")),
        new(9, Game.Content.Themes.Slug(9), Game.Content.Themes.Names[9], "Shine in rich colours, gold and festive jewels!",
            H("#C71585", "#FF9933", "#009B77", "#FFD700", "#4169E1"), H("#C71585", "#9E1B32", "#E2583E", "#B03060"),
            new[] { Pat.Paisley, Pat.Sequin, Pat.Floral, Pat.Solid, Pat.Dots, Pat.Lace },
            F(new()
            {
                ["dress"] = "lehenga saree anarkali sharara gown halfsaree",
                ["top"] = "kurti choli peplum blouse blazer longsleeve",
                ["bottom"] = "lehengaskirt dhoti wideleg cigarette maxi tiered",
                ["shoes"] = "juttis kolhapuri strappy flats wedges sandals",
                ["purse"] = "potli clutch minaudiere bowclutch round handbag", ["bracelet"] = "bangles kada glassbangles charm",
                ["head"] = "maangtikka mathapatti flowercrown comb", ["scarf"] = "dupatta stole long twilly",
                ["earrings"] = "jhumka chandbali drops studs", ["necklace"] = "ranihaar collar choker pendant",
                ["nose"] = "nath ring gem flower", ["hair"] = "sidebraid bun longstraight wavy",
            }), H("#17110F", "#2B1D17", "#5A3825", "#3B2417")),
    };

    /// <summary>The small guided-match level: a studio with a handful of pieces.</summary>
    public static readonly Theme Tutorial = new(-1, "tutorial", "Tutorial", "Pick a dress, shoes and a lipstick!",
        H("#FF5DA2", "#7B2FF7", "#FFC300", "#3FD0FF"), H("#FF5DA2", "#E0457B", "#C77DFF", "#F28482"),
        new[] { Pat.Solid, Pat.Dots, Pat.Sequin },
        F(new()
        {
            ["dress"] = "skater ballgown tiered", ["top"] = "tee", ["bottom"] = "skater", ["shoes"] = "pumps sneakers",
            ["purse"] = "clutch", ["bracelet"] = "bangles", ["head"] = "tiara", ["scarf"] = "twilly", ["earrings"] = "studs",
            ["necklace"] = "pendant", ["nose"] = "stud", ["hair"] = "bun",
        }),
        H("#5A3825"));

    /// <summary>
    /// Single colours, so they call Col.Hex directly instead of going through H. They are separate
    /// from the golds and silvers inside the palettes: Gold is #E8B931, or 232, 185, 49 in red,
    /// green and blue, while the third theme uses #D4AF37 and the last #FFD700. Editing a palette
    /// therefore leaves these two as they are.
    /// </summary>
    public static readonly SKColor Gold = Col.Hex("#E8B931"), Silver = Col.Hex("#D5D8DE");

    /// <summary>
    /// Several of these hex values also occur among the themes' hair colours, such as #2B1D17 and
    /// #17110F, but they are repeated literals and not references. A hair shade changed in a theme
    /// must be changed here too if brows are to go on matching it; #C9A165 occurs in no theme's
    /// hair list.
    /// </summary>
    public static readonly SKColor[] BrowColours = H("#2B1D17", "#5A3825", "#8C5A35", "#B5562F", "#C9A165", "#17110F");
    /// <summary>
    /// All five are dark: the strongest channel in the list is the 6B, or 107 of 255, in #4B1D6B. A
    /// lighter entry would break that common range.
    /// </summary>
    public static readonly SKColor[] LashColours = H("#1B1216", "#3B2417", "#14213D", "#4B1D6B", "#0B3D2E");
    /// <summary>
    /// Eight entries, so valid indexes run from 0 to 7. H keeps the written order, which means that
    /// a colour inserted in the middle shifts the index of those after it, while one added at the
    /// end leaves them alone. Even the dimmest entry, #8A6A2A, has a channel of 138, above anything
    /// in LashColours.
    /// </summary>
    public static readonly SKColor[] LensColours = H("#3A86FF", "#2E9E6A", "#8A6A2A", "#7B4FBF", "#8C9BA5", "#C9822B", "#1FB5C9", "#B5367B");
}
