/*
 * Drives PrefsStore through failures by passing it a callback that runs at its open, write and
 * commit steps and can throw a SqliteException there. Other tests damage the files directly or
 * open two stores on one folder. SaveProfile usually lays down a known save first; the test then
 * causes the trouble, and often opens another store to see what survived. The clock is the field
 * _now, which tests move forward to tell backups apart, and log lines from every store in a test
 * gather in _log.
 */
using Engine;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

/// <summary>A failing disk, a second copy of the game, damaged saves and the backups that replace them.</summary>
public sealed class StoreFaultTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-fault-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _log = new();
    DateTime _now = new(2026, 3, 14, 10, 0, 0);

    /// <summary>
    /// The sink is in place before a test opens its first store, and Dispose clears it so later
    /// tests do not write into this list.
    /// </summary>
    public StoreFaultTests() => Log.ThreadSink = _log.Add;

    public void Dispose()
    {
        Log.ThreadSink = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    string DbPath => Path.Combine(_dir, PrefsStore.FileName);

    /// <summary>
    /// The clock lambda reads the field at each call, so moving _now also affects a store that is
    /// already open.
    /// </summary>
    PrefsStore Open(Action<StoreStep>? faults = null) => new(_dir, () => _now, faults);

    /// <summary>A fault that throws the given SQLite error at one step while it is switched on.</summary>
    sealed class Disk(int code, StoreStep at)
    {
        public bool Failing = true;
        /// <summary>
        /// Tests pass this method as the callback. It reads Failing each time, so switching that
        /// off mends the disk for a store already in use.
        /// </summary>
        public void Step(StoreStep s) { if (Failing && s == at) throw new SqliteException("injected", code); }
    }

    /// <summary>
    /// Disposing the store is what saves the two values; there is no explicit flush.
    /// </summary>
    void SaveProfile(int coins)
    {
        using var s = Open();
        s.SetInt("coins", coins);
        s.SetString("username", "Mia");
    }

    /// <summary>
    /// The numbers are SQLite's primary result codes for full, read-only, I/O error and busy.
    /// </summary>
    public static TheoryData<int, string> Causes => new()
    {
        { 13, "Progress can't be saved right now: the disk is full" },
        { 8, "Progress can't be saved right now: the save folder is read-only" },
        { 10, "Progress can't be saved right now: the disk reported an error" },
        { 5, "Progress can't be saved right now: the save is in use by another program" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void A_failing_write_keeps_the_game_in_memory_tells_once_and_lands_when_the_disk_recovers(int code, string notice)
    {
        SaveProfile(1000);
        // Both steps run against the same folder, so each round must start with 1000 coins and no
        // Top keys.
        foreach (var at in new[] { StoreStep.Write, StoreStep.Commit })
        {
            var disk = new Disk(code, at);
            var told = new List<string>();
            using (var store = Open(disk.Step))
            {
                store.SaveProblemStarted += told.Add;
                for (int frame = 0; frame < 5; frame++)
                {
                    // Each pass reads back its own unsaved result, so five passes take 1000 down
                    // to 500 although no flush succeeds.
                    store.SetInt("coins", store.GetInt("coins") - 100);
                    store.SetInt("Top" + frame, 0);
                    Assert.False(store.Flush());
                }
                // Five failed flushes raise the event once; only the first starts the problem.
                Assert.Equal([notice], told);
                Assert.Equal(notice, store.SaveProblem);
                Assert.Equal(500, store.GetInt("coins"));

                disk.Failing = false;
                // This one flush must write what all five failed ones left behind.
                Assert.True(store.Flush());
                Assert.Null(store.SaveProblem);
            }
            using (var again = Open())
            {
                Assert.Equal(500, again.GetInt("coins"));
                Assert.True(again.HasKey("Top4"));
                Assert.Equal("Mia", again.GetString("username"));
                // Puts the profile back for the second round. Without it the coins would start at
                // 500, and Top4 would be found even if it had not been saved again.
                again.SetInt("coins", 1000);
                for (int i = 0; i < 5; i++) again.DeleteKey("Top" + i);
            }
        }
    }

    [Fact]
    public void A_file_found_damaged_during_play_is_moved_aside_and_rebuilt_from_what_the_game_holds()
    {
        SaveProfile(1000);
        int writes = 0;
        // The counter makes only the first write step fail, with SQLite's code for a corrupt
        // database, so the retry within the same flush gets through.
        using (var store = Open(s => { if (s == StoreStep.Write && writes++ == 0) throw new SqliteException("injected", 11); }))
        {
            store.SetInt("coins", 1500);
            store.SetInt("Dress2", 0);
            // one flush: the damage is found, the file moved aside and a fresh one written whole
            Assert.True(store.Flush());
            Assert.Null(store.SaveProblem);
        }
        Assert.Contains(_log, l => l.Contains("failed during use"));
        // The -wal and -shm companions may be moved too, so they are left out and the main file is
        // counted alone.
        Assert.Single(Directory.GetFiles(_dir, PrefsStore.FileName + ".damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        using var again = Open();
        Assert.Equal(1500, again.GetInt("coins"));
        // The username was not touched in this session, so finding it shows the whole content was
        // written and not just the changes.
        Assert.Equal("Mia", again.GetString("username"));
        Assert.True(again.HasKey("Dress2"));
    }

    [Fact]
    public void A_save_that_cannot_be_opened_for_writing_is_read_and_never_replaced()
    {
        SaveProfile(1200);
        var before = File.ReadAllBytes(DbPath);
        var disk = new Disk(8, StoreStep.Open);
        using (var store = Open(disk.Step))
        {
            // Opening for writing fails, yet the saved values are still read.
            Assert.Equal(1200, store.GetInt("coins"));
            Assert.Equal("Mia", store.GetString("username"));
            Assert.False(store.IsPersistent);
            Assert.NotNull(store.SaveProblem);
            store.SetInt("coins", 1300);
            store.Flush();
            // the file is left as found until it can be written
            Assert.Equal(before, File.ReadAllBytes(DbPath));
            Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
            // Switched off before the block ends, so that closing the store can write the 1300
            // that is checked below.
            disk.Failing = false;
        }
        using var again = Open();
        Assert.Equal(1300, again.GetInt("coins"));
        Assert.Equal("Mia", again.GetString("username"));
    }

    [Fact]
    public void A_new_profile_on_a_full_disk_is_saved_whole_once_the_file_can_be_created()
    {
        var disk = new Disk(13, StoreStep.Open);
        var store = Open(disk.Step);
        store.SetInt("coins", 500);
        store.Flush();
        store.SetString("firstTime", "true");
        Assert.False(store.Flush());
        Assert.False(File.Exists(DbPath));
        disk.Failing = false;
        // The file is created only now, and must hold the coins from before the first failed flush
        // as well as the later string.
        Assert.True(store.Flush());
        store.Dispose();
        using var again = Open();
        Assert.Equal(500, again.GetInt("coins"));
        Assert.Equal("true", again.GetString("firstTime"));
    }

    [Fact]
    public void A_second_copy_on_the_folder_reads_and_writes_nothing_until_the_first_has_gone()
    {
        SaveProfile(700);
        using (var first = Open())
        {
            using var second = Open();
            Assert.True(second.AnotherCopyRunning);
            Assert.False(first.AnotherCopyRunning);
            Assert.Empty(second.Snapshot());
            second.SetInt("coins", 5);
            // Flush reports success although the write goes nowhere: the third store finds 800,
            // not 5.
            Assert.True(second.Flush());
            first.SetInt("coins", 800);
        }
        using var third = Open();
        Assert.False(third.AnotherCopyRunning);
        Assert.Equal(800, third.GetInt("coins"));
    }

    [Fact]
    public void Backups_are_taken_at_start_and_on_request_and_only_the_last_five_are_kept()
    {
        SaveProfile(100);
        using (var store = Open())
        {
            Assert.Single(store.Backups());
            for (int i = 1; i <= 7; i++)
            {
                // A new minute for every round gives each backup its own time.
                _now = _now.AddMinutes(1);
                store.SetInt("coins", 100 + i);
                store.RequestBackup();
                store.Flush();
            }
            var kept = store.Backups();
            Assert.Equal(PrefsStore.BackupsKept, kept.Count);
            // Opening takes backup 1 and the seven requests take 2 to 8, so the last five are 4 to
            // 8, oldest first.
            Assert.Equal([4, 5, 6, 7, 8], kept.Select(b => b.seq));
            Assert.Equal(_now, kept[^1].taken);
        }
        Assert.Empty(Directory.GetFiles(Path.Combine(_dir, "backups"), "*.part"));
    }

    public static TheoryData<string> Damages => new() { "garbage", "corrupt pages" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_is_restored_from_the_newest_good_backup_and_says_so(string damage)
    {
        SaveProfile(100);
        using (var store = Open())
        {
            // Fills the save well beyond 4096 bytes, so the corrupt pages case has something to
            // overwrite.
            for (int i = 0; i < 200; i++) store.SetString("item" + i, new string('x', 100));
            _now = _now.AddHours(1);
            store.SetInt("coins", 900);
            store.RequestBackup();
            store.Flush();
            _now = _now.AddHours(1);
            store.SetInt("coins", 950);
            store.RequestBackup();
            store.Flush();
            store.SetInt("coins", 999); // after the last backup: lost with the file
        }
        // Sorted by name, the newest backup comes last.
        var backups = Directory.GetFiles(Path.Combine(_dir, "backups")).Order().ToArray();
        // the newest backup is damaged too: the one before it is used
        File.WriteAllText(backups[^1], "not a database at all, long enough to count as a header.............");
        var bad = File.ReadAllBytes(DbPath);
        if (damage == "garbage") new Random(3).NextBytes(bad);
        else for (int i = 4096; i < bad.Length; i += 7) bad[i] = 0xA5;
        File.WriteAllBytes(DbPath, bad);

        _now = _now.AddHours(1);
        using var restored = Open();
        Assert.True(restored.IsPersistent);
        // 999 was never backed up and the backup with 950 is spoiled, so the one with 900 is the
        // newest usable.
        Assert.Equal(900, restored.GetInt("coins"));
        Assert.Equal("Mia", restored.GetString("username"));
        var r = Assert.IsType<StoreRecovery>(restored.Recovery);
        // One hour after the starting time, when the backup with 900 was taken. The clock has
        // moved on twice since, so neither the later backup nor the time of recovery can match.
        Assert.Equal(new DateTime(2026, 3, 14, 11, 0, 0), r.RestoredFrom);
        Assert.Equal(bad, File.ReadAllBytes(r.DamagedCopy));
        Assert.Contains(_log, l => l.Contains("cannot be used"));
        Assert.False(File.Exists(DbPath + ".recovering"));
    }

    [Fact]
    public void A_damaged_save_with_no_backup_starts_a_new_profile_and_says_so()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(DbPath, "garbage garbage garbage garbage garbage garbage garbage garbage garbage");
        using var store = Open();
        Assert.True(store.IsPersistent);
        Assert.Empty(store.Snapshot());
        // Recovery is set even though nothing was restored; the null RestoredFrom marks a new
        // profile.
        Assert.Null(Assert.IsType<StoreRecovery>(store.Recovery).RestoredFrom);
    }
}
