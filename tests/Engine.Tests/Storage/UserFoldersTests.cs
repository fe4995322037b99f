/*
 * Checks where each system keeps saves and pictures, and how a save moves from an earlier folder
 * to the new one. UserFoldersTests hands UserFolders its system, home, environment and special
 * folders, so the paths of all three systems can be checked on any machine. SaveMoveTests works on
 * real files in a temporary folder and checks what SaveMove.Adopt returns, which is the folder to
 * play from: the new one, or the old one when the move fails.
 */
using Engine;

namespace Engine.Tests;

public class UserFoldersTests
{
    const string Home = "/home/ana";

    /// <summary>
    /// An unset variable gives null, as the real environment does. The lookup reads the caller's
    /// dictionary at each call, so a test can change it between checks.
    /// </summary>
    static UserFolders On(HostSystem system, Dictionary<string, string>? env = null) =>
        new(system, Home, k => env != null && env.TryGetValue(k, out var v) ? v : null, f => f switch
        {
            Environment.SpecialFolder.LocalApplicationData => "/win/Local",
            Environment.SpecialFolder.ApplicationData => "/win/Roaming",
            Environment.SpecialFolder.MyPictures => "/win/My Pictures",
            _ => "",
        });

    [Theory]
    [InlineData(HostSystem.Windows, "/win/Local/Style Duel", "/win/Roaming/style-duel", "/win/My Pictures/Style Duel")]
    [InlineData(HostSystem.MacOS, Home + "/Library/Application Support/Style Duel", Home + "/Library/Application Support/style-duel", Home + "/Pictures/Style Duel")]
    [InlineData(HostSystem.Linux, Home + "/.local/share/style-duel", null, Home + "/Pictures/Style Duel")]
    public void Each_system_keeps_the_save_and_the_photos_in_its_own_folders(HostSystem system, string data, string? earlier, string pictures)
    {
        // Points the Linux lookup at a folder expected not to exist, so the user-dirs file of the
        // machine running the test cannot change the result and Pictures falls back to the home
        // folder.
        var f = On(system, new() { ["XDG_CONFIG_HOME"] = "/nowhere" });
        Assert.Equal(data, f.Data("Style Duel", "style-duel"));
        Assert.Equal(earlier, f.EarlierData("style-duel"));
        Assert.Equal(pictures, f.Pictures("Style Duel"));
    }

    /// <summary>
    /// The rows set the rules: $HOME becomes the home folder, a trailing slash is dropped, spaces
    /// around the line are ignored and the last assignment wins. A commented line, a relative path
    /// or a longer name such as XDG_PICTURES_DIRS gives null.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", Home + "/Bilder")]
    [InlineData("  XDG_PICTURES_DIR=\"/srv/photos\"  ", "/srv/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", Home)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Old\"\nXDG_PICTURES_DIR=\"$HOME/New\"", Home + "/New")]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/Commented\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"relative/path\"", null)]
    [InlineData("XDG_PICTURES_DIRS=\"$HOME/Other\"\nXDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    public void The_user_dirs_file_is_read_by_its_own_rules(string file, string? expected) =>
        Assert.Equal(expected, On(HostSystem.Linux).ReadUserDirs(file.Split('\n'), "XDG_PICTURES_DIR"));

    [Fact]
    public void Linux_photos_go_where_the_user_dirs_file_says_unless_the_session_says_otherwise()
    {
        var config = Directory.CreateTempSubdirectory("user-dirs").FullName;
        try
        {
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Fotos\"\n");
            var env = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config };
            Assert.Equal(Home + "/Fotos/Style Duel", On(HostSystem.Linux, env).Pictures("Style Duel"));
            // The file still says Fotos, so this result shows that the variable goes before the
            // file.
            env["XDG_PICTURES_DIR"] = "/media/pics";
            Assert.Equal("/media/pics/Style Duel", On(HostSystem.Linux, env).Pictures("Style Duel"));
        }
        finally { Directory.Delete(config, true); }
    }
}

