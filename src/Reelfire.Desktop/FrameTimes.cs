namespace Reelfire.Desktop;

/// <summary>Frame durations in milliseconds, kept in a growing array (no per-frame allocation once grown).</summary>
public sealed class FrameTimes
{
    private double[] _ms = new double[4096];

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count == _ms.Length) Array.Resize(ref _ms, _ms.Length * 2);
        _ms[Count++] = milliseconds;
    }

    public double Mean
    {
        get
        {
            if (Count == 0) return 0;
            double sum = 0;
            for (int i = 0; i < Count; i++) sum += _ms[i];
            return sum / Count;
        }
    }

    /// <summary>The nearest-rank percentile (0..100).</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        double[] sorted = _ms[..Count];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }
}
