using Engine;

namespace Game.Services;

using Game.Data;

/// <summary>Short rumbles on the controller for the moments worth feeling, only while the Vibration setting is on.</summary>
public static class Haptics
{
    public static void Win() => Buzz(0.8f, 0.4f);
    public static void Purchase() => Buzz(0.5f, 0.2f);
    public static void WheelStop() => Buzz(0.6f, 0.25f);

    static void Buzz(float strength, float seconds)
    {
        if (DataController.instance is not { } data || data.VibrationChanged <= 0) return;
        GameRuntime.Current.Platform.Rumble(strength, seconds);
    }
}
