/*
 * Reads the time through the current runtime's replaceable clock.
 */
namespace Engine;

public static class LocalClock
{
    public static DateTime Now => GameRuntime.Current.Clock.Now;
}
