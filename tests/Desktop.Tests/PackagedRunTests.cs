/*
 * Checks the content search directly through Folders.FindContent, and the version and crash report
 * by running the whole program. The search tests build empty folder layouts under a temporary root
 * and compare the path that comes back. The crash test needs its three runs in order on one data
 * folder: the first crashes, the second shows the notice, the third must be silent.
 */
using DressUp;
using Game.Host;

namespace Desktop.Tests;

/// <summary>What the program does as a package ships it: where it finds its content, its version, its crash report.</summary>
public class PackagedRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each theory row gets an empty root and no
    /// layout is left over from another row.
    /// </summary>
    readonly string _root = Directory.CreateTempSubdirectory("packaged-run").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Makes a content folder with a fonts folder inside and returns its full path, since the tests
    /// compare paths as text and a ".." left in one would spoil the match.
    /// </summary>
    string Content(string rel)
    {
        var c = Path.Combine(_root, rel);
        Directory.CreateDirectory(Path.Combine(c, "fonts"));
        return Path.GetFullPath(c);
    }

    [Theory]
    // an unpacked archive or a Windows zip: beside the program
    [InlineData("game/content", "game", "work")]
    // inside an app bundle: the program in Contents/MacOS, the content in Contents/Resources
    [InlineData("Style Duel.app/Contents/Resources/content", "Style Duel.app/Contents/MacOS", "work")]
    // an installed layout: bin/ beside share/style-duel/
    [InlineData("usr/share/style-duel/content", "usr/bin", "work")]
    // a build in the repository: above the program
    [InlineData("repo/content", "repo/src/DressUp/bin/Debug/net10.0", "work")]
    public void The_content_is_found_where_each_layout_puts_it(string content, string program, string working)
    {
        // Both this folder and the one above the working folder exist when the search runs, so
        // each row proves an order and not just a find. In the repository row the program sits
        // five levels below "repo", and "repo/content" must win over the "content" beside "repo".
        var expected = Content(content);
        Directory.CreateDirectory(Path.Combine(_root, program));
        // a content folder above the working folder comes last
        Content(Path.Combine(working, "..", "content"));
        Directory.CreateDirectory(Path.Combine(_root, working));
        Assert.Equal(expected, Folders.FindContent(null, Path.Combine(_root, program), Path.Combine(_root, working)));
    }

    [Fact]
    public void The_package_content_comes_before_one_above_the_working_folder_and_the_option_before_both()
    {
        var beside = Content("game/content");
        var above = Content("content");
        Directory.CreateDirectory(Path.Combine(_root, "work"));
        Assert.Equal(beside, Folders.FindContent(null, Path.Combine(_root, "game"), Path.Combine(_root, "work")));
        Assert.Equal(above, Folders.FindContent(above, Path.Combine(_root, "game"), Path.Combine(_root, "work")));
        // A folder named by the option that does not exist gives null, even though the other two
        // could be found: a mistyped option is not quietly replaced.
        Assert.Null(Folders.FindContent(Path.Combine(_root, "missing"), Path.Combine(_root, "game"), Path.Combine(_root, "work")));
    }

    [Fact]
    public void The_version_is_printed_and_shown_on_the_settings_page()
    {
        var (code, stdout, _) = GameProcess.Run(new[] { "--version" }, "");
        Assert.Equal(0, code);
        Assert.Equal($"Style Duel {Game.Host.Product.Version}", stdout.Trim());
        // Three plain numbers with dots between, so a suffix such as "-beta" fails here.
        Assert.Matches(@"^\d+\.\d+\.\d+$", Game.Host.Product.Version);

        // Tab and Enter answer the consent form of a fresh data folder; without that the menu's
        // buttons could not be reached.
        var settings = GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", Path.Combine(_root, "data") },
            "wait 3\nkey tab\nkey enter\nwait 8\npress showUserProfilePanel\nwait 1\npress SettingsOpen\nwait 1\ndump\nquit\n");
        Assert.Equal(0, settings.code);
        var texts = System.Text.Json.JsonDocument.Parse(settings.stdout.Split('\n').First(l => l.StartsWith('{'))).RootElement.GetProperty("texts");
        Assert.Equal("Version " + Game.Host.Product.Version, texts.GetProperty("VersionText").GetString());
    }

    [Fact]
    public void A_crash_leaves_a_report_and_the_next_start_tells_of_it_once()
    {
        var data = Path.Combine(_root, "data");
        var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", data, "--seed", "3" }, "wait 2\ncrash\n");
        // The exit code has to tell of the crash too, so that whatever started the program can see
        // it.
        Assert.NotEqual(0, code);
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Matches(@"crash-\d{8}-\d{6}\.txt$", report);
        var text = File.ReadAllText(report);
        Assert.Contains("version: " + Game.Host.Product.Version, text);
        Assert.Contains("system: ", text);
        Assert.Contains("InvalidOperationException: the script asked for a crash", text);
        // the log lines of the run that crashed come with it
        Assert.Contains("starting (seed 3, headless)", text);
        Assert.Contains(report, stderr);

        // Takes the first JSON line of the output and gives an empty string when the notice is not
        // among the texts, which lets the third run be compared with "".
        string Notice(string stdout) => System.Text.Json.JsonDocument.Parse(stdout.Split('\n').First(l => l.StartsWith('{')))
            .RootElement.GetProperty("texts").TryGetProperty("CrashNoticeText", out var t) ? t.GetString()! : "";
        var next = GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", data }, "wait 10\ndump\nquit\n");
        // This run must end cleanly, or it would leave a crash of its own for the third run to
        // tell of.
        Assert.Equal(0, next.code);
        Assert.Contains("closed unexpectedly last time", Notice(next.stdout));
        Assert.Contains(Path.GetFileName(report), Notice(next.stdout));
        var third = GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", data }, "wait 10\ndump\nquit\n");
        Assert.Equal("", Notice(third.stdout));
        Assert.DoesNotContain("closed unexpectedly", third.stderr);
    }
}
