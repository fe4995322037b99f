using Engine;

namespace Game;

/// <summary>The categories of the contest scene; the three accessory lists share one state.</summary>
public enum PlayerState
{
    /// <summary>
    /// Foundation and Eyeliner have no row in the table, so InState yields nothing for them and
    /// Undo1 has no operation to run.
    /// </summary>
    Top = 0, Bottom = 1, Dress = 2, Shoes = 3, Purse = 4, Accessories = 5, Necklace = 6, Lipstick = 7, Foundation = 8, Eyeliner = 9,
    EyeShadow = 10, EyeBrows = 11, Lens = 12, Hair = 13, Blush = 14, Earrings = 15, NosePins = 16, Eyelashes = 17,
}

public enum GameState { DressUp = 0, MakeUp = 1 }

/// <summary>The eighteen wardrobe lists, one per item handler class.</summary>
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

/// <summary>
/// Everything that differs between the eighteen wardrobe categories: lists, keys, model slots, defaults
/// and the few extra steps some categories take. The handler and the list builder read only this.
/// </summary>
public sealed class WardrobeCategory
{
    /// <summary>
    /// Also the row's position in All, so a new Cat value needs a row of its own in Build.
    /// </summary>
    public required Cat cat;
    /// <summary>
    /// Not unique: Bracelet, HeadAccessory and Scarf all carry Accessories. Look a row up by cat
    /// when exactly one is wanted.
    /// </summary>
    public required PlayerState state;
    /// <summary>
    /// Goes through list, so reading a level's items and filling them from level files use the same
    /// list of that level.
    /// </summary>
    public Func<LevelsSO, IReadOnlyList<ItemRecord>> records => list.Records;
    public required string template;
    /// <summary>
    /// Splits the category controls into two rows, and the place in control counts from 0 in each:
    /// 0 to 6 for makeup, 0 to 8 for the rest. Lipstick and Top can therefore both have place 0,
    /// while their index values, 0 and 12, stay distinct.
    /// </summary>
    public required bool makeup;
    /// <summary>
    /// Top and Bottom carry 25 each and Dress 50, so a dress is worth the same as the pair it
    /// replaces.
    /// </summary>
    public required int points;
    public required RewardFilter filter;
    /// <summary>
    /// These are parts of stored keys, so changing one loses sight of what was saved under the old
    /// text. Some points keys are also written out literally in the beforePress steps of Top,
    /// Bottom and Dress; rename both places together.
    /// </summary>
    public required string ownPrefix, adPrefix, pointsKey;
    public required Func<AiItemsAssign, List<Sprite>> pool;
    /// <summary>The level files' list of this category: field name, picture fields, resolution (face close-up parts are
    /// drawn at twice the dressing view's), texture.</summary>
    public required LevelCatalogue.ListDef list;
    /// <summary>The rival's pool of this category as level files name it (its sprites share the list's resolution).</summary>
    public required string poolName;
    /// <summary>The handler component of the category's item buttons.</summary>
    public required Type handler;
    /// <summary>
    /// Builds a new array from the given References at each call, with one entry for a single
    /// picture and two for a left and right pair. Entries may be null when the scene lacks the
    /// slot, so test each one before use.
    /// </summary>
    public required Func<References, SpriteRenderer?[]> slots;
    /// <summary>
    /// The default is an empty array, not null, so a caller can loop over it without a test.
    /// </summary>
    public Func<References, GameObject?[]> effects = _ => Array.Empty<GameObject?>();
    /// <summary>
    /// Set by hand, not derived from the number of slots: Blush, Earrings and Eyelashes use Pair,
    /// while EyeShadow and EyeBrows have two slots and keep OneSlot.
    /// </summary>
    public WearTest test = WearTest.OneSlot;
    /// <summary>The sprite an emptied slot shows (eyebrows, lashes, lenses); null clears it.</summary>
    public Func<References, Sprite?> defaultSprite = _ => null;
    /// <summary>The slot objects are hidden when the item comes off (earrings, necklaces, nose pins).</summary>
    public bool hideSlotObjects;
    /// <summary>Takes the worn item off: the category's own clear operation.</summary>
    public required Action<Undo1> clear;
    /// <summary>
    /// Optional extra steps, left null in rows that need none, so a caller must test before
    /// invoking. They carry what one slot's change means for other objects, such as default
    /// clothes, default hair or a hidden slot object.
    /// </summary>
    public Action<References>? beforePress, onWear, afterPress, beforeTakeOff, afterTakeOff, afterPutBack;
    /// <summary>
    /// Only the Lens row turns this off.
    /// </summary>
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

