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
    public void Rumble(float strength, float seconds) => _host.Rumble(strength, seconds);
}

/// <summary>The screens of the desktop, asked of the SDL library the window uses; empty where it cannot say.</summary>
internal static class Displays
{
    [System.Runtime.InteropServices.StructLayout(LayoutKind.Sequential)]
    struct SdlRect { public int x, y, w, h; }
    delegate int CountFn();
    delegate int BoundsFn(int index, out SdlRect rect);
    delegate int WindowDisplayFn(IntPtr window);
    static CountFn? _count;
    static BoundsFn? _bounds;
    static WindowDisplayFn? _ofWindow;
    static bool _looked;

    public static IReadOnlyList<ScreenArea> All()
    {
        Look();
        var list = new List<ScreenArea>();
        try
        {
            int n = _count?.Invoke() ?? 0;
            for (int i = 0; i < n; i++)
                if (_bounds!(i, out var r) == 0 && r.w > 0 && r.h > 0) list.Add(new ScreenArea(r.x, r.y, r.w, r.h));
        }
        catch (Exception e) { Log.Write($"Window: the screens could not be listed ({e.Message})"); }
        return list;
    }

    /// <summary>The screen a window (by its SDL handle) is on, or null.</summary>
    public static ScreenArea? Of(IntPtr window)
    {
        Look();
        try
        {
            if (_ofWindow == null || _bounds == null) return null;
            int i = _ofWindow(window);
            return i >= 0 && _bounds(i, out var r) == 0 && r.w > 0 && r.h > 0 ? new ScreenArea(r.x, r.y, r.w, r.h) : null;
        }
        catch (Exception) { return null; }
    }

    delegate void PumpFn();
    delegate void PairFn(IntPtr window, out int a, out int b);

    /// <summary>A window's size and place as the window system has them now (its latest news taken in first); null when it cannot say.</summary>
    public static WindowGeometry? Now(IntPtr window)
    {
        try
        {
            var lib = SdlLibrary.Handle();
            if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_PumpEvents", out var pump)
                || !NativeLibrary.TryGetExport(lib, "SDL_GetWindowSize", out var size) || !NativeLibrary.TryGetExport(lib, "SDL_GetWindowPosition", out var place))
                return null;
            Marshal.GetDelegateForFunctionPointer<PumpFn>(pump)();
            Marshal.GetDelegateForFunctionPointer<PairFn>(size)(window, out var w, out var h);
            Marshal.GetDelegateForFunctionPointer<PairFn>(place)(window, out var x, out var y);
            return w > 0 && h > 0 ? new WindowGeometry(w, h, x, y, false) : null;
        }
        catch (Exception e) { Log.Write($"Window: its size and place could not be read ({e.Message})"); return null; }
    }

    delegate IntPtr DriverFn();
    static bool? _hasWindowManager;

    /// <summary>
    /// Whether a window manager runs that can make a window fullscreen. Only a bare X server (no manager has
    /// announced itself on the root window) says no; any other system, or one that cannot be asked, says yes.
    /// </summary>
    public static bool HasWindowManager()
    {
        if (_hasWindowManager is bool known) return known;
        _hasWindowManager = true;
        try
        {
            var lib = SdlLibrary.Handle();
            if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_GetCurrentVideoDriver", out var d)) return true;
            var driver = Marshal.PtrToStringUTF8(Marshal.GetDelegateForFunctionPointer<DriverFn>(d)());
            if (driver != "x11") return true;
            _hasWindowManager = X11.ManagerAnnounced();
            if (_hasWindowManager == false) Log.Write("Window: no window manager runs on this X server; fullscreen covers the screen with a borderless window");
        }
        catch (Exception e) { Log.Write($"Window: could not tell whether a window manager runs ({e.Message}); assuming one does"); }
        return _hasWindowManager.Value;
    }

    static class X11
    {
        const string Lib = "libX11.so.6";
        [DllImport(Lib)] static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(Lib)] static extern int XCloseDisplay(IntPtr display);
        [DllImport(Lib)] static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(Lib)] static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
        [DllImport(Lib)] static extern int XFree(IntPtr data);
        [DllImport(Lib)]
        static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
            out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

        // a manager that follows the desktop conventions names its check window on the root window
        public static bool ManagerAnnounced()
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return true;
            try
            {
                var atom = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", 1);
                if (atom == 0) return false;
                XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 1, 0, 0, out var type, out _, out var items, out _, out var data);
                if (data != IntPtr.Zero) XFree(data);
                return type != 0 && items > 0;
            }
            finally { XCloseDisplay(display); }
        }
    }

    static void Look()
    {
        if (_looked) return;
        _looked = true;
        var lib = SdlLibrary.Handle();
        if (lib == IntPtr.Zero) return;
        if (NativeLibrary.TryGetExport(lib, "SDL_GetNumVideoDisplays", out var c) && NativeLibrary.TryGetExport(lib, "SDL_GetDisplayBounds", out var b))
        {
            _count = Marshal.GetDelegateForFunctionPointer<CountFn>(c);
            _bounds = Marshal.GetDelegateForFunctionPointer<BoundsFn>(b);
        }
        if (NativeLibrary.TryGetExport(lib, "SDL_GetWindowDisplayIndex", out var w)) _ofWindow = Marshal.GetDelegateForFunctionPointer<WindowDisplayFn>(w);
    }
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
