namespace Reelfire.Engine.Loop;

/// <summary>
/// The loop's clocks. Game time scales with <see cref="TimeScale"/> (0 stops it, and every game-time wait and tween
/// with it); real time does not. Totals are doubles so long sessions keep their precision.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Game seconds per real second; 0 freezes game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame (capped like the scaled one).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start, not capped, not scaled.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game time at the start of the current (or last) fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>A frame longer than this is treated as this long, so a stall does not make one huge step.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>This frame's scaled delta in double precision, for the fixed-step accumulator.</summary>
    internal double ScaledDeltaExact { get; private set; }

    /// <summary>Deadlines within this of the clock count as reached (float durations are not exact in seconds).</summary>
    internal const double DeadlineTolerance = 1e-6;

    /// <summary>Game time not yet consumed by fixed steps.</summary>
    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(double realNow, double realDelta)
    {
        RealtimeSinceStartup = realNow;
        // Totals add the double deltas: float frame times would drift off whole-frame sums.
        double capped = Math.Min(realDelta, MaximumDeltaTime);
        double scaled = capped * _timeScale;
        UnscaledDeltaTime = (float)capped;
        FrameDeltaTime = (float)scaled;
        Time += scaled;
        ScaledDeltaExact = scaled;
        FrameCount++;
    }

    /// <summary>Number of fixed steps due this frame, with the catch-up cap applied.</summary>
    internal int TakeFixedSteps()
    {
        FixedAccumulator += ScaledDeltaExact;
        int steps = (int)Math.Floor((FixedAccumulator + DeadlineTolerance) / FixedDeltaTime);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            FixedAccumulator = Math.Min(FixedAccumulator - steps * (double)FixedDeltaTime, FixedDeltaTime * 0.999);
            return steps;
        }
        FixedAccumulator -= steps * (double)FixedDeltaTime;
        if (FixedAccumulator < 0) FixedAccumulator = 0;
        return steps;
    }

    internal void AdvanceFixedTime() => FixedTime += FixedDeltaTime;
}
