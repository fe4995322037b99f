namespace Game.Match;

using Game.Data;
using Game.Wardrobe;

/// <summary>The guided match's path, which the rival's look and the score's explanation follow.</summary>
public static class GuidedPath
{
    /// <summary>The categories the guide opens: the player wears one item of each and nothing else.</summary>
    public static readonly Cat[] Categories = { Cat.Dress, Cat.Lipstick };

    /// <summary>What the path scores on a level: the points of each of its categories that has a free item there.</summary>
    public static int Total(LevelsSO level) =>
        Categories.Select(WardrobeCategory.Of).Where(c => c.records(level).Any(r => !r.locked)).Sum(c => c.points);
}
