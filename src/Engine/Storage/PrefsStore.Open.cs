using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Engine;

// Opening, the one-writer lock, moving a damaged file aside, and the rolling backups.
public sealed partial class PrefsStore
{
    /// <summary>Backups kept in the data folder's backups/ folder; older ones are deleted.</summary>
    public const int BackupsKept = 5;

    string BackupDir => Path.Combine(_dir, "backups");
    // Present while a damaged file is being replaced, so a kill in the middle is finished at the next start.
    string RecoveringMarker => FilePath + ".recovering";

    void Start()
    {
        try
        {
            Directory.CreateDirectory(_dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"PrefsStore: cannot create {_dir} ({e.Message}); progress stays in memory until it can be saved.");
            _mode = Mode.Absent;
            Failed(new SqliteException(e.Message, SqliteCantOpen));
            return;
        }
        if (!TakeLock())
        {
            AnotherCopyRunning = true;
            _mode = Mode.Sealed;
            Log.Write($"PrefsStore: another copy of the game is using {_dir}; this one neither reads nor writes it.");
            return;
        }

        FinishInterruptedMove();
        string? problem;
        try
        {
            Step(StoreStep.Open);
            if (File.Exists(RecoveringMarker) && !File.Exists(FilePath))
                problem = "a restore was interrupted";
            else
            {
                problem = TryOpen(FilePath, load: true);
                if (problem == null) { Opened(); return; }
            }
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Not the file's fault (read-only, disk full, locked): read what is there and never replace it.
            CloseConnection();
            OpenUnwritable(e);
            return;
        }

        CloseConnection();
        Recover(problem);
    }

    void Opened()
    {
        _mode = Mode.Writable;
        if (File.Exists(RecoveringMarker)) TryDelete(RecoveringMarker);
        if (_mirror.Count > 0) BackUp();
    }

