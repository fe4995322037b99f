/*
 * Plays clips for a game object through the runtime's audio backend, keeping the voice of the
 * latest Play so that a new Play, disabling or destroying the component can stop it.
 */
using System.Buffers.Binary;

namespace Engine;

public sealed class AudioSource : Component
{
    public AudioClip? clip;
    float _volume = 1f;
    public bool loop;
    public bool playOnAwake;
    public bool mute;
    IVoice? _voice;

    public float volume
    {
        get => _volume;
        // NaN becomes full volume, as Clamp would let it through; the result also reaches a voice
        // already playing.
        set { _volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f); _voice?.SetVolume(mute ? 0 : _volume); }
    }

    public bool isPlaying => _voice?.IsPlaying ?? false;

    public override void OnEnable() { if (playOnAwake && clip != null) Play(); }
    public override void OnDisable() => Stop();
    public override void OnDestroy() => Stop();

    public void Play()
    {
        _voice?.Stop();
        // Cleared first, so a missing clip or failed play leaves isPlaying false.
        _voice = null;
        if (clip == null) return;
        try { _voice = runtime.Audio.Play(clip, mute ? 0 : _volume, loop, gameObject.name); }
        catch (Exception e) { Log.Write($"Audio: '{clip.path}' could not be played ({e.Message})"); }
    }

    public void PlayOneShot(AudioClip c, float volumeScale = 1f)
    {
        // The voice is not kept, so one-shots overlap and Stop does not reach them.
        try { runtime.Audio.Play(c, mute ? 0 : _volume * volumeScale, false, gameObject.name); }
        catch (Exception e) { Log.Write($"Audio: '{c.path}' could not be played ({e.Message})"); }
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }
}
