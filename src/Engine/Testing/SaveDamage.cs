using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The ways a save file (or one of its backups) is found broken on a player's disk, each applied in place to a path.
/// The store's tests and the damaged-save exerciser (--fuzz-save) share them.
/// </summary>
public static class SaveDamage
{
    /// <summary>Damage that leaves the path unusable as a whole, by name.</summary>
    public static readonly string[] Whole =
        { "empty", "missing", "foreign", "folder", "dangling link", "link to /dev/null", "fifo", "unknown format", "garbage" };

    /// <summary>Damage to the bytes of a file that stays a file: some of it may still read.</summary>
    public static readonly string[] Bytes = { "truncated", "flipped bytes", "corrupt pages" };

    public static bool CanMakeFifo => !OperatingSystem.IsWindows() && File.Exists("/usr/bin/mkfifo");

    /// <summary>Applies one kind of damage to the file at path (its -wal and -shm go with it); random ones draw from rng.</summary>
    public static void Apply(string kind, string path, Random? rng = null)
    {
        rng ??= new Random(1);
        byte[] Read() => File.ReadAllBytes(path);
        switch (kind)
        {
            case "truncated": { var b = Read(); Replace(path); File.WriteAllBytes(path, b[..rng.Next(1, Math.Max(2, b.Length))]); return; }
            case "flipped bytes":
            {
                var b = Read();
                for (int i = 0, n = 1 + rng.Next(8); i < n && b.Length > 0; i++) b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8));
                Replace(path); File.WriteAllBytes(path, b);
                return;
            }
            case "unknown format":
            {
                // a sound save whose header names file-format versions no SQLite writes
                var b = Read();
                b[18] = b[19] = 3;
                Replace(path); File.WriteAllBytes(path, b);
                return;
            }
            case "corrupt pages":
            {
                var b = Read();
                // the header page stays: SQLite opens the file and meets the damage in its tables
                for (int i = Math.Min(4096, b.Length / 2); i < b.Length; i += 7) b[i] = 0xA5;
                Replace(path); File.WriteAllBytes(path, b);
                return;
            }
        }
        Replace(path);
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "missing": break;
            case "garbage": { var b = new byte[8192]; rng.NextBytes(b); File.WriteAllBytes(path, b); break; }
            case "foreign":
                using (var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
                {
                    conn.Open();
                    using var cmd = conn.CreateCommand();
                    cmd.CommandText = "CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT); INSERT INTO notes (text) VALUES ('shopping list');";
                    cmd.ExecuteNonQuery();
                }
                break;
            case "folder": Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside.txt"), "x"); break;
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "gone", "nowhere.db")); break;
            case "link to /dev/null": File.CreateSymbolicLink(path, "/dev/null"); break;
            case "fifo":
                using (var p = Process.Start("/usr/bin/mkfifo", [path])) p.WaitForExit();
                break;
            default: throw new ArgumentException($"no damage called '{kind}'");
        }
    }

    /// <summary>Removes what is at path, and its journal files, so another thing can take its place.</summary>
    static void Replace(string path)
    {
        foreach (var p in new[] { path, path + "-wal", path + "-shm" })
        {
            if (Directory.Exists(p) && new FileInfo(p).LinkTarget == null) Directory.Delete(p, recursive: true);
            else if (File.Exists(p) || new FileInfo(p).LinkTarget != null) File.Delete(p);
        }
    }
}
