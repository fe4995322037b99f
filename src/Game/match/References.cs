using Engine;

namespace Game.Match;

using Game.Data;
using Game.Wardrobe;

/// <summary>
/// The contest scene's holder of model slots (<see cref="ModelSlots"/>), animators and the level catalogue. Bringing it to life
/// wakes the match controller, the category bar and the AI, in that order, then shows the theme intro.
/// </summary>
public sealed class References : ModelSlots
{
    public GameObject? gameController, inGameUI, aiController;
    public LevelsSO[] levels = Array.Empty<LevelsSO>();

    public static References? instance => Current as References;

    public override void Awake()
    {
        Handle<ModelSlots>.SetIfFree(this);
        foreach (var g in new[] { gameController, inGameUI, aiController })
            if (g) g!.SetActive(true);
        InGameController.instance?.display();
    }

    /// <summary>The level being played; an index outside the catalogue plays level 0.</summary>
    public static int LevelIndex(int stored, int count)
    {
        // With 10 levels, 9 is kept, while 10 or -1 is logged and becomes 0. An empty catalogue
        // also gives 0, without a log entry, so the result still needs a range check such as the
        // one in InGameplayUIManager.CurrentLevel.
        if (stored >= 0 && stored < count) return stored;
        if (count > 0) Log.Write($"Stored level {stored} is outside the catalogue of {count}; playing level 0");
        return 0;
    }
}
