using System.Globalization;
using Engine;

namespace Game;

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

    /// <summary>"Shoes 2", then what it costs or that it is the player's, then the detail that matters here.</summary>
    public static string Words(string list, int number, string standing, string? detail) =>
        $"{list} {number.ToString(CultureInfo.InvariantCulture)}\n{standing}" + (detail != null ? "\n" + detail : "");
}
