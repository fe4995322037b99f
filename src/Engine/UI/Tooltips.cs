using System.Numerics;

namespace Engine;

/// <summary>Words shown beside a control when the pointer rests on it; <see cref="text"/> is asked each time it opens.</summary>
public sealed class Tooltip : Component
{
    public Func<string?>? text;
}

/// <summary>
/// Shows a control's <see cref="Tooltip"/> once the pointer has rested on it for <see cref="Delay"/> seconds of
/// real time; it goes when the pointer leaves the control or presses, and comes back only after the pointer
/// has left and returned. The bubble is drawn above everything and kept inside the frame.
/// </summary>
public sealed class Tooltips
{
    public const double Delay = 0.5;
    // room between the pointer and the bubble, and around the words inside it
    const float Gap = 36, PadX = 56, PadY = 40, LineHeight = 1.3f, Margin = 12;

    readonly GameRuntime _rt;
    Selectable? _over;
    double _since;
    bool _dismissed, _bubblePrepared;
    GameObject? _view;
    Image? _bubble;
    Text? _text;

    /// <summary>The picture behind the words (sliced); none draws a plain dark box.</summary>
    public string? bubbleSprite;
    public float fontSize = 40;
    public Color textColor = Color.white;

    internal Tooltips(GameRuntime rt) => _rt = rt;

    internal void Reset() { _over = null; _dismissed = false; _view = null; _bubble = null; _text = null; }

    /// <summary>The control whose tooltip shows now, or null.</summary>
    public Selectable? shownFor { get; private set; }

    /// <summary>The words on show now, or null.</summary>
    public string? shownText => shownFor != null && _view != null && !_view.isDestroyed && _view.activeSelf ? _text!.text : null;

    /// <summary>Where the bubble is on the frame (reference units) while it shows.</summary>
    public Rect? shownAt => shownText != null ? _bubble!.rectTransform.WorldBounds() : null;

    /// <summary>A press or a click puts the tooltip away until the pointer leaves the control it went down on.</summary>
    internal void Dismiss(Selectable? pressed)
    {
        // a press the moment the pointer arrives counts for that control too
        _over = pressed;
        _dismissed = true;
        Hide();
    }

    internal void Follow(Selectable? hover, Vector2 pointer)
    {
        double now = _rt.time.unscaledTimeD;
        if (hover != _over || hover == null)
        {
            _over = hover;
            _since = now;
            _dismissed = false;
            Hide();
            // the bubble's picture goes up during the rest before the first tooltip, not in the frame it shows
            if (hover != null && !_bubblePrepared && bubbleSprite != null && _rt.StagesScenes)
            {
                _bubblePrepared = true;
                _rt.Assets.PrepareForScreen([_rt.Assets.LoadSprite(bubbleSprite).texture]);
            }
            return;
        }
        if (_dismissed || shownFor != null || now - _since < Delay - 1e-6) return;
        var words = WordsOf(hover);
        if (string.IsNullOrEmpty(words)) { _dismissed = true; return; }
        Show(hover, words, pointer);
    }

    // apart from Follow, which runs every frame: the closure is made only when a tooltip is asked for
    string? WordsOf(Selectable hover)
    {
        var tip = hover.gameObject.GetComponent<Tooltip>();
        string? words = null;
        if (tip?.text != null) _rt.Guard(() => words = tip.text(), $"tooltip of '{hover.name}'");
        return words;
    }

    void Hide()
    {
        shownFor = null;
        if (_view != null && !_view.isDestroyed) _view.SetActive(false);
    }

    void Show(Selectable s, string words, Vector2 pointer)
    {
        if (_view == null || _view.isDestroyed) Build();
        var lines = Text.ShownBy(_rt, words).Split('\n');
        // the bubble grows with the player's text size, as its words do
        float size = fontSize * _rt.TextScale;
        float w = Math.Max(Longest(lines, size) + 2 * PadX, 240);
        float h = lines.Length * size * LineHeight + 2 * PadY;
        // above the control, centred on it, so it hides nothing of the row the control sits in; below it when
        // there is no room above; inside the frame either way
        var over = s.transform is RectTransform r ? r.WorldBounds() : new Rect(pointer.X, pointer.Y, 0, 0);
        w = Math.Min(w, Screen.ReferenceWidth - 2 * Margin);
        float x = Math.Clamp(over.center.X - w / 2, Margin, Screen.ReferenceWidth - Margin - w);
        float y = over.y - Gap - h;
        if (y < Margin) y = over.yMax + Gap;
        y = Math.Clamp(y, Margin, Screen.ReferenceHeight - Margin - h);
        _bubble!.rectTransform.Place(x, y, w, h);
        _text!.text = words;
        _text.fontSize = fontSize;
        _text.color = textColor;
        shownFor = s;
        _view!.SetActive(true);
    }

    // the widest line in the bubble's face, from the font file; an estimate from its length when it cannot be read
    float Longest(string[] lines, float size)
    {
        var face = Path.Combine(_rt.Assets.Root, "fonts", Text.DefaultFont);
        var metrics = File.Exists(face) ? FontMetrics.Of(face, string.IsNullOrEmpty(Text.FallbackFont) ? null : Path.Combine(_rt.Assets.Root, "fonts", Text.FallbackFont)) : null;
        int px = Math.Max(1, (int)MathF.Round(size));
        return lines.Max(l => metrics != null ? metrics.Width(l, px) * size / px : l.Length * size * 0.55f);
    }

    void Build()
    {
        _view = GameObject.UI("TooltipCanvas", null);
        _view.rectTransform.Stretch();
        // above every panel the game draws
        _view.AddComponent<Canvas>().sortingOrder = short.MaxValue;
        var bubble = GameObject.UI("Tooltip", _view.transform);
        _bubble = bubble.AddComponent<Image>();
        _bubble.raycastTarget = false;
        if (bubbleSprite != null)
        {
            _bubble.sprite = _rt.Assets.LoadSprite(bubbleSprite);
            _bubble.type = Image.Type.Sliced;
        }
        else _bubble.color = new Color(0.1f, 0.05f, 0.18f, 0.92f);
        var label = GameObject.UI("TooltipText", bubble.transform);
        _text = label.AddComponent<Text>();
        _text.raycastTarget = false;
        _text.wrap = false;
        label.rectTransform.Stretch(PadX / 2, PadY / 2, PadX / 2, PadY / 2);
        _view.SetActive(false);
    }
}
