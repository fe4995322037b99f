using Engine;

namespace Game.Match;

using Game.Wardrobe;

/// <summary>The player's score: the sum of the categories' points keys.</summary>
public sealed class LevelWin_FailScript : Component
{
    /// <summary>The categories' points keys.</summary>
    public static string[] ScoreKeys => WardrobeCategory.All.Select(c => c.pointsKey).ToArray();

    public int totalScore;

    public static LevelWin_FailScript? instance => Handle<LevelWin_FailScript>.GetOrFind();
    public override void Awake() => Handle<LevelWin_FailScript>.Set(this);

    public void CalculatePlayerScore()
    {
        int sum = 0;
        foreach (var k in ScoreKeys) sum += Prefs.GetInt(k, 0);
        totalScore = sum;
    }

    public void ClearScores()
    {
        foreach (var k in ScoreKeys) Prefs.SetInt(k, 0);
    }
}
