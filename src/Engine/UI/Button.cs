using System.Numerics;

namespace Engine;

/// <summary>
/// A press control. Visual states: a pressed sprite (or darker tint) and a small drop while held,
/// a disabled sprite (or grey tint) when not interactable.
/// </summary>
public sealed class Button : Selectable
{
    public readonly UIEvent onClick = new();
    /// <summary>A click of the secondary (right) button on the control, where a press would reach it.</summary>
    public readonly UIEvent onSecondaryClick = new();
    public Sprite? normalSprite, pressedSprite, disabledSprite;
    public Color pressedTint = new(0.85f, 0.85f, 0.85f, 1f);
    public Color disabledTint = new(0.7f, 0.7f, 0.7f, 0.6f);
    Color _baseColor = Color.white;
    bool _baseKnown;

    /// <summary>Runs the press actions, as a player's press would (used by other operations too).</summary>
    public void Press() => onClick.Invoke();

    /// <summary>
    /// While the press actions of a pointer press run: the unscaled time the pointer went down on this
    /// control. NaN otherwise (a programmatic press), so a listener can tell a press that began earlier.
    /// </summary>
    public double pressBeganAt { get; private set; } = double.NaN;

    internal override void OnPointerDown(Vector2 p) { pressedVisual = true; pressBeganAt = runtime.time.unscaledTimeD; }

    internal override void OnPointerUp(Vector2 p, bool inside)
    {
        pressedVisual = false;
        try { if (inside && IsInteractable()) Press(); }
        finally { pressBeganAt = double.NaN; }
    }

    internal override void OnSecondaryClick() { if (IsInteractable()) onSecondaryClick.Invoke(); }

    public override void LateUpdate()
    {
        if (targetGraphic is not Image img) return;
        if (!_baseKnown) { _baseColor = img.color; normalSprite ??= img.sprite; _baseKnown = true; }
        bool on = IsInteractable();
        if (!on)
        {
            if (disabledSprite != null) { img.sprite = disabledSprite; img.color = _baseColor; }
            else { img.sprite = normalSprite; img.color = _baseColor * disabledTint; }
        }
        else if (pressedVisual)
        {
            img.sprite = pressedSprite ?? normalSprite;
            img.color = pressedSprite != null ? _baseColor : _baseColor * pressedTint;
        }
        else { img.sprite = normalSprite; img.color = _baseColor; }
    }

    /// <summary>Game code that changes the image's colour or sprite tells the button its new resting look.</summary>
    public void SetRestingLook(Sprite? sprite, Color color) { normalSprite = sprite; _baseColor = color; _baseKnown = true; }
}
