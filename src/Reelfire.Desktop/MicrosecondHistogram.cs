using System.Runtime.InteropServices;

namespace Reelfire.Desktop;

/// <summary>
/// Durations in milliseconds, counted per whole microsecond, for their nearest-rank percentiles. The report gives
/// its figures to 0.001 ms, so the counts give the very figures the full series would, while the memory follows the
/// number of distinct microsecond values (frame times cluster) instead of the number of frames. A value seen before
/// costs no allocation; a new one only when the table grows to its next size.
/// </summary>
public sealed class MicrosecondHistogram
{
    private readonly Dictionary<long, int> _counts;
    private double _sum;

    /// <param name="capacity">
    /// How many distinct values there is room for at first. Beyond that the table doubles now and then (a few times a
    /// session, outside any frame's figures); a larger start would cost memory in every series, used or not.
    /// </param>
    public MicrosecondHistogram(int capacity = 256) => _counts = new Dictionary<long, int>(capacity);

    /// <summary>How many values were added.</summary>
    public int Count { get; private set; }

    /// <summary>The mean of the values as they were added (not rounded); 0 when empty.</summary>
    public double Mean => Count == 0 ? 0 : _sum / Count;

    /// <summary>How many different microsecond values the counts hold: what the memory follows.</summary>
    public int DistinctValues => _counts.Count;

    public void Add(double milliseconds)
    {
        // The same rounding as Math.Round(ms, 3), which multiplies, rounds half to even and divides back.
        long microseconds = (long)Math.Round(milliseconds * 1000.0);
        CollectionsMarshal.GetValueRefOrAddDefault(_counts, microseconds, out _)++;
        Count++;
        _sum += milliseconds;
    }

    /// <summary>The nearest-rank percentile (0..100) in milliseconds, to the microsecond; 0 when empty.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        int rank = Math.Clamp((int)Math.Ceiling(p / 100.0 * Count), 1, Count);
        long[] values = [.. _counts.Keys];
        Array.Sort(values);
        long seen = 0;
        foreach (long value in values)
        {
            seen += _counts[value];
            if (seen >= rank) return value / 1000.0;
        }
        return values[^1] / 1000.0;
    }
}
