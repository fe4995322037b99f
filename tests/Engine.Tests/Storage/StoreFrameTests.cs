/*
 * Tests when the host saves its Prefs store, by comparing what the store holds with what StoreFile
 * reads from the data folder. Callback components write from inside a frame and Step runs it to
 * its end. The Commits counter, read before and after, shows how many transactions that took. The
 * last test uses a store directly, without a host, to control when it closes.
 */
using Engine;

namespace Engine.Tests.Storage;

/// <summary>What reaches the file, and when: one transaction per frame, batches, pauses, scene changes.</summary>
public sealed class StoreFrameTests
{
    /// <summary>
    /// Reads the folder again at every call, also while the store is open. Integers come back as
    /// long, hence the L suffixes in the expected values.
    /// </summary>
    static Dictionary<string, object> OnDisk(string dir) => StoreFile.Rows(dir);

    [Fact]
    public void A_frame_that_writes_several_keys_commits_once_at_its_end()
    {
        using var t = new TestHost();
        var store = t.Host.Prefs;
        var writer = new GameObject("writer").AddComponent<Callback>();
        Dictionary<string, object>? seenMidFrame = null;
        writer.OnUpdate = () =>
        {
            // The first frame leaves coins at 500, so later frames return here and write nothing.
            if (store.GetInt("coins") != 0) return;
            store.SetInt("coins", 1000);
            // Reads the 1000 set just before, which is not on disk yet, and leaves 500.
            store.SetInt("coins", store.GetInt("coins") - 500);
            store.SetInt("Top3", 0);
            store.SetString("lastOpened", "Makeup");
            seenMidFrame = OnDisk(t.Host.DataDir);
        };
        int commits = store.Commits;
        t.Host.Step();
        Assert.Empty(seenMidFrame!);
        Assert.Equal(commits + 1, store.Commits);
        Assert.Equal(new Dictionary<string, object> { ["coins"] = 500L, ["Top3"] = 0L, ["lastOpened"] = "Makeup" }, OnDisk(t.Host.DataDir));

        // frames that change nothing cost nothing
        t.Host.Step(5);
        Assert.Equal(commits + 1, store.Commits);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("scene change")]
    public void Leaving_the_frame_early_saves_what_it_holds(string how)
    {
        using var t = new TestHost();
        t.Rt.RegisterScene(5, "Next", _ => { });
        t.Host.Prefs.SetInt("coins", 42);
        // No Step is run, so the end of a frame cannot be what saves the value; losing focus or
        // loading the scene must do it.
        if (how == "pause") t.Rt.SetFocus(false);
        else t.Rt.LoadSceneNow(5, null);
        Assert.Equal(42L, OnDisk(t.Host.DataDir)["coins"]);
    }

    [Fact]
    public void A_frame_that_changes_scene_commits_once_with_both_scenes_writes()
    {
        using var t = new TestHost();
        var store = t.Host.Prefs;
        t.Rt.RegisterScene(5, "Next", _ => new GameObject("arrival").AddComponent<Callback>().OnAwake = () => store.SetInt("arrived", 1));
        var leaving = new GameObject("leaving").AddComponent<Callback>();
        // The write comes before the scene change and the arriving scene adds its own, yet one
        // Step may commit only once.
        leaving.OnUpdate = () => { store.SetInt("left", 1); SceneManager.LoadScene(5); };
        int commits = store.Commits;
        t.Host.Step();
        Assert.Equal(commits + 1, store.Commits);
        Assert.Equal(new Dictionary<string, object> { ["left"] = 1L, ["arrived"] = 1L }, OnDisk(t.Host.DataDir));
    }

    [Fact]
    public void A_batch_holds_its_writes_back_across_frames_and_lands_them_together()
    {
        using var t = new TestHost();
        var store = t.Host.Prefs;
        store.SetInt("coins", 100);
        // Puts 100 on disk first, so the checks during the batch can tell held-back writes from an
        // empty file.
        t.Host.Step();
        var batch = Prefs.Batch();
        store.SetInt("coins", 40);
        t.Host.Step(3);
        store.SetInt("Dress7", 0);
        t.Host.Step(3);
        Assert.Equal(100L, OnDisk(t.Host.DataDir)["coins"]);
        Assert.False(OnDisk(t.Host.DataDir).ContainsKey("Dress7"));

        batch.Dispose();
        batch.Dispose(); // a second dispose must not close an outer batch
        t.Host.Step();
        Assert.Equal(new Dictionary<string, object> { ["coins"] = 40L, ["Dress7"] = 0L }, OnDisk(t.Host.DataDir));
    }

    [Fact]
    public void Closing_with_a_batch_open_saves_none_of_it()
    {
        var dir = Directory.CreateTempSubdirectory("prefs-batch").FullName;
        try
        {
            var store = PrefsStore.Open(dir);
            store.SetInt("coins", 100);
            store.Flush();
            // The returned batch is dropped on purpose, so it is still open when the store closes.
            store.Batch();
            store.SetInt("coins", 40);
            store.Dispose();
            using var again = PrefsStore.Open(dir);
            // The 100 flushed before the batch stays, and the 40 written inside it is discarded.
            Assert.Equal(100, again.GetInt("coins"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
