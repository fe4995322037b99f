using Microsoft.Data.Sqlite;

namespace Engine;

// Sections: parts of the save with tables of their own in the same file.
public sealed partial class PrefsStore
{
    readonly List<StoreSection> _sections = new();
    // sections whose tables a newer build laid out: read, never written, so the prefs' commits stay sound
    readonly HashSet<StoreSection> _readOnlySections = new();

    /// <summary>
    /// Adds a section: its tables are made or upgraded now when the file is open for writing (and whenever it is
    /// reopened), then read; a file that can be read but not yet written is read through a read-only connection. Tables
    /// that cannot be read are never written this session; otherwise the section's writes wait like the keys'.
    /// </summary>
    public void Attach(StoreSection section)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_sections.Contains(section)) return;
        _sections.Add(section);
        if (_mode == Mode.Writable && _conn != null)
        {
            try
            {
                UpgradeSection(section);
                section.Load(new SectionTables(_conn, null));
            }
            catch (Exception e) when (e is SqliteException or SectionUnreadableException)
            {
                // what the file holds could not be read: writing now could overwrite it, so this session only reads
                Unreadable(section, e);
            }
        }
        else if (_mode == Mode.Unwritable && File.Exists(FilePath))
        {
            // the file can be read but not written yet: read the section now, so what it already holds is kept
            // in memory and new rows follow it instead of taking its places once the file can be written
            try
            {
                using var ro = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                ro.Open();
                int have = VersionIn(ro, section.Name);
                if (have > 0) section.Load(new SectionTables(ro, null));
            }
            catch (Exception e) when (e is SqliteException or SectionUnreadableException)
            {
                Unreadable(section, e);
            }
        }
    }

    void Unreadable(StoreSection section, Exception e)
    {
        _readOnlySections.Add(section);
        section.CannotWrite ??= $"the {section.Name} in your save cannot be read";
        Log.Error($"PrefsStore: the {section.Name} tables of {FilePath} cannot be read ({e.Message}); they are left as they are.");
    }

    /// <summary>The version a section's tables are at in the file; 0 when it has none.</summary>
    public int SectionVersion(string name) => _conn == null ? 0 : VersionIn(_conn, name);

    static int VersionIn(SqliteConnection conn, string name)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT version FROM sections WHERE name = $name;";
        cmd.Parameters.AddWithValue("$name", name);
        try { return cmd.ExecuteScalar() is long v ? (int)v : 0; }
        catch (SqliteException) { return 0; }
    }

    void UpgradeSection(StoreSection s)
    {
        Exec("CREATE TABLE IF NOT EXISTS sections (name TEXT NOT NULL PRIMARY KEY, version INTEGER NOT NULL) STRICT;");
        int have = SectionVersion(s.Name);
        if (have == s.Version) return;
        if (have > s.Version)
        {
            s.CannotWrite = $"the {s.Name} was saved by a newer version of the game";
            if (_readOnlySections.Add(s))
                Log.Error($"PrefsStore: the {s.Name} tables are at version {have}, newer than this game's {s.Version}; they are read but not changed.");
            return;
        }
        using var tx = _conn.BeginTransaction();
        s.Upgrade(new SectionTables(_conn, tx), have);
        using (var cmd = _conn.CreateCommand())
        {
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO sections (name, version) VALUES ($name, $v) ON CONFLICT (name) DO UPDATE SET version = excluded.version;";
            cmd.Parameters.AddWithValue("$name", s.Name);
            cmd.Parameters.AddWithValue("$v", s.Version);
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
        Log.Write($"PrefsStore: the {s.Name} tables went from version {have} to {s.Version}.");
    }
}
