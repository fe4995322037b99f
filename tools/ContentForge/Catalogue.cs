using ContentForge.Ui.Art;
using SkiaSharp;

namespace ContentForge;

/// <summary>
/// A wardrobe category as the generator sees it: one row says where its items go in the level file, how many a level
/// gets, how they are drawn and sold, and where they sit on the model and on the review sheets.
/// </summary>
sealed record CatDef
{
    /// <summary>The level file's list name.</summary>
    public required string List { get; init; }
    /// <summary>Picture file names, the theme's families and the item words are keyed by this.</summary>
    public required string Key { get; init; }
    public required string IconField { get; init; }
    public required string ItemField { get; init; }
    /// <summary>Items a themed level gets.</summary>
    public int Count { get; init; } = 4;
    /// <summary>Items the guided level gets.</summary>
    public int TutorialCount { get; init; }
    /// <summary>Its place on the model: its pictures are cropped around the anchor and written to the model layout.</summary>
    public required Slot Slot { get; init; }
    /// <summary>Families for a theme that names none for this category (each theme names its own in Themes).</summary>
    public string[] Families { get; init; } = Array.Empty<string>();
    /// <summary>The opponent's pool in the level file, if it has one.</summary>
    public string? Pool { get; init; }
    /// <summary>The opponent starts with this category's first item (and a locked one).</summary>
    public bool OpponentStarts { get; init; }
    /// <summary>Where a small texture goes in the item's record, if the game needs one.</summary>
    public string? Texture { get; init; }
    /// <summary>Items carry their colourway words.</summary>
    public bool Colourways { get; init; }
    /// <summary>The icon shows the item twice, as a pair.</summary>
    public bool PairIcon { get; init; }
    /// <summary>How its items are drawn.</summary>
    public required Action<Art, Item> Draw { get; init; }
    /// <summary>The colour that fills most of an item and its print, from its basics; <see cref="Draw"/> and the item's words use them.</summary>
    public required Func<Theme, int, Basics, (SKColor key, Pat pat)> Look { get; init; }
    /// <summary>The dearest price of a six-item list.</summary>
    public Catalogue.Sale Dearest { get; init; } = Catalogue.Sale.Diamonds;
    /// <summary>Its last item is a reward for levels played.</summary>
    public bool EndsOnReward { get; init; }
    /// <summary>Takes its turn, with the others of its ring, at holding back one item as a reward.</summary>
    public (Catalogue.RewardRing ring, int turn)? Reward { get; init; }
    /// <summary>Its tab icon on the category bar (its drawing is <c>Icons.Category</c>'s, by name).</summary>
    public required CategoryIcon Icon { get; init; }
    /// <summary>Its place on the category bar; the icons are drawn in this order.</summary>
    public required int BarPlace { get; init; }
    /// <summary>Its item's noun from its family, where the family has no word of its own.</summary>
    public Func<string, string> Noun { get; init; } = fam => fam;
    /// <summary>A printed item says its print in its name.</summary>
    public bool PrintInName { get; init; }
    /// <summary>A gold or silver item is tagged metallic.</summary>
    public bool Metallic { get; init; } = true;
    /// <summary>Its items are tagged natural.</summary>
    public bool Natural { get; init; }
    /// <summary>A sporty family name (tennis, …) makes the item sporty.</summary>
    public bool SportyByFamily { get; init; } = true;
    /// <summary>Two items of one colour are told apart by their finish before their shade.</summary>
    public bool ShadeByFinish { get; init; }
    /// <summary>The level file's flag that sells the whole category, locked in every themed level, if it is sold so.</summary>
    public string? LockField { get; init; }
    /// <summary>The review sheets it is shown on.</summary>
    public Sheets Sheets { get; init; } = Sheets.Wear;
    /// <summary>Slots its item takes off when worn (the review's looks).</summary>
    public string[] Replaces { get; init; } = Array.Empty<string>();

