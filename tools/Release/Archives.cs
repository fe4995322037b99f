using System.Formats.Tar;
using System.IO.Compression;

namespace Release;

/// <summary>The archives players download; both keep each file's mode, so programs and scripts stay runnable.</summary>
public static class Archives
{
    static IEnumerable<string> Entries(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    // on Windows, where files have no mode, every file is written readable and directories searchable
    static UnixFileMode Mode(string path) => OperatingSystem.IsWindows()
        ? (UnixFileMode)(Directory.Exists(path) ? 0b111_101_101 : 0b110_100_100)
        : File.GetUnixFileMode(path);

    static string Name(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    public static void TarGz(string root, string archive)
    {
        File.Delete(archive);
        using var file = File.Create(archive);
        using var gz = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gz, TarEntryFormat.Pax);
        foreach (var path in Entries(root))
        {
            bool dir = Directory.Exists(path);
            var entry = new PaxTarEntry(dir ? TarEntryType.Directory : TarEntryType.RegularFile, Name(root, path) + (dir ? "/" : ""))
            {
                Mode = Mode(path),
                ModificationTime = File.GetLastWriteTimeUtc(path),
            };
            if (!dir) entry.DataStream = File.OpenRead(path);
            tar.WriteEntry(entry);
            entry.DataStream?.Dispose();
        }
    }

    public static void Zip(string root, string archive)
    {
        File.Delete(archive);
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var path in Entries(root))
        {
            if (Directory.Exists(path)) continue;
            var entry = zip.CreateEntryFromFile(path, Name(root, path), CompressionLevel.SmallestSize);
            // the Unix mode in the high half of the external attributes, as unzip and the macOS Finder read it
            entry.ExternalAttributes = ((int)Mode(path) | 0x8000) << 16;
        }
    }
}
