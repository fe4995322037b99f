/*
 * Turns a theme, a category and an item number into a colour, a print and a family, and draws the
 * item from them. BasicsOf derives the shared starting values, the category's own look method
 * settles the main colour and print, and its drawing partner receives them packed in an Item. Look
 * and Draw take the same two steps, so the words built from Look match what Draw paints. Nothing
 * is random: choices are remainders of the item number, so changing the length of a palette or
 * family list reshuffles existing items.
 */
using SkiaSharp;

namespace ContentForge;

/// <summary>The palette colours of one item, its theme's print for it, its family and its metal: what every look starts from.</summary>
readonly record struct Basics(SKColor Main, SKColor Acc, Pat Pat, string Fam, SKColor Metal);

/// <summary>One item to draw: its theme and number, its basics, and the colour and print its category's look settled on.</summary>
readonly record struct Item(Theme T, int I, Basics B, SKColor Key, Pat Pat)
{
    public string Fam => B.Fam;
    /// <summary>A small pattern number that varies by item and theme, for the face parts' shapes.</summary>
    public int Shape => (I + T.Seq) % 5;
}

/// <summary>Picks the family, colours and print of one item of a level and draws it.</summary>
static class ItemArt
{
    /// <summary>
    /// Cycles through the category's families for this theme, so with three families item 4 gets
    /// the second one (4 % 3 = 1). A category without families gives an empty string, which callers
    /// must accept.
    /// </summary>
    public static string Family(Theme t, CatDef c, int i)
    {
        var f = c.FamiliesIn(t);
        return f.Length > 0 ? f[i % f.Length] : "";
    }

    /// <summary>
    /// The shift moves the starting place in the palette, so pieces with the same item number can
    /// differ in colour. The palette must not be empty and i + shift must not be negative.
    /// </summary>
    public static (SKColor main, SKColor acc) Colours(Theme t, int i, int shift = 0)
    {
        var p = t.Palette;
        var main = p[(i + shift) % p.Length];
        // The accent is the palette colour that stands out most against the main one.
        SKColor acc = p[(i + shift + 1) % p.Length];
        // Starting below zero lets the first candidate win whatever its score. A palette of one
        // colour skips the loop, and the accent then equals the main colour.
        float best = -1;
        for (int k = 1; k < p.Length; k++)
        {
            var cand = p[(i + shift + k) % p.Length];
            // The 0.25 bonus favours the next palette colour for even items and the one after it
            // for odd items, so accents vary unless another colour contrasts clearly more. On
            // equal scores the earlier candidate stays.
            float d = Math.Abs(Col.Luma(cand) - Col.Luma(main)) + (k == 1 + (i % 2) ? 0.25f : 0);
            if (d > best) { best = d; acc = cand; }
        }
        return (main, acc);
    }

    public static string Describe(Theme t, CatDef c, int i) => $"{c.Key} {Family(t, c, i)}";

    /// <summary>
    /// The lengths used here are those of the list's name: "tops" has 4 letters, so its shift is 4
    /// % 3 = 1, while "shoes" has 5 and gets 2. Renaming a list therefore changes its colours and
    /// prints. One item in three gets silver as its metal.
    /// </summary>
    static Basics BasicsOf(Theme t, CatDef c, int i)
    {
        var (main, acc) = Colours(t, i, c.List.Length % 3);
        return new(main, acc, t.Prints[(i + c.List.Length) % t.Prints.Length], Family(t, c, i), (i + t.Seq) % 3 == 1 ? Themes.Silver : Themes.Gold);
    }

    /// <summary>
    /// The colour that fills most of the item, its print and its family, exactly as the category's drawing gets them;
    /// the item's words are built from these.
    /// </summary>
    public static (SKColor key, Pat pat, string fam) Look(Theme t, CatDef c, int i)
    {
        var b = BasicsOf(t, c, i);
        var (key, pat) = c.Look(t, i, b);
        return (key, pat, b.Fam);
    }

    /// <summary>
    /// Must derive its values exactly as Look does, or an item's name and tags would describe
    /// another picture.
    /// </summary>
    public static void Draw(Art a, Theme t, CatDef c, int i)
    {
        var b = BasicsOf(t, c, i);
        var (key, pat) = c.Look(t, i, b);
        c.Draw(a, new Item(t, i, b, key, pat));
    }

    // Each category's look and drawing; its row in Catalogue names them.

