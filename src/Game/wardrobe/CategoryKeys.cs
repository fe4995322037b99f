using System.Runtime.CompilerServices;

namespace Game.Wardrobe;

using Game.Data;

/// <summary>
/// The wardrobe's stored keys, named by each category row (the running game's rows: a game may be given more); with
/// SaveKeys, every key the game stores.
/// </summary>
public static class CategoryKeys
{
    const string Wardrobe = "contest wardrobe (ItemHandler, Undo1, Reset, WheelStock)";

    sealed class RowKeys(WardrobeCategory c)
    {
        public readonly IntKey points = new(c.pointsKey, 0, Wardrobe);
        public readonly KeyFamily owned = new(c.ownPrefix, typeof(int), 0, Wardrobe);
        public readonly KeyFamily adUnlocked = new(c.adPrefix, typeof(string), "", Wardrobe);
        public readonly IntKey? unlocked = c.locked == null ? null : new IntKey(c.locked.key, 0, "category shop (CategoryShop)");
    }

    static readonly ConditionalWeakTable<WardrobeCategory, RowKeys> _rows = new();
    static RowKeys Row(WardrobeCategory c) => _rows.GetValue(c, r => new RowKeys(r));

    /// <summary>The points the worn item of a category scores.</summary>
    public static IntKey Points(WardrobeCategory c) => Row(c).points;
    /// <summary>Present while an item is owned (bought, won, or unlocked by ads).</summary>
    public static IntKey Owned(WardrobeCategory c, ItemRecord r) => Owned(c, r.index);
    public static IntKey Owned(WardrobeCategory c, int index) => Row(c).owned.Int(index);
    /// <summary>When an item was unlocked by ads (round-trip time), present while that unlock runs.</summary>
    public static StringKey AdUnlocked(WardrobeCategory c, ItemRecord r) => Row(c).adUnlocked.String(r.index);
    /// <summary>Present once a locked category was bought.</summary>
    public static IntKey CategoryUnlocked(WardrobeCategory c) => Row(c).unlocked ?? throw new ArgumentException($"{c.cat} is never locked");

    /// <summary>Every single key the game stores: SaveKeys' and the running game's category rows'.</summary>
    public static IEnumerable<SaveKey> All =>
        SaveKeys.All.Concat(WardrobeCategory.All.Select(Points)).Concat(WardrobeCategory.All.Select(c => Row(c).unlocked).OfType<IntKey>());

    /// <summary>Every family the game stores: SaveKeys' and the running game's category rows'.</summary>
    public static IEnumerable<KeyFamily> Families =>
        SaveKeys.Families.Concat(WardrobeCategory.All.SelectMany(c => new[] { Row(c).owned, Row(c).adUnlocked }));

    /// <summary>What the save says of a stored name: its key or its family, or null when no table knows it.</summary>
    public static object? Find(string name) => SaveKeys.Find(name, All, Families);
}
