using Ostrova;

namespace Reelfire.Desktop.Replay;

/// <summary>What a recorded run was started with that changes the game: the replay starts the same way.</summary>
public sealed record ReplaySetup
{
    public int Seed { get; init; } = 1;

    public WindowSize Window { get; init; } = WindowSize.Default;

    public AdsMode Ads { get; init; } = AdsMode.Normal;

    public double FillRate { get; init; } = 1.0;

    public double DisplayFailRate { get; init; }

    public bool Offline { get; init; }

    public bool Dev { get; init; }

    /// <summary>The local wall clock at the start; the game's later readings are this plus the loop's real time.</summary>
    public DateTime ClockStart { get; init; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Where it was recorded; a file plays back headless or in the window either way.</summary>
    public bool RecordedHeadless { get; init; } = true;

    public static ReplaySetup From(RunOptions options, DateTime clockStart) => new()
    {
        Seed = options.Seed,
        Window = options.Window,
        Ads = options.Sdk.Ads,
        FillRate = options.Sdk.FillRate,
        DisplayFailRate = options.Sdk.DisplayFailRate,
        Offline = options.Sdk.Offline,
        Dev = options.Dev,
        // Whole milliseconds: the file writes 100 ns ticks, but a round number reads better.
        ClockStart = new DateTime(clockStart.Ticks - clockStart.Ticks % TimeSpan.TicksPerMillisecond, DateTimeKind.Local),
        RecordedHeadless = options.Headless,
    };

    /// <summary>The command line's options with the recorded game options in place of their own.</summary>
    public RunOptions ApplyTo(RunOptions options) => options with
    {
        Seed = Seed,
        Window = Window,
        Dev = Dev,
        Sdk = options.Sdk with { Ads = Ads, FillRate = FillRate, DisplayFailRate = DisplayFailRate, Offline = Offline },
    };
}
