namespace Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Where the words a text shows come from: the game installs one on its runtime and the engine asks it for the
/// shown form of each source text as it draws. <see cref="Version"/> changes whenever the answers do (another
/// language), so a text asks again only then.
/// </summary>
public interface ITextCatalogue
{
    int Version { get; }
    /// <summary>The words shown for a source text; the source itself when the catalogue does not hold it.</summary>
    string Shown(string source);
}

public sealed class Text : Graphic
{
    /// <summary>The font of a text that names none: the game names it at start (none until then).</summary>
    public static string DefaultFont = "";
    /// <summary>The face drawn for the characters a text's own face lacks (none when empty); the game names it at start.</summary>
    public static string FallbackFont = "";

    public string text = "";
    /// <summary>
    /// DefaultFont is read at construction, so changing it later leaves existing texts as they are.
    /// </summary>
    public string font = DefaultFont;
    public float fontSize = 40;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    public float lineSpacing = 1f;
    /// <summary>Shrinks the size until the text fits its rect (down to half; any other text shrinks less, see <see cref="TextFit.Fit"/>).</summary>
    public bool bestFit;
    public Color outlineColor = Color.clear;

    public Text() { raycastTarget = false; }

    // the last answer of the catalogue, kept until the source text or the catalogue's version changes
    string? _shownFor;
    string _shown = "";
    int _shownVersion;
    ITextCatalogue? _shownBy;

    /// <summary>The words drawn for <see cref="text"/>: the runtime's catalogue's answer, or the text itself.</summary>
    public string shown
    {
        get
        {
            var catalogue = gameObject.runtime.textCatalogue;
            if (catalogue == null) return text;
            int version = catalogue.Version;
            if (!ReferenceEquals(_shownFor, text) || version != _shownVersion || !ReferenceEquals(catalogue, _shownBy))
            {
                _shown = catalogue.Shown(text);
                _shownFor = text;
                _shownVersion = version;
                _shownBy = catalogue;
            }
            return _shown;
        }
    }

    /// <summary>The words the runtime's catalogue shows for a source text that no Text holds yet (a measure ahead).</summary>
    public static string ShownBy(GameRuntime rt, string source) => rt.textCatalogue?.Shown(source) ?? source;

    internal override void Emit(DrawList list, in DrawContext ctx)
    {
        if (string.IsNullOrEmpty(text)) return;
        // The two alphas multiply: 0.5 under a context alpha of 0.5 draws at 0.25.
        var col = color.WithAlpha(color.a * ctx.alpha);
        if (col.a <= 0.001f) return;
        list.Text(this, ctx.rect, ctx.matrix, col, ctx.clip, ctx.nodeScale);
    }
}
