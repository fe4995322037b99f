namespace Engine;

/// <summary>The kind of system the game runs on, as far as where its files go is concerned.</summary>
public enum HostSystem { Linux, Windows, MacOS }

/// <summary>
/// Where the game keeps its save and puts its photos on each system: the save under
/// <c>%LOCALAPPDATA%\Product</c> on Windows, <c>~/Library/Application Support/Product</c> on macOS and
/// the XDG data folder elsewhere; photos in the system's pictures folder. The system, the home folder,
/// the environment and the system's special folders come in from outside, so every system's answer can be
/// checked on any of them.
/// </summary>
public sealed class UserFolders
{
    public HostSystem System { get; }
    readonly string _home;
    readonly Func<string, string?> _env;
    readonly Func<Environment.SpecialFolder, string> _special;

    public UserFolders(HostSystem system, string home, Func<string, string?> env, Func<Environment.SpecialFolder, string> special)
    {
        System = system;
        _home = home;
        _env = env;
        _special = special;
    }

    public static UserFolders Current { get; } = new(
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetEnvironmentVariable,
        f => Environment.GetFolderPath(f));

    /// <summary>The data folder: the product's name on Windows and macOS, the lower-case folder name under XDG.</summary>
    public string Data(string productName, string unixFolder) => System switch
    {
        HostSystem.Windows => Path.Combine(_special(Environment.SpecialFolder.LocalApplicationData), productName),
        HostSystem.MacOS => Path.Combine(_home, "Library", "Application Support", productName),
        _ => PrefsStore.XdgDataDir(_env("XDG_DATA_HOME"), _home, unixFolder),
    };

    /// <summary>Where earlier builds kept the save, when that differs from <see cref="Data"/>; null on Linux, which kept it in place.</summary>
    public string? EarlierData(string unixFolder) => System switch
    {
        HostSystem.Windows => Path.Combine(_special(Environment.SpecialFolder.ApplicationData), unixFolder),
        HostSystem.MacOS => Path.Combine(_home, "Library", "Application Support", unixFolder),
        _ => null,
    };

    /// <summary>The folder photos go in: the product's own folder inside the system's pictures folder.</summary>
    public string Pictures(string productName) => Path.Combine(PicturesRoot(), productName);

    string PicturesRoot()
    {
        switch (System)
        {
            case HostSystem.Windows:
                var mine = _special(Environment.SpecialFolder.MyPictures);
                return string.IsNullOrEmpty(mine) ? Path.Combine(_home, "Pictures") : mine;
            case HostSystem.MacOS:
                return Path.Combine(_home, "Pictures");
        }
        // the variable wins when a session sets it; otherwise the user's folders file names the folder
        if (XdgUserDir(_env("XDG_PICTURES_DIR")) is { } set) return set;
        var config = _env("XDG_CONFIG_HOME");
        var file = Path.Combine(!string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(_home, ".config"), "user-dirs.dirs");
        string? fromFile = null;
        try
        {
            if (File.Exists(file)) fromFile = ReadUserDirs(File.ReadAllLines(file), "XDG_PICTURES_DIR");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Folders: '{file}' could not be read ({e.Message}); photos go to ~/Pictures");
        }
        return fromFile ?? Path.Combine(_home, "Pictures");
    }

    /// <summary>The value of one entry of a user-dirs.dirs file (<c>XDG_PICTURES_DIR="$HOME/Pictures"</c>), or null.</summary>
    public string? ReadUserDirs(IEnumerable<string> lines, string key)
    {
        string? found = null;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.StartsWith('#') || !line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
            var value = line[(key.Length + 1)..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            // a later line overrides an earlier one, as the shell that sources the file would have it
            if (XdgUserDir(value) is { } dir) found = dir;
        }
        return found;
    }

    // the file's rules: a path is "$HOME/..." or absolute; "$HOME" alone means no folder of its own, so the home
    string? XdgUserDir(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        value = value.Replace("\\\"", "\"");
        if (value == "$HOME" || value == "$HOME/") return _home;
        if (value.StartsWith("$HOME/", StringComparison.Ordinal)) return Path.Combine(_home, value["$HOME/".Length..]);
        return Path.IsPathRooted(value) ? value : null;
    }
}
