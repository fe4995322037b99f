using SkiaSharp;
using static ContentForge.Ui.Art.Ink;
using static ContentForge.Ui.Art.Paths;

namespace ContentForge.Ui.Art;

/// <summary>
/// The colour filter's swatches over the dressers' lists: one round swatch per colour family, and the ring a chosen
/// swatch wears (a ring with a tick, so the choice does not rest on colour alone).
/// </summary>
public static class Swatches
{
    public const int Size = 112;
    const float M = Size / 2f, Disc = 38;

    /// <summary>ui/swatches/swatch_FAMILY.png, in the game's palette order; the fill is lighter at the top.</summary>
    public static readonly (string family, string top, string bottom)[] Families =
    {
        ("pink", "#FFA8CF", "#F0509A"), ("red", "#FF7A7A", "#D62839"), ("coral", "#FFAD9A", "#FF6F59"),
        ("orange", "#FFC078", "#FF8C1A"), ("yellow", "#FFEC8F", "#F5C518"), ("green", "#8FE39A", "#2FA84F"),
        ("teal", "#7DE8DC", "#1FA99B"), ("blue", "#93BEFF", "#3A6FE0"), ("purple", "#CFAEFF", "#7B3FD0"),
        ("brown", "#D2A57C", "#8A5A32"), ("black", "#62626E", "#1E1E24"), ("white", "#FFFFFF", "#ECE8F4"),
        ("gold", "#FFEDA8", "#D4AF37"), ("silver", "#F6F6FA", "#AEB3C0"), ("multi", "", ""),
    };

    public static void Draw(Book book)
    {
        foreach (var (family, top, bottom) in Families)
            book.Draw("swatches/swatch_" + family, Size, Size, c => Swatch(c, family, top, bottom));
        book.Draw("swatches/swatch_chosen", Size, Size, Chosen);
    }

    static void Swatch(SKCanvas c, string family, string top, string bottom)
    {
        using var disc = Circle(M, M, Disc);
        Shadow(c, disc, 4, 3, 60);
        if (family == "multi")
        {
            // six slices of the wheel, one outline round them all
            var wheel = new[] { "#FF5D7A", "#FF9F1C", "#FFD23F", "#2FC67A", "#3A86FF", "#9B5DE5" };
            for (int i = 0; i < wheel.Length; i++)
            {
                using var slice = Wedge(M, M, Disc, -90 + i * 60, 60);
                var col = Hex(wheel[i]);
                Shape(c, slice, Lighter(col, 0.25f), col, 0, highlight: false);
            }
            Highlight(c, disc);
            Stroke(c, disc, Hex("#5A3A8A"), 3f);
            return;
        }
        var (t, b) = (Hex(top), Hex(bottom));
        // white and silver would vanish on the white sheet without a firmer line
        var line = family is "white" or "silver" ? Hex("#9C8CC4") : Darker(b, 0.3f);
        Shape(c, disc, t, b, 3f, line);
        if (family is "gold" or "silver")
        {
            // a metal's sheen: a light band across the disc
            c.Save();
            c.ClipPath(disc, SKClipOperation.Intersect, true);
            using var band = Poly((M - 30, M + 40), (M + 4, M - 40), (M + 20, M - 40), (M - 14, M + 40));
            Flat(c, band, new SKColor(255, 255, 255, 150));
            c.Restore();
            Stroke(c, disc, line, 3f);
        }
    }

    static void Chosen(SKCanvas c)
    {
        using var ring = Ring(M, M, 49, 9);
        Shape(c, ring, Pink, Violet, 2f, DeepViolet, highlight: false);
        // the tick says "chosen" without colour
        using var badge = Circle(M + 35, M + 35, 17);
        Shape(c, badge, White, Lilac, 2.5f, DeepViolet, highlight: false);
        using var tick = Thick(6, p => { p.MoveTo(M + 27, M + 36); p.LineTo(M + 33, M + 42); p.LineTo(M + 44, M + 29); });
        Flat(c, tick, Violet);
    }
}
