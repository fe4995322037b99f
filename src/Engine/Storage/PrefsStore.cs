using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The player's persistent key-value store: 32-bit integers, floats and strings under
/// case-sensitive string keys, one SQLite file (<c>prefs.db</c>) in the data folder.
/// Every setter has committed its write before it returns. A damaged file is moved aside
/// and a fresh store started; the game never sees an exception for it.
/// Main-thread only, like the rest of the engine.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.db";
    const string AppFolder = "style-duel";

    // Stored in the type column; a read with another getter gives the caller's default.
    const long TypeInt = 0, TypeFloat = 1, TypeString = 2;

    // SQLite primary result codes that mean the file itself is bad.
    const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    readonly string _dir;
    readonly Func<DateTime> _clock;
    SqliteConnection _conn = null!;
    SqliteCommand _upsert = null!, _delete = null!, _deleteAll = null!, _all = null!;
    SqliteParameter _upsertKey = null!, _upsertType = null!, _upsertValue = null!, _deleteKey = null!;
    bool _disposed;

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be opened at all and this session runs on memory only.</summary>
    public bool IsPersistent { get; private set; }

    /// <param name="dataDir">The player's data folder; created if missing.</param>
    /// <param name="clock">Local time for naming a damaged file; the executable passes its clock.</param>
    public PrefsStore(string dataDir, Func<DateTime>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        _dir = Path.GetFullPath(dataDir);
        _clock = clock ?? (() => DateTime.Now);
        FilePath = Path.Combine(_dir, FileName);
        OpenOrRecover();
    }

    public static PrefsStore Open(string dataDir, Func<DateTime>? clock = null) => new(dataDir, clock);

    /// <summary>
    /// <c>$XDG_DATA_HOME/style-duel/</c>, else <c>~/.local/share/style-duel/</c>;
    /// on Windows and macOS the platform's application-data folder.
    /// </summary>
    public static string DefaultDataDir()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        // On macOS .NET maps this one to ~/Library/Application Support.
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);

        return XdgDataDir(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    internal static string XdgDataDir(string? xdgDataHome, string home) =>
        // Per the XDG base-directory rules a relative value is invalid and is ignored.
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, AppFolder)
            : Path.Combine(home, ".local", "share", AppFolder);

    public void SetInt(string key, int value) => Set(key, TypeInt, value);

    // Floats are kept as their 32-bit pattern: exact, and NaN survives (SQLite turns a NaN REAL into NULL).
    public void SetFloat(string key, float value) => Set(key, TypeFloat, BitConverter.SingleToInt32Bits(value));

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
        Guarded(() =>
        {
            _deleteKey.Value = key;
            return _delete.ExecuteNonQuery();
        });
        _mirror.Remove(key);
    }

    public void DeleteAll()
    {
        Guarded(() => _deleteAll.ExecuteNonQuery());
        _mirror.Clear();
    }

    /// <summary>Every key with its typed value (int, float or string), in ordinal key order.</summary>
    public IReadOnlyDictionary<string, object> Snapshot() => Guarded(() =>
    {
        var result = new SortedDictionary<string, object>(StringComparer.Ordinal);
        using var r = _all.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            result[key] = r.GetInt64(1) switch
            {
                TypeInt => (object)(int)r.GetInt64(2),
                TypeFloat => BitConverter.Int32BitsToSingle((int)r.GetInt64(2)),
                _ => r.GetString(2),
            };
        }
        return (IReadOnlyDictionary<string, object>)result;
    });

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        CloseConnection();
    }

    // Reads come from a copy kept in step with the file: nothing else writes it, and the game reads
    // some keys every frame. Writes still reach the file before the setter returns.
    readonly Dictionary<string, (long type, object value)> _mirror = new(StringComparer.Ordinal);

    void Set(string key, long type, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        object stored = type == TypeString ? value : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
        // the same value is already on disk: no write, no flush
        if (_mirror.TryGetValue(key, out var have) && have.type == type && Equals(have.value, stored)) return;
        // Autocommit: the statement is its own transaction, committed when ExecuteNonQuery returns.
        Guarded(() =>
        {
            _upsertKey.Value = key;
            _upsertType.Value = type;
            _upsertValue.Value = value;
            return _upsert.ExecuteNonQuery();
        });
        _mirror[key] = (type, stored);
    }

    (bool found, object? value) Get(string key, long type)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _mirror.TryGetValue(key, out var e) && e.type == type ? (true, e.value) : (false, null);
    }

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

    // The file can go bad while we run (disk trouble, another program): recover the same way
    // as at open and retry once on the fresh store, so the game keeps going.
    T Guarded<T>(Func<T> op)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        try
        {
            return op();
        }
        catch (SqliteException e) when (IsDamage(e) && IsPersistent)
        {
            Log.Write($"PrefsStore: {FilePath} failed during use ({e.Message}).");
            CloseConnection();
            MoveAside(e.Message);
            OpenOrRecover();
            return op();
        }
    }

    void OpenOrRecover()
    {
        string? problem;
        try
        {
            Directory.CreateDirectory(_dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"PrefsStore: cannot create {_dir} ({e.Message}); this session's settings will not be saved.");
            OpenInMemory();
            return;
        }
        try
        {
            problem = TryOpen(FilePath);
            if (problem == null) { IsPersistent = true; return; }
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Not the file's fault (locked, no permission, disk error): leave it alone and keep the
            // session going without saving rather than destroy a healthy store.
            CloseConnection();
            Log.Error($"PrefsStore: cannot open {FilePath} ({e.Message}); this session's settings will not be saved.");
            OpenInMemory();
            return;
        }

        CloseConnection();
        MoveAside(problem);
        try
        {
            problem = TryOpen(FilePath);
            if (problem == null) { IsPersistent = true; return; }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        CloseConnection();
        Log.Error($"PrefsStore: cannot start a fresh {FilePath} ({problem}); this session's settings will not be saved.");
        OpenInMemory();
    }

    void OpenInMemory()
    {
        IsPersistent = false;
        TryOpen(":memory:");
    }

    /// <returns>null when the store is ready, else why the file counts as damaged.</returns>
    string? TryOpen(string dataSource)
    {
        // SQLite deletes a -wal/-shm it cannot use when the connection closes, so a file that is not
        // a database at all is caught here, before SQLite touches it, keeping those files for the move.
        if (dataSource != ":memory:" && HasForeignHeader(dataSource))
            return "not a database";

        // No pooling: a closed connection must really release the file so a damaged one can be moved.
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        _conn = new SqliteConnection(cs);
        _conn.Open();

        // Checks come before anything that writes, so a bad file is moved aside exactly as found.
        using (var check = _conn.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check;";
            var first = check.ExecuteScalar() as string;
            if (first != "ok") return "integrity check failed: " + (first ?? "no result");
        }
        using (var layout = _conn.CreateCommand())
        {
            // A sound SQLite file whose prefs table has another shape is not ours to read.
            layout.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid);";
            if (layout.ExecuteScalar() is string columns && columns != "key,type,value")
                return "unexpected prefs table (" + columns + ")";
        }

        // WAL + synchronous=FULL: each commit fsyncs the WAL before the setter returns, so a write
        // survives power loss and OS crashes, not only a killed process (NORMAL would only promise
        // the latter). Game writes come a few at a time from presses, so the fsync is affordable.
        Exec("PRAGMA journal_mode=WAL;");
        Exec("PRAGMA synchronous=FULL;");

        // STRICT keeps every value exactly as bound (no numeric coercion of text like "007");
        // the key column uses BINARY collation so keys differing only in case stay apart.
        Exec("""
            CREATE TABLE IF NOT EXISTS prefs (
                key   TEXT    NOT NULL PRIMARY KEY COLLATE BINARY,
                type  INTEGER NOT NULL,
                value ANY     NOT NULL
            ) STRICT, WITHOUT ROWID;
            """);
        PrepareCommands();
        LoadMirror();
        return null;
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

    void MoveAside(string problem)
    {
        var stamp = _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = FilePath + ".damaged-" + stamp;
        // Two failures within one second must not overwrite the first copy.
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = FilePath + ".damaged-" + stamp + "-" + n;

        try
        {
            if (File.Exists(FilePath)) File.Move(FilePath, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
            Log.Write($"PrefsStore: {FilePath} is damaged ({problem}); moved it aside as {target} and started a fresh store.");
        }
        catch (IOException e)
        {
            Log.Error($"PrefsStore: {FilePath} is damaged ({problem}) and could not be moved aside as {target}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"PrefsStore: {FilePath} is damaged ({problem}) and could not be moved aside as {target}: {e.Message}");
        }
    }

    static readonly byte[] SqliteMagic = "SQLite format 3\0"u8.ToArray();

    static bool HasForeignHeader(string path)
    {
        if (!File.Exists(path)) return false;
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (f.Length == 0) return false; // SQLite treats an empty file as an empty database
        var head = new byte[SqliteMagic.Length];
        return f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head.AsSpan().SequenceEqual(SqliteMagic);
    }

    static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;
}
