/*
 * Supplies the drawing tools the forge builds its pictures from. Geo makes paths, Col derives
 * shades from a base colour, and Art paints both into a recorded picture while its box grows with
 * each shape. A caller creates an Art, draws, reads Bounds, then calls End for a picture that can
 * be replayed at any scale. Rng gives repeatable numbers from a seed and a text key. Paths and
 * pictures wrap native memory, so whoever receives one disposes it.
 */
using SkiaSharp;

namespace ContentForge;

/// <summary>Surface patterns an item can carry on top of its base colour.</summary>
enum Pat { Solid, Stripes, Dots, Floral, Gingham, Sequin, Paisley, Lace, Ombre, Chevron, Plaid, Stars, Hearts }

/// <summary>
/// Records drawing in model space and keeps a tight bounding box, so a part can be
/// cropped around what was drawn instead of being stored on the full canvas.
/// </summary>
sealed class Art : IDisposable
{
    /// <summary>
    /// Drawing is recorded rather than rasterised, so the crop can be chosen after the bounds are
    /// known and one recording can serve a part, its icon and its texture.
    /// </summary>
    readonly SKPictureRecorder _rec = new();
    /// <summary>
    /// Drawing straight onto this canvas does not move the bounds; follow it with Grow or the
    /// result may be cropped off.
    /// </summary>
    public SKCanvas C { get; }
    SKRect _bounds = SKRect.Empty;

    /// <summary>
    /// The recording area reaches far beyond the 1080 x 1920 view, so parts that hang over its
    /// edges are still recorded.
    /// </summary>
    public Art() => C = _rec.BeginRecording(new SKRect(-3000, -3000, 6000, 6000));

    public SKRect Bounds => _bounds;

    public void Grow(SKRect r)
    {
        // Skipped, as is an empty _bounds below, because a union with the all-zero rectangle would
        // stretch the box to the origin.
        if (r.IsEmpty) return;
        _bounds = _bounds.IsEmpty ? r : SKRect.Union(_bounds, r);
    }

    /// <summary>
    /// A path's Bounds covers its control points, so for curves the box may be slightly larger than
    /// the ink but does not cut it.
    /// </summary>
    void Grow(SKPath p, float pad) { var b = p.Bounds; b.Inflate(pad, pad); Grow(b); }

    /// <summary>The house style: vertical gradient, optional pattern, one soft highlight, darker outline.</summary>
    public void Shape(SKPath p, SKColor c, Pat pat = Pat.Solid, SKColor? accent = null, float outline = 3f,
        bool highlight = true, float gradient = 0.14f, SKColor? bottom = null)
    {
        // The layers go down in a fixed order: gradient, pattern, highlight, outline. The outline
        // comes last so that it covers the edges of the pattern and the clipped highlight.
        var b = p.Bounds;
        var top = Col.Lighten(c, gradient);
        var bot = bottom ?? Col.Darken(c, gradient);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                new[] { top, bot }, SKShaderTileMode.Clamp);
            C.DrawPath(p, paint);
        }
        if (pat != Pat.Solid) Patterns.Draw(this, p, pat, c, accent ?? Col.Lighten(c, 0.5f));
        // The highlight is an ellipse in the upper left, clipped to the path. For a 100 x 50 shape
        // it spans x 12 to 45 and y 3 to 16 with a blur of 4. Shapes of 6 units or less on a side
        // go without.
        if (highlight && b.Width > 6 && b.Height > 6)
        {
            C.Save();
            C.ClipPath(p, SKClipOperation.Intersect, true);
            using var hp = new SKPaint
            {
                IsAntialias = true, Color = SKColors.White.WithAlpha(60),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1.5f, Math.Min(b.Width, b.Height) * 0.08f))
            };
            C.DrawOval(new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.06f, b.Left + b.Width * 0.45f, b.Top + b.Height * 0.32f), hp);
            C.Restore();
        }
        if (outline > 0) Stroke(p, Col.Darken(c, 0.38f), outline);
        // Needed even though Stroke grows the box too, because with outline 0 nothing else would
        // record this shape.
        Grow(p, outline + 1);
    }

    public void Fill(SKPath p, SKColor c)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = c };
        C.DrawPath(p, paint);
        Grow(p, 1);
    }

    /// <summary>
    /// The round flag changes only the line ends; corners are joined round either way. Half the
    /// width falls outside the path, hence the w / 2 padding plus 1 for smoothing.
    /// </summary>
    public void Stroke(SKPath p, SKColor c, float w, bool round = true)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w,
            StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt, StrokeJoin = SKStrokeJoin.Round
        };
        C.DrawPath(p, paint);
        Grow(p, w / 2 + 1);
    }

    public void Line(float x0, float y0, float x1, float y1, SKColor c, float w)
    {
        using var p = new SKPath(); p.MoveTo(x0, y0); p.LineTo(x1, y1);
        Stroke(p, c, w);
    }

    public void Circle(float x, float y, float r, SKColor c, float outline = 0, SKColor? outlineColor = null)
    {
        using var p = new SKPath(); p.AddCircle(x, y, r);
        Fill(p, c);
        if (outline > 0) Stroke(p, outlineColor ?? Col.Darken(c, 0.38f), outline);
    }

    /// <summary>A round gem: gradient body, outline and a white glint.</summary>
    public void Gem(float x, float y, float r, SKColor c)
    {
        using var p = new SKPath(); p.AddCircle(x, y, r);
        Shape(p, c, outline: Math.Max(0.8f, r * 0.22f), highlight: false, gradient: 0.3f);
        Circle(x - r * 0.35f, y - r * 0.35f, r * 0.3f, SKColors.White.WithAlpha(220));
    }

    /// <summary>Soft blurred fill, for blush, shadows and glows.</summary>
    public void Soft(SKPath p, SKColor c, float blur)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = c, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        C.DrawPath(p, paint);
        // The blur value is a standard deviation, and three of them take in practically all of the
        // soft edge.
        Grow(p, blur * 3);
    }

    /// <summary>
    /// Ends the recording, so draw nothing on C afterwards; Bounds can still be read. The caller
    /// disposes the picture.
    /// </summary>
    public SKPicture End() => _rec.EndRecording();

    public void Dispose() => _rec.Dispose();
}

