namespace Engine;

public sealed partial class GameRuntime
{
    readonly Dictionary<Type, object> _handles = new();
    readonly Dictionary<Type, object> _services = new();

    internal object? GetHandle(Type t) => _handles.TryGetValue(t, out var v) ? v : null;
    internal void SetHandle(Type t, object? v) { if (v == null) _handles.Remove(t); else _handles[t] = v; }

    /// <summary>A per-runtime object of type T (class-wide events and tables), made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var v)) _services[typeof(T)] = v = new T();
        return (T)v;
    }

    public void SetService<T>(T value) where T : class => _services[typeof(T)] = value;
    public T? TryService<T>() where T : class => _services.TryGetValue(typeof(T), out var v) ? (T)v : null;
}

/// <summary>
/// Class-wide handles ("instance") kept per runtime, so parallel headless games never share them.
/// A handle to a destroyed object reads as unset.
/// </summary>
public static class Handle<T> where T : Component
{
    public static T? Get()
    {
        var v = GameRuntime.Current.GetHandle(typeof(T)) as T;
        return v is not null && !v.isDestroyed ? v : null;
    }

    public static void Set(T? value) => GameRuntime.Current.SetHandle(typeof(T), value);

    /// <summary>The handle, or the first live object of the type, which then becomes the handle.</summary>
    public static T? GetOrFind()
    {
        var v = Get();
        if (v != null) return v;
        v = EngineObject.FindObjectOfType<T>(includeInactive: true);
        if (v != null) Set(v);
        return v;
    }

    /// <summary>Takes the handle only when no live object holds it.</summary>
    public static bool SetIfFree(T value)
    {
        if (Get() != null) return false;
        Set(value);
        return true;
    }
}

/// <summary>The persistent store of the running game, as game code reaches it.</summary>
public static class Prefs
{
    static PrefsStore S => GameRuntime.Current.Prefs ?? throw new InvalidOperationException("no store is open");
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>Holds the frame flushes back until disposed, for an action that spans frames.</summary>
    public static IDisposable Batch() => S.Batch();
    /// <summary>A backup of the save as it stands after this frame's writes.</summary>
    public static void RequestBackup() => S.RequestBackup();
}
