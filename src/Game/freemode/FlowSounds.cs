/*
 * Builds the flow's sound holder from the clip list and plays single sources from it. Ensure
 * creates the holder on the first call and returns the living one after that. It matches JSON
 * names to the holder's public AudioSource fields by reflection, so a name in the list must equal
 * its field's name. Source and Clip turn an entry into a child object with its sound, or without a
 * clip when the file is missing. Play builds nothing, so Ensure has to run first for a sound to be
 * heard.
 */
using System.Text.Json;
using Engine;

namespace Game.FreePlay;

using Game.Audio;
using Game.Content;
using Game.Data;

/// <summary>
/// Makes the flow's long-lived sound holder and volume store the first time a flow scene is built, with the
/// sources named in the clip list (content/audio/clips.json, section "freemode"). Later scenes find them alive.
/// </summary>
public static class FlowSounds
{
    const string List = "audio/clips.json";

    public static soundManager Ensure()
    {
        if (dataController.instance == null) new GameObject(nameof(dataController)).AddComponent<dataController>();
        // The search includes inactive objects, so a holder that instance does not report is
        // reused rather than doubled.
        var existing = soundManager.instance ?? EngineObject.FindObjectOfType<soundManager>(includeInactive: true);
        if (existing != null) return existing;
        var go = new GameObject(nameof(soundManager));
        var h = go.AddComponent<soundManager>();
        // The holder is filled as a side effect and the returned bool is ignored, so h is handed
        // back whatever the read yields.
        ContentFile.Read(GameRuntime.Current.Assets, List, "Sounds", "the sounds it lists stay quiet", doc =>
        {
            var fm = doc.GetProperty("freemode");
            var fields = typeof(soundManager).GetFields().Where(f => f.FieldType == typeof(AudioSource)).ToDictionary(f => f.Name);
            foreach (var p in fm.GetProperty("sources").EnumerateObject())
            {
                if (!fields.TryGetValue(p.Name, out var f)) { Log.Write($"Free play sounds: no source '{p.Name}'; skipped"); continue; }
                var src = Source(go, p.Name, p.Value.GetProperty("clip").GetString(), p.Value.TryGetProperty("loop", out var l) && l.GetBoolean());
                f.SetValue(h, src);
            }
            int i = 0;
            foreach (var c in fm.GetProperty("cutSceneSounds").EnumerateArray())
                h.cutSceneSounds.Add(Source(go, "cutSceneSounds_" + i++, c.GetString(), false));
            return true;
        }, () => false);
        return h;
    }

    static AudioSource Source(GameObject holder, string name, string? clip, bool loop)
    {
        var s = new GameObject(name, holder.transform).AddComponent<AudioSource>();
        s.loop = loop;
        s.clip = Clip(clip);
        return s;
    }

    public static AudioClip? Clip(string? rel)
    {
        // An entry that names no clip gives null without a log line; a named file that does not
        // exist is logged.
        if (string.IsNullOrEmpty(rel)) return null;
        var path = "audio/" + rel;
        if (GameRuntime.Current.Assets.Exists(path)) return GameRuntime.Current.Assets.LoadClip(path);
        Log.Write($"Free play sounds: clip '{path}' is missing");
        return null;
    }

    /// <summary>The seven preview voices of the clip list, in order.</summary>
    public static List<AudioClip?> PreviewClips()
    {
        return ContentFile.Read(GameRuntime.Current.Assets, List, "Sounds", "the sounds it lists stay quiet", doc =>
        {
            // A missing clip adds null instead of being left out, so the other voices keep their
            // positions.
            var list = new List<AudioClip?>();
            foreach (var c in doc.GetProperty("freemode").GetProperty("previewClips").EnumerateArray()) list.Add(Clip(c.GetString()));
            return list;
        }, () => new List<AudioClip?>());
    }

    public static void Play(Func<soundManager, AudioSource?> pick)
    {
        var h = soundManager.instance;
        if (h != null && pick(h) is { } s && s) s.Play();
    }
}
