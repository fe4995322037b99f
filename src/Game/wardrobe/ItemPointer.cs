using System.Globalization;
using Engine;

namespace Game.Wardrobe;

using Game.Data;
using Game.Language;
using Game.Match;

/// <summary>
/// What the pointer does on an item button, alike in the contest and the free dresser: a right-click on a worn
/// item is the very press that takes it off (its listeners, sound and history step), and resting on the button
/// shows its words.
/// </summary>
public static class ItemPointer
{
    /// <param name="takesOff">A press now would take the item off.</param>
    public static void Attach(Button button, Func<bool> takesOff, Func<string?> words)
    {
        button.onSecondaryClick.AddListener(() => { if (takesOff()) button.Press(); });
        button.gameObject.AddComponent<Tooltip>().text = words;
    }

    /// <summary>"Coral wrap dress", then what it costs or that it is the player's, then the detail that matters here.</summary>
    public static string Words(string name, string standing, string? detail) =>
        $"{name}\n{standing}" + (detail != null ? "\n" + detail : "");

    /// <summary>
    /// An item's name as the game shows it: the content's own ("Coral wrap dress"), or, where a file gives none,
    /// its list and its place there ("Shoes 2").
    /// </summary>
    public static string Name(string? own, string list, int number) =>
        !string.IsNullOrWhiteSpace(own) ? own : $"{list} {number.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>A level record's name, as <see cref="Name(string?, string, int)"/> gives it.</summary>
    public static string Name(Cat c, ItemRecord r) => Name(r.name, WardrobeCategory.Of(c).name, r.index + 1);

    /// <summary>What a spend the balance cannot cover says: how many are missing.</summary>
    public static string Missing(int price, int balance, Unit unit) =>
        Tr.Plural(unit == Unit.Coins ? "You need {0} more coins" : "You need {0} more diamonds", price - balance);

    public enum Unit { Coins, Diamonds }
}
