using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>Points inside the store's work where a test can inject a fault or a kill.</summary>
public enum StoreStep { Open, Write, Commit, Checkpoint, Backup, MoveAside, Restore }

/// <summary>
/// The player's persistent key-value store: 32-bit integers, floats and strings under
/// case-sensitive string keys, one SQLite file (<c>prefs.db</c>) in the data folder.
/// Setters change the store at once for every reader; the file follows in one transaction per
/// <see cref="Flush"/>, which the runtime calls at the end of each frame, so a player's action lands
/// whole or not at all. One process writes a data folder: a second one is refused
/// (<see cref="AnotherCopyRunning"/>) and never writes. A damaged file is moved aside and the newest good
/// backup restored; a write that fails keeps everything in memory and is retried at the next flush.
/// Main-thread only, like the rest of the engine.
/// </summary>
public sealed partial class PrefsStore : IDisposable
{
    public const string FileName = "prefs.db";
    const string LockName = "prefs.lock";

    // Stored in the type column; a read with another getter gives the caller's default.
    const long TypeInt = 0, TypeFloat = 1, TypeString = 2;

    // SQLite primary result codes.
    const int SqlitePerm = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteIoErr = 10,
        SqliteCorrupt = 11, SqliteFull = 13, SqliteCantOpen = 14, SqliteNotADatabase = 26;

    /// <summary>How far the file can be used.</summary>
    enum Mode
    {
        Writable,
        /// <summary>The file was read but its last write failed; writes wait in memory and the file is reopened to retry.</summary>
        Unwritable,
        /// <summary>No file could be created yet and nothing was read, so creating it later overwrites nothing.</summary>
        Absent,
        /// <summary>Never written this session: another copy holds the folder, or the file could not be read at all.</summary>
        Sealed,
    }

    readonly string _dir;
    readonly Func<DateTime> _clock;
    SqliteConnection _conn = null!;
    SqliteCommand _upsert = null!, _delete = null!, _deleteAll = null!, _all = null!;
    SqliteParameter _upsertKey = null!, _upsertType = null!, _upsertValue = null!, _deleteKey = null!;
    FileStream? _lock;
    Mode _mode;
    bool _disposed;
    int _batchDepth;
    bool _backupWanted;

    // Every read comes from this copy; the file follows at each flush.
    readonly Dictionary<string, (long type, object value)> _mirror = new(StringComparer.Ordinal);
    // Keys changed since the last commit, with their new value or null for a deletion.
    readonly Dictionary<string, (long type, object value)?> _pending = new(StringComparer.Ordinal);
    bool _pendingClear;

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>True while the file takes this session's writes.</summary>
    public bool IsPersistent => _mode == Mode.Writable;

    /// <summary>True when another copy of the game holds this data folder: this one reads nothing and writes nothing.</summary>
    public bool AnotherCopyRunning { get; private set; }

    /// <summary>Why writes are failing right now, in the player's words; null while they succeed.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised once when writes start failing (not again until a write has succeeded).</summary>
    public event Action<string>? SaveProblemStarted;

    /// <summary>What happened to a damaged save at open, for the player; null when nothing did.</summary>
    public StoreRecovery? Recovery { get; private set; }

    /// <summary>Transactions committed so far (one per frame that changed something).</summary>
    public int Commits { get; private set; }

    /// <summary>Called at each step of the store's work; tests throw from it to simulate a failing disk.</summary>
    public Action<StoreStep>? BeforeStep { get; set; }

