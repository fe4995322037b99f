using Engine;

namespace Game.Audio;


/// <summary>
/// How the menu's code asks for a sound: by the sound id's name. Every call goes through here so
/// the pools behind it can change in one place.
/// </summary>
public static class MenuSounds
{
    public const string Forward = "ForwardButtonClick";
    public const string Backward = "BackwardButtonCLick";
    public const string Slider = "Slider";
    public const string VSPanel = "VSPanel";
    public const string LevelSelection = "LevelSelection";
    public const string Spin = "themeSelectionSpin";

    public static void Play(string id)
    {
        if (Enum.TryParse<MenuAudioLibrary>(id, out var sound)) MenuSoundController.instance?.PlayFromPool(sound);
    }

    public static void Stop(string id)
    {
        if (Enum.TryParse<MenuAudioLibrary>(id, out var sound) && MenuSoundController.instance?.audioList.TryGetValue(sound, out var pool) == true)
            pool!.Stop();
    }

    /// <summary>The menu's sound controller with its pools and music from the clip list (section "menu").</summary>
    public static MenuSoundController Controller()
    {
        var go = new GameObject(nameof(MenuSoundController));
        var ctl = go.AddComponent<MenuSoundController>();
        var (pools, music) = ClipList.Read<MenuAudioLibrary, MenuAudioPool>(GameRuntime.Current.Assets, "menu");
        ctl.pool.AddRange(pools);
        ctl.musicSounds.AddRange(music);
        if (ctl.musicSounds.Count > 0)
        {
            var src = new GameObject("menuMusicSource", go.transform).AddComponent<AudioSource>();
            src.loop = true;
            ctl.menuMusicSource = src;
        }
        return ctl;
    }
}
