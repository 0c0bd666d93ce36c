using System.Runtime;
using System.Runtime.InteropServices;

namespace Reelfire.Engine.Platform;

/// <summary>
/// Gives memory left over from making content back to the system. Loading leaves garbage in the managed heap (a full
/// gen-0 budget of template copies and mesh arrays) and free pages in the C heap (the driver's shader compiles, font
/// rasterization, uploads), and neither runtime returns them by itself while the game plays: the working set would
/// stay at the loading peak. One call is a compacting collection and a trim of the C heap: some milliseconds to a
/// few tens, so it belongs in a frame that is long anyway (a screen change that builds a stage).
/// </summary>
public static class ProcessMemory
{
    // mallopt's M_MMAP_THRESHOLD.
    private const int MmapThreshold = -3;

    // Whether the C library lacks glibc's calls: a fact about the process, found once.
    private static bool s_noTrim = !OperatingSystem.IsLinux();

    public static void ReleaseUnused()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>
    /// Has the C heap give blocks of <paramref name="bytes"/> and more their own mappings, returned to the system as
    /// soon as they are freed. glibc's default raises that threshold to the largest block freed so far (up to 32 MB),
    /// so after the first font atlas or texture upload every later one is carved from the heap and its pages stay
    /// behind when it is freed. Call once, before the window opens; does nothing off glibc.
    /// </summary>
    public static void ReturnLargeBlocksOnFree(int bytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bytes, 4096);
        if (s_noTrim) return;
        try
        {
            _ = MallOpt(MmapThreshold, bytes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noTrim = true;
        }
    }

    // glibc keeps freed pages mapped until asked; other C libraries (musl) have no such call and are left alone.
    private static void TrimNativeHeap()
    {
        if (s_noTrim) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noTrim = true;
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
