/*
 * Describes each drawn item in words: name parts, a colour family, up to four tags, and the
 * families its colourways lead to. Of takes the drawn colour, print and family from ItemArt.Look,
 * then lets Covering read the finished picture, since a print may hide the base colour; the
 * pictures must therefore be drawn first. FamilyOf is the one place where a colour becomes a word,
 * and both the pixel count and the colourways go through it. Unique runs last, over a whole list,
 * with Shade supplying the word that tells repeats apart.
 */
using SkiaSharp;

namespace ContentForge;

/// <summary>What one item is, in words: a name, a colour family and tags, from the values it is drawn with.</summary>
sealed record ItemWordsRec(NameParts Parts, string Colour, string[] Tags, string[] Colourways)
{
    public string Name => Parts.English;
}

/// <summary>
/// Colour families are plain strings matched by spelling. A new one returned by FamilyOf may also
/// need an entry in Neighbours, Chromatic and Place.
/// </summary>
static class ItemWords
{
    /// <summary>The colour family of a drawing colour; the metals are families of their own.</summary>
    public static string FamilyOf(SKColor c)
    {
        // The two metals are matched by exact colour, alpha included, before any hue test; a
        // slightly shaded gold pixel goes through the ranges below instead. The tests run in order
        // and each relies on the earlier ones having returned.
        if (c == Themes.Gold) return "gold";
        if (c == Themes.Silver) return "silver";
        var (h, s, v) = Game.FreePlay.Colourways.ToHsv(c.Red, c.Green, c.Blue);
        // Any hue counts as black when dark enough. Up to 0.3 in value it must also be dull, and
        // up to 0.45 nearly grey, so a dark but strong red can still be red.
        if (v < 0.16f || (v < 0.3f && s < 0.5f) || (s < 0.12f && v < 0.45f)) return "black";
        if (s < 0.15f && v >= 0.75f) return "white";
        // Only mid greys get this far: darker ones were black and lighter ones white.
        if (s < 0.12f) return "silver";
        // cream, champagne and tan sit among the skin tones the colourways leave alone
        if (Game.FreePlay.Colourways.Kept(h, s, v)) return v > 0.85f && s < 0.3f ? "white" : h >= 35 && v > 0.8f ? "gold" : "brown";
        // Has to come before the red and orange tests, whose hues it overlaps. Hue 8 at saturation
        // 0.7 and value 0.95 is coral, but at saturation 0.85 it falls through to red. Above hue
        // 12 the saturation limit drops to 0.7, leaving the stronger tones to orange.
        if (h < 25 && s < 0.8f && v > 0.85f && h >= 0 && !(h > 12 && s > 0.7f)) return "coral";
        if (h >= 340 || h < 12) return s < 0.6f && v > 0.8f ? "pink" : "red";
        if (h < 40) return v < 0.75f ? "brown" : "orange";
        // Hues from 40 up to 55 split by strength: strong and a little dark reads as gold, pale or
        // very bright as yellow.
        if (h < 55) return s > 0.5f && v < 0.9f ? "gold" : "yellow";
        if (h < 70) return "yellow";
        if (h < 160) return "green";
        if (h < 192) return "teal";
        if (h < 255) return "blue";
        if (h < 295) return "purple";
        // What remains is hue 295 up to 340, where dark tones read as purple and the rest as pink.
        return v < 0.4f ? "purple" : "pink";
    }

    /// <summary>
    /// Families that shading tends to spill into, used by the score in Covering. Each entry adds
    /// half its pixels, so a word listed twice counts in full: gold and yellow are pooled
    /// completely, while teal takes half of green and half of blue. The relation need not run both
    /// ways; green takes nothing from teal.
    /// </summary>
    static string[] Neighbours(string f) => f switch
    {
        "gold" => new[] { "yellow", "yellow" },
        "yellow" => new[] { "gold", "gold" },
        "teal" => new[] { "green", "blue" },
        "red" => new[] { "coral", "orange" },
        "coral" => new[] { "red" },
        _ => Array.Empty<string>(),
    };

