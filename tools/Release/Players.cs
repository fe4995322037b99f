/*
 * Composes the README text for each of the three systems as one interpolated raw string, filling
 * in the version and a shared sentence about saving. The staging methods in Releaser write the
 * results to README.txt, so the paths named here have to stay in step with the folders those
 * methods lay out.
 */
namespace Release;

/// <summary>The README.txt each package carries for its players.</summary>
public static class Players
{
    /// <summary>
    /// Ends in a space because each text goes on in the same line with where the save is kept.
    /// </summary>
    const string Save = "Your progress is saved as you play. ";

    /// <summary>
    /// The indentation up to the closing quotes is stripped, and the blank line before them leaves
    /// the text ending in a line break. Braces are interpolation here, while &lt;time&gt; is
    /// printed as it stands.
    /// </summary>
    public static string Linux(string version) => $"""
        Style Duel {version} for Linux (64-bit PC)

        Play without installing: ./style-duel
        Install for you alone: ./install.sh
          The game then appears among your games in the menu, with its icon, and the command
          style-duel starts it. ./uninstall.sh (also copied to ~/.local/lib/style-duel/) takes
          exactly the installed files away again.

        {Save}The save and the log are in ~/.local/share/style-duel (or $XDG_DATA_HOME/style-duel);
        photos of your looks go to your Pictures folder, in "Style Duel". Uninstalling never
        removes them. If the game ever closes unexpectedly, it writes crash-<time>.txt there.

        Nothing else is needed: the game carries everything it runs on.
        Licences: THIRD-PARTY-NOTICES.txt, and the fonts' licences in lib/style-duel/content/fonts.

        """;

    /// <summary>
    /// StageWindows turns the line breaks into CR LF before writing this.
    /// </summary>
    public static string Windows(string version) => $"""
        Style Duel {version} for Windows (64-bit)

        Unpack the whole folder anywhere you like, then double-click "Style Duel.exe".
        To remove the game, delete the folder.

        {Save}The save and the log are in %LOCALAPPDATA%\Style Duel; photos of your looks go to
        your Pictures folder, in "Style Duel". Deleting the game's folder never removes them.
        If the game ever closes unexpectedly, it writes crash-<time>.txt there.

        Licences: THIRD-PARTY-NOTICES.txt, and the fonts' licences in content\fonts.

        """;

    /// <summary>
    /// Serves both Mac targets, so it names no processor.
    /// </summary>
    public static string Mac(string version) => $"""
        Style Duel {version} for macOS

        Drag "Style Duel.app" into Applications and double-click it. The first time, macOS may ask
        whether to open a game from the internet: open it with a right-click and Open.
        To remove the game, move the app to the bin.

        {Save}The save and the log are in ~/Library/Application Support/Style Duel; photos of
        your looks go to ~/Pictures/Style Duel. Removing the app never removes them. If the game ever
        closes unexpectedly, it writes crash-<time>.txt there.

        Licences: THIRD-PARTY-NOTICES.txt, and the fonts' licences inside the app in
        Contents/Resources/content/fonts.

        """;
}
