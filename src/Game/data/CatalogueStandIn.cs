/*
 * Holds the data of contest levels and the loader that builds it from JSON files. Load goes
 * through the level files in name order and hands each to Read, which fills one LevelsSO: its
 * background, its locked categories, its item lists and the sprite pools in AiItemsassign. Records
 * builds the items of a category through the Icon and Item properties of ItemRecord, so one
 * generic method serves all the item classes. Missing fields fall back to null, zero, false or an
 * empty list, while malformed content throws and costs only the level it belongs to.
 */
using System.Text.Json;
using Engine;

namespace Game;

// Stand-in for the level catalogue while its own types and loader are being written elsewhere;
// the contest builds on these field names and drops this file when the real ones land.

public abstract class ItemRecord
{
    public int index;
    public int priceInCoins;
    public int priceInDiamonds;
    public int itemPoints;
    public bool locked;
    public bool levelCompletionReward;
    public int levelsPlayedAmountForReward;
    public int adCount;
    /// <summary>
    /// Icon and Item give shared code one way to reach sprites that each subclass keeps under its
    /// own field names; Records relies on them to fill a record without knowing its class.
    /// </summary>
    public abstract Sprite? Icon { get; set; }
    public abstract Sprite? Item { get; set; }
}

/// <summary>
/// In this class and those below, Icon and Item have no storage of their own: they read and write
/// the two named fields, so setting Icon here changes dressIcon and the two can't drift apart.
/// </summary>
public sealed class ClassFullDress : ItemRecord { public Sprite? dressIcon, dressItem; public override Sprite? Icon { get => dressIcon; set => dressIcon = value; } public override Sprite? Item { get => dressItem; set => dressItem = value; } }
public sealed class ClassTops : ItemRecord { public Sprite? topsIcon, topsItem; public override Sprite? Icon { get => topsIcon; set => topsIcon = value; } public override Sprite? Item { get => topsItem; set => topsItem = value; } }
public sealed class ClassBottoms : ItemRecord { public Sprite? bottomsIcon, bottomsItem; public override Sprite? Icon { get => bottomsIcon; set => bottomsIcon = value; } public override Sprite? Item { get => bottomsItem; set => bottomsItem = value; } }
public sealed class ClassShoes : ItemRecord { public Sprite? shoesIcon, shoesItem; public override Sprite? Icon { get => shoesIcon; set => shoesIcon = value; } public override Sprite? Item { get => shoesItem; set => shoesItem = value; } }
public sealed class ClassPurse : ItemRecord { public Sprite? purseIcon, purseItem; public override Sprite? Icon { get => purseIcon; set => purseIcon = value; } public override Sprite? Item { get => purseItem; set => purseItem = value; } }
public sealed class ClassBracelets : ItemRecord { public Sprite? braceletIcon, braceletItem; public override Sprite? Icon { get => braceletIcon; set => braceletIcon = value; } public override Sprite? Item { get => braceletItem; set => braceletItem = value; } }
public sealed class ClassHeadAccessories : ItemRecord { public Sprite? headAccessoryIcon, headAccessoryItem; public override Sprite? Icon { get => headAccessoryIcon; set => headAccessoryIcon = value; } public override Sprite? Item { get => headAccessoryItem; set => headAccessoryItem = value; } }
public sealed class ClassScarves : ItemRecord { public Sprite? scarfIcon, scarfItem; public override Sprite? Icon { get => scarfIcon; set => scarfIcon = value; } public override Sprite? Item { get => scarfItem; set => scarfItem = value; } }
/// <summary>
/// The texture sprite lies outside the Icon and Item pair, so code that sees only an ItemRecord
/// can't reach it.
/// </summary>
public sealed class ClassLipstick : ItemRecord { public Sprite? lipstickIcon, lipstickItem, texture; public override Sprite? Icon { get => lipstickIcon; set => lipstickIcon = value; } public override Sprite? Item { get => lipstickItem; set => lipstickItem = value; } }
public sealed class ClassBlush : ItemRecord { public Sprite? blushIcon, blushItem; public override Sprite? Icon { get => blushIcon; set => blushIcon = value; } public override Sprite? Item { get => blushItem; set => blushItem = value; } }
public sealed class ClassEarrings : ItemRecord { public Sprite? earringsIcon, earringsItem; public override Sprite? Icon { get => earringsIcon; set => earringsIcon = value; } public override Sprite? Item { get => earringsItem; set => earringsItem = value; } }
public sealed class ClassEyeBrows : ItemRecord { public Sprite? eyebrowsIcon, eyebrowsItem; public override Sprite? Icon { get => eyebrowsIcon; set => eyebrowsIcon = value; } public override Sprite? Item { get => eyebrowsItem; set => eyebrowsItem = value; } }
public sealed class ClassEyeLashes : ItemRecord { public Sprite? eyeLashesIcon, eyeLashesItem, texture; public override Sprite? Icon { get => eyeLashesIcon; set => eyeLashesIcon = value; } public override Sprite? Item { get => eyeLashesItem; set => eyeLashesItem = value; } }
public sealed class ClassEyeShadow : ItemRecord { public Sprite? eyeshadowIcon, eyeshadowItem, texture; public override Sprite? Icon { get => eyeshadowIcon; set => eyeshadowIcon = value; } public override Sprite? Item { get => eyeshadowItem; set => eyeshadowItem = value; } }
public sealed class ClassHair : ItemRecord { public Sprite? hairIcon, hairItem; public override Sprite? Icon { get => hairIcon; set => hairIcon = value; } public override Sprite? Item { get => hairItem; set => hairItem = value; } }
public sealed class ClassNecklace : ItemRecord { public Sprite? necklaceIcon, necklaceItem; public override Sprite? Icon { get => necklaceIcon; set => necklaceIcon = value; } public override Sprite? Item { get => necklaceItem; set => necklaceItem = value; } }
public sealed class ClassNosePins : ItemRecord { public Sprite? nosePinsIcon, nosePinsItem; public override Sprite? Icon { get => nosePinsIcon; set => nosePinsIcon = value; } public override Sprite? Item { get => nosePinsItem; set => nosePinsItem = value; } }
public sealed class ClassLens : ItemRecord { public Sprite? lensIcon, lensItem; public override Sprite? Icon { get => lensIcon; set => lensIcon = value; } public override Sprite? Item { get => lensItem; set => lensItem = value; } }