    /// <param name="dataDir">The player's data folder; created if missing.</param>
    /// <param name="clock">Local time for naming backups and damaged files; the executable passes its clock.</param>
    public PrefsStore(string dataDir, Func<DateTime>? clock = null, Action<StoreStep>? beforeStep = null)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        _dir = Path.GetFullPath(dataDir);
        _clock = clock ?? (() => DateTime.Now);
        BeforeStep = beforeStep;
        FilePath = Path.Combine(_dir, FileName);
        Start();
    }

    public static PrefsStore Open(string dataDir, Func<DateTime>? clock = null) => new(dataDir, clock);

    /// <summary>
    /// The game's folder (appFolder) in <c>$XDG_DATA_HOME/</c>, else in <c>~/.local/share/</c>;
    /// on Windows and macOS in the platform's application-data folder.
    /// </summary>
    public static string DefaultDataDir(string appFolder)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appFolder);
        // On macOS .NET maps this one to ~/Library/Application Support.
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appFolder);

        return XdgDataDir(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), appFolder);
    }

    internal static string XdgDataDir(string? xdgDataHome, string home, string appFolder) =>
        // Per the XDG base-directory rules a relative value is invalid and is ignored.
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, appFolder)
            : Path.Combine(home, ".local", "share", appFolder);

    public void SetInt(string key, int value) => Set(key, TypeInt, (long)value);

    // Floats are kept as their 32-bit pattern: exact, and NaN survives (SQLite turns a NaN REAL into NULL).
    public void SetFloat(string key, float value) => Set(key, TypeFloat, (long)BitConverter.SingleToInt32Bits(value));

    public void SetString(string key, string value) => Set(key, TypeString, value ?? "");

    public int GetInt(string key, int defaultValue = 0)
    {
        var (found, v) = Get(key, TypeInt);
        return found ? (int)(long)v! : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        var (found, v) = Get(key, TypeFloat);
        return found ? BitConverter.Int32BitsToSingle((int)(long)v!) : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        var (found, v) = Get(key, TypeString);
        return found ? (string)v! : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _mirror.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_mirror.Remove(key)) return;
        _pending[key] = null;
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _mirror.Clear();
        _pending.Clear();
        _pendingClear = true;
    }

    /// <summary>Every key with its typed value (int, float or string), in ordinal key order.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var result = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, (type, value)) in _mirror)
            result[key] = type switch
            {
                TypeInt => (int)(long)value,
                TypeFloat => BitConverter.Int32BitsToSingle((int)(long)value),
                _ => value,
            };
        return result;
    }

    /// <summary>True while changes wait for a flush.</summary>
    public bool HasPendingWrites => _pending.Count > 0 || _pendingClear || _sections.Any(x => x.HasPending);

    /// <summary>True while a <see cref="Batch"/> scope is open: closing now would drop its changes, as a kill would.</summary>
    public bool InBatch => _batchDepth > 0;

    /// <summary>
    /// Holds back the frame flushes until the returned scope is disposed, for the rare action that spans
    /// frames: its writes then land together at the first flush after the scope ends.
    /// </summary>
    public IDisposable Batch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _batchDepth++;
        return new BatchScope(this);
    }

    sealed class BatchScope(PrefsStore store) : IDisposable
    {
        bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            store._batchDepth--;
        }
    }

    /// <summary>Asks for a backup of the file as it stands after the next commit (or the next flush, when nothing is pending).</summary>
    public void RequestBackup() => _backupWanted = true;

    /// <summary>
    /// Writes every change since the last commit in one transaction. Does nothing while a batch is open.
    /// A failure keeps the changes for the next flush and reports <see cref="SaveProblem"/>.
    /// </summary>
    /// <returns>False when changes are still waiting because the write failed.</returns>
    public bool Flush()
    {
        if (_disposed || _batchDepth > 0) return !HasPendingWrites;
        if (_mode == Mode.Sealed)
        {
            // nothing of this session may reach the folder
            _pending.Clear();
            _pendingClear = false;
            _backupWanted = false;
            foreach (var x in _sections) x.Committed();
            return true;
        }
        if (!HasPendingWrites && !_backupWanted) return true;
        if (_mode != Mode.Writable && !TryReopenForWriting()) return false;

        if (HasPendingWrites)
        {
            try
            {
                Commit();
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                // The file went bad under us: everything it held is in memory, so start a fresh file from
                // memory rather than from a backup, which would be older.
                Log.Write($"PrefsStore: {FilePath} failed during use ({e.Message}).");
                CloseConnection();
                MoveAside(e.Message);
                _pendingClear = true;
                foreach (var (k, v) in _mirror) _pending[k] = v;
                foreach (var x in _sections) x.RewriteAll();
                if (!TryOpenWritable()) return false;
                try { Commit(); }
                catch (SqliteException e2) { Failed(e2); return false; }
            }
            catch (SqliteException e)
            {
                Failed(e);
                return false;
            }
        }
        if (_backupWanted)
        {
            _backupWanted = false;
            BackUp();
        }
        return true;
    }

    void Commit()
    {
        using (var tx = _conn.BeginTransaction())
        {
            _upsert.Transaction = _delete.Transaction = _deleteAll.Transaction = tx;
            if (_pendingClear)
            {
                Step(StoreStep.Write);
                _deleteAll.ExecuteNonQuery();
            }
            foreach (var (key, change) in _pending)
            {
                Step(StoreStep.Write);
                if (change is { } c)
                {
                    _upsertKey.Value = key;
                    _upsertType.Value = c.type;
                    _upsertValue.Value = c.value;
                    _upsert.ExecuteNonQuery();
                }
                else
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
            foreach (var x in _sections)
                if (x.HasPending && !_readOnlySections.Contains(x)) { Step(StoreStep.Write); x.Write(new SectionTables(_conn, tx)); }
            Step(StoreStep.Commit);
            tx.Commit();
        }
        foreach (var x in _sections) x.Committed();
        _upsert.Transaction = _delete.Transaction = _deleteAll.Transaction = null;
        _pending.Clear();
        _pendingClear = false;
        Commits++;
        if (SaveProblem != null)
        {
            Log.Write($"PrefsStore: writing {FilePath} works again; everything since the problem is saved.");
            SaveProblem = null;
        }
    }

    void Failed(SqliteException e)
    {
        // a connection opened on a read-only or full disk stays unwritable: the retry opens a new one
        if (_mode == Mode.Writable) { CloseConnection(); _mode = Mode.Unwritable; }
        var why = Describe(e);
        if (SaveProblem == why) return;
        bool first = SaveProblem == null;
        SaveProblem = why;
        Log.Error($"PrefsStore: cannot write {FilePath} ({e.Message}); the game keeps its progress in memory and retries.");
        if (first) SaveProblemStarted?.Invoke(why);
    }

    string Describe(SqliteException e) => "Progress can't be saved right now: " + (e.SqliteErrorCode switch
    {
        SqliteFull => "the disk is full",
        // a full disk also shows as an I/O error or a file that cannot be made (the journal's index)
        _ when DiskIsFull() => "the disk is full",
        SqliteReadOnly or SqlitePerm or SqliteCantOpen => "the save folder is read-only",
        SqliteBusy or SqliteLocked => "the save is in use by another program",
        _ => "the disk reported an error",
    });

    bool DiskIsFull()
    {
        try
        {
            var dir = Directory.Exists(_dir) ? _dir : Path.GetDirectoryName(_dir);
            return dir != null && new DriveInfo(dir).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    void Step(StoreStep step) => BeforeStep?.Invoke(step);

    public void Dispose()
    {
        if (_disposed) return;
        if (_batchDepth > 0)
            Log.Write("PrefsStore: closing with an action still open; its changes are not saved.");
        else
            Flush();
        _disposed = true;
        CloseConnection();
        if (_mode == Mode.Absent) TryDeleteEmpty(FilePath);
        _lock?.Dispose();
        _lock = null;
    }

    void Set(string key, long type, object stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // the same value is already held: nothing to write
        if (_mirror.TryGetValue(key, out var have) && have.type == type && Equals(have.value, stored)) return;
        _mirror[key] = (type, stored);
        _pending[key] = (type, stored);
    }

    (bool found, object? value) Get(string key, long type)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_mirror.TryGetValue(key, out var e)) return (false, null);
        if (e.type == type) return (true, e.value);
        // a value of another type (an older build, a hand-edited save) reads as the caller's default;
        // said once per key and type, since some keys are read every frame
        if (_wrongType.Add((key, type)))
            Log.Error($"PrefsStore: '{key}' holds {TypeName(e.type)} {Shown(e.type, e.value)} but is read as {TypeName(type)}; the caller's default is used");
        return (false, null);
    }

    readonly HashSet<(string key, long type)> _wrongType = new();

    static string Shown(long type, object v) => type switch
    {
        TypeString => $"\"{((string)v).Length switch { > 40 => ((string)v)[..40] + "…", _ => (string)v }}\"",
        TypeFloat => BitConverter.Int32BitsToSingle((int)(long)v).ToString(CultureInfo.InvariantCulture),
        _ => ((long)v).ToString(CultureInfo.InvariantCulture),
    };

    static string TypeName(long type) => type switch { TypeInt => "int", TypeFloat => "float", _ => "string" };

    void LoadMirror()
    {
        _mirror.Clear();
        using var r = _all.ExecuteReader();
        while (r.Read())
        {
            long type = r.GetInt64(1);
            _mirror[r.GetString(0)] = (type, type == TypeString ? r.GetString(2) : r.GetInt64(2));
        }
    }

    void PrepareCommands()
    {
        _upsert = Prepare(
            "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;",
            out _upsertKey, "$type", out _upsertType, "$value", out _upsertValue);
        _delete = Prepare("DELETE FROM prefs WHERE key = $key;", out _deleteKey);
        _deleteAll = Prepare("DELETE FROM prefs;");
        _all = Prepare("SELECT key, type, value FROM prefs;");
    }

    SqliteCommand Prepare(string sql)
    {
        var cmd = _conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.Prepare();
        return cmd;
    }

    SqliteCommand Prepare(string sql, out SqliteParameter key)
    {
        var cmd = _conn.CreateCommand();
        cmd.CommandText = sql;
        key = cmd.Parameters.Add("$key", SqliteType.Text);
        cmd.Prepare();
        return cmd;
    }

    SqliteCommand Prepare(string sql, out SqliteParameter key, string name2, out SqliteParameter p2, string name3, out SqliteParameter p3)
    {
        var cmd = _conn.CreateCommand();
        cmd.CommandText = sql;
        key = cmd.Parameters.Add("$key", SqliteType.Text);
        p2 = cmd.Parameters.Add(name2, SqliteType.Integer);
        p3 = cmd.Parameters.AddWithValue(name3, DBNull.Value);
        cmd.Prepare();
        return cmd;
    }

    void Exec(string sql)
    {
        using var cmd = _conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    void CloseConnection()
    {
        foreach (var c in new[] { _upsert, _delete, _deleteAll, _all })
            c?.Dispose();
        _upsert = _delete = _deleteAll = _all = null!;
        _conn?.Dispose();
        _conn = null!;
    }

    static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;
}

/// <summary>What the store did with a damaged save when it opened, so the game can tell the player.</summary>
/// <param name="DamagedCopy">Where the damaged file was moved.</param>
/// <param name="RestoredFrom">When the backup that replaced it was taken; null when none could be read and a new profile started.</param>
/// <param name="Cause">What was wrong, for the player: "Your saved progress " + Cause ("was an empty file", "was a folder, not a file", "was damaged").</param>
public sealed record StoreRecovery(string DamagedCopy, DateTime? RestoredFrom, string Cause = "was damaged");
