using Ostrova;
using Reelfire.Engine.Loop;

namespace Reelfire.Game;

/// <summary>The game's one gateway to full-screen ads: an interstitial, or a rewarded video that pays <c>reward</c>.</summary>
public sealed class ThirdPartyEvent
{
    public void ShowAD(eAdType adType, Action? reward)
    {
        switch (adType)
        {
            case eAdType.RV:
                if (reward is null)
                {
                    GameLoop.Current.Services.Log.Info("null reward");
                    return;
                }
                AdsManager.ShowRewarded(reward);
                break;
            case eAdType.IS:
                AdsManager.ShowInterstitial();
                break;
        }
    }
}
