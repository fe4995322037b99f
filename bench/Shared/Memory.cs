namespace Bench;

/// <summary>The process's resident memory as the kernel counts it (GL textures included under a software driver).</summary>
public static class Memory
{
    /// <summary>The most resident memory since the process started or since <see cref="ResetPeak"/>, in MB.</summary>
    public static double PeakMb() => StatusMb("VmHWM:");
    public static double NowMb() => StatusMb("VmRSS:");

    /// <summary>Starts a new peak from what is resident now; false where the kernel does not allow it.</summary>
    public static bool ResetPeak()
    {
        try { File.WriteAllText("/proc/self/clear_refs", "5"); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static double StatusMb(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024.0;
        return double.NaN;
    }
}