    /// <summary>The families its items take turns at in a theme: the theme's own, or the row's where it names none.</summary>
    public string[] FamiliesIn(Theme t) => t.Families.TryGetValue(Key, out var f) && f.Length > 0 ? f : Families;
}

/// <summary>The review pictures: every item on a body or on a face close-up; a theme's dressed scene; the outfit shown on every model.</summary>
[Flags]
enum Sheets { Wear = 1, Face = 2, Scene = 4, Models = 8 }

static class Catalogue
{
    // In the level file's field order.
    public static readonly CatDef[] Cats =
    {
        new() { List = "fullDress", Key = "dress", IconField = "dressIcon", ItemField = "dressItem", Count = 6, TutorialCount = 3, Pool = "dress", OpponentStarts = true,
            Icon = new("dresses", Ink.Pink, Ink.Gold), BarPlace = 0,
            Slot = new Slot("dress", 540, 360, 50, 1, new[] { "dressReference", "AIDress" }, Array.Empty<string>()),
            Colourways = true, Draw = ItemArt.Dress, Look = ItemArt.DressLook, Dearest = Sale.DiamondOnly, Reward = (RewardRing.Garment, 0),
            Replaces = new[] { "defaultTop", "defaultBottom", "top", "bottom" }, Sheets = Sheets.Wear | Sheets.Scene,
            Noun = f => f + " dress", PrintInName = true },
        new() { List = "tops", Key = "top", IconField = "topsIcon", ItemField = "topsItem", Count = 6, Pool = "top",
            Icon = new("tops", Ink.Hex("#FF8FAB"), Ink.White), BarPlace = 1,
            Slot = new Slot("top", 540, 360, 42, 1, new[] { "topReference" }, Array.Empty<string>()),
            Colourways = true, Draw = ItemArt.Top, Look = ItemArt.TopLook, Reward = (RewardRing.Garment, 1), Replaces = new[] { "defaultTop", "dress" }, Sheets = Sheets.Wear | Sheets.Models,
            Noun = f => f + " top", PrintInName = true },
        new() { List = "bottoms", Key = "bottom", IconField = "bottomsIcon", ItemField = "bottomsItem", Count = 6, Pool = "bottom",
            Icon = new("bottoms", Ink.Hex("#4A6FA5"), Ink.Gold), BarPlace = 2,
            Slot = new Slot("bottom", 540, 540, 32, 1, new[] { "bottomReference" }, Array.Empty<string>()),
            Colourways = true, Draw = ItemArt.Bottom, Look = ItemArt.BottomLook, Reward = (RewardRing.Garment, 2), Replaces = new[] { "defaultBottom", "dress" }, Sheets = Sheets.Wear | Sheets.Models,
            PrintInName = true },
        new() { List = "shoes", Key = "shoes", IconField = "shoesIcon", ItemField = "shoesItem", Count = 6, TutorialCount = 2, Pool = "shoes", OpponentStarts = true,
            Icon = new("shoes", Ink.Hex("#E63963"), Ink.Gold), BarPlace = 3,
            Slot = new Slot("shoes", 540, 1332, 20, 1, new[] { "shoesReferences", "AIShoes" }, Array.Empty<string>()),
            Colourways = true, Draw = ItemArt.Shoes, Look = ItemArt.ShoesLook, EndsOnReward = true, Sheets = Sheets.Wear | Sheets.Scene | Sheets.Models,
            PrintInName = true },
        new() { List = "purse", Key = "purse", IconField = "purseIcon", ItemField = "purseItem", Count = 6, Pool = "purse", OpponentStarts = true,
            Icon = new("purses", Ink.Violet, Ink.Gold), BarPlace = 4,
            Slot = new Slot("purse", Body.PurseHand.X, Body.PurseHand.Y, 66, 1, new[] { "purseReference", "AIPurse" }, Array.Empty<string>()),
            Colourways = true, Draw = ItemArt.Purse, Look = ItemArt.PurseLook, Sheets = Sheets.Wear | Sheets.Scene | Sheets.Models,
            PrintInName = true },
        new() { List = "bracelets", Key = "bracelet", IconField = "braceletIcon", ItemField = "braceletItem", Pool = "bracelets",
            Icon = new("bracelets", Ink.Gold, Ink.Pink), BarPlace = 5,
            Slot = new Slot("bracelet", Body.BraceletWrist.X, Body.BraceletWrist.Y, 64, 1, new[] { "braceletReference" }, Array.Empty<string>()),
            Draw = ItemArt.Bracelet, Look = ItemArt.BraceletLook, Reward = (RewardRing.Accessory, 1), Sheets = Sheets.Wear | Sheets.Models,
            SportyByFamily = false },
        new() { List = "headAccessories", Key = "head", IconField = "headAccessoryIcon", ItemField = "headAccessoryItem", Pool = "headAccessories",
            Icon = new("head_accessories", Ink.Gold, Ink.Cyan), BarPlace = 6,
            Slot = new Slot("headAccessory", 540, 190, 96, 1, new[] { "headAccessoryReference" }, Array.Empty<string>()),
            Draw = ItemArt.Head, Look = ItemArt.HeadLook, Reward = (RewardRing.Accessory, 3), Sheets = Sheets.Wear | Sheets.Face | Sheets.Models },
        new() { List = "scarves", Key = "scarf", IconField = "scarfIcon", ItemField = "scarfItem", Pool = "scarves",
            Icon = new("scarves", Ink.Hex("#FF6F59"), Ink.Hex("#FFD166")), BarPlace = 7,
            Slot = new Slot("scarf", 540, 345, 62, 1, new[] { "scarfReference" }, Array.Empty<string>()),
            Draw = ItemArt.Scarf, Look = ItemArt.ScarfLook, Reward = (RewardRing.Accessory, 5),
            PrintInName = true },
        new() { List = "lipStick", Key = "lipstick", IconField = "lipstickIcon", ItemField = "lipstickItem", TutorialCount = 3, Texture = "afterReward", Pool = "lipstick",
            Icon = new("lipstick", Ink.Hex("#E0245E"), Ink.Gold), BarPlace = 8,
            Slot = new Slot("lipstick", 540, 305, 86, 2, new[] { "lipsNew", "lipStickReference", "AILipstick" }, Array.Empty<string>()),
            OpponentStarts = true, Draw = ItemArt.Lipstick, Look = ItemArt.LipstickLook, Sheets = Sheets.Face | Sheets.Scene,
            Noun = _ => "lipstick", Metallic = false, ShadeByFinish = true },
        new() { List = "blush", Key = "blush", IconField = "blushIcon", ItemField = "blushItem", Slot = new Slot("blush", 507, 288, 82, 2, new[] { "blush1Reference", "AIBlushLeft" }, new[] { "blush2Reference", "AIBlushRight" }), Pool = "blush",
            LockField = "blushCategoryLocked",
            Icon = new("blush", Ink.Hex("#FF8FAB"), Ink.Hex("#F2B38F")), BarPlace = 9,
            Draw = ItemArt.Blush, Look = ItemArt.BlushLook, Reward = (RewardRing.Accessory, 6), Sheets = Sheets.Face,
            Noun = _ => "blush", Metallic = false },
        new() { List = "earrings", Key = "earrings", IconField = "earringsIcon", ItemField = "earringsItem", Slot = new Slot("earrings", Body.Cx - Body.EarDx - 1, Body.EarLobeY, 94, 1, new[] { "earrings1Reference", "AIEarringLeft" }, new[] { "earrings2Reference", "AIEarringRight" }), Pool = "earrings", OpponentStarts = true,
            Icon = new("earrings", Ink.Pink, Ink.Gold), BarPlace = 15,
            PairIcon = true, Draw = ItemArt.Earrings, Look = ItemArt.EarringsLook, Sheets = Sheets.Wear | Sheets.Face | Sheets.Scene,
            Noun = f => f + " earrings" },
        new() { List = "eyebrows", Key = "eyebrows", IconField = "eyebrowsIcon", ItemField = "eyebrowsItem", Slot = new Slot("eyebrows", 517, 238, 81, 2, new[] { "eyebrows1Reference", "AIEyebrows1" }, new[] { "eyebrows2Reference", "AIEyebrows2" }), Pool = "eyebrows",
            LockField = "eyebrowsCategoryLocked",
            Icon = new("eyebrows", Ink.Hex("#6B4226"), Ink.Hex("#F2C6A0")), BarPlace = 11,
            Draw = ItemArt.Eyebrows, Look = ItemArt.EyebrowsLook, Sheets = Sheets.Face,
            Noun = _ => "brows", Natural = true },
        new() { List = "eyelashes", Key = "eyelashes", IconField = "eyeLashesIcon", ItemField = "eyeLashesItem", Slot = new Slot("eyelashes", 517, 252, 76, 2, new[] { "eyelashes1Reference", "AIeyeLashesLeft" }, new[] { "eyelashes2Reference", "AIeyeLashesRight" }), Texture = "afterReward", Pool = "eyelashes",
            Icon = new("eyelashes", Ink.Hex("#2B1450"), Ink.Hex("#F7C6DA")), BarPlace = 12,
            Draw = ItemArt.Eyelashes, Look = ItemArt.EyelashesLook, Sheets = Sheets.Face,
            Noun = _ => "lashes", Natural = true },
        new() { List = "eyeShadow", Key = "eyeshadow", IconField = "eyeshadowIcon", ItemField = "eyeshadowItem", Slot = new Slot("eyeshadow", 517, 252, 72, 2, new[] { "eyeshadow1Reference", "AIeyeShadowLeft" }, new[] { "eyeshadow2Reference", "AIeyeShadowRight" }), Texture = "afterItem", Pool = "eyeshadow",
            Icon = new("eye_shadow", Ink.Hex("#9B5DE5"), Ink.Hex("#3A2A5C")), BarPlace = 10,
            OpponentStarts = true, Draw = ItemArt.EyeShadow, Look = ItemArt.EyeShadowLook, Reward = (RewardRing.Accessory, 2), Sheets = Sheets.Face,
            Noun = _ => "eye shadow", Metallic = false },
        new() { List = "hair", Key = "hair", IconField = "hairIcon", ItemField = "hairItem", Pool = "hair",
            Icon = new("hair", Ink.Hex("#8B5A2B"), Ink.Hex("#F6D2B8")), BarPlace = 14,
            Slot = new Slot("hair", 540, 250, 90, 1, new[] { "hairReference", "AIHairs" }, Array.Empty<string>()),
            Colourways = true, Draw = ItemArt.Hair, Look = ItemArt.HairLook, Reward = (RewardRing.Accessory, 0), Sheets = Sheets.Wear | Sheets.Face | Sheets.Scene,
            Replaces = new[] { "defaultHair" },
            Noun = f => f + " hair", Metallic = false },
        new() { List = "neckLace", Key = "necklace", IconField = "necklaceIcon", ItemField = "necklaceItem", Pool = "necklace", OpponentStarts = true,
            Icon = new("necklaces", Ink.Cyan, Ink.Gold), BarPlace = 16,
            Slot = new Slot("necklace", 540, 345, 60, 1, new[] { "necklaceReference", "locketReference", "AINecklace" }, Array.Empty<string>()),
            Draw = ItemArt.Necklace, Look = ItemArt.NecklaceLook, Sheets = Sheets.Wear | Sheets.Scene | Sheets.Models,
            Noun = f => f + " necklace" },
        new() { List = "nosePins", Key = "nose", IconField = "nosePinsIcon", ItemField = "nosePinsItem", Pool = "nosepins", OpponentStarts = true,
            LockField = "nosepinsCategoryLocked",
            Icon = new("nose_pins", Ink.Hex("#F2C6A0"), Ink.Gold), BarPlace = 17,
            Slot = new Slot("nosepin", 546.5f, 285, 88, 2, new[] { "nosepinsReference", "AINosepin" }, Array.Empty<string>()),
            Draw = ItemArt.NosePin, Look = ItemArt.NosePinLook, Sheets = Sheets.Face },
        new() { List = "lens", Key = "lens", IconField = "lensIcon", ItemField = "lensItem", Pool = "lens",
            Icon = new("lenses", Ink.Cyan, Ink.Hex("#1B6FB8")), BarPlace = 13,
            Slot = new Slot("lens", 517.5f, 257.5f, 74, 2, new[] { "lens1Reference", "AILensLeft" }, new[] { "lens2Reference", "AILensRight" }),
            Draw = ItemArt.Lens, Look = ItemArt.LensLook, Reward = (RewardRing.Accessory, 4), Sheets = Sheets.Face,
            Noun = _ => "lenses" },
    };