static class Col
{
    /// <summary>
    /// Throws on text that is not a colour, so a typing error in a palette stops the run.
    /// </summary>
    public static SKColor Hex(string h) => SKColor.Parse(h);

    /// <summary>
    /// Expects t from 0 to 1. The casts drop the fraction: halfway from 0 to 255 is 127.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White takes the alpha of c first; otherwise a translucent colour would also turn more
    /// opaque.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    /// <summary>
    /// Shades move towards a dark violet instead of black, and alpha is kept as in Lighten.
    /// </summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(20, 10, 30, c.Alpha), t);

    public static float Luma(SKColor c) => (0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue) / 255f;

    /// <summary>A colour that reads on top of c (for trims and prints).</summary>
    public static SKColor Contrast(SKColor c) => Luma(c) > 0.6f ? Darken(c, 0.45f) : Lighten(c, 0.6f);
}

/// <summary>Path helpers: smooth curves through points and left/right mirrored outlines.</summary>
static class Geo
{
    /// <summary>
    /// The figure's centre line, half of the 1080-unit view; slots and mirrored paths rely on the
    /// same value.
    /// </summary>
    public const float Cx = 540f;

    /// <summary>A Catmull-Rom curve through the points, as cubic segments.</summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> pts, bool closed, float tension = 1f)
    {
        var p = new SKPath();
        int n = pts.Count;
        if (n == 0) return p;
        p.MoveTo(pts[0]);
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            // A closed curve takes its neighbours around the ends, while an open one repeats its
            // end point.
            SKPoint p0 = pts[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            SKPoint p1 = pts[i];
            SKPoint p2 = pts[(i + 1) % n];
            SKPoint p3 = pts[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            // Each handle is a sixth of the distance between a point's neighbours. For an open
            // curve through (0,0), (60,0), (60,60) the first segment gets handles (10,0) and
            // (50,-10), so it can bulge past its points. Tension 0 gives straight lines.
            float k = tension / 6f;
            p.CubicTo(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k,
                      p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k, p2.X, p2.Y);
        }
        if (closed) p.Close();
        return p;
    }

    /// <summary>
    /// A closed outline symmetric about the figure's centre line: the half is given as
    /// (offset from centre, y) from top to bottom on the viewer's right.
    /// </summary>
    public static SKPath Sym(params (float dx, float y)[] half) => Sym(Cx, half);

    public static SKPath Sym(float cx, params (float dx, float y)[] half)
    {
        var pts = new List<SKPoint>();
        foreach (var (dx, y) in half) pts.Add(new SKPoint(cx + dx, y));
        // Walks back from bottom to top to close the outline on the left. Points on the centre
        // line are left out: the five-point hair cap with two centre points gives 5 + 3 = 8
        // points, not 10.
        for (int i = half.Length - 1; i >= 0; i--)
            if (half[i].dx > 0.01f) pts.Add(new SKPoint(cx - half[i].dx, half[i].y));
        // Points on the centre line are shared by both halves; keep one copy.
        if (half[0].dx <= 0.01f && pts.Count > 1 && pts[^1] == pts[0]) pts.RemoveAt(pts.Count - 1);
        return Smooth(pts, true);
    }

    public static SKPath Poly(bool closed, params (float x, float y)[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0].x, pts[0].y);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i].x, pts[i].y);
        if (closed) p.Close();
        return p;
    }

    public static SKPath Curve(params (float x, float y)[] pts) => Smooth(pts.Select(q => new SKPoint(q.x, q.y)).ToList(), false);
    public static SKPath Closed(params (float x, float y)[] pts) => Smooth(pts.Select(q => new SKPoint(q.x, q.y)).ToList(), true);

    public static SKPath Mirror(SKPath p, float cx = Cx)
    {
        var m = new SKPath(p);
        // Maps x to 2 * cx - x, so 517 becomes 563 about the default centre. The copy above keeps
        // the caller's path unchanged.
        m.Transform(SKMatrix.CreateScale(-1, 1, cx, 0));
        return m;
    }

    public static SKPath Oval(float x, float y, float rx, float ry) { var p = new SKPath(); p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry)); return p; }
    public static SKPath RRect(float x0, float y0, float x1, float y1, float r) { var p = new SKPath(); p.AddRoundRect(new SKRect(x0, y0, x1, y1), r, r); return p; }

    public static SKPath Star(float x, float y, float r, float inner = 0.45f, int points = 5)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Starts at the top, since y grows downwards, and alternates tips with inner corners;
            // five points give ten corners 36 degrees apart.
            double a = -Math.PI / 2 + i * Math.PI / points;
            float rr = i % 2 == 0 ? r : r * inner;
            var q = new SKPoint(x + (float)Math.Cos(a) * rr, y + (float)Math.Sin(a) * rr);
            if (i == 0) p.MoveTo(q); else p.LineTo(q);
        }
        p.Close();
        return p;
    }

    public static SKPath Heart(float x, float y, float s)
    {
        var p = new SKPath();
        p.MoveTo(x, y + s * 0.9f);
        p.CubicTo(x - s * 1.3f, y + s * 0.1f, x - s * 0.7f, y - s * 0.9f, x, y - s * 0.3f);
        p.CubicTo(x + s * 0.7f, y - s * 0.9f, x + s * 1.3f, y + s * 0.1f, x, y + s * 0.9f);
        p.Close();
        return p;
    }

    public static SKPath Flower(float x, float y, float r, int petals = 5)
    {
        var p = new SKPath();
        for (int i = 0; i < petals; i++)
        {
            double a = i * 2 * Math.PI / petals;
            // Petals reach 0.55 + 0.48 = 1.03 times r. They overlap their neighbours at the
            // default count but leave the exact centre uncovered.
            p.AddCircle(x + (float)Math.Cos(a) * r * 0.55f, y + (float)Math.Sin(a) * r * 0.55f, r * 0.48f);
        }
        return p;
    }

    /// <summary>
    /// Op returns null when it fails; union and difference then fall back to a copy of a, while
    /// Inter falls back to an empty path. The result is a new path for the caller to dispose.
    /// </summary>
    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);
    public static SKPath Diff(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);
    public static SKPath Inter(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    /// <summary>Piecewise-linear lookup in a (y, value) table sorted by y.</summary>
    public static float Lerp((float y, float v)[] t, float y)
    {
        // Values outside the table are held at its ends. With (0, 10) and (100, 30), y = 25 gives
        // 15. Two rows with the same y make a step and cause no division by zero, because the
        // earlier row has already matched.
        if (y <= t[0].y) return t[0].v;
        for (int i = 1; i < t.Length; i++)
            if (y <= t[i].y) { float f = (y - t[i - 1].y) / (t[i].y - t[i - 1].y); return t[i - 1].v + (t[i].v - t[i - 1].v) * f; }
        return t[^1].v;
    }
}

