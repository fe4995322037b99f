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
    // why the last file TryOpen refused cannot be used, for the player; null for damage SQLite itself found
    string? _cause;
    // this session's profile was started over after damage that no backup could mend: never backed up, so the
    // backups of the lost progress are never rotated away by it
    bool _startedOver;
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
        bool existed = PlainFile.Present(FilePath);
        _cause = null;
        try
        {
            Step(StoreStep.Open);
            if (File.Exists(RecoveringMarker) && !existed)
                (problem, _cause) = ("a restore was interrupted", "was being restored when the game stopped");
            else if (!existed && Backups().Count > 0)
                (problem, _cause) = ("missing while backups are there", "was missing");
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
            OpenUnwritable(e, existed);
            return;
        }

        CloseConnection();
        Recover(problem);
    }

    void Opened(bool startedOver = false)
    {
        _mode = Mode.Writable;
        _startedOver = startedOver;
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
    void OpenUnwritable(Exception why, bool existed)
    {
        var cause = why as SqliteException ?? new SqliteException(why.Message, SqliteCantOpen);
        if (!existed)
        {
            // SQLite may have made an empty file before the disk refused the rest: it is no save, and left there it
            // would read as a damaged one at the next start
            TryDeleteEmpty(FilePath);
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

    /// <returns>null when the store is ready, else why the file counts as damaged (with <see cref="_cause"/> set when the reason is ours).</returns>
    string? TryOpen(string path, bool load, string? readOnly = null)
    {
        _cause = null;
        // Only a regular file is opened: a FIFO would block the start, a link may lead to a device or another file.
        // An empty one is refused only when reading a save: a write retry may find the empty file a full disk left.
        if (PlainFile.Problem(path, emptyCounts: load) is { } notFile)
        {
            _cause = notFile.cause;
            return notFile.log;
        }
        // SQLite deletes a -wal/-shm it cannot use when the connection closes, so a file that is not
        // a database at all is caught here, before SQLite touches it, keeping those files for the move.
        if (HeaderProblem(path) is { } head)
        {
            _cause = head.cause;
            return head.log;
        }
        bool existed = File.Exists(path);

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
            var check = CheckFile(_conn, existed);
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

    /// <returns>null when the file is a sound store of ours (or one just made, when it did not exist), else what is wrong with it.</returns>
    string? CheckFile(SqliteConnection conn, bool existed, string check = "quick_check")
    {
        using (var cmd = conn.CreateCommand())
        {
            cmd.CommandText = $"PRAGMA {check};";
            var first = cmd.ExecuteScalar() as string;
            if (first != "ok") return "integrity check failed: " + (first ?? "no result");
        }
        using var layout = conn.CreateCommand();
        // A sound SQLite file whose prefs table has another shape is not ours to read.
        layout.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid);";
        var columns = layout.ExecuteScalar() as string;
        if (columns != null && columns != "key,type,value")
        {
            _cause = "was another program's file";
            return "unexpected prefs table (" + columns + ")";
        }
        if (columns != null || !existed) return null;
        // a file that was there but holds no prefs table: another program's database, or one with nothing in it
        using var tables = conn.CreateCommand();
        tables.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table';";
        if (tables.ExecuteScalar() is long n && n > 0)
        {
            _cause = "was another program's file";
            return $"no prefs table ({n} other tables)";
        }
        _cause = "held no saved progress";
        return "no tables at all";
    }

    /// <summary>Moves the damaged file aside, puts the newest good backup in its place and opens it.</summary>
    void Recover(string problem)
    {
        var cause = _cause ?? "was damaged";
        try { File.WriteAllText(RecoveringMarker, problem); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write($"PrefsStore: cannot mark the recovery ({e.Message})."); }

        string? moved;
        if (PlainFile.Present(FilePath)) moved = MoveAside(problem);
        else
        {
            Log.Error($"PrefsStore: {FilePath} is not there ({problem}); restoring the newest backup that reads.");
            moved = LatestDamagedCopy();
        }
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
        Recovery = new StoreRecovery(moved ?? "", restoredFrom, cause);

        try
        {
            var again = TryOpen(FilePath, load: true);
            if (again == null)
            {
                if (restoredFrom == null) Log.Error($"PrefsStore: no backup could be read; started a new profile in {FilePath}, which is not backed up this session.");
                Opened(startedOver: restoredFrom == null);
                return;
            }
            CloseConnection();
            Log.Error($"PrefsStore: the restored {FilePath} does not open ({again}); starting over.");
            MoveAside(again);
            _mirror.Clear();
            if (TryOpen(FilePath, load: true) == null) { Recovery = Recovery with { RestoredFrom = null }; Opened(startedOver: true); return; }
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
        for (int n = 2; PlainFile.Present(target) || File.Exists(target + "-wal"); n++)
            target = FilePath + ".damaged-" + stamp + "-" + n;

        try
        {
            // the file itself first: its journal files left behind are picked up at the next start
            Step(StoreStep.MoveAside);
            if (PlainFile.Present(FilePath)) PlainFile.Move(FilePath, target);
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
        if (PlainFile.Present(FilePath)) return;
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
            // folders and links too: one under a backup's name is named as unusable rather than passed over unseen
            foreach (var f in Directory.GetFileSystemEntries(BackupDir))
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
        if (_startedOver)
        {
            Log.Write("PrefsStore: no backup of a profile started over this session; the backups there are kept as they are.");
            return;
        }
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
            Rotate();
            foreach (var stale in Directory.GetFiles(BackupDir, "*.part")) TryDelete(stale);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Write($"PrefsStore: backup {final} failed ({e.Message}); the save itself is unaffected.");
            TryDelete(part);
        }
    }

    /// <summary>
    /// Deletes the oldest backups beyond <see cref="BackupsKept"/>, except the one holding the most: it stays until a
    /// newer backup holds as much, so a save that lost its progress can never rotate the progress out of the folder.
    /// </summary>
    void Rotate()
    {
        var all = Backups();
        var extra = all.SkipLast(BackupsKept).ToList();
        if (extra.Count == 0) return;
        var fullest = all.Select(b => (b.path, held: Held(b.path)))
            .Where(x => x.held >= 0).OrderBy(x => x.held).LastOrDefault().path;
        foreach (var old in extra)
        {
            if (old.path == fullest) { Log.Write($"PrefsStore: keeping the backup {old.path}: no newer backup holds as much."); continue; }
            TryDelete(old.path);
        }
    }

    /// <summary>How many records a backup holds, -1 when it cannot be read; cheap beside the full check a restore makes.</summary>
    static long Held(string path)
    {
        try
        {
            if (PlainFile.Problem(path) != null || HeaderProblem(path) != null) return -1;
            using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            conn.Open();
            return Records(conn);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException) { return -1; }
    }

    /// <summary>The rows of every table but the sections list: the prefs' keys and the sections' records.</summary>
    static long Records(SqliteConnection conn)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name <> 'sections';";
        var tables = new List<string>();
        using (var r = cmd.ExecuteReader()) while (r.Read()) tables.Add(r.GetString(0));
        if (tables.Count == 0) return 0;
        cmd.CommandText = "SELECT " + string.Join(" + ", tables.Select(t => $"(SELECT count(*) FROM \"{t.Replace("\"", "\"\"")}\")")) + ";";
        return cmd.ExecuteScalar() is long n ? n : 0;
    }

    /// <returns>null when the backup can replace the save (a regular SQLite file that passes the full integrity check, with the
    /// store's table and sound rows, not empty), else why not.</returns>
    string? CheckBackup(string path)
    {
        try
        {
            if (PlainFile.Problem(path) is { } notFile) return notFile.log;
            if (HeaderProblem(path) is { } head) return head.log;
            using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            conn.Open();
            if (CheckFile(conn, existed: true, check: "integrity_check") is { } bad) return bad;
            using var cmd = conn.CreateCommand();
            // every row as the store writes it: a known type, and a value of that type
            cmd.CommandText = """
                SELECT count(*) FROM prefs WHERE type NOT IN (0, 1, 2)
                    OR (type IN (0, 1) AND (typeof(value) <> 'integer' OR value < -2147483648 OR value > 2147483647))
                    OR (type = 2 AND typeof(value) <> 'text');
                """;
            if (cmd.ExecuteScalar() is long wrong && wrong > 0) return $"{wrong} records that the store never writes";
            cmd.CommandText = "SELECT count(*) FROM prefs;";
            if (cmd.ExecuteScalar() is long keys && keys == 0) return "it holds no saved progress";
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    static void TryDeleteEmpty(string path)
    {
        try { if (File.Exists(path) && PlainFile.Problem(path, emptyCounts: false) == null && new FileInfo(path).Length == 0) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write($"PrefsStore: cannot delete the empty {path}: {e.Message}"); }
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write($"PrefsStore: cannot delete {path}: {e.Message}"); }
    }

    static readonly byte[] SqliteMagic = "SQLite format 3\0"u8.ToArray();

    /// <summary>What the first bytes say against the file, read only from a regular file (see <see cref="PlainFile"/>).</summary>
    static (string log, string cause)? HeaderProblem(string path)
    {
        if (!File.Exists(path)) return null;
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (f.Length == 0) return null; // SQLite treats an empty file as an empty database
        var head = new byte[20];
        int n = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        if (n < SqliteMagic.Length || !head.AsSpan(0, SqliteMagic.Length).SequenceEqual(SqliteMagic))
            return ("not a database", "was not a save file");
        // the format's write and read versions (1 rollback, 2 WAL): another one reads as read-only or not at all
        if (n >= 20 && (head[18] is not (1 or 2) || head[19] is not (1 or 2)))
            return ($"an unknown file format (versions {head[18]} and {head[19]})", "was in a file format this game does not know");
        return null;
    }
}
