using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Keeps the window from drawing faster than the display shows. With working vsync the swap already
/// paces the frames and the pacer never waits; when the driver ignores vsync (software GL, some X
/// servers) frames come early, so after a run of early frames the pacer settles on 60 a second.
/// </summary>
internal sealed class FramePacer
{
    public const double FallbackRate = 60;
    const int Window = 60;
    const double Early = 0.8; // a frame that arrives in under 80 % of the interval was not paced by the swap

    int _seen, _early;

    /// <summary>Frames per second the pacer holds the window to.</summary>
    public double Rate { get; private set; }
    /// <summary>True once the frames were seen arriving faster than the display shows them.</summary>
    public bool VsyncIgnored { get; private set; }

    public FramePacer(double displayRate) => Rate = displayRate >= FallbackRate ? displayRate : FallbackRate;

    /// <summary>
    /// How long to wait before starting the next frame, given the time since the last one started.
    /// </summary>
    public TimeSpan Next(TimeSpan sinceLastStart)
    {
        double interval = 1 / Rate, since = sinceLastStart.TotalSeconds;
        if (!VsyncIgnored)
        {
            if (since < interval * Early) _early++;
            if (++_seen >= Window)
            {
                // most frames early: the swap is not waiting for the display
                if (_early * 4 >= _seen * 3) { VsyncIgnored = true; Rate = FallbackRate; interval = 1 / Rate; }
                _seen = _early = 0;
            }
        }
        return since < interval ? TimeSpan.FromSeconds(interval - since) : TimeSpan.Zero;
    }

    /// <summary>The refresh rate of the display showing the window, or 0 when it cannot be told.</summary>
    public static double DisplayRate(IntPtr sdlWindow)
    {
        try
        {
            var lib = SdlLibrary.Handle();
            if (lib == IntPtr.Zero
                || !NativeLibrary.TryGetExport(lib, "SDL_GetWindowDisplayIndex", out var displayIndex)
                || !NativeLibrary.TryGetExport(lib, "SDL_GetCurrentDisplayMode", out var currentMode)) return 0;
            int index = Marshal.GetDelegateForFunctionPointer<WindowDisplayIndex>(displayIndex)(sdlWindow);
            if (index < 0 || Marshal.GetDelegateForFunctionPointer<CurrentDisplayMode>(currentMode)(index, out var mode) != 0) return 0;
            return mode.refresh_rate;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { return 0; }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DisplayMode
    {
        public uint format;
        public int w, h, refresh_rate;
        public IntPtr driverdata;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int WindowDisplayIndex(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int CurrentDisplayMode(int displayIndex, out DisplayMode mode);
}
