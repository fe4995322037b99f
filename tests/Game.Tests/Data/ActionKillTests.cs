/*
 * Kills a helper process at numbered steps of the store's work and checks what the next opening of
 * its folder finds. Baseline plays an action to the end and records its states and step names;
 * KillAtEach replays it once per chosen step, reopens the folder in this process through Relaunch
 * and hands the state to the test's check. Kill runs are compared with states printed by the
 * baseline run, so an action has to produce the same values each time it is played. Every run has
 * its own folder, which is deleted afterwards.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Engine;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// The real game, killed at every step of the store's work during one of its actions, then relaunched:
/// the save must hold the state of the end of some frame, and each action whole or not at all.
/// </summary>
public class ActionKillTests(ITestOutputHelper output)
{
    static readonly string Helper = Path.Combine(AppContext.BaseDirectory, "StoreKillHelper", "StoreKillHelper.dll");

    /// <summary>
    /// A null before or after means the helper never printed that line; KillAtEach reads a non-null
    /// after as a kill that did not happen. Steps are numbered from 1, so step k is steps[k - 1].
    /// </summary>
    sealed record Run(Dictionary<string, JsonElement>? before, List<Dictionary<string, JsonElement>> frames,
        Dictionary<string, JsonElement>? after, string[] steps, int exit, string error);

    /// <summary>
    /// A killAt of 0 plays the action through, as Baseline does; from 1 up it is the step to die
    /// at.
    /// </summary>
    static Run Play(string action, string dir, int killAt)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Helper, action, dir, killAt.ToString() }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while the loop reads standard output.
        // Without that, a child that filled the error pipe would block, and the loop would wait
        // for it without end.
        var err = p.StandardError.ReadToEndAsync();
        Dictionary<string, JsonElement>? before = null, after = null;
        var frames = new List<Dictionary<string, JsonElement>>();
        string[] steps = [];
        while (p.StandardOutput.ReadLine() is { } line)
        {
            // A line is a kind, one space and a payload: "steps A,B" gives "steps" and "A,B". A
            // line without a space makes the slice throw.
            var (kind, rest) = (line[..line.IndexOf(' ')], line[(line.IndexOf(' ') + 1)..]);
            switch (kind)
            {
                case "before": before = Parse(rest); break;
                case "after": after = Parse(rest); break;
                case "frame": frames.Add(Parse(rest)); break;
                case "steps": steps = rest.Split(',', StringSplitOptions.RemoveEmptyEntries); break;
            }
        }
        // The loop ends when the child closes its output, which may be just before it exits; the
        // exit code can be read only after the exit.
        Assert.True(p.WaitForExit(60_000));
        return new Run(before, frames, after, steps, p.ExitCode, err.Result);
    }

    static Dictionary<string, JsonElement> Parse(string json) => JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!;

    /// <summary>The relaunched save, in the helper's JSON form so it compares with what the helper printed.</summary>
    static (Dictionary<string, JsonElement> state, bool persistent, List<string> log) Relaunch(string dir)
    {
        var log = new List<string>();
        Log.ThreadSink = log.Add;
        try
        {
            // The list is handed back by reference, so it also receives what reaches the sink
            // while the store is being disposed.
            using var store = PrefsStore.Open(dir);
            return (Parse(JsonSerializer.Serialize(store.Snapshot())), store.IsPersistent, log);
        }
        finally { Log.ThreadSink = null; }
    }

    /// <summary>
    /// Values are equal when their raw JSON text is, so 1 and 1.0 differ. A key missing from both
    /// sides matches, and a key on one side only does not. With "only" given, other keys are
    /// ignored.
    /// </summary>
    static bool Same(Dictionary<string, JsonElement> a, Dictionary<string, JsonElement> b, IEnumerable<string>? only = null)
    {
        var keys = (only ?? a.Keys.Union(b.Keys)).ToArray();
        return keys.All(k => a.TryGetValue(k, out var x) == b.TryGetValue(k, out var y) && (!a.ContainsKey(k) || x.GetRawText() == y.GetRawText()));
    }

    static string NewDir() => Directory.CreateTempSubdirectory("style-duel-kill").FullName;

    /// <summary>Runs the kills (a few at a time), each on its own folder, and hands each relaunched save to the check.</summary>
    void KillAtEach(string action, IEnumerable<int> points, Action<int, Dictionary<string, JsonElement>, List<string>> check)
    {
        // Up to four workers add to this at once. Failures are gathered instead of thrown, so one
        // bad step does not hide the results of the others.
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(points, new ParallelOptions { MaxDegreeOfParallelism = 4 }, k =>
        {
            var dir = NewDir();
            try
            {
                var run = Play(action, dir, k);
                // An "after" line shows the helper got to the end alive, so its save would say
                // nothing about a kill at this step.
                if (run.after != null) { failures.Add($"{action}: the kill at step {k} did not happen"); return; }
                var (state, persistent, log) = Relaunch(dir);
                if (!persistent) failures.Add($"{action}, kill at step {k}: the relaunched store is not writable");
                // An assertion that fails in the check becomes an entry naming its step, and the
                // remaining kill points still run.
                try { check(k, state, log); }
                catch (Exception e) { failures.Add($"{action}, kill at step {k}: {e.Message}"); }
            }
            finally { Directory.Delete(dir, true); }
        });
        Assert.Empty(failures);
    }

    /// <summary>The action played through without a kill: what it writes, step by step.</summary>
    static Run Baseline(string action)
    {
        var dir = NewDir();
        try
        {
            var run = Play(action, dir, 0);
            Assert.True(run.exit == 0, run.error);
            return run;
        }
        finally { Directory.Delete(dir, true); }
    }

    public static TheoryData<string> Actions => new()
    {
        "coin-purchase", "category-purchase", "first-diamond-purchase", "contest-result", "wheel-prize", "rewarded-diamonds",
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_kill_at_any_write_of_an_action_leaves_it_whole_or_not_at_all(string action)
    {
        var baseline = Baseline(action);
        var (before, after) = (baseline.before!, baseline.after!);
        // These are the keys the action changes, and they alone decide between whole and not at
        // all. The check for an empty list below keeps an action that writes nothing from passing
        // unnoticed.
        var changed = before.Keys.Union(after.Keys).Where(k => !Same(before, after, [k])).ToArray();
        Assert.NotEmpty(changed);

        int whole = 0, none = 0, half = 0;
        // The full states a relaunch may show: the one before the action, the end of any baseline
        // frame, and the one after it.
        var ends = baseline.frames.Prepend(before).Append(after).ToList();
        // The check runs on several workers at a time, which is why the counters go through
        // Interlocked.
        KillAtEach(action, Enumerable.Range(1, baseline.steps.Length), (k, state, log) =>
        {
            Assert.DoesNotContain(log, l => l.Contains("damaged"));
            if (Same(state, after, changed)) Interlocked.Increment(ref whole);
            else if (Same(state, before, changed)) Interlocked.Increment(ref none);
            else { Interlocked.Increment(ref half); throw new Xunit.Sdk.XunitException("half applied: " + JsonSerializer.Serialize(state)); }
            // The test above looks at the changed keys only; this one also requires the remaining
            // keys to belong to the same moment.
            Assert.Contains(ends, e => Same(state, e));
        });
        output.WriteLine($"{action}: changes {string.Join(" ", changed)}; {baseline.steps.Length} steps ({string.Join(",", baseline.steps)}) killed in turn: {none} none, {whole} whole, {half} half-applied");
        Assert.Equal(0, half);
    }

    [Fact]
    public void A_kill_during_the_first_start_leaves_an_empty_save_or_the_end_of_one_of_its_frames()
    {
        var baseline = Baseline("first-start");
        // A kill before anything is committed leaves no rows, so the empty state is allowed next
        // to the ends of the frames.
        var ends = baseline.frames.Prepend(new Dictionary<string, JsonElement>()).ToList();
        KillAtEach("first-start", Enumerable.Range(1, baseline.steps.Length), (k, state, log) =>
            Assert.Contains(ends, e => Same(state, e)));
        output.WriteLine($"first start: {baseline.steps.Length} steps ({string.Join(",", baseline.steps)}) killed in turn");
    }

    [Fact]
    public void A_kill_during_a_checkpoint_or_a_backup_leaves_the_last_frame_and_no_half_backup()
    {
        var baseline = Baseline("checkpoint");
        // Select counts from 0 and kill points from 1, hence i + 1: steps X, Commit, Backup give
        // points 2 and 3.
        var points = baseline.steps.Select((s, i) => (s, i + 1)).Where(x => x.s is "Checkpoint" or "Backup" or "Commit").Select(x => x.Item2).ToArray();
        // Guards the filter: if the step names stopped matching, there would be few or no kills
        // and the test would pass without checking much.
        Assert.True(points.Length >= 8);
        var ends = baseline.frames.Prepend(baseline.before!).ToList();
        KillAtEach("checkpoint", points, (k, state, log) =>
        {
            Assert.Contains(ends, e => Same(state, e));
            Assert.DoesNotContain(log, l => l.Contains("damaged") || l.Contains("cannot be used"));
        });
        output.WriteLine($"checkpoint: {points.Length} kills at commits, checkpoints and backups");
    }

    [Fact]
    public void A_kill_while_a_damaged_save_is_moved_aside_and_restored_is_finished_at_the_next_start()
    {
        var baseline = Baseline("damaged-move-aside");
        // Proves first that an undisturbed restore yields 4321 coins. Each killed run must then
        // reach the same balance from the single reopening in Relaunch.
        Assert.Equal(4321, baseline.after!["coins"].GetInt32());
        KillAtEach("damaged-move-aside", Enumerable.Range(1, baseline.steps.Length), (k, state, log) =>
        {
            Assert.Equal(4321, state["coins"].GetInt32());
            Assert.Equal(9, state["trophy"].GetInt32());
        });
        output.WriteLine($"damaged move aside: {baseline.steps.Length} steps ({string.Join(",", baseline.steps)}) killed in turn");
    }
}
