using SkiaSharp;

namespace ContentForge;

/// <summary>Picks the family, colours and print of one item of a level and draws it.</summary>
static class ItemArt
{
    public static string Family(Theme t, CatDef c, int i)
    {
        string key = c.Key switch { "earrings" => "earrings", "nose" => "nose", _ => c.Key };
        return t.Families.TryGetValue(key, out var f) && f.Length > 0 ? f[i % f.Length] : "";
    }

    public static (SKColor main, SKColor acc) Colours(Theme t, int i, int shift = 0)
    {
        var p = t.Palette;
        var main = p[(i + shift) % p.Length];
        // The accent is the palette colour that stands out most against the main one.
        SKColor acc = p[(i + shift + 1) % p.Length];
        float best = -1;
        for (int k = 1; k < p.Length; k++)
        {
            var cand = p[(i + shift + k) % p.Length];
            float d = Math.Abs(Col.Luma(cand) - Col.Luma(main)) + (k == 1 + (i % 2) ? 0.25f : 0);
            if (d > best) { best = d; acc = cand; }
        }
        return (main, acc);
    }

    public static string Describe(Theme t, CatDef c, int i) => $"{c.Key} {Family(t, c, i)}";

    /// <summary>
    /// The colour that fills most of the item, its print and its family, exactly as <see cref="Draw"/> picks them;
    /// the item's words are built from these.
    /// </summary>
    public static (SKColor key, Pat pat, string fam) Look(Theme t, CatDef c, int i)
    {
        var (main, acc, pat, fam, metal) = Basics(t, c, i);
        switch (c.Key)
        {
            case "dress":
                if (fam is "saree" or "lehenga" or "halfsaree" && pat == Pat.Solid) pat = Pat.Paisley;
                if (t.Id == "bridal_glam" && i % 2 == 0) main = t.Palette[0];
                return (main, pat, fam);
            case "top":
                if (fam == "stripetee") pat = Pat.Stripes;
                if (fam == "sequintank") pat = Pat.Sequin;
                if (fam == "camisole") pat = Pat.Lace;
                return (main, pat, fam);
            case "bottom":
            {
                var (m2, _) = Colours(t, i, 2);
                if (fam is "jeans" or "denimshorts") m2 = Col.Hex(i % 2 == 0 ? "#4A6FA5" : "#6E8FC0");
                return (m2, fam is "jeans" or "denimshorts" or "leggings" ? Pat.Solid : t.Prints[(i + 3) % t.Prints.Length], fam);
            }
            case "shoes": return (Colours(t, i, 1).main, i % 3 == 2 ? pat : Pat.Solid, fam);
            case "purse": return (main, i % 2 == 0 ? pat : Pat.Solid, fam);
            case "bracelet": return (fam is "bangles" or "kada" or "cuff" or "chain" or "tennis" or "charm" or "watch" ? metal : main, Pat.Solid, fam);
            case "head": return (fam is "tiara" or "crown" or "maangtikka" or "mathapatti" or "comb" ? metal : fam == "veil" ? SKColors.White : fam == "strawhat" ? Col.Hex("#E9C46A") : main, pat, fam);
            case "scarf": return (main, fam == "boa" ? Pat.Solid : pat, fam);
            case "earrings": return (fam is "shell" or "flower" or "heart" or "star" or "tassel" ? main : metal, Pat.Solid, fam);
            case "necklace": return (fam is "shells" or "beads" ? main : fam == "pearls" ? Col.Hex("#FBF6EE") : metal, Pat.Solid, fam);
            case "nose": return (fam is "flower" or "heart" ? acc : fam == "pearl" ? Col.Hex("#FBF6EE") : metal, Pat.Solid, fam);
            case "hair": return (t.HairColours[i % t.HairColours.Length], Pat.Solid, fam);
            case "lipstick": return (t.Lips[i % t.Lips.Length], new[] { Pat.Solid, Pat.Ombre, Pat.Sequin, Pat.Solid }[(i + t.Seq) % 4], fam);
            case "blush": return (Col.Mix(main, Col.Hex("#FF7A90"), 0.55f), Pat.Solid, fam);
            case "eyeshadow": return (main, Pat.Solid, fam);
            case "eyebrows": return (Themes.BrowColours[(i * 2 + t.Seq) % Themes.BrowColours.Length], Pat.Solid, fam);
            case "eyelashes": return (Themes.LashColours[(i + t.Seq) % Themes.LashColours.Length], Pat.Solid, fam);
            case "lens": return (Themes.LensColours[(i * 3 + t.Seq) % Themes.LensColours.Length], Pat.Solid, fam);
            default: return (main, pat, fam);
        }
    }

