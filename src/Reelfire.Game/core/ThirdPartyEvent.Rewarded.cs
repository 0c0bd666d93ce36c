using Ostrova;

namespace Reelfire.Game;

public sealed partial class ThirdPartyEvent
{
    /// <summary>
    /// Where rewarded videos come from: the publisher SDK unless replaced. Takes the reward and answers whether a
    /// video started; the reward runs only when the video pays. Tests put a scripted video here (one that pays, or one
    /// that is refused or cut short); it belongs to this game's root, so it never leaks into another run.
    /// </summary>
    public Func<Action, bool>? RewardedVideo { get; set; }

    private bool ShowRewarded(Action reward) => RewardedVideo is { } video ? video(reward) : AdsManager.ShowRewarded(reward);
}
