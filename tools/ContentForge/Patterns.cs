/*
 * Lays a print over a shape that has already been filled. Draw clips the canvas to the shape,
 * derives a scale from its size, and lets the chosen case repeat a motif across the shape's
 * bounding box, with the clip trimming whatever runs over the edge. The cases share one
 * antialiased paint, which starts in the accent colour and which some of them restyle. The canvas
 * state is saved first and restored last, so the clip doesn't reach later drawing.
 */
using ContentForge.Ui;
using SkiaSharp;

namespace ContentForge;

/// <summary>Prints laid over a shape, clipped to it. Spacing is in model units so a print
/// keeps its scale whatever the garment.</summary>
static class Patterns
{
    /// <summary>
    /// A print without a case, such as Solid, adds nothing and leaves the base colour showing. The
    /// base colour itself is needed just where a print has to imitate or contrast with the cloth.
    /// </summary>
    public static void Draw(Art a, SKPath clip, Pat pat, SKColor baseC, SKColor acc)
    {
        var c = a.C;
        // These bounds cover the control points of curves too, so they can be larger than the
        // visible outline.
        var b = clip.Bounds;
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var paint = new SKPaint { IsAntialias = true, Color = acc };
        // A shape whose shorter side is 60 units or more gets the full-size print, and a smaller
        // one shrinks it: 30 by 90 gives 0.5, so stripes repeat every 11 units instead of 22. The
        // floor of 0.25 also keeps the steps above zero; a path with height but no width would
        // otherwise loop forever.
        float scale = Math.Clamp(Math.Min(b.Width, b.Height) / 60f, 0.25f, 1f);
        switch (pat)
        {
            case Pat.Stripes:
            {
                float step = 22 * scale;
                paint.Color = acc.WithAlpha(230);
                // At full scale the first stripe starts 6.6 units below the top and is 9.24 tall,
                // with 12.76 of cloth before the next.
                for (float y = b.Top + step * 0.3f; y < b.Bottom; y += step)
                    c.DrawRect(b.Left, y, b.Width, step * 0.42f, paint);
                break;
            }
            case Pat.Dots:
            {
                float step = 20 * scale;
                int row = 0;
                // Odd rows start half a step to the right, which gives a brick layout. Both loops
                // run up to a step past the box so that dots cut by the right and bottom edges are
                // still drawn. Floral, paisley, stars and hearts use the same walk.
                for (float y = b.Top + step / 2; y < b.Bottom + step; y += step * 0.9f, row++)
                    for (float x = b.Left + (row % 2) * step / 2; x < b.Right + step; x += step)
                        c.DrawCircle(x, y, step * 0.22f, paint);
                break;
            }
            case Pat.Floral:
            {
                float step = 34 * scale;
                var centre = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(230) };
                var leaf = new SKPaint { IsAntialias = true, Color = Col.Mix(acc, new SKColor(60, 150, 80), 0.6f) };
                int row = 0;
                for (float y = b.Top + step / 2; y < b.Bottom + step; y += step * 0.85f, row++)
                    for (float x = b.Left + (row % 2) * step / 2; x < b.Right + step; x += step)
                    {
                        // The leaf goes down before the flower so that the petals cover its inner
                        // end; the centre dot comes last, on top of them.
                        c.DrawOval(new SKRect(x + step * 0.12f, y + step * 0.1f, x + step * 0.38f, y + step * 0.22f), leaf);
                        using var f = Geo.Flower(x, y, step * 0.28f);
                        c.DrawPath(f, paint);
                        c.DrawCircle(x, y, step * 0.08f, centre);
                    }
                centre.Dispose(); leaf.Dispose();
                break;
            }
            case Pat.Gingham:
            {
                float step = 18 * scale;
                // The half-clear colour makes the check: where a vertical and a horizontal band
                // cross, the two layers add up to a stronger tone, about 173 of 255 against 110
                // for one band.
                paint.Color = acc.WithAlpha(110);
                for (float x = b.Left; x < b.Right; x += step * 2) c.DrawRect(x, b.Top, step, b.Height, paint);
                for (float y = b.Top; y < b.Bottom; y += step * 2) c.DrawRect(b.Left, y, b.Width, step, paint);
                break;
            }
            case Pat.Plaid:
            {
                float step = 30 * scale;
                paint.Color = acc.WithAlpha(120);
                for (float x = b.Left; x < b.Right; x += step) c.DrawRect(x, b.Top, step * 0.3f, b.Height, paint);
                for (float y = b.Top; y < b.Bottom; y += step) c.DrawRect(b.Left, y, b.Width, step * 0.3f, paint);
                // Thin vertical lines in a contrasting colour run through the gaps between bands,
                // 18 units into each 30 at full scale. Their width of 1.2 doesn't shrink with the
                // print.
                paint.Color = Col.Contrast(baseC).WithAlpha(140);
                for (float x = b.Left + step * 0.6f; x < b.Right; x += step) c.DrawRect(x, b.Top, 1.2f, b.Height, paint);
                break;
            }
            case Pat.Sequin:
            {
                // The higher floor of 0.5 keeps the step between 3.5 and 7 units, so small shapes
                // aren't packed with tiny discs.
                float step = 7 * Math.Max(scale, 0.5f);
                // The seed depends on where the shape's box starts, not on its size: left 10 and
                // top 20 feed in 310 + 340 + 5 = 655. Moving a garment therefore reshuffles its
                // sequins.
                var rng = new Rng(Seeds.Mix((ulong)(b.Left * 31 + b.Top * 17 + 5), "patterns/scatter"));
                for (float y = b.Top; y < b.Bottom; y += step)
                    for (float x = b.Left; x < b.Right; x += step)
                    {
                        // Each disc takes three numbers in turn: tone, sideways shift and downward
                        // shift. Adding or reordering a call changes the whole scatter after it.
                        float t = rng.F();
                        paint.Color = t < 0.33f ? Col.Lighten(acc, 0.5f).WithAlpha(220) : t < 0.66f ? acc.WithAlpha(170) : Col.Darken(baseC, 0.2f).WithAlpha(120);
                        c.DrawCircle(x + rng.F() * 2, y + rng.F() * 2, step * 0.32f, paint);
                    }
                break;
            }
            case Pat.Paisley:
            {
                float step = 40 * scale;
                var outline = new SKPaint { IsAntialias = true, Color = Col.Lighten(acc, 0.3f), Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, 1.6f * scale) };
                int row = 0;
                for (float y = b.Top + step / 2; y < b.Bottom + step; y += step * 0.8f, row++)
                    for (float x = b.Left + (row % 2) * step / 2; x < b.Right + step; x += step)
                    {
                        using var p = new SKPath();
                        float s = step * 0.32f;
                        // The outline starts at the top tip, swells down the right side to the
                        // bottom, climbs the left side to near the middle and hooks back to the
                        // tip. At full scale it is 25.6 units tall in rows 32 apart.
                        p.MoveTo(x, y - s);
                        p.CubicTo(x + s * 1.2f, y - s * 0.6f, x + s * 0.9f, y + s, x, y + s);
                        p.CubicTo(x - s * 0.9f, y + s, x - s * 0.8f, y + s * 0.1f, x - s * 0.1f, y);
                        p.CubicTo(x + s * 0.4f, y - s * 0.2f, x + s * 0.2f, y - s * 0.7f, x, y - s);
                        p.Close();
                        c.DrawPath(p, paint);
                        c.DrawPath(p, outline);
                        c.DrawCircle(x + s * 0.15f, y + s * 0.45f, s * 0.2f, outline);
                    }
                outline.Dispose();
                break;
            }
            case Pat.Lace:
            {
                // A scalloped trim along the bottom edge with eyelets above it.
                float step = 14 * scale;
                paint.Color = acc.WithAlpha(235);
                float y0 = b.Bottom - step * 1.4f;
                c.DrawRect(b.Left, y0, b.Width, step * 1.4f, paint);
                // The eyelets are discs in the opaque base colour, not real holes, so they match
                // the cloth as long as baseC is the colour it was filled with.
                var hole = new SKPaint { IsAntialias = true, Color = baseC.WithAlpha(255) };
                for (float x = b.Left; x < b.Right + step; x += step)
                {
                    // The radius is half the spacing, so neighbouring scallops just touch along
                    // the top of the band. The eyelets sit inside the band, midway between two
                    // scallops and clear of both.
                    c.DrawCircle(x, y0, step * 0.5f, paint);
                    c.DrawCircle(x + step / 2, y0 + step * 0.55f, step * 0.18f, hole);
                }
                hole.Dispose();
                break;
            }
            case Pat.Ombre:
            {
                // Both stops use the accent colour and differ just in alpha, so the cloth's own
                // colour shows at the top and fades into the accent towards the bottom.
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                    new[] { acc.WithAlpha(0), acc.WithAlpha(235) }, SKShaderTileMode.Clamp);
                c.DrawRect(b, paint);
                break;
            }
            case Pat.Chevron:
            {
                float step = 24 * scale;
                paint.Style = SKPaintStyle.Stroke; paint.StrokeWidth = step * 0.3f; paint.Color = acc.WithAlpha(220);
                for (float y = b.Top; y < b.Bottom + step; y += step)
                {
                    using var p = new SKPath();
                    p.MoveTo(b.Left, y);
                    bool up = true;
                    // The points alternate between the row line and 0.3 of a step above it, half a
                    // step apart: 7.2 up and 12 across at full scale. As the peaks rise above
                    // their row, the outer loop goes on past the bottom edge.
                    for (float x = b.Left; x < b.Right + step; x += step / 2, up = !up) p.LineTo(x, up ? y - step * 0.3f : y);
                    c.DrawPath(p, paint);
                }
                break;
            }
            // Both motifs share the layout; hearts are drawn at a slightly smaller size.
            case Pat.Stars:
            case Pat.Hearts:
            {
                float step = 26 * scale;
                int row = 0;
                for (float y = b.Top + step / 2; y < b.Bottom + step; y += step * 0.9f, row++)
                    for (float x = b.Left + (row % 2) * step / 2; x < b.Right + step; x += step)
                    {
                        using var p = pat == Pat.Stars ? Geo.Star(x, y, step * 0.28f) : Geo.Heart(x, y, step * 0.24f);
                        c.DrawPath(p, paint);
                    }
                break;
            }
        }
        c.Restore();
    }
}