    /// <summary>The item's palette colours, its theme's print for it, its family and its metal.</summary>
    static (SKColor main, SKColor acc, Pat pat, string fam, SKColor metal) Basics(Theme t, CatDef c, int i)
    {
        var (main, acc) = Colours(t, i, c.List.Length % 3);
        return (main, acc, t.Prints[(i + c.List.Length) % t.Prints.Length], Family(t, c, i), (i + t.Seq) % 3 == 1 ? Themes.Silver : Themes.Gold);
    }

    public static void Draw(Art a, Theme t, CatDef c, int i)
    {
        var (main, acc, pat, fam, metal) = Basics(t, c, i);
        switch (c.Key)
        {
            case "dress":
            {
                var (key, print, _) = Look(t, c, i);
                Garments.Dress(a, Catalogue.DressCut(fam), key, t.Id == "indian_glam" ? Themes.Gold : acc, print);
                break;
            }
            case "top":
                Garments.Top(a, Catalogue.TopCut(fam), main, acc, Look(t, c, i).pat);
                break;
            case "bottom":
            {
                var (m2, a2) = Colours(t, i, 2);
                if (fam is "jeans" or "denimshorts") m2 = Col.Hex(i % 2 == 0 ? "#4A6FA5" : "#6E8FC0");
                Garments.Bottom(a, fam, m2, a2, fam is "jeans" or "denimshorts" or "leggings" ? Pat.Solid : t.Prints[(i + 3) % t.Prints.Length]);
                break;
            }
            case "shoes":
            {
                var (m2, a2) = Colours(t, i, 1);
                Accessories.Shoes(a, fam, m2, fam is "pumps" or "heels" or "juttis" or "strappy" ? metal : a2, i % 3 == 2 ? pat : Pat.Solid);
                break;
            }
            case "purse": Accessories.Purse(a, fam, main, metal, i % 2 == 0 ? pat : Pat.Solid); break;
            case "bracelet": Accessories.Bracelet(a, fam, fam is "bangles" or "kada" or "cuff" or "chain" or "tennis" or "charm" or "watch" ? metal : main, acc); break;
            case "head": Accessories.Head(a, fam, fam is "tiara" or "crown" or "maangtikka" or "mathapatti" or "comb" ? metal : fam == "veil" ? SKColors.White : fam == "strawhat" ? Col.Hex("#E9C46A") : main, acc, pat); break;
            case "scarf": Accessories.Scarf(a, fam, main, acc, fam == "boa" ? Pat.Solid : pat); break;
            case "earrings": Accessories.Earring(a, fam, fam is "shell" or "flower" or "heart" or "star" or "tassel" ? main : metal, acc); break;
            case "necklace": Accessories.Necklace(a, fam, fam is "shells" or "beads" ? main : fam == "pearls" ? Col.Hex("#FBF6EE") : metal, acc); break;
            case "nose": Accessories.NosePin(a, fam, fam is "flower" or "heart" ? acc : fam == "pearl" ? Col.Hex("#FBF6EE") : metal, acc); break;
            case "hair":
            {
                var hc = t.HairColours[i % t.HairColours.Length];
                Draw(a, fam, hc, t.Id == "birthday" && i == 0 ? Col.Hex("#CDB4DB") : null);
                break;
            }
            case "lipstick":
            {
                var lc = t.Lips[i % t.Lips.Length];
                var finish = new[] { Pat.Solid, Pat.Ombre, Pat.Sequin, Pat.Solid }[(i + t.Seq) % 4];
                ModelArt.DrawLips(a, ModelArt.Models[3], lc, finish, Col.Lighten(lc, 0.35f), widen: 1.2f);
                break;
            }
            case "blush": Makeup.Blush(a, (i + t.Seq) % 5, Col.Mix(main, Col.Hex("#FF7A90"), 0.55f)); break;
            case "eyeshadow": Makeup.EyeShadow(a, (i + t.Seq) % 5, main, acc); break;
            case "eyebrows": ModelArt.DrawBrow(a, (i + t.Seq) % 5, Themes.BrowColours[(i * 2 + t.Seq) % Themes.BrowColours.Length]); break;
            case "eyelashes": ModelArt.DrawLashes(a, (i + t.Seq) % 5, Themes.LashColours[(i + t.Seq) % Themes.LashColours.Length]); break;
            case "lens":
                ModelArt.DrawLens(a, Themes.LensColours[(i * 3 + t.Seq) % Themes.LensColours.Length],
                    new[] { Pat.Solid, Pat.Stars, Pat.Stripes, Pat.Ombre, Pat.Sequin, Pat.Hearts }[(i + t.Seq) % 6]);
                break;
        }
    }

    static void Draw(Art a, string style, SKColor c, SKColor? tip) => HairArt.Draw(a, style, c, tip);
}
