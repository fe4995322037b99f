namespace Engine;

/// <summary>
/// Base of objects and components. A destroyed object compares equal to null with == (and is false as a
/// bool), so a stale class-wide handle reads as gone and is looked up again. Equals and GetHashCode stay
/// identity, so collections keep telling destroyed objects apart.
/// </summary>
public abstract class EngineObject
{
    internal bool _destroyed;

    public bool isDestroyed => _destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool an = a is null || a._destroyed, bn = b is null || b._destroyed;
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o._destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys an object or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is null || o._destroyed) return;
        GameRuntime.Current.QueueDestroy(o);
    }

    public static void Destroy(EngineObject? o, float seconds)
    {
        if (o is null) return;
        GameRuntime.Current.Scheduler.Invoke(null, () => Destroy(o), seconds, realtime: false);
    }

    public static void DontDestroyOnLoad(GameObject go) => GameRuntime.Current.MarkSurvivor(go);
    public static void DontDestroyOnLoad(Component c) => DontDestroyOnLoad(c.gameObject);

    /// <summary>First live, active component of type T in every loaded scene and the surviving objects.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameRuntime.Current.FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameRuntime.Current.FindObjectsOfType<T>(includeInactive).ToArray();
}
