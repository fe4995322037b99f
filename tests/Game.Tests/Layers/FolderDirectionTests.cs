namespace Game.Tests.Layers;

/// <summary>
/// The game's folders in their direction (docs/ARCHITECTURE.md, "Game folders"): a folder may use only the folders
/// before it, so data and content know nothing of the rules, and the rules nothing of the menus and scenes.
/// </summary>
public class FolderDirectionTests
{
    static readonly string[] Order =
        { "Host", "Language", "Data", "Content", "Ui", "Services", "Audio", "Wardrobe", "Match", "Tutorial", "FreePlay", "Lookbook", "Menu", "Studio", "Scenes", "" };

    static List<(string pair, string where)> Against() =>
        FolderReferences.Across(typeof(GameSetup).Assembly)
            .Where(r => Array.IndexOf(Order, FolderReferences.FolderOf(r.to)) > Array.IndexOf(Order, FolderReferences.FolderOf(r.from)))
            .Select(r => (Pair(r.from, r.to), $"{r.from.Name} {r.where}"))
            .ToList();

    // compiler-made types (lambdas, iterators) count for the type that wrote them
    static string Pair(Type from, Type to)
    {
        while (from.IsNested && from.Name.StartsWith('<')) from = from.DeclaringType!;
        string Name(Type t) => $"{FolderReferences.FolderOf(t)}.{(t.IsNested ? t.DeclaringType!.Name + "." : "")}{t.Name}";
        return $"{Name(from)} -> {Name(to)}";
    }

    [Fact]
    public void Every_folder_is_in_the_order()
    {
        var folders = typeof(GameSetup).Assembly.GetTypes().Select(FolderReferences.FolderOf).OfType<string>().Distinct();
        Assert.Empty(folders.Except(Order));
    }

    [Fact]
    public void No_folder_uses_one_after_it()
    {
        var wrong = Against().GroupBy(a => a.pair).Select(g => $"{g.Key} ({g.First().where})");
        Assert.Empty(wrong);
    }

    // the save's file is the store's: a section is handed its rows, so a game folder naming the database library
    // is reaching past the store (and could write outside its transaction and its one-writer lock)
    [Fact]
    public void No_folder_uses_the_database_library()
    {
        var game = typeof(GameSetup).Assembly;
        var used = FolderReferences.Everything(game)
            .Where(r => r.to.Assembly.GetName().Name == Database)
            .Select(r => $"{Pair(r.from, r.to)} ({r.from.Name} {r.where})").Distinct();
        Assert.Empty(used);
        Assert.DoesNotContain(Database, game.GetReferencedAssemblies().Select(a => a.Name));
    }

    const string Database = "Microsoft.Data.Sqlite";
}
