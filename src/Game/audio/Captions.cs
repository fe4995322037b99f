using Engine;

namespace Game.Audio;

using Game.Content;
using Game.Data;
using Game.Ui;

/// <summary>
/// Captions for what the game says aloud: the player's switch, stored under "Captions" (1 on, 0 off; while unset it
/// follows the sound, on when the sound is off), and what each voice clip says, from the clip list's "voices" table.
/// </summary>
public sealed class Captions
{
    Dictionary<string, string>? _words;

    public static Captions Current => GameRuntime.Current.Service<Captions>();

    /// <summary>Whether captions show: the stored choice, else on exactly when the player would not hear the voice.</summary>
    public bool On
    {
        get
        {
            if (SaveKeys.Captions.Exists)
            {
                int v = SaveKeys.Captions.Get();
                if (v is 0 or 1) return v == 1;
                Log.Write($"Settings: the stored '{SaveKeys.Captions}' is {v}, neither 0 nor 1; captions follow the sound");
                SaveKeys.Captions.Delete();
            }
            return SoundOff;
        }
        set => SaveKeys.Captions.Set(value ? 1 : 0);
    }

    // the settings' sound switch, or free play's own effects slider, whichever the voice plays under
    static bool SoundOff => DataController.instance.sfxVolume <= 0 || SaveKeys.FreePlaySound.Get() <= 0;

    /// <summary>What the clip says, or null for a clip that says nothing.</summary>
    public string? Words(AudioClip? clip)
    {
        if (clip == null) return null;
        _words ??= ContentFile.Read(GameRuntime.Current.Assets, ClipList.File, "Sounds", "voices play without captions", doc =>
        {
            var d = new Dictionary<string, string>(StringComparer.Ordinal);
            if (doc.TryGetProperty("voices", out var v) && v.ValueKind == System.Text.Json.JsonValueKind.Object)
                foreach (var p in v.EnumerateObject())
                    if (p.Value.ValueKind == System.Text.Json.JsonValueKind.String && p.Value.GetString() is { Length: > 0 } w) d[p.Name] = w;
            return d;
        }, () => new Dictionary<string, string>());
        var rel = Path.GetRelativePath(GameRuntime.Current.Assets.FullPath("audio"), clip.path).Replace('\\', '/');
        return _words.TryGetValue(rel, out var words) ? words : null;
    }

    /// <summary>Shows what the clip says for as long as it plays, when captions are on and the screen has a strip.</summary>
    public void Say(AudioClip? clip)
    {
        if (!On || Words(clip) is not { } words) return;
        CaptionStrip.instance?.Show(words, clip!.length);
    }
}