    /// <summary>An advisory lock on prefs.lock, held open for the whole run; the system drops it when the process dies.</summary>
    bool TakeLock()
    {
        var path = Path.Combine(_dir, LockName);
        try
        {
            _lock = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException) when (File.Exists(path) && IsHeld(path))
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that takes no new file: lock the file that is there, else go on unlocked (nothing can be written anyway).
            try
            {
                if (File.Exists(path)) { _lock = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None); return true; }
            }
            catch (IOException) { return false; }
            catch (UnauthorizedAccessException) { }
            Log.Write($"PrefsStore: cannot create {path} ({e.Message}); going on without the lock.");
            return true;
        }
    }

    static bool IsHeld(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>The file cannot be opened for writing: read it when possible and keep writes in memory.</summary>
    void OpenUnwritable(Exception why)
    {
        var cause = why as SqliteException ?? new SqliteException(why.Message, SqliteCantOpen);
        if (!File.Exists(FilePath))
        {
            Log.Error($"PrefsStore: cannot create {FilePath} ({why.Message}); progress stays in memory and is saved once the file can be created.");
            _mode = Mode.Absent;
            Failed(cause);
            return;
        }
        foreach (var source in new[] { "ro", "immutable" })
        {
            try
            {
                var problem = TryOpen(FilePath, load: true, readOnly: source);
                CloseConnection();
                if (problem != null)
                {
                    Log.Error($"PrefsStore: {FilePath} is damaged ({problem}) and cannot be moved aside now ({why.Message}).");
                    break;
                }
                Log.Error($"PrefsStore: {FilePath} can be read but not written ({why.Message}); progress is kept in memory and saved once it can be.");
                _mode = Mode.Unwritable;
                Failed(cause);
                return;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                CloseConnection();
                Log.Write($"PrefsStore: reading {FilePath} read-only ({source}) failed: {e.Message}");
            }
        }
        Log.Error($"PrefsStore: cannot read {FilePath} ({why.Message}); it is left alone and this session is not saved.");
        _mirror.Clear();
        _mode = Mode.Sealed;
        Failed(cause);
    }

    /// <summary>After a failed write: a fresh connection, keeping the changes waiting in memory.</summary>
    bool TryReopenForWriting()
    {
        try
        {
            Step(StoreStep.Open);
            Directory.CreateDirectory(_dir);
            if (_lock == null && !TakeLock()) return false;
            var problem = TryOpen(FilePath, load: false);
            if (problem != null) throw new SqliteException(problem, SqliteCorrupt);
            if (_mode == Mode.Absent)
            {
                // nothing was read at start, so the whole session's state goes in
                foreach (var (k, v) in _mirror) _pending[k] = v;
                foreach (var x in _sections) x.RewriteAll();
            }
            _mode = Mode.Writable;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            Failed(e as SqliteException ?? new SqliteException(e.Message, SqliteCantOpen));
            return false;
        }
    }

    bool TryOpenWritable()
    {
        try
        {
            var problem = TryOpen(FilePath, load: false);
            if (problem == null) { _mode = Mode.Writable; return true; }
            throw new SqliteException(problem, SqliteCorrupt);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            _mode = Mode.Unwritable;
            Failed(e as SqliteException ?? new SqliteException(e.Message, SqliteCantOpen));
            return false;
        }
    }

    /// <returns>null when the store is ready, else why the file counts as damaged.</returns>
    string? TryOpen(string path, bool load, string? readOnly = null)
    {
        // SQLite deletes a -wal/-shm it cannot use when the connection closes, so a file that is not
        // a database at all is caught here, before SQLite touches it, keeping those files for the move.
        if (HasForeignHeader(path))
            return "not a database";

        // No pooling: a closed connection must really release the file so a damaged one can be moved.
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = readOnly == "immutable" ? new Uri(path).AbsoluteUri + "?immutable=1" : path,
            Mode = readOnly != null ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        _conn = new SqliteConnection(cs);
        _conn.Open();

        if (load)
        {
            // Checks come before anything that writes, so a bad file is moved aside exactly as found.
            var check = CheckFile(_conn);
            if (check != null) return check;
        }
        if (readOnly == null)
        {
            // WAL + synchronous=FULL: each commit fsyncs the WAL before Flush returns, so a frame's writes
            // survive power loss and OS crashes, not only a killed process. One commit per frame that
            // changed something keeps the fsyncs affordable.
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
        }
        PrepareCommands();
        if (load) LoadMirror();
        if (readOnly == null) foreach (var x in _sections) UpgradeSection(x);
        return null;
    }

    /// <returns>null when the file is a sound store of ours, else what is wrong with it.</returns>
    static string? CheckFile(SqliteConnection conn)
    {
        using (var check = conn.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check;";
            var first = check.ExecuteScalar() as string;
            if (first != "ok") return "integrity check failed: " + (first ?? "no result");
        }
        using var layout = conn.CreateCommand();
        // A sound SQLite file whose prefs table has another shape is not ours to read.
        layout.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid);";
        return layout.ExecuteScalar() is string columns && columns != "key,type,value"
            ? "unexpected prefs table (" + columns + ")"
            : null;
    }

    /// <summary>Moves the damaged file aside, puts the newest good backup in its place and opens it.</summary>
    void Recover(string problem)
    {
        try { File.WriteAllText(RecoveringMarker, problem); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write($"PrefsStore: cannot mark the recovery ({e.Message})."); }

        var moved = File.Exists(FilePath) ? MoveAside(problem) : LatestDamagedCopy();
        DateTime? restoredFrom = null;
        foreach (var b in Backups().OrderByDescending(b => b.seq))
        {
            var why = CheckBackup(b.path);
            if (why != null) { Log.Write($"PrefsStore: backup {b.path} cannot be used ({why})."); continue; }
            try
            {
                Step(StoreStep.Restore);
                var part = FilePath + ".restore";
                File.Copy(b.path, part, overwrite: true);
                File.Move(part, FilePath, overwrite: true);
                restoredFrom = b.taken;
                Log.Write($"PrefsStore: restored {FilePath} from the backup of {b.taken:yyyy-MM-dd HH:mm:ss} ({b.path}).");
                break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"PrefsStore: restoring from {b.path} failed: {e.Message}");
            }
        }
        Recovery = new StoreRecovery(moved ?? "", restoredFrom);

        try
        {
            var again = TryOpen(FilePath, load: true);
            if (again == null)
            {
                if (restoredFrom == null) Log.Write($"PrefsStore: no usable backup; started a fresh {FilePath}.");
                Opened();
                return;
            }
            CloseConnection();
            Log.Error($"PrefsStore: the restored {FilePath} does not open ({again}); starting over.");
            MoveAside(again);
            _mirror.Clear();
            if (TryOpen(FilePath, load: true) == null) { Recovery = Recovery with { RestoredFrom = null }; Opened(); return; }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"PrefsStore: cannot start a fresh {FilePath} ({e.Message}).");
        }
        CloseConnection();
        _mirror.Clear();
        _mode = Mode.Absent;
        Failed(new SqliteException("the store could not be started", SqliteCantOpen));
    }

    /// <returns>Where the file went, or null when it could not be moved.</returns>
    string? MoveAside(string problem)
    {
        var stamp = _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = FilePath + ".damaged-" + stamp;
        // Two failures within one second must not overwrite the first copy.
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = FilePath + ".damaged-" + stamp + "-" + n;

        try
        {
            // the file itself first: its journal files left behind are picked up at the next start
            Step(StoreStep.MoveAside);
            if (File.Exists(FilePath)) File.Move(FilePath, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                Step(StoreStep.MoveAside);
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
            }
            Log.Write($"PrefsStore: {FilePath} is damaged ({problem}); moved it aside as {target}.");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"PrefsStore: {FilePath} is damaged ({problem}) and could not be moved aside as {target}: {e.Message}");
            return null;
        }
    }

    /// <summary>Journal files without their database are what a kill during a move leaves: they follow the file.</summary>
    void FinishInterruptedMove()
    {
        if (File.Exists(FilePath)) return;
        var target = LatestDamagedCopy() ?? FilePath + ".orphan-" + _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (!File.Exists(FilePath + suffix)) continue;
            try
            {
                File.Move(FilePath + suffix, target + suffix, overwrite: true);
                Log.Write($"PrefsStore: {FilePath}{suffix} had no database beside it; moved it to {target}{suffix}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"PrefsStore: cannot move the stray {FilePath}{suffix}: {e.Message}");
            }
        }
    }

    string? LatestDamagedCopy()
    {
        try
        {
            return Directory.GetFiles(_dir, FileName + ".damaged-*")
                .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
                .OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    static readonly Regex BackupName = new(@"^prefs-(\d{6})-(\d{8}-\d{6})\.db$", RegexOptions.CultureInvariant);

    /// <summary>The backups on disk, with their sequence number and the time they were taken.</summary>
    public IReadOnlyList<(int seq, DateTime taken, string path)> Backups()
    {
        var list = new List<(int, DateTime, string)>();
        if (!Directory.Exists(BackupDir)) return list;
        try
        {
            foreach (var f in Directory.GetFiles(BackupDir))
            {
                var m = BackupName.Match(Path.GetFileName(f));
                if (!m.Success) continue;
                var taken = DateTime.TryParseExact(m.Groups[2].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : DateTime.MinValue;
                list.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), taken, f));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write($"PrefsStore: cannot list {BackupDir}: {e.Message}"); }
        return list.OrderBy(b => b.Item1).ToList();
    }

    /// <summary>A copy of the committed file through SQLite's online backup; the oldest beyond <see cref="BackupsKept"/> are deleted.</summary>
    void BackUp()
    {
        if (_mode != Mode.Writable) return;
        var backups = Backups();
        int seq = backups.Count == 0 ? 1 : backups[^1].seq + 1;
        var final = Path.Combine(BackupDir, $"prefs-{seq:D6}-{_clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.db");
        var part = final + ".part";
        try
        {
            Directory.CreateDirectory(BackupDir);
            Step(StoreStep.Checkpoint);
            // keeps the journal short, and the backup reads pages from the file itself
            Exec("PRAGMA wal_checkpoint(TRUNCATE);");
            Step(StoreStep.Backup);
            if (File.Exists(part)) File.Delete(part);
            using (var dest = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = part, Pooling = false }.ToString()))
            {
                dest.Open();
                _conn.BackupDatabase(dest);
                using var plain = dest.CreateCommand();
                // a backup is one self-contained file
                plain.CommandText = "PRAGMA journal_mode=DELETE;";
                plain.ExecuteNonQuery();
            }
            // a kill before this rename leaves only a .part, never a half backup under a backup's name
            File.Move(part, final);
            foreach (var old in Backups().SkipLast(BackupsKept)) TryDelete(old.path);
            foreach (var stale in Directory.GetFiles(BackupDir, "*.part")) TryDelete(stale);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Write($"PrefsStore: backup {final} failed ({e.Message}); the save itself is unaffected.");
            TryDelete(part);
        }
    }

    static string? CheckBackup(string path)
    {
        try
        {
            if (HasForeignHeader(path)) return "not a database";
            using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            conn.Open();
            return CheckFile(conn);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write($"PrefsStore: cannot delete {path}: {e.Message}"); }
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
}
