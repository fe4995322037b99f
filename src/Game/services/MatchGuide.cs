using Engine;

namespace Game.Services;

/// <summary>
/// A guide leading the match on screen (the first contest's). The contest's rules and the ad pacing only ask whether
/// one is awake and hand it the last step; the guide itself (tutorial/) is built by the guided match's builder.
/// </summary>
public abstract class MatchGuide : Component
{
    /// <summary>The guide of this match, if it woke; never looked up, so a sleeping guide stays asleep.</summary>
    public static MatchGuide? Current => Handle<MatchGuide>.Get();
    public static bool Guiding => Current is { isActiveAndEnabled: true };

    public override void Awake() => Handle<MatchGuide>.SetIfFree(this);

    /// <summary>The last step: points at the preview's submit control.</summary>
    public abstract void SubmitBtn();
}
