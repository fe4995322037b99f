using Engine;

namespace Game.Ui;

/// <summary>
/// The strip that shows what a voice says while it plays: shown with its words for a given time, then gone.
/// It never takes a press, so nothing under it stops working.
/// </summary>
public sealed class CaptionStrip : Component
{
    public Text? words;
    float _left;

    // built hidden, so found the first time a voice needs it
    public static CaptionStrip? instance => Handle<CaptionStrip>.GetOrFind();

    /// <summary>Shows the words (English; the drawing speaks the player's language) for the seconds given.</summary>
    public void Show(string text, float seconds)
    {
        if (words) words!.text = text;
        _left = seconds;
        gameObject.SetActive(seconds > 0);
    }

    public void Hide() => Show("", 0);

    // real time: the voice plays on whatever the game's clock does
    public override void Update()
    {
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0) gameObject.SetActive(false);
    }

    /// <summary>A strip on its own canvas, above the screen's panels, in the frame area given (1080 × 1920 units).</summary>
    public static CaptionStrip Build(string name, float x, float y, float w, float h)
    {
        var canvas = UiKit.Canvas(name + "Canvas", 85);
        var back = UiKit.Image(canvas.transform, name, "ui/skin/toast.png", x, y, w, h);
        back.raycastTarget = false;
        var t = UiKit.Text(back.transform, "Words", "", 58, Color.white);
        t.raycastTarget = false;
        t.rectTransform.Stretch(30, 6, 30, 6);
        back.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var strip = back.gameObject.AddComponent<CaptionStrip>();
        strip.words = t;
        back.gameObject.SetActive(false);
        return strip;
    }
}
