using Engine;

namespace Game.Menu;

using Game.Data;
using Game.Match;
using Game.Wardrobe;

/// <summary>
/// The items the wheel gives besides its coins: for each of its four categories, the items of that list on the
/// stage of the player's latest contest (the one the shuffle stored), in list order, leaving out the level
/// rewards that playing brings. Sector k shows item k of that list, from the first again when the list is shorter
/// than the wheel. A won item the player does not own for good is unlocked as a purchase is; one owned pays coins only.
/// </summary>
public static class WheelStock
{
    /// <summary>The list of each wheel tab, in <see cref="WheelController.Categories"/> order.</summary>
    public static readonly Cat[] Cats = { Cat.Top, Cat.Bottom, Cat.Dress, Cat.Shoes };

    /// <summary>What each of the sectors of a tab gives, from the stage's file as authored; empty when the stage lists none.</summary>
    public static IReadOnlyList<ItemRecord> Offer(GameRuntime rt, Cat c, int sectors)
    {
        var level = ContestLevels.Authored(rt, DataController.instance.selectedLevels);
        var items = level == null ? new List<ItemRecord>() : WardrobeCategory.Of(c).records(level).Where(r => !r.levelCompletionReward).ToList();
        return items.Count == 0 ? items : Enumerable.Range(0, sectors).Select(k => items[k % items.Count]).ToList();
    }

    /// <summary>
    /// Free on its stage, bought, or unlocked by ads for good (an item without a coin price); an unlock by ads
    /// that runs out does not count.
    /// </summary>
    public static bool OwnedForGood(Cat c, ItemRecord authored)
    {
        var def = WardrobeCategory.Of(c);
        return !authored.locked || (CategoryKeys.Owned(def, authored).Exists && (authored.priceInCoins == 0 || !CategoryKeys.AdUnlocked(def, authored).Exists));
    }

    /// <returns>true when the item was new to the player and is now theirs for good.</returns>
    public static bool Give(Cat c, ItemRecord authored)
    {
        if (OwnedForGood(c, authored)) return false;
        var def = WardrobeCategory.Of(c);
        // as a purchase: owned for good, and a running unlock by ads no longer ends it
        CategoryKeys.Owned(def, authored).Set(0);
        CategoryKeys.AdUnlocked(def, authored).Delete();
        return true;
    }

    /// <summary>The name the player reads for an item: "Top 4".</summary>
    public static string NameOf(Cat c, ItemRecord r) => ItemPointer.Name(c, r);
}
