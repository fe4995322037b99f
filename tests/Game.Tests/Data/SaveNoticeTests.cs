/*
 * Drives the game through failed writes, a ruined save file and a second running copy, and checks
 * the texts the player sees. Failures are injected through the store's BeforeStep hook or by
 * spoiling the file between two hosts that share a data folder. In the restore tests the first
 * host must request a backup, flush it and be disposed before the file is touched. What really
 * reached the disk is read with StoreFile.Rows, apart from the host's own view of its preferences.
 */
using Engine;
using Microsoft.Data.Sqlite;

namespace Game.Tests;

using Game.Data;
using Game.Menu;
using Game.Ui;

/// <summary>What the player is told when the save cannot be written, was restored, or belongs to another copy.</summary>
public class SaveNoticeTests
{
    /// <summary>
    /// The numbers are SQLite result codes: 13 is a full database or disk, 8 a read-only database
    /// and 10 an I/O error.
    /// </summary>
    public static TheoryData<int, string> Causes => new()
    {
        { 13, "Progress can't be saved right now: the disk is full" },
        { 8, "Progress can't be saved right now: the save folder is read-only" },
        { 10, "Progress can't be saved right now: the disk reported an error" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void A_disk_that_stops_taking_writes_mid_game_is_told_once_and_the_game_plays_on(int code, string notice)
    {
        using var host = Menu.Open();
        bool failing = true;
        // Throws at the commit step for as long as failing is true. The lambda captures the
        // variable, so clearing it later lets the same hook pass commits through.
        host.Prefs.BeforeStep = s => { if (failing && s == StoreStep.Commit) throw new SqliteException("injected", code); };
        host.Press("showEvents");
        host.Press("SpinBtnClick");
        host.Step();
        host.Press("SpinBtn");
        host.AdvanceUntil(() => host.IsActive("ClaimPanel"), 4, "the claim panel");
        host.Press("ClaimBtn");
        host.Step(3);
        Assert.True(host.IsActive("SaveProblemText"));
        Assert.Equal(notice, host.TextOf("SaveProblemText"));
        Assert.Single(host.Logs, l => l == "Told the player: " + notice);
        // Read from the running store: the balance already counts the claimed prize although no
        // commit has succeeded since the hook was set.
        int coins = host.Prefs.GetInt("coins");
        Assert.True(coins > 500);

        // the notice goes away by itself; the game keeps every change and saves them once it can
        host.Advance(SaveProblemToast.ShowSeconds + 0.5);
        Assert.False(host.IsActive("SaveProblemText"));
        failing = false;
        // One frame is enough for the held changes to be written once commits work again, which
        // also clears SaveProblem.
        host.Step();
        Assert.Null(host.Prefs.SaveProblem);
        // Integers come back from the file as boxed longs, so the expected value is cast to long;
        // an int would not compare equal.
        Assert.Equal((long)coins, StoreFile.Rows(host.DataDir)["coins"]);
    }

    [Fact]
    public void A_damaged_save_is_restored_and_the_menu_says_what_came_back()
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-restore").FullName;
        try
        {
            using (var first = GameHost.Create(dataDir: dir))
            {
                first.Prefs.SetInt("coins", 1234);
                first.Prefs.SetInt("gold", 7);
                first.Prefs.SetInt("trophy", 3);
                first.Prefs.SetInt("TotalGames", 5);
                first.Prefs.RequestBackup();
                first.Prefs.Flush();
                // Set after the backup was flushed, so it is not in it. The notice must therefore
                // say 1,234 coins, which proves that the text describes the restored data and not
                // the last balance.
                first.Prefs.SetInt("coins", 2000);
            }
            var db = Path.Combine(dir, PrefsStore.FileName);
            var bytes = File.ReadAllBytes(db);
            // Overwrites the whole file, header included, at its old length. The fixed seed makes
            // the damage the same on each run.
            new Random(1).NextBytes(bytes);
            File.WriteAllBytes(db, bytes);

            using var host = GameHost.Create(dataDir: dir);
            host.Load((int)Scenes.MainMenu);
            host.Step(2);
            Assert.True(host.IsActive("SaveRestoredText"));
            var text = host.TextOf("SaveRestoredText")!;
            Assert.Contains("1,234 coins, 7 diamonds, 3 trophies and 5 contests played", text);
            // The first host never advanced its clock, so the backup bears the default start time.
            // The invariant culture keeps the month name independent of the machine's language.
            Assert.Contains(HeadlessHost.DefaultStart.ToString("d MMMM yyyy, HH:mm", System.Globalization.CultureInfo.InvariantCulture), text);
            host.Press("SaveRestoredOk");
            host.Step();
            Assert.False(host.IsActive("SaveRestoredText"));
            // told once per run
            host.Load((int)Scenes.MainMenu);
            host.Step(2);
            Assert.False(host.IsActive("SaveRestoredText"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// One takes the singular, while zero and two take the plural, for each of the four nouns.
    /// </summary>
    [Theory]
    [InlineData(1, "1 coin, 1 diamond, 1 trophy and 1 contest played")]
    [InlineData(2, "2 coins, 2 diamonds, 2 trophies and 2 contests played")]
    [InlineData(0, "0 coins, 0 diamonds, 0 trophies and 0 contests played")]
    public void The_restore_notice_counts_what_came_back_in_words_that_agree(int each, string words)
    {
        using var host = GameHost.Create();
        foreach (var key in new[] { "coins", "gold", "trophy", "TotalGames" }) host.Prefs.SetInt(key, each);
        var text = SaveNotices.RecoveryText(new StoreRecovery("", HeadlessHost.DefaultStart), host.Prefs);
        // The colon before and the full stop after pin both ends of the phrase, so extra words
        // around the counts would fail.
        Assert.Contains(": " + words + ".", text);
    }

    // what became of the save, and how the window begins
    [Theory]
    [InlineData("empty", "Your saved progress was an empty file, so the backup of ")]
    [InlineData("missing", "Your saved progress was missing, so the backup of ")]
    [InlineData("folder", "Your saved progress was a folder, not a file, so the backup of ")]
    public void A_save_that_is_not_a_readable_file_comes_back_from_its_backup_and_the_menu_names_the_cause(string damage, string opening)
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-unreadable").FullName;
        try
        {
            using (var first = GameHost.Create(dataDir: dir))
            {
                first.Prefs.SetInt("coins", 1234);
                first.Prefs.SetInt("TotalGames", 3);
                first.Prefs.RequestBackup();
                first.Prefs.Flush();
            }
            // Comes after the first host is disposed, so nothing it writes while closing can
            // replace the damaged file.
            SaveDamage.Apply(damage, Path.Combine(dir, PrefsStore.FileName));

            using var host = GameHost.Create(dataDir: dir);
            // The balance is back as soon as the host is created; loading the menu only shows the
            // notice.
            Assert.Equal(1234, host.Prefs.GetInt("coins"));
            host.Load((int)Scenes.MainMenu);
            host.Step(2);
            var text = host.TextOf("SaveRestoredText")!;
            Assert.StartsWith(opening, text);
            // gold and trophy were never stored, and the notice counts such keys as 0.
            Assert.Contains("1,234 coins, 0 diamonds, 0 trophies and 3 contests played", text);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_second_copy_shows_that_the_game_is_running_closes_by_itself_and_writes_nothing()
    {
        using var first = Menu.Open();
        int coins = first.Prefs.GetInt("coins");
        // Opens the same data folder while the first host still holds it, which is what makes this
        // one the second copy.
        using (var second = GameHost.Create(dataDir: first.DataDir))
        {
            Assert.True(second.Prefs.AnotherCopyRunning);
            second.Load(SaveNotices.AlreadyRunningScene);
            second.Step();
            Assert.Equal(SaveNotices.AlreadyRunningText, second.TextOf("AlreadyRunningTitle"));
            second.Prefs.SetInt("coins", 1);
            second.Advance(SaveNotices.AlreadyRunningSeconds + 0.1);
            Assert.True(second.Runtime.QuitRequested);
        }
        // Checked after the second host is disposed, so a write made while it closes would be
        // caught as well as one made during its frames.
        Assert.Equal((long)coins, StoreFile.Rows(first.DataDir)["coins"]);
    }
}
