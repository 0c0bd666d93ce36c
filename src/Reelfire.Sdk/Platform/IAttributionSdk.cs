namespace Ostrova;

/// <summary>The attribution service: milestone events by bare name and ad revenue records.</summary>
public interface IAttributionSdk
{
    bool IsInitialized { get; }

    void Initialize(string apiKey, string secret);

    void RegisterAdNetworkAttribution();

    void TrackEvent(string eventName);

    void TrackAdRevenue(AdRevenueRecord record);
}
