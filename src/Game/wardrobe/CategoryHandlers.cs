/*
 * Maps each clothing or makeup category to the handler class that runs its item buttons, and
 * remembers one current handler per category for the running game. Make picks the class through a
 * table built once by reflection, falling back to the plain handler. Each handler puts itself into
 * the shared dictionary when it wakes (ItemHandler.Awake), and Get and the typed instance
 * properties read it back. The named classes supply a category and a typed view of the record;
 * wearing, buying and putting back all run in ItemHandler.
 */
using Engine;

namespace Game.Wardrobe;

using Game.Data;

/// <summary>Class-wide handles of the handler classes, one per category, kept per running game.</summary>
public sealed class ItemHandles
{
    /// <summary>
    /// The last Set wins: a category's buttons each register on waking, so the last to wake stays
    /// until an ad purchase registers another or its reward clears the entry to null.
    /// </summary>
    public readonly Dictionary<Cat, ItemHandler?> current = new();
    public static ItemHandles Of => GameRuntime.Current.Service<ItemHandles>();
    /// <summary>
    /// A missing key, a stored null and a handler that tests false all come back as null, so
    /// callers need only one check.
    /// </summary>
    public static ItemHandler? Get(Cat c) => Of.current.TryGetValue(c, out var h) && h ? h : null;
    public static void Set(Cat c, ItemHandler? h) => Of.current[c] = h;

    /// <summary>A new item button's handler: the category's own named class, or the plain one told its category.</summary>
    public static ItemHandler Make(WardrobeCategory c) => Named.TryGetValue(c.cat, out var t) ? (ItemHandler)Activator.CreateInstance(t)! : new PlainItemHandler(c.cat);

    // the named handler classes by the category each says it handles
    static readonly Dictionary<Cat, Type> Named = typeof(ItemHandler).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(ItemHandler<>))
        .ToDictionary(t => ((ItemHandler)Activator.CreateInstance(t)!).Handles!.Value);
}

/// <summary>An item handler of one category, with that class's own class-wide handle.</summary>
public abstract class ItemHandler<TSelf> : ItemHandler where TSelf : ItemHandler<TSelf>
{
    protected abstract Cat Which { get; }
    public sealed override WardrobeCategory category => WardrobeCategory.Of(Which);
    /// <summary>
    /// Answers from Which alone, so the table can be built without looking up a WardrobeCategory
    /// row.
    /// </summary>
    internal override Cat? Handles => Which;
    /// <summary>
    /// Searches the current handlers by type, so it gives the button registered last for that
    /// category, or null when the entry is empty or holds another class.
    /// </summary>
    public static TSelf? instance => ItemHandles.Of.current.Values.OfType<TSelf>().FirstOrDefault(h => h);
}

/// <summary>The handler of a category with no named class of its own.</summary>
public sealed class PlainItemHandler(Cat which) : ItemHandler
{
    /// <summary>
    /// Handles stays null here, as the category is known only per instance.
    /// </summary>
    public override WardrobeCategory category => WardrobeCategory.Of(which);
}

/// <summary>
/// The cast passes a null record through as null but throws if the button was given another
/// category's record type.
/// </summary>
public sealed class OnClickDress : ItemHandler<OnClickDress> { protected override Cat Which => Cat.Dress; public ClassFullDress fullDress => (ClassFullDress)record; public void SwitchDress() => Switch(); }
public sealed class OnClickTop : ItemHandler<OnClickTop> { protected override Cat Which => Cat.Top; public ClassTops tops => (ClassTops)record; }
/// <summary>
/// Forwards to the shared put-back, which changes the look only while the record is locked and the
/// model still shows the item.
/// </summary>
public sealed class OnClickBottom : ItemHandler<OnClickBottom> { protected override Cat Which => Cat.Bottom; public ClassBottoms bottoms => (ClassBottoms)record; public void ResetIfItemNotBought() => ResetItemIfNotBought(); }
public sealed class OnClickShoes : ItemHandler<OnClickShoes> { protected override Cat Which => Cat.Shoes; public ClassShoes shoes => (ClassShoes)record; }
public sealed class OnClickPurse : ItemHandler<OnClickPurse> { protected override Cat Which => Cat.Purse; public ClassPurse purse => (ClassPurse)record; public void SwitchPurse() => Switch(); }
public sealed class OnClickBracelet : ItemHandler<OnClickBracelet> { protected override Cat Which => Cat.Bracelet; public ClassBracelets bracelet => (ClassBracelets)record; public void SwitchBracelet() => Switch(); }
public sealed class OnClickHeadAccessory : ItemHandler<OnClickHeadAccessory> { protected override Cat Which => Cat.HeadAccessory; public ClassHeadAccessories headAccessory => (ClassHeadAccessories)record; public void SwitchHeadAccessory() => Switch(); }
public sealed class OnCLickScarves : ItemHandler<OnCLickScarves> { protected override Cat Which => Cat.Scarf; public ClassScarves scarf => (ClassScarves)record; public void SwitchScarf() => Switch(); }
/// <summary>
/// From here down the classes add just their category and typed record; presses go straight to the
/// inherited Switch.
/// </summary>
public sealed class OnClickLipstick : ItemHandler<OnClickLipstick> { protected override Cat Which => Cat.Lipstick; public ClassLipstick lipStick => (ClassLipstick)record; }
public sealed class OnClickBlush : ItemHandler<OnClickBlush> { protected override Cat Which => Cat.Blush; public ClassBlush blush => (ClassBlush)record; }
public sealed class OnClickEarrings : ItemHandler<OnClickEarrings> { protected override Cat Which => Cat.Earrings; public ClassEarrings earrings => (ClassEarrings)record; }
public sealed class OnClickEyeBrows : ItemHandler<OnClickEyeBrows> { protected override Cat Which => Cat.EyeBrows; public ClassEyeBrows eyebrows => (ClassEyeBrows)record; }
public sealed class OnClickEyeLashes : ItemHandler<OnClickEyeLashes> { protected override Cat Which => Cat.Eyelashes; public ClassEyeLashes eyelashes => (ClassEyeLashes)record; }
public sealed class OnClickEyeShadow : ItemHandler<OnClickEyeShadow> { protected override Cat Which => Cat.EyeShadow; public ClassEyeShadow eyeShadow => (ClassEyeShadow)record; }
public sealed class OnClickHair : ItemHandler<OnClickHair> { protected override Cat Which => Cat.Hair; public ClassHair hair => (ClassHair)record; }
public sealed class OnClickNecklace : ItemHandler<OnClickNecklace> { protected override Cat Which => Cat.Necklace; public ClassNecklace necklace => (ClassNecklace)record; }
public sealed class OnClickNosePins : ItemHandler<OnClickNosePins> { protected override Cat Which => Cat.NosePins; public ClassNosePins nosepins => (ClassNosePins)record; }
public sealed class OnClickLens : ItemHandler<OnClickLens> { protected override Cat Which => Cat.Lens; public ClassLens lens => (ClassLens)record; }
