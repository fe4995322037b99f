/*
 * Checks how a start-up window geometry is chosen from a kept one, the screens present, and the
 * size and fullscreen options. Each entry of Rows is one call of WindowPlacement.Choose with the
 * geometry it must return and a phrase its log line must hold. The single theory feeds a row in,
 * collects log lines in a list and compares both results. A refused value falls back to Centred
 * with one logged reason, while options override what was kept.
 */
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>The window's kept geometry against the screens there are now and the command line.</summary>
public class WindowPlacementTests
{
    /// <summary>
    /// Read as left, top, width and height: this screen spans x 0 to 1920 and y 0 to 1080.
    /// </summary>
    static readonly ScreenArea[] OneScreen = { new(0, 0, 1920, 1080) };
    /// <summary>
    /// The second screen spans x -1280 to 0, so a 600 wide window kept at x -1000 lies wholly on
    /// it, and on nothing once that screen is gone.
    /// </summary>
    static readonly ScreenArea[] TwoScreens = { new(0, 0, 1920, 1080), new(-1280, 0, 1280, 1024) };
    /// <summary>
    /// The fallback has no place of its own: both coordinates stay null, as they do when a size is
    /// given on the command line.
    /// </summary>
    static readonly WindowGeometry Centred = new(540, 960, null, null, false);

    // kept → opened, with the log line's telling words (null: nothing logged)
    public static TheoryData<string, WindowGeometry?, ScreenArea[], (int, int)?, bool, WindowGeometry, string?> Rows => new()
    {
        { "nothing kept", null, OneScreen, null, false, Centred, null },
        { "kept size and place", new(600, 900, 100, 50, false), OneScreen, null, false, new(600, 900, 100, 50, false), null },
        { "kept fullscreen", new(600, 900, 100, 50, true), OneScreen, null, false, new(600, 900, 100, 50, true), null },
        { "on the second screen, left of the first", new(600, 900, -1000, 40, false), TwoScreens, null, false, new(600, 900, -1000, 40, false), null },
        { "partly off, still reachable", new(600, 900, 1800, 500, false), OneScreen, null, false, new(600, 900, 1800, 500, false), null },
        { "negative size", new(-540, 960, 10, 10, false), OneScreen, null, false, Centred, "outside 100 to 8192" },
        { "huge size", new(100000, 960, 10, 10, true), OneScreen, null, false, Centred, "outside 100 to 8192" },
        { "larger than any screen", new(2000, 1000, 0, 0, false), OneScreen, null, false, Centred, "fits on no screen" },
        { "off every screen", new(600, 900, 5000, 5000, false), OneScreen, null, false, Centred, "off every screen" },
        { "only a sliver on screen", new(600, 900, 1900, 10, false), OneScreen, null, false, Centred, "off every screen" },
        { "title bar above the screen", new(600, 900, 100, -500, false), OneScreen, null, false, Centred, "off every screen" },
        { "the second screen is gone", new(600, 900, -1000, 40, false), OneScreen, null, false, Centred, "off every screen" },
        { "--window wins over the kept size", new(600, 900, 100, 50, false), OneScreen, (700, 800), false, new(700, 800, null, null, false), null },
        { "--fullscreen wins", new(600, 900, 100, 50, false), OneScreen, null, true, new(600, 900, 100, 50, true), null },
        { "--fullscreen holds over a strange kept value", new(-1, -1, 0, 0, false), OneScreen, null, true, Centred with { Fullscreen = true }, "outside" },
    };

    /// <summary>
    /// The place rows bracket how much must stay reachable: at x 1800 a strip of 120 pixels remains
    /// and the place is kept, at x 1900 a strip of 20 is refused. At y -500 a 900 high window still
    /// covers 400 rows of the screen, yet its top edge is out of reach.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void The_kept_geometry_is_used_when_it_still_makes_sense(string _, WindowGeometry? kept, ScreenArea[] screens, (int, int)? sizeGiven, bool fullscreenGiven,
        WindowGeometry opened, string? logged)
    {
        var log = new List<string>();
        Assert.Equal(opened, WindowPlacement.Choose(kept, screens, sizeGiven, fullscreenGiven, log.Add));
        // A refusal must log exactly one line, and an accepted geometry none, so a needless
        // warning fails as well.
        if (logged == null) Assert.Empty(log);
        else Assert.Contains(logged, Assert.Single(log));
    }
}
