namespace Engine;

/// <summary>
/// Free-text diagnostic lines. Sinks are added by the host (console, a log file in the data folder,
/// a memory list in tests). Nothing in the game depends on what is logged.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<Action<string>> Sinks = new();
    [ThreadStatic] static Action<string>? _threadSink;

    /// <summary>When true (the executable), lines also go to standard error.</summary>
    public static bool ToConsole { get; set; }

    public static void AddSink(Action<string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<string> sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>A sink that only hears lines written on this thread (headless hosts in parallel tests).</summary>
    public static Action<string>? ThreadSink { get => _threadSink; set => _threadSink = value; }

    public static void Write(string line)
    {
        _threadSink?.Invoke(line);
        Action<string>[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var s in sinks)
        {
            try { s(line); } catch { /* a broken sink must not take the game down */ }
        }
        if (ToConsole) Console.Error.WriteLine(line);
    }

    public static void Error(string line) => Write("ERROR: " + line);

    public static void Exception(Exception e, string where) => Write($"EXCEPTION in {where}: {e}");
}
