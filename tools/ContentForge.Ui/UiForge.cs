using System.Diagnostics;
using ContentForge.Ui.Art;
using ContentForge.Ui.Audio;

namespace ContentForge.Ui;

/// <summary>
/// Generates the interface pictures (content/ui) and the sounds and music (content/audio)
/// from a seed; the content command (tools/ContentForge) runs them.
/// contentDir is the game's content folder (holding fonts/), reviewDir receives the review sheets.
/// </summary>
public static class UiForge
{
    public static void RunArt(string contentDir, string reviewDir, int seed, IReadOnlyList<CategoryIcon> categoryIcons)
    {
        var watch = Stopwatch.StartNew();
        var uiDir = Path.Combine(contentDir, "ui");
        Directory.CreateDirectory(uiDir);
        using var fonts = new Fonts(Path.Combine(contentDir, "fonts"));
        using var book = new Book(uiDir, fonts, seed);
        Skin.Draw(book);
        Icons.Draw(book, categoryIcons);
        Pictures.Draw(book);
        Backdrops.Draw(book);
        Studio.Draw(book);
        Swatches.Draw(book);
        book.WriteManifest("opponents", Pictures.OpponentNames);
        File.WriteAllText(Path.Combine(uiDir, "opponents.json"), System.Text.Json.JsonSerializer.Serialize(
            Pictures.OpponentNames.Select((n, i) => new { name = n, picture = $"opponents/opponent_{i}.png", model = Pictures.OpponentModel(i) }), Json.Options) + "\n");
        Sheet.Write(book, Path.Combine(reviewDir, "ui"));
        DrawAppIcon(contentDir, fonts, seed);
        Console.WriteLine($"ui: {book.Pieces.Count} pictures in {watch.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>The game's own icon at every size (content/icons), which the packages carry.</summary>
    public static void DrawAppIcon(string contentDir, int seed)
    {
        using var fonts = new Fonts(Path.Combine(contentDir, "fonts"));
        DrawAppIcon(contentDir, fonts, seed);
    }

    static void DrawAppIcon(string contentDir, Fonts fonts, int seed)
    {
        using var icons = new Book(Path.Combine(contentDir, "icons"), fonts, seed);
        AppIcon.Draw(icons);
    }

    /// <summary>The interface skin (buttons, panels, cards, bars), the menu screens' backdrops, the studio's frames and stickers and the colour filter's swatches, as <see cref="RunArt"/> draws them.</summary>
    public static void DrawSkin(string contentDir, int seed)
    {
        using var fonts = new Fonts(Path.Combine(contentDir, "fonts"));
        using var book = new Book(Path.Combine(contentDir, "ui"), fonts, seed);
        Skin.Draw(book);
        Backdrops.Draw(book);
        Studio.Draw(book);
        Swatches.Draw(book);
    }

    public static void RunAudio(string contentDir, int seed)
    {
        var watch = Stopwatch.StartNew();
        var report = AudioForge.Run(Path.Combine(contentDir, "audio"), seed);
        foreach (var line in report) Console.WriteLine(line);
        Console.WriteLine($"audio: done in {watch.Elapsed.TotalSeconds:0.0} s");
    }
}
