/*
 * Turns numbers into Skia paths that the drawing code then fills or strokes. Basic outlines run a
 * callback against a short-lived builder in Build, compound ones combine such outlines with path
 * operations, and the moving, scaling and turning helpers transform a copy through Mapped. There
 * is no shared state, and a newly built path belongs to the caller, who disposes it. Y grows
 * downwards, so an angle of -90 degrees points up and a positive sweep runs clockwise.
 */
using SkiaSharp;

namespace ContentForge.Ui.Art;

/// <summary>Path shapes shared by icons, skin and pictures.</summary>
public static class Paths
{
    /// <summary>
    /// The builder is disposed on return, but Detach has already handed the finished path over, so
    /// the result outlives it.
    /// </summary>
    public static SKPath Build(Action<SKPathBuilder> draw)
    {
        using var b = new SKPathBuilder();
        draw(b);
        return b.Detach();
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r) =>
        Build(b => b.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r, SKPathDirection.Clockwise));

    public static SKPath RoundRect(SKRect rect, float r) => RoundRect(rect.Left, rect.Top, rect.Width, rect.Height, r);

    public static SKPath Circle(float x, float y, float r) => Build(b => b.AddCircle(x, y, r, SKPathDirection.Clockwise));

    public static SKPath Oval(float cx, float cy, float rx, float ry) =>
        Build(b => b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise));

    /// <summary>
    /// Needs at least one point, as the first is read without a check. Close adds the last edge
    /// back to it.
    /// </summary>
    public static SKPath Poly(params (float x, float y)[] pts) => Build(b =>
    {
        b.MoveTo(pts[0].x, pts[0].y);
        for (int i = 1; i < pts.Length; i++) b.LineTo(pts[i].x, pts[i].y);
        b.Close();
    });

    /// <summary>A polygon with its corners rounded by radius r (quadratic corners).</summary>
    public static SKPath SoftPoly(float r, params (float x, float y)[] pts) => Build(b =>
    {
        // Each corner becomes a curve from a point just before it to one just after it, with the
        // corner itself as control point. LineTo supplies the straight part between two corners,
        // and Close the one after the last.
        int n = pts.Length;
        for (int i = 0; i < n; i++)
        {
            var p = pts[i]; var prev = pts[(i + n - 1) % n]; var next = pts[(i + 1) % n];
            var a = Toward(p, prev, r); var z = Toward(p, next, r);
            if (i == 0) b.MoveTo(a.x, a.y); else b.LineTo(a.x, a.y);
            b.QuadTo(p.x, p.y, z.x, z.y);
        }
        b.Close();
    });

    static (float x, float y) Toward((float x, float y) from, (float x, float y) to, float d)
    {
        float dx = to.x - from.x, dy = to.y - from.y, len = MathF.Sqrt(dx * dx + dy * dy);
        // The cap of 45% of the edge keeps the cuts from both ends apart: with d 6 on an edge of
        // 10, each end takes 4.5 and 1 stays straight. The two points must differ, since a zero
        // length divides by zero.
        d = Math.Min(d, len * 0.45f);
        return (from.x + dx / len * d, from.y + dy / len * d);
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotDeg = -90, float round = 0)
    {
        // Tips and notches alternate, so five points give ten vertices 36 degrees apart, the first
        // tip at rotDeg.
        var pts = new (float, float)[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            var a = (rotDeg + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return round > 0 ? SoftPoly(round, pts) : Poly(pts);
    }

    public static SKPath Heart(float cx, float cy, float s) => Build(b =>
    {
        // Runs from the bottom tip up the left lobe to the notch at cy - 0.35s, then back down the
        // right lobe with mirrored control points.
        b.MoveTo(cx, cy + s * 0.9f);
        b.CubicTo(cx - s * 1.3f, cy + s * 0.1f, cx - s * 0.9f, cy - s * 0.9f, cx, cy - s * 0.35f);
        b.CubicTo(cx + s * 0.9f, cy - s * 0.9f, cx + s * 1.3f, cy + s * 0.1f, cx, cy + s * 0.9f);
        b.Close();
    });

    public static SKPath Gear(float cx, float cy, float outer, float inner, int teeth, float hole)
    {
        var pts = new List<(float, float)>();
        for (int i = 0; i < teeth; i++)
        {
            // Each tooth rises from 0 to 0.18 of its pitch, stays at the outer radius until 0.52
            // and is down again at 0.70; the rest is the gap. With 8 teeth the pitch is 45 degrees
            // and the top runs from 8.1 to 23.4.
            float a0 = i * MathF.Tau / teeth, w = MathF.Tau / teeth;
            foreach (var (f, r) in new[] { (0.0f, inner), (0.18f, outer), (0.52f, outer), (0.70f, inner) })
                pts.Add((cx + MathF.Cos(a0 + f * w) * r, cy + MathF.Sin(a0 + f * w) * r));
        }
        var g = SoftPoly(2.5f, pts.ToArray());
        using var h = Circle(cx, cy, hole);
        return g.Op(h, SKPathOp.Difference) ?? g;
    }

    /// <summary>A ring (thick circle outline) as a filled path.</summary>
    public static SKPath Ring(float cx, float cy, float r, float width)
    {
        // The width is split evenly about r, so r has to exceed width / 2 for a hole to remain.
        using var o = Circle(cx, cy, r + width / 2);
        using var i = Circle(cx, cy, r - width / 2);
        return o.Op(i, SKPathOp.Difference)!;
    }

    /// <summary>A thick stroked path turned into a fillable outline, so it can take the house fill.</summary>
    public static SKPath Thick(SKPath centre, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        using var b = new SKPathBuilder();
        paint.GetFillPath(centre, b);
        var p = b.Detach();
        // Simplify merges the overlaps a stroke makes where it crosses itself, so a later outline
        // follows only the outer contour; if it fails, the raw outline is used.
        return p.Simplify() ?? p;
    }

    public static SKPath Thick(float width, Action<SKPathBuilder> draw, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var centre = Build(draw);
        return Thick(centre, width, cap);
    }

    /// <summary>An arc centre line from start to start+sweep degrees.</summary>
    public static SKPath Arc(float cx, float cy, float r, float startDeg, float sweepDeg) =>
        Build(b => b.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg));

    /// <summary>A pie wedge, used by the wheel and its highlight.</summary>
    public static SKPath Wedge(float cx, float cy, float r, float startDeg, float sweepDeg) => Build(b =>
    {
        b.MoveTo(cx, cy);
        // With forceMoveTo false the arc is joined to the centre by a line, which makes the first
        // straight side; Close makes the second.
        b.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg, false);
        b.Close();
    });

    public static SKPath Union(params SKPath[] parts)
    {
        // Needs at least one part. A lone part is returned as the same object, not a copy, and a
        // part whose union fails is left out.
        var acc = parts[0];
        for (int i = 1; i < parts.Length; i++) acc = acc.Op(parts[i], SKPathOp.Union) ?? acc;
        return acc;
    }

    /// <summary>
    /// If the operation fails, the caller gets a itself back.
    /// </summary>
    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? a;

    public static SKPath Moved(SKPath p, float dx, float dy) => Mapped(p, SKMatrix.CreateTranslation(dx, dy));

    public static SKPath Scaled(SKPath p, float s, float px, float py) => Mapped(p, SKMatrix.CreateScale(s, s, px, py));

    public static SKPath Rotated(SKPath p, float deg, float px, float py) => Mapped(p, SKMatrix.CreateRotationDegrees(deg, px, py));

    /// <summary>
    /// Scaling x by -1 about axisX sends x to 2 * axisX - x, so with an axis of 128 a point at 100
    /// lands at 156.
    /// </summary>
    public static SKPath Mirrored(SKPath p, float axisX) => Mapped(p, SKMatrix.CreateScale(-1, 1, axisX, 0));

    static SKPath Mapped(SKPath p, SKMatrix m)
    {
        // Transform changes a path in place, so the copy keeps the caller's path as it was.
        var copy = new SKPath(p);
        copy.Transform(in m);
        return copy;
    }
}
