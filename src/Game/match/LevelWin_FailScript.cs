/*
 * Sums the stored category points into totalScore on request. ClearScores zeroes only the stored
 * keys, so totalScore keeps its old value until CalculatePlayerScore runs again.
 */
using Engine;

namespace Game.Match;

using Game.Data;
using Game.Wardrobe;

/// <summary>The player's score: the sum of the categories' points keys.</summary>
public sealed class LevelWin_FailScript : Component
{
    public int totalScore;

    public static LevelWin_FailScript? instance => Handle<LevelWin_FailScript>.GetOrFind();
    public override void Awake() => Handle<LevelWin_FailScript>.Set(this);

    public void CalculatePlayerScore()
    {
        int sum = 0;
        foreach (var c in WardrobeCategory.All) sum += CategoryKeys.Points(c).Get();
        totalScore = sum;
    }

    public void ClearScores()
    {
        foreach (var c in WardrobeCategory.All) CategoryKeys.Points(c).Set(0);
    }
}
