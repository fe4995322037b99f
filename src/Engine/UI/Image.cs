/*
 * Turns an image's settings into at most one draw command. Emit fits the rect to the sprite's
 * aspect if asked, then cuts it for a partial fill, and last picks a nine-slice or a plain quad.
 */
namespace Engine;

public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical }

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    public bool preserveAspect;

    /// <summary>The largest rect of the given aspect (width / height) centred in r.</summary>
    public static Rect Fit(Rect r, float aspect)
    {
        float ra = r.width / Math.Max(0.001f, r.height);
        // A 200 by 100 rect with aspect 4 gives 200 by 50, moved down 25; aspect 1 gives 100 by
        // 100, moved right 50.
        if (aspect > ra) { float h = r.width / aspect; return new Rect(r.x, r.y + (r.height - h) / 2, r.width, h); }
        float w = r.height * aspect;
        return new Rect(r.x + (r.width - w) / 2, r.y, w, r.height);
    }

    internal override void Emit(DrawList list, in DrawContext ctx)
    {
        var r = ctx.rect;
        var col = new Color(color.r, color.g, color.b, color.a * ctx.alpha);
        if (col.a <= 0.001f) return;
        if (sprite == null) { list.Quad(null, default, r, ctx.matrix, col, ctx.clip); return; }
        if (type == Type.Simple && !preserveAspect) { list.Quad(sprite.texture, sprite.rect, r, ctx.matrix, col, ctx.clip); return; }
        if (preserveAspect && sprite.rect.width > 0 && sprite.rect.height > 0) r = Fit(r, sprite.rect.width / sprite.rect.height);
        var src = sprite.rect;
        if (type == Type.Filled)
        {
            float f = Math.Clamp(fillAmount, 0, 1);
            if (f <= 0) return;
            // Rect and source shrink by the same fraction, so the picture is cut, not squeezed: at
            // 0.25 a 100-high vertical fill keeps its bottom 25.
            if (fillMethod == FillMethod.Horizontal) { r = r with { width = r.width * f }; src = src with { width = src.width * f }; }
            else { float h = r.height * f; r = new Rect(r.x, r.yMax - h, r.width, h); float sh = src.height * f; src = new Rect(src.x, src.yMax - sh, src.width, sh); }
        }
        // A sliced sprite without a border falls through to the plain quad.
        if (type == Type.Sliced && sprite.border != default)
        {
            list.NineSlice(sprite, r, ctx.matrix, col, ctx.clip);
            return;
        }
        list.Quad(sprite.texture, src, r, ctx.matrix, col, ctx.clip);
    }
}
