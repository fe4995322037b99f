using System.Numerics;
using Engine;

namespace Game.Scenes;

/// <summary>
/// Keeps a column of a panel closed up: while <see cref="gone"/> is hidden, the controls listed below it move
/// up by its height and the gap after it, so no hole shows where it was; they move back when it shows again.
/// </summary>
public sealed class CloseUp : Component
{
    public GameObject? gone;
    public readonly List<RectTransform> below = new();
    /// <summary>How far they move: the hidden control's height and the room under it.</summary>
    public float by;
    bool _shut;

    /// <summary>Closes up the controls below one that may go away.</summary>
    public static CloseUp Under(GameObject gone, float by, params Component[] below)
    {
        var c = gone.transform.parent!.gameObject.AddComponent<CloseUp>();
        c.gone = gone;
        c.by = by;
        c.below.AddRange(below.Select(b => b.rectTransform));
        return c;
    }

    public override void LateUpdate()
    {
        bool shut = gone != null && !gone.isDestroyed && !gone.activeSelf;
        if (shut == _shut) return;
        _shut = shut;
        foreach (var r in below)
            if (r != null && !r.gameObject.isDestroyed) r.localPosition += new Vector2(0, shut ? -by : by);
    }
}