    /// <summary>
    /// Built from the record's own index, not its place in a list, so reordering a list keeps
    /// ownership intact. Shoes with index 7 gives "Shoes7" here and "ShoesBoughtWithAds7" from Ad.
    /// The invariant culture keeps the key the same whatever the device's language.
    /// </summary>
    public string Own(ItemRecord r) => ownPrefix + r.index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public string Ad(ItemRecord r) => adPrefix + r.index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void Show(GameObject? g, bool on) { if (g) g!.SetActive(on); }
    /// <summary>
    /// A missing slot counts as empty, so the default clothes are still brought back when the scene
    /// has no such slot.
    /// </summary>
    static bool Empty(SpriteRenderer? s) => !s || s!.sprite == null;

    /// <summary>
    /// Runs when the type is first used. An exception from Build therefore surfaces as a type
    /// initialisation error at that first use, and the type stays unusable afterwards.
    /// </summary>
    public static readonly WardrobeCategory[] All = Build();
    /// <summary>
    /// A plain array index, which is right only because Build has put the rows in Cat order. A
    /// value outside the enum throws.
    /// </summary>
    public static WardrobeCategory Of(Cat c) => All[(int)c];
    /// <summary>
    /// Evaluated lazily over the table and yields rows in Cat order: for Accessories that is
    /// Bracelet, HeadAccessory, Scarf.
    /// </summary>
    public static IEnumerable<WardrobeCategory> InState(PlayerState s) => All.Where(c => c.state == s);

