using System.Collections;
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Tweening;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

// The rewarded offers and the result screen's bonus.
public partial class UI_GameScene
{
    /// <summary>Seconds the more-time offer can grant, drawn uniformly when it opens (both ends included).</summary>
    public const int MoreTimeMinSeconds = 10;
    public const int MoreTimeMaxSeconds = 15;

    public const float MoreTimeGrowDelay = 0.2f;
    public const float MoreTimePopTime = 0.2f;

    /// <summary>How long the run-out label's animation leaves before the panel shrinks.</summary>
    public const float MoreTimeRunOutWait = 1.1f;

    public const int UpgradeTimerRVSeconds = 5;
    public const float JackpotUpgradeShownX = -133f;
    public const float JackpotUpgradeSlideTime = 0.2f;
    public static readonly Vector2 JackpotUpgradeRestPosition = new(143f, -500f);
    public const int JackpotUpgradeEvery = 3;

    public const int RunBoostDamage = 3000;
    public const int RunBoostFireRate = 5000;

    /// <summary>The result screen asks for the jackpot-upgrade offer at the next stage start.</summary>
    public bool _activeJackpotUpgrade;
    private bool _enterGame;
    protected int _rewardTime;
    private bool _moreTimeRvOn;

    // The more-time panel is open and can still be answered (accepted, declined or run out), once.
    private bool _moreTimeOpen;
    // The jackpot-upgrade button is in view and its reward not taken yet.
    private bool _jackpotUpgradeShown;
    // The run boost slid in for this stage and not taken yet.
    private Buttons? _runBoostOffered;

    // The rewards handed to the ad gateway: made once, so asking for a video allocates nothing.
    [NonCopied] private Action? _upgradeTimerReward;
    [NonCopied] private Action? _jackpotPercentReward;
    [NonCopied] private Action? _moreTimeReward;
    [NonCopied] private Action? _damageReward;
    [NonCopied] private Action? _fireRateReward;

    /// <summary>The more-time panel is open and waiting for an answer.</summary>
    public bool MoreTimeOpen => _moreTimeOpen;

    /// <summary>The jackpot-upgrade button is in view, its video not yet paid.</summary>
    public bool JackpotUpgradeShown => _jackpotUpgradeShown;

    /// <summary>The run boost offered in this stage and not yet taken, if any.</summary>
    public Buttons? RunBoostOffered => _runBoostOffered;

    /// <summary>
    /// The result screen's bonus video paid: the bonus replaces the stage's earnings (already in the wallet), and the
    /// money box pops up for a moment.
    /// </summary>
    public void BonusRV(int earnMoney)
    {
        DataManager data = Managers.Data;
        data.Announce(MoneyEventKind.Bonus, earnMoney, "bonus");
        data.Money = (int)Math.Clamp((long)data.Money - _curStageMoney + earnMoney, int.MinValue, int.MaxValue);
        ShowMoney(data.Money);
        if (Obj(Objects.GetMoneyBox) is not { } box) return;
        Transform t = box.Transform;
        Tweens.Kill(t);
        box.SetActive(true);
        t.LocalScale = Vector3.Zero;
        Sequence pop = Tween.Sequence();
        pop.Append(t.ScaleTo(1f, MoneyBoxPopTime).SetEase(Ease.OutBack)).AppendInterval(MoneyBoxShowTime)
            .Append(t.ScaleTo(0f, MoneyBoxPopTime).SetEase(Ease.InBack));
        pop.SetTarget(t).OnComplete(() => box.SetActive(false));
    }

    /// <summary>Time over with the offer not made yet: the panel grows in with a drawn reward; the game waits in time over.</summary>
    protected virtual void OpenMoreTimeRV()
    {
        _moreTimeRvOn = true;
        _moreTimeOpen = true;
        _rewardTime = Loop.Random.Range(MoreTimeMinSeconds, MoreTimeMaxSeconds + 1);
        if (Btn(Buttons.Button_NoThanks) is { } noThanks) noThanks.Interactable = true;
        if (Obj(Objects.MoreTimeRV) is not { } panel) return;
        Transform t = panel.Transform;
        Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        // Shown at scale 0: the label and the clock start with the panel, which then grows.
        panel.SetActive(true);
        t.ScaleTo(1f, MoreTimePopTime).SetDelay(MoreTimeGrowDelay);
    }

