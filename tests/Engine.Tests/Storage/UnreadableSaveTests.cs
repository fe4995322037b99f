/*
 * Checks how PrefsStore starts when its save or its backups cannot be used: it restores the newest
 * usable backup, or begins a new profile, and reports either through Recovery. PlayedSave writes a
 * known history through the real store, SaveDamage or Spoil then damages the closed files, and the
 * next Open sets off the recovery. The stores read their time from _now, which the tests move by
 * hand, and log lines from the test thread and from the opening worker gather in _log.
 */
using Engine;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

/// <summary>Saves and backups that are not what they should be: never an empty profile over good backups, never a hang.</summary>
public sealed class UnreadableSaveTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-unreadable-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _log = new();
    /// <summary>
    /// Stores get this through a lambda, so a change made while a store is open is seen by it too.
    /// Each backup thus has a known time to check against RestoredFrom.
    /// </summary>
    DateTime _now = new(2026, 3, 14, 10, 0, 0);

    public UnreadableSaveTests() => Log.ThreadSink = _log.Add;

    public void Dispose()
    {
        Log.ThreadSink = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    string DbPath => Path.Combine(_dir, PrefsStore.FileName);

    /// <summary>Opens the store on a worker: a start that blocks on a special file fails the test instead of hanging it.</summary>
    PrefsStore Open()
    {
        var log = _log;
        var opening = Task.Run(() =>
        {
            // The worker sets the sink for itself and takes it off in the finally, because a pool
            // thread goes on to run other work.
            Log.ThreadSink = log.Add;
            try { return new PrefsStore(_dir, () => _now); }
            finally { Log.ThreadSink = null; }
        });
        // Wait returns false after 20 s, which fails the test while the worker may still be
        // blocked. If the constructor throws, Wait throws that error wrapped in an
        // AggregateException.
        Assert.True(opening.Wait(TimeSpan.FromSeconds(20)), "the store did not open within 20 s");
        return opening.Result;
    }

    /// <summary>A save with three backups, oldest first: 100, 900 and 950 coins; the save itself holds 999.</summary>
    void PlayedSave()
    {
        using (var s = Open()) { s.SetInt("coins", 100); s.SetString("username", "Mia"); }
        // Backup times follow the clock: 100 at 10:00, then 900 at 11:00 and 950 at 12:00 from the
        // loop. The last write, 999, gets no backup, so reading 950 later proves a restore. The
        // store closes when the method returns, before any test damages the files.
        using var store = Open(); // the start backs up 100
        foreach (var coins in new[] { 900, 950 })
        {
            _now = _now.AddHours(1);
            store.SetInt("coins", coins);
            store.RequestBackup();
            store.Flush();
        }
        store.SetInt("coins", 999);
    }

    /// <summary>
    /// Lists folders and special files as well as plain files, so a backup damaged into one of
    /// those still counts. Callers rely on name order being oldest first.
    /// </summary>
    string[] BackupFiles() => Directory.GetFileSystemEntries(Path.Combine(_dir, "backups")).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// LinkTarget reads the link itself, so a link whose target is gone still counts as present.
    /// </summary>
    static bool Present(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    // damage, what the log names, what the player is told
    public static TheoryData<string, string, string> Saves => new()
    {
        { "empty", "an empty file", "was an empty file" },
        { "missing", "missing", "was missing" },
        { "foreign", "no prefs table", "was another program's file" },
        { "folder", "a folder, not a file", "was a folder, not a file" },
        { "dangling link", "a link to", "was a link to somewhere else, not a file" },
        { "link to /dev/null", "a link to /dev/null", "was a link to somewhere else, not a file" },
        { "fifo", "a pipe (FIFO), not a file", "was a pipe (FIFO), not a file" },
        { "unknown format", "an unknown file format", "was in a file format this game does not know" },
        { "garbage", "not a database", "was not a save file" },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void An_unusable_save_is_moved_aside_and_the_newest_backup_restored_naming_the_cause(string damage, string logged, string told)
    {
        PlayedSave();
        SaveDamage.Apply(damage, DbPath);
        // It is now 13:00, so a RestoredFrom of 12:00 can only be the time of the backup and not
        // that of this start.
        _now = _now.AddHours(1);
        using var store = Open();
        Assert.True(store.IsPersistent);
        Assert.Equal((950, "Mia"), (store.GetInt("coins"), store.GetString("username")));
        var r = Assert.IsType<StoreRecovery>(store.Recovery);
        Assert.Equal(new DateTime(2026, 3, 14, 12, 0, 0), r.RestoredFrom);
        Assert.Equal(told, r.Cause);
        Assert.Single(_log, l => l.Contains(logged));
        // A missing save leaves nothing to set aside; every other kind of damage must still be
        // found at DamagedCopy.
        if (damage != "missing") Assert.True(Present(r.DamagedCopy), $"the damaged {damage} was not kept: '{r.DamagedCopy}'");
        store.SetInt("coins", 960);
        // Closes the store before the folder is opened again; the using disposes it a second time
        // at the end of the test. The second start must read 960 and report no recovery, so the
        // restored save is a normal one.
        store.Dispose();
        using var again = Open();
        Assert.Equal(960, again.GetInt("coins"));
        Assert.Null(again.Recovery);
    }

    // what the newest two backups become
    public static TheoryData<string> BadBackups => new() { "empty", "foreign", "link to /dev/null", "fifo", "folder", "truncated", "no keys", "wrong records" };

    /// <summary>
    /// The two kinds handled here stay valid SQLite files with bad contents, so they are made with
    /// SQL; the rest damage the file itself. Pooling is off so that closing the connection also
    /// lets go of the file.
    /// </summary>
    void Spoil(string kind, string backup)
    {
        if (kind is "no keys" or "wrong records")
        {
            using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = backup, Pooling = false }.ToString());
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = kind == "no keys" ? "DELETE FROM prefs;" : "UPDATE prefs SET type = 7 WHERE key = 'coins';";
            cmd.ExecuteNonQuery();
        }
        else SaveDamage.Apply(kind, backup);
    }

    [Theory]
    [MemberData(nameof(BadBackups))]
    public void A_restore_passes_over_backups_that_are_empty_foreign_or_not_files(string kind)
    {
        PlayedSave();
        var backups = BackupFiles();
        // Spoils the backups of 11:00 and 12:00, which leaves only the 100 coins of 10:00. The log
        // must then hold two refusals, one for each backup passed over.
        foreach (var b in backups[^2..]) Spoil(kind, b);
        SaveDamage.Apply("empty", DbPath);
        using var store = Open();
        Assert.Equal(100, store.GetInt("coins"));
        Assert.Equal(new DateTime(2026, 3, 14, 10, 0, 0), store.Recovery!.RestoredFrom);
        Assert.Equal(2, _log.Count(l => l.Contains("cannot be used")));
    }

    [Fact]
    public void With_every_backup_bad_a_new_profile_says_so_keeps_the_damage_and_backs_up_nothing()
    {
        PlayedSave();
        var backups = BackupFiles();
        string[] kinds = ["empty", "no keys", "foreign"];
        // Pairs each backup with its own kind of damage, so PlayedSave must leave exactly as many
        // backups as there are kinds: a fourth would run past the array.
        for (int i = 0; i < backups.Length; i++) Spoil(kinds[i], backups[i]);
        SaveDamage.Apply("empty", DbPath);
        using var store = Open();
        Assert.True(store.IsPersistent);
        Assert.Empty(store.Snapshot());
        var r = store.Recovery!;
        Assert.Null(r.RestoredFrom);
        Assert.Equal("was an empty file", r.Cause);
        Assert.Equal(0, new FileInfo(r.DamagedCopy).Length);
        // the new profile plays a contest: its backup would push the old ones out
        store.SetInt("coins", 500);
        store.RequestBackup();
        Assert.True(store.Flush());
        Assert.Equal(backups, BackupFiles());
    }

    [Fact]
    public void A_save_made_empty_comes_back_from_its_backup_and_six_starts_later_the_progress_is_still_there()
    {
        PlayedSave();
        SaveDamage.Apply("empty", DbPath);
        // Start 0 restores 950 and writes 951, start 1 reads 951 and writes 952, and so on until
        // start 5 writes 956. A start that restored again instead of reading the save would break
        // the count.
        for (int start = 0; start < 6; start++)
        {
            _now = _now.AddHours(1);
            using var store = Open();
            Assert.Equal(950 + start, store.GetInt("coins"));
            // what a start of the game writes, and a contest's backup
            store.SetInt("coins", 951 + start);
            store.RequestBackup();
            store.Flush();
        }
        using var last = Open();
        Assert.Equal(956, last.GetInt("coins"));
    }

    [Fact]
    public void Rotation_keeps_the_fullest_backup_until_a_newer_one_holds_as_much()
    {
        using (var s = Open()) for (int i = 0; i < 40; i++) s.SetInt("item" + i, 1);
        using var store = Open(); // backs up the 40 items
        var fullest = Assert.Single(store.Backups()).path;
        store.DeleteAll();
        store.SetInt("coins", 500);
        // Makes twice as many small backups as rotation keeps, a minute apart. The 40-item backup
        // must outlast them as one extra, hence BackupsKept + 1 below.
        for (int i = 0; i < 2 * PrefsStore.BackupsKept; i++)
        {
            _now = _now.AddMinutes(1);
            store.RequestBackup();
            store.SetInt("n", i);
            store.Flush();
        }
        Assert.Contains(fullest, store.Backups().Select(b => b.path));
        Assert.Equal(PrefsStore.BackupsKept + 1, store.Backups().Count);
        // With the 40 items back beside coins and n, the next backup holds at least as many keys
        // as the fullest one, which then loses its extra place.
        for (int i = 0; i < 40; i++) store.SetInt("item" + i, 2);
        _now = _now.AddMinutes(1);
        store.RequestBackup();
        store.Flush();
        Assert.DoesNotContain(fullest, store.Backups().Select(b => b.path));
        Assert.Equal(PrefsStore.BackupsKept, store.Backups().Count);
    }
}
