namespace Engine;

/// <summary>What an animation is for, so a player who asks for less motion gets calmer decoration and the same game.</summary>
public enum MotionKind
{
    /// <summary>Anything a rule may wait on (countdowns, shuffles, count-ups, the wheel): never changed.</summary>
    Timed,
    /// <summary>Something coming in or going out: a panel's pop, a bar or list sliding, the model gliding to a pose.</summary>
    Entrance,
    /// <summary>A bounce or pulse for show: a win's hop, a hint's bob.</summary>
    Bounce,
    /// <summary>A burst of sparkles.</summary>
    Sparkle,
}

/// <summary>
/// The one switch for "Reduce motion". Tweens, animators and particle effects ask it when they start and as they
/// step, so the setting shows at once everywhere; nothing else in the game looks at it.
/// </summary>
public sealed class Motion
{
    /// <summary>Entrances and one-off bounces run in this share of their length when motion is reduced.</summary>
    public const float ReducedShare = 0.25f;

    /// <summary>Whether the player asked for less motion; the game points it at the stored setting.</summary>
    public Func<bool> reduced = () => false;

    public bool IsReduced => reduced();

    /// <summary>The length an animation of this kind runs now: shortened entrances and bounces, everything else as it is.</summary>
    public float Length(MotionKind kind, float seconds) =>
        kind is MotionKind.Entrance or MotionKind.Bounce && IsReduced ? seconds * ReducedShare : seconds;

    /// <summary>
    /// Whether it does not move at all now: sparkles are not thrown, and a looping bounce (which would only run
    /// faster if shortened) holds its resting pose.
    /// </summary>
    public bool Still(MotionKind kind, bool loops) =>
        (kind == MotionKind.Sparkle || kind == MotionKind.Bounce && loops) && IsReduced;
}
