/*
 * Parses the command line and runs the art part, the audio part or both through UiForge. Folders
 * not given default to content and review under the repository root. Unknown arguments or --only
 * values return 2; a missing value throws.
 */
using ContentForge.Ui;

// Usage: ContentForge.Ui [--seed N] [--content DIR] [--review DIR] [--only art|audio]
int seed = UiForge.DefaultSeed;
string? content = null, review = null, only = null;
for (int i = 0; i < args.Length; i++)
{
    // Advances i past the value, so the loop doesn't read it as an option. On failure i is unmoved
    // and the message names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--seed": seed = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--content": content = Next(); break;
        case "--review": review = Next(); break;
        case "--only": only = Next(); break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}
var root = FindRepoRoot();
content ??= Path.Combine(root, "content");
review ??= Path.Combine(root, "review");
switch (only)
{
    case null: UiForge.Run(content, review, seed); break;
    case "art": UiForge.RunArt(content, review, seed); break;
    case "audio": UiForge.RunAudio(content, seed); break;
    default: Console.Error.WriteLine("--only takes art or audio"); return 2;
}
return 0;

// the repository root is the nearest folder above holding Directory.Build.props
static string FindRepoRoot()
{
    // Starts with the current folder itself, then climbs until Parent is null at the drive root.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository (no Directory.Build.props found above the current folder)");
}