public sealed class Categories
{
    /// <summary>
    /// A flag is true only when the level file says so with a JSON true; a new object has all three
    /// categories open.
    /// </summary>
    public bool blushCategoryLocked, eyebrowsCategoryLocked, nosepinsCategoryLocked;
}

public sealed class AiItemsAssign
{
    /// <summary>
    /// Entries may be null, so code that picks from a pool has to check the sprite it gets.
    /// </summary>
    public List<Sprite?> dress = new(), top = new(), bottom = new(), shoes = new(), purse = new(), lipstick = new(), eyebrows = new(),
        eyeshadow = new(), nosepins = new(), necklace = new(), lens = new(), hair = new(), blush = new(), earrings = new(),
        eyelashes = new(), hats = new(), bracelets = new(), headAccessories = new(), scarves = new();
}

public sealed class LevelsSO
{
    /// <summary>
    /// The members take the values 0 to 9 from their order, so inserting or moving one renumbers
    /// those after it.
    /// </summary>
    public enum AIState
    {
        onlyFullDress, onlyFullDress2_Shoes_Bags, onlyTop_Bottom, onlyTop_Bottom2_Shoes_Bags, fullDressWith2Makeup,
        fullDressWith2Makeup_Shoes_Bags, fullDressWith4Makeup, fullDressWith4Makeup_Shoes_Bags, fullDressWith6Makeup, fullDressWith6Makeup_Shoes_Bags,
    }

    public int LevelNumber, levelCoinsReward, levelDiamondReward;
    public string objectiveText = "";
    public Sprite? levelBackground;
    public Categories categoriesToLock = new();
    /// <summary>
    /// This list and the ones below start empty rather than null, so a category the file leaves out
    /// can be looped over without a check.
    /// </summary>
    public List<ClassFullDress> fullDress = new();
    public List<ClassTops> tops = new();
    public List<ClassBottoms> bottoms = new();
    public List<ClassShoes> shoes = new();
    public List<ClassPurse> purse = new();
    public List<ClassBracelets> bracelets = new();
    public List<ClassHeadAccessories> headAccessories = new();
    public List<ClassScarves> scarves = new();
    public List<ClassLipstick> lipStick = new();
    public List<ClassBlush> blush = new();
    public List<ClassEarrings> earrings = new();
    public List<ClassEyeBrows> eyebrows = new();
    public List<ClassEyeLashes> eyelashes = new();
    public List<ClassEyeShadow> eyeShadow = new();
    public List<ClassHair> hair = new();
    public List<ClassNecklace> neckLace = new();
    public List<ClassNosePins> nosePins = new();
    public List<ClassLens> lens = new();
    public AiItemsAssign AiItemsassign = new();
}

