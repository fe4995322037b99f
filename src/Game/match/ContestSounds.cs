using Engine;

namespace Game.Match;

using Game.Audio;

/// <summary>The contest's one-shot sounds, through the scene's sound controller when it has one.</summary>
public static class ContestSounds
{
    /// <summary>The contest's part of the sound list.</summary>
    public const string Section = "gameplay";

    public static void Play(GameplayAudioLibrary id) => GameplaySoundController.instance?.playFromPool(id);

    public static void Stop(GameplayAudioLibrary id)
    {
        var c = GameplaySoundController.instance;
        if (c != null && c.audioList.TryGetValue(id, out var p)) p.Stop();
    }
}
