using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;
using Reelfire.Engine.UI;

namespace Reelfire.Desktop.Autoplay;

/// <summary>
/// The publisher's full-screen pieces: an interstitial or a rewarded video is closed with its "X" once it can be,
/// and the rating dialog is answered "Not now". While one is up, nothing else is played.
/// </summary>
public sealed partial class AutoplayBot
{
    private const string AdCloseButton = "CloseButton";
    private const string ReviewNotNowButton = "NotNow";

    private const string RewardedAdName = "RewardedAd";
    private const string RewardedCountdownName = "Countdown";
    private const string RewardEarnedPrefix = "Reward earned";

    private readonly List<Text> _texts = [];
    private int _adsClosed;

    /// <summary>True while an ad or the rating dialog covers the game; it is closed as soon as it lets itself be.</summary>
    private bool HandleOverlays(GameLoop loop)
    {
        if (!AnyShown(loop, AdCloseButton) && !AnyShown(loop, ReviewNotNowButton)) return false;
        if (RewardedStillPlaying(loop)) return true;
        if (FindTappable(loop, null, AdCloseButton, out var close) || FindTappable(loop, null, ReviewNotNowButton, out close))
        {
            // A finger held for steering comes up first, so the tap is a tap.
            if (_holding) _script.Enqueue([InputEvent.Up(_fingerPosition)]);
            Log(loop, "close overlay");
            _adsClosed++;
            Tap(close);
            _wait = SettleFrames;
        }
        return true;
    }

    /// <summary>A rewarded video closed before its countdown ends pays nothing: watch it to the end, as a player would.</summary>
    private bool RewardedStillPlaying(GameLoop loop)
    {
        _texts.Clear();
        loop.Scenes.FindObjectsOfType(_texts, s_notBullet);
        foreach (Text t in _texts)
        {
            if (t.GameObject.Name != RewardedCountdownName || !t.GameObject.ActiveInHierarchy) continue;
            if (t.Transform.Root.GameObject.Name != RewardedAdName) continue;
            return !t.Content.StartsWith(RewardEarnedPrefix, StringComparison.Ordinal);
        }
        return false;
    }

    private bool AnyShown(GameLoop loop, string name)
    {
        _buttons.Clear();
        loop.Scenes.FindObjectsOfType(_buttons, s_notBullet);
        foreach (Button b in _buttons)
        {
            if (b.GameObject.Name == name && b.GameObject.ActiveInHierarchy) return true;
        }
        return false;
    }
}
