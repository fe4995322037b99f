using Engine;
using Game.Data;

namespace DressUp;

/// <summary>
/// The on-demand random-play run: every seed on its own fresh save, a few seeds at a time, one line per
/// seed and a total. Exit code 1 when any seed broke a rule.
/// </summary>
static class RandomPlayRun
{
    public static int Run(Options o, string content, Action<GameRuntime> configure)
    {
        var play = new RandomPlay((seed, dir, start) => new HeadlessHost(content, seed, dir, start, configure), null, SaveRules.All);
        var steps = new long[1];
        return SeedRun.Run("random play", o.PlaySeeds!, o.PlayJobs, seed =>
        {
            var r = play.Run(seed, o.PlaySteps);
            Interlocked.Add(ref steps[0], r.Steps);
            return new SeedRun.Outcome(r.Failure?.ToString(), $"{r.Steps} steps, no failure ({Summary(r)})");
        }, _ => $"{steps[0]} steps");
    }

    /// <summary>
    /// A key absent from the final save is printed as 0.
    /// </summary>
    static string Summary(RandomPlayResult r) =>
        string.Join(", ", r.Actions.Select(kv => $"{kv.Key} {kv.Value}")) + $", {r.Launches} launches, scenes {string.Join("/", r.ScenesSeen)}; save: "
        + string.Join(", ", SaveRules.Balances.Concat(SaveRules.Counters).Select(k => $"{k} {r.FinalSave.GetValueOrDefault(k, 0)}"));
}
