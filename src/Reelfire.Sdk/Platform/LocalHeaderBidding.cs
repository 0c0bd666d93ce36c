/*
 * Simulates a bidding network that answers each request once, through either the success or the
 * failure callback. Video and banner requests share one path, which counts the request at once and
 * schedules the answer on the current context's runner. Start state and fill rate are read when
 * the answer is due, not when the request is made.
 */
namespace Ostrova;

/// <summary>The header-bidding network's stand-in: a bid (at the fill rate) or an error after a short delay.</summary>
public sealed class LocalHeaderBidding(StandInOptions options, Random random) : IHeaderBiddingSdk
{
    public string ResponseKey => "hb_bid_response";

    public string ErrorKey => "hb_bid_error";

    public bool IsInitialized { get; private set; }

    public string? MediationNetwork { get; private set; }

    public bool LocationAllowed { get; private set; }

    public double FillRate { get; set; } = options.FillRate;

    public int Requests { get; private set; }

    /// <summary>
    /// An empty or null id leaves the network uninitialized, even after an earlier successful call.
    /// </summary>
    public void Initialize(string appId) => IsInitialized = !string.IsNullOrEmpty(appId);

    public void SetMediationNetwork(string mediationName) => MediationNetwork = mediationName;

    public void SetLocationAllowed(bool allowed) => LocationAllowed = allowed;

    public void RequestVideo(string slotId, int width, int height, Action<HeaderBid> onSuccess, Action<HeaderBidError> onFailure) =>
        Request(slotId, onSuccess, onFailure);

    public void RequestBanner(string slotId, int width, int height, Action<HeaderBid> onSuccess, Action<HeaderBidError> onFailure) =>
        Request(slotId, onSuccess, onFailure);

    private void Request(string slotId, Action<HeaderBid> onSuccess, Action<HeaderBidError> onFailure)
    {
        Requests++;
        double delay = options.Ads == AdsMode.Instant ? 0 : options.BidLatency;
        KestrelContext.Current.Runner.After(delay, () =>
        {
            // Initializing during the delay is still in time for a pending request.
            if (!IsInitialized) onFailure(new HeaderBidError(-1, "Header bidding is not initialized"));
            else if (random.NextDouble() < FillRate) onSuccess(new HeaderBid(slotId, 0.5 + random.NextDouble() * 4.5));
            else onFailure(new HeaderBidError(204, "No bid"));
        });
    }
}
