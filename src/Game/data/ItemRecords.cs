using Engine;

namespace Game;

/// <summary>
/// The shape every wardrobe item shares. The category classes only rename the two pictures, so code
/// that works on any category can use <see cref="icon"/> and <see cref="item"/>.
/// Records are shared: item buttons, handlers and the opponent hold the same object.
/// </summary>
public abstract class ItemRecord
{
    /// <summary>The same authored values in a new record, without sprites.</summary>
    public ItemRecord CopyAuthored()
    {
        var c = (ItemRecord)MemberwiseClone();
        c.icon = null;
        c.item = null;
        c.textureSprite = null;
        return c;
    }

    /// <summary>Position in the level's list; the category bar rewrites it when it lists the record.</summary>
    public int index;
    /// <summary>The item button's picture; null until the level's sprites are loaded.</summary>
    public Sprite? icon;
    /// <summary>The picture put on the model; null until the level's sprites are loaded.</summary>
    public Sprite? item;
    public int priceInCoins;
    public int priceInDiamonds;
    /// <summary>Overwritten with the category's fixed points when the record is listed.</summary>
    public int itemPoints;
    public bool locked;
    public bool levelCompletionReward;
    public int levelsPlayedAmountForReward;
    public int adCount;

    /// <summary>Content-relative files of the pictures, as the level file names them.</summary>
    public string iconPath = "", itemPath = "";

    /// <summary>Extra image of lipsticks, eyelashes and eye shadows; authored, read by nothing.</summary>
    public Sprite? textureSprite;
    public string? texturePath;

    /// <summary>The available-to-list test of the reward filters: a reward counts only when its flag is set.</summary>
    public bool IsRewardNotYetEarned(int completedMatches) => levelCompletionReward && levelsPlayedAmountForReward > completedMatches;
}

public sealed class ClassFullDress : ItemRecord { public Sprite? dressIcon { get => icon; set => icon = value; } public Sprite? dressItem { get => item; set => item = value; } }
public sealed class ClassTops : ItemRecord { public Sprite? topsIcon { get => icon; set => icon = value; } public Sprite? topsItem { get => item; set => item = value; } }
public sealed class ClassBottoms : ItemRecord { public Sprite? bottomsIcon { get => icon; set => icon = value; } public Sprite? bottomsItem { get => item; set => item = value; } }
public sealed class ClassShoes : ItemRecord { public Sprite? shoesIcon { get => icon; set => icon = value; } public Sprite? shoesItem { get => item; set => item = value; } }
public sealed class ClassPurse : ItemRecord { public Sprite? purseIcon { get => icon; set => icon = value; } public Sprite? purseItem { get => item; set => item = value; } }
public sealed class ClassBracelets : ItemRecord { public Sprite? braceletIcon { get => icon; set => icon = value; } public Sprite? braceletItem { get => item; set => item = value; } }
public sealed class ClassHeadAccessories : ItemRecord { public Sprite? headAccessoryIcon { get => icon; set => icon = value; } public Sprite? headAccessoryItem { get => item; set => item = value; } }
public sealed class ClassScarves : ItemRecord { public Sprite? scarfIcon { get => icon; set => icon = value; } public Sprite? scarfItem { get => item; set => item = value; } }
public sealed class ClassLipstick : ItemRecord { public Sprite? lipstickIcon { get => icon; set => icon = value; } public Sprite? lipstickItem { get => item; set => item = value; } public Sprite? texture { get => textureSprite; set => textureSprite = value; } }
public sealed class ClassBlush : ItemRecord { public Sprite? blushIcon { get => icon; set => icon = value; } public Sprite? blushItem { get => item; set => item = value; } }
public sealed class ClassEarrings : ItemRecord { public Sprite? earringsIcon { get => icon; set => icon = value; } public Sprite? earringsItem { get => item; set => item = value; } }
public sealed class ClassEyeBrows : ItemRecord { public Sprite? eyebrowsIcon { get => icon; set => icon = value; } public Sprite? eyebrowsItem { get => item; set => item = value; } }
public sealed class ClassEyeLashes : ItemRecord { public Sprite? eyeLashesIcon { get => icon; set => icon = value; } public Sprite? eyeLashesItem { get => item; set => item = value; } public Sprite? texture { get => textureSprite; set => textureSprite = value; } }
public sealed class ClassEyeShadow : ItemRecord { public Sprite? eyeshadowIcon { get => icon; set => icon = value; } public Sprite? eyeshadowItem { get => item; set => item = value; } public Sprite? texture { get => textureSprite; set => textureSprite = value; } }
public sealed class ClassHair : ItemRecord { public Sprite? hairIcon { get => icon; set => icon = value; } public Sprite? hairItem { get => item; set => item = value; } }
public sealed class ClassNecklace : ItemRecord { public Sprite? necklaceIcon { get => icon; set => icon = value; } public Sprite? necklaceItem { get => item; set => item = value; } }
public sealed class ClassNosePins : ItemRecord { public Sprite? nosePinsIcon { get => icon; set => icon = value; } public Sprite? nosePinsItem { get => item; set => item = value; } }
public sealed class ClassLens : ItemRecord { public Sprite? lensIcon { get => icon; set => icon = value; } public Sprite? lensItem { get => item; set => item = value; } }

