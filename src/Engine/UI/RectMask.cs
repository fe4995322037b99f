namespace Engine;

/// <summary>Clips the drawing and pointer hits of its descendants to its rect.</summary>
public sealed class RectMask : Component { }
