namespace Engine;

/// <summary>
/// A layer that can appear on its own over the game (an ad): a press that begins in its first moments was
/// aimed at what it covers before it came, so the press goes there and the layer neither takes nor blocks it.
/// </summary>
public sealed class PressThroughAtFirst : Component
{
    public double seconds = 0.6;
    public double shownAt { get; private set; } = double.NaN;

    public override void OnEnable()
    {
        shownAt = runtime.time.unscaledTimeD;
        runtime.pressThrough.Add(this);
    }

    public override void OnDisable() => runtime.pressThrough.Remove(this);

    /// <summary>Whether a press that began at this unscaled time passes through the layer.</summary>
    public bool Passes(double began) => began < shownAt + seconds;
}