    public static CatDef Of(string key) => Cats.First(c => c.Key == key);

    /// <summary>The tab icons in the category bar's order.</summary>
    public static CategoryIcon[] BarIcons() => Cats.OrderBy(c => c.BarPlace).Select(c => c.Icon).ToArray();

    static readonly string[] ShippedPools =
        { "dress", "top", "bottom", "shoes", "purse", "lipstick", "eyebrows", "eyeshadow", "nosepins", "necklace", "lens", "hair", "blush", "earrings", "eyelashes", "hats", "bracelets", "headAccessories", "scarves" };

    /// <summary>
    /// The opponent's pools in the level file's order: the shipped order ("hats" is a pool no category fills), then
    /// the pool of any row not in it.
    /// </summary>
    public static readonly string[] PoolOrder = ShippedPools.Concat(Cats.Select(c => c.Pool).OfType<string>().Except(ShippedPools)).ToArray();

    /// <summary>
    /// Each themed level holds back one item of one garment list and one of one accessory or makeup list as a reward
    /// for levels played; the lists of a ring take turns by level.
    /// </summary>
    public enum RewardRing { Garment, Accessory }

    public static int CountFor(Theme t, CatDef c) => t.Index < 0 ? c.TutorialCount : c.Count;

    /// <summary>
    /// A family without a case falls through to a plain knee-length strap dress instead of failing,
    /// so a misspelt name shows up only in the drawn picture.
    /// </summary>
    public static Cut DressCut(string family) => family switch
    {
        "sundress" => new(Neck.Straps, Sleeve.None, Skirt.Knee, Sash: true),
        "sarong" => new(Neck.Halter, Sleeve.None, Skirt.Wrap),
        "kaftan" => new(Neck.Vneck, Sleeve.Bell, Skirt.Kaftan),
        "swimdress" => new(Neck.Racer, Sleeve.None, Skirt.Skater),
        "tiered" => new(Neck.Straps, Sleeve.None, Skirt.Tiered),
        "halter" => new(Neck.Halter, Sleeve.None, Skirt.MaxiA),
        "tennis" => new(Neck.Tank, Sleeve.None, Skirt.Pleated, SideStripe: true),
        "sportdress" => new(Neck.Racer, Sleeve.None, Skirt.Mini, SideStripe: true),
        "jumpsuit" => new(Neck.Racer, Sleeve.None, Skirt.Pants, SideStripe: true),
        "skater" => new(Neck.Crew, Sleeve.Short, Skirt.Skater),
        "hoodiedress" => new(Neck.Hood, Sleeve.Long, Skirt.Mini, Pocket: true),
        "tankdress" => new(Neck.Tank, Sleeve.None, Skirt.Knee),
        "mermaid" => new(Neck.Sweetheart, Sleeve.None, Skirt.Mermaid),
        "slip" => new(Neck.Straps, Sleeve.None, Skirt.Column),
        "ballgown" => new(Neck.Sweetheart, Sleeve.None, Skirt.Ball, Sash: true),
        "highlow" => new(Neck.Strapless, Sleeve.None, Skirt.HighLow),
        "offshoulder" => new(Neck.Off, Sleeve.None, Skirt.Midi),
        "minidress" => new(Neck.OneShoulder, Sleeve.None, Skirt.Mini),
        "sailor" => new(Neck.Sailor, Sleeve.Short, Skirt.Knee),
        "sheath" => new(Neck.Square, Sleeve.Cap, Skirt.Pencil),
        "wrap" => new(Neck.Vneck, Sleeve.Flutter, Skirt.Wrap, Sash: true),
        "puff" => new(Neck.Square, Sleeve.Puff, Skirt.Midi),
        "tutu" => new(Neck.Straps, Sleeve.None, Skirt.Tutu),
        "shirtdress" => new(Neck.Collar, Sleeve.Short, Skirt.Knee, Sash: true, Buttons: true),
        "lehenga" => new(Neck.Crew, Sleeve.Short, Skirt.Lehenga, Drape: true),
        "halfsaree" => new(Neck.Square, Sleeve.Cap, Skirt.Lehenga, Drape: true),
        "saree" => new(Neck.Crew, Sleeve.Short, Skirt.Saree),
        "anarkali" => new(Neck.Crew, Sleeve.Long, Skirt.Anarkali),
        "sharara" => new(Neck.Vneck, Sleeve.Short, Skirt.Sharara, Drape: true),
        "gown" => new(Neck.Off, Sleeve.Long, Skirt.Ball),
        _ => new(Neck.Straps, Sleeve.None, Skirt.Knee),
    };

