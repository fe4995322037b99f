using Release;

// Builds the packages players download into dist/. Usage:
//   dotnet run -c Release --project tools/Release -- [linux-x64|win-x64|osx-arm64|osx-x64|all] [--out DIR]
// Without a target every package is built. The Linux package also needs a display (or Xvfb) for the
// screenshots its metadata lists, which the game takes of itself.

var targets = new List<string>();
string? outDir = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "all": targets.AddRange(Targets.All); break;
        case var t when Targets.All.Contains(t): targets.Add(t); break;
        case "-h" or "--help":
            Console.WriteLine($"usage: Release [{string.Join("|", Targets.All)}|all] [--out DIR]");
            return 0;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'; targets are {string.Join(", ", Targets.All)} or all");
            return 2;
    }
}
if (targets.Count == 0) targets.AddRange(Targets.All);

var repo = Releaser.FindRepoRoot(AppContext.BaseDirectory) ?? Releaser.FindRepoRoot(Directory.GetCurrentDirectory());
if (repo == null) { Console.Error.WriteLine("the repository (a folder holding Directory.Build.props) was not found"); return 2; }
var releaser = new Releaser(repo, Path.GetFullPath(outDir ?? Path.Combine(repo, "dist")), Console.WriteLine);
try
{
    foreach (var t in targets.Distinct()) releaser.Build(t);
}
catch (ReleaseException e)
{
    Console.Error.WriteLine("release: " + e.Message);
    return 1;
}
releaser.PrintListing();
return 0;
