using SkiaSharp;

namespace ContentForge;

/// <summary>One themed level: its palette and the item families of each category.</summary>
sealed record Theme(int Index, string Id, string Name, string Objective, SKColor[] Palette, SKColor[] Lips, Pat[] Prints,
    Dictionary<string, string[]> Families, SKColor[] HairColours)
{
    /// <summary>A non-negative number for varying designs; the guided level comes after the ten.</summary>
    public int Seq => Index < 0 ? 10 : Index;
}

static class Themes
{
    static SKColor[] H(params string[] hex) => hex.Select(Col.Hex).ToArray();

    static readonly SKColor[] Natural = H("#2B1D17", "#5A3825", "#8C5A35", "#C68A4A", "#E3C27A", "#B5562F");

    static Dictionary<string, string[]> F(string dress, string top, string bottom, string shoes, string purse, string bracelet,
        string head, string scarf, string earrings, string necklace, string nose, string hair) => new()
        {
            ["dress"] = dress.Split(' '), ["top"] = top.Split(' '), ["bottom"] = bottom.Split(' '), ["shoes"] = shoes.Split(' '),
            ["purse"] = purse.Split(' '), ["bracelet"] = bracelet.Split(' '), ["head"] = head.Split(' '), ["scarf"] = scarf.Split(' '),
            ["earrings"] = earrings.Split(' '), ["necklace"] = necklace.Split(' '), ["nose"] = nose.Split(' '), ["hair"] = hair.Split(' '),
        };

