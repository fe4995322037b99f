/*
 * Plays the seeds through one shared RandomPlay on parallel workers, printing a line as each seed
 * finishes, so the lines may not follow the order given. Totals are taken after Parallel.For
 * returns, when every result is in place. PlaySeeds must be set, which Main checks before calling
 * Run.
 */
using System.Diagnostics;
using Engine;
using Game;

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
        var watch = Stopwatch.StartNew();
        var results = new RandomPlayResult[o.PlaySeeds!.Length];
        var gate = new object();
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = o.PlayJobs }, i =>
        {
            var seedWatch = Stopwatch.StartNew();
            var r = play.Run(o.PlaySeeds[i], o.PlaySteps);
            // Each worker writes only the slot of its own index, so this needs no lock.
            results[i] = r;
            lock (gate)
            {
                var line = r.Failure == null
                    ? $"seed {r.Seed}: {r.Steps} steps, no failure ({Summary(r)}; {seedWatch.Elapsed.TotalSeconds:0.0} s)"
                    : $"seed {r.Seed}: FAILED at {r.Failure}";
                Console.WriteLine(line);
            }
        });
        int failures = results.Count(r => r.Failure != null);
        // Summed as long because an int sum throws on overflow: 1,000 seeds of 10,000,000 steps
        // make 10,000,000,000.
        long steps = results.Sum(r => (long)r.Steps);
        Console.WriteLine($"random play: {results.Length} seeds, {steps} steps, {failures} failure(s), {watch.Elapsed.TotalSeconds:0.0} s");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// A key absent from the final save is printed as 0.
    /// </summary>
    static string Summary(RandomPlayResult r) =>
        string.Join(", ", r.Actions.Select(kv => $"{kv.Key} {kv.Value}")) + $", {r.Launches} launches, scenes {string.Join("/", r.ScenesSeen)}; save: "
        + string.Join(", ", SaveRules.Balances.Concat(SaveRules.Counters).Select(k => $"{k} {r.FinalSave.GetValueOrDefault(k, 0)}"));
}
