namespace Ostrova;

/// <summary>Knobs of the local stand-ins, set from the command line or by tests.</summary>
public sealed record StandInOptions
{
    public AdsMode Ads { get; init; } = AdsMode.Normal;

    /// <summary>Chance that an ad load finds an ad (0 to 1).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Chance that showing a loaded full-screen ad fails (0 to 1).</summary>
    public double DisplayFailRate { get; init; }

    /// <summary>Real seconds from a load request to its answer.</summary>
    public double LoadLatency { get; init; } = 1.0;

    /// <summary>Real seconds a header-bidding request takes.</summary>
    public double BidLatency { get; init; } = 0.4;

    /// <summary>Length of a rewarded video; the reward comes when it has run out.</summary>
    public double RewardedLength { get; init; } = 15.0;

    /// <summary>How long the audio ad's logo stays on screen.</summary>
    public double AudioAdLength { get; init; } = 6.0;

    /// <summary>Seed of the stand-ins' own random source, so ads never disturb the game's seeded draws.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Whether the review service shows its rating dialog; without it a launch finishes at once.</summary>
    public bool ReviewDialog { get; init; } = true;

    /// <summary>
    /// Work that the real services do on worker threads (the analytics dependency check, the review flow's polling)
    /// runs on the loop instead, timed by the loop's clock: a run then depends on its inputs and frame times alone,
    /// so it can be recorded and replayed exactly.
    /// </summary>
    public bool LoopDriven { get; init; }

    /// <summary>Folder of analytics.jsonl and attribution.jsonl; null keeps events in memory only.</summary>
    public string? DataFolder { get; init; }
}
