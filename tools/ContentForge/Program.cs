using ContentForge;

// Draws the game's content from a seed. Usage:
//   dotnet run -c Release --project tools/ContentForge -- wardrobe [--seed N] [--content DIR] [--review DIR]
// Commands: "wardrobe" (models, items, backgrounds, theme pictures, level files, review sheets),
// "interface" (skin, icons, pictures, house ads), "sounds" (effects, music, spoken compliments) and "all".
// Each part keeps its own default seed, so "all" redraws exactly what is committed; --seed sets all of them.
// Pictures land in content/ (committed); review sheets land in review/ (not committed).

string command = args.Length > 0 && !args[0].StartsWith("--") ? args[0] : "all";
int seed = 20240611;
int? seedGiven = null;
string? content = null, review = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], out var s)) seedGiven = seed = s;
    else if (args[i] == "--content" && i + 1 < args.Length) content = args[++i];
    else if (args[i] == "--review" && i + 1 < args.Length) review = args[++i];
}
string root = FindRepoRoot();
content ??= Path.Combine(root, "content");
review ??= Path.Combine(root, "review");

// Each generator draws its own part of content/.
int uiSeed = seedGiven ?? ContentForge.Ui.UiForge.DefaultSeed;
var generators = new Dictionary<string, Action>
{
    ["wardrobe"] = () => new WardrobeForge(content, review, seed).Run(),
    ["interface"] = () => ContentForge.Ui.UiForge.RunArt(content, review, uiSeed),
    ["sounds"] = () => ContentForge.Ui.UiForge.RunAudio(content, uiSeed),
};

if (command != "all" && !generators.ContainsKey(command))
{
    Console.Error.WriteLine($"unknown command '{command}'; use one of: all, {string.Join(", ", generators.Keys)}");
    return 2;
}
var clock = System.Diagnostics.Stopwatch.StartNew();
foreach (var (name, run) in generators)
{
    if (command != "all" && command != name) continue;
    Console.WriteLine($"{name}: drawing (seed {seed})");
    run();
}
Console.WriteLine($"done in {clock.Elapsed.TotalSeconds:F1} s");
return 0;

static string FindRepoRoot()
{
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Directory.Build.props"))) return d.FullName;
    return Directory.GetCurrentDirectory();
}
