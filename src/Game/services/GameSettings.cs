using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game.Services;

using Game.Content;

/// <summary>Typed reads of the flat settings (content/settings.json, nested keys joined with ".").</summary>
public static class GameSettings
{
    static Dictionary<string, string> S => GameRuntime.Current.Settings;

    public static string String(string key, string fallback = "") => S.TryGetValue(key, out var v) ? v : fallback;

    public static bool Bool(string key, bool fallback) =>
        S.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : fallback;

    public static float Float(string key, float fallback) =>
        S.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : fallback;

    /// <summary>
    /// Reads a settings file into the runtime's flat table (the executable does this at start). A file that
    /// cannot be read leaves the table as it was, with one log line: every setting has its default.
    /// </summary>
    public static void Load(GameRuntime rt, string path)
    {
        var read = ContentFile.Read(path, Path.GetFileName(path), "Settings", "using defaults", root =>
        {
            var flat = new Dictionary<string, string>();
            Flatten(root, "", flat);
            return flat;
        }, () => new Dictionary<string, string>());
        foreach (var (k, v) in read) rt.Settings[k] = v;
    }

    static void Flatten(JsonElement e, string prefix, Dictionary<string, string> into)
    {
        if (e.ValueKind == JsonValueKind.Object)
            foreach (var p in e.EnumerateObject()) Flatten(p.Value, prefix.Length == 0 ? p.Name : prefix + "." + p.Name, into);
        else into[prefix] = e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText();
    }
}

/// <summary>The device's network reachability; a setting stands in for pulling the cable.</summary>
public static class Connectivity
{
    public static bool InternetReachable => !GameSettings.Bool("network.offline", false);
}
