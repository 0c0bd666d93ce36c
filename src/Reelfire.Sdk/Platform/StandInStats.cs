namespace Ostrova;

/// <summary>What the stand-ins did in this run, for the program's report (field "sdk").</summary>
public sealed class StandInStats
{
    private int _analyticsEvents;
    private int _attributionEvents;

    public int InterstitialsShown { get; internal set; }

    public int RewardedShown { get; internal set; }

    public int RewardsPaid { get; internal set; }

    public int DisplayFailures { get; internal set; }

    public int LoadFailures { get; internal set; }

    public int AudioAdsShown { get; internal set; }

    public int ReviewDialogs { get; internal set; }

    // Written from the analytics worker too.
    public int AnalyticsEvents => Volatile.Read(ref _analyticsEvents);

    public int AttributionEvents => Volatile.Read(ref _attributionEvents);

    internal void CountAnalytics() => Interlocked.Increment(ref _analyticsEvents);

    internal void CountAttribution() => Interlocked.Increment(ref _attributionEvents);
}
