namespace Game.Wardrobe;

using Game.Content;

/// <summary>Where an item of a list stands for the player: for sale, free to wear, or hers (bought or unlocked).</summary>
public enum Standing { Locked, Free, Owned }

/// <summary>
/// What the dressers' filter row lets through: one colour family (or every colour), and in the contest the free or the
/// owned pieces (or both, or whatever they cost). Held by the scene, so a new scene starts with everything shown.
/// </summary>
public sealed class ListFilter
{
    /// <summary>The chosen family; null shows every colour.</summary>
    public string? colour;
    public bool free, owned;

    public bool Shows(string? itemColour, Standing standing) =>
        (colour == null || itemColour == colour) && ((!free && !owned) || (free && standing == Standing.Free) || (owned && standing == Standing.Owned));

    /// <summary>The palette's families that some item of the list has, in the palette's order.</summary>
    public static List<string> Families(IEnumerable<string?> colours)
    {
        var present = colours.ToHashSet();
        return ItemStyle.Colours.Where(present.Contains).ToList();
    }

    /// <summary>A list just opened: the chosen colour stays while the list has it, else every colour shows.</summary>
    public void Fit(IReadOnlyCollection<string> families)
    {
        if (colour != null && !families.Contains(colour)) colour = null;
    }

    /// <summary>Presses the "Free" or "Owned" choice: on, or off again.</summary>
    public void Toggle(Standing s)
    {
        if (s == Standing.Free) free = !free;
        else if (s == Standing.Owned) owned = !owned;
    }
}
