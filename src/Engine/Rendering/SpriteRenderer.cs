/*
 * Emits one textured quad per visible sprite, carried from local space through the world matrix to
 * the screen.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite at its transform, sized in world units, ordered by sortingOrder.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    public int sortingOrder;
    public bool flipX, flipY;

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
