using System.Runtime.InteropServices;

namespace Engine.RaylibHost.Hosting;

/// <summary>
/// glibc's heap settings for a window drawn by a software renderer. Mesa's llvmpipe allocates and
/// frees blocks of more than 128 KB every frame; with glibc's default thresholds each such free
/// gives the memory back to the system and the next frame faults it in again, thousands of system
/// calls a minute that cost more than the drawing. Fixed thresholds keep those blocks in the heap.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameter numbers (malloc.h).
    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Must run before the window opens: the first large free would otherwise set the thresholds its own way.</summary>
    public static void KeepLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            // Blocks up to 4 MB come from the heap, and it is trimmed only when 64 MB lie free at its top.
            Mallopt(MmapThreshold, 4 << 20);
            Mallopt(TrimThreshold, 64 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such settings; the window only runs a little slower.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