/// <summary>The level's lock flags of the three makeup categories sold for coins.</summary>
public sealed class Categories
{
    public bool blushCategoryLocked;
    public bool eyebrowsCategoryLocked;
    public bool nosepinsCategoryLocked;
}

/// <summary>
/// The opponent's wardrobe pools, one per category in this order. The authored content is a starting
/// set; the match adds the sprites of unlocked records, each at most once (compared by reference:
/// the same file is the same <see cref="Sprite"/> object).
/// </summary>
public sealed class AiItemsAssign
{
    public List<Sprite> dress = new(), top = new(), bottom = new(), shoes = new(), purse = new(), lipstick = new(), eyebrows = new(),
        eyeshadow = new(), nosepins = new(), necklace = new(), lens = new(), hair = new(), blush = new(), earrings = new(),
        eyelashes = new(), hats = new(), bracelets = new(), headAccessories = new(), scarves = new();

    /// <summary>The pool names in declared order.</summary>
    public static readonly string[] PoolNames =
        { "dress", "top", "bottom", "shoes", "purse", "lipstick", "eyebrows", "eyeshadow", "nosepins", "necklace", "lens", "hair", "blush", "earrings", "eyelashes", "hats", "bracelets", "headAccessories", "scarves" };

    /// <summary>Pools the opponent draws its look from.</summary>
    public static readonly string[] DrawnPools = { "dress", "shoes", "purse", "lipstick", "eyeshadow", "earrings", "nosepins", "necklace" };

    /// <summary>Authored files of each pool, resolved into the sprite lists when the level's sprites load.</summary>
    public readonly Dictionary<string, List<string>> authoredPaths = PoolNames.ToDictionary(n => n, _ => new List<string>());

    public List<Sprite> Pool(string name) => name switch
    {
        "dress" => dress,
        "top" => top,
        "bottom" => bottom,
        "shoes" => shoes,
        "purse" => purse,
        "lipstick" => lipstick,
        "eyebrows" => eyebrows,
        "eyeshadow" => eyeshadow,
        "nosepins" => nosepins,
        "necklace" => necklace,
        "lens" => lens,
        "hair" => hair,
        "blush" => blush,
        "earrings" => earrings,
        "eyelashes" => eyelashes,
        "hats" => hats,
        "bracelets" => bracelets,
        "headAccessories" => headAccessories,
        "scarves" => scarves,
        _ => throw new ArgumentException($"no opponent pool named '{name}'", nameof(name)),
    };

    /// <summary>Appends the sprite unless the pool already holds that very object. Returns whether it was added.</summary>
    public static bool AddOnce(List<Sprite> pool, Sprite? sprite)
    {
        if (sprite == null) return false;
        foreach (var s in pool) if (ReferenceEquals(s, sprite)) return false;
        pool.Add(sprite);
        return true;
    }
}
