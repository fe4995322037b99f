namespace Engine;

/// <summary>The stored names of the window's place, kept by the desktop window and listed in the game's key table.</summary>
public static class WindowKeys
{
    public const string Width = "WindowWidth", Height = "WindowHeight", X = "WindowX", Y = "WindowY", Fullscreen = "WindowFullscreen";
}
