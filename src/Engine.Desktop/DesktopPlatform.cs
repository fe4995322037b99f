using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Links, quitting, keep-awake and capture for the desktop window.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    readonly DesktopHost _host;
    public bool KeepAwake { get; private set; }

    public DesktopPlatform(DesktopHost host) => _host = host;

    public void OpenUrl(Uri url, Action<bool>? done = null)
    {
        var psi = OpenerFor(url, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
        Process? p;
        try { p = Process.Start(psi); }
        catch (Exception e)
        {
            Log.Error($"OpenURL: '{psi.FileName}' could not open {url.AbsoluteUri} ({e.Message})");
            done?.Invoke(false);
            return;
        }
        if (p == null) { done?.Invoke(true); return; } // handed to the shell, which reports nothing
        // an opener with nothing to open the link with says so by its exit status, later
        _ = Task.Run(() =>
        {
            using (p)
            {
                p.WaitForExit();
                bool ok = p.ExitCode == 0;
                if (!ok) Log.Error($"OpenURL: '{psi.FileName}' could not open {url.AbsoluteUri} (exit {p.ExitCode})");
                done?.Invoke(ok);
            }
        });
    }

    /// <summary>
    /// The opener command for a link. The URL is always one argument and no shell is involved, so
    /// nothing in it can be read as a command.
    /// </summary>
    internal static ProcessStartInfo OpenerFor(Uri url, bool windows, bool mac)
    {
        if (windows)
            // the shell's association for the https scheme, without going through cmd
            return new ProcessStartInfo { FileName = url.AbsoluteUri, UseShellExecute = true };
        var psi = new ProcessStartInfo { FileName = mac ? "open" : "xdg-open", UseShellExecute = false };
        psi.ArgumentList.Add(url.AbsoluteUri);
        return psi;
    }

    public void Quit() => _host.Quit();

    public void SetKeepAwake(bool on)
    {
        KeepAwake = on;
        ScreenSaver.Apply(on);
    }

    public byte[]? CaptureFramePng(IReadOnlySet<GameObject>? hidden) => _host.CaptureFramePng(hidden);
    public byte[]? CaptureFramePng(IReadOnlySet<GameObject>? hidden, int width, int height) => _host.CaptureFramePng(hidden, width, height);
    public (int width, int height) FrameArea => _host.FrameArea;
    public bool Fullscreen => _host.Fullscreen;
    public void SetFullscreen(bool on) => _host.SetFullscreen(on);
}

/// <summary>
/// Asks the window system to hold off the screen saver through the SDL library the window already
/// uses. Missing entry points just leave the flag recorded.
/// </summary>
internal static class ScreenSaver
{
    delegate void VoidFn();
    static VoidFn? _enable, _disable;
    static bool _looked;

    public static void Apply(bool keepAwake)
    {
        Look();
        try { (keepAwake ? _disable : _enable)?.Invoke(); }
        catch (Exception e) { Log.Write($"Keep-awake: the window system refused ({e.Message}); recorded only"); _enable = _disable = null; }
    }

    static void Look()
    {
        if (_looked) return;
        _looked = true;
        var lib = SdlLibrary.Handle();
        if (lib != IntPtr.Zero && NativeLibrary.TryGetExport(lib, "SDL_EnableScreenSaver", out var en) &&
            NativeLibrary.TryGetExport(lib, "SDL_DisableScreenSaver", out var dis))
        {
            _enable = Marshal.GetDelegateForFunctionPointer<VoidFn>(en);
            _disable = Marshal.GetDelegateForFunctionPointer<VoidFn>(dis);
        }
    }
}
