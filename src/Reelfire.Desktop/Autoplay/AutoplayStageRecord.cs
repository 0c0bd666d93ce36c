namespace Reelfire.Desktop.Autoplay;

/// <summary>What the bot saw of one stage, written into the run report.</summary>
public sealed class AutoplayStageRecord
{
    public int Stage { get; set; }

    public bool Tutorial { get; set; }

    /// <summary>The template name of the track the stage was played on ("Stage00" … "StageMap").</summary>
    public string? Map { get; set; }

    public List<string> ReelKinds { get; } = [];

    public bool Jackpot { get; set; }

    public SortedDictionary<string, int> MergesPerKind { get; } = new(StringComparer.Ordinal);

    public int WrongPairs { get; set; }

    public int RunGunsMounted { get; set; }

    /// <summary>The gates the runner went through, with the figure each one gave ("+40 Damage", "-60 FireRate", "Spray").</summary>
    public List<string> GatesPassed { get; } = [];

    public int BlocksBroken { get; set; }

    /// <summary>Money the broken blocks paid during the run.</summary>
    public int RunMoney { get; set; }

    /// <summary>The boss's value when the run ended (0 when it was destroyed).</summary>
    public int BossHpLeft { get; set; }

    /// <summary>Game seconds from the run's first step to the stage's end.</summary>
    public double RunSeconds { get; set; }

    /// <summary>The result popup's bonus video paid out.</summary>
    public bool BonusTaken { get; set; }

    /// <summary>"won", "lost", or "stopped" when the bot ran out of time.</summary>
    public string Result { get; set; } = "stopped";

    /// <summary>How the stage ended: "boss", "block", "no guns" (time over without a gun), or "timeout".</summary>
    public string? EndedBy { get; set; }

    public int MoneyBefore { get; set; }

    /// <summary>The wallet once the result popup closed (bonus included).</summary>
    public int MoneyAfter { get; set; }

    /// <summary>What the stage paid in all: run money, and the bonus when it was taken.</summary>
    public int MoneyEarned => MoneyAfter - MoneyBefore;
}
