/*
 * Holds the wardrobe's fixed data and turns it into numbers for each theme: which categories
 * exist, how many items a theme gets in each, which cut a garment family has and what an item
 * costs. WardrobeForge walks Cats, asks CountFor how many items to draw, and later passes the same
 * number to Prices when it writes a level file. Prices shuffles a list of sale kinds, lets rules
 * based on the theme index overwrite some, and leaves most amounts to Priced. The random choices
 * come from an Rng keyed by seed, theme and category, so the same seed gives the same prices
 * again.
 */
using SkiaSharp;

namespace ContentForge;

/// <summary>A wardrobe category: its level list, field names, how many items a level gets and where it sits on the model.</summary>
sealed record CatDef(string List, string Key, string IconField, string ItemField, int Count, string Slot, float Ppu, string? Texture = null, string? Pool = null)
{
    /// <summary>
    /// Names the item slots that have MirrorFields in WardrobeForge.Slots; keep the two in step
    /// when a paired slot is added.
    /// </summary>
    public bool Mirrored => Slot is "eyeshadow" or "lens" or "eyelashes" or "eyebrows" or "blush" or "earrings";
}

static class Catalogue
{
    // In the level file's field order.
    public static readonly CatDef[] Cats =
    {
        new("fullDress", "dress", "dressIcon", "dressItem", 6, "dress", 1, Pool: "dress"),
        new("tops", "top", "topsIcon", "topsItem", 6, "top", 1, Pool: "top"),
        new("bottoms", "bottom", "bottomsIcon", "bottomsItem", 6, "bottom", 1, Pool: "bottom"),
        new("shoes", "shoes", "shoesIcon", "shoesItem", 6, "shoes", 1, Pool: "shoes"),
        new("purse", "purse", "purseIcon", "purseItem", 6, "purse", 1, Pool: "purse"),
        new("bracelets", "bracelet", "braceletIcon", "braceletItem", 4, "bracelet", 1, Pool: "bracelets"),
        new("headAccessories", "head", "headAccessoryIcon", "headAccessoryItem", 4, "headAccessory", 1, Pool: "headAccessories"),
        new("scarves", "scarf", "scarfIcon", "scarfItem", 4, "scarf", 1, Pool: "scarves"),
        new("lipStick", "lipstick", "lipstickIcon", "lipstickItem", 4, "lipstick", 2, Texture: "afterReward", Pool: "lipstick"),
        new("blush", "blush", "blushIcon", "blushItem", 4, "blush", 2, Pool: "blush"),
        new("earrings", "earrings", "earringsIcon", "earringsItem", 4, "earrings", 1, Pool: "earrings"),
        new("eyebrows", "eyebrows", "eyebrowsIcon", "eyebrowsItem", 4, "eyebrows", 2, Pool: "eyebrows"),
        new("eyelashes", "eyelashes", "eyeLashesIcon", "eyeLashesItem", 4, "eyelashes", 2, Texture: "afterReward", Pool: "eyelashes"),
        new("eyeShadow", "eyeshadow", "eyeshadowIcon", "eyeshadowItem", 4, "eyeshadow", 2, Texture: "afterItem", Pool: "eyeshadow"),
        new("hair", "hair", "hairIcon", "hairItem", 4, "hair", 1, Pool: "hair"),
        new("neckLace", "necklace", "necklaceIcon", "necklaceItem", 4, "necklace", 1, Pool: "necklace"),
        new("nosePins", "nose", "nosePinsIcon", "nosePinsItem", 4, "nosepin", 2, Pool: "nosepins"),
        new("lens", "lens", "lensIcon", "lensItem", 4, "lens", 2, Pool: "lens"),
    };

    /// <summary>
    /// WriteLevel makes one array per name and writes them in this order, empty ones included. No
    /// category has the pool hats, so that array stays empty. A pool that is in DrawnPools must be
    /// listed here too, or the dictionary lookup in WriteLevel throws.
    /// </summary>
    public static readonly string[] PoolOrder =
        { "dress", "top", "bottom", "shoes", "purse", "lipstick", "eyebrows", "eyeshadow", "nosepins", "necklace", "lens", "hair", "blush", "earrings", "eyelashes", "hats", "bracelets", "headAccessories", "scarves" };

    /// <summary>Pools the opponent wears from; each starts with sprites so it is never empty.</summary>
    public static readonly HashSet<string> DrawnPools = new() { "dress", "shoes", "purse", "lipstick", "eyeshadow", "earrings", "nosepins", "necklace" };

