using Engine;

namespace Game.Host;

/// <summary>
/// The host application's own library, as the game reaches it: a compile-time seam, so a platform that
/// carries the library plugs in its implementation and everywhere else the game runs without one.
/// </summary>
public interface IHostLibrary
{
    /// <summary>The host application's current activity, or null where there is none.</summary>
    object? CurrentActivity { get; }
    /// <summary>The library's entry object for the activity, or null when the library is missing.</summary>
    IHostEntry? EntryInstance(object? activity);
    /// <summary>The library's preferences object for the activity, or null when the library is missing.</summary>
    IHostPreferences? PreferencesInstance(object? activity);
}

/// <summary>The calls the game makes on the host library's entry object.</summary>
public interface IHostEntry
{
    void CurrentLoadedScene(object? activity, string sceneName, string loadedLevel, string unlockedLevels);
    void SetHandler(object? activity);
    void updateWaitTime(long milliseconds);
    void ReadyToClose(object? activity, long delay);
    void CancelToClose(object? activity);
}

/// <summary>The host library's preferences object.</summary>
public interface IHostPreferences
{
    string getString(string key, string defaultValue);
    int getInt(string key, int defaultValue);
    float getFloat(string key, float defaultValue);
    void putString(string key, string value);
    void putInt(string key, int value);
    void putFloat(string key, float value);
    bool contains(string key);
    void remove(string key);
    void clear();
    void apply();
}

/// <summary>The desktop has no host library: every lookup finds nothing, so every bridge call is skipped.</summary>
public sealed class AbsentHostLibrary : IHostLibrary
{
    public object? CurrentActivity => null;
    public IHostEntry? EntryInstance(object? activity) => null;
    public IHostPreferences? PreferencesInstance(object? activity) => null;
}

/// <summary>The runtime's host library: absent unless a test or a platform puts one in.</summary>
public static class HostPlatform
{
    sealed class Holder { public IHostLibrary library = new AbsentHostLibrary(); }

    public static IHostLibrary Library
    {
        get => GameRuntime.Current.Service<Holder>().library;
        set => GameRuntime.Current.Service<Holder>().library = value;
    }
}
