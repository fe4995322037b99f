using SkiaSharp;
using static ContentForge.Ui.Art.Ink;
using static ContentForge.Ui.Art.Paths;

namespace ContentForge.Ui.Art;

/// <summary>
/// The house ads' words: where each line of each ad sits, and how it is inked so that its letters stand at
/// least 4.5 : 1 against what touches them (their outline, else the picture behind).
/// </summary>
public static class AdLettering
{
    public const double MinContrast = 4.5;

    /// <summary>One line of an ad: its words, its face, size, centre, baseline and the widest it may run.</summary>
    public sealed record Line(string text, bool display, float size, float cx, float baseline, float maxWidth = float.MaxValue);

    /// <summary>The outline every plain line gets, in units of the picture.</summary>
    public const float Outline = 8;

    public static SKPath PathOf(Fonts fonts, Line l) => Fonts.TextPath(l.display ? fonts.Display : fonts.Ui, l.text, l.size, l.cx, l.baseline, l.maxWidth);

    /// <summary>The sRGB relative luminance of a colour (its alpha ignored).</summary>
    public static double Luminance(SKColor c)
    {
        static double Lin(byte v) { double s = v / 255.0; return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4); }
        return 0.2126 * Lin(c.Red) + 0.7152 * Lin(c.Green) + 0.0722 * Lin(c.Blue);
    }

    public static double Contrast(SKColor a, SKColor b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The colour moved towards the far end of the scale from what it touches, as little as it takes to stand out.</summary>
    public static SKColor Against(SKColor fill, SKColor touching)
    {
        var far = Luminance(touching) > 0.18 ? Ink900 : White;
        for (int k = 0; k <= 20; k++)
        {
            var c = Mix(fill, far, k / 20f);
            if (Contrast(c, touching) >= MinContrast) return c;
        }
        return far;
    }

    /// <summary>A plain line: its fill inside an outline of the ink that stands out from it.</summary>
    public static void Plain(SKCanvas c, Fonts fonts, Line l, SKColor fill, float outline = Outline)
    {
        using var path = PathOf(fonts, l);
        var ink = Luminance(fill) > 0.18 ? Ink900 : White;
        using var edge = Thick(path, outline * 2);
        Flat(c, edge, ink);
        Flat(c, path, Against(fill, ink));
    }
}
