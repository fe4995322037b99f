using Engine;

namespace Game.Match;

/// <summary>Lays the buy panel's shown ways to pay one under another from the first slot, skipping the hidden ones.</summary>
public sealed class PayPathStack : Component
{
    public RectTransform[] paths = Array.Empty<RectTransform>();
    public float x = 240, top = 970, step = 210;

    public override void LateUpdate()
    {
        float y = top;
        foreach (var p in paths)
        {
            if (p == null || !p.gameObject.activeInHierarchy) continue;
            if (p.anchoredPosition.Y != y + p.pivot.Y * p.sizeDelta.Y) p.Place(x, y, p.sizeDelta.X, p.sizeDelta.Y);
            y += step;
        }
    }
}
