/*
 * Checks how soundManager sets the volumes of its sources, when it plays the completion sound, and
 * which of two holders keeps the shared handle. Each test creates a headless host first, then
 * builds a fully wired manager through Holder, and steps the host once before it looks. Stored
 * volumes must be written before Holder runs. Holder hands back the effect and music sources in
 * separate lists, so a test can check each group against its own volume.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.FreePlay;

public class SoundManagerTests
{
    static AudioSource Source(string name) => new GameObject(name).AddComponent<AudioSource>();

    /// <summary>
    /// The fields are wired inside the creation callback, so the manager has its sources by the
    /// time Instantiate returns and the first step runs.
    /// </summary>
    static soundManager Holder(bool withStore, out List<AudioSource> effects, out List<AudioSource> music)
    {
        var fx = new List<AudioSource>();
        var mus = new List<AudioSource>();
        var holder = GameRuntime.Instantiate(() =>
        {
            if (withStore) new GameObject("dataController").AddComponent<dataController>();
            var h = new GameObject("soundManager").AddComponent<soundManager>();
            // E and M record each source as they hand it over, so a source wired through them
            // cannot be missing from the volume checks.
            AudioSource E(string n) { var s = Source(n); fx.Add(s); return s; }
            AudioSource M(string n) { var s = Source(n); mus.Add(s); return s; }
            h.mysteryBox = E("mysteryBox"); h.backButtonClick = E("back"); h.forwardButtonClick = E("forward");
            h.previewWindow = E("preview"); h.selectButtonClick = E("select"); h.itemClick = E("item");
            h.chapterUnlock = E("unlock"); h.levelComplete = E("complete"); h.makeupTool = E("makeup"); h.sliderSound = E("slider");
            // The null sits between two real sources, so a volume pass has to skip it and still
            // reach cut2.
            h.cutSceneSounds = new List<AudioSource?> { E("cut0"), null, E("cut2") };
            h.mainMenuMusic = M("menuMusic");
            h.gamePlayMusic = null; // a scene may leave one out
            h.levelComplete.clip = AudioClip.FromSamples("complete", new float[2205], 22050);
            return h;
        });
        effects = fx;
        music = mus;
        return holder;
    }

    [Theory]
    [InlineData(true, 0.3f, 0.6f)]
    [InlineData(false, 1f, 1f)] // without the store nothing changes
    public void Volumes_follow_the_free_mode_store(bool withStore, float musicExpected, float sfxExpected)
    {
        using var host = GameHost.Create();
        host.Prefs.SetFloat("music_mus", 0.3f);
        host.Prefs.SetFloat("sound_sfx", 0.6f);
        Holder(withStore, out var effects, out var music);
        host.Step();
        Assert.All(music, s => Assert.Equal(musicExpected, s.volume));
        // Ten single fields plus the two cut-scene sources that are not null.
        Assert.Equal(10 + 2, effects.Count);
        Assert.All(effects, s => Assert.Equal(sfxExpected, s.volume));
    }

    [Fact]
    public void A_new_slider_value_reaches_the_sources_on_the_next_call()
    {
        using var host = GameHost.Create();
        var h = Holder(true, out var effects, out var music);
        host.Step();
        dataController.instance!.setMusicValue(0.2f);
        dataController.instance.setSfxValue(0.1f);
        h.setMusic();
        h.setSfx();
        Assert.Equal(0.2f, music[0].volume);
        Assert.All(effects, s => Assert.Equal(0.1f, s.volume));
    }

    [Theory]
    // the platform's order: leaving is focus-lost then pause, returning is resume then focus-gained
    [InlineData(new[] { "focus:false", "pause:true" }, false)]
    [InlineData(new[] { "focus:false", "pause:true", "pause:false", "focus:true" }, true)]
    [InlineData(new string[0], true)]
    public void The_completion_sound_plays_only_in_the_foreground(string[] notifications, bool plays)
    {
        using var host = GameHost.Create();
        var h = Holder(true, out _, out _);
        host.Step();
        foreach (var n in notifications)
        {
            // "pause:true" becomes OnApplicationPause(true) and "focus:false" becomes
            // OnApplicationFocus(false). With an empty list neither is called, and the sound must
            // still play.
            var value = n.EndsWith("true");
            if (n.StartsWith("focus")) h.OnApplicationFocus(value); else h.OnApplicationPause(value);
        }
        h.playCompleteSound();
        Assert.Equal(plays, host.Audio.Log.Any(p => p.clip == "complete"));
    }

    [Fact]
    public void The_first_holder_keeps_the_handle_and_survives_scene_changes()
    {
        using var host = GameHost.Create();
        var first = Holder(false, out _, out _);
        // The second holder has no sources wired and must get through the step like that.
        var second = GameRuntime.Instantiate(() => new GameObject("soundManager2").AddComponent<soundManager>());
        host.Step();
        Assert.Same(first, soundManager.instance);
        Assert.Equal("DontDestroyOnLoad", first.gameObject.scene.name);
        Assert.NotEqual("DontDestroyOnLoad", second.gameObject.scene.name);
    }
}
