namespace Reelfire.Desktop;

/// <summary>The steady frames of one phase of play: their durations and what each allocated. Grows, never shrinks.</summary>
public sealed class PhaseSeries
{
    private double[] _ms = new double[1024];
    private long[] _bytes = new long[1024];

    public PhaseSeries(string name) => Name = name;

    public string Name { get; }

    public int Count { get; private set; }

    public void Add(double milliseconds, long bytes)
    {
        if (Count == _ms.Length)
        {
            Array.Resize(ref _ms, _ms.Length * 2);
            Array.Resize(ref _bytes, _ms.Length);
        }
        _ms[Count] = milliseconds;
        _bytes[Count++] = bytes;
    }

    public double MeanBytes
    {
        get
        {
            if (Count == 0) return 0;
            long sum = 0;
            for (int i = 0; i < Count; i++) sum += _bytes[i];
            return sum / (double)Count;
        }
    }

    public double MeanMs
    {
        get
        {
            if (Count == 0) return 0;
            double sum = 0;
            for (int i = 0; i < Count; i++) sum += _ms[i];
            return sum / Count;
        }
    }

    /// <summary>The nearest-rank percentile (0..100) of the frame durations.</summary>
    public double PercentileMs(double p)
    {
        if (Count == 0) return 0;
        double[] sorted = _ms[..Count];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }

    /// <summary>The figures the report carries for the phase.</summary>
    public Dictionary<string, double> Summary() => new(StringComparer.Ordinal)
    {
        ["frames"] = Count,
        ["meanFrameMs"] = Math.Round(MeanMs, 3),
        ["p99FrameMs"] = Math.Round(PercentileMs(99), 3),
        ["maxFrameMs"] = Math.Round(PercentileMs(100), 3),
        ["allocatedBytesPerFrame"] = Math.Round(MeanBytes, 1),
    };
}
