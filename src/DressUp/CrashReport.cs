using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Engine;
using Game.Host;

namespace DressUp;

/// <summary>
/// What the game leaves behind when it crashes: <c>crash-&lt;time&gt;.txt</c> in the data folder with the time,
/// the version, the system, the exception and the last log lines; the next start tells the player once
/// that the game closed unexpectedly and where that report is.
/// </summary>
public sealed class CrashReport : IDisposable
{
    public const int KeptLines = 200;
    /// <summary>Names the report the player has not been told about yet.</summary>
    public const string UnseenFile = "crash-unseen";

    readonly string _dir;
    readonly Queue<string> _recent = new();
    int _written;

    /// <summary>What the player is to be told of the last run's crash, or null when it ended well; told once.</summary>
    public string? LastCrash { get; }
    /// <summary>The last run's crash report the player is to be told of, or null.</summary>
    public string? LastReport { get; }

    public CrashReport(string dataDir)
    {
        _dir = dataDir;
        LastReport = TakeUnseen(dataDir);
        LastCrash = LastReport == null ? null : Told(LastReport);
        if (LastCrash != null)
        {
            Log.Write(LastCrash);
            if (!Log.ToConsole) Console.Error.WriteLine(LastCrash);
        }
        Log.AddSink(Keep);
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Texts go out as UTF-8 on every system, so "…" reads the same in a Windows console.</summary>
    public static void UseUtf8Console()
    {
        try { Console.OutputEncoding = new UTF8Encoding(false); }
        // a console that cannot change its code page still prints; only its non-ASCII letters suffer
        catch (Exception e) when (e is IOException or PlatformNotSupportedException or ArgumentException) { }
    }

    void Keep(string line)
    {
        lock (_recent)
        {
            _recent.Enqueue(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line);
            while (_recent.Count > KeptLines) _recent.Dequeue();
        }
    }

    void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        var path = Write(e.ExceptionObject as Exception ?? new Exception(e.ExceptionObject?.ToString()), DateTime.Now);
        if (path != null) Console.Error.WriteLine($"{Product.Name} crashed; a report was written to {path}");
    }

    /// <summary>Writes the report of this crash; its path, or null when the folder cannot be written.</summary>
    public string? Write(Exception e, DateTime now)
    {
        // one report per run: a crash on a worker can be followed by more as the process goes down
        if (Interlocked.Exchange(ref _written, 1) != 0) return null;
        string[] lines;
        lock (_recent) lines = _recent.ToArray();
        var text = new StringBuilder()
            .AppendLine($"{Product.Name} closed unexpectedly")
            .AppendLine($"time: {now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}")
            .AppendLine($"version: {Product.Version}")
            .AppendLine($"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}")
            .AppendLine()
            .AppendLine(e.ToString())
            .AppendLine()
            .AppendLine($"last {lines.Length} log lines:");
        foreach (var l in lines) text.AppendLine(l);
        try
        {
            string stem = "crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(_dir, stem + ".txt");
            for (int i = 2; File.Exists(path); i++) path = Path.Combine(_dir, $"{stem}-{i}.txt");
            File.WriteAllText(path, text.ToString());
            File.WriteAllText(Path.Combine(_dir, UnseenFile), Path.GetFileName(path));
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the crash report could not be written: {io.Message}");
            return null;
        }
    }

    /// <summary>The words of the notice in English, as the log and the console have them.</summary>
    public static string Told(string report) => $"{Product.Name} closed unexpectedly last time; a report of what happened is in {report}";

    static string? TakeUnseen(string dir)
    {
        var marker = Path.Combine(dir, UnseenFile);
        try
        {
            if (!File.Exists(marker)) return null;
            var name = Path.GetFileName(File.ReadAllText(marker).Trim());
            File.Delete(marker);
            return Path.Combine(dir, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Crash report: '{marker}' could not be read or removed ({e.Message})");
            return null;
        }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        Log.RemoveSink(Keep);
    }
}
