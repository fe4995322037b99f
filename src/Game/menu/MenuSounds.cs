/*
 * Plays and stops menu sounds by name, and builds the controller that does the playing. Play and
 * Stop parse the name into a MenuAudioLibrary value and hand it to the current
 * MenuSoundController; with no controller or no matching value they do nothing. Controller() fills
 * a new controller from the JSON clip list, pools first and music second, with Clip loading each
 * file.
 */
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// How the menu's code asks for a sound: by the sound id's name. Every call goes through here so
/// the pools behind it can change in one place.
/// </summary>
public static class MenuSounds
{
    /// <summary>
    /// These strings are parsed case-sensitively into MenuAudioLibrary, so each must match a member
    /// letter for letter, "CLick" included; a mismatch gives silence, not an error.
    /// </summary>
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
        // With no controller the lookup yields null, which is not true, so the pool is touched
        // only when it was found.
        if (Enum.TryParse<MenuAudioLibrary>(id, out var sound) && MenuSoundController.instance?.audioList.TryGetValue(sound, out var pool) == true)
            pool!.Stop();
    }

    /// <summary>
    /// The menu's sound controller with its pools and music from the clip list
    /// (content/audio/clips.json, section "menu"). A missing or unreadable list leaves the menu quiet.
    /// </summary>
    public static MenuSoundController Controller()
    {
        var go = new GameObject(nameof(MenuSoundController));
        var ctl = go.AddComponent<MenuSoundController>();
        var assets = GameRuntime.Current.Assets;
        const string list = "audio/clips.json";
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(assets.FullPath(list)));
            var menu = doc.RootElement.GetProperty("menu");
            foreach (var p in menu.GetProperty("pools").EnumerateArray())
            {
                // An unknown id costs only its own entry, whereas a missing "id" property throws
                // and ends the reading of the list.
                if (!Enum.TryParse<MenuAudioLibrary>(p.GetProperty("id").GetString(), out var id))
                {
                    Log.Write($"Menu sounds: unknown sound id '{p.GetProperty("id").GetString()}' in the clip list; skipped");
                    continue;
                }
                var pool = new MenuAudioPool { type = id, name = p.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "" };
                pool.minInterval = p.TryGetProperty("minInterval", out var mi) ? mi.GetSingle() : 0;
                // Clip returns null for an empty name or absent file, so such clips are left out
                // and a pool may end up with none.
                foreach (var c in p.GetProperty("clips").EnumerateArray()) if (Clip(c.GetString()) is { } clip) pool.clips.Add(clip);
                ctl.pool.Add(pool);
            }
            if (menu.TryGetProperty("music", out var music))
                foreach (var m in music.EnumerateArray()) if (Clip(m.GetString()) is { } clip) ctl.musicSounds.Add(clip);
            // The looping source is made only when a music clip loaded; it hangs under the
            // controller's object.
            if (ctl.musicSounds.Count > 0)
            {
                var src = new GameObject("menuMusicSource", go.transform).AddComponent<AudioSource>();
                src.loop = true;
                ctl.menuMusicSource = src;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or KeyNotFoundException)
        {
            // Entries are added as they are read, so those read before the failure stay on the
            // controller.
            Log.Write($"Menu sounds: clip list unreadable ({e.Message}); the menu stays quiet");
        }
        return ctl;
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
