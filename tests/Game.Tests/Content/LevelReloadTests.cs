
/*
 * Checks that loading one level file twice gives separate records, and that an edit made to the
 * file between loads is noticed. It works on a copy in a temporary folder, while picture paths
 * still resolve against the real content folder.
 */
namespace Game.Tests;

using Game.Content;

public class LevelReloadTests
{
    [Fact]
    public void A_second_load_gives_fresh_records_and_a_changed_file_is_read_again()
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-levels").FullName;
        try
        {
            var src = Path.Combine(GameHost.Content, "levels", "level_00_beach.json");
            var copy = Path.Combine(dir, "level_00_beach.json");
            File.Copy(src, copy);
            var first = LevelCatalogue.LoadFile(copy, GameHost.Content).Level!;
            first.fullDress[0].locked = !first.fullDress[0].locked; // a run-time change
            first.fullDress[0].itemPoints = 999;
            var second = LevelCatalogue.LoadFile(copy, GameHost.Content).Level!;
            Assert.NotSame(first.fullDress[0], second.fullDress[0]);
            Assert.NotEqual(first.fullDress[0].locked, second.fullDress[0].locked);
            Assert.NotEqual(999, second.fullDress[0].itemPoints);
            Assert.Equal(first.AllRecords().Count(), second.AllRecords().Count());
            Assert.Equal(first.AllRecords().Select(r => r.itemPath), second.AllRecords().Select(r => r.itemPath));

            // Turns each free coin price into a forbidden one; the match depends on the file's
            // exact spacing after the colon.
            File.WriteAllText(copy, File.ReadAllText(copy).Replace("\"priceInCoins\": 0", "\"priceInCoins\": -4"));
            // Moves the write time clearly forward, so a quick rewrite cannot pass for the
            // unchanged file.
            File.SetLastWriteTimeUtc(copy, DateTime.UtcNow.AddMinutes(1));
            var changed = LevelCatalogue.LoadFile(copy, GameHost.Content);
            Assert.False(changed.Ok);
            Assert.Contains(changed.Errors, e => e.Contains("negative value -4"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
