namespace Engine;

/// <summary>What the host platform does for the game: links, quitting, keeping the screen awake, capture.</summary>
public interface IPlatform
{
    /// <summary>
    /// Opens an https link with the system's opener, the URL passed as one argument. <paramref name="done"/>
    /// hears, from any thread, whether the opener succeeded.
    /// </summary>
    void OpenUrl(Uri url, Action<bool>? done = null);
    void Quit();
    void SetKeepAwake(bool on);
    /// <summary>PNG bytes of the last rendered frame at reference resolution, or null when there is no window.</summary>
    byte[]? CaptureFramePng(IReadOnlySet<GameObject>? hidden);
    /// <summary>PNG bytes of the frame drawn afresh offscreen at width × height (the reference frame fitted), or null without a window.</summary>
    byte[]? CaptureFramePng(IReadOnlySet<GameObject>? hidden, int width, int height) => null;
    /// <summary>The pixels the game's frame covers in the window; the default window's where there is none.</summary>
    (int width, int height) FrameArea => (Screen.ReferenceWidth / 2, Screen.ReferenceHeight / 2);
    /// <summary>Whether the game fills the screen; F11 and the settings both switch it through <see cref="SetFullscreen"/>.</summary>
    bool Fullscreen => false;
    void SetFullscreen(bool on) { }
    /// <summary>Shakes the controller at strength 0–1 for this long; nothing where there is none.</summary>
    void Rumble(float strength, float seconds) { }
}

public sealed class NullPlatform : IPlatform
{
    public readonly List<string> Opened = new();
    public bool KeepAwake;
    public bool Quitted;
    /// <summary>Makes every open report failure, as a machine without a browser would.</summary>
    public bool OpenFails;
    public void OpenUrl(Uri url, Action<bool>? done = null) { Opened.Add(url.AbsoluteUri); done?.Invoke(!OpenFails); }
    public void Quit() => Quitted = true;
    public void SetKeepAwake(bool on) => KeepAwake = on;
    /// <summary>Every rumble asked for, in order.</summary>
    public readonly List<(float strength, float seconds)> Rumbles = new();
    public void Rumble(float strength, float seconds) => Rumbles.Add((strength, seconds));
    public byte[]? CaptureFramePng(IReadOnlySet<GameObject>? hidden) => null;
    public bool Fullscreen { get; private set; }
    public void SetFullscreen(bool on) => Fullscreen = on;
}

public static class Application
{
    public static string persistentDataPath => GameRuntime.Current.DataPath;
    public static bool isFocused { get; internal set; } = true;
    public static string productName => GameRuntime.Current.ProductName;

    public static void Quit()
    {
        var rt = GameRuntime.Current;
        rt.QuitRequested = true;
        rt.Platform.Quit();
    }

    /// <summary>Opens an https link. Anything else is refused and logged: links come from settings, not code.</summary>
    public static bool OpenURL(string url, Action<bool>? done = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host))
        {
            Log.Error($"OpenURL refused '{url}': only https links are opened");
            done?.Invoke(false);
            return false;
        }
        GameRuntime.Current.Platform.OpenUrl(uri, done);
        return true;
    }
}

public static class Screen
{
    public const int ReferenceWidth = 1080, ReferenceHeight = 1920;
    static bool _keepAwake;
    /// <summary>Keep the display awake while playing; released when the game exits.</summary>
    public static bool keepAwake
    {
        get => _keepAwake;
        set { _keepAwake = value; GameRuntime.Current.Platform.SetKeepAwake(value); }
    }
    public static int width => ReferenceWidth;
    public static int height => ReferenceHeight;
}
