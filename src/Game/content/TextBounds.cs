using Engine;

namespace Game.Content;

/// <summary>
/// The most a text from a content file may hold before it reaches the text layout: a name (a rival, a free-play
/// level) fits its button or banner at the size the layout gives it, an objective a few lines of its panel. A longer
/// one is cut at a whole character and logged; laying out a hundred thousand characters a frame would stall every
/// screen that shows it.
/// </summary>
public static class TextBounds
{
    public const int NameLength = 24;
    public const int LineLength = 120;

    public static string Name(string text, string where) => Cut(text, NameLength, where);

    public static string Line(string text, string where) => Cut(text, LineLength, where);

    static string Cut(string text, int most, string where)
    {
        // a string no longer than the bound in UTF-16 units holds no more characters either
        if (text.Length <= most) return text;
        var cut = TextElements.Cut(text, most);
        if (cut.Length == text.Length) return text;
        Log.Write($"Content: {where} is {text.Length} characters long; cut to {most}");
        return cut;
    }
}
