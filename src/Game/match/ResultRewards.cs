using System.Globalization;
using Engine;

namespace Game.Match;

/// <summary>
/// The result panel's rewards: one group per kind the contest paid, centred in their row, and balances that
/// count up to what was paid rather than jump there.
/// </summary>
public static class ResultRewards
{
    public const float CountSeconds = 0.8f;

    /// <summary>Sizes a group (an icon of 100 and its amount) to its amount's length, so the gaps between groups are even.</summary>
    public static void Fit(GameObject group, Text amount)
    {
        float w = 110 + 38 * amount.text.Length + 30;
        var r = group.rectTransform;
        r.Place(r.anchoredPosition.X - r.pivot.X * r.sizeDelta.X, r.anchoredPosition.Y - r.pivot.Y * r.sizeDelta.Y, w, r.sizeDelta.Y);
        var t = amount.rectTransform;
        t.Place(110, 0, w - 110, r.sizeDelta.Y);
    }

    /// <summary>Centres the shown groups side by side in their row, on the panel's middle.</summary>
    public static void Arrange(IReadOnlyList<GameObject> groups)
    {
        var shown = groups.Where(g => g.activeSelf).Select(g => g.rectTransform).ToList();
        float x = (Screen.ReferenceWidth - shown.Sum(r => r.sizeDelta.X)) / 2;
        foreach (var r in shown)
        {
            r.Place(x, r.anchoredPosition.Y - r.pivot.Y * r.sizeDelta.Y, r.sizeDelta.X, r.sizeDelta.Y);
            x += r.sizeDelta.X;
        }
    }

    /// <summary>Counts the label from one balance to the next; the label ends on the stored value.</summary>
    public static Tween? CountUp(Text? label, int from, int to, EngineObject owner)
    {
        if (!label) return null;
        label!.text = Num(from);
        if (from == to) return null;
        return Tween.Value(from, to, CountSeconds, v => { if (label) label.text = Num((int)MathF.Round(v)); })
            .OnComplete(() => { if (label) label.text = Num(to); })
            .SetLink(owner);
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
