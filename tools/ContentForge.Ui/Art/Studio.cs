/*
 * Paints the photo studio's frames and stickers into a Book, one picture for each entry of the two
 * name lists. Draw is the way in: it gives the book a name, a size and a paint callback, and Frame
 * or Sticker then picks the artwork by switching on the bare name. Shapes are painted back to
 * front, so the order of calls inside a case decides what covers what. The last name in each list
 * is painted by its switch's default branch, so a new name without its own case comes out as a
 * copy of that picture.
 */
using SkiaSharp;
using static ContentForge.Ui.Art.Ink;
using static ContentForge.Ui.Art.Paths;

namespace ContentForge.Ui.Art;

/// <summary>
/// The photo studio's frames (nine-slice, so one small picture frames the whole stage) and stickers, in the
/// house look: soft gradients, a darker outline, one highlight.
/// </summary>
public static class Studio
{
    /// <summary>
    /// FrameBorder must reach past everything that may not stretch. The ring's inner edge lies at
    /// 10 + 46 = 56 and its rounded corner ends at 56 + 12 = 68, both inside 84, which leaves a
    /// plain middle of 240 - 2 * 84 = 72 pixels.
    /// </summary>
    public const int FrameSize = 240, FrameBorder = 84, StickerSize = 176;

    /// <summary>By picture name: ui/studio/frame_NAME.png and ui/studio/sticker_NAME.png.</summary>
    public static readonly string[] Frames = { "gold", "hearts", "snapshot" };
    public static readonly string[] Stickers = { "heart", "star", "bow", "sparkle" };

    public static void Draw(Book book)
    {
        var slice = new Slice(FrameBorder, FrameBorder, FrameBorder, FrameBorder);
        foreach (var f in Frames)
            book.Draw("studio/frame_" + f, FrameSize, FrameSize, c => Frame(c, f), slice);
        foreach (var s in Stickers)
            book.Draw("studio/sticker_" + s, StickerSize, StickerSize, c => Sticker(c, s));
    }

    static void Frame(SKCanvas c, string name)
    {
        const float inset = 10, width = 46;
        using var outer = RoundRect(inset, inset, FrameSize - 2 * inset, FrameSize - 2 * inset, 30);
        using var inner = RoundRect(inset + width, inset + width, FrameSize - 2 * (inset + width), FrameSize - 2 * (inset + width), 12);
        using var ring = Minus(outer, inner);
        Shadow(c, ring, 8, 4, 60);
        switch (name)
        {
            case "gold":
                Shape(c, ring, Hex("#FFE9A0"), Hex("#D4AF37"), 3f, Hex("#8C6A00"));
                // a pearl at each corner, where the slice keeps it its size
                foreach (var (x, y) in Corners(inset + width / 2))
                {
                    // The centre sits in the middle of the band, 10 + 23 = 33 from each edge, so a
                    // radius of 15 spans 18 to 48 and stays on the 46-wide band.
                    using var pearl = Circle(x, y, 15);
                    Shape(c, pearl, White, Hex("#F2E6D0"), 3f, Hex("#A88A4A"));
                }
                break;
            case "hearts":
                Shape(c, ring, Hex("#FFC2E0"), Pink, 3f, Hex("#B0306E"));
                foreach (var (x, y) in Corners(inset + width / 2))
                {
                    using var heart = Heart(x, y + 2, 13);
                    Shape(c, heart, White, Hex("#FFE0EF"), 2.5f, Hex("#B0306E"), highlight: false);
                }
                break;
            default:
                // a white print's border with a lilac edge, like a photo just out of the camera
                Shape(c, ring, White, Lilac, 3f, Hex("#B9A6E0"));
                break;
        }
    }

    /// <summary>
    /// Mirrors one distance into the four corners: 33 gives the coordinates 33 and 207.
    /// </summary>
    static IEnumerable<(float x, float y)> Corners(float d)
    {
        yield return (d, d);
        yield return (FrameSize - d, d);
        yield return (d, FrameSize - d);
        yield return (FrameSize - d, FrameSize - d);
    }

    static void Sticker(SKCanvas c, string name)
    {
        const float m = StickerSize / 2f;
        switch (name)
        {
            case "heart":
            {
                using var p = Heart(m, m + 14, 62);
                Shadow(c, p, 8, 5, 70);
                Shape(c, p, Hex("#FF9AC6"), Hex("#E0245E"), 4f, Hex("#8E1240"));
                break;
            }
            case "star":
            {
                using var p = Star(m, m + 4, 78, 36, 5, -90, 8);
                Shadow(c, p, 8, 5, 70);
                Shape(c, p, Hex("#FFE27A"), Gold, 4f, Hex("#B37800"));
                break;
            }
            case "bow":
            {
                using var left = SoftPoly(10, (m - 10, m), (14, m - 52), (14, m + 52));
                using var right = SoftPoly(10, (m + 10, m), (StickerSize - 14, m - 52), (StickerSize - 14, m + 52));
                using var knot = Circle(m, m, 22);
                // Joining the loops gives them one shadow. They stop at 78 and 98, and the knot,
                // 22 in radius round 88, is painted last to hide that gap.
                using var bow = Union(left, right);
                Shadow(c, bow, 8, 5, 70);
                Shape(c, bow, Hex("#D9B8FF"), Violet, 4f, DeepViolet);
                Shape(c, knot, Hex("#FFC2E0"), Pink, 4f, DeepViolet);
                break;
            }
            default:
                Skin.Sparkle(c, m, m, 80, White, Cyan);
                Skin.Sparkle(c, m + 52, m - 50, 26, White, Gold);
                break;
        }
    }
}
