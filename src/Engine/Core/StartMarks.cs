using System.Diagnostics;

namespace Engine;

/// <summary>
/// Where the start-up's time goes: named moments from process start, each with the methods the JIT has
/// compiled so far (all threads) and the time it took; the window prints them with its first frame under
/// --stats. Marks are kept raw and written out only then, so taking them costs the start next to nothing.
/// </summary>
public static class StartMarks
{
    readonly record struct Entry(string What, long At, long Methods, TimeSpan Jit, int Thread);

    static readonly object Gate = new();
    static readonly List<Entry> Entries = new();
    static long _processStart;

    /// <summary>Off unless the host asks for stats.</summary>
    public static bool On => _processStart != 0;

    public static void Start()
    {
        // the process's start in the stopwatch's clock
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _processStart = Stopwatch.GetTimestamp() - (long)(since.TotalSeconds * Stopwatch.Frequency);
    }

    public static void Mark(string what)
    {
        if (!On) return;
        var e = new Entry(what, Stopwatch.GetTimestamp(), System.Runtime.JitInfo.GetCompiledMethodCount(),
            System.Runtime.JitInfo.GetCompilationTime(), Environment.CurrentManagedThreadId);
        lock (Gate) Entries.Add(e);
    }

    /// <summary>The marks so far as lines, in order; empties the list.</summary>
    public static string[] Take()
    {
        lock (Gate)
        {
            var lines = Entries.Select(e => $"{e.What} {(e.At - _processStart) * 1000.0 / Stopwatch.Frequency:0} ms, " +
                $"JIT {e.Methods} methods in {e.Jit.TotalMilliseconds:0} ms, thread {e.Thread}").ToArray();
            Entries.Clear();
            return lines;
        }
    }
}
