/*
 * Turns lists of clips into playable pools and music for two menus, and keeps their volume in step
 * with the player's settings. MenuSoundController takes its volumes from DataController, at start
 * and through its events; the chapter-flow controllers read and store their own slider values in
 * SaveKeys. In each, Start builds or plays the sound before it deals with the volume.
 */
using Engine;

namespace Game.Audio;

using Game.Data;

/// <summary>The main menu's sounds. The music starts as soon as the controller exists, at the scene's volume.</summary>
public sealed class MenuSoundController : Component
{
    public List<MenuAudioPool> pool = new();
    public Dictionary<MenuAudioLibrary, MenuAudioPool> audioList = new();
    public AudioSource? menuMusicSource;
    public List<AudioClip> musicSounds = new();

    public static MenuSoundController? instance => Handle<MenuSoundController>.GetOrFind();

    public override void Awake()
    {
        Handle<MenuSoundController>.Set(this);
        MusicStart.Begin(menuMusicSource, musicSounds);
    }

    public override void OnEnable()
    {
        DataController.sfxVolumeChanged += SfxVolumeChanged;
        DataController.musicVolumeChanged += MusicVolumeChanged;
    }

    public override void OnDisable()
    {
        // The events are static, so a handler left subscribed would keep this controller reachable
        // and still called after it is disabled.
        DataController.sfxVolumeChanged -= SfxVolumeChanged;
        DataController.musicVolumeChanged -= MusicVolumeChanged;
    }

    public override void Start()
    {
        // The pools come first because audioList is empty until then: a volume event that arrives
        // earlier changes no effect, and the profile's current values make up for it here.
        CreatePool();
        var profile = DataController.instance;
        MusicVolumeChanged(profile.musicVolume);
        SfxVolumeChanged(profile.sfxVolume);
    }

    /// <summary>
    /// Meant to run once: each call makes a new holder and new sources, and leaves those of an
    /// earlier call in place.
    /// </summary>
    public void CreatePool() => audioList = AudioPool<MenuAudioLibrary>.Create(pool);

    public void PlayFromPool(MenuAudioLibrary id)
    {
        if (audioList.TryGetValue(id, out var p)) p.play();
    }

    public void SfxVolumeChanged(float v)
    {
        foreach (var p in audioList.Values) p.setVolume(v);
    }

    public void MusicVolumeChanged(float v)
    {
        // The source is missing when the clip list gave no music, as MenuSounds.Controller then
        // creates none.
        if (menuMusicSource) menuMusicSource!.volume = v;
    }
}

/// <summary>The chapter-flow menu's effects, with its own stored slider value.</summary>
public sealed class MainMenuSoundController : Component
{
    public List<MainMenuAudioPool> pool = new();
    public Dictionary<AudioType, MainMenuAudioPool> audioList = new();
    public Slider? menu_Sound_SfxSlider;

    public static MainMenuSoundController? instance => Handle<MainMenuSoundController>.GetOrFind();

    public override void Start()
    {
        CreateSounds();
        // With nothing stored, 1 is saved and the slider is left as it is; otherwise the slider
        // takes the stored value.
        if (!SaveKeys.MenuSfx.Exists) SaveKeys.MenuSfx.Set(1);
        else if (menu_Sound_SfxSlider) menu_Sound_SfxSlider!.value = SaveKeys.MenuSfx.Get();
    }

    public void CreateSounds() => audioList = AudioPool<AudioType>.Create(pool);

    public void playFromPool(AudioType id)
    {
        if (audioList.TryGetValue(id, out var p)) p.play();
    }

    /// <summary>Bound to the effects slider: sets every pool and stores the value.</summary>
    public void ChangeMenuSfxVol()
    {
        // Without a slider there is no value to read, so the stored one stays untouched.
        if (!menu_Sound_SfxSlider) return;
        var v = menu_Sound_SfxSlider!.value;
        foreach (var p in audioList.Values) p.setVolume(v);
        SaveKeys.MenuSfx.Set(v);
    }
}

/// <summary>The chapter-flow menu's music and its slider.</summary>
public sealed class MainMenuMusicController : Component
{
    public AudioSource? Music;
    public Slider? musicSlider;

    public override void Start()
    {
        PlayMusic();
        if (!SaveKeys.MenuMusic.Exists) SaveKeys.MenuMusic.Set(1);
        else if (musicSlider) musicSlider!.value = SaveKeys.MenuMusic.Get();
    }

    public override void OnDisable() => StopMusic();

    /// <summary>
    /// A source without a clip stays silent.
    /// </summary>
    public void PlayMusic() { if (Music && Music!.clip != null) Music.Play(); }
    public void StopMusic() { if (Music) Music!.Stop(); }

    public void ChangeMenuMusicVol()
    {
        if (!musicSlider) return;
        var v = musicSlider!.value;
        if (Music) Music!.volume = v;
        SaveKeys.MenuMusic.Set(v);
    }
}

/// <summary>Starts a scene's music.</summary>
public static class MusicStart
{
    /// <summary>Plays the first music clip; a scene without a source or a clip simply stays quiet.</summary>
    public static void Begin(AudioSource? source, List<AudioClip> clips)
    {
        if (!source || clips.Count == 0) return;
        // Only the first clip is used, and whether it repeats depends on the source's own loop
        // flag, which MenuSounds.Controller sets.
        source!.clip = clips[0];
        source.Play();
    }
}