/// <summary>Deterministic pseudo-random numbers from a seed (same sequence on every machine).</summary>
sealed class Rng
{
    ulong _s;
    /// <summary>
    /// A state of zero would stay zero for good in Next, so it is replaced by 1.
    /// </summary>
    public Rng(ulong seed) { _s = seed * 0x9E3779B97F4A7C15UL + 0xD1B54A32D192ED03UL; if (_s == 0) _s = 1; Next(); }
    public static Rng For(int seed, string key)
    {
        // Hashes the key by hand because string.GetHashCode differs between runs of the program.
        // The uint cast gives negative seeds a defined value, and the multiplications wrap on
        // overflow.
        ulong h = 1469598103934665603UL;
        foreach (char ch in key) { h ^= ch; h *= 1099511628211UL; }
        return new Rng(h ^ (ulong)(uint)seed * 0x2545F4914F6CDD1DUL);
    }
    /// <summary>
    /// The shifts and their order define the sequence; any change alters everything derived from a
    /// seed.
    /// </summary>
    public ulong Next() { _s ^= _s << 13; _s ^= _s >> 7; _s ^= _s << 17; return _s; }
    /// <summary>
    /// Keeps the top 24 bits, which a float holds exactly, so the result is at least 0 and stays
    /// below 1.
    /// </summary>
    public float F() => (Next() >> 40) / (float)(1UL << 24);
    public float F(float a, float b) => a + (b - a) * F();
    /// <summary>
    /// Gives 0 to n - 1; n must be positive, and 0 throws.
    /// </summary>
    public int I(int n) => (int)(Next() % (ulong)n);
}
