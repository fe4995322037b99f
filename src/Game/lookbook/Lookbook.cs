using System.Globalization;
using Engine;
using Microsoft.Data.Sqlite;

namespace Game.Lookbook;

using Game.Menu;

/// <summary>One piece of a saved look: the picture the content names it by, and its colourway in free play (-1: as drawn).</summary>
public readonly record struct LookItem(string path, int colourway = -1);

/// <summary>A saved look: what the model wore, by category, and where and when it was made.</summary>
public sealed record SavedLook(long id, string name, int model, int level, string source, DateTime saved, IReadOnlyDictionary<string, LookItem> items)
{
    public const string FromContest = "contest", FromFreePlay = "free";
}

/// <summary>
/// The player's saved looks, kept in the save's file in tables of their own ("lookbook" section). Reads come from
/// memory; adds, renames and deletes are written with the frame's other changes.
/// </summary>
public sealed class Lookbook : StoreSection
{
    public override string Name => "lookbook";
    public override int Version => 1;

    readonly List<SavedLook> _looks = new();
    readonly Dictionary<long, byte[]?> _thumbs = new();
    // what waits for the next commit: a look to insert or update (with its thumbnail), or an id to delete
    readonly Dictionary<long, SavedLook?> _pending = new();
    long _nextId = 1;

    /// <summary>Newest first.</summary>
    public IReadOnlyList<SavedLook> Looks => _looks;
    public override bool HasPending => _pending.Count > 0;

    /// <summary>The running game's lookbook, attached to its store the first time it is asked for.</summary>
    public static Lookbook Of(GameRuntime rt)
    {
        var b = rt.TryService<Lookbook>();
        if (b != null) return b;
        b = new Lookbook();
        rt.SetService(b);
        rt.Prefs?.Attach(b);
        return b;
    }

    public static Lookbook Current => Of(GameRuntime.Current);

    public SavedLook? Find(long id) => _looks.FirstOrDefault(l => l.id == id);

    /// <summary>Why looks cannot be saved right now, in the player's words; null while they can.</summary>
    public string? CannotSave =>
        CannotWrite ?? (GameRuntime.Current.Prefs?.SaveProblem is { } p ? p[(p.IndexOf(':') + 1)..].Trim() : null);

    /// <summary>What the player is told when a look is made while <see cref="CannotSave"/> says why not.</summary>
    public static string NotSaved(string why) => $"Looks can't be saved right now: {why}. This one is kept until the game closes.";
    public byte[]? Thumbnail(long id) => _thumbs.GetValueOrDefault(id);

    /// <summary>Adds a look under a name that keeps the player-name rules (an empty one becomes "Look N").</summary>
    public SavedLook Add(string? name, int model, int level, string source, DateTime saved, IReadOnlyDictionary<string, LookItem> items, byte[]? thumbnail)
    {
        long id = _nextId++;
        var clean = PlayerName.Clean(name);
        var look = new SavedLook(id, clean.Length > 0 ? clean : "Look " + id.ToString(CultureInfo.InvariantCulture), model, level, source, saved,
            new Dictionary<string, LookItem>(items, StringComparer.Ordinal));
        _looks.Insert(0, look);
        _thumbs[id] = thumbnail;
        _pending[id] = look;
        return look;
    }

    /// <returns>false when the cleaned name is empty or the look is gone: the old name stays.</returns>
    public bool Rename(long id, string? name)
    {
        var clean = PlayerName.Clean(name);
        int i = _looks.FindIndex(l => l.id == id);
        if (clean.Length == 0 || i < 0) return false;
        _looks[i] = _looks[i] with { name = clean };
        _pending[id] = _looks[i];
        return true;
    }

    public bool Delete(long id)
    {
        int i = _looks.FindIndex(l => l.id == id);
        if (i < 0) return false;
        _looks.RemoveAt(i);
        _thumbs.Remove(id);
        _pending[id] = null;
        return true;
    }

    // ---------------------------------------------------------------- the tables

    protected override void Upgrade(SqliteConnection conn, SqliteTransaction tx, int from)
    {
        if (from < 1)
            Exec(conn, tx, """
                CREATE TABLE IF NOT EXISTS lookbook_looks (
                    id     INTEGER NOT NULL PRIMARY KEY,
                    name   TEXT    NOT NULL,
                    model  INTEGER NOT NULL,
                    level  INTEGER NOT NULL,
                    source TEXT    NOT NULL,
                    saved  TEXT    NOT NULL,
                    thumb  BLOB
                ) STRICT;
                CREATE TABLE IF NOT EXISTS lookbook_items (
                    look      INTEGER NOT NULL REFERENCES lookbook_looks (id) ON DELETE CASCADE,
                    category  TEXT    NOT NULL,
                    path      TEXT    NOT NULL,
                    colourway INTEGER NOT NULL,
                    PRIMARY KEY (look, category)
                ) STRICT, WITHOUT ROWID;
                """);
    }