    public static readonly Theme[] All =
    {
        new(0, Game.Content.Themes.Slug(0), Game.Content.Themes.Names[0], "Look sunny and breezy for a day by the sea!",
            H("#2EC4B6", "#FF6F59", "#F4D35E", "#FFFFFF", "#3BB2E8"), H("#FF6F59", "#F4978E", "#E85D75", "#D98A7A"),
            new[] { Pat.Solid, Pat.Stripes, Pat.Floral, Pat.Dots, Pat.Ombre, Pat.Chevron },
            F("sundress sarong kaftan swimdress tiered halter", "tankini tank haltertop knotshirt offtop crop",
              "shorts sarong denimshorts maxi skater wideleg", "sandals flipflops slides wedges sneakers strappy",
              "basket tote shell bucket round duffel", "shells beads friendship bangles", "sunhat strawhat visor flowercrown",
              "twilly neckerchief stole long", "shell hoops star tassel", "shells beads pendant layered", "stud star flower pearl",
              "wavy braids ponytail bun"), H("#E3C27A", "#5A3825", "#B5562F", "#2B1D17")),
        new(1, Game.Content.Themes.Slug(1), Game.Content.Themes.Names[1], "Get set for a workout in sporty style!",
            H("#3A86FF", "#FF006E", "#333333", "#B5E48C", "#FFFFFF"), H("#E75480", "#FF006E", "#C9867B", "#D9646E"),
            new[] { Pat.Solid, Pat.Stripes, Pat.Chevron, Pat.Ombre, Pat.Dots, Pat.Solid },
            F("tennis sportdress jumpsuit skater hoodiedress tankdress", "crop racerback tee hoodie trackjacket tank",
              "leggings joggers bikeshorts shorts pleated capris", "sneakers runners hightops slides flipflops sneakers",
              "duffel tote bucket round shopper clutch", "sweatband fitband watch friendship", "sweatband cap visor headband",
              "towel twilly neckerchief infinity", "studs hoops star heart", "pendant choker medallion layered", "stud star heart ring",
              "ponytail braids bun spacebuns"), H("#2B1D17", "#8C5A35", "#FF6F91", "#5A3825")),
        new(2, Game.Content.Themes.Slug(2), Game.Content.Themes.Names[2], "Sparkle and shine for a glamorous night out!",
            H("#111111", "#D4AF37", "#5A189A", "#C0C0C0", "#8E2DE2"), H("#7B1E3A", "#B3001B", "#8E4585", "#C76B6B"),
            new[] { Pat.Sequin, Pat.Solid, Pat.Ombre, Pat.Sequin, Pat.Solid, Pat.Stars },
            F("mermaid slip ballgown highlow offshoulder minidress", "sequintank corset haltertop tube blazer offtop",
              "pencil wideleg mini cigarette maxi tulle", "heels strappy platforms pumps boots kneeboots",
              "clutch minaudiere bowclutch round handbag bucket", "tennis cuff chain bangles", "tiara fascinator hairclips headband",
              "boa stole twilly infinity", "chandelier drops bighoops tassel", "collar choker layered pendant", "gem star ring pearl",
              "updo wavy longstraight bob"), H("#17110F", "#E3C27A", "#6A3D9A", "#B5562F")),
        new(3, Game.Content.Themes.Slug(3), Game.Content.Themes.Names[3], "Dress up for a classy dinner on the ship!",
            H("#14213D", "#FFFFFF", "#C1121F", "#FCA311", "#3E5C9A"), H("#C1121F", "#D9646E", "#B85C5C", "#E07A5F"),
            new[] { Pat.Stripes, Pat.Solid, Pat.Dots, Pat.Stripes, Pat.Solid, Pat.Chevron },
            F("sailor sheath wrap halter highlow puff", "stripetee blazer knotshirt offtop cardigan polo",
              "sailorpants pleated midi cigarette shorts pencil", "loafers wedges flats pumps sneakers strappy",
              "handbag clutch tote bucket round bowclutch", "chain pearls cuff watch", "captainhat beret headband bow",
              "sailortie neckerchief twilly stole", "pearldrop studs hoops star", "pearls pendant locket choker", "stud star pearl ring",
              "bob halfup updo longstraight"), H("#2B1D17", "#E3C27A", "#5A3825", "#8C5A35")),
        new(4, Game.Content.Themes.Slug(4), Game.Content.Themes.Names[4], "Be the star of the wedding in white and blush!",
            H("#FFFFF0", "#F8C8DC", "#F7E7CE", "#DADADA", "#F4B6C2"), H("#F4A6B8", "#D9777A", "#E8B4A0", "#C97B84"),
            new[] { Pat.Lace, Pat.Solid, Pat.Floral, Pat.Sequin, Pat.Dots, Pat.Ombre },
            F("ballgown mermaid offshoulder slip gown tiered", "corset blouse camisole offtop peplum tube",
              "tulle maxi midi wideleg pencil pleated", "pumps strappy flats platforms maryjanes heels",
              "minaudiere bowclutch clutch potli round heartbag", "pearls tennis bangles charm", "veil tiara flowercrown crown",
              "stole twilly boa infinity", "pearldrop chandelier studs drops", "pearls pendant collar layered", "pearl flower gem star",
              "updo bun wavy halfup"), H("#5A3825", "#E3C27A", "#2B1D17", "#B5562F")),
        new(5, Game.Content.Themes.Slug(5), Game.Content.Themes.Names[5], "Pack a basket and dress fresh for the park!",
            H("#E63946", "#A8DADC", "#FFE8A3", "#BDE0FE", "#FFFFFF"), H("#E63946", "#F28482", "#F6A6B2", "#E07A5F"),
            new[] { Pat.Gingham, Pat.Floral, Pat.Dots, Pat.Solid, Pat.Gingham, Pat.Stripes },
            F("sundress puff tiered skater wrap shirtdress", "blouse tee peplum camisole cardigan knotshirt",
              "skater pleated shorts capris midi denimshorts", "maryjanes flats wedges sneakers sandals loafers",
              "picnicbasket basket tote round bucket bowclutch", "charm beads friendship bangles", "strawhat flowercrown bow headband",
              "neckerchief twilly long infinity", "flower heart studs pearldrop", "heart beads locket pendant", "flower heart stud pearl",
              "braids sidebraid halfup ponytail"), H("#B5562F", "#E3C27A", "#5A3825", "#2B1D17")),
        new(6, Game.Content.Themes.Slug(6), Game.Content.Themes.Names[6], "It's party time: wear something fun and bright!",
            H("#FF8FAB", "#CDB4DB", "#FFD166", "#4CC9F0", "#80ED99"), H("#FF5D8F", "#C77DFF", "#FF8FAB", "#F28482"),
            new[] { Pat.Dots, Pat.Stars, Pat.Hearts, Pat.Solid, Pat.Sequin, Pat.Stripes },
            F("tutu skater puff minidress tiered offshoulder", "peplum sequintank blouse tee offtop corset",
              "tulle pleated mini skater shorts wideleg", "maryjanes platforms sneakers strappy flats hightops",
              "heartbag round bowclutch minaudiere bucket clutch", "charm beads bangles friendship", "partyhat crown bow headband",
              "boa twilly infinity neckerchief", "heart star hoops tassel", "heart beads choker layered", "heart star flower stud",
              "spacebuns curly halfup bun"), H("#FF8FAB", "#5A3825", "#CDB4DB", "#2B1D17")),
        new(7, Game.Content.Themes.Slug(7), Game.Content.Themes.Names[7], "Hit the shops in effortless casual chic!",
            H("#C19A6B", "#1B1B1B", "#FFFFFF", "#4A6FA5", "#F4ACB7"), H("#C9867B", "#B5656B", "#D9777A", "#A8505C"),
            new[] { Pat.Solid, Pat.Stripes, Pat.Plaid, Pat.Solid, Pat.Dots, Pat.Chevron },
            F("shirtdress wrap sheath skater slip tankdress", "blazer tee knotshirt cardigan tank longsleeve",
              "jeans wideleg cigarette mini cargo midi", "sneakers loafers boots flats pumps slides",
              "tote shopper handbag bucket clutch round", "watch chain cuff bangles", "beret cap hairclips headband",
              "long infinity twilly neckerchief", "hoops studs drops bighoops", "layered pendant choker locket", "stud ring star pearl",
              "longstraight bob ponytail wavy"), H("#2B1D17", "#8C5A35", "#E3C27A", "#5A3825")),
        new(8, Game.Content.Themes.Slug(8), Game.Content.Themes.Names[8], "A night at the show calls for velvet and jewels!",
            H("#8B0000", "#046307", "#0F52BA", "#D4AF37", "#4B0F2E"), H("#8B0000", "#A0153E", "#7B2D43", "#C0392B"),
            new[] { Pat.Solid, Pat.Sequin, Pat.Ombre, Pat.Solid, Pat.Lace, Pat.Paisley },
            F("ballgown mermaid offshoulder sheath highlow gown", "blazer corset offtop blouse sequintank haltertop",
              "wideleg pencil maxi tulle cigarette midi", "pumps kneeboots strappy platforms maryjanes boots",
              "clutch minaudiere bowclutch handbag round bucket", "cuff tennis chain bangles", "fascinator tiara beret comb",
              "stole boa long twilly", "chandelier drops pearldrop tassel", "collar pendant pearls layered", "gem ring star pearl",
              "updo wavy bob curly"), H("#17110F", "#8B2E1A", "#E3C27A", "#5A3825")),
        new(9, Game.Content.Themes.Slug(9), Game.Content.Themes.Names[9], "Shine in rich colours, gold and festive jewels!",
            H("#C71585", "#FF9933", "#009B77", "#FFD700", "#4169E1"), H("#C71585", "#9E1B32", "#E2583E", "#B03060"),
            new[] { Pat.Paisley, Pat.Sequin, Pat.Floral, Pat.Solid, Pat.Dots, Pat.Lace },
            F("lehenga saree anarkali sharara gown halfsaree", "kurti choli peplum blouse blazer longsleeve",
              "lehengaskirt dhoti wideleg cigarette maxi tiered", "juttis kolhapuri strappy flats wedges sandals",
              "potli clutch minaudiere bowclutch round handbag", "bangles kada glassbangles charm", "maangtikka mathapatti flowercrown comb",
              "dupatta stole long twilly", "jhumka chandbali drops studs", "ranihaar collar choker pendant", "nath ring gem flower",
              "sidebraid bun longstraight wavy"), H("#17110F", "#2B1D17", "#5A3825", "#3B2417")),
    };

