namespace Reelfire.Desktop.Chaos;

/// <summary>A stage that did not end in time, with what the game and the bot were doing when it was given up.</summary>
public sealed class StuckStage
{
    public int Stage { get; init; }

    /// <summary>"game time" (180 s of play without an end) or "frozen" (real time ran out while game time stood still).</summary>
    public string Reason { get; init; } = "";

    public double GameSeconds { get; init; }

    public int Frames { get; init; }

    /// <summary>The state machine's state ("MatchPlay", "End", ...).</summary>
    public string Phase { get; init; } = "";

    public string Scene { get; init; } = "";

    public float TimeScale { get; init; }

    public List<string> PopupsOpen { get; init; } = [];

    /// <summary>Full-screen pieces over the game: an ad, the rating dialog, the no-connection notice.</summary>
    public List<string> Overlays { get; init; } = [];

    /// <summary>The UI element a tap at the middle of the window would hit, with its parent ("Panel in Setting"), if any.</summary>
    public string? UnderCentre { get; init; }

    /// <summary>In the match: the board's guns, where they are and whether a finger could pick them.</summary>
    public List<string> BoardGuns { get; init; } = [];

    public bool Offline { get; init; }

    public bool Paused { get; init; }

    public bool HasFocus { get; init; }

    public bool FingerDown { get; init; }

    /// <summary>The bot's last few actions, oldest first.</summary>
    public List<string> LastActions { get; init; } = [];
}
