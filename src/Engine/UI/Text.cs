namespace Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public sealed class Text : Graphic
{
    /// <summary>The font of a text that names none: the game names it at start (none until then).</summary>
    public static string DefaultFont = "";

    public string text = "";
    public string font = DefaultFont;
    public float fontSize = 40;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    public float lineSpacing = 1f;
    /// <summary>Shrinks the size until the text fits its rect (down to half; any other text shrinks less, see <see cref="TextFit.Fit"/>).</summary>
    public bool bestFit;
    public Color outlineColor = Color.clear;

    public Text() { raycastTarget = false; }

    internal override void Emit(DrawList list, in DrawContext ctx)
    {
        if (string.IsNullOrEmpty(text)) return;
        var col = color.WithAlpha(color.a * ctx.alpha);
        if (col.a <= 0.001f) return;
        list.Text(this, ctx.rect, ctx.matrix, col, ctx.clip, ctx.nodeScale);
    }
}
