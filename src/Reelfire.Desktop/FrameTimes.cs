namespace Reelfire.Desktop;

/// <summary>
/// The figures of every frame of the run: durations and what each allocated, kept as counts and sums whose memory
/// does not grow with the run's length (the game runs for hours), and with no allocation in a steady frame.
/// </summary>
public sealed class FrameTimes
{
    private readonly MicrosecondHistogram _ms = new();
    private readonly SecondHalfMean _allocated = new();
    private long _pendingBefore;
    private FrameCost _pendingCost;

    public int Count => _ms.Count;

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
        // Read first: whatever the figures below allocate belongs to no frame.
        long after = GC.GetAllocatedBytesForCurrentThread() - (ExcludedBytes?.Invoke() ?? 0);
        _allocated.Add(after - _pendingBefore);
        _ms.Add(milliseconds);
        Phases?.Add(milliseconds, after - _pendingBefore, _pendingCost);
        ScreenChanges?.Add(milliseconds);
        _pendingCost = default;
    }

    /// <summary>
    /// Mean bytes allocated by the frames of the second half (after warm-up), measured on this thread; exact up to
    /// <see cref="SecondHalfMean.Entries"/> frames, beyond within the share of one of its entries.
    /// </summary>
    public double SteadyAllocatedBytesPerFrame => _allocated.Mean;

    public double Mean => _ms.Mean;

    /// <summary>The nearest-rank percentile (0..100), to the microsecond.</summary>
    public double Percentile(double p) => _ms.Percentile(p);
}
