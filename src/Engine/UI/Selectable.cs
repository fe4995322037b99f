using System.Numerics;

namespace Engine;

/// <summary>Base of the controls the pointer and the keyboard reach.</summary>
public abstract class Selectable : Component
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    /// <summary>Lights up under the pointer with the hand and is a stop of the keyboard's focus; off for a press catcher that is no visible thing (a backdrop tapped to close).</summary>
    public bool showsHover = true;
    /// <summary>A stop of the keyboard's focus; off for what is no control of the game (an ad: the pointer can still press it).</summary>
    public bool focusable = true;
    internal bool pointerInside, pressedVisual;

    readonly List<CanvasGroup> _groups = new();
    int _groupsVersion = -1;

    /// <summary>Interactable itself and under every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        // the groups above change only when the hierarchy does, so they are looked up again only then
        if (_groupsVersion != runtime.hierarchyVersion)
        {
            _groups.Clear();
            for (var t = transform; t != null; t = t.parent)
                foreach (var c in t.gameObject.components)
                    if (c is CanvasGroup g && !g.isDestroyed) _groups.Add(g);
            _groupsVersion = runtime.hierarchyVersion;
        }
        foreach (var g in _groups)
        {
            if (!g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    public override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    internal virtual void OnPointerDown(Vector2 p) { }
    internal virtual void OnPointerUp(Vector2 p, bool inside) { }
    internal virtual void OnDrag(Vector2 p, Vector2 delta) { }
    internal virtual void OnSecondaryClick() { }
}
