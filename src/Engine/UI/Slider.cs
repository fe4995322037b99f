using System.Numerics;

namespace Engine;

/// <summary>A horizontal bar with a value between min and max; setting either bound clamps the value.</summary>
public sealed class Slider : Selectable
{
    float _min, _max = 1, _value;
    public bool wholeNumbers;
    /// <summary>How far one arrow key moves the value; 0 means a tenth of the range (at least 1 with whole numbers).</summary>
    public float step;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public readonly UIEvent<float> onValueChanged = new();

    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public float value { get => _value; set => Set(value, true); }
    public float normalizedValue => _max - _min == 0 ? 0 : (_value - _min) / (_max - _min);

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>Moves the value one step towards max (dir &gt; 0) or min, as an arrow key does.</summary>
    public void Step(int dir)
    {
        if (!IsInteractable() || dir == 0) return;
        float by = step > 0 ? step : Math.Abs(_max - _min) / 10f;
        if (wholeNumbers) by = Math.Max(1, MathF.Round(by));
        // towards max whichever way round the bounds are
        value = _value + Math.Sign(dir) * Math.Sign(_max - _min) * by;
    }

    void Set(float v, bool notify)
    {
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = Math.Clamp(normalizedValue, 0, 1);
        if (fillRect != null) { fillRect.anchorMin = Vector2.Zero; fillRect.anchorMax = new Vector2(n, 1); fillRect.sizeDelta = Vector2.Zero; fillRect.anchoredPosition = Vector2.Zero; fillRect.pivot = Vector2.Zero; }
        if (handleRect != null) { handleRect.anchorMin = new Vector2(n, 0); handleRect.anchorMax = new Vector2(n, 1); handleRect.anchoredPosition = Vector2.Zero; }
    }

    internal override void OnPointerDown(Vector2 p) => DragTo(p);
    internal override void OnDrag(Vector2 p, Vector2 delta) => DragTo(p);

    void DragTo(Vector2 p)
    {
        if (!IsInteractable()) return;
        Matrix3x2.Invert(transform.WorldMatrix(), out var inv);
        var local = Vector2.Transform(p, inv);
        var r = rectTransform.rect;
        float n = r.width <= 0 ? 0 : Math.Clamp((local.X - r.x) / r.width, 0, 1);
        value = _min + n * (_max - _min);
    }
}
