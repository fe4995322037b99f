using Engine;

namespace Game.Data;

using Game.Match;

/// <summary>The categories of the contest scene; the three accessory lists share one state.</summary>
public enum PlayerState
{
    Top = 0, Bottom = 1, Dress = 2, Shoes = 3, Purse = 4, Accessories = 5, Necklace = 6, Lipstick = 7, Foundation = 8, Eyeliner = 9,
    EyeShadow = 10, EyeBrows = 11, Lens = 12, Hair = 13, Blush = 14, Earrings = 15, NosePins = 16, Eyelashes = 17,
}

public enum GameState { DressUp = 0, MakeUp = 1 }

/// <summary>The shipped categories, each with its named item handler class; a running game may be given more (<see cref="WardrobeCategory.Use"/>).</summary>
public enum Cat { Top, Bottom, Dress, Shoes, Purse, Bracelet, HeadAccessory, Scarf, Necklace, Lipstick, EyeShadow, EyeBrows, Lens, Hair, Blush, Earrings, NosePins, Eyelashes }

public enum RewardFilter { None, Skip, Stop }

/// <summary>
/// The control that opens a category on the dressing screen: its name (the operation it runs), its icon, its index
/// among the category controls, and its place in its row. Categories that share a state share the first one's control,
/// which shows their icons with its own (<see cref="shared"/>) and is named for all of them (<see cref="words"/>).
/// </summary>
public sealed record CategoryControl(string op, string icon, int index, int place)
{
    public string[] shared { get; init; } = [];
    public string? words { get; init; }
}

/// <summary>
/// A category sold for coins: the value stored while it is offered, the key stored once it is bought, its price,
/// and how a level's lock flag is cleared.
/// </summary>
public sealed record CategoryLock(string value, string key, int price, Action<Categories> unlock);

/// <summary>How a press decides between wearing and taking off.</summary>
public enum WearTest { OneSlot, Pair, Lens }

/// <summary>A burst of sparkles shown when an item goes on: its object's name, where it sits from its slot's anchor, and which slot.</summary>
public sealed record Sparkle(string name, float dx = 0, float dy = 0, int slot = 0);

/// <summary>
/// Everything that differs between the wardrobe categories: lists, keys, model slots, names, defaults and the few
/// extra steps some categories take. Everything the game does per category reads this row; a new category is a new row.
/// </summary>
public sealed class WardrobeCategory
{
    public required Cat cat;
    public required PlayerState state;
    public Func<LevelsSO, IReadOnlyList<ItemRecord>> records => list.Records;
    public required string template;
    public required bool makeup;
    public required int points;
    public required RewardFilter filter;
    /// <summary>Prefix of the stored key of an owned item (the ad-unlock key adds "BoughtWithAds"), and its points key.</summary>
    public required string ownPrefix, pointsKey;
    public string adPrefix => ownPrefix + "BoughtWithAds";
    /// <summary>How the category reads in lists and on item cards ("Eye shadow"), and in a tip ("A necklace could have added …").</summary>
    public required string name, tipName;
    public required Func<AiItemsAssign, List<Sprite>> pool;
    /// <summary>The rival's model slots of it: a drawn piece goes on the first, the others show the same.</summary>
    public Func<ModelSlots, SpriteRenderer?[]> rivalSlots = _ => [];
    /// <summary>Drawn for the rival in its place while the player has not bought the category.</summary>
    public Cat? rivalStandIn;
    /// <summary>The rival's pool starts the match with the level's unlocked items of it.</summary>
    public bool poolTakesUnlocked = true;
    /// <summary>The level files' list of this category: field name, picture fields, resolution (face close-up parts are
    /// drawn at twice the dressing view's), texture.</summary>
    public required ListDef list;
    /// <summary>Where the list sits in a level file, among the others.</summary>
    public required int filePlace;
    /// <summary>The rival's pool of this category as level files name it (its sprites share the list's resolution).</summary>
    public required string poolName;
    public required Func<ModelSlots, SpriteRenderer?[]> slots;
    /// <summary>The sparkles an item of it sets off.</summary>
    public Sparkle[] sparkles = [];
    public Func<ModelSlots, GameObject?[]> effects => r => sparkles.Select(s => r.Effect(s.name)).ToArray();
    /// <summary>Categories worn in place of this one: wearing it zeroes their points, and a tip for it counts what it takes off.</summary>
    public Cat[] replaces = [];
    public WearTest test = WearTest.OneSlot;
    /// <summary>The sprite an emptied slot shows (eyebrows, lashes, lenses); null clears it.</summary>
    public Func<ModelSlots, Sprite?> defaultSprite = _ => null;
    /// <summary>The slot objects are hidden when the item comes off (earrings, necklaces, nose pins).</summary>
    public bool hideSlotObjects;
    /// <summary>Steps after the slots are cleared by an undo (a default garment shown again …).</summary>
    public Action<ModelSlots>? afterClear;
    /// <summary>A press that takes the item off runs these instead of the undo's clear.</summary>
    public Action<ModelSlots>? takeOffInstead;
    /// <summary>The reset control takes it off.</summary>
    public bool clearedOnReset = true;
    public Action<ModelSlots>? beforePress, onWear, afterPress, beforeTakeOff, afterTakeOff, afterPutBack;
    public bool refreshOnPress = true;
    /// <summary>The pressed item's button stays switched off after the press (bottoms).</summary>
    public bool disableAfterPress;
    /// <summary>An item priced only in diamonds is offered for diamonds alone (dresses).</summary>
    public bool diamondOnlyOffer;
    /// <summary>The offer closes when the last ad unlocks the item (lipsticks).</summary>
    public bool closeOfferOnAdUnlock;
    /// <summary>Coin sales are written to the log (purses); ad views are written to the log (dresses).</summary>
    public bool logsSales, logsAdViews;
    /// <summary>The icon sits one level deeper in the template (dresses).</summary>
    public bool nestedIcon;
    /// <summary>Whether the class-wide handle follows a rewarded ad (set by BuyWithAds, cleared by the reward).</summary>
    public bool handleOnAds = true, clearHandleOnReward = true;
    /// <summary>Its control on the dressing screen; null for a category opened by another's control.</summary>
    public CategoryControl? control;
    /// <summary>Bought once for coins before its list opens; null for a category that is always open.</summary>
    public CategoryLock? locked;
    /// <summary>The key stored once the locked category is bought; null while it is never locked.</summary>
    public string? LockKey => locked?.key;

