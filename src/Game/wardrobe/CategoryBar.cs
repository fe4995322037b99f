using Engine;

namespace Game.Wardrobe;

using Game.Data;

/// <summary>
/// A dressing screen's category bar as the item buttons and the undo see it: the open category's state, each
/// category's item buttons and the level they came from. The contest's <c>InGameplayUIManager</c> is one.
/// </summary>
public abstract class CategoryBar : Component
{
    public PlayerState playerState;
    /// <summary>The visit's steps back and forward, which wearing and taking off record; none where the screen keeps none.</summary>
    public DressingHistory? history;

    /// <summary>The scene's bar: the one that woke last, or else the first one found.</summary>
    public static CategoryBar? Current => Handle<CategoryBar>.GetOrFind();

    public abstract List<ItemHandler> Buttons(Cat c);
    public abstract LevelsSO? CurrentLevel { get; }
}
