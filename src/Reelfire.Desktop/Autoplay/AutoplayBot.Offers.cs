using Ostrova;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.UI;
using Reelfire.Game;

namespace Reelfire.Desktop.Autoplay;

/// <summary>
/// The rewarded offers of the main screen: the lobby's jackpot percentage and five-seconds videos (after buying
/// seconds), the more-time offer at time over and the run's boost. The bot takes some and declines the others, always
/// by tapping; whether a video paid it reads from the screen afterwards, as a player would see it.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Frames to wait for a video's reward when no ad is on screen (an instant video pays the next frame).</summary>
    private const int VideoAnswerFrames = 30;

    /// <summary>Frames the run's first press waits for a boost button to slide in.</summary>
    private const int BoostLookFrames = 45;

    private static readonly string s_jackpotButton = nameof(UI_GameScene.Buttons.Button_JackpotUpgradeRV);
    private static readonly string s_timerButton = nameof(UI_GameScene.Buttons.Button_UpgradeTimer);
    private static readonly string s_timerVideoButton = nameof(UI_GameScene.Buttons.Button_UpgradeTimerRV);
    private static readonly string s_moreTimeButton = nameof(UI_GameScene.Buttons.Button_MoreTimeRV);
    private static readonly string s_noThanksButton = nameof(UI_GameScene.Buttons.Button_NoThanks);

    private readonly List<FullscreenAdView> _adViews = [];
    private bool _lobbyPlanned;
    private int _timeUpgradesWanted;
    private bool _jackpotSeen;
    private bool _timerVideoSeen;
    private bool _moreTimeSeen;
    private bool _moreTimeAnswered;
    private bool _boostDecided;
    private int _boostLook;

    // The one video whose answer the bot is waiting for: what it was for, and how the screen shows it paid.
    private string? _pendingOffer;
    private Func<bool>? _pendingPaid;
    private bool _pendingIsOffer;
    private int _pendingFrames;
    private bool _lastVideoPaid;

    private void ResetOffers()
    {
        _lobbyPlanned = false;
        _timeUpgradesWanted = 0;
        _jackpotSeen = false;
        _timerVideoSeen = false;
        _moreTimeSeen = false;
        _moreTimeAnswered = false;
        _boostDecided = false;
        _boostLook = 0;
        _pendingOffer = null;
        _pendingPaid = null;
        ResetShop();
    }

    private static UI_GameScene? Screen => Managers.Game?.uiGameScene;

    /// <summary>
    /// The lobby before the start: the shop now and then, a few bought seconds, and the videos on offer. True while
    /// the bot is busy here; false once the start button may be tapped.
    /// </summary>
    private bool PlayLobby(GameLoop loop)
    {
        if (_current is null || _current.Tutorial) return false;
        // The shop answers its own videos, slot by slot.
        if (ShopOpen(loop) is { } shop)
        {
            PlayShop(loop, shop);
            return true;
        }
        if (AnswerVideo(loop)) return true;
        UI_GameScene? screen = Screen;
        if (screen is null || !FindTappable(loop, null, nameof(UI_GameScene.Buttons.Button_GameStart), out _)) return false;
        DataManager data = Managers.Data;
        if (!_lobbyPlanned)
        {
            _lobbyPlanned = true;
            _timeUpgradesWanted = _random.Next(3);
            PlanShop(loop);
        }

        if (!_jackpotSeen && FindTappable(loop, null, s_jackpotButton, out _))
        {
            _jackpotSeen = true;
            if (TakeOffer(loop, s_jackpotButton, "JackpotPercent", takeChance: 2))
            {
                int before = data.JackpotPercent;
                ExpectReward("JackpotPercent", () => Managers.Data.JackpotPercent > before);
            }
            return true;
        }
        if (_timeUpgradesWanted > 0 && data.Money >= screen.UpgradeTimerPrice && TapButton(loop, null, s_timerButton))
        {
            _timeUpgradesWanted--;
            _current.TimeUpgradesBought++;
            _wait = SettleFrames;
            return true;
        }
        if (!_timerVideoSeen && FindTappable(loop, null, s_timerVideoButton, out _))
        {
            _timerVideoSeen = true;
            if (TakeOffer(loop, s_timerVideoButton, "UpgradeTimer", takeChance: 2))
            {
                int level = screen.TimerLevel;
                ExpectReward("UpgradeTimer", () => Screen?.TimerLevel > level);
            }
            return true;
        }
        return VisitShop(loop);
    }

    /// <summary>Time over: the more-time offer, taken about half the time; a refused video leads to "No thanks".</summary>
    private void PlayMoreTime(GameLoop loop)
    {
        if (AnswerVideo(loop)) return;
        if (_current is null || _moreTimeAnswered) return;
        if (!FindTappable(loop, null, s_moreTimeButton, out _)) return; // still growing in, or not offered
        if (!_moreTimeSeen)
        {
            _moreTimeSeen = true;
            if (TakeOffer(loop, s_moreTimeButton, "MoreTime", takeChance: 2))
            {
                // Granted, the seconds are added at once (the match resumes when the panel has shrunk).
                ExpectReward("MoreTime", () => Screen?.Timer >= 1f);
                return;
            }
        }
        _moreTimeAnswered = TapButton(loop, null, s_noThanksButton);
        _wait = SettleFrames;
    }

    /// <summary>
    /// The run's start: before the first steering press, the boost that slid in is taken about half the time. True
    /// while the bot is still looking at it or waiting for its video.
    /// </summary>
    private bool PlayBoost(GameLoop loop)
    {
        if (_current is null) return false;
        if (_boostDecided) return AnswerVideo(loop);
        // The boost is offered in the frame the run starts; with none there is nothing to wait for.
        if (Screen?.RunBoostOffered is not { } offered || ++_boostLook > BoostLookFrames)
        {
            _boostDecided = true;
            return false;
        }
        string name = offered.ToString();
        if (!FindTappable(loop, null, name, out _)) return true; // still sliding in
        _boostDecided = true;
        string kind = offered == UI_GameScene.Buttons.Button_DamageRV ? "Damage" : "FireRate";
        if (TakeOffer(loop, name, kind, takeChance: 2)) ExpectReward(kind, () => Screen?.RunBoostOffered is null);
        return true;
    }

    /// <summary>Notes the offer as shown and taps it with a chance of one in <paramref name="takeChance"/>.</summary>
    private bool TakeOffer(GameLoop loop, string button, string offer, int takeChance)
    {
        if (_current is null) return false;
        _current.OffersShown.Add(offer);
        if (_random.Next(takeChance) != 0) return false;
        if (!TapButton(loop, null, button)) return false;
        _current.VideosAsked++;
        _wait = SettleFrames;
        return true;
    }

    private void ExpectReward(string offer, Func<bool> paid, bool isOffer = true)
    {
        _pendingOffer = offer;
        _pendingIsOffer = isOffer;
        _pendingPaid = paid;
        _pendingFrames = VideoAnswerFrames;
    }

    /// <summary>
    /// Waits for the answer to the last video: the reward seen on screen, or nothing while no ad is showing any more.
    /// A finished ad in the window is closed by its own button. True while the answer is still awaited.
    /// </summary>
    private bool AnswerVideo(GameLoop loop)
    {
        if (CloseSdkScreens(loop)) return true;
        if (_pendingOffer is null || _pendingPaid is null || _current is null) return false;
        _lastVideoPaid = _pendingPaid();
        if (_lastVideoPaid)
        {
            if (_pendingIsOffer) _current.OffersTaken.Add(_pendingOffer);
            _current.VideosWatched++;
            Log(loop, "video paid: " + _pendingOffer);
        }
        else if (AdShowing(loop) || --_pendingFrames > 0)
        {
            return true;
        }
        else
        {
            if (_pendingIsOffer) _current.OffersRefused.Add(_pendingOffer);
            Log(loop, "video paid nothing: " + _pendingOffer);
        }
        _pendingOffer = null;
        _pendingPaid = null;
        return false;
    }

    private bool AdShowing(GameLoop loop)
    {
        _adViews.Clear();
        loop.Scenes.FindObjectsOfType(_adViews, s_notBullet);
        foreach (FullscreenAdView v in _adViews)
        {
            if (v.GameObject.ActiveInHierarchy) return true;
        }
        return false;
    }

    /// <summary>
    /// The stand-in network's own screens over the game: a house ad that may be closed without losing its reward, and
    /// the store-review prompt ("Not now"), each closed by a tap. True when the bot tapped.
    /// </summary>
    private bool CloseSdkScreens(GameLoop loop)
    {
        _adViews.Clear();
        loop.Scenes.FindObjectsOfType(_adViews, s_notBullet);
        foreach (FullscreenAdView v in _adViews)
        {
            if (!v.GameObject.ActiveInHierarchy || !v.CanClose || (v.IsRewarded && !v.Finished)) continue;
            if (v.CloseButton is { } close && TapButton(loop, v.Transform, close.GameObject.Name))
            {
                _wait = SettleFrames;
                return true;
            }
        }
        if (loop.Scenes.FindFirstObjectOfType<ReviewDialogView>(s_notBullet) is { IsDestroyed: false } review && review.GameObject.ActiveInHierarchy
            && review.NotNow is { } notNow && TapButton(loop, review.Transform, notNow.GameObject.Name))
        {
            _wait = SettleFrames;
            return true;
        }
        return false;
    }
}