    static void Exec(SqliteConnection conn, SqliteTransaction? tx, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Reads every look that can be read: a missing pieces table leaves the looks without pieces, a table of another
    /// shape gives what its known columns hold, a row that does not read is left out. Anything missing is reported by
    /// throwing once all is read, so the store keeps the tables as they are instead of writing over what it could not read.
    /// </summary>
    protected override void Load(SqliteConnection conn)
    {
        _looks.Clear(); _thumbs.Clear();
        var problems = new List<string>();
        var items = new Dictionary<long, Dictionary<string, LookItem>>();
        try
        {
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "SELECT look, category, path, colourway FROM lookbook_items;";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                long look = r.GetInt64(0);
                if (!items.TryGetValue(look, out var d)) items[look] = d = new(StringComparer.Ordinal);
                d[r.GetString(1)] = new LookItem(r.GetString(2), (int)r.GetInt64(3));
            }
        }
        catch (SqliteException e) { problems.Add("the pieces: " + e.Message); }
        try { ReadLooks(conn, items, problems); }
        catch (SqliteException e) { problems.Add("the looks: " + e.Message); }
        if (problems.Count > 0) throw new SqliteException(string.Join("; ", problems), 1);
    }

    void ReadLooks(SqliteConnection conn, Dictionary<long, Dictionary<string, LookItem>> items, List<string> problems)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT * FROM lookbook_looks ORDER BY id DESC;";
        using var r = cmd.ExecuteReader();
        int Column(string name)
        {
            for (int i = 0; i < r.FieldCount; i++) if (r.GetName(i) == name) return i;
            problems.Add($"the looks have no {name} column");
            return -1;
        }
        int cId = Column("id"), cName = Column("name"), cModel = Column("model"), cLevel = Column("level"),
            cSource = Column("source"), cSaved = Column("saved"), cThumb = Column("thumb");
        while (r.Read())
        {
            long id = r.GetInt64(cId);
            string Text(int c, string fallback) => c < 0 || r.IsDBNull(c) ? fallback : r.GetString(c);
            int Int(int c) => c < 0 || r.IsDBNull(c) ? 0 : (int)Math.Clamp(r.GetInt64(c), int.MinValue, int.MaxValue);
            // a date that does not read (a hand-edited save) shows as the earliest date rather than failing the book
            if (!DateTime.TryParse(Text(cSaved, ""), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var saved))
            {
                Log.Write($"Lookbook: look {id} has an unreadable date; it shows without one");
                saved = DateTime.MinValue;
            }
            var look = new SavedLook(id, Text(cName, "Look " + id.ToString(CultureInfo.InvariantCulture)), Int(cModel), Int(cLevel), Text(cSource, SavedLook.FromContest), saved,
                items.TryGetValue(id, out var d) ? d : new Dictionary<string, LookItem>());
            _looks.Add(look);
            _thumbs[id] = cThumb < 0 || r.IsDBNull(cThumb) ? null : r.GetValue(cThumb) as byte[];
            _nextId = Math.Max(_nextId, id + 1);
        }
    }

    protected override void Write(SqliteConnection conn, SqliteTransaction tx)
    {
        foreach (var (id, look) in _pending)
        {
            using (var del = conn.CreateCommand())
            {
                del.Transaction = tx;
                del.CommandText = "DELETE FROM lookbook_items WHERE look = $id; DELETE FROM lookbook_looks WHERE id = $id;";
                del.Parameters.AddWithValue("$id", id);
                del.ExecuteNonQuery();
            }
            if (look == null) continue;
            using (var ins = conn.CreateCommand())
            {
                ins.Transaction = tx;
                ins.CommandText = "INSERT INTO lookbook_looks (id, name, model, level, source, saved, thumb) VALUES ($id, $name, $model, $level, $source, $saved, $thumb);";
                ins.Parameters.AddWithValue("$id", id);
                ins.Parameters.AddWithValue("$name", look.name);
                ins.Parameters.AddWithValue("$model", look.model);
                ins.Parameters.AddWithValue("$level", look.level);
                ins.Parameters.AddWithValue("$source", look.source);
                ins.Parameters.AddWithValue("$saved", look.saved.ToString("o", CultureInfo.InvariantCulture));
                ins.Parameters.AddWithValue("$thumb", (object?)_thumbs.GetValueOrDefault(id) ?? DBNull.Value);
                ins.ExecuteNonQuery();
            }
            using var item = conn.CreateCommand();
            item.Transaction = tx;
            item.CommandText = "INSERT INTO lookbook_items (look, category, path, colourway) VALUES ($id, $cat, $path, $col);";
            item.Parameters.AddWithValue("$id", id);
            var cat = item.Parameters.Add("$cat", SqliteType.Text);
            var path = item.Parameters.Add("$path", SqliteType.Text);
            var col = item.Parameters.Add("$col", SqliteType.Integer);
            foreach (var (c, it) in look.items)
            {
                cat.Value = c; path.Value = it.path; col.Value = it.colourway;
                item.ExecuteNonQuery();
            }
        }
    }

    protected override void Committed() => _pending.Clear();

    protected override void RewriteAll()
    {
        foreach (var l in _looks) _pending[l.id] = l;
    }
}