    /// <summary>
    /// Each case passes Skirt.None, which is what separates a top from a dress cut. An unknown
    /// family gets the same values as "tee".
    /// </summary>
    public static Cut TopCut(string family) => family switch
    {
        "tank" => new(Neck.Tank, Sleeve.None, Skirt.None, 595),
        "tee" => new(Neck.Crew, Sleeve.Short, Skirt.None, 600),
        "crop" => new(Neck.Racer, Sleeve.None, Skirt.None, 562, SideStripe: true),
        "racerback" => new(Neck.Racer, Sleeve.None, Skirt.None, 600),
        "blouse" => new(Neck.Vneck, Sleeve.Puff, Skirt.None, 590, Peplum: true),
        "longsleeve" => new(Neck.Crew, Sleeve.Long, Skirt.None, 605),
        "offtop" => new(Neck.Off, Sleeve.None, Skirt.None, 590, Flare: 6),
        "haltertop" => new(Neck.Halter, Sleeve.None, Skirt.None, 585),
        "tube" => new(Neck.Strapless, Sleeve.None, Skirt.None, 580),
        "hoodie" => new(Neck.Hood, Sleeve.Long, Skirt.None, 625, Pocket: true),
        "blazer" => new(Neck.Collar, Sleeve.Long, Skirt.None, 650, Buttons: true, Flare: 4),
        "cardigan" => new(Neck.Vneck, Sleeve.Long, Skirt.None, 625, Buttons: true),
        "corset" => new(Neck.Sweetheart, Sleeve.None, Skirt.None, 585, Laces: true),
        "peplum" => new(Neck.Square, Sleeve.Cap, Skirt.None, 570, Peplum: true),
        "kurti" => new(Neck.Vneck, Sleeve.Short, Skirt.None, 820, Flare: 10),
        "choli" => new(Neck.Crew, Sleeve.Short, Skirt.None, 532),
        "stripetee" => new(Neck.Sailor, Sleeve.Short, Skirt.None, 600),
        "tankini" => new(Neck.Straps, Sleeve.None, Skirt.None, 575, Peplum: true),
        "trackjacket" => new(Neck.Collar, Sleeve.Long, Skirt.None, 615, SideStripe: true),
        "camisole" => new(Neck.Straps, Sleeve.None, Skirt.None, 590),
        "sequintank" => new(Neck.Tank, Sleeve.None, Skirt.None, 595),
        "knotshirt" => new(Neck.Collar, Sleeve.Short, Skirt.None, 585, Buttons: true),
        "polo" => new(Neck.Collar, Sleeve.Short, Skirt.None, 605),
        _ => new(Neck.Crew, Sleeve.Short, Skirt.None, 600),
    };