    public static (SKColor, Pat) DressLook(Theme t, int i, Basics b) =>
        (t.Id == "bridal_glam" && i % 2 == 0 ? t.Palette[0] : b.Main, b.Fam is "saree" or "lehenga" or "halfsaree" && b.Pat == Pat.Solid ? Pat.Paisley : b.Pat);

    /// <summary>
    /// Takes the print from x.Pat, not x.B.Pat, because the look may have replaced it, as it does
    /// for plain sarees. The indian_glam theme swaps the palette accent for gold.
    /// </summary>
    public static void Dress(Art a, Item x) => Garments.Dress(a, Catalogue.DressCut(x.Fam), x.Key, x.T.Id == "indian_glam" ? Themes.Gold : x.B.Acc, x.Pat);

    /// <summary>
    /// These three families bring their own print whatever the theme offers; ItemWords.Of leaves
    /// that print out of their names.
    /// </summary>
    public static (SKColor, Pat) TopLook(Theme t, int i, Basics b) =>
        (b.Main, b.Fam switch { "stripetee" => Pat.Stripes, "sequintank" => Pat.Sequin, "camisole" => Pat.Lace, _ => b.Pat });

    public static void Top(Art a, Item x) => Garments.Top(a, Catalogue.TopCut(x.Fam), x.Key, x.B.Acc, x.Pat);

    /// <summary>
    /// Denim ignores the palette and alternates two fixed blues. Other bottoms start two colours
    /// further on in the palette than an unshifted pick.
    /// </summary>
    public static (SKColor, Pat) BottomLook(Theme t, int i, Basics b) =>
        (b.Fam is "jeans" or "denimshorts" ? Col.Hex(i % 2 == 0 ? "#4A6FA5" : "#6E8FC0") : Colours(t, i, 2).main,
            b.Fam is "jeans" or "denimshorts" or "leggings" ? Pat.Solid : t.Prints[(i + 3) % t.Prints.Length]);

    /// <summary>
    /// Uses the same shift of 2 as BottomLook, so the accent is the one picked to contrast with
    /// that main colour; the two shifts must change together.
    /// </summary>
    public static void Bottom(Art a, Item x) => Garments.Bottom(a, x.Fam, x.Key, Colours(x.T, x.I, 2).acc, x.Pat);

    /// <summary>
    /// Items 2, 5, 8 and so on carry the theme's print, the others are plain.
    /// </summary>
    public static (SKColor, Pat) ShoesLook(Theme t, int i, Basics b) => (Colours(t, i, 1).main, i % 3 == 2 ? b.Pat : Pat.Solid);

    /// <summary>
    /// The listed families get a metal accent. The rest repeat ShoesLook's shift of 1 to get the
    /// accent belonging to their main colour.
    /// </summary>
    public static void Shoes(Art a, Item x) =>
        Accessories.Shoes(a, x.Fam, x.Key, x.Fam is "pumps" or "heels" or "juttis" or "strappy" ? x.B.Metal : Colours(x.T, x.I, 1).acc, x.Pat);

    public static (SKColor, Pat) PurseLook(Theme t, int i, Basics b) => (b.Main, i % 2 == 0 ? b.Pat : Pat.Solid);

    public static void Purse(Art a, Item x) => Accessories.Purse(a, x.Fam, x.Key, x.B.Metal, x.Pat);

    /// <summary>
    /// Metal has to be asked for by family here, so a new family comes out in the palette colour;
    /// EarringsLook and NecklaceLook work the other way round and fall back to metal.
    /// </summary>
    public static (SKColor, Pat) BraceletLook(Theme t, int i, Basics b) =>
        (b.Fam is "bangles" or "kada" or "cuff" or "chain" or "tennis" or "charm" or "watch" ? b.Metal : b.Main, Pat.Solid);

    public static void Bracelet(Art a, Item x) => Accessories.Bracelet(a, x.Fam, x.Key, x.B.Acc);

    public static (SKColor, Pat) HeadLook(Theme t, int i, Basics b) =>
        (b.Fam is "tiara" or "crown" or "maangtikka" or "mathapatti" or "comb" ? b.Metal : b.Fam == "veil" ? SKColors.White : b.Fam == "strawhat" ? Col.Hex("#E9C46A") : b.Main, b.Pat);

    public static void Head(Art a, Item x) => Accessories.Head(a, x.Fam, x.Key, x.B.Acc, x.Pat);

    public static (SKColor, Pat) ScarfLook(Theme t, int i, Basics b) => (b.Main, b.Fam == "boa" ? Pat.Solid : b.Pat);

