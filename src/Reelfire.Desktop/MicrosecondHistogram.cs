namespace Reelfire.Desktop;

/// <summary>
/// Durations in milliseconds, counted per whole microsecond, for their nearest-rank percentiles. The report gives
/// its figures to 0.001 ms, so the counts give the very figures the full series would. The counts live in pages of
/// <see cref="PageMicroseconds"/> microseconds, made the first time a value falls in their range: frame times
/// cluster, so a session's few dozen pages are made in its first minutes and the memory then stays as it is,
/// however many frames and distinct values follow (a table of one entry per distinct value kept growing for hours).
/// A value in a page seen before costs no allocation.
/// </summary>
public sealed class MicrosecondHistogram
{
    private const int PageShift = 10;

    /// <summary>Microseconds a page of counts covers.</summary>
    public const int PageMicroseconds = 1 << PageShift;

    private readonly Dictionary<long, int[]> _pages;
    private double _sum;

    /// <param name="capacity">Pages there is room for at first (a millisecond each); the table grows past it now and then.</param>
    public MicrosecondHistogram(int capacity = 32) => _pages = new Dictionary<long, int[]>(capacity);

    /// <summary>How many values were added.</summary>
    public int Count { get; private set; }

    /// <summary>The mean of the values as they were added (not rounded); 0 when empty.</summary>
    public double Mean => Count == 0 ? 0 : _sum / Count;

    /// <summary>How many different microsecond values were seen.</summary>
    public int DistinctValues { get; private set; }

    /// <summary>Pages of counts made so far: what the memory follows (4 KB each).</summary>
    public int Pages => _pages.Count;

    public void Add(double milliseconds)
    {
        // The same rounding as Math.Round(ms, 3), which multiplies, rounds half to even and divides back.
        long microseconds = (long)Math.Round(milliseconds * 1000.0);
        long page = microseconds >> PageShift;
        if (!_pages.TryGetValue(page, out int[]? counts))
        {
            counts = new int[PageMicroseconds];
            _pages[page] = counts;
        }
        if (counts[(int)(microseconds & (PageMicroseconds - 1))]++ == 0) DistinctValues++;
        Count++;
        _sum += milliseconds;
    }

    /// <summary>The nearest-rank percentile (0..100) in milliseconds, to the microsecond; 0 when empty.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        int rank = Math.Clamp((int)Math.Ceiling(p / 100.0 * Count), 1, Count);
        long[] pages = [.. _pages.Keys];
        Array.Sort(pages);
        long seen = 0;
        foreach (long page in pages)
        {
            int[] counts = _pages[page];
            for (int i = 0; i < counts.Length; i++)
            {
                seen += counts[i];
                if (seen >= rank) return ((page << PageShift) + i) / 1000.0;
            }
        }
        throw new InvalidOperationException("The counts hold fewer values than were added.");
    }
}