    /// <summary>How an item is sold. Free items stay open; the rest lock with coins, diamonds or ads.</summary>
    public enum Sale { Free, Coins, Diamonds, DiamondOnly, Ads, Reward }

    /// <summary>
    /// Zero means the item is not offered that way. RewardAt is above zero only for Sale.Reward,
    /// where it holds 10, 20 or 30.
    /// </summary>
    public sealed record Price(Sale Sale, int Coins, int Diamonds, int Ads, int RewardAt);

    public static Price[] Prices(Theme t, CatDef c, int n, int seed)
    {
        var rng = Rng.For(seed, $"price/{t.Id}/{c.List}");
        var kinds = n switch
        {
            6 => new List<Sale> { Sale.Free, Sale.Free, Sale.Coins, Sale.Free, c.Dearest, Sale.Ads },
            4 => new List<Sale> { Sale.Free, Sale.Free, (t.Index + c.List.Length) % 3 == 0 ? Sale.Diamonds : Sale.Coins, (t.Index + c.List.Length) % 2 == 0 ? Sale.Ads : Sale.Coins },
            _ => Enumerable.Range(0, n).Select(i => i == n - 1 && n > 1 ? Sale.Coins : Sale.Free).ToList(),
        };
        // Keep the first item free (it seeds the opponent's wardrobe); mix the rest.
        for (int i = kinds.Count - 1; i > 1; i--) { int j = 1 + rng.I(i); (kinds[i], kinds[j]) = (kinds[j], kinds[i]); }
        if (t.Index >= 0)
        {
            int[] amounts = { 10, 20, 30 };
            // One garment list skips a not-yet-earned reward, one accessory or makeup list stops at one, and shoes end on one.
            bool skip = HoldsBack(t, c, RewardRing.Garment), stop = HoldsBack(t, c, RewardRing.Accessory);
            if (skip || stop) kinds[2] = Sale.Reward;
            if (c.EndsOnReward) kinds[n - 1] = Sale.Reward;
            return kinds.Select((k, i) => k switch
            {
                Sale.Reward => new Price(k, 0, 0, 0, skip ? amounts[t.Index % 3] : stop ? amounts[(t.Index + 1) % 3] : amounts[(t.Index + 2) % 3]),
                _ => Priced(k, rng),
            }).ToArray();
        }
        return kinds.Select(k => Priced(k, rng)).ToArray();
    }

