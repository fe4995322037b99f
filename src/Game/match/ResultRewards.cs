using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The result panel's rewards: one group per kind the contest paid, centred in their row, and balances that
/// count up to what was paid rather than jump there.
/// </summary>
public static class ResultRewards
{
    public const float CountSeconds = 0.8f;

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
