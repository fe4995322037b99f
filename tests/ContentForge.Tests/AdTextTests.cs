/*
 * Draws the words of the shipped ads over their pictures and measures how far the letters stand
 * out in luminance. Pieces gives the theory one case per key of the shipped JSON; a case decodes
 * that picture, paints its lines one after another onto the same bitmap, and sorts the pixels with
 * two masks into letter and surroundings, whose medians give the ratio. A second test holds the
 * same JSON against the lines Pictures.AdPieces returns.
 */
using ContentForge.Ui.Art;
using Engine;
using Game.Content;
using SkiaSharp;

namespace ContentForge.Tests;

/// <summary>
/// The shipped house ads with their words drawn over them as the game inks them (fill in its ring): the letters of
/// every line stand out from what touches them.
/// </summary>
public sealed class AdTextTests : IDisposable
{
    static readonly string Content = Assets.FindContentFolder(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("content");
    readonly Fonts _fonts = new(Path.Combine(Content, "fonts"));
    public void Dispose() => _fonts.Dispose();

    public static TheoryData<string> Pieces()
    {
        var d = new TheoryData<string>();
        foreach (var piece in Shipped().Keys) d.Add(piece);
        return d;
    }

    static Dictionary<string, AdLine[]> Shipped() =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, AdLine[]>>(File.ReadAllText(Path.Combine(Content, AdWords.File)))!;

    [Theory, MemberData(nameof(Pieces))]
    public void Every_line_of_an_ad_stands_at_least_4_5_to_1_against_what_touches_its_letters(string piece)
    {
        using var ad = SKBitmap.Decode(Path.Combine(Content, "ui", piece + ".png"));
        var faint = new List<string>();
        foreach (var line in Shipped()[piece])
        {
            using var glyphs = AdLettering.PathOf(_fonts, line);
            // The canvas draws straight into the decoded ad, so a line is measured on a picture
            // that already carries the lines before it. Its block closes before the pixels are
            // read.
            using (var c = new SKCanvas(ad))
            {
                // A stroke is centred on the outline, so it is drawn at twice the ring's width: a
                // ring of 3 needs a stroke of 6, whose inner 3 the fill then covers. Filling first
                // would let the ring eat into the letters.
                using var ring = Paint(SKPaintStyle.Stroke, AdLettering.Ring(line.size) * 2);
                ring.Color = SKColor.Parse(line.outline);
                c.DrawPath(glyphs, ring);
                using var fillPaint = Paint(SKPaintStyle.Fill, 0);
                fillPaint.Color = SKColor.Parse(line.fill);
                c.DrawPath(glyphs, fillPaint);
            }
            // the letters' insides, and a band two units either side of their edges
            using var inside = Mask(ad.Width, ad.Height, c => c.DrawPath(glyphs, Paint(SKPaintStyle.Fill, 0)));
            using var around = Mask(ad.Width, ad.Height, c => c.DrawPath(glyphs, Paint(SKPaintStyle.Stroke, 4)));
            var fill = new List<double>();
            var touching = new List<double>();
            var b = glyphs.Bounds;
            for (int y = Math.Max(0, (int)b.Top - 4); y < Math.Min(ad.Height, (int)b.Bottom + 4); y++)
                for (int x = Math.Max(0, (int)b.Left - 4); x < Math.Min(ad.Width, (int)b.Right + 4); x++)
                {
                    // Only full coverage counts as inside or band, and "touching" also needs zero
                    // coverage inside, so the antialiased pixels on the edge itself fall in
                    // neither list.
                    bool inner = inside.GetPixel(x, y).Alpha == 255, band = around.GetPixel(x, y).Alpha == 255;
                    if (inner && !band) fill.Add(AdLettering.Luminance(ad.GetPixel(x, y)));
                    else if (band && inside.GetPixel(x, y).Alpha == 0) touching.Add(AdLettering.Luminance(ad.GetPixel(x, y)));
                }
            Assert.True(fill.Count > 0 && touching.Count > 0, $"'{line.text}' in {piece} covers no pixels");
            double f = Median(fill), t = Median(touching);
            // The WCAG contrast formula, lighter over darker: luminances 1 and 0 give 1.05 / 0.05
            // = 21, equal ones give 1.
            double ratio = (Math.Max(f, t) + 0.05) / (Math.Min(f, t) + 0.05);
            if (ratio < AdLettering.MinContrast) faint.Add($"'{line.text}': {ratio:0.00} : 1");
        }
        Assert.True(faint.Count == 0, $"in {piece} these lines stand below {AdLettering.MinContrast} : 1 against what touches their letters: {string.Join("; ", faint)}");
    }

    [Fact]
    public void The_shipped_words_are_those_the_generator_writes()
    {
        var shipped = Shipped();
        // The key sets are compared first, in sorted order, so the lookup by piece below cannot
        // miss; the lines within a piece must match in order too.
        Assert.Equal(Pictures.AdPieces().Select(p => p.piece).Order(), shipped.Keys.Order());
        foreach (var (piece, lines) in Pictures.AdPieces()) Assert.Equal(lines, shipped[piece]);
    }

    static SKPaint Paint(SKPaintStyle style, float width) => new() { Style = style, StrokeWidth = width, Color = SKColors.White, IsAntialias = true };

    static SKBitmap Mask(int w, int h, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        draw(c);
        return bmp;
    }

    static double Median(List<double> v)
    {
        v.Sort();
        // Sorts the caller's list in place and takes the upper middle value, index 2 of 4. An
        // empty list would throw, which is why the pixel counts are asserted before the call.
        return v[v.Count / 2];
    }
}
