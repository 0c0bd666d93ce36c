namespace Reelfire.Desktop;

/// <summary>The steady frames of one phase of play: their durations and what each allocated. Grows, never shrinks.</summary>
public sealed class PhaseSeries
{
    private double[] _ms = new double[1024];
    private long[] _bytes = new long[1024];
    private FrameCost[] _costs = new FrameCost[1024];

    public PhaseSeries(string name) => Name = name;

    public string Name { get; }

    public int Count { get; private set; }

    public void Add(double milliseconds, long bytes, FrameCost cost = default)
    {
        if (Count == _ms.Length)
        {
            Array.Resize(ref _ms, _ms.Length * 2);
            Array.Resize(ref _bytes, _ms.Length);
            Array.Resize(ref _costs, _ms.Length);
        }
        _costs[Count] = cost;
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
    public double PercentileMs(double p) => Percentile(_ms[..Count], p);

    private static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return 0;
        Array.Sort(values);
        int rank = (int)Math.Ceiling(p / 100.0 * values.Length);
        return values[Math.Clamp(rank - 1, 0, values.Length - 1)];
    }

    private double[] Costs(Func<FrameCost, double> pick)
    {
        var values = new List<double>(Count);
        for (int i = 0; i < Count; i++)
            if (_costs[i].Measured) values.Add(pick(_costs[i]));
        return [.. values];
    }

    private static double Mean(double[] values) => values.Length == 0 ? 0 : values.Average();

    /// <summary>
    /// The figures the report carries for the phase; window runs add draw calls per frame and the split of frame
    /// time between the engine's own work and raylib's GPU-bound calls (the driver's share on a software GL).
    /// </summary>
    public Dictionary<string, double> Summary()
    {
        var summary = new Dictionary<string, double>(StringComparer.Ordinal)
        {
            ["frames"] = Count,
            ["meanFrameMs"] = Math.Round(MeanMs, 3),
            ["p99FrameMs"] = Math.Round(PercentileMs(99), 3),
            ["maxFrameMs"] = Math.Round(PercentileMs(100), 3),
            ["allocatedBytesPerFrame"] = Math.Round(MeanBytes, 1),
        };
        double[] draws = Costs(c => c.DrawCalls);
        if (draws.Length == 0) return summary;
        double[] engine = Costs(c => c.EngineMs), backend = Costs(c => c.BackendMs);
        summary["meanDrawCalls"] = Math.Round(Mean(draws), 1);
        summary["maxDrawCalls"] = Percentile(draws, 100);
        summary["meanEngineMs"] = Math.Round(Mean(engine), 3);
        summary["p99EngineMs"] = Math.Round(Percentile(engine, 99), 3);
        summary["meanBackendMs"] = Math.Round(Mean(backend), 3);
        summary["p99BackendMs"] = Math.Round(Percentile(backend, 99), 3);
        return summary;
    }
}
