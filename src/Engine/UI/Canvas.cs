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
