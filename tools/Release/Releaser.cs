/*
 * Turns one target name into one archive in dist. Build clears a work folder, publishes the game
 * into it with dotnet, strips and checks the result, then hands it to the staging method for that
 * system, which moves the published folder into its final layout and adds content, notices and
 * README before packing. Releaser keeps only its paths and the output callback between calls, so
 * targets can be built one after another. Expected failures surface as ReleaseException, which the
 * main program reports with exit code 1.
 */
using System.Diagnostics;
using System.Reflection;

namespace Release;

/// <summary>
/// Its message is shown to whoever runs the tool, so it should explain the failure on its own;
/// other exception types are not caught by the main program.
/// </summary>
public sealed class ReleaseException(string message) : Exception(message);

/// <summary>
/// Each string is used as the runtime identifier passed to dotnet publish, the name of the work
/// folder and the ending of the archive name, so changing one changes all three.
/// </summary>
public static class Targets
{
    public const string Linux = "linux-x64", Windows = "win-x64", MacArm = "osx-arm64", MacIntel = "osx-x64";
    /// <summary>
    /// Also the list of accepted arguments and, when no target is given, the order of building.
    /// </summary>
    public static readonly string[] All = [Linux, Windows, MacArm, MacIntel];
}

/// <summary>
/// Publishes the game for one system and lays it out as that system's players expect it, then packs it into
/// dist/: a tar.gz with an installer for Linux, a zip with "Style Duel.exe" for Windows, a zip with an app
/// bundle for macOS.
/// </summary>
public sealed class Releaser
{
    /// <summary>
    /// Name holds a space and is what Windows and Mac players see; Slug goes where a plain file or
    /// command name is wanted.
    /// </summary>
    public const string Name = "Style Duel", Slug = "style-duel";
    /// <summary>The id the metadata and the app bundle go by.</summary>
    public const string AppId = "example.styleduel.StyleDuel";
    /// <summary>Where the metadata says the game's page and its screenshots are.</summary>
    public const string Site = "https://style-duel.example";
    /// <summary>The most a Linux download may weigh: 70 MB.</summary>
    public const long LinuxArchiveLimit = 70_000_000;

    // debugging aids of the runtime that a player never uses
    // (the debugger's and dump writer's parts, the tracing provider) and the HTTP/3 library the game never calls
    static readonly string[] DebugOnly = ["createdump", "createdump.exe", "libmscordaccore.so", "libmscordbi.so", "libcoreclrtraceptprovider.so",
        "mscordaccore.dll", "mscordaccore_amd64_amd64_*.dll", "mscordbi.dll", "libmscordaccore.dylib", "libmscordbi.dylib", "msquic.dll"];

    /// <summary>
    /// _work gets one subfolder per target, and Build deletes that subfolder at its start, so
    /// nothing worth keeping belongs there.
    /// </summary>
    readonly string _repo, _dist, _work;
    readonly Action<string> _say;

