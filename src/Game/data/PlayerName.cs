using System.Globalization;
using System.Text;
using Engine;

namespace Game.Data;

using Game.Ui;

/// <summary>What a typed player name may hold and what it becomes before it is stored.</summary>
public static class PlayerName
{
    /// <summary>Most characters a name holds, counted as the player reads them (an emoji or "é" is one).</summary>
    public const int MaxLength = 20;
    /// <summary>What a player who has chosen no name is called, in contests and in free play alike.</summary>
    public const string Default = "Profile 1";
    public const string RefusedHint = "That character can't be shown in a name";
    public const string EmptyHint = "A name can't be empty";

    /// <summary>
    /// Control characters removed, trimmed, then cut to the limit; empty means no name was typed, and so
    /// does a name with nothing the player can see (zero-width spaces, direction marks, fillers alone).
    /// </summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new StringBuilder(typed.Length);
        foreach (var ch in TextElements.WellFormed(typed)) if (!char.IsControl(ch)) sb.Append(ch);
        var s = TextElements.Cut(sb.ToString().Trim(), MaxLength).TrimEnd();
        return HasVisible(s) ? s : "";
    }

    /// <summary>True when some character of s draws something: a letter, digit, mark on a letter, symbol or emoji.</summary>
    public static bool HasVisible(string s)
    {
        foreach (var r in s.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(r) || Blank(r.Value)) continue;
            switch (Rune.GetUnicodeCategory(r))
            {
                case UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.NonSpacingMark
                    or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.Surrogate
                    or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
                    or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.SpaceSeparator:
                    continue;
                default:
                    return true;
            }
        }
        return false;
    }

    // letters and symbols that are drawn as empty space: the Hangul fillers, the blank Braille cell, the Mongolian vowel separator
    static bool Blank(int c) => c is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800 or 0x180E or 0xFFFC;

    /// <summary>True when the game's name face has a glyph for every character of the typed element.</summary>
    public static bool CanShow(string element)
    {
        var face = GameRuntime.Current.Assets.FullPath("fonts/" + UiKit.UiFont);
        return FontCoverage.Of(face).CoversAll(TextElements.WellFormed(element));
    }
}
