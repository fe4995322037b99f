using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The mouse buttons going down and up as the window system reports them. Reading the buttons' state once a
/// frame misses a click whose press and release both fall between two frames (a quick click, a touchpad tap),
/// so the window takes the changes themselves from the windowing library while it can. The pointer's moves
/// come the same way: while a button is held the window captures the pointer and the library's polled
/// position stays where the button went down, so a drag would not follow it.
/// </summary>
internal static class PointerButtons
{
    public readonly record struct Change(int button, bool down, int x, int y);

    const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    public const int Left = 1, Right = 3;

    static readonly ConcurrentQueue<Change> Changes = new();
    static EventFilter? _filter;
    static IntPtr _del;

    /// <summary>True while the changes come from the windowing library; otherwise the window reads the state each frame.</summary>
    public static bool Watching { get; private set; }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void WatchFn(IntPtr filter, IntPtr userdata);

    public static void Watch()
    {
        if (Watching) return;
        try
        {
            var lib = SdlLibrary.Handle();
            if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)
                || !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out _del)) return;
            _filter = OnEvent;
            Marshal.GetDelegateForFunctionPointer<WatchFn>(add)(Marshal.GetFunctionPointerForDelegate(_filter), IntPtr.Zero);
            Watching = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Write($"Pointer: button changes cannot be watched ({e.Message}); the buttons are read once a frame");
        }
    }

    public static void Stop()
    {
        if (!Watching) return;
        Watching = false;
        Marshal.GetDelegateForFunctionPointer<WatchFn>(_del)(Marshal.GetFunctionPointerForDelegate(_filter!), IntPtr.Zero);
        Changes.Clear();
        Interlocked.Exchange(ref _moved, long.MinValue);
    }

    public static bool TryTake(out Change c) => Changes.TryDequeue(out c);

    // x and y packed into one word, so a move is read whole
    static long _moved = long.MinValue;

    /// <summary>Where the pointer last moved or a button last changed (window pixels), or null before either.</summary>
    public static (int x, int y)? Latest
    {
        get
        {
            long v = Interlocked.Read(ref _moved);
            return v == long.MinValue ? null : ((int)(v >> 32), (int)v);
        }
    }

    static void Moved(int x, int y) => Interlocked.Exchange(ref _moved, ((long)x << 32) | (uint)y);

    // called by the windowing library as each event arrives; nothing may escape into it
    static int OnEvent(IntPtr userdata, IntPtr e)
    {
        try
        {
            uint type = (uint)Marshal.ReadInt32(e, 0);
            if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp)) return 1;
            // SDL_MouseMotionEvent: type, timestamp, windowID, which, state, x, y; SDL_MouseButtonEvent: type,
            // timestamp, windowID, which, then button, state, clicks, padding, x, y: x and y sit at the same place
            int x = Marshal.ReadInt32(e, 20), y = Marshal.ReadInt32(e, 24);
            if (type != MouseMotion) Changes.Enqueue(new Change(Marshal.ReadByte(e, 16), type == MouseButtonDown, x, y));
            Moved(x, y);
        }
        catch (Exception) { }
        return 1;
    }
}

/// <summary>The SDL library the windowing library has already loaded, found by its file name.</summary>
internal static class SdlLibrary
{
    static IntPtr _handle;
    static bool _looked;

    public static IntPtr Handle()
    {
        if (_looked) return _handle;
        _looked = true;
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out _handle)) break;
        return _handle;
    }
}
