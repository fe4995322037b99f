using System.Text;
using Engine;

namespace Game;

/// <summary>What a typed player name may hold and what it becomes before it is stored.</summary>
public static class PlayerName
{
    /// <summary>Most characters a name holds, counted as the player reads them (an emoji or "é" is one).</summary>
    public const int MaxLength = 20;
    public const string RefusedHint = "That character can't be shown in a name";
    public const string EmptyHint = "A name can't be empty";

    /// <summary>Control characters removed, trimmed, then cut to the limit; empty means no name was typed.</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new StringBuilder(typed.Length);
        foreach (var ch in TextElements.WellFormed(typed)) if (!char.IsControl(ch)) sb.Append(ch);
        var s = sb.ToString().Trim();
        return TextElements.Cut(s, MaxLength).TrimEnd();
    }

    /// <summary>True when the game's name face has a glyph for every character of the typed element.</summary>
    public static bool CanShow(string element)
    {
        var face = GameRuntime.Current.Assets.FullPath("fonts/" + UiKit.UiFont);
        return FontCoverage.Of(face).CoversAll(TextElements.WellFormed(element));
    }
}
