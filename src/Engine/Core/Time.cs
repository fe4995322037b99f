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
