using System.Globalization;
using Engine;
using Game.Data;
using Game.FreePlay;
using Game.Lookbook;
using Game.Match;
using Game.Menu;
using Game.Wardrobe;
using Microsoft.Data.Sqlite;

namespace DressUp;

/// <summary>
/// The damaged-save exerciser (--fuzz-save SEEDS): a real save made by playing (contests won, looks saved, its backups),
/// copied for each seed and broken the ways a player's disk breaks one (the save, its newest backups or all of them),
/// then started. Each seed checks: no crash, no hang, every scene it opens has controls to press, and no progress lost
/// or replaced without the player being told.
/// </summary>
public static class FuzzSave
{
    /// <summary>How long one seed may take before it counts as a hang.</summary>
    public static readonly TimeSpan SeedLimit = TimeSpan.FromSeconds(60);

    public enum Verdict { Held, Crash, Hang, SilentLoss, NoControls }

    public readonly record struct Result(int Seed, Verdict Verdict, string Line);

    static readonly DateTime Start = HeadlessHost.DefaultStart;

    public static int Run(Options o, string content, Action<GameRuntime> configure)
    {
        var template = Directory.CreateTempSubdirectory("style-duel-fuzz-save-").FullName;
        try
        {
            MakeSave(content, template, configure);
            var counts = new int[Enum.GetValues<Verdict>().Length];
            return SeedRun.Run("fuzz save", o.FuzzSaveSeeds!, o.PlayJobs, seed =>
            {
                var r = RunSeed(content, template, seed, configure);
                Interlocked.Increment(ref counts[(int)r.Verdict]);
                return new SeedRun.Outcome(r.Verdict == Verdict.Held ? null : $"{r.Verdict}: {r.Line}", r.Line);
            }, all => $"{all.Count} cases, {counts[(int)Verdict.Crash]} crashes, {counts[(int)Verdict.Hang]} hangs, " +
                      $"{counts[(int)Verdict.SilentLoss]} silent losses, {counts[(int)Verdict.NoControls]} scenes without controls");
        }
        finally { Directory.Delete(template, recursive: true); }
    }

    /// <summary>
    /// Plays a save into being: three contests won, each from a start of its own (so each start and each result is backed
    /// up), a look saved in each, a dress bought with coins.
    /// </summary>
    public static void MakeSave(string content, string dir, Action<GameRuntime> configure)
    {
        for (int contest = 0; contest < 3; contest++)
        {
            using var host = new HeadlessHost(content, 100 + contest, dir, Start.AddHours(contest), configure);
            var p = host.Prefs;
            SaveKeys.AdsConsent.Set(p, 1);
            SaveKeys.GameLaunch.Set(p, Math.Max(2, SaveKeys.GameLaunch.Get(p)));
            host.Load((int)Scenes.Game1);
            host.Advance(1.2);
            host.Press("LetsGo");
            host.Advance(1);
            if (contest == 0)
            {
                var data = DataController.instance;
                data.AddCoins(500);
                data.RemoveCoins(150);
                CategoryKeys.Owned(WardrobeCategory.Of(Cat.Dress), 3).Set(p, 1);
            }
            Lookbook.Of(host.Runtime).Add("Look " + (contest + 1), 0, contest, SavedLook.FromContest, LocalClock.Now,
                new Dictionary<string, LookItem> { ["Dress"] = new($"wardrobe/dresses/dress_{contest + 1}.png") }, null);
            CategoryKeys.Points(WardrobeCategory.Of(Cat.Dress)).Set(p, 200);
            AIController.instance!.AIScore = 1;
            host.Press("ShowPreviewPanel");
            host.Press("showSubmitPanel");
            host.AdvanceUntil(() => host.IsActive("WinPanel"), 30, "the won contest's result");
            host.Step(3);
        }
    }

