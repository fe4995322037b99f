using Game.Content;
using SkiaSharp;
using static ContentForge.Ui.Art.Ink;

namespace ContentForge.Ui.Art;

/// <summary>
/// The house ads' words: where each line of each ad sits over its picture, and how the game inks it so that its
/// letters stand at least 4.5 : 1 against what touches them (their outline).
/// </summary>
public static class AdLettering
{
    public const double MinContrast = 4.5;

    /// <summary>The outline the game's text drawing gives a line of this size, each side, in units of the picture.</summary>
    public static float Ring(float size) => Math.Max(1f, size / 18f);

    public static SKPath PathOf(Fonts fonts, AdLine l) => Fonts.TextPath(l.display ? fonts.Display : fonts.Ui, l.text, l.size, l.cx, l.baseline, l.maxWidth);

    static string Code(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";

    /// <summary>A plain line: white letters in a dark ring.</summary>
    public static AdLine Plain(string text, bool display, float size, float cx, float baseline, float maxWidth) =>
        new(text, display, size, cx, baseline, maxWidth, Code(Against(White, Ink900)), Code(Ink900));

    /// <summary>A stage's name: letters of the theme's colour, darkened until they read in their white ring.</summary>
    public static AdLine Headline(string text, float size, float cx, float baseline, float maxWidth, SKColor theme) =>
        new(text, true, size, cx, baseline, maxWidth, Code(Against(theme, White)), Code(White));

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
}
