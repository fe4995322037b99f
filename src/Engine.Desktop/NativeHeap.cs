using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// How the C library hands out large blocks. By default it serves a freed large block's size from its heap
/// afterwards, where freed memory stays with the process; the GL driver's texture storage and the picture
/// decoder's buffers are such blocks, so every level left behind would keep its size in memory. A fixed
/// threshold maps each large block on its own: it goes back to the system when freed, and the untouched
/// parts of a texture's storage never become resident. The smaller blocks of the decoding workers share a
/// few heaps rather than one per worker.
/// </summary>
static class NativeHeap
{
    const int MmapThreshold = -3, TrimThreshold = -1, ArenaMax = -8;
    // a decoded icon's buffer (200 × 200 pixels) is already such a block
    const int LargeBlock = 64 << 10;
    // the pictures are decoded on every core; each worker would otherwise keep a heap of its own
    const int Arenas = 4;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int Mallopt(int param, int value);

    public static void MapLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // setting the thresholds also switches off their growth with each freed block
            Mallopt(MmapThreshold, LargeBlock);
            Mallopt(TrimThreshold, 2 * LargeBlock);
            Mallopt(ArenaMax, Arenas);
        }
        // a C library without mallopt keeps its own policy
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