    public string Own(ItemRecord r) => ownPrefix + r.index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public string Ad(ItemRecord r) => adPrefix + r.index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void Show(GameObject? g, bool on) { if (g) g!.SetActive(on); }
    static bool Empty(SpriteRenderer? s) => !s || s!.sprite == null;

    /// <summary>The categories the game ships, by <see cref="Cat"/>.</summary>
    public static readonly WardrobeCategory[] Shipped = Check(Build());

    /// <summary>The running game's categories: the shipped ones, or a table the game was given (<see cref="Use"/>).</summary>
    // only the thread's own game: a table given to one game must not reach another running beside it
    public static WardrobeCategory[] All => GameRuntime.OnThisThread?.TryService<Table>() is { } t ? t.rows : Shipped;

    public static WardrobeCategory Of(Cat c)
    {
        var all = All;
        return (int)c >= 0 && (int)c < all.Length ? all[(int)c] : throw new ArgumentOutOfRangeException(nameof(c), c, "no wardrobe row");
    }


    /// <summary>The categories' lists in the order the level files hold them; each list is defined by its category's row.</summary>
    public static ListDef[] Lists => All.OrderBy(c => c.filePlace).Select(c => c.list).ToArray();

    /// <summary>Pixels per unit of a pool's sprites: the same as the records of its category, so both resolve to one sprite.</summary>
    public static float PoolPixelsPerUnit(string pool) => All.FirstOrDefault(c => c.poolName == pool)?.list.ItemPixelsPerUnit ?? 1;

    public static IEnumerable<WardrobeCategory> InState(PlayerState s) => All.Where(c => c.state == s);

    /// <summary>Plays a running game with the shipped categories and these further rows (the next <see cref="Cat"/> values, in order).</summary>
    public static void Use(GameRuntime rt, params WardrobeCategory[] more) => rt.SetService(new Table(Check(Shipped.Concat(more).ToList())));

    sealed class Table(WardrobeCategory[] rows) { public readonly WardrobeCategory[] rows = rows; }

    static WardrobeCategory[] Check(List<WardrobeCategory> list)
    {
        var byCat = list.OrderBy(c => (int)c.cat).ToArray();
        for (int i = 0; i < byCat.Length; i++)
            if ((int)byCat[i].cat != i) throw new InvalidOperationException("wardrobe table misses a category");
        return byCat;
    }

