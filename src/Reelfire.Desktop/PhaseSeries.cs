namespace Reelfire.Desktop;

/// <summary>
/// The steady frames of one phase of play: their durations, what each allocated and, in a window, what each cost.
/// Kept as counts, sums and maxima whose memory does not grow with the number of frames.
/// </summary>
public sealed class PhaseSeries
{
    private readonly MicrosecondHistogram _ms = new();
    private readonly MicrosecondHistogram _engineMs = new();
    private readonly MicrosecondHistogram _backendMs = new();
    private long _sumBytes, _sumDrawCalls;
    private int _maxDrawCalls;

    public PhaseSeries(string name) => Name = name;

    public string Name { get; }

    public int Count => _ms.Count;

    /// <summary>The frames that carried a measured cost (window frames); headless frames carry none.</summary>
    private int Measured => _engineMs.Count;

    public void Add(double milliseconds, long bytes, FrameCost cost = default)
    {
        _ms.Add(milliseconds);
        _sumBytes += bytes;
        if (!cost.Measured) return;
        _sumDrawCalls += cost.DrawCalls;
        // The first measured frame sets the maximum, whatever its count.
        _maxDrawCalls = Measured == 0 ? cost.DrawCalls : Math.Max(_maxDrawCalls, cost.DrawCalls);
        _engineMs.Add(cost.EngineMs);
        _backendMs.Add(cost.BackendMs);
    }

    public double MeanBytes => Count == 0 ? 0 : _sumBytes / (double)Count;

    public double MeanMs => _ms.Mean;

    /// <summary>The nearest-rank percentile (0..100) of the frame durations, to the microsecond.</summary>
    public double PercentileMs(double p) => _ms.Percentile(p);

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
        if (Measured == 0) return summary;
        summary["meanDrawCalls"] = Math.Round(_sumDrawCalls / (double)Measured, 1);
        summary["maxDrawCalls"] = _maxDrawCalls;
        summary["meanEngineMs"] = Math.Round(_engineMs.Mean, 3);
        summary["p99EngineMs"] = Math.Round(_engineMs.Percentile(99), 3);
        summary["meanBackendMs"] = Math.Round(_backendMs.Mean, 3);
        summary["p99BackendMs"] = Math.Round(_backendMs.Percentile(99), 3);
        return summary;
    }
}