    /// <summary>One seed: a copy of the save, damaged as the seed draws, started twice.</summary>
    public static Result RunSeed(string content, string template, int seed, Action<GameRuntime> configure)
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-fuzz-seed-").FullName;
        try
        {
            Copy(template, dir);
            var rng = new Random(seed);
            var db = Path.Combine(dir, PrefsStore.FileName);
            var save = Rows(db);
            var backups = Directory.GetFiles(Path.Combine(dir, "backups"), "prefs-*.db").Order(StringComparer.Ordinal)
                .Select(f => (path: f, rows: Rows(f), damage: (string?)null)).ToList();

            var kinds = SaveDamage.Whole.Concat(SaveDamage.Bytes).Where(k => k != "fifo" || SaveDamage.CanMakeFifo).ToArray();
            string? saveDamage = rng.Next(4) > 0 ? kinds[rng.Next(kinds.Length)] : null;
            // the newest backups, or all of them, or none
            int spoiled = rng.Next(4) switch { 0 => 0, 1 => 1, 2 => 2, _ => backups.Count };
            if (saveDamage == null && spoiled == 0) saveDamage = kinds[rng.Next(kinds.Length)];
            if (saveDamage != null) SaveDamage.Apply(saveDamage, db, rng);
            for (int i = backups.Count - spoiled; i < backups.Count; i++)
            {
                var kind = kinds[rng.Next(kinds.Length)];
                SaveDamage.Apply(kind, backups[i].path, rng);
                backups[i] = backups[i] with { damage = kind };
            }
            string plan = $"save {saveDamage ?? "intact"}, backups {(spoiled == 0 ? "intact" : string.Join("/", backups.Skip(backups.Count - spoiled).Select(b => b.damage)))}";

            var run = Task.Run(() => Play(content, dir, seed, configure, save, saveDamage, backups));
            if (!run.Wait(SeedLimit)) return new(seed, Verdict.Hang, $"{plan}: did not finish within {SeedLimit.TotalSeconds:0} s");
            var (verdict, what) = run.Result;
            return new(seed, verdict, $"{plan}: {what}");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static (Verdict, string) Play(string content, string dir, int seed, Action<GameRuntime> configure, Dictionary<string, object> save, string? saveDamage,
        List<(string path, Dictionary<string, object> rows, string? damage)> backups)
    {
        try
        {
            string outcome;
            IReadOnlyDictionary<string, object> got = new Dictionary<string, object>();
            StoreRecovery? r = null;
            // what the store read, before the game's set-up writes anything
            void Opened(GameRuntime rt) { got = rt.Prefs!.Snapshot(); r = rt.Prefs.Recovery; configure(rt); }
            using (var host = new HeadlessHost(content, seed, dir, Start.AddDays(1), Opened) { AllowExceptions = true })
            {
                if (Lost(r, got, save, saveDamage, backups) is { } loss) return (Verdict.SilentLoss, loss);
                outcome = r == null ? "opened as it was" : r.RestoredFrom is { } when
                    ? $"restored the backup of {when.ToString("HH:mm", CultureInfo.InvariantCulture)} ({got.Count} keys), told"
                    : "no backup could be read, told";
                foreach (var scene in new[] { (int)Scenes.MainMenu, (int)Scenes.Game1, (int)FreePlayScenes.ChapterMenu })
                {
                    host.Load(scene);
                    host.Advance(1.5);
                    if (scene == (int)Scenes.MainMenu && r != null && !host.IsActive("SaveRestoredText"))
                        return (Verdict.SilentLoss, outcome + ", but the menu did not say so");
                    if (ControlDriver.Pressable(host.Runtime).Count == 0) return (Verdict.NoControls, $"{outcome}; {host.SceneName} has nothing to press");
                    if (host.IsActive("SaveRestoredOk")) host.Press("SaveRestoredOk");
                }
                if (host.Runtime.Exceptions.Count > 0) return (Verdict.Crash, $"{outcome}; {host.Runtime.Exceptions[0]}");
            }
            // what the first start kept must open as it is at the next one
            using (var again = new HeadlessHost(content, seed, dir, Start.AddDays(2), configure) { AllowExceptions = true })
            {
                if (again.Prefs.Recovery != null) return (Verdict.SilentLoss, $"{outcome}; the next start found the save damaged again");
                var missing = got.Keys.Where(k => !again.Prefs.HasKey(k)).ToList();
                if (missing.Count > 0) return (Verdict.SilentLoss, $"{outcome}; the next start lost {string.Join(", ", missing.Take(5))}");
            }
            return (Verdict.Held, outcome);
        }
        catch (Exception e)
        {
            return (Verdict.Crash, e.GetType().Name + ": " + e.Message);
        }
    }

    /// <returns>null when what the start holds is what it should, else what went missing without a word.</returns>
    static string? Lost(StoreRecovery? r, IReadOnlyDictionary<string, object> got, Dictionary<string, object> save, string? saveDamage,
        List<(string path, Dictionary<string, object> rows, string? damage)> backups)
    {
        bool Same(IReadOnlyDictionary<string, object> a, Dictionary<string, object> b) =>
            a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && Equals(v, kv.Value));
        int newestGood = backups.FindLastIndex(b => b.damage == null);
        if (saveDamage == null)
            return r == null && Same(got, save) ? null : r != null ? $"an intact save was replaced ({r.Cause})" : "an intact save read differently";
        if (r == null)
        {
            // bytes flipped where nothing is read leave a save that opens as it was
            if (SaveDamage.Bytes.Contains(saveDamage) && got.Count == save.Count) return null;
            return $"the damaged save opened with {got.Count} of its {save.Count} keys and nothing said";
        }
        if (r.RestoredFrom == null)
            return newestGood < 0 ? null : $"a new profile was started while {Path.GetFileName(backups[newestGood].path)} was good";
        if (got.Count == 0) return "an empty backup was restored";
        if (newestGood >= 0 && Same(got, backups[newestGood].rows)) return null;
        // a newer backup with flipped bytes may still pass every check: it holds as many keys
        for (int i = backups.Count - 1; i > newestGood; i--)
            if (backups[i].damage is { } d && SaveDamage.Bytes.Contains(d) && got.Count == backups[i].rows.Count) return null;
        return $"restored something other than the newest good backup ({got.Count} keys)";
    }

    /// <summary>The keys of a save file as the store reads them, without the store (which would back it up).</summary>
    static Dictionary<string, object> Rows(string path)
    {
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM prefs;";
        using var rd = cmd.ExecuteReader();
        while (rd.Read())
            rows[rd.GetString(0)] = rd.GetInt64(1) switch
            {
                0 => (int)rd.GetInt64(2),
                1 => BitConverter.Int32BitsToSingle((int)rd.GetInt64(2)),
                _ => rd.GetString(2),
            };
        return rows;
    }

    static void Copy(string from, string to)
    {
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(d.Replace(from, to));
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            if (!f.EndsWith(".lock", StringComparison.Ordinal)) File.Copy(f, f.Replace(from, to));
    }
}
