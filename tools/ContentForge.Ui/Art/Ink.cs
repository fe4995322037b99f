using SkiaSharp;

namespace ContentForge.Ui.Art;

/// <summary>
/// The house look in one place: a soft vertical gradient, a slightly darker outline and
/// one soft highlight per shape, plus the soft drop shadow under cards and panels.
/// Every picture of the interface goes through these calls so the style stays one style.
/// </summary>
public static class Ink
{
    public static readonly SKColor Pink = Hex("#FF5DA2");
    public static readonly SKColor Violet = Hex("#7B2FF7");
    public static readonly SKColor DeepViolet = Hex("#4B1A9E");
    public static readonly SKColor Lilac = Hex("#EFE6FF");
    public static readonly SKColor Gold = Hex("#FFC300");
    public static readonly SKColor Cyan = Hex("#3FD0FF");
    public static readonly SKColor Amber = Hex("#FFB703");
    public static readonly SKColor Green = Hex("#2FC67A");
    public static readonly SKColor Red = Hex("#FF4D6D");
    public static readonly SKColor Ink900 = Hex("#2B1450");
    public static readonly SKColor White = SKColors.White;

    /// <summary>Outline width at the 1080 reference; pictures drawn larger scale it.</summary>
    public const float Outline = 3f;

    public static SKColor Hex(string hex)
    {
        if (!SKColor.TryParse(hex, out var c)) throw new ArgumentException($"bad colour {hex}");
        return c;
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Darker(SKColor c, float t = 0.3f) => Mix(c, new SKColor(30, 10, 60, c.Alpha), t);
    public static SKColor Lighter(SKColor c, float t = 0.35f) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    public static SKColor Alpha(SKColor c, byte a) => c.WithAlpha(a);

    /// <summary>A fill pair for a base colour: lighter at the top, the colour at the bottom.</summary>
    public static (SKColor top, SKColor bottom) Tone(SKColor c) => (Lighter(c, 0.3f), c);

    static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>Draws one shape in the house style.</summary>
    public static void Shape(SKCanvas c, SKPath p, SKColor top, SKColor bottom,
        float outline = Outline, SKColor? line = null, bool highlight = true)
    {
        var b = p.Bounds;
        using (var paint = Fill(bottom))
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                new[] { top, bottom }, SKShaderTileMode.Clamp);
            c.DrawPath(p, paint);
        }
        if (highlight && b.Width > 6 && b.Height > 6) Highlight(c, p);
        if (outline > 0) Stroke(c, p, line ?? Darker(bottom, 0.28f), outline);
    }

    /// <summary>Same as <see cref="Shape(SKCanvas,SKPath,SKColor,SKColor,float,SKColor?,bool)"/> from one base colour.</summary>
    public static void Shape(SKCanvas c, SKPath p, SKColor baseColour, float outline = Outline, SKColor? line = null, bool highlight = true)
    {
        var (t, b) = Tone(baseColour);
        Shape(c, p, t, b, outline, line, highlight);
    }

    /// <summary>A horizontal gradient fill, used by the primary button face and the bars.</summary>
    public static void ShapeH(SKCanvas c, SKPath p, SKColor left, SKColor right, float outline = Outline, SKColor? line = null, bool highlight = true)
    {
        var b = p.Bounds;
        using (var paint = Fill(left))
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.MidY), new SKPoint(b.Right, b.MidY),
                new[] { left, right }, SKShaderTileMode.Clamp);
            c.DrawPath(p, paint);
            // the soft vertical part of the gradient: a little white at the top
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                new[] { new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0), new SKColor(40, 0, 80, 30) },
                new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            c.DrawPath(p, paint);
        }
        if (highlight) Highlight(c, p);
        if (outline > 0) Stroke(c, p, line ?? Darker(Mix(left, right, 0.5f), 0.3f), outline);
    }

    /// <summary>The one soft highlight: a blurred light ellipse in the upper left, clipped to the shape.</summary>
    public static void Highlight(SKCanvas c, SKPath p, byte alpha = 110)
    {
        var b = p.Bounds;
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using var paint = Fill(new SKColor(255, 255, 255, alpha));
        var blur = Math.Max(1.5f, Math.Min(b.Width, b.Height) * 0.06f);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        var h = Math.Min(b.Height * 0.16f, b.Width * 0.22f);
        c.DrawOval(new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.07f, b.Left + b.Width * 0.62f, b.Top + b.Height * 0.07f + h * 2f), paint);
        c.Restore();
    }

    public static void Stroke(SKCanvas c, SKPath p, SKColor colour, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = colour, Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = cap,
        };
        c.DrawPath(p, paint);
    }

    public static void Flat(SKCanvas c, SKPath p, SKColor colour)
    {
        using var paint = Fill(colour);
        c.DrawPath(p, paint);
    }

    /// <summary>Soft shadow: the shape's silhouette blurred and moved down.</summary>
    public static void Shadow(SKCanvas c, SKPath p, float blur, float dy, byte alpha = 70, SKColor? colour = null)
    {
        using var paint = Fill((colour ?? new SKColor(60, 20, 110)).WithAlpha(alpha));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(p, paint);
        c.Restore();
    }

    /// <summary>A blurred glow around a shape, for highlights and win effects.</summary>
    public static void Glow(SKCanvas c, SKPath p, SKColor colour, float blur)
    {
        using var paint = Fill(colour);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, blur);
        c.DrawPath(p, paint);
    }

    /// <summary>Radial soft spot: bokeh, glows, lamp light.</summary>
    public static void Spot(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var paint = Fill(colour);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            new[] { colour, colour.WithAlpha(0) }, SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, paint);
    }

    /// <summary>Fills the whole canvas with a vertical gradient of any number of stops.</summary>
    public static void Backdrop(SKCanvas c, int w, int h, params SKColor[] stops)
    {
        using var paint = Fill(stops[0]);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), stops, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, paint);
    }
}
