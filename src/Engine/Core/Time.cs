namespace Engine;

/// <summary>One clock per runtime, fed by the host (real time on the desktop, a fixed step headless).</summary>
public sealed class TimeState
{
    public float time;
    public float unscaledTime;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float timeScale = 1f;
    public int frameCount;
    /// <summary>Double-precision copies, so timers keep their remainder over long runs.</summary>
    public double timeD, unscaledTimeD;

    internal void Advance(double dt)
    {
        if (dt < 0) dt = 0;
        unscaledTimeD += dt;
        double scaled = dt * Math.Max(0f, timeScale);
        timeD += scaled;
        unscaledDeltaTime = (float)dt;
        deltaTime = (float)scaled;
        time = (float)timeD;
        unscaledTime = (float)unscaledTimeD;
        frameCount++;
    }
}

/// <summary>Static view of the current runtime's clock, as game code expects it.</summary>
public static class Time
{
    static TimeState T => GameRuntime.Current.time;
    public static float time => T.time;
    public static float unscaledTime => T.unscaledTime;
    public static float deltaTime => T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static int frameCount => T.frameCount;
    public static float timeScale { get => T.timeScale; set => T.timeScale = Math.Max(0, value); }
}

/// <summary>The local date and time. Injected: nothing reads the system clock directly.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that follows the runtime's unscaled time from a fixed start, and can be moved by hours.</summary>
public sealed class ManualClock : IClock
{
    readonly Func<double> _elapsed;
    public DateTime Start;
    public TimeSpan Offset;

    public ManualClock(DateTime start, Func<double> elapsedSeconds) { Start = start; _elapsed = elapsedSeconds; }

    public DateTime Now => Start + Offset + TimeSpan.FromSeconds(_elapsed());
    public void Move(TimeSpan by) => Offset += by;
}

/// <summary>The system clock plus an offset (the driver's "clock +H" on the desktop).</summary>
public sealed class OffsetClock : IClock
{
    public TimeSpan Offset;
    public DateTime Now => DateTime.Now + Offset;
}

public static class LocalClock
{
    public static DateTime Now => GameRuntime.Current.Clock.Now;
}