    /// <summary>
    /// Families that can make a piece multicoloured. Black, white, brown, gold and silver are
    /// absent, so a gold trim on a blue dress does not make it "multi".
    /// </summary>
    static readonly string[] Chromatic = { "red", "coral", "pink", "orange", "yellow", "green", "teal", "blue", "purple" };

    // places on the colour wheel, in steps of about thirty degrees
    static int Place(string f) => f switch { "red" => 0, "coral" => 0, "pink" => 11, "orange" => 1, "yellow" => 2, "green" => 4, "teal" => 6, "blue" => 7, _ => 9 };

    /// <summary>
    /// Measures the shorter way round a wheel of twelve places and calls three or more far. Pink
    /// (11) and yellow (2) are 9 apart one way and 3 the other, so they are far; pink and red (0)
    /// are 1 apart and are not. The check against Chromatic comes first because Place gives 9 to
    /// any word it does not list.
    /// </summary>
    static bool Far(string a, string b) { if (Array.IndexOf(Chromatic, a) < 0 || Array.IndexOf(Chromatic, b) < 0) return false; int d = Math.Abs(Place(a) - Place(b)) % 12; return Math.Min(d, 12 - d) >= 3; }

    /// <summary>The family a colourway turns the colour into, as the dresser shifts its pixels.</summary>
    public static string[] ShiftedFamilies(SKColor c)
    {
        var (h, s, v) = Game.FreePlay.Colourways.ToHsv(c.Red, c.Green, c.Blue);
        var own = FamilyOf(c);
        // Gives one family per shift, in the order of Shifts; the same family may appear more than
        // once.
        return Game.FreePlay.Colourways.Shifts.Select(sh =>
        {
            // Tones the colourways leave alone keep their own family under every shift.
            if (Game.FreePlay.Colourways.Kept(h, s, v)) return own;
            // The hue wraps at 360, so a shift of 30 would take hue 350 to 20. Saturation is
            // capped at 1 and the value stays as it was.
            var (r, g, b) = Game.FreePlay.Colourways.FromHsv((h + sh.hue) % 360f, Math.Min(1f, s * sh.sat), v);
            return FamilyOf(new SKColor(r, g, b));
        }).ToArray();
    }

    /// <summary>
    /// An empty result means the print has no word, as for a solid colour, and Of then leaves it
    /// out of the name.
    /// </summary>
    static string PatWord(Pat p) => p switch
    {
        Pat.Stripes => "striped",
        Pat.Dots => "polka-dot",
        Pat.Floral => "floral",
        Pat.Gingham => "gingham",
        Pat.Sequin => "sequinned",
        Pat.Paisley => "paisley",
        Pat.Lace => "lace",
        Pat.Ombre => "ombré",
        Pat.Chevron => "chevron",
        Pat.Plaid => "plaid",
        Pat.Stars => "starry",
        Pat.Hearts => "heart-print",
        _ => "",
    };