    /// <summary>
    /// Prices picks its skip list by theme index from its own array of these same names, so a
    /// change here must be made there as well.
    /// </summary>
    static readonly HashSet<string> SkipFilter = new() { "fullDress", "tops", "bottoms" };
    /// <summary>
    /// The same seven names as the stop array in Prices, where their order matters because the
    /// theme index selects one.
    /// </summary>
    static readonly HashSet<string> StopFilter = new() { "bracelets", "headAccessories", "scarves", "eyeShadow", "lens", "hair", "blush" };

    /// <summary>
    /// A negative index marks the guided level, which gets three dresses, two pairs of shoes, three
    /// lipsticks and nothing else. The match is on Key, not List, so "dress" here is the fullDress
    /// category.
    /// </summary>
    public static int CountFor(Theme t, CatDef c) => t.Index < 0
        ? c.Key switch { "dress" => 3, "shoes" => 2, "lipstick" => 3, _ => 0 }
        : c.Count;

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

    /// <summary>
    /// Returns n prices, where entry i belongs to item i. For themes with an index of 0 or more, n
    /// must be at least 3 because the reward rules write to kinds[2]; the counts in Cats are 4 and
    /// 6. With n = 0 the guided level gets an empty array.
    /// </summary>
    public static Price[] Prices(Theme t, CatDef c, int n, int seed)
    {
        // The key holds the theme and the list name, so adding or reordering categories leaves the
        // prices of the others unchanged.
        var rng = Rng.For(seed, $"price/{t.Id}/{c.List}");
        // Sets the mix before shuffling. Theme 0 with "hair" (length 4): 4 % 3 is 1, giving Coins,
        // and 4 % 2 is 0, giving Ads, so the mix is Free, Free, Coins, Ads. Other sizes are free
        // except for the last item, and a single item stays free.
        var kinds = n switch
        {
            6 => new List<Sale> { Sale.Free, Sale.Free, Sale.Coins, Sale.Free, c.List == "fullDress" ? Sale.DiamondOnly : Sale.Diamonds, Sale.Ads },
            4 => new List<Sale> { Sale.Free, Sale.Free, (t.Index + c.List.Length) % 3 == 0 ? Sale.Diamonds : Sale.Coins, (t.Index + c.List.Length) % 2 == 0 ? Sale.Ads : Sale.Coins },
            _ => Enumerable.Range(0, n).Select(i => i == n - 1 && n > 1 ? Sale.Coins : Sale.Free).ToList(),
        };
        // Keep the first item free (it seeds the opponent's wardrobe); mix the rest.
        for (int i = kinds.Count - 1; i > 1; i--) { int j = 1 + rng.I(i); (kinds[i], kinds[j]) = (kinds[j], kinds[i]); }
        // The rewards are set after the shuffle, so they sit at fixed positions and replace
        // whatever kind landed there.
        if (t.Index >= 0)
        {
            // The skip list, the stop list and shoes read this array at offsets 0, 1 and 2 from
            // the theme index, so their thresholds differ within a theme. Theme 4: tops 20, lens
            // 30, shoes 10.
            int[] amounts = { 10, 20, 30 };
            // One garment list skips a not-yet-earned reward, one accessory or makeup list stops at one, and shoes end on one.
            string skip = new[] { "fullDress", "tops", "bottoms" }[t.Index % 3];
            string stop = new[] { "hair", "bracelets", "eyeShadow", "headAccessories", "lens", "scarves", "blush" }[t.Index % 7];
            if (c.List == skip) kinds[2] = Sale.Reward;
            if (c.List == stop) kinds[2] = Sale.Reward;
            if (c.List == "shoes") kinds[n - 1] = Sale.Reward;
            // Amounts are drawn in item order from the generator the shuffle already used; a
            // reward or free item draws nothing, so changing one kind shifts the amounts of later
            // items.
            return kinds.Select((k, i) => k switch
            {
                Sale.Reward => new Price(k, 0, 0, 0, c.List == skip ? amounts[t.Index % 3] : c.List == stop ? amounts[(t.Index + 1) % 3] : amounts[(t.Index + 2) % 3]),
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

    public static bool IsSkip(string list) => SkipFilter.Contains(list);
    public static bool IsStop(string list) => StopFilter.Contains(list);
}
