using System.Globalization;
using Engine;

namespace Game.Lookbook;

using Game.Data;
using Game.Language;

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
    public override int Version => 2;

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
    public static string NotSaved(string why) => Tr.Format("Looks can't be saved right now: {0}. This one is kept until the game closes.", Tr.T(why));
    public byte[]? Thumbnail(long id) => _thumbs.GetValueOrDefault(id);

    /// <summary>Adds a look under a name that keeps the player-name rules (an empty one becomes "Look N").</summary>
    public SavedLook Add(string? name, int model, int level, string source, DateTime saved, IReadOnlyDictionary<string, LookItem> items, byte[]? thumbnail)
    {
        long id = _nextId++;
        var clean = PlayerName.Clean(name);
        var look = new SavedLook(id, clean.Length > 0 ? clean : Tr.Format("Look {0}", id), model, level, source, saved,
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

    protected override void Upgrade(SectionTables tables, int from)
    {
        if (from < 1)
            tables.Run("""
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
        // the pieces' names, so a piece gone from the content is still named; older rows read ""
        if (from < 2)
            tables.Run("ALTER TABLE lookbook_items ADD COLUMN name TEXT NOT NULL DEFAULT '';");
    }

    /// <summary>
    /// Reads every look that can be read: a missing pieces table leaves the looks without pieces, a table of another
    /// shape gives what its known columns hold, a row that does not read is left out. Anything missing is reported by
    /// throwing once all is read, so the store keeps the tables as they are instead of writing over what it could not read.
    /// </summary>
    protected override void Load(SectionTables tables)
    {
        _looks.Clear(); _thumbs.Clear();
        var problems = new List<string>();
        var items = new Dictionary<long, Dictionary<string, LookItem>>();
        int cLook = -1, cCat = -1, cPath = -1, cWay = -1, cName = -1;
        void Columns(TableRow r)
        {
            (cLook, cCat, cPath, cWay, cName) = (r.Column("look"), r.Column("category"), r.Column("path"), r.Column("colourway"), r.Column("name"));
            if (cLook < 0 || cCat < 0 || cPath < 0 || cWay < 0) problems.Add("the pieces have no look, category, path or colourway column");
        }
        if (tables.TryRead("SELECT * FROM lookbook_items;", r =>
            {
                if (cLook < 0 || cCat < 0 || cPath < 0 || cWay < 0) return;
                long look = r.Int(cLook);
                if (!items.TryGetValue(look, out var d)) items[look] = d = new(StringComparer.Ordinal);
                // a table laid out without names reads as pieces without them
                d[r.Text(cCat)] = new LookItem(r.Text(cPath), (int)r.Int(cWay), cName < 0 || r.IsNull(cName) ? "" : r.Text(cName));
            }, Columns) is { } pieces)
            problems.Add("the pieces: " + pieces);
        if (ReadLooks(tables, items, problems) is { } looks) problems.Add("the looks: " + looks);
        if (problems.Count > 0) throw new SectionUnreadableException(string.Join("; ", problems));
    }

    string? ReadLooks(SectionTables tables, Dictionary<long, Dictionary<string, LookItem>> items, List<string> problems)
    {
        int cId = -1, cName = -1, cModel = -1, cLevel = -1, cSource = -1, cSaved = -1, cThumb = -1;
        void Columns(TableRow r)
        {
            int Column(string name)
            {
                int c = r.Column(name);
                if (c < 0) problems.Add($"the looks have no {name} column");
                return c;
            }
            cId = Column("id"); cName = Column("name"); cModel = Column("model"); cLevel = Column("level");
            cSource = Column("source"); cSaved = Column("saved"); cThumb = Column("thumb");
        }
        return tables.TryRead("SELECT * FROM lookbook_looks ORDER BY id DESC;", r =>
        {
            long id = r.Int(cId);
            string Text(int c, string fallback) => c < 0 || r.IsNull(c) ? fallback : r.Text(c);
            int Int(int c) => c < 0 || r.IsNull(c) ? 0 : (int)Math.Clamp(r.Int(c), int.MinValue, int.MaxValue);
            // a date that does not read (a hand-edited save) shows as the earliest date rather than failing the book
            if (!DateTime.TryParse(Text(cSaved, ""), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var saved))
            {
                Log.Write($"Lookbook: look {id} has an unreadable date; it shows without one");
                saved = DateTime.MinValue;
            }
            var look = new SavedLook(id, Text(cName, Tr.Format("Look {0}", id)), Int(cModel), Int(cLevel), Text(cSource, SavedLook.FromContest), saved,
                items.TryGetValue(id, out var d) ? d : new Dictionary<string, LookItem>());
            _looks.Add(look);
            _thumbs[id] = cThumb < 0 ? null : r.Blob(cThumb);
            _nextId = Math.Max(_nextId, id + 1);
        }, Columns);
    }

    protected override void Write(SectionTables tables)
    {
        foreach (var (id, look) in _pending)
        {
            tables.Run("DELETE FROM lookbook_items WHERE look = $id; DELETE FROM lookbook_looks WHERE id = $id;", ("$id", id));
            if (look == null) continue;
            tables.Run("INSERT INTO lookbook_looks (id, name, model, level, source, saved, thumb) VALUES ($id, $name, $model, $level, $source, $saved, $thumb);",
                ("$id", id), ("$name", look.name), ("$model", look.model), ("$level", look.level), ("$source", look.source),
                ("$saved", look.saved.ToString("o", CultureInfo.InvariantCulture)), ("$thumb", _thumbs.GetValueOrDefault(id)));
            using var item = tables.Prepare("INSERT INTO lookbook_items (look, category, path, colourway, name) VALUES ($id, $cat, $path, $col, $name);", "$id", "$cat", "$path", "$col", "$name");
            foreach (var (c, it) in look.items) item.Run(id, c, it.path, it.colourway, it.name ?? "");
        }
    }

    protected override void Committed() => _pending.Clear();

    protected override void RewriteAll()
    {
        foreach (var l in _looks) _pending[l.id] = l;
    }
}
