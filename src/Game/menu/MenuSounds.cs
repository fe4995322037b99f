using System.Text.Json;
using Engine;

namespace Game;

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

    public static void Play(string id) => MenuSfx.instance?.Play(id);
    public static void Stop(string id) => MenuSfx.instance?.Stop(id);
}

/// <summary>
/// The menu scene's click and shuffle pools and its music, read from the clip list
/// (content/audio/clips.json, section "menu"). A pool plays its clips in turn and drops a request
/// inside its minimum interval; volumes follow the profile's settings while the object is enabled.
/// </summary>
public sealed class MenuSfx : Component
{
    sealed class Pool
    {
        public readonly List<AudioSource> sources = new();
        public float minInterval;
        public float lastPlay = float.NegativeInfinity;
        public int index;

        public bool Pass()
        {
            if (sources.Count == 0 || Time.time - lastPlay <= minInterval) return false;
            lastPlay = Time.time;
            return true;
        }
    }

    readonly Dictionary<string, Pool> _pools = new();
    AudioSource? _music;

    public static MenuSfx? instance => Handle<MenuSfx>.GetOrFind();

    public override void Awake()
    {
        Handle<MenuSfx>.Set(this);
        Load();
        _music?.Play();
    }

    public override void OnEnable()
    {
        DataController.sfxVolumeChanged += SfxVolume;
        DataController.musicVolumeChanged += MusicVolume;
        var profile = DataController.instance;
        MusicVolume(profile.musicVolume);
        SfxVolume(profile.sfxVolume);
    }

    public override void OnDisable()
    {
        DataController.sfxVolumeChanged -= SfxVolume;
        DataController.musicVolumeChanged -= MusicVolume;
    }

    public void Play(string id)
    {
        if (!_pools.TryGetValue(id, out var p) || !p.Pass()) return;
        p.sources[p.index].Play();
        p.index = (p.index + 1) % p.sources.Count;
    }

    /// <summary>Stops every source of the pool, through the same gate as play.</summary>
    public void Stop(string id)
    {
        if (!_pools.TryGetValue(id, out var p) || !p.Pass()) return;
        foreach (var s in p.sources) s.Stop();
        p.index = (p.index + 1) % p.sources.Count;
    }

    void SfxVolume(float v) { foreach (var p in _pools.Values) foreach (var s in p.sources) s.volume = v; }
    void MusicVolume(float v) { if (_music) _music!.volume = v; }

    void Load()
    {
        var assets = GameRuntime.Current.Assets;
        const string list = "audio/clips.json";
        if (!assets.Exists(list)) { Log.Write("Menu sounds: clip list missing; the menu stays quiet"); return; }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(assets.FullPath(list)));
            if (!doc.RootElement.TryGetProperty("menu", out var menu)) { Log.Write("Menu sounds: clip list has no menu section"); return; }
            if (menu.TryGetProperty("pools", out var pools))
                foreach (var p in pools.EnumerateArray()) AddPool(p);
            if (menu.TryGetProperty("music", out var music) && music.GetArrayLength() > 0)
            {
                var clip = Clip(music[0].GetString());
                if (clip != null)
                {
                    _music = new GameObject("menuMusicSource", transform).AddComponent<AudioSource>();
                    _music.clip = clip;
                    _music.loop = true;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or KeyNotFoundException)
        {
            Log.Write($"Menu sounds: clip list unreadable ({e.Message}); the menu stays quiet");
        }
    }

    void AddPool(JsonElement p)
    {
        var id = p.GetProperty("id").GetString() ?? "";
        var pool = new Pool { minInterval = p.TryGetProperty("minInterval", out var mi) ? mi.GetSingle() : 0 };
        bool loop = p.TryGetProperty("loop", out var l) && l.GetBoolean();
        foreach (var c in p.GetProperty("clips").EnumerateArray())
        {
            var clip = Clip(c.GetString());
            if (clip == null) continue;
            var src = new GameObject(clip.name, transform).AddComponent<AudioSource>();
            src.clip = clip;
            src.loop = loop;
            pool.sources.Add(src);
        }
        _pools[id] = pool; // a later pool with the same id replaces an earlier one
    }

    static AudioClip? Clip(string? rel)
    {
        if (string.IsNullOrEmpty(rel)) return null;
        var path = "audio/" + rel;
        if (GameRuntime.Current.Assets.Exists(path)) return GameRuntime.Current.Assets.LoadClip(path);
        Log.Write($"Menu sounds: clip '{path}' is missing");
        return null;
    }
}
