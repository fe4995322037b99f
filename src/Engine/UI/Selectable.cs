using System.Numerics;

namespace Engine;

/// <summary>Base of the controls the pointer and the keyboard reach.</summary>
public abstract class Selectable : Component
{
    public bool interactable = true;
    public Graphic? targetGraphic;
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
}

/// <summary>
/// A press control. Visual states: a pressed sprite (or darker tint) and a small drop while held,
/// a disabled sprite (or grey tint) when not interactable.
/// </summary>
public sealed class Button : Selectable
{
    public readonly UIEvent onClick = new();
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

public sealed class Toggle : Selectable
{
    bool _isOn;
    public Graphic? graphic;
    public readonly UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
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

/// <summary>A horizontal bar with a value between min and max; setting either bound clamps the value.</summary>
public sealed class Slider : Selectable
{
    float _min, _max = 1, _value;
    public bool wholeNumbers;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public readonly UIEvent<float> onValueChanged = new();

    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public float value { get => _value; set => Set(value, true); }
    public float normalizedValue => _max - _min == 0 ? 0 : (_value - _min) / (_max - _min);

    public void SetValueWithoutNotify(float v) => Set(v, false);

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

/// <summary>
/// Single-line text entry with a length limit; the keyboard types into it while it has focus. The limit
/// and backspace work on text elements, so an emoji or an accented letter is never cut in half.
/// </summary>
public sealed class InputField : Selectable
{
    string _text = "";
    /// <summary>Most text elements the field holds; 0 for no limit.</summary>
    public int characterLimit;
    public Text? textComponent;
    public Graphic? placeholder;
    /// <summary>Decides whether a typed text element may go in; null accepts everything printable.</summary>
    public Func<string, bool>? characterValidator;
    public readonly UIEvent<string> onValueChanged = new();
    public readonly UIEvent<string> onEndEdit = new();
    /// <summary>Raised with a typed text element that <see cref="characterValidator"/> turned away.</summary>
    public readonly UIEvent<string> onCharacterRefused = new();
    public bool isFocused { get; internal set; }
    // the first half of a pair whose second half comes with the next keystroke
    char _pendingHigh;

    public string text
    {
        get => _text;
        set
        {
            var v = Limit(value);
            if (v == _text) { Sync(); return; }
            _text = v;
            Sync();
            onValueChanged.Invoke(v);
        }
    }

    string Limit(string? v)
    {
        v = TextElements.WellFormed(v);
        return characterLimit > 0 ? TextElements.Cut(v, characterLimit) : v;
    }

    public void SetTextWithoutNotify(string v) { _text = Limit(v); Sync(); }

    void Sync()
    {
        if (textComponent != null) textComponent.text = _text + (isFocused ? "|" : "");
        if (placeholder != null) placeholder.gameObject.SetActive(_text.Length == 0 && !isFocused);
    }

    public override void Start() => Sync();

    internal override void OnPointerUp(Vector2 p, bool inside)
    {
        if (inside && IsInteractable()) Focus();
    }

    public void Focus() { runtime.eventSystem.SetFocus(this); isFocused = true; Sync(); }

    internal void Blur(bool submit)
    {
        if (!isFocused) return;
        isFocused = false;
        Sync();
        if (submit) onEndEdit.Invoke(_text);
    }

    internal void Type(string chars)
    {
        if (_pendingHigh != 0) { chars = _pendingHigh + chars; _pendingHigh = '\0'; }
        if (chars.Length > 0 && char.IsHighSurrogate(chars[^1])) { _pendingHigh = chars[^1]; chars = chars[..^1]; }
        var run = new System.Text.StringBuilder();
        void Flush()
        {
            if (run.Length == 0) return;
            foreach (var element in TextElements.Split(run.ToString())) Append(element);
            run.Clear();
        }
        foreach (var ch in chars)
        {
            if (ch == '\b') { Flush(); text = TextElements.DropLast(_text); }
            else if (!char.IsControl(ch)) run.Append(ch);
        }
        Flush();
    }

    void Append(string element)
    {
        if (element.Length == 1 && char.IsSurrogate(element[0])) return; // half of a pair that never completed
        if (characterValidator != null && !characterValidator(element)) { onCharacterRefused.Invoke(element); return; }
        var next = _text + element;
        // a combining mark joins the last element, so the count is taken on the result
        if (characterLimit > 0 && TextElements.Count(next) > characterLimit) return;
        text = next;
    }
}
