/*
 * Runs the load, show and reload cycle of interstitials through mediation events. The constructor
 * subscribes and starts the first load, after a header bidding request if a key is configured.
 * Show needs both a loaded ad and an elapsed interval; closing the ad or failing to display it
 * raises the after-show event and loads the next one. Load failures go to the shared retry rule,
 * and Dispose must run to detach the handlers from the mediation object.
 */
using System.Globalization;

namespace Ostrova;

/// <summary>
/// Keeps one interstitial loaded and shows it no more often than the configured interval, measured on the real-time
/// clock from the last close (or rewarded video, when set). Failed loads retry with growing waits.
/// </summary>
public sealed class Interstitial : FullscreenAdType
{
    /// <summary>
    /// In seconds on the runner's clock. It starts at 0, so the first show is also held back until
    /// the clock reaches the interval.
    /// </summary>
    private float _lastInterstitialTimestamp;

    public Interstitial()
    {
        KestrelLogger.Info("Createing Interstitial Ad");
        IMediationSdk m = Mediation;
        m.OnInterstitialLoadedEvent += OnAdLoadedEvent;
        m.OnInterstitialLoadFailedEvent += OnAdLoadFailedEvent;
        m.OnInterstitialAdFailedToDisplayEvent += OnAdDisplayFailedEvent;
        m.OnInterstitialHiddenEvent += OnAdHiddenEvent;
        m.OnInterstitialHiddenEvent += ResetTimer;
        if (Settings.resetTimerOnRewarded)
        {
            m.OnRewardedAdHiddenEvent += ResetTimer;
            m.OnRewardedAdReceivedRewardEvent += ResetTimerForRewarded;
        }
        if (Settings.HasHeaderBiddingKey(AdType.Interstitial)) LoadHeaderBiddingInterstitial();
        else LoadInterstitialAd();
    }

    public float interval => Settings.interstitialInterval;

    private static string _adUnitID => Settings.interstitialAdUnitId;

    private static float Now => (float)KestrelRunner.Now;

    public override bool IsReady() => Mediation.IsInterstitialReady(_adUnitID);

    public override bool Show()
    {
        if (!IsReady())
        {
            KestrelLogger.Info("Interstitial ad is not loaded yet");
            LoadInterstitialAd();
            return false;
        }
        float now = Now;
        // With the last reset at 100 and an interval of 30, a call at 120 is refused with 10
        // seconds to wait, and one at 130 passes.
        if (now >= _lastInterstitialTimestamp + interval)
        {
            CallOnBeforeShow();
            KestrelLogger.Info("Show Interstitial");
            Mediation.ShowInterstitial(_adUnitID);
            return true;
        }
        float wait = _lastInterstitialTimestamp + interval - now;
        KestrelLogger.Info(string.Format(CultureInfo.InvariantCulture,
            "You are trying to show interstitial ad too frequently.\nPlease wait {0} seconds before showing another Interstitial", wait));
        return false;
    }

    /// <summary>
    /// Zero or negative once the interval has passed; it does not tell whether an ad is loaded.
    /// </summary>
    public float GetTimeUntilNextInterstitial() => _lastInterstitialTimestamp + interval - Now;

    public override void Dispose()
    {
        KestrelLogger.Info("Disposing Interstitial Ad");
        IMediationSdk m = Mediation;
        m.OnInterstitialLoadedEvent -= OnAdLoadedEvent;
        m.OnInterstitialLoadFailedEvent -= OnAdLoadFailedEvent;
        m.OnInterstitialAdFailedToDisplayEvent -= OnAdDisplayFailedEvent;
        m.OnInterstitialHiddenEvent -= OnAdHiddenEvent;
        m.OnInterstitialHiddenEvent -= ResetTimer;
        // Removed without checking the setting, since removing a handler that was never added does
        // nothing.
        m.OnRewardedAdHiddenEvent -= ResetTimer;
        m.OnRewardedAdReceivedRewardEvent -= ResetTimerForRewarded;
    }

    public void ResetTimer(string adUnitId, MediationAdInfo adInfo) => _lastInterstitialTimestamp = Now;

    public void ResetTimerForRewarded(string adUnitId, MediationReward reward, MediationAdInfo adInfo) => _lastInterstitialTimestamp = Now;

    private void LoadInterstitialAd()
    {
        // Asks for nothing while an ad is ready, so the show, close and retry paths can all call
        // it without checking first.
        if (!IsReady()) Mediation.LoadInterstitial(_adUnitID);
    }

    private void LoadHeaderBiddingInterstitial()
    {
        KestrelLogger.Info("Loading header bidding interstitial ad");
        IHeaderBiddingSdk hb = Context.Platform.HeaderBidding;
        hb.RequestVideo(Settings.AOS_HB_IS_SlotID, 320, 480,
            bid =>
            {
                Mediation.SetInterstitialLocalExtraParameter(_adUnitID, hb.ResponseKey, bid);
                LoadInterstitialAd();
            },
            error =>
            {
                Mediation.SetInterstitialLocalExtraParameter(_adUnitID, hb.ErrorKey, error);
                LoadInterstitialAd();
            });
    }

    /// <summary>
    /// After a success the next failure on the backup level waits 25 seconds again instead of
    /// continuing the growing waits.
    /// </summary>
    private void OnAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => _retryAttempt = 0;

    private void OnAdLoadFailedEvent(string adUnitId, MediationErrorInfo error) =>
        RetryAfterLoadFailure(AdType.Interstitial, Settings.interstitialAdUnitLevel, LoadInterstitialAd);

    /// <summary>
    /// A display failure leaves the interval timer alone, so the next try does not have to wait out
    /// a new interval.
    /// </summary>
    private void OnAdDisplayFailedEvent(string adUnitId, MediationErrorInfo error, MediationAdInfo adInfo)
    {
        CallOnAfterShow();
        LoadInterstitialAd();
    }

    private void OnAdHiddenEvent(string adUnitId, MediationAdInfo adInfo)
    {
        CallOnAfterShow();
        LoadInterstitialAd();
    }
}
