/*
 * Checks that the best stars per level only ever rise, survive a restart and are shown on the
 * chapter panel. The first test works on a bare PrefsStore in a temporary folder, where Open
 * attaches a new BriefStars each time, so what is known after reopening came from disk. The second
 * records stars in a running host and reads the panel's images.
 */
using Engine;
using Game;
using Microsoft.Data.Sqlite;

namespace Game.Tests;

using Game.FreePlay;

/// <summary>The best stars per free-play brief: only a better result is kept, and it comes back after a restart.</summary>
public class BriefStarsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stars").FullName;
    /// <summary>
    /// Pooled SQLite connections can keep the file open after the store is disposed, and on Windows
    /// that would make deleting the folder fail.
    /// </summary>
    public void Dispose() { SqliteConnection.ClearAllPools(); Directory.Delete(_dir, true); }

    (PrefsStore store, BriefStars stars) Open()
    {
        var store = new PrefsStore(_dir);
        var stars = new BriefStars();
        store.Attach(stars);
        return (store, stars);
    }

    [Fact]
    public void Only_a_better_result_is_kept_and_the_best_come_back_after_a_restart()
    {
        var (store, stars) = Open();
        Assert.True(stars.Record(0, 2));
        Assert.False(stars.Record(0, 1));
        Assert.False(stars.Record(0, 2));
        Assert.True(stars.Record(0, 3));
        Assert.True(stars.Record(4, 1));
        // out of range: a level below the first, more stars than a brief gives
        Assert.False(stars.Record(-1, 3));
        // Nine stars are accepted but kept as 3, as Best(7) shows after the restart.
        Assert.True(stars.Record(7, 9));
        store.Flush();
        store.Dispose();

        (store, stars) = Open();
        Assert.Equal((3, 1, 3, 0), (stars.Best(0), stars.Best(4), stars.Best(7), stars.Best(1)));
        // 3 + 1 + 3 for levels 0, 4 and 7; the refused level -1 adds nothing.
        Assert.Equal(7, stars.Total);
        store.Dispose();
    }

    [Fact]
    public void The_chapter_panel_lights_each_level_s_best_stars_and_counts_them_all()
    {
        using var host = FreePlay.Chapter();
        var best = BriefStars.Of(host.Runtime);
        best.Record(0, 3);
        best.Record(2, 1);
        // The stars were recorded behind the panel's back, so it has to be redrawn before its
        // images are read.
        levelsManager.instance!.Refresh();
        // Writes a level's stars as text, with '*' for an image at full alpha and '.' for a dimmed
        // one.
        string Lit(int level) => string.Concat(Enumerable.Range(0, BriefJudge.MaxStars)
            .Select(k => host.Get($"PlayGamesss_{level}/Star_{k}").GetComponent<Image>()!.color.a == 1 ? '*' : '.'));
        Assert.Equal(("***", "...", "*.."), (Lit(0), Lit(1), Lit(2)));
        int buttons = levelsManager.instance!.starImages.Count;
        Assert.Equal($"4/{3 * buttons}", host.TextOf("starsTotal"));
        host.AssertNoEngineExceptions();
    }
}
