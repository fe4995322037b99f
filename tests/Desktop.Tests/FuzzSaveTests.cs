/*
 * Makes one played save, then has FuzzSave run seeds 1, 2 and 3 against it, requiring the verdict
 * Held each time.
 */
using DressUp;
using Engine;
using Game;

namespace Desktop.Tests;

public class FuzzSaveTests
{
    [Fact]
    public void Three_damaged_copies_of_a_played_save_start_without_a_crash_a_hang_or_a_silent_loss()
    {
        var content = Assets.FindContentFolder(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("content");
        var template = Directory.CreateTempSubdirectory("fuzz-save-test").FullName;
        try
        {
            FuzzSave.MakeSave(content, template, GameSetup.Configure);
            // Checked before any seed runs, so a save short of backups fails here and is not
            // mistaken for a bad verdict.
            Assert.True(Directory.GetFiles(Path.Combine(template, "backups"), "prefs-*.db").Length >= PrefsStore.BackupsKept);
            foreach (int seed in new[] { 1, 2, 3 })
            {
                var r = FuzzSave.RunSeed(content, template, seed, GameSetup.Configure);
                Assert.True(r.Verdict == FuzzSave.Verdict.Held, $"seed {seed}: {r.Verdict}: {r.Line}");
            }
        }
        finally { Directory.Delete(template, recursive: true); }
    }
}
