namespace Reelfire.Desktop.Autoplay;

/// <summary>What the bot saw of one stage, written into the run report.</summary>
public sealed class AutoplayStageRecord
{
    public int Stage { get; set; }

    public bool Tutorial { get; set; }

    public List<string> ReelKinds { get; } = [];

    public bool Jackpot { get; set; }

    public SortedDictionary<string, int> MergesPerKind { get; } = new(StringComparer.Ordinal);

    public int WrongPairs { get; set; }

    public int RunGunsMounted { get; set; }

    /// <summary>"handover" (the run began), "won", "lost", or "stopped" when the bot ran out of time.</summary>
    public string Result { get; set; } = "stopped";

    public int MoneyBefore { get; set; }

    public int MoneyAfter { get; set; }
}
