/*
 * A two-state control that runs Sync after its state is set, so an assigned graphic's active flag
 * follows it.
 */
using System.Numerics;

namespace Engine;

public sealed class Toggle : Selectable
{
    bool _isOn;
    public Graphic? graphic;
    public readonly UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        // State and graphic change before the event, so listeners read the new value; an equal
        // value raises no event.
        set { if (_isOn == value) { Sync(); return; } _isOn = value; Sync(); onValueChanged.Invoke(value); }
    }

    /// <summary>Sets the state without raising the change event (showing a stored value).</summary>
    public void SetIsOnWithoutNotify(bool v) { _isOn = v; Sync(); }

    void Sync() { if (graphic != null) graphic.gameObject.SetActive(_isOn); }

    public override void Start() => Sync();

    internal override void OnPointerUp(Vector2 p, bool inside)
    {
        if (inside && IsInteractable()) isOn = !isOn;
    }

    public void Press() => isOn = !isOn;
}
