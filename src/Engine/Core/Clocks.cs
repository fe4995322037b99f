namespace Engine;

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
