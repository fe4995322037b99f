namespace Engine;

/// <summary>
/// Brings a save from the folder an earlier build used into the folder the game uses now. Nothing is
/// deleted before its copy is complete: a move that cannot finish leaves the old folder whole and the game
/// plays on from there.
/// </summary>
public static class SaveMove
{
    /// <summary>
    /// The folder to use: <paramref name="now"/>, after moving the save from <paramref name="earlier"/> when only
    /// that one holds a save; <paramref name="earlier"/> itself when the move could not be made.
    /// </summary>
    public static string Adopt(string? earlier, string now, Action<string> log)
    {
        if (earlier == null || PathsEqual(earlier, now)) return now;
        if (!File.Exists(Path.Combine(earlier, PrefsStore.FileName))) return now;
        if (File.Exists(Path.Combine(now, PrefsStore.FileName)))
        {
            log($"Folders: a save is in both '{now}' and '{earlier}'; playing on the first, the other is left as it is");
            return now;
        }
        bool copied = false;
        try
        {
            if (!Directory.Exists(now) || !Directory.EnumerateFileSystemEntries(now).Any())
            {
                if (Directory.Exists(now)) Directory.Delete(now);
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(now))!);
                try
                {
                    Directory.Move(earlier, now);
                    log($"Folders: the save was moved from '{earlier}' to '{now}'");
                    return now;
                }
                // another drive: copied below instead
                catch (IOException) when (!Directory.Exists(now)) { }
            }
            CopyTree(earlier, now);
            copied = true;
            Directory.Delete(earlier, true);
            log($"Folders: the save was moved from '{earlier}' to '{now}'");
            return now;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (copied)
            {
                log($"Folders: the save was copied from '{earlier}' to '{now}', but the old folder could not be removed ({e.Message})");
                return now;
            }
            // a partial copy must not be taken for the save: the old folder stays the save
            TryRemoveCopy(now);
            log($"Folders: the save in '{earlier}' could not be moved to '{now}' ({e.Message}); playing on from where it is");
            return earlier;
        }
    }

    // files already in the new folder (a log, say) stay; the save's own files take their place
    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // the save itself last, so a folder holding prefs.db holds everything that came with it
        var files = Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories)
            .OrderBy(f => Path.GetFileName(f) == PrefsStore.FileName ? 1 : 0).ToList();
        foreach (var file in files)
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    static void TryRemoveCopy(string now)
    {
        try
        {
            var copied = Path.Combine(now, PrefsStore.FileName);
            if (File.Exists(copied)) File.Delete(copied);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool PathsEqual(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
