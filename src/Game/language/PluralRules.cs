namespace Game.Language;

/// <summary>The plural form a count takes in a language: the key suffix of its entry ("|one", "|few", "|many"), or none for "other".</summary>
public static class PluralRules
{
    public const string One = "one", Few = "few", Many = "many", Other = "other";

    /// <summary>The form of whole count n in the language (by the common plural rules for whole numbers).</summary>
    public static string Form(string code, long n)
    {
        long i = Math.Abs(n);
        switch (code)
        {
            // French and Brazilian Portuguese put 0 with 1
            case "fr":
            case "pt-BR":
                return i <= 1 ? One : Other;
            case "ru":
                long d = i % 10, h = i % 100;
                if (d == 1 && h != 11) return One;
                if (d is >= 2 and <= 4 && h is < 12 or > 14) return Few;
                return Many;
            default:
                return i == 1 ? One : Other;
        }
    }

    /// <summary>The forms a language's entries need besides "other" (Russian's "many" is its "other" too).</summary>
    public static IReadOnlyList<string> Forms(string code) => code == "ru" ? new[] { One, Few, Many } : new[] { One };
}