    /// <summary>
    /// Both values are read from attributes of this tool's own assembly. If the project stops
    /// supplying either one, the class fails to initialise and nothing can be built.
    /// </summary>
    public static string Version { get; } = typeof(Releaser).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
    public static string ReleaseDate { get; } = typeof(Releaser).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "ReleaseDate").Value!;

    /// <summary>work is where the packages are laid out before packing (default: obj/release in the repository).</summary>
    public Releaser(string repo, string dist, Action<string> say, string? work = null)
    {
        _repo = repo;
        _dist = dist;
        _work = work ?? Path.Combine(repo, "obj", "release");
        _say = say;
    }

    /// <summary>
    /// With version 1.2.0, win-x64 gives style-duel-1.2.0-win-x64.zip and linux-x64 gives
    /// style-duel-1.2.0-linux-x64.tar.gz.
    /// </summary>
    public static string ArchiveName(string target) => $"{Slug}-{Version}-{target}" + (target == Targets.Linux ? ".tar.gz" : ".zip");

    /// <summary>
    /// Climbs from start to the drive's root and returns the first folder holding both the props
    /// file and a content folder, or null. The main program tries the tool's own folder first, then
    /// the current one.
    /// </summary>
    public static string? FindRepoRoot(string start)
    {
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Directory.Build.props")) && Directory.Exists(Path.Combine(d.FullName, "content"))) return d.FullName;
        return null;
    }

    /// <summary>
    /// Templates and scripts come from the files folder beside the running tool, not from the
    /// repository.
    /// </summary>
    string Files(string name) => Path.Combine(AppContext.BaseDirectory, "files", name);
    string Filled(string name) => File.ReadAllText(Files(name)).Replace("@VERSION@", Version).Replace("@DATE@", ReleaseDate)
        .Replace("@APPID@", AppId).Replace("@SITE@", Site);

    /// <summary>
    /// Expects one of the names in Targets.
    /// </summary>
    public void Build(string target)
    {
        var clock = Stopwatch.StartNew();
        var work = Path.Combine(_work, target);
        // Files left from an earlier run would otherwise be packed too, and moving the published
        // folder would fail on a destination that already exists.
        if (Directory.Exists(work)) Directory.Delete(work, true);
        Directory.CreateDirectory(work);
        var icons = IconFiles.Load(Path.Combine(_repo, "content", "icons"));
        string? ico = null;
        // The icon has to be on disk before publishing, since its path is passed to the build; for
        // other targets ico stays null.
        if (target == Targets.Windows) File.WriteAllBytes(ico = Path.Combine(work, Slug + ".ico"), IconFiles.Ico(icons));

        var publish = Path.Combine(work, "publish");
        Publish(target, publish, ico);
        // A pattern without a match yields no files, so one list serves all systems. Only the top
        // level of the folder is searched.
        foreach (var f in DebugOnly.SelectMany(pattern => Directory.GetFiles(publish, pattern))) File.Delete(f);
        // Runs after the deletions, so it sees the files that will ship.
        ForeignNatives.Check(target, publish);
        // Has to come before staging, which moves the publish folder away.
        var notice = Notices.Write(publish, target);

        var stage = Path.Combine(work, "stage");
        Directory.CreateDirectory(_dist);
        var archive = Path.Combine(_dist, ArchiveName(target));
        switch (target)
        {
            case Targets.Linux:
                // The versioned folder sits inside stage, and stage is what gets packed.
                var root = Path.Combine(stage, $"{Slug}-{Version}-{target}");
                StageLinux(publish, root, icons, notice);
                Archives.TarGz(stage, archive);
                var size = new FileInfo(archive).Length;
                // The size is known only once the archive is written, so one that is too big stays
                // in dist. Exactly 70,000,000 bytes passes; 71,500,000 stops the build with "71.5
                // MB, over the 70 MB".
                if (size > LinuxArchiveLimit) throw new ReleaseException($"{archive} is {size / 1e6:F1} MB, over the {LinuxArchiveLimit / 1e6:F0} MB a download may be");
                break;
            case Targets.Windows:
                StageWindows(publish, Path.Combine(stage, Name), notice);
                Archives.Zip(stage, archive);
                break;
            // Both Mac targets come here; they differ only in what was published and in the
            // archive name.
            default:
                StageMac(publish, stage, icons, notice);
                Archives.Zip(stage, archive);
                break;
        }
        _say($"{target}: {archive} ({new FileInfo(archive).Length / 1e6:F1} MB) in {clock.Elapsed.TotalSeconds:F0} s");
    }

    /// <summary>
    /// Fills output with a self-contained build for the target, and puts the whole dotnet output in
    /// the exception if the exit code is not zero.
    /// </summary>
    void Publish(string target, string output, string? ico)
    {
        var args = new List<string>
        {
            "publish", Path.Combine(_repo, "src", "DressUp", "DressUp.csproj"), "-c", "Release", "-r", target, "--self-contained", "-o", output,
            "--disable-build-servers", "-v", "q", "-nologo",
            // the game's code precompiled for the target system, as the game's own builds are
            "-p:PublishReadyToRun=true", "-p:PrecompileOwnCode=false",
            // only the runtime's own libraries are trimmed: the game and the libraries it uses stay whole
            "-p:PublishTrimmed=true", "-p:TrimMode=partial", "-p:SuppressTrimAnalysisWarnings=true", "-p:EnableTrimAnalyzer=false",
            // the script driver's dump writes its tables through the serializer's reflection
            "-p:JsonSerializerIsReflectionEnabledByDefault=true",
            "-p:DebugType=none", "-p:GenerateDocumentationFile=false",
        };
        if (ico != null) args.Add("-p:ApplicationIcon=" + ico);
        _say($"{target}: publishing");
        var (code, output2) = Run("dotnet", args, _repo);
        if (code != 0) throw new ReleaseException($"dotnet publish for {target} failed ({code}):\n{output2}");
    }

    /// <summary>
    /// Runs a program and returns its exit code with standard output followed by standard error,
    /// not interleaved. A non-zero code is left for the caller to judge. Entries in env are set on
    /// top of the inherited environment.
    /// </summary>
    internal static (int code, string output) Run(string file, IEnumerable<string> args, string cwd, IDictionary<string, string?>? env = null, int timeoutMs = 900_000)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = cwd, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Each argument is passed separately, so paths with spaces need no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Standard error is read in the background while standard output is read here; reading
        // them in turn could hang both processes once the unread pipe filled up.
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); throw new ReleaseException($"{file} did not finish in {timeoutMs / 1000} s"); }
        return (p.ExitCode, text + err.Result);
    }

    void CopyContent(string to) => CopyTree(Path.Combine(_repo, "content"), to);

    static void CopyTree(string from, string to)
    {
        // Folders are made first so that each file finds its parent, and empty folders are carried
        // over too.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Needed when the source has no subfolders, as the loop above then creates nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            File.Copy(file, target, true);
            // Unix modes are not supported on Windows, where these calls would throw.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, File.GetUnixFileMode(file));
        }
    }

    /// <summary>
    /// Directory.Move needs an existing parent and a destination that does not exist yet.
    /// Afterwards the source path is gone.
    /// </summary>
    static void Move(string from, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        Directory.Move(from, to);
    }

    /// <summary>
    /// Writes UTF-8 without a byte order mark, which matters for scripts, whose first bytes must be
    /// their #! line. Executable files get mode 755, except when the tool runs on Windows.
    /// </summary>
    static void Write(string path, string text, bool executable = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        if (executable && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead
                | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
    }

    // style-duel-V-linux-x64/: the launcher and the installer at the top, the game in lib/style-duel, and in share/
    // what install.sh puts in ~/.local/share: the menu entry, the icons in the hicolor layout and the metadata
    void StageLinux(string publish, string root, IReadOnlyDictionary<int, byte[]> icons, string notice)
    {
        var lib = Path.Combine(root, "lib", Slug);
        // Comes first because it creates lib; had anything been written there before, the move
        // would fail.
        Move(publish, lib);
        File.Move(Path.Combine(lib, "DressUp"), Path.Combine(lib, Slug));
        CopyContent(Path.Combine(lib, "content"));
        Write(Path.Combine(lib, Notices.FileName), notice);
        Write(Path.Combine(root, Notices.FileName), notice);
        Write(Path.Combine(root, "README.txt"), Players.Linux(Version));
        // Scripts are copied as they are, without filling placeholders.
        foreach (var script in new[] { Slug, "install.sh", "uninstall.sh" }) Write(Path.Combine(root, script), File.ReadAllText(Files(script)), executable: true);
        var share = Path.Combine(root, "share");
        Write(Path.Combine(share, "applications", Slug + ".desktop"), Filled(Slug + ".desktop"));
        // A 64-pixel icon goes to share/icons/hicolor/64x64/apps/style-duel.png.
        foreach (var (size, png) in icons)
        {
            var path = Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", Slug + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, png);
        }
        // Starts the staged game itself, so the renamed program and its content must already be in
        // place, and the machine must be able to run the Linux build.
        var shots = Screenshots.Take(Path.Combine(lib, Slug), Path.Combine(_dist, $"screenshots-{Version}"), _say);
        // The first shot is marked as the default one. Captions are inserted unescaped and so have
        // to be valid XML text.
        var entries = string.Join("\n", shots.Select((s, i) =>
            $"    <screenshot{(i == 0 ? " type=\"default\"" : "")}>\n      <caption>{s.caption}</caption>\n" +
            $"      <image type=\"source\" width=\"{s.width}\" height=\"{s.height}\">{Site}/screenshots/{Version}/{s.file}</image>\n    </screenshot>"));
        Write(Path.Combine(share, "metainfo", AppId + ".metainfo.xml"), Filled(Slug + ".metainfo.xml").Replace("@SCREENSHOTS@", entries));
    }

    // Style Duel/: "Style Duel.exe" with its icon and version information, the content beside it
    void StageWindows(string publish, string root, string notice)
    {
        Move(publish, root);
        File.Move(Path.Combine(root, "DressUp.exe"), Path.Combine(root, Name + ".exe"));
        CopyContent(Path.Combine(root, "content"));
        Write(Path.Combine(root, Notices.FileName), notice);
        Write(Path.Combine(root, "README.txt"), Players.Windows(Version).Replace("\n", "\r\n"));
    }

    // Style Duel.app/Contents: Info.plist, the program in MacOS/, the content and the icon in Resources/
    void StageMac(string publish, string stage, IReadOnlyDictionary<int, byte[]> icons, string notice)
    {
        var contents = Path.Combine(stage, Name + ".app", "Contents");
        var macos = Path.Combine(contents, "MacOS");
        // Creates Contents on the way, so it precedes everything else put in the bundle.
        Move(publish, macos);
        File.Move(Path.Combine(macos, "DressUp"), Path.Combine(macos, Name));
        var resources = Path.Combine(contents, "Resources");
        CopyContent(Path.Combine(resources, "content"));
        // Relies on CopyContent having created Resources, since WriteAllBytes makes no folders.
        File.WriteAllBytes(Path.Combine(resources, Slug + ".icns"), IconFiles.Icns(icons));
        Write(Path.Combine(resources, Notices.FileName), notice);
        Write(Path.Combine(contents, "Info.plist"), Filled("Info.plist"));
        Write(Path.Combine(contents, "PkgInfo"), "APPL????");
        // Repeated beside the app, where players see it without opening the bundle.
        Write(Path.Combine(stage, Notices.FileName), notice);
        Write(Path.Combine(stage, "README.txt"), Players.Mac(Version));
    }

    /// <summary>
    /// Lists everything under dist, including screenshots and archives from earlier runs, in
    /// ordinal order; a missing folder prints nothing.
    /// </summary>
    public void PrintListing()
    {
        if (!Directory.Exists(_dist)) return;
        _say($"{_dist}:");
        foreach (var f in Directory.EnumerateFiles(_dist, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            _say($"  {new FileInfo(f).Length,12:N0}  {Path.GetRelativePath(_dist, f)}");
    }
}