    /// <summary>At a stage start: the jackpot-upgrade button slides in when asked for, or every third play after the first start.</summary>
    protected virtual void PlaceJackpotUpgrade()
    {
        bool firstStart = !_enterGame;
        _enterGame = true;
        bool show = _activeJackpotUpgrade || (!firstStart && Managers.Data.PlayCount % JackpotUpgradeEvery == 0);
        PlaceAt(Buttons.Button_JackpotUpgradeRV, JackpotUpgradeRestPosition);
        _jackpotUpgradeShown = show;
        if (show && Btn(Buttons.Button_JackpotUpgradeRV)?.Transform is RectTransform rect)
        {
            Tween.To(() => rect.AnchoredPosition.X, rect.SetPositionX, JackpotUpgradeShownX, JackpotUpgradeSlideTime).SetTarget(rect);
        }
    }

    /// <summary>The "+5 SEC" video paid: five more seconds on top of the bought ones; the offer leaves until the next purchase.</summary>
    public virtual void UpgradeTimerRV()
    {
        // Paid late (after the match started, or twice for one offer): the offer is gone, nothing is granted.
        if (Btn(Buttons.Button_UpgradeTimerRV) is not { } button || !button.GameObject.ActiveInHierarchy) return;
        Managers.Game.TrackingRVEvent(nameof(eTrackerType.RV_UpgradeTimer));
        Managers.Sound.Play("UpTime", Define.Sound.Effect, 1f);
        button.GameObject.SetActive(false);
        _timerLevel += UpgradeTimerRVSeconds;
        _timer = _originTimer + _timerLevel;
        SetTimer();
    }

    /// <summary>The jackpot video paid: the stored percentage rises by one and the button leaves.</summary>
    public virtual void UpgradeJackpotPercentRV()
    {
        if (!_jackpotUpgradeShown) return;
        _jackpotUpgradeShown = false;
        Managers.Game.TrackingRVEvent(nameof(eTrackerType.RV_JackpotPercent));
        Managers.Data.JackpotPercent += 1;
        PlaceAt(Buttons.Button_JackpotUpgradeRV, JackpotUpgradeRestPosition);
    }

    /// <summary>The more-time video paid: the match resumes with the drawn seconds added to what was left.</summary>
    public virtual void MoreTimeRV()
    {
        // A reward that arrives after the offer was declined or ran out grants nothing: the hand-over is under way.
        if (!_moreTimeOpen) return;
        _moreTimeOpen = false;
        Managers.Game.TrackingRVEvent(nameof(eTrackerType.RV_MoreTime));
        TimeOut = false;
        if (Btn(Buttons.Button_NoThanks) is { } noThanks) noThanks.Interactable = false;
        ClockOf()?.EndCoroutine();
        audioSource?.Stop();
        if (_timeOutTween.IsActive)
        {
            _timeOutTween.Kill();
            _timeOutTween = default;
            if (Obj(Objects.Image_TimerBG) is { } timerBg) timerBg.Transform.LocalScale = Vector3.One;
        }
        SetTextColor(TextMeshs.TMP_Timer, _timerColorWhite);
        ClosePanel(resume: true);
        _timer += _rewardTime;
        SetTimer();
    }

    /// <summary>"No thanks": the panel shrinks, then the hand-over.</summary>
    public virtual void NoThanks()
    {
        if (!_moreTimeOpen) return;
        _moreTimeOpen = false;
        if (Btn(Buttons.Button_NoThanks) is { } noThanks) noThanks.Interactable = false;
        ClosePanel(resume: false);
    }

    /// <summary>The clock ran out: the label leaves, the panel shrinks a little later, then the hand-over.</summary>
    public virtual void EndMoreTimeRV()
    {
        if (!_moreTimeOpen) return;
        _moreTimeOpen = false;
        if (Btn(Buttons.Button_MoreTimeRV)?.GameObject.GetComponent<RvMoreTime>() is { } label) label.End();
        StartCoroutine(CorRunOut());
    }

