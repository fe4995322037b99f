namespace Game.Data;

/// <summary>The trophy road's milestones: completed contests that each open a reward.</summary>
public static class TrophyRoad
{
    public static readonly int[] Milestones = { 10, 20, 30 };

    /// <summary>How many milestones a completed-match count has reached.</summary>
    public static int Reached(int completed) => Milestones.Count(m => completed >= m);

    /// <summary>The contest that brings the count to this number completes a milestone.</summary>
    public static bool Completes(int completed) => Array.IndexOf(Milestones, completed) >= 0;
}