/// <summary>Reads content/levels/level_*.json into level assets, in file-name order.</summary>
public static class LevelFilesStandIn
{
    public static LevelsSO[] Load(Assets assets)
    {
        var dir = assets.FullPath("levels");
        if (!Directory.Exists(dir)) { Log.Write("Levels: no content/levels folder; the contest has no levels"); return Array.Empty<LevelsSO>(); }
        // GetFiles promises no order, so the names are sorted here. The comparison goes character
        // by character: "level_02" comes before "level_10", but an unpadded "level_2" would come
        // after it, so the numbers in file names need their leading zero.
        var files = Directory.GetFiles(dir, "level_*.json").OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal).ToArray();
        var list = new List<LevelsSO>();
        foreach (var f in files)
        {
            // The try sits inside the loop so that one bad file doesn't stop the rest. Read
            // finishes before Add runs, so a half-filled level never enters the list. A skipped
            // file moves the later ones down: if the second of three fails, the third ends up at
            // position 1.
            try { list.Add(Read(assets, JsonDocument.Parse(File.ReadAllText(f)).RootElement)); }
            catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or FormatException)
            { Log.Write($"Levels: '{Path.GetFileName(f)}' could not be read ({e.Message}); skipped"); }
        }
        return list.ToArray();
    }

    static Sprite? Pic(Assets a, JsonElement o, string field, float ppu)
    {
        // A field that is absent or not a string gives null, and so does a path with no file
        // behind it below; a missing picture therefore never costs the level.
        if (!o.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String) return null;
        var rel = v.GetString()!;
        return a.Exists(rel) ? a.LoadSprite(rel, ppu) : null;
    }

    static void Records<T>(Assets a, JsonElement root, string list, string icon, string item, float ppu, List<T> into) where T : ItemRecord, new()
    {
        // Without an array under this name the target list stays as it was. The name must match
        // the file's exactly, capitals included, since a misspelt one raises no error and only
        // leaves the category empty.
        if (!root.TryGetProperty(list, out var arr) || arr.ValueKind != JsonValueKind.Array) return;
        foreach (var o in arr.EnumerateArray())
        {
            // Fields the file omits become 0 or false, so an entry needs to state only what
            // differs from that.
            var r = new T
            {
                priceInCoins = Int(o, "priceInCoins"), priceInDiamonds = Int(o, "priceInDiamonds"), itemPoints = Int(o, "itemPoints"),
                locked = Bool(o, "locked"), levelCompletionReward = Bool(o, "levelCompletionReward"),
                levelsPlayedAmountForReward = Int(o, "levelsPlayedAmountForReward"), adCount = Int(o, "adCount"),
            };
            // Icons load with 1 in every category, while the worn picture takes the category's own
            // ppu: a lipStick record loads its icon with 1 and its item with 2.
            r.Icon = Pic(a, o, icon, 1);
            r.Item = Pic(a, o, item, ppu);
            // The record is added even when both pictures are null, so positions in the list match
            // those in the file's array.
            into.Add(r);
        }
    }

    /// <summary>
    /// A number in quotes counts as missing and reads as 0. A JSON number that isn't a whole 32-bit
    /// value, such as 1.5, makes GetInt32 throw a FormatException, and Load then skips the whole
    /// level.
    /// </summary>
    static int Int(JsonElement o, string f) => o.TryGetProperty(f, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;
    /// <summary>
    /// Only a JSON true counts; the text "true" and the number 1 both read as false.
    /// </summary>
    static bool Bool(JsonElement o, string f) => o.TryGetProperty(f, out var v) && v.ValueKind == JsonValueKind.True;

    static LevelsSO Read(Assets a, JsonElement root)
    {
        // A root that isn't a JSON object makes the first property lookup throw
        // InvalidOperationException, which Load catches.
        var l = new LevelsSO { levelBackground = Pic(a, root, "levelBackground", 1) };
        if (root.TryGetProperty("categoriesToLock", out var c))
        {
            l.categoriesToLock.blushCategoryLocked = Bool(c, "blushCategoryLocked");
            l.categoriesToLock.eyebrowsCategoryLocked = Bool(c, "eyebrowsCategoryLocked");
            l.categoriesToLock.nosepinsCategoryLocked = Bool(c, "nosepinsCategoryLocked");
        }
        // Each call names the file's array, its icon and item fields, the ppu of the item picture
        // and the list to fill. The record type follows from that list, so a new category needs
        // its own ItemRecord class, a list in LevelsSO and a call here.
        Records(a, root, "fullDress", "dressIcon", "dressItem", 1, l.fullDress);
        Records(a, root, "tops", "topsIcon", "topsItem", 1, l.tops);
        Records(a, root, "bottoms", "bottomsIcon", "bottomsItem", 1, l.bottoms);
        Records(a, root, "shoes", "shoesIcon", "shoesItem", 1, l.shoes);
        Records(a, root, "purse", "purseIcon", "purseItem", 1, l.purse);
        Records(a, root, "bracelets", "braceletIcon", "braceletItem", 1, l.bracelets);
        Records(a, root, "headAccessories", "headAccessoryIcon", "headAccessoryItem", 1, l.headAccessories);
        Records(a, root, "scarves", "scarfIcon", "scarfItem", 1, l.scarves);
        // The makeup categories, nosePins and lens pass 2 where the clothes, hair and other
        // jewellery pass 1.
        Records(a, root, "lipStick", "lipstickIcon", "lipstickItem", 2, l.lipStick);
        Records(a, root, "blush", "blushIcon", "blushItem", 2, l.blush);
        Records(a, root, "earrings", "earringsIcon", "earringsItem", 1, l.earrings);
        Records(a, root, "eyebrows", "eyebrowsIcon", "eyebrowsItem", 2, l.eyebrows);
        Records(a, root, "eyelashes", "eyeLashesIcon", "eyeLashesItem", 2, l.eyelashes);
        Records(a, root, "eyeShadow", "eyeshadowIcon", "eyeshadowItem", 2, l.eyeShadow);
        Records(a, root, "hair", "hairIcon", "hairItem", 1, l.hair);
        Records(a, root, "neckLace", "necklaceIcon", "necklaceItem", 1, l.neckLace);
        Records(a, root, "nosePins", "nosePinsIcon", "nosePinsItem", 2, l.nosePins);
        Records(a, root, "lens", "lensIcon", "lensItem", 2, l.lens);
        if (root.TryGetProperty("AiItemsassign", out var ai))
        {
            var p = l.AiItemsassign;
            // The tuples hold references to the level's own lists, so adding through them fills p
            // directly. The ppu of each pool agrees with the one its category uses in the Records
            // calls above; change both together, or the same picture loads differently in the two
            // places. Some names are spelt differently here, such as "lipstick" against "lipStick"
            // above.
            var pools = new (string name, List<Sprite?> list, float ppu)[]
            {
                ("dress", p.dress, 1), ("top", p.top, 1), ("bottom", p.bottom, 1), ("shoes", p.shoes, 1), ("purse", p.purse, 1), ("lipstick", p.lipstick, 2),
                ("eyebrows", p.eyebrows, 2), ("eyeshadow", p.eyeshadow, 2), ("nosepins", p.nosepins, 2), ("necklace", p.necklace, 1), ("lens", p.lens, 2),
                ("hair", p.hair, 1), ("blush", p.blush, 2), ("earrings", p.earrings, 1), ("eyelashes", p.eyelashes, 2), ("hats", p.hats, 1),
                ("bracelets", p.bracelets, 1), ("headAccessories", p.headAccessories, 1), ("scarves", p.scarves, 1),
            };
            // An entry that isn't a string or has no file adds null instead of being dropped,
            // which keeps later entries in their places: three paths with the middle file missing
            // give sprite, null, sprite.
            foreach (var (name, list, ppu) in pools)
                if (ai.TryGetProperty(name, out var arr) && arr.ValueKind == JsonValueKind.Array)
                    foreach (var s in arr.EnumerateArray())
                        list.Add(s.ValueKind == JsonValueKind.String && a.Exists(s.GetString()!) ? a.LoadSprite(s.GetString()!, ppu) : null);
        }
        return l;
    }
}