    /// <summary>The damage boost paid: every run gun's later bullets grow, once.</summary>
    public virtual void DamageRV()
    {
        if (_runBoostOffered != Buttons.Button_DamageRV) return;
        _runBoostOffered = null;
        Managers.Game.TrackingRVEvent(nameof(eTrackerType.RV_Damage));
        PlaceAt(Buttons.Button_DamageRV, DamageRVRestPosition);
        Managers.Game.player?.SetDamage(RunBoostDamage);
    }

    /// <summary>The fire-rate boost paid: every run gun fires a second faster (never below its minimum), once.</summary>
    public virtual void FireRateRV()
    {
        if (_runBoostOffered != Buttons.Button_FireRateRV) return;
        _runBoostOffered = null;
        Managers.Game.TrackingRVEvent(nameof(eTrackerType.RV_FireRate));
        PlaceAt(Buttons.Button_FireRateRV, FireRateRVRestPosition);
        Managers.Game.player?.SetFireRate(RunBoostFireRate);
    }

    /// <summary>Slides one run boost, of a kind chosen at random, into view for this stage.</summary>
    private void OfferRunBoost()
    {
        Buttons boost = Loop.Random.Range(0, 2) == 0 ? Buttons.Button_FireRateRV : Buttons.Button_DamageRV;
        _runBoostOffered = boost;
        if (Btn(boost)?.Transform is RectTransform rect)
        {
            Tween.To(() => rect.AnchoredPosition.X, rect.SetPositionX, RunBoostShownX, RunBoostSlideTime).SetTarget(rect);
        }
    }

    /// <summary>At a stage start: nothing offered yet, both run boosts out of view.</summary>
    private void ResetOffers()
    {
        _moreTimeOpen = false;
        _runBoostOffered = null;
        PlaceAt(Buttons.Button_DamageRV, DamageRVRestPosition);
        PlaceAt(Buttons.Button_FireRateRV, FireRateRVRestPosition);
    }

    // Asking for a video: the reward runs only if the gateway's video pays.
    private void OnUpgradeTimerRV() => Managers.ThirdParty.ShowAD(eAdType.RV, _upgradeTimerReward ??= UpgradeTimerRV);

    private void OnJackpotUpgradeRV()
    {
        if (_jackpotUpgradeShown) Managers.ThirdParty.ShowAD(eAdType.RV, _jackpotPercentReward ??= UpgradeJackpotPercentRV);
    }

    private void OnMoreTimeRV()
    {
        if (_moreTimeOpen) Managers.ThirdParty.ShowAD(eAdType.RV, _moreTimeReward ??= MoreTimeRV);
    }

    private void OnDamageRV()
    {
        if (_runBoostOffered == Buttons.Button_DamageRV) Managers.ThirdParty.ShowAD(eAdType.RV, _damageReward ??= DamageRV);
    }

    private void OnFireRateRV()
    {
        if (_runBoostOffered == Buttons.Button_FireRateRV) Managers.ThirdParty.ShowAD(eAdType.RV, _fireRateReward ??= FireRateRV);
    }

    private IEnumerator CorRunOut()
    {
        yield return Util.WaitGet(MoreTimeRunOutWait);
        ClosePanel(resume: false);
    }

    /// <summary>Shrinks the panel; then the match resumes (accepted) or the hand-over starts (declined, run out).</summary>
    private void ClosePanel(bool resume)
    {
        if (Obj(Objects.MoreTimeRV) is not { } panel)
        {
            AfterPanel(null, resume);
            return;
        }
        Transform t = panel.Transform;
        Tweens.Kill(t);
        t.ScaleTo(0f, MoreTimePopTime).SetTarget(t).OnComplete(() => AfterPanel(panel, resume));
    }

    private void AfterPanel(GameObject? panel, bool resume)
    {
        if (resume)
        {
            panel?.SetActive(false);
            Managers.Game._curGameState = Define.eGameState.MatchPlay;
            return;
        }
        ClockOf()?.EndCoroutine();
        // Shrunk away: hidden too, so its label and clock do not go on animating under the run.
        panel?.SetActive(false);
        TimeToRun();
    }

    private RvMoreTimeLeft? ClockOf() => Img(Images.Image_RewardLeftTime)?.GameObject.GetComponent<RvMoreTimeLeft>();
}