    static WardrobeCategory[] Build()
    {
        var list = new List<WardrobeCategory>
        {
            new()
            {
                cat = Cat.Top, control = new("CreateTopsButtons", "ui/icons/category_tops.png", 12, 0), state = PlayerState.Top, list = L<ClassTops>("tops", "topsIcon", "topsItem", 1, false, l => l.tops), poolName = "top", handler = typeof(OnClickTop), template = "topBtn", makeup = false, points = 25, filter = RewardFilter.Skip,
                ownPrefix = "Top", adPrefix = "TopBoughtWithAds", pointsKey = "TopPoints", pool = p => p.top,
                slots = r => new[] { r.topReference }, effects = r => new[] { r.topParticles }, clear = u => u.UnDoTop(),
                beforePress = _ => Prefs.SetInt("DressPoints", 0),
                onWear = r => { if (r.dressReference) r.dressReference!.sprite = null; Show(r.defaultTop, false); },
                afterPutBack = r => Show(r.defaultTop, true),
                afterPress = r => { if (Empty(r.bottomReference)) Show(r.defaultBottom, true); },
                handleOnAds = false, clearHandleOnReward = false,
            },
            new()
            {
                cat = Cat.Bottom, control = new("CreateBottomsButtons", "ui/icons/category_bottoms.png", 13, 1), state = PlayerState.Bottom, list = L<ClassBottoms>("bottoms", "bottomsIcon", "bottomsItem", 1, false, l => l.bottoms), poolName = "bottom", handler = typeof(OnClickBottom), template = "bottomBtn", makeup = false, points = 25, filter = RewardFilter.Skip,
                ownPrefix = "Bottoms", adPrefix = "BottomsBoughtWithAds", pointsKey = "BottomPoints", pool = p => p.bottom,
                slots = r => new[] { r.bottomReference }, effects = r => new[] { r.bottomParticles }, clear = u => u.UnDoBottom(),
                beforePress = _ => Prefs.SetInt("DressPoints", 0),
                onWear = r => { Show(r.defaultBottom, false); if (r.dressReference) r.dressReference!.sprite = null; },
                afterPutBack = r => Show(r.defaultBottom, true),
                afterPress = r => { if (Empty(r.topReference)) Show(r.defaultTop, true); },
                disableAfterPress = true,
            },
            new()
            {
                cat = Cat.Dress, control = new("CreateDressButtons", "ui/icons/category_dresses.png", 14, 2), state = PlayerState.Dress, list = L<ClassFullDress>("fullDress", "dressIcon", "dressItem", 1, false, l => l.fullDress), poolName = "dress", handler = typeof(OnClickDress), template = "dressBtn", makeup = false, points = 50, filter = RewardFilter.Skip,
                ownPrefix = "Dress", adPrefix = "DressBoughtWithAds", pointsKey = "DressPoints", pool = p => p.dress,
                slots = r => new[] { r.dressReference }, effects = r => new[] { r.dressParticles }, nestedIcon = true,
                // the dress comes off by its own steps, without the category undo
                clear = u => { var r = u.R; if (r.dressReference) r.dressReference!.sprite = null; Show(r.defaultBottom, true); Show(r.defaultTop, true); },
                beforePress = _ => { Prefs.SetInt("TopPoints", 0); Prefs.SetInt("BottomPoints", 0); },
                onWear = r =>
                {
                    if (r.bottomReference) r.bottomReference!.sprite = null;
                    if (r.topReference) r.topReference!.sprite = null;
                    Show(r.defaultBottom, false); Show(r.defaultTop, false);
                },
                afterPutBack = r => { Show(r.defaultTop, true); Show(r.defaultBottom, true); },
                diamondOnlyOffer = true, logsAdViews = true,
            },
            Simple(Cat.Shoes, new CategoryControl("CreateShoesButtons", "ui/icons/category_shoes.png", 4, 3), L<ClassShoes>("shoes", "shoesIcon", "shoesItem", 1, false, l => l.shoes), "shoes", typeof(OnClickShoes), PlayerState.Shoes, "shoesBtn", 45, RewardFilter.None, "Shoes", "ShoesPoints", p => p.shoes,
                r => new[] { r.shoesReferences }, r => new[] { r.shoes1Particles, r.shoes2Particles }, u => u.UnDoShoes()),
            With(Simple(Cat.Purse, new CategoryControl("CreatePurseButtons", "ui/icons/category_purses.png", 5, 4), L<ClassPurse>("purse", "purseIcon", "purseItem", 1, false, l => l.purse), "purse", typeof(OnClickPurse), PlayerState.Purse, "purseBtn", 45, RewardFilter.None, "Purse", "PursePoints", p => p.purse,
                r => new[] { r.purseReference }, r => new[] { r.purseParticles }, u => u.UnDoPurse()), c => c.logsSales = true),
            Simple(Cat.Bracelet, new CategoryControl("CreateBraceletButtons", "ui/icons/category_bracelets.png", 6, 5)
            {
                // its list holds the head accessories and scarves too: the control says so, so it never reads as bracelets alone
                shared = ["ui/icons/category_head_accessories.png", "ui/icons/category_scarves.png"],
                words = "Accessories",
            }, L<ClassBracelets>("bracelets", "braceletIcon", "braceletItem", 1, false, l => l.bracelets), "bracelets", typeof(OnClickBracelet), PlayerState.Accessories, "braceletBtn", 29, RewardFilter.Stop, "Bracelet", "BraceletPoints", p => p.bracelets,
                r => new[] { r.braceletReference }, r => new[] { r.braceletParticles }, u => u.UndoBracelet()),
            Simple(Cat.HeadAccessory, null, L<ClassHeadAccessories>("headAccessories", "headAccessoryIcon", "headAccessoryItem", 1, false, l => l.headAccessories), "headAccessories", typeof(OnClickHeadAccessory), PlayerState.Accessories, "headAccessoryBtn", 28, RewardFilter.Stop, "HeadAccessory", "HeadaccessoryPoints", p => p.headAccessories,
                r => new[] { r.headAccessoryReference }, r => new[] { r.headAcessoriesParticles }, u => u.UndoHeadAccessory(), handleOnAds: false),
            Simple(Cat.Scarf, null, L<ClassScarves>("scarves", "scarfIcon", "scarfItem", 1, false, l => l.scarves), "scarves", typeof(OnCLickScarves), PlayerState.Accessories, "scarfBtn", 5, RewardFilter.Stop, "Scarf", "ScarvesPoints", p => p.scarves,
                r => new[] { r.scarfReference }, r => new[] { r.scarfParticles }, u => u.UndoScarf(), handleOnAds: false),
            With(Simple(Cat.Necklace, new CategoryControl("CreateNecklaceButtons", "ui/icons/category_necklaces.png", 10, 6), L<ClassNecklace>("neckLace", "necklaceIcon", "necklaceItem", 1, false, l => l.neckLace), "necklace", typeof(OnClickNecklace), PlayerState.Necklace, "necklaceBtn", 36, RewardFilter.None, "Necklace", "NecklacePoints", p => p.necklace,
                r => new[] { r.necklaceReference }, r => new[] { r.necklaceParticles }, u => u.UnDoNecklace()), c =>
                { c.hideSlotObjects = true; c.onWear = r => Show(r.necklaceReference?.gameObject, true); }),
            With(Simple(Cat.Lipstick, new CategoryControl("CreateLipStickButtons", "ui/icons/category_lipstick.png", 0, 0), L<ClassLipstick>("lipStick", "lipstickIcon", "lipstickItem", 2, true, l => l.lipStick), "lipstick", typeof(OnClickLipstick), PlayerState.Lipstick, "lipStickBtn", 30, RewardFilter.None, "Lipstick", "LipstickPoints", p => p.lipstick,
                r => new[] { r.lipsNew }, null, u => u.UnDoLipstick(), makeup: true), c => c.closeOfferOnAdUnlock = true),
            Simple(Cat.EyeShadow, new CategoryControl("CreateEyeShadowButtons", "ui/icons/category_eye_shadow.png", 1, 1), L<ClassEyeShadow>("eyeShadow", "eyeshadowIcon", "eyeshadowItem", 2, true, l => l.eyeShadow), "eyeshadow", typeof(OnClickEyeShadow), PlayerState.EyeShadow, "eyeShadowBtn", 31, RewardFilter.Stop, "Eyeshadow", "EyeshadowPoints", p => p.eyeshadow,
                r => new[] { r.eyeshadow1Reference, r.eyeshadow2Reference }, null, u => u.UnDoEyeshadow(), makeup: true),
            With(Simple(Cat.EyeBrows, new CategoryControl("CreateEyebrowsButtons", "ui/icons/category_eyebrows.png", 8, 6), L<ClassEyeBrows>("eyebrows", "eyebrowsIcon", "eyebrowsItem", 2, false, l => l.eyebrows), "eyebrows", typeof(OnClickEyeBrows), PlayerState.EyeBrows, "eyeBrowsBtn", 39, RewardFilter.None, "Eyebrows", "EyebrowsPoints", p => p.eyebrows,
                r => new[] { r.eyebrows1Reference, r.eyebrows2Reference }, null, u => u.UnDoEyebrows(), makeup: true), c =>
                {
                    c.defaultSprite = r => r.defaulteyebrowSprite;
                    c.locked = new("eyebrows", "EyebrowsCategoryUnlocked", 1100, l => l.eyebrowsCategoryLocked = false);
                }),
            With(Simple(Cat.Lens, new CategoryControl("CreateLensButtons", "ui/icons/category_lenses.png", 3, 3), L<ClassLens>("lens", "lensIcon", "lensItem", 2, false, l => l.lens), "lens", typeof(OnClickLens), PlayerState.Lens, "lensBtn", 32, RewardFilter.Stop, "Lens", "LensPoints", p => p.lens,
                r => new[] { r.lens1Reference, r.lens2Reference }, null, u => u.UnDoLens(), makeup: true), c =>
                { c.test = WearTest.Lens; c.defaultSprite = r => r.lensDefault; c.refreshOnPress = false; }),
            With(Simple(Cat.Hair, new CategoryControl("CreateHairButtons", "ui/icons/category_hair.png", 11, 8), L<ClassHair>("hair", "hairIcon", "hairItem", 1, false, l => l.hair), "hair", typeof(OnClickHair), PlayerState.Hair, "hairBtn", 35, RewardFilter.Stop, "Hair", "HairPoints", p => p.hair,
                r => new[] { r.hairReference }, null, u => u.UnDoHair()), c =>
                {
                    c.beforePress = r => { Show(r.defaultHairReference?.gameObject, false); Show(r.hairReference?.gameObject, true); };
                    c.onWear = c.beforePress;
                    c.afterTakeOff = r => { Show(r.defaultHairReference?.gameObject, true); Show(r.hairReference?.gameObject, false); };
                    c.afterPutBack = c.afterTakeOff;
                }),
            With(Simple(Cat.Blush, new CategoryControl("CreateBlushButtons", "ui/icons/category_blush.png", 9, 4), L<ClassBlush>("blush", "blushIcon", "blushItem", 2, false, l => l.blush), "blush", typeof(OnClickBlush), PlayerState.Blush, "blushBtn", 40, RewardFilter.Stop, "Blush", "BlushPoints", p => p.blush,
                r => new[] { r.blush1Reference, r.blush2Reference }, r => new[] { r.blush1Particles, r.blush2Particles }, u => u.UnDoBlush(), makeup: true), c =>
                {
                    c.test = WearTest.Pair;
                    c.locked = new("blush", "BlushCategoryUnlocked", 800, l => l.blushCategoryLocked = false);
                }),
            With(Simple(Cat.Earrings, new CategoryControl("CreateEarringsButtons", "ui/icons/category_earrings.png", 15, 7), L<ClassEarrings>("earrings", "earringsIcon", "earringsItem", 1, false, l => l.earrings), "earrings", typeof(OnClickEarrings), PlayerState.Earrings, "earringsBtn", 37, RewardFilter.None, "Earrings", "EarringsPoints", p => p.earrings,
                r => new[] { r.earrings1Reference, r.earrings2Reference }, r => new[] { r.earrings1Particles, r.earring2Particles }, u => u.UnDoEarrings()), c =>
                {
                    c.test = WearTest.Pair; c.hideSlotObjects = true;
                    c.beforePress = r => { Show(r.earrings1Reference?.gameObject, true); Show(r.earrings2Reference?.gameObject, true); };
                    c.beforeTakeOff = r => { Show(r.earrings1Reference?.gameObject, false); Show(r.earrings2Reference?.gameObject, false); };
                }),
            With(Simple(Cat.NosePins, new CategoryControl("CreateNosePinsButtons", "ui/icons/category_nose_pins.png", 7, 5), L<ClassNosePins>("nosePins", "nosePinsIcon", "nosePinsItem", 2, false, l => l.nosePins), "nosepins", typeof(OnClickNosePins), PlayerState.NosePins, "nosePinsBtn", 38, RewardFilter.None, "Nosepins", "NosepinsPoints", p => p.nosepins,
                r => new[] { r.nosepinsReference }, r => new[] { r.nosepinParticles }, u => u.UnDoNosepins(), makeup: true), c =>
                {
                    c.hideSlotObjects = true;
                    c.locked = new("nosepin", "NosepinsCategoryUnlocked", 1000, l => l.nosepinsCategoryLocked = false);
                    c.onWear = r => Show(r.nosepinsReference?.gameObject, true);
                    c.afterTakeOff = r => Show(r.nosepinsReference?.gameObject, false);
                }),
            With(Simple(Cat.Eyelashes, new CategoryControl("CreateEyelashesButtons", "ui/icons/category_eyelashes.png", 2, 2), L<ClassEyeLashes>("eyelashes", "eyeLashesIcon", "eyeLashesItem", 2, true, l => l.eyelashes), "eyelashes", typeof(OnClickEyeLashes), PlayerState.Eyelashes, "eyelashesBtn", 34, RewardFilter.None, "Eyelashes", "EyelashesPoints", p => p.eyelashes,
                r => new[] { r.eyelashes1Reference, r.eyelashes2Reference }, null, u => u.UnDoEyelashes(), makeup: true), c =>
                { c.test = WearTest.Pair; c.defaultSprite = r => r.defaultEyeLashes; }),
        };
        var byCat = list.OrderBy(c => (int)c.cat).ToArray();
        for (int i = 0; i < byCat.Length; i++)
            if ((int)byCat[i].cat != i) throw new InvalidOperationException("wardrobe table misses a category");
        return byCat;
    }

