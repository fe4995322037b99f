namespace Engine.Desktop;

/// <summary>One display's area on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>The window's size (client area, as when not fullscreen), its top-left corner (null: centred) and whether it fills the screen.</summary>
public readonly record struct WindowGeometry(int Width, int Height, int? X, int? Y, bool Fullscreen);

/// <summary>
/// Where the window opens: as it was when last closed, unless the command line says otherwise or what was kept no
/// longer makes sense on the screens there are now; then the default, 540 × 960 centred, with a log line saying why.
/// </summary>
public static class WindowPlacement
{
    public const int DefaultWidth = 540, DefaultHeight = 960, MinSide = 100, MaxSide = 8192;
    /// <summary>At least this much of the window, each way, lies on one screen, so the player can still reach it.</summary>
    public const int MinOnScreen = 64;

    public static WindowGeometry Choose(WindowGeometry? stored, IReadOnlyList<ScreenArea> screens, (int w, int h)? sizeGiven, bool fullscreenGiven, Action<string> log)
    {
        bool fullscreen = fullscreenGiven || stored is { Fullscreen: true };
        // a size on the command line wins, centred
        if (sizeGiven is var (gw, gh)) return new WindowGeometry(gw, gh, null, null, fullscreen);
        if (stored is not { } s) return new WindowGeometry(DefaultWidth, DefaultHeight, null, null, fullscreen);
        var why = Strange(s, screens);
        if (why == null) return s with { Fullscreen = fullscreen };
        log($"Window: the kept {why}; opening at {DefaultWidth} × {DefaultHeight}, centred");
        return new WindowGeometry(DefaultWidth, DefaultHeight, null, null, fullscreenGiven);
    }

    const string WidthKey = WindowKeys.Width, HeightKey = WindowKeys.Height, XKey = WindowKeys.X, YKey = WindowKeys.Y, FullscreenKey = WindowKeys.Fullscreen;

    /// <summary>What the store kept of the window when it last closed; null when nothing was kept.</summary>
    public static WindowGeometry? Read(PrefsStore p)
    {
        if (!p.HasKey(WidthKey) && !p.HasKey(HeightKey) && !p.HasKey(FullscreenKey)) return null;
        bool fullscreen = p.GetInt(FullscreenKey, 0) == 1;
        if (!p.HasKey(WidthKey) && !p.HasKey(HeightKey)) return new WindowGeometry(DefaultWidth, DefaultHeight, null, null, fullscreen);
        // a value of another type reads as -1 and is turned down as a size
        int? Opt(string k) => p.HasKey(k) ? p.GetInt(k, int.MinValue) : null;
        return new WindowGeometry(p.GetInt(WidthKey, -1), p.GetInt(HeightKey, -1), Opt(XKey), Opt(YKey), fullscreen);
    }

    public static void Write(PrefsStore p, WindowGeometry g)
    {
        p.SetInt(WidthKey, g.Width);
        p.SetInt(HeightKey, g.Height);
        if (g.X is int x && g.Y is int y) { p.SetInt(XKey, x); p.SetInt(YKey, y); }
        else { p.DeleteKey(XKey); p.DeleteKey(YKey); }
        p.SetInt(FullscreenKey, g.Fullscreen ? 1 : 0);
    }

    static string? Strange(WindowGeometry s, IReadOnlyList<ScreenArea> screens)
    {
        if (s.Width < MinSide || s.Height < MinSide || s.Width > MaxSide || s.Height > MaxSide)
            return $"size {s.Width} × {s.Height} is outside {MinSide} to {MaxSide}";
        if (screens.Count > 0 && !screens.Any(a => s.Width <= a.Width && s.Height <= a.Height))
            return $"size {s.Width} × {s.Height} fits on no screen";
        if (s.X is not int x || s.Y is not int y || screens.Count == 0) return null;
        // the title bar's row must be on a screen too, or the window could not be dragged back
        bool reachable = screens.Any(a =>
            Math.Min(x + s.Width, a.X + a.Width) - Math.Max(x, a.X) >= MinOnScreen &&
            Math.Min(y + s.Height, a.Y + a.Height) - Math.Max(y, a.Y) >= MinOnScreen &&
            y >= a.Y && y < a.Y + a.Height);
        return reachable ? null : $"place {x}, {y} is off every screen";
    }
}
