using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Game;

namespace Reelfire.Desktop.Autoplay;

/// <summary>
/// The result popup: "No Thanks" on the jackpot offer after a win, then the bonus video or "next". A bonus video the
/// network refuses leaves the popup open; the bot then goes on with "next".
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Frames to wait for a bonus video to pay before giving up on it.</summary>
    private const int BonusWaitFrames = 90;

    private bool _bonusDecided;
    private bool _bonusTapped;
    private int _bonusWait;
    private int _moneyAtResult;

    private void ResetResult()
    {
        _bonusDecided = false;
        _bonusTapped = false;
        _bonusWait = 0;
        _moneyAtResult = 0;
    }

    private void PlayResult(GameLoop loop)
    {
        UI_Clear? popup = loop.Scenes.FindFirstObjectOfType<UI_Clear>(s_notBullet);
        if (popup is null || _current is null) return; // a won stage opens its popup 2.5 s after the boss fell
        GameManager? game = Game(loop);
        if (game is not null) _current.Result = game.StageClear ? "won" : "lost";
        Transform root = popup.Transform;

        Transform? rewardPanel = root.FindDeep("RewardPanel");
        if (rewardPanel is not null && rewardPanel.GameObject.ActiveInHierarchy)
        {
            // "No Thanks" grows in after two seconds; until then it is not tappable.
            if (TapButton(loop, rewardPanel, "Button_NoThanks")) _wait = SettleFrames * 2;
            return;
        }

        if (!_bonusDecided)
        {
            _bonusDecided = true;
            _moneyAtResult = Managers.Data.Money;
            if (_random.Next(2) == 0 && TapButton(loop, root, "Button_Bonus"))
            {
                _bonusTapped = true;
                _current.VideosAsked++;
                _bonusWait = BonusWaitFrames;
                return;
            }
        }
        if (_bonusWait > 0)
        {
            _bonusWait--;
            return;
        }
        if (TapButton(loop, root, "Button_Next")) _wait = SettleFrames * 2;
    }
}
