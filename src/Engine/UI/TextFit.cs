using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// How a text is broken into lines and sized in its box: the one rule the window draws by and the layout
/// checks measure by, given a way to measure a line at a whole pixel size.
/// </summary>
public static class TextFit
{
    /// <summary>Measures lines at one pixel size: their width and the line height, in font pixels.</summary>
    public interface IFace
    {
        float Width(string line, int px);
        float LineHeight(int px);
    }

    /// <summary>
    /// Breaks text into lines no wider than maxWidth: at spaces when possible, inside a word only when
    /// the word alone is too wide. Newlines always break.
    /// </summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure, bool wrap) => Wrap(text, maxWidth, measure, wrap, out _);

    static List<string> Wrap(string text, float maxWidth, Func<string, float> measure, bool wrap, out bool brokenWord)
    {
        brokenWord = false;
        var lines = new List<string>();
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || measure(para) <= maxWidth) { lines.Add(para); continue; }
            var line = new StringBuilder();
            foreach (var word in para.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth) { line.Clear().Append(candidate); continue; }
                if (line.Length > 0) { lines.Add(line.ToString()); line.Clear(); }
                if (measure(word) <= maxWidth) { line.Append(word); continue; }
                brokenWord = true;
                // a break inside a word falls between text elements, never inside a surrogate pair
                foreach (var ch in TextElements.Split(word))
                {
                    if (line.Length > 0 && measure(line.ToString() + ch) > maxWidth) { lines.Add(line.ToString()); line.Clear(); }
                    line.Append(ch);
                }
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    /// <summary>Horizontal and vertical placement factors (0 = start, 0.5 = middle, 1 = end).</summary>
    public static (float h, float v) Factors(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0, 0),
        TextAnchor.UpperCenter => (0.5f, 0),
        TextAnchor.UpperRight => (1, 0),
        TextAnchor.MiddleLeft => (0, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1, 0.5f),
        TextAnchor.LowerLeft => (0, 1),
        TextAnchor.LowerCenter => (0.5f, 1),
        _ => (1, 1),
    };

    /// <summary>
    /// The pixel size a text is rasterised at: its size on the target without the objects' own scales. A
    /// text popping in or pressed keeps one glyph size and its quads are scaled by the matrix, instead of a
    /// new size in the glyph atlas each frame; a text at rest is drawn at its exact size. 0: not drawn.
    /// </summary>
    public static int PixelSize(float fontSize, Matrix3x2 full, float nodeScale, int maxPixelSize)
    {
        float scale = MathF.Sqrt(MathF.Abs(full.M11 * full.M22 - full.M12 * full.M21));
        if (MathF.Round(fontSize * scale) < 1 || !(nodeScale > 0) || !float.IsFinite(nodeScale)) return 0;
        return Math.Min((int)MathF.Round(fontSize * scale / nodeScale), maxPixelSize);
    }

    /// <summary>A best-fit text steps down to this share of the size it is built at, whatever the text size.</summary>
    public const float BestFitFloor = 0.5f;

    /// <summary>
    /// Any other text that would run out of its box (a longer language, a larger text size) steps down to this
    /// share of its size, and further (to the best-fit floor) only when that is what holds it; one that fits is
    /// drawn at its size, and one that fits nowhere is drawn at this share.
    /// </summary>
    public const float ShrinkFloor = 0.75f;

    /// <summary>
    /// The pixel size and lines of a text in a box of boxWidth × boxHeight font pixels: at its size when its
    /// lines fit the box's width and height with no word broken across lines, else stepping down until they do: a
    /// best-fit text to <see cref="BestFitFloor"/> of its built size (px drawn enlarged by textScale), so a larger
    /// text size never leaves it smaller than it is at the built size; any other text to <see cref="ShrinkFloor"/>
    /// of px, and on to the best-fit floor only when nothing fits above it (a wider face, such as the fallback's
    /// Cyrillic, or longer words would otherwise run it out of its box or split a word). A word is broken only where
    /// even the floor cannot hold it whole.
    /// A text in a box too low for two lines at its built size is kept on one line and fits as a best-fit text.
    /// </summary>
    public static (int px, List<string> lines) Fit(IFace face, string text, int px, float boxWidth, float boxHeight, bool wrap, bool bestFit, float lineSpacing, float textScale = 1)
    {
        float enlarged = textScale >= 1 && float.IsFinite(textScale) ? textScale : 1;
        // a box that cannot hold two lines at the built size is a one-line label: breaking it would only run it out
        // of its box, so it stays whole and shrinks as a best-fit text does
        if (wrap && Height(face, Math.Max(1, (int)MathF.Round(px / enlarged)), 2, lineSpacing) > boxHeight + 0.5f)
            (wrap, bestFit) = (false, true);
        int floor = Math.Max(1, (int)(px * BestFitFloor / enlarged));
        int preferred = bestFit ? floor : Math.Max(floor, (int)MathF.Ceiling(px * ShrinkFloor));
        (int px, List<string> lines)? split = null, atPreferred = null;
        while (true)
        {
            int at = px;
            var lines = Wrap(text, boxWidth, s => face.Width(s, at), wrap, out bool broken);
            bool fits = Height(face, px, lines.Count, lineSpacing) <= boxHeight + 0.5f && lines.All(l => face.Width(l, at) <= boxWidth + 0.5f);
            if (fits && !broken) return (px, lines);
            // fitting only by splitting a word is the last resort: kept in case no smaller size holds the words whole
            if (fits) split ??= (px, lines);
            if (px <= preferred) atPreferred ??= (px, lines);
            // a text that fits nowhere runs out of its box either way, and reads better at its preferred floor
            if (px <= floor) return split ?? atPreferred ?? (px, lines);
            px = Math.Max(floor, px - Math.Max(1, px / 16));
        }
    }

    /// <summary>The height of n lines from the first one's top to the last one's foot.</summary>
    public static float Height(IFace face, int px, int lines, float lineSpacing) => face.LineHeight(px) * (1 + (lines - 1) * lineSpacing);
}
