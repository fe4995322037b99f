using System.Numerics;

namespace Engine;

/// <summary>
/// A UI transform: anchors and pivot are 0..1 of the parent's rect from its top-left; the pivot is the
/// object's origin. <see cref="anchoredPosition"/> is the pivot's offset from its anchor point.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);

    internal RectTransform(GameObject go) : base(go) { }

    public Vector2 anchoredPosition { get => localPosition; set => localPosition = value; }

    Rect ParentRect()
    {
        if (parent is RectTransform p) return p.rect;
        // a root UI object measures against the reference screen
        return new Rect(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);
    }

    public Vector2 size
    {
        get
        {
            var pr = ParentRect();
            return new Vector2(pr.width * (anchorMax.X - anchorMin.X) + sizeDelta.X, pr.height * (anchorMax.Y - anchorMin.Y) + sizeDelta.Y);
        }
    }

    /// <summary>The rect in this object's own frame (origin at the pivot).</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public override Matrix3x2 LocalMatrix() => LocalMatrixIn(ParentRect(), out _);

    /// <summary>The local matrix and own rect given the parent's rect (drawing passes it down instead of recomputing).</summary>
    internal Matrix3x2 LocalMatrixIn(Rect pr, out Rect own)
    {
        var pos = PivotIn(pr, out own);
        if (localRotation == 0 && localScale == Vector2.One) return Matrix3x2.CreateTranslation(pos);
        return Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pos);
    }

    /// <summary>Where the pivot sits in the parent's frame, and the own rect, given the parent's rect.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal Vector2 PivotIn(in Rect pr, out Rect own)
    {
        float sx = pr.width * (anchorMax.X - anchorMin.X) + sizeDelta.X, sy = pr.height * (anchorMax.Y - anchorMin.Y) + sizeDelta.Y;
        own = new Rect(-pivot.X * sx, -pivot.Y * sy, sx, sy);
        float ax = anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X, ay = anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y;
        return new Vector2(pr.x + pr.width * ax + localPosition.X, pr.y + pr.height * ay + localPosition.Y);
    }

    /// <summary>Places the rect at x, y (top-left) with size w, h in the parent's rect, anchored top-left.</summary>
    public RectTransform Place(float x, float y, float w, float h)
    {
        anchorMin = anchorMax = Vector2.Zero;
        sizeDelta = new Vector2(w, h);
        anchoredPosition = new Vector2(x + pivot.X * w, y + pivot.Y * h);
        return this;
    }

    /// <summary>Centres a rect of size w, h on the point (x, y) of the parent's rect, anchored top-left.</summary>
    public RectTransform PlaceCentre(float x, float y, float w, float h)
    {
        pivot = new Vector2(0.5f, 0.5f);
        return Place(x - w / 2, y - h / 2, w, h);
    }

    /// <summary>Stretches over the parent with the given insets.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2(left + sizeDelta.X * pivot.X, top + sizeDelta.Y * pivot.Y);
        return this;
    }

    /// <summary>The four corners in root (canvas) units: top-left, top-right, bottom-right, bottom-left.</summary>
    public Vector2[] WorldCorners()
    {
        var m = WorldMatrix();
        var r = rect;
        return new[]
        {
            Vector2.Transform(new Vector2(r.x, r.y), m), Vector2.Transform(new Vector2(r.xMax, r.y), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMax), m), Vector2.Transform(new Vector2(r.x, r.yMax), m),
        };
    }

    public Rect WorldBounds()
    {
        var c = WorldCorners();
        float x0 = c.Min(p => p.X), y0 = c.Min(p => p.Y), x1 = c.Max(p => p.X), y1 = c.Max(p => p.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
