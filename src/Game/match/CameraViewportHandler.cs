/*
 * Sets an orthographic camera's size again on each update, from the window's current pixel size.
 */
using Engine;

namespace Game.Match;

/// <summary>Keeps the scene's visible width fixed whatever the screen's proportions.</summary>
public sealed class CameraViewportHandler : Component
{
    public float sceneWidth = Screen.ReferenceWidth;
    public Camera? _camera;
    public Func<(int w, int h)> screenSize = () => (Screen.width, Screen.height);

    public override void Start() => _camera ??= GetComponent<Camera>();

    public override void Update()
    {
        var (w, h) = screenSize();
        if (_camera == null || w <= 0 || h <= 0) return;
        // Width 10 in a 1000 by 2000 window gives 10 / 1000 * 0.5 * 2000 = 10.
        _camera.orthographicSize = sceneWidth / w * 0.5f * h;
    }
}
