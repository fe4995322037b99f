using Engine;

namespace Game.Services;

/// <summary>The test-build switch ("testBuild" setting): skips item locks and opens more levels.</summary>
public sealed class CheckIfTestBuild : Component
{
    public bool testBuild;

    public static CheckIfTestBuild? instance => Handle<CheckIfTestBuild>.GetOrFind();

    /// <summary>True only when a switch exists and is set; callers without one play the normal build.</summary>
    public static bool IsTestBuild => instance is { testBuild: true };

    public override void Awake()
    {
        Handle<CheckIfTestBuild>.SetIfFree(this);
        DontDestroyOnLoad(gameObject);
    }
}
