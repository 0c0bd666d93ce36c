using Ostrova;
using Reelfire.Engine.Platform;

namespace Reelfire.Game;

/// <summary>The game's one gateway to full-screen ads: an interstitial, or a rewarded video that pays <c>reward</c>.</summary>
public sealed partial class ThirdPartyEvent
{
    public void ShowAD(eAdType adType, Action? reward)
    {
        switch (adType)
        {
            case eAdType.RV:
                if (reward is null)
                {
                    EngineLog.Info("null reward");
                    return;
                }
                ShowRewarded(reward);
                break;
            case eAdType.IS:
                AdsManager.ShowInterstitial();
                break;
        }
    }
}
