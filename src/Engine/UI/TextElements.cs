using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Text as the player sees it: counted and cut by text elements (what reads as one character), so a
/// limit never splits an emoji or an accent from its letter.
/// </summary>
public static class TextElements
{
    public const char Replacement = '\uFFFD';

    /// <summary>The string with every unpaired surrogate replaced; the same instance when there is none.</summary>
    public static string WellFormed(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        int bad = FirstLoneSurrogate(s);
        if (bad < 0) return s;
        var sb = new StringBuilder(s.Length);
        sb.Append(s, 0, bad);
        for (int i = bad; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { sb.Append(c).Append(s[++i]); continue; }
            sb.Append(char.IsSurrogate(c) ? Replacement : c);
        }
        return sb.ToString();
    }

    static int FirstLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            return i;
        }
        return -1;
    }

    public static int Count(string? s) => string.IsNullOrEmpty(s) ? 0 : new StringInfo(s).LengthInTextElements;

    /// <summary>The first <paramref name="max"/> text elements of s.</summary>
    public static string Cut(string s, int max)
    {
        if (max <= 0) return "";
        var info = new StringInfo(s);
        return info.LengthInTextElements <= max ? s : info.SubstringByTextElements(0, max);
    }

    /// <summary>The text elements of s in order.</summary>
    public static IEnumerable<string> Split(string s)
    {
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext()) yield return e.GetTextElement();
    }

    /// <summary>s without its last text element.</summary>
    public static string DropLast(string s)
    {
        if (s.Length == 0) return s;
        int n = Count(s);
        return n <= 1 ? "" : new StringInfo(s).SubstringByTextElements(0, n - 1);
    }
}
