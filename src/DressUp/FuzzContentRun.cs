
namespace DressUp;

using Game;

/// <summary>
/// The on-demand content exerciser: every seed damages its own copy of the content and plays it, a few seeds at a
/// time, one line per seed and a total of cases, crashes and hangs. Exit code 1 when any seed broke a rule.
/// </summary>
static class FuzzContentRun
{
    /// <summary>A seed still running after this long is counted as a hang.</summary>
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public static int Run(Options o, string content)
    {
        int cases = 0, crashes = 0, hangs = 0;
        return SeedRun.Run("fuzz content", o.FuzzContentSeeds!, o.PlayJobs, seed =>
        {
            var r = ContentFuzz.Run(content, seed, o.FuzzSteps, Limit);
            Interlocked.Add(ref cases, r.Damage.Count);
            if (r.Hung) Interlocked.Increment(ref hangs);
            else if (r.Failure != null) Interlocked.Increment(ref crashes);
            var damage = string.Join("; ", r.Damage);
            return new SeedRun.Outcome(r.Failure == null ? null : $"{damage}: {r.Failure}", $"{damage}; every scene kept its controls, {r.Steps} random steps held");
        }, _ => $"{cases} damaged files, {crashes} crash(es) or broken scene(s), {hangs} hang(s)");
    }
}
