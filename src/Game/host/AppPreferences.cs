/*
 * Forwards each read and write to one preferences object, looked up through HostPlatform on first
 * use and then kept in the running game's state. A library plugged in after that first use is not
 * picked up.
 */
using Engine;

namespace Game.Host;

/// <summary>Typed access to the host library's preferences; without them reads give the default and writes do nothing.</summary>
public static class AppPreferences
{
    /// <summary>
    /// The flag is separate from the object because null is a valid outcome: an absent library is
    /// looked up once, not on every access.
    /// </summary>
    sealed class State { public bool setUp; public IHostPreferences? appPreferences; }

    public static IHostPreferences? appPreferences
    {
        get
        {
            var s = GameRuntime.Current.Service<State>();
            if (!s.setUp)
            {
                s.setUp = true;
                var library = HostPlatform.Library;
                s.appPreferences = library.PreferencesInstance(library.CurrentActivity);
            }
            return s.appPreferences;
        }
    }

    /// <summary>
    /// The default also replaces a null string coming back from the library; for numbers it applies
    /// only when there is no preferences object.
    /// </summary>
    public static string GetString(string key, string defaultValue = "") => appPreferences?.getString(key, defaultValue) ?? defaultValue;
    public static int GetInt(string key, int defaultValue = 0) => appPreferences?.getInt(key, defaultValue) ?? defaultValue;
    public static float GetFloat(string key, float defaultValue = 0) => appPreferences?.getFloat(key, defaultValue) ?? defaultValue;
    public static void SetString(string key, string value) => appPreferences?.putString(key, value);
    public static void SetInt(string key, int value) => appPreferences?.putInt(key, value);
    public static void SetFloat(string key, float value) => appPreferences?.putFloat(key, value);
    public static bool HasKey(string key) => appPreferences?.contains(key) ?? false;
    public static void DeleteKey(string key) => appPreferences?.remove(key);
    public static void DeleteAll() => appPreferences?.clear();
    /// <summary>
    /// Callers run this after their writes, as PrefListner does after setting its flag.
    /// </summary>
    public static void Save() => appPreferences?.apply();
}
