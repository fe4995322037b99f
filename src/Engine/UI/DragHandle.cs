using System.Numerics;

namespace Engine;

/// <summary>
/// A control the player picks up and moves: it reports the pointer while dragged and where it was let go.
/// A press without movement runs its press listeners, like a button.
/// </summary>
public sealed class DragHandle : Selectable
{
    public readonly UIEvent onClick = new();
    /// <summary>The pointer position (reference units) while the handle is dragged.</summary>
    public readonly UIEvent<Vector2> onDrag = new();
    /// <summary>Where a drag ended.</summary>
    public readonly UIEvent<Vector2> onRelease = new();
    bool _moved;

    public void Press() => onClick.Invoke();

    internal override void OnPointerDown(Vector2 p) { pressedVisual = true; _moved = false; }

    internal override void OnDrag(Vector2 p, Vector2 delta)
    {
        _moved = true;
        onDrag.Invoke(p);
    }

    internal override void OnPointerUp(Vector2 p, bool inside)
    {
        pressedVisual = false;
        if (_moved) onRelease.Invoke(p);
        else if (inside && IsInteractable()) Press();
        _moved = false;
    }
}