    // the default garments come back once neither they nor the dress are worn
    static void TopBack(ModelSlots r) { if (Empty(r.dressReference)) Show(r.defaultTop, true); }
    static void BottomBack(ModelSlots r) { if (Empty(r.dressReference)) Show(r.defaultBottom, true); }

    static List<WardrobeCategory> Build() =>
    [
        new()
        {
            cat = Cat.Top, state = PlayerState.Top, name = "Top", tipName = "A top", makeup = false, points = 25, filter = RewardFilter.Skip,
            control = new("CreateTopsButtons", "ui/icons/category_tops.png", 12, 0), template = "topBtn",
            list = L<ClassTops>("tops", "topsIcon", "topsItem", 1, false, l => l.tops), filePlace = 1, poolName = "top", pool = p => p.top,
            ownPrefix = "Top", pointsKey = "TopPoints", replaces = [Cat.Dress],
            slots = r => [r.topReference], sparkles = [new("topParticles", 0, 90)],
            afterClear = TopBack,
            onWear = r => { if (r.dressReference) r.dressReference!.sprite = null; Show(r.defaultTop, false); },
            afterPutBack = r => Show(r.defaultTop, true),
            afterPress = r => { if (Empty(r.bottomReference)) Show(r.defaultBottom, true); },
            handleOnAds = false, clearHandleOnReward = false,
        },
        new()
        {
            cat = Cat.Bottom, state = PlayerState.Bottom, name = "Bottom", tipName = "A bottom", makeup = false, points = 25, filter = RewardFilter.Skip,
            control = new("CreateBottomsButtons", "ui/icons/category_bottoms.png", 13, 1), template = "bottomBtn",
            list = L<ClassBottoms>("bottoms", "bottomsIcon", "bottomsItem", 1, false, l => l.bottoms), filePlace = 2, poolName = "bottom", pool = p => p.bottom,
            ownPrefix = "Bottoms", pointsKey = "BottomPoints", replaces = [Cat.Dress],
            slots = r => [r.bottomReference], sparkles = [new("bottomParticles", 0, 150)],
            afterClear = BottomBack,
            onWear = r => { Show(r.defaultBottom, false); if (r.dressReference) r.dressReference!.sprite = null; },
            afterPutBack = r => Show(r.defaultBottom, true),
            afterPress = r => { if (Empty(r.topReference)) Show(r.defaultTop, true); },
            disableAfterPress = true,
        },
        new()
        {
            cat = Cat.Dress, state = PlayerState.Dress, name = "Dress", tipName = "A dress", makeup = false, points = 50, filter = RewardFilter.Skip,
            control = new("CreateDressButtons", "ui/icons/category_dresses.png", 14, 2), template = "dressBtn", nestedIcon = true,
            list = L<ClassFullDress>("fullDress", "dressIcon", "dressItem", 1, false, l => l.fullDress), filePlace = 0, poolName = "dress", pool = p => p.dress,
            ownPrefix = "Dress", pointsKey = "DressPoints", replaces = [Cat.Top, Cat.Bottom],
            slots = r => [r.dressReference], sparkles = [new("dressParticles", 0, 300)],
            afterClear = r =>
            {
                if (Empty(r.topReference)) Show(r.defaultTop, true);
                if (Empty(r.bottomReference)) Show(r.defaultBottom, true);
            },
            // a pressed dress comes off by its own steps, without the category undo
            takeOffInstead = r => { if (r.dressReference) r.dressReference!.sprite = null; Show(r.defaultBottom, true); Show(r.defaultTop, true); },
            onWear = r =>
            {
                if (r.bottomReference) r.bottomReference!.sprite = null;
                if (r.topReference) r.topReference!.sprite = null;
                Show(r.defaultBottom, false); Show(r.defaultTop, false);
            },
            afterPutBack = r => { Show(r.defaultTop, true); Show(r.defaultBottom, true); },
            diamondOnlyOffer = true, logsAdViews = true,
            rivalSlots = r => [r.AIDress],
        },
        new()
        {
            cat = Cat.Shoes, state = PlayerState.Shoes, name = "Shoes", tipName = "Shoes", makeup = false, points = 45, filter = RewardFilter.None,
            control = new("CreateShoesButtons", "ui/icons/category_shoes.png", 4, 3), template = "shoesBtn",
            list = L<ClassShoes>("shoes", "shoesIcon", "shoesItem", 1, false, l => l.shoes), filePlace = 3, poolName = "shoes", pool = p => p.shoes,
            ownPrefix = "Shoes", pointsKey = "ShoesPoints",
            slots = r => [r.shoesReferences], sparkles = [new("shoes1Particles", -40, -30), new("shoes2Particles", 40, -30)],
            rivalSlots = r => [r.AIShoes],
        },
        new()
        {
            cat = Cat.Purse, state = PlayerState.Purse, name = "Purse", tipName = "A purse", makeup = false, points = 45, filter = RewardFilter.None,
            control = new("CreatePurseButtons", "ui/icons/category_purses.png", 5, 4), template = "purseBtn",
            list = L<ClassPurse>("purse", "purseIcon", "purseItem", 1, false, l => l.purse), filePlace = 4, poolName = "purse", pool = p => p.purse,
            ownPrefix = "Purse", pointsKey = "PursePoints",
            slots = r => [r.purseReference], sparkles = [new("purseParticles", 0, 50)],
            logsSales = true,
            rivalSlots = r => [r.AIPurse],
        },
        new()
        {
            cat = Cat.Bracelet, state = PlayerState.Accessories, name = "Bracelet", tipName = "A bracelet", makeup = false, points = 29, filter = RewardFilter.Stop,
            control = new("CreateBraceletButtons", "ui/icons/category_bracelets.png", 6, 5)
            {
                // its list holds the head accessories and scarves too: the control says so, so it never reads as bracelets alone
                shared = ["ui/icons/category_head_accessories.png", "ui/icons/category_scarves.png"],
                words = "Accessories",
            },
            template = "braceletBtn",
            list = L<ClassBracelets>("bracelets", "braceletIcon", "braceletItem", 1, false, l => l.bracelets), filePlace = 5, poolName = "bracelets", pool = p => p.bracelets,
            ownPrefix = "Bracelet", pointsKey = "BraceletPoints",
            slots = r => [r.braceletReference], sparkles = [new("braceletParticles")],
            clearedOnReset = false,
        },
        new()
        {
            cat = Cat.HeadAccessory, state = PlayerState.Accessories, name = "Head accessory", tipName = "A head accessory", makeup = false, points = 28, filter = RewardFilter.Stop,
            template = "headAccessoryBtn",
            list = L<ClassHeadAccessories>("headAccessories", "headAccessoryIcon", "headAccessoryItem", 1, false, l => l.headAccessories), filePlace = 6, poolName = "headAccessories", pool = p => p.headAccessories,
            ownPrefix = "HeadAccessory", pointsKey = "HeadaccessoryPoints",
            slots = r => [r.headAccessoryReference], sparkles = [new("headAcessoriesParticles")],
            clearedOnReset = false, handleOnAds = false, poolTakesUnlocked = false,
        },
        new()
        {
            cat = Cat.Scarf, state = PlayerState.Accessories, name = "Scarf", tipName = "A scarf", makeup = false, points = 5, filter = RewardFilter.Stop,
            template = "scarfBtn",
            list = L<ClassScarves>("scarves", "scarfIcon", "scarfItem", 1, false, l => l.scarves), filePlace = 7, poolName = "scarves", pool = p => p.scarves,
            ownPrefix = "Scarf", pointsKey = "ScarvesPoints",
            slots = r => [r.scarfReference], sparkles = [new("scarfParticles")],
            clearedOnReset = false, handleOnAds = false, poolTakesUnlocked = false,
        },
        new()
        {
            cat = Cat.Necklace, state = PlayerState.Necklace, name = "Necklace", tipName = "A necklace", makeup = false, points = 36, filter = RewardFilter.None,
            control = new("CreateNecklaceButtons", "ui/icons/category_necklaces.png", 10, 6), template = "necklaceBtn",
            list = L<ClassNecklace>("neckLace", "necklaceIcon", "necklaceItem", 1, false, l => l.neckLace), filePlace = 15, poolName = "necklace", pool = p => p.necklace,
            ownPrefix = "Necklace", pointsKey = "NecklacePoints",
            slots = r => [r.necklaceReference], sparkles = [new("necklaceParticles")], hideSlotObjects = true,
            onWear = r => Show(r.necklaceReference?.gameObject, true),
            rivalSlots = r => [r.AINecklace],
        },
        new()
        {
            cat = Cat.Lipstick, state = PlayerState.Lipstick, name = "Lipstick", tipName = "Lipstick", makeup = true, points = 30, filter = RewardFilter.None,
            control = new("CreateLipStickButtons", "ui/icons/category_lipstick.png", 0, 0), template = "lipStickBtn",
            list = L<ClassLipstick>("lipStick", "lipstickIcon", "lipstickItem", 2, true, l => l.lipStick), filePlace = 8, poolName = "lipstick", pool = p => p.lipstick,
            ownPrefix = "Lipstick", pointsKey = "LipstickPoints",
            // the lipstick worn and the lipstick cleared are one slot
            slots = r => [r.lipsNew], afterClear = r => { if (r.lipStickReference) r.lipStickReference!.sprite = null; },
            closeOfferOnAdUnlock = true,
            rivalSlots = r => [r.lipsAI],
        },
        new()
        {
            cat = Cat.EyeShadow, state = PlayerState.EyeShadow, name = "Eye shadow", tipName = "Eye shadow", makeup = true, points = 31, filter = RewardFilter.Stop,
            control = new("CreateEyeShadowButtons", "ui/icons/category_eye_shadow.png", 1, 1), template = "eyeShadowBtn",
            list = L<ClassEyeShadow>("eyeShadow", "eyeshadowIcon", "eyeshadowItem", 2, true, l => l.eyeShadow), filePlace = 13, poolName = "eyeshadow", pool = p => p.eyeshadow,
            ownPrefix = "Eyeshadow", pointsKey = "EyeshadowPoints",
            slots = r => [r.eyeshadow1Reference, r.eyeshadow2Reference],
            rivalSlots = r => [r.AIeyeShadowLeft, r.AIeyeShadowRight],
        },
        new()
        {
            cat = Cat.EyeBrows, state = PlayerState.EyeBrows, name = "Eyebrows", tipName = "Eyebrows", makeup = true, points = 39, filter = RewardFilter.None,
            control = new("CreateEyebrowsButtons", "ui/icons/category_eyebrows.png", 8, 6), template = "eyeBrowsBtn",
            list = L<ClassEyeBrows>("eyebrows", "eyebrowsIcon", "eyebrowsItem", 2, false, l => l.eyebrows), filePlace = 11, poolName = "eyebrows", pool = p => p.eyebrows,
            ownPrefix = "Eyebrows", pointsKey = "EyebrowsPoints",
            slots = r => [r.eyebrows1Reference, r.eyebrows2Reference], defaultSprite = r => r.defaulteyebrowSprite,
            locked = new("eyebrows", "EyebrowsCategoryUnlocked", 1100, l => l.eyebrowsCategoryLocked = false),
        },
        new()
        {
            cat = Cat.Lens, state = PlayerState.Lens, name = "Lenses", tipName = "Lenses", makeup = true, points = 32, filter = RewardFilter.Stop,
            control = new("CreateLensButtons", "ui/icons/category_lenses.png", 3, 3), template = "lensBtn",
            list = L<ClassLens>("lens", "lensIcon", "lensItem", 2, false, l => l.lens), filePlace = 17, poolName = "lens", pool = p => p.lens,
            ownPrefix = "Lens", pointsKey = "LensPoints",
            slots = r => [r.lens1Reference, r.lens2Reference], defaultSprite = r => r.lensDefault,
            test = WearTest.Lens, refreshOnPress = false,
        },
        new()
        {
            cat = Cat.Hair, state = PlayerState.Hair, name = "Hair", tipName = "A hairstyle", makeup = false, points = 35, filter = RewardFilter.Stop,
            control = new("CreateHairButtons", "ui/icons/category_hair.png", 11, 8), template = "hairBtn",
            list = L<ClassHair>("hair", "hairIcon", "hairItem", 1, false, l => l.hair), filePlace = 14, poolName = "hair", pool = p => p.hair,
            ownPrefix = "Hair", pointsKey = "HairPoints",
            slots = r => [r.hairReference],
            beforePress = HairOn, onWear = HairOn, afterClear = HairOff, afterTakeOff = HairOff, afterPutBack = HairOff,
        },
        new()
        {
            cat = Cat.Blush, state = PlayerState.Blush, name = "Blush", tipName = "Blush", makeup = true, points = 40, filter = RewardFilter.Stop,
            control = new("CreateBlushButtons", "ui/icons/category_blush.png", 9, 4), template = "blushBtn",
            list = L<ClassBlush>("blush", "blushIcon", "blushItem", 2, false, l => l.blush), filePlace = 9, poolName = "blush", pool = p => p.blush,
            ownPrefix = "Blush", pointsKey = "BlushPoints",
            slots = r => [r.blush1Reference, r.blush2Reference], sparkles = [new("blush1Particles"), new("blush2Particles", slot: 1)],
            test = WearTest.Pair,
            locked = new("blush", "BlushCategoryUnlocked", 800, l => l.blushCategoryLocked = false),
        },
        new()
        {
            cat = Cat.Earrings, state = PlayerState.Earrings, name = "Earrings", tipName = "Earrings", makeup = false, points = 37, filter = RewardFilter.None,
            control = new("CreateEarringsButtons", "ui/icons/category_earrings.png", 15, 7), template = "earringsBtn",
            list = L<ClassEarrings>("earrings", "earringsIcon", "earringsItem", 1, false, l => l.earrings), filePlace = 10, poolName = "earrings", pool = p => p.earrings,
            ownPrefix = "Earrings", pointsKey = "EarringsPoints",
            slots = r => [r.earrings1Reference, r.earrings2Reference], sparkles = [new("earrings1Particles"), new("earring2Particles", slot: 1)],
            test = WearTest.Pair, hideSlotObjects = true,
            beforePress = r => { Show(r.earrings1Reference?.gameObject, true); Show(r.earrings2Reference?.gameObject, true); },
            beforeTakeOff = r => { Show(r.earrings1Reference?.gameObject, false); Show(r.earrings2Reference?.gameObject, false); },
            rivalSlots = r => [r.AIEarringRight, r.AIEarringLeft],
        },
        new()
        {
            cat = Cat.NosePins, state = PlayerState.NosePins, name = "Nose pin", tipName = "A nose pin", makeup = true, points = 38, filter = RewardFilter.None,
            control = new("CreateNosePinsButtons", "ui/icons/category_nose_pins.png", 7, 5), template = "nosePinsBtn",
            list = L<ClassNosePins>("nosePins", "nosePinsIcon", "nosePinsItem", 2, false, l => l.nosePins), filePlace = 16, poolName = "nosepins", pool = p => p.nosepins,
            ownPrefix = "Nosepins", pointsKey = "NosepinsPoints",
            slots = r => [r.nosepinsReference], sparkles = [new("nosepinParticles")], hideSlotObjects = true,
            locked = new("nosepin", "NosepinsCategoryUnlocked", 1000, l => l.nosepinsCategoryLocked = false),
            onWear = r => Show(r.nosepinsReference?.gameObject, true),
            afterTakeOff = r => Show(r.nosepinsReference?.gameObject, false),
            rivalSlots = r => [r.AINosepin], rivalStandIn = Cat.Lipstick,
        },
        new()
        {
            cat = Cat.Eyelashes, state = PlayerState.Eyelashes, name = "Eyelashes", tipName = "Eyelashes", makeup = true, points = 34, filter = RewardFilter.None,
            control = new("CreateEyelashesButtons", "ui/icons/category_eyelashes.png", 2, 2), template = "eyelashesBtn",
            list = L<ClassEyeLashes>("eyelashes", "eyeLashesIcon", "eyeLashesItem", 2, true, l => l.eyelashes), filePlace = 12, poolName = "eyelashes", pool = p => p.eyelashes,
            ownPrefix = "Eyelashes", pointsKey = "EyelashesPoints",
            slots = r => [r.eyelashes1Reference, r.eyelashes2Reference], defaultSprite = r => r.defaultEyeLashes,
            test = WearTest.Pair,
        },
    ];

    static void HairOn(ModelSlots r) { Show(r.defaultHairReference?.gameObject, false); Show(r.hairReference?.gameObject, true); }
    static void HairOff(ModelSlots r) { Show(r.defaultHairReference?.gameObject, true); Show(r.hairReference?.gameObject, false); }

    static ListDef L<T>(string name, string icon, string item, float ppu, bool texture, Func<LevelsSO, List<T>> list) where T : ItemRecord, new() =>
        new(name, icon, item, ppu, texture, () => new T(), (lvl, r) => list(lvl).Add((T)r), lvl => list(lvl));

    /// <summary>A level list with no field of its own on <see cref="LevelsSO"/>: its records are kept under its name.</summary>
    public static ListDef Plain(string name, string icon, string item, float ppu = 1, bool texture = false) =>
        new(name, icon, item, ppu, texture, () => new PlainItem(), (lvl, r) => lvl.Kept(name).Add(r), lvl => lvl.Kept(name));
}