    /// <summary>
    /// Arguments are evaluated left to right and each rng.I call advances the generator, so
    /// reordering or adding a draw changes prices for an existing seed.
    /// </summary>
    static Price Priced(Sale k, Rng rng)
    {
        int[] coins = { 100, 150, 200, 250, 300, 400, 500 };
        // Coins items cost 100 to 500 coins and about half also take 5 to 20 diamonds; Diamonds
        // items cost 300 to 600 coins or 15 to 30 diamonds; DiamondOnly items cost 20 to 50
        // diamonds. The last case serves Ads, since Prices handles Reward itself.
        return k switch
        {
            Sale.Free => new Price(k, 0, 0, 0, 0),
            Sale.Coins => new Price(k, coins[rng.I(coins.Length)], rng.I(2) == 0 ? 0 : 5 + 5 * rng.I(4), 1 + rng.I(3), 0),
            Sale.Diamonds => new Price(k, 300 + 100 * rng.I(4), 15 + 5 * rng.I(4), 2 + rng.I(2), 0),
            Sale.DiamondOnly => new Price(k, 0, 20 + 10 * rng.I(4), 1 + rng.I(3), 0),
            _ => new Price(k, 0, 0, 1 + rng.I(3), 0),
        };
    }

    /// <summary>Whether this level's turn in the ring falls on the category.</summary>
    static bool HoldsBack(Theme t, CatDef c, RewardRing ring) =>
        c.Reward?.ring == ring && c.Reward.Value.turn == t.Index % Cats.Count(x => x.Reward?.ring == ring);
}
