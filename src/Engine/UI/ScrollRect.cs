using System.Numerics;

namespace Engine;

/// <summary>
/// Scrolls its content inside a viewport by drag and wheel. Normalised position 0 is the start
/// (left or top), 1 the end.
/// </summary>
public sealed class ScrollRect : Selectable
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true, vertical;
    public float wheelStep = 120f;
    public readonly UIEvent<Vector2> onValueChanged = new();
    Vector2 _velocity;

    RectTransform View => viewport ?? rectTransform;

    Vector2 Overflow()
    {
        if (content == null) return Vector2.Zero;
        var c = content.size; var v = View.size;
        return new Vector2(Math.Max(0, c.X - v.X), Math.Max(0, c.Y - v.Y));
    }

    /// <summary>Content is anchored at the viewport's top-left; its offset is minus the scrolled amount.</summary>
    public float horizontalNormalizedPosition
    {
        get { var o = Overflow().X; return o <= 0 || content == null ? 0 : Math.Clamp(-Offset().X / o, 0, 1); }
        set => SetOffset(new Vector2(-Math.Clamp(value, 0, 1) * Overflow().X, Offset().Y));
    }

    public float verticalNormalizedPosition
    {
        get { var o = Overflow().Y; return o <= 0 || content == null ? 0 : Math.Clamp(-Offset().Y / o, 0, 1); }
        set => SetOffset(new Vector2(Offset().X, -Math.Clamp(value, 0, 1) * Overflow().Y));
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    Vector2 Offset() => content == null ? Vector2.Zero : content.anchoredPosition - new Vector2(content.pivot.X * content.size.X, content.pivot.Y * content.size.Y);

    void SetOffset(Vector2 off)
    {
        if (content == null) return;
        content.anchorMin = content.anchorMax = Vector2.Zero;
        var o = Overflow();
        off = new Vector2(horizontal ? Math.Clamp(off.X, -o.X, 0) : Offset().X, vertical ? Math.Clamp(off.Y, -o.Y, 0) : Offset().Y);
        content.anchoredPosition = off + new Vector2(content.pivot.X * content.size.X, content.pivot.Y * content.size.Y);
        onValueChanged.Invoke(normalizedPosition);
    }

    public void ScrollBy(Vector2 delta) => SetOffset(Offset() + delta);

    /// <summary>Scrolls the least amount that shows the given descendant's rect inside the viewport.</summary>
    public void ScrollIntoView(RectTransform target)
    {
        var vb = View.WorldBounds(); var tb = target.WorldBounds();
        float dx = 0, dy = 0;
        if (horizontal) { if (tb.x < vb.x) dx = vb.x - tb.x; else if (tb.xMax > vb.xMax) dx = vb.xMax - tb.xMax; }
        if (vertical) { if (tb.y < vb.y) dy = vb.y - tb.y; else if (tb.yMax > vb.yMax) dy = vb.yMax - tb.yMax; }
        if (dx != 0 || dy != 0) ScrollBy(new Vector2(dx, dy));
    }

    internal override void OnDrag(Vector2 p, Vector2 delta)
    {
        var d = new Vector2(horizontal ? delta.X : 0, vertical ? delta.Y : 0);
        ScrollBy(d);
        var dt = Math.Max(1e-3f, Time.unscaledDeltaTime);
        _velocity = d / dt;
    }

    internal override void OnPointerDown(Vector2 p) => _velocity = Vector2.Zero;

    internal void Wheel(float steps)
    {
        if (horizontal && !vertical) ScrollBy(new Vector2(steps * wheelStep, 0));
        else ScrollBy(new Vector2(0, steps * wheelStep));
    }

    public override void Update()
    {
        if (runtime.eventSystem.IsDragging(this) || _velocity.LengthSquared() < 1f) return;
        ScrollBy(_velocity * Time.unscaledDeltaTime);
        _velocity *= MathF.Pow(0.135f, Time.unscaledDeltaTime * 4); // soft inertia
    }
}

/// <summary>Arranges children; runs before each frame is drawn.</summary>
public abstract class LayoutGroup : Component
{
    public float spacing;
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    /// <summary>Grow this rect to fit the children along the layout axis (content of a scroll view).</summary>
    public bool fitContent = true;
    internal abstract void Layout();

    /// <summary>Lays the children out now rather than when the frame is next built.</summary>
    public void ForceLayout() => Layout();
}

/// <summary>Places active children left to right, vertically centred, at their own sizes.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    internal override void Layout()
    {
        var rt = rectTransform;
        float x = paddingLeft;
        var r = rt.rect;
        float innerH = r.height - paddingTop - paddingBottom;
        int n = 0;
        var children = rt.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeSelf || child.gameObject.isDestroyed || child is not RectTransform c) continue;
            if (n++ > 0) x += spacing;
            var s = c.sizeDelta;
            c.anchorMin = c.anchorMax = Vector2.Zero;
            c.anchoredPosition = new Vector2(x + c.pivot.X * s.X, paddingTop + innerH / 2 + (c.pivot.Y - 0.5f) * s.Y);
            x += s.X;
        }
        if (fitContent)
        {
            float w = x + paddingRight;
            if (rt.anchorMin.X == rt.anchorMax.X) rt.sizeDelta = new Vector2(w, rt.sizeDelta.Y);
        }
    }
}
