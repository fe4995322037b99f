/*
 * Maps points between world space and the reference screen; both conversions use WorldToScreen,
 * rebuilt from the current position and size on each call.
 */
using System.Numerics;

namespace Engine;

/// <summary>Orthographic camera: orthographicSize is half the view height in world units.</summary>
public sealed class Camera : Component
{
    public float orthographicSize = Screen.ReferenceHeight / 2f;
    public Color backgroundColor = new(0.1f, 0.08f, 0.14f, 1f);

    public static Camera? main => GameRuntime.Current.MainCamera();

    /// <summary>World → reference-screen units.</summary>
    public Matrix3x2 WorldToScreen()
    {
        // The floor prevents division by zero and a mirrored view; half the default size gives k =
        // 2.
        float k = Screen.ReferenceHeight / (2f * Math.Max(0.0001f, orthographicSize));
        var p = transform.position;
        // Applied left to right: the camera's position moves to the origin, is scaled, then lands
        // mid-screen.
        return Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(k) *
               Matrix3x2.CreateTranslation(Screen.ReferenceWidth / 2f, Screen.ReferenceHeight / 2f);
    }

    public Vector2 WorldToScreenPoint(Vector2 world) => Vector2.Transform(world, WorldToScreen());

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreen(), out var inv);
        return Vector2.Transform(screen, inv);
    }
}