public class SaveMoveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own folder and
    /// log.
    /// </summary>
    readonly string _root = Directory.CreateTempSubdirectory("save-move").FullName;
    readonly List<string> _log = new();

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Writes plain text under the save's file names, with a different text in the backup, so a
    /// test can tell by content where each file came from. Returns the folder so that callers can
    /// create and name it in one line.
    /// </summary>
    string Save(string dir, string coins)
    {
        Directory.CreateDirectory(Path.Combine(dir, "backups"));
        File.WriteAllText(Path.Combine(dir, PrefsStore.FileName), coins);
        File.WriteAllText(Path.Combine(dir, "backups", "prefs-1.db"), coins + " backup");
        return dir;
    }

    static string Read(string dir, string rel) => File.ReadAllText(Path.Combine(dir, rel));

    [Theory]
    [InlineData(false)] // the new folder does not exist yet
    [InlineData(true)]  // an earlier start of this build already made it and left a log there
    public void An_old_save_moves_with_its_backups(bool newFolderHasALog)
    {
        var old = Save(Path.Combine(_root, "Roaming", "style-duel"), "coins 900");
        var now = Path.Combine(_root, "Local", "Style Duel");
        // An existing target matters because Directory.Move refuses one, so moving the whole
        // folder in a single step would fail here. The log already there must survive.
        if (newFolderHasALog) { Directory.CreateDirectory(now); File.WriteAllText(Path.Combine(now, "log.txt"), "earlier"); }

        // Without the log, not even the parent folder Local exists yet, so the move has to cope
        // with that too.
        Assert.Equal(now, SaveMove.Adopt(old, now, _log.Add));

        Assert.Equal("coins 900", Read(now, PrefsStore.FileName));
        Assert.Equal("coins 900 backup", Read(now, Path.Combine("backups", "prefs-1.db")));
        Assert.False(Directory.Exists(old));
        if (newFolderHasALog) Assert.Equal("earlier", Read(now, "log.txt"));
        Assert.Contains(_log, l => l.Contains("moved"));
    }

    [Fact]
    public void A_save_in_both_places_leaves_the_old_one_untouched()
    {
        var old = Save(Path.Combine(_root, "old"), "old coins");
        var now = Save(Path.Combine(_root, "now"), "new coins");
        // Both folders hold a save: the new one is played from, and neither file is overwritten.
        Assert.Equal(now, SaveMove.Adopt(old, now, _log.Add));
        Assert.Equal("old coins", Read(old, PrefsStore.FileName));
        Assert.Equal("new coins", Read(now, PrefsStore.FileName));
    }

    [Fact]
    public void A_move_that_cannot_be_made_plays_on_from_the_old_folder()
    {
        var old = Save(Path.Combine(_root, "old"), "coins 900");
        // the new folder's parent is a file, so nothing can be made there
        File.WriteAllText(Path.Combine(_root, "blocked"), "");
        var now = Path.Combine(_root, "blocked", "Style Duel");
        // The old folder comes back as the one to use. Its backup is read as well, since a move
        // that stopped halfway would show as a missing file.
        Assert.Equal(old, SaveMove.Adopt(old, now, _log.Add));
        Assert.Equal("coins 900", Read(old, PrefsStore.FileName));
        Assert.Equal("coins 900 backup", Read(old, Path.Combine("backups", "prefs-1.db")));
        Assert.Contains(_log, l => l.Contains("could not be moved"));
    }

    [Fact]
    public void Nothing_moves_without_an_old_save()
    {
        var now = Path.Combine(_root, "now");
        Assert.Equal(now, SaveMove.Adopt(Path.Combine(_root, "never"), now, _log.Add));
        // Null is what EarlierData gives on Linux, where there is no earlier folder; it must act
        // like a folder that does not exist, without a log line.
        Assert.Equal(now, SaveMove.Adopt(null, now, _log.Add));
        Assert.Empty(_log);
    }
}
