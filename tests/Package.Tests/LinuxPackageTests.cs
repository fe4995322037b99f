/*
 * Tests the released Linux archive by running its real contents in child processes. The shared
 * Packages fixture builds and unpacks the archive on first request, and Root points into that
 * copy. Bare starts the game or its install scripts with a stripped environment, and Dumps turns
 * the JSON lines the game prints into elements to assert on. Validate runs the system's metadata
 * checkers, and Tree fingerprints a home folder so that install and uninstall can be compared.
 * What the tests write themselves goes to a scratch folder, because the unpacked copy is shared
 * between tests.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Xml.Linq;
using Release;
using StbImageSharp;

namespace Package.Tests;

/// <summary>The Linux archive as a player gets it: unpacked, run with nothing of .NET around, installed and removed.</summary>
[Collection("packages")]
public sealed class LinuxPackageTests(Packages packages) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own empty folder and no
    /// save data carries over.
    /// </summary>
    readonly string _scratch = Directory.CreateTempSubdirectory("style-duel-linux").FullName;

    public void Dispose() => Directory.Delete(_scratch, true);

    /// <summary>
    /// The first read may trigger a full build through the fixture; later reads reuse its result.
    /// </summary>
    string Root => Path.Combine(packages.Unpacked(Targets.Linux), $"style-duel-{Releaser.Version}-linux-x64");

    /// <summary>Runs a command through <c>env -i</c>: no PATH (so no dotnet), no DOTNET_ROOT, only the variables given.</summary>
    static (int code, string stdout, string stderr) Bare(string cwd, string[] vars, params string[] command)
    {
        // Redirecting the streams requires UseShellExecute to be false. The full path to env means
        // that starting it needs no PATH lookup.
        var psi = new ProcessStartInfo("/usr/bin/env") { WorkingDirectory = cwd, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Order matters: env takes -i first, then NAME=value pairs, and treats the first argument
        // without an equals sign as the command. ArgumentList passes each item whole, so paths
        // with spaces need no quoting.
        psi.ArgumentList.Add("-i");
        foreach (var v in vars) psi.ArgumentList.Add(v);
        foreach (var c in command) psi.ArgumentList.Add(c);
        using var p = Process.Start(psi)!;
        // Stderr is drained in the background while stdout is read here; otherwise a child that
        // filled the stderr pipe would block and stdout would never end.
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        // Killing the whole process tree also ends the game that env started, which closes stderr
        // and lets err.Result complete for the exception's message.
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException(err.Result); }
        return (p.ExitCode, text, err.Result);
    }

    /// <summary>
    /// Only lines that begin with a brace are parsed, so ordinary log output is ignored, while a
    /// malformed dump throws. The elements read from their JsonDocument, so disposing it here would
    /// break the callers.
    /// </summary>
    static JsonElement[] Dumps(string stdout) =>
        stdout.Split('\n').Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    [Fact]
    public void The_archive_is_small_enough_and_carries_no_other_systems_natives()
    {
        // InRange includes both ends, so the lower bound of 1 rejects an empty archive and one
        // exactly at the limit passes.
        Assert.InRange(new FileInfo(packages.Archive(Targets.Linux)).Length, 1, Releaser.LinuxArchiveLimit);
        Assert.Empty(ForeignNatives.Find(Targets.Linux, Root));
        Assert.False(Directory.Exists(Path.Combine(Root, "lib", "style-duel", "runtimes")));
    }

    // unpacked in the temporary folder, far from the repository: the content can only come from beside the program
    [Fact]
    public void Unpacked_it_plays_a_contest_to_its_result_with_an_empty_environment()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", "package_contest.txt");
        var data = Path.Combine(_scratch, "data");
        // The working directory is Root, which is what makes the relative ./style-duel resolve.
        // The script path is absolute for the same reason, since it lies beside the test assembly.
        var (code, stdout, stderr) = Bare(Root, [], "./style-duel", "--headless", "--seed", "5", "--data-dir", data, "--script", script);
        Assert.True(code == 0, stderr);
        var dumps = Dumps(stdout);
        Assert.Equal(3, dumps.Length);
        // the console gets UTF-8: the splash's ellipsis arrives as one
        Assert.Equal("Splash", dumps[0].GetProperty("scene").GetString());
        Assert.Equal("Loading…", dumps[0].GetProperty("texts").GetProperty("LoadingText").GetString());
        Assert.Equal("MainMenu", dumps[1].GetProperty("scene").GetString());
        var result = dumps[2];
        Assert.Equal("Game1", result.GetProperty("scene").GetString());
        // The data folder is new, so the count is exactly 1 when this contest, and nothing
        // earlier, was recorded.
        Assert.Equal(1, result.GetProperty("prefs").GetProperty("TotalGames").GetInt32());
        // the result panel is up, won or lost, with its way home
        var pressable = result.GetProperty("interactable").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains(pressable, p => p is "homeBtnWinPanel" or "homeBtnLosePanel");
        Assert.Equal(0, result.GetProperty("exceptions").GetInt32());
    }

    [SkippableFact]
    public void Unpacked_it_opens_its_window_on_the_main_menu_with_an_empty_environment()
    {
        using var display = new Desktop.Tests.Display();
        // Skip.If throws to end the test as skipped, which works only under SkippableFact; a plain
        // Fact would report a failure.
        Skip.If(display.Name == null, display.WhyNone);
        var shot = Path.Combine(_scratch, "menu.png");
        var script = Path.Combine(_scratch, "window.txt");
        // The script contains a single dump, which Single() below relies on, and its final quit
        // lets the process end so that Bare can return.
        File.WriteAllText(script, $"wait 3\nkey tab\nkey enter\nwait 8\ndump\nwindowshot {shot}\nwait 0.5\nquit\n");
        // env -i removes DISPLAY, so it has to be handed back for a window to open. The null
        // driver lets OpenAL Soft run without a sound device.
        var (code, stdout, stderr) = Bare(Root, [$"DISPLAY={display.Name}", "ALSOFT_DRIVERS=null"],
            "./style-duel", "--data-dir", Path.Combine(_scratch, "data"), "--window", "540x960", "--script", script);
        Assert.True(code == 0, stderr);
        Assert.Equal("MainMenu", Dumps(stdout).Single().GetProperty("scene").GetString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // a drawn menu, not a black or single-coloured frame: many colours, spread over the whole window
        var colours = new HashSet<int>();
        int lit = 0;
        // The image was loaded as RGB, so each pixel takes three bytes.
        for (int i = 0; i < image.Data.Length; i += 3)
        {
            // Packs a pixel into one integer so the set counts distinct colours: red 255, green
            // 128, blue 0 becomes 0xFF8000.
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
            // The channel sum runs from 0 to 765, so (20, 20, 20) gives 60 and is not lit, while
            // (21, 20, 20) is.
            if (image.Data[i] + image.Data[i + 1] + image.Data[i + 2] > 60) lit++;
        }
        Assert.True(colours.Count > 1000, $"{colours.Count} colours");
        // At 540 by 960 there are 518,400 pixels, so more than 466,560 must be lit.
        Assert.True(lit > image.Width * image.Height * 0.9, $"{lit} lit pixels");
    }

    static (int code, string output) Validate(string tool, params string[] args)
    {
        // The first of the two folders that holds the tool wins; PATH is not consulted. Callers
        // must be skippable tests, as a missing tool skips the whole test.
        var exe = new[] { "/usr/bin/", "/usr/local/bin/" }.Select(d => d + tool).FirstOrDefault(File.Exists);
        Skip.If(exe == null, $"{tool} is not installed (bash .ci/run installs it)");
        var psi = new ProcessStartInfo(exe!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    [SkippableFact]
    public void The_menu_entry_and_the_metadata_pass_their_validators_and_carry_the_version()
    {
        var entry = Path.Combine(Root, "share", "applications", "style-duel.desktop");
        var meta = Path.Combine(Root, "share", "metainfo", Releaser.AppId + ".metainfo.xml");
        var desktop = Validate("desktop-file-validate", entry);
        Assert.True(desktop.code == 0, desktop.output);
        // With --no-net the result does not depend on reaching the addresses in the metadata.
        var stream = Validate("appstreamcli", "validate", "--no-net", meta);
        Assert.True(stream.code == 0, stream.output);

        Assert.Contains($"X-AppVersion={Releaser.Version}", File.ReadAllLines(entry));
        var doc = XDocument.Load(meta).Root!;
        // Takes the first release element, so the current version must head the list.
        Assert.Equal(Releaser.Version, doc.Element("releases")!.Elements("release").First().Attribute("version")!.Value);
        Assert.True(doc.Element("screenshots")!.Elements("screenshot").Count() >= 3);
        Assert.NotNull(doc.Element("content_rating"));
        Assert.False(string.IsNullOrWhiteSpace(doc.Element("summary")?.Value));
        // the screenshots it names are the ones the game took, beside the archive
        foreach (var image in doc.Descendants("image"))
            Assert.True(File.Exists(Path.Combine(packages.Dist, $"screenshots-{Releaser.Version}", Path.GetFileName(image.Value))), image.Value);
        foreach (var n in new[] { 16, 32, 48, 64, 128, 256, 512 })
        {
            var png = File.ReadAllBytes(Path.Combine(Root, "share", "icons", "hicolor", $"{n}x{n}", "apps", "style-duel.png"));
            // FromStream gives null for data it does not recognise as an image, in which case
            // .Value throws and the test fails.
            var info = ImageInfo.FromStream(new MemoryStream(png))!.Value;
            Assert.Equal((n, n), (info.Width, info.Height));
        }
    }

    // every path under a folder, with the bytes of each file, to compare a home before and after
    static SortedDictionary<string, string> Tree(string root) => new(
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).ToDictionary(
            p => Path.GetRelativePath(root, p),
            p => Directory.Exists(p) ? "dir" : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p)))),
        StringComparer.Ordinal);

    [Fact]
    public void Install_puts_the_game_in_the_menu_and_uninstall_takes_exactly_that_away_leaving_the_save()
    {
        // The space in the name exercises the quoting in the install scripts and in the menu
        // entry.
        var home = Path.Combine(_scratch, "home with space");
        var save = Path.Combine(home, ".local", "share", "style-duel");
        Directory.CreateDirectory(Path.Combine(save, "backups"));
        File.WriteAllText(Path.Combine(save, "prefs.db"), "the player's save");
        File.WriteAllText(Path.Combine(save, "backups", "prefs-1.db"), "a backup");
        Directory.CreateDirectory(Path.Combine(home, ".local", "share", "applications"));
        File.WriteAllText(Path.Combine(home, ".local", "share", "applications", "other.desktop"), "another program's entry");
        // Must be taken after the save and the other program's entry are written, so that the last
        // comparison covers them.
        var before = Tree(home);
        string[] env = [$"HOME={home}", "PATH=/usr/bin:/bin"];

        // installed twice: the second replaces the first without leaving anything of it
        for (int i = 0; i < 2; i++)
        {
            var install = Bare(Root, env, "./install.sh");
            Assert.True(install.code == 0, install.stderr);
        }
        // Compares paths only; changes to files that were already there show up in the hash
        // comparison at the end.
        var installed = Tree(home).Keys.Except(before.Keys).ToList();
        var local = Path.Combine(home, ".local");
        foreach (var expected in new[] { "bin/style-duel", "share/applications/style-duel.desktop", "share/icons/hicolor/48x48/apps/style-duel.png",
                     "share/icons/hicolor/256x256/apps/style-duel.png", $"share/metainfo/{Releaser.AppId}.metainfo.xml", "lib/style-duel/content/fonts",
                     "lib/style-duel/style-duel", "lib/style-duel/uninstall.sh", "lib/style-duel/installed-files" })
            Assert.Contains(Path.Combine(".local", expected), installed);
        // the menu starts it by its full path, quoted for the space
        Assert.Contains($"Exec=\"{local}/bin/style-duel\"", File.ReadAllLines(Path.Combine(local, "share", "applications", "style-duel.desktop")));
        // the installed command runs the installed game
        var version = Bare(home, env, Path.Combine(local, "bin", "style-duel"), "--version");
        Assert.Equal($"Style Duel {Releaser.Version}", version.stdout.Trim());
        // every file and folder made is listed for the uninstaller
        var listed = File.ReadAllLines(Path.Combine(local, "lib", "style-duel", "installed-files")).Select(l => Path.GetRelativePath(home, l[2..])).ToHashSet();
        // A set has no order, so both sides are sorted the same way before comparing. A path
        // missing from either side fails.
        Assert.Equal(installed.Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));

        var uninstall = Bare(home, env, Path.Combine(local, "lib", "style-duel", "uninstall.sh"));
        Assert.True(uninstall.code == 0, uninstall.stderr);
        // Compares paths and content hashes, so a leftover empty folder, a deleted backup or an
        // altered save would each fail.
        Assert.Equal(before, Tree(home));
    }
}
