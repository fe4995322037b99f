/*
 * Accumulates each frame's time and draw counts through Add until Report condenses them into one
 * line of averages and percentiles and empties the totals.
 */
namespace Engine.Desktop;

/// <summary>Frame times and draw counts gathered over one reporting period.</summary>
internal sealed class FrameStats
{
    readonly List<double> _ms = new();
    long _drawCalls, _binds, _quads;

    public int Frames => _ms.Count;

    public void Add(double ms, int drawCalls, int binds, int quads)
    {
        _quads += quads;
        _ms.Add(ms);
        _drawCalls += drawCalls;
        _binds += binds;
    }

    /// <summary>The period's summary line; resets the period.</summary>
    public string Report(double seconds)
    {
        int n = _ms.Count;
        if (n == 0) return "stats: no frames";
        // Percentile and the longest-frame lookup at the list's end both need ascending order;
        // arrival order is not needed again.
        _ms.Sort();
        var line = $"stats: {n / seconds:0} fps, frame {Percentile(_ms, 0.5):0.00} ms median, {Percentile(_ms, 0.99):0.00} ms p99, {_ms[^1]:0.00} ms longest, " +
                   $"{_drawCalls / (double)n:0.#} draw calls, {_binds / (double)n:0.#} texture binds, {_quads / (double)n:0.#} quads per frame";
        _ms.Clear();
        _drawCalls = _binds = _quads = 0;
        return line;
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double p)
    {
        if (sorted.Count == 0) return 0;
        // 60 frames at 0.99 give ceil(59.4) - 1 = 59, the last index, so under 100 frames p99
        // equals the longest; p = 0 gives -1, which the clamp raises to 0.
        int i = (int)Math.Ceiling(p * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }
}
