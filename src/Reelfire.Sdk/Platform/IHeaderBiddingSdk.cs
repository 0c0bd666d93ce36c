namespace Ostrova;

/// <summary>The header-bidding network: one request, one answer (a bid or an error) after a delay, on the main thread.</summary>
public interface IHeaderBiddingSdk
{
    /// <summary>The local extra parameter key under which the mediation adapter takes a bid.</summary>
    string ResponseKey { get; }

    /// <summary>The local extra parameter key under which the mediation adapter takes an error.</summary>
    string ErrorKey { get; }

    bool IsInitialized { get; }

    void Initialize(string appId);

    void SetMediationNetwork(string mediationName);

    void SetLocationAllowed(bool allowed);

    void RequestVideo(string slotId, int width, int height, Action<HeaderBid> onSuccess, Action<HeaderBidError> onFailure);

    void RequestBanner(string slotId, int width, int height, Action<HeaderBid> onSuccess, Action<HeaderBidError> onFailure);
}
