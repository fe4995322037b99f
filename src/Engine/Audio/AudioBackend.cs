using System.Buffers.Binary;

namespace Engine;

/// <summary>A sound being played by the backend.</summary>
public interface IVoice
{
    bool IsPlaying { get; }
    void Stop();
    void SetVolume(float v);
}

public interface IAudioBackend
{
    IVoice Play(AudioClip clip, float volume, bool loop, string sourceName);

    /// <summary>
    /// Makes a clip ready to play, so its first play costs the frame nothing (a minute of music takes a tenth of a
    /// second to decode); any thread may call it, and a play before it is done waits for it.
    /// </summary>
    void Prepare(AudioClip clip) { }
}

/// <summary>Plays nothing and records what would have played; a voice lasts the clip's length of real time.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public sealed record Played(string source, string clip, float volume, bool loop, double at);
    public readonly List<Played> Log = new();
    readonly Func<double> _now;

    public SilentAudioBackend(Func<double>? now = null) => _now = now ?? (() => GameRuntime.HasCurrent ? GameRuntime.Current.time.unscaledTimeD : 0);

    public IVoice Play(AudioClip clip, float volume, bool loop, string sourceName)
    {
        // Taken before the length is read, so the logged time and the voice's end share one start
        // even if reading the length is slow.
        var at = _now();
        Log.Add(new Played(sourceName, clip.name, volume, loop, at));
        double len;
        // An unreadable length counts as 0, so a voice that does not loop is already over when
        // returned, while a looping one still plays until Stop.
        try { len = clip.length; } catch (Exception e) { Engine.Log.Write($"Audio: '{clip.path}' could not be read ({e.Message})"); len = 0; }
        return new SilentVoice(this, at + len, loop);
    }

    sealed class SilentVoice(SilentAudioBackend owner, double end, bool loop) : IVoice
    {
        bool _stopped;
        public bool IsPlaying => !_stopped && (loop || owner._now() < end);
        public void Stop() => _stopped = true;
        public void SetVolume(float v) { }
    }
}
