using System.Numerics;

namespace Engine;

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