    public static void Scarf(Art a, Item x) => Accessories.Scarf(a, x.Fam, x.Key, x.B.Acc, x.Pat);

    public static (SKColor, Pat) EarringsLook(Theme t, int i, Basics b) =>
        (b.Fam is "shell" or "flower" or "heart" or "star" or "tassel" ? b.Main : b.Metal, Pat.Solid);

    public static void Earrings(Art a, Item x) => Accessories.Earring(a, x.Fam, x.Key, x.B.Acc);

    public static (SKColor, Pat) NecklaceLook(Theme t, int i, Basics b) =>
        (b.Fam is "shells" or "beads" ? b.Main : b.Fam == "pearls" ? Col.Hex("#FBF6EE") : b.Metal, Pat.Solid);

    public static void Necklace(Art a, Item x) => Accessories.Necklace(a, x.Fam, x.Key, x.B.Acc);

    public static (SKColor, Pat) NosePinLook(Theme t, int i, Basics b) =>
        (b.Fam is "flower" or "heart" ? b.Acc : b.Fam == "pearl" ? Col.Hex("#FBF6EE") : b.Metal, Pat.Solid);

    public static void NosePin(Art a, Item x) => Accessories.NosePin(a, x.Fam, x.Key, x.B.Acc);

    public static (SKColor, Pat) HairLook(Theme t, int i, Basics b) => (t.HairColours[i % t.HairColours.Length], Pat.Solid);

    /// <summary>
    /// The first birthday hairstyle passes an extra colour; every other item passes null.
    /// </summary>
    public static void Hair(Art a, Item x) => HairArt.Draw(a, x.Fam, x.Key, x.T.Id == "birthday" && x.I == 0 ? Col.Hex("#CDB4DB") : null);

    /// <summary>
    /// The finish repeats every four items and half of them are plain. ItemWords.Shade reads the
    /// same print to call a lipstick shimmer or ombré.
    /// </summary>
    public static (SKColor, Pat) LipstickLook(Theme t, int i, Basics b) =>
        (t.Lips[i % t.Lips.Length], new[] { Pat.Solid, Pat.Ombre, Pat.Sequin, Pat.Solid }[(i + t.Seq) % 4]);

    public static void Lipstick(Art a, Item x) => ModelArt.DrawLips(a, ModelArt.Models[3], x.Key, x.Pat, Col.Lighten(x.Key, 0.35f), widen: 1.2f);

    public static (SKColor, Pat) BlushLook(Theme t, int i, Basics b) => (Col.Mix(b.Main, Col.Hex("#FF7A90"), 0.55f), Pat.Solid);

    public static void Blush(Art a, Item x) => Makeup.Blush(a, x.Shape, x.Key);

    public static (SKColor, Pat) EyeShadowLook(Theme t, int i, Basics b) => (b.Main, Pat.Solid);

    public static void EyeShadow(Art a, Item x) => Makeup.EyeShadow(a, x.Shape, x.Key, x.B.Acc);

    /// <summary>
    /// Steps by two, so a brow list of even length yields just every other colour.
    /// </summary>
    public static (SKColor, Pat) EyebrowsLook(Theme t, int i, Basics b) => (Themes.BrowColours[(i * 2 + t.Seq) % Themes.BrowColours.Length], Pat.Solid);

    public static void Eyebrows(Art a, Item x) => ModelArt.DrawBrow(a, x.Shape, x.Key);

    public static (SKColor, Pat) EyelashesLook(Theme t, int i, Basics b) => (Themes.LashColours[(i + t.Seq) % Themes.LashColours.Length], Pat.Solid);

    public static void Eyelashes(Art a, Item x) => ModelArt.DrawLashes(a, x.Shape, x.Key);

    /// <summary>
    /// Steps by three, so the lens list is used in full only if its length is not a multiple of
    /// three.
    /// </summary>
    public static (SKColor, Pat) LensLook(Theme t, int i, Basics b) => (Themes.LensColours[(i * 3 + t.Seq) % Themes.LensColours.Length], Pat.Solid);

    // The lens's look is a plain colour for its words; the drawing adds its own print.
    public static void Lens(Art a, Item x) =>
        ModelArt.DrawLens(a, x.Key, new[] { Pat.Solid, Pat.Stars, Pat.Stripes, Pat.Ombre, Pat.Sequin, Pat.Hearts }[(x.I + x.T.Seq) % 6]);
}
