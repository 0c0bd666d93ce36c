/*
 * Runs the load, show and reload cycle of rewarded videos and holds the one action to pay. The
 * caller sets the action with SetReward, then calls Show; the mediation reward event later takes
 * the action and runs it. Closing the ad or failing to display it raises the after-show event and
 * loads the next video, while load failures go to the shared retry rule. Dispose detaches the
 * handlers and drops an unpaid action.
 */
namespace Ostrova;

/// <summary>
/// Keeps one rewarded video loaded and pays the caller's reward: the action runs at most once, only when the network
/// reports the reward earned, inside that notification. A new request replaces an action not yet paid.
/// </summary>
public sealed class Rewarded : FullscreenAdType
{
    /// <summary>
    /// Null when nothing is owed. Closing a video or failing to display it leaves this set;
    /// payment, a new SetReward call or Dispose changes it.
    /// </summary>
    private Action? _onRewarded;

    public Rewarded()
    {
        KestrelLogger.Info("Createing Rewarded Ad");
        IMediationSdk m = Mediation;
        m.OnRewardedAdLoadedEvent += OnAdLoadedEvent;
        m.OnRewardedAdLoadFailedEvent += OnAdLoadFailedEvent;
        m.OnRewardedAdFailedToDisplayEvent += OnAdDisplayFailedEvent;
        m.OnRewardedAdDisplayedEvent += OnAdDisplayedEvent;
        m.OnRewardedAdHiddenEvent += OnAdHiddenEvent;
        m.OnRewardedAdReceivedRewardEvent += OnAdReceivedRewardEvent;
        // With a key, the first load waits for the bid answer; later reloads go straight to
        // mediation.
        if (Settings.HasHeaderBiddingKey(AdType.Rewarded)) LoadHeaderBiddingRewarded();
        else LoadRewardedAd();
    }

    private static string AdUnitId => Settings.rewardedAdUnitId;

    public override bool IsReady() => Mediation.IsRewardedAdReady(AdUnitId);

    public void SetReward(Action? action) => _onRewarded = action;

    /// <summary>
    /// True means the show was requested, not that the reward was earned. A false result leaves the
    /// stored action in place and asks for a load.
    /// </summary>
    public override bool Show()
    {
        if (!IsReady())
        {
            KestrelLogger.Info("Rewarded ad is not loaded yet");
            LoadRewardedAd();
            return false;
        }
        CallOnBeforeShow();
        KestrelLogger.Info("Show Rewarded");
        Mediation.ShowRewardedAd(AdUnitId);
        return true;
    }

    public void LoadRewardedAd()
    {
        if (!IsReady()) Mediation.LoadRewardedAd(AdUnitId);
    }

    public override void Dispose()
    {
        KestrelLogger.Info("Disposing Rewarded Ad");
        IMediationSdk m = Mediation;
        m.OnRewardedAdLoadedEvent -= OnAdLoadedEvent;
        m.OnRewardedAdLoadFailedEvent -= OnAdLoadFailedEvent;
        m.OnRewardedAdFailedToDisplayEvent -= OnAdDisplayFailedEvent;
        m.OnRewardedAdDisplayedEvent -= OnAdDisplayedEvent;
        m.OnRewardedAdHiddenEvent -= OnAdHiddenEvent;
        m.OnRewardedAdReceivedRewardEvent -= OnAdReceivedRewardEvent;
        _onRewarded = null;
    }

    private void LoadHeaderBiddingRewarded()
    {
        KestrelLogger.Info("Loading header bidding rewarded ad");
        IHeaderBiddingSdk hb = Context.Platform.HeaderBidding;
        hb.RequestVideo(Settings.AOS_HB_RV_SlotID, 320, 480,
            bid =>
            {
                Mediation.SetRewardedAdLocalExtraParameter(AdUnitId, hb.ResponseKey, bid);
                LoadRewardedAd();
            },
            error =>
            {
                // The error is passed on and the load still goes ahead, so a failed bid does not
                // leave the unit without a video request.
                Mediation.SetRewardedAdLocalExtraParameter(AdUnitId, hb.ErrorKey, error);
                LoadRewardedAd();
            });
    }

    private void OnAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => _retryAttempt = 0;

    private void OnAdLoadFailedEvent(string adUnitId, MediationErrorInfo error) =>
        RetryAfterLoadFailure(AdType.Rewarded, Settings.rewardedAdUnitLevel, LoadRewardedAd);

    private void OnAdDisplayFailedEvent(string adUnitId, MediationErrorInfo error, MediationAdInfo adInfo)
    {
        CallOnAfterShow();
        LoadRewardedAd();
    }

    private void OnAdDisplayedEvent(string adUnitId, MediationAdInfo adInfo)
    {
    }

    private void OnAdHiddenEvent(string adUnitId, MediationAdInfo adInfo)
    {
        CallOnAfterShow();
        LoadRewardedAd();
    }

    private void OnAdReceivedRewardEvent(string adUnitId, MediationReward reward, MediationAdInfo adInfo)
    {
        // Cleared before running: an action that asks for another video must not be paid twice.
        Action? action = _onRewarded;
        _onRewarded = null;
        // A reward event that arrives with no action stored pays nothing.
        action?.Invoke();
    }
}
