using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite at its transform, sized in world units, ordered by sortingOrder.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    public int sortingOrder;
    public bool flipX, flipY;

    /// <summary>Where it is drawn on the reference frame (through the main camera); null without a sprite.</summary>
    public Rect? ScreenBounds()
    {
        if (sprite == null) return null;
        var sz = sprite.size;
        var m = transform.WorldMatrix() * (Camera.main is { } cam ? cam.WorldToScreen() : Matrix3x2.Identity);
        var ps = new[] { new Vector2(0, 0), new Vector2(sz.X, 0), new Vector2(sz.X, sz.Y), new Vector2(0, sz.Y) }
            .Select(p => Vector2.Transform(p - sprite.pivot * sz, m)).ToArray();
        float x0 = ps.Min(p => p.X), y0 = ps.Min(p => p.Y);
        return new Rect(x0, y0, ps.Max(p => p.X) - x0, ps.Max(p => p.Y) - y0);
    }

    internal void Emit(DrawList list, Matrix3x2 toScreen, float alpha, Rect? clip)
    {
        if (sprite == null) return;
        var col = color.WithAlpha(color.a * alpha);
        if (col.a <= 0.001f) return;
        var sz = sprite.size;
        // Puts the pivot at the local origin: size (2, 1) with pivot (0.5, 0.5) starts at (-1,
        // -0.5).
        var local = new Rect(-sprite.pivot.X * sz.X, -sprite.pivot.Y * sz.Y, sz.X, sz.Y);
        var m = transform.WorldMatrix();
        // The left matrix applies first, so the flip mirrors about the pivot before the world
        // transform.
        if (flipX || flipY) m = Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1) * m;
        list.Quad(sprite.texture, sprite.rect, local, m * toScreen, col, clip);
    }
}
