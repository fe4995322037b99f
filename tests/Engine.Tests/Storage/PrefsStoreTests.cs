/*
 * Exercises PrefsStore through real files in a temporary folder: typed values, deletion, flushing,
 * a killed writer and damaged files. Most tests write through one store, close it and open another
 * on the same folder, so what they assert has come back from disk. Some look at the file from
 * outside, with a separate SQLite connection or as raw bytes. The store gets a fixed clock, which
 * makes the names of moved-aside files predictable. Tests that capture log lines set
 * Log.ThreadSink and clear it again afterwards.
 */
using System.Diagnostics;
using Engine;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so each case gets its own folder that does
    /// not exist yet.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));
    static readonly DateTime Stamp = new(2025, 1, 2, 3, 4, 5);

    public void Dispose()
    {
        // The folder may be missing, since the data directory test opens no store.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    string DbPath => Path.Combine(_dir, PrefsStore.FileName);

    PrefsStore OpenStore() => PrefsStore.Open(_dir, () => Stamp);

    /// <summary>
    /// Closes the old store before opening the new one on the same folder. Callers hold the store
    /// in a plain variable and wrap it in using only afterwards, because C# does not let a using
    /// variable be passed by ref.
    /// </summary>
    void Reopen(ref PrefsStore store)
    {
        store.Dispose();
        store = OpenStore();
    }

    // Each value goes in with one setter, comes back after a reopen bit-for-bit, and reads as the
    // caller's default through the other two getters.
    [Theory]
    [InlineData("int", "score", 0)]
    [InlineData("int", "score", -1)]
    [InlineData("int", "score", int.MaxValue)]
    [InlineData("int", "score", int.MinValue)]
    [InlineData("float", "volume", 0.7f)]
    [InlineData("float", "volume", -0f)]
    [InlineData("float", "volume", float.NaN)]
    [InlineData("float", "volume", float.Epsilon)]
    [InlineData("float", "volume", float.NegativeInfinity)]
    [InlineData("string", "userName", "")]
    [InlineData("string", "userName", "007")]
    [InlineData("string", "userName", "1.5")]
    [InlineData("string", "userName", "Zoë ✨ 🎀")]
    [InlineData("string", "it's'); DROP TABLE prefs; --", "x'); DELETE FROM prefs; --")]
    public void ValueSurvivesReopenAndReadsAsDefaultThroughOtherTypes(string kind, string key, object value)
    {
        var store = OpenStore();
        switch (kind)
        {
            case "int": store.SetInt(key, (int)value); break;
            case "float": store.SetFloat(key, (float)value); break;
            default: store.SetString(key, (string)value); break;
        }
        Reopen(ref store);
        var logs = new List<string>();
        // Set after the reopen, so the list holds only what the reads below log.
        Log.ThreadSink = logs.Add;
        using (store)
        {
            Assert.True(store.HasKey(key));
            // read twice: a wrong-type read is logged with its key once, not every frame
            for (int i = 0; i < 2; i++)
            {
                // The defaults 77, 2.5 and "dflt" match none of the test values, so a converted
                // value cannot pass for a default. The string "007", for example, must give 77
                // here and not 7.
                Assert.Equal(kind == "int" ? (int)value : 77, store.GetInt(key, 77));
                // Compared as bits because -0f and 0f are equal as numbers, and the sign has to
                // survive.
                Assert.Equal(
                    BitConverter.SingleToInt32Bits(kind == "float" ? (float)value : 2.5f),
                    BitConverter.SingleToInt32Bits(store.GetFloat(key, 2.5f)));
                Assert.Equal(kind == "string" ? (string)value : "dflt", store.GetString(key, "dflt"));
            }
            // One row also shows that the key and value containing SQL were stored as plain text.
            Assert.Single(store.Snapshot());
        }
        Log.ThreadSink = null;
        var wrong = logs.Where(l => l.Contains($"'{key}' holds {kind}")).ToList();
        // Two getters have the wrong type and each is called twice, so two lines, not four, means
        // one line per getter.
        Assert.Equal(2, wrong.Count);
        Assert.All(wrong, l => Assert.Contains("the caller's default is used", l));
    }

    [Fact]
    public void MissingKeyGivesTheCallersDefault()
    {
        using var store = OpenStore();
        Assert.False(store.HasKey("coins"));
        // Without a default argument the getters fall back to 0, 0f and the empty string.
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(-3, store.GetInt("coins", -3));
        Assert.Equal(0f, store.GetFloat("coins"));
        Assert.Equal(1.25f, store.GetFloat("coins", 1.25f));
        Assert.Equal("", store.GetString("coins"));
        Assert.Equal("none", store.GetString("coins", "none"));
    }

    [Fact]
    public void KeysDifferingOnlyInCaseAreSeparate()
    {
        var store = OpenStore();
        store.SetInt("selectedLevel", 1);
        store.SetInt("selectedlevel", 2);
        store.SetInt("SelectedLevel", 3);
        // No key has this spelling, so the delete must leave the other three alone.
        store.DeleteKey("SELECTEDLEVEL");
        Reopen(ref store);
        using (store)
        {
            Assert.Equal(1, store.GetInt("selectedLevel"));
            Assert.Equal(2, store.GetInt("selectedlevel"));
            Assert.Equal(3, store.GetInt("SelectedLevel"));
            Assert.False(store.HasKey("SELECTEDLEVEL"));
            // The snapshot lists keys in ordinal order, where capitals sort before small letters.
            Assert.Equal(["SelectedLevel", "selectedLevel", "selectedlevel"], store.Snapshot().Keys);
        }
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValue()
    {
        var store = OpenStore();
        store.SetInt("Top3", 5);
        // A key holds one value of one type. After this call the int is gone, and GetInt gives its
        // default rather than the old 5.
        store.SetString("Top3", "bought");
        store.SetFloat("music", 1f);
        store.SetInt("music", 0);
        Reopen(ref store);
        using (store)
        {
            Assert.Equal(-1, store.GetInt("Top3", -1));
            Assert.Equal("bought", store.GetString("Top3"));
            // The default of 9 tells a stored zero from a missing key.
            Assert.Equal(0, store.GetInt("music", 9));
            Assert.Equal(-1f, store.GetFloat("music", -1f));
            var snap = store.Snapshot();
            Assert.Equal(2, snap.Count);
            Assert.Equal("bought", Assert.IsType<string>(snap["Top3"]));
            Assert.Equal(0, Assert.IsType<int>(snap["music"]));
        }
    }

    [Fact]
    public void SnapshotHoldsTypedValues()
    {
        using var store = OpenStore();
        store.SetInt("coins", 120);
        store.SetFloat("sfx", 0.5f);
        store.SetString("userName", "Mia");
        var snap = store.Snapshot();
        Assert.Equal(120, Assert.IsType<int>(snap["coins"]));
        Assert.Equal(0.5f, Assert.IsType<float>(snap["sfx"]));
        Assert.Equal("Mia", Assert.IsType<string>(snap["userName"]));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllSurviveReopen()
    {
        var store = OpenStore();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("b");
        // Deleting a key that was never set must do nothing and must not throw.
        store.DeleteKey("never-set");
        Reopen(ref store);
        Assert.Equal(["a", "c"], store.Snapshot().Keys);
        Assert.False(store.HasKey("b"));
        Assert.Equal(9f, store.GetFloat("b", 9f));

        store.DeleteAll();
        Reopen(ref store);
        using (store)
        {
            Assert.Empty(store.Snapshot());
            Assert.False(store.HasKey("a"));
            // The store stays usable after everything in it has been deleted.
            store.SetInt("a", 4);
            Assert.Equal(4, store.GetInt("a"));
        }
    }

    [Fact]
    public void WritesReachTheDiskTogetherAtTheFlush()
    {
        // A second, independent connection sees nothing of the writes until the flush, then all of them.
        using var store = OpenStore();
        store.SetString("userName", "Ava");
        store.SetInt("coins", 500);
        // Set, deleted and set again before one flush: only the last state, 700, may reach the
        // file.
        store.DeleteKey("coins");
        store.SetInt("coins", 700);
        // Pooling is off so that disposing the connection really closes the file, which the
        // folder's deletion in Dispose may depend on.
        using var conn = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        conn.Open();
        // The table is already there but empty, while the store itself answers with the unflushed
        // value just below.
        Assert.Equal(0L, Scalar(conn, "SELECT count(*) FROM prefs"));
        Assert.Equal("Ava", store.GetString("userName"));

        int before = store.Commits;
        Assert.True(store.Flush());
        // Three sets and a delete make one transaction.
        Assert.Equal(before + 1, store.Commits);
        Assert.Equal("Ava", Scalar(conn, "SELECT value FROM prefs WHERE key = 'userName'"));
        // SQLite hands integers back as 64-bit values, hence the long.
        Assert.Equal(700L, Scalar(conn, "SELECT value FROM prefs WHERE key = 'coins'"));
        Assert.Equal("wal", Scalar(conn, "PRAGMA journal_mode"));

        // nothing changed: no transaction
        store.SetInt("coins", 700);
        store.Flush();
        Assert.Equal(before + 1, store.Commits);
    }

    /// <summary>
    /// Gives the first column of the first row, or null when the query returns no row.
    /// </summary>
    static object? Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    [Fact]
    public void KilledWriterLeavesAnOpenablePrefixOfItsWrites()
    {
        const int total = 10_000;
        var helper = Path.Combine(AppContext.BaseDirectory, "StoreKillHelper", "StoreKillHelper.dll");
        Assert.True(File.Exists(helper), "helper not built next to the tests: " + helper);

        // Uses the dotnet host named by the environment if there is one, otherwise the one found
        // on the path.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(helper);
        psi.ArgumentList.Add(_dir);
        psi.ArgumentList.Add(total.ToString());

        int reported = 0;
        bool finished = false;
        using (var proc = Process.Start(psi)!)
        {
            // Kill well before the end so the kill lands among the writes, not after them.
            while (proc.StandardOutput.ReadLine() is { } line)
            {
                if (line == "done") { finished = true; break; }
                reported = int.Parse(line);
                if (reported >= 300) break;
            }
            proc.Kill();
            // The process must be gone before the store is opened below, or the two would share
            // the folder.
            Assert.True(proc.WaitForExit(30_000));
            Assert.False(finished, "the writer finished before it could be killed");
            Assert.True(reported >= 300, "writer stopped early: " + proc.StandardError.ReadToEnd());
        }

        var log = new List<string>();
        Log.ThreadSink = log.Add;
        try
        {
            using var store = OpenStore();
            Assert.True(store.IsPersistent);
            // A store that had moved the file aside and started afresh would be persistent too, so
            // the log has to rule that out.
            Assert.DoesNotContain(log, l => l.Contains("damaged"));
            var snap = store.Snapshot();
            int n = snap.Count;
            // The writer may get further between its last report and the kill, so the count can
            // exceed reported. It stays below the total because "done" was not seen.
            Assert.InRange(n, reported, total - 1);
            // With n rows, the keys k0 to k(n-1) must all exist with their own number as value. A
            // lost write in the middle would leave a gap and fail here.
            for (int i = 0; i < n; i++)
                Assert.Equal(i, Assert.IsType<int>(snap["k" + i]));
        }
        finally
        {
            Log.ThreadSink = null;
        }
    }

    public static TheoryData<string> Damages => new() { "garbage", "corrupt pages", "foreign table" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileIsMovedAsideAndAFreshStoreStarts(string damage)
    {
        Directory.CreateDirectory(_dir);
        byte[] bad;
        // Each case leaves a different kind of bad file at DbPath and its exact bytes in bad: no
        // database at all, a database with broken pages, and a sound database whose prefs table
        // has other columns.
        switch (damage)
        {
            case "garbage":
                bad = new byte[8192];
                // The fixed seed gives the same bytes on every run.
                new Random(7).NextBytes(bad);
                File.WriteAllBytes(DbPath, bad);
                // The companion files get known contents so the test can check that they move
                // along with the main file.
                File.WriteAllBytes(DbPath + "-wal", [1, 2, 3]);
                File.WriteAllBytes(DbPath + "-shm", [4, 5, 6]);
                break;
            case "corrupt pages":
                // The store is closed before its file is read, and 2000 items make the file far
                // longer than the 4096 bytes left intact.
                using (var s = OpenStore())
                    for (int i = 0; i < 2000; i++) s.SetString("item" + i, new string('x', 100));
                bad = File.ReadAllBytes(DbPath);
                // Keep the header page intact; scribble over the b-tree pages after it.
                for (int i = 4096; i < bad.Length; i += 7) bad[i] = 0xA5;
                File.WriteAllBytes(DbPath, bad);
                break;
            default:
                using (var conn = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    conn.Open();
                    using var cmd = conn.CreateCommand();
                    cmd.CommandText = "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('a', x'00');";
                    cmd.ExecuteNonQuery();
                }
                bad = File.ReadAllBytes(DbPath);
                break;
        }

        // The suffix is Stamp written as year, month and day, then hours, minutes and seconds.
        var moved = DbPath + ".damaged-20250102-030405";
        var log = new List<string>();
        Log.ThreadSink = log.Add;
        PrefsStore store;
        try
        {
            store = OpenStore();
        }
        finally
        {
            Log.ThreadSink = null;
        }

        Assert.True(store.IsPersistent);
        Assert.Contains(log, l => l.Contains(DbPath + " is damaged") && l.Contains(moved));
        // The damaged file is kept byte for byte, so nothing in it is lost by starting afresh.
        Assert.Equal(bad, File.ReadAllBytes(moved));
        if (damage == "garbage")
        {
            Assert.Equal([1, 2, 3], File.ReadAllBytes(moved + "-wal"));
            Assert.Equal([4, 5, 6], File.ReadAllBytes(moved + "-shm"));
        }
        Assert.Empty(store.Snapshot());
        // The replacement must accept writes and keep them, not merely open.
        store.SetInt("coins", 50);
        Reopen(ref store);
        using (store)
            Assert.Equal(50, store.GetInt("coins"));
    }

    [Fact]
    public void SecondDamageInTheSameSecondKeepsTheFirstCopy()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(DbPath, "first damaged file, long enough to be read as a header....................................");
        // Opening alone moves the damaged file aside, so the store can be closed at once.
        OpenStore().Dispose();
        File.WriteAllText(DbPath, "second damaged file, long enough to be read as a header...................................");
        OpenStore().Dispose();

        var first = DbPath + ".damaged-20250102-030405";
        Assert.StartsWith("first", File.ReadAllText(first));
        // Both openings see the same Stamp and would pick the same name. The second copy gets "-2"
        // instead of overwriting the first.
        Assert.StartsWith("second", File.ReadAllText(first + "-2"));
    }

    [Theory]
    [InlineData("/srv/xdg", "/srv/xdg/style-duel")]
    [InlineData(null, "/u/.local/share/style-duel")]
    [InlineData("", "/u/.local/share/style-duel")]
    [InlineData("relative/dir", "/u/.local/share/style-duel")]
    public void DefaultDataDirFollowsXdg(string? xdg, string expected)
    {
        // The expected paths use forward slashes, so on Windows the test returns without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        // Only an absolute path is taken from the variable. Null, empty and relative values fall
        // back to .local/share under the home folder.
        Assert.Equal(expected, PrefsStore.XdgDataDir(xdg, "/u", "style-duel"));
    }
}
