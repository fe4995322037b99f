namespace Engine;

/// <summary>Something drawn on a canvas that can also catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Emits this graphic's draw commands.</summary>
    internal abstract void Emit(DrawList list, in DrawContext ctx);
}
