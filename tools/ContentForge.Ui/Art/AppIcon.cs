using SkiaSharp;
using static ContentForge.Ui.Art.Ink;
using static ContentForge.Ui.Art.Paths;

namespace ContentForge.Ui.Art;

/// <summary>
/// The game's icon for menus, docks and file managers: the title's lettering on a tile in the primary
/// gradient. Each size is drawn for its size, not scaled from the largest: the large ones carry the "S"
/// and the gold "D" of the title with its heart and a sparkle; from 48 px down the "D", the sparkle and
/// then the heart go, and the outlines keep whole pixels so the letter still reads at 16 px.
/// </summary>
public static class AppIcon
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>Draws icons/style-duel_N.png for every size into the book's folder.</summary>
    public static void Draw(Book book)
    {
        foreach (var n in Sizes) book.Draw($"style-duel_{n}", n, n, c => Icon(c, book.Fonts, n));
    }

    static void Icon(SKCanvas c, Fonts fonts, int n)
    {
        bool large = n >= 128, small = n <= 32;
        // the tile fills nearly all of a small icon; large ones leave room for the tile's own shadow
        float margin = n switch { <= 16 => 0.5f, <= 32 => 1f, <= 64 => n * 0.04f, _ => n * 0.06f };
        float radius = (n - 2 * margin) * (small ? 0.2f : 0.22f);
        // outlines in whole pixels up to 64 px, so they sit on the pixel grid instead of blurring into the fill
        float Line(float atLarge) => n <= 64 ? MathF.Max(1f, MathF.Round(atLarge * n / 512f)) : atLarge * n / 512f;
        using var tile = RoundRect(margin, margin, n - 2 * margin, n - 2 * margin - (large ? n * 0.015f : 0), radius);
        if (large) Shadow(c, tile, n * 0.018f, n * 0.012f, 90);
        ShapeH(c, tile, Pink, Violet, Line(8), DeepViolet, highlight: !small);

        if (n <= 48) { Letter(c, fonts, n, small, Line); return; }

        // the title's two words as a monogram: "S" in white and pink, "D" in gold behind its lower right
        float s = n / 512f;
        using var d = Fonts.TextPath(fonts.Display, "D", 250 * s, 350 * s, 420 * s);
        using var sLetter = Fonts.TextPath(fonts.Display, "S", 390 * s, 215 * s, 400 * s);
        foreach (var (word, top, bottom) in new[] { (d, Hex("#FFE27A"), Gold), (sLetter, White, Hex("#FFC4E2")) })
        {
            if (large) Shadow(c, word, 8 * s, 10 * s, 110, DeepViolet);
            using var edge = Thick(word, MathF.Max(3f, 26 * s));
            Shape(c, edge, White, Lilac, Line(5), DeepViolet, false);
            Shape(c, word, top, bottom, 0f, highlight: large);
        }
        using var heart = Heart(400 * s, 150 * s, (large ? 44 : 56) * s);
        Shape(c, heart, Pink, Line(5), DeepViolet, highlight: large);
        if (large) Skin.Sparkle(c, 120 * s, 110 * s, 40 * s, White, Hex("#FFE27A"));
    }

    // from 48 px down one letter fills the tile; its edge thins to a single pixel at 16 px
    static void Letter(SKCanvas c, Fonts fonts, int n, bool small, Func<float, float> line)
    {
        float size = n * (small ? 1.02f : 0.92f), baseline = n * (small ? 0.86f : 0.82f);
        float cx = n * (n <= 16 ? 0.5f : 0.46f);
        using var letter = Fonts.TextPath(fonts.Display, "S", size, cx, baseline);
        using var edge = Thick(letter, n <= 16 ? 2f : n <= 32 ? 3f : 5f);
        Flat(c, edge, DeepViolet);
        Shape(c, letter, White, Hex("#FFC4E2"), 0f, highlight: false);
        if (n >= 32)
        {
            using var heart = Heart(n * 0.8f, n * 0.26f, n * (n >= 48 ? 0.13f : 0.15f));
            Shape(c, heart, Hex("#FFE27A"), Gold, line(5), DeepViolet, highlight: false);
        }
    }
}
