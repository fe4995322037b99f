/*
 * Stores two looks, damages the lookbook tables with raw SQL, then saves a third look in free play
 * on that same save. The toast, the book and the menu panel must give the reason and show the new
 * look above the stored ones. The steps share only the folder, and each closes the file before the
 * next opens it. A last, fresh store shows what the file holds.
 */
using Engine;
using Microsoft.Data.Sqlite;

namespace Game.Tests;

using Game.Data;
using Game.FreePlay;
using Game.Lookbook;
using Game.Menu;
using Game.Services;
using Game.Wardrobe;

/// <summary>A lookbook whose tables this game cannot write: no false "saved", the new look kept for the session, the stored ones shown.</summary>
public sealed class UnwritableLookbookTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("lookbook-unwritable").FullName;
    public void Dispose() { SqliteConnection.ClearAllPools(); Directory.Delete(_dir, true); }

    static readonly Dictionary<string, LookItem> Outfit = new() { ["Dress"] = new("wardrobe/dresses/dress_1.png") };

    // damage to the tables, why the player is told, the stored looks that still show
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "DROP TABLE lookbook_items;", "the lookbook in your save cannot be read", ["Two", "One"] },
        { "CREATE TABLE old AS SELECT id, name FROM lookbook_looks; DROP TABLE lookbook_looks; ALTER TABLE old RENAME TO lookbook_looks;",
            "the lookbook in your save cannot be read", ["Two", "One"] },
        { "UPDATE sections SET version = 9 WHERE name = 'lookbook';", "the lookbook was saved by a newer version of the game", ["Two", "One"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_look_saved_into_an_unwritable_lookbook_says_why_and_stays_for_the_session(string damage, string why, string[] stored)
    {
        // There is no flush in this block: disposing the store at its end has to write both looks,
        // or later checks would find none.
        using (var store = new PrefsStore(_dir))
        {
            var book = new Lookbook();
            store.Attach(book);
            book.Add("One", 0, 0, SavedLook.FromFreePlay, HeadlessHost.DefaultStart, Outfit, null);
            book.Add("Two", 0, 0, SavedLook.FromFreePlay, HeadlessHost.DefaultStart, Outfit, null);
        }
        using (var raw = new SqliteConnection($"Data Source={Path.Combine(_dir, PrefsStore.FileName)};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // One case removes the pieces, one leaves the looks only their id and name, and one
            // merely raises the version. The names survive in all three, so they can still be
            // listed.
            cmd.CommandText = damage;
            cmd.ExecuteNonQuery();
        }

        using (var host = GameHost.Create(dataDir: _dir))
        {
            host.Prefs.SetString("PlayerName", "Nia");
            Ads.Current = new FakeAds();
            host.Load((int)FreePlayScenes.FreeDresser);
            host.Step(2);
            var shoes = FreeList.All.First(l => l.source == Cat.Shoes);
            GameManager.instance!.model!.Set(shoes.slot, host.Runtime.Assets.LoadSprite(shoes.Items(host.Runtime)[1].itemPath));
            host.Press("previewBtn");
            host.Advance(0.5);
            host.Press("SaveLook");
            // The toast's text is found as the first child, whatever its name is.
            Assert.Equal(Lookbook.NotSaved(why), host.TextOf("toastMessage/" + host.Get("toastMessage").transform.GetChild(0).gameObject.name));
            // Though it could not be written, the new look joins the book in memory, ahead of the
            // stored ones.
            Assert.Equal(["Free Play look", .. stored], Lookbook.Of(host.Runtime).Looks.Select(l => l.name));
            host.Step(2);

            host.Load((int)Scenes.MainMenu);
            host.Step(2);
            host.Press("showLookbook");
            Assert.Contains(why, host.TextOf("LookbookProblem"));
            // The look is still there after a change of scene, so it lasts for the session and not
            // just for the scene that saved it.
            Assert.Equal("Free Play look", host.TextOf("OpenLook_0/LookName"));
        }
        using var again = new PrefsStore(_dir);
        var reread = new Lookbook();
        again.Attach(reread);
        // The session's look never reached the file, and the two stored before the damage are
        // still there.
        Assert.Equal(stored, reread.Looks.Select(l => l.name));
    }
}
