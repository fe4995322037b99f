/*
 * Plays the contest's sound effects by id and keeps the effects and music volumes in step with the
 * player's settings. While enabled it listens to the volume and match status events, and Start
 * pushes the saved volumes through the same two handlers, so a later change and the first setup
 * take one path. The pools have to exist before an effects volume is applied, because the handler
 * reaches them through audioList.
 */
using Engine;

namespace Game.Match;

using Game.Audio;
using Game.Data;

/// <summary>The contest scene's sounds: pools by id, the music, and extra sources that follow the effects volume.</summary>
public sealed class GameplaySoundController : Component
{
    public List<GameAudioPool> pool = new();
    public Dictionary<GameplayAudioLibrary, GameAudioPool> audioList = new();
    public AudioSource? audioMusic;
    public List<AudioClip> musicSounds = new();
    public List<AudioSource> sfx_Audio = new();
    public float sfxVolume, musicVolume;

    public static GameplaySoundController? instance => Handle<GameplaySoundController>.GetOrFind();

    public override void Awake() => Handle<GameplaySoundController>.Set(this);

    public override void OnEnable()
    {
        DataController.sfxVolumeChanged += sfxVolumeChanged;
        DataController.musicVolumeChanged += musicVolumeChanged;
        GameController.gamePaused += gamePaused;
        GameController.gameResumed += gameResumed;
        GameController.gameRestarted += gameRestarted;
    }

    /// <summary>
    /// Mirrors OnEnable line for line: the events belong to the classes, so a handler left
    /// subscribed would keep this component referenced and called after it is disabled.
    /// </summary>
    public override void OnDisable()
    {
        DataController.sfxVolumeChanged -= sfxVolumeChanged;
        DataController.musicVolumeChanged -= musicVolumeChanged;
        GameController.gamePaused -= gamePaused;
        GameController.gameResumed -= gameResumed;
        GameController.gameRestarted -= gameRestarted;
    }

    public override void Start()
    {
        // Pools come first: with audioList still empty, the volume call below would reach only the
        // extra sources.
        CreatePool();
        var profile = DataController.instance;
        sfxVolumeChanged(profile.sfxVolume);
        musicVolumeChanged(profile.musicVolume);
        MusicStart.Begin(audioMusic, musicSounds);
    }

    /// <summary>
    /// Replaces the whole dictionary, so pools made by a later call need sfxVolumeChanged again to
    /// take the current volume.
    /// </summary>
    public void CreatePool() => audioList = AudioPool<GameplayAudioLibrary>.Create(pool);

    /// <summary>
    /// An id without a pool plays nothing and raises no error.
    /// </summary>
    public void playFromPool(GameplayAudioLibrary id)
    {
        if (audioList.TryGetValue(id, out var p)) p.play();
    }

    public void sfxVolumeChanged(float v)
    {
        foreach (var p in audioList.Values) p.setVolume(v);
        foreach (var s in sfx_Audio) if (s) s.volume = v;
        sfxVolume = v;
    }

    public void musicVolumeChanged(float v)
    {
        if (audioMusic) audioMusic!.volume = v;
        musicVolume = v;
    }

    // the match status events reach the sounds too; nothing needs to change on them yet
    public void gamePaused() { }
    public void gameResumed() { }
    public void gameRestarted() { }
}
