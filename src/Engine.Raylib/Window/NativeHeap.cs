using System.Runtime.InteropServices;

namespace Tenform.Engine.Raylib.Window;

/// <summary>
/// Has the system's C allocator hand big blocks straight back when they are freed. By default it
/// raises the size from which it maps a block apart to the biggest block freed so far, and the
/// graphics driver frees blocks of megabytes (a texture, a frame's work), so afterwards it keeps
/// blocks that big in its heap once freed, and the window's memory only grows. Smaller blocks are
/// left to the heap: mapped apart from 1 MB, the driver's frames took a fifth longer.
/// </summary>
internal static class NativeHeap
{
    // The C library's setting for the size from which a block is mapped apart; set, it stays put.
    private const int MapApartFrom = -3;
    private const int BigBlock = 4 * 1024 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int SetAllocatorOption(int option, int value);

    /// <summary>Blocks of 4 MB and more are mapped apart; where the C library has no such setting, nothing changes.</summary>
    public static void GiveBigBlocksBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetAllocatorOption(MapApartFrom, BigBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own ways stand.
        }
    }
}
