using ContentForge;
using ContentForge.Ui;

// Draws the game's content from a seed. Usage:
//   dotnet run -c Release --project tools/ContentForge -- [all|wardrobe|interface|sounds|names] [--seed N] [--content DIR] [--review DIR] [--names DIR]
// "wardrobe" draws models, items, backgrounds, theme pictures, level files, item names and review sheets; "interface" the
// skin, icons, pictures and house ads; "sounds" the effects, music and spoken compliments; "all" every part.
// Without --seed every part keeps the seeds content/ was drawn with, so "all" redraws exactly what is committed.
// Pictures land in content/ (committed); review sheets land in review/ (not committed). "names" only rewrites the
// item names in every language (src/Game/language/ItemNames*.resx) from the committed pictures, drawing nothing.

string command = args.Length > 0 && !args[0].StartsWith("--") ? args[0] : "all";
string? content = null, review = null, names = null;
for (int i = command == args.FirstOrDefault() ? 1 : 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--seed":
            var raw = Next();
            if (!int.TryParse(raw, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var s))
            { Console.Error.WriteLine($"--seed takes a whole number, not '{raw}'"); return 2; }
            Seeds.Given = s;
            break;
        case "--content": content = Next(); break;
        case "--review": review = Next(); break;
        case "--names": names = Next(); break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}
string root = FindRepoRoot();
content ??= Path.Combine(root, "content");
review ??= Path.Combine(root, "review");
names ??= ItemNames.LanguageFolder(root);

// Each generator draws its own part of content/ from its own seed.
var generators = new Dictionary<string, Action<int>>
{
    ["wardrobe"] = seed => { new WardrobeForge(content, review, seed).Run(); WriteNames(); },
    ["interface"] = seed => UiForge.RunArt(content, review, seed, Catalogue.BarIcons()),
    ["sounds"] = seed => UiForge.RunAudio(content, seed),
};

var clock = System.Diagnostics.Stopwatch.StartNew();
if (command == "names")
{
    WriteNames();
    Console.WriteLine($"done in {clock.Elapsed.TotalSeconds:F1} s");
    return 0;
}
if (command != "all" && !generators.ContainsKey(command))
{
    Console.Error.WriteLine($"unknown command '{command}'; use one of: all, {string.Join(", ", generators.Keys)}, names");
    return 2;
}
foreach (var (name, run) in generators)
{
    if (command != "all" && command != name) continue;
    int seed = Seeds.Part(name);
    Console.WriteLine($"{name}: drawing (seed {seed})");
    run(seed);
}
Console.WriteLine($"done in {clock.Elapsed.TotalSeconds:F1} s");
return 0;

void WriteNames()
{
    var lists = ItemNames.Collect(content);
    ItemNames.Write(names, lists);
    Console.WriteLine($"  item names in {NameLanguage.All.Length + 1} languages written to {Path.GetRelativePath(root, names)}");
    foreach (var (code, ratio, en, tr) in ItemNames.Longest(lists))
        Console.WriteLine($"  longest against English in {code}: {ratio:F2}x ('{en}' -> '{tr}')");
}

// the repository root is the nearest folder above holding Directory.Build.props
static string FindRepoRoot()
{
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Directory.Build.props"))) return d.FullName;
    return Directory.GetCurrentDirectory();
}
