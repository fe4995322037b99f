using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>Typed reads of the flat settings (content/settings.json, nested keys joined with ".").</summary>
public static class GameSettings
{
    static Dictionary<string, string> S => GameRuntime.Current.Settings;

    public static string String(string key, string fallback = "") => S.TryGetValue(key, out var v) ? v : fallback;

    public static bool Bool(string key, bool fallback) =>
        S.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : fallback;

    public static float Float(string key, float fallback) =>
        S.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : fallback;

    /// <summary>Reads a settings file into the runtime's flat table (the executable does this at start).</summary>
    public static void Load(GameRuntime rt, string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Flatten(doc.RootElement, "", rt.Settings);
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
