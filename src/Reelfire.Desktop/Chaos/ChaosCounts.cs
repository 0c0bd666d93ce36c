namespace Reelfire.Desktop.Chaos;

/// <summary>How often each kind of chaos was done in a run.</summary>
public sealed class ChaosCounts
{
    public int Taps { get; set; }

    public int Drags { get; set; }

    public int FocusLosses { get; set; }

    public int Pauses { get; set; }

    public int OfflineSpells { get; set; }

    /// <summary>Rewarded videos closed before they paid.</summary>
    public int VideosCut { get; set; }

    /// <summary>Taps on the no-connection notice's retry once the connection was back.</summary>
    public int Retries { get; set; }
}
