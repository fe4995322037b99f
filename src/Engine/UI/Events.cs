/*
 * Holds listeners and calls them in the order they were added, through the current runtime's Guard
 * if there is one and directly if not.
 */
namespace Engine;

/// <summary>A list of press listeners.</summary>
public sealed class UIEvent
{
    readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    /// <summary>
    /// Takes out one matching entry, so a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    /// <summary>Runs every listener; one that throws is logged and counted, the rest still run.</summary>
    public void Invoke()
    {
        // Loops over a copy, so a listener may add or remove listeners; the change counts from the
        // next Invoke.
        foreach (var l in _listeners.ToArray())
        {
            if (GameRuntime.HasCurrent) GameRuntime.Current.Guard(l, "press listener");
            else l();
        }
    }
}

public sealed class UIEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray())
        {
            if (GameRuntime.HasCurrent) GameRuntime.Current.Guard(() => l(value), "value listener");
            else l(value);
        }
    }
}
