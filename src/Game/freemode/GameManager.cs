using Engine;

namespace Game.FreePlay;

using Game.Data;

/// <summary>The free dresser (filled in below).</summary>
public sealed partial class GameManager : Component
{
    public static GameManager? instance => Handle<GameManager>.GetOrFind();
    public static event Action? OnMusicOn { add => FlowEvents.Of.dresserMusic += value; remove => FlowEvents.Of.dresserMusic -= value; }
    public static event Action? OnSfxOff { add => FlowEvents.Of.dresserSfx += value; remove => FlowEvents.Of.dresserSfx -= value; }

    /// <summary>Adds coins; bound to no control, and a negative amount is refused.</summary>
    public static bool AddCoin(int n)
    {
        if (n < 0) { Log.Write($"Free play: refused to add {n} coins"); return false; }
        int v = Counts.Add(SaveKeys.Coins, n);
        Log.Write("NEW_COINS: " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Takes n coins when the balance covers them.</summary>
    public static bool removeCoin(int n)
    {
        if (n < 0 || Counts.Read(SaveKeys.Coins) < n) return false;
        Counts.Add(SaveKeys.Coins, -(long)n);
        return true;
    }
}
