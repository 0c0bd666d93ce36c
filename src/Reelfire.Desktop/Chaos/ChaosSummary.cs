namespace Reelfire.Desktop.Chaos;

/// <summary>The report's "chaos" block: how a chaos run went, and every fault it found.</summary>
public sealed class ChaosSummary
{
    /// <summary>Stages that ended with a result (a stuck stage is not counted here).</summary>
    public int Stages { get; set; }

    /// <summary>Exceptions the loop caught during the run (their messages are in the report's "exceptions").</summary>
    public int Exceptions { get; set; }

    public List<StuckStage> StuckStages { get; } = [];

    public List<string> BrokenInvariants { get; } = [];

    public double PeakWorkingSetMb { get; set; }

    /// <summary>The replay file written because an invariant broke, if one was.</summary>
    public string? Replay { get; set; }

    /// <summary>What the chaos did: random taps and drags, focus losses, pauses, offline spells, videos cut short.</summary>
    public ChaosCounts Actions { get; } = new();
}
