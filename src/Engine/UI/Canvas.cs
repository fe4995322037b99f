namespace Engine;

/// <summary>
/// A UI root drawn in reference units (1080 × 1920). Root canvases draw in sort order; those with a
/// negative order draw beneath the world's sprites. A nested canvas with overrideSorting draws in its own slot.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public bool overrideSorting;
}

/// <summary>Alpha, interactable and raycast blocking for a subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;
}

/// <summary>Clips the drawing and pointer hits of its descendants to its rect.</summary>
public sealed class RectMask : Component { }

/// <summary>
/// Marks a panel's keyboard controls: Escape presses <see cref="back"/>, Enter presses <see cref="confirm"/>,
/// for the top-most active panel that declares one.
/// </summary>
public sealed class PanelKeys : Component
{
    public Button? back;
    public Button? confirm;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Something drawn on a canvas that can also catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Emits this graphic's draw commands.</summary>
    internal abstract void Emit(DrawList list, in DrawContext ctx);
}

public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical }

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    public bool preserveAspect;

    internal override void Emit(DrawList list, in DrawContext ctx)
    {
        var r = ctx.rect;
        var col = new Color(color.r, color.g, color.b, color.a * ctx.alpha);
        if (col.a <= 0.001f) return;
        if (sprite == null) { list.Quad(null, default, r, ctx.matrix, col, ctx.clip); return; }
        if (type == Type.Simple && !preserveAspect) { list.Quad(sprite.texture, sprite.rect, r, ctx.matrix, col, ctx.clip); return; }
        if (preserveAspect && sprite.rect.width > 0 && sprite.rect.height > 0)
        {
            float sa = sprite.rect.width / sprite.rect.height, ra = r.width / Math.Max(0.001f, r.height);
            if (sa > ra) { float h = r.width / sa; r = new Rect(r.x, r.y + (r.height - h) / 2, r.width, h); }
            else { float w = r.height * sa; r = new Rect(r.x + (r.width - w) / 2, r.y, w, r.height); }
        }
        var src = sprite.rect;
        if (type == Type.Filled)
        {
            float f = Math.Clamp(fillAmount, 0, 1);
            if (f <= 0) return;
            if (fillMethod == FillMethod.Horizontal) { r = r with { width = r.width * f }; src = src with { width = src.width * f }; }
            else { float h = r.height * f; r = new Rect(r.x, r.yMax - h, r.width, h); float sh = src.height * f; src = new Rect(src.x, src.yMax - sh, src.width, sh); }
        }
        if (type == Type.Sliced && sprite.border != default)
        {
            list.NineSlice(sprite, r, ctx.matrix, col, ctx.clip);
            return;
        }
        list.Quad(sprite.texture, src, r, ctx.matrix, col, ctx.clip);
    }
}

public sealed class Text : Graphic
{
    public static string DefaultFont = "Quicksand-Bold.ttf";

    public string text = "";
    public string font = DefaultFont;
    public float fontSize = 40;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    public float lineSpacing = 1f;
    /// <summary>Shrinks the size until the text fits its rect (down to half).</summary>
    public bool bestFit;
    public Color outlineColor = Color.clear;

    public Text() { raycastTarget = false; }

    internal override void Emit(DrawList list, in DrawContext ctx)
    {
        if (string.IsNullOrEmpty(text)) return;
        var col = color.WithAlpha(color.a * ctx.alpha);
        if (col.a <= 0.001f) return;
        list.Text(this, ctx.rect, ctx.matrix, col, ctx.clip);
    }
}
