using Engine;

namespace Game.Services;

using Game.Data;

/// <summary>
/// The player's text size, stored under "TextSize" as a percentage (100, 125 or 150). The engine asks it
/// through <see cref="GameRuntime.textSize"/>, so every text the game draws follows it from the next frame.
/// </summary>
public sealed class TextSize
{
    /// <summary>The sizes the settings offer, smallest first.</summary>
    public static readonly int[] Choices = { 100, 125, 150 };

    int _percent = 100;

    // made on first use, from the stored value
    public TextSize()
    {
        var prefs = GameRuntime.Current.Prefs;
        if (prefs == null || !SaveKeys.TextSize.ExistsIn(prefs)) return;
        int v = SaveKeys.TextSize.Get(prefs);
        if (Choices.Contains(v)) { _percent = v; return; }
        Log.Write($"Settings: the stored '{SaveKeys.TextSize}' is {v}, not one of {string.Join(", ", Choices)}; texts stay at 100 %");
    }

    public static TextSize Current => GameRuntime.Current.Service<TextSize>();

    /// <summary>The size as a percentage; a value the settings do not offer is ignored.</summary>
    public int Percent
    {
        get => _percent;
        set
        {
            if (!Choices.Contains(value)) return;
            _percent = value;
            SaveKeys.TextSize.Set(value);
        }
    }

    /// <summary>Points the runtime's text drawing at this setting.</summary>
    public static void Attach(GameRuntime rt) => rt.textSize = () => rt.Service<TextSize>()._percent / 100f;
}
