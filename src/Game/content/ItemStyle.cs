namespace Game.Content;

/// <summary>
/// The words an item is described by: one colour family from a fixed palette and a few tags from a fixed
/// vocabulary, so a look can be searched and judged by colour and kind. The content generator writes them.
/// </summary>
public static class ItemStyle
{
    public static readonly string[] Colours =
        { "pink", "red", "coral", "orange", "yellow", "green", "teal", "blue", "purple", "brown", "black", "white", "gold", "silver", "multi" };

    public static readonly string[] Tags =
    {
        "breezy", "formal", "sporty", "sparkly", "floral", "striped", "denim", "sandals", "heels", "boots", "flats", "sneakers",
        "casual", "party", "festive", "bridal", "beach", "dotted", "checked", "metallic", "glam", "natural",
    };

    public static bool IsColour(string? c) => c != null && Array.IndexOf(Colours, c) >= 0;
    public static bool IsTag(string? t) => t != null && Array.IndexOf(Tags, t) >= 0;

    /// <summary>The family as a word starting a name: "Coral".</summary>
    public static string Word(string colour) => colour.Length == 0 ? "" : char.ToUpperInvariant(colour[0]) + colour[1..];

    /// <summary>
    /// The name of a recoloured copy: the item's own colour word swapped for the new one ("Coral wrap dress" in
    /// teal is "Teal wrap dress"); a name that does not start with its colour gets the new colour in front.
    /// </summary>
    public static string Recoloured(string name, string from, string to)
    {
        if (name.Length == 0 || to.Length == 0 || from == to) return name;
        var w = Word(from);
        if (w.Length > 0 && name.StartsWith(w + " ", StringComparison.Ordinal)) return Word(to) + name[w.Length..];
        return Word(to) + " " + char.ToLowerInvariant(name[0]) + name[1..];
    }
}
