using System.Diagnostics;

namespace DressUp;

/// <summary>
/// Runs one check per seed, a few at a time, printing a line per seed as it ends and a total: the frame of the
/// on-demand exercisers (random play, the damaged-save run). Exit code 1 when any seed failed.
/// </summary>
static class SeedRun
{
    /// <summary>What one seed did: null when it held, else what broke; Line is printed either way.</summary>
    public readonly record struct Outcome(string? Failure, string Line);

    public static int Run(string what, int[] seeds, int jobs, Func<int, Outcome> one, Func<IReadOnlyList<Outcome>, string>? totals = null)
    {
        var watch = Stopwatch.StartNew();
        var results = new Outcome[seeds.Length];
        var gate = new object();
        Parallel.For(0, seeds.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var seedWatch = Stopwatch.StartNew();
            var r = one(seeds[i]);
            results[i] = r;
            lock (gate)
                Console.WriteLine(r.Failure == null
                    ? $"seed {seeds[i]}: {r.Line} ({seedWatch.Elapsed.TotalSeconds:0.0} s)"
                    : $"seed {seeds[i]}: FAILED at {r.Failure}");
        });
        int failures = results.Count(r => r.Failure != null);
        var extra = totals?.Invoke(results);
        Console.WriteLine($"{what}: {seeds.Length} seeds, {(extra == null ? "" : extra + ", ")}{failures} failure(s), {watch.Elapsed.TotalSeconds:0.0} s");
        return failures == 0 ? 0 : 1;
    }
}
