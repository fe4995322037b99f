using System.Globalization;
using Engine;

namespace Game.Data;

/// <summary>
/// The one path for the save's balances and counters, in both flows: a change is held between 0 and the 32-bit top
/// instead of wrapping round to the other sign, and a stored negative value (a damaged or hand-edited save) reads as
/// 0, said once in the log.
/// </summary>
public static class Counts
{
    sealed class Told { public readonly HashSet<string> keys = new(StringComparer.Ordinal); }

    /// <summary>A value plus a change, held within 0..int.MaxValue.</summary>
    public static int Saturated(long value, long change) => (int)Math.Clamp(value + change, 0, int.MaxValue);

    /// <summary>The stored count; a negative one reads as 0.</summary>
    public static int Read(IntKey key) => Read(key, key.Default);

    /// <summary>The stored count, or the given value while none is stored; a negative one reads as 0.</summary>
    public static int Read(IntKey key, int defaultValue)
    {
        int v = key.Get(defaultValue);
        if (v >= 0) return v;
        if (GameRuntime.Current.Service<Told>().keys.Add(key.Name))
            Log.Error($"Profile: stored '{key}' = {v.ToString(CultureInfo.InvariantCulture)} is negative; it counts as 0");
        return 0;
    }

    /// <summary>Adds a change (negative to take away) and returns the stored result.</summary>
    public static int Add(IntKey key, long change) => Store(key, Saturated(Read(key), change));

    /// <summary>Keeps the larger of the stored count and n, so no flow lowers what another counted.</summary>
    public static int Raise(IntKey key, long n)
    {
        int have = Read(key);
        return n > have ? Store(key, Saturated(n, 0)) : have;
    }

    static int Store(IntKey key, int v)
    {
        key.Set(v);
        return v;
    }
}
