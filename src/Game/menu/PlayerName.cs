using System.Text;
using Engine;

namespace Game;

/// <summary>What a typed player name becomes before it is stored.</summary>
public static class PlayerName
{
    public const int MaxLength = 20;

    /// <summary>Control characters removed, trimmed, cut to the limit; empty means "keep the stored name".</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new StringBuilder(typed.Length);
        foreach (var ch in typed) if (!char.IsControl(ch)) sb.Append(ch);
        var s = sb.ToString().Trim();
        if (s.Length > MaxLength) s = s[..MaxLength].TrimEnd();
        return s;
    }
}
