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

    /// <summary>Money spent in the lobby before the start: bought seconds and shop guns.</summary>
    public int MoneySpent { get; set; }

    /// <summary>What the stage paid in all: run money, and the bonus when it was taken (lobby spending left out).</summary>
    public int MoneyEarned => MoneyAfter - MoneyBefore + MoneySpent;

    /// <summary>Seconds bought with money in the lobby ("+1 SEC").</summary>
    public int TimeUpgradesBought { get; set; }

    /// <summary>
    /// The rewarded offers the bot saw on screen ("UpgradeTimer", "JackpotPercent", "MoreTime", "Damage", "FireRate"),
    /// and those whose video paid and whose reward the game granted.
    /// </summary>
    public List<string> OffersShown { get; } = [];

    public List<string> OffersTaken { get; } = [];

    /// <summary>Offers the bot asked a video for that paid nothing (refused, failed or unfinished).</summary>
    public List<string> OffersRefused { get; } = [];

    public int ShopVisits { get; set; }

    /// <summary>Guns bought with money, as "HandGun 1".</summary>
    public List<string> ShopPurchases { get; } = [];

    /// <summary>Shop videos paid, as the gun they count for ("Sniper 2").</summary>
    public List<string> ShopVideos { get; } = [];

    /// <summary>Owned guns chosen in the shop, as "Shotgun 0" (a gun bought or unlocked is chosen too, and listed here).</summary>
    public List<string> ShopSelections { get; } = [];

    /// <summary>Rewarded videos asked for, and those that paid (offers, shop, the result's bonus).</summary>
    public int VideosAsked { get; set; }

    public int VideosWatched { get; set; }

    /// <summary>The stored jackpot percentage once the stage was over.</summary>
    public int JackpotPercentAfter { get; set; }
}
