using System.Diagnostics;
using System.IO.Compression;
using Release;

namespace Package.Tests;

/// <summary>
/// The packages as players download them, built once for every test that needs them (a publish takes a while):
/// each target the first time a test asks for it, into a folder of its own, and unpacked the way a player would.
/// </summary>
public sealed class Packages : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("style-duel-packages").FullName;
    readonly Dictionary<string, Lazy<(string archive, string unpacked)>> _built = new();
    public string Repo { get; } = Releaser.FindRepoRoot(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("repository not found");

    public Packages()
    {
        foreach (var t in Targets.All) _built[t] = new Lazy<(string, string)>(() => Make(t), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Dist => Path.Combine(_root, "dist");
    public string Archive(string target) => _built[target].Value.archive;
    /// <summary>The folder the archive was unpacked into.</summary>
    public string Unpacked(string target) => _built[target].Value.unpacked;

    // one build at a time: they share the game's Release build folders
    static readonly object BuildGate = new();

    (string, string) Make(string target)
    {
        string archive;
        lock (BuildGate)
        {
            new Releaser(Repo, Dist, _ => { }, Path.Combine(_root, "work")).Build(target);
            archive = Path.Combine(Dist, Releaser.ArchiveName(target));
        }
        var into = Path.Combine(_root, "unpacked", target);
        Directory.CreateDirectory(into);
        if (target == Targets.Linux)
        {
            // as a player would: the system's tar
            var tar = Process.Start(new ProcessStartInfo("tar", ["xzf", archive, "-C", into]) { UseShellExecute = false })!;
            tar.WaitForExit();
            Assert.Equal(0, tar.ExitCode);
        }
        else ZipFile.ExtractToDirectory(archive, into);
        return (archive, into);
    }

    public void Dispose() => Directory.Delete(_root, true);
}

[CollectionDefinition("packages")]
public sealed class PackagesCollection : ICollectionFixture<Packages>;
