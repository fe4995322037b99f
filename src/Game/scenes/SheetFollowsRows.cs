using Engine;

namespace Game.Scenes;

/// <summary>
/// The rows' sheet and the mode tabs slide down out of view as the open row slides away (clean view)
/// and stay while one row replaces the other (mode switch).
/// </summary>
sealed class SheetFollowsRows : Component
{
    public Transform[] rows = Array.Empty<Transform>(), parts = Array.Empty<Transform>();
    float[] _restY = Array.Empty<float>();
    const float Width = 1080, Drop = 640;

    public override void Start() => _restY = parts.Select(p => p.localPosition.Y).ToArray();

    public override void LateUpdate()
    {
        float sum = 0;
        foreach (var r in rows) sum += 1 - Math.Min(1, Math.Abs(r.localPosition.X) / Width);
        float shown = Math.Clamp(sum, 0, 1);
        for (int i = 0; i < parts.Length && i < _restY.Length; i++)
            parts[i].localPosition = parts[i].localPosition with { Y = _restY[i] + (1 - shown) * Drop };
    }
}
