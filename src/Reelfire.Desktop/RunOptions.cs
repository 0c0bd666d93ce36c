using Reelfire.Desktop.Balance;
using Reelfire.Engine.Platform;

namespace Reelfire.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public string? DataDir { get; init; }

    public int Seed { get; init; } = 1;

    public WindowSize Window { get; init; } = WindowSize.Default;

    /// <summary>True when <c>--window</c> was given: the window opens at that size, not where the last launch left it.</summary>
    public bool WindowGiven { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public string? Report { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>raylib's own information lines too.</summary>
    public bool VerboseBackend { get; init; }

    /// <summary>Runs the drawing benchmark instead of the game.</summary>
    public bool BenchDraw { get; init; }

    /// <summary>Adds a per-draw breakdown of the run's steady frames to the report (window only).</summary>
    public bool DrawStats { get; init; }

    /// <summary>Shows the engine's demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>A developer gallery of content ("bosses", "bosses:7") instead of the game.</summary>
    public string? Gallery { get; init; }

    /// <summary>Developer keys: F swaps the cursor, R resets the stores and reloads the scene, M pays 120 into the stage, W and L end a match or run won or lost.</summary>
    public bool Dev { get; init; }

    /// <summary>Every run starts with the heaviest armament the game allows (a stress test of the run's drawing and bullets).</summary>
    public bool HeavyRun { get; init; }

    /// <summary>Plays this many stages by itself through the real input path; null for a human player.</summary>
    public int? Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the soak mode (random taps and drags, focus losses, pauses, offline spells, ad faults, cut videos, invariants).</summary>
    public bool Chaos { get; init; }

    /// <summary>Prints the save store as one JSON object and exits.</summary>
    public bool PrintSave { get; init; }

    /// <summary>Prints the preference store as one JSON object and exits.</summary>
    public bool PrintPrefs { get; init; }

    /// <summary>File that every durable save-store write is appended to (kill tests); null for none.</summary>
    public string? AckLog { get; init; }

    /// <summary>Where the developer's allocation profile of the measured frames goes (<c>--alloc-profile</c>); null for none.</summary>
    public string? AllocationProfile { get; init; }

    /// <summary>Tours every screen in the window and saves one PNG per screen into this folder; null for a normal run.</summary>
    public string? Tour { get; init; }

    /// <summary>Write a replay of the run to this file at its end (<c>--record</c>).</summary>
    public string? Record { get; init; }

    /// <summary>Play this replay file instead of a player or the autoplay bot (<c>--replay</c>).</summary>
    public string? Replay { get; init; }

    /// <summary>
    /// Record the run (so that <c>ReplayRecorder.Of(loop)?.Save(path)</c> works) even without a file for
    /// <see cref="Record"/>: a tool that writes a replay only when something goes wrong sets it.
    /// </summary>
    public bool Replayable { get; init; }

    /// <summary>True when the run is recorded or replayed: the clock, network answer and SDK workers follow the loop.</summary>
    public bool IsReplayRun => Record is not null || Replay is not null || Replayable;

    /// <summary>The SDK stand-ins' options and the developer scene.</summary>
    public SdkRunOptions Sdk { get; init; } = new();

    /// <summary>Where the start's phase times go (REELFIRE_TRACE_STARTUP=1); off by default.</summary>
    public Reelfire.Engine.Diagnostics.StartupTrace Trace { get; init; } = Reelfire.Engine.Diagnostics.StartupTrace.Off;

    /// <summary>The balance report: many headless child runs instead of a game; null for a game.</summary>
    public BalanceOptions? Balance { get; init; }
}
