/*
 * Writes looks through a PrefsStore with a Lookbook attached, then opens a new pair on the same
 * folder to see what the file really held. The usual order is open, add, flush, dispose and open
 * again; a check made without reopening sees only memory. Some tests change the database with a
 * raw connection in between, after the store has been disposed. Each test has its own temporary
 * folder, as xUnit builds a new instance of the class for each one.
 */
using Engine;
using Microsoft.Data.Sqlite;

namespace Game.Tests;

using Game.Data;
using Game.Lookbook;

/// <summary>The lookbook's tables in the save's file: what is saved comes back after a restart, and older saves gain the tables.</summary>
public class LookbookStoreTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("lookbook").FullName;
    // the game these looks belong to: a look without a name is called after it in the game's language
    readonly HeadlessHost _game = GameHost.Create();
    /// <summary>
    /// The order matters: pooled connections can keep the database file open, and Windows refuses
    /// to delete an open file, so the pools are cleared before the folder goes.
    /// </summary>
    public void Dispose() { _game.Dispose(); SqliteConnection.ClearAllPools(); Directory.Delete(_dir, true); }

    /// <summary>
    /// Whole seconds, so that the time compares equal after a round trip through text without
    /// fractions.
    /// </summary>
    static readonly DateTime Saved = new(2026, 3, 14, 10, 30, 5, DateTimeKind.Local);

    /// <summary>
    /// Covers the shapes an item can have: a name without a colourway, both, and a path alone. The
    /// number changes only the dress, which keeps the outfits of different looks apart.
    /// </summary>
    static Dictionary<string, LookItem> Outfit(int n) => new()
    {
        ["Dress"] = new($"wardrobe/dresses/dress_{n}.png", -1, $"Coral wrap dress {n}"),
        ["Shoes"] = new("wardrobe/shoes/shoes_1.png", 3, "Teal sandals"),
        ["Lipstick"] = new("wardrobe/lipstick/lipstick_0.png"),
    };

    (PrefsStore store, Lookbook book) Open()
    {
        // Store and book are both new on each call, so whatever a reopened book shows was read
        // from the file.
        var store = new PrefsStore(_dir);
        var book = new Lookbook();
        store.Attach(book);
        return (store, book);
    }

    [Fact]
    public void Saved_looks_come_back_the_same_after_a_restart_with_renames_and_deletes()
    {
        var (store, book) = Open();
        var thumb = new byte[] { 1, 2, 3, 250 };
        var a = book.Add("Beach day", 1, 0, SavedLook.FromContest, Saved, Outfit(1), thumb);
        // Nothing is left of this name once the spaces and the control character are gone, so the
        // look is given the name "Look 2".
        var b = book.Add("  \u0007", 0, 4, SavedLook.FromFreePlay, Saved.AddDays(1), Outfit(2), null);
        var c = book.Add("Gone soon", 2, 9, SavedLook.FromContest, Saved, Outfit(3), null);
        Assert.Equal("Look 2", b.name);
        store.Flush();
        store.Dispose();

        (store, book) = Open();
        // The order is that of adding, newest first, and not that of the saved time: b carries a
        // later time than c but still comes after it.
        Assert.Equal(new[] { c.id, b.id, a.id }, book.Looks.Select(l => l.id));
        var back = book.Find(a.id)!;
        Assert.Equal((a.name, a.model, a.level, a.source, a.saved), (back.name, back.model, back.level, back.source, back.saved));
        // Sorted by key on both sides, because a dictionary promises no order.
        Assert.Equal(a.items.OrderBy(p => p.Key), back.items.OrderBy(p => p.Key));
        Assert.Equal(thumb, book.Thumbnail(a.id));
        Assert.Null(book.Thumbnail(b.id));

        // The tab is removed rather than turned into a space, so this becomes "Sunsetstroll".
        Assert.True(book.Rename(a.id, "  Sunset\tstroll  "));
        Assert.False(book.Rename(b.id, "\n"));
        // Zero-width spaces would give a name nobody can see. They are refused like a blank one,
        // and the look stays "Look 2".
        Assert.False(book.Rename(b.id, "\u200B\u200B\u200B"));
        Assert.True(book.Delete(c.id));
        Assert.False(book.Delete(c.id));
        var d = book.Add(null, 0, 0, SavedLook.FromContest, Saved, Outfit(4), null);
        // The look just deleted had the highest id, so taking the highest remaining id plus one
        // would hand out c's id again.
        Assert.True(d.id > c.id, "an id is never given twice");
        store.Flush();
        store.Dispose();

        (store, book) = Open();
        Assert.Equal(new[] { d.id, b.id, a.id }, book.Looks.Select(l => l.id));
        Assert.Equal("Sunsetstroll", book.Find(a.id)!.name);
        Assert.Equal("Look 2", book.Find(b.id)!.name);
        Assert.Equal(2, store.SectionVersion("lookbook"));
        store.Dispose();
    }

    [Fact]
    public void A_save_from_before_the_lookbook_gains_its_tables_and_keeps_its_keys()
    {
        // No book is attached to this store, so the file gets its keys but no lookbook tables; the
        // raw query then proves that starting point.
        using (var old = new PrefsStore(_dir)) { old.SetInt("coins", 120); old.Flush(); }
        using (var raw = new SqliteConnection($"Data Source={Path.Combine(_dir, PrefsStore.FileName)};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE name LIKE 'lookbook%';";
            Assert.Equal(0L, cmd.ExecuteScalar());
        }
        var (store, book) = Open();
        // Attaching is enough to bring the section to version 2; no look has been added yet.
        Assert.Equal(2, store.SectionVersion("lookbook"));
        Assert.Equal(120, store.GetInt("coins"));
        Assert.Empty(book.Looks);
        book.Add("First", 0, 0, SavedLook.FromContest, Saved, Outfit(1), null);
        store.SetInt("coins", 150);
        store.Flush();
        store.Dispose();
        (store, book) = Open();
        Assert.Single(book.Looks);
        Assert.Equal(150, store.GetInt("coins"));
        store.Dispose();
    }

    [Fact]
    public void Looks_saved_while_the_file_is_read_only_follow_the_ones_it_holds_instead_of_replacing_them()
    {
        var (store, book) = Open();
        book.Add("One", 0, 0, SavedLook.FromContest, Saved, Outfit(1), null);
        book.Add("Two", 0, 1, SavedLook.FromContest, Saved, Outfit(2), null);
        store.Flush();
        store.Dispose();
        bool failing = true;
        // The hook runs before each step of the store and makes opening the file fail. It reads
        // the flag at every call, so clearing it later lets the same store reach the file.
        store = new PrefsStore(_dir, beforeStep: s => { if (failing && s == StoreStep.Open) throw new SqliteException("read-only", 8); });
        book = new Lookbook();
        store.Attach(book);
        Assert.False(store.IsPersistent);
        // The stored looks are still shown although the store cannot write.
        Assert.Equal(new[] { "Two", "One" }, book.Looks.Select(l => l.name));
        // This look needs an id beyond those in the file; numbering from the start again would
        // make it collide with "One" or "Two" when it is finally written.
        book.Add("Three", 0, 2, SavedLook.FromContest, Saved, Outfit(3), null);
        // A failed flush loses nothing: the look stays pending, and the next flush after the file
        // opens again writes it.
        Assert.False(store.Flush());
        failing = false;
        Assert.True(store.Flush());
        store.Dispose();
        (store, book) = Open();
        Assert.Equal(new[] { "Three", "Two", "One" }, book.Looks.Select(l => l.name));
        store.Dispose();
    }

    [Fact]
    public void Tables_laid_out_by_a_newer_build_are_read_but_never_block_the_save()
    {
        var (store, book) = Open();
        book.Add("Kept", 0, 0, SavedLook.FromContest, Saved, Outfit(1), null);
        store.Flush();
        store.Dispose();
        using (var raw = new SqliteConnection($"Data Source={Path.Combine(_dir, PrefsStore.FileName)};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // Version 7 is above the 2 this game writes. The extra column has a default, so the
            // existing row stays valid and readable.
            cmd.CommandText = "UPDATE sections SET version = 7 WHERE name = 'lookbook'; ALTER TABLE lookbook_looks ADD COLUMN mood TEXT NOT NULL DEFAULT 'x';";
            cmd.ExecuteNonQuery();
        }
        (store, book) = Open();
        Assert.Equal("Kept", Assert.Single(book.Looks).name);
        book.Add("Not written", 0, 0, SavedLook.FromContest, Saved, Outfit(2), null);
        store.SetInt("coins", 7);
        // The flush counts as a success although the new look is left out, so the other keys are
        // still saved. After reopening, the coins are 7 and the book holds only "Kept".
        Assert.True(store.Flush());
        Assert.Null(store.SaveProblem);
        store.Dispose();
        (store, book) = Open();
        Assert.Equal(7, store.GetInt("coins"));
        // The version is left as found and not set back to 2.
        Assert.Equal(7, store.SectionVersion("lookbook"));
        Assert.Single(book.Looks);
        store.Dispose();
    }

    [Fact]
    public void A_lookbook_saved_before_pieces_kept_their_names_loads_gains_the_column_and_keeps_new_names()
    {
        // the tables as the first lookbook laid them out, with one look in them
        using (var old = new PrefsStore(_dir)) { old.SetInt("coins", 5); old.Flush(); }
        using (var raw = new SqliteConnection($"Data Source={Path.Combine(_dir, PrefsStore.FileName)};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // The items have no column for a name and the section is marked version 1, which is
            // what the upgrade starts from. The sections table is created only if the store has
            // not made it already.
            cmd.CommandText = """
                CREATE TABLE lookbook_looks (id INTEGER NOT NULL PRIMARY KEY, name TEXT NOT NULL, model INTEGER NOT NULL, level INTEGER NOT NULL,
                    source TEXT NOT NULL, saved TEXT NOT NULL, thumb BLOB) STRICT;
                CREATE TABLE lookbook_items (look INTEGER NOT NULL REFERENCES lookbook_looks (id) ON DELETE CASCADE, category TEXT NOT NULL,
                    path TEXT NOT NULL, colourway INTEGER NOT NULL, PRIMARY KEY (look, category)) STRICT, WITHOUT ROWID;
                CREATE TABLE IF NOT EXISTS sections (name TEXT NOT NULL PRIMARY KEY, version INTEGER NOT NULL) STRICT;
                INSERT INTO sections (name, version) VALUES ('lookbook', 1);
                INSERT INTO lookbook_looks VALUES (4, 'Old one', 0, 2, 'contest', '2026-03-14T10:30:05', NULL);
                INSERT INTO lookbook_items VALUES (4, 'Dress', 'wardrobe/dresses/dress_9.png', -1), (4, 'Shoes', 'wardrobe/shoes/shoes_1.png', 2);
                """;
            cmd.ExecuteNonQuery();
        }
        var (store, book) = Open();
        Assert.Equal(2, store.SectionVersion("lookbook"));
        var old4 = Assert.Single(book.Looks);
        // Rows from before the column get an empty name, not null, and keep their colourways.
        Assert.Equal(new LookItem("wardrobe/dresses/dress_9.png", -1, ""), old4.items["Dress"]);
        Assert.Equal(new LookItem("wardrobe/shoes/shoes_1.png", 2, ""), old4.items["Shoes"]);
        var added = book.Add("New one", 0, 0, SavedLook.FromContest, Saved, Outfit(1), null);
        store.Flush();
        store.Dispose();
        (store, book) = Open();
        // A look added after the upgrade keeps its names through a restart, while the older rows
        // beside it stay nameless.
        Assert.Equal(Outfit(1).OrderBy(p => p.Key), book.Find(added.id)!.items.OrderBy(p => p.Key));
        Assert.Equal("", book.Find(4)!.items["Dress"].name);
        Assert.Equal(5, store.GetInt("coins"));
        store.Dispose();
    }
}
