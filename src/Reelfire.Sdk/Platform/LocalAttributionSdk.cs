using System.Globalization;
using System.Text.Json;
using Reelfire.Engine.Platform;

namespace Ostrova;

/// <summary>The attribution service's stand-in: events and revenue records as JSON lines in attribution.jsonl.</summary>
public sealed class LocalAttributionSdk(JsonLinesFile file, ILocalClock clock, StandInStats? stats = null) : IAttributionSdk
{
    public const string AdRevenueEventName = "ad_revenue";

    private static readonly Action<Utf8JsonWriter, AdRevenueRecord> s_writeRevenue = WriteRevenue;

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
        stats?.CountAttribution();
        file.Append(clock.Now, AdRevenueEventName, record, s_writeRevenue);
    }

    // Straight into the line (every banner refresh brings one): the revenue is formatted in place, not as a string.
    private static void WriteRevenue(Utf8JsonWriter json, AdRevenueRecord record)
    {
        json.WriteString("ad_platform", record.AdPlatform);
        json.WriteString("currency", record.Currency);
        Span<char> revenue = stackalloc char[32];
        record.Revenue.TryFormat(revenue, out int length, "R", CultureInfo.InvariantCulture);
        json.WriteString("revenue", revenue[..length]);
        if (record.AdUnitId is { } unit) json.WriteString("ad_unit", unit);
        if (record.NetworkName is { } network) json.WriteString("network", network);
        if (record.Placement is { } placement) json.WriteString("placement", placement);
        if (record.AdType is { } type) json.WriteString("ad_type", type);
    }
}
