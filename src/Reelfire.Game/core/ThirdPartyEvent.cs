using Ostrova;
using Reelfire.Engine.Loop;

namespace Reelfire.Game;

/// <summary>The game's one gateway to full-screen ads: an interstitial, or a rewarded video that pays <c>reward</c>.</summary>
public sealed partial class ThirdPartyEvent
{
    /// <summary>Raised with every request, before it goes to the SDK (the SDK decides whether an ad really shows).</summary>
    public event Action<eAdType>? ShowADRequested;

    /// <summary>Raised when the store-review prompt's delayed sequence is started.</summary>
    public event Action? StoreReviewRequested;

    public void ShowAD(eAdType adType, Action? reward)
    {
        ShowADRequested?.Invoke(adType);
        switch (adType)
        {
            case eAdType.RV:
                if (reward is null)
                {
                    GameLoop.Current.Services.Log.Info("null reward");
                    return;
                }
                ShowRewarded(reward);
                break;
            case eAdType.IS:
                AdsManager.ShowInterstitial();
                break;
        }
    }

    /// <summary>Starts the store-review prompt's delayed sequence on the root's review trigger.</summary>
    public void StoreReview()
    {
        StoreReviewRequested?.Invoke();
        Managers.Instance?.GetComponent<CustomReviewManager>()?.StoreReview();
    }
}