    /// <summary>
    /// Ties one record type to one list of a level. The factory makes a T and the add step casts
    /// back to T, so a record of another category's type throws instead of landing in the wrong
    /// list. The selector runs afresh for each level passed in, and that level's list must already
    /// exist for the add step to work.
    /// </summary>
    static LevelCatalogue.ListDef L<T>(string name, string icon, string item, float ppu, bool texture, Func<LevelsSO, List<T>> list) where T : ItemRecord, new() =>
        new(name, icon, item, ppu, texture, () => new T(), (lvl, r) => list(lvl).Add((T)r), lvl => list(lvl));

    /// <summary>
    /// Fills the common fields and derives the ad prefix from the ownership prefix: "Purse" gives
    /// "PurseBoughtWithAds". The points key is passed in whole because it does not always follow
    /// the prefix, as with "Scarf" and "ScarvesPoints". A null effects argument becomes an empty
    /// array. Anything not set here, such as the wear test, the optional steps and the lock, keeps
    /// its field default until With changes it.
    /// </summary>
    static WardrobeCategory Simple(Cat cat, CategoryControl? control, LevelCatalogue.ListDef list, string poolName, Type handler, PlayerState state, string template, int points, RewardFilter filter,
        string prefix, string pointsKey, Func<AiItemsAssign, List<Sprite>> pool, Func<References, SpriteRenderer?[]> slots,
        Func<References, GameObject?[]>? effects, Action<Undo1> clear, bool makeup = false, bool handleOnAds = true) => new()
        {
            cat = cat, control = control, list = list, poolName = poolName, handler = handler, state = state, template = template, makeup = makeup, points = points, filter = filter,
            ownPrefix = prefix, adPrefix = prefix + "BoughtWithAds", pointsKey = pointsKey, pool = pool, slots = slots,
            effects = effects ?? (_ => Array.Empty<GameObject?>()), clear = clear, handleOnAds = handleOnAds,
        };

    /// <summary>
    /// Changes the row it is given and returns that same object, so exceptions can be written
    /// inside the list expression. It runs after Simple has finished, so the lambda can read the
    /// common fields and its settings win over them.
    /// </summary>
    static WardrobeCategory With(WardrobeCategory c, Action<WardrobeCategory> more) { more(c); return c; }
}
