using Engine;

namespace Game.Audio;

/// <summary>
/// One sound id's clips, one source per clip, played in turn. A request inside minInterval
/// of the last accepted one is dropped, so a burst of identical requests makes one sound.
/// </summary>
public class AudioPool<TId> where TId : struct, Enum
{
    public TId type;
    public string name = "";
    public List<AudioSource> sources = new();
    public List<AudioClip> clips = new();
    public int index;
    public int length;
    public float minInterval;
    public float lastPlay;
    /// <summary>Clips made to loop keep sounding until the pool is stopped (a whirr that lasts as long as its shuffle).</summary>
    public bool loop;

    /// <summary>Gives the pool one source per clip, each on its own child of parent named after the clip.</summary>
    public void CreateSources(GameObject parent)
    {
        length = clips.Count;
        sources = new List<AudioSource>(length);
        foreach (var clip in clips)
        {
            var go = new GameObject(clip.name, parent.transform);
            var source = go.AddComponent<AudioSource>();
            source.clip = clip;
            source.loop = loop;
            sources.Add(source);
        }
    }

    public void play()
    {
        if (!Pass()) return;
        sources[index].Play();
        index = (index + 1) % length;
    }

    public void setVolume(float v)
    {
        for (int i = 0; i < length; i++) sources[i].volume = v;
    }

    /// <summary>The time gate; an empty pool never passes, so it neither plays nor stops.</summary>
    protected bool Pass()
    {
        if (length == 0 || sources.Count < length) return false;
        var now = Time.time;
        if (now - lastPlay <= minInterval) return false;
        lastPlay = now;
        return true;
    }

    /// <summary>Builds the id-to-pool map; a later pool with the same id replaces an earlier one.</summary>
    public static Dictionary<TId, P> Create<P>(IEnumerable<P> pools) where P : AudioPool<TId>
    {
        var holder = new GameObject("AudioPool");
        var map = new Dictionary<TId, P>();
        foreach (var p in pools)
        {
            p.CreateSources(holder);
            map[p.type] = p;
        }
        return map;
    }
}

/// <summary>A pool that can also be stopped, through the same time gate as play.</summary>
public class StoppableAudioPool<TId> : AudioPool<TId> where TId : struct, Enum
{
    /// <summary>Stops every source: with several clips the one still sounding need not be the next in turn.</summary>
    public void Stop()
    {
        if (!Pass()) return;
        foreach (var s in sources) s.Stop();
        index = (index + 1) % length;
    }
}

public sealed class GameAudioPool : StoppableAudioPool<GameplayAudioLibrary> { }
public sealed class MenuAudioPool : StoppableAudioPool<MenuAudioLibrary> { }
public sealed class MainMenuAudioPool : AudioPool<AudioType> { }