    // shape words where the family's own word is not yet plain English
    static readonly Dictionary<string, string> Nouns = new()
    {
        ["dress/sarong"] = "sarong dress", ["dress/swimdress"] = "swim dress", ["dress/tennis"] = "tennis dress", ["dress/sportdress"] = "sport dress",
        ["dress/hoodiedress"] = "hoodie dress", ["dress/tankdress"] = "tank dress", ["dress/highlow"] = "high-low dress", ["dress/offshoulder"] = "off-shoulder dress",
        ["dress/halfsaree"] = "half saree", ["dress/ballgown"] = "ball gown", ["dress/minidress"] = "mini dress", ["dress/shirtdress"] = "shirt dress",
        ["dress/jumpsuit"] = "jumpsuit", ["dress/kaftan"] = "kaftan", ["dress/saree"] = "saree", ["dress/lehenga"] = "lehenga", ["dress/anarkali"] = "anarkali",
        ["dress/sharara"] = "sharara", ["dress/gown"] = "gown", ["dress/tutu"] = "tutu dress", ["dress/sundress"] = "sundress",
        ["top/tee"] = "tee", ["top/crop"] = "crop top", ["top/longsleeve"] = "long-sleeve top", ["top/offtop"] = "off-shoulder top", ["top/haltertop"] = "halter top",
        ["top/stripetee"] = "breton tee", ["top/trackjacket"] = "track jacket", ["top/sequintank"] = "sequin tank", ["top/knotshirt"] = "knot shirt",
        ["top/blazer"] = "blazer", ["top/cardigan"] = "cardigan", ["top/hoodie"] = "hoodie", ["top/corset"] = "corset top", ["top/kurti"] = "kurti", ["top/choli"] = "choli",
        ["top/polo"] = "polo shirt", ["top/camisole"] = "camisole", ["top/tankini"] = "tankini", ["top/blouse"] = "blouse", ["top/racerback"] = "racerback top",
        ["bottom/denimshorts"] = "denim shorts", ["bottom/maxi"] = "maxi skirt", ["bottom/skater"] = "skater skirt", ["bottom/wideleg"] = "wide-leg trousers",
        ["bottom/bikeshorts"] = "bike shorts", ["bottom/pleated"] = "pleated skirt", ["bottom/pencil"] = "pencil skirt", ["bottom/mini"] = "mini skirt",
        ["bottom/cigarette"] = "cigarette trousers", ["bottom/tulle"] = "tulle skirt", ["bottom/sailorpants"] = "sailor trousers", ["bottom/midi"] = "midi skirt",
        ["bottom/cargo"] = "cargo trousers", ["bottom/lehengaskirt"] = "lehenga skirt", ["bottom/tiered"] = "tiered skirt", ["bottom/sarong"] = "sarong skirt",
        ["shoes/flipflops"] = "flip-flops", ["shoes/hightops"] = "high-tops", ["shoes/kneeboots"] = "knee boots", ["shoes/maryjanes"] = "Mary Janes",
        ["shoes/strappy"] = "strappy sandals", ["shoes/heels"] = "heels",
        ["purse/basket"] = "basket bag", ["purse/shell"] = "shell bag", ["purse/bucket"] = "bucket bag", ["purse/round"] = "round bag", ["purse/duffel"] = "duffel bag",
        ["purse/shopper"] = "shopper", ["purse/bowclutch"] = "bow clutch", ["purse/heartbag"] = "heart bag", ["purse/picnicbasket"] = "picnic basket",
        ["purse/potli"] = "potli bag", ["purse/tote"] = "tote bag",
        ["bracelet/shells"] = "shell bracelet", ["bracelet/beads"] = "bead bracelet", ["bracelet/friendship"] = "friendship bracelet", ["bracelet/fitband"] = "fitness band",
        ["bracelet/tennis"] = "tennis bracelet", ["bracelet/chain"] = "chain bracelet", ["bracelet/charm"] = "charm bracelet", ["bracelet/glassbangles"] = "glass bangles",
        ["bracelet/pearls"] = "pearl bracelet", ["bracelet/cuff"] = "cuff", ["bracelet/kada"] = "kada",
        ["head/sunhat"] = "sun hat", ["head/strawhat"] = "straw hat", ["head/flowercrown"] = "flower crown", ["head/hairclips"] = "hair clips",
        ["head/partyhat"] = "party hat", ["head/captainhat"] = "captain's hat", ["head/maangtikka"] = "maang tikka", ["head/comb"] = "hair comb",
        ["scarf/long"] = "long scarf", ["scarf/infinity"] = "infinity scarf", ["scarf/towel"] = "sport towel", ["scarf/sailortie"] = "sailor tie", ["scarf/twilly"] = "twilly scarf",
        ["earrings/shell"] = "shell earrings", ["earrings/hoops"] = "hoop earrings", ["earrings/bighoops"] = "big hoop earrings", ["earrings/star"] = "star earrings",
        ["earrings/tassel"] = "tassel earrings", ["earrings/studs"] = "stud earrings", ["earrings/heart"] = "heart earrings", ["earrings/chandelier"] = "chandelier earrings",
        ["earrings/drops"] = "drop earrings", ["earrings/pearldrop"] = "pearl drop earrings", ["earrings/flower"] = "flower earrings",
        ["necklace/shells"] = "shell necklace", ["necklace/beads"] = "bead necklace", ["necklace/layered"] = "layered necklace", ["necklace/pearls"] = "pearl necklace",
        ["necklace/collar"] = "collar necklace", ["necklace/medallion"] = "medallion necklace", ["necklace/ranihaar"] = "rani haar",
        ["nose/stud"] = "nose stud", ["nose/star"] = "star nose stud", ["nose/flower"] = "flower nose stud", ["nose/pearl"] = "pearl nose stud", ["nose/heart"] = "heart nose stud",
        ["nose/gem"] = "gem nose stud", ["nose/ring"] = "nose ring",
        ["hair/braids"] = "braids", ["hair/ponytail"] = "ponytail", ["hair/bun"] = "bun", ["hair/updo"] = "updo", ["hair/bob"] = "bob",
        ["hair/longstraight"] = "long straight hair", ["hair/halfup"] = "half-up hair", ["hair/sidebraid"] = "side braid", ["hair/spacebuns"] = "space buns",
    };

