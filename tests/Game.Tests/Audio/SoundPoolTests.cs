/*
 * Checks the pooled sounds of the contest, the menu and the chapter menu: rotation, minimum
 * intervals, stopping, looping, stored volumes, and the reading of a damaged clip list. Small
 * cases build a controller by hand from a short text layout, with long silent clips, and judge it
 * by the host's audio log and by which sources still sound. Other cases open the real scenes and
 * compare them with the shipped clip list. Host time moves only when a test steps or advances it,
 * so intervals are exact. Preferences have to be set before the controllers are built, since they
 * are read from there.
 */
using System.Globalization;
using Engine;

namespace Game.Tests;

using Game.Audio;
using Game.Data;
using Game.Match;
using Game.Menu;

public class SoundPoolTests
{
    // a clip long enough to still be sounding when a case looks at it
    static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[22050 * 10], 22050);

    /// <summary>Pools written as "id:clip,clip/minInterval", separated by spaces.</summary>
    static List<GameAudioPool> Pools(string layout) => layout.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p =>
    {
        // "win:a,b/0.5" splits into the id win and the rest a,b/0.5, then into the clips a,b and
        // the interval 0.5. With "lose:/0.1" the clip part is empty and RemoveEmptyEntries makes
        // the pool's clip list empty.
        var (id, rest) = (p[..p.IndexOf(':')], p[(p.IndexOf(':') + 1)..]);
        var (clips, gap) = (rest[..rest.IndexOf('/')], rest[(rest.IndexOf('/') + 1)..]);
        return new GameAudioPool
        {
            type = Enum.Parse<GameplayAudioLibrary>(id),
            name = id,
            clips = clips.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Clip).ToList(),
            minInterval = float.Parse(gap, CultureInfo.InvariantCulture),
        };
    }).ToList();

    /// <summary>
    /// The wire action runs inside the creation callback, so pools and sources are in place before
    /// the controller does its own setup.
    /// </summary>
    static GameplaySoundController Contest(HeadlessHost host, Action<GameplaySoundController> wire) =>
        GameRuntime.Instantiate(() =>
        {
            var c = new GameObject("GameplaySoundController").AddComponent<GameplaySoundController>();
            wire(c);
            return c;
        });

    /// <summary>
    /// In the first case a starts, the request 0.2 s later is dropped, and the one 0.4 s after that
    /// starts b. That is 0.6 s after a but only 0.4 s after the dropped request, so a dropped
    /// request must not restart the 0.5 s interval. Stop obeys the same interval: with 1 s, a stop
    /// after 0.5 s leaves the sound and one after 1.5 s ends it.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        // name, pools, script ("P id" play, "S id" stop, "+s" wait), clips started in order, clips sounding at the end
        { "a request inside the interval is dropped and keeps the turn", "ForwardClick:a,b/0.5", "P ForwardClick; +0.2; P ForwardClick; +0.4; P ForwardClick", "a b", "a b" },
        { "three clips rotate 0, 1, 2, 0", "win:a,b,c/0.1", "P win; +0.2; P win; +0.2; P win; +0.2; P win", "a b c a", "a b c" },
        { "stop inside the interval does nothing", "timer:t/1", "P timer; +0.5; S timer", "t", "t" },
        { "stop after the interval ends the sound", "timer:t/1", "P timer; +1.5; S timer", "t", "" },
        { "stop ends every clip of the pool", "ItemClickSound:a,b/0.1", "P ItemClickSound; +0.2; P ItemClickSound; +0.2; S ItemClickSound", "a b", "" },
        { "a later pool with the same id wins", "undo:x/0.1 undo:y/0.1", "P undo; +0.2; P undo", "y y", "y" },
        { "an empty pool plays and stops nothing", "lose:/0.1", "P lose; +0.2; S lose; +0.2; P lose", "", "" },
        { "an id without a pool plays nothing", "win:a/0.1", "P lose", "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pools_gate_rotate_and_stop(string name, string pools, string script, string started, string sounding)
    {
        using var host = GameHost.Create();
        var c = Contest(host, k => k.pool = Pools(pools));
        host.Step();
        host.Advance(2); // past every gate: the first request of a scene compares with lastPlay = 0
        // "+0.2" advances the clock by the number after the sign. "P win" and "S win" carry the id
        // from the third character on, which is why the space after each semicolon has to be
        // trimmed.
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            if (step[0] == '+') { host.Advance(double.Parse(step[1..], CultureInfo.InvariantCulture)); continue; }
            var id = Enum.Parse<GameplayAudioLibrary>(step[2..]);
            if (step[0] == 'P') c.playFromPool(id);
            else c.audioList[id].Stop();
        }
        // Assert.True is used so that the failure message can carry the case's name.
        Assert.True(string.Join(' ', host.Audio.Log.Select(p => p.clip)) == started, $"{name}: started {string.Join(' ', host.Audio.Log.Select(p => p.clip))}");
        // The log gives clips in the order they started, while this list follows the pools and
        // their sources, so the expected text must be in pool order.
        var live = c.audioList.Values.SelectMany(p => p.sources).Where(s => s.isPlaying).Select(s => s.clip!.name).Distinct();
        Assert.True(string.Join(' ', live) == sounding, $"{name}: sounding {string.Join(' ', live)}");
    }

    /// <summary>
    /// Each name is both the section looked up in the clip list file and the switch that picks the
    /// scene and its controller.
    /// </summary>
    public static TheoryData<string> Sections => new() { "gameplay", "menu" };

    /// <summary>Each scene's pools as its builder made them: id and whether every source loops.</summary>
    static Dictionary<string, bool> Built(string section) => section == "menu"
        ? MenuSoundController.instance!.audioList.ToDictionary(kv => kv.Key.ToString(), kv => kv.Value.sources.All(s => s.loop))
        : GameplaySoundController.instance!.audioList.ToDictionary(kv => kv.Key.ToString(), kv => kv.Value.sources.All(s => s.loop));

    [Theory]
    [MemberData(nameof(Sections))]
    public void Pools_loop_where_the_clip_list_says_and_a_looping_sound_lasts_until_stopped(string section)
    {
        // The contest needs its qualified name, because plain Contest means this class's own
        // helper method.
        using var host = section == "menu" ? Menu.Open() : Game.Tests.Contest.Open();
        var listed = new Dictionary<string, bool>();
        // The expected values come straight from the JSON and not through ClipList, so a mistake
        // in that reader cannot hide itself. A pool without a loop key counts as not looping.
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(GameHost.Content, ClipList.File))))
            foreach (var p in doc.RootElement.GetProperty(section).GetProperty("pools").EnumerateArray())
                listed[p.GetProperty("id").GetString()!] = p.TryGetProperty("loop", out var l) && l.GetBoolean();
        // The second half of the test needs at least one looping pool to pick.
        Assert.Contains(true, listed.Values);
        // Sorting both sides by id makes the comparison independent of dictionary order, and a
        // missing or extra pool fails it too.
        Assert.Equal(listed.OrderBy(kv => kv.Key), Built(section).OrderBy(kv => kv.Key));

        // a looping pool still sounds long after its clip's own length, until it is stopped
        var (id, _) = listed.First(kv => kv.Value);
        var sources = section == "menu"
            ? MenuSoundController.instance!.audioList[Enum.Parse<MenuAudioLibrary>(id)].sources
            : GameplaySoundController.instance!.audioList[Enum.Parse<GameplayAudioLibrary>(id)].sources;
        host.Advance(2);
        if (section == "menu") MenuSounds.Play(id); else GameplaySoundController.instance!.playFromPool(Enum.Parse<GameplayAudioLibrary>(id));
        // One second past the clip's length, a source that did not loop would have fallen silent.
        // The first request of a pool starts its first clip, so sources[0] is the one to watch.
        host.Advance(sources[0].clip!.length + 1);
        Assert.True(sources[0].isPlaying, $"{id} stopped by itself");
        if (section == "menu") MenuSounds.Stop(id); else GameplaySoundController.instance!.audioList[Enum.Parse<GameplayAudioLibrary>(id)].Stop();
        Assert.False(sources[0].isPlaying);
    }

    /// <summary>
    /// Damage costs as little as possible. A loop value of "yes" reads as false and the next pool
    /// is still read; an unknown id drops only its own pool; a pool whose clip file does not exist
    /// keeps its place. Only JSON that breaks off yields no pools.
    /// </summary>
    [Theory]
    [InlineData("{\"menu\":{\"pools\":[{\"id\":\"Slider\",\"clips\":[\"sfx/shuffle_whirr.ogg\"],\"loop\":\"yes\"},{\"id\":\"VSPanel\",\"clips\":[\"sfx/shuffle_whirr.ogg\"],\"loop\":true}]}}", "Slider:False VSPanel:True", "not true or false")]
    [InlineData("{\"menu\":{\"pools\":[{\"id\":\"Nope\",\"clips\":[]},{\"id\":\"Slider\",\"clips\":[\"sfx/none.wav\"]}]}}", "Slider:False", "unknown menu sound id 'Nope'")]
    [InlineData("{\"menu\":", "", "could not be read")]
    public void A_damaged_clip_list_is_read_as_far_as_it_goes_with_a_log_line(string json, string pools, string logged)
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-clips").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "audio", "sfx"));
            File.Copy(Path.Combine(GameHost.Content, "audio", "sfx", "shuffle_whirr.ogg"), Path.Combine(dir, "audio", "sfx", "shuffle_whirr.ogg"));
            File.WriteAllText(Path.Combine(dir, ClipList.File), json);
            // This host is here for its log. The list itself is read through Assets on the
            // temporary folder, which holds one real clip and the damaged file.
            using var host = GameHost.Create();
            var (read, _) = ClipList.Read<MenuAudioLibrary, MenuAudioPool>(new Assets(dir), "menu");
            Assert.Equal(pools, string.Join(' ', read.Select(p => $"{p.type}:{p.loop}")));
            Assert.Contains(host.Logs, l => l.Contains(logged));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_contest_follows_the_profile_volumes_while_enabled()
    {
        using var host = GameHost.Create();
        // These keys differ from the music_mus and sound_sfx that soundManager's volumes come
        // from.
        host.Prefs.SetFloat("sfx", 0.4f);
        host.Prefs.SetFloat("music", 0.7f);
        AudioSource extra = null!, music = null!;
        var c = Contest(host, k =>
        {
            k.pool = Pools("ForwardClick:a,b/0.1 win:w/1");
            extra = new GameObject("extra").AddComponent<AudioSource>();
            music = new GameObject("music").AddComponent<AudioSource>();
            k.sfx_Audio.Add(extra);
            k.audioMusic = music;
            k.musicSounds.Add(Clip("song"));
        });
        host.Step();
        var effects = c.audioList.Values.SelectMany(p => p.sources).Append(extra).ToList();
        // One source per clip, so a, b and w make three, and the extra source wired by hand is the
        // fourth.
        Assert.Equal(3 + 1, effects.Count);
        Assert.All(effects, s => Assert.Equal(0.4f, s.volume));
        Assert.Equal((0.7f, "song", true), (music.volume, music.clip!.name, music.isPlaying));

        // No step follows these two assignments, so the controller must pass a change on at once.
        DataController.instance.sfxVolume = 0.25f;
        DataController.instance.musicVolume = 0.5f;
        Assert.All(effects, s => Assert.Equal(0.25f, s.volume));
        Assert.Equal((0.25f, 0.5f, 0.5f), (c.sfxVolume, c.musicVolume, music.volume));

        // Once inactive, the controller must keep its last value: 0.25 stays although the profile
        // goes to 0.9.
        c.gameObject.SetActive(false);
        DataController.instance.sfxVolume = 0.9f;
        Assert.Equal(0.25f, c.sfxVolume);
    }

    [Theory]
    [InlineData("gamePaused")]
    [InlineData("gameResumed")]
    [InlineData("gameRestarted")]
    public void The_contest_sounds_hear_the_match_status_while_enabled(string notification)
    {
        using var host = global::Game.Tests.Contest.Open();
        var sounds = GameplaySoundController.instance!;
        // Matches the listener by target and by method name, so the controller's handlers must
        // keep the same names as the notifications.
        bool Hears() => GameController.StatusListeners()[notification].Any(d => ReferenceEquals(d.Target, sounds) && d.Method.Name == notification);
        Assert.True(Hears());
        sounds.gameObject.SetActive(false);
        Assert.False(Hears());
        // Switching it on again must subscribe again; a subscription made only once at creation
        // would fail here.
        sounds.gameObject.SetActive(true);
        Assert.True(Hears());
    }

    [Fact]
    public void Controllers_without_music_stay_quiet_without_errors()
    {
        using var host = GameHost.Create();
        // The contest gets a music source but no songs, and the menu controller gets no source at
        // all, so both ways of having no music are covered.
        Contest(host, k => { k.pool = Pools("win:w/1"); k.audioMusic = new GameObject("music").AddComponent<AudioSource>(); });
        GameRuntime.Instantiate(() => new GameObject("MenuSoundController").AddComponent<MenuSoundController>());
        host.Step();
        // The change reaches controllers that have nothing to play, which must neither start a
        // sound nor throw.
        DataController.instance.musicVolume = 0.3f;
        host.Step();
        Assert.Empty(host.Audio.Log);
    } // disposing the host fails if the engine caught an exception

    [Fact]
    public void The_menu_starts_its_music_on_creation_and_applies_the_stored_volumes_at_scene_start()
    {
        using var host = GameHost.Create();
        host.Prefs.SetFloat("sfx", 0.2f);
        host.Prefs.SetFloat("music", 0.6f);
        AudioSource music = null!;
        var m = GameRuntime.Instantiate(() =>
        {
            var c = new GameObject("MenuSoundController").AddComponent<MenuSoundController>();
            music = new GameObject("menuMusic").AddComponent<AudioSource>();
            music.volume = 0.8f;
            c.menuMusicSource = music;
            c.musicSounds.Add(Clip("menu"));
            c.pool.Add(new MenuAudioPool { type = MenuAudioLibrary.themeSelectionSpin, clips = { Clip("spin") }, minInterval = 0.3f });
            return c;
        });
        // Checked before any step: the music has already started, still at the 0.8 set on the
        // source. The stored 0.6 arrives only with the step below.
        Assert.Equal(new[] { ("menuMusic", "menu", 0.8f) }, host.Audio.Log.Select(p => (p.source, p.clip, p.volume)));
        host.Step();
        Assert.Equal((0.6f, 0.2f), (music.volume, m.audioList[MenuAudioLibrary.themeSelectionSpin].sources[0].volume));
    }

    [Fact]
    public void The_chapter_menu_stores_its_slider_values_and_restores_them()
    {
        using var host = GameHost.Create();
        Slider sfx = null!, musicSlider = null!;
        AudioSource music = null!;
        MainMenuSoundController sounds = null!;
        MainMenuMusicController musicCtl = null!;
        // Called twice on one host to imitate leaving the scene and coming back. Each call
        // reassigns the captured variables, so later checks see the new objects, while the
        // preferences carry over.
        void Build() => GameRuntime.Instantiate(() =>
        {
            sounds = new GameObject("MainMenuSoundController").AddComponent<MainMenuSoundController>();
            sounds.pool.Add(new MainMenuAudioPool { type = AudioType.SelectedButton, clips = { Clip("pop") }, minInterval = 0.1f });
            sfx = GameObject.UI("sfxSlider", null).AddComponent<Slider>();
            sounds.menu_Sound_SfxSlider = sfx;
            var mc = new GameObject("MainMenuMusicController").AddComponent<MainMenuMusicController>();
            music = new GameObject("Music").AddComponent<AudioSource>();
            music.clip = Clip("chapters");
            mc.Music = music;
            musicSlider = GameObject.UI("musicSlider", null).AddComponent<Slider>();
            mc.musicSlider = musicSlider;
            // Both sliders start at 0.5 on each build, so a different value after the step can
            // only have been restored.
            sfx.value = 0.5f;
            musicSlider.value = 0.5f;
            return musicCtl = mc;
        });

        Build();
        host.Step();
        // first visit: the keys are written as 1 and the sliders keep what the scene set
        Assert.Equal((1f, 1f, 0.5f, 0.5f), (host.Prefs.GetFloat("MenuSfxSliderValue"), host.Prefs.GetFloat("MenuMusicSliderValue"), sfx.value, musicSlider.value));
        Assert.True(music.isPlaying);

        musicSlider.value = 0.3f;
        // The test attaches no listener to the sliders, so it calls the change handlers itself
        // after moving them.
        musicCtl.ChangeMenuMusicVol();
        sfx.value = 0.4f;
        sounds.ChangeMenuSfxVol();
        Assert.Equal((0.3f, 0.4f), (music.volume, sounds.audioList[AudioType.SelectedButton].sources[0].volume));

        musicCtl.gameObject.SetActive(false);
        Assert.False(music.isPlaying);

        Build();
        host.Step();
        // The keys exist by now, so the stored 0.4 and 0.3 replace the 0.5 that Build has just
        // set.
        Assert.Equal((0.4f, 0.3f), (sfx.value, musicSlider.value));
    }
}
