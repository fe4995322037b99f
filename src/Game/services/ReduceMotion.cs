using Engine;

namespace Game.Services;

using Game.Data;

/// <summary>
/// The player's "Reduce motion", stored under "ReduceMotion" (1 on, 0 off). The engine's animations ask it
/// through <see cref="Motion.reduced"/>, so every screen follows it from the next frame.
/// </summary>
public sealed class ReduceMotion
{
    bool _on;

    // made on first use, from the stored value
    public ReduceMotion()
    {
        var prefs = GameRuntime.Current.Prefs;
        if (prefs == null || !SaveKeys.ReduceMotion.ExistsIn(prefs)) return;
        int v = SaveKeys.ReduceMotion.Get(prefs);
        if (v is 0 or 1) { _on = v == 1; return; }
        Log.Write($"Settings: the stored '{SaveKeys.ReduceMotion}' is {v}, neither 0 nor 1; motion stays full");
    }

    public static ReduceMotion Current => GameRuntime.Current.Service<ReduceMotion>();

    public bool On
    {
        get => _on;
        set { _on = value; SaveKeys.ReduceMotion.Set(value ? 1 : 0); }
    }

    /// <summary>Points the runtime's animations at this setting.</summary>
    public static void Attach(GameRuntime rt) => rt.motion.reduced = () => rt.Service<ReduceMotion>()._on;
}