    /// <summary>
    /// The category is part of the key because families repeat across categories: "tennis" is a
    /// tennis dress in one and a tennis bracelet in another. Families without an entry use the
    /// category's own wording.
    /// </summary>
    static string Noun(CatDef c, string fam)
    {
        if (Nouns.TryGetValue(c.Key + "/" + fam, out var n)) return n;
        return c.Noun(fam);
    }

    /// <summary>
    /// Looked up by theme id and added after the item's own tags, so these are the first to be lost
    /// when the limit of four is reached. Within a row, the earlier tag has the better chance.
    /// </summary>
    static readonly Dictionary<string, string[]> ThemeTags = new()
    {
        ["beach"] = new[] { "breezy", "beach" }, ["gym"] = new[] { "sporty" }, ["night_glam"] = new[] { "glam", "party" },
        ["cruise_dinner"] = new[] { "formal" }, ["bridal_glam"] = new[] { "bridal", "formal" }, ["picnic"] = new[] { "breezy", "casual" },
        ["birthday"] = new[] { "party" }, ["shopping"] = new[] { "casual" }, ["musical_night"] = new[] { "formal", "glam" },
        ["indian_glam"] = new[] { "festive" }, ["tutorial"] = new[] { "party" },
    };

    /// <summary>
    /// The family most of the drawn picture's pixels fall in: a print or an accent can cover more of a piece than its
    /// base colour. Pixels the colourways leave alone (skin tones, black, white, greys, pale tints) name the piece only
    /// when they outnumber its coloured ones. The base colour's own family wins a tie, so a plain piece keeps it.
    /// Also gives the typical colour of the winning pixels, which the colourways turn.
    /// </summary>
    public static (string family, SKColor typical) Covering(string picture, SKColor key)
    {
        // The fallback answer: a picture that cannot be opened or decoded, or that has no solid
        // pixels, is described by the colour it was drawn with.
        var own = FamilyOf(key);
        using var codec = SKCodec.Create(picture);
        if (codec == null) return (own, key);
        // Fixes the layout the loop relies on: four bytes a pixel in the order red, green, blue,
        // alpha. Unpremultiplied alpha keeps half-transparent pixels at their real colour;
        // premultiplied ones would read darker and could land in another family.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        if (codec.GetPixels(info, bmp.GetPixels()) != SKCodecResult.Success) return (own, key);
        var px = bmp.Bytes;
        var coloured = new Dictionary<string, float>();
        var neutral = new Dictionary<string, float>();
        var sums = new Dictionary<string, (long r, long g, long b, long n)>();
        for (int p = 0; p + 3 < px.Length; p += 4)
        {
            // Leaves out the transparent background and the fainter half of soft edges.
            if (px[p + 3] < 128) continue;
            var c = new SKColor(px[p], px[p + 1], px[p + 2]);
            var f = FamilyOf(c);
            var (h, s, v) = Game.FreePlay.Colourways.ToHsv(c.Red, c.Green, c.Blue);
            // Neutral pixels are counted apart so that white lace or black trim cannot outvote the
            // colour unless they outnumber all coloured pixels together. A word such as gold can
            // occur in both pools, since FamilyOf uses it for some kept tones too.
            var pool = Game.FreePlay.Colourways.Kept(h, s, v) || (s < 0.15f && v >= 0.75f) ? neutral : coloured;
            pool[f] = pool.GetValueOrDefault(f) + 1;
            var (r, g, b, n) = sums.GetValueOrDefault(f);
            // Sums are kept per family, across both pools, for the average colour at the end.
            sums[f] = (r + c.Red, g + c.Green, b + c.Blue, n + 1);
        }
        float total = coloured.Values.Sum() + neutral.Values.Sum();
        if (total == 0) return (own, key);
        // An equal count goes to the coloured side. As the total is above zero, the chosen tally
        // holds at least one family, so ranked[0] exists.
        var tally = coloured.Values.Sum() >= neutral.Values.Sum() ? coloured : neutral;
        // shading spreads one colour over neighbouring words (a gold clasp reads partly yellow): neighbours count half
        float Score(string f) => tally.GetValueOrDefault(f) + 0.5f * Neighbours(f).Sum(x => tally.GetValueOrDefault(x));
        // Orders by score, then by plain count. For the multicoloured test below, take 1000 pixels
        // with 500 pink and 320 green: both reach 300 and lie 5 places apart, so the piece is
        // "multi"; with 280 green it is not. The share is taken from all solid pixels, neutral
        // ones included.
        var ranked = tally.Keys.OrderByDescending(Score).ThenByDescending(f => tally[f]).ToList();
        // two far-apart colours each covering a good part of the piece: it is multicoloured
        if (tally == coloured && ranked.Count >= 2 && tally[ranked[0]] >= 0.3f * total
            && ranked.Skip(1).FirstOrDefault(f => Far(ranked[0], f)) is { } second && tally[second] >= 0.3f * total)
            return ("multi", key);
        // The base colour needs no pixels of its own to win: a gold clasp whose 100 pixels all
        // read as yellow scores 100 for gold and 100 for yellow, and stays gold.
        if (Score(own) >= Score(ranked[0])) return (own, key);
        var (sr, sg, sb, sn) = sums[ranked[0]];
        // Returns the average of the winning family's pixels, because the drawn key belongs to a
        // different family here and would predict the wrong colourways.
        return (ranked[0], new SKColor((byte)(sr / sn), (byte)(sg / sn), (byte)(sb / sn)));
    }

