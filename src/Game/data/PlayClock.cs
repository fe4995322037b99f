using System.Globalization;
using Engine;

namespace Game.Data;

/// <summary>
/// The time the game's day-long timers count in (the free spin, an unlock by ads). It follows the local clock
/// while that reads later than anything read before; while the clock reads earlier than the latest time it has
/// read, it runs on with the game's own running time instead, kept in the save. So moving the clock back and
/// returning never ends a timer sooner than waiting would, never takes an unlock away early, and a clock that was
/// far ahead and is then corrected holds a timer for no longer than its length of play.
/// </summary>
public sealed class PlayClock
{
    // the local clock and the frames' running time drift apart by a little; within this they are taken to agree
    static readonly long Slack = TimeSpan.TicksPerSecond;
    // while behind, the running time is written about this often (a crash loses at most this much of it)
    static readonly long StoreEvery = 30 * TimeSpan.TicksPerSecond;

    long _ticks = long.MinValue, _stored;
    double _ranAt = double.NaN;

    public static PlayClock Of(GameRuntime rt) => rt.Service<PlayClock>();

    /// <summary>Keeps the play time going every second of running, so the time played while behind reaches the save.</summary>
    public static void Attach(GameRuntime rt)
    {
        double next = 0;
        rt.FrameRendered += () =>
        {
            if (rt.time.unscaledTimeD < next || rt.Prefs == null) return;
            next = rt.time.unscaledTimeD + 1;
            Of(rt).Read(rt);
        };
    }

    /// <summary>The play time now.</summary>
    public static DateTime Now => Of(GameRuntime.Current).Read(GameRuntime.Current);

    /// <summary>
    /// Play time gone since a time the game stamped. A stamp was read from this clock, so one later than the
    /// play time (a save from before the play time was kept) moves the play time up to it rather than counting
    /// as long ago.
    /// </summary>
    public static TimeSpan Since(DateTime stamp)
    {
        var rt = GameRuntime.Current;
        var c = Of(rt);
        var now = c.Read(rt);
        if (stamp.Ticks > now.Ticks)
        {
            c._ticks = stamp.Ticks;
            c.Store(rt, stamp.Ticks);
            return TimeSpan.Zero;
        }
        return now - stamp;
    }

    DateTime Read(GameRuntime rt)
    {
        var wall = rt.Clock.Now;
        if (double.IsNaN(_ranAt)) _ticks = Math.Max(Stored(rt.Prefs), wall.Ticks);
        long ticks = Step(wall.Ticks, rt.time.unscaledTimeD);
        if (ticks - wall.Ticks > StoreEvery && ticks - _stored >= StoreEvery) Store(rt, ticks);
        return new DateTime(ticks, wall.Kind);
    }

    /// <summary>
    /// Moves the play time on to a local clock reading and a total of running seconds: to the clock when it
    /// reads at least the play time so far plus the running time since the last step, else by that running time.
    /// </summary>
    public long Step(long wall, double runningSeconds)
    {
        double ran = double.IsNaN(_ranAt) ? 0 : Math.Max(0, runningSeconds - _ranAt);
        _ranAt = runningSeconds;
        if (_ticks == long.MinValue) return _ticks = wall;
        long ahead = ran >= (DateTime.MaxValue.Ticks - _ticks) / (double)TimeSpan.TicksPerSecond
            ? DateTime.MaxValue.Ticks : _ticks + (long)(ran * TimeSpan.TicksPerSecond);
        _ticks = wall >= ahead - Slack ? Math.Max(wall, _ticks) : ahead;
        return _ticks;
    }

    void Store(GameRuntime rt, long ticks)
    {
        _stored = ticks;
        if (rt.Prefs != null) SaveKeys.PlayClock.Set(rt.Prefs, ticks.ToString(CultureInfo.InvariantCulture));
    }

    long Stored(PrefsStore? prefs)
    {
        if (prefs == null || !SaveKeys.PlayClock.ExistsIn(prefs)) return long.MinValue;
        var raw = SaveKeys.PlayClock.Get(prefs);
        if (long.TryParse(raw, NumberStyles.None, CultureInfo.InvariantCulture, out var t) && t <= DateTime.MaxValue.Ticks) return _stored = t;
        Log.Write($"Play clock: stored time '{raw}' does not read back; the local clock is taken instead");
        return long.MinValue;
    }
}
