using System.Text;

namespace Game.Language;

/// <summary>
/// The test language made from English: each letter with an accent the game's faces can draw, about 40 % longer,
/// in brackets, so a text cut at either end or drawn from outside the catalogue shows. Placeholders stay as they are.
/// </summary>
public static class Pseudo
{
    const string Plain = "aceinouyszdglACEINOUYSZDGL";
    const string Accented = "àçéîñöüýšžðğłÅÇÉÎÑÖÜÝŠŽÐĞŁ";
    public const char Pad = '·';

    public static string Of(string english)
    {
        if (english.Length == 0) return english;
        var sb = new StringBuilder(english.Length * 2 + 2).Append('[');
        for (int i = 0; i < english.Length; i++)
        {
            char c = english[i];
            if (c == '{')
            {
                // a placeholder ({0}, {0:N0}) is copied whole
                int end = english.IndexOf('}', i);
                if (end > i) { sb.Append(english, i, end - i + 1); i = end; continue; }
            }
            int k = Plain.IndexOf(c);
            sb.Append(k >= 0 ? Accented[k] : c);
        }
        return sb.Append(Pad, Padding(english.Length)).Append(']').ToString();
    }

    /// <summary>How many pad characters make a text of this length 40 % longer.</summary>
    public static int Padding(int length) => (length * 2 + 4) / 5;

    /// <summary>True when a shown text is whole pseudo-language: it starts and ends with the brackets.</summary>
    public static bool Marked(string shown) => shown.Length >= 2 && shown[0] == '[' && shown[^1] == ']';
}
