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
public static partial class ProcessMemory
{
    private static bool s_noTrim = !OperatingSystem.IsLinux();

    public static void ReleaseUnused()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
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

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
