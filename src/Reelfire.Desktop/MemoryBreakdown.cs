using System.Globalization;
using Reelfire.Engine.Raylib;

namespace Reelfire.Desktop;

/// <summary>
/// Where the working set goes at one moment, for the report: the kernel's split of resident memory (anonymous — the
/// native and managed heaps and the driver's buffers —, mapped files, shared memory), the managed heap's live and
/// committed bytes, and what the window's backends hold. Figures in MB.
/// </summary>
public static class MemoryBreakdown
{
    public static Dictionary<string, double> Take(DesktopHost? host)
    {
        var figures = new Dictionary<string, double>(StringComparer.Ordinal)
        {
            ["workingSetMb"] = Mb(Environment.WorkingSet),
        };
        ReadStatus(figures);
        GCMemoryInfo gc = GC.GetGCMemoryInfo();
        figures["managedHeapMb"] = Mb(gc.HeapSizeBytes);
        figures["managedCommittedMb"] = Mb(gc.TotalCommittedBytes);
        if (host is not null)
            foreach (var (key, value) in host.MemoryUse().ToReport()) figures[key] = value;
        return figures;
    }

    // /proc/self/status exists on Linux only; elsewhere the split is left out.
    private static void ReadStatus(Dictionary<string, double> figures)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/status");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (string line in lines)
        {
            string? key = line.StartsWith("RssAnon:", StringComparison.Ordinal) ? "rssAnonMb"
                : line.StartsWith("RssFile:", StringComparison.Ordinal) ? "rssFileMb"
                : line.StartsWith("RssShmem:", StringComparison.Ordinal) ? "rssShmemMb" : null;
            if (key is null) continue;
            string kb = line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Replace("kB", "", StringComparison.Ordinal).Trim();
            if (long.TryParse(kb, NumberStyles.Integer, CultureInfo.InvariantCulture, out long k)) figures[key] = Math.Round(k / 1024.0, 1);
        }
    }

    private static double Mb(long bytes) => Math.Round(bytes / 1048576.0, 1);
}