    /// <summary>The words of one level item, from the colour, print and family <see cref="ItemArt.Draw"/> uses.</summary>
    public static ItemWordsRec Of(Theme t, CatDef c, int i, string picture)
    {
        var (drawnKey, pat, fam) = ItemArt.Look(t, c, i);
        // the colourways turn the picture's hues, so they follow the colour that covers it
        var (colour, key) = Covering(picture, drawnKey);
        var tags = new List<string>();
        // Drops repeats and anything past four tags, so the order of the calls below is their
        // priority. A dotted strappy sandal in night_glam, with no metallic or natural tag, takes
        // dotted, sandals, heels and glam, and loses party.
        void Tag(string w) { if (!tags.Contains(w) && tags.Count < 4) tags.Add(w); }
        // Several prints share one tag, and those not listed, such as lace or paisley, add none.
        // Free-play asks like "dress: checked" use these words.
        switch (pat)
        {
            case Pat.Floral: Tag("floral"); break;
            case Pat.Stripes: Tag("striped"); break;
            case Pat.Dots: Tag("dotted"); break;
            case Pat.Gingham or Pat.Plaid: Tag("checked"); break;
            case Pat.Sequin or Pat.Stars: Tag("sparkly"); break;
        }
        if (fam is "jeans" or "denimshorts") Tag("denim");
        // "strappy" is in this list and the next, so such shoes count as both sandals and heels.
        if (fam is "sandals" or "flipflops" or "slides" or "strappy" or "kolhapuri") Tag("sandals");
        if (fam is "heels" or "pumps" or "platforms" or "wedges" or "strappy") Tag("heels");
        if (fam is "boots" or "kneeboots") Tag("boots");
        if (fam is "flats" or "loafers" or "maryjanes" or "juttis") Tag("flats");
        if (fam is "sneakers" or "runners" or "hightops") { Tag("sneakers"); Tag("sporty"); }
        // The category flag guards the whole family list, because a word like "tennis" also names
        // a bracelet.
        if (c.SportyByFamily && fam is "tennis" or "sportdress" or "trackjacket" or "leggings" or "joggers" or "bikeshorts" or "sweatband" or "fitband" or "towel") Tag("sporty");
        // Goes by the colour that covers the picture, so a piece drawn in metal but mostly covered
        // by another colour is not tagged.
        if (colour is "gold" or "silver" && c.Metallic) Tag("metallic");
        if (c.Natural) Tag("natural");
        foreach (var w in ThemeTags.GetValueOrDefault(t.Id, Array.Empty<string>())) Tag(w);
        var p = PatWord(pat);
        string noun = Noun(c, fam);
        // These three nouns or cuts already imply the print that TopLook gives them; a sequin tank
        // would otherwise be called a sequinned sequin tank. Tags from the print still apply.
        bool printed = fam is not ("sequintank" or "stripetee" or "camisole");
        var parts = new NameParts(colour, noun, p.Length > 0 && printed && c.PrintInName ? p : "") { Cat = c.Key };
        // The colour word comes from the covering family, the colourways from its typical colour.
        // For "multi" that colour is the drawn key.
        return new ItemWordsRec(parts, colour, tags.ToArray(), ShiftedFamilies(key));
    }

