namespace Reelfire.Desktop;

/// <summary>Frame durations in milliseconds, kept in a growing array (no per-frame allocation once grown).</summary>
public sealed class FrameTimes
{
    private double[] _ms = new double[4096];
    private long[] _allocatedBefore = new long[4096];
    private long[] _allocatedAfter = new long[4096];
    private long _pendingBefore;
    private FrameCost _pendingCost;

    public int Count { get; private set; }

    /// <summary>Milliseconds from the process's start to the end of its first frame (drawn, in a window).</summary>
    public double? FirstFrameMs { get; private set; }

    /// <summary>Milliseconds from the process's start to the end of the first frame of the game's scene (in a window, after the loading frame).</summary>
    public double? FirstSceneFrameMs { get; private set; }

    public void MarkFirstFrame() => FirstFrameMs = SinceProcessStart();

    /// <summary>The loop's first frame; also the first frame at all where no loading frame came before it.</summary>
    public void MarkFirstSceneFrame()
    {
        FirstSceneFrameMs = SinceProcessStart();
        FirstFrameMs ??= FirstSceneFrameMs;
    }

    private static double SinceProcessStart() =>
        Math.Round((DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds, 1);

    /// <summary>Bytes of the current frame that are not the game's own (the autoplay bot's), left out of every figure.</summary>
    public Func<long>? ExcludedBytes { get; set; }

    /// <summary>When set, every frame also goes to the phase it belongs to.</summary>
    public GamePhaseProbe? Phases { get; set; }

    /// <summary>Where the working set went at the end of the run (see <see cref="MemoryBreakdown"/>), when taken.</summary>
    public Dictionary<string, double>? EndMemory { get; set; }

    /// <summary>When set, every frame also goes to the screen-change windows.</summary>
    public ScreenChangeProbe? ScreenChanges { get; set; }

    /// <summary>Call just before a frame, so that <see cref="Add"/> can count what the frame allocated.</summary>
    public void MarkAllocations() => _pendingBefore = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>What the window's renderer reports of the frame about to be added (none in headless runs).</summary>
    public void SetCost(in FrameCost cost) => _pendingCost = cost;

    public void Add(double milliseconds)
    {
        long after = GC.GetAllocatedBytesForCurrentThread() - (ExcludedBytes?.Invoke() ?? 0);
        if (Count == _ms.Length)
        {
            Array.Resize(ref _ms, _ms.Length * 2);
            Array.Resize(ref _allocatedBefore, _ms.Length);
            Array.Resize(ref _allocatedAfter, _ms.Length);
        }
        _allocatedBefore[Count] = _pendingBefore;
        _allocatedAfter[Count] = after;
        _ms[Count++] = milliseconds;
        Phases?.Add(milliseconds, after - _pendingBefore, _pendingCost);
        ScreenChanges?.Add(milliseconds);
        _pendingCost = default;
    }

    /// <summary>Mean bytes allocated by the frames of the second half (after warm-up), measured on this thread.</summary>
    public double SteadyAllocatedBytesPerFrame
    {
        get
        {
            int from = Count / 2;
            if (Count - from == 0) return 0;
            long sum = 0;
            for (int i = from; i < Count; i++) sum += _allocatedAfter[i] - _allocatedBefore[i];
            return sum / (double)(Count - from);
        }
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
