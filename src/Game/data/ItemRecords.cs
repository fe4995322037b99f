using Engine;

namespace Game.Data;

using Game.Wardrobe;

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

    /// <summary>What the item is, in words (empty in a level file older than the words): its name, unique in its list.</summary>
    public string name = "";
    /// <summary>Its colour family, one of <see cref="ItemStyle.Colours"/> (empty when the file gives none).</summary>
    public string colour = "";
    /// <summary>A few words from <see cref="ItemStyle.Tags"/>.</summary>
    public string[] tags = Array.Empty<string>();
    /// <summary>The colour family of each of the free dresser's colourways, in <see cref="Colourways.Shifts"/> order.</summary>
    public string[] colourways = Array.Empty<string>();

    /// <summary>Content-relative files of the pictures, as the level file names them.</summary>
    public string iconPath = "", itemPath = "";

    /// <summary>Extra image of lipsticks, eyelashes and eye shadows; authored, read by nothing.</summary>
    public Sprite? textureSprite;
    public string? texturePath;

    /// <summary>The available-to-list test of the reward filters: a reward counts only when its flag is set.</summary>
    public bool IsRewardNotYetEarned(int completedMatches) => levelCompletionReward && levelsPlayedAmountForReward > completedMatches;
}

/// <summary>An item of a category whose pictures keep the shared names.</summary>
public sealed class PlainItem : ItemRecord { }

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
    readonly Dictionary<string, List<Sprite>> _pools = PoolNames.ToDictionary(n => n, _ => new List<Sprite>());

    List<Sprite> P(string name) => Pool(name);
    public List<Sprite> dress => P("dress");
    public List<Sprite> top => P("top");
    public List<Sprite> bottom => P("bottom");
    public List<Sprite> shoes => P("shoes");
    public List<Sprite> purse => P("purse");
    public List<Sprite> lipstick => P("lipstick");
    public List<Sprite> eyebrows => P("eyebrows");
    public List<Sprite> eyeshadow => P("eyeshadow");
    public List<Sprite> nosepins => P("nosepins");
    public List<Sprite> necklace => P("necklace");
    public List<Sprite> lens => P("lens");
    public List<Sprite> hair => P("hair");
    public List<Sprite> blush => P("blush");
    public List<Sprite> earrings => P("earrings");
    public List<Sprite> eyelashes => P("eyelashes");
    public List<Sprite> hats => P("hats");
    public List<Sprite> bracelets => P("bracelets");
    public List<Sprite> headAccessories => P("headAccessories");
    public List<Sprite> scarves => P("scarves");

    /// <summary>The pool names: one per category, and the hats no category lists.</summary>
    public static string[] PoolNames => WardrobeCategory.All.Select(c => c.poolName).Append("hats").ToArray();

    /// <summary>Pools the opponent draws its look from.</summary>
    public static readonly string[] DrawnPools = { "dress", "shoes", "purse", "lipstick", "eyeshadow", "earrings", "nosepins", "necklace" };

    /// <summary>Authored files of each pool, resolved into the sprite lists when the level's sprites load.</summary>
    public readonly Dictionary<string, List<string>> authoredPaths = PoolNames.ToDictionary(n => n, _ => new List<string>());

    public List<Sprite> Pool(string name)
    {
        if (_pools.TryGetValue(name, out var p)) return p;
        if (!PoolNames.Contains(name)) throw new ArgumentException($"no opponent pool named '{name}'", nameof(name));
        return _pools[name] = new List<Sprite>();
    }

    /// <summary>The authored files of a pool (none for a pool the level file does not name).</summary>
    public List<string> Authored(string name) => authoredPaths.TryGetValue(name, out var l) ? l : authoredPaths[name] = new List<string>();

    /// <summary>Appends the sprite unless the pool already holds that very object. Returns whether it was added.</summary>
    public static bool AddOnce(List<Sprite> pool, Sprite? sprite)
    {
        if (sprite == null) return false;
        foreach (var s in pool) if (ReferenceEquals(s, sprite)) return false;
        pool.Add(sprite);
        return true;
    }
}