    /// <summary>The small guided-match level: a studio with a handful of pieces.</summary>
    public static readonly Theme Tutorial = new(-1, "tutorial", "Tutorial", "Pick a dress, shoes and a lipstick!",
        H("#FF5DA2", "#7B2FF7", "#FFC300", "#3FD0FF"), H("#FF5DA2", "#E0457B", "#C77DFF", "#F28482"),
        new[] { Pat.Solid, Pat.Dots, Pat.Sequin },
        F("skater ballgown tiered", "tee", "skater", "pumps sneakers", "clutch", "bangles", "tiara", "twilly", "studs", "pendant", "stud", "bun"),
        H("#5A3825"));

    public static readonly SKColor Gold = Col.Hex("#E8B931"), Silver = Col.Hex("#D5D8DE");

    public static readonly SKColor[] BrowColours = H("#2B1D17", "#5A3825", "#8C5A35", "#B5562F", "#C9A165", "#17110F");
    public static readonly SKColor[] LashColours = H("#1B1216", "#3B2417", "#14213D", "#4B1D6B", "#0B3D2E");
    public static readonly SKColor[] LensColours = H("#3A86FF", "#2E9E6A", "#8A6A2A", "#7B4FBF", "#8C9BA5", "#C9822B", "#1FB5C9", "#B5367B");
}
