using System.Text.Json;
using Engine;

namespace Game.Audio;

using Game.Content;

/// <summary>
/// The scenes' sound pools and music as content/audio/clips.json lists them: per section, pools of
/// clips with their id, minimum interval and loop flag. One reader serves every pool builder.
/// </summary>
public static class ClipList
{
    public const string File = "audio/clips.json";

    /// <summary>
    /// The section's pools (unknown ids and missing clips skipped, each with a log line) and music.
    /// A missing or unreadable list gives none, logged: the scene stays quiet.
    /// </summary>
    public static (List<P> pools, List<AudioClip> music) Read<TId, P>(Assets assets, string section)
        where TId : struct, Enum where P : AudioPool<TId>, new()
    {
        return ContentFile.Read(assets, File, "Sounds", "the sounds it lists stay quiet", doc =>
        {
            var pools = new List<P>();
            var music = new List<AudioClip>();
            var root = doc.GetProperty(section);
            if (root.TryGetProperty("music", out var m))
                foreach (var c in m.EnumerateArray()) if (Clip(assets, c.GetString()) is { } clip) music.Add(clip);
            foreach (var p in root.GetProperty("pools").EnumerateArray())
            {
                var idText = p.TryGetProperty("id", out var idEl) && idEl.ValueKind == JsonValueKind.String ? idEl.GetString() : null;
                if (!Enum.TryParse<TId>(idText, out var id) || !Enum.IsDefined(id))
                {
                    Log.Write($"Sounds: unknown {section} sound id '{idText}' in '{File}'; skipped");
                    continue;
                }
                var pool = new P
                {
                    type = id,
                    name = p.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "",
                    minInterval = p.TryGetProperty("minInterval", out var mi) && mi.ValueKind == JsonValueKind.Number ? mi.GetSingle() : 0,
                    loop = Loop(p, idText!, section),
                };
                foreach (var c in p.GetProperty("clips").EnumerateArray()) if (Clip(assets, c.GetString()) is { } clip) pool.clips.Add(clip);
                pools.Add(pool);
            }
            return (pools, music);
        }, () => (new List<P>(), new List<AudioClip>()));
    }

    /// <summary>
    /// Reads the headers of a section's clips on a worker, so the scene built later finds them ready instead
    /// of opening every file in one frame, and has the backend make its music ready to play. A damaged clip is
    /// logged as it loads; a problem with the list itself is left for <see cref="Read"/> to report when the scene is built.
    /// </summary>
    public static Task LoadAhead(Assets assets, string section, IAudioBackend? audio = null) => Task.Run(() =>
    {
        try
        {
            var text = ContentFile.ReadText(assets.FullPath(File), out _);
            using var doc = text == null ? null : ContentFile.Parse(text, out _);
            if (doc == null) return;
            var root = doc.RootElement.GetProperty(section);
            var names = new List<JsonElement>();
            foreach (var p in root.GetProperty("pools").EnumerateArray())
                if (p.TryGetProperty("clips", out var c)) names.AddRange(c.EnumerateArray());
            foreach (var n in names)
                if (n.ValueKind == JsonValueKind.String && n.GetString() is { Length: > 0 } rel && assets.Exists("audio/" + rel)) assets.LoadClip("audio/" + rel);
            // then the music is decoded: its first play would otherwise hold a frame for a tenth of a second
            if (root.TryGetProperty("music", out var m))
                foreach (var n in m.EnumerateArray())
                    if (n.ValueKind == JsonValueKind.String && n.GetString() is { Length: > 0 } rel && assets.Exists("audio/" + rel))
                    {
                        var clip = assets.LoadClip("audio/" + rel);
                        audio?.Prepare(clip);
                    }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    });

    /// <summary>One clip named in a section ("wheel", "spinSound"); null, logged, when the list, the entry or the file is missing.</summary>
    public static AudioClip? Named(Assets assets, string section, string key)
    {
        return ContentFile.Read(assets, File, "Sounds", "the sounds it lists stay quiet", doc =>
        {
            if (doc.TryGetProperty(section, out var s) && s.TryGetProperty(key, out var c) && c.ValueKind == JsonValueKind.String)
                return Clip(assets, c.GetString());
            Log.Write($"Sounds: '{File}' names no {section} {key}; it stays quiet");
            return null;
        }, () => (AudioClip?)null);
    }

    static bool Loop(JsonElement pool, string id, string section)
    {
        if (!pool.TryGetProperty("loop", out var l)) return false;
        if (l.ValueKind is JsonValueKind.True or JsonValueKind.False) return l.GetBoolean();
        Log.Write($"Sounds: {section} pool '{id}' has loop = {l.GetRawText()}, not true or false; it plays once");
        return false;
    }

    static AudioClip? Clip(Assets assets, string? rel)
    {
        if (string.IsNullOrEmpty(rel)) return null;
        var path = "audio/" + rel;
        if (assets.Exists(path)) return assets.LoadClip(path);
        Log.Write($"Sounds: clip '{path}' is missing");
        return null;
    }
}
