using System.Globalization;
using Reelfire.Engine.Platform;

namespace Ostrova;

/// <summary>The attribution service's stand-in: events and revenue records as JSON lines in attribution.jsonl.</summary>
public sealed class LocalAttributionSdk(JsonLinesFile file, ILocalClock clock, StandInStats? stats = null) : IAttributionSdk
{
    public const string AdRevenueEventName = "ad_revenue";

    public JsonLinesFile File => file;

    public bool IsInitialized { get; private set; }

    public bool AdNetworkAttributionRegistered { get; private set; }

    // The key and secret are checked for presence only: neither is written anywhere.
    public void Initialize(string apiKey, string secret) => IsInitialized = !string.IsNullOrEmpty(apiKey) && !string.IsNullOrEmpty(secret);

    public void RegisterAdNetworkAttribution() => AdNetworkAttributionRegistered = true;

    public void TrackEvent(string eventName)
    {
        stats?.CountAttribution();
        file.Append(clock.Now, eventName, []);
    }

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        var parameters = new List<KeyValuePair<string, string>>
        {
            new("ad_platform", record.AdPlatform),
            new("currency", record.Currency),
            new("revenue", record.Revenue.ToString("R", CultureInfo.InvariantCulture)),
        };
        if (record.AdUnitId is { } unit) parameters.Add(new("ad_unit", unit));
        if (record.NetworkName is { } network) parameters.Add(new("network", network));
        if (record.Placement is { } placement) parameters.Add(new("placement", placement));
        if (record.AdType is { } type) parameters.Add(new("ad_type", type));
        stats?.CountAttribution();
        file.Append(clock.Now, AdRevenueEventName, parameters);
    }
}
