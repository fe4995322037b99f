using Engine;
using Game.Host;

namespace DressUp;

/// <summary>Where the game finds its content and keeps its save when the command line does not say.</summary>
public static class Folders
{
    /// <summary>
    /// The content folder: --content when given; else the one a package puts beside the program, in an app
    /// bundle's Resources or in an installed share folder; else the first one above the program or the working folder
    /// (a build in the repository).
    /// </summary>
    public static string? FindContent(string? given, string programDir, string workingDir)
    {
        if (given != null) return Directory.Exists(given) ? Path.GetFullPath(given) : null;
        foreach (var near in new[] { "content", Path.Combine("..", "Resources", "content"), Path.Combine("..", "share", Product.DataFolder, "content") })
        {
            var c = Path.GetFullPath(Path.Combine(programDir, near));
            if (Directory.Exists(Path.Combine(c, "fonts"))) return c;
        }
        return Assets.FindContentFolder(programDir, workingDir);
    }

    /// <summary>The system's data folder for the game, with a save an earlier build kept elsewhere moved into it.</summary>
    public static string DefaultData(UserFolders folders, Action<string> log) =>
        SaveMove.Adopt(folders.EarlierData(Product.DataFolder), folders.Data(Product.Name, Product.DataFolder), log);
}
