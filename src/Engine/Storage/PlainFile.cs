using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// What sits at a save's path, found without opening it and without following a link: opening a FIFO blocks the
/// start for ever, and a link may lead anywhere (a device, another program's file).
/// </summary>
static class PlainFile
{
    /// <returns>
    /// null when nothing is there or a regular file (with something in it, when <paramref name="emptyCounts"/>); else what is
    /// there instead, for the log, and the same for the player ("Your saved progress ...").
    /// </returns>
    public static (string log, string cause)? Problem(string path, bool emptyCounts = true)
    {
        var info = new FileInfo(path);
        string? link;
        try { link = info.LinkTarget; }
        catch (IOException) { link = null; }
        if (link != null) return ($"a link to {link}, not a file", "was a link to somewhere else, not a file");
        if (Directory.Exists(path)) return ("a folder, not a file", "was a folder, not a file");
        if (!info.Exists) return null;
        if (Special(path) is { } kind) return ($"{kind}, not a file", $"was {kind}, not a file");
        // SQLite reads an empty file as an empty database: a new profile over the backups
        if (emptyCounts && info.Length == 0 && !(File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0))
            return ("an empty file", "was an empty file");
        return null;
    }

    /// <summary>True when anything at all is at the path, a dangling link included.</summary>
    public static bool Present(string path)
    {
        if (File.Exists(path) || Directory.Exists(path)) return true;
        try { return new FileInfo(path).LinkTarget != null; }
        catch (IOException) { return false; }
    }

    /// <summary>Moves whatever is at the path (a file, a link itself, a folder) to the target.</summary>
    public static void Move(string path, string target)
    {
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, target);
        else File.Move(path, target);
    }

    const int TypeMask = 0xF000, Fifo = 0x1000, CharDevice = 0x2000, BlockDevice = 0x6000, Regular = 0x8000, Socket = 0xC000;

    [StructLayout(LayoutKind.Sequential, Size = 256)]
    struct Status { public int flags, mode; }

    // the runtime's own status call, which fills the same layout on every Unix it runs on
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);

    /// <returns>The kind of a file that is not a regular one, or null (a regular file, or the kind cannot be told here).</returns>
    static string? Special(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            if (LStat(path, out var s) != 0) return null;
            return (s.mode & TypeMask) switch
            {
                Regular => null,
                Fifo => "a pipe (FIFO)",
                CharDevice or BlockDevice => "a device",
                Socket => "a socket",
                _ => "not a regular file",
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }
}