    /// <summary>Makes the names of one list unique: a repeat gets its print, then a shade word, then a number.</summary>
    public static void Unique(ItemWordsRec[] list, Func<int, string> extra)
    {
        // Ignores case, as the first letter is capitalised and the names later serve as keys that
        // may not differ in case alone.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < list.Length; i++)
        {
            var n = list[i].Parts;
            // The first item with a name keeps it unchanged; only later ones are altered, so the
            // result depends on list order.
            if (seen.Contains(n.English))
            {
                // Any print is already in the parts by now, so the next step is the extra word.
                // The test for a finish matches the exact words Shade returns, and the two must
                // change together.
                var x = extra(i);
                // a finish goes after the colour ("Coral shimmer lipstick"), a shade before it ("Deep red lipstick")
                var tried = x.Length == 0 ? n : x is "shimmer" or "ombré" ? n with { Finish = x } : n with { Shade = x };
                // Each try starts again from the plain name, so a number replaces the shade word.
                // Three red lipsticks that are all deep become "Red lipstick", "Deep red lipstick"
                // and "Red lipstick no. 2". An empty extra word leads straight to a number.
                for (int k = 2; seen.Contains(tried.English); k++) tried = n with { Number = k };
                n = tried;
            }
            seen.Add(n.English);
            // Replaces the entry in the caller's array; colour, tags and colourways stay as they
            // were.
            list[i] = list[i] with { Parts = n };
        }
    }

    /// <summary>A word that tells two items of one colour apart: the lipstick's finish, else how light its colour is.</summary>
    public static string Shade(Theme t, CatDef c, int i)
    {
        // Judges the drawn colour, not the one Covering found in the picture.
        var (key, pat, _) = ItemArt.Look(t, c, i);
        // Any print other than sequin is called ombré here, which holds for lipsticks because
        // LipstickLook gives them just solid, ombré or sequin. Plain ones go on to the lightness
        // words.
        if (c.ShadeByFinish && pat != Pat.Solid) return pat == Pat.Sequin ? "shimmer" : "ombré";
        float l = Col.Luma(key);
        // Exactly 0.35 and exactly 0.75 both count as bright.
        return l < 0.35f ? "deep" : l > 0.75f ? "light" : "bright";
    }
}
