using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop;

/// <summary>
/// Plays clips through MonoGame's sound effects. Each clip is converted to 16-bit PCM once and kept on
/// the clip. If the sound device turns out to be missing on first use, the backend goes quiet for the
/// rest of the run instead of failing every play.
/// </summary>
internal sealed class MonoGameAudio : IAudioBackend, IDisposable
{
    readonly List<Voice> _voices = new();
    readonly SilentAudioBackend _silent = new();
    bool _dead;

    sealed record Handle(SoundEffect Effect);

    /// <summary>A working backend, or the silent one when this machine has no sound device (one log line).</summary>
    public static IAudioBackend Create(out MonoGameAudio? live)
    {
        live = null;
        try
        {
            // a tiny effect forces the device open now, where a failure is cheap to handle
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            using var inst = probe.CreateInstance();
            live = new MonoGameAudio();
            return live;
        }
        catch (Exception e)
        {
            Log.Write($"Audio: no sound device ({Innermost(e).Message}); playing silently");
            return new SilentAudioBackend();
        }
    }

    static Exception Innermost(Exception e)
    {
        while (e.InnerException != null) e = e.InnerException;
        return e;
    }

    public IVoice Play(AudioClip clip, float volume, bool loop, string sourceName)
    {
        if (_dead) return _silent.Play(clip, volume, loop, sourceName);
        try
        {
            var effect = EffectFor(clip);
            var inst = effect.CreateInstance();
            inst.IsLooped = loop;
            inst.Volume = Math.Clamp(volume, 0f, 1f);
            inst.Play();
            var v = new Voice(inst);
            _voices.Add(v);
            return v;
        }
        catch (Exception e) when (e is NoAudioHardwareException || e is TypeInitializationException || e is DllNotFoundException)
        {
            _dead = true;
            Log.Write($"Audio: sound device lost ({Innermost(e).Message}); playing silently from now on");
            return _silent.Play(clip, volume, loop, sourceName);
        }
        catch (InstancePlayLimitException)
        {
            Log.Write($"Audio: too many sounds at once; '{clip.name}' skipped");
            return _silent.Play(clip, 0, false, sourceName);
        }
    }

    // clips decoded and converted ahead (Prepare), by clip; taken by their first play
    readonly System.Collections.Concurrent.ConcurrentDictionary<AudioClip, Lazy<(byte[] pcm, int rate, AudioChannels channels)>> _prepared = new();

    public void Prepare(AudioClip clip)
    {
        if (clip.BackendHandle is Handle) return;
        _ = _prepared.GetOrAdd(clip, c => new(() => Pcm(c))).Value;
    }

    SoundEffect EffectFor(AudioClip clip)
    {
        if (clip.BackendHandle is Handle h && !h.Effect.IsDisposed) return h.Effect;
        var (pcm, rate, channels) = _prepared.TryRemove(clip, out var ahead) ? ahead.Value : Pcm(clip);
        var effect = new SoundEffect(pcm, rate, channels);
        clip.BackendHandle = new Handle(effect);
        return effect;
    }

    static (byte[] pcm, int rate, AudioChannels channels) Pcm(AudioClip clip)
    {
        var samples = clip.samples;
        int channels = clip.channels;
        int outChannels = Math.Min(channels, 2);
        int frames = samples.Length / Math.Max(1, channels);
        var pcm = new byte[frames * outChannels * 2];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < outChannels; c++)
            {
                // more than two channels keep the front pair
                float s = Math.Clamp(samples[f * channels + c], -1f, 1f);
                short v = (short)MathF.Round(s * 32767f);
                int o = (f * outChannels + c) * 2;
                pcm[o] = (byte)v;
                pcm[o + 1] = (byte)(v >> 8);
            }
        return (pcm, clip.frequency, outChannels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
    }

    /// <summary>Releases voices that have finished; called once a frame.</summary>
    public void Collect()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].ReleaseIfDone()) _voices.RemoveAt(i);
    }

    public void Dispose()
    {
        foreach (var v in _voices) v.Stop();
        _voices.Clear();
    }

    sealed class Voice(SoundEffectInstance inst) : IVoice
    {
        bool _released;

        public bool IsPlaying => !_released && inst.State == SoundState.Playing;

        public void Stop()
        {
            if (_released) return;
            _released = true;
            inst.Stop();
            inst.Dispose();
        }

        public void SetVolume(float v) { if (!_released) inst.Volume = Math.Clamp(v, 0f, 1f); }

        public bool ReleaseIfDone()
        {
            if (_released) return true;
            if (inst.State != SoundState.Stopped) return false;
            Stop();
            return true;
        }
    }
}
